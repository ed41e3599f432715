using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Core;

public class IntroTests
{
    [Fact]
    public void StartingFromTheMenuPlaysTheIntroAndTheCharacterAppearsAtTheSpawnPoint()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        var glob = host.Find<camGlob>("CamGlob")!;
        host.RunFrames(5);
        Assert.Null(host.FindComponent<You>());

        org.Podstrona = 4;
        host.RunFrames(2);
        Assert.True(glob.bankKontener!.ActiveSelf);
        Assert.False(glob.intrPlayr!.ActiveSelf);

        // The bank goes off, then the figure jumps out.
        host.RunSeconds(1.3f);
        Assert.True(glob.intrPlayr.ActiveSelf);
        Assert.Contains(host.Sounds, s => s.ClipName == "m1" && s.Loop);

        Assert.True(host.RunUntil(() => Org.intro, 3f), "the figure hands over to the character");
        var you = host.FindComponent<You>()!;
        Assert.Same(you.SceneObject, org.PlayerWgrze);
        Assert.Same(you, org.touch!.Player);
        Assert.Same(you.Transform, org.KamSkr!.targetTrans);
        Assert.False(glob.intrPlayr.ActiveSelf);

        host.RunSeconds(1f);
        Assert.False(glob.bankKontener.ActiveSelf);
        Assert.True(org.KamSkr.Enabled);
        Assert.False(Org.Reset);
    }
}
