/*
 * Checks what death and quitting do to lives, bones and the character. Each test first brings a
 * character into play without the intro through PlayWithCharacter, then kills it or sends Org the
 * KWyjscie message and lets game time pass. Respawn and run end come some seconds after a death,
 * so the waits are chosen to land before or after those moments. Lives, page and character are
 * then read from Org and the scene.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Player;
using Xunit;
using static Stompfall.Building.BuildingGeometry;

namespace Stompfall.Tests.Core;

public class LivesTests
{
    private static You PlayWithCharacter(GameHost host)
    {
        // The order matters: the first frame after the start acts on the page change and sets
        // Org.intro to false, so the flag can only be raised after that frame. The following 0.6 s
        // give the reset time to create the character.
        host.StartPlay();
        host.RunFrames(1);
        Org.intro = true; // as if the intro had run: the reset creates the character
        host.RunSeconds(0.6f);
        return host.FindComponent<You>()!;
    }

    [Fact]
    public void TwoLivesGiveTwoRespawnsWithHeartsCountingDownAndTheThirdDeathEndsTheRun()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        // Hearts are made from this template, so each one carries a log of the number it was told
        // to show.
        org.Serce = host.TestTemplate("testSerce");
        var you = PlayWithCharacter(host);
        org.Life = 2;

        var hearts = new List<float>();
        for (int death = 1; death <= 2; death++)
        {
            var spot = you.Transform.Position;
            you.ZabijMniee();
            host.RunSeconds(0.1f);
            Assert.True(org.kosci.All(k => k.ActiveSelf), "bones at the death spot");
            Assert.True(Org.Pzabity);
            host.RunSeconds(2.9f);
            // The character is looked up afresh after each respawn, and Org and the touch input
            // must both point to the one found.
            you = host.FindComponent<You>()!;
            Assert.NotNull(you);
            Assert.Same(you.SceneObject, org.PlayerWgrze);
            Assert.Same(you, org.touch!.Player);
            Assert.True(org.kosci.All(k => !k.ActiveSelf));
            Assert.Equal(spot.X, you.Transform.Position.X, 1);
            Assert.Equal(4, org.Podstrona);
        }
        foreach (var h in host.FindComponents<MessageLog>().Where(l => l.Name == "testSerce"))
            hearts.AddRange(h.Got.Where(g => g.name == "RobTo").Select(g => (float)g.arg!));
        // A heart shows the lives held before that death is paid for: 2, then 1, leaving 0.
        Assert.Equal(new[] { 2f, 1f }, hearts);
        Assert.Equal(0f, org.Life);

        you.ZabijMniee();
        // With no life left the run does not end at once: the page is still 4 after 1.9 s and has
        // become 5 by 2.2 s.
        host.RunSeconds(1.9f);
        Assert.Equal(4, org.Podstrona);
        host.RunSeconds(0.3f);
        Assert.Equal(5, org.Podstrona);
        Assert.Equal(org.pietro, org.FloorAchivd);
        host.RunSeconds(1f);
        Assert.Null(host.FindComponent<You>());
        Assert.True(org.kosci.All(k => !k.ActiveSelf));
        Assert.Equal(5, org.OdplonaStrona);
    }

    [Fact]
    public void QuittingKeepsTheUnspentLivesForTheNextRun()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        PlayWithCharacter(host);
        org.Life = 3;
        org.SendMessage("KWyjscie");
        host.RunFrames(2);
        Assert.Equal(5, org.OdplonaStrona);
        Assert.Null(host.FindComponent<You>());
        Assert.False(org.KamSkr!.Enabled);

        org.Podstrona = 4;
        host.RunSeconds(0.6f);
        // A new start does not refill or clear the lives; the 3 left at quitting are still there.
        Assert.Equal(3f, org.Life);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void QuittingWhileTheBonesLieEndsTheRunOnceAndBringsNoCharacterBack(float lives)
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        org.Serce = host.TestTemplate("testSerce");
        var you = PlayWithCharacter(host);
        org.Life = lives;
        // The counter is static and may already hold runs from other tests, so only the difference
        // is checked.
        int runs = GameStats.Runs;

        you.ZabijMniee();
        host.RunSeconds(0.5f);
        org.SendMessage("KWyjscie"); // pause, then the end button, while the bones lie
        // Together with the 0.5 s before quitting this outlasts both delayed outcomes of a death,
        // the run end at about 2 s and the respawn within 3 s. Either one still pending would show
        // up as a second counted run or a returned character.
        host.RunSeconds(4f);

        Assert.Equal(5, org.Podstrona);
        Assert.Null(host.FindComponent<You>());
        // The death was not yet paid for when the player quit, so no life is taken.
        Assert.Equal(lives, org.Life);
        Assert.Equal(runs + 1, GameStats.Runs);
        Assert.True(org.kosci.All(k => !k.ActiveSelf));
    }

    [Theory]
    [InlineData(2.4f)]
    [InlineData(-2.5f)]
    public void ACharacterThatDiedOutsideTheShaftComesBackInsideAndLives(float x)
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        var you = PlayWithCharacter(host);
        org.Life = 2;
        // Only X changes. Nothing calls ZabijMniee here: being outside the shaft is itself what
        // kills the character.
        you.Transform.Position = you.Transform.Position with { X = x };
        host.RunSeconds(4f);

        you = host.FindComponent<You>()!;
        Assert.NotNull(you);
        Assert.InRange(you.Transform.Position.X, ShaftLeft, ShaftRight);
        // Exactly one life is spent. Coming back at the old X would kill the character again and
        // cost the second one too.
        Assert.Equal(1f, org.Life);
        Assert.Equal(4, org.Podstrona);
    }
}
