using System.Numerics;
namespace Stompfall.Timing;

/// <summary>The scene's one seeded generator (xoshiro128**): the same seed gives the same run.</summary>
public sealed class SceneRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SceneRandom(int seed) => Reseed(seed);

    /// <summary>The generator's whole state (for a checksum of a run).</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);

    public void Reseed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref z); _s1 = (uint)SplitMix(ref z); _s2 = (uint)SplitMix(ref z); _s3 = (uint)SplitMix(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform int from a to b, both ends included (order of a and b does not matter).</summary>
    public int Range(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        ulong span = (ulong)((long)b - a + 1);
        return (int)(a + (long)(NextUInt() % span));
    }

    /// <summary>Uniform float from a to b, both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>Uniform float in 0..1, both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point within the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
