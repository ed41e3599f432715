/*
 * Checks what a hit, a respawn, a slap or a flying object does to the character on a test tower.
 * Hits go in as the Dostalem message, with or without an attacker as its argument, and the tests
 * read the outcome from the character's flags, the sound log and the scene. A form that absorbs a
 * hit sends one back, which a HitRecorder on the attacker counts. Thrown objects are driven
 * through the flags of wLocieKill, and MessageRecorder notes which messages an object received.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Player;

public class DamageTests
{
    /// <summary>
    /// The bare object serves as the message argument, and its recorder shows how many hits came
    /// back to it.
    /// </summary>
    private static (SceneObject obj, HitRecorder rec) Attacker(Tower t)
    {
        var a = t.Scene.CreateObject("napastnik");
        return (a, a.AddComponent(new HitRecorder()));
    }

    [Fact]
    public void APlainHitKillsAndLeavesAGhostTheCameraFollows()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 0.4f);
        var org = t.Host.FindComponent<Org>()!;
        var cam = t.Host.Find<SmoothFollow>("camHolder")!;
        cam.Enabled = true; // the follow is on during a run; the host starts in the menu
        var at = you.Transform.Position;

        you.SceneObject.SendMessage("Dostalem");
        // These checks run before the next frame, so death, ghost and camera switch must all
        // happen inside the message call; the character's object is only required to be gone a
        // frame later.
        Assert.True(you.zabity);
        Assert.True(Org.zabity);
        var ghost = org.Duszek!;
        Assert.Equal(at, ghost.Transform.Position);
        Assert.Same(ghost.Transform, cam.targetTrans);
        Assert.Contains(t.Host.Sounds, e => e.SourceName == "ASource5_bonusy" && e.ClipName == "DethSound" && e.Pitch == 1f);

        t.Host.RunFrames(1);
        Assert.True(you.SceneObject.IsDestroyed);
        // Depth is left out, so the camera's distance along Z does not hide its approach.
        static float Off(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Y - b.Y).Length();
        float before = Off(cam.Transform.Position, ghost.Transform.Position);
        t.Host.RunSeconds(1f);
        float after = Off(cam.Transform.Position, ghost.Transform.Position);
        Assert.True(after < before * 0.5f, $"camera should close in on the ghost: {before} -> {after}");
    }

    [Fact]
    public void ASecondDeathCallDoesNothingAndTheNextDeathReplacesTheOldGhost()
    {
        using var t = new Tower();
        var org = t.Host.FindComponent<Org>()!;
        var first = t.SpawnPlayer(x: -0.5f);
        first.SceneObject.SendMessage("Dostalem");
        var ghost1 = org.Duszek!;
        // Called before a frame has removed the dead character, so the object still exists and the
        // earlier death has to be what stops a second ghost.
        first.ZabijMniee();
        Assert.Same(ghost1, org.Duszek);
        t.Host.RunFrames(1);

        var second = t.SpawnPlayer(x: 0.5f, settleSeconds: 0.1f);
        second.SceneObject.SendMessage("Dostalem");
        t.Host.RunFrames(1);
        Assert.NotSame(ghost1, org.Duszek);
        Assert.True(ghost1.IsDestroyed);
        Assert.False(org.Duszek!.IsDestroyed);
    }

    [Fact]
    public void LeavingTheShaftSidewaysKills()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.Transform.Position = new Vector3(Stompfall.Building.BuildingGeometry.ShaftRight + 0.05f, you.Transform.Position.Y, 0f);
        t.Host.RunFrames(1);
        Assert.True(you.zabity);
    }

    public enum Form { Fat, Ice, Hulk, Booster }

    /// <summary>How many hits each form takes before the character dies (0: it never dies).</summary>
    [Theory]
    [InlineData(Form.Fat, 2)]
    [InlineData(Form.Ice, 3)]
    [InlineData(Form.Hulk, 0)]
    [InlineData(Form.Booster, 0)]
    public void FormsAbsorbHitsInOrderAndReturnThemToTheAttacker(Form form, int fatalHit)
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        var org = t.Host.FindComponent<Org>()!;
        float speed = you.speed;
        // The flags are set directly, without the start messages, so no speed change comes with
        // them. Ice gets its 0.7 by hand to balance what breaking the cube takes away; the fat
        // form does not, so its hit leaves the speed 0.7 above the start.
        switch (form)
        {
            case Form.Fat: you.grubas = true; break;
            case Form.Ice: you.kostekLodu = true; you.speed += 0.7f; break;
            case Form.Hulk: you.Halk = true; break;
            case Form.Booster: you.dopalacz = true; you.dopBlokada = true; break;
        }
        var (attacker, rec) = Attacker(t);
        // Four hits go one past the largest fatal count. For ice, the first cracks the cube
        // (kostekLodu2), the second clears both flags and the third kills.
        for (int hit = 1; hit <= 4; hit++)
        {
            you.SceneObject.SendMessage("Dostalem", attacker);
            t.Host.RunFrames(2); // the figure's driver shows the crack between hits
            // Zero needs its own test, since hit >= 0 would hold from the first hit on.
            bool shouldBeDead = fatalHit != 0 && hit >= fatalHit;
            Assert.Equal(shouldBeDead, you.zabity);
            if (you.zabity) break;
            Assert.Equal(hit, rec.Hits);
            if (form == Form.Ice)
            {
                Assert.Equal(hit == 1, you.kostekLodu);
                Assert.Equal(hit == 1, you.kostekLodu2);
            }
            if (form == Form.Fat) Assert.False(you.grubas);
        }
        if (form == Form.Fat) Assert.Equal(speed + 0.7f, you.speed, 1e-4f); // the fat form's slowdown is given back
        if (form == Form.Ice) Assert.Equal(speed, you.speed, 1e-4f);
        Assert.Equal(form == Form.Hulk, org.HalkSzal);
    }

    [Fact]
    public void AHitWithoutAnAttackerIsHandledAlike()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        // The flag alone decides: the same message is survived while it is set and kills once it
        // is cleared below.
        you.Halk = true;
        you.SceneObject.SendMessage("Dostalem");
        Assert.False(you.zabity);
        Assert.False(t.Host.FindComponent<Org>()!.HalkSzal); // no attacker, nothing returned, no achievement
        you.Halk = false;
        you.SceneObject.SendMessage("Dostalem");
        Assert.True(you.zabity);
    }

    [Fact]
    public void RespawnFreezesTheCharacterForFourTenthsThenItWalksOn()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(walk: true, settleSeconds: 0.3f);
        you.SceneObject.SendMessage("Odradzanie");
        var body = you.GetComponent<Rigidbody>()!;
        float x0 = you.Transform.Position.X;
        // 0.35 lies just inside the 0.4 freeze, and the further 0.1 makes 0.45, just past it. The
        // character was walking before, so an unchanged X shows the freeze.
        t.Host.RunSeconds(0.35f);
        Assert.True(body.IsKinematic);
        Assert.True(you.frezowanie);
        Assert.Equal(x0, you.Transform.Position.X, 1e-4f);
        t.Host.RunSeconds(0.1f);
        Assert.False(body.IsKinematic);
        Assert.False(you.frezowanie);
        Assert.Contains(t.Host.Sounds, e => e.SourceName == "ASource4" && e.ClipName == "SpamAudio");
        t.Host.RunSeconds(0.3f);
        Assert.True(you.Transform.Position.X > x0 + 0.3f);
    }

    [Fact]
    public void TheSlapLiftsWithTheShieldThenSlamsDownAndEndsTheFatForm()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.grubas = true;
        float y0 = you.Transform.Position.Y;
        you.SceneObject.SendMessage("TrzepBabci");
        Assert.False(you.grubas);
        Assert.True(you.babciaHit);
        Assert.True(you.bombShild!.ActiveSelf);
        // At about 10 a second, 0.4 seconds can lift it by about 4; the check asks for only 2. The
        // next 0.15 brings the total to 0.55, past the end of the lift.
        t.Host.RunSeconds(0.4f);
        Assert.True(you.Transform.Position.Y > y0 + 2f, "lifted by about 10 a second");
        t.Host.RunSeconds(0.15f);
        Assert.False(you.babciaHit);
        Assert.False(you.bombShild.ActiveSelf);
        Assert.True(you.JumpWlocie || you.gravityMultiplier >= 2f, "the stomp routine runs");
        Assert.False(you.zabity);
    }

    [Fact]
    public void TouchingAPoliceSensorWhileStandingTellsItToStrike()
    {
        using var t = new Tower();
        var sensor = t.Obstacle(0.6f, Layers.BulbBreaker, trigger: true);
        var rec = new List<string>();
        // The recorder must be in place before the spawn, because the walk into the sensor happens
        // during SpawnPlayer's settling time.
        sensor.AddComponent(new MessageRecorder { Seen = rec });
        t.SpawnPlayer(walk: true, settleSeconds: 0.6f);
        Assert.Contains("ZabijMnie", rec);
    }
}

public class ThrownObjectTests
{
    /// <summary>
    /// Mass 1 makes an impulse of 10 a speed of 10, and the frozen Z keeps the flight in the plane.
    /// wLocieKill starts disabled, so nothing is thrown until a test enables it.
    /// </summary>
    private static (SceneObject tv, wLocieKill k, HitRecorder rec) Tv(Tower t, Vector3 at)
    {
        var tv = t.Scene.CreateObject("tv");
        tv.Layer = Layers.Loose;
        tv.Transform.Position = at;
        tv.AddComponent(new Rigidbody { Mass = 1f, Constraints = RigidbodyConstraints.FreezePositionZ });
        tv.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
        var rec = tv.AddComponent(new HitRecorder());
        return (tv, tv.AddComponent(new wLocieKill { Enabled = false }), rec);
    }

    [Fact]
    public void TheThrowAimsAtTheCharactersLastPositionRaisedByAtMostNineTenths()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 1.2f);
        var (tv, k, _) = Tv(t, new Vector3(-1.5f, Tower.StandingY(0) + 0.3f, 0f));
        t.Host.RunFrames(2);
        Assert.False(k.Power); // nothing happens until the thrower lets go
        // Read after the two frames, because the object is already free to fall and the line of
        // flight starts from where it is at the throw.
        var from = tv.Transform.Position;
        k.Enabled = true;
        k.wLocie = true;
        t.Host.RunFrames(1);
        Assert.True(k.Power);
        var v = tv.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(10f, v.Length(), 0.5f); // an impulse of 10 on a body of mass 1
        // Extends the line of flight to the character's X and compares heights there. With a slope
        // of 0.1, 2.7 to cover and a start 0.3 above the character, the line passes 0.3 + 0.27 =
        // 0.57 above it, inside the range.
        float raise = from.Y + v.Y / v.X * (Org.PozYou.X - from.X) - Org.PozYou.Y;
        Assert.InRange(raise, -0.21f - 0.05f, 0.91f + 0.05f);
        t.Host.RunSeconds(0.7f);
        Assert.False(k.wLocie);
    }

    [Fact]
    public void InFlightItHurtsTheCharacterAndBreaksItself()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 0.8f);
        var (tv, k, rec) = Tv(t, new Vector3(0.2f, Tower.StandingY(0) + 0.02f, 0f));
        t.Host.RunFrames(1);
        k.Power = true; // already thrown: no new impulse
        k.wLocie = true;
        k.Enabled = true;
        tv.GetComponent<Rigidbody>()!.Velocity = new Vector3(6f, 0f, 0f);
        t.Host.RunUntil(() => you.zabity, 1f);
        Assert.True(you.zabity);
        Assert.Equal(1, rec.Hits);
        Assert.False(k.wLocie);
    }
}

/// <summary>
/// SendMessage reaches these private methods by name, so renaming one would stop it from recording.
/// A test can put its own list in Seen to read the entries without keeping the component.
/// </summary>
internal sealed class MessageRecorder : Component
{
    public List<string> Seen = new();
    private void ZabijMnie() => Seen.Add("ZabijMnie");
    private void WWannie(SceneObject rider) => Seen.Add("WWannie:" + rider.Name);
}
