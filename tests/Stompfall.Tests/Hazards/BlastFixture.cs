using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;
using Stompfall.Storage;

namespace Stompfall.Tests.Hazards;

/// <summary>Small scenes for the blast and furniture tests: pieces on given layers that record what they are told.</summary>
internal static class BlastFixture
{
    public const float Frame = 1f / 60f;

    public static Scene NewScene()
    {
        Org.ResetBoard();
        return new Scene(new Preferences());
    }

    public static void Run(Scene s, float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (int i = 0; i < n; i++) s.Tick(Frame);
    }

    /// <summary>An object on a layer with a box collider, optionally a body, and an ear for messages.</summary>
    public static (SceneObject obj, BoxCollider col, Ear ear) Thing(Scene s, string name, int layer, Vector3 at,
        bool body = false, Transform? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.Position = at;
        if (body) o.AddComponent(new Rigidbody());
        var c = o.AddComponent(new BoxCollider());
        var e = o.AddComponent(new Ear());
        return (o, c, e);
    }

    public static Collision Hit(Collider other) => new() { Collider = other, Rigidbody = other.AttachedRigidbody };
}

/// <summary>Records the messages the game sends to an object.</summary>
internal sealed class Ear : Component
{
    public int Told;
    public readonly List<Vector3> Bursts = new();
    public readonly List<Vector3> Debris = new();
    public readonly List<float> Shakes = new();

    private void Dostalem() => Told++;
    private void Rozbij(Vector3 p) => Bursts.Add(p);
    private void Rozbity(Vector3 p) => Debris.Add(p);
    private void Shake1() => Shakes.Add(1);
}
