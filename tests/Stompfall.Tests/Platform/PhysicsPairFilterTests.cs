using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Platform.PhysicsFixture;

namespace Stompfall.Tests.Platform;

/// <summary>
/// Trigger pairs stay out of the library's pair list and ignored layers pass through; a
/// collider whose trigger flag or layer changes while it rests is judged again at once.
/// </summary>
public class PhysicsPairFilterTests
{
    private static (Scene s, SceneObject floor, SceneObject ball) BallOnFloor(bool floorIsTrigger, int floorLayer = 0)
    {
        var s = NewScene();
        var floor = Ground(s, 0f, "floor", floorLayer);
        floor.GetComponent<BoxCollider>()!.IsTrigger = floorIsTrigger;
        var ball = Ball(s, new Vector3(0, 0.3f, 0));
        return (s, floor, ball);
    }

    [Fact]
    public void ABallFallsThroughATriggerFloorAndRestsOnItOnceItTurnsSolid()
    {
        var (s, floor, ball) = BallOnFloor(floorIsTrigger: true);
        Run(s, 10);
        Assert.True(ball.Transform.Position.Y < 0.2f, "a trigger floor held the ball");

        var (s2, floor2, ball2) = BallOnFloor(floorIsTrigger: false);
        Run(s2, 50);
        Assert.InRange(ball2.Transform.Position.Y, 0.2f, 0.3f);
        // Solid to trigger while the ball rests on it: the ball falls.
        floor2.GetComponent<BoxCollider>()!.IsTrigger = true;
        Run(s2, 20);
        Assert.True(ball2.Transform.Position.Y < 0.1f, "the ball still rests on a floor turned trigger");
        // And back: a new ball above it lands.
        floor2.GetComponent<BoxCollider>()!.IsTrigger = false;
        var again = Ball(s2, new Vector3(2, 0.6f, 0), name: "again");
        Run(s2, 60);
        Assert.InRange(again.Transform.Position.Y, 0.2f, 0.3f);
        _ = floor;
    }

    [Fact]
    public void LayersTheMatrixKeepsApartPassAndMeetAgainWhenTheLayerChanges()
    {
        var (s, floor, ball) = BallOnFloor(floorIsTrigger: false, floorLayer: 5);
        s.Physics.IgnoreLayerCollision(0, 5);
        Run(s, 20);
        Assert.True(ball.Transform.Position.Y < 0.1f, "ignored layers collided");

        var (s2, floor2, ball2) = BallOnFloor(floorIsTrigger: false, floorLayer: 5);
        s2.Physics.IgnoreLayerCollision(0, 6);
        Run(s2, 50);
        Assert.InRange(ball2.Transform.Position.Y, 0.2f, 0.3f);
        // The floor moves to a layer the ball's ignores while the ball rests on it.
        floor2.Layer = 6;
        Run(s2, 20);
        Assert.True(ball2.Transform.Position.Y < 0.1f, "a floor moved to an ignored layer still held the ball");
        _ = floor;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStillOverlapLeftAloneIsJudgedAgainWhenTheFilterChanges(bool byLayer)
    {
        // A ball at rest on the floor with a post standing in it, which it did not meet so far.
        var s = NewScene();
        Ground(s);
        var ball = Ball(s, new Vector3(0, 0.25f, 0));
        ball.GetComponent<Rigidbody>()!.SleepThreshold = 0f; // awake, so only the pair can be missing
        var post = s.CreateObject("post");
        post.Layer = byLayer ? 5 : 0;
        post.Transform.Position = new Vector3(0.3f, 0.5f, 0);
        var postCollider = post.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 1f, 1f), IsTrigger = !byLayer });
        s.Physics.IgnoreLayerCollision(0, 5);
        Run(s, 60);
        float before = ball.Transform.Position.X;
        Assert.InRange(before, -0.01f, 0.01f);

        if (byLayer) post.Layer = 0;
        else postCollider.IsTrigger = false;
        Run(s, 30);
        Assert.True(ball.Transform.Position.X < before - 0.05f, $"the ball was not pushed out of the post (x {ball.Transform.Position.X})");
    }

    [Fact]
    public void TurningAColliderTriggerAndBackJudgesOnlyItsOwnPairsAndAllocatesNothing()
    {
        // A busy world (the pair table is large), one gate among its boxes turned trigger and back
        // many times, as a casino's table top is at every visit.
        var s = NewScene();
        Ground(s);
        for (int i = 0; i < 40; i++) Crate(s, new Vector3(-10f + i * 0.5f, 0.25f, 0), 0.45f, "crate" + i);
        var gate = s.CreateObject("gate");
        gate.Transform.Position = new Vector3(3f, 2f, 0);
        var gateCollider = gate.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.2f, 1f) });
        var ball = Ball(s, new Vector3(3f, 2.4f, 0));
        Run(s, 60);
        Assert.InRange(ball.Transform.Position.Y, 2.3f, 2.4f);
        for (int round = 0; round < 3; round++) { gateCollider.IsTrigger = true; Run(s, 1); gateCollider.IsTrigger = false; Run(s, 1); }
        ball.Transform.Position = new Vector3(3f, 2.4f, 0);
        Run(s, 30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        gateCollider.IsTrigger = true;
        Run(s, 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"turning one collider trigger allocated {allocated} bytes");
        Run(s, 40);
        Assert.True(ball.Transform.Position.Y < 2f, "the ball still rests on a gate turned trigger");

        gateCollider.IsTrigger = false;
        ball.Transform.Position = new Vector3(3f, 2.6f, 0);
        Run(s, 60);
        Assert.InRange(ball.Transform.Position.Y, 2.3f, 2.4f);
    }

    [Fact]
    public void TriggersStillReportWhatTheyMeet()
    {
        var s = NewScene();
        var zone = s.CreateObject("zone");
        zone.AddComponent(new BoxCollider { Size = new Vector3(2), IsTrigger = true });
        zone.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var rec = zone.AddComponent(new PhysicsRecorder());
        Crate(s, new Vector3(0, 0.2f, 0));
        Ground(s, -1f);
        Run(s, 5);
        Assert.Contains("trigger-enter crate", rec.Calls);
    }
}
