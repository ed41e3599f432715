using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

public class RunTests
{
    /// <summary>
    /// Each seed furnishes the building differently; some leave the character wedged between
    /// furniture, under a fallen armchair or against a wall, where it must still get down.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 20f)]
    [InlineData(9, 12, 40f)]
    public void InARealRunTheIntroHandsOverAndDownSwipesStompThroughFloorAfterFloor(int seed, int floors, float seconds)
    {
        using var host = GameHost.StartHeadless(seed);
        var org = host.FindComponent<Org>()!;
        host.RunSeconds(2.5f);
        org.tut1Byl = 1; // tutorial cards would stop the clock
        host.Input.Tap("btnPlayMenu");
        Assert.True(host.RunUntil(() => org.PlayerWgrze != null, 10f), "the intro creates the character");
        var you = org.PlayerWgrze!.GetComponent<You>()!;
        Assert.Same(you, host.FindComponent<TouchNew>()!.Player);

        Assert.True(host.RunUntil(() =>
        {
            if (you.zabity) return true;
            if (you.CanStomp && !you.JumpWlocie && host.Frame % 20 == 0) host.Input.Swipe(SwipeDirection.Down);
            return org.pietro >= floors;
        }, seconds), $"stomped down {org.pietro} floors");
        Assert.False(you.zabity);
        Assert.True(Org.PozYou.Y < -2f);
    }
}
