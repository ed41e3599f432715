/*
 * Checks how rigid bodies move under gravity, forces, drag, constraints, explosions, teleports and
 * kinematic pushes, and when they sleep. Each test builds a fresh scene with the PhysicsFixture
 * helpers, sets up bodies, steps the scene and compares positions and velocities with values
 * worked out by hand. Fifty steps of Run make one second, which is the base of those sums. Gravity
 * is switched off where it would blur the motion under test.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Platform.PhysicsFixture;

namespace Stompfall.Tests.Platform;

public class PhysicsBodyTests
{
    /// <summary>
    /// The ball, of radius 0.25, lands after some 0.6 seconds and has the rest of the three to
    /// settle. Its centre should then lie a radius above ground level 0, give or take slight
    /// sinking.
    /// </summary>
    [Fact]
    public void BallFallsAndRestsOnStaticGround()
    {
        var s = NewScene();
        Ground(s);
        var ball = Ball(s, new Vector3(0, 2, 0));
        Run(s, 150);
        Assert.InRange(ball.Transform.Position.Y, 0.22f, 0.27f);
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void TurningKinematicStopsTheBodyAndTurningBackLetsItFall()
    {
        var s = NewScene();
        var ball = Ball(s, new Vector3(0, 10, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        Run(s, 20);
        Assert.True(rb.Velocity.Y < -3f);

        rb.IsKinematic = true;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        float held = ball.Transform.Position.Y;
        Run(s, 20);
        Assert.Equal(held, ball.Transform.Position.Y, 4);
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        Run(s, 5);
        Assert.Equal(held, ball.Transform.Position.Y, 4);

        // Thirty steps of free fall cover about 1.8 units. An impulse kept from the kinematic time
        // would throw the ball upward instead, so this also shows it was dropped.
        rb.IsKinematic = false;
        Run(s, 30);
        Assert.True(ball.Transform.Position.Y < held - 1f);
    }

    [Fact]
    public void WithoutGravityABodyKeepsItsVelocity()
    {
        var s = NewScene();
        var ball = Ball(s, Vector3.Zero);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        Run(s, 50);
        Assert.Equal(1f, ball.Transform.Position.X, 2);
        Assert.Equal(0f, ball.Transform.Position.Y, 4);
        Assert.Equal(1f, rb.Velocity.X, 4);
    }

    /// <summary>
    /// Each step divides the velocity by 1 + drag · step. Drag 5 gives 10 / 1.1^50 ≈ 0.085 with
    /// steps of 0.02 and 10 / 1.05^100 ≈ 0.076 with steps of 0.01. The first passes the upper bound
    /// only through its extra 1e-3, as 1.25 · 10 · e^-5 is 0.0842.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(1f, 0.02f)]
    [InlineData(5f, 0.02f)]
    [InlineData(5f, 0.01f)]
    public void DragIsPerSecondWhateverTheStep(float drag, float step)
    {
        var s = NewScene();
        // Ticks here pass 0.02 each, so the 0.01 row gets its shorter step from a time scale of
        // 0.5, and takes 100 ticks to fill one game second.
        s.Time.TimeScale = step / 0.02f;
        var ball = Ball(s, Vector3.Zero);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.Velocity = new Vector3(10, 0, 0);
        int steps = (int)MathF.Round(1f / step);
        for (int i = 0; i < steps; i++) s.Tick(0.02f);
        float expected = 10f * MathF.Pow(1f / (1f + drag * step), steps);
        Assert.Equal(expected, rb.Velocity.X, 2);
        // Roughly exponential decay per second, so the step length barely matters.
        Assert.InRange(rb.Velocity.X, 10f * MathF.Exp(-drag) * 0.85f, 10f * MathF.Exp(-drag) * 1.25f + 1e-3f);
    }

    /// <summary>
    /// In the vector 0 marks a frozen axis and 1 a free one. The last row adds frozen rotation,
    /// which must not hold back X or Y.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3> FreezeCases => new()
    {
        { RigidbodyConstraints.FreezePositionX, new Vector3(0, 1, 1) },
        { RigidbodyConstraints.FreezePositionY, new Vector3(1, 0, 1) },
        { RigidbodyConstraints.FreezePositionZ, new Vector3(1, 1, 0) },
        { RigidbodyConstraints.FreezePosition, new Vector3(0, 0, 0) },
        { RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(FreezeCases))]
    public void FrozenAxesDoNotMove(RigidbodyConstraints frozen, Vector3 free)
    {
        var s = NewScene();
        var ball = Ball(s, Vector3.Zero);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Constraints = frozen;
        rb.AddForce(new Vector3(1, 1, 1), ForceMode.VelocityChange);
        // Struck 0.25 off centre, the ball is pushed along Z and can start to turn, so the
        // position freezes are tried against spin as well.
        rb.AddForceAtPosition(new Vector3(0, 0, 2), new Vector3(0.25f, 0, 0), ForceMode.Impulse);
        Run(s, 25);
        var p = ball.Transform.Position;
        for (int axis = 0; axis < 3; axis++)
        {
            if (free[axis] == 0) Assert.Equal(0f, p[axis], 4);
            else Assert.True(MathF.Abs(p[axis]) > 0.3f, $"axis {axis} should move, is at {p[axis]}");
        }
    }

    /// <summary>
    /// x, y and z say which axes may still turn. The torque is well above the 0.1 limit on each
    /// axis, so an axis that stays still must be a frozen one.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, true, true, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY, false, false, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, false, false)]
    public void FrozenRotationAxesDoNotTurn(RigidbodyConstraints frozen, bool x, bool y, bool z)
    {
        var s = NewScene();
        var crate = Crate(s, Vector3.Zero);
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Constraints = frozen;
        rb.AddTorque(new Vector3(1, 2, 3), ForceMode.VelocityChange);
        Run(s, 2);
        var w = rb.AngularVelocity;
        Assert.Equal(x, MathF.Abs(w.X) > 0.1f);
        Assert.Equal(y, MathF.Abs(w.Y) > 0.1f);
        Assert.Equal(z, MathF.Abs(w.Z) > 0.1f);
        if (frozen == RigidbodyConstraints.FreezeRotation) Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
    }

    /// <summary>
    /// Mass 2 separates the modes that divide by mass from those that do not. For an amount of 2,
    /// one step of 0.02 gives 2 · 0.02 / 2 = 0.02 as a force, 0.04 as an acceleration, 2 / 2 = 1 as
    /// an impulse and the full 2 as a velocity change.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]          // F·dt/m
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]   // a·dt
    [InlineData(ForceMode.Impulse, 2f, 1f)]           // J/m
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void ForceModesChangeVelocityAsTheyShould(ForceMode mode, float amount, float expectedDv)
    {
        var s = NewScene();
        var ball = Ball(s, Vector3.Zero);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        Run(s, 1);
        Assert.Equal(expectedDv, rb.Velocity.X, 4);
    }

    /// <summary>
    /// Distance counts to the body's surface: the far ball lies 2.75 away and gets 10 · (1 −
    /// 2.75/5) = 4.5, while the outside one, at 7.75, is beyond radius 5 and must stay exactly
    /// still.
    /// </summary>
    [Fact]
    public void ExplosionPushesAwayWithFalloffAndLiftsWithTheUpwardModifier()
    {
        var s = NewScene();
        var near = Ball(s, new Vector3(1, 0, 0), name: "near");
        var far = Ball(s, new Vector3(-3, 0, 0), name: "far");
        var outside = Ball(s, new Vector3(0, 0, 8), name: "outside");
        var bodies = new[] { near, far, outside }.Select(o => o.GetComponent<Rigidbody>()!).ToArray();
        foreach (var rb in bodies) rb.UseGravity = false;
        Run(s, 1);
        foreach (var rb in bodies) rb.AddExplosionForce(10f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        Run(s, 1);
        var (vn, vf, vo) = (bodies[0].Velocity, bodies[1].Velocity, bodies[2].Velocity);
        Assert.True(vn.X > 0 && vf.X < 0, "pushed away from the centre");
        Assert.True(vn.Length() > vf.Length(), "nearer is pushed harder");
        Assert.True(vn.Y > 0 && vf.Y > 0, "the upward modifier lifts");
        Assert.Equal(Vector3.Zero, vo);
        // Full impulse at the surface 0.75 from the centre, linear falloff: 10·(1 − 0.75/5) / mass 1.
        Assert.Equal(8.5f, vn.Length(), 1);
    }

    [Fact]
    public void TeleportingATransformMovesTheBodyAndChildCollidersFollowTheirParentBody()
    {
        var s = NewScene();
        Ground(s);
        var crate = Crate(s, new Vector3(0, 2, 0));
        Run(s, 5);
        crate.Transform.Position = new Vector3(5, 3, 0);
        Run(s, 1);
        Assert.Equal(5f, crate.Transform.Position.X, 3);
        Assert.InRange(crate.Transform.Position.Y, 2.9f, 3f);

        // A child collider of a body moves with the body and is hit there.
        var holder = s.CreateObject("holder");
        holder.Transform.Position = new Vector3(-5, 5, 0);
        var arm = s.CreateObject("arm", holder.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        arm.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        holder.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
        Run(s, 1);
        holder.Transform.Position = new Vector3(-8, 5, 0);
        // No step follows the move, so the query must itself pick up the new pose: holder at -8
        // plus arm offset 1 puts the box at -7. The hit names the arm's collider but the body of
        // its parent.
        Assert.True(s.Physics.Raycast(new Vector3(-7, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(arm.GetComponent<Collider>(), hit.Collider);
        Assert.Same(holder.GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    [Fact]
    public void KinematicMovePositionPushesDynamicBodies()
    {
        var s = NewScene();
        Ground(s);
        var crate = Crate(s, new Vector3(0, 0.25f, 0));
        var pusher = s.CreateObject("pusher");
        pusher.Transform.Position = new Vector3(-1.5f, 0.5f, 0);
        pusher.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1, 2) });
        var prb = pusher.AddComponent(new Rigidbody { IsKinematic = true });
        Run(s, 10);
        for (int i = 0; i < 50; i++)
        {
            // Each target starts from the present position, so a step that fell short would never
            // be made up; 50 moves of 0.04 from -1.5 must end at 0.5, with the pusher's face at
            // 0.75.
            prb.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0, 0));
            s.Tick(Step);
        }
        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.7f, $"the crate was pushed, is at {crate.Transform.Position.X}");
    }

    [Fact]
    public void OffCentreColliderTurnsAboutItsCentreOfMass()
    {
        var s = NewScene();
        var o = s.CreateObject("lopsided");
        o.AddComponent(new BoxCollider { Size = new Vector3(1), Center = new Vector3(0, 2, 0) });
        var rb = o.AddComponent(new Rigidbody { UseGravity = false, AngularDrag = 0f });
        Run(s, 1);
        // π radians a second for 50 steps is half a turn. Turning about the pivot instead would
        // leave the pivot at 0 and carry the box to (0, -2).
        rb.AngularVelocity = new Vector3(0, 0, MathF.PI);
        Run(s, 50);
        // Half a turn about the box's centre (0, 2): the box stays there, the pivot goes to (0, 4).
        var boxCentre = o.Transform.TransformPoint(new Vector3(0, 2, 0));
        Assert.Equal(0f, boxCentre.X, 1);
        Assert.Equal(2f, boxCentre.Y, 1);
        Assert.Equal(4f, o.Transform.Position.Y, 1);
    }

    [Fact]
    public void NeverSleepingAndSleepingBodies()
    {
        var s = NewScene();
        Ground(s);
        var sleeper = Crate(s, new Vector3(-2, 0.25f, 0), name: "sleeper");
        var awake = Crate(s, new Vector3(2, 0.25f, 0), name: "awake");
        // A threshold of 0 keeps this body awake however long it rests.
        awake.GetComponent<Rigidbody>()!.SleepThreshold = 0f;
        Run(s, 200);
        Assert.True(sleeper.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.False(awake.GetComponent<Rigidbody>()!.IsSleeping);
        sleeper.GetComponent<Rigidbody>()!.WakeUp();
        Run(s, 1);
        Assert.False(sleeper.GetComponent<Rigidbody>()!.IsSleeping);
    }
}
