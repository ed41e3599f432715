/*
 * Plays pooled game objects twice inside a running headless game and checks that the second use is
 * as good as the first. A typical test takes a tree with Instantiate, lets it act, gives it back
 * through Gone or waits for it to go by itself, then takes it again and uses Assert.Same to prove
 * it is the same object. Event counters such as those in GameEvents keep adding up across the uses
 * of one test, so expected totals grow with the use. The pool's own counters, read by template,
 * finally show that the tree was reused and not spoiled.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tests.Building;
using Stompfall.Tests.Player;
using Xunit;

namespace Stompfall.Tests.Hazards;

/// <summary>
/// Inhabitants, rooms and shots taken again from their pools: the same objects, put back as
/// built, behave as new ones do, and nothing they did in play spoils them.
/// </summary>
public class ReusedInhabitantTests
{
    /// <summary>
    /// Loads through the tower's own scene, because the returned template is also the key by which
    /// that scene's pools are asked for their counts.
    /// </summary>
    private static Template Tpl(Tower t, string name) => t.Scene.Resources.Load<Template>(name)!;

    /// <summary>Taken again at least once and never given up (the menu's prebuild may have made more trees).</summary>
    private static void TakenAgainWhole(Scene s, Template t)
    {
        var c = s.Pools.CountsOf(t);
        Assert.True(c.Reused >= 1 && c.Spoiled == 0, $"{t.Name}: built {c.Built}, reused {c.Reused}, spoiled {c.Spoiled}");
    }

    private static void Gone(Tower t, SceneObject o)
    {
        // Destroy is followed by one frame so that the removal is complete before the caller takes
        // the next tree; the Assert.Same checks depend on that order.
        t.Scene.Destroy(o);
        t.Host.RunFrames(1);
    }

    /// <summary>
    /// A cause nobody has died of yet has no entry in the group and counts as zero.
    /// </summary>
    private static int Deaths(string cause) => GameEvents.Group("deathsByCause").TryGetValue(cause, out int n) ? n : 0;

    [Fact]
    public void AReusedBatonOfficerPatrolsStrikesAndIsKnockedOutAgain()
    {
        using var t = new Tower();
        var tpl = Tpl(t, "EnemyNew");
        var ko = Tpl(t, "KO_Baton");
        SceneObject? first = null;
        // The first pass gives the officer a full life and the second must get the same object
        // back. Nothing resets the event counters in between, so each expected total is use + 1.
        for (int use = 0; use < 2; use++)
        {
            var you = t.SpawnPlayer(x: -0.9f);
            var e = PoliceTests.Spawn<EnemyNew>(t, "EnemyNew", 0f);
            e.speed = 0.8f;
            if (use == 1) Assert.Same(first, e.SceneObject);
            first = e.SceneObject;
            Assert.True(e.SceneObject.ActiveSelf);
            Assert.False(e.zabijak!.ActiveSelf);
            // On the second pass these checks, with the two above, would show state left over from
            // the first officer's strike.
            Assert.False(e.uciekl || e.bije || e.widze);
            e.widoczny = true; // the camera looks at the menu, not the tower
            float x0 = e.Transform.Position.X;
            // The condition does work as well as asking: each time it is polled it copies the
            // character's position into the static Org.PozYou, then tells whether the character
            // has been killed. Without the copy that position would not follow the character
            // during the wait.
            Assert.True(t.Host.RunUntil(() => { Org.PozYou = you.Transform.Position; return you.zabity; }, 6f),
                $"use {use}: officer at {e.Transform.Position}, character at {you.Transform.Position}, active {e.SceneObject.ActiveInHierarchy}");
            Assert.NotEqual(x0, e.Transform.Position.X);
            Assert.Equal(use + 1, Deaths("baton"));

            e.bomba = null; // the blast would open the floor under the next character
            // The hit only hides the officer and puts the knocked-out figure in play. It does not
            // return the officer to the pool, which is why the test destroys it itself below.
            e.SceneObject.SendMessage("Dostalem");
            Assert.False(e.SceneObject.ActiveSelf);
            Assert.Equal(use + 1, GameEvents.Get("policeKills"));
            // The knocked-out figure flies off and goes by itself.
            t.Host.RunSeconds(1.2f);
            Gone(t, e.SceneObject);
            Gone(t, you.SceneObject);
        }
        TakenAgainWhole(t.Scene, tpl);
        // The figure was never destroyed by the test, so its reuse count also proves that it went
        // back to its pool on its own within the 1.2 s given to it.
        TakenAgainWhole(t.Scene, ko);
    }

    [Theory]
    [InlineData("KO_Officer")]
    [InlineData("KO_Gran")]
    [InlineData("KO_Couch")]
    [InlineData("KO_Fat")]
    [InlineData("KO_Baton")]
    public void AKnockedOutFigureFliesAndFadesAgainFromItsNewPlace(string name)
    {
        using var t = new Tower();
        var tpl = Tpl(t, name);
        SceneObject? first = null;
        // One start on each side of x = 0. The sign check below wants a shift to the right from
        // -0.8 and to the left from 0.9, so a direction remembered from the first flight would
        // fail the second.
        foreach (float x in new[] { -0.8f, 0.9f })
        {
            var at = new Vector3(x, Tower.FloorTop(0) + 0.3f, 0);
            var o = t.Scene.Instantiate(tpl, at, Quaternion.Identity);
            if (first != null) Assert.Same(first, o);
            first = o;
            var sprites = o.GetComponentsInChildren<SpriteRenderer>();
            // The first flight leaves these same sprites partly faded, so on the second pass full
            // alpha shows that the colour was put back, as the next check does for the spin.
            Assert.All(sprites, r => Assert.Equal(1f, r.Color.A));
            Assert.Equal(0f, o.Transform.LocalEulerAngles.Z, 3);
            t.Host.RunSeconds(0.3f);
            Assert.True(o.Transform.Position.Y > at.Y + 0.3f);
            // Flung away from the shaft's middle, whichever side it started.
            Assert.True(Math.Sign(o.Transform.Position.X - at.X) == -Math.Sign(x));
            // This brings the flight to 0.85 s, when the fade must have begun but the figure must
            // still exist. The next 0.2 s end it at 1.05 s, with no Destroy from the test.
            t.Host.RunSeconds(0.55f);
            Assert.All(sprites, r => Assert.True(r.Color.A < 1f));
            t.Host.RunSeconds(0.2f);
            Assert.True(o.IsDestroyed);
        }
        TakenAgainWhole(t.Scene, tpl);
    }

    [Fact]
    public void AReusedLaserFloorRidesAndKillsAgain()
    {
        using var t = new Tower();
        var tpl = Tpl(t, "laserPoz");
        SceneObject? first = null;
        for (int use = 0; use < 2; use++)
        {
            var you = t.SpawnPlayer(x: 0.6f);
            var floor = t.Scene.Instantiate(tpl, new Vector3(0f, Tower.FloorTop(0) + 1.4f, 0f), Quaternion.Identity);
            if (use == 1) Assert.Same(first, floor);
            first = floor;
            // Inactive children are searched too. A laser left switched off by the previous kill
            // is then found and fails the ActiveSelf check, instead of coming back as null.
            var laser = floor.GetComponentInChildren<LaserPion>(true)!;
            var obs = floor.GetComponentInChildren<ObslLasera>()!;
            Assert.True(laser.SceneObject.ActiveSelf);
            Assert.False(obs.zabity);
            // The ride must begin at its built end again, not where the last ride stopped.
            Assert.Equal(-0.6f, obs.trans!.LocalPosition.X, 3);
            Assert.True(t.Host.RunUntil(() => you.zabity, 4f));
            Assert.Equal(use + 1, GameEvents.Get("laserDeaths"));
            // The kill switches the laser off, and that is the state the next use has to undo.
            Assert.False(laser.SceneObject.ActiveSelf);
            Gone(t, floor);
            Gone(t, you.SceneObject);
        }
        TakenAgainWhole(t.Scene, tpl);
    }

    [Fact]
    public void TheLaserGlowBlinksWithoutARoutine()
    {
        using var t = new Tower();
        var floor = t.Scene.Instantiate("laserPoz", new Vector3(0f, Tower.FloorTop(0) + 1.4f, 0f), Quaternion.Identity);
        var laser = floor.GetComponentInChildren<LaserPion>()!;
        int changes = 0;
        bool was = laser.zolty!.ActiveSelf;
        for (int i = 0; i < 60; i++)
        {
            t.Host.RunFrames(1);
            // Counts switches both on and off, since the remembered state flips with each change.
            // The loop is 60 frames, one second, so a switch every 6 frames gives 10, or 9 when
            // the last one falls just past the end.
            if (laser.zolty.ActiveSelf != was) { changes++; was = !was; }
        }
        // Every 0.1 s over a second.
        Assert.InRange(changes, 9, 10);
    }

    [Fact]
    public void AReusedCannonFiresAgainAndItsShotsAreReusedToo()
    {
        using var t = new Tower();
        var cannon = Tpl(t, "dzialko");
        var shot = Tpl(t, "Pocisk");
        t.Host.RunSeconds(2.5f); // the menu's prebuild made its trees: from here on only shots change the counts
        SceneObject? first = null;
        for (int use = 0; use < 2; use++)
        {
            var o = t.Scene.Instantiate(cannon, new Vector3(0f, Tower.FloorTop(0) + 0.5f, 0f), Quaternion.Identity);
            if (use == 1) Assert.Same(first, o);
            first = o;
            // The camera looks at the menu, not the tower: the cannon is told it is on screen.
            o.SendMessage("OnBecameVisible");
            // The counts object is live: it is read again after the game has run and shows the new
            // totals. Only the sum saved on the next line stays fixed.
            var before = t.Scene.Pools.CountsOf(shot);
            // A shot taken from the pool adds to either Built or Reused, so the sum counts shots
            // fired whichever way they were obtained.
            int shots0 = before.Built + before.Reused;
            t.Host.RunSeconds(2.0f);
            Assert.Equal(shots0, before.Built + before.Reused); // a full interval before the first shot
            // This reaches 4.6 s after the cannon was placed, with exactly two shots expected.
            // Evenly spaced shots would need an interval above 2.0 s and no more than 2.3 s to
            // pass both checks.
            t.Host.RunSeconds(2.6f);
            Assert.Equal(shots0 + 2, before.Built + before.Reused);
            Gone(t, o);
        }
        TakenAgainWhole(t.Scene, cannon);
        var s = t.Scene.Pools.CountsOf(shot);
        // Two uses fire two shots each, four in all, and at least half of them must have come from
        // the pool.
        Assert.True(s.Reused >= 2);
        Assert.Equal(0, s.Spoiled);
    }

    /// <summary>A shot flies off, goes by itself (its time up, or out of the shaft) and the next one is the same, flying again.</summary>
    [Theory]
    [InlineData("Pocisk", 1.5f)]
    [InlineData("pocisk2", 4.3f)]
    [InlineData("rakietaR", 3.5f)]
    [InlineData("raketaL", 3.5f)]
    public void AShotGoneByItselfFliesAgainWhenTakenAgain(string name, float life)
    {
        using var t = new Tower();
        var tpl = Tpl(t, name);
        t.Host.RunSeconds(2.5f); // the menu's prebuild made its trees
        // High above the tower, where it meets nothing.
        var at = new Vector3(0f, Tower.BaseY + 50f, 0f);
        SceneObject? first = null;
        // No call to Gone here: the shot must end its own life in each pass, and the second
        // Instantiate relies on it having done so.
        for (int use = 0; use < 2; use++)
        {
            var o = t.Scene.Instantiate(tpl, at, Quaternion.Identity);
            if (use == 1) Assert.Same(first, o);
            first = o;
            t.Host.RunSeconds(0.3f);
            Assert.True(Vector3.Distance(at, o.Transform.Position) > 0.1f, $"use {use}: {o.Transform.Position}");
            // The life in the test data is a waiting time on top of the 0.3 s already flown, so
            // pocisk2 for example must be gone after 4.6 s in all.
            t.Host.RunSeconds(life);
            Assert.True(o.IsDestroyed, $"use {use}");
        }
        TakenAgainWhole(t.Scene, tpl);
    }

    [Fact]
    public void AHitWalkerIsHiddenNotDestroyedAndComesBackWhole()
    {
        using var t = new Tower();
        var tpl = Tpl(t, "Enemy");
        var e = PoliceTests.Spawn<Enemy>(t, "Enemy", 0f);
        t.Host.RunSeconds(0.5f);
        e.SceneObject.SendMessage("Dostalem");
        // A frame is run so that a destruction asked for by the hit would have happened by now;
        // only then does the next check mean that the walker was merely hidden.
        t.Host.RunFrames(1);
        Assert.False(e.SceneObject.IsDestroyed);
        Assert.False(e.SceneObject.ActiveSelf);
        Gone(t, e.SceneObject);
        // Placed at 0.5 instead of 0, and expected to walk on from there with its killed flag
        // cleared.
        var again = PoliceTests.Spawn<Enemy>(t, "Enemy", 0.5f);
        Assert.Same(e, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.False(again.zabity);
        float x0 = again.Transform.Position.X;
        t.Host.RunSeconds(0.5f);
        Assert.NotEqual(x0, again.Transform.Position.X);
        TakenAgainWhole(t.Scene, tpl);
    }

    /// <summary>Homer noticing the character and throwing a set at it; returns what he threw.</summary>
    private static SceneObject NoticeAndThrow(Tower t, You you, Homer homer, int throwsBefore)
    {
        homer.widzialny = true; // the camera looks at the menu, not the tower
        // Org.PozYou is refreshed at every poll, so Homer is judged against where the character is
        // now. Once ide is set he must show the angry head and have the standing collider height.
        Assert.True(t.Host.RunUntil(() => { Org.PozYou = you.Transform.Position; return homer.ide; }, 3f));
        Assert.True(homer.zlaGlowa!.ActiveSelf);
        Assert.Equal(Homer.StandingHeight, homer.myKolider!.Size.Y);
        // The throw counter runs on through the whole test, so the wait is for a count above the
        // caller's figure: 0 before the first throw and 1 before the second.
        Assert.True(t.Host.RunUntil(() =>
        {
            Org.PozYou = you.Transform.Position;
            return GameEvents.Get("homerThrows") > throwsBefore;
        }, 12f));
        var thrown = homer.tvMy!;
        // An enabled wLocieKill marks the set as a thrown object; the sets still standing in the
        // room carry the same component disabled.
        Assert.True(thrown.GetComponent<wLocieKill>()!.Enabled);
        return thrown;
    }

    [Fact]
    public void AReusedHomerRoomIsAsBuiltAfterEverythingInItWasBrokenAndHomerThrowsAgain()
    {
        using var t = new Tower();
        var tpl = Tpl(t, "HomerZest");
        var at = new Vector3(0, Tower.FloorTop(0) + 1.4f, 0);
        var you = t.SpawnPlayer(x: 1.4f);
        var room = t.Scene.Instantiate(tpl, at, Quaternion.Identity);
        var homer = room.GetComponentInChildren<Homer>()!;
        var remote = room.GetComponentInChildren<homerSkr>()!;
        var table = room.GetComponentInChildren<stol>()!;
        // Keeps only pieces that hang directly under the room, and collects them before play moves
        // any of them to another parent.
        var sets = room.GetComponentsInChildren<CosBase>().Where(c => c.Transform.Parent == room.Transform).ToArray();
        Assert.Equal(2, sets.Length);
        var watched = sets.Single(c => c.SceneObject.GetComponent<tv>() != null);
        // Taken before any frame has run on the room, so it records the state as built and can be
        // compared with the room as it comes out of the pool again.
        var built = Snapshot(room);

        // A first use where all of it goes: a set thrown, the table in pieces, the watched set
        // blown up (the remote goes with it), and the room put away while he holds the other set.
        NoticeAndThrow(t, you, homer, 0);
        table.SceneObject.SendMessage("FallApart");
        // The collapse moves the table's piece out from under the table, so putting the room back
        // has to restore parents as well as positions.
        Assert.NotSame(table.Transform, table.obiekt1!.Transform.Parent);
        watched.SceneObject.GetComponent<tv>()!.bomba = null; // its blast would open the floor under the next character
        watched.SceneObject.SendMessage("Explode");
        t.Host.RunFrames(3);
        Assert.False(watched.SceneObject.ActiveSelf);
        Assert.False(remote.SceneObject.ActiveSelf);
        var spare = sets.Single(c => c != watched).SceneObject;
        // MamTv gives him the set and Chwytam puts it in his hand, under HoldRZut. The room is
        // then destroyed while one of its own pieces sits elsewhere in the tree.
        homer.SceneObject.SendMessage("MamTv", spare);
        homer.SceneObject.SendMessage("Chwytam");
        Assert.Same(homer.HoldRZut, spare.Transform.Parent);
        Gone(t, room);
        Gone(t, you.SceneObject);
        // Missing, hidden and moved pieces must not make the pool give the tree up.
        Assert.Equal(0, t.Scene.Pools.CountsOf(tpl).Spoiled);

        you = t.SpawnPlayer(x: 1.4f);
        Assert.True(t.Scene.Pools.CountsOf(tpl).Waiting >= 1);
        // A room waiting in the pool still reads as destroyed. The references taken from it
        // earlier become valid again once the same tree is handed out, so homer, table and sets
        // are used below without a new search.
        Assert.True(room.IsDestroyed);
        var again = t.Scene.Instantiate(tpl, at, Quaternion.Identity);
        Assert.Same(room, again);
        // The same objects in the same places (a piece put back may come later among its siblings).
        Assert.Equal(built, Snapshot(again));
        // Homer is back to his state before noticing anyone: no flags, no angry head, nothing to
        // throw and the seated collider height.
        Assert.False(homer.ide || homer.bedeRzuc || homer.zlaGlowa!.ActiveSelf);
        Assert.Null(homer.tvMy);
        Assert.Equal(Homer.SeatedHeight, homer.myKolider!.Size.Y);
        Org.PozYou = you.Transform.Position;
        // One frame lets Homer start his seated clip, which the next line reads.
        t.Host.RunFrames(1);
        Assert.Equal("OglTv", homer.KontAnim!.CurrentClip);
        Assert.All(sets, c => Assert.False(c.SceneObject.GetComponent<wLocieKill>()!.Enabled));
        Assert.True(remote.SceneObject.ActiveSelf, $"remote at {remote.Transform.Position}, character at {Org.PozYou}, set shown {watched.SceneObject.ActiveSelf}");
        Assert.False(table.rozwalony);
        NoticeAndThrow(t, you, homer, 1);
        Gone(t, again);
        TakenAgainWhole(t.Scene, tpl);
    }

    [Fact]
    public void AFallenTableStaysFallenWhileItsRoomIsOnlySwitchedOffAndIsWholeAgainAtTheNextUse()
    {
        using var t = new Tower();
        var tpl = Tpl(t, "HomerZest");
        // The room hangs under a holder so that the test can switch off everything around it
        // without touching the room's own active flag.
        var holder = t.Scene.CreateObject("holder");
        var room = t.Scene.Instantiate(tpl, new Vector3(0, Tower.FloorTop(0) + 1.4f, 0), Quaternion.Identity, holder.Transform);
        var table = room.GetComponentInChildren<stol>()!;
        table.SceneObject.SendMessage("FallApart");
        t.Host.RunFrames(1);
        // The world switched off (a run ended): nothing is put back behind the player's back.
        holder.SetActive(false);
        // The fallen piece belongs to the room after the collapse. If switching off put things
        // back, its parent would be the table again here.
        Assert.Same(room.Transform, table.obiekt1!.Transform.Parent);
        holder.SetActive(true);
        Assert.True(table.obiekt1.GetComponent<Rigidbody>()!.Enabled);
        // Destroying the room, unlike switching it off, is what leads to the repair: at the next
        // use the piece is under the table again and its body is disabled.
        Gone(t, room);
        var again = t.Scene.Instantiate(tpl, new Vector3(0, Tower.FloorTop(0) + 1.4f, 0), Quaternion.Identity, holder.Transform);
        Assert.Same(room, again);
        Assert.Same(table.Transform, table.obiekt1.Transform.Parent);
        Assert.False(table.obiekt1.GetComponent<Rigidbody>()!.Enabled);
        TakenAgainWhole(t.Scene, tpl);
    }

    /// <summary>Every object of a tree: its path, active flag and local place, as text.</summary>
    private static string Snapshot(SceneObject root)
    {
        var sb = new System.Text.StringBuilder();
        void Walk(Transform tr, string path)
        {
            var p = tr.LocalPosition;
            // Three decimals hide tiny float differences. The component count makes a component
            // added or lost in play show up even when nothing has moved.
            sb.Append($"{path} {tr.SceneObject.ActiveSelf} {p.X:F3},{p.Y:F3},{p.Z:F3} {tr.SceneObject.ComponentList.Count}\n");
            for (int i = 0; i < tr.ChildCount; i++) Walk(tr.GetChild(i), path + "/" + tr.GetChild(i).SceneObject.Name);
        }
        Walk(root.Transform, root.Name);
        var lines = sb.ToString().Split('\n');
        // Sorting makes the text independent of sibling order. Each line starts with its path, so
        // objects that swapped places among their siblings still compare equal.
        Array.Sort(lines, StringComparer.Ordinal);
        return string.Join('\n', lines);
    }

    [Fact]
    public void AThrownPieceFromAnotherRoomGoesBackThereAndLeavesItsFlightBehindIt()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 1.4f);
        var room = t.Scene.Instantiate("HomerZest", new Vector3(0, Tower.FloorTop(0) + 1.4f, 0), Quaternion.Identity);
        var homer = room.GetComponentInChildren<Homer>()!;
        var elsewhere = t.Scene.CreateObject("otherRoom");
        // This set has a parent outside Homer's room and stands 0.4 to his right. Being handed it
        // by MamTv is enough for him to throw it; the test does not make him notice the character.
        var piece = t.Scene.Instantiate(Tpl(t, "Tv"), homer.Transform.Position + new Vector3(0.4f, 0, 0), Quaternion.Identity, elsewhere.Transform);
        homer.SceneObject.SendMessage("MamTv", piece);
        Assert.True(t.Host.RunUntil(() =>
        {
            Org.PozYou = you.Transform.Position;
            return GameEvents.Get("homerThrows") > 0;
        }, 2f));
        // The piece returns to the parent it came from, not to the room of the one who threw it.
        Assert.Same(elsewhere.Transform, piece.Transform.Parent);
        Assert.NotNull(piece.GetComponent<wLocieKill>());
        t.Host.RunSeconds(1f);
        // The flight's component is gone from a set of another room after a second, whereas the
        // room's own sets keep theirs and only have it disabled.
        Assert.Null(piece.GetComponent<wLocieKill>());
    }

    [Fact]
    public void APieceThatCanBeThrownButWasNotIsNoThrownObjectAsADeathCause()
    {
        using var t = new Tower();
        var room = t.Scene.Instantiate("HomerZest", new Vector3(0, Tower.FloorTop(0) + 1.4f, 0), Quaternion.Identity);
        var set = room.GetComponentsInChildren<CosBase>().First().SceneObject;
        Assert.Equal("Tv", DeathCause.Of(set));
        // Only the enabled flag changes between the two checks, so it decides the cause, not the
        // presence of the component.
        set.GetComponent<wLocieKill>()!.Enabled = true;
        Assert.Equal("thrownObject", DeathCause.Of(set));
    }

    [Fact]
    public void AHomerFloorTornDownMidThrowIsTakenWholeByTheNextHomerFloor()
    {
        using var f = new BuildingFixture(seed: 9);
        f.Org.numerPietra = 120;
        var d = HouseInhabitantsTests.PlaceInterior(f, 11);
        var room = d.HomerZst!;
        var homer = room.GetComponentInChildren<Homer>()!;
        var set = room.GetComponentsInChildren<CosBase>().First().SceneObject;
        homer.SceneObject.SendMessage("MamTv", set);
        homer.SceneObject.SendMessage("Chwytam");
        // The floor is switched off while the set is still held, so the set is away from its place
        // in the room when the tree goes back to the pool.
        f.Org.SwitchOffHouseSet(f.Org.Dom_Old6[1]);
        f.Host.RunSeconds(0.3f);
        Assert.True(room.IsDestroyed);
        var tpl = f.Host.Scene.Resources.Load<Template>("HomerZest")!;
        Assert.Equal(0, f.Host.Scene.Pools.CountsOf(tpl).Spoiled);
        var d2 = HouseInhabitantsTests.PlaceInterior(f, 11);
        Assert.Same(room, d2.HomerZst);
        // The held set must be under the room again and visible, and Homer must have forgotten it,
        // though the throw never finished.
        Assert.Same(room.Transform, set.Transform.Parent);
        Assert.True(set.ActiveSelf);
        Assert.Null(homer.tvMy);
    }

    [Fact]
    public void AReusedHeartCountsTheLivesAgain()
    {
        using var t = new Tower();
        var tpl = Tpl(t, "Serce");
        SceneObject? first = null;
        // The second use starts from a different number, so it must end on 1, not on the 2 left in
        // the text by the first.
        foreach (int lives in new[] { 3, 2 })
        {
            var heart = t.Scene.Instantiate(tpl, new Vector3(0, Tower.FloorTop(0) + 0.5f, 0), Quaternion.Identity);
            if (first != null) Assert.Same(first, heart);
            first = heart;
            var text = heart.GetComponentInChildren<TextMesh>(true)!;
            Assert.False(text.SceneObject.ActiveSelf);
            // The lives are sent as a float but shown as a whole number: 3 at once, then 2 after a
            // second. The heart must be gone by 4 s.
            heart.SendMessage("RobTo", (float)lives);
            Assert.Equal(lives.ToString(), text.Text);
            t.Host.RunSeconds(1f);
            Assert.Equal((lives - 1).ToString(), text.Text);
            t.Host.RunSeconds(3f);
            Assert.True(heart.IsDestroyed);
        }
        TakenAgainWhole(t.Scene, tpl);
    }
}
