/*
 * Fills the scene with a fixed set of 40 small rigid shards under one root. Sizes, angles and
 * colours come from the loop index, so every build gives the same shards.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Building;

/// <summary>The pooled shards that fly off broken floor and glass pieces (tag "Fizyka").</summary>
internal static class DebrisPool
{
    public const int Size = 40;

    private static readonly Color[] Colors =
    {
        Color.Hex(0xB5793A), Color.Hex(0x9C6230), Color.Hex(0xC98B3C), Color.Hex(0x9FE7FF, 0.8f), Color.Hex(0x7A4A26),
    };

    public static void Build(Scene s)
    {
        var root = s.CreateObject("skrawkiPula");
        for (int i = 0; i < Size; i++)
        {
            var o = s.CreateObject($"skrawek{i:00}", root.Transform);
            o.Tag = "Fizyka";
            o.Layer = Layers.Debris;
            // The remainders give four widths and three heights, so sizes repeat every 12 shards.
            // Shard 5 is 0.11 wide and 0.09 high, and the renderer and collider share these values
            // so that looks and contact agree.
            float w = 0.08f + i % 4 * 0.03f, h = 0.05f + i % 3 * 0.02f;
            o.Transform.LocalEulerAngles = new Vector3(0, 0, i * 37 % 90);
            o.AddComponent(new ShapeRenderer { Size = new Vector3(w, h, 0.12f), Color = Colors[i % Colors.Length] });
            o.AddComponent(new BoxCollider { Size = new Vector3(w, h, 0.12f) });
            o.AddComponent(new Rigidbody { Mass = 0.1f, Drag = 0.2f, AngularDrag = 0.5f,
                Constraints = RigidbodyConstraints.FreezePositionZ });
            o.AddComponent(new skrawek());
        }
    }
}
