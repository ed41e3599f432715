/*
 * Follows a game from the menu through the intro into the run. Setting Org.Podstrona to 4 asks for
 * the start; the camGlob intro then blows up the bank, shows the jumping figure and finally raises
 * the static Org.intro, by which time the real character exists. The first test checks that
 * handover and that a second start replays it from a restored bank. The second goes on to fall
 * down the shaft, checking that house sets are moved ahead of the character.
 */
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
        // Pieces that are no longer kinematic have been released to physics, which is how the
        // blast shows in the state.
        Assert.All(glob.bomb!.Obj, piece => Assert.False(piece.GetComponent<Stompfall.Physics.Rigidbody>()!.IsKinematic));
        Assert.Contains(host.Sounds, s => s.ClipName == "m1" && s.Loop);

        Assert.True(host.RunUntil(() => Org.intro, 3f), "the figure hands over to the character");
        var you = host.FindComponent<You>()!;
        // The new character has to be registered in three places: as the loaded player, as the
        // target of touch input and as the camera's target. One left out would leave input or
        // camera without the live character.
        Assert.Same(you.SceneObject, org.PlayerWgrze);
        Assert.Same(you, org.touch!.Player);
        Assert.Same(you.Transform, org.KamSkr!.targetTrans);
        Assert.False(glob.intrPlayr.ActiveSelf);

        host.RunSeconds(1f);
        Assert.False(glob.bankKontener.ActiveSelf);
        Assert.True(org.KamSkr.Enabled);
        Assert.False(Org.Reset);
        // After the handover the camera holder sits under the game container again.
        Assert.Same(org.GraKont!.Transform, org.kamHolder!.Parent);

        // The run ends; the next game from the menu plays the intro again.
        org.SendMessage("KWyjscie");
        host.RunSeconds(1f);
        Assert.Null(host.FindComponent<You>());
        org.Podstrona = 4;
        host.RunFrames(2);
        // Starting again must clear the flag from the first run; otherwise the wait for it below
        // would pass at once, with no intro played.
        Assert.False(Org.intro);
        Assert.True(glob.bankKontener.ActiveSelf);
        // The pieces are kinematic again, so the rebuilt bank holds together until its blast.
        Assert.All(glob.bomb.Obj, piece => Assert.True(piece.GetComponent<Stompfall.Physics.Rigidbody>()!.IsKinematic));
        Assert.True(host.RunUntil(() => Org.intro, 4f));
        Assert.Single(host.FindComponents<You>());
        host.RunSeconds(1f);
        Assert.False(glob.bankKontener.ActiveSelf);
    }

    [Fact]
    public void FromTheMenuTheIntroHandsOverAndSetsKeepComingWhileTheCharacterFalls()
    {
        using var host = GameHost.StartHeadless();
        var org = host.Org();
        org.tut1Byl = 1;
        host.RunFrames(3);
        org.Podstrona = 4;
        Assert.True(host.RunUntil(() => Org.intro, 4f));
        var you = host.FindComponent<You>()!;
        Assert.Equal(org.spawner!.Position, you.Transform.Position);
        host.RunSeconds(1f);
        Assert.Equal(5f, org.numerPietra);
        Assert.Equal(6, org.ActiveHouseSets);

        // Take the character's place and fall down the shaft at a steady 6 units a second.
        you.Enabled = false;
        var body = you.SceneObject.GetComponent<Stompfall.Physics.Rigidbody>()!;
        // Physics must not pull on the body, because the loop below sets its height itself.
        body.IsKinematic = true;
        var pos = you.Transform.Position;
        float placedBefore = org.numerPietra;
        for (int f = 0; f < 600; f++)
        {
            // 0.1 a frame at 60 frames a second makes 6 units a second, so 600 frames cover 60
            // units.
            pos.Y -= 0.1f;
            you.Transform.Position = pos;
            // Org reads the character's place from this static, so it is set together with the
            // transform before each frame.
            Org.PozYou = pos;
            host.RunFrames(1);
            // A set that was just replaced stays on for its 0.1 s switch-off.
            Assert.InRange(org.ActiveHouseSets, 6, 7);
            Assert.True(org.odlG >= org.odlGPow - 0.0001f || org.PozYKoniec < pos.Y, "the stack stays ahead of the fall");
        }
        Assert.True(org.numerPietra > placedBefore + 10, $"placed {org.numerPietra - placedBefore} sets");
        // Longer than the 0.1 s switch-off, so a set replaced in the last frames is gone and the
        // count is back at six.
        host.RunSeconds(0.2f);
        Assert.Equal(6, org.ActiveHouseSets);
        Assert.True(org.PozYKoniec < pos.Y - org.odlGPow + 0.0001f);
        // Every set still on hangs below the highest point the camera can still see.
        for (int i = 0; i < org.DomyZestaw1.Length; i++)
            if (org.DomyZestaw1[i].ActiveSelf) Assert.True(org.DomyZestaw1[i].Transform.Position.Y < pos.Y + 30f);
    }
}
