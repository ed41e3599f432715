/*
 * Checks the two packers that place rectangles on texture pages: Skyline, which takes pictures one
 * at a time and may refuse, and FontAtlas.Pack, which takes all glyph sizes at once and chooses
 * the page size itself. Both must keep rectangles apart and inside the page, and must not waste
 * much of it. Random sizes come from fixed seeds, so a failure can be repeated.
 */
using Stompfall.Desktop.Drawing;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class AtlasPackingTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one at x 0
    /// with width 8 and one at x 8 may stand side by side.
    /// </summary>
    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Theory]
    [InlineData(1, 2048, 1024)]
    [InlineData(2, 1024, 1024)]
    [InlineData(3, 2048, 2048)]
    [InlineData(4, 1024, 1024)]
    public void PicturesPackedOnAPageNeverOverlapAndStayOnIt(int seed, int width, int height)
    {
        var rnd = new Random(seed);
        var sky = new Skyline(width, height);
        var placed = new List<(int X, int Y, int W, int H)>();
        bool smallRefused = false;
        for (int i = 0; i < 400; i++)
        {
            // Sizes as the game's pictures come: mostly small, some large, in steps of 8 with their gutter.
            int w = 8 * rnd.Next(3, rnd.Next(4) == 0 ? 66 : 24), h = 8 * rnd.Next(3, rnd.Next(4) == 0 ? 66 : 24);
            // A refusal does not end the loop, as a smaller picture may still fit later. Sides run
            // from 24 to 184, or up to 520 one time in four, and only a refused picture of at most
            // 64 by 64 counts as a sign of a full page.
            if (!sky.TryPlace(w, h, out int x, out int y)) { smallRefused |= w <= 64 && h <= 64; continue; }
            var r = (x, y, w, h);
            Assert.InRange(x, 0, width - w);
            Assert.InRange(y, 0, height - h);
            foreach (var p in placed) Assert.False(Overlap(p, r), $"{r} overlaps {p}");
            placed.Add(r);
        }
        // Used must be the exact area of the placed pictures, without gaps lost between them, or
        // the fill check below would mean nothing.
        Assert.Equal(placed.Sum(p => (long)p.W * p.H), sky.Used);
        // A page that has no room left for a small picture is well filled.
        if (smallRefused) Assert.True(sky.Used > 0.75 * width * height, $"page only {sky.Used / (double)(width * height):P0} full when it refused a picture");
    }

    [Fact]
    public void EqualSquaresFillThePageExactly()
    {
        var sky = new Skyline(256, 256);
        int n = 0;
        while (sky.TryPlace(32, 32, out _, out _)) n++;
        // 256 / 32 = 8 squares a side, so 8 x 8 = 64 fill the page and leave no room even for 8 by
        // 8.
        Assert.Equal(64, n);
        Assert.False(sky.TryPlace(8, 8, out _, out _));
    }

    /// <summary>
    /// An empty side is refused like one that is too wide, so a caller never gets a place for
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(300, 10)]
    public void ARectangleThatCannotFitIsRefused(int w, int h) =>
        Assert.False(new Skyline(256, 256).TryPlace(w, h, out _, out _));

    [Fact]
    public void GlyphsArePackedApartByTheirPaddingInsideTheAtlas()
    {
        var rnd = new Random(5);
        // Every fortieth glyph has no size, like a space. It still needs an entry in the result,
        // so that positions match the input order.
        var sizes = Enumerable.Range(0, 335).Select(i => i % 40 == 0 ? (0, 0) : (rnd.Next(2, 60), rnd.Next(2, 100))).ToArray();
        var rects = FontAtlas.Pack(sizes, out int width, out int height);
        Assert.Equal(0, width % 8);
        Assert.Equal(0, height % 8);
        int p = FontAtlas.Padding;
        // A cell is the glyph grown by the padding on each side. Cells that do not overlap keep
        // neighbouring glyphs at least twice the padding apart, and an empty glyph still takes a
        // square of that size.
        var cells = rects.Select((r, i) => ((int)r.X - p, (int)r.Y - p, sizes[i].Item1 + 2 * p, sizes[i].Item2 + 2 * p)).ToArray();
        for (int i = 0; i < cells.Length; i++)
        {
            Assert.Equal(sizes[i].Item1, (int)rects[i].Width);
            Assert.Equal(sizes[i].Item2, (int)rects[i].Height);
            Assert.InRange(cells[i].Item1, 0, width - cells[i].Item3);
            Assert.InRange(cells[i].Item2, 0, height - cells[i].Item4);
            for (int j = 0; j < i; j++) Assert.False(Overlap(cells[i], cells[j]), $"glyph {i} touches glyph {j}");
        }
        // Tight: far from the power-of-two sizes that leave most of an atlas empty.
        long cellArea = cells.Sum(c => (long)c.Item3 * c.Item4);
        // Measured on cells, since the padding is needed space and not waste.
        Assert.True(cellArea > 0.7 * width * height, $"atlas {width}x{height} only {cellArea / (double)(width * height):P0} full");
    }
}
