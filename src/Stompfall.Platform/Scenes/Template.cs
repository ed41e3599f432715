namespace Stompfall.Scenes;

/// <summary>A named factory that builds a fresh object tree (a prefab).</summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree; the root is named after the template unless the builder renamed it.</summary>
    public SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
