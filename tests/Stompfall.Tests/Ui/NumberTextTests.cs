using Stompfall.Rendering;
using Stompfall.Ui;
using Xunit;

namespace Stompfall.Tests.Ui;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(123456, "123456")]
    [InlineData(-7, "-7")]
    [InlineData(2_000_000, "2000000")]
    public void WholeNumbersReadAsWrittenAndCountersMakeEachTextOnce(int value, string text)
    {
        Assert.Equal(text, UiText.Whole(value));
        Assert.Equal(text, UiText.Format(value));
        bool kept = value is >= 0 and < 1 << 20;
        Assert.Equal(kept, ReferenceEquals(UiText.Whole(value), UiText.Whole(value)));
    }

    // Lifetime totals climb run after run: a number far above all shown so far costs its own
    // text and a small page of the store, never a copy of the whole store.
    [Fact]
    public void AFarHigherNumberCostsItsTextNotACopyOfTheStore()
    {
        UiText.Whole(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var text = UiText.Whole(987_654);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("987654", text);
        Assert.InRange(bytes, 1, 2048);
    }

    // The warm-up writes the counters' numbers ahead: a run's first showing of one makes nothing.
    [Fact]
    public void NumbersWrittenAheadAreShownWithoutMakingText()
    {
        UiText.WriteAhead(UiText.CountersAhead);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string a = UiText.Whole(1777), b = UiText.Format(1778f), c = UiText.Whole(UiText.CountersAhead - 1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(("1777", "1778", "2047"), (a, b, c));
        Assert.Equal(0, bytes);
    }

    // The wallet and lifetime totals show a number never shown before nearly every time they
    // change: a label takes the digits and makes a text only when something reads it.
    [Fact]
    public void ALabelShowsAnyWholeNumberWithoutMakingText()
    {
        var label = new UiLabel { Text = "FLOOR" };
        Assert.Equal("FLOOR", label.Chars.ToString());
        UiText.Show(label, 5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        UiText.Show(label, 8_765_432f);
        bool digits = label.Chars.SequenceEqual("8765432");
        float shown = float.NaN;
        UiText.Show(label, -16_000_000f, ref shown);
        bool negative = label.Chars.SequenceEqual("-16000000");
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(digits && negative);
        Assert.Equal("-16000000", label.Text);
        Assert.Same(label.Text, label.Text);
        UiText.Show(label, 2.5f);
        Assert.Equal("2.5", label.Text);
        label.Text = "x";
        Assert.Equal("x", label.Chars.ToString());
    }

    [Fact]
    public void FractionsKeepTwoDecimals() => Assert.Equal("2.5", UiText.Format(2.5f));
}
