using Raylib_cs;
using Stompfall.Rendering;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// GPU copies of the textures the game draws by code. A texture is uploaded when first drawn
/// and again only when its version changes; the handle lives in the texture's back-end slot.
/// </summary>
internal sealed class TextureCache
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly List<Entry> _all = new();

    public unsafe Texture2D Get(TextureData data)
    {
        if (data.BackendData is Entry e)
        {
            if (e.Version == data.Version) return e.Texture;
            if (e.Texture.Width == data.Width && e.Texture.Height == data.Height)
            {
                fixed (byte* p = data.Pixels) Raylib.UpdateTexture(e.Texture, p);
                Raylib.GenTextureMipmaps(ref e.Texture);
                e.Version = data.Version;
                return e.Texture;
            }
            Raylib.UnloadTexture(e.Texture);
            e.Texture = Upload(data);
            e.Version = data.Version;
            return e.Texture;
        }
        var entry = new Entry { Texture = Upload(data), Version = data.Version };
        data.BackendData = entry;
        _all.Add(entry);
        return entry.Texture;
    }

    private static unsafe Texture2D Upload(TextureData data)
    {
        Texture2D tex;
        fixed (byte* p = data.Pixels)
        {
            var image = new Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // Sprites are drawn smaller than they were painted; mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void UnloadAll()
    {
        foreach (var e in _all) Raylib.UnloadTexture(e.Texture);
        _all.Clear();
    }
}
