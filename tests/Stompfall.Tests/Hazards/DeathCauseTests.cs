/*
 * Checks that a death is counted under the cause that led to it. The cause comes from the
 * DeathCause on the object sent with the message, is Unknown when no object is sent, and is
 * OutOfShaft beyond the wall. The three deaths share one tower, each with a freshly spawned
 * character.
 */
using System.Numerics;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Tests.Player;
using Xunit;

namespace Stompfall.Tests.Hazards;

public class DeathCauseTests
{
    /// <summary>
    /// A cause with no entry in the group yet reads as 0.
    /// </summary>
    private static int Deaths(string cause) => GameEvents.Group("deathsByCause").TryGetValue(cause, out int n) ? n : 0;

    [Fact]
    public void EveryDeathIsCountedByWhatCausedIt()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 0f);
        var laser = t.Scene.CreateObject("laser");
        laser.AddComponent(new DeathCause { cause = "laser" });
        you.SceneObject.SendMessage("Dostalem", laser);
        Assert.Equal(1, Deaths("laser"));
        Assert.Equal(1, GameEvents.Get("laserDeaths"));

        var you2 = t.SpawnPlayer(x: 0f);
        you2.SceneObject.SendMessage("Dostalem");
        Assert.Equal(1, Deaths(DeathCause.Unknown));

        // Out past a wall of the shaft.
        var you3 = t.SpawnPlayer(x: 0f, settleSeconds: 0.1f);
        you3.Transform.Position = new Vector3(2.3f, you3.Transform.Position.Y, 0);
        t.Host.RunFrames(1);
        Assert.True(you3.zabity);
        Assert.Equal(1, Deaths(DeathCause.OutOfShaft));
    }
}
