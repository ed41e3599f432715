using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>
/// What a collision callback carries, seen from the receiver: the other collider, its body,
/// the contact point, the normal pointing from the other towards the receiver, and the
/// other's velocity relative to the receiver's just before the step. Instances are reused
/// by the world: read them in the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}
