/*
 * Keeps a box's size and writes it, scaled, into the library's box shape. Setting a new Size marks
 * the geometry dirty through Changed, and ApplySize needs the shape made first.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stompfall.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; Changed(filter: false); }
    }

    internal override RigidBodyShape CreateInnerShape() => new BoxShape(1f);

    internal override bool ApplySize(Vector3 lossyScale)
    {
        // Shrink comes off both sides, so a unit trigger measures 0.998; the floor keeps a flat
        // box from reaching zero thickness.
        var s = Vector3.Max(Abs(_size * lossyScale) - new Vector3(2f * Shrink), new Vector3(MinExtent));
        var box = (BoxShape)Shape!.OriginalShape;
        JVector js = s;
        if (box.Size == js) return false;
        box.Size = js;
        return true;
    }

    internal override Vector3 LocalHalfExtents(Vector3 lossyScale) => Abs(_size * lossyScale) * 0.5f;

    internal override float Volume(Vector3 lossyScale)
    {
        var s = Abs(_size * lossyScale);
        return s.X * s.Y * s.Z;
    }
}
