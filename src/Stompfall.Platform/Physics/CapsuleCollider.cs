/*
 * Turns a radius, height and axis choice into a library capsule that follows the object's scale.
 * Setters that change a value report it through Changed. Scaled works out the world radius and
 * height, and the library size, half extents and volume are read from it, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stompfall.Physics;

/// <summary>Capsule along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z); <see cref="Height"/> includes the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// The library's capsule lies along y; these turns carry y onto x and onto z.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; Changed(filter: false); }
    }

    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; Changed(filter: false); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value));
            if (_direction == value) return;
            _direction = value;
            Changed(filter: false);
        }
    }

    internal override Quaternion AxisRotation => _direction switch { 0 => AlongX, 2 => AlongZ, _ => Quaternion.Identity };

    private void Scaled(Vector3 lossyScale, out float radius, out float height)
    {
        var s = Abs(lossyScale);
        float axis = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The larger of the two cross scales widens the capsule, as its section must stay round.
        // With the defaults and scale (3, 1, 1), the radius is 1.5 and the height rises from 2 to
        // 3, which leaves a sphere.
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        radius = MathF.Abs(_radius) * across;
        height = MathF.Max(MathF.Abs(_height) * axis, 2f * radius);
    }

    internal override RigidBodyShape CreateInnerShape() => new CapsuleShape(0.5f, 1f);

    internal override bool ApplySize(Vector3 lossyScale)
    {
        Scaled(lossyScale, out var radius, out var height);
        float r = MathF.Max(radius - Shrink, MinExtent);
        // The length between the cap centres uses the unshrunk radius, so a trigger draws in by
        // Shrink at the ends as well as the sides.
        float length = MathF.Max(height - 2f * radius, 0f);
        var capsule = (CapsuleShape)Shape!.OriginalShape;
        if (capsule.Radius == r && capsule.Length == length) return false;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    internal override Vector3 LocalHalfExtents(Vector3 lossyScale)
    {
        Scaled(lossyScale, out var radius, out var height);
        // Given along y whatever the direction; Bounds applies AxisRotation afterwards.
        return new Vector3(radius, height * 0.5f, radius);
    }

    internal override float Volume(Vector3 lossyScale)
    {
        Scaled(lossyScale, out var r, out var h);
        // A cylinder plus both caps as one sphere: radius 0.5 and height 2 give about 1.31.
        return MathF.PI * r * r * (h - 2f * r) + 4f / 3f * MathF.PI * r * r * r;
    }
}
