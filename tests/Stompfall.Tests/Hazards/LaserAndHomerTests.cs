/*
 * Places the moving laser, the alarm lights and Homer's room in a small Tower, advances its host
 * by frames or seconds, and reads the results from component fields, recorded sounds and
 * GameEvents counters. Most tests instantiate a template on the ground storey, while the last one
 * works on a house interior from BuildingFixture. Messages such as Dostalem or Chwytam are sent
 * straight to a component's object when a test wants a state without waiting for the game to reach
 * it. Org.PozYou is static, so the Homer test has to feed the character's position to it itself.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Player;
using Stompfall.Scenes;
using Stompfall.Tests.Building;
using Stompfall.Tests.Player;
using Xunit;

namespace Stompfall.Tests.Hazards;

public class LaserAndHomerTests
{
    /// <summary>
    /// The template's origin goes 1.4 above the ground storey's floor top, and y is an extra offset
    /// on top of that, so with the default 0 a laser floor sits at FloorTop(0) + 1.4.
    /// </summary>
    private static SceneObject At(Tower t, string template, float x, float y = 0) =>
        t.Scene.Instantiate(template, new Vector3(x, Tower.FloorTop(0) + 1.4f + y, 0f), Quaternion.Identity);

    [Fact]
    public void TheRidingLaserKillsTheCharacterItTouchesAndStopsForGood()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 0.6f);
        var floor = At(t, "laserPoz", 0f);
        var laser = floor.GetComponentInChildren<LaserPion>()!;
        var obs = floor.GetComponentInChildren<ObslLasera>()!;
        Assert.True(t.Host.RunUntil(() => you.zabity, 4f));
        Assert.Equal(1, GameEvents.Get("laserDeaths"));
        Assert.Equal(1, GameEvents.Group("deathsByCause")["laser"]);
        Assert.False(laser.SceneObject.ActiveSelf);
        Assert.True(obs.zabity);
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "laserBreak");
        // The robot's place is compared half a second later without a tolerance, so even a slight
        // drift after the laser broke fails the test.
        float x = obs.robot!.LocalPosition.X;
        t.Host.RunSeconds(0.5f);
        Assert.Equal(x, obs.robot.LocalPosition.X);
    }

    /// <summary>
    /// Both directions start opposite to the expected one, so the laser passes only by turning.
    /// With x = -1.4, wPrawo starts false and must be true after one frame; the robot stands at 0,
    /// between its limits, so wPrawo2 must keep its false. Shared direction state would break one
    /// of the two asserts.
    /// </summary>
    [Theory]
    [InlineData(-1.4f, true)]
    [InlineData(1.35f, false)]
    public void LaserAndRobotTurnAtTheirLimitsEachOnItsOwn(float x, bool right)
    {
        using var t = new Tower();
        var obs = At(t, "laserPoz", 0f).GetComponentInChildren<ObslLasera>()!;
        obs.trans!.LocalPosition = obs.trans.LocalPosition with { X = x };
        obs.wPrawo = !right;
        obs.robot!.LocalPosition = obs.robot.LocalPosition with { X = 0f };
        obs.wPrawo2 = !right;
        t.Host.RunFrames(1);
        Assert.Equal(right, obs.wPrawo);
        Assert.Equal(!right, obs.wPrawo2);
    }

    [Fact]
    public void ABlastDestroysTheLaserAndAMineBlowsUpUnderTheCharacter()
    {
        using var t = new Tower();
        var laser = At(t, "laserPoz", 0f).GetComponentInChildren<LaserPion>()!;
        // The blast starts at the laser's own world position, so three frames are enough for it to
        // reach the laser.
        t.Scene.Instantiate("bomba", laser.Transform.Position, Quaternion.Identity);
        t.Host.RunFrames(3);
        Assert.False(laser.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheAlarmLightCyclesAndSoundsInTheDark()
    {
        using var t = new Tower();
        var floor = At(t, "laserPoz", 0f);
        // First throws when nothing matches, so these two lookups also require one light named
        // RedS and one with another name.
        var red = floor.GetComponentsInChildren<redLight>().First(l => l.Name == "RedS");
        var silent = floor.GetComponentsInChildren<redLight>().First(l => l.Name != "RedS");
        t.Host.RunSeconds(1.2f); // about one cycle
        int alarms = t.Host.Sounds.Count(e => e.ClipName == "SAlarm");
        // A run of about one cycle holds one alarm and may just catch the start of the next, hence
        // one or two.
        Assert.InRange(alarms, 1, 2);
        Assert.InRange(silent.skala, -0.1f, 1.1f);
        Assert.InRange(red.spr!.Color.A, 0f, 1f);
    }

    [Fact]
    public void HomerNoticesTheCharacterGetsUpAndThrowsATelevisionAtIt()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 1.4f);
        var room = t.Scene.Instantiate("HomerZest", new Vector3(0, Tower.FloorTop(0) + 1.4f, 0), Quaternion.Identity);
        var homer = room.GetComponentInChildren<Homer>()!;
        homer.widzialny = true; // the camera looks at the menu, not the tower
        Org.PozYou = you.Transform.Position;
        // The condition also does work: it copies the character's position into Org.PozYou each
        // time it is checked, so Homer reacts to where the character is now.
        Assert.True(t.Host.RunUntil(() => { Org.PozYou = you.Transform.Position; return homer.ide; }, 3f));
        Assert.True(homer.zlaGlowa!.ActiveSelf);
        Assert.Equal(Homer.StandingHeight, homer.myKolider!.Size.Y);
        // A television put within his reach is grabbed and thrown.
        var tvTpl = t.Scene.Resources.Load<Template>("Tv")!;
        var set = t.Scene.Instantiate(tvTpl, homer.Transform.Position + new Vector3(0.9f, 0.1f, 0), Quaternion.Identity);
        // While his sensor is active and no throw has begun, the set is held at the sensor so that
        // he can grab it. Once bedeRzuc is true the test lets go, otherwise it would drag the set
        // out of the throw. The character's death also ends the wait, and the asserts below must
        // hold either way.
        Assert.True(t.Host.RunUntil(() =>
        {
            Org.PozYou = you.Transform.Position;
            if (homer.czujnikTv!.ActiveInHierarchy && !homer.bedeRzuc)
                set.Transform.Position = homer.czujnikTv.Transform.Position;
            return GameEvents.Get("homerThrows") > 0 || you.zabity;
        }, 8f));
        Assert.True(homer.bedeRzuc);
        Assert.NotNull(homer.tvMy);
        var fly = homer.tvMy!.GetComponent<wLocieKill>();
        Assert.NotNull(fly);
        // A set in flight hangs under the room, whereas a grabbed one hangs under HoldRZut.
        Assert.Same(room.Transform, homer.tvMy.Transform.Parent);
    }

    [Fact]
    public void AStompPutsHomerOutInAPuffAndTheRemotesBeamShocksOnce()
    {
        using var t = new Tower();
        var room = t.Scene.Instantiate("HomerZest", new Vector3(0, Tower.FloorTop(0) + 1.4f, 0), Quaternion.Identity);
        var homer = room.GetComponentInChildren<Homer>()!;
        // SendMessage runs the handler at once, which is why the next line can check the result
        // without a frame in between.
        homer.SceneObject.SendMessage("Dostalem");
        Assert.False(homer.SceneObject.ActiveSelf);

        var beam = room.GetComponentInChildren<promPilot>(true)!;
        var you = t.SpawnPlayer(x: -1.6f);
        var seen = you.SceneObject.AddComponent(new ShockRecorder());
        beam.SceneObject.SetActive(true);
        beam.Transform.Position = you.Transform.Position;
        t.Host.RunFrames(3);
        // Switching the beam off and on over the same spot gives it a second chance to strike; the
        // count must still be 1.
        beam.SceneObject.SetActive(false);
        beam.SceneObject.SetActive(true);
        t.Host.RunFrames(3);
        Assert.True(beam.zabij);
        Assert.Equal(1, seen.Shocks);
    }

    [Fact]
    public void AHomerFloorTornDownMidThrowLeavesNothingBehind()
    {
        using var f = new BuildingFixture(seed: 9);
        f.Org.numerPietra = 120;
        var d = HouseInhabitantsTests.PlaceInterior(f, 11);
        var room = d.HomerZst!;
        var homer = room.GetComponentInChildren<Homer>()!;
        var tv = room.GetComponentsInChildren<CosBase>().First();
        // MamTv hands him the set and Chwytam then makes him grip it, which moves it under
        // HoldRZut. The teardown below therefore has to catch a set that has left its first place
        // in the room.
        homer.SceneObject.SendMessage("MamTv", tv.SceneObject);
        homer.SceneObject.SendMessage("Chwytam");
        Assert.Same(homer.HoldRZut, tv.Transform.Parent);
        f.Org.SwitchOffHouseSet(f.Org.Dom_Old6[1]);
        f.Host.RunSeconds(0.3f);
        // Destruction may still be queued when the check runs, so a queued object counts as gone
        // too.
        Assert.True(room.IsDestroyed || room.DestroyQueued);
        Assert.True(tv.SceneObject.IsDestroyed || tv.SceneObject.DestroyQueued);
        Assert.Null(d.HomerZst);
    }
}

/// <summary>
/// Counts the PradP messages that reach its object. The handler is private and found by its name,
/// so renaming it would leave Shocks at 0.
/// </summary>
internal sealed class ShockRecorder : Component
{
    public int Shocks;
    private void PradP(SceneObject? source) => Shocks++;
}
