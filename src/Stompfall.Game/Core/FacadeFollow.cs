using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>
/// The tower's outer wall beside the shaft: its top stays at the roof while the camera is up
/// there; deeper down it jumps by whole storeys of its picture to stay around the camera, so the
/// windows scroll past like the rest of the world and the side is always filled.
/// </summary>
public sealed class FacadeFollow : Component
{
    public Transform? cameraTrans;
    /// <summary>Height of the tower's roof.</summary>
    public float roofY = 0.2f;
    /// <summary>Half the wall picture's height.</summary>
    public float halfHeight = 12.8f;
    /// <summary>Height of one storey of the picture: the wall moves by whole ones.</summary>
    public float period = 3.2f;

    protected override void LateUpdate()
    {
        if (cameraTrans == null) return;
        var p = Transform.Position;
        float top = roofY - halfHeight;
        float below = top - cameraTrans.Position.Y;
        float y = below <= 0 ? top : top - MathF.Floor(below / period) * period;
        if (y != p.Y) Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
