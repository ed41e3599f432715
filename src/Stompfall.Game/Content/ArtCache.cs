using System.Collections.Concurrent;
using Stompfall.Rendering;

namespace Stompfall.Content;

/// <summary>
/// Pictures painted by code once per program, whichever game asks first (the warm-up game on
/// its worker thread or the one being played), and shared by every scene built after: a second
/// thread asking for a picture being painted waits for it instead of painting it again, and a
/// picture painted already costs a lookup.
/// </summary>
internal sealed class ArtCache
{
    private readonly ConcurrentDictionary<string, Lazy<TextureData>> _made = new();

    public TextureData Get(string key, Func<TextureData> draw) =>
        (_made.TryGetValue(key, out var made) ? made
            : _made.GetOrAdd(key, static (_, d) => new Lazy<TextureData>(d, LazyThreadSafetyMode.ExecutionAndPublication), draw)).Value;

    /// <summary>The same, for pictures drawn from their key alone (no closure to make per call).</summary>
    public TextureData Get(string key, Func<string, TextureData> draw) =>
        (_made.TryGetValue(key, out var made) ? made
            : _made.GetOrAdd(key, static (k, d) => new Lazy<TextureData>(() => d(k), LazyThreadSafetyMode.ExecutionAndPublication), draw)).Value;
}
