/*
 * Checks which renderers are painted over the scenery and at what depth they sort. The cases start
 * a headless game host, spawn a template or let the game run, then read the renderers' draw
 * settings without painting anything.
 */
using System.Numerics;
using Stompfall.Desktop.Drawing;
using Stompfall.Hosting;
using Stompfall.Rendering;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class DrawOrderTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("jaIntro")]
    public void EveryPictureOfTheCharacterIsDrawnOverTheScenery(string template)
    {
        using var host = GameHost.StartHeadless();
        var root = host.Scene.Instantiate(template, new Vector3(0, 300, 0), Quaternion.Identity);
        // Inactive parts count too, since a part switched on later must already be in front.
        var renderers = root.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            Assert.True(r.InFront, $"{r.SceneObject.Name} is drawn behind furniture");
            Assert.Same(root.Transform, r.DepthAnchor);
        }
    }

    [Fact]
    public void FurnitureAndDebrisKeepTheirOwnDepth()
    {
        using var host = GameHost.StartHeadless();
        // The scenery is collected after two seconds of play, and the check that the list is not
        // empty matters because Assert.All passes on an empty list.
        host.RunSeconds(2f);
        var scenery = host.Scene.Objects.Where(o => o.Tag is "Fizyka" or "Tv" or "Wa" || o.Layer == Stompfall.Core.Layers.Loose || o.Layer == Stompfall.Core.Layers.Debris)
            .SelectMany(o => o.GetComponents<Renderer>()).ToList();
        Assert.NotEmpty(scenery);
        Assert.All(scenery, r => Assert.False(r.InFront));
    }

    [Fact]
    public void TheFiguresPartsSortAtItsRootsDepthSoTheirOrdersStackThemUnderATiltedCamera()
    {
        using var host = GameHost.StartHeadless();
        var root = host.Scene.Instantiate("Player", new Vector3(0.5f, 3f, 0), Quaternion.Identity);
        var parts = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: false);
        var camPos = new Vector3(0, 5f, -2f);
        var tilted = Vector3.Normalize(new Vector3(0.1f, -0.25f, 1f));
        // One unit of height shifts the depth along this tilted direction by about 0.24, so parts
        // measured at their own positions would differ. Equal depths leave the stacking to
        // SortOrder.
        float root0 = WorldPainter.SortDepth(parts[0], parts[0].WorldBounds, camPos, tilted);
        foreach (var p in parts) Assert.Equal(root0, WorldPainter.SortDepth(p, p.WorldBounds, camPos, tilted));
        var torso = parts.Single(p => p.SceneObject.Name == "tulow");
        var head = parts.First(p => p.SceneObject.Name == "Glowa_stand");
        Assert.True(head.SortOrder > torso.SortOrder);
    }
}
