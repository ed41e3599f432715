/*
 * Runs a headless game and checks that an attached AutoPlayer can start, resume and end runs with
 * no input from the test, and that GameStats keeps its figures right. Every test starts a GameHost
 * of its own and follows progress through Org's Podstrona, which is 4 during a run and 5 once it
 * has ended. The exact counts rely on GameStats starting from zero with the host.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Services;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Services;

public class AutoPlayerTests
{
    [Fact]
    public void TheBuiltInPlayerStartsARunFromTheMenuAndAnotherAfterTheResults()
    {
        using var host = GameHost.StartHeadless();
        AutoPlayer.Attach(host.Scene);
        var org = host.RunManager();
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 6f), "no run was started from the menu");

        // However the run ends, the player goes back to the menu, waits for the results and plays again.
        host.RunSeconds(1f);
        // Ends the run by message, so the test need not wait for the player to die.
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        Assert.True(host.RunUntil(() => org.Podstrona == 5, 1f));
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 20f), "no second run after the results");
        Assert.True(GameStats.Runs >= 1);
    }

    [Fact]
    public void ThePausedGameIsResumedThroughTheResumeButton()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        host.Input.Tap("btnPauza");
        host.RunFrames(2);
        Assert.True(Org.Pauza);
        // Attached only after the pause is in place; the test sends no input from here on, so the
        // resume must come from the player.
        AutoPlayer.Attach(host.Scene);
        Assert.True(host.RunUntil(() => !Org.Pauza, 3f));
    }

    [Fact]
    public void EveryDeathIsCountedForTheReport()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var org = host.RunManager();
        Assert.True(host.RunUntil(() => host.FindComponent<Stompfall.Player.You>() != null, 10f));
        // One life left allows one respawn: the first death brings the character back, the second
        // ends the run, which gives the two deaths expected below.
        org.Life = 1;
        var first = host.FindComponent<Stompfall.Player.You>()!;
        first.ZabijMniee();
        // The same tree comes back from its pool, alive again.
        Assert.True(host.RunUntil(() => host.FindComponent<Stompfall.Player.You>() is { zabity: false }, 5f), "no respawn");
        host.RunSeconds(0.5f);
        host.FindComponent<Stompfall.Player.You>()!.ZabijMniee();
        Assert.True(host.RunUntil(() => org.Podstrona == 5, 5f));
        Assert.Equal(2, GameStats.Deaths);
        // The run is counted some time after page 5 appears. The result is dropped because the
        // next assert shows the actual count on failure.
        host.RunUntil(() => GameStats.Runs == 1, 10f);
        Assert.Equal(1, GameStats.Runs);
    }

    [Fact]
    public void TheReportFiguresFollowTheRunBeingPlayedAndKeepTheCountedOnes()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var org = host.RunManager();
        org.pietro = 7;
        Stompfall.Progress.End.CollectedCoins = 4;
        host.RunFrames(2);
        Assert.Equal((0, 7f, 4f, 7f), (GameStats.Runs, GameStats.Floors, GameStats.Coins, GameStats.BestFloor));
        host.FinishRun(floors: 7, destruction: 0, coins: 4);
        Assert.Equal((1, 7f, 4f, 7f), (GameStats.Runs, GameStats.Floors, GameStats.Coins, GameStats.BestFloor));

        host.StartRunFromMenu();
        org.pietro = 3;
        Stompfall.Progress.End.CollectedCoins = 1;
        host.RunFrames(2);
        // The unfinished run is added on top of the counted one: 7 + 3 = 10 floors, 4 + 1 = 5
        // coins, while the best floor stays at 7 and Runs at 1.
        Assert.Equal((1, 10f, 5f, 7f), (GameStats.Runs, GameStats.Floors, GameStats.Coins, GameStats.BestFloor));
    }

    [Fact]
    public void ALongRunIsEndedThroughPauseAndTheEndButton()
    {
        using var host = GameHost.StartHeadless();
        var player = AutoPlayer.Attach(host.Scene);
        // Eight seconds, so that the quit falls inside the 12-second wait below.
        player.QuitAfterSeconds = 8f;
        var org = host.RunManager();
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 6f));
        Assert.True(host.RunUntil(() => org.Podstrona == 5, 12f), "the long run was not ended");
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 20f), "no new run after the quit");
    }
}
