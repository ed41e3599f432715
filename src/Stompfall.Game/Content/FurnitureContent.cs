using System.Numerics;
using Stompfall.Audio;
using Stompfall.Building;
using Stompfall.Content.Blasts;
using Stompfall.Content.Furniture;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// The furniture templates the arrangements are built from, their shared debris effects
/// ("skrCos_..."), and the extras of the special kinds (the fridge's frost wave, the washing
/// machine's drum balls).
/// </summary>
public static class FurnitureContent
{

    /// <summary>Per kind: size in world units, mass, break strength, impact resistance, coins, durability, debris, sound.</summary>
    public sealed record Kind(string Name, Vector2 Size, float Mass, float Strength, float Resistance, float Coins,
        float Durability, string Debris, AudioClip Sound);

    /// <summary>Board entries of the shared debris effects (the run manager's list, in its order).</summary>
    public static readonly string[] BoardDebris =
    {
        "skrCos_DSzka", "skrCos_Fotel", "skrCos_Gaz", "skrCos_Kosz", "skrCos_Kosz", "skrCos_mszfka", "skrCos_Pralka",
        "skrCos_Stolek", "skrCos_Sejf",
    };

    public static IReadOnlyList<Kind> Kinds { get; } = new[]
    {
        new Kind("Krzeslo", new Vector2(0.5f, 0.66f), 1f, 2f, 0f, 1f, 3f, "skrCos_Stolek", FurnitureSounds.Wood),
        new Kind("Fotel", new Vector2(0.8f, 0.7f), 2f, 3f, 0f, 1f, 4f, "skrCos_Fotel", FurnitureSounds.Fabric),
        new Kind("Stol", new Vector2(1.1f, 0.7f), 2f, 2.5f, 0f, 1f, 3f, "skrCos_Stolek", FurnitureSounds.Wood),
        new Kind("Szafa", new Vector2(0.7f, 1.2f), 4f, 4f, 1f, 3f, 4f, "skrCos_DSzka", FurnitureSounds.Wood),
        new Kind("Kosz", new Vector2(0.38f, 0.46f), 0.6f, 1.5f, 0f, 1f, 2f, "skrCos_Kosz", FurnitureSounds.Plastic),
        new Kind("Szafka", new Vector2(0.8f, 0.6f), 2.5f, 3f, 0f, 3f, 3f, "skrCos_mszfka", FurnitureSounds.Wood),
        new Kind("Tv", new Vector2(0.62f, 0.62f), 2f, 2f, 0f, 3f, 2f, "skrCos_Tv", FurnitureSounds.Glass),
        new Kind("Kuchenka", new Vector2(0.7f, 0.8f), 4f, 3.5f, 1f, 3f, 3f, "skrCos_Gaz", FurnitureSounds.Metal),
        new Kind("Lodowka", new Vector2(0.65f, 1.2f), 5f, 5f, 2f, 6f, 4f, "skrCos_Lod", FurnitureSounds.Metal),
        new Kind("Pralka", new Vector2(0.7f, 0.75f), 5f, 5f, 2f, 6f, 4f, "skrCos_Pralka", FurnitureSounds.Metal),
        // Heavy enough that only real blows count; its hit flash shows (resistance 5).
        new Kind("Sejf", new Vector2(0.6f, 0.6f), 8f, 8f, 5f, 6f, 5f, "skrCos_Sejf", FurnitureSounds.Metal),
    };

    /// <summary>Debris effect objects: name, shard kind, main and accent colours.</summary>
    private static readonly (string name, string kind, uint main, uint accent)[] Effects =
    {
        ("skrCos_DSzka", "szafa", 0xB98150, 0x6E4626),
        ("skrCos_Fotel", "fotel", 0xE0413B, 0xF2736A),
        ("skrCos_Gaz", "gaz", 0xF4F1EA, 0x3F7BFF),
        ("skrCos_Kosz", "kosz", 0x35B350, 0x21813A),
        ("skrCos_mszfka", "szafka", 0xF0C878, 0xA9772C),
        ("skrCos_Pralka", "pralka", 0xF7F7F7, 0x4FA8FF),
        ("skrCos_Stolek", "drewno", 0xC8773A, 0x8E4E22),
        ("skrCos_Sejf", "sejf", 0x66767F, 0xFFD23F),
        // The bathtub's enamel and water.
        ("skrCos_W", "wanna", 0xF7F7F7, 0x7CC8FF),
        ("skrCos_Tv", "tv", 0x6D6A75, 0x3AA0D8),
        ("skrCos_Lod", "lodowka", 0xDFF4FF, 0x8CC8E8),
    };

    public static void Register(Scene scene)
    {
        var r = scene.Resources;
        var dust = r.Load<Template>("pyl");
        var effects = new Dictionary<string, SceneObject>();
        foreach (var (name, kind, main, accent) in Effects)
            effects[name] = DebrisBuilder.Build(scene, name, kind, main, accent, dust: dust);

        // The extras go when spent and are taken again by the next broken fridge or washer.
        var frost = r.AddTemplate("boomLod", s => FrostWave(s));
        frost.Reusable = true;
        var bomb = r.Load<Template>("bomba");
        var ballR = r.AddTemplate("KulaPralkaR", s => DrumBall(s, "KulaPralkaR", true, bomb));
        var ballL = r.AddTemplate("KulaPralkaL", s => DrumBall(s, "KulaPralkaL", false, bomb));
        ballR.Reusable = ballL.Reusable = true;

        foreach (var k in Kinds)
        {
            var kind = k;
            var effect = effects[kind.Debris];
            int boardIndex = Array.IndexOf(BoardDebris, kind.Debris);
            r.AddTemplate(kind.Name, s => Piece(s, kind, effect, boardIndex, frost, ballR, ballL));
        }
    }

    /// <summary>Names of the furniture templates.</summary>
    public static IEnumerable<string> TemplateNames
    {
        get { foreach (var k in Kinds) yield return k.Name; }
    }

    /// <summary>Whether a template name is one of the furniture kinds.</summary>
    public static bool IsKind(string name)
    {
        foreach (var k in Kinds) if (k.Name == name) return true;
        return false;
    }

    private static SceneObject Piece(Scene s, Kind k, SceneObject effect, int boardIndex, Template frost, Template ballR, Template ballL)
    {
        var o = s.CreateObject(k.Name);
        o.Layer = Layers.Loose;
        if (k.Name == "Tv") o.Tag = "Tv";
        o.AddComponent(new Rigidbody
        {
            Mass = k.Mass,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY,
        });
        o.AddComponent(new BoxCollider { Size = new Vector3(k.Size.X * 0.95f, k.Size.Y * 0.95f, 0.6f) });
        var sprite = o.AddComponent(new SpriteRenderer { Texture = FurnitureArt.Get(k.Name), Size = k.Size * 1.04f, SortOrder = 20 });
        var flash = s.CreateObject("b", o.Transform, active: false);
        flash.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
        flash.AddComponent(new SpriteRenderer { Texture = FurnitureArt.HitFlash, Size = k.Size, SortOrder = 21 });

        CosBase cos;
        if (boardIndex >= 0)
        {
            // Pieces that come with an arrangement take their shared objects from the board.
            cos = new Cos_new { skrId = boardIndex, tk = sprite, myColor = sprite.Color };
        }
        else
        {
            // The TV and the fridge have debris effects of their own, outside the board's list.
            cos = new Cos
            {
                skr = effect,
                monKont = Org.MonKont1 ?? Array.Empty<SceneObject>(),
                monKont3 = Org.MonKont3 ?? Array.Empty<SceneObject>(),
                bombCos = Org.BombCosObj ?? s.Find("BombCos"),
                ASource1 = Org.Asource1, ASource2 = Org.Asource2, ASource3 = Org.Asource3,
            };
        }
        cos.SilaWytrzymImpaktu = k.Resistance;
        cos.silaRozbicia = k.Strength;
        cos.iloscMonet = k.Coins;
        cos.liczbaKolWytrzym = k.Durability;
        cos.b = flash;
        cos.audioBreak = k.Sound;
        switch (k.Name)
        {
            case "Tv": cos.ifTv = true; break;
            case "Kuchenka": cos.ifGaz = true; break;
            case "Lodowka": cos.ifLodowka = true; cos.boomLod = frost; break;
            case "Pralka": cos.ifPralka = true; cos.Czastka1 = ballR; cos.Czastka2 = ballL; break;
        }
        o.AddComponent(cos);
        return o;
    }

    /// <summary>The fridge's icy burst: a pale blue wave.</summary>
    private static SceneObject FrostWave(Scene s)
    {
        var o = s.CreateObject("boomLod");
        var sp = s.CreateObject("FalaLod", o.Transform);
        sp.Transform.LocalPosition = new Vector3(0, 0, -0.65f);
        var r = sp.AddComponent(new SpriteRenderer { Texture = BlastArt.IceRing, Size = new Vector2(0.6f, 0.6f), SortOrder = 58 });
        o.AddComponent(new fala { sprite = r, speed = 1.2f });
        // The cold itself: whoever it catches turns into an ice cube.
        var cold = s.CreateObject("boomCold", o.Transform);
        cold.Layer = Layers.Blast;
        cold.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f });
        // It switches itself off when spent: the wave is taken again whole.
        cold.AddComponent(new Stompfall.Player.Pickups.boomCold());
        return o;
    }

    /// <summary>A washing machine's drum ball that rolls off one way and ends in a blast.</summary>
    private static SceneObject DrumBall(Scene s, string name, bool right, Template? bomb)
    {
        var o = s.CreateObject(name);
        o.Layer = Layers.Blast;
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.2f });
        o.AddComponent(new SpriteRenderer { Texture = FurnitureArt.Get("Kula"), Size = new Vector2(0.42f, 0.42f), SortOrder = 45 });
        var trail = o.AddComponent(new TrailRenderer
        {
            Time = 1f, StartWidth = 0.36f, EndWidth = 0.05f, StartColor = Color.Hex(0xBFE3FF, 0.9f),
            EndColor = Color.Hex(0xEAF6FF, 0f), MinVertexDistance = 0.05f, SortOrder = 44,
        });
        o.AddComponent(new KulaPralka { directionR = right, bomba = bomb, trail = trail });
        return o;
    }
}
