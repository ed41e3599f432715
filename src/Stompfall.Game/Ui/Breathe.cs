using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>A gentle swell and ease of the main button, so the eye finds it.</summary>
public sealed class Breathe : Component
{
    public float Amount = 0.04f;
    public float Speed = 3f;

    protected override void Update()
    {
        float s = 1f + Amount * MathF.Sin((float)Time.RealTime * Speed);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
