using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stompfall.Physics;

/// <summary>The library shape of one collider: its own shape placed in the body's frame.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;

    public ColliderShape(Collider collider, RigidBodyShape inner) : base(inner, JVector.Zero) => Collider = collider;
}
