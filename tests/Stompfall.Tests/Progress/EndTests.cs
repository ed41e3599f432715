/*
 * Follows what happens when a run ends: coins go into the wallet, records and lifetime totals are
 * updated, levels are granted and the results are counted up on screen. FinishRun plays a whole
 * ending with given numbers; tests that need to interrupt it set the run's values on Org and End
 * themselves and send KWyjscie or tap the pause panel. While End counts, its przeliczam flag is
 * true, and tests wait on it. Values are checked both in the running game and in Preferences, and
 * several tests store a starting state there before the host loads it.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Progress;
using Stompfall.Services;
using Stompfall.Storage;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Progress;

public class EndTests
{
    /// <summary>
    /// Takes a start position so that a test can leave out the sounds recorded before the moment it
    /// is interested in.
    /// </summary>
    private static List<Audio.SoundEvent> SoundsOf(GameHost host, string clip, int from = 0) =>
        host.Sounds.Skip(from).Where(s => s.ClipName == clip).ToList();

    [Fact]
    public void ARunIsCountedIntoTheWalletTheRecordsAndTheLifetimeTotalsAndStored()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var org = host.RunManager();
        org.TotalCoins = 10;
        host.FinishRun(floors: 12, destruction: 300, coins: 25);

        var end = host.End();
        // The wallet held 10 and the run brought 25; the run's own 25 is shown separately in
        // LebCons.
        Assert.Equal(35, org.TotalCoins);
        Assert.Equal(35, host.Prefs.GetFloat("TotalCoins"));
        Assert.Equal(300, host.Prefs.GetFloat("rekordScore"));
        Assert.Equal(12, host.Prefs.GetFloat("HigfFlrAch"));
        Assert.Equal(300, host.Prefs.GetFloat("totalScore"));
        Assert.Equal(300, host.Prefs.GetFloat("TotalScoreD"));
        // The run's static counters must be back at zero, or the next run would start with these
        // amounts and count them again.
        Assert.Equal(0, End.DestructScore);
        Assert.Equal(0, End.CollectedCoins);
        Assert.Equal("35", end.TotalLebCons!.Text);
        Assert.Equal("25", end.LebCons!.Text);
        Assert.Equal("12", end.lebFloor!.Text);
        Assert.Equal("300", end.LebDestruct!.Text);
        // Nothing was stored before, so both the score and the floor beat a record of zero.
        Assert.True(end.Record1!.ActiveSelf);
        Assert.True(end.Record2!.ActiveSelf);
        Assert.Equal(1, GameStats.Runs);
        Assert.Equal(12, GameStats.BestFloor);
        Assert.Equal(25, GameStats.Coins);
    }

    [Fact]
    public void ARunWithNoDestructionPlaysNoCountingLoopAndStillFinishesTheSequence()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        int from = host.Sounds.Count;
        host.FinishRun(floors: 3, destruction: 0, coins: 2);
        Assert.Empty(SoundsOf(host, "tadatada", from));
        Assert.False(host.End().przeliczam);

        // The same game then ends a run with destruction, which proves that the loop would have
        // been recorded above had it played.
        from = host.Sounds.Count;
        host.FinishRun(floors: 3, destruction: 40, coins: 2);
        var loop = Assert.Single(SoundsOf(host, "tadatada", from));
        Assert.True(loop.Loop);
        Assert.Equal("DestrKont", loop.SourceName);
        // A looping clip does not end by itself, so the source must have been stopped when the
        // counting finished.
        Assert.False(host.End().DestrKont!.GetComponent<Audio.AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// The stored records are 50 and 10. Equalling them is not enough; one more of each is, and
    /// each record then plays its own sound.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, false)]
    [InlineData(51f, 11f, true)]
    public void OnlyABetterRunIsARecord(float score, float floors, bool record)
    {
        using var dir = new TempFolder("stompfall-loop", create: true);
        var prefs = new Preferences(dir);
        prefs.SetFloat("rekordScore", 50);
        prefs.SetFloat("HigfFlrAch", 10);
        using var host = GameHost.StartHeadless(dataDir: dir);
        host.UntilMenu();
        int from = host.Sounds.Count;
        host.FinishRun(floors, score, 0);
        var end = host.End();
        Assert.Equal(record, end.Record1!.ActiveSelf);
        Assert.Equal(record, end.Record2!.ActiveSelf);
        Assert.Equal(record ? 51 : 50, host.Prefs.GetFloat("rekordScore"));
        Assert.Equal(record ? 11 : 10, host.Prefs.GetFloat("HigfFlrAch"));
        Assert.Equal(record ? 2 : 0, SoundsOf(host, "rekordAudio", from).Count);
    }

    [Fact]
    public void TheRatePromptComesAfterMoreThanNinetyFloorsOnceInAPlayersLife()
    {
        using var dir = new TempFolder("stompfall-loop", create: true);
        using (var host = GameHost.StartHeadless(dataDir: dir))
        {
            host.UntilMenu();
            var prompt = host.FindComponent<ReviewPrompt>()!;
            // 90 is the last floor count without a prompt and 91 the first with one.
            host.FinishRun(floors: 90, destruction: 0, coins: 0);
            Assert.Equal(0, prompt.TimesShown);
            host.FinishRun(floors: 91, destruction: 0, coins: 0);
            Assert.Equal(1, prompt.TimesShown);
            Assert.True(prompt.IsOpen);
            Assert.Equal(End.RateTitle, prompt.TitleLabel!.Text);
            Assert.Equal("Please rate so we can keep the free updates coming", prompt.Message);
            // The label holds the message broken into lines. Turning the breaks back into spaces
            // must give the message again, so wrapping may only replace spaces, and no line may be
            // empty or too long.
            Assert.Equal(prompt.Message, prompt.MessageLabel!.Text.Replace('\n', ' '));
            Assert.All(prompt.MessageLabel.Text.Split('\n'), line => Assert.InRange(line.Length, 1, prompt.MessageLineLength));
            Assert.Equal("Do you like this game?", End.RateTitle);
            host.Input.Tap("btnRateLater");
            host.RunFrames(2);
            Assert.False(prompt.IsOpen);
            host.FinishRun(floors: 120, destruction: 0, coins: 0);
            Assert.Equal(1, prompt.TimesShown);
            // The answer is remembered as the text "True", which is what keeps the prompt away
            // after a restart.
            Assert.Equal("True", host.Prefs.GetString("zapytORate2"));
        }
        using (var again = GameHost.StartHeadless(dataDir: dir))
        {
            again.UntilMenu();
            again.FinishRun(floors: 150, destruction: 0, coins: 0);
            // TimesShown belongs to this new game and starts at zero, so zero here means the
            // stored mark was respected even at 150 floors.
            Assert.Equal(0, again.FindComponent<ReviewPrompt>()!.TimesShown);
        }
    }

    [Fact]
    public void ARatePromptDueWhileTheNextRunIsPlayedWaitsForTheMenu()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var org = host.RunManager();
        var prompt = host.FindComponent<ReviewPrompt>()!;
        org.pietro = 95;
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        var menu = host.Menu();
        Assert.True(host.RunUntil(() => menu.WMenu, 3f));
        host.Input.PressKey(HostKey.Enter); // straight into the next run, results still counting
        // The first run's results finish counting while the second run is already being played,
        // which is when its 95 floors make the prompt due.
        Assert.True(host.RunUntil(() => !host.End().przeliczam, 20f));
        // Podstrona 4 is the page of a run in play, so opening the prompt now would cover the
        // game.
        Assert.Equal(4, org.Podstrona);
        Assert.False(prompt.IsOpen);
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        Assert.True(host.RunUntil(() => prompt.IsOpen, 3f));
        Assert.Equal(1, prompt.TimesShown);
    }

    [Fact]
    public void RatingFromThePromptOpensTheRatingPage()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.FinishRun(floors: 95, destruction: 0, coins: 0);
        host.Input.Tap("btnRateNow");
        host.RunFrames(2);
        // The headless game uses a device that records addresses instead of opening them; exactly
        // one request is expected.
        var device = (RecordingDeviceServices)host.Scene.Device;
        Assert.Equal(new[] { Links.RatePage }, device.OpenedUrls);
    }

    /// <summary>
    /// The numbers fit one level per 2000 points of lifetime destruction: 4500 gives level 2, and
    /// the remaining 500 fill a quarter of the next one, which skala shows as 0.25.
    /// </summary>
    [Fact]
    public void CrossingTwoThresholdsInOneRunGivesTwoLevelsEachWithItsCelebration()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var org = host.RunManager();
        int from = host.Sounds.Count;
        host.FinishRun(floors: 5, destruction: 4500, coins: 0);
        Assert.Equal(2, org.YourLevel);
        Assert.Equal(2, host.Prefs.GetFloat("YourLevel"));
        var ups = SoundsOf(host, "ExpAudio", from);
        Assert.Equal(2, ups.Count);
        Assert.All(ups, u => Assert.Equal(0.8f, u.Pitch, 3));
        Assert.Equal("2", host.End().lebExp!.Text);
        Assert.Equal(0.25f, host.End().skala, 2);
    }

    /// <summary>
    /// The pitch is 0.8 plus one for each full twenty levels. Level 39 has one full twenty and
    /// gives 1.8, level 89 has four and gives 4.8.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(19, 0.8f)]
    [InlineData(20, 1.8f)]
    [InlineData(39, 1.8f)]
    [InlineData(40, 2.8f)]
    [InlineData(89, 4.8f)]
    public void TheLevelUpSoundStepsUpAtEveryTwentyLevels(int level, float pitch) =>
        Assert.Equal(pitch, End.LevelUpPitch(level), 4);

    [Fact]
    public void ReachingLevelTwentyPlaysTheHigherLevelUpSound()
    {
        using var dir = new TempFolder("stompfall-loop", create: true);
        var prefs = new Preferences(dir);
        prefs.SetFloat("YourLevel", 19);
        // 39500 is 500 short of level 20; the run's 1000 points carry the total to 40500, past the
        // threshold, and the sound takes the pitch of the level just reached.
        prefs.SetFloat("TotalScoreD", 39500);
        using var host = GameHost.StartHeadless(dataDir: dir);
        host.UntilMenu();
        int from = host.Sounds.Count;
        host.FinishRun(floors: 1, destruction: 1000, coins: 0);
        Assert.Equal(20, host.RunManager().YourLevel);
        Assert.Equal(1.8f, Assert.Single(SoundsOf(host, "ExpAudio", from)).Pitch, 3);
    }

    [Fact]
    public void NoLevelIsGrantedBeyondNinety()
    {
        using var dir = new TempFolder("stompfall-loop", create: true);
        var prefs = new Preferences(dir);
        prefs.SetFloat("YourLevel", 90);
        prefs.SetFloat("TotalScoreD", 180000);
        using var host = GameHost.StartHeadless(dataDir: dir);
        host.UntilMenu();
        host.FinishRun(floors: 1, destruction: 5000, coins: 0);
        Assert.Equal(90, host.RunManager().YourLevel);
        // Only the level stops at ninety. The lifetime total goes on growing, here by 5000, which
        // would otherwise have been worth two more levels.
        Assert.Equal(185000, host.Prefs.GetFloat("TotalScoreD"));
    }

    /// <summary>
    /// Coins and wallet are each tried with and without an amount, because a run without coins
    /// leaves the counter no distance to cover.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f)]
    [InlineData(30f, 7f)]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    public void TheCoinTickRisesToOneAndAHalfAndARunWithoutCoinsTicksAtPitchOne(float coins, float wallet)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.RunManager().TotalCoins = wallet;
        int from = host.Sounds.Count;
        host.FinishRun(floors: 1, destruction: 0, coins: coins);
        var ticks = SoundsOf(host, "coinTick", from);
        Assert.NotEmpty(ticks);
        // Dividing floats by zero throws nothing but yields NaN or infinity, so an unusable pitch
        // would only be noticed by a check like this.
        Assert.All(ticks, t => Assert.True(float.IsFinite(t.Pitch)));
        Assert.Equal(coins == 0 ? 1f : 1.5f, ticks[^1].Pitch, 3);
        if (coins > 0)
        {
            // With coins the ticks start low and each one is higher than the last, up to 1.5 at
            // the final coin.
            Assert.InRange(ticks[0].Pitch, 0.01f, 0.3f);
            for (int i = 1; i < ticks.Count; i++) Assert.True(ticks[i].Pitch > ticks[i - 1].Pitch);
        }
        // Three equal values mean a range of zero, where a plain ratio would be 0 / 0; the result
        // has to be 1.
        Assert.Equal(1f, End.CoinTickPitch(7, 7, 7));
    }

    [Fact]
    public void ARunEndedInPlayShowsTheCoinPanelAtFullSizeWhenTheMenuComesBack()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var end = host.End();
        host.RunManager().pietro = 20;
        End.DestructScore = 100;
        End.CollectedCoins = 12;
        host.Input.Tap("btnPauza");
        // The pause panel needs time to open before its button for ending the run can be tapped.
        host.RunSeconds(1.5f);
        host.Input.Tap("btnKoniecGr");
        Assert.True(host.RunUntil(() => host.Menu().WMenu, 3f));
        host.RunSeconds(0.3f);
        // Checked in the hierarchy, since a panel that is active itself stays invisible under a
        // parent that is switched off.
        Assert.True(end.CoinKont!.ActiveInHierarchy);
        Assert.Equal(Vector3.One, end.CoinKont.Transform.LocalScale);
        Assert.Equal("12", end.LebCons!.Text);
    }

    [Fact]
    public void ARecordJoltCutShortByTheNextRunDoesNotLeaveTheResultsPageShrunk()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var end = host.End();
        // The resting scale is taken before any record can squeeze the page, as the measure for
        // the end of the test.
        var rest = end.CaloscKont!.Transform.LocalScale;
        host.RunManager().pietro = 20;
        End.DestructScore = 100;
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        Assert.True(host.RunUntil(() => end.Record2!.ActiveSelf, 10f));
        host.RunSeconds(0.15f); // the page squeezed by the score record
        // Makes sure the jolt is really in progress; otherwise the next run would interrupt
        // nothing and the test would prove nothing.
        Assert.NotEqual(rest, end.CaloscKont.Transform.LocalScale);
        host.Input.PressKey(HostKey.Enter);
        Assert.True(host.RunUntil(() => host.RunManager().Podstrona == 4 && !host.Menu().MainMenu!.ActiveSelf, 3f));
        host.RunSeconds(1f);
        // One floor and no destruction beat no record, so no second jolt can restore the page's
        // scale by chance.
        host.RunManager().pietro = 1;
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        // Waits for the count to begin before waiting for its end, because a flag that is still
        // false would satisfy the second wait at once.
        Assert.True(host.RunUntil(() => end.przeliczam, 2f));
        Assert.True(host.RunUntil(() => !end.przeliczam, 20f));
        Assert.False(end.Record1!.ActiveSelf);
        Assert.Equal(rest, end.CaloscKont.Transform.LocalScale);
    }

    [Fact]
    public void ARunWithoutCoinsShowsNoCoinsEvenWhenTheCounterLastStoodOnTheWallet()
    {
        using var dir = new TempFolder("stompfall-loop", create: true);
        // At the top level the experience count leaves the counter where the coins left it.
        var prefs = new Preferences(dir);
        prefs.SetFloat("YourLevel", 90);
        prefs.SetFloat("TotalScoreD", 180000);
        using var host = GameHost.StartHeadless(dataDir: dir);
        host.UntilMenu();
        host.FinishRun(floors: 4, destruction: 10, coins: 9);
        Assert.Equal("9", host.End().LebCons!.Text);
        host.FinishRun(floors: 2, destruction: 10, coins: 0);
        // The wallet already holds 9 and the counter last stood there too, so a stale 9 would look
        // plausible. The run's own coins must read 0 while the wallet keeps its 9.
        Assert.Equal("0", host.End().LebCons!.Text);
        Assert.Equal("9", host.End().TotalLebCons!.Text);
    }

    [Fact]
    public void ACoinStillFlyingWhenTheRunIsEndedGoesIntoTheWalletNotIntoTheNextRun()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        host.StartRunFromMenu();
        var org = host.RunManager();
        End.CollectedCoins = 5;
        var spot = new Vector3(0.5f, 80f, 0f);
        var coin = host.Scene.Instantiate("moneta", spot, Quaternion.Identity);
        host.RunFrames(2);
        host.Finger(spot);
        host.RunFrames(2);
        // The touch has to have caught the coin, so that it is on its way but not yet collected
        // when the run is ended.
        Assert.True(coin.GetComponent<Stompfall.Player.Coins.moneta>()!.przyciagaj);
        host.Input.Tap("btnPauza");
        host.RunSeconds(1.5f);
        host.Input.Tap("btnKoniecGr");
        Assert.True(host.RunUntil(() => !coin.ActiveSelf, 3f));
        Assert.True(host.RunUntil(() => !host.End().przeliczam, 20f));
        host.RunFrames(2);
        Assert.Equal(0, End.CollectedCoins);
        // Five coins were collected and the flying one makes six, in the running game, in the
        // store and on the label.
        Assert.Equal(6, org.TotalCoins);
        Assert.Equal(6, host.Prefs.GetFloat("TotalCoins"));
        Assert.Equal("6", host.End().TotalLebCons!.Text);
    }

    [Fact]
    public void EveryLevelEarnedIsCreditedWhenTheRunIsCountedEvenIfTheResultsAreLeftAtOnce()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var org = host.RunManager();
        var end = host.End();
        org.pietro = 4;
        End.DestructScore = 6040;
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        // The run is credited when the count begins, so the checks below come two frames into it,
        // long before the display is through.
        Assert.True(host.RunUntil(() => end.przeliczam, 2f));
        // The player plays on at once: the count is cut short by the next run.
        host.RunFrames(2);
        // 6040 points are worth three levels, and all three must already be stored, since leaving
        // the results would cut the display short.
        Assert.Equal(3, org.YourLevel);
        Assert.Equal(3, host.Prefs.GetFloat("YourLevel"));
        Assert.Equal(6040, host.Prefs.GetFloat("TotalScoreD"));
        // The count still shows the levels one by one, without crediting them twice.
        Assert.True(host.RunUntil(() => !end.przeliczam, 30f));
        Assert.Equal(3, org.YourLevel);
        Assert.Equal("3", end.lebExp!.Text);
    }

    [Fact]
    public void AStoredLevelBehindItsLifetimeTotalCatchesUpAtTheNextCountedRun()
    {
        var dir = LoopKit.TempDir();
        // The host is declared inside the try, so it is disposed before the finally block deletes
        // its folder.
        try
        {
            var prefs = new Preferences(dir);
            prefs.SetFloat("YourLevel", 0);
            // The stored level is 0 although 6040 points are worth 3. The run adds only 10 points
            // and crosses no threshold itself, so the level has to be worked out from the total.
            prefs.SetFloat("TotalScoreD", 6040);
            using var host = GameHost.StartHeadless(dataDir: dir);
            host.UntilMenu();
            host.FinishRun(floors: 1, destruction: 10, coins: 0);
            Assert.Equal(3, host.RunManager().YourLevel);
            Assert.Equal(3, host.Prefs.GetFloat("YourLevel"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
