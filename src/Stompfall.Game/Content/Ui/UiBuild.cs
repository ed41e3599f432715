using System.Numerics;
using Stompfall.Audio;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Content.Ui;

/// <summary>Small helpers that put interface widgets on the 720 × 1280 canvas.</summary>
internal static class UiBuild
{
    public static SceneObject Node(Scene s, string name, Transform? parent, float x = 0, float y = 0, bool active = true)
    {
        var o = s.CreateObject(name, parent, active);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static UiSprite Sprite(Scene s, string name, Transform? parent, float x, float y, float w, float h, TextureData tex,
        int depth, bool active = true, Vector2? pivot = null)
    {
        var o = Node(s, name, parent, x, y, active);
        return o.AddComponent(new UiSprite { Texture = tex, Size = new Vector2(w, h), Depth = depth, Pivot = pivot ?? new Vector2(0.5f, 0.5f) });
    }

    public static UiLabel Label(Scene s, string name, Transform? parent, float x, float y, string text, float size, Color color,
        int depth, float w = 600, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = Node(s, name, parent, x, y);
        // Dark letters get no dark outline: it only thickens them into blots.
        return o.AddComponent(new UiLabel
        {
            Text = text, FontSize = size, Color = color, Depth = depth, Size = new Vector2(w, size * 1.3f), Alignment = align,
            Outline = !IsDark(color),
        });
    }

    /// <summary>Dark enough that an outline in the interface's ink would not show against it.</summary>
    public static bool IsDark(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.4f;

    /// <summary>A button: its face, press feedback, a click target, an optional icon and caption.</summary>
    public static SceneObject Button(Scene s, string name, Transform? parent, float x, float y, float w, float h, TextureData face,
        int depth, string? caption = null, string? icon = null, float captionSize = 44, bool active = true)
    {
        var spr = Sprite(s, name, parent, x, y, w, h, face, depth, active);
        var o = spr.SceneObject;
        o.AddComponent(new UiButton());
        o.AddComponent(new btn1 { spr = spr });
        o.AddComponent(new ButtonClick { source = ClickSource(s), clip = UiSounds.Click });
        float cx = 0;
        if (icon != null)
        {
            float isz = MathF.Min(w, h) * 0.6f;
            cx = caption != null ? -w / 2 + h * 0.55f : 0;
            Sprite(s, name + "_icon", o.Transform, cx, 4, isz, isz, UiArt.Icon(icon), depth + 1);
        }
        if (caption != null)
        {
            float lx = icon != null ? h * 0.3f : 0;
            Label(s, name + "_txt", o.Transform, lx, 4, caption, captionSize, Color.White, depth + 2, w - 20);
        }
        return o;
    }

    /// <summary>The one source every button's click tick plays on, made with the first button.</summary>
    private static AudioSource ClickSource(Scene s)
    {
        var o = s.Find("AudioKlik") ?? s.CreateObject("AudioKlik");
        return o.GetComponent<AudioSource>() ?? o.AddComponent(new AudioSource());
    }
}
