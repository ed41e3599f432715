namespace Stompfall.Rendering;

/// <summary>A picture drawn by code at start-up: RGBA8 pixels, row 0 at the top.</summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; painted again first when they were released (<see cref="ReleasePixels"/>).</summary>
    public byte[] Pixels => _pixels ?? Restore();

    private byte[]? _pixels;
    private Func<TextureData>? _repaint;

    /// <summary>Whether the pixels are in memory (false after <see cref="ReleasePixels"/>, until they are read again).</summary>
    public bool HasPixels => _pixels != null;

    /// <summary>
    /// How to paint this picture again: a painter that makes a new picture with the same pixels.
    /// With one, a back end that keeps its own copy (the GPU's) may release these pixels. The
    /// first painter given stays (a picture handed on by another painter keeps its own).
    /// </summary>
    public void SetRepaint(Func<TextureData> paint) => Interlocked.CompareExchange(ref _repaint, paint, null);

    /// <summary>
    /// Lets go of the pixels, when the picture can be painted again; the next read of
    /// <see cref="Pixels"/> paints them anew (same pixels, same version). False when kept.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_repaint == null) return false;
        lock (_gate) _pixels = null;
        return true;
    }

    private readonly object _gate = new();

    private byte[] Restore()
    {
        lock (_gate)
        {
            if (_pixels != null) return _pixels;
            var again = _repaint!();
            if (ReferenceEquals(again, this)) throw new InvalidOperationException($"picture {Name} repaints as itself");
            if (again.Width != Width || again.Height != Height)
                throw new InvalidOperationException($"picture {Name} was painted again at {again.Width}x{again.Height}, not {Width}x{Height}");
            // The fresh picture is thrown away: its pixels become these.
            _pixels = again.Pixels;
            return _pixels;
        }
    }
    /// <summary>Bumped when the pixels change so the desktop uploads again.</summary>
    public int Version { get; set; }
    /// <summary>Back-end handle (the GPU texture on the desktop).</summary>
    public object? BackendData { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        var px = Pixels;
        px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(c.A);
    }

    /// <summary>Blends a colour over a pixel (source-over).</summary>
    public void BlendPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0) return;
        int i = (y * Width + x) * 4;
        var px = Pixels;
        if (c.A >= 1f || px[i + 3] == 0)
        {
            // Nothing shows through: the colour as it is (the common case while painting).
            px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(MathF.Min(1f, c.A));
            return;
        }
        float da = px[i + 3] / 255f;
        float oa = c.A + da * (1 - c.A);
        if (oa <= 0) return;
        px[i] = ToByte((c.R * c.A + px[i] / 255f * da * (1 - c.A)) / oa);
        px[i + 1] = ToByte((c.G * c.A + px[i + 1] / 255f * da * (1 - c.A)) / oa);
        px[i + 2] = ToByte((c.B * c.A + px[i + 2] / 255f * da * (1 - c.A)) / oa);
        px[i + 3] = ToByte(oa);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var px = Pixels;
        return new(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    private static byte ToByte(float v)
    {
        float f = v * 255f + 0.5f;
        return f <= 0f ? (byte)0 : f >= 255f ? (byte)255 : (byte)(int)f;
    }
}
