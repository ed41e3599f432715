using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Player;
using Stompfall.Services;
using Stompfall.Tests.Ui;
using Xunit;
using static Stompfall.Building.BuildingGeometry;

namespace Stompfall.Tests.EndToEnd;

/// <summary>Minutes of play by the built-in player: runs begin, go deep, end and begin again, with a clean log.</summary>
public class SoakTests
{
    [Fact]
    public void TheBuiltInPlayerPlaysRunAfterRunForMinutesWithoutAFault()
    {
        using var log = PlayKit.CaptureLog();
        using var host = GameHost.StartHeadless(seed: 12);
        AutoPlayer.Attach(host.Scene);
        var org = host.RunManager();

        // Something hits the character after a while in every run, as the inhabitants would.
        const float HitAfter = 40f;
        var bestFloors = new List<float>();
        var outOfShaft = new List<string>();
        You? last = null;
        float alive = 0f, lastX = 0f, lastY = 0f;
        bool hit = false;
        float floor = -1f, sinceFloor = 0f, longestFloor = 0f;
        int frames = (int)(4 * 60 / GameHost.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            host.RunFrames(1);
            var you = host.Character();
            if (you != null)
            {
                if (you != last) { alive = 0f; hit = false; }
                last = you;
                lastX = you.At().X;
                lastY = you.At().Y;
                alive += GameHost.FrameTime;
                // Time on one floor, counted while a character is in play (the intro and the
                // results do not count).
                if (org.pietro != floor) { floor = org.pietro; sinceFloor = 0f; }
                else if (alive > 3f) longestFloor = MathF.Max(longestFloor, sinceFloor += GameHost.FrameTime);
                if (alive > HitAfter)
                {
                    // A form (the ice cube, the hulk) may take the hit: it comes again a second later.
                    if (!hit) bestFloors.Add(org.pietro);
                    hit = true;
                    you.Hit();
                    alive = HitAfter - 1f;
                }
            }
            else if (last != null)
            {
                // The shaft's walls must hold it: a death at the edge is the character walking out.
                if (!hit && (lastX > ShaftRight - 0.05f || lastX < ShaftLeft + 0.05f)) outOfShaft.Add($"x {lastX:F2} y {lastY:F1} floor {org.pietro}");
                last = null;
            }
        }

        Assert.Empty(log.Errors);
        Assert.Empty(outOfShaft);
        Assert.True(longestFloor < 25f, $"{longestFloor:F0} s on one floor");
        Assert.True(GameStats.Runs >= 3, $"runs completed: {GameStats.Runs}");
        Assert.All(bestFloors, n => Assert.True(n >= 10, $"a run got only {n} floors deep in {HitAfter} s"));
    }
}
