using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>A picture that shakes and bobs a little about where it was placed (a rocket straining under its rider).</summary>
public sealed class Wobble : Component
{
    public float amount = 0.015f;
    public float degrees = 4f;
    public float rate = 14f;

    private Vector3 _rest;
    private float _t;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float a = MathF.Sin(_t * rate), b = MathF.Sin(_t * rate * 1.7f + 1.3f);
        Transform.LocalPosition = _rest + new Vector3(b * amount * 0.5f, a * amount, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, b * degrees);
    }
}
