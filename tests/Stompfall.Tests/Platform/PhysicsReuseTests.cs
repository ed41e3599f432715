using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Platform.PhysicsFixture;

namespace Stompfall.Tests.Platform;

/// <summary>Library bodies are reused when things are switched off, destroyed and made again.</summary>
[Collection(AllocationChecks.Name)]
public class PhysicsReuseTests
{
    /// <summary>A crate dropped onto a floor, with its height each step and its callbacks.</summary>
    private static (List<float> heights, List<string> calls) Drop(Scene s, Action<Rigidbody>? setUp = null)
    {
        Ground(s, name: "floor");
        var crate = Crate(s, new Vector3(0.3f, 1.5f, 0));
        var rec = crate.AddComponent(new PhysicsRecorder());
        var rb = crate.GetComponent<Rigidbody>()!;
        setUp?.Invoke(rb);
        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            s.Tick(Step);
            heights.Add(crate.Transform.Position.Y);
        }
        return (heights, rec.Calls);
    }

    /// <summary>Bodies with unusual settings made and thrown away, so their library bodies wait for reuse.</summary>
    private static void LeaveOddSpares(Scene s)
    {
        for (int i = 0; i < 6; i++)
        {
            var odd = Crate(s, new Vector3(i * 2 - 5, 3, 4), name: "odd" + i);
            var rb = odd.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Drag = 5f;
            rb.AngularDrag = 3f;
            rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
            rb.SleepThreshold = 0f;
            rb.Velocity = new Vector3(3, 1, 0);
            rb.AngularVelocity = new Vector3(0, 0, 4);
            rb.AddForce(new Vector3(0, 50, 0));
            var wall = s.CreateObject("oddWall" + i);
            wall.Transform.Position = new Vector3(i * 2 - 5, 0, 8);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
            Run(s, 3);
            rb.AddForce(new Vector3(0, 400, 0));   // still pending when it goes
            rb.AddTorque(new Vector3(0, 0, 300));
            if (i % 2 == 0) { s.Destroy(odd); s.Destroy(wall); }
            else { odd.SetActive(false); wall.SetActive(false); }
        }
        Run(s, 2);
    }

    [Fact]
    public void AReusedBodyMovesAndCollidesExactlyLikeANewOne()
    {
        var fresh = Drop(NewScene());
        var reusing = NewScene();
        LeaveOddSpares(reusing);
        var reused = Drop(reusing);
        Assert.Equal(fresh.heights, reused.heights);
        Assert.Equal(fresh.calls, reused.calls);
        Assert.Contains("collision-enter floor", reused.calls);
        Assert.InRange(reused.heights[^1], 0.2f, 0.27f);
    }

    [Fact]
    public void ThingsSwitchedOffAndOnCollideAgainAndCostNothingOnceWarm()
    {
        var s = NewScene();
        var floor = Ground(s, name: "floor");
        var crate = Crate(s, new Vector3(0, 1f, 0));
        var rec = crate.AddComponent(new Landings());
        void Cycle()
        {
            Run(s, 40);
            crate.SetActive(false);
            floor.SetActive(false);
            Run(s, 1);
            crate.Transform.Position = new Vector3(0, 1f, 0);
            floor.SetActive(true);
            crate.SetActive(true);
        }
        for (int i = 0; i < 3; i++) Cycle();
        int before = rec.Count;
        Assert.Equal(0, AllocationProbe.Steady(() => { for (int i = 0; i < 5; i++) Cycle(); }));
        Run(s, 40);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.27f);
        Assert.True(rec.Count - before >= 6, $"landed {rec.Count - before} times");
    }

    private sealed class Landings : Component
    {
        public int Count;
        protected override void OnCollisionEnter(Collision collision) => Count++;
    }

    [Fact]
    public void ASpareGoingToAStaticColliderStaysPut()
    {
        var s = NewScene();
        LeaveOddSpares(s);
        var shelf = s.CreateObject("shelf");
        shelf.Transform.Position = new Vector3(0, 2, 0);
        shelf.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 2) });
        var ball = Ball(s, new Vector3(0, 3, 0));
        Run(s, 80);
        Assert.Equal(new Vector3(0, 2, 0), shelf.Transform.Position);
        Assert.InRange(ball.Transform.Position.Y, 2.3f, 2.4f);
    }

    /// <summary>
    /// A body made a step or two after another went takes that one's library body: it must fall
    /// at once, not wait asleep in mid-air for something to knock it (the library puts a body it
    /// saw turn static to sleep a step later).
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void ABodyMadeSoonAfterAnotherWentFallsAtOnce(int stepsBetween, bool switchedOff)
    {
        var s = NewScene();
        Run(s, 1);
        var gone = Crate(s, new Vector3(-5, 3, 0), name: "gone");
        Run(s, 1);
        if (switchedOff) gone.SetActive(false); else s.Destroy(gone);
        Run(s, stepsBetween);
        var crate = Crate(s, new Vector3(0, 3, 0));
        Run(s, 10);
        Assert.True(crate.Transform.Position.Y < 2.9f, $"still at {crate.Transform.Position.Y}");
    }

    /// <summary>
    /// Bodies kept ahead serve a pile that forms later: none is made then, and the pile's
    /// contacts and island find room ready in the library's sets, which new bodies must make
    /// as the pile forms.
    /// </summary>
    [Fact]
    public void BodiesKeptAheadServeAPileThatFormsLaterWithRoomReady()
    {
        (long bytes, int made, float[] heights) Pile(bool keptAhead)
        {
            var s = NewScene();
            Ground(s, name: "floor");
            Run(s, 1);
            if (keptAhead)
            {
                Assert.Equal(12, s.Physics.KeepSparesAhead(12));
                Assert.Equal(0, s.Physics.KeepSparesAhead(12));
                Run(s, 3);
            }
            int before = s.Physics.LibraryBodiesMade;
            var crates = new List<SceneObject>();
            for (int i = 0; i < 8; i++) crates.Add(Crate(s, new Vector3(0.05f * (i % 2), 0.6f + i * 0.55f, 0), name: "crate" + i));
            Run(s, 1);
            long start = GC.GetAllocatedBytesForCurrentThread();
            Run(s, 150);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            return (bytes, s.Physics.LibraryBodiesMade - before, crates.Select(c => c.Transform.Position.Y).OrderBy(y => y).ToArray());
        }
        Pile(true);
        Pile(false); // both paths compiled before they are measured
        var kept = Pile(true);
        var fresh = Pile(false);
        Assert.Equal((0, 8), (kept.made, fresh.made));
        Assert.True(kept.bytes + 1000 < fresh.bytes, $"kept ahead {kept.bytes} bytes, new {fresh.bytes}");
        // Piled up alike: the lowest on the floor, each of the rest on the one below.
        foreach (var heights in new[] { kept.heights, fresh.heights })
        {
            Assert.InRange(heights[0], 0.2f, 0.3f);
            for (int i = 1; i < heights.Length; i++) Assert.InRange(heights[i] - heights[i - 1], 0.45f, 0.55f);
        }
    }

    [Fact]
    public void ABodyNeededRightAfterBodiesWereKeptAheadFallsAtOnce()
    {
        var s = NewScene();
        Run(s, 1);
        s.Physics.KeepSparesAhead(4);
        var crate = Crate(s, new Vector3(0, 3, 0));
        Run(s, 10);
        Assert.True(crate.Transform.Position.Y < 2.9f, $"still at {crate.Transform.Position.Y}");
        // Once the kept ones may be reused, the next one takes one of them and falls too.
        int made = s.Physics.LibraryBodiesMade;
        var next = Crate(s, new Vector3(3, 3, 0), name: "next");
        Run(s, 10);
        Assert.Equal(made, s.Physics.LibraryBodiesMade);
        Assert.True(next.Transform.Position.Y < 2.9f, $"still at {next.Transform.Position.Y}");
    }

    /// <summary>
    /// The world's own tables get their room with the kept bodies: a crowd that touches more
    /// than anything did before in its world steps without making anything, where the same
    /// crowd in a world without that room grows the library's contact and island tables and
    /// the pair passes' lists.
    /// </summary>
    [Fact]
    public void ACrowdTouchingForTheFirstTimeFindsTheWorldsTablesReady()
    {
        (long bytes, float lowest, float highest) Crowd(bool roomFirst)
        {
            var s = NewScene();
            Ground(s, name: "floor");
            Run(s, 1);
            if (roomFirst)
            {
                s.Physics.KeepSparesAhead(60);
                Run(s, 3);
            }
            // Two layers of 5 × 6 crates side by side: about a hundred pairs touching at once.
            var crates = new List<SceneObject>();
            for (int layer = 0; layer < 2; layer++)
                for (int x = 0; x < 5; x++)
                    for (int z = 0; z < 6; z++)
                        crates.Add(Crate(s, new Vector3(x * 0.51f, 0.26f + layer * 0.51f, z * 0.51f), name: $"crate{layer}{x}{z}"));
            Run(s, 3);
            long start = GC.GetAllocatedBytesForCurrentThread();
            Run(s, 120);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            var heights = crates.Select(c => c.Transform.Position.Y).ToArray();
            return (bytes, heights.Min(), heights.Max());
        }
        Crowd(true);
        Crowd(false); // both paths compiled before they are measured
        var ready = Crowd(true);
        var bare = Crowd(false);
        Assert.Equal(0, ready.bytes);
        Assert.True(bare.bytes > 1000, $"without the room made ahead the crowd allocated {bare.bytes} bytes");
        // The crowd stands as stacked: the lower layer on the floor, the upper one on it.
        foreach (var (_, lowest, highest) in new[] { ready, bare })
        {
            Assert.InRange(lowest, 0.2f, 0.3f);
            Assert.InRange(highest, 0.7f, 0.8f);
        }
    }
}
