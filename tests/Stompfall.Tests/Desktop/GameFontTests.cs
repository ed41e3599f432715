/*
 * Checks that the shipped font can be read out of its package assembly and measured, and that bad
 * input gives null instead of an exception. GameFont extracts the font bytes and TextMetrics turns
 * them into widths, so the cases follow that order.
 */
using Stompfall.Desktop.Drawing;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class GameFontTests
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, GameFont.PackageFile);

    [Fact]
    public void TheGameShipsInterBoldAndMeasuresWithIt()
    {
        Assert.True(File.Exists(Shipped), "the font package's assembly is not beside the program");
        var ttf = GameFont.FromPackage(Shipped);
        Assert.NotNull(ttf);
        Assert.True(TextMetrics.LooksLikeTrueType(ttf));
        var metrics = TextMetrics.FromTrueType(ttf!, [])!;
        Assert.NotNull(TextPainter.MeasureOnly(out var source));
        Assert.Equal("Inter Bold (shipped)", source);
        // A proportional bold face: an "m" is well over twice an "l", and width grows with size.
        Assert.True(metrics.Advance('m', 1f) > 2f * metrics.Advance('l', 1f));
        // Widths scale linearly with size, compared to three decimals because they are floats.
        Assert.Equal(2f * metrics.Measure("Stompfall", 40f), metrics.Measure("Stompfall", 80f), 3);
        // A line break starts a new width: two lines of "ab" measure as one, not as their sum.
        Assert.Equal(metrics.Measure("ab", 30f), metrics.Measure("ab\nab", 30f), 3);
    }

    [Fact]
    public void AMissingOrDamagedFontFileGivesNothingRatherThanACrash()
    {
        using var dir = new TempFolder("stompfall-font", create: true);
        Assert.Null(GameFont.FromPackage(Path.Combine(dir, "none.dll")));
        var junk = Path.Combine(dir, "junk.dll");
        File.WriteAllBytes(junk, [1, 2, 3, 4, 5, 6, 7, 8]);
        Assert.Null(GameFont.FromPackage(junk));
        // A cut-off copy of the real file.
        var cut = Path.Combine(dir, "cut.dll");
        // The first 20000 bytes keep the real file's start, so the reader gets past the opening
        // headers that stop the junk file and must notice missing data further in.
        File.WriteAllBytes(cut, File.ReadAllBytes(Shipped).AsSpan(0, 20000).ToArray());
        Assert.Null(GameFont.FromPackage(cut));
        Assert.Null(GameFont.Entry(new byte[64], GameFont.FontEntry));
        Assert.Null(TextMetrics.FromTrueType(new byte[64], []));
    }
}
