using System.Numerics;

namespace Stompfall.Scenes;

/// <summary>
/// One built tree of a reusable template, in play or waiting in its scene's pool. It remembers
/// every object's placement, flags and components as they were built and puts them back when
/// the tree is taken again, so a reused tree starts as a freshly built one would.
/// </summary>
internal sealed class ReusedTree
{
    private struct Node
    {
        public SceneObject Object;
        public int Parent;
        public int OwnChildren;
        public int FirstComponent, ComponentCount;
        public bool Active;
        public string Name, Tag;
        public int Layer;
        public Vector3 Position, Scale;
        public Quaternion Rotation;
    }

    private Node[] _nodes = Array.Empty<Node>();
    private Component[] _components = Array.Empty<Component>();
    private ComponentState[] _states = Array.Empty<ComponentState>();

    public ReusedTree(Template template, SceneObject root)
    {
        Template = template;
        Root = root;
    }

    public Template Template { get; }
    public SceneObject Root { get; }
    /// <summary>A part was destroyed alone, moved out or changed its components: the tree is not reused.</summary>
    public bool Spoiled;

    /// <summary>Remembers the tree as it stands (just built, its first handlers run).</summary>
    public void Capture()
    {
        var nodes = new List<Node>();
        var comps = new List<Component>();
        Walk(Root, -1);
        _nodes = nodes.ToArray();
        _components = comps.ToArray();
        _states = new ComponentState[_components.Length];
        for (int i = 0; i < _components.Length; i++) _states[i] = new ComponentState(_components[i]);

        void Walk(SceneObject o, int parent)
        {
            o.Tree = this;
            var t = o.Transform;
            int index = nodes.Count;
            nodes.Add(new Node
            {
                Object = o, Parent = parent, OwnChildren = t.ChildCount,
                FirstComponent = comps.Count, ComponentCount = o.ComponentList.Count,
                Active = o.ActiveSelf, Name = o.Name, Tag = o.Tag, Layer = o.Layer,
                Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale,
            });
            comps.AddRange(o.ComponentList);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, index);
        }
    }

    /// <summary>Every part still in its place with its own components (others' children may have joined).</summary>
    public bool IsWhole()
    {
        if (Spoiled || _nodes.Length == 0) return false;
        for (int i = 0; i < _nodes.Length; i++)
        {
            ref var n = ref _nodes[i];
            var o = n.Object;
            if (o.IsDestroyed || o.Tree != this) return false;
            if (i > 0 && o.Transform.Parent != _nodes[n.Parent].Object.Transform) return false;
            var list = o.ComponentList;
            if (list.Count != n.ComponentCount) return false;
            for (int k = 0; k < list.Count; k++)
                if (list[k] != _components[n.FirstComponent + k] || list[k].Destroyed) return false;
            int own = 0;
            var children = o.Transform.Children;
            for (int k = 0; k < children.Count; k++) if (children[k].SceneObject.Tree == this) own++;
            if (own != n.OwnChildren) return false;
        }
        return true;
    }

    /// <summary>Children that joined the tree from elsewhere (an effect put under a piece, say).</summary>
    public void CollectForeignChildren(List<SceneObject> into)
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            var children = _nodes[i].Object.Transform.Children;
            for (int k = 0; k < children.Count; k++)
                if (children[k].SceneObject.Tree != this) into.Add(children[k].SceneObject);
        }
    }

    public ReadOnlySpan<Component> Components => _components;

    /// <summary>Marks every part gone: the tree waits in the pool, out of the scene's lists.</summary>
    public void Park()
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            var o = _nodes[i].Object;
            o.IsDestroyed = true;
            o.DestroyQueued = false;
        }
        Root.Transform.DetachFromParentForDestroy();
    }

    /// <summary>Puts every part back as built, with new creation numbers; activation follows.</summary>
    public void Revive(Scene scene, List<SceneObject> objects)
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            ref var n = ref _nodes[i];
            var o = n.Object;
            o.IsDestroyed = false;
            o.DestroyQueued = false;
            o.ActiveInHierarchy = false;
            o.Sequence = scene.NextSequence();
            o.SetActiveSelfSilently(n.Active);
            o.Name = n.Name;
            o.Tag = n.Tag;
            o.Layer = n.Layer;
            var t = o.Transform;
            t.LocalPosition = n.Position;
            t.LocalRotation = n.Rotation;
            t.LocalScale = n.Scale;
            objects.Add(o);
            for (int k = 0; k < n.ComponentCount; k++)
            {
                var c = _components[n.FirstComponent + k];
                c.Sequence = scene.NextSequence();
                _states[n.FirstComponent + k].Restore(c);
            }
        }
    }
}
