/*
 * Plays small physics scenes step by step and checks how bodies, colliders and contact reports
 * respond when something changes between steps. Each test builds a fresh scene with the fixture's
 * helpers, advances it with Run, or with s.Tick(Step) where something has to move before every
 * step, and then asserts on transforms, body state, recorded calls or raycasts. Several tests let
 * the scene settle first, because the change under test only means something once a contact or a
 * sleeping body exists. Expected values are mostly ranges or thresholds, since contacts settle
 * near a position and not exactly on it.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Platform.PhysicsFixture;

namespace Stompfall.Tests.Platform;

public class PhysicsRunTests
{
    /// <summary>
    /// The recorder sits on the ground, so this is the view of the side that stays. A crate that is
    /// still active but no longer touches solidly gives one exit; a crate that is deactivated or
    /// destroyed gives none.
    /// </summary>
    [Theory]
    [InlineData("teleport", true)]
    [InlineData("kinematic", true)]
    [InlineData("collider-trigger", true)]
    [InlineData("deactivate", false)]
    [InlineData("destroy", false)]
    public void WaysOfLeavingAContact(string how, bool exitReported)
    {
        var s = NewScene();
        var ground = Ground(s);
        var groundRec = ground.AddComponent(new PhysicsRecorder());
        var crate = Crate(s, new Vector3(0, 0.25f, 0));
        Run(s, 10);
        // Proves the contact exists before it is broken; without it the cases expecting no exit
        // would pass even if the crate had never touched the ground.
        Assert.Equal(new[] { "collision-enter crate" }, groundRec.Calls);
        switch (how)
        {
            case "teleport": crate.Transform.Position = new Vector3(0, 5, 0); break;
            case "kinematic": crate.GetComponent<Rigidbody>()!.IsKinematic = true; break;
            case "collider-trigger": crate.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            case "deactivate": crate.SetActive(false); break;
            case "destroy": s.Destroy(crate); break;
        }
        // Three steps are enough to report the exit but too few for the teleported crate to fall
        // back from y = 5, so the enter count must still be one.
        Run(s, 3);
        Assert.Equal(exitReported ? 1 : 0, groundRec.Count("collision-exit crate"));
        Assert.Equal(1, groundRec.Count("collision-enter crate"));
    }

    /// <summary>
    /// The wall fills x from 4.75 to 5.25. A plain shot from x = 0 moving 1.5 a substep is at 4.5
    /// and then at 6.0, so no substep finds it overlapping the wall; only a sweep between the two
    /// places can.
    /// </summary>
    [Fact]
    public void ContinuousDetectionStopsFastSmallBodies()
    {
        var s = NewScene();
        var wall = s.CreateObject("wall");
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 4, 4) });
        // The shots fly in separate lanes at z = 1 and z = -1. Both lie within the wall's depth of
        // 2 either side of the centre, and the shots cannot hit each other.
        var fast = Shot(s, 1f, continuous: true);
        var plain = Shot(s, -1f, continuous: false);
        Run(s, 30);
        Assert.True(fast.Transform.Position.X < 5f, $"continuous shot stopped at the wall, is at {fast.Transform.Position.X}");
        Assert.True(plain.Transform.Position.X > 5.5f, "a plain shot this fast goes through a thin wall");

        static SceneObject Shot(Scene s, float z, bool continuous)
        {
            var b = Ball(s, new Vector3(0, 0, z), 0.05f, continuous ? "fast" : "plain");
            var rb = b.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Continuous = continuous;
            // 1.5 units a substep: more than the wall is thick.
            rb.Velocity = new Vector3(150, 0, 0);
            return b;
        }
    }

    /// <summary>
    /// Builds and runs the same pile twice in one process and compares the end states as text, so
    /// state leaking from one scene into the next, or an unstable order of contacts, shows up as a
    /// difference.
    /// </summary>
    [Fact]
    public void SameBuildGivesTheSameRun()
    {
        Assert.Equal(Pile(), Pile());

        static string Pile()
        {
            var s = NewScene();
            Ground(s);
            var crates = new List<SceneObject>();
            for (int i = 0; i < 12; i++)
            {
                // Staggers the crates so they topple into many contacts: i = 4 gives x = 0, y =
                // 2.5, z = 0, turned by 44, 28 and 20 degrees.
                var c = Crate(s, new Vector3((i % 3) * 0.3f - 0.3f, 0.3f + i * 0.55f, (i % 2) * 0.2f), name: "c" + i);
                c.Transform.EulerAngles = new Vector3(i * 11, i * 7, i * 5);
                crates.Add(c);
            }
            Run(s, 200);
            // Positions are compared to five decimals, rotations in their default text form.
            return string.Join(";", crates.Select(c => c.Transform.Position.ToString("F5", null) + c.Transform.Rotation.ToString()));
        }
    }

    /// <summary>
    /// The box reaches from x = 0 to x = 3 with the pivot at its left end. A rotation about the
    /// box's centre would shift the object, which the check for a zero position catches.
    /// </summary>
    [Fact]
    public void KinematicMoveRotationTurnsAboutThePivotAndSweepsBodies()
    {
        var s = NewScene();
        var paddle = s.CreateObject("paddle");
        paddle.AddComponent(new BoxCollider { Size = new Vector3(3, 0.2f, 1), Center = new Vector3(1.5f, 0, 0) });
        var rb = paddle.AddComponent(new Rigidbody { IsKinematic = true });
        var ball = Ball(s, new Vector3(2f, 0.5f, 0), 0.2f);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        Run(s, 1);
        for (int i = 1; i <= 25; i++)
        {
            // The target is an absolute angle, not an increment: each step adds 3.6 degrees, and i
            // = 25 asks for 90. The ball hangs 0.2 above the paddle and is met within the first
            // few steps.
            rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 50));
            s.Tick(Step);
        }
        Assert.Equal(Vector3.Zero, paddle.Transform.Position);
        Assert.Equal(90f, paddle.Transform.EulerAngles.Z, 1);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Length() > 1f, "the turning paddle hit the ball");
    }

    /// <summary>
    /// Follows one collider through both changes: without a body it must hang still in the air yet
    /// remain visible to rays, and with a new body it must fall again.
    /// </summary>
    [Fact]
    public void RemovingTheBodyMakesItsCollidersStaticAndAddingOneMakesThemMove()
    {
        var s = NewScene();
        var crate = Crate(s, new Vector3(0, 3, 0));
        Run(s, 5);
        s.DestroyComponent(crate.GetComponent<Rigidbody>()!);
        // One step passes before the height is read, so that y is taken after the removal has had
        // effect. The comparison below is exact, so even a slight drift fails.
        Run(s, 1);
        float y = crate.Transform.Position.Y;
        Run(s, 20);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(crate.GetComponent<Collider>(), hit.Collider);
        Assert.Null(hit.Rigidbody);

        crate.AddComponent(new Rigidbody());
        Run(s, 20);
        Assert.True(crate.Transform.Position.Y < y - 0.5f);
    }

    /// <summary>
    /// Pushes the body from within Awake. It needs a Rigidbody on the same object, which is why the
    /// template adds the body before this component.
    /// </summary>
    private sealed class LaunchOnAwake : Component
    {
        protected override void Awake() => GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
    }

    /// <summary>
    /// A velocity change of 5 units a second, without gravity, carries the ball 1 unit in ten steps
    /// of 0.02 seconds. A lost push would leave it at 0, and one applied twice would bring it to 2.
    /// </summary>
    [Fact]
    public void ForceAddedBeforeTheBodyIsInTheWorldIsKept()
    {
        var s = NewScene();
        s.Resources.AddTemplate("hop", sc =>
        {
            var o = sc.CreateObject("hop");
            o.AddComponent(new SphereCollider { Radius = 0.1f });
            o.AddComponent(new Rigidbody { UseGravity = false });
            o.AddComponent(new LaunchOnAwake());
            return o;
        });
        var hop = s.Instantiate("hop", Vector3.Zero, Quaternion.Identity);
        Run(s, 10);
        Assert.Equal(1f, hop.Transform.Position.Y, 2);
    }

    /// <summary>
    /// A scale of zero gives a collider without volume, where mass or inertia worked out from its
    /// size can turn into infinite or NaN speeds. The test grows the coin while it lies tilted near
    /// the ground and checks every frame.
    /// </summary>
    [Fact]
    public void BodyGrowingFromZeroScaleStaysSane()
    {
        var s = NewScene();
        Ground(s);
        var coin = Crate(s, new Vector3(0, 0.3f, 0), 0.4f, "coin");
        coin.Transform.LocalScale = Vector3.Zero;
        coin.Transform.EulerAngles = new Vector3(10, 20, 30);
        var rb = coin.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 50; i++)
        {
            // The scale starts at 0, is 0.5 at i = 10 and stays at 1 from i = 20, so the last 30
            // passes run at full size.
            coin.Transform.LocalScale = new Vector3(MathF.Min(1f, i / 20f));
            s.Tick(Step);
            Assert.True(float.IsFinite(coin.Transform.Position.Y) && rb.AngularVelocity.Length() < 30f, $"frame {i}: {rb.AngularVelocity}");
        }
        Run(s, 50);
        Assert.InRange(coin.Transform.Position.Y, 0.15f, 0.5f);
    }

    /// <summary>
    /// The chair's half height is 0.25, so it starts exactly on the floor. After the switch it may
    /// sink by at most 0.03 and rise by at most 0.01, which rules out both falling through and
    /// being thrown up by a stale contact.
    /// </summary>
    [Fact]
    public void KinematicThingsRestingOnTheFloorStayThereWhenTheyTurnDynamic()
    {
        var s = NewScene();
        Ground(s);
        var chair = s.CreateObject("chair");
        chair.Transform.Position = new Vector3(0, 0.25f, 0);
        chair.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        var rb = chair.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Run(s, 20);
        rb.IsKinematic = false;
        rb.UseGravity = true;
        Run(s, 50);
        Assert.InRange(chair.Transform.Position.Y, 0.22f, 0.26f);
    }

    /// <summary>
    /// A sleeping body is not expected to notice by itself that its support is gone, so every way
    /// of taking the floor away has to wake it. The cases cover activity, the collider's own
    /// settings, the transform and the layer matrix.
    /// </summary>
    [Theory]
    [InlineData("floor-off")]
    [InlineData("floor-collider-off")]
    [InlineData("floor-moved")]
    [InlineData("floor-trigger")]
    [InlineData("floor-shrunk")]
    [InlineData("floor-scaled")]
    [InlineData("floor-layer")]
    public void SleepingBodiesFallWhenTheFloorUnderThemGoes(string how)
    {
        var s = NewScene();
        var floor = Ground(s);
        var crate = Crate(s, new Vector3(3, 0.25f, 0));
        Run(s, 150);
        // Guards the premise: a crate still awake would fall in any case and prove nothing about
        // waking.
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        switch (how)
        {
            case "floor-off": floor.SetActive(false); break;
            case "floor-collider-off": floor.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "floor-moved": floor.Transform.Position = new Vector3(0, -10, 0); break;
            case "floor-trigger": floor.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            // The crate stands at x = 3, so the floor must shrink away from beneath it; moving the
            // centre to x = -5 leaves the tiny box far to the side.
            case "floor-shrunk": floor.GetComponent<BoxCollider>()!.Size = new Vector3(0.1f, 1, 0.1f); floor.GetComponent<BoxCollider>()!.Center = new Vector3(-5, 0, 0); break;
            case "floor-scaled": floor.Transform.LocalScale = new Vector3(0.01f, 1, 0.01f); break;
            // Ignoring the pair of layers changes nothing while the floor is on another layer; it
            // is the move to layer 9 that ends the support.
            case "floor-layer": s.Physics.IgnoreLayerCollision(0, 9); floor.Layer = 9; break;
        }
        Run(s, 30);
        Assert.True(crate.Transform.Position.Y < -0.5f, $"the crate fell, is at {crate.Transform.Position.Y}");
    }

    /// <summary>
    /// Moves the pusher either through MovePosition on its body or by writing the transform
    /// directly; both must wake the crate and shove it along.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KinematicBodiesPushSleepingOnes(bool moveThroughVelocity)
    {
        var s = NewScene();
        Ground(s);
        var crate = Crate(s, new Vector3(0, 0.25f, 0));
        var pusher = s.CreateObject("pusher");
        pusher.Transform.Position = new Vector3(-1.5f, 0.5f, 0);
        pusher.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1, 2) });
        var prb = pusher.AddComponent(new Rigidbody { IsKinematic = true });
        Run(s, 150);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        for (int i = 0; i < 50; i++)
        {
            // Fifty steps of 0.04 move the pusher 2 units, from x = -1.5 to 0.5. Its front face
            // ends at 0.75, well past where the crate began, so a crate that was pushed lies
            // beyond 0.5.
            var next = pusher.Transform.Position + new Vector3(0.04f, 0, 0);
            if (moveThroughVelocity) prb.MovePosition(next); else pusher.Transform.Position = next;
            s.Tick(Step);
        }
        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate was pushed, is at {crate.Transform.Position.X}");
    }

    /// <summary>
    /// The collider sits two levels below the body, and it is the middle object that changes
    /// parent. The leaf must therefore find its body through its ancestors again, though nothing on
    /// the leaf itself changed.
    /// </summary>
    [Fact]
    public void MovingAPartOfTheTreeMovesItsCollidersToTheNewBody()
    {
        var s = NewScene();
        var first = s.CreateObject("first");
        first.AddComponent(new Rigidbody { IsKinematic = true });
        var second = s.CreateObject("second");
        second.Transform.Position = new Vector3(5, 0, 0);
        second.AddComponent(new Rigidbody { IsKinematic = true });
        var middle = s.CreateObject("middle", first.Transform);
        var leaf = s.CreateObject("leaf", middle.Transform);
        leaf.AddComponent(new SphereCollider());

        // Asks which body owns the leaf's collider by casting a ray down from 5 above it; null
        // means either a miss or a collider without a body.
        Rigidbody? BodyUnderLeaf()
        {
            var at = leaf.Transform.Position;
            return s.Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) ? hit.Rigidbody : null;
        }

        Assert.Same(first.GetComponent<Rigidbody>(), BodyUnderLeaf());
        // With false the local pose is kept, so the leaf jumps to x = 5 with its new parent. The
        // ray is cast before any step, so queries must see the new owner at once.
        middle.Transform.SetParent(second.Transform, false);
        Assert.Same(second.GetComponent<Rigidbody>(), BodyUnderLeaf());
        Run(s, 1);
        Assert.Equal(5f, leaf.Transform.Position.X, 4);
        middle.Transform.SetParent(null);
        // Casts directly and not through BodyUnderLeaf, because there a miss would also give null
        // and pass for a static collider.
        Assert.True(s.Physics.Raycast(leaf.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var stat, 10f));
        Assert.Same(leaf.GetComponent<Collider>(), stat.Collider);
        Assert.Null(stat.Rigidbody);
    }

    /// <summary>A body driven to a non-finite speed is put back at rest where it was, and its neighbours stay sound.</summary>
    [Fact]
    public void ABodyWithANonFiniteSpeedIsPutBackAtRestAndInfectsNothing()
    {
        var s = NewScene();
        Ground(s);
        var crate = Crate(s, new Vector3(0, 0.25f, 0));
        // Placed right beside the first crate, so that a NaN could spread to it through their
        // contact.
        var other = Crate(s, new Vector3(0.5f, 0.25f, 0));
        Run(s, 10);
        var at = crate.Transform.Position;
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(float.NaN, 0, 0);
        Run(s, 30);
        var p = crate.Transform.Position;
        // One NaN or infinite component makes the sum non-finite, so a single test covers all
        // three.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z));
        Assert.Equal(at.X, p.X, 2);
        Assert.Equal(Vector3.Zero, crate.GetComponent<Rigidbody>()!.Velocity);
        var q = other.Transform.Position;
        Assert.True(float.IsFinite(q.X + q.Y + q.Z));
    }

    /// <summary>
    /// A NaN position leaves no place to restore the body to, so the object is expected to be
    /// switched off. It must be given a finite position before it is activated again, as the second
    /// half does.
    /// </summary>
    [Fact]
    public void ABodyPlacedAtNoPointLeavesPlay()
    {
        var s = NewScene();
        Ground(s);
        var crate = Crate(s, new Vector3(0, 0.25f, 0));
        Run(s, 5);
        crate.Transform.Position = new Vector3(float.NaN, 1, 0);
        Run(s, 3);
        Assert.False(crate.ActiveSelf);
        crate.Transform.Position = new Vector3(0, 0.25f, 0);
        crate.SetActive(true);
        Run(s, 10);
        Assert.True(float.IsFinite(crate.Transform.Position.X));
    }
}
