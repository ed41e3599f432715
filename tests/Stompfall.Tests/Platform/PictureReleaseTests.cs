/*
 * Checks that a picture can drop its pixels and get them back by running its painter again on the
 * next read. The tests paint a small ball, register a painter with SetRepaint, call ReleasePixels
 * and then read Pixels, which triggers the repainting. That order matters: without a painter, a
 * release is refused.
 */
using Stompfall.Rendering;
using Xunit;

namespace Stompfall.Tests.Platform;

public class PictureReleaseTests
{
    private static TextureData Paint() =>
        new Canvas("ball", 40, 40).Circle(20, 20, 14, Color.Hex(0x3FA7FF)).Outline(Color.Black, 2).Done();

    [Fact]
    public void ReleasedPixelsArePaintedAgainWhenRead()
    {
        int paints = 0;
        var picture = Paint();
        picture.SetRepaint(() => { paints++; return Paint(); });
        // Copies the bytes, so the comparison does not depend on what the picture later does with
        // its own array.
        var before = picture.Pixels.ToArray();
        int version = picture.Version;

        Assert.True(picture.ReleasePixels());
        // Has to be checked before Pixels is touched, since that read brings the pixels back.
        Assert.False(picture.HasPixels);
        Assert.Equal(before, picture.Pixels);
        Assert.Equal(1, paints);
        Assert.Equal(version, picture.Version);
        // Read again: the pixels are back, no second painting.
        Assert.Equal(before[20 * 40 * 4 + 20 * 4 + 2], picture.Pixels[20 * 40 * 4 + 20 * 4 + 2]);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void APictureThatCannotBePaintedAgainKeepsItsPixels()
    {
        var picture = Paint();
        Assert.False(picture.ReleasePixels());
        Assert.True(picture.HasPixels);
    }

    [Fact]
    public void ThreadsReadingAReleasedPictureAtOnceShareOnePainting()
    {
        int paints = 0;
        var picture = Paint();
        // The pause keeps the first painting running while other threads arrive, and the counter
        // is interlocked because a failure would mean several painters at once.
        picture.SetRepaint(() => { Interlocked.Increment(ref paints); Thread.Sleep(20); return Paint(); });
        var before = picture.Pixels.ToArray();
        picture.ReleasePixels();
        var seen = new byte[8][];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i] = picture.Pixels);
        Assert.Equal(1, paints);
        // Equal contents would not be enough: all readers must hold the very same array.
        foreach (var s in seen) Assert.Same(seen[0], s);
        Assert.Equal(before, seen[0]);
    }

    [Fact]
    public void APainterGivenLaterDoesNotReplaceTheFirst()
    {
        var picture = Paint();
        picture.SetRepaint(Paint);
        picture.SetRepaint(() => throw new InvalidOperationException("the second painter ran"));
        picture.ReleasePixels();
        Assert.Equal(Paint().Pixels, picture.Pixels);
    }

    [Fact]
    public void APainterThatHandsBackTheSamePictureIsAnError()
    {
        // Neither registering this painter nor releasing fails; the error comes at the read, when
        // the painter returns the picture that has no pixels.
        var picture = Paint();
        picture.SetRepaint(() => picture);
        picture.ReleasePixels();
        Assert.Throws<InvalidOperationException>(() => picture.Pixels);
    }
}
