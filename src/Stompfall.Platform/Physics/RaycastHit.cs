/*
 * Describes one ray hit; object, transform and body are read through Collider, which must be set
 * first.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Physics;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
    /// <summary>
    /// Null when the collider has no attached body.
    /// </summary>
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
