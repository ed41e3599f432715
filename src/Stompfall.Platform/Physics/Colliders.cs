/*
 * Declares the data that callers of the physics layer handle: collider settings, world boxes,
 * collision and ray hit results, and layer masks. Collision and RaycastHit store the collider and
 * reach its object and transform through it, so a collider must be set before those are read.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>World-space axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
    /// <summary>
    /// Boxes that only share a face count as intersecting, since the comparisons include equality.
    /// </summary>
    public bool Intersects(Bounds o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
}

public abstract partial class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
    /// <summary>The body this collider belongs to: its own object's, else the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();
    public virtual Bounds Bounds => default;
}

public sealed partial class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed partial class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>Capsule along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).</summary>
public sealed partial class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}

/// <summary>What a collision callback carries.</summary>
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

/// <summary>
/// A default hit has a null Collider, so its SceneObject, Transform and Rigidbody throw when read.
/// </summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
    /// <summary>
    /// Looked up at each read, so it follows later changes of parent, unlike the body stored in a
    /// Collision.
    /// </summary>
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

public static class LayerMask
{
    /// <summary>Every layer but 2 ("ignore ray casts").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int Everything = ~0;
    /// <summary>
    /// Of(0, 2) gives 5 and no layers give 0; a repeated layer changes nothing. The shift uses the
    /// low five bits, so 32 lands on layer 0.
    /// </summary>
    public static int Of(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
}
