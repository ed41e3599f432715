/*
 * Drives a headless game through its pause and exit panels by key presses and taps, then checks
 * the state the game settles in. Paused takes a host into a run and stops it there for the two
 * pause-panel tests, while the exit-panel test presses Back from the menu instead. Org.Pauza,
 * Org.Reset and GameStats.Runs are static, so they are read through their types and not through
 * the host.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Tests.EndToEnd;
using Xunit;

namespace Stompfall.Tests.Ui;

public class PauseButtonTests
{
    private static Org Paused(GameHost host)
    {
        host.PlayFromMenu();
        host.RunSeconds(3f);
        host.Input.PressKey(HostKey.Back);
        Assert.True(host.RunUntil(() => Org.Pauza && host.Scene.Time.TimeScale == 0f, 2f));
        host.RunSeconds(1.5f); // the panel's buttons spring out
        return host.RunManager();
    }

    [Fact]
    public void RestartOnThePausePanelPlaysOnInAFreshRun()
    {
        using var host = GameHost.StartHeadless();
        var org = Paused(host);
        Assert.True(org.numerPietra > 3);
        host.Input.Tap("btnReset");
        Assert.True(host.RunUntil(() => !Org.Pauza && host.Scene.Time.TimeScale > 0.99f, 2f), "still paused");
        // Checked before the next wait, which only needs Org.Reset to be false and so could not
        // show that a rebuild was ever requested.
        Assert.True(Org.Reset || org.pomocReset, "no rebuild asked for");
        Assert.True(host.RunUntil(() => !Org.Reset, 3f), "the rebuild did not finish");
        Assert.InRange(org.numerPietra, 0, 8); // the first sets of a fresh stack
        Assert.Equal(4, org.Podstrona);
        Assert.Equal(0, org.pietro);
        Assert.NotNull(host.UntilStanding(5f));
    }

    [Fact]
    public void EndRunOnThePausePanelCountsTheRun()
    {
        using var host = GameHost.StartHeadless();
        var org = Paused(host);
        host.Input.Tap("btnKoniec");
        Assert.True(host.RunUntil(() => org.Podstrona == 5, 1f));
        // WMenu alone is not enough: Runs is read only once End has also dropped przeliczam.
        Assert.True(host.RunUntil(() => host.Menu().WMenu && !host.End().przeliczam, 60f));
        Assert.Equal(1, GameStats.Runs);
    }

    [Fact]
    public void RestartGameOnTheExitPanelLoadsTheGameAnew()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        // Kept for a reference comparison, since a reload must produce another run manager and not
        // the same one reset.
        var before = host.RunManager();
        host.Input.PressKey(HostKey.Back);
        host.RunSeconds(1f);
        Assert.True(host.FindObject("PanelExit")!.ActiveSelf);
        host.Input.Tap("btn5restart");
        host.RunFrames(3);
        Assert.NotSame(before, host.RunManager());
        host.UntilMenu();
        Assert.False(host.FindObject("PanelExit")!.ActiveSelf);
    }
}
