using System.Numerics;
using Stompfall.Building;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>
/// Keeps the game camera's view inside the shaft while a run follows the character: the holder
/// may drift sideways after the character, but the camera is slid back so neither edge of the
/// picture shows past the shaft's own walls. Only the camera's local x is changed, so the
/// sideways shakes of its parent still come through; in the intro (no follow) it eases back to 0.
/// </summary>
public sealed class ShaftFrame : Component
{
    /// <summary>The follow that says whether a run has the camera.</summary>
    public SmoothFollow? follow;
    /// <summary>The holder the camera hangs from, above the shake container.</summary>
    public Transform? holder;
    public Camera? cam;
    /// <summary>The shaft's inner sides.</summary>
    public float shaftLeft = BuildingGeometry.ShaftLeft, shaftRight = BuildingGeometry.ShaftRight;
    /// <summary>How much of the side walls may show beyond the inner sides.</summary>
    public float wallShown = 0.2f;
    /// <summary>Depth of the building's front, where the picture's width is measured.</summary>
    public float frontZ = BuildingGeometry.FrontZ;
    /// <summary>How fast the correction follows, per second.</summary>
    public float ease = 12f;

    protected override void LateUpdate()
    {
        if (holder == null || cam == null) return;
        var t = Transform;
        var lp = t.LocalPosition;
        float want = 0f;
        if (follow != null && follow.Enabled && follow.SceneObject.ActiveInHierarchy)
        {
            float d = MathF.Max(0.5f, frontZ - t.Position.Z);
            float halfW = d * MathF.Tan(cam.FieldOfView * (MathF.PI / 360f)) * cam.Aspect;
            float lo = shaftLeft - wallShown + halfW, hi = shaftRight + wallShown - halfW;
            float x = holder.Position.X;
            float clamped = lo > hi ? (lo + hi) * 0.5f : Math.Clamp(x, lo, hi);
            want = clamped - x;
        }
        float k = Math.Clamp(ease * Time.UnscaledDeltaTime, 0f, 1f);
        float nx = lp.X + (want - lp.X) * k;
        if (MathF.Abs(nx - want) < 1e-4f) nx = want;
        if (nx != lp.X) t.LocalPosition = new Vector3(nx, lp.Y, lp.Z);
    }
}
