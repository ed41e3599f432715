/*
 * Plays two hazards frame by frame and checks their whole course: a bank that bursts after a fuse
 * and can be reset, and a rolling ball that slows and ends in a blast. Each test starts with
 * NewScene, which resets the static Org board that the hazards report through. Time moves only
 * through Tick and Run, so every check is tied to a frame count at 60 frames a second.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Content;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Hazards;

public class BankAndBallTests
{
    [Fact]
    public void BankBlowsApartAfterItsFuseAndResetPutsItBack()
    {
        var s = NewScene();
        BlastContent.Register(s);
        FurnitureContent.Register(s);
        // The Ear on the object held in Org.kontKam records Shake1 messages, which is how the
        // burst's single camera shake is counted later.
        var cam = s.CreateObject("kKmm");
        var camEar = cam.AddComponent(new Ear());
        Org.kontKam = cam;
        var bankObj = s.Instantiate("bombBank", new Vector3(4.6f, 0.6f, 0), Quaternion.Identity);
        var bank = bankObj.GetComponent<bombBank>()!;
        // Positions are copied before the first tick, so they can serve both as the measure of
        // flight and as the target of the reset.
        var start = bank.Obj.Select(o => o.Transform.Position).ToArray();
        s.Tick(Frame);

        bank.start = true;
        s.Tick(Frame);
        Assert.False(bank.start);
        Assert.True(bank.objPart[0]!.ActiveSelf);
        Assert.False(bank.objPart[1]!.ActiveSelf);
        Assert.All(bank.Obj, o => Assert.True(o.GetComponent<Rigidbody>()!.IsKinematic));

        // 0.3 s is 18 frames, enough for the fuse to run out.
        Run(s, 0.3f);
        Assert.True(bank.objPart[1]!.ActiveSelf);
        Assert.Single(camEar.Shakes);
        Assert.All(bank.Obj, o => Assert.False(o.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.Contains(bank.skr!.GetComponent<skr>()!.skrObj, o => o.ActiveSelf);
        Run(s, 0.5f);
        Assert.Contains(bank.Obj, o => Vector3.Distance(o.Transform.Position, start[Array.IndexOf(bank.Obj, o)]) > 0.3f);

        // No tick follows the message, so the reset has to be complete when SendMessage returns.
        bankObj.SendMessage("Reset");
        for (int i = 0; i < bank.Obj.Length; i++)
        {
            Assert.True(Vector3.Distance(start[i], bank.Obj[i].Transform.Position) < 1e-4f);
            Assert.True(bank.Obj[i].GetComponent<Rigidbody>()!.IsKinematic);
        }
        Assert.False(bank.objPart[0]!.ActiveSelf);
        Assert.False(bank.objPart[1]!.ActiveSelf);
    }

    [Fact]
    public void DrumBallSlowsToAQuarterSmashesWallsAndEndsInABlast()
    {
        var s = NewScene();
        int blasts = 0;
        var bomb = s.Resources.AddTemplate("bomba", sc => { blasts++; return sc.CreateObject("bomba"); });
        var o = s.CreateObject("KulaPralkaR");
        var ball = o.AddComponent(new KulaPralka { directionR = true, bomba = bomb });
        var wall = Thing(s, "sciana", Layers.Glass, new Vector3(0.5f, 0, 0));
        var enemy = Thing(s, "babcia", Layers.Inhabitant, Vector3.Zero, body: true);
        s.Tick(Frame);
        float x0 = o.Transform.Position.X;
        s.Tick(Frame);
        // One frame's travel times 60 gives units per second: about 0.083 becomes 5.
        float early = (o.Transform.Position.X - x0) * 60f;
        Assert.InRange(early, 4.8f, 5f);

        ball.CallOnTriggerEnter(wall.col);
        ball.CallOnTriggerEnter(enemy.col);
        Assert.False(wall.obj.ActiveSelf);
        Assert.True(Org.spamSkrawki);
        Assert.Equal(1, enemy.ear.Told);

        Run(s, 0.9f);
        float x1 = o.Transform.Position.X;
        s.Tick(Frame);
        float late = (o.Transform.Position.X - x1) * 60f;
        Assert.InRange(late, 1.25f, 1.5f);
        Assert.InRange(MathF.Abs(o.Transform.Position.Y), 0f, 0.3f); // it weaves, it does not fly off
        // These 6 frames bring the total to 63, or 1.05 s, by which time the ball must be gone.
        Run(s, 0.1f);
        Assert.True(o.IsDestroyed);
        Assert.Equal(1, blasts);
    }
}
