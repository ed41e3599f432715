using System.Numerics;
using Stompfall.Desktop.Drawing;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Tests.Desktop;

/// <summary>
/// Where a label's letters land, by the measure the drawing lays them out with, and whether
/// they stay inside the panel they sit on and inside the play field.
/// </summary>
internal static class TextFit
{
    /// <summary>Room kept free inside a panel's side edges: its dark rim and rounded corners.</summary>
    public const float Rim = 20f;
    /// <summary>The same at the top and bottom, where a line's own height already leaves room above and below its letters.</summary>
    public const float RimY = 4f;
    /// <summary>Canvas units to pixels in a 720-pixel-tall play field (a 1280 × 720 or a 480 × 720 window).</summary>
    public const float PixelsPerUnit = 720f / UiWidget.CanvasHeight;

    private static TextMetrics? _metrics;
    public static TextMetrics Metrics => _metrics ??= TextPainter.MeasureOnly(out _) ?? throw new InvalidOperationException("the game's font is missing");

    /// <summary>The rectangle of ink, in canvas units (left, bottom, right, top), as the painter places the text.</summary>
    public static (float L, float B, float R, float T) Ink(UiLabel lb)
    {
        var r = lb.CanvasRect;
        float ax = TextAnchors.X(lb.Alignment);
        float ay = TextAnchors.Y(lb.Alignment);
        float size = UiPainter.FittedSize(Metrics, lb, lb.FontSize * MathF.Abs(lb.Transform.LossyScale.Y), MathF.Abs(r.W));
        float w = Metrics.Measure(lb.Text, size);
        float h = TextMetrics.LineCount(lb.Text) * size;
        float x = r.X + r.W * ax, y = r.Y + r.H - r.H * ay;
        float top = y + h * ay;
        float o = lb.Outline ? TextPainter.OutlineWidth(size * PixelsPerUnit) / PixelsPerUnit : 0f;
        float left = x - w * ax, right = x + w * (1 - ax);
        if (lb.ShownFrom > 0 || lb.ShownTo < lb.Text.Length)
        {
            // Part of a one-line text: from the pen before its first letter to the end of its last.
            float pen = left;
            for (int i = 0; i < lb.ShownFrom && i < lb.Text.Length; i++) pen += Metrics.Advance(lb.Text[i], size);
            float end = pen;
            for (int i = lb.ShownFrom; i < lb.ShownTo && i < lb.Text.Length; i++) end += Metrics.Advance(lb.Text[i], size);
            left = pen;
            right = end - Metrics.Spacing * size;
        }
        return (left - o, top - h - o, right + o, top + o);
    }

    public static (float L, float B, float R, float T) Box(UiWidget w)
    {
        var r = w.CanvasRect;
        float l = MathF.Min(r.X, r.X + r.W), b = MathF.Min(r.Y, r.Y + r.H);
        return (l, b, l + MathF.Abs(r.W), b + MathF.Abs(r.H));
    }

    /// <summary>The nearest sprite the widget sits on: its panel, button or sticker.</summary>
    public static UiSprite? PanelOf(UiWidget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiSprite>() is { } s) return s;
        return null;
    }

    /// <summary>
    /// What sticks out: labels past the field's edge, and a label or sticker whose middle lies on
    /// the sprite under it (its panel) reaching past that panel's rim. Captions beside a button
    /// (middle off the button) only have to stay in the field.
    /// </summary>
    public static List<string> Problems(IEnumerable<UiWidget> widgets)
    {
        var found = new List<string>();
        foreach (var w in widgets)
        {
            if (w is UiLabel { Text.Length: 0 } || !w.IsActiveAndEnabled) continue;
            var a = w is UiLabel lb ? Ink(lb) : Box(w);
            const float hw = UiWidget.CanvasWidth / 2, hh = UiWidget.CanvasHeight / 2;
            // Wholly outside is scrolled or slid away, not cut off.
            if (a.R < -hw || a.L > hw || a.T < -hh || a.B > hh) continue;
            if (w is UiLabel && (a.L < -hw || a.R > hw || a.B < -hh || a.T > hh))
                found.Add($"{w.SceneObject.Name} \"{(w as UiLabel)?.Text}\" runs past the field's edge ({a.L:0} .. {a.R:0} × {a.B:0} .. {a.T:0})");
            var p = PanelOf(w);
            if (p == null || p.Texture == null) continue;
            var b = Box(p);
            var own = Box(w);
            float mx = (own.L + own.R) / 2, my = (own.B + own.T) / 2;
            if (mx < b.L || mx > b.R || my < b.B || my > b.T) continue;
            // A layer as tall as the screen (a shutter) has no rim to keep clear of.
            bool layer = b.T - b.B >= UiWidget.CanvasHeight;
            float rim = w is UiLabel && !layer ? Rim : 0f, rimY = w is UiLabel && !layer ? RimY : 0f;
            if (a.L < b.L + rim || a.R > b.R - rim || a.B < b.B + rimY || a.T > b.T - rimY)
                found.Add($"{w.SceneObject.Name} \"{(w as UiLabel)?.Text}\" sticks out of {p.SceneObject.Name}: " +
                          $"{a.L:0} .. {a.R:0} × {a.B:0} .. {a.T:0} in {b.L:0} .. {b.R:0} × {b.B:0} .. {b.T:0}");
        }
        // Two texts on one panel must not run into each other.
        var onPanels = new List<(UiLabel label, UiSprite? panel, (float L, float B, float R, float T) ink)>();
        foreach (var w in widgets)
            if (w is UiLabel { Text.Length: > 0 } l && l.IsActiveAndEnabled) onPanels.Add((l, PanelOf(l), Ink(l)));
        for (int i = 0; i < onPanels.Count; i++)
        for (int k = i + 1; k < onPanels.Count; k++)
        {
            var (a, pa, ia) = onPanels[i];
            var (b, pb, ib) = onPanels[k];
            if (pa != pb) continue;
            // Outlines may touch; letters may not.
            float oa = ia.R - ia.L > 0 ? Overlap(ia, ib) : 0;
            if (oa > 0) found.Add($"{a.SceneObject.Name} \"{a.Text}\" runs into {b.SceneObject.Name} \"{b.Text}\"");
        }
        return found;
    }

    /// <summary>Area two ink rectangles share, each shrunk by a few units (outlines may touch).</summary>
    private static float Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b)
    {
        const float give = 4f;
        float w = MathF.Min(a.R, b.R) - MathF.Max(a.L, b.L) - 2 * give;
        float h = MathF.Min(a.T, b.T) - MathF.Max(a.B, b.B) - 2 * give;
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>Every widget under <paramref name="root"/>, active or not (the check skips what is not drawn).</summary>
    public static IEnumerable<UiWidget> Under(Transform root)
    {
        foreach (var c in root.SceneObject.Components) if (c is UiWidget w) yield return w;
        foreach (var child in root.Children)
            foreach (var w in Under(child)) yield return w;
    }
}
