/*
 * Makes two hidden popups and gives them to the run manager. Build synthesises one alarm clip for
 * both, has Popup assemble each object from a burst picture, a text child and a MegaDestr
 * component, and stores both roots on Org. Popup looks its audio source up by name, so that object
 * has to be in the scene already; otherwise the popup is built with no source.
 */
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Effects;

/// <summary>The two destruction-bonus popups: "MegaBouns" for a long streak, "NiceBouns" for a good one.</summary>
public static class DestructionPopups
{
    private static readonly Color Ink = Color.Hex(0x1E1630);

    public static void Build(Scene scene)
    {
        var alarm = Synth.Clip("bonusAlarm", Synth.Normalize(Synth.Concat(
            Synth.Sweep(523, 659, 0.09f, Wave.Square, decay: 0.5f, volume: 0.5f),
            Synth.Sweep(659, 784, 0.09f, Wave.Square, decay: 0.5f, volume: 0.5f),
            Synth.Mix(Synth.Chord(new[] { 784f, 988f, 1175f }, 0.35f, Wave.Triangle, decay: 2f),
                Synth.Noise(0.35f, 0.9f, decay: 3f, volume: 0.15f))), 0.8f));
        var mega = Popup(scene, "MegaBouns", "MEGA\nDESTRUCTION!", Color.Hex(0xFF5A4E), Color.Hex(0xFFC928), 64, alarm);
        var nice = Popup(scene, "NiceBouns", "NICE!", Color.Hex(0x3DDC84), Color.Hex(0xFFF6DF), 80, alarm);
        // With no Org in the scene the popups are still built; CoreContent.Wire fills these
        // references by name only where they are null.
        var org = scene.FindComponent<Org>();
        if (org != null) { org.MegaBouns = mega; org.NiceBouns = nice; }
    }

    private static SceneObject Popup(Scene scene, string name, string text, Color burst, Color letters, float size, AudioClip clip)
    {
        var root = scene.CreateObject(name, active: false);
        root.AddComponent(new UiSprite { Texture = Burst(name + "_burst", burst), Size = new Vector2(420, 300), Depth = 900 });
        var label = scene.CreateObject(name + "_txt", root.Transform);
        label.AddComponent(new UiLabel
        {
            Text = text, FontSize = size, Color = letters, OutlineColor = Ink, Depth = 901, Size = new Vector2(400, size * 2.6f),
        });
        root.AddComponent(new MegaDestr
        {
            AlarmSource = clip,
            sourceA = scene.Find("ASource5_bonusy")?.GetComponent<AudioSource>(),
        });
        return root;
    }

    /// <summary>A spiky comic burst behind the words.</summary>
    private static TextureData Burst(string name, Color fill)
    {
        const int w = 256, h = 184, spikes = 14;
        var pts = new Vector2[spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Points are half a spike apart, so 28 of them close one full turn; even ones reach
            // the full ellipse and odd ones 0.72 of it, which makes the spikes.
            float a = i * MathF.PI / spikes;
            float r = i % 2 == 0 ? 1f : 0.72f;
            // The 8 pixels taken off each half-size leave a margin for the outline: point 0 lands
            // at x 128 + 120 = 248 of 256.
            pts[i] = new Vector2(w / 2f + MathF.Cos(a) * (w / 2f - 8) * r, h / 2f + MathF.Sin(a) * (h / 2f - 8) * r);
        }
        return new Canvas(name, w, h).Polygon(fill, pts).Outline(Ink, 5).Done();
    }
}
