/*
 * Covers the way from a condition on the run manager Org to an earned, stored and announced
 * achievement, and the list that shows them. Tests set the fields that play would set, run the
 * game until the Achiv component reacts, then read its AchivMent flags, the popup or the stored
 * array. The announcer works on one achievement at a time, and its wykonuje flag holds back
 * further ones. Where stored progress matters, a preferences.json is put in the data folder before
 * the host starts, or a second host is started on the same folder.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Progress;
using Stompfall.Tests.EndToEnd;
using Stompfall.Tests.Ui;
using Stompfall.Ui;
using Xunit;

namespace Stompfall.Tests.Progress;

public class AchievementTests
{
    private static Achiv Announcer(GameHost host) => host.Find<Achiv>("Achivmenty")!;

    /// <summary>Raises one achievement's condition on the board, as the part of the game that owns it would.</summary>
    public static IEnumerable<object[]> Conditions() => new (int index, Action<Org> raise)[]
    {
        (0, o => o.PolicTrzy = true),
        (1, o => o.PolicPiec = true),
        (2, _ => Org.EcxNal = 3),
        (3, o => o.CasClear = true),
        (4, o => o.CasinoFast = true),
        (5, o => o.CasinoLong = true),
        (7, o => o.numerPietra = 499),
        (8, o => o.ZdobKasyno = 5),
        (9, o => o.ZdobKasyno = 10),
        (10, o => o.ZdobKasyno = 15),
        (11, o => o.HalkSzal = true),
        (12, _ => Org.TvKount = 10),
        (13, o => o.WKostceWann = true),
    }.Select(c => new object[] { c.index, c.raise });

    /// <summary>
    /// Index 6 is not among the cases because it depends on two fields together, the time and the
    /// floor; it has a test of its own below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void EachConditionEarnsItsAchievementOnceStoredAndAnnounced(int index, Action<Org> raise)
    {
        var dir = LoopKit.TempDir();
        // The block closes the first game before a second one opens the same data folder.
        using (var host = GameHost.StartHeadless(dataDir: dir))
        {
            host.PlayFromMenu();
            var org = host.RunManager();
            var a = Announcer(host);
            var popup = host.FindObject("AchivPopup")!;
            raise(org);
            Assert.True(host.RunUntil(() => a.AchivMent[index], 1f), "not earned");
            Assert.True(popup.ActiveSelf, "no popup");
            Assert.Equal(AchievementTable.Titles[index], host.Find<Rendering.UiLabel>("tytulLab1")!.Text);
            Assert.Contains(AchievementTable.ReportNames[index], GameEvents.List("achievements"));
            var stored = ProgressStore.GetBoolArray(host.Prefs, "AchivMent")!;
            Assert.True(stored[index]);
            // Exactly one flag may be set. With ZdobKasyno at 10, for example, index 9 is earned
            // without index 8, whose value is 5.
            Assert.Equal(1, stored.Count(b => b));

            // The popup ends in real time and the game speeds up again.
            Assert.True(host.RunUntil(() => !popup.ActiveSelf && host.Scene.Time.TimeScale > 0.99f && !a.wykonuje, 8f));
            // Still true at later checks: never announced again.
            raise(org);
            // The condition is true again for a whole second, far longer than a check needs to
            // come round, so a repeated announcement would show up here.
            host.RunSeconds(1f);
            Assert.False(popup.ActiveSelf);
            Assert.Single(GameEvents.List("achievements"));
        }
        // No condition is raised in this second game, so the flag has to come from what the first
        // one stored.
        using var again = GameHost.StartHeadless(dataDir: dir);
        again.RunFrames(2);
        Assert.True(Announcer(again).AchivMent[index], "forgotten after a restart");
    }

    [Theory]
    [InlineData(61, false)]
    [InlineData(40, true)]
    public void FastAndAgileNeedsFloorFiftyWithinSixtySeconds(int seconds, bool earned)
    {
        using var host = GameHost.StartHeadless();
        host.PlayFromMenu();
        var org = host.RunManager();
        // Time and floor are both set before the next frame, so no check can see the new floor
        // with the old time.
        org.TimeS = seconds;
        org.numerPietra = 49;
        // A fixed wait rather than RunUntil, since the case at 61 seconds has to show that nothing
        // is earned although a check had time to run.
        host.RunSeconds(0.35f);
        Assert.Equal(earned, Announcer(host).AchivMent[6]);
    }

    [Fact]
    public void TwoConditionsAtOnceAnnounceTheFirstThenTheOtherAfterTheFirstEnds()
    {
        using var host = GameHost.StartHeadless();
        host.PlayFromMenu();
        var org = host.RunManager();
        var a = Announcer(host);
        org.HalkSzal = true;
        // Index 11 is set first and index 0 second, yet index 0 is announced first: with both
        // waiting, the lower index wins.
        org.PolicTrzy = true;
        Assert.True(host.RunUntil(() => a.AchivMent[0], 1f));
        // The second one is not even marked as earned while the first is announced. Its condition
        // stays true on the board, so a later check picks it up.
        Assert.False(a.AchivMent[11]);
        Assert.Equal("LIKE A TIGER", host.Find<Rendering.UiLabel>("tytulLab1")!.Text);
        Assert.True(host.RunUntil(() => a.AchivMent[11], 10f));
        Assert.Equal("GIANT POWER", host.Find<Rendering.UiLabel>("tytulLab1")!.Text);
    }

    [Fact]
    public void TheRunResetClearsTheConditionFields()
    {
        using var host = GameHost.StartHeadless();
        host.PlayFromMenu();
        var org = host.RunManager();
        var a = Announcer(host);
        a.wykonuje = true; // hold the announcer so nothing is earned meanwhile
        org.PolicTrzy = org.PolicPiec = org.CasClear = org.CasinoFast = org.CasinoLong = org.HalkSzal = org.WKostceWann = true;
        org.ZdobKasyno = 5;
        Org.TvKount = 10;
        host.Input.Tap("btnPauza");
        host.RunSeconds(0.5f);
        // Reset is a request that the running game picks up, hence the wait. Once the first field
        // has cleared, the others are read without another frame, so they must be cleared in the
        // same go.
        Org.Reset = true;
        Assert.True(host.RunUntil(() => !org.PolicTrzy, 3f));
        Assert.False(org.PolicPiec || org.CasClear || org.CasinoFast || org.CasinoLong || org.HalkSzal || org.WKostceWann);
        Assert.Equal(0, org.ZdobKasyno);
        Assert.Equal(0, Org.TvKount);
    }

    [Fact]
    public void ADamagedStoredArrayReadsAsNothingEarnedAndIsRewrittenAtTheNextEarn()
    {
        var dir = LoopKit.TempDir();
        // The text is valid JSON but its entries are not booleans. The coins beside it show that
        // one unreadable entry does not cost the player the others.
        File.WriteAllText(Path.Combine(dir, "preferences.json"),
            "{\"AchivMent\": {\"string\": \"yes#no#\"}, \"TotalCoins\": {\"float\": 321}}");
        using var host = GameHost.StartHeadless(dataDir: dir);
        host.PlayFromMenu();
        var a = Announcer(host);
        Assert.All(a.AchivMent, Assert.False);
        // The array must have its full length even when nothing could be read, because
        // achievements are addressed by index.
        Assert.Equal(AchievementTable.Count, a.AchivMent.Length);
        host.RunManager().CasClear = true;
        Assert.True(host.RunUntil(() => a.AchivMent[3], 1f));
        var stored = ProgressStore.GetBoolArray(host.Prefs, "AchivMent")!;
        Assert.Equal(AchievementTable.Count, stored.Length);
        Assert.True(stored[3]);
        Assert.Equal(321f, host.RunManager().TotalCoins);
    }

    [Fact]
    public void TheListShowsCupsOnlyForEarnedOnesHidesTheButtonsAndClosesAgain()
    {
        var dir = LoopKit.TempDir();
        var earned = new bool[AchievementTable.Count];
        // Two separate rows are earned, so a list that showed all cups, none, or a run of them
        // from the top would fail.
        earned[2] = earned[9] = true;
        File.WriteAllText(Path.Combine(dir, "preferences.json"),
            "{\"AchivMent\": {\"string\": \"" + ProgressStore.FormatBoolArray(earned) + "\"}}");
        using var host = GameHost.StartHeadless(dataDir: dir);
        host.UntilMenu();
        host.Input.Tap("btnAchv");
        host.RunFrames(3);
        var list = host.FindComponent<AchivShow>()!;
        Assert.NotNull(list);
        for (int i = 0; i < AchievementTable.Count; i++)
        {
            var row = list.AchivObj[i]!;
            Assert.Equal(AchievementTable.Titles[i], row.tytul!.Text);
            Assert.Equal(AchievementTable.Descriptions[i], row.Opis!.Text);
            Assert.Equal(earned[i], row.Puhar!.ActiveSelf);
        }
        foreach (var name in new[] { "btnOtherGames", "btnRate", "btnStats" }) Assert.False(host.FindObject(name)!.ActiveSelf, name);

        // ↓ scrolls, never past the last row; the menu behind does not turn.
        for (int i = 0; i < 12; i++) { host.Input.PressKey(HostKey.Down); host.RunFrames(2); }
        // Gives the scrolling time to settle before the offset is compared, to one decimal place.
        host.RunSeconds(1f);
        Assert.Equal(AchivShow.MaxScroll, list.ScrollOffset, 1);
        Assert.True(list.AchivObj[^1]!.SceneObject.ActiveSelf);
        // Rows outside the visible part are switched off, so at the end of the list the last row
        // is active and the first is not.
        Assert.False(list.AchivObj[0]!.SceneObject.ActiveSelf);
        host.Input.PressKey(HostKey.Right);
        host.RunFrames(3);
        Assert.Equal(0, host.Menu().WybrStr);

        // The back key closes the list instead of opening the exit panel.
        host.Input.PressKey(HostKey.Back);
        host.RunSeconds(0.6f);
        // The component exists only while the list is open, so finding none means it has closed.
        Assert.Null(host.FindComponent<AchivShow>());
        foreach (var name in new[] { "btnOtherGames", "btnRate", "btnStats" }) Assert.True(host.FindObject(name)!.ActiveSelf, name);
        Assert.False(host.FindObject("PanelExit")!.ActiveSelf);
    }
}
