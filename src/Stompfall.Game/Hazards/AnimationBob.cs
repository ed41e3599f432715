using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A robot's stride: a springy bob and a little rock, so a one-piece figure still walks.</summary>
public sealed class AnimationBob : Component
{
    public float rate = 9f, height = 0.02f, rock = 6f;
    private float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime * rate;
        Transform.LocalPosition = new Vector3(0, MathF.Abs(MathF.Sin(_t)) * height, 0);
        Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(_t) * rock);
    }
}
