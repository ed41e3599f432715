using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>Base of everything drawn in the world. Drawing only reads these fields.</summary>
public abstract class Renderer : Component
{
    public Color Color = Color.White;
    /// <summary>Drawn after lower orders among things at the same depth (sprites, text, effects).</summary>
    public int SortOrder;
    /// <summary>
    /// Drawn over solid scenery whatever its depth (the character before furniture and debris);
    /// see-through things nearer the camera still draw over it.
    /// </summary>
    public bool InFront;
    /// <summary>When set, sorted at this transform's depth instead of its own: the parts of one figure sort as one, by their sort orders.</summary>
    public Scenes.Transform? DepthAnchor;
    /// <summary>Last visibility against the game camera (set in the visibility phase).</summary>
    [field: Scenes.KeptOnReuse] public bool IsVisible { get; internal set; }
    [Scenes.KeptOnReuse] internal bool VisibilityKnown;

    /// <summary>World-space bounds for the visibility test.</summary>
    public abstract Physics.Bounds WorldBounds { get; }

    protected static Physics.Bounds BoundsOf(Transform t, Vector3 halfExtents)
    {
        var m = t.WorldMatrix;
        var c = new Vector3(m.M41, m.M42, m.M43);
        // Extent of a transformed box along each world axis.
        var ex = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Physics.Bounds(c - ex, c + ex);
    }
}
