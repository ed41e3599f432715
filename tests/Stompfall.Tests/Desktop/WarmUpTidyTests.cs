using Stompfall.Desktop.Launch;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class WarmUpTidyTests
{
    // The tidy's full collection runs beside a frame's wait: it waits for calm frames, so a busy
    // frame (a run starting, pictures uploading) does not add its work to the collection's; on a
    // machine where no frame is calm it still comes, later.
    [Theory]
    [InlineData(new[] { 2.0, 3.0, 1.0 }, 3)]
    [InlineData(new[] { 2.0, 12.0, 2.0, 2.0, 2.0 }, 5)]
    [InlineData(new[] { 20.0, 2.0, 20.0, 2.0, 2.0, 2.0 }, 6)]
    public void TheTidyStartsAfterCalmFrames(double[] workMs, int startsOnFrame)
    {
        var tidy = new WarmUpTidy(static () => false);
        for (int i = 0; i < workMs.Length; i++)
        {
            bool started = tidy.BeforeShow(workMs[i]);
            Assert.Equal(i + 1 == startsOnFrame, started);
        }
        Assert.True(tidy.Started);
        Assert.False(tidy.BeforeShow(1.0)); // once
        tidy.Wait();
    }

    [Fact]
    public void NoTidyWhileTheWarmUpRunsAndBusyFramesOnlyDelayIt()
    {
        bool running = true;
        var tidy = new WarmUpTidy(() => running);
        for (int i = 0; i < 10; i++) Assert.False(tidy.BeforeShow(1.0));
        running = false;
        int frame = 0;
        while (!tidy.BeforeShow(25.0)) Assert.True(++frame < WarmUpTidy.LongestWait, "the tidy never came");
        Assert.Equal(WarmUpTidy.LongestWait - 1, frame);
        tidy.Wait();
    }

    // Freeing the warm-up's garbage and handing the room back are two collections, each beside
    // a calm frame's wait: the second comes after a gap of frames, so no frame has both, and
    // then the tidy is over.
    [Fact]
    public void TheSecondCollectionComesAfterAGapAndThenNothingMore()
    {
        var tidy = new WarmUpTidy(static () => false);
        int frame = 0;
        while (!tidy.BeforeShow(1.0)) Assert.True(++frame < 10, "the first never came");
        Assert.False(tidy.Done);
        tidy.Wait();
        int gap = 0;
        while (!tidy.BeforeShow(1.0)) Assert.True(++gap < 200, "the second never came");
        Assert.InRange(gap, WarmUpTidy.GapFrames, WarmUpTidy.GapFrames + WarmUpTidy.CalmFrames);
        Assert.True(tidy.Done);
        for (int i = 0; i < 100; i++) Assert.False(tidy.BeforeShow(1.0));
        tidy.Wait();
    }
}
