using System.Numerics;

namespace Stompfall.Animation;

/// <summary>
/// Keys of one property on one object: <see cref="Path"/> is a child path below the animated
/// object ("" is the object itself, "a/b" walks children by name). Keys are kept sorted by time.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path ?? "";
        Property = property;
        Keys = (Keyframe[])keys.Clone();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }
    public KeyInterpolation Interpolation { get; init; } = KeyInterpolation.Linear;
    /// <summary>Vector properties: the components driven (default all three).</summary>
    public AnimationAxes Axes { get; init; } = AnimationAxes.All;

    /// <summary>The track's value at a time; before the first key the first, after the last the last.</summary>
    public Vector4 Evaluate(float time)
    {
        var k = Keys;
        if (k.Length == 0) return Vector4.Zero;
        if (time <= k[0].Time || k.Length == 1) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int hi = 1;
        while (hi < k.Length - 1 && k[hi].Time < time) hi++;
        int lo = hi - 1;
        float span = k[hi].Time - k[lo].Time;
        float u = span <= 0f ? 1f : (time - k[lo].Time) / span;
        switch (Interpolation)
        {
            case KeyInterpolation.Step:
                return k[lo].Value;
            case KeyInterpolation.Smooth:
            {
                // Cubic through the keys with tangents from the neighbours; flat at the first and last key.
                var m0 = lo == 0 ? Vector4.Zero : (k[hi].Value - k[lo - 1].Value) / (k[hi].Time - k[lo - 1].Time) * span;
                var m1 = hi == k.Length - 1 ? Vector4.Zero : (k[hi + 1].Value - k[lo].Value) / (k[hi + 1].Time - k[lo].Time) * span;
                float u2 = u * u, u3 = u2 * u;
                return (2 * u3 - 3 * u2 + 1) * k[lo].Value + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * k[hi].Value + (u3 - u2) * m1;
            }
            default:
                return Vector4.Lerp(k[lo].Value, k[hi].Value, u);
        }
    }
}
