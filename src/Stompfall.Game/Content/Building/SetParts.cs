using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using static Stompfall.Building.BuildingGeometry;

namespace Stompfall.Content.Building;

/// <summary>Small builders for the parts of a house set: boxes with colliders, sprites, texts.</summary>
internal static class SetParts
{
    /// <summary>Pictures hang just in front of the back face.</summary>
    public const float PropZ = BackZ - 0.05f;

    public static SceneObject Node(Scene s, string name, Transform? parent, Vector3 local, bool active = true)
    {
        var o = s.CreateObject(name, parent, active);
        o.Transform.LocalPosition = local;
        return o;
    }

    /// <summary>A solid coloured box; with <paramref name="collide"/> a box collider of the same size.</summary>
    public static SceneObject Box(Scene s, string name, Transform parent, Vector3 centre, Vector3 size, Color color,
        bool collide = false, int layer = 0, string? tag = null, bool trigger = false, bool outline = true)
    {
        var o = Node(s, name, parent, centre);
        o.Layer = layer;
        if (tag != null) o.Tag = tag;
        o.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = size, Color = color, Outline = outline });
        if (collide) o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>An invisible trigger box (sensors and counters).</summary>
    public static SceneObject Trigger(Scene s, string name, Transform parent, Vector3 centre, Vector3 size, int layer)
    {
        var o = Node(s, name, parent, centre);
        o.Layer = layer;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o;
    }

    public static SpriteRenderer Sprite(Scene s, string name, Transform parent, Vector3 centre, Vector2 size, TextureData tex,
        int order = 0, bool active = true, Color? tint = null)
    {
        var o = Node(s, name, parent, centre, active);
        return o.AddComponent(new SpriteRenderer { Texture = tex, Size = size, SortOrder = order, Color = tint ?? Color.White });
    }

    public static TextMesh Text(Scene s, string name, Transform parent, Vector3 centre, string text, float size, Color color,
        int order = 5)
    {
        var o = Node(s, name, parent, centre);
        return o.AddComponent(new TextMesh { Text = text, CharacterSize = size, Color = color, SortOrder = order });
    }

    /// <summary>A row of floor pieces across the shaft, each its own breakable object.</summary>
    public static List<SceneObject> FloorRow(Scene s, Transform parent, float top, float thickness, int pieces,
        Func<int, (int layer, Color color, string? tag)> kind)
    {
        var list = new List<SceneObject>();
        float w = (ShaftRight - ShaftLeft) / pieces;
        for (int i = 0; i < pieces; i++)
        {
            var (layer, color, tag) = kind(i);
            var centre = new Vector3(ShaftLeft + w * (i + 0.5f), top - thickness / 2, 0);
            var piece = Box(s, $"podloga{i}", parent, centre, new Vector3(w, thickness, Depth), color, true, layer, tag);
            // The drawn piece is a hair narrower so the seams between planks show.
            piece.GetComponent<ShapeRenderer>()!.Size = new Vector3(w - 0.015f, thickness, Depth);
            if (layer == Layers.Glass) piece.AddComponent(new szklo());
            list.Add(piece);
        }
        return list;
    }
}
