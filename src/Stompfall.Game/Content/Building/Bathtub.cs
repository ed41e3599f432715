using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Building;

/// <summary>
/// The bathtub template "wanna": a tub with feet on a loose body, a basin of three
/// colliders the character can drop into, the bath ride trigger inside and the flame under it.
/// </summary>
internal static class Bathtub
{
    public const float Width = 0.72f, Height = 0.4f;

    /// <summary>A broken tub waits in its pool and comes back whole to the next bathroom that needs one.</summary>
    public static Template Register(Scene scene)
    {
        var t = scene.Resources.AddTemplate("wanna", Build);
        t.Reusable = true;
        return t;
    }

    private static SceneObject Build(Scene s)
    {
        var root = s.CreateObject("wanna");
        root.Layer = Layers.Loose;
        root.AddComponent(new Rigidbody { Mass = 3f, Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation });
        var w = new wanna();

        var pic = s.CreateObject("wannaObraz", root.Transform);
        pic.Transform.LocalPosition = new Vector3(0, Height / 2, -0.05f);
        pic.AddComponent(new SpriteRenderer { Texture = BuildingArt.Bathtub(), Size = new Vector2(Width, Height), SortOrder = 2 });

        SceneObject Part(string name, Vector3 centre, Vector3 size)
        {
            var o = s.CreateObject(name, root.Transform);
            o.Layer = Layers.Loose;
            o.Transform.LocalPosition = centre;
            o.AddComponent(new BoxCollider { Size = size });
            return o;
        }
        w.kolidery1 = Part("dno", new Vector3(0, 0.05f, 0), new Vector3(Width - 0.04f, 0.1f, 0.5f));
        w.kolidery2 = Part("brzegL", new Vector3(-Width / 2 + 0.04f, Height / 2, 0), new Vector3(0.08f, Height, 0.5f));
        w.kolidery3 = Part("brzegP", new Vector3(Width / 2 - 0.04f, Height / 2, 0), new Vector3(0.08f, Height, 0.5f));

        var ride = s.CreateObject("przkeaznik", root.Transform);
        ride.Layer = Layers.Bath;
        ride.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        ride.AddComponent(new BoxCollider { Size = new Vector3(Width - 0.24f, 0.14f, 0.4f), IsTrigger = true });
        ride.AddComponent(new przkeaznik { wannaS = w });

        var luna = s.CreateObject("luna", root.Transform);
        luna.Transform.LocalPosition = new Vector3(0, 0, -0.04f);
        var flame = s.CreateObject("lunaSprite", luna.Transform);
        flame.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        // The flame hangs from the tub's bottom and grows downward.
        flame.Transform.LocalPosition = Vector3.Zero;
        var sprite = flame.AddComponent(new SpriteRenderer { Texture = BuildingArt.Flame(), Size = new Vector2(0.3f, 0.06f), SortOrder = 1 });
        w.luna = luna.Transform;
        w.lunaSprite = sprite;
        w.SoundSff = BuildingSounds.Whoosh;
        w.ExploSund = BuildingSounds.TubBreak;
        root.AddComponent(w);
        return root;
    }
}
