/*
 * Drops one debris piece onto a static box whose layer changes from case to case, then reads the
 * piece's height to tell whether the two collided. The building layers must hold it up, and the
 * character, smash and sensor layers must let it pass.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Building;

public class LayerTests
{
    private static SceneObject StaticBox(Scene s, int layer, Vector3 at, Vector3 size)
    {
        var o = s.CreateObject("plyta");
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    [Theory]
    [InlineData(Layers.Floor, true)]   // floor pieces catch debris
    [InlineData(Layers.Glass, true)]  // glass
    [InlineData(Layers.MetalFloor, true)]  // metal floors
    [InlineData(Layers.Default, true)]   // walls
    [InlineData(Layers.Player, false)] // the character does not
    [InlineData(Layers.Smash, false)]
    [InlineData(Layers.Sensor, false)] // nor the sensors
    public void DebrisLandsOnTheBuildingButFallsThroughTheCharacter(int layer, bool catches)
    {
        using var f = new BuildingFixture(seed: 71);
        var s = f.Host.Scene;
        var org = f.Org;
        var at = new Vector3(0.3f, 40f, 3f);
        // The box is 0.2 high, so its top is 0.1 above its centre, and the piece starts 0.5 above
        // that centre, clear of it.
        StaticBox(s, layer, at, new Vector3(1f, 0.2f, 2f));
        var shard = org.skrawki[1];
        shard.SetActive(true);
        shard.Transform.Position = at + new Vector3(0, 0.5f, 0);
        shard.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Stompfall.Core.Org.PozYou = new Vector3(0, 40f, 0); // keep the shard in play
        f.Host.RunSeconds(1.2f);
        float y = shard.Transform.Position.Y;
        // A caught piece rests just above the top at +0.1, hence +0.05 to +0.3; one that passed
        // through must be over a full unit below the centre, so a slow or tilted landing cannot
        // count as falling.
        if (catches) Assert.InRange(y, at.Y + 0.05f, at.Y + 0.3f);
        else Assert.True(y < at.Y - 1f, $"fell through: {y}");
    }
}
