/*
 * Checks that the head flags on Org decide which head model is visible, first on the playable
 * character and then on the intro figure that precedes it. Both tests start a headless host, run a
 * frame so Org is there, set the flags, and only then instantiate the template and run another
 * frame for the choice to show. The second test goes on to the handover, in which the intro figure
 * puts a character into play and hides itself.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

public class HeadTests
{
    [Theory]
    [InlineData(new[] { true, false, false, false, false }, 0)]
    [InlineData(new[] { false, true, false, false, false }, 1)]
    [InlineData(new[] { false, false, true, false, true }, 2)]
    [InlineData(new[] { false, false, false, true, false }, 3)]
    [InlineData(new[] { false, false, false, false, true }, 4)]
    [InlineData(new[] { false, false, false, false, false }, 0)] // no choice: the template's head stays
    public void TheChosenHeadIsTheOnlyOneShown(bool[] flags, int shown)
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(1);
        var org = host.FindComponent<Org>()!;
        // Marks the first tutorial as already shown; at 0, the first character to appear would set
        // it off.
        org.tut1Byl = 1;
        (org.Glowa_Standard, org.Glowa_Afro, org.Glowa_Punk, org.Glowa_Zajac, org.Glowa_Kot) = (flags[0], flags[1], flags[2], flags[3], flags[4]);
        var you = host.Scene.Instantiate("Player", new Vector3(0, 300, 0), Quaternion.Identity).GetComponent<You>()!;
        host.RunFrames(1);
        // Same order as the flags, so index i pairs a flag with its head. With flags 2 and 4 both
        // set, index 2 wins.
        var heads = new[] { you.Glowa_stand, you.Glowa_afro, you.Glowa_punk, you.Glowa_zajac, you.Glowa_kot };
        for (int i = 0; i < 5; i++) Assert.Equal(i == shown, heads[i]!.ActiveSelf);
    }

    [Fact]
    public void TheIntroFigureShowsTheChosenHeadAndHandsOverToTheCharacter()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(1);
        var org = host.FindComponent<Org>()!;
        org.tut1Byl = 1;
        org.Podstrona = 4; // a run is on: the figure hands over only then
        host.RunFrames(1);
        (org.Glowa_Standard, org.Glowa_Kot) = (false, true);
        var intro = host.Scene.Instantiate("jaIntro", new Vector3(3, 300, 0), Quaternion.Identity).GetComponent<jaIntro>()!;
        host.RunFrames(1);
        Assert.True(intro.Glowa_kot!.ActiveSelf);
        Assert.False(intro.Glowa_stand!.ActiveSelf);

        intro.Spamuj();
        Assert.True(Org.intro);
        var player = org.PlayerWgrze!;
        var you = player.GetComponent<You>()!;
        Assert.Same(player.Transform, org.PlayerInG);
        Assert.Same(you, host.FindComponent<TouchNew>()!.Player);
        Assert.Same(player.Transform, host.Find<SmoothFollow>("camHolder")!.targetTrans);
        // The character starts at the spawner, not at (3, 300, 0) where the intro figure stood.
        Assert.Equal(host.FindObject("spawner")!.Transform.Position, player.Transform.Position);
        Assert.False(intro.SceneObject.ActiveSelf);
    }
}
