using System.Numerics;

namespace Stompfall.Scenes;

/// <summary>A node of the scene: name, tag, layer, transform, active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public long Sequence { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    /// <summary>The reusable template tree this object belongs to, if any.</summary>
    internal ReusedTree? Tree;
    // Tweens on it in the tween runner's list (dead ones included until the list is compacted):
    // an object with none is passed over at once when it is switched off.
    internal int ListedTweens;
    /// <summary>When the routines of its components were last all stopped (the routine scheduler's clock).</summary>
    internal long RoutinesStoppedAt;

    /// <summary>Physics layer 0..31. Changing it tells the physics world.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value));
            if (_layer == value) return;
            _layer = value;
            Scene.Physics.OnLayerChanged(this);
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>This object and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Whether a message sent now reaches the object's components: a switched-off or destroyed one gets none.</summary>
    public bool TakesMessages => ActiveInHierarchy && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Scene.Lifecycle.RefreshActivation(this);
    }

    /// <summary>
    /// Sets the active flag of this object and of every descendant (pieces switched off one by
    /// one come back too). The flags change first and the tree is walked once from the top, so
    /// each object's handlers run once, parents before children.
    /// </summary>
    public void SetActiveRecursively(bool value)
    {
        if (IsDestroyed) return;
        SetFlags(this, value);
        Scene.Lifecycle.RefreshActivation(this);

        static void SetFlags(SceneObject o, bool value)
        {
            o._activeSelf = value;
            var children = o.Transform.Children;
            for (int i = 0; i < children.Count; i++) SetFlags(children[i].SceneObject, value);
        }
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("Component already attached.");
        component.SceneObject = this;
        component.Handlers = HandlerSet.For(component.GetType());
        component.Sequence = Scene.NextSequence();
        _components.Add(component);
        Scene.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.Destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Indexed: a foreach over the children list as an interface would box its enumerator.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The same into <paramref name="results"/> (cleared first): a list kept by the caller makes nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(SceneObject o, List<T> list, bool inactive) where T : class
    {
        if (!inactive && !o.ActiveInHierarchy) return;
        foreach (var c in o._components) if (c is T t && !c.Destroyed) list.Add(t);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectInChildren(children[i].SceneObject, list, inactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Runs the named method on every component of this object (section "messages").</summary>
    public void SendMessage(string name) => Scene.Messages.Send(this, name, null, hasArg: false);
    public void SendMessage(string name, object? arg) => Scene.Messages.Send(this, name, arg, hasArg: true);

    /// <summary>The message to this object and all its active descendants.</summary>
    public void BroadcastMessage(string name, object? arg = null)
    {
        if (arg == null) SendMessage(name); else SendMessage(name, arg);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.BroadcastMessage(name, arg);
    }

    internal List<Component> ComponentList => _components;

    internal void OnParentChanged() => Scene.Lifecycle.RefreshActivation(this);

    public override string ToString() => Name;
}
