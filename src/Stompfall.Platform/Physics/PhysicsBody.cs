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
    // Not readonly: a retired body is renewed for another owner (PhysicsWorld.Spares.cs).
    public Rigidbody? Rigidbody;
    public Transform Transform;
    // Room for a piece of furniture's boxes: kept bodies take every kind of role in turn.
    public readonly List<Collider> Colliders = new(LibraryRoom.ShapesPerBody);
    public int SeenVersion = -1;
    /// <summary>Centre of mass in the transform's frame; the library body sits there.</summary>
    public Vector3 Com;
    public Vector3 PreVelocity;
    public bool MassDirty = true;
    public bool Removed;
    public int TouchStamp;
    /// <summary>Places in the world's lists of bodies and of bodies that can move (-1: not there).</summary>
    public int BodyIndex = -1, MoverIndex = -1;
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

    /// <summary>Makes a retired body as a new one for <paramref name="transform"/>; its library body was renewed already.</summary>
    public void Renew(Rigidbody? rigidbody, Transform transform)
    {
        Rigidbody = rigidbody;
        Transform = transform;
        Colliders.Clear();
        SeenVersion = -1;
        Com = Vector3.Zero;
        PreVelocity = Vector3.Zero;
        MassDirty = true;
        Removed = false;
        TouchStamp = 0;
        BodyIndex = MoverIndex = -1;
        MovePending = RotatePending = false;
        MoveTarget = Vector3.Zero;
        RotateTarget = Quaternion.Identity;
        J.Tag = this;
    }

    public bool IsStatic => Rigidbody == null;
    public bool IsDynamic => Rigidbody != null && !Rigidbody.IsKinematic;
    public SceneObject? BodyObject => Rigidbody?.SceneObject;

    /// <summary>Places the library body where the transform is.</summary>
    public void PlaceFromTransform()
    {
        var rot = Transform.Rotation;
        var pos = Transform.Position + Vector3.Transform(Com, rot);
        // Each set refits the body in the library's tree: a body that only grew stays put.
        if ((Vector3)J.Position != pos) J.Position = pos;
        if ((Quaternion)J.Orientation != rot) J.Orientation = rot;
    }
}
