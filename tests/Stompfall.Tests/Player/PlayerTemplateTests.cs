/*
 * Checks what the "Player" template gives a newly made character, and that the first one ever made
 * triggers the first tutorial. The template test runs no frames, so it reads the parts and values
 * as instantiated, before frame updates can change them. The tutorial test does run frames,
 * because the tutorial mark is set only once the character is in play.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Player;

public class PlayerTemplateTests
{
    [Fact]
    public void CharacterTemplateCarriesBodyColliderCrusherAndFigure()
    {
        using var host = GameHost.StartHeadless();
        var p = host.Scene.Instantiate("Player", new Vector3(0, 300, 0), Quaternion.Identity);
        Assert.Equal(Layers.Player, p.Layer);
        Assert.Equal("Player", p.Tag);

        var body = p.GetComponent<Rigidbody>()!;
        // With the body's gravity and drag off, falling and slowing down are left to code that
        // writes the velocity, using values such as airFriction below.
        Assert.False(body.UseGravity);
        Assert.Equal(0f, body.Drag);
        Assert.Equal(0.05f, body.AngularDrag);
        // Keeps the character upright and in the x-y plane.
        Assert.Equal(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(new Vector3(0.24f), p.GetComponent<BoxCollider>()!.Size);
        Assert.NotNull(p.GetComponent<AudioSource>());

        var you = p.GetComponent<You>()!;
        Assert.Equal(2f, you.speed);
        Assert.Equal(15, you.jumpTimeFrames);
        Assert.Equal(0.98f, you.airFriction);
        var crusher = you.zgniatacz!;
        Assert.Equal(Layers.Crusher, crusher.Layer);
        Assert.False(crusher.ActiveSelf);
        Assert.True(crusher.GetComponent<BoxCollider>()!.IsTrigger);
        // The reference must lead to this character's own You, not another instance's.
        Assert.Same(you, crusher.GetComponent<Zgniat>()!.SYou);
        Assert.Equal(-0.7198994f, crusher.Transform.LocalPosition.Y);
        Assert.False(you.bombShild!.ActiveSelf);

        var figure = you.duzyJa!.GetComponent<AnimationPlayer>()!;
        // Clips are looked up by name, so renaming one breaks the lookup.
        foreach (var clip in new[] { "ZIde1", "ZJumpStart", "ZJumpStart2", "Odradzanie" })
            Assert.NotNull(figure.GetClip(clip));
        Assert.Same(you, you.KontLudekObg!.GetComponent<AnimSkrypt>()!.yosS);

        var heads = new[] { you.Glowa_stand, you.Glowa_afro, you.Glowa_punk, you.Glowa_zajac, you.Glowa_kot };
        Assert.All(heads, h => Assert.NotNull(h));
        // The standard head is the default, which remains when no head flag is set.
        Assert.Equal(new[] { true, false, false, false, false }, heads.Select(h => h!.ActiveSelf));
    }

    [Fact]
    public void TheFirstCharacterEverShowsTheFirstTutorialOnce()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(1);
        var org = host.FindComponent<Stompfall.Core.Org>()!;
        Assert.Equal(0, org.tut1Byl);
        host.Scene.Instantiate("Player", new Vector3(0, 300, 0), Quaternion.Identity);
        host.RunFrames(1);
        Assert.Equal(1, org.tut1Byl);
        // The mark is also written to the preferences, not just held in Org.
        Assert.Equal(1, host.Prefs.GetInt("tut1Byl"));
    }
}
