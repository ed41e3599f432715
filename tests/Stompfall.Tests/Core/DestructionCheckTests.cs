/*
 * Checks the periodic destruction check in Org: the Mega and Nice popups for a streak of points,
 * and the police hit combo. The popup tests add to the static Org.destrScore and call
 * DestructionStep directly, so each call stands for one check and no time passes. The combo tests
 * let the game run instead, because there the interval between hits is what matters. Popups are
 * replaced by objects with a MessageLog, and a "D" message counts as one being shown.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Core;

public class DestructionCheckTests
{
    /// <summary>Points added before each 0.3 s check; the checks at which each popup appears (1-based).</summary>
    [Theory]
    [InlineData(new float[] { 12, 12, 0 }, new int[0], new[] { 3 })]
    [InlineData(new float[] { 27, 1, 0 }, new[] { 2 }, new int[0])]
    [InlineData(new float[] { 28, 0 }, new int[0], new int[0])]
    [InlineData(new float[] { 26, 0 }, new int[0], new int[0])]
    [InlineData(new float[] { 20, 10, 0 }, new int[0], new int[0])]
    [InlineData(new float[] { 35, 0 }, new[] { 2 }, new int[0])]
    [InlineData(new float[] { 27, 10, 0 }, new[] { 2 }, new int[0])]
    [InlineData(new float[] { 22, 0, 25, 0 }, new int[0], new[] { 2, 4 })]
    [InlineData(new float[] { 0.25f, 0.25f, 0 }, new int[0], new int[0])]
    public void StreakPopups(float[] addedBeforeCheck, int[] megaAt, int[] niceAt)
    {
        // In the rows, totals of 24, 22 and 25 show Nice at the quiet check that follows, and 35
        // shows Mega there, while 26, 28 and 30 show neither. A first gain of 27 shows Mega at the
        // second check although points are still coming in.
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        var (mega, megaLog) = host.Logged("testMega", active: false);
        var (nice, niceLog) = host.Logged("testNice", active: false);
        org.MegaBouns = mega;
        org.NiceBouns = nice;
        Org.Boom3Poz = new Vector3(0.5f, -4f, 0);

        var megaSeen = new List<int>();
        var niceSeen = new List<int>();
        for (int i = 0; i < addedBeforeCheck.Length; i++)
        {
            Org.destrScore += addedBeforeCheck[i];
            // Counts are taken before the step, so a popup is credited to the check that sent its
            // message.
            int m = megaLog.Count("D"), n = niceLog.Count("D");
            org.DestructionStep();
            if (megaLog.Count("D") > m) megaSeen.Add(i + 1);
            // Nice is hidden again after each showing, so that the second streak in the 22, 0, 25,
            // 0 row finds it ready to appear.
            if (niceLog.Count("D") > n) { niceSeen.Add(i + 1); nice.SetActive(false); }
        }
        Assert.Equal(megaAt, megaSeen);
        Assert.Equal(niceAt, niceSeen);
        // Popups are sent to the position of the last explosion.
        Assert.All(megaLog.Got.Concat(niceLog.Got), g => Assert.Equal(new Vector3(0.5f, -4f, 0), g.arg));
    }

    [Fact]
    public void AStreakEndingAbove30WhileMegaIsStillShownShowsNothingMore()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        var (mega, megaLog) = host.Logged("testMega", active: false);
        org.MegaBouns = mega;
        Org.destrScore = 35;
        org.DestructionStep();
        // The same 35 then 0 shows Mega in the table above; here the popup is already visible, so
        // neither a message nor a bonus may follow.
        mega.SetActive(true); // still visible from an earlier streak
        org.DestructionStep();
        Assert.Equal(0, megaLog.Count("D"));
        Assert.Equal(0, org.destructBonus);
    }

    /// <summary>
    /// Scores a police hit every 0.2 s of game time. Adding 0.2 to the remainder, rather than
    /// resetting it, carries the overshoot of each frame over, so the average rate does not drift.
    /// </summary>
    private sealed class PoliceHits : Component
    {
        public bool On = true;
        private float _next = 0.2f;
        protected override void Update()
        {
            if (!On) return;
            _next -= Time.DeltaTime;
            if (_next <= 0) { Org.hiyPolic++; _next += 0.2f; }
        }
    }

    [Fact]
    public void PoliceComboGrowsWhileHitsComeEvery02sAndClosesAfterAQuietCheck()
    {
        using var host = GameHost.StartHeadless();
        host.StartPlay();
        var hits = host.Scene.CreateObject("testPolice").AddComponent(new PoliceHits());
        host.RunSeconds(0.25f);
        int last = Org.hiyPolic;
        for (int f = 0; f < 165; f++)
        {
            host.RunFrames(1);
            Assert.True(Org.hiyPolic >= last, "the combo never drops while hits keep coming");
            last = Org.hiyPolic;
        }
        // 0.25 s plus 165 frames at 60 a second is 3 s, or about 15 hits; the range leaves room
        // for rounding at the edges.
        Assert.InRange(Org.hiyPolic, 13, 15);
        hits.On = false;
        host.RunSeconds(0.62f); // at least one whole check interval without a hit
        Assert.Equal(0, Org.hiyPolic);
    }

    [Fact]
    public void ChecksOnlyCountDuringPlay()
    {
        using var host = GameHost.StartHeadless();
        // During play a quiet stretch this long would close the combo. Outside a run it stays at 4
        // and the run clock stays at 0.
        Org.hiyPolic = 4;
        host.RunSeconds(2f);
        Assert.Equal(4, Org.hiyPolic);
        Assert.Equal(0, host.Org().TimeS);
    }
}
