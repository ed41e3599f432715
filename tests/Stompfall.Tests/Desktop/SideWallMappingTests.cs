/*
 * Checks that the scale and origin FramePainter gives the side walls agree with a perspective
 * projection worked out by hand for three camera positions.
 */
using Stompfall.Desktop.Drawing;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class SideWallMappingTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(-1.5f, -40f)]
    public void TheWallsFollowTheWorldOnTheBuildingsFront(float camX, float camY)
    {
        var scene = new Stompfall.Scenes.Scene(new Stompfall.Storage.Preferences());
        var o = scene.CreateObject("cam");
        o.Transform.Position = new System.Numerics.Vector3(camX, camY, -7f);
        var cam = o.AddComponent(new Stompfall.Rendering.Camera { FieldOfView = 60f, PixelSize = new(405, 720) });
        var field = new PlayField(437, 0, 405, 720);

        float ppu = FramePainter.PixelsPerUnitAtShaft(cam, field);
        // Field height over the height seen at distance 6.5 with a 60 degree view: 720 / 7.506,
        // about 95.9 pixels per unit.
        Assert.Equal(720f / (2f * 6.5f * MathF.Tan(MathF.PI / 6f)), ppu, 2);

        // World (0, 0) on the front lands where the camera's own projection puts it, y down.
        var origin = FramePainter.WorldOrigin(cam, field);
        Assert.Equal(437f + 202.5f - camX * ppu, origin.X, 1);
        Assert.Equal(360f + camY * ppu, origin.Y, 1);
    }
}
