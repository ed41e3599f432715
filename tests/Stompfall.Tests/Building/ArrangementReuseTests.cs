/*
 * Runs building content through repeated cycles: take a block down, choose an arrangement, place
 * it, compare it with its first look, then damage it for the next round. Teardown and Place drive
 * a dom through its flags and run frames afterwards, because the block acts on them while the game
 * runs. Look records the pieces, BreakEverything wrecks them and AssertWholeAndCollidable compares
 * a later use with the record. Except in the glass test, the pool's Built, Reused or Spoiled
 * counts are read too, so a freshly built copy can't pass for a reused one.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Player.Coins;
using Stompfall.Rendering;
using Stompfall.Progress;
using Stompfall.Scenes;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Building;

/// <summary>
/// The furnished arrangements, metal rooms and the blocks' extras are made once and taken again:
/// whatever play did to one (pieces broken, knocked about, coins taken, its guests gone), the
/// next use looks and plays as the first.
/// </summary>
public class ArrangementReuseTests
{
    /// <summary>
    /// The frames give the block time to finish its tear-down; choosing the next arrangement before
    /// that would mix two placements.
    /// </summary>
    private static void Teardown(BuildingFixture f, dom d) { d.wylacz = true; f.Host.RunFrames(8); }

    private static void Place(BuildingFixture f, dom d, Action<dom> flags)
    {
        // The content flags go in before resetGlob, so the placement that runs during the next two
        // frames already sees them.
        flags(d);
        d.resetGlob = true;
        f.Host.RunFrames(2);
    }

    /// <summary>The last placed block, once one that takes furniture is placed.</summary>
    private static dom FurnishedBlock(BuildingFixture f)
    {
        while (f.Placed.MebleObj == null) f.Org.PlaceNextHouseSet();
        f.Host.RunFrames(1);
        return f.Placed;
    }

    /// <summary>What a piece looks like and where it stands.</summary>
    private readonly record struct PieceState(string Name, Vector3 Local, Quaternion Rotation, bool Active, Color Color,
        float Durability, float Coins);

    /// <summary>
    /// Inactive pieces are included, so a broken piece shows up as Active false instead of
    /// shortening the array. Later comparisons go by index and therefore need the same piece order
    /// at each call. Positions are local, which leaves the room free to stand elsewhere.
    /// </summary>
    private static PieceState[] Look(SceneObject root) => root.GetComponentsInChildren<CosBase>(true)
        .Select(c => new PieceState(c.SceneObject.Name, c.Transform.LocalPosition, c.Transform.LocalRotation, c.SceneObject.ActiveSelf,
            c.tk!.Color, c.liczbaKolWytrzym, c.iloscMonet))
        .ToArray();

    /// <summary>
    /// Searches the whole scene by name prefix, so the containers aren't limited to the room being
    /// broken.
    /// </summary>
    private static SceneObject[] CoinContainers(BuildingFixture f) => f.Host.Scene.Objects
        .Where(o => o.Name.StartsWith("MMonKont1_", StringComparison.Ordinal) || o.Name.StartsWith("MMonKont3_", StringComparison.Ordinal))
        .ToArray();

    /// <summary>Breaks every piece (after knocking one about) and gives the coins thrown out.</summary>
    private static int BreakEverything(BuildingFixture f, SceneObject root)
    {
        var containers = CoinContainers(f);
        // Coins left over from an earlier breaking are switched off first, so those found active
        // afterwards come from this one.
        foreach (var box in containers)
            for (int i = 0; i < box.Transform.ChildCount; i++) box.Transform.GetChild(i).SceneObject.SetActive(false);
        var pieces = root.GetComponentsInChildren<CosBase>(true);
        // One is knocked across the room and darkened first, as a blast would.
        var first = pieces[0];
        // The damage is far beyond what AssertWholeAndCollidable tolerates. The piece moves by
        // about 0.81 units against a limit of 0.02, and a 50 degree turn brings the quaternion dot
        // product down to about 0.91 against 0.999. A reuse that restored nothing would be caught.
        first.Transform.LocalPosition += new Vector3(0.7f, 0.4f, 0);
        first.Transform.LocalEulerAngles = new Vector3(0, 0, 50);
        first.tk!.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        first.liczbaKolWytrzym = 0.5f;
        foreach (var c in pieces) c.Rozbij();
        // Safes get their own message besides the Rozbij calls; the metal room test expects its
        // safe to be inactive after this method.
        foreach (var safe in root.GetComponentsInChildren<sejf>(true)) safe.SceneObject.SendMessage("Dostalem");
        f.Host.RunFrames(1);
        // Counted before the two-second wait below, so a coin that goes inactive during the wait
        // is still included.
        int coins = 0;
        foreach (var box in containers)
            for (int i = 0; i < box.Transform.ChildCount; i++)
                if (box.Transform.GetChild(i).SceneObject.ActiveSelf) coins++;
        // The TV's and the cooker's blasts die down before the room is used again.
        f.Host.RunSeconds(2f);
        return coins;
    }

    /// <summary>
    /// Takes the record of the first use as the reference and pairs pieces by index, so built must
    /// come from Look on the same arrangement before anything was damaged.
    /// </summary>
    private static void AssertWholeAndCollidable(BuildingFixture f, SceneObject root, PieceState[] built)
    {
        var now = Look(root);
        Assert.Equal(built.Length, now.Length);
        for (int i = 0; i < built.Length; i++)
        {
            var (b, n) = (built[i], now[i]);
            Assert.True(n.Active, $"{b.Name} is still broken");
            Assert.True(Vector3.Distance(b.Local, n.Local) < 0.02f, $"{b.Name} at {n.Local}, built at {b.Local}");
            // A quaternion and its negative are the same rotation, hence the absolute value. A
            // limit of 0.999 lets a turn of about 5 degrees pass, enough for slight settling.
            Assert.True(MathF.Abs(Quaternion.Dot(b.Rotation, n.Rotation)) > 0.999f, $"{b.Name} turned");
            Assert.Equal(b.Color, n.Color);
            Assert.Equal(b.Durability, n.Durability);
            Assert.Equal(b.Coins, n.Coins);
        }
        foreach (var c in root.GetComponentsInChildren<CosBase>(true))
        {
            var col = c.GetComponent<BoxCollider>()!;
            Assert.True(col.Enabled);
            // An enabled collider alone doesn't show that physics knows about it. The overlap
            // query does, and it also shows that the shape stands where the piece is now.
            Assert.Contains(col, f.Host.Scene.Physics.OverlapSphere(c.Transform.Position, 0.05f));
        }
    }

    /// <summary>
    /// Places each arrangement twice in a row. The first placement supplies the reference look and
    /// the pool counts; the second must bring back the same root object.
    /// </summary>
    [Fact]
    public void EveryFurnishedArrangementComesBackWholeAfterItsPiecesWereBrokenAndItsCoinsPaid()
    {
        using var f = new BuildingFixture(seed: 71);
        var d = FurnishedBlock(f);
        var org = f.Org;
        for (int i = 0; i < Stompfall.Content.Building.Arrangements.FurnitureCount; i++)
        {
            Teardown(f, d);
            // The id has to be set between tear-down and placement, as it picks the arrangement
            // about to be placed. Id 3, for example, must give a root named MebleZest1_03.
            org.MebleZest1Id = i;
            Place(f, d, b => b.Meble = true);
            var root = d.MebleZst!;
            var built = Look(root);
            Assert.NotEmpty(built);
            // The template is looked up by the root's name, so a placed tree has to keep the name
            // of its template. The counts object is read again at the end of the round and must
            // show later changes.
            var pool = f.Host.Scene.Pools.CountsOf(f.Host.Scene.Resources.Template(root.Name));
            // Taken after the first placement, so it doesn't matter whether that one was built or
            // reused. From 1 built and 0 reused here, the round has to end at 1 built, 1 reused
            // and 0 spoiled.
            var (made, reused) = (pool.Built, pool.Reused);
            Assert.True(BreakEverything(f, root) > 0, $"{root.Name}: no coins the first time");

            Teardown(f, d);
            org.MebleZest1Id = i;
            Place(f, d, b => b.Meble = true);
            Assert.Same(root, d.MebleZst);
            Assert.Equal($"MebleZest1_{i:00}", root.Name);
            AssertWholeAndCollidable(f, root, built);
            // Looking whole isn't enough: the reused pieces must pay out coins again.
            Assert.True(BreakEverything(f, root) > 0, $"{root.Name}: no coins when used again");

            Assert.Equal((made, reused + 1, 0), (pool.Built, pool.Reused, pool.Spoiled));
        }
    }

    /// <summary>The room's inhabitants stand where the arrangement lists them, anew at every use, even after they went in play.</summary>
    [Fact]
    public void TheGuestsOfAnArrangementAreMadeAnewForEachUseAndTheirGoingSpoilsNothing()
    {
        using var f = new BuildingFixture(seed: 72);
        var d = FurnishedBlock(f);
        // "Szafa:-1.65 Fotel:-0.6 Szafka:0.5 Tv:0.5^ Fotel:1.5< EnemyNew:1.0"
        const int WithOfficer = 1;
        // The guest's height isn't in the arrangement's text, so the first use sets it and later
        // uses must agree to two decimals.
        float? standing = null;
        var pool = f.Host.Scene.Pools.CountsOf(f.Host.Scene.Resources.Template("MebleZest1_01"));
        int made = -1, reused = 0;
        // Three uses cover both ways a guest can end. Use 0 leaves it to the tear-down and use 1
        // destroys it, so uses 1 and 2 each follow a different ending.
        for (int use = 0; use < 3; use++)
        {
            Teardown(f, d);
            f.Org.MebleZest1Id = WithOfficer;
            Place(f, d, b => b.Meble = true);
            var root = d.MebleZst!;
            // Read after the first placement, so the two later uses must add exactly two to Reused
            // and nothing to Built.
            if (use == 0) (made, reused) = (pool.Built, pool.Reused);
            var guests = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).SceneObject)
                .Where(o => o.Name == "EnemyNew" && !o.IsDestroyed).ToList();
            // Fails both when no guest was made and when one from an earlier use still stands
            // beside the new one.
            var guest = Assert.Single(guests);
            Assert.True(guest.ActiveInHierarchy);
            // The 1.0 comes from the EnemyNew:1.0 entry in the arrangement's text.
            Assert.Equal(1.0f, guest.Transform.LocalPosition.X, 3);
            standing ??= guest.Transform.LocalPosition.Y;
            Assert.Equal(standing.Value, guest.Transform.LocalPosition.Y, 2);
            // Knocked out and gone, as in play.
            if (use == 1) f.Host.Scene.Destroy(guest);
            f.Host.RunFrames(2);
        }
        Assert.Equal((made, reused + 2, 0), (pool.Built, pool.Reused, pool.Spoiled));
    }

    /// <summary>A metal room and its storey: the safes closed again, the bomb and walker anew, the plates undented.</summary>
    [Fact]
    public void AMetalRoomAndItsStoreyComeBackWholeAndUndented()
    {
        using var f = new BuildingFixture(seed: 73);
        var org = f.Org;
        int set = Array.FindIndex(org.DomyZestaw1, o => o.Name == "DomyZestaw1_17");
        var d = org.DomyZestaw1[set].GetComponent<dom>()!;
        // The plates belong to the storey, not to the room, so they are collected once and the
        // same objects are checked in both rounds. Their colours are recorded before the first
        // stomp.
        var plates = org.DomyZestaw1[set].GetComponentsInChildren<MetalPlate>(true);
        var whole = plates.Select(p => p.GetComponent<ShapeRenderer>()!.Color).ToArray();
        SceneObject? first = null;
        PieceState[]? built = null;
        for (int use = 0; use < 2; use++)
        {
            // The block itself goes off only after a delay, so frames have to pass before it is
            // set up again.
            org.SwitchOffHouseSet(set);
            f.Host.RunFrames(12);
            org.MetalZID = 10; // "Sejf:-1.6 sejf:-0.05 bombaMetal:1.5"
            org.SetUpHouseSet(set);
            // Cleared after SetUpHouseSet and before any frame runs, so that Metalowe decides what
            // the block places. No resetGlob is needed here, since SetUpHouseSet starts the
            // placement.
            d.Meble = d.Wanna = d.Kasa = d.Lodowka = d.Laser = d.Policja = d.BBabcia = d.PolSkrz = d.LaserPion = d.HomerBol = false;
            d.Metalowe = true;
            f.Host.RunFrames(2);
            var room = d.MetaloweObj!;
            Assert.Equal("MetaloweZest_10", room.Name);
            Assert.All(plates, p => Assert.Equal(0, p.Dents));
            for (int i = 0; i < plates.Length; i++) Assert.Equal(whole[i], plates[i].GetComponent<ShapeRenderer>()!.Color);
            Assert.All(plates, p => Assert.True(p.SceneObject.ActiveInHierarchy));
            var safes = room.GetComponentsInChildren<sejf>(true);
            // The arrangement lists both Sejf and sejf, which differ only in case, yet just one
            // sejf component is expected.
            Assert.Single(safes);
            Assert.True(safes[0].SceneObject.ActiveSelf);
            // Exactly one bomb: a leftover from the previous use next to a new one would fail
            // here.
            Assert.Single(Enumerable.Range(0, room.Transform.ChildCount), i => room.Transform.GetChild(i).SceneObject.Name == "bombaMetal");
            if (use == 0) { first = room; built = Look(room); }
            else
            {
                Assert.Same(first, room);
                AssertWholeAndCollidable(f, room, built!);
            }

            // Dented, broken through, the safes opened.
            plates[0].Stomped();
            // One plate is only dented and another is stomped until it goes inactive, so the next
            // round checks recovery from both states.
            for (int k = 0; k < MetalPlate.StompsToBreak; k++) plates[1].Stomped();
            Assert.False(plates[1].SceneObject.ActiveSelf);
            BreakEverything(f, room);
            Assert.False(safes[0].SceneObject.ActiveSelf);
        }
        var pool = f.Host.Scene.Pools.CountsOf(f.Host.Scene.Resources.Template("MetaloweZest_10"));
        Assert.Equal(0, pool.Spoiled);
        Assert.True(pool.Reused >= 1);
    }

    /// <summary>The rocket shaft's coin diamond: coins taken in one use are all there, and can be taken, in the next.</summary>
    [Fact]
    public void ARocketShaftsCoinsComeBackAfterTheyWereTaken()
    {
        using var f = new BuildingFixture(seed: 74);
        var org = f.Org;
        var d = org.DomyZestaw1.Select(o => o.GetComponent<dom>()!).First(b => b.KasaDomRak);
        int set = Array.IndexOf(org.DomyZestaw1, d.SceneObject);
        SceneObject? first = null;
        for (int use = 0; use < 2; use++)
        {
            org.SwitchOffHouseSet(set);
            f.Host.RunFrames(12);
            org.SetUpHouseSet(set);
            d.Kasa = true;
            f.Host.RunFrames(2);
            var diamond = d.KasaRakiet!;
            if (use == 0) first = diamond; else Assert.Same(first, diamond);
            var coins = diamond.GetComponentsInChildren<MonetaR>(true);
            // Inactive coins are included, so a coin that didn't come back fails the ActiveSelf
            // check below and not this count.
            Assert.Equal(9, coins.Length);
            foreach (var c in coins)
            {
                Assert.True(c.SceneObject.ActiveSelf);
                // Besides being active, a coin must be ready to be taken. A reuse that merely
                // switched the objects on would fail here if the last round had left the collider,
                // body or flag changed.
                Assert.True(c.myKol!.Enabled);
                Assert.False(c.GetComponent<Rigidbody>()!.IsKinematic);
                Assert.False(c.zebrany);
            }
            // Every coin taken: each flies off and is counted.
            float before = End.CollectedCoins;
            // PozYou is static, so it is set in each round from where the diamond stands now.
            Org.PozYou = diamond.Transform.Position + new Vector3(0, -1, 0);
            var finger = f.Host.Finger(coins[0].Transform.Position);
            foreach (var c in coins)
            {
                // One finger visits the coins in turn; the position is read just before each visit
                // because a coin may have moved by then.
                finger.Transform.Position = c.Transform.Position;
                f.Host.RunFrames(2);
                // Two frames after the touch a coin may still be flying or may already be switched
                // off, so either sign counts.
                Assert.True(c.zebrany || !c.SceneObject.ActiveSelf, "a coin the character touches is taken");
            }
            // The finger must be gone before the diamond is placed again, or it could touch coins
            // of the next round.
            f.Host.Scene.Destroy(finger);
            f.Host.RunSeconds(1.5f);
            Assert.All(coins, c => Assert.False(c.SceneObject.ActiveSelf));
            // The counter is static and keeps its value between rounds, so only the gain is
            // checked. If round one ends at 9, round two has to reach 18.
            Assert.True(End.CollectedCoins >= before + 9, $"coins counted: {End.CollectedCoins - before}");
        }
        var pool = f.Host.Scene.Pools.CountsOf(f.Host.Scene.Resources.Template("KasaZest"));
        Assert.Equal(0, pool.Spoiled);
        Assert.True(pool.Reused >= 1);
    }

    /// <summary>The hulk's backdrop, the fridge's frost wave and the washer's drum balls are taken again, never spoiled.</summary>
    [Fact]
    public void TheBlocksExtrasAndTheBrokenPiecesEffectsAreTakenAgain()
    {
        using var f = new BuildingFixture(seed: 75);
        var d = FurnishedBlock(f);
        var scene = f.Host.Scene;
        SceneObject? backdrop = null;
        for (int use = 0; use < 2; use++)
        {
            Teardown(f, d);
            Place(f, d, b => b.Halk = true);
            Assert.NotNull(d.HalkMTlo);
            if (use == 0) backdrop = d.HalkMTlo; else Assert.Same(backdrop, d.HalkMTlo);
            Assert.True(d.HalkMTlo!.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        }
        Teardown(f, d);
        // The block drops its reference at tear-down, so the same backdrop seen in the second use
        // came from the pool and not from this field.
        Assert.Null(d.HalkMTlo);

        // Two fridges and two washers broken one after the other: the second of each takes the first's effects.
        var coldScale = new List<float>();
        foreach (var kind in new[] { "Lodowka", "Pralka" })
            for (int i = 0; i < 2; i++)
            {
                var piece = scene.Instantiate(kind, new Vector3(0, 900, 0), Quaternion.Identity);
                f.Host.RunFrames(1);
                piece.GetComponent<CosBase>()!.Rozbij();
                f.Host.RunFrames(1);
                if (kind == "Lodowka")
                {
                    // An object waiting in its pool counts as destroyed, so the filter leaves only
                    // the wave in use. Single would fail if the first fridge's wave were still
                    // running.
                    var wave = scene.Objects.Single(o => o.Name == "boomLod" && !o.IsDestroyed);
                    var cold = wave.Transform.Find("boomCold")!;
                    Assert.True(cold.SceneObject.ActiveSelf);
                    // Read one frame after the break in both rounds, so the two scales belong to
                    // the same moment. A wave reused at its grown size would differ.
                    coldScale.Add(cold.LocalScale.X);
                }
                // The effects need this time to return to their pools; otherwise the second piece
                // would find none to take.
                f.Host.RunSeconds(2.5f);
                scene.Destroy(piece);
                f.Host.RunFrames(1);
            }
        Assert.Equal(coldScale[0], coldScale[1], 3);
        foreach (var name in new[] { "HalksTlo", "boomLod", "KulaPralkaR", "KulaPralkaL" })
        {
            var pool = scene.Pools.CountsOf(scene.Resources.Template(name));
            Assert.True(pool.Reused >= 1 && pool.Spoiled == 0, $"{name}: built {pool.Built}, reused {pool.Reused}, spoiled {pool.Spoiled}");
        }
    }

    /// <summary>Every arrangement, metal room and extra is made while the menu shows: play only takes them.</summary>
    [Fact]
    public void TheMenuMakesTheBuildingsTreesAheadOfPlay()
    {
        using var host = Stompfall.Hosting.GameHost.StartHeadless(seed: 76);
        host.UntilMenu();
        var scene = host.Scene;
        host.UntilMenuPrebuilt(3f);
        var prebuild = scene.FindComponent<PoolPrebuild>()!;
        foreach (var (t, copies) in prebuild.Entries)
        {
            // Built equal to copies shows that all were made, and Waiting equal to copies that
            // none has been taken yet.
            var c = scene.Pools.CountsOf(t);
            Assert.True(c.Built == copies && c.Waiting == copies, $"{t.Name}: built {c.Built}, waiting {c.Waiting} of {copies}");
        }
        // None of them is left standing where it was made, and no guest was made for one.
        Assert.DoesNotContain(scene.Objects, o => !o.IsDestroyed && o.Transform.Position.Y < PoolPrebuild.BuildAt.Y + 100f);
        // Bodies kept ahead, and every collider waiting in the scene has its physics shape.
        Assert.True(scene.Physics.SpareBodyCount >= PoolPrebuild.SpareBodies, $"{scene.Physics.SpareBodyCount} bodies kept");
        // Collects names instead of a count, so a failure shows which objects have no shape.
        var shapeless = scene.Objects.Where(o => !o.IsDestroyed)
            .SelectMany(o => o.ComponentList.OfType<Stompfall.Physics.Collider>())
            .Where(c => c.Shape == null).Select(c => c.SceneObject.Name).Distinct().ToArray();
        Assert.Empty(shapeless);

        // A minute of play takes them and builds none.
        Stompfall.Services.AutoPlayer.Attach(scene);
        host.RunSeconds(60f);
        int reused = 0;
        foreach (var (t, copies) in prebuild.Entries)
        {
            var c = scene.Pools.CountsOf(t);
            Assert.True(c.Spoiled == 0, $"{t.Name}: spoiled {c.Spoiled}");
            // A steady Built count is asked of the furniture arrangements only; for the other
            // entries the loop checks Spoiled alone.
            if (t.Name.StartsWith("MebleZest1_", StringComparison.Ordinal))
                Assert.True(c.Built == copies, $"{t.Name}: built {c.Built} in play");
            reused += c.Reused;
        }
        // Guards against an empty success: the checks above would also pass if play had taken
        // nothing from the pools.
        Assert.True(reused >= 10, $"{reused} trees taken in a minute of play");
    }

    /// <summary>Glass shattered by a blast is whole again at its storey's next placement, as its floor is.</summary>
    [Fact]
    public void AStoreysShatteredGlassIsWholeAgainAtItsNextPlacement()
    {
        using var f = new BuildingFixture(seed: 77);
        var org = f.Org;
        int set = Array.FindIndex(org.DomyZestaw1, o => o.GetComponentsInChildren<szklo>(true).Length > 1);
        // FindIndex gives -1 when no storey has more than one pane, which must be caught before
        // set is used as an index.
        Assert.True(set >= 0);
        // Collected once, so each round checks the very same panes; a storey that replaced them
        // with new objects would fail.
        var glass = org.DomyZestaw1[set].GetComponentsInChildren<szklo>(true);
        for (int use = 0; use < 2; use++)
        {
            org.SwitchOffHouseSet(set);
            f.Host.RunFrames(12);
            org.SetUpHouseSet(set);
            f.Host.RunFrames(2);
            // The dostlaem flag has to be cleared as well, so a pane that is merely switched on
            // again doesn't pass.
            Assert.All(glass, g => Assert.True(g.SceneObject.ActiveInHierarchy && !g.SceneObject.IsDestroyed && !g.dostlaem, g.SceneObject.Name));
            foreach (var g in glass) g.SceneObject.SendMessage("Dostalem");
            f.Host.RunFrames(1);
            Assert.All(glass, g => Assert.False(g.SceneObject.ActiveSelf, g.SceneObject.Name));
        }
    }
}
