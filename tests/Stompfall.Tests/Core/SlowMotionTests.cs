/*
 * Checks how Org bends game time: the freeze behind a tutorial card, a pause that cuts into the
 * way back, and two slow-motion variants. The tests set flags on Org or send it the messages for
 * opening and closing a card, then read TimeScale and FixedDeltaTime from the scene's clock.
 * RunSeconds counts real time, so it goes on while game time stands still.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Xunit;

namespace Stompfall.Tests.Core;

public class SlowMotionTests
{
    [Fact]
    public void ATutorialCardFreezesGameTimeAfter04sOfRealTimeUntilItCloses()
    {
        using var host = GameHost.StartHeadless();
        var org = host.StartPlay();
        var (panel, panelLog) = host.Logged("testTut", active: false);
        org.tut2 = panel;
        // TimeS counts whole seconds of play, so 1.05 seconds gives 1.
        host.RunSeconds(1.05f);
        Assert.Equal(1, org.TimeS);

        org.SendMessage("OdpTut2");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, panelLog.Count("AnimStart"));
        Assert.True(org.WSlowMo);
        host.RunSeconds(0.2f);
        // Half of the 0.4 seconds has passed, so the scale is about half way from 1 to 0. The next
        // 0.22 seconds carry it just past the end.
        Assert.InRange(host.Scene.Time.TimeScale, 0.4f, 0.6f);
        host.RunSeconds(0.22f);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        Assert.Equal(0f, host.Scene.Time.FixedDeltaTime);

        double frozenAt = host.Scene.Time.Time;
        int clock = org.TimeS;
        host.RunSeconds(5f);
        // Compared exactly: at scale 0 not even a tiny step may be added to game time.
        Assert.Equal(frozenAt, host.Scene.Time.Time);
        Assert.Equal(clock, org.TimeS);

        org.SendMessage("SlowMoOutFunc3");
        Assert.False(org.WSlowMo);
        host.RunSeconds(0.5f);
        // The way back takes one second of real time, so half a second gives about 0.5, and 1.05
        // seconds in all gives the full 1.
        Assert.InRange(host.Scene.Time.TimeScale, 0.4f, 0.6f);
        host.RunSeconds(0.55f);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        host.RunSeconds(1.2f);
        Assert.True(org.TimeS > clock);
    }

    /// <summary>
    /// Both times fall inside the one-second way back, one just after it begins and one past its
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.6f)]
    public void APauseDuringTheWayBackFromATutorialFreezeHoldsTheGame(float pauseAfter)
    {
        using var host = GameHost.StartHeadless();
        var org = host.StartPlay();
        var (panel, _) = host.Logged("testTut", active: false);
        org.tut3 = panel;
        host.RunFrames(2);
        org.SendMessage("OdpTut3");
        host.RunSeconds(0.5f);
        org.SendMessage("SlowMoOutFunc3");
        host.RunSeconds(pauseAfter);
        Org.Pauza = true;
        host.RunFrames(1);
        double at = host.Scene.Time.Time;
        host.RunSeconds(1.5f);
        // The way back would have ended during these 1.5 seconds; it must not lift the scale while
        // the pause is on.
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        Assert.Equal(at, host.Scene.Time.Time);

        Org.Pauza = false;
        host.RunFrames(2);
        // Full speed returns at once after the pause; what was left of the way back is not played
        // out.
        Assert.Equal(1f, host.Scene.Time.TimeScale);
    }

    [Fact]
    public void ATutorialWithoutItsCardDoesNotFreezeTheRun()
    {
        using var host = GameHost.StartHeadless();
        var org = host.StartPlay();
        // With no card there would be nothing for the player to close, so a freeze could not be
        // ended.
        org.tut1 = null;
        org.SendMessage("OdpTut1");
        host.RunSeconds(1f);
        Assert.False(org.WSlowMo);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
    }

    [Theory]
    [InlineData(1, 0.08f, 1f)]
    [InlineData(2, 0.05f, 0.4f)]
    public void SlowMotionVariantsReachTheirScaleAndComeBackFromIt(int variant, float slowed, float entry)
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        host.RunFrames(1);
        if (variant == 1) org.SlowMo = true; else org.SlowMo2 = true;
        host.RunFrames(1);
        Assert.True(org.WSlowMo);
        host.RunSeconds(entry + 0.02f);
        Assert.Equal(slowed, host.Scene.Time.TimeScale, 5);
        // The physics step shrinks with the scale: 0.08 x 0.02 = 0.0016 and 0.05 x 0.02 = 0.001.
        Assert.Equal(slowed * 0.02f, host.Scene.Time.FixedDeltaTime, 6);

        if (variant == 1) org.SlowMoOut = true; else Org.SlowMoOut2 = true;
        host.RunFrames(1);
        Assert.False(org.WSlowMo);
        // The request flags to leave slow motion are taken back once acted on, so they do not fire
        // again in the next frame.
        Assert.False(org.SlowMoOut || Org.SlowMoOut2);
        host.RunSeconds(1.02f);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
    }
}
