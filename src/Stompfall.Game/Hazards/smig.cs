using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The helicopter's rotor: turns in real time, so slow motion does not slow it; not while paused.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class smig : Component
{
    public Transform? trans;

    protected override void Awake() => trans ??= Transform;

    protected override void Update()
    {
        if (Time.TimeScale == 0f || trans == null) return;
        trans.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -80f * MathF.PI / 180f * Time.UnscaledDeltaTime);
    }
}
