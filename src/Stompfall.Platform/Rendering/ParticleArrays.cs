namespace Stompfall.Rendering;

/// <summary>
/// Particle buffers of emitters that were destroyed, by size, for the next emitters: blasts are
/// made and destroyed all the time and each brings emitters with buffers of a few kilobytes.
/// </summary>
internal static class ParticleArrays
{
    /// <summary>Kept buffers of one size at most: enough for the emitters of a few hundred blasts at once,
    /// whose pooled trees hand their buffers back when parked and take them again when reused.</summary>
    private const int MaxKept = 512;

    [ThreadStatic] private static Dictionary<int, Stack<Particle[]>>? _kept;

    public static Particle[] Rent(int size)
    {
        if (size == 0) return Array.Empty<Particle>();
        if (_kept != null && _kept.TryGetValue(size, out var stack) && stack.Count > 0) return stack.Pop();
        return new Particle[size];
    }

    public static void Return(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        _kept ??= new Dictionary<int, Stack<Particle[]>>();
        if (!_kept.TryGetValue(buffer.Length, out var stack)) _kept[buffer.Length] = stack = new Stack<Particle[]>();
        if (stack.Count < MaxKept) stack.Push(buffer);
    }
}
