using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stompfall.Physics;

/// <summary>The library shape of one collider: its own shape placed in the body's frame.</summary>
internal sealed class ColliderShape : TransformedShape
{
    // A trigger's box in the library's tree is kept loose by its own size (and a quarter of a
    // unit) on every side: a blast growing from nothing to its full size leaves it three or four
    // times, not every step, and the tree, whose every update visits all the boxes overlapping
    // the one it moves, is told only then.
    private const float LooseFraction = 1f;
    private const float LooseMargin = 0.25f;

    public readonly Collider Collider;
    private JBoundingBox _loose;
    private bool _hasLoose;

    public ColliderShape(Collider collider, RigidBodyShape inner) : base(inner, JVector.Zero) => Collider = collider;

    /// <summary>The shape's own box at its last placement (the world box of a trigger is looser).</summary>
    public JBoundingBox ExactBox;

    /// <summary>Forgets the loose box (the shape is put on a body again, maybe elsewhere and smaller).</summary>
    public void ForgetLooseBox() => _hasLoose = false;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        ExactBox = box;
        // Asked by the base constructor too, before the collider is known.
        if (Collider is not { IsTrigger: true }) { _hasLoose = false; return; }
        if (_hasLoose && Inside(box, _loose))
        {
            box = _loose;
            return;
        }
        var margin = (box.Max - box.Min) * LooseFraction + new JVector(LooseMargin);
        _loose = new JBoundingBox(box.Min - margin, box.Max + margin);
        _hasLoose = true;
        box = _loose;
    }

    private static bool Inside(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X >= b.Min.X && a.Min.Y >= b.Min.Y && a.Min.Z >= b.Min.Z &&
        a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y && a.Max.Z <= b.Max.Z;
}
