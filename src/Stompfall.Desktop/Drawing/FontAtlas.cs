using Raylib_cs;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// A font's glyphs rendered at one size and packed into one texture of one byte a texel (the
/// glyph's coverage, read as alpha over white), cut to the height the glyphs fill. Raylib's own
/// atlas has two bytes a texel, a power-of-two size for any number of glyphs (often three
/// quarters empty) and keeps a copy of every glyph in memory; this one keeps only the texture,
/// the rectangles and the glyphs' offsets, which is all that drawing reads. The glyphs sit
/// exactly as Raylib's do relative to their rectangles, with the same empty padding around each.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Empty texels around each glyph, as Raylib pads its atlases (filtering never reaches a neighbour).</summary>
    public const int Padding = 4;
    private const uint GlTexture2D = 0x0DE1, GlSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    /// <summary>The font at <paramref name="size"/> pixels; a font with no glyphs (Texture.Id 0) when it cannot be made this way.</summary>
    public static Font Load(byte[] data, int size, int[] codepoints)
    {
        var bind = (delegate* unmanaged<uint, uint, void>)GraphicsInfo.Gl("glBindTexture");
        var swizzle = (delegate* unmanaged<uint, uint, int*, void>)GraphicsInfo.Gl("glTexParameteriv");
        if (bind == null || swizzle == null) return default;

        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int count = codepoints.Length;

        var rects = Pack(glyphs, count, out int width, out int height);
        var texels = new byte[width * height];
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            if (src == null) continue;
            var r = rects[i];
            for (int y = 0; y < img.Height; y++)
                new ReadOnlySpan<byte>(src + y * img.Width, img.Width).CopyTo(texels.AsSpan(((int)r.Y + y) * width + (int)r.X));
        }

        uint id;
        fixed (byte* t = texels) id = Rlgl.LoadTexture(t, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            return default;
        }
        // Coverage as alpha over white, the way Raylib's two-channel atlas reads.
        int* rgba = stackalloc int[4] { (int)GlOne, (int)GlOne, (int)GlOne, (int)GlRed };
        bind(GlTexture2D, id);
        swizzle(GlTexture2D, GlSwizzleRgba, rgba);
        bind(GlTexture2D, 0);

        // Drawing reads each glyph's rectangle, offsets and advance, never its picture: free the pictures.
        for (int i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Data != null) Raylib.MemFree(glyphs[i].Image.Data);
            glyphs[i].Image = default;
        }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++) recs[i] = rects[i];
        return new Font
        {
            BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs,
            Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }

    /// <summary>
    /// Shelves of glyphs, tallest first, in a width that makes the atlas about square; each
    /// glyph's cell is its picture with the padding all round. Sizes are whole multiples of 8 so
    /// mipmap levels halve evenly.
    /// </summary>
    internal static Rectangle[] Pack(GlyphInfo* glyphs, int count, out int width, out int height)
    {
        var sizes = new (int W, int H)[count];
        for (int i = 0; i < count; i++) sizes[i] = (Math.Max(0, glyphs[i].Image.Width), Math.Max(0, glyphs[i].Image.Height));
        return Pack(sizes, out width, out height);
    }

    internal static Rectangle[] Pack((int W, int H)[] sizes, out int width, out int height)
    {
        int count = sizes.Length;
        long area = 0;
        int widest = 8;
        for (int i = 0; i < count; i++)
        {
            int cw = sizes[i].W + 2 * Padding, ch = sizes[i].H + 2 * Padding;
            area += (long)cw * ch;
            widest = Math.Max(widest, cw);
        }
        // Shelves waste a little at each row's end and under short glyphs: a tenth more than the cells.
        width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1)));
        width = (width + 7) / 8 * 8;

        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H) : a.CompareTo(b));

        var rects = new Rectangle[count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int cw = sizes[i].W + 2 * Padding, ch = sizes[i].H + 2 * Padding;
            if (x + cw > width) { y += shelf; x = 0; shelf = 0; }
            rects[i] = new Rectangle(x + Padding, y + Padding, sizes[i].W, sizes[i].H);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        height = Math.Max(8, (y + shelf + 7) / 8 * 8);
        return rects;
    }
}
