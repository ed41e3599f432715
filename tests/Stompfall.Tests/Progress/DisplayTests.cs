/*
 * Checks the short-lived displays of a run: the heart for a lost life, the police streak counters
 * and the floor bonus popup. Each one is switched on or instantiated, handed its value by a
 * message or by PoliceStreak.Give, and then followed through time until it shows the right number
 * or goes away. The streaks and the score live in static fields of Org, so tests set the streak
 * beforehand or read it back, and compare scores as differences.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Progress;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Progress;

public class DisplayTests
{
    [Fact]
    public void TheHeartShowsTheLivesBeforeTheLossThenOneLessAndGoesAway()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var heart = host.Scene.Instantiate("Serce", new Vector3(0, 40, 0), Quaternion.Identity);
        // The message carries the lives before the loss: 3 is shown at first, and 0.6 s later the
        // heart reads 2.
        heart.SendMessage("RobTo", 3f);
        var anim = heart.GetComponent<SerceAnim>()!;
        host.RunFrames(2);
        Assert.Equal("3", anim.fontS!.Text);
        Assert.True(anim.hartBlackObj!.ActiveSelf);
        host.RunSeconds(0.6f);
        Assert.Equal("2", anim.fontS.Text);
        Assert.Equal(2f, anim.Life);
        Assert.Contains(host.Sounds, s => s.ClipName == "Serce1" && s.SourceName == "Serce");
        Assert.Contains(host.Sounds, s => s.ClipName == "Serce2");
        // This heart is a copy made for one loss, so it must be destroyed and not just hidden, or
        // copies would pile up in the scene.
        Assert.True(host.RunUntil(() => heart.IsDestroyed, 3.5f), "the heart copy never went away");
    }

    [Fact]
    public void ThePoliceStreakDisplayCountsRaisesTheStreakFlagsAndHidesAfterFiveSeconds()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var org = host.RunManager();
        host.FindObject("GraKont")!.SetActive(true); // the displays belong to the in-run interface
        var displays = Enumerable.Range(0, 3).Select(i => host.FindObject("HitCombo" + i)!).ToArray();
        for (int hit = 1; hit <= 5; hit++)
        {
            float before = Org.destrScore;
            Org.hiyPolic = hit;
            // Three displays serve in turn, so hits 4 and 5 reuse the first two, which are still
            // showing and must take the new number.
            var d = displays[(hit - 1) % 3];
            d.SetActive(true);
            d.SendMessage("D", new Vector3(0.5f, 30, 0));
            host.RunFrames(1);
            var combo = d.GetComponent<HitCombo>()!;
            Assert.Equal(hit.ToString(), combo.numerL!.Text);
            Assert.Equal(20, Org.destrScore - before);
            Assert.Equal(hit % 3, Org.czapPolicId);
            Assert.True(combo.CzapPolic[combo.wybrCzapka]!.ActiveSelf);
            Assert.Equal(hit >= 3, org.PolicTrzy);
            Assert.Equal(hit >= 5, org.PolicPiec);
            // The pitch climbs with the streak, from 0.9 at the first hit to 2.5 at the fifth.
            Assert.Equal(hit / 2.5f + 0.5f, host.Sounds[^1].Pitch, 3);
            host.RunSeconds(0.2f);
        }
        host.RunSeconds(5f);
        Assert.All(displays, d => Assert.False(d.ActiveSelf));
    }

    // Every officer knocked out shows the next display: the display is called, not told by a
    // message that would box the point, and the officers share one list of the displays.
    [Fact]
    public void AGivenStreakShowsTheNextDisplayWithoutAllocating()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenuPrebuilt();
        host.FindObject("GraKont")!.SetActive(true);
        var displays = PoliceStreak.Displays(host.Scene);
        Assert.Same(displays, PoliceStreak.Displays(host.Scene));
        var at = new Vector3(0.5f, 30, 0);
        void Officer()
        {
            PoliceStreak.Give(displays, at);
            host.RunFrames(20);
        }
        // One round for each of the three displays first, so that whatever is allocated on first
        // use stays out of the measurement.
        for (int i = 0; i < 3; i++) Officer();
        long bytes = AllocationProbe.Steady(Officer);
        Assert.Equal(0, bytes);
        // After Give, hitBonusId is the index of the display just shown, and its label must carry
        // the current streak.
        var shown = displays[Org.hitBonusId]!;
        Assert.True(shown.ActiveSelf);
        Assert.Equal(Org.hiyPolic.ToString(), shown.GetComponent<HitCombo>()!.numerL!.Text);
    }

    [Fact]
    public void TheFloorBonusPopupScoresShowsTheStreakAndHidesAfterTwoSeconds()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var popup = host.FindObject("bonusEx0") ?? host.Scene.Instantiate("bonusP", Vector3.Zero, Quaternion.Identity);
        Org.EcxNal = 3;
        float before = Org.destrScore;
        popup.SetActive(true);
        popup.SendMessage("D", 12f);
        host.RunFrames(1);
        Assert.Equal(20, Org.destrScore - before);
        var bonus = popup.GetComponent<Stompfall.Player.Coins.bonusP>()!;
        Assert.Equal("3", bonus.numerL!.Text);
        var alarm = host.Sounds.Last(s => s.ClipName == "AlarmSource");
        // A streak of 3 gives 3 / 2.5 + 1 = 2.2.
        Assert.Equal(3 / 2.5f + 1f, alarm.Pitch, 3);
        Assert.Equal(12f, bonus.TargetS.Y);
        host.RunSeconds(1.9f);
        Assert.True(popup.ActiveSelf);
        // Brackets the two seconds: still visible after about 1.9 s, gone after about 2.1 s.
        host.RunSeconds(0.2f);
        Assert.False(popup.ActiveSelf);
    }
}
