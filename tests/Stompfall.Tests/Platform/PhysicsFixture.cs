/*
 * Builds the small scenes that the physics tests step through time. A test makes a scene, adds
 * ground, balls and crates, then calls Run to advance it in fixed steps. A PhysicsRecorder added
 * to one of those objects keeps its callbacks in order, so a test can check them after the run.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using Stompfall.Storage;

namespace Stompfall.Tests.Platform;

/// <summary>Small scenes for the physics tests: boxes, balls, a recorder of physics callbacks.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Fifty of these steps add up to 1.0 of simulated time.
    /// </summary>
    public const float Step = 0.02f;

    public static Scene NewScene() => new(new Preferences());

    public static void Run(Scene s, int steps)
    {
        for (int i = 0; i < steps; i++) s.Tick(Step);
    }

    public static SceneObject Ground(Scene s, float top = 0f, string name = "ground", int layer = 0)
    {
        var g = s.CreateObject(name);
        g.Layer = layer;
        // The position is the box's centre and the box is 1 high, so top 0 puts the centre at -0.5
        // and the upper face at exactly 0.
        g.Transform.Position = new Vector3(0, top - 0.5f, 0);
        g.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        return g;
    }

    public static SceneObject Ball(Scene s, Vector3 at, float radius = 0.25f, string name = "ball", bool kinematic = false)
    {
        var b = s.CreateObject(name);
        b.Transform.Position = at;
        b.AddComponent(new SphereCollider { Radius = radius });
        b.AddComponent(new Rigidbody { IsKinematic = kinematic, AngularDrag = 0f });
        return b;
    }

    public static SceneObject Crate(Scene s, Vector3 at, float size = 0.5f, string name = "crate")
    {
        var b = s.CreateObject(name);
        b.Transform.Position = at;
        b.AddComponent(new BoxCollider { Size = new Vector3(size) });
        b.AddComponent(new Rigidbody());
        return b;
    }
}

/// <summary>Writes every physics callback it gets as "kind other".</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Filled on collision enter only, so its indexes follow the "collision-enter" entries and not
    /// Calls as a whole.
    /// </summary>
    public readonly List<(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, Rigidbody? Body)> Hits = new();

    protected override void OnTriggerEnter(Collider other) => Calls.Add("trigger-enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Calls.Add("trigger-exit " + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("collision-enter " + collision.SceneObject.Name);
        Hits.Add((collision.Point, collision.Normal, collision.RelativeVelocity, collision.Rigidbody));
    }

    protected override void OnCollisionExit(Collision collision) => Calls.Add("collision-exit " + collision.SceneObject.Name);

    /// <summary>
    /// Matches the whole text, kind and name, as in "collision-enter floor".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
