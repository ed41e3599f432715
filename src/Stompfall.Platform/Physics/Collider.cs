using System.Numerics;
using Jitter2.Collision.Shapes;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the body on its own object, else to the
/// nearest parent's body, else it is static. Its size follows the transform's world scale,
/// also while it changes.
/// </summary>
public abstract class Collider : Component
{
    // Triggers are tested a hair smaller so surfaces that only touch do not flicker in and out.
    internal const float TriggerShrink = 1e-3f;
    internal const float MinExtent = 1e-4f;

    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            if (SceneObject != null && Live) Scene.Physics.SetTrigger(this, ref _isTrigger, value);
            else _isTrigger = value;
            Changed(filter: true);
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; Changed(filter: false); }
    }

    /// <summary>The body this collider belongs to: its own object's, else the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody => Owner != null ? Owner.Rigidbody : SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>
    /// World-space box around the collider as placed now; an empty box at the origin while the
    /// collider is disabled.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (SceneObject == null || !Enabled || Destroyed) return default;
            var t = Transform;
            var c = t.TransformPoint(_center);
            var half = LocalHalfExtents(t.LossyScale);
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation * AxisRotation);
            var ex = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(c - ex, c + ex);
        }
    }

    /// <summary>The point of this collider's bounds nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    // ---- world bookkeeping ------------------------------------------------------------
    [KeptOnReuse] internal int Id;
    [KeptOnReuse] internal ColliderShape? Shape;
    [KeptOnReuse] internal PhysicsBody? Owner;
    [KeptOnReuse] internal bool GeometryDirty = true;
    [KeptOnReuse] internal int SeenVersion = -1;
    [KeptOnReuse] internal bool Live;
    /// <summary>Layers whose colliders a trigger handler of this collider hears (0: none), as found in the step of <see cref="ListenStamp"/>.</summary>
    [KeptOnReuse] internal int Heard;
    [KeptOnReuse] internal int ListenStamp;
    /// <summary>In the world's queue of colliders whose body is found at the next sync.</summary>
    [KeptOnReuse] internal bool Queued;
    /// <summary>Place in the world's list of live colliders (-1: not live).</summary>
    [KeptOnReuse] internal int LiveIndex = -1;
    /// <summary>Listed in the trigger pass's sweep.</summary>
    [KeptOnReuse] internal bool InSweep;
    /// <summary>Shape centre in the body's frame (before the centre-of-mass shift).</summary>
    [KeptOnReuse] internal Vector3 LocalPosition;
    [KeptOnReuse] internal Quaternion LocalRotation = Quaternion.Identity;

    internal ColliderShape EnsureShape() => Shape ??= new ColliderShape(this, CreateInnerShape());

    internal override void MakeAhead() => EnsureShape();

    internal float Shrink => _isTrigger ? TriggerShrink : 0f;

    /// <summary>Rotation of the shape's own axis (capsules lie along y in the library).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal abstract RigidBodyShape CreateInnerShape();

    /// <summary>Puts the scaled size into the library shape; true when it changed.</summary>
    internal abstract bool ApplySize(Vector3 lossyScale);

    /// <summary>Half size of the shape's local box, scaled, along its own axes (after <see cref="AxisRotation"/>).</summary>
    internal abstract Vector3 LocalHalfExtents(Vector3 lossyScale);

    /// <summary>Scaled volume, used to weigh the centre of mass.</summary>
    internal abstract float Volume(Vector3 lossyScale);

    /// <summary>Called by size setters of the concrete colliders.</summary>
    internal void Changed(bool filter)
    {
        GeometryDirty = true;
        if (SceneObject != null && Live) Scene.Physics.OnColliderChanged(this, filter);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
