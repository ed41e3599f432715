using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

public class RunTests
{
    [Fact]
    public void InARealRunTheIntroHandsOverAndDownSwipesStompThroughFloorAfterFloor()
    {
        using var host = GameHost.StartHeadless(seed: 5);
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
            if (you.mOnGround && !you.JumpWlocie && host.Frame % 20 == 0) host.Input.Swipe(SwipeDirection.Down);
            return org.pietro >= 3;
        }, 20f), $"stomped down {org.pietro} floors");
        Assert.False(you.zabity);
        Assert.True(Org.PozYou.Y < -2f);
    }
}
