using System.Collections.Concurrent;
using Stompfall.Rendering;

namespace Stompfall.Content;

/// <summary>
/// Pictures painted by code once per program, whichever game asks first (the warm-up game on
/// its worker thread or the one being played), and shared by every scene built after: a second
/// thread asking for a picture being painted waits for it instead of painting it again, and a
/// picture painted already costs a lookup. Each picture knows how to paint itself again, so a
/// back end that keeps its own copy (the GPU's) may let go of the pixels.
/// </summary>
internal sealed class ArtCache
{
    private readonly ConcurrentDictionary<string, Lazy<TextureData>> _made = new();

    /// <summary>Every cache made (one per kind of art, for the program's whole life).</summary>
    internal static readonly ConcurrentBag<ArtCache> All = new();

    public ArtCache() => All.Add(this);

    public TextureData Get(string key, Func<TextureData> draw) =>
        (_made.TryGetValue(key, out var made) ? made
            : _made.GetOrAdd(key, static (_, d) => new Lazy<TextureData>(() => Painted(d), LazyThreadSafetyMode.ExecutionAndPublication), draw)).Value;

    /// <summary>The same, for pictures drawn from their key alone (no closure to make per call).</summary>
    public TextureData Get(string key, Func<string, TextureData> draw) =>
        (_made.TryGetValue(key, out var made) ? made
            : _made.GetOrAdd(key, static (k, d) => new Lazy<TextureData>(() => Painted(() => d(k)), LazyThreadSafetyMode.ExecutionAndPublication), draw)).Value;

    /// <summary>Every picture painted so far.</summary>
    internal IEnumerable<TextureData> Painted()
    {
        foreach (var made in _made.Values)
            if (made.IsValueCreated) yield return made.Value;
    }

    private static TextureData Painted(Func<TextureData> draw)
    {
        var picture = draw();
        picture.SetRepaint(draw);
        return picture;
    }
}
