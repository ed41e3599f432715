using System.Numerics;

namespace Stompfall.Rendering;

/// <summary>
/// One live particle of a <see cref="ParticleEmitter"/>. The desktop reads: <see cref="Position"/>
/// (world units when the emitter simulates in world space, else the emitter's local space),
/// <see cref="Size"/> (diameter in world units), <see cref="Color"/> (with alpha, already
/// faded over the life; multiply by the emitter's Renderer.Color) and <see cref="Rotation"/>
/// (degrees about the view axis).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float StartSize;
    public Color Color;
    /// <summary>Colour at birth (the emitter's start colour then).</summary>
    public Color StartColor;
    public float Rotation;
    public float AngularVelocity;
    /// <summary>Seconds lived and seconds it lives.</summary>
    public float Age, Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}
