namespace Stompfall.Rendering;

/// <summary>A picture drawn by code at start-up: RGBA8 pixels, row 0 at the top.</summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bumped when the pixels change so the desktop uploads again.</summary>
    public int Version { get; set; }
    /// <summary>Back-end handle (the GPU texture on the desktop).</summary>
    public object? BackendData { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Blends a colour over a pixel (source-over).</summary>
    public void BlendPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0) return;
        int i = (y * Width + x) * 4;
        if (c.A >= 1f || Pixels[i + 3] == 0)
        {
            // Nothing shows through: the colour as it is (the common case while painting).
            Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(MathF.Min(1f, c.A));
            return;
        }
        float da = Pixels[i + 3] / 255f;
        float oa = c.A + da * (1 - c.A);
        if (oa <= 0) return;
        Pixels[i] = ToByte((c.R * c.A + Pixels[i] / 255f * da * (1 - c.A)) / oa);
        Pixels[i + 1] = ToByte((c.G * c.A + Pixels[i + 1] / 255f * da * (1 - c.A)) / oa);
        Pixels[i + 2] = ToByte((c.B * c.A + Pixels[i + 2] / 255f * da * (1 - c.A)) / oa);
        Pixels[i + 3] = ToByte(oa);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    private static byte ToByte(float v)
    {
        float f = v * 255f + 0.5f;
        return f <= 0f ? (byte)0 : f >= 255f ? (byte)255 : (byte)(int)f;
    }
}
