using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Storage;

namespace Stompfall.Physics;

/// <summary>
/// The first steps of a process are slow while code compiles: once per process, a
/// throwaway scene with a body of every shape, a trigger and a few queries runs a few steps.
/// </summary>
internal static class WarmUp
{
    private static int _started;
    private static readonly ManualResetEventSlim Finished = new(false);

    /// <summary>Runs the warm-up once per process, or waits for the one already running to end.</summary>
    public static void EnsureDone()
    {
        if (_warming) return; // the warm-up's own scene
        if (Interlocked.Exchange(ref _started, 1) != 0) { Finished.Wait(); return; }
        RunOnce();
    }

    /// <summary>Starts the warm-up on a thread of its own, so it overlaps whatever the program does first.</summary>
    public static void StartInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        new Thread(RunOnce) { IsBackground = true, Name = "physics warm-up" }.Start();
    }

    [ThreadStatic] private static bool _warming;

    private static void RunOnce()
    {
        _warming = true;
        try { Run(); }
        catch (Exception e) { Log.Warn($"physics warm-up: {e.Message}"); }
        finally
        {
            _warming = false;
            Finished.Set();
        }
    }

    private static void Run()
    {
        var s = new Scene(new Preferences());
        var ground = s.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        for (int i = 0; i < 6; i++)
        {
            var o = s.CreateObject("body");
            o.Transform.Position = new Vector3(i * 0.3f - 0.8f, 0.4f + i * 0.5f, 0);
            switch (i % 3)
            {
                case 0: o.AddComponent(new BoxCollider { Size = new Vector3(0.4f), Center = new Vector3(0, 0.1f, 0) }); break;
                case 1: o.AddComponent(new SphereCollider { Radius = 0.2f }); break;
                default: o.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 0.5f, Direction = 0 }); break;
            }
            var rb = o.AddComponent(new Rigidbody { Continuous = i == 0, Drag = 0.5f });
            rb.AddForce(new Vector3(0.1f, 0, 0), ForceMode.Impulse);
        }
        var blast = s.CreateObject("blast");
        blast.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var kin = blast.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var hits = new RaycastHit[4];
        var found = new Collider[4];
        for (int i = 0; i < 30; i++)
        {
            blast.Transform.LocalScale = new Vector3(1f + i * 0.1f);
            kin.MovePosition(new Vector3(0, 0.5f, i * 0.01f));
            s.Tick(0.02f);
            s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f);
            s.Physics.RaycastAll(new Vector3(0, 5, 0), -Vector3.UnitY, hits, 10f);
            s.Physics.OverlapSphere(Vector3.Zero, 1f, found);
        }
        s.Clear();
    }
}
