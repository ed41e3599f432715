using Xunit;
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using static Stompfall.Tests.Platform.PhysicsFixture;

namespace Stompfall.Tests.Platform;

/// <summary>
/// The trigger pass drops pairs before testing them exactly; these catch a pair dropped that
/// someone hears (a missed enter) and a pair tested that nobody hears.
/// </summary>
public class PhysicsTriggerPassTests
{
    private static SceneObject Shape(Scene s, string name, string kind, Vector3 at, float size, int layer, bool trigger, bool body)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        Collider c = kind switch
        {
            "sphere" => new SphereCollider { Radius = size * 0.5f },
            "box" => new BoxCollider { Size = new Vector3(size) },
            _ => new CapsuleCollider { Radius = size * 0.25f, Height = size },
        };
        c.IsTrigger = trigger;
        o.AddComponent(c);
        if (body) o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        return o;
    }

    // kind of A, size of A, kind of B, size of B, gap between their surfaces along x (negative:
    // overlap), B a trigger too, B's layer, whether an enter is expected.
    [Theory]
    [InlineData("sphere", 1f, "sphere", 1f, -0.1f, true, 0, true)]
    [InlineData("sphere", 1f, "sphere", 1f, 0.05f, true, 0, false)]
    [InlineData("sphere", 1f, "box", 1f, -0.1f, false, 0, true)]
    [InlineData("box", 1f, "capsule", 1f, -0.1f, false, 0, true)]
    [InlineData("capsule", 1f, "sphere", 1f, 0.05f, true, 0, false)]
    // Large against tiny: the tiny one deep inside the large one, and just outside its surface.
    [InlineData("box", 80f, "sphere", 0.002f, -20f, false, 0, true)]
    [InlineData("sphere", 80f, "box", 0.002f, -0.5f, true, 0, true)]
    [InlineData("sphere", 80f, "box", 0.002f, 0.05f, false, 0, false)]
    [InlineData("sphere", 0.002f, "sphere", 0.002f, -0.00195f, true, 0, true)]
    // Surfaces that only touch stay apart (the 1 mm inset).
    [InlineData("box", 1f, "box", 1f, 0f, false, 0, false)]
    // The layer matrix keeps layer 5 away from layer 0.
    [InlineData("sphere", 1f, "sphere", 1f, -0.3f, true, 5, false)]
    [InlineData("box", 1f, "box", 1f, -0.3f, false, 5, false)]
    public void AnOverlapIsEnteredExactlyWhenTheShapesMeetAndTheirLayersTouch(
        string kindA, float sizeA, string kindB, float sizeB, float gap, bool bTrigger, int bLayer, bool enters)
    {
        var s = NewScene();
        s.Physics.IgnoreLayerCollision(0, 5);
        var a = Shape(s, "a", kindA, Vector3.Zero, sizeA, 0, trigger: true, body: true);
        var rec = a.AddComponent(new PhysicsRecorder());
        // Spheres and boxes reach size/2 along x, capsules (lying along y) size/4.
        float reachA = kindA == "capsule" ? sizeA * 0.25f : sizeA * 0.5f;
        float reachB = kindB == "capsule" ? sizeB * 0.25f : sizeB * 0.5f;
        Shape(s, "b", kindB, new Vector3(reachA + reachB + gap, 0, 0), sizeB, bLayer, bTrigger, body: false);
        Run(s, 2);
        Assert.Equal(enters ? 1 : 0, rec.Count("trigger-enter b"));
    }

    // A ball by the corner of a unit box: inside the corner when the box is square to the axes,
    // clear of it when the box is turned 45° (about its own body, or inside a turned parent).
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(45f, false, false)]
    [InlineData(45f, true, false)]
    [InlineData(90f, true, true)]
    public void ABallMeetsATurnedBoxOnlyWhereTheBoxIs(float degrees, bool turnedParent, bool enters)
    {
        var s = NewScene();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var holder = s.CreateObject("holder");
        holder.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var box = turnedParent ? s.CreateObject("box", holder.Transform) : holder;
        if (turnedParent) box.Transform.LocalRotation = turn;
        else holder.Transform.Rotation = turn;
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        var ball = Shape(s, "ball", "sphere", new Vector3(0.48f, 0.48f, 0), 0.2f, 0, trigger: true, body: false);
        var rec = ball.AddComponent(new PhysicsRecorder());
        Run(s, 2);
        Assert.Equal(enters ? 1 : 0, rec.Calls.Count(c => c.StartsWith("trigger-enter")));
        // Moved well inside the box, it meets it whatever the turn.
        ball.Transform.Position = new Vector3(0.1f, 0.1f, 0);
        Run(s, 1);
        Assert.Equal(1, rec.Calls.Count(c => c.StartsWith("trigger-enter")));
    }

    [Fact]
    public void ManyPairsBegunInOneStepAllEnterInTheOrderTheCollidersWereMade()
    {
        var s = NewScene();
        var hub = Shape(s, "hub", "sphere", Vector3.Zero, 1f, 0, trigger: true, body: true);
        hub.Transform.Position = new Vector3(100, 0, 0);
        var rec = hub.AddComponent(new PhysicsRecorder());
        // Scattered sizes and places, all within reach of the hub once it is moved among them.
        var rng = new Random(7);
        var names = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            float size = i % 10 == 0 ? 6f : i % 7 == 0 ? 0.01f : 0.3f + (float)rng.NextDouble();
            var at = new Vector3((float)rng.NextDouble() * 0.4f - 0.2f, (float)rng.NextDouble() * 0.4f - 0.2f, 0);
            string kind = (i % 3) switch { 0 => "sphere", 1 => "box", _ => "capsule" };
            Shape(s, "o" + i, kind, at, size, 0, trigger: i % 2 == 0, body: i % 5 == 0);
            names.Add("trigger-enter o" + i);
        }
        Run(s, 2);
        Assert.Empty(rec.Calls);
        hub.Transform.Position = Vector3.Zero;
        Run(s, 1);
        Assert.Equal(names, rec.Calls);
        // Moved away again: every pair leaves, exits before anything new enters.
        hub.Transform.Position = new Vector3(100, 0, 0);
        Run(s, 1);
        Assert.Equal(60, rec.Calls.Count(c => c.StartsWith("trigger-exit ")));
    }

    private sealed class Quiet : Component
    {
        protected override void Update() { }
    }

    [Fact]
    public void APairNobodyHearsIsNotTestedAndOneHeardAgainEntersWhileItOverlaps()
    {
        var s = NewScene();
        var a = Shape(s, "a", "sphere", Vector3.Zero, 1f, 0, trigger: true, body: true);
        var b = Shape(s, "b", "sphere", new Vector3(0.5f, 0, 0), 1f, 0, trigger: true, body: true);
        a.AddComponent(new Quiet());
        Run(s, 2);
        Assert.Equal(0, s.Physics.TriggerTestsLastStep);

        // A listener, even a disabled one, makes the pair heard: it is tested and enters.
        var rec = b.AddComponent(new PhysicsRecorder());
        rec.Enabled = false;
        Run(s, 1);
        Assert.Equal(1, s.Physics.TriggerTestsLastStep);
        Assert.Equal(["trigger-enter a"], rec.Calls);
        Run(s, 2);
        Assert.Single(rec.Calls);

        // A listener on the body's object hears a child's trigger.
        var s2 = NewScene();
        var parent = s2.CreateObject("parent");
        parent.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var heard = parent.AddComponent(new PhysicsRecorder());
        var child = s2.CreateObject("child", parent.Transform);
        child.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f });
        Shape(s2, "wall", "box", new Vector3(0.5f, 0, 0), 1f, 0, trigger: false, body: false);
        Run(s2, 2);
        Assert.Equal(1, s2.Physics.TriggerTestsLastStep);
        Assert.Equal(["trigger-enter wall"], heard.Calls);
    }

    [TriggerLayers(3)]
    private sealed class HearsLayerThree : Component
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void APairIsTestedOnlyWhereAHandlerHearsTheOtherSidesLayer()
    {
        var s = NewScene();
        var a = Shape(s, "a", "sphere", Vector3.Zero, 1f, 0, trigger: true, body: true);
        var hears = a.AddComponent(new HearsLayerThree());
        Shape(s, "three", "box", new Vector3(0.3f, 0, 0), 0.5f, 3, trigger: false, body: false);
        Shape(s, "four", "box", new Vector3(-0.3f, 0, 0), 0.5f, 4, trigger: false, body: false);
        Run(s, 2);
        Assert.Equal(new[] { "three" }, hears.Entered);
        Assert.Equal(1, s.Physics.TriggerTestsLastStep);

        // A handler on the other side that hears every layer keeps its pair: both sides hear of it.
        var five = Shape(s, "five", "box", new Vector3(0, 0.3f, 0), 0.5f, 5, trigger: false, body: false);
        var rec = five.AddComponent(new PhysicsRecorder());
        Run(s, 2);
        Assert.Equal(1, rec.Count("trigger-enter a"));
        Assert.Equal(new[] { "three", "five" }, hears.Entered);
    }

    [Fact]
    public void AGrowingTriggerIsFoundByRaysAndOverlapsWhereItIsThoughItsTreeBoxIsLoose()
    {
        var s = NewScene();
        var a = Shape(s, "a", "sphere", Vector3.Zero, 0.2f, 0, trigger: true, body: true);
        var rec = a.AddComponent(new PhysicsRecorder());
        var far = Shape(s, "far", "box", new Vector3(1.5f, 0, 0), 0.2f, 0, trigger: false, body: false);
        Run(s, 1);
        for (int step = 1; step <= 30; step++)
        {
            // Grows by a tenth a step, as a blast does: the ray must meet its surface each step.
            a.Transform.LocalScale = new Vector3(1f + step * 0.5f);
            float radius = 0.1f * (1f + step * 0.5f);
            Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f), $"step {step}");
            Assert.Same(a, hit.SceneObject);
            Assert.Equal(5f - radius, hit.Distance, 2);
            Run(s, 1);
            bool touches = radius + 0.1f > 1.5f + 0.002f;
            Assert.Equal(touches ? 1 : 0, rec.Count("trigger-enter far"));
        }
        // Shrunk again, it leaves what it no longer reaches.
        a.Transform.LocalScale = Vector3.One;
        Run(s, 1);
        Assert.Equal(1, rec.Count("trigger-exit far"));
        Assert.False(s.Physics.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out _, 10f));
    }
}
