namespace Stompfall.Scenes;

/// <summary>Templates, clips, textures and other resources of a scene, by name.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new();

    public void Add(string name, object resource) => _items[name] = resource;

    public Template AddTemplate(string name, Func<Scene, SceneObject> build)
    {
        var t = new Template(name, build);
        _items[name] = t;
        return t;
    }

    public T? Load<T>(string name) where T : class => _items.TryGetValue(name, out var o) ? o as T : null;

    public Template Template(string name) =>
        Load<Template>(name) ?? throw new KeyNotFoundException($"No template named \"{name}\".");

    public bool Contains(string name) => _items.ContainsKey(name);

    /// <summary>Frees what nothing references; resources here are plain managed objects, so this only exists for the callers.</summary>
    public void UnloadUnused() { }

    public IEnumerable<string> Names => _items.Keys;
}
