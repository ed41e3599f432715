/*
 * Exercises the two kinds of grandmother, BabciaN and the older babcia, in a small test tower.
 * BabciaN walks between two limits, stops to slap a character she sees, and is knocked out by a
 * hit on the head or by a blast. The older one cries out when struck, leaves once the character is
 * below her, and is switched off by a stomp. The tests drive them through public flags, which are
 * picked up in the next frame, or through real trigger contacts. MessageRecorder shows whether the
 * crusher was told of the knock-out.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Scenes;
using Stompfall.Tests.Player;
using Xunit;

namespace Stompfall.Tests.Hazards;

public class GrandmotherTests
{
    [Fact]
    public void SheSeesTheCharacterStopsAndSlapsItUp()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(x: 0.7f);
        var b = PoliceTests.Spawn<BabciaN>(t, "BabciaN", 0f);
        b.xL = -1.5f; b.xR = 1.5f;
        Assert.True(t.Host.RunUntil(() => b.atakuje, 3f));
        // Taken as soon as the attack begins, to prove later that she does not walk while
        // slapping.
        float stoppedAt = b.Transform.Position.X;
        Assert.False(b.czujnikObj!.ActiveSelf); // the eyes fire once per slap
        Assert.True(t.Host.RunUntil(() => you.babciaHit, 1f));
        Assert.Equal(1, GameEvents.Get("grandmotherSlaps"));
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "SoundHit" && e.Pitch == 1f);
        // The height at the moment of the slap; the later check wants a rise of more than 0.15
        // above it.
        float lowest = you.Transform.Position.Y;
        t.Host.RunSeconds(0.9f);
        Assert.Equal(stoppedAt, b.Transform.Position.X, 3);
        // The slap throws the character up: it rises above where it stood.
        Assert.True(t.Host.RunUntil(() => you.Transform.Position.Y > lowest + 0.15f, 2f));
        Assert.False(you.zabity);
        // The attack has to end by itself, or she would stay rooted to the spot.
        Assert.True(t.Host.RunUntil(() => !b.atakuje, 1f));
    }

    [Fact]
    public void AStompOnHerHeadKnocksHerOutAndEndsTheStomp()
    {
        using var t = new Tower();
        var b = PoliceTests.Spawn<BabciaN>(t, "BabciaN", 0f);
        // A bare trigger on the Crusher layer plays the stomping character, so only the contact
        // with her head is tested.
        var crusher = t.Scene.CreateObject("zgniatacz");
        crusher.Layer = Layers.Crusher;
        var rec = crusher.AddComponent(new MessageRecorder());
        crusher.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        crusher.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.2f, 0.3f, 0.3f) });
        crusher.Transform.Position = b.glowa!.Transform.Position;
        t.Host.RunFrames(3);
        Assert.True(b.zabita);
        // The knock-out must send its message back exactly once, although the trigger overlaps her
        // head for three frames.
        Assert.Equal(1, rec.ZBabCCount);
        Assert.Equal(1, GameEvents.Get("grandmotherKills"));
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "SoundKill");
        float x = b.Transform.Position.X;
        t.Host.RunSeconds(1f);
        Assert.Equal(x, b.Transform.Position.X, 3); // she lies where she fell
        Assert.Equal("Bzabita", b.Anim!.CurrentClip);

        // The flag is read in the next frame, which must bring back her head, her eyes and the
        // walking clip together.
        b.reset = true;
        t.Host.RunFrames(1);
        Assert.False(b.zabita);
        Assert.True(b.glowa.ActiveSelf && b.czujnikObj!.ActiveSelf);
        Assert.Equal("Bidzie", b.Anim.CurrentClip);
    }

    [Fact]
    public void ASmashOrABlastKillsHerWithoutTellingTheCrusher()
    {
        using var t = new Tower();
        var b = PoliceTests.Spawn<BabciaN>(t, "BabciaN", -0.8f);
        var smash = t.Scene.CreateObject("tarcza");
        // Same contact with the head as in a stomp; only the layer differs, and with it whether
        // the message is sent back.
        smash.Layer = Layers.Smash;
        var rec = smash.AddComponent(new MessageRecorder());
        smash.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        smash.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.1f });
        smash.Transform.Position = b.glowa!.Transform.Position;
        t.Host.RunFrames(3);
        Assert.True(b.zabita);
        Assert.Equal(0, rec.ZBabCCount);

        // The blast needs a second grandmother, as the first is already knocked out.
        var b2 = PoliceTests.Spawn<BabciaN>(t, "BabciaN", 0.8f);
        t.Scene.Instantiate("bomba", b2.Transform.Position, Quaternion.Identity);
        t.Host.RunFrames(3);
        Assert.True(b2.zabita);
    }

    [Fact]
    public void AtHerRightLimitSheTurnsEvenWhileSlappingButDoesNotMove()
    {
        using var t = new Tower();
        var b = PoliceTests.Spawn<BabciaN>(t, "BabciaN", 0.5f);
        b.xR = 0.5f;
        // She stands exactly on her right limit with the attack forced on, so the turn is tested
        // apart from the walking.
        b.atakuje = true;
        t.Host.RunFrames(10);
        Assert.False(b.ideWprawo);
        Assert.Equal(0.5f, b.Transform.Position.X, 3);
    }

    [Fact]
    public void TheOlderGrandmothersSlapsCryInTurnAndSheLeavesWhenPassed()
    {
        using var t = new Tower();
        var b = PoliceTests.Spawn<babcia>(t, "babcia", 0f);
        b.widzialny = true;
        // Five units above the tower's base keeps the character above her, so she does not leave
        // while the cries are tested.
        Org.PozYou = new Vector3(0, Tower.BaseY + 5, 0);
        t.Host.RunFrames(1);
        var clips = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            b.pizgnieta = true;
            t.Host.RunFrames(1);
            // The newest sound is the cry of this round. Four rounds over three clips show the
            // wrap back to the first.
            clips.Add(t.Host.Sounds[^1].ClipName);
        }
        Assert.Equal(new[] { "AKungFu1", "AKungFu2", "AKungFu3", "AKungFu1" }, clips);

        Org.PozYou = new Vector3(0, b.Transform.Position.Y - 1f, 0);
        t.Host.RunFrames(2);
        Assert.True(b.uciekl);
        t.Host.RunSeconds(1.1f);
        Assert.False(b.SceneObject.ActiveSelf);
        b.SceneObject.SetActive(true);
        b.reset = true;
        // The character goes back above her before the reset frame, since being below her is what
        // made her leave.
        Org.PozYou = new Vector3(0, Tower.BaseY + 5, 0);
        t.Host.RunFrames(1);
        Assert.False(b.uciekl);
        Assert.Equal(0.4f, b.speed);
    }

    [Fact]
    public void AStompPutsTheOlderGrandmotherOutWithAPlup()
    {
        using var t = new Tower();
        var b = PoliceTests.Spawn<babcia>(t, "babcia", 0f);
        b.SceneObject.SendMessage("Dostalem");
        Assert.False(b.SceneObject.ActiveSelf);
        // No frame has run, so the sound is seen here as a request left in a static flag, not as a
        // played clip.
        Assert.True(Org.soundPlup);
        Assert.True(b.lewo && !b.prawo);
    }
}

/// <summary>
/// Counts the ZBabC messages its object receives. The method is found by its name, so renaming it
/// would leave the count at 0.
/// </summary>
internal sealed class MessageRecorder : Component
{
    public int ZBabCCount;
    private void ZBabC() => ZBabCCount++;
}
