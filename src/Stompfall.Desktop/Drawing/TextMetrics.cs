using System.Buffers.Binary;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// How wide text is, read from the font file itself: the one measure that lays text out for
/// drawing and that tests use to check a text fits its panel. Sizes are line heights in
/// pixels (or canvas units), as the font's atlas is made: the line is ascent to descent.
/// </summary>
internal sealed class TextMetrics
{
    /// <summary>Characters with a width of their own in the table; others look theirs up.</summary>
    private const int TableSize = 0x250;

    private readonly float[] _table = new float[TableSize];
    private readonly Dictionary<int, float> _others = new();
    private readonly float _missing;

    /// <summary>Extra room after every glyph, as a share of the size.</summary>
    public float Spacing { get; }

    private TextMetrics(Func<int, float?> advanceOf, IEnumerable<int> extra, float spacing)
    {
        Spacing = spacing;
        _missing = advanceOf('?') ?? 0.5f;
        for (int c = 0; c < TableSize; c++) _table[c] = advanceOf(c) ?? _missing;
        foreach (int c in extra)
            if (c >= TableSize && advanceOf(c) is float a) _others[c] = a;
    }

    /// <summary>Widths from a font's own advance table, for any of <paramref name="extra"/> beyond Latin.</summary>
    public static TextMetrics FromAdvances(Func<int, float?> advanceOf, IEnumerable<int> extra, float spacing) => new(advanceOf, extra, spacing);

    public static bool LooksLikeTrueType(ReadOnlySpan<byte> d) =>
        d.Length > 12 && (BinaryPrimitives.ReadUInt32BigEndian(d) is 0x00010000u or 0x74727565u); // 1.0 or "true"

    /// <summary>Reads advance widths out of a TrueType file (its head, hhea, hmtx and cmap tables); null when it cannot.</summary>
    public static TextMetrics? FromTrueType(byte[] data, IEnumerable<int> extra)
    {
        try
        {
            if (!LooksLikeTrueType(data)) return null;
            var d = data.AsSpan();
            int tables = U16(d, 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                int rec = 12 + 16 * i;
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(d[rec..]);
                int off = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
                switch (tag)
                {
                    case 0x68656164: head = off; break; // head
                    case 0x68686561: hhea = off; break; // hhea
                    case 0x686D7478: hmtx = off; break; // hmtx
                    case 0x636D6170: cmap = off; break; // cmap
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
            int ascent = (short)U16(d, hhea + 4), descent = (short)U16(d, hhea + 6);
            int metrics = U16(d, hhea + 34);
            float height = ascent - descent;
            if (height <= 0 || metrics == 0) return null;
            var glyphOf = CharacterMap(data, cmap);
            if (glyphOf == null) return null;
            float? Advance(int c)
            {
                int g = glyphOf(c);
                if (g <= 0) return null;
                int m = Math.Min(g, metrics - 1);
                return U16(data, hmtx + 4 * m) / height;
            }
            // Raylib spaces glyphs by 2 % of the size on top of their advance.
            return new TextMetrics(Advance, extra, 0.02f);
        }
        catch (ArgumentOutOfRangeException) { return null; }
        catch (IndexOutOfRangeException) { return null; }
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    /// <summary>The glyph of a character from the Unicode format-4 map (the one every TrueType font has).</summary>
    private static Func<int, int>? CharacterMap(byte[] data, int cmap)
    {
        var d = data.AsSpan();
        int n = U16(d, cmap + 2);
        int sub = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]);
            if (U16(d, off) != 4) continue;
            if ((platform == 3 && encoding == 1) || platform == 0) { sub = off; break; }
        }
        if (sub < 0) return null;
        int segs = U16(d, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
        return c =>
        {
            if (c < 0 || c > 0xFFFF) return 0;
            for (int s = 0; s < segs; s++)
            {
                if (c > U16(data, ends + 2 * s)) continue;
                int start = U16(data, starts + 2 * s);
                if (c < start) return 0;
                int delta = (short)U16(data, deltas + 2 * s);
                int rangeAt = ranges + 2 * s;
                int range = U16(data, rangeAt);
                if (range == 0) return (c + delta) & 0xFFFF;
                int g = U16(data, rangeAt + range + 2 * (c - start));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
            return 0;
        };
    }

    /// <summary>Advance of one character at <paramref name="size"/>, spacing included.</summary>
    public float Advance(int c, float size)
    {
        float a = c >= 0 && c < TableSize ? _table[c] : _others.TryGetValue(c, out var v) ? v : _missing;
        return (a + Spacing) * size;
    }

    /// <summary>Width of the line of <paramref name="text"/> that starts at <paramref name="start"/>; <paramref name="end"/> gets where it stops.</summary>
    public float LineWidth(ReadOnlySpan<char> text, int start, float size, out int end)
    {
        float w = 0;
        int i = start;
        for (; i < text.Length && text[i] != '\n'; i++) w += Advance(text[i], size);
        end = i;
        return w > 0 ? w - Spacing * size : 0;
    }

    /// <summary>Width of the widest line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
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

    public static int LineCount(ReadOnlySpan<char> text)
    {
        int n = 1;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }
}
