/*
 * Assembles a debris object as a root carrying skr, a ring of shard sprites and two smoke puffs,
 * then hands the child arrays to skr. Build takes the shard pictures from ShardsOf, which keeps
 * them for the whole process, so effects of the same kind share textures while each has its own
 * scene objects.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Stompfall.Building;
using Stompfall.Content.Blasts;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Furniture;

/// <summary>Builds the shared debris effects: a handful of shards in the piece's colours and two smoke puffs.</summary>
public static class DebrisBuilder
{
    /// <summary>
    /// Keyed by kind alone: the colours of the first call for a kind are kept, so one kind must go
    /// with one colour pair. Callers get the cached array itself and must not change it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, TextureData[]> Shards = new();
    private static readonly Color Ink = new(0.12f, 0.08f, 0.1f);

    /// <summary>Shard pictures in two colours of a kind (three shapes each), drawn once per process.</summary>
    public static TextureData[] ShardsOf(string kind, uint main, uint accent) => Shards.GetOrAdd(kind, k =>
    {
        var list = new TextureData[6];
        for (int i = 0; i < list.Length; i++)
        {
            var c = new Canvas($"shard_{k}_{i}", 48, 48);
            // Colour alternates by 2 and shape by 3, so six pictures cover each pairing once:
            // picture 0 is the triangle in the main colour, picture 3 the same triangle in the
            // accent.
            var col = Color.Hex(i % 2 == 0 ? main : accent);
            switch (i % 3)
            {
                case 0: c.Polygon(col, new(6, 10), new(40, 4), new(30, 42)); break;
                case 1: c.Polygon(col, new(8, 8), new(38, 14), new(42, 36), new(14, 40)); break;
                default: c.Polygon(col, new(24, 4), new(44, 26), new(20, 44), new(6, 22)); break;
            }
            c.Line(14, 18, 30, 26, 3, Color.White with { A = 0.45f });
            c.Outline(Ink, 3);
            list[i] = c.Done();
        }
        return list;
    });

    /// <summary>A debris effect object (inactive children until "Rozbity").</summary>
    public static SceneObject Build(Scene s, string name, string kind, uint main, uint accent, float spread = 0.3f,
        int shards = 8, float shardSize = 0.34f, Transform? parent = null, Template? dust = null)
    {
        var root = s.CreateObject(name, parent);
        var fx = root.AddComponent(new skr { partikle = dust });
        var pics = ShardsOf(kind, main, accent);
        var shardObjs = new SceneObject[shards];
        for (int i = 0; i < shards; i++)
        {
            var o = s.CreateObject("skr" + i, root.Transform);
            float a = i * MathF.Tau / shards;
            o.Transform.LocalPosition = new Vector3(MathF.Cos(a) * spread * 0.6f, MathF.Sin(a) * spread * 0.6f, -0.65f);
            // Sizes vary by index, not at random, so each build looks alike: the factor runs from
            // 0.75 at shard 0 to 1.2 at shard 7, or 0.255 to 0.408 at the default size.
            float size = shardSize * (0.75f + 0.5f * ((i * 37) % 10) / 10f);
            // Pictures wrap round when there are more shards than pictures: of eight shards, 6 and
            // 7 reuse pictures 0 and 1.
            o.AddComponent(new SpriteRenderer { Texture = pics[i % pics.Length], Size = new Vector2(size, size), SortOrder = 40 });
            o.AddComponent(new skrSkrypt { DlugoscTrw = 1.1f + 0.1f * (i % 3) });
            shardObjs[i] = o;
        }
        var puffs = new SceneObject[2];
        for (int i = 0; i < puffs.Length; i++)
        {
            var o = s.CreateObject("dym" + i, root.Transform);
            o.Transform.LocalPosition = new Vector3(i == 0 ? -0.12f : 0.14f, i == 0 ? 0.05f : -0.04f, -0.6f);
            o.AddComponent(new SpriteRenderer { Texture = BlastArt.SmokePuff, Size = new Vector2(0.9f, 0.9f), SortOrder = 30 });
            o.AddComponent(new dymSkr { predkosc = 1.2f - 0.2f * i });
            puffs[i] = o;
        }
        // Set last, when the children exist; skr was added before them, so it can't count on these
        // arrays while it is being added.
        fx.skrObj = shardObjs;
        fx.dym = puffs;
        return root;
    }
}
