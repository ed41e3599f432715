using System.Numerics;
using Raylib_cs;
using Stompfall.Rendering;
using RlColor = Raylib_cs.Color;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Lays out and draws text with a dark outline, on the interface and in the world, in the game's
/// own font (<see cref="GameFont"/>). Layout comes from <see cref="Metrics"/>, read from the font
/// file, so it is the same at every size and in tests. Interface text is drawn from an atlas
/// made at about its drawn size (made the first time that size is drawn), so small text stays
/// crisp; world text from one large atlas with mipmaps. Without any font file, Raylib's own
/// font at whole scales. Works glyph by glyph on the string itself, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter
{
    /// <summary>Pixel sizes of the interface atlases, about 15 % apart: text uses the first at least its size.</summary>
    private static readonly int[] AtlasSizes = [10, 12, 14, 16, 18, 21, 24, 28, 32, 37, 42, 48, 55, 63, 72];
    /// <summary>The world's atlas, and the interface's above the largest size.</summary>
    private const int LargeAtlasSize = 96;

    private readonly byte[]? _data;
    private readonly int[] _codepoints;
    private readonly Font[] _atlases = new Font[AtlasSizes.Length];
    private readonly bool[] _made = new bool[AtlasSizes.Length];
    private readonly Font _large;
    private readonly bool _pixelFont;

    private TextPainter(byte[]? data, int[] codepoints, Font large, TextMetrics metrics, bool pixelFont, string source)
    {
        _data = data;
        _codepoints = codepoints;
        _large = large;
        Metrics = metrics;
        _pixelFont = pixelFont;
        Source = source;
    }

    public string Source { get; }
    public TextMetrics Metrics { get; }
    public Texture2D Texture => _large.Texture;

    public static TextPainter Load()
    {
        var codepoints = Codepoints();
        var data = GameFont.Load(out var source);
        if (data != null)
        {
            var metrics = TextMetrics.FromTrueType(data, codepoints);
            var large = Atlas(data, LargeAtlasSize, codepoints, mipmaps: true);
            if (metrics != null && large.Texture.Id != 0 && large.GlyphCount > 0)
                return new TextPainter(data, codepoints, large, metrics, false, source);
            if (large.Texture.Id != 0) Raylib.UnloadFont(large);
        }
        var fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Point);
        float b = fallback.BaseSize;
        var pixel = TextMetrics.FromAdvances(c =>
        {
            int i = Raylib.GetGlyphIndex(fallback, c);
            float adv = fallback.Glyphs[i].AdvanceX;
            return (adv == 0 ? fallback.Recs[i].Width : adv) / b;
        }, codepoints, 1f / b);
        return new TextPainter(null, codepoints, fallback, pixel, true, "built-in");
    }

    /// <summary>What the game's font files are measured with when there is no window: the same table the drawing lays out with.</summary>
    public static TextMetrics? MeasureOnly(out string source)
    {
        var data = GameFont.Load(out source);
        return data == null ? null : TextMetrics.FromTrueType(data, Codepoints());
    }

    private static Font Atlas(byte[] data, int size, int[] codepoints, bool mipmaps)
    {
        var font = FontAtlas.Load(data, size, codepoints);
        if (font.Texture.Id == 0)
        {
            // Raylib warns about tall glyphs (| and accents reach past the line) on every atlas: nothing a player needs to read.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            font = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return font;
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
        for (int i = 0; i < _atlases.Length; i++)
            if (_made[i] && _atlases[i].Texture.Id != 0) Raylib.UnloadFont(_atlases[i]);
        if (!_pixelFont) Raylib.UnloadFont(_large);
    }

    /// <summary>The atlas interface text of <paramref name="size"/> pixels is drawn from.</summary>
    private Font AtlasFor(float size)
    {
        if (_pixelFont || _data == null) return _large;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] < size * 0.97f) continue;
            if (!_made[i])
            {
                _made[i] = true;
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                _atlases[i] = Atlas(_data, AtlasSizes[i], _codepoints, mipmaps: false);
                Log.Debug($"text atlas {AtlasSizes[i]} px made in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
            }
            return _atlases[i].Texture.Id != 0 ? _atlases[i] : _large;
        }
        return _large;
    }

    /// <summary>Text atlases made so far (the large one included).</summary>
    public int AtlasesMade
    {
        get
        {
            int n = _pixelFont ? 0 : 1;
            foreach (bool m in _made) if (m) n++;
            return n;
        }
    }

    /// <summary>Bytes of the text atlases on the GPU, mipmap levels included.</summary>
    public long Bytes
    {
        get
        {
            long b = _pixelFont ? 0 : TextureBytes(_large.Texture);
            for (int i = 0; i < _atlases.Length; i++) if (_made[i]) b += TextureBytes(_atlases[i].Texture);
            return b;
        }
    }

    private static long TextureBytes(Texture2D t)
    {
        int perTexel = t.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 4,
        };
        long b = (long)t.Width * t.Height * perTexel;
        return t.Mipmaps > 1 ? b * 4 / 3 : b;
    }

    /// <summary>Size actually used: the pixel font only scales by whole steps so it stays crisp.</summary>
    public float SnapSize(float size)
    {
        if (!_pixelFont) return size;
        float b = _large.BaseSize;
        return MathF.Max(b, MathF.Round(size / b) * b);
    }

    /// <summary>Outline width in pixels of interface text: thin on small text, so the letters keep their holes.</summary>
    public static float OutlineWidth(float size) => MathF.Max(1f, MathF.Round(size * 0.055f));

    /// <summary>Width of the line of <paramref name="text"/> that starts at <paramref name="start"/>; <paramref name="end"/> gets where it stops.</summary>
    public float LineWidth(ReadOnlySpan<char> text, int start, float size, out int end) => Metrics.LineWidth(text, start, size, out end);

    public static int LineCount(ReadOnlySpan<char> text) => TextMetrics.LineCount(text);

    /// <summary>Width of the widest line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size) => Metrics.Measure(text, size);

    /// <summary>
    /// Draws text on the screen. The anchor picks which point of the text block sits at
    /// (<paramref name="x"/>, <paramref name="y"/>), pixels with y down.
    /// </summary>
    public void Draw2D(ReadOnlySpan<char> text, float x, float y, float size, TextAnchor anchor, RlColor fill, RlColor outline, bool withOutline,
        int shownFrom = 0, int shownTo = int.MaxValue)
    {
        if (text.Length == 0 || size < 1f) return;
        size = SnapSize(size);
        float lineH = size;
        float blockH = LineCount(text) * lineH;
        float top = y - blockH * TextAnchors.Y(anchor);
        var font = AtlasFor(size);
        if (withOutline && outline.A > 0)
        {
            float t = OutlineWidth(size);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Emit2D(font, text, x + MathF.Round(MathF.Cos(a) * t), top + MathF.Round(MathF.Sin(a) * t), size, anchor, outline, shownFrom, shownTo);
            }
        }
        Emit2D(font, text, x, top, size, anchor, fill, shownFrom, shownTo);
    }

    private void Emit2D(Font font, ReadOnlySpan<char> text, float x, float top, float size, TextAnchor anchor, RlColor color, int from, int to)
    {
        float ax = TextAnchors.X(anchor);
        int i = 0;
        float lineTop = top;
        // Glyphs start on whole pixels: an atlas made at the drawn size then maps texel to pixel.
        bool snap = !_pixelFont;
        while (true)
        {
            float w = LineWidth(text, i, size, out int end);
            float pen = x - w * ax;
            for (int k = i; k < end; k++)
            {
                char c = text[k];
                if (c != ' ' && k >= from && k < to)
                {
                    var at = snap ? new Vector2(MathF.Round(pen), MathF.Round(lineTop)) : new Vector2(pen, lineTop);
                    Raylib.DrawTextCodepoint(font, c, at, size, color);
                }
                pen += Metrics.Advance(c, size);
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
        float top = blockH * TextAnchors.Y(anchor); // local y of the block's top, y up
        // Begin first: a change of primitive resets the batch's texture.
        Rlgl.Begin(DrawQuads);
        Rlgl.SetTexture(_large.Texture.Id);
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
        float ax = TextAnchors.X(anchor);
        var font = _large;
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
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
                if (c != ' ')
                {
                    int gi = Raylib.GetGlyphIndex(font, c);
                    var rec = font.Recs[gi];
                    var g = font.Glyphs[gi];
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
                pen += Metrics.Advance(c, size);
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
