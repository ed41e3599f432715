namespace Stompfall.Building;

/// <summary>
/// The building's measures in world units, read by the house sets that build it, the character's
/// out-of-shaft check, the camera's framing and the desktop's drawing of the outer walls.
/// The top of the building (set 0's top) is at y = 0; floors and walls are one unit deep about z = 0.
/// </summary>
public static class BuildingGeometry
{
    /// <summary>The shaft's inner sides: the character lives between them.</summary>
    public const float ShaftLeft = -2.1f, ShaftRight = 2.0f;

    /// <summary>Thickness of the shaft's side walls, outside the inner sides.</summary>
    public const float WallThickness = 0.3f;

    /// <summary>Height of a normal storey.</summary>
    public const float StoreyHeight = 1.6f;

    /// <summary>Top of the roof's cornice: the outer walls stop there and the sky shows above.</summary>
    public const float RoofTop = 0.3f;

    /// <summary>Depth of walls and floors.</summary>
    public const float Depth = 1f;

    /// <summary>The building's front plane, where the picture's width is measured.</summary>
    public const float FrontZ = -Depth / 2;

    /// <summary>The back face, where the wallpaper hangs.</summary>
    public const float BackZ = Depth / 2;

    /// <summary>Width of the shaft between its inner sides, and its middle.</summary>
    public const float ShaftWidth = ShaftRight - ShaftLeft, ShaftCentre = (ShaftLeft + ShaftRight) / 2;
}
