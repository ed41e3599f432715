/*
 * Checks how the camera follows, shakes and stays framed. The follow and background tests build a
 * bare scene and step it by hand with Scene.Tick, so the expected positions are exact fractions of
 * a known distance. The shake, wall and intro tests start the headless game, look objects up by
 * name and let whole frames or seconds run before reading transforms. Where the picture's edges
 * matter, they are worked out from the camera's distance, field of view and aspect.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Tests.EndToEnd;
using Stompfall.Scenes;
using Stompfall.Storage;
using Stompfall.Tests.Ui;
using Xunit;
using static Stompfall.Building.BuildingGeometry;

namespace Stompfall.Tests.Core;

public class CameraRigTests
{
    /// <summary>
    /// Target and holder differ on all three axes, so a mixed-up axis shows in the result. The goal
    /// is the target's X and Y with depth -5: from (0, 0, -9) the holder heads for (3, -4, -5), and
    /// the target's own Z of 7 plays no part.
    /// </summary>
    private static (Scene scene, SmoothFollow follow, Transform target) FollowRig(float damp, float dampHigh)
    {
        var scene = new Scene(new Preferences());
        var target = scene.CreateObject("cel").Transform;
        target.Position = new Vector3(3, -4, 7);
        var holder = scene.CreateObject("holder");
        holder.Transform.Position = new Vector3(0, 0, -9);
        var follow = holder.AddComponent(new SmoothFollow { targetTrans = target, damp = damp, dampHigh = dampHigh });
        return (scene, follow, target);
    }

    [Fact]
    public void AStepLongEnoughJumpsTheHolderOntoItsGoal()
    {
        // One 0.02 s step at damping 60 gives a factor of 1.2, more than the whole way. Landing
        // exactly on the goal shows that the step is capped at 1 and does not overshoot.
        var (scene, follow, _) = FollowRig(damp: 60f, dampHigh: 60f);
        scene.Tick(0.021f);
        Assert.Equal(new Vector3(3, -4, -5), follow.Transform.Position);
    }

    [Fact]
    public void HorizontalAndVerticalDampingAreSeparateAndDepthGoesToMinus5()
    {
        // The share covered in a step is damping times 0.02 s: 5 gives 0.1 of the 3 units across,
        // and 1 gives 0.02 of the 4 units down.
        var (scene, follow, _) = FollowRig(damp: 5f, dampHigh: 1f);
        scene.Tick(0.021f); // one physics step of 0.02 s
        var p = follow.Transform.Position;
        Assert.Equal(0.3f, p.X, 4);          // 10 % of the way
        Assert.Equal(-0.08f, p.Y, 4);        // 2 % of the way
        // Depth uses the horizontal damping: a tenth of the 4 units from -9 to -5.
        Assert.Equal(-9f + 0.4f, p.Z, 4);
        // About 16.7 s of ticks, long enough for even the slow vertical damping to close its gap.
        for (int i = 0; i < 1000; i++) scene.Tick(1 / 60f);
        Assert.Equal(-5f, follow.Transform.Position.Z, 3);
        Assert.Equal(-4f, follow.Transform.Position.Y, 2);
    }

    [Fact]
    public void ExplosionShakesNeverMoveTheContainerVerticallyAndEndAtRest()
    {
        using var host = GameHost.StartHeadless();
        var kkmm = host.FindObject("kKmm")!;
        host.WorldWithoutRun();
        kkmm.SendMessage("Shake1");
        float maxX = 0;
        // Y and Z are checked after each frame, because a sideways-only rule could be broken for a
        // single frame and look fine at the end. The largest X is kept for the range check below.
        for (int i = 0; i < 20; i++)
        {
            host.RunFrames(1);
            var p = kkmm.Transform.LocalPosition;
            Assert.Equal(0f, p.Y);
            Assert.Equal(0f, p.Z);
            maxX = MathF.Max(maxX, MathF.Abs(p.X));
        }
        // The lower bound proves that the container moved at all; without it a shake that did
        // nothing would pass.
        Assert.InRange(maxX, 1e-5f, 0.0101f);
        host.RunSeconds(0.2f);
        Assert.Equal(Vector3.Zero, kkmm.Transform.LocalPosition);

        var shake = kkmm.GetComponent<kontenerKam>()!;
        // Shake3 runs on a timer: still on after 1 s, over by 2.1 s, and the container is back at
        // exactly zero.
        kkmm.SendMessage("Shake3");
        host.RunSeconds(1f);
        Assert.True(shake.szaking);
        Assert.Equal(0f, kkmm.Transform.LocalPosition.Y);
        host.RunSeconds(1.1f);
        Assert.False(shake.szaking);
        Assert.Equal(Vector3.Zero, kkmm.Transform.LocalPosition);

        // The rig switched off in the middle of a timed shake (a run ending under a rocket's
        // boost): the shake's time never comes, so the shake must not outlive the switch.
        kkmm.SendMessage("Shake3");
        host.RunSeconds(0.5f);
        Assert.True(shake.szaking);
        kkmm.SetActive(false);
        host.RunFrames(2);
        kkmm.SetActive(true);
        Assert.False(shake.szaking);
        // Shake2 on the re-enabled rig must also finish; a flag left set by the interrupted Shake3
        // would still read true a second later.
        kkmm.SendMessage("Shake2");
        host.RunSeconds(1f);
        Assert.False(shake.szaking);
    }

    [Fact]
    public void BackgroundLayersTrailTheCamera()
    {
        var scene = new Scene(new Preferences());
        var cam = scene.CreateObject("cam").Transform;
        var layer = scene.CreateObject("layer");
        layer.Transform.Position = new Vector3(1, 2, 20);
        layer.AddComponent(new PlanTla { cameraTrams = cam });
        // This tick runs before the camera moves, so the layer has a starting point to measure
        // from. The move of (4, -10) then shifts the layer by half, (2, -5), from (1, 2) to (3,
        // -3), and its depth stays 20.
        scene.Tick(1 / 60f);
        cam.Position = new Vector3(4, -10, 0);
        scene.Tick(1 / 60f);
        Assert.Equal(new Vector3(3, -3, 20), layer.Transform.Position);
    }

    [Theory]
    [InlineData(ShaftRight - 0.1f)]
    [InlineData(ShaftLeft + 0.1f)]
    [InlineData(0.1f)]
    public void DuringARunThePictureNeverShowsPastTheShaftWalls(float targetX)
    {
        using var host = GameHost.StartHeadless();
        host.WorldWithoutRun();
        var follow = host.Find<SmoothFollow>("camHolder")!;
        var cam = host.Find<Stompfall.Rendering.Camera>("KameraGra")!;
        var target = host.Scene.CreateObject("cel").Transform;
        target.Position = new Vector3(targetX, -3f, 0f);
        follow.targetTrans = target;
        follow.Enabled = true;
        host.RunSeconds(3f);

        float x = cam.Transform.Position.X;
        // Half the visible width at the shaft's front plane: distance times the tangent of half
        // the vertical angle, times the aspect. Dividing by 360 rather than 180 both halves the
        // angle and turns degrees into radians.
        float d = FrontZ - cam.Transform.Position.Z;
        float halfW = d * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * cam.Aspect;
        // No edge of the picture goes past the shaft's walls.
        Assert.InRange(x - halfW, ShaftLeft - WallThickness, ShaftRight + WallThickness);
        Assert.InRange(x + halfW, ShaftLeft - WallThickness, ShaftRight + WallThickness);
        // The holder itself still follows; only the picture is held in.
        Assert.Equal(targetX, follow.Transform.Position.X, 1);

        // Out of the run the camera goes back to hanging straight under its holder.
        follow.Enabled = false;
        host.RunSeconds(1f);
        Assert.Equal(0f, cam.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TheIntroOpensOnTheBankBesideTheTowerAndThenFollowsTheCharacterInTheShaft()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var org = host.RunManager();
        // Marks the first tutorial card as seen, since an open card would stop game time and the
        // intro with it.
        org.tut1Byl = 1;
        host.Input.PressKey(HostKey.Enter);
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 3f));
        var cam = host.Find<Stompfall.Rendering.Camera>("KameraGra")!;
        var bank = Stompfall.Content.Core.CameraRig.IntroBank;
        // While the bank blows the picture is on the street beside the tower, bank in view.
        host.RunSeconds(0.8f);
        Assert.False(org.KamSkr!.Enabled);
        float x = cam.Transform.Position.X;
        Assert.InRange(x, 3f, 5f);
        // The width is taken at the bank's own depth here, not at the shaft front, because the
        // question is whether the bank is in view.
        float d = bank.Z - cam.Transform.Position.Z;
        float halfW = d * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * cam.Aspect;
        Assert.InRange(bank.X, x - halfW, x + halfW);
        // Then the camera is handed over and follows the character in the shaft.
        Assert.True(host.RunUntil(() => org.KamSkr.Enabled, 4f));
        host.RunSeconds(1f);
        Assert.InRange(cam.Transform.Position.X, -1f, 1f);
    }
}
