/*
 * Checks which trigger and collision callbacks a scene delivers, to whom, how often and with what
 * contact data. Tests attach PhysicsRecorder to the objects of interest; it notes a callback as a
 * line such as "trigger-enter ball", naming the other side, so comparing its whole list also
 * catches repeated or stray calls. Callbacks arise while the scene steps, so a change of layer,
 * activation or collider is followed by Run or Tick before the lists are read. Fifty steps make
 * one second.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Platform.PhysicsFixture;

namespace Stompfall.Tests.Platform;

public class PhysicsEventTests
{
    /// <summary>
    /// The zone has a recorder but no body, so a test that needs one on this side adds it. The size
    /// is the full edge: 2 spans -1 to 1 around the centre.
    /// </summary>
    private static SceneObject TriggerZone(Scene s, Vector3 at, float size = 1f, string name = "zone")
    {
        var z = s.CreateObject(name);
        z.Transform.Position = at;
        z.AddComponent(new BoxCollider { Size = new Vector3(size), IsTrigger = true });
        z.AddComponent(new PhysicsRecorder());
        return z;
    }

    /// <summary>
    /// At speed 5 the ball moves 0.1 a step and 6 units in all, from -3 to 3, so it is well clear
    /// of the zone at the end. Both sides must hear of it.
    /// </summary>
    [Fact]
    public void BodyPassingThroughATriggerEntersOnceAndLeavesOnce()
    {
        var s = NewScene();
        var zone = TriggerZone(s, Vector3.Zero);
        var ball = Ball(s, new Vector3(-3, 0, 0));
        var rec = ball.AddComponent(new PhysicsRecorder());
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5, 0, 0);
        var zoneRec = zone.GetComponent<PhysicsRecorder>()!;
        Run(s, 60);
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" }, zoneRec.Calls);
        Assert.Equal(new[] { "trigger-enter zone", "trigger-exit zone" }, rec.Calls);
    }

    [Fact]
    public void DeactivatingLeavesWithoutExitAndActivatingAgainEnters()
    {
        var s = NewScene();
        var zone = TriggerZone(s, Vector3.Zero, 2f);
        var ball = Ball(s, Vector3.Zero);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        var zoneRec = zone.GetComponent<PhysicsRecorder>()!;
        Run(s, 3);
        Assert.Equal(new[] { "trigger-enter ball" }, zoneRec.Calls);

        // Deactivation forgets the overlap in silence: no exit is reported, and activating the
        // ball again counts as a new enter.
        ball.SetActive(false);
        Run(s, 3);
        Assert.Equal(new[] { "trigger-enter ball" }, zoneRec.Calls);

        ball.SetActive(true);
        Run(s, 3);
        Assert.Equal(new[] { "trigger-enter ball", "trigger-enter ball" }, zoneRec.Calls);

        // Off and on again between two steps counts as entering again too.
        zone.SetActive(false);
        zone.SetActive(true);
        // No step ever saw the zone gone, so the overlap has to be dropped by the deactivation
        // itself, not by a step that misses it.
        Run(s, 1);
        Assert.Equal(3, zoneRec.Count("trigger-enter ball"));
        Assert.Equal(0, zoneRec.Count("trigger-exit ball"));
    }

    public static TheoryData<string, bool, bool> TriggerPairs => new()
    {
        // other side: "static", "kinematic", "dynamic"; trigger with body; expected report
        { "static", false, false },
        { "static", true, true },
        { "kinematic", false, true },
        { "dynamic", false, true },
        { "trigger-kinematic", false, true },
    };

    /// <summary>
    /// Both recorders are checked, since a pair is reported to both sides or to neither. Only the
    /// two bodiless colliders stay silent; a kinematic body on either side is enough, and two
    /// triggers report each other too.
    /// </summary>
    [Theory]
    [MemberData(nameof(TriggerPairs))]
    public void TriggersReportOnlyWhenOneSideHasABody(string other, bool triggerHasBody, bool reported)
    {
        var s = NewScene();
        var zone = TriggerZone(s, Vector3.Zero, 2f);
        if (triggerHasBody) zone.AddComponent(new Rigidbody { IsKinematic = true });
        var o = s.CreateObject("other");
        o.AddComponent(new BoxCollider { Size = new Vector3(0.5f), IsTrigger = other.StartsWith("trigger") });
        if (other.EndsWith("kinematic")) o.AddComponent(new Rigidbody { IsKinematic = true });
        if (other == "dynamic") o.AddComponent(new Rigidbody { UseGravity = false });
        var otherRec = o.AddComponent(new PhysicsRecorder());
        Run(s, 2);
        var zoneRec = zone.GetComponent<PhysicsRecorder>()!;
        Assert.Equal(reported ? new[] { "trigger-enter other" } : Array.Empty<string>(), zoneRec.Calls);
        Assert.Equal(reported ? new[] { "trigger-enter zone" } : Array.Empty<string>(), otherRec.Calls);
    }

    [Fact]
    public void GrowingSphereTriggerFindsSleepingAndStaticBoxes()
    {
        var s = NewScene();
        Ground(s);
        var sleeper = Crate(s, new Vector3(2, 0.25f, 0), name: "sleeper");
        var wall = s.CreateObject("wall");
        wall.Transform.Position = new Vector3(-3, 1, 0);
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 2, 2) });
        // The crate has to be asleep before the blast is made, or the test would not show that a
        // growing trigger finds sleeping bodies.
        Run(s, 150);
        Assert.True(sleeper.GetComponent<Rigidbody>()!.IsSleeping);

        var blast = s.CreateObject("blast");
        blast.Transform.Position = new Vector3(0, 0.5f, 0);
        blast.Transform.LocalScale = new Vector3(0.01f);
        blast.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        blast.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var rec = blast.AddComponent(new PhysicsRecorder());
        int sleeperAt = -1, wallAt = -1;
        for (int frame = 0; frame < 60; frame++)
        {
            // Only the scale changes, so the collider must be resized from it each step: the world
            // radius is 0.5 · (0.01 + 0.2 · frame), or 1.805 at frame 18.
            blast.Transform.LocalScale = new Vector3(0.01f + frame * 0.2f);
            s.Tick(Step);
            if (sleeperAt < 0 && rec.Calls.Contains("trigger-enter sleeper")) sleeperAt = frame;
            if (wallAt < 0 && rec.Calls.Contains("trigger-enter wall")) wallAt = frame;
        }
        // Radius 0.1·frame reaches the crate's near face (1.75 to the side, 0.25 down) around frame 18,
        // the wall's face (2.75 away) around frame 28.
        Assert.InRange(sleeperAt, 16, 20);
        Assert.InRange(wallAt, 26, 30);
        // The ground, 0.5 below the centre, is reached near frame 5; the resizing that goes on
        // after that must not count as entering again.
        Assert.Equal(1, rec.Count("trigger-enter ground"));
    }

    /// <summary>
    /// Falling 1 unit takes about 23 steps, and the ball then stays on the ground for the
    /// remainder, so a single enter shows that resting adds none. Each side gets its own view of
    /// the hit: the normal points towards the receiver, and Body is the other side's, null for the
    /// bodiless ground.
    /// </summary>
    [Fact]
    public void CollisionEnterCarriesPointNormalBodyAndImpactVelocity()
    {
        var s = NewScene();
        var ground = Ground(s);
        var groundRec = ground.AddComponent(new PhysicsRecorder());
        var ball = Ball(s, new Vector3(0.5f, 1.25f, 0));
        var ballRec = ball.AddComponent(new PhysicsRecorder());
        Run(s, 60);
        Assert.Equal(new[] { "collision-enter ground" }, ballRec.Calls);
        Assert.Equal(new[] { "collision-enter ball" }, groundRec.Calls);
        var hit = ballRec.Hits[0];
        Assert.Equal(0.5f, hit.Point.X, 1);
        Assert.Equal(0f, hit.Point.Y, 1);
        Assert.True(hit.Normal.Y > 0.9f, "the ball's normal points up, away from the ground");
        Assert.Null(hit.Body);
        // Fell 1 unit: about 4.4 units a second on impact.
        Assert.InRange(hit.RelativeVelocity.Length(), 3.8f, 4.8f);
        Assert.True(groundRec.Hits[0].Normal.Y < -0.9f);
        Assert.Same(ball.GetComponent<Rigidbody>(), groundRec.Hits[0].Body);

        ball.Transform.Position = new Vector3(0, 5, 0);
        Run(s, 2);
        Assert.Equal(new[] { "collision-enter ground", "collision-exit ground" }, ballRec.Calls);
    }

    /// <summary>
    /// The root has no collider, so all it hears comes through the foot, whose contacts belong to
    /// the root's body. Foot and root must each get every callback once, in the same order: through
    /// the zone between 1.25 and 1.75, then onto the ground.
    /// </summary>
    [Fact]
    public void CallbacksReachTheColliderObjectAndItsParentBodyObject()
    {
        var s = NewScene();
        Ground(s);
        TriggerZone(s, new Vector3(0, 1.5f, 0), 0.5f);
        var root = s.CreateObject("root");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rootRec = root.AddComponent(new PhysicsRecorder());
        root.AddComponent(new Rigidbody());
        var foot = s.CreateObject("foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        foot.AddComponent(new SphereCollider { Radius = 0.2f });
        var footRec = foot.AddComponent(new PhysicsRecorder());
        Run(s, 80);
        var expected = new[] { "trigger-enter zone", "trigger-exit zone", "collision-enter ground" };
        Assert.Equal(expected, footRec.Calls);
        Assert.Equal(expected, rootRec.Calls);
    }

    [Fact]
    public void LayerMatrixAndLayerChangesAtRunTime()
    {
        var s = NewScene();
        s.Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, since the pair has no order.
        Assert.True(s.Physics.GetIgnoreLayerCollision(9, 8));
        Ground(s, layer: 9);
        var ghost = Ball(s, new Vector3(-1, 1, 0), name: "ghost");
        ghost.Layer = 8;
        var solid = Ball(s, new Vector3(1, 1, 0), name: "solid");
        Run(s, 50);
        Assert.True(ghost.Transform.Position.Y < -1f, "layer 8 falls through layer 9");
        Assert.True(solid.Transform.Position.Y > 0.2f);

        // Moving the resting ball into the ignored layer drops it.
        solid.Layer = 8;
        Run(s, 50);
        Assert.True(solid.Transform.Position.Y < -1f);

        // And a trigger on an ignored layer stops seeing the ball.
        var zone = TriggerZone(s, new Vector3(5, 0, 0), 2f);
        zone.Layer = 9;
        var probe = Ball(s, new Vector3(5, 0, 0), name: "probe");
        probe.GetComponent<Rigidbody>()!.UseGravity = false;
        probe.Layer = 8;
        Run(s, 2);
        Assert.Empty(zone.GetComponent<PhysicsRecorder>()!.Calls);
        // The pair overlapped all along, so lifting the ban must itself make it be looked at
        // again.
        s.Physics.IgnoreLayerCollision(8, 9, false);
        Run(s, 2);
        Assert.Equal(new[] { "trigger-enter probe" }, zone.GetComponent<PhysicsRecorder>()!.Calls);
    }

    [Fact]
    public void DisabledColliderLeavesTheWorldAndComesBack()
    {
        var s = NewScene();
        var ground = Ground(s);
        var ball = Ball(s, new Vector3(0, 0.25f, 0));
        Run(s, 20);
        float rest = ball.Transform.Position.Y;
        // Only the collider goes, yet the ball resting on it must start to fall: 20 steps cover
        // about 0.8. The rays at x = 3 pass the ball by, and the last one must find the ground
        // with no step after enabling.
        ground.GetComponent<BoxCollider>()!.Enabled = false;
        Run(s, 20);
        Assert.True(ball.Transform.Position.Y < rest - 0.5f);
        Assert.False(s.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out _, 10f));
        ground.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(s.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out _, 10f));
    }

    /// <summary>
    /// The ball's centre starts at -0.1, so it overlaps the ground from the beginning, and without
    /// gravity nothing moves it. Only the permission to collide changes, so the one expected enter
    /// has to come from the existing overlap being taken up again.
    /// </summary>
    [Theory]
    [InlineData("matrix")]
    [InlineData("layer")]
    [InlineData("trigger")]
    [InlineData("detect")]
    public void PairsTurnedDownWhileOverlappingCollideOnceAllowed(string how)
    {
        var s = NewScene();
        s.Physics.IgnoreLayerCollision(8, 9);
        var ground = Ground(s, layer: 9);
        var rec = ground.AddComponent(new PhysicsRecorder());
        var ball = Ball(s, new Vector3(0, -0.1f, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        var col = ball.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case "matrix": ball.Layer = 8; break;
            case "layer": ball.Layer = 8; break;
            case "trigger": col.IsTrigger = true; break;
            case "detect": rb.DetectCollisions = false; break;
        }
        Run(s, 5);
        Assert.Equal(0, rec.Count("collision-enter ball"));
        // "matrix" and "layer" begin alike, with the ball on a banned layer, and differ only here:
        // one lifts the ban, the other moves the ball off the layer.
        switch (how)
        {
            case "matrix": s.Physics.IgnoreLayerCollision(8, 9, false); break;
            case "layer": ball.Layer = 0; break;
            case "trigger": col.IsTrigger = false; break;
            case "detect": rb.DetectCollisions = true; break;
        }
        Run(s, 5);
        Assert.Equal(1, rec.Count("collision-enter ball"));
        Assert.True(ball.Transform.Position.Y > -0.1f, "pushed out of the ground");
    }

    private sealed class Thrower : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void DisabledComponentsHearCallbacksAndAThrowingHandlerStopsNobody()
    {
        var s = NewScene();
        s.Errors.Policy = HandlerErrorPolicy.LogAndContinue;
        var lines = new List<string>();
        // The listener is static, so it is cleared in the finally block even when a check fails;
        // otherwise later tests would write into this list.
        Log.Listener = lines.Add;
        try
        {
            var zone = s.CreateObject("zone");
            zone.AddComponent(new BoxCollider { Size = new Vector3(2), IsTrigger = true });
            // Throwers are added ahead of the recorders on both objects, so a recorder that hears
            // the callback shows delivery went on past the exception.
            zone.AddComponent(new Thrower());
            var off = zone.AddComponent(new PhysicsRecorder());
            off.Enabled = false;
            var ball = Ball(s, Vector3.Zero);
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.AddComponent(new Thrower());
            var ballRec = ball.AddComponent(new PhysicsRecorder());
            Run(s, 2);
            Assert.Equal(new[] { "trigger-enter ball" }, off.Calls);
            Assert.Equal(new[] { "trigger-enter zone" }, ballRec.Calls);
            Assert.Equal(2, s.Errors.Count);
            Assert.Single(lines, l => l.StartsWith("[error]") && l.Contains("boom")); // one kind, said once
        }
        finally { Log.Listener = null; }
    }
}
