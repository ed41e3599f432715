using System.Collections.Concurrent;

namespace Stompfall.Scenes;

/// <summary>Scene builders by name; the game registers its scenes once at start-up.</summary>
public static class SceneCatalog
{
    private static readonly ConcurrentDictionary<string, Action<Scene>> Builders = new();

    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;
    public static Action<Scene>? Get(string name) => Builders.TryGetValue(name, out var b) ? b : null;
}
