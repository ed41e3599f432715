/*
 * Sizes a Jitter sphere from a local radius and the world scale. The shape starts at a placeholder
 * radius, so ApplySize must run once Shape exists; it returns true only when the radius changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stompfall.Physics;

/// <summary>Sphere; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; Changed(filter: false); }
    }

    internal float ScaledRadius(Vector3 lossyScale)
    {
        var s = Abs(lossyScale);
        return MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    internal override RigidBodyShape CreateInnerShape() => new SphereShape(0.5f);

    internal override bool ApplySize(Vector3 lossyScale)
    {
        // Only the physics shape loses Shrink, with MinExtent as its floor; LocalHalfExtents and
        // Volume keep the full radius, 1.5 for radius 0.5 at scale (1, 3, 2).
        var r = MathF.Max(ScaledRadius(lossyScale) - Shrink, MinExtent);
        var sphere = (SphereShape)Shape!.OriginalShape;
        if (sphere.Radius == r) return false;
        sphere.Radius = r;
        return true;
    }

    internal override Vector3 LocalHalfExtents(Vector3 lossyScale) => new(ScaledRadius(lossyScale));

    internal override float Volume(Vector3 lossyScale)
    {
        var r = ScaledRadius(lossyScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
