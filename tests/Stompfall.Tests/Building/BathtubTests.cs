/*
 * Follows a bathroom's tub as it is parked, broken, ridden away or hidden with its room. A
 * wannaSpawn holds its tub in obiket, and nowyZrob tells whether a parked one waits for the next
 * placement. Bathroom clears the fixture's block and places a bathroom in it; Teardown and Build
 * repeat the two halves, each running frames so that the flags take effect. The pool test skips
 * the flags and sends Reset and Wylacz straight to two spawns.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Building;

public class BathtubTests
{
    /// <summary>
    /// Tears down whatever the block held first. The spawn is read from the first Obiekt entry, so
    /// the placed block must have one.
    /// </summary>
    private static (dom d, wannaSpawn spawn) Bathroom(BuildingFixture f)
    {
        var d = f.Placed;
        d.wylacz = true;
        f.Host.RunFrames(8);
        d.Wanna = true;
        d.resetGlob = true;
        f.Host.RunFrames(2);
        return (d, d.Obiekt[0].GetComponent<wannaSpawn>()!);
    }

    private static void Teardown(BuildingFixture f, dom d) { d.wylacz = true; f.Host.RunFrames(10); }

    private static void Build(BuildingFixture f, dom d) { d.Wanna = true; d.resetGlob = true; f.Host.RunFrames(2); }

    [Fact]
    public void AParkedTubIsReusedAtANewPlaceAndAGoneOneIsReplaced()
    {
        using var f = new BuildingFixture(seed: 61);
        var (d, spawn) = Bathroom(f);
        var tub = spawn.obiket!;
        Assert.True(tub.ActiveSelf);
        Assert.True(d.WannaObj!.ActiveSelf);

        Teardown(f, d);
        Assert.False(tub.ActiveSelf);
        Assert.True(spawn.nowyZrob);
        Assert.False(d.WannaObj.ActiveSelf);

        Build(f, d);
        Assert.Same(tub, spawn.obiket);
        Assert.True(tub.ActiveSelf);
        // Only the range is checked, so a tub that lands on its old spot passes too.
        Assert.InRange(tub.Transform.Position.X, -1.3f, 0.9f);

        // Broken while parked: the bathroom lets it go and the next placement brings a tub again,
        // whole (the broken one, back from its pool).
        tub.SendMessage("Dostalem");
        f.Host.RunFrames(1);
        // Destroyed here means returned to the pool: the same object can come back to life later,
        // for this bathroom or another.
        Assert.True(tub.IsDestroyed);
        Assert.Null(spawn.obiket);
        Teardown(f, d);
        Build(f, d);
        var next = spawn.obiket!;
        Assert.True(next.ActiveSelf);
        Assert.False(next.IsDestroyed);
        Assert.All(new[] { "dno", "brzegL", "brzegP", "przkeaznik" }, n => Assert.True(next.Transform.Find(n)!.SceneObject.ActiveSelf, n));
        var pool = f.Host.Scene.Pools.CountsOf(f.Host.Scene.Resources.Template("wanna"));
        Assert.Equal(0, pool.Spoiled);
        Assert.True(pool.Reused >= 1);
    }

    /// <summary>
    /// A tub broken in one bathroom waits in its pool and may come back in another: the first
    /// bathroom must not take it back from there, nor move it, but get a tub of its own.
    /// </summary>
    [Fact]
    public void ATubBackFromItsPoolInAnotherBathroomStaysThere()
    {
        using var f = new BuildingFixture(seed: 65);
        var rooms = f.Org.DomyZestaw1.Select(o => o.GetComponent<dom>()!).Where(d => d.Obiekt.Length > 0).Take(2).ToArray();
        // Switched on by hand, as these blocks aren't placed through their flags.
        foreach (var d in rooms) d.WannaObj!.SetActive(true);
        var spawns = rooms.Select(d => d.Obiekt[0].GetComponent<wannaSpawn>()!).ToArray();
        Assert.Equal(2, spawns.Length);
        var (a, b) = (spawns[0], spawns[1]);
        a.SendMessage("Reset");
        var tub = a.obiket!;
        tub.SendMessage("Dostalem");
        f.Host.RunFrames(1);
        Assert.Null(a.obiket);

        b.SendMessage("Reset");
        Assert.Same(tub, b.obiket); // taken again from its pool
        Assert.Equal(b.Transform.Position, tub.Transform.Position);
        // With the tub alive again in b, a reference kept by a would look valid. Wylacz followed
        // by Reset would then hide or move b's tub.
        a.SendMessage("Wylacz");
        a.SendMessage("Reset");
        Assert.NotNull(a.obiket);
        Assert.NotSame(tub, a.obiket);
        Assert.True(tub.ActiveSelf);
        Assert.Equal(b.Transform.Position, tub.Transform.Position);
        Assert.Same(tub, b.obiket);
    }

    [Fact]
    public void TheBathroomGoesWithItsBlockWhenTheBuildingSwitchesTheBlockOff()
    {
        using var f = new BuildingFixture(seed: 64);
        var (d, spawn) = Bathroom(f);
        // Must be the index of the block that Bathroom returned, since that block's room and tub
        // are checked below.
        int n = f.Org.Dom_Old6[1];
        var tub = spawn.obiket!;
        // The real removal: tear-down asked, the block itself off 0.1 s later.
        f.Org.SwitchOffHouseSet(n);
        f.Host.RunFrames(20);
        Assert.False(f.Org.DomyZestaw1[n].ActiveSelf);
        Assert.False(d.WannaObj!.ActiveSelf, "tiles and mirror left floating in the shaft");
        Assert.False(tub.ActiveSelf);

        // A block placed again with a bathroom before the hide was due keeps it.
        f.Org.SwitchOffHouseSet(n);
        d.Wanna = true;
        f.Org.SetUpHouseSet(n);
        // No frame ran between switching off and setting up, so the earlier hide was still due.
        // Twenty frames go past its time.
        f.Host.RunFrames(20);
        Assert.True(d.WannaObj.ActiveSelf);
    }

    [Fact]
    public void ARiddenTubIsForgottenAndReplaced()
    {
        using var f = new BuildingFixture(seed: 62);
        var (d, spawn) = Bathroom(f);
        var tub = spawn.obiket!;
        tub.GetComponent<Rigidbody>()!.IsKinematic = true; // as while ridden
        // A kinematic tub isn't parked at tear-down: the spawn lets go of it, and nowyZrob stays
        // false so that the next placement gets another.
        Teardown(f, d);
        Assert.Null(spawn.obiket);
        Assert.False(spawn.nowyZrob);
        Build(f, d);
        Assert.NotNull(spawn.obiket);
        Assert.NotSame(tub, spawn.obiket);
    }

    [Fact]
    public void TheCharacterDroppingInRidesTheTubDownUntilTheBoosterEnds()
    {
        using var f = new BuildingFixture(seed: 63);
        var (d, spawn) = Bathroom(f);
        f.Host.RunFrames(30); // the tub settles on the floor
        var tub = spawn.obiket!;
        var w = tub.GetComponent<wanna>()!;
        var player = f.Org.Player!;
        // Starts 0.45 above the tub's origin, so that the character drops into the ride trigger.
        var you = f.Host.Scene.Instantiate(player, tub.Transform.Position + new Vector3(0, 0.45f, 0), Quaternion.Identity);
        Assert.True(f.Host.RunUntil(() => w.teraz, 2f), "the ride trigger did not hand the character over");
        f.Host.RunFrames(2);
        Assert.True(w.wylaczK);
        Assert.True(Org.Dopalacz);
        // The tub hangs under the character during the ride, so the character's height, taken
        // below, measures the descent of both.
        Assert.Same(you.Transform, tub.Transform.Parent);
        Assert.True(tub.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(w.kolidery1!.ActiveSelf);
        float y0 = you.Transform.Position.Y;
        f.Host.RunSeconds(1f);
        Assert.True(you.Transform.Position.Y < y0 - 1f, "the ride goes down");
        Assert.True(w.lunaSprite!.Transform.LocalScale.Y > 2f);
        Assert.True(f.Host.RunUntil(() => tub.IsDestroyed, 2f), "the tub breaks when the booster ends");
    }
}
