using System.Numerics;
using Stompfall.Content.Blasts;
using Stompfall.Player;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Player;

/// <summary>
/// The parts of the character template that belong to its forms and effects: the shock
/// pictures, the hulk and small figures, the ice cube, the belly, the magnet, the rocket
/// holder and the trails. Everything is built switched off; the character shows what it needs.
/// </summary>
internal static class PlayerForms
{
    public static void Build(Scene s, SceneObject root, You you)
    {
        var sparks = s.Resources.Load<Template>("iskryPrad") ?? s.Resources.AddTemplate("iskryPrad",
            t => BlastContent.Burst(t, "iskryPrad", BlastArt.SparkDot, 18, 0.05f, 0.12f, 0.5f, 3f, 0.5f, additive: true));
        you.por1 = ShockPicture(s, root, "por1", 0, you, sparks);
        you.por2 = ShockPicture(s, root, "por2", 1, you, sparks);

        you.BreakeIce = FormSounds.IceBreak;
        you.IceWalkA = FormSounds.IceWalk;
    }

    /// <summary>A shock picture child: glow, body and bones, in front of the figure.</summary>
    private static SceneObject ShockPicture(Scene s, SceneObject root, string name, int id, You you, Template sparks)
    {
        var o = s.CreateObject(name, root.Transform, active: false);
        o.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.05f);
        SpriteRenderer Layer(string n, TextureData tex, int order, float z)
        {
            var l = s.CreateObject(n, o.Transform);
            l.Transform.LocalPosition = new Vector3(0f, 0f, z);
            return l.AddComponent(new SpriteRenderer { Texture = tex, Size = FormArt.SizeOf(tex), SortOrder = order });
        }
        var glow = Layer("kontur", FormArt.ShockGlow, 40, 0f);
        var body = Layer("cialo", FormArt.ShockBody, 41, -0.001f);
        var bones = Layer("szielet", FormArt.ShockBones, 42, -0.002f);
        o.AddComponent(new por1
        {
            id = id, kontur = glow, cialo = body, szielet = bones, skrYou = you, You = you.Body,
            Audio1 = FormSounds.ShockStart, Audio2 = FormSounds.ShockEnd, partikle = sparks,
        });
        return o;
    }
}
