/*
 * Covers the helicopter that chases the character, its blinking warning signs and the rockets it
 * fires. The helicopter takes its speed and head start from the floor number, follows the
 * character down, and sends a warning to the sign on the firing side about a second before the
 * rocket. The first three tests use the headless game scene, because they need the run manager and
 * the signs. The rocket tests use the small tower, where a rocket is placed by hand and either
 * meets floor and character or leaves the shaft.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Player;
using Stompfall.Scenes;
using Stompfall.Tests.EndToEnd;
using Stompfall.Tests.Player;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Hazards;

public class HelicopterTests
{
    [Theory]
    [InlineData(10, 2, 5)]
    [InlineData(51, 4, 8)]
    [InlineData(200, 5, 3)]
    [InlineData(300, 8, 1)]
    [InlineData(600, 20, 0.1f)]
    public void DeeperFloorsMakeItFasterWithLessHeadStart(float floor, float speed, float fory)
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(2);
        var h = host.Find<helikopter>("helikopter")!;
        var org = host.RunManager();
        // The floor number is only a field; the helicopter works out its values from it in the
        // next frame.
        org.numerPietra = floor;
        host.RunFrames(1);
        Assert.Equal(speed, h.speed);
        Assert.Equal(fory, h.fory);
        // The border floors keep what came before.
        org.numerPietra = 20;
        h.speed = 7; h.fory = 7;
        host.RunFrames(1);
        // Floor 20 is on a border: the 7 set by hand would be overwritten if a depth range
        // included it.
        Assert.Equal(7, h.speed);
    }

    [Fact]
    public void ItFollowsTheCharacterDownAndASecondAfterTheWarningARocketFlies()
    {
        using var host = GameHost.StartHeadless(seed: 4);
        host.RunManager().Life = 20;
        var you = host.PlayFromMenu();
        var h = host.Find<helikopter>("helikopter")!;
        float y0 = h.Transform.Position.Y;
        host.RunSeconds(0.5f);
        Assert.True(h.Transform.Position.Y < y0, $"it descends after the character: {h.Transform.Position.Y} {Org.intro} {host.RunManager().Podstrona} {Org.PozYou}");

        // Put it just below the character: a firing cycle starts with a warning at the screen's edge.
        h.Transform.Position = new Vector3(0, Org.PozYou.Y - 0.3f, h.Transform.Position.Z);
        // -1 means not seen yet. The condition is checked as frames pass and each number is set
        // once, so the difference runs from the first alarm to the first rocket.
        long warnedAt = -1, firedAt = -1;
        Assert.True(host.RunUntil(() =>
        {
            if (warnedAt < 0 && host.Sounds.Any(e => e.ClipName == "AlarmSource")) warnedAt = host.Frame;
            if (firedAt < 0 && GameEvents.Get("helicopterRockets") > 0) firedAt = host.Frame;
            return firedAt > 0;
        }, 5f));
        Assert.True(warnedAt > 0);
        // One second is 60 frames here; the range allows two frames either way.
        Assert.InRange(firedAt - warnedAt, 58, 62);
        var sign = h.kierR == 1 ? h.ostrzegR! : h.ostrzegL!;
        // kierR tells the firing side, where 1 is the right, so the rocket is compared with the
        // launcher that fired it.
        var launcher = h.kierR == 1 ? h.LufaR! : h.LufaL!;
        var rocket = host.FindComponents<rakieta>().Single(r => r.SceneObject.ActiveInHierarchy);
        Assert.Equal(launcher.Position.Y, rocket.Transform.Position.Y, 3);
        Assert.Contains(host.Sounds, e => e.ClipName == "RakietAudio");
        _ = sign;
        Assert.True(h.dajFory);
    }

    [Fact]
    public void TheWarningBlinksTwiceOnlyDuringPlayAndFollowsItsLauncher()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(2);
        var h = host.Find<helikopter>("helikopter")!;
        var sign = h.ostrzegL!;
        var alarm = sign.GetComponent<AlarmRocket>()!;
        var org = host.RunManager();
        // The in-game interface is shown, the run is not played (paused on another page): it sounds but does not blink.
        org.GraKont!.SetActive(true);
        sign.SetActive(true);
        // The message hands over the launcher's transform, which the sign is to follow.
        sign.SendMessage("anim", h.LufaL!);
        Assert.Contains(host.Sounds, e => e.ClipName == "AlarmSource");
        bool shown = false;
        // 70 frames outlast the whole warning, so the sign must have put itself away by the end.
        for (int i = 0; i < 70; i++) { host.RunFrames(1); shown |= alarm.spr1!.ActiveSelf; }
        Assert.False(shown);
        Assert.False(sign.ActiveSelf);
        Assert.False(alarm.obliczaj);

        org.Podstrona = 4;
        // Both page fields must be 4 for the run to count as played.
        org.OdplonaStrona = 4; // played, without starting a run here
        sign.SetActive(true);
        sign.SendMessage("anim", h.LufaL!);
        int blinks = 0; bool was = false;
        for (int i = 0; i < 70; i++)
        {
            host.RunFrames(1);
            bool on = alarm.spr1!.ActiveSelf;
            // Counts changes from off to on, not lit frames: off, on, on, off, on gives 2.
            if (on && !was) blinks++;
            was = on;
        }
        Assert.Equal(2, blinks);

        // Put away in the middle of a warning (the run ends): shown again, it does not stay on screen.
        sign.SetActive(true);
        sign.SendMessage("anim", h.LufaL!);
        // At 0.65 s the warning is still under way, so hiding the interface cuts it short.
        host.RunSeconds(0.65f);
        org.GraKont.SetActive(false);
        host.RunFrames(1);
        org.GraKont.SetActive(true);
        host.RunFrames(2);
        Assert.False(sign.ActiveSelf);
        Assert.False(alarm.spr1!.ActiveSelf);
    }

    [Fact]
    public void ARocketSmashesTheFloorInItsWayAndExplodesOnceOnTheCharacter()
    {
        using var t = new Tower();
        // The character stands to the right and the rocket starts far left, so the floor pieces
        // between them are hit first.
        var you = t.SpawnPlayer(x: 1.0f);
        // Flying right along the floor's height: through the pieces, then into the character.
        var floorY = Tower.FloorTop(0) - Tower.FloorThickness / 2;
        var r = t.Scene.Instantiate("rakietaR", new Vector3(-1.9f, floorY + 0.1f, 0), Quaternion.Identity).GetComponent<rakieta>()!;
        int before = t.Floors[0].Count(p => p.ActiveSelf);
        Assert.True(t.Host.RunUntil(() => you.zabity, 3f));
        Assert.True(t.Floors[0].Count(p => p.ActiveSelf) < before);
        Assert.True(r.zabity);
        Assert.True(Org.Boom3 || GameEvents.Group("deathsByCause").ContainsKey("rocket"));
        // Exactly one death, even though the rocket may go on touching the character after it
        // explodes.
        Assert.Equal(1, GameEvents.Group("deathsByCause")["rocket"]);
        // Once exploded it ignores what else it meets and is gone 5 s later.
        float x = r.Transform.Position.X;
        t.Host.RunSeconds(1f);
        Assert.Equal(x, r.Transform.Position.X, 3);
        // Together with the second above this makes 5.2 s, just past the 5 s for which the
        // exploded rocket stays.
        t.Host.RunSeconds(4.2f);
        Assert.True(r.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ARocketThatMissesIsGoneOutsideTheShaft()
    {
        using var t = new Tower();
        var r = t.Scene.Instantiate("raketaL", new Vector3(0f, Tower.BaseY + 3f, 0), Quaternion.Identity).GetComponent<rakieta>()!;
        float z0 = 0, z1 = 0;
        for (int i = 0; i < 30; i++)
        {
            // Half a second of flight is enough to reach both ends of the wobble.
            t.Host.RunFrames(1);
            z0 = MathF.Min(z0, Signed(r.Transform.LocalEulerAngles.Z));
            z1 = MathF.Max(z1, Signed(r.Transform.LocalEulerAngles.Z));
        }
        Assert.InRange(z0, -20.5f, -18f); // it wobbles 20 degrees each way
        Assert.InRange(z1, 18f, 20.5f);
        Assert.True(t.Host.RunUntil(() => r.SceneObject.IsDestroyed, 5f));
        // Angles read from 0 to 360, so a tilt of 20 degrees the other way reads 340 and is turned
        // into -20 before the smallest and largest are taken.
        static float Signed(float a) => a > 180 ? a - 360 : a;
    }
}
