/*
 * Drives the menu of a headless game by swipes, keys and taps and checks the page it shows, the
 * start, pause and end of a run, and what is saved. Input only takes effect as frames run, so each
 * step is followed by a short run before its asserts. Two page numbers matter throughout: GlMenuNr
 * is the page asked for, and WybrStr is the page the menu has turned to. The run manager's
 * Podstrona follows later, reaching 4 once the run is really on. Most tests begin with UntilMenu,
 * because the menu ignores input until its shutters have opened.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Store;
using Stompfall.Ui;
using Xunit;

namespace Stompfall.Tests.Ui;

public class MenuTests
{
    /// <summary>
    /// Turns one page either way. A swipe to the left and the right arrow key turn the same way, so
    /// the key pressed is the opposite of the swipe's direction.
    /// </summary>
    private static void Turn(GameHost host, bool bySwipe, SwipeDirection d)
    {
        if (bySwipe) host.Input.Swipe(d);
        // On the store page the arrow keys browse its items; the back key leaves it.
        else if (host.Menu().WybrStr == 2 && d == SwipeDirection.Right) host.Input.PressKey(HostKey.Back);
        else host.Input.PressKey(d == SwipeDirection.Left ? HostKey.Right : HostKey.Left);
        host.RunFrames(2);
    }

    /// <summary>
    /// Walks the pages in order. Before a run, 0 (home) and 2 (store) are neighbours. After it the
    /// menu returns on page 5, a turn right leads home, and the way back to the store passes page
    /// 3, the number the results have when reached from home.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BeforeTheFirstRunHomeAndStoreAreNeighboursAfterItTheResultsSitBetween(bool bySwipe)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        Assert.Equal(0, menu.WybrStr);

        Turn(host, bySwipe, SwipeDirection.Left);
        Assert.Equal(2, menu.WybrStr);
        // Longer than the half second in which a further turn is ignored; without the wait the
        // next turn would be lost.
        host.RunSeconds(0.6f);
        Turn(host, bySwipe, SwipeDirection.Right);
        Assert.Equal(0, menu.WybrStr);

        host.StartRunFromMenu();
        host.FinishRun(floors: 2, destruction: 0, coins: 0);
        Assert.True(host.RunUntil(() => menu.WMenu && menu.BylaGra, 3f));
        Assert.Equal(5, menu.WybrStr);
        host.RunSeconds(0.6f);
        Turn(host, bySwipe, SwipeDirection.Right);
        Assert.Equal(0, menu.WybrStr);
        host.RunSeconds(0.6f);
        Turn(host, bySwipe, SwipeDirection.Left);
        Assert.Equal(3, menu.WybrStr);
        host.RunSeconds(0.6f);
        Turn(host, bySwipe, SwipeDirection.Left);
        Assert.Equal(2, menu.WybrStr);
    }

    /// <summary>
    /// The second swipe comes 0.3 s after the first and is dropped, so the page stays 1. The third
    /// comes a little over 0.6 s after the first and turns to -1. It is only about a third of a
    /// second after the dropped one, so an ignored swipe must not start the half second anew.
    /// </summary>
    [Fact]
    public void ASecondSwipeWithinHalfASecondDoesNothing()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        host.Input.Swipe(SwipeDirection.Right);
        host.RunSeconds(0.3f);
        host.Input.Swipe(SwipeDirection.Right);
        host.RunFrames(2);
        Assert.Equal(1, menu.WybrStr);
        host.RunSeconds(0.3f);
        host.Input.Swipe(SwipeDirection.Right);
        host.RunFrames(2);
        Assert.Equal(-1, menu.WybrStr);
    }

    [Fact]
    public void UpAndDownSwipesInTheMenuTurnNothing()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.Input.Swipe(SwipeDirection.Up);
        host.RunFrames(2);
        host.Input.Swipe(SwipeDirection.Down);
        host.RunFrames(2);
        Assert.Equal(0, host.Menu().WybrStr);
    }

    [Fact]
    public void TheWheelTurnsToEachPageAndSnapsExactlyOnItsAngle()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        var wheel = menu.MainMenu!.Transform;
        // The page is asked for directly, without input, and the wheel gets 2.2 s to come to rest.
        // DeltaAngle gives the signed angle from 0, so an Euler angle of 270 compares as -90.
        foreach (var (page, angle) in new[] { (1f, -90f), (-1f, -140f), (0f, -45f), (2f, 45f) })
        {
            menu.GlMenuNr = page;
            host.RunSeconds(2.2f);
            Assert.Equal(page, menu.WybrStr);
            Assert.Equal(angle, Scenes.MathUtil.DeltaAngle(0, wheel.LocalEulerAngles.Z), 2);
        }
    }

    [Fact]
    public void EveryTurnToTheStoreRefreshesIt()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var store = host.FindComponent<global::Stompfall.Store.Store>()!;
        var menu = host.Menu();
        for (int i = 1; i <= 3; i++)
        {
            host.Input.Tap("btnStore");
            host.RunFrames(3);
            Assert.Equal(2, menu.WybrStr);
            // The counter must equal the number of visits, so a visit refreshes the store exactly
            // once and going back adds nothing.
            Assert.Equal(i, store.Odswiezenia);
            Assert.True(menu.StoreInfo1!.ActiveSelf);
            Assert.False(menu.StoreInfoEnd!.ActiveSelf);
            host.Input.Tap("btnStoreBack");
            host.RunFrames(3);
            Assert.False(menu.StoreInfo1!.ActiveSelf);
        }
    }

    /// <summary>
    /// Each row gives the page, the key and the page after it. Enter and Space on pages -1 and 1
    /// lead home, while Space at home starts a run (page 4). The arrows step between 1 and -1
    /// without stopping at home.
    /// </summary>
    [Theory]
    [InlineData(-1f, HostKey.Enter, 0f)]
    [InlineData(1f, HostKey.Space, 0f)]
    [InlineData(0f, HostKey.Space, 4f)]
    [InlineData(1f, HostKey.Left, -1f)]
    [InlineData(-1f, HostKey.Right, 1f)]
    public void TheKeyboardPressesEachPagesMainButtonAndTurnsThePages(float page, HostKey key, float after)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        menu.GlMenuNr = page;
        host.RunSeconds(0.5f);
        host.Input.PressKey(key);
        host.RunFrames(2);
        Assert.Equal(after, menu.WybrStr);
    }

    [Fact]
    public void EnterOnTheHomePageStartsARunBehindTheShutters()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var menu = host.Menu();
        var org = host.RunManager();
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);
        Assert.Equal(4, menu.WybrStr);
        Assert.True(menu.Klap1!.ActiveSelf);
        // The page number changes at once, but the run manager stays at 0 until the shutters have
        // closed, so the swap from menu to game is hidden behind them.
        Assert.Equal(0, org.Podstrona);
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 1f));
        Assert.False(menu.MainMenu!.ActiveSelf);
        Assert.False(menu.WMenu);
        host.RunSeconds(1.5f);
        Assert.False(menu.Klap1!.ActiveSelf);
        Assert.Equal(0, menu.PasekRightGr!.Transform.LocalPosition.Y, 2);
        Assert.True(menu.btnPauzGr!.ActiveSelf);
    }

    /// <summary>
    /// Ends a run and presses Enter as soon as the menu is back, while the shutters are still
    /// opening. Half a second later both must be active with the first at X 31, to the nearest
    /// whole unit: the earlier opening must not carry on and uncover the swap.
    /// </summary>
    [Fact]
    public void PlayPressedWhileTheShuttersStillOpenKeepsThemClosingOverTheSwap()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var menu = host.Menu();
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        Assert.True(host.RunUntil(() => menu.BylaGra, 3f));
        host.Input.PressKey(HostKey.Enter);
        host.RunSeconds(0.5f);
        Assert.Equal(4, menu.WybrStr);
        Assert.True(menu.Klap1!.ActiveSelf);
        Assert.True(menu.Klap2!.ActiveSelf);
        Assert.Equal(31f, menu.Klap1.Transform.LocalPosition.X, 0);
    }

    [Fact]
    public void PlayClickedBeforeTheMenuIsUpIsIgnored()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(10);
        Assert.False(host.Menu().WMenu);
        host.Input.Tap("btnPlayMenu");
        // Two seconds reach past the opening of the shutters at 1.5 s, so an early tap that was
        // merely kept for later would show up here as a started run. The second tap then proves
        // that the button itself works.
        host.RunSeconds(2f);
        Assert.Equal(0, host.RunManager().Podstrona);
        Assert.True(host.Menu().WMenu);
        Assert.Equal(0, host.Menu().WybrStr);
        host.Input.Tap("btnPlayMenu");
        Assert.True(host.RunUntil(() => host.RunManager().Podstrona == 4, 1f));
    }

    [Fact]
    public void PauseStopsGameTimeAndResumeBringsThePauseButtonBackAfterAFifthOfASecond()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var menu = host.Menu();
        host.Input.Tap("btnPauza");
        host.RunFrames(2);
        Assert.True(Org.Pauza);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        Assert.False(menu.btnPauzGr!.ActiveSelf);
        Assert.True(menu.btnPlayGr!.ActiveSelf);
        Assert.True(menu.btnKonWGr!.ActiveSelf);
        // Game time must not advance at all during the next 1.5 s, yet the two buttons have to be
        // in their places at X 69 and -69 by the end, so their placing can't depend on game time.
        double t = host.Scene.Time.Time;
        host.RunSeconds(1.5f);
        Assert.Equal(t, host.Scene.Time.Time);
        Assert.Equal(69f, menu.btnPlayGr.Transform.LocalPosition.X, 1);
        Assert.Equal(-69f, menu.btnKonWGr.Transform.LocalPosition.X, 1);

        host.Input.Tap("btnPlay");
        // The pause button is due after 0.2 s: still hidden at 0.1 s, back at 0.25 s.
        host.RunSeconds(0.1f);
        Assert.False(Org.Pauza);
        Assert.False(menu.btnPauzGr.ActiveSelf);
        host.RunSeconds(0.15f);
        Assert.True(menu.btnPauzGr.ActiveSelf);
        Assert.False(menu.btnPlayGr.ActiveSelf);
        Assert.False(menu.btnKonWGr.ActiveSelf);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        Assert.True(host.Scene.Time.Time > t);
    }

    [Fact]
    public void TheEndButtonEndsTheRunAndTheMenuComesBackOnTheResultsWithThePlayTime()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var org = host.RunManager();
        // 3725 s is 1 hour, 2 minutes and 5 seconds, so the labels must read "1" and "2". The
        // saved total is compared in whole seconds.
        org.TimeS = 3725;
        host.Input.Tap("btnPauza");
        host.RunFrames(2);
        host.Input.Tap("btnKoniecGr");
        host.RunFrames(2);
        Assert.Equal(5, org.Podstrona);
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu, 2f));
        Assert.True(menu.MainMenu!.ActiveSelf);
        Assert.Equal(0f, Scenes.MathUtil.DeltaAngle(0, menu.MainMenu.Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        Assert.Equal(3725f, host.Prefs.GetFloat("TotalTime"), 0);
        Assert.Equal("1", menu.timeLebHour!.Text);
        Assert.Equal("2", menu.timeLebMin!.Text);
        host.RunSeconds(1f);
        Assert.True(menu.StoreInfoEnd!.ActiveSelf);
        Assert.Equal(120f, menu.PasekLeftGr!.Transform.LocalPosition.Y, 1);
    }

    /// <summary>
    /// The flags work in reverse for sound: Org.Sound is true when it is switched off, with the
    /// master volume at 0. Each switch must leave the other one alone.
    /// </summary>
    [Theory]
    [InlineData("btnSound")]
    [InlineData("btnMusic")]
    public void TheSoundAndMusicSwitchesActAtOnceAndSurviveARestart(string button)
    {
        bool sound = button == "btnSound";
        // Both hosts use this folder, which is how the setting outlives the first one. It is
        // declared outside their blocks so that it is deleted only after both are disposed.
        using var dir = new TempFolder("stompfall-loop", create: true);
        using (var host = GameHost.StartHeadless(dataDir: dir))
        {
            host.UntilMenu();
            host.Input.Tap(button);
            host.RunFrames(2);
            Assert.True(sound ? Org.Sound : Org.Music);
            Assert.False(sound ? Org.Music : Org.Sound);
            Assert.True(host.FindObject(button + "Belka")!.ActiveSelf);
            Assert.Equal("True", host.Prefs.GetString(sound ? "SoundS" : "MusicM"));
            if (sound) Assert.Equal(0f, host.Scene.Audio.MasterVolume);
            // The switches of the pause card show the same.
            host.StartRunFromMenu();
            host.Input.Tap("btnPauza");
            host.RunFrames(3);
            Assert.True(host.FindObject(button + "GrBelka")!.ActiveSelf);
        }
        using (var again = GameHost.StartHeadless(dataDir: dir))
        {
            again.RunFrames(2);
            Assert.True(sound ? Org.Sound : Org.Music);
            Assert.True(again.FindObject(button + "Belka")!.ActiveSelf);
            again.UntilMenu();
            again.Input.Tap(button);
            again.RunFrames(2);
            Assert.False(sound ? Org.Sound : Org.Music);
            Assert.False(again.FindObject(button + "Belka")!.ActiveSelf);
            Assert.Equal("False", again.Prefs.GetString(sound ? "SoundS" : "MusicM"));
        }
    }

    /// <summary>
    /// Registers fifteen small templates in place of real layouts and follows the block's slots
    /// through a run: filled at the start, emptied once the menu is back. Names count from 1 and
    /// slots from 0, so "Kasyno15" belongs in slot 14.
    /// </summary>
    [Fact]
    public void StartingARunLoadsTheCasinoLayoutsWhenReleasedAndTheMenuReleasesThem()
    {
        using var host = GameHost.StartHeadless();
        var menu = host.Menu();
        for (int i = 1; i <= 15; i++)
        {
            string name = "Kasyno" + i;
            host.Scene.Resources.AddTemplate(name, s => s.CreateObject(name));
        }
        // Uses the menu's own block if it has one and gives it a new one otherwise.
        var block = menu.KasDom ??= host.Scene.CreateObject("casinoBlock").AddComponent(new Stompfall.Building.dom());
        host.UntilMenu();
        host.StartRunFromMenu();
        Assert.All(block.KasynoObj, t => Assert.NotNull(t));
        Assert.Equal("Kasyno15", block.KasynoObj[14]!.Name);

        host.FinishRun(1, 0, 0);
        Assert.True(host.RunUntil(() => menu.BylaGra, 3f));
        host.RunSeconds(0.5f);
        Assert.All(block.KasynoObj, t => Assert.Null(t));

        // Still loaded when the next run starts: nothing is loaded again.
        var mine = host.Scene.Resources.AddTemplate("own", s => s.CreateObject("own"));
        block.KasynoObj[0] = mine;
        host.Input.PressKey(HostKey.Enter);
        host.RunSeconds(1.5f);
        // Only slot 0 was filled by hand. A fresh load would have replaced it with "Kasyno1" and
        // filled slot 1, so the null in slot 1 shows that the whole load was skipped.
        Assert.Same(mine, block.KasynoObj[0]);
        Assert.Null(block.KasynoObj[1]);
    }

    [Theory]
    [InlineData(HostKey.Enter)]
    [InlineData(HostKey.Space)]
    public void PausedWithTheBackKeyTheKeyboardResumesTheRun(HostKey key)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var menu = host.Menu();
        host.Input.PressKey(HostKey.Back);
        host.RunSeconds(0.5f);
        Assert.True(Org.Pauza);
        host.Input.PressKey(key);
        // Long enough for the 0.2 s after which the pause button returns.
        host.RunSeconds(0.4f);
        Assert.False(Org.Pauza);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        Assert.True(menu.btnPauzGr!.ActiveSelf);
        Assert.False(menu.btnPlayGr!.ActiveSelf);
        Assert.Equal(4, host.RunManager().Podstrona);
    }

    [Fact]
    public void APageButtonClickedWhileARunStartsIsIgnored()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        // The first tutorial card would stop game time, so it is marked as seen.
        host.RunManager().tut1Byl = 1;
        var menu = host.Menu();
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(6);
        Assert.Equal(4, menu.WybrStr);
        // The tap falls between the page change and the start of the run. Neither the page shown
        // nor the page asked for may move from 4, or the menu would lose track of the run and the
        // keyboard could no longer resume it.
        host.Input.Tap("btnStore");
        Assert.True(host.RunUntil(() => host.RunManager().Podstrona == 4, 2f));
        host.RunSeconds(1f);
        Assert.Equal(4, menu.WybrStr);
        Assert.Equal(4, menu.GlMenuNr);
        host.Input.PressKey(HostKey.Back);
        host.RunSeconds(0.5f);
        host.Input.PressKey(HostKey.Enter);
        host.RunSeconds(0.5f);
        Assert.False(Org.Pauza); // the keyboard resume answers: the menu knows a run is on
    }
}
