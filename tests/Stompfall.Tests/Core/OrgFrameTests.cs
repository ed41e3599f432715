/*
 * Checks what Org does in its frame update with requests left in static flags such as MoneySound,
 * Boom3 and monKontF. The tests raise a flag, run one frame and then read the recorded sounds, the
 * pool objects or the message logs. Pools and labels are swapped for test objects first, so that
 * cursors and messages can be counted. The later tests cover page changes, pausing and the labels
 * shown during play.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Rendering;
using Xunit;

namespace Stompfall.Tests.Core;

public class OrgFrameTests
{
    [Fact]
    public void CoinPitchClimbsToAbout1405ThenDropsTo07AndAlternatesSources()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(1);
        for (int i = 0; i < 85; i++)
        {
            // Raised anew before each frame, so 85 frames give 85 coin sounds.
            Org.MoneySound = true;
            host.RunFrames(1);
        }
        var coins = host.Sounds.Where(s => s.ClipName == "saundMoney").ToList();
        Assert.Equal(85, coins.Count);
        Assert.Equal(1.005f, coins[0].Pitch, 4);
        // Each coin adds 0.005: the first plays at 1.005 and the 81st at 1.005 + 80 × 0.005 =
        // 1.405. The next one starts over at 0.7.
        Assert.Equal(1.405f, coins[80].Pitch, 3);
        Assert.Equal(0.7f, coins[81].Pitch, 4);
        Assert.Equal(0.705f, coins[82].Pitch, 4);
        Assert.Equal("ASource1", coins[0].SourceName);
        Assert.Equal("ASource2", coins[1].SourceName);
        Assert.Equal("ASource1", coins[2].SourceName);
    }

    [Fact]
    public void AFlagRaisedTwiceBeforeItsFrameActsOnceExplosionAtTheLastPosition()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        // Four inactive objects, so the one switched on shows which slot the cursor chose.
        var pool = Enumerable.Range(0, 4).Select(i => host.Scene.CreateObject("testBoom" + i, null, false)).ToArray();
        org.Boom3Obj = pool;
        host.RunFrames(1);

        Org.Boom3Poz = new Vector3(1, -3, 0); Org.Boom3 = true;
        // The second request overwrites the position and finds the flag already up, so the frame
        // sees a single explosion at (-1, -7, 0).
        Org.Boom3Poz = new Vector3(-1, -7, 0); Org.Boom3 = true;
        host.RunFrames(1);

        // The cursor moves before it is used, so the first explosion takes slot 1 and slot 0 comes
        // last in the round.
        Assert.Equal(1f, Org.IDBoom3);
        Assert.True(pool[1].ActiveSelf);
        Assert.Equal(new Vector3(-1, -7, 0), pool[1].Transform.Position);
        Assert.False(pool[0].ActiveSelf || pool[2].ActiveSelf || pool[3].ActiveSelf);
        Assert.Single(host.Sounds, s => s.ClipName == "ExploSound");
        Assert.False(Org.Boom3);

        // The cursor cycles 1, 2, 3, 0, 1.
        var seen = new List<float>();
        for (int i = 0; i < 4; i++) { Org.Boom3 = true; host.RunFrames(1); seen.Add(Org.IDBoom3); }
        Assert.Equal(new[] { 2f, 3f, 0f, 1f }, seen);
    }

    [Fact]
    public void SafeBurstsCycleTheThreeContainersStartingAtTheFirst()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        var conts = Enumerable.Range(0, 3).Select(i => host.Logged("testKont" + i)).ToArray();
        org.monKont = conts.Select(c => c.obj).ToArray();
        host.RunFrames(1);
        for (int i = 0; i < 4; i++)
        {
            Org.SejfPoz = new Vector3(i, 0, 0);
            Org.monKontF = true;
            host.RunFrames(1);
        }
        // Unlike the explosions, the bursts start at slot 0. Four bursts over three containers go
        // 0, 1, 2, 0, so the first container breaks twice, the second time at (3, 0, 0).
        Assert.Equal(new[] { 2, 1, 1 }, conts.Select(c => c.log.Count("Rozbij")));
        Assert.Equal(new Vector3(3, 0, 0), conts[0].log.Got[1].arg);
        Assert.Equal(4, host.Sounds.Count(s => s.ClipName == "saundSejfBoom" && s.SourceName == "ASource4"));
    }

    [Fact]
    public void CrunchPlupAndTripleCoinCursor()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(1);
        var cursor = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // All three requests share a frame, and none may swallow another: each must give its
            // own result in all forty frames.
            Org.SChrup = true; Org.soundPlup = true; Org.monKont3F = true;
            host.RunFrames(1);
            cursor.Add(Org.IDMMonKont3);
        }
        // The cursor runs over three slots and is moved before it is read here, hence 1, 2, 0.
        Assert.Equal(new[] { 1f, 2f, 0f, 1f, 2f, 0f }, cursor.Take(6));
        var crunches = host.Sounds.Where(s => s.ClipName.EndsWith("Chrup")).ToList();
        Assert.Equal(40, crunches.Count);
        Assert.All(crunches, s => Assert.InRange(s.Pitch, 0.98f, 1.43f));
        // Each of the two crunch clips has its own audio source.
        Assert.All(crunches, s => Assert.Equal(s.ClipName == "sound1Chrup" ? "ASource3" : "ASource4", s.SourceName));
        Assert.Contains(crunches, s => s.ClipName == "sound1Chrup");
        Assert.Contains(crunches, s => s.ClipName == "sound2Chrup");
        var plups = host.Sounds.Where(s => s.ClipName == "saundplup").ToList();
        Assert.Equal(40, plups.Count);
        Assert.All(plups, s => { Assert.Equal("ASource1", s.SourceName); Assert.InRange(s.Pitch, 0.89f, 1.13f); });
    }

    [Fact]
    public void FirstFrameHidesTheGameContainerAndSubPagesActOnce()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        var gra = host.Scene.CreateObject("testGra");
        var (glob, globLog) = host.Logged("testGlob");
        // Replaced before the first frame, because that frame is the one that hides the container.
        org.GraKont = gra;
        org.CamGlob = glob;
        host.RunFrames(1);
        Assert.False(gra.ActiveSelf);
        Assert.Equal(0, org.OdplonaStrona);
        Assert.False(org.KamSkr!.Enabled);

        org.Podstrona = 4;
        host.RunFrames(1);
        Assert.True(gra.ActiveSelf);
        // The intro has the camera first; its end switches the follow on.
        Assert.False(org.KamSkr.Enabled);
        Assert.Equal(4, org.OdplonaStrona);
        Assert.Equal(1, globLog.Count("StartPocz"));
        Assert.True(Org.Reset);
        Assert.False(Org.intro);
        host.RunFrames(30);
        // The page is still 4 thirty frames later, yet the intro was started once: a page acts
        // when it changes, not for as long as it is open.
        Assert.Equal(1, globLog.Count("StartPocz"));

        Org.Pauza = true;
        host.RunFrames(1);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        // Quitting from the pause must bring the time scale back to 1 and clear the pause, or the
        // game would stay frozen after the run.
        org.SendMessage("KWyjscie");
        host.RunFrames(1);
        Assert.Equal(5, org.OdplonaStrona);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        Assert.False(Org.Pauza);
    }

    [Fact]
    public void PauseStopsGameTimeAndTheRunClockOneFrameAfterTheRequest()
    {
        using var host = GameHost.StartHeadless();
        var org = host.StartPlay();
        // The extra 0.05 s puts the reading safely past the third whole second.
        host.RunSeconds(3.05f);
        Assert.Equal(3, org.TimeS);

        Org.Pauza = true;
        host.RunFrames(1);
        Assert.True(org.wPauzie);
        Assert.True(org.WSlowMo);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        double gameTime = host.Scene.Time.Time;
        // The host goes on running frames while the time scale is 0, so five seconds pass for it
        // and none for the run clock or game time.
        host.RunSeconds(5f);
        Assert.Equal(3, org.TimeS);
        Assert.Equal(gameTime, host.Scene.Time.Time);

        Org.Pauza = false;
        host.RunFrames(1);
        Assert.False(org.wPauzie || org.WSlowMo);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        // About 3.05 s were played before the pause, so 1.1 s more passes the fourth second; the
        // paused five seconds are not made up.
        host.RunSeconds(1.1f);
        Assert.Equal(4, org.TimeS);
    }

    [Fact]
    public void DepthLabelShowsZeroAboveGroundThenFloorsAndMagnetWidensPickups()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        var label = host.Scene.CreateObject("testMetry").AddComponent(new UiLabel());
        org.labMetry = label;
        org.pietro = 3;
        Org.PozYou = new Vector3(0, 0, 0);
        host.RunFrames(1);
        Assert.Equal("0", label.Text);
        // The smallest step below zero height is enough: the label changes from "0" to the floor
        // number, which was 3 all along.
        Org.PozYou = new Vector3(0, -0.01f, 0);
        host.RunFrames(1);
        Assert.Equal("3", label.Text);
        org.pietro = 12;
        host.RunFrames(1);
        Assert.Equal("12", label.Text);

        var money = host.Find<UiLabel>("MoneyinGame")!;
        Stompfall.Progress.End.CollectedCoins = 37;
        host.RunFrames(1);
        Assert.Equal("37", money.Text);

        Org.MamMagnez = true;
        host.RunFrames(1);
        // The pickup size follows the magnet flag both ways: 1 while it is held, and back to 0.35
        // a frame after it is lost.
        Assert.Equal(1f, Org.MonKolSiz);
        Org.MamMagnez = false;
        host.RunFrames(1);
        Assert.Equal(0.35f, Org.MonKolSiz);
    }
}
