/*
 * Checks what the back key does in each state of the game: it steps towards the home page, opens
 * or closes the exit panel, pauses or resumes a run, and closes the rate dialog. Further tests
 * cover the "more games" link and clicks beside an open dialog. Each test brings a fresh headless
 * host to the menu, sends keys, taps or pointer clicks, then runs frames or seconds before reading
 * the menu, the panel or the recording device. Those waits matter, because pages and panels move
 * over time and a held key repeats.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Services;
using Stompfall.Ui;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Services;

public class BackKeyTests
{
    /// <summary>
    /// Runs two frames after the press so that the game has handled it before the caller asserts.
    /// </summary>
    private static void Back(GameHost host)
    {
        host.Input.PressKey(HostKey.Back);
        host.RunFrames(2);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void BackInTheMenuStepsTowardsTheHomePage(float page, float after)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        // Puts the menu on the starting page directly; the half second lets it settle there before
        // the key arrives.
        menu.GlMenuNr = page;
        host.RunSeconds(0.5f);
        Back(host);
        Assert.Equal(after, menu.WybrStr);
        Assert.False(host.FindObject("PanelExit")!.ActiveSelf);
    }

    /// <summary>
    /// The results have two page numbers: 5 straight after a run, where Back leads to 0, and 3 when
    /// reached from the home page with the Right key, where Back changes nothing.
    /// </summary>
    [Fact]
    public void BackOnTheResultsAfterARunGoesHomeButOnTheResultsReachedBySwipingDoesNothing()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        host.FinishRun(1, 0, 0);
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu, 2f));
        Assert.Equal(5, menu.WybrStr);
        Back(host);
        Assert.Equal(0, menu.WybrStr);

        // Lets the turn to the home page finish before the next key.
        host.RunSeconds(0.6f);
        host.Input.PressKey(HostKey.Right);
        host.RunFrames(2);
        Assert.Equal(3, menu.WybrStr);
        Back(host);
        host.RunSeconds(0.5f);
        Assert.Equal(3, menu.WybrStr);
    }

    [Fact]
    public void BackOnTheHomePageOpensTheExitPanelAndBackAgainClosesIt()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var panel = host.FindObject("PanelExit")!;
        var exit = panel.GetComponent<panExir>()!;
        Back(host);
        Assert.True(panel.ActiveSelf);
        Assert.True(exit.wysun);
        host.RunSeconds(0.6f);
        // The height at which the card rests once it has slid in, compared to one decimal place.
        Assert.Equal(44.71602f, exit.karta!.Transform.LocalPosition.Y, 1);

        // Esc again closes the panel, as desktop players expect; the game keeps running.
        Back(host);
        Assert.False(exit.wysun);
        // wysun drops at once, but the panel object stays active until it has slid out, so
        // ActiveSelf is only checked after a wait.
        host.RunSeconds(0.5f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, host.Menu().WybrStr);
        var device = (RecordingDeviceServices)host.Scene.Device;
        Assert.False(device.QuitRequested);

        // A press at once after opening it closes it too: the repeat lockout is for held keys.
        Back(host);
        Assert.True(exit.wysun);
        Back(host);
        Assert.False(exit.wysun);
        host.RunSeconds(0.6f);

        Back(host);
        host.RunSeconds(0.6f);
        host.Input.Tap("btn_exitTotal");
        host.RunFrames(2);
        Assert.False(exit.wysun);
        host.RunSeconds(0.5f);
        Assert.False(panel.ActiveSelf);
        Assert.False(device.QuitRequested);

        // Of the ways out of the panel tried here, only the yes button sets QuitRequested; Back
        // and the close button leave it false.
        Back(host);
        host.RunSeconds(0.6f);
        host.Input.Tap("btn_yesExit");
        host.RunFrames(2);
        Assert.True(device.QuitRequested);
    }

    [Fact]
    public void HoldingBackAfterClosingThePanelWaitsBeforeOpeningItAgain()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var exit = host.FindObject("PanelExit")!.GetComponent<panExir>()!;
        Back(host);
        host.RunSeconds(0.6f);
        // The hold itself closes the panel. It is still closed after a further 0.2 s, and open
        // again 0.4 s later, when the repeat has come round with the key still down.
        host.Input.Hold(HostKey.Back, true);
        host.RunFrames(2);
        Assert.False(exit.wysun);
        host.RunSeconds(0.2f);
        Assert.False(exit.wysun);
        host.RunSeconds(0.4f);
        Assert.True(exit.wysun); // held on: the back key repeats as before
        host.Input.Hold(HostKey.Back, false);
    }

    [Fact]
    public void TheExitPanelCalledBackWhileSlidingOutStaysOut()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var panel = host.FindObject("PanelExit")!;
        Back(host);
        host.RunSeconds(0.6f);
        host.Input.Tap("btn_exitTotal");
        // Three frames are too few for the slide to end, so the next Back catches the panel on its
        // way out. The full second afterwards would expose a hide left over from the first close.
        host.RunFrames(3);
        Back(host);
        host.RunSeconds(1f);
        Assert.True(panel.ActiveSelf);
        Assert.True(panel.GetComponent<panExir>()!.wysun);
    }

    [Fact]
    public void HoldingBackRepeatsEveryFourTenthsOfASecond()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        menu.GlMenuNr = -1;
        host.RunSeconds(0.5f);
        host.Input.Hold(HostKey.Back, true);
        // The first step, from -1 to 1, comes with the press. Some 0.3 s later nothing more has
        // happened; at about 0.45 s the 0.4 s interval has passed and the page goes from 1 to 0.
        host.RunFrames(2);
        Assert.Equal(1, menu.GlMenuNr);
        host.RunSeconds(0.3f);
        Assert.Equal(1, menu.GlMenuNr);
        host.RunSeconds(0.15f);
        Assert.Equal(0, menu.GlMenuNr);
        host.Input.Hold(HostKey.Back, false);
    }

    [Fact]
    public void BackDuringARunPausesAndBackAgainResumes()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var menu = host.Menu();
        Back(host);
        Assert.True(Org.Pauza);
        Assert.False(menu.btnPauzGr!.ActiveSelf);
        host.RunSeconds(1f);
        Assert.True(Org.Pauza);
        Assert.True(menu.btnPlayGr!.ActiveSelf);

        // Game time stands still while paused; the press resumes all the same.
        Back(host);
        Assert.False(Org.Pauza);
        host.RunSeconds(0.5f);
        Assert.True(menu.btnPauzGr.ActiveSelf);
        Assert.False(menu.btnPlayGr.ActiveSelf);
        // Resuming must return to the same run, on page 4 and at normal speed, not to the menu.
        Assert.Equal(4, host.RunManager().Podstrona);
        Assert.Equal(1f, host.Scene.Time.TimeScale, 3);

        Back(host);
        Assert.True(Org.Pauza);
        host.Input.Tap("btnPlay");
        host.RunSeconds(1f);
        Assert.False(Org.Pauza);
        // After a resume by button, one Back must pause again, so key and button have to share the
        // same pause state.
        Back(host);
        Assert.True(Org.Pauza);
    }

    [Fact]
    public void BackHeldThroughThePauseDoesNotResume()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        host.Input.Hold(HostKey.Back, true);
        // Long enough for three repeats of 0.4 s. If repeats counted as presses here, the pause
        // would flip on and off; letting go must not resume either.
        host.RunSeconds(1.5f);
        Assert.True(Org.Pauza);
        host.Input.Hold(HostKey.Back, false);
        host.RunFrames(2);
        Assert.True(Org.Pauza);
    }

    [Fact]
    public void MoreGamesOpensItsFixedAddress()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.Input.Tap("btnOtherGames");
        host.RunFrames(2);
        Assert.Equal(new[] { Links.OtherGames }, ((RecordingDeviceServices)host.Scene.Device).OpenedUrls);
    }

    /// <summary>
    /// The cases are a browser that opens, no opener at all, and an opener that fails. The last two
    /// must show the notice.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void MoreGamesSaysSoOnScreenWhenNoBrowserOpensThePage(bool noOpener, bool openerFails, bool notice)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var device = (RecordingDeviceServices)host.Scene.Device;
        device.NoOpener = noOpener;
        device.OpenerFails = openerFails;
        var button = host.FindComponent<btnOtherGames>()!;
        Assert.False(button.NoticeShown);
        host.Input.Tap("btnOtherGames");
        host.RunFrames(2);
        // The address is recorded in all three cases, so OpenedUrls lists attempts and does not
        // prove that a page opened.
        Assert.Equal(new[] { Links.OtherGames }, device.OpenedUrls);
        Assert.Equal(notice, button.NoticeShown);
        if (!notice) return;
        Assert.Equal(btnOtherGames.NoBrowserText, button.NoticeText!.Text);
        // Waits just past the notice's own display time, after which it must vanish without input.
        host.RunSeconds(btnOtherGames.NoticeSeconds + 0.2f);
        Assert.False(button.NoticeShown);
    }

    [Fact]
    public void BackPressedWhileTheMenuIsStillComingBackLeavesTheWheelOnTheHomePage()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var menu = host.Menu();
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        Assert.True(host.RunUntil(() => menu.WybrStr == 5, 1f));
        // WybrStr is already 5 while the wheel is still hidden, and this gap is where the key is
        // pressed. The page number and the wheel's angle must agree once the menu is back.
        Assert.False(menu.MainMenu!.ActiveSelf);
        Back(host);
        Assert.True(host.RunUntil(() => menu.WMenu, 2f));
        host.RunSeconds(2.5f);
        Assert.Equal(0, menu.WybrStr);
        // The home page sits at -45 degrees. The angle may be reported as 315, so it is normalized
        // first.
        Assert.Equal(-45f, Normalized(menu.MainMenu.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// Maps an angle to the range from -180 up to, but not including, 180. For 315: 315 + 540 =
    /// 855, remainder 135, minus 180 gives -45; an input of -45 gives the same.
    /// </summary>
    private static float Normalized(float deg) => ((deg % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void BackWithTheRateDialogOpenClosesItAndGoesNoFurther()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var prompt = host.FindComponent<ReviewPrompt>()!;
        host.Input.Tap("btnRate");
        host.RunFrames(2);
        Assert.True(prompt.IsOpen);
        Back(host);
        Assert.False(prompt.IsOpen);
        Assert.False(host.FindObject("PanelExit")!.ActiveSelf);
        // The pause separates the two presses. The second one opens the exit panel, which shows
        // that the first was used up by the dialog.
        host.RunSeconds(0.5f);
        Back(host);
        Assert.True(host.FindObject("PanelExit")!.ActiveSelf);
    }

    /// <summary>A mouse click at a point of the 720 × 1280 canvas (origin in the middle, y up).</summary>
    private static void ClickAt(GameHost host, float x, float y)
    {
        var input = host.Scene.Input;
        // Pointer positions count from the top left with y down, so canvas point (100, 200)
        // becomes (460, 440).
        input.PointerPosition = new System.Numerics.Vector2(x + 360f, 640f - y);
        // Press and release each get two frames, so that the game sees both halves of the click.
        input.PointerHeld = true;
        host.RunFrames(2);
        input.PointerHeld = false;
        host.RunFrames(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClicksBesideAnOpenDialogDoNotReachTheMenuUnderIt(bool rateDialog)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        // The same point is clicked with the dialog open and again after it has closed, so the
        // dialog is what makes the difference.
        var play = host.FindObject("btnPlayMenu")!.Transform.Position;
        var prompt = host.FindComponent<ReviewPrompt>()!;
        if (rateDialog) host.Input.Tap("btnRate"); else host.Input.PressKey(HostKey.Back);
        host.RunSeconds(0.6f);

        ClickAt(host, play.X, play.Y);
        host.RunSeconds(1f);
        // Page 0 means that no run was started by the click.
        Assert.Equal(0, host.RunManager().Podstrona);
        Assert.Equal(0, host.Menu().WybrStr);
        if (rateDialog) Assert.True(prompt.IsOpen);
        else Assert.True(host.FindObject("PanelExit")!.ActiveSelf);

        // The dialog's own button still answers; then the play button under it does too.
        var close = host.FindObject(rateDialog ? "btnRateLater" : "btn_exitTotal")!.Transform.Position;
        ClickAt(host, close.X, close.Y);
        host.RunSeconds(0.6f);
        Assert.False(prompt.IsOpen);
        Assert.False(host.FindObject("PanelExit")!.ActiveSelf);
        ClickAt(host, play.X, play.Y);
        Assert.True(host.RunUntil(() => host.RunManager().Podstrona == 4, 2f));
    }
}
