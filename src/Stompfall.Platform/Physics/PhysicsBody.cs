using System.Numerics;
using Jitter2.Dynamics;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>
/// One library body: a <see cref="Physics.Rigidbody"/>'s, or the static body of one
/// collider that has no body anywhere above it.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody J;
    public readonly Rigidbody? Rigidbody;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new(1);
    public int SeenVersion = -1;
    /// <summary>Centre of mass in the transform's frame; the library body sits there.</summary>
    public Vector3 Com;
    public Vector3 PreVelocity;
    public bool MassDirty = true;
    public bool Removed;
    public int TouchStamp;
    public bool MovePending, RotatePending;
    public Vector3 MoveTarget;
    public Quaternion RotateTarget = Quaternion.Identity;

    public PhysicsBody(RigidBody j, Rigidbody? rigidbody, Transform transform)
    {
        J = j;
        Rigidbody = rigidbody;
        Transform = transform;
        j.Tag = this;
    }

    public bool IsStatic => Rigidbody == null;
    public bool IsDynamic => Rigidbody != null && !Rigidbody.IsKinematic;
    public SceneObject? BodyObject => Rigidbody?.SceneObject;

    /// <summary>Places the library body where the transform is.</summary>
    public void PlaceFromTransform()
    {
        var rot = Transform.Rotation;
        J.Position = Transform.Position + Vector3.Transform(Com, rot);
        J.Orientation = rot;
    }
}
