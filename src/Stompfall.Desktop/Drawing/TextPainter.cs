using System.Numerics;
using Raylib_cs;
using Stompfall.Rendering;
using RlColor = Raylib_cs.Color;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Lays out and draws text with a dark outline, on the interface and in the world. Uses a bold
/// TrueType font from the system when one is found, else Raylib's own font at whole scales.
/// Works glyph by glyph on the string itself, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const int AtlasSize = 80;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly bool _pixelFont;

    private TextPainter(Font font, bool owns, bool pixelFont, string source)
    {
        _font = font;
        _ownsFont = owns;
        _pixelFont = pixelFont;
        Source = source;
    }

    public string Source { get; }
    public Texture2D Texture => _font.Texture;

    public static TextPainter Load()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new TextPainter(font, true, false, path);
        }
        var fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Point);
        return new TextPainter(fallback, false, true, "built-in");
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        foreach (int c in (int[])[0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x221E])
            list.Add(c);
        return list.ToArray();
    }

    public void Unload()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }

    /// <summary>Size actually used: the pixel font only scales by whole steps so it stays crisp.</summary>
    public float SnapSize(float size)
    {
        if (!_pixelFont) return size;
        float b = _font.BaseSize;
        return MathF.Max(b, MathF.Round(size / b) * b);
    }

    private float Spacing(float size) => _pixelFont ? size / _font.BaseSize : size * 0.02f;

    private float Advance(int codepoint, float size)
    {
        int i = Raylib.GetGlyphIndex(_font, codepoint);
        float adv = _font.Glyphs[i].AdvanceX;
        if (adv == 0) adv = _font.Recs[i].Width;
        return adv * size / _font.BaseSize + Spacing(size);
    }

    /// <summary>Width of the line of <paramref name="text"/> that starts at <paramref name="start"/>; <paramref name="end"/> gets where it stops.</summary>
    public float LineWidth(string text, int start, float size, out int end)
    {
        float w = 0;
        int i = start;
        for (; i < text.Length && text[i] != '\n'; i++) w += Advance(text[i], size);
        end = i;
        return w > 0 ? w - Spacing(size) : 0;
    }

    public static int LineCount(string text)
    {
        int n = 1;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }

    /// <summary>Width of the widest line.</summary>
    public float Measure(string text, float size)
    {
        float max = 0;
        int i = 0;
        while (true)
        {
            max = MathF.Max(max, LineWidth(text, i, size, out int end));
            if (end >= text.Length) break;
            i = end + 1;
        }
        return max;
    }

    private static float AlignX(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    private static float AlignY(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>
    /// Draws text on the screen. The anchor picks which point of the text block sits at
    /// (<paramref name="x"/>, <paramref name="y"/>), pixels with y down.
    /// </summary>
    public void Draw2D(string text, float x, float y, float size, TextAnchor anchor, RlColor fill, RlColor outline, bool withOutline)
    {
        if (text.Length == 0 || size < 1f) return;
        size = SnapSize(size);
        float lineH = size;
        float blockH = LineCount(text) * lineH;
        float top = y - blockH * AlignY(anchor);
        if (withOutline && outline.A > 0)
        {
            float t = MathF.Max(1f, MathF.Round(size * 0.07f));
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Emit2D(text, x + MathF.Cos(a) * t, top + MathF.Sin(a) * t, size, anchor, outline);
            }
        }
        Emit2D(text, x, top, size, anchor, fill);
    }

    private void Emit2D(string text, float x, float top, float size, TextAnchor anchor, RlColor color)
    {
        float ax = AlignX(anchor);
        int i = 0;
        float lineTop = top;
        while (true)
        {
            float w = LineWidth(text, i, size, out int end);
            float pen = x - w * ax;
            for (int k = i; k < end; k++)
            {
                char c = text[k];
                if (c != ' ') Raylib.DrawTextCodepoint(_font, c, new Vector2(pen, lineTop), size, color);
                pen += Advance(c, size);
            }
            if (end >= text.Length) break;
            i = end + 1;
            lineTop += size;
        }
    }

    /// <summary>
    /// Draws text in the world on the plane of <paramref name="world"/> (local x right, y up),
    /// into the current Raylib batch. <paramref name="size"/> is the line height in local units.
    /// </summary>
    public void Draw3D(string text, in Matrix4x4 world, float size, TextAnchor anchor, RlColor fill, RlColor outline, bool withOutline)
    {
        if (text.Length == 0) return;
        float blockH = LineCount(text) * size;
        float top = blockH * AlignY(anchor); // local y of the block's top, y up
        // Begin first: a change of primitive resets the batch's texture.
        Rlgl.Begin(DrawQuads);
        Rlgl.SetTexture(_font.Texture.Id);
        if (withOutline && outline.A > 0)
        {
            float t = size * 0.06f;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                // A hair behind the fill so the fill always wins the depth test.
                Emit3D(text, world, MathF.Cos(a) * t, top + MathF.Sin(a) * t, size * 0.002f, size, anchor, outline);
            }
        }
        Emit3D(text, world, 0, top, 0, size, anchor, fill);
        Rlgl.End();
    }

    public const int DrawQuads = 0x0007;

    private void Emit3D(string text, in Matrix4x4 world, float dx, float top, float dz, float size, TextAnchor anchor, RlColor color)
    {
        float ax = AlignX(anchor);
        float scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        float tw = _font.Texture.Width, th = _font.Texture.Height;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        int i = 0;
        float lineTop = top;
        while (true)
        {
            float w = LineWidth(text, i, size, out int end);
            float pen = dx - w * ax;
            for (int k = i; k < end; k++)
            {
                char c = text[k];
                int gi = Raylib.GetGlyphIndex(_font, c);
                if (c != ' ')
                {
                    var rec = _font.Recs[gi];
                    var g = _font.Glyphs[gi];
                    float x0 = pen + (g.OffsetX - pad) * scale;
                    float y0 = lineTop - (g.OffsetY - pad) * scale;
                    float x1 = x0 + (rec.Width + 2 * pad) * scale;
                    float y1 = y0 - (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                    float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                    Vertex(world, x0, y0, dz, u0, v0);
                    Vertex(world, x0, y1, dz, u0, v1);
                    Vertex(world, x1, y1, dz, u1, v1);
                    Vertex(world, x1, y0, dz, u1, v0);
                }
                pen += Advance(c, size);
            }
            if (end >= text.Length) break;
            i = end + 1;
            lineTop -= size;
        }
    }

    private static void Vertex(in Matrix4x4 world, float x, float y, float z, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, z), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
