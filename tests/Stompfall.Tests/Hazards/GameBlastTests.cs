/*
 * Runs blasts, shockwaves and breaking furniture in the headless game scene and checks what they
 * leave behind. Shockwaves and coin containers are taken in turn from fixed sets, so the tests
 * check which instance is used as well as its size and place. Requests go through static fields of
 * Org or through messages. A message takes effect at once, while a shockwave is looked for only
 * after a further frame.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Hazards;

/// <summary>Blasts and furniture in the real game scene.</summary>
public class GameBlastTests
{
    [Fact]
    public void PooledShockwavesCycleThroughInstancesOneTwoThreeZeroOne()
    {
        using var host = GameHost.StartHeadless();
        host.WorldWithoutRun();
        var used = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // Place and size are written before the flag that asks for the wave, and the next
            // frame starts it.
            Org.Boom3Poz = new Vector3(0.3f * i, -5f, 0);
            Org.Boom3size = 1.5f;
            Org.Boom3 = true;
            host.RunFrames(1);
            // Stays -1 when no wave runs and becomes -2 when a second one does: with 1 and 3 both
            // running it goes -1, 1, -2, which matches no expected index.
            int on = -1;
            for (int k = 0; k < 4; k++)
            {
                var w = host.Find<bomba3>("Boom3Obj" + k)!;
                if (w.SceneObject.ActiveSelf && w.start) on = on == -1 ? k : -2; // exactly one is running
            }
            used.Add(on);
            var wave = host.Find<bomba3>("Boom3Obj" + on)!;
            Assert.Equal(1.5f, wave.wielkosc);
            Assert.Equal(4.5f, wave.wielSpr2);
            Assert.Equal(new Vector3(0.3f * i, -5f, 0), wave.Transform.Position);
            // The wave has to switch itself off within 0.6 s, so the next round finds just its own
            // wave running.
            host.RunSeconds(0.6f);
            Assert.False(wave.SceneObject.ActiveSelf);
        }
        // The turn moves on before it is used, so the first request takes instance 1 and the
        // fourth wraps round to 0.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, used);
    }

    [Fact]
    public void SceneHoldsTheSharedEffectsAndEveryTemplate()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(1);
        foreach (var name in new[] { "bomba", "bomba2", "BombaMega", "bombPromieniowanie", "bombaAtom", "fala", "Empty", "BombPromi", "PartProm", "bombBank" })
            Assert.NotNull(host.Scene.Resources.Load<Stompfall.Scenes.Template>(name));
        foreach (var name in new[] { "skrCos_DSzka", "skrCos_Fotel", "skrCos_Gaz", "skrCos_Kosz", "skrCos_mszfka", "skrCos_Pralka", "skrCos_Stolek", "skrCos_Sejf", "skrCos_W", "skrCos_Lod", "skrCos_Tv" })
            Assert.NotNull(host.Find<skr>(name));
        Assert.NotNull(Org.BombCosObj);
        // The shared push object exists from the start but stays off until something breaks.
        Assert.False(Org.BombCosObj!.ActiveSelf);
        Assert.All(Org.skrCos!, Assert.NotNull);
    }

    [Theory]
    [InlineData("bomba")]
    [InlineData("bomba2")]
    [InlineData("BombaMega")]
    [InlineData("bombPromieniowanie")]
    [InlineData("bombaAtom")]
    [InlineData("BombPromi")]
    public void BlastTemplatesAreKinematicTriggersTaggedBomba(string name)
    {
        using var host = GameHost.StartHeadless();
        var o = host.Scene.Instantiate(name, new Vector3(0, 50, 0), Quaternion.Identity);
        Assert.Equal("Bomba", o.Tag);
        Assert.True(o.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(o.GetComponent<Collider>()!.IsTrigger);
        Assert.NotEmpty(o.GetComponentsInChildren<Stompfall.Rendering.SpriteRenderer>());
        // The blast has to remove itself: after 1.6 s neither it nor an object named B may be
        // found.
        host.RunSeconds(1.6f);
        Assert.Null(host.FindObject(name));
        Assert.Null(host.FindObject("B"));
    }

    [Fact]
    public void BrokenTvInTheGameRaisesItsPushAndAPooledShockwaveOfSizeOneAndAHalf()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(2);
        var tv = host.Scene.Instantiate("Tv", new Vector3(0.8f, -40f, 0), Quaternion.Identity);
        host.RunFrames(1);
        tv.SendMessage("Dostalem");
        // No frame runs between the message and these checks, so the TV must go off and the push
        // come on inside the message call itself.
        Assert.False(tv.ActiveSelf);
        Assert.True(Org.BombCosObj!.ActiveSelf);
        Assert.Equal(new Vector3(0.8f, -40f, 0), Org.BombCosObj.Transform.Position);
        host.RunFrames(1);
        var running = host.FindComponents<bomba3>().Where(w => w.SceneObject.ActiveSelf && w.start).ToList();
        var wave = Assert.Single(running);
        Assert.Equal(1.5f, wave.wielkosc);
        Assert.Equal(new Vector3(0.8f, -40f, 0), wave.Transform.Position);
        Assert.Contains(host.Sounds, e => e.ClipName == "breakGlass");
        Assert.Equal(1, Org.TvKount);
        // The push is short-lived and switches itself off within 0.2 s.
        host.RunSeconds(0.2f);
        Assert.False(Org.BombCosObj.ActiveSelf);
    }

    [Fact]
    public void BrokenBinBurstsItsCoinFromTheNextOneCoinContainer()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(2);
        var bins = new[]
        {
            host.Scene.Instantiate("Kosz", new Vector3(-1f, -40f, 0), Quaternion.Identity),
            host.Scene.Instantiate("Kosz", new Vector3(1f, -40f, 0), Quaternion.Identity),
        };
        host.RunFrames(1);
        var containers = Org.MonKont1!;
        // Two bins use containers 1 and 2, and container 0 must stay untouched, so at least three
        // are needed.
        Assert.True(containers.Length >= 3);
        foreach (var bin in bins) bin.SendMessage("Dostalem");
        Assert.Equal(2f, Org.IDMMonKont);
        var first = CoinLookup.CoinsOut(containers[1]);
        // The bins stand 2 apart and the radius is 1, so a coin near one bin cannot be taken for a
        // coin of the other.
        Assert.Contains(first, c => Vector3.Distance(c.Transform.Position, new Vector3(-1f, -40f, 0)) < 1f);
        var second = CoinLookup.CoinsOut(containers[2]);
        Assert.Contains(second, c => Vector3.Distance(c.Transform.Position, new Vector3(1f, -40f, 0)) < 1f);
        Assert.Empty(CoinLookup.CoinsOut(containers[0]));
    }
}

/// <summary>
/// Tells which coins a container has let out, by asking each coin's own state rather than the
/// container's.
/// </summary>
internal static class CoinLookup
{
    /// <summary>The container's coins that are out (switched on).</summary>
    public static List<Stompfall.Scenes.SceneObject> CoinsOut(Stompfall.Scenes.SceneObject container)
    {
        var list = new List<Stompfall.Scenes.SceneObject>();
        var kont = container.GetComponent<Stompfall.Player.Coins.MMonKont1>();
        // An object without the coin component gives an empty list, so a wrong container fails the
        // caller's check instead of throwing here.
        if (kont == null) return list;
        foreach (var c in kont.monetki) if (c.ActiveInHierarchy) list.Add(c);
        return list;
    }
}
