/*
 * Checks how a camera turns world points into viewport and screen points and back, in perspective
 * and orthographic views. Both tests get their camera from one helper, which puts it in a fresh
 * scene. The first compares results with positions worked out by hand; the second goes out and
 * back, which would miss an error shared by both directions, so the two complement one another.
 */
using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public class CameraTests
{
    /// <summary>
    /// 720 × 1280 pixels give an aspect of 0.5625, so the orthographic view reaches 5 units up and
    /// 2.8125 sideways from its centre.
    /// </summary>
    private static Camera NewCamera(bool ortho, float yawDegrees = 0f)
    {
        var s = new Scene(new Preferences());
        var o = s.CreateObject("cam");
        o.Transform.Position = new Vector3(0, 0, -10);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return o.AddComponent(new Camera { Orthographic = ortho, FieldOfView = 60f, OrthographicSize = 5f, PixelSize = new(720, 1280) });
    }

    // Where a world point lands in the view: centre, top edge and right edge of a camera at
    // z = -10 looking along +z, 10 units in front of it.
    [Theory]
    [InlineData(false, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(false, 0f, 5.7735f, 0.5f, 1f)]           // tan 30° × 10
    [InlineData(false, 3.2476f, 0f, 1f, 0.5f)]           // tan 30° × 10 × 720/1280
    [InlineData(true, 0f, 5f, 0.5f, 1f)]
    [InlineData(true, -2.8125f, -5f, 0f, 0f)]            // 5 × 720/1280
    public void WorldPointsLandWhereTheViewPutsThem(bool ortho, float x, float y, float vx, float vy)
    {
        var cam = NewCamera(ortho);
        var v = cam.WorldToViewportPoint(new Vector3(x, y, 0));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        // Viewport z is the distance ahead of the camera in world units, 0 − (−10) = 10, in both
        // projections.
        Assert.Equal(10f, v.Z, 3);
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        Assert.Equal(vx * 720, screen.X, 1);
        Assert.Equal(vy * 1280, screen.Y, 1);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 35f)]
    [InlineData(true, 0f)]
    [InlineData(true, -70f)]
    public void ConversionsRoundTripForTurnedCameras(bool ortho, float yaw)
    {
        var cam = NewCamera(ortho, yaw);
        // The last point lies outside the view, so clamping to 0..1 would break the round trip.
        foreach (var vp in new[] { new Vector3(0.5f, 0.5f, 4f), new Vector3(0.1f, 0.9f, 12f), new Vector3(1.2f, -0.3f, 7f) })
        {
            var world = cam.ViewportToWorldPoint(vp);
            var back = cam.WorldToViewportPoint(world);
            Assert.Equal(vp.X, back.X, 3);
            Assert.Equal(vp.Y, back.Y, 3);
            Assert.Equal(vp.Z, back.Z, 3);
            var fromScreen = cam.ScreenToWorldPoint(cam.ViewportToScreenPoint(vp));
            Assert.True(Vector3.Distance(world, fromScreen) < 1e-3f);
        }
    }
}
