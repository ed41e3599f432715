/*
 * Keeps one node of a scene hierarchy: its local placement, its parent and child links, and a
 * cached world matrix and rotation. Only local values are stored as the truth; world setters
 * convert through the parent and end in the local ones. Each local setter calls MarkDirty, which
 * walks down to the descendants, while a world read calls Refresh, which walks up through the
 * parents and recomputes what is stale. SetParent changes the links on both sides and can keep the
 * world placement across the change.
 */
using System.Numerics;

namespace Stompfall.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent,
/// with world values derived lazily. Euler angles are degrees, applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    /// <summary>
    /// The live list, not a copy: reparenting a child while looping over it changes the list under
    /// the loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of this transform or a parent; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.M41, _world.M42, _world.M43); }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            // Undoes the parent's placement: with an unrotated parent at x = 10 and scale 2, a
            // world x of 14 is stored as (14 - 10) / 2 = 2.
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // Refresh computes world as parent * local, so the parent's inverse must stand on the
            // left to cancel it.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so the distance moved in the world
    /// equals the delta's length.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by euler degrees about the local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first: q on the left turns about
        // world axes, q on the right about the object's own.
        if (worldSpace) Rotation = q * Rotation; else LocalRotation = _localRotation * q;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too, and it
        // runs before any link has changed.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Must be read before the links change, since these getters work through the current
        // parent.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = pos; Rotation = rot;
            // A world scale of 2 under a parent of scale 4 becomes 0.5 locally.
            LocalScale = parent == null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        // With worldPositionStays false no setter has run, so this alone makes the cached world
        // values stale under the new parent.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by name; "a/b" walks a path of children.</summary>
    public Transform? Find(string path)
    {
        // The path's parts are walked in place, allocating nothing: clips bind their tracks with it in play.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // The first child with a matching name is taken and there is no backtracking: if two
            // children are named "a", "a/b" looks only below the first.
            foreach (var c in t._children) if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under an
        // earlier child wins over a direct later child.
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Leaves Version, the cached world values and the children alone, and does not call
    /// OnParentChanged.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// An axis where the divisor is 0 keeps the undivided value, avoiding an infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    /// <summary>Set by the physics world on transforms of bodies and colliders: it hears of their moves.</summary>
    internal bool PhysicsWatched;

    private void MarkDirty()
    {
        Version++;
        if (PhysicsWatched) SceneObject.Scene.Physics.OnTransformChanged(this);
        // Children are visited even when this one is already stale: their Version must still rise
        // and watched ones must still report the move.
        if (_dirty) { foreach (var c in _children) c.MarkDirty(); return; }
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        // Vectors are rows here, so the local matrix comes first and the parent's after it.
        // Rotation is combined separately because the matrix also carries scale.
        if (Parent == null) { _world = local; _worldRotation = _localRotation; }
        else { _world = local * Parent.WorldMatrix; _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation); }
        _dirty = false;
    }
}
