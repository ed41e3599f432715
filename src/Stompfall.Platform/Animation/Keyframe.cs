/*
 * Packs numbers, vectors, colours and on/off flags into one Vector4, with unused components at
 * zero, so AnimationTrack can interpolate them with the same arithmetic.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Animation;

/// <summary>A value of a track at a time (seconds from the clip's start).</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    public static Keyframe At(float time, Vector3 value) => new(time, new Vector4(value, 0f));
    public static Keyframe At(float time, float x, float y, float z) => new(time, new Vector4(x, y, z, 0f));
    public static Keyframe At(float time, float value) => new(time, new Vector4(value, 0f, 0f, 0f));
    public static Keyframe At(float time, Color value) => new(time, new Vector4(value.R, value.G, value.B, value.A));
    /// <summary>
    /// A linear track blends 1 and 0 into fractions between keys.
    /// </summary>
    public static Keyframe At(float time, bool on) => new(time, new Vector4(on ? 1f : 0f, 0f, 0f, 0f));
}
