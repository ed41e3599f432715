/*
 * Tests small components that act on scene objects by themselves: delayed activation, rotation,
 * switching by visibility, sprite fading and aiming at enemies. Each test builds its objects in a
 * headless host's scene, adds the component with its settings, runs frames or seconds of game time
 * and reads the result from the transform, the sprite or the component. Expected angles and fades
 * come from speed times elapsed time, with margins for the length of a frame.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Core;

public class SceneHelperTests
{
    /// <summary>
    /// Two frames have run before the host is handed over, so the objects a test adds come into a
    /// scene that is already going. The caller disposes of the host.
    /// </summary>
    private static GameHost Host()
    {
        var host = GameHost.StartHeadless();
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void ActivateWithDelaySwitchesTheObjectAndItsChildrenOnAtTheFirstFrameAfterTheDelay()
    {
        using var host = Host();
        var s = host.Scene;
        var target = s.CreateObject("later", null, false);
        var child = s.CreateObject("laterChild", target.Transform, false);
        var a = s.CreateObject("delay").AddComponent(new activateWithDelay { activateThis = target, delay = 2f });
        // The margin of 1e-4 allows for rounding in the summed frame times; the run stops at the
        // frame that reaches 2 seconds.
        host.RunUntil(() => a.delayTime >= 2f - 1e-4f, 3f);
        // The delay has to be exceeded and not just reached, so one more frame is needed.
        Assert.False(target.ActiveSelf, "on at exactly the delay");
        host.RunFrames(1);
        Assert.True(target.ActiveSelf && child.ActiveSelf);
        // Switching the child off by hand shows that activation is repeated each frame after the
        // delay, not done once.
        child.SetActive(false);
        host.RunFrames(1);
        Assert.True(child.ActiveSelf, "kept on");
    }

    [Theory]
    [InlineData(typeof(CircleRotate1), 15f)]
    [InlineData(typeof(CircleRotate2), 2f)]
    public void CircleRotatorsTurnAboutTheirYAxisAtTheirSpeed(Type kind, float degreesPerSecond)
    {
        using var host = Host();
        var o = host.Scene.CreateObject("spin");
        o.AddComponent((Component)Activator.CreateInstance(kind)!);
        // After one second the angle equals the speed, give or take 5 percent: 14.25 to 15.75 for
        // a speed of 15.
        host.RunSeconds(1f);
        var angle = o.Transform.EulerAngles.Y;
        Assert.InRange(angle, degreesPerSecond * 0.95f, degreesPerSecond * 1.05f);
    }

    [Fact]
    public void RotacjaTurnsOnlyWhileOnScreenAndJesliNiewidocznySwitchesItsComponents()
    {
        using var host = GameHost.StartHeadless();
        var you = Stompfall.Tests.EndToEnd.PlayKit.PlayFromMenu(host);
        var s = host.Scene;
        var o = s.CreateObject("sign");
        // Placed beside the character, where the camera of the running game looks; visibility
        // decides everything in this test.
        o.Transform.Position = you.Transform.Position + new Vector3(0, 0.5f, 0);
        o.AddComponent(new SpriteRenderer { Size = new Vector2(0.5f, 0.5f) });
        var spin = o.AddComponent(new rotacja { speed = 90f });
        // With speed 0 this component turns nothing, so it can be switched on and off without
        // disturbing the measured angle.
        var other = o.AddComponent(new claudRot { speed = 0f });
        o.AddComponent(new jesliNiewidoczny { skry = other });
        host.RunSeconds(0.5f);
        Assert.True(spin.widoczny);
        Assert.True(other.Enabled);
        Assert.InRange(o.Transform.EulerAngles.Z, 30f, 60f); // 90 a second for half a second

        o.Transform.Position = new Vector3(0, 5000, 0); // far out of view
        // The angle is read only after a few frames, when the sign has been noticed as out of view
        // and has stopped turning.
        host.RunFrames(3);
        float z = o.Transform.EulerAngles.Z;
        host.RunSeconds(0.5f);
        Assert.False(spin.widoczny);
        Assert.False(other.Enabled);
        Assert.Equal(z, o.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void SpriteAlphaFadesInToItsOwnAlphaThenTowardsTheFinalOne()
    {
        using var host = Host();
        var o = host.Scene.CreateObject("fade");
        var spr = o.AddComponent(new SpriteRenderer { Color = new Color(1, 0.5f, 0.25f, 0.8f) });
        // The two times work as rates. At 2 the way in to alpha 0.8 takes half a second, so a
        // quarter of a second gives about 0.4; at 1 the way to 0.2 takes no more than about a
        // second.
        var f = o.AddComponent(new spriteAplpha { timeTQ_in = 2f, timeTQ_Out = 1f, doJakiejAlpha = 0.2f });
        host.RunSeconds(0.25f);
        Assert.InRange(spr.Color.A, 0.3f, 0.5f); // half way in
        host.RunSeconds(0.5f);
        Assert.True(f.Zrobione);
        host.RunSeconds(1.5f);
        Assert.Equal(0.2f, spr.Color.A, 3);
        // Only alpha may change; the colour itself must come through both fades untouched.
        Assert.Equal((1f, 0.5f, 0.25f), (spr.Color.R, spr.Color.G, spr.Color.B));
    }

    [Fact]
    public void WidokAimsAtTheNearestOfFiveEnemiesAndASixthIsNotStored()
    {
        using var host = Host();
        var s = host.Scene;
        var gun = s.CreateObject("gun");
        var player = s.CreateObject("who");
        // The player stands at x 10, away from the eye at x 0, so that nearest to the player and
        // nearest to the eye are different enemies.
        player.Transform.Position = new Vector3(10, 0, 0);
        var eye = s.CreateObject("eye");
        eye.Transform.Position = new Vector3(0, 100, 0);
        eye.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        eye.AddComponent(new SphereCollider { Radius = 30f, IsTrigger = true });
        var w = eye.AddComponent(new Widok { GunHolder = gun.Transform, Player = player.Transform });
        var enemies = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            var e = s.CreateObject("enemy" + i);
            e.Tag = "Enemy";
            e.Transform.Position = new Vector3(-10 + i * 3, 100, 0); // the sixth (x 5) is nearest the player
            e.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
            e.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            enemies.Add(e);
            // Each enemy gets two frames to enter the trigger before the next one appears. This
            // fixes the order of entry, so the one that finds the five places taken is the sixth.
            host.RunFrames(2);
        }
        Assert.DoesNotContain(enemies[5].Transform, w.wrogowie);
        // The stored enemies stand at x -10, -7, -4, -1 and 2. The one at 2 is nearest the player,
        // while the one at -1 is nearest the eye, so distance is measured from the player.
        Assert.Same(enemies[4].Transform, w.target); // nearest of the five stored
        host.RunSeconds(0.5f);
        var forward = Vector3.Transform(Vector3.UnitZ, gun.Transform.Rotation);
        // The gun's Z axis points from the target towards the eye, so it faces away from the
        // enemy: here (0, 100, 0) - (2, 100, 0) gives the direction (-1, 0, 0).
        var want = Vector3.Normalize(eye.Transform.Position - enemies[4].Transform.Position);
        Assert.True(Vector3.Dot(forward, want) > 0.99f, "the gun turned to the target");

        // Far outside the eye's radius of 30, so each enemy leaves the trigger and the target must
        // be cleared, not kept as the last one seen.
        foreach (var e in enemies) e.Transform.Position = new Vector3(0, -500, 0);
        host.RunFrames(3);
        Assert.Null(w.target);
    }
}
