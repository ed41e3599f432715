using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stompfall.Physics;

/// <summary>The first steps of a process are slow while code compiles: run a throwaway world once.</summary>
internal static class WarmUp
{
    private static int _done;

    public static void EnsureDone()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0) return;
        using var w = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        var ground = w.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        for (int i = 0; i < 6; i++)
        {
            var b = w.CreateRigidBody();
            RigidBodyShape s = (i % 3) switch
            {
                0 => new BoxShape(0.5f),
                1 => new SphereShape(0.3f),
                _ => new CapsuleShape(0.2f, 0.4f),
            };
            b.AddShape(new TransformedShape(s, new JVector(0, 0.1f, 0)));
            b.Position = new JVector(i * 0.2f - 0.5f, 0.5f + i * 0.6f, 0);
            b.EnableCcd = i == 0;
        }
        var k = w.CreateRigidBody();
        k.AddShape(new SphereShape(1f));
        k.MotionType = MotionType.Kinematic;
        k.Velocity = new JVector(0.5f, 0, 0);
        for (int i = 0; i < 40; i++) w.Step(0.02f, false);
        w.DynamicTree.RayCast(new JVector(0, 5, 0), -JVector.UnitY, null, null, out _, out _, out _);
    }
}
