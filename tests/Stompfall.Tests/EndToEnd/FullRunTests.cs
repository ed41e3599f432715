/*
 * Plays whole runs on a headless game, from the menu down through the building to the results, and
 * checks the state each stage leaves behind. Each test starts a seeded host and takes its run
 * manager, whose floor count `pietro` and page number `Podstrona` tell how far play has come. Time
 * passes only while a helper runs frames, so the conditions given to `StompUntil` are polled
 * during play and may hold assertions of their own. Menu choices and stomps go through the host's
 * input, while lives, store items and hits are set directly to bring a situation about.
 */
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Progress;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.EndToEnd;

/// <summary>The game from the menu through a run to the results and back, driven only by its input.</summary>
public class FullRunTests
{
    [Theory]
    [InlineData(1, false, StompBy.Key)]
    [InlineData(2, true, StompBy.Swipe)]
    [InlineData(7, false, StompBy.Swipe)]
    public void StompingFromTheMenuFallsThroughFloorAfterFloorBreakingFurnitureAndCollectingCoins(int seed, bool tap, StompBy by)
    {
        // Captured before the host starts, so errors during start-up count too; disposal runs in
        // reverse, so the host is gone before the old listener returns.
        using var log = PlayKit.CaptureLog();
        using var host = GameHost.StartHeadless(seed);
        // The inhabitants fight back and may take a life on the way; lives to spare keep the run going.
        host.RunManager().Life = 20;
        var you = host.PlayFromMenu(tap);
        var org = host.RunManager();
        Assert.True(you.At().Y > 0f, "the intro puts the character on the roof");
        // Read once the intro is over, so the later comparison counts only sets placed during the
        // fall.
        float startSet = org.numerPietra;

        // Gathered at every poll, because a broken piece is listed only while its set is still on;
        // the set keeps a piece seen on many frames from counting twice.
        var broken = new HashSet<CosBase>();
        float lowestY = you.At().Y;
        bool ok = host.StompUntil(() =>
        {
            foreach (var c in host.BrokenFurniture()) broken.Add(c);
            var now = host.Character();
            // Between a death and the respawn there is no character to measure against; the
            // polling goes on, as lives remain.
            if (now != null)
            {
                lowestY = MathF.Min(lowestY, now.At().Y);
                // Sets (placed by their tops) far above the character are switched off; the stack reaches below it.
                var sets = host.ActiveSets();
                Assert.InRange(sets.Count, 5, 7);
                Assert.All(sets, s => Assert.True(s.Transform.Position.Y < now.At().Y + 12f, $"{s.Name} left on far above"));
                Assert.True(org.PozYKoniec < now.At().Y - 1f, $"stack ends at {org.PozYKoniec}, character at {now.At().Y}");
            }
            return org.pietro >= 8;
        }, 60f, by);

        Assert.True(ok, $"stuck at floor {org.pietro}, y {Org.PozYou.Y}");
        Assert.NotNull(host.Character());
        // With 20 lives a fall out of the shaft would only cost a respawn and the run could still
        // reach floor 8, so the cause of death is checked by itself.
        Assert.False(GameEvents.Group("deathsByCause").ContainsKey(Stompfall.Hazards.DeathCause.OutOfShaft));
        Assert.True(lowestY < -10f, $"lowest {lowestY}");
        Assert.True(org.numerPietra >= startSet + 4, $"sets placed up to {org.numerPietra}");
        Assert.True(End.DestructScore >= 8, $"destruction {End.DestructScore}");
        Assert.NotEmpty(broken);
        Assert.True(End.CollectedCoins > 0, "no coin picked up on the way down");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ANewPlayersFirstRunPlaysOnOnceTheTutorialCardsAreTappedAway()
    {
        // `PlayFromMenu` is not used here: it marks the first tutorial card as seen, and this test
        // needs that card to appear.
        using var log = PlayKit.CaptureLog();
        using var host = GameHost.StartHeadless(seed: 8);
        var org = host.RunManager();
        host.UntilMenu();
        Assert.Equal(0, org.tut1Byl);
        host.Input.PressKey(HostKey.Enter);
        Assert.True(host.RunUntil(() => host.Character() != null, 12f), "no character after the intro");

        long lastFloorFrame = host.Frame;
        float floors = 0;
        bool ok = host.StompUntil(() =>
        {
            // Dismissing a card runs frames of its own, about 0.6 s and two more, inside this
            // poll.
            host.DismissTutorialCard();
            // The stall limit counts host frames, not game time, which a card can hold still: 20 *
            // 60 is 1200 frames since the floor last changed.
            if (org.pietro != floors) { floors = org.pietro; lastFloorFrame = host.Frame; }
            Assert.True(host.Frame - lastFloorFrame < 20 * 60, $"no floor for 20 s at floor {org.pietro}, time scale {host.Scene.Time.TimeScale}");
            return org.pietro >= 4;
        }, 60f);
        Assert.True(ok, $"stuck at floor {org.pietro}");
        Assert.Equal(1, org.tut1Byl);
        Assert.Equal(1, host.Prefs.GetInt("tut1Byl"));
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DeathsRespawnWhileLivesLastThenTheRunEndsAndTheResultsStartAnother()
    {
        using var log = PlayKit.CaptureLog();
        using var host = GameHost.StartHeadless(seed: 4);
        var org = host.RunManager();
        var end = host.End();
        // Set before play begins, since the run's lives are checked against it as soon as the
        // character stands.
        org.StorePlayerObj[11] = true; // one extra life bought in the store
        var first = host.PlayFromMenu();
        Assert.Equal(1f, org.Life);
        Assert.True(host.StompUntil(() => org.pietro >= 2, 20f));
        float coinsBefore = host.Prefs.GetFloat("TotalCoins");

        // First death: bones, then a new character at the same spot, one life spent.
        host.UntilStanding(5f).Hit();
        host.RunFrames(2);
        Assert.Null(host.Character());
        Assert.Equal(4, org.Podstrona);
        var second = host.UntilStanding(6f);
        Assert.Same(first, second); // the same tree, taken again from its template's pool
        // The same object comes back from the pool, so its dead flag has to be cleared or it would
        // not count as in play.
        Assert.False(second.zabity);
        Assert.Equal(0f, org.Life);
        Assert.Equal(4, org.Podstrona);
        Assert.True(org.pietro >= 2, "the respawn keeps the run's floors");

        // The character plays on after the respawn.
        float floors = org.pietro;
        // Counted from the present floor, because the respawn keeps the total: a first death at
        // floor 2 makes the goal 4.
        Assert.True(host.StompUntil(() => org.pietro >= floors + 2, 20f), "no stomping after the respawn");

        // Last death: the run ends, the results count it in.
        float run = org.pietro;
        // No life is left, so this hit leads to page 5 instead of a respawn.
        host.UntilStanding(5f).Hit();
        Assert.True(host.RunUntil(() => org.Podstrona == 5, 5f), "the run did not end");
        // The count must be seen to start before its end is awaited; otherwise the next wait could
        // pass before any counting.
        Assert.True(host.RunUntil(() => end.przeliczam, 5f));
        Assert.True(host.RunUntil(() => !end.przeliczam && host.Menu().WMenu, 60f), "the results never settled");
        Assert.Equal(5f, host.Menu().WybrStr);
        Assert.True(host.Prefs.GetFloat("TotalCoins") > coinsBefore, "the run's coins were not banked");
        Assert.Null(host.Character());

        // Play again from the results page.
        host.Input.PressKey(HostKey.Enter);
        Assert.True(host.RunUntil(() => org.Podstrona == 4, 3f), "no new run from the results");
        var third = host.UntilStanding(12f);
        Assert.Equal(0f, org.pietro);
        Assert.True(third.At().Y > 0f, "the new run starts on the roof");
        Assert.True(host.StompUntil(() => org.pietro >= 2, 20f), "the new run does not play");
        // `run` was copied before the last hit, as the new run sets `pietro` back to 0. At least 2
        // floors before the first death and 2 after it make 4.
        Assert.True(run >= 4);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void WhatARunEarnedIsThereAfterTheProgramIsStartedAgain()
    {
        // Declared outside both hosts, so the folder outlives the first and is there for the
        // second to read.
        using var dir = new TempFolder("stompfall-loop", create: true);
        float coins, best, destruction;
        int level;
        using (var host = GameHost.StartHeadless(seed: 6, dataDir: dir))
        {
            var org = host.RunManager();
            var end = host.End();
            host.PlayFromMenu();
            Assert.True(host.StompUntil(() => org.pietro >= 5, 30f));
            // No extra life was bought here, so a single hit ends the run.
            host.UntilStanding(5f).Hit();
            Assert.True(host.RunUntil(() => end.przeliczam, 6f), "the run did not end");
            Assert.True(host.RunUntil(() => !end.przeliczam, 60f));
            coins = org.TotalCoins;
            level = org.YourLevel;
            best = end.HigfFlrAch;
            destruction = end.TotalScoreD;
            // Without this, a run that earned nothing would let the comparisons below pass on
            // zeros.
            Assert.True(coins > 0 && best >= 5 && destruction > 0, $"coins {coins} best {best} destruction {destruction}");
        }

        using (var again = GameHost.StartHeadless(seed: 9, dataDir: dir))
        {
            again.UntilMenu();
            var org = again.RunManager();
            var end = again.End();
            // Compared at the menu, before another run can add to the totals.
            Assert.Equal(coins, org.TotalCoins);
            Assert.Equal(level, org.YourLevel);
            Assert.Equal(best, end.HigfFlrAch);
            Assert.Equal(destruction, end.TotalScoreD);
            // The label shows whole coins: the cast drops any fraction, so 12.7 would read 12.
            Assert.Equal(((int)coins).ToString(), again.Find<Stompfall.Rendering.UiLabel>("TotalCoiins")!.Text);
            // and it plays on from there
            again.PlayFromMenu();
            Assert.True(again.StompUntil(() => org.pietro >= 2, 20f));
        }
    }
}
