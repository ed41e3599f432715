/*
 * Checks that tutorial cards stop game time while they show, close by tap or key, wait for one
 * another and stay away once seen. FirstRun takes a host from the menu to the first card and Close
 * dismisses a card, after which the tests poll ActiveSelf and the time scale. What a player has
 * seen is kept in preferences such as tut1Byl, so a second host on the same data directory has to
 * act as the same player. The rocket card, tut4, has a class of its own and is brought up by the
 * message R.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Tests.EndToEnd;
using Xunit;

namespace Stompfall.Tests.Ui;

public class TutorialTests
{
    /// <summary>
    /// The tap target is the card's name plus "Tlo", so "tut1" is tapped at "tut1Tlo"; the two keys
    /// ignore the name and go to whichever card is open. Two frames let the input be handled, but
    /// the card may still be active on return, so callers wait for it.
    /// </summary>
    private static void Close(GameHost host, string card, string how)
    {
        switch (how)
        {
            case "tap": host.Input.Tap(card + "Tlo"); break;
            case "enter": host.Input.PressKey(HostKey.Enter); break;
            default: host.Input.PressKey(HostKey.Space); break;
        }
        host.RunFrames(2);
    }

    /// <summary>From the menu with a fresh player, until the first card shows.</summary>
    private static (Org org, Scenes.SceneObject card1, Scenes.SceneObject card2) FirstRun(GameHost host)
    {
        // The menu must be up before Enter is pressed, because that key is what starts the run
        // here.
        host.UntilMenu();
        var org = host.RunManager();
        host.Input.PressKey(HostKey.Enter);
        var card1 = host.FindObject("tut1")!;
        var card2 = host.FindObject("tut2")!;
        Assert.True(host.RunUntil(() => card1.ActiveSelf, 15f), "card 1 never opened");
        return (org, card1, card2);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("enter")]
    [InlineData("space")]
    public void CardsOneAndTwoShowOverTheFrozenFirstRunAndNeverAgain(string how)
    {
        // Shared by both hosts below, so that the second one finds what the first one saved.
        var dir = LoopKit.TempDir();
        using (var host = GameHost.StartHeadless(dataDir: dir))
        {
            var (org, card1, card2) = FirstRun(host);
            // The preference is already 1 while the card is still open, so closing it is not what
            // marks it as seen.
            Assert.Equal(1, host.Prefs.GetInt("tut1Byl", 0));
            host.RunSeconds(5f);
            Assert.Equal(0f, host.Scene.Time.TimeScale);
            Assert.True(card1.ActiveSelf);
            Assert.False(card2.ActiveSelf); // due 3 s of game time later, and time stands still

            Close(host, "tut1", how);
            Assert.True(host.RunUntil(() => !card1.ActiveSelf, 1f));
            // Card 2 is timed in game time, so the clock has to be running again before the wait
            // for it can succeed.
            Assert.True(host.RunUntil(() => host.Scene.Time.TimeScale > 0.99f, 2f));
            Assert.True(host.RunUntil(() => card2.ActiveSelf, 5f), "card 2 never followed");
            host.RunSeconds(1f);
            Close(host, "tut2", how);
            Assert.True(host.RunUntil(() => !card2.ActiveSelf && host.Scene.Time.TimeScale > 0.99f, 3f));

            // The next run of the same player shows none.
            host.Scene.Find("Org")!.SendMessage("KWyjscie");
            Assert.True(host.RunUntil(() => host.Menu().WMenu && !host.End().przeliczam, 60f));
            host.RunSeconds(1.5f);
            host.Input.PressKey(HostKey.Enter);
            Assert.True(host.RunUntil(() => org.Podstrona == 4, 3f));
            host.RunSeconds(8f);
            Assert.False(card1.ActiveSelf || card2.ActiveSelf);
        }
        // The first host is disposed at the end of its block, so this one can know about the cards
        // only through the data directory.
        using var again = GameHost.StartHeadless(dataDir: dir);
        again.UntilMenu();
        again.Input.PressKey(HostKey.Enter);
        again.RunSeconds(10f);
        Assert.False(again.FindObject("tut1")!.ActiveSelf, "shown again after a restart");
        Assert.True(again.Scene.Time.TimeScale > 0.99f);
    }

    [Fact]
    public void ACardDueWhileAnotherShowsWaitsForItToClose()
    {
        using var host = GameHost.StartHeadless();
        var (org, card1, _) = FirstRun(host);
        var card3 = host.FindObject("tut3")!;
        // Sends the card 3 message while card 1 is still open; a second later card 3 must still be
        // hidden.
        host.Scene.Find("Org")!.SendMessage("OdpTut3");
        host.RunSeconds(1f);
        Assert.False(card3.ActiveSelf);
        Close(host, "tut1", "tap");
        Assert.True(host.RunUntil(() => card3.ActiveSelf, 2f));
        Assert.False(card1.ActiveSelf);
        Assert.Same(card3, org.TutorialOnShow);
        // Time must still be at 0 a second after the change of cards: closing card 1 may not
        // restart the game under card 3.
        host.RunSeconds(1f);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        Close(host, "tut3", "enter");
        Assert.True(host.RunUntil(() => !card3.ActiveSelf, 1f));
    }

    [Fact]
    public void TheBuiltInPlayerReadsAndClosesTheFirstCards()
    {
        using var host = GameHost.StartHeadless();
        // No key is pressed in this test, so the attached player has to start the run and close
        // both cards itself.
        Stompfall.Services.AutoPlayer.Attach(host.Scene);
        host.RunSeconds(40f);
        Assert.Equal(2, GameEvents.Get("tutorialsShown"));
        Assert.False(host.FindObject("tut1")!.ActiveSelf || host.FindObject("tut2")!.ActiveSelf);
        Assert.True(host.RunManager().pietro > 3, "the run did not go on after the cards");
    }
}

/// <summary>
/// Covers the card tied to a player's first rocket, which may come in any run, so the test plays
/// one run without a rocket before the one that has it.
/// </summary>
public class RocketCardTests
{
    [Fact]
    public void TheFirstRocketOfAPlayersLifeShowsTheRocketCardOnceEvenInALaterRun()
    {
        using var host = GameHost.StartHeadless();
        var you = host.PlayFromMenu();
        var org = host.RunManager();
        var card4 = host.FindObject("tut4")!;
        Assert.Equal(0, org.tut4Byl);

        // A run without a rocket shows nothing; the next run's first rocket does.
        host.RunSeconds(2f);
        Assert.False(card4.ActiveSelf);
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        Assert.True(host.RunUntil(() => host.Menu().WMenu && !host.End().przeliczam, 60f));
        host.RunSeconds(1.5f);
        // Fetched again because the message below must reach the character of this run, not the
        // one from the run that ended.
        you = host.PlayFromMenu();
        you.SceneObject.SendMessage("R");
        Assert.True(host.RunUntil(() => card4.ActiveSelf, 1f), "no rocket card");
        Assert.Equal(1, host.Prefs.GetInt("tut4Byl", 0));
        host.RunSeconds(1f);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        host.Input.Tap("tut4Tlo");
        Assert.True(host.RunUntil(() => !card4.ActiveSelf && host.Scene.Time.TimeScale > 0.99f, 3f));

        // Once the ride is over, a second rocket shows nothing.
        Assert.True(host.RunUntil(() => host.Character() is { WrakiecieJest: false }, 30f));
        // The wait above matches only a character that exists and has WrakiecieJest false, so
        // there is one here to receive the second R.
        host.Character()!.SceneObject.SendMessage("R");
        host.RunSeconds(1f);
        Assert.False(card4.ActiveSelf);
    }
}
