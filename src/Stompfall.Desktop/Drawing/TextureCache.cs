using Raylib_cs;
using Stompfall.Rendering;

namespace Stompfall.Desktop.Drawing;

/// <summary>Where a picture lies on the GPU: its texture and its rectangle there, in pixels and in texture coordinates.</summary>
internal readonly struct TextureSlot(Texture2D texture, float x, float y, float w, float h)
{
    public readonly Texture2D Texture = texture;
    public readonly float X = x, Y = y, W = w, H = h;
    public uint Id => Texture.Id;
    /// <summary>A horizontal texture coordinate of the picture (0 left edge, 1 right edge) on its texture.</summary>
    public float U(float u) => (X + W * u) / Texture.Width;
    /// <summary>A vertical texture coordinate of the picture (0 top, 1 bottom) on its texture.</summary>
    public float V(float v) => (Y + H * v) / Texture.Height;
}

/// <summary>
/// GPU copies of the textures the game draws by code. Pictures are packed into a few large
/// atlas pages, so sprites of different pictures share a texture and are drawn in one call;
/// each is surrounded by a gutter of its own edge pixels so filtering and the first mipmap
/// levels never reach a neighbour. A picture is packed when first drawn, on the pages of its
/// group (the world's and the interface's pictures apart, as each pass draws only its own), so
/// the pages hold only what is shown. A page keeps four mipmap levels; a picture's own levels
/// are shrunk on the CPU and written into its place, so adding one costs what it weighs (well
/// under a millisecond), never a pass over the whole page. A picture too large for a page, or
/// repainted at a new size, gets a texture of its own. The handle lives in the texture's
/// back-end slot. Once on the GPU, a picture that can paint itself again lets go of its pixels
/// (the GPU's copy is the one drawn); a picture uploaded again later (another window's
/// context) is painted anew first.
/// </summary>
internal sealed unsafe class TextureCache
{
    /// <summary>The first page of the world's pictures: what a few minutes of play show fits on it.</summary>
    public const int WorldPageWidth = 2048, WorldPageHeight = 2048;
    /// <summary>The first page of the interface's pictures: menus, panels and icons are fewer.</summary>
    public const int InterfacePageWidth = 2048, InterfacePageHeight = 1024;
    /// <summary>Pages after the first of a group: pictures shown late are few, and a small page is quick to make.</summary>
    public const int LaterPageSize = 1024;
    /// <summary>Gutter around each picture: clean down to mipmap level 3, far below the sizes sprites are drawn at.</summary>
    private const int Gutter = 8;
    /// <summary>Pictures wider or taller than this get a texture of their own.</summary>
    private const int LargestPacked = 512;
    /// <summary>Mipmap levels of a page: 0 to 3, as far as the gutter (8 = 2³) keeps pictures apart.</summary>
    private const int MipLevels = 4;
    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlRgba8 = 0x8058, GlUnsignedByte = 0x1401, GlMaxLevel = 0x813D;

    // Writing into one mipmap level needs glTexSubImage2D, which Raylib only offers for level 0.
    private readonly delegate* unmanaged<uint, uint, void> _bind;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _subImage;
    private readonly delegate* unmanaged<uint, uint, int, void> _parameter;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _image;
    private bool Direct => _bind != null && _subImage != null && _parameter != null && _image != null;

    private sealed class Entry
    {
        public TextureCache? Owner;
        public TextureSlot Slot;
        public int Version;
        public Page? Page; // null: a texture of its own
    }

    private sealed class Page
    {
        public int Group;
        public Texture2D Texture;
        public Skyline Space = null!;
        public bool MipmapsStale;
    }

    private readonly List<Page> _pages = new();
    private readonly List<Entry> _own = new();
    private byte[] _scratch = new byte[64 * 64 * 4];
    // The padded block and two mipmap levels in turn: kept, so a picture shown for the first
    // time in play costs no new buffers (a 96 × 96 picture's levels were 17 KB each upload).
    private byte[] _padded = Array.Empty<byte>(), _levelA = Array.Empty<byte>(), _levelB = Array.Empty<byte>();

    public TextureCache()
    {
        _bind = (delegate* unmanaged<uint, uint, void>)GraphicsInfo.Gl("glBindTexture");
        _subImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GraphicsInfo.Gl("glTexSubImage2D");
        _parameter = (delegate* unmanaged<uint, uint, int, void>)GraphicsInfo.Gl("glTexParameteri");
        _image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GraphicsInfo.Gl("glTexImage2D");
    }

    /// <summary>Pages of the world's pictures.</summary>
    public const int World = 0;
    /// <summary>Pages of the interface's pictures.</summary>
    public const int Interface = 1;

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Pictures uploaded so far (a picture uploaded again counts again).</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes the GPU keeps for the pages and the pictures of their own, mipmap levels included.</summary>
    public long Bytes
    {
        get
        {
            long b = 0;
            foreach (var p in _pages) b += PageBytes(p.Texture.Width, p.Texture.Height);
            foreach (var e in _own) b += (long)(e.Slot.W * e.Slot.H * 4 * 4 / 3);
            return b;
        }
    }

    private static long PageBytes(int w, int h)
    {
        long b = 0;
        for (int l = 0; l < MipLevels; l++) b += (long)(w >> l) * (h >> l) * 4;
        return b;
    }

    /// <summary>Texels of the pages covered by pictures and their gutters, as a share of all the pages' texels.</summary>
    public double PageFill
    {
        get
        {
            long used = 0, all = 0;
            foreach (var p in _pages) { used += p.Space.Used; all += (long)p.Space.Width * p.Space.Height; }
            return all == 0 ? 0 : used / (double)all;
        }
    }

    /// <summary>Where the picture is on the GPU, packing it onto a page of <paramref name="group"/> when first drawn.</summary>
    public TextureSlot Get(TextureData data, int group = World)
    {
        if (data.BackendData is not Entry e || e.Owner != this || e.Version != data.Version)
        {
            Place(data, group);
            RefreshMipmaps();
            e = (Entry)data.BackendData!;
            data.ReleasePixels();
        }
        return e.Slot;
    }

    private void Place(TextureData data, int group)
    {
        Uploads++;
        if (data.BackendData is Entry old && old.Owner == this)
        {
            if (old.Version == data.Version) return;
            if ((int)old.Slot.W == data.Width && (int)old.Slot.H == data.Height)
            {
                // Repainted at the same size: new pixels in the same place.
                if (old.Page != null) Write(old.Page, data, (int)old.Slot.X, (int)old.Slot.Y);
                else
                {
                    fixed (byte* p = data.Pixels) Raylib.UpdateTexture(old.Slot.Texture, p);
                    var t = old.Slot.Texture;
                    Raylib.GenTextureMipmaps(ref t);
                }
                old.Version = data.Version;
                return;
            }
            if (old.Page == null) { Raylib.UnloadTexture(old.Slot.Texture); _own.Remove(old); }
            // A packed picture that changed size leaves its old place empty.
        }

        var entry = new Entry { Owner = this, Version = data.Version };
        if (data.Width > LargestPacked || data.Height > LargestPacked || !TryPack(data, group, entry))
        {
            entry.Slot = new TextureSlot(UploadOwn(data), 0, 0, data.Width, data.Height);
            _own.Add(entry);
        }
        data.BackendData = entry;
    }

    private bool TryPack(TextureData data, int group, Entry entry)
    {
        int w = Align(data.Width + 2 * Gutter), h = Align(data.Height + 2 * Gutter);
        foreach (var page in _pages)
            if (page.Group == group && page.Space.TryPlace(w, h, out int x, out int y)) { Finish(page, data, entry, x, y); return true; }
        var fresh = NewPage(group);
        if (!fresh.Space.TryPlace(w, h, out int fx, out int fy)) return false;
        Finish(fresh, data, entry, fx, fy);
        return true;
    }

    private void Finish(Page page, TextureData data, Entry entry, int x, int y)
    {
        Write(page, data, x + Gutter, y + Gutter);
        entry.Page = page;
        entry.Slot = new TextureSlot(page.Texture, x + Gutter, y + Gutter, data.Width, data.Height);
    }

    private static int Align(int v) => (v + Gutter - 1) / Gutter * Gutter;

    /// <summary>The size of the next page of <paramref name="group"/>.</summary>
    internal static (int W, int H) NextPageSize(int group, bool first) =>
        !first ? (LaterPageSize, LaterPageSize)
        : group == Interface ? (InterfacePageWidth, InterfacePageHeight) : (WorldPageWidth, WorldPageHeight);

    private Page NewPage(int group)
    {
        bool first = true;
        foreach (var p in _pages) if (p.Group == group) first = false;
        var (pw, ph) = NextPageSize(group, first);
        Texture2D tex;
        if (Direct)
        {
            // Storage for four levels without pixels: the driver only keeps what is written.
            uint id = Rlgl.LoadTexture(null, pw, ph, PixelFormat.UncompressedR8G8B8A8, 1);
            _bind(GlTexture2D, id);
            for (int l = 1; l < MipLevels; l++) _image(GlTexture2D, l, (int)GlRgba8, pw >> l, ph >> l, 0, GlRgba, GlUnsignedByte, null);
            _parameter(GlTexture2D, GlMaxLevel, MipLevels - 1);
            _bind(GlTexture2D, 0);
            tex = new Texture2D { Id = id, Width = pw, Height = ph, Mipmaps = MipLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            var image = Raylib.GenImageColor(pw, ph, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0));
            tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var page = new Page { Group = group, Texture = tex, Space = new Skyline(pw, ph), MipmapsStale = !Direct };
        _pages.Add(page);
        return page;
    }

    /// <summary>Writes the picture with its gutter of repeated edge pixels, the way a clamped texture would read past its edge.</summary>
    private void Write(Page page, TextureData data, int x, int y)
    {
        int w = data.Width + 2 * Gutter, h = data.Height + 2 * Gutter;
        if (_scratch.Length < w * h * 4) _scratch = new byte[w * h * 4];
        var src = data.Pixels;
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(row - Gutter, 0, data.Height - 1);
            int o = row * w * 4;
            int left = sy * data.Width * 4, right = left + (data.Width - 1) * 4;
            for (int g = 0; g < Gutter; g++)
            {
                Buffer.BlockCopy(src, left, _scratch, o + g * 4, 4);
                Buffer.BlockCopy(src, right, _scratch, o + (Gutter + data.Width + g) * 4, 4);
            }
            Buffer.BlockCopy(src, left, _scratch, o + Gutter * 4, data.Width * 4);
        }
        if (!Direct)
        {
            fixed (byte* p = _scratch)
                Raylib.UpdateTextureRec(page.Texture, new Raylib_cs.Rectangle(x - Gutter, y - Gutter, w, h), p);
            page.MipmapsStale = true;
            return;
        }
        // The block and its gutter are whole multiples of 8 at multiples of 8, so each level halves exactly.
        int bx = x - Gutter, by = y - Gutter, bw = Align(w), bh = Align(h);
        var level = _scratch;
        if (bw != w || bh != h)
        {
            // Pad to the aligned block by repeating the last column and row.
            var padded = Room(ref _padded, bw * bh * 4);
            for (int row = 0; row < bh; row++)
            {
                int from = Math.Min(row, h - 1) * w * 4;
                Buffer.BlockCopy(_scratch, from, padded, row * bw * 4, w * 4);
                for (int col = w; col < bw; col++) Buffer.BlockCopy(_scratch, from + (w - 1) * 4, padded, (row * bw + col) * 4, 4);
            }
            level = padded;
        }
        _bind(GlTexture2D, page.Texture.Id);
        for (int l = 0; l < MipLevels; l++)
        {
            int lw = bw >> l, lh = bh >> l;
            fixed (byte* p = level) _subImage(GlTexture2D, l, bx >> l, by >> l, lw, lh, GlRgba, GlUnsignedByte, p);
            if (l + 1 == MipLevels) break;
            var next = (l & 1) == 0 ? Room(ref _levelA, lw / 2 * (lh / 2) * 4) : Room(ref _levelB, lw / 2 * (lh / 2) * 4);
            Halve(level, lw, lh, next);
            level = next;
        }
        _bind(GlTexture2D, 0);
    }

    /// <summary>A kept buffer of at least <paramref name="bytes"/>, grown when a larger picture comes.</summary>
    private static byte[] Room(ref byte[] buffer, int bytes)
    {
        if (buffer.Length < bytes) buffer = new byte[bytes];
        return buffer;
    }

    /// <summary>The next mipmap level: each pixel the mean of a 2 × 2 block.</summary>

    private static void Halve(byte[] src, int w, int h, byte[] dst)
    {
        int hw = w / 2, hh = h / 2;
        for (int y = 0; y < hh; y++)
        {
            int r0 = 2 * y * w * 4, r1 = r0 + w * 4, o = y * hw * 4;
            for (int x = 0; x < hw; x++, o += 4)
            {
                int a = r0 + 8 * x, b = r1 + 8 * x;
                for (int k = 0; k < 4; k++)
                    dst[o + k] = (byte)((src[a + k] + src[a + 4 + k] + src[b + k] + src[b + 4 + k] + 2) >> 2);
            }
        }
    }

    private void RefreshMipmaps()
    {
        foreach (var page in _pages)
        {
            if (!page.MipmapsStale) continue;
            // Sprites are drawn smaller than they were painted; mipmaps keep them smooth.
            Raylib.GenTextureMipmaps(ref page.Texture);
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
            page.MipmapsStale = false;
        }
    }

    private static Texture2D UploadOwn(TextureData data)
    {
        Texture2D tex;
        fixed (byte* p = data.Pixels)
        {
            var image = new Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void UnloadAll()
    {
        foreach (var e in _own) Raylib.UnloadTexture(e.Slot.Texture);
        _own.Clear();
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }
}
