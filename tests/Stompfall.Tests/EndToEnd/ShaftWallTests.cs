using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Tests.Ui;
using Xunit;
using static Stompfall.Building.BuildingGeometry;

namespace Stompfall.Tests.EndToEnd;

/// <summary>The walls of the shaft turn the character round; nothing lying beside it may walk it out.</summary>
public class ShaftWallTests
{
    [Theory]
    [InlineData(0.00f, 0f)]   // standing, chips well within reach
    [InlineData(0.015f, 0f)]  // standing, chips at the end of the probe
    [InlineData(0.00f, 0.5f)] // falling past them
    [InlineData(0.00f, 0.8f)]  // from higher up
    public void DebrisPiledBehindTheCharacterAtTheRightWallNeitherTrapsItThereNorWalksItOut(float gap, float lift)
    {
        using var host = GameHost.StartHeadless(seed: 3);
        var you = host.PlayFromMenu();
        var org = host.RunManager();
        var p = you.At();

        // On the roof (or just above it), a step before the right wall and walking towards it;
        // a column of chips held behind it, within reach of the left probe where it turns.
        float probe = 0.6f * you.mCharacterWidth;
        float turnsAt = ShaftRight - probe;
        you.lewo = true;
        you.prawo = false;
        you.Transform.Position = new Vector3(turnsAt - 0.05f, p.Y + lift, 0f);
        for (int k = 0; k < 8; k++)
        {
            var chip = org.skrawki[k * 4];
            chip.SetActive(true);
            chip.GetComponent<Rigidbody>()!.IsKinematic = true;
            float half = chip.GetComponent<BoxCollider>()!.Bounds.Size.X * 0.5f;
            chip.Transform.Position = new Vector3(turnsAt - probe - half + 0.02f - gap, p.Y - 0.1f + k * 0.12f, 0f);
        }

        float maxX = float.MinValue, minX = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            host.RunFrames(1);
            var now = host.Character();
            Assert.True(now != null, $"the character died at x {Org.PozYou.X:F3}");
            maxX = MathF.Max(maxX, now!.At().X);
            minX = MathF.Min(minX, now.At().X);
        }
        Assert.True(maxX < 1.95f, $"pushed into the wall up to x {maxX:F3}");
        Assert.True(minX < 1.0f, $"did not walk back across the roof (least x {minX:F3})");
    }

    /// <summary>
    /// A slow machine (or a hitch) gives long frames; the walk is a physics-step move and must
    /// not grow with them, or the walker overshoots its probes into the wall.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]  // the longest frame the clock lets through
    [InlineData(0.05f)]
    public void OnLongFramesTheBuiltInPlayerStillStaysInTheShaft(float frame)
    {
        using var host = GameHost.StartHeadless(seed: 1);
        var org = host.RunManager();
        org.tut1Byl = 1;
        // The inhabitants may still take a life; lives to spare keep the run going.
        org.Life = 20;
        Stompfall.Services.AutoPlayer.Attach(host.Scene);
        bool seen = false;
        for (int f = 0; f < (int)(60f / frame); f++)
        {
            host.Scene.Tick(frame);
            var you = host.Character();
            if (you != null)
            {
                seen = true;
                Assert.InRange(you.At().X, ShaftLeft, ShaftRight);
            }
            Assert.False(GameEvents.Group("deathsByCause").ContainsKey(Stompfall.Hazards.DeathCause.OutOfShaft),
                $"the character left the shaft at x {Org.PozYou.X:F2}, floor {org.pietro}");
            Assert.False(org.Podstrona == 5, "the run ended");
        }
        Assert.True(seen);
        Assert.True(org.pietro >= 10, $"only {org.pietro} floors");
    }
}
