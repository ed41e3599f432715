/*
 * Measures how long a scene's frames take and what they allocate once the code is warm. Run has
 * Build fill one scene, ticks it through the warm frames, then times each further Tick of the same
 * scene and prints the figures. The small components nested here are the load: the scene calls
 * their handlers, which kick bodies, cast rays, do sums and count events. Some add to
 * thread-static totals, which Run prints from its own thread and which cover warm and measured
 * frames together.
 */
using System.Diagnostics;
using System.Numerics;
using System.Collections;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Storage;

namespace Stompfall.Bench;

/// <summary>
/// A building-like scene: 300 static colliders (floors, walls, a few trigger zones), 50 dynamic
/// bodies that never sleep (drawn, watching their visibility), 200 components with every-frame
/// handlers (some with routines) and one that casts rays and overlaps a sphere as a character
/// would. One physics step a frame.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Game seconds passed to each Tick, so the default 3,000 warm frames play 60 s and the 10,000
    /// measured ones 200 s.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Sets no aim for the figures: a run that finishes returns 0 however slow it was.
    /// </summary>
    public static int Run(string[] args)
    {
        // An argument that is not a whole number falls back to the default without a message.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 10_000;
        // Warm frames let the runtime finish compiling hot code at full optimisation.
        int warmFrames = args.Length > 1 && int.TryParse(args[1], out var w) ? w : 3_000;
        var scene = Build();
        for (int i = 0; i < warmFrames; i++) scene.Tick(Frame);

        // Allocated before the byte count is first read, so the array itself is not charged to the
        // frames.
        var ticks = new long[frames];
        // Counts this thread's bytes only, while the collection count below is for the whole
        // process.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            scene.Tick(Frame);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        // Both counters are read before the sorting and printing below, which would otherwise add
        // to them.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        // Ascending order lets the percentiles be read by index: with 10,000 frames p50 is
        // ticks[5000], p99 is ticks[9900] and the last entry is the slowest frame.
        Array.Sort(ticks);
        double toMs = 1000.0 / Stopwatch.Frequency;
        double mean = 0;
        foreach (var t in ticks) mean += t;
        mean = mean / frames * toMs;
        double p50 = ticks[frames / 2] * toMs;
        double p99 = ticks[Math.Min(frames - 1, (int)(frames * 0.99))] * toMs;
        double max = ticks[^1] * toMs;

        // Shows whether the debris really stayed awake to the end; a sleeping body would make the
        // frames cheaper than the scene is meant to be.
        int awake = 0;
        foreach (var rb in scene.FindComponents<Rigidbody>()) if (!rb.IsSleeping) awake++;
        Console.WriteLine($"physics: {frames} frames after {warmFrames} warm ones, one step each, {scene.Physics.BodyCount} bodies ({awake} awake), {Environment.ProcessorCount} processors");
        Console.WriteLine($"  frame ms: mean {mean:F3}  p50 {p50:F3}  p99 {p99:F3}  max {max:F3}");
        Console.WriteLine($"  allocated: {bytes} bytes in steady frames ({(double)bytes / frames:F2} per frame), gen-0 collections {collections}");
        Console.WriteLine($"  (frame handlers summed {Ticker.Sum:F0}; probes hit {Prober.Hits} times, {Watcher.Changes} visibility changes)");
        return 0;
    }

    /// <summary>
    /// Everything is placed by index arithmetic, with no random numbers, so each run starts from
    /// the same layout. All objects are created between BeginBuild and EndBuild.
    /// </summary>
    private static Scene Build()
    {
        var scene = new Scene(new Preferences());
        scene.BeginBuild();
        int statics = 0;
        // Ten storeys, each a floor slab in three pieces with a hole, two walls and beams.
        for (int storey = 0; storey < 10 && statics < 300; storey++)
        {
            // Storeys go downwards, 3 units apart: storey 3 has its floor at y = -9, and its
            // walls, centred 1.5 higher and 3 tall, reach up to storey 2 at -6.
            float y = -storey * 3f;
            statics += Static(scene, new Vector3(-1.4f, y, 0), new Vector3(1.4f, 0.2f, 2));
            statics += Static(scene, new Vector3(1.4f, y, 0), new Vector3(1.2f, 0.2f, 2));
            // The third floor piece fills only z 0.6 to 1.0. The rest of the gap between the two
            // large slabs, x -0.7 to 0.8, stays open, so debris can drop to the storey below.
            statics += Static(scene, new Vector3(0f, y, 0.8f), new Vector3(0.8f, 0.2f, 0.4f));
            statics += Static(scene, new Vector3(-2.2f, y + 1.5f, 0), new Vector3(0.2f, 3f, 2));
            statics += Static(scene, new Vector3(2.1f, y + 1.5f, 0), new Vector3(0.2f, 3f, 2));
            statics += Static(scene, new Vector3(0f, y + 1.5f, -1.1f), new Vector3(4.4f, 3f, 0.2f));
            statics += Static(scene, new Vector3(0f, y + 1.5f, 1.1f), new Vector3(4.4f, 3f, 0.2f));
            statics += Static(scene, new Vector3(0f, y + 1.2f, 0), new Vector3(1f, 1f, 1f), trigger: true);
        }
        // The rest: small decoration pieces along the walls, spread over the storeys.
        for (int i = 0; statics < 300; i++)
        {
            // The loop above made 10 x 8 = 80 colliders, so this one adds 220. The divisors work
            // like digits (10 storeys, 4 heights, 2 sides, 5 depths), so no two pieces share a
            // place before i reaches 400. For i = 57: storey 7, y = -21 + 0.3 + 0.6 = -20.1, x =
            // 1.8, z = -0.8.
            int storey = i % 10;
            float y = -storey * 3f + 0.3f + (i / 10 % 4) * 0.6f;
            float x = (i / 40 % 2 == 0 ? -1.9f : 1.8f);
            float z = -0.8f + (i / 80 % 5) * 0.4f;
            statics += Static(scene, new Vector3(x, y, z), new Vector3(0.3f, 0.1f, 0.3f));
        }
        for (int i = 0; i < 50; i++)
        {
            // Five bodies start in each storey, side by side in x. For i = 23: storey 3, position
            // (-0.1, -7.5, 0.4), and a capsule, as 23 % 3 is 2.
            var o = scene.CreateObject("debris" + i);
            o.Tag = "Fizyka";
            int storey = i % 10;
            o.Transform.Position = new Vector3(-1.5f + (i / 10) * 0.7f, -storey * 3f + 1.5f, -0.4f + (i % 3) * 0.4f);
            o.Transform.EulerAngles = new Vector3(i * 7, i * 13, i * 3);
            switch (i % 3)
            {
                case 0: o.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.2f, 0.25f) }); break;
                case 1: o.AddComponent(new SphereCollider { Radius = 0.15f }); break;
                default: o.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 0.4f, Direction = i % 2 }); break;
            }
            // The zero threshold is what keeps the bodies from sleeping, so the solver has all 50
            // to move in every step.
            o.AddComponent(new Rigidbody { Mass = 2f, SleepThreshold = 0f, Drag = 0.1f });
            // Periods run from 97 to 146 steps, one for each body, which spreads the kicks over
            // the frames instead of bunching them in one.
            o.AddComponent(new Kicker { Every = 97 + i });
            o.AddComponent(new ShapeRenderer { Size = new Vector3(0.3f) });
            o.AddComponent(new Watcher());
        }
        for (int i = 0; i < 200; i++)
        {
            var o = scene.CreateObject("ticker" + i);
            // Every tenth ticker also runs a routine, 20 of the 200.
            o.AddComponent(new Ticker { Rate = i * 0.01f, Routine = i % 10 == 0 });
        }
        // The game camera sees the top storeys, so debris goes in and out of view.
        var cam = scene.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, -4, -12);
        scene.Rendering.GameCamera = cam.AddComponent(new Camera { IsGameCamera = true, FieldOfView = 40f });
        scene.CreateObject("prober").AddComponent(new Prober());
        scene.EndBuild();
        return scene;
    }

    /// <summary>
    /// Adds one box without a Rigidbody and returns 1, so that Build can sum the calls into its
    /// count of statics.
    /// </summary>
    private static int Static(Scene scene, Vector3 at, Vector3 size, bool trigger = false)
    {
        var o = scene.CreateObject(trigger ? "zone" : "slab");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        if (trigger) o.AddComponent(new ZoneCounter());
        return 1;
    }

    /// <summary>An every-frame handler doing a little arithmetic; some also run a routine.</summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// One wait object shared by all the routines, so a pass of Loop creates none of its own.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        /// <summary>
        /// Each thread has its own copy, so Run sees only what was added on the thread it prints
        /// from. The same holds for Changes and Hits below.
        /// </summary>
        [ThreadStatic] public static double Sum;
        public float Rate;
        public bool Routine;
        private float _phase;
        protected override void Start() { if (Routine) StartCoroutine(Loop()); }
        protected override void Update() { _phase += Rate * Time.DeltaTime; Sum += MathF.Sin(_phase); }

        /// <summary>
        /// Has no end of its own: each pass adds 1 to Sum between its two waits.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Sum += 1;
                yield return Pause;
            }
        }
    }

    private sealed class Watcher : Component
    {
        /// <summary>
        /// Counts both directions, so a body that comes into view and leaves again adds 2.
        /// </summary>
        [ThreadStatic] public static int Changes;
        protected override void OnBecameVisible() => Changes++;
        protected override void OnBecameInvisible() => Changes++;
    }

    /// <summary>Throws its body up now and then so the debris keeps moving and touching.</summary>
    private sealed class Kicker : Component
    {
        public int Every;
        private Rigidbody? _rb;
        private int _n;
        protected override void Start() => _rb = GetComponent<Rigidbody>();
        protected override void FixedUpdate()
        {
            // Counts fixed steps and acts on each multiple of Every. With Every = 97 the kicks at
            // 97 and 194 go to opposite sides; an even Every keeps _n even at each kick, so that
            // body is always pushed towards +x.
            if (++_n % Every != 0 || _rb == null) return;
            _rb.AddForce(new Vector3(_n % 2 == 0 ? 1.5f : -1.5f, 4f, 0.3f), ForceMode.VelocityChange);
            _rb.AddTorque(new Vector3(0, 0, 2f), ForceMode.VelocityChange);
        }
        /// <summary>
        /// Reads the collision's velocity but adds zero for any finite value, so contacts do not
        /// shift the kick rhythm.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => _n += (int)(collision.RelativeVelocity.X * 0f);
    }

    /// <summary>What a walking character asks every frame: four short rays down and sideways, one sphere.</summary>
    private sealed class Prober : Component
    {
        [ThreadStatic] public static int Hits;
        /// <summary>
        /// Reused for each overlap, so the query needs no new array per frame.
        /// </summary>
        private readonly Collider[] _near = new Collider[16];
        private int _n;
        protected override void Update()
        {
            var physics = Scene.Physics;
            // Walks the probe point down from 0 to -2.9 in steps of 0.1 and starts again after 30
            // frames, covering the height of the top storey's floor gap and the space below it.
            float y = -(_n++ % 30) * 0.1f;
            var at = new Vector3(-1f, y, 0);
            if (physics.Raycast(at, -Vector3.UnitY, out _, 0.5f)) Hits++;
            if (physics.Raycast(at + new Vector3(0.3f, 0, 0), -Vector3.UnitY, out _, 0.5f)) Hits++;
            if (physics.Raycast(at, Vector3.UnitX, out _, 1f)) Hits++;
            if (physics.Raycast(at, -Vector3.UnitX, out _, 1f)) Hits++;
            // Adds the overlap's return value, while a ray adds at most 1, so Hits can grow by
            // more than five in a frame.
            Hits += physics.OverlapSphere(at, 0.6f, _near);
        }
    }

    private sealed class ZoneCounter : Component
    {
        /// <summary>
        /// Goes up on entry and down on exit, so it follows the present number rather than a total.
        /// </summary>
        public int Inside;
        protected override void OnTriggerEnter(Collider other) => Inside++;
        protected override void OnTriggerExit(Collider other) => Inside--;
    }
}
