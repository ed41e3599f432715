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

    /// <summary>
    /// Destroyed trees of this template wait, switched off, in their scene's pool and are taken
    /// again by the next <see cref="Scene.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
    /// instead of being built anew: every object's placement, flags and every component's fields
    /// are put back as first built, and the handlers run as for a new tree (awake where the tree
    /// was not awake when built, enable, then start). A tree whose part was destroyed alone,
    /// moved out of it or given other components is not reused. Holders of references into the
    /// tree must drop them when they destroy it: the same objects come back in the next use.
    /// </summary>
    public bool Reusable { get; set; }

    /// <summary>Builds the tree; the root is named after the template unless the builder renamed it.</summary>
    public SceneObject Build(Scene scene) => _build(scene);

    /// <summary>What a benchmark's allocation charges call a build of this template.</summary>
    internal string ChargeName => _chargeName ??= "build " + Name;
    private string? _chargeName;

    public override string ToString() => Name;
}
