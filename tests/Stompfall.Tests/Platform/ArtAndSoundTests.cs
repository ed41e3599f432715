/*
 * Checks generated pictures and sounds by their numbers: canvas pixels at chosen distances from a
 * circle's centre, synthesised samples by length, range and loudness, and a played source by the
 * event its scene's recording backend keeps. No picture is shown and no sound is listened to.
 */
using Stompfall.Audio;
using Stompfall.Rendering;
using Xunit;

namespace Stompfall.Tests.Platform;

public class ArtAndSoundTests
{
    [Fact]
    public void CircleWithOutlineHasSoftEdgeAndDarkBorder()
    {
        var tex = new Canvas("c", 32, 32).Circle(16, 16, 10, Color.Hex(0xFFCC00)).Outline(Color.Black, 2).Done();
        Assert.Equal(1, tex.GetPixel(16, 16).A, 2);
        Assert.Equal(0, tex.GetPixel(0, 0).A, 2);
        var border = tex.GetPixel(16, 4); // 12 px from the centre: inside the outline ring
        Assert.True(border.A > 0.9f && border.R < 0.1f, $"outline pixel was {border}");
        var edge = tex.GetPixel(16, 6); // on the circle's rim: partly covered
        Assert.InRange(edge.A, 0.3f, 1f);
    }

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Noise)]
    public void ClipsHaveTheirLengthStayInRangeAndFadeOut(Wave wave)
    {
        var s = Synth.Sweep(440, 220, 0.5f, wave, decay: 2f);
        Assert.Equal((int)(0.5f * Synth.Rate), s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Take(2000).Max(MathF.Abs) > 0.1f, "no sound at the start");
        Assert.True(s.TakeLast(50).Max(MathF.Abs) < 0.01f, "no fade at the end");
    }

    [Fact]
    public void MixTakesTheLongestAndClips()
    {
        var m = Synth.Mix(new[] { 0.8f, 0.8f }, new[] { 0.8f, -0.2f, 0.5f });
        // The first sum is 1.6 and is held at 1, the second is 0.8 - 0.2 = 0.6, and the third
        // comes from the longer input alone.
        Assert.Equal(new[] { 1f, 0.6f, 0.5f }, m, new FloatEq());
    }

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values equal within the tolerance must share a hash code, and a constant is the simplest
        /// way to keep that rule.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}

public class AudioSourceTests
{
    [Fact]
    public void PitchAndVolumeCanBeSetBeforeTheSourceIsAttached()
    {
        var scene = new Stompfall.Scenes.Scene(new Stompfall.Storage.Preferences());
        // The initializer runs while the source belongs to no object or scene, so both settings
        // have to be kept until Play and then turn up in the recorded event.
        var src = new AudioSource { Volume = 0.4f, Pitch = 1.2f, Clip = Synth.Clip("beep", Synth.Tone(440, 0.1f)) };
        scene.CreateObject("speaker").AddComponent(src);
        src.Play();
        var rec = (RecordingAudioBackend)scene.Audio.Backend;
        Assert.Equal(new SoundEvent("speaker", "beep", 1.2f, 0.4f, false, 0), rec.Events.Single());
    }
}
