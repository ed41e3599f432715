/*
 * Checks the software mixer by playing short, known clips through it and reading back the stereo
 * floats. Constant clips show gain and length; ramps show which sample is being read, because the
 * value gives the position. Mix both renders and moves time on, so each call carries on where the
 * last one ended, and changes made by Play, Stop, Pause or Update are heard in the next. The last
 * test uses the backend without a device and moves its clock by hand.
 */
using Stompfall.Audio;
using Stompfall.Desktop.Sound;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class VoiceMixerTests
{
    /// <summary>
    /// Clips and mixer share it, so at pitch 1 one output frame reads one clip sample.
    /// </summary>
    private const int Rate = 1000; // a small rate keeps the buffers readable

    private static (Scene scene, AudioSource a, AudioSource b) Sources()
    {
        var scene = new Scene(new Preferences());
        var a = scene.CreateObject("ASource1").AddComponent(new AudioSource());
        var b = scene.CreateObject("ASource2").AddComponent(new AudioSource());
        return (scene, a, b);
    }

    private static AudioClip Constant(string name, float value, int samples) =>
        new(name, Enumerable.Repeat(value, samples).ToArray(), Rate);

    /// <summary>
    /// Sample i holds i / samples: in Ramp(100), sample 12 is 0.12.
    /// </summary>
    private static AudioClip Ramp(int samples) =>
        new("ramp", Enumerable.Range(0, samples).Select(i => i / (float)samples).ToArray(), Rate);

    /// <summary>
    /// Returns interleaved stereo: frame f has its left value at f * 2 and its right at f * 2 + 1.
    /// </summary>
    private static float[] Mix(VoiceMixer m, int frames)
    {
        var buf = new float[frames * 2];
        m.Mix(buf);
        return buf;
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void PitchResamplesSoTheClipLastsLongerOrShorter(float pitch, int expectedFrames)
    {
        var (_, a, _) = Sources();
        var m = new VoiceMixer(Rate);
        m.Play(a, Constant("c", 0.5f, 100), pitch, 1f, loop: false, oneShot: false, sourceVolume: 1f);
        var buf = Mix(m, 400);
        int sounding = 0;
        for (int f = 0; f < 400; f++) if (buf[f * 2] != 0f) sounding++;
        // The length is 100 / pitch, with one frame of leeway for how the clip's end is met.
        Assert.InRange(sounding, expectedFrames - 1, expectedFrames + 1);
        Assert.False(m.IsPlaying(a));
    }

    [Fact]
    public void HigherPitchReadsTheClipFaster()
    {
        var (_, a, _) = Sources();
        var m = new VoiceMixer(Rate);
        m.Play(a, Ramp(100), 2f, 1f, false, false, 1f);
        var buf = Mix(m, 10);
        // Every output frame moves two samples on; left and right carry the same.
        for (int f = 0; f < 10; f++)
        {
            // At pitch 2, frame 3 reads sample 6 and gives 0.06.
            Assert.Equal(f * 2 / 100f, buf[f * 2], 4);
            Assert.Equal(buf[f * 2], buf[f * 2 + 1]);
        }
    }

    [Fact]
    public void VolumesMultiplyAndOneShotsOverlap()
    {
        var (_, a, b) = Sources();
        var m = new VoiceMixer(Rate) { MasterVolume = 0.5f };
        m.Play(a, Constant("x", 0.4f, 50), 1f, 0.5f, false, oneShot: true, sourceVolume: 1f);
        m.Play(a, Constant("y", 0.4f, 50), 1f, 1f, false, oneShot: true, sourceVolume: 1f);
        m.Play(b, Constant("z", 0.4f, 50), 1f, 0.25f, false, oneShot: false, sourceVolume: 0.25f);
        Assert.Equal(3, m.ActiveVoices);
        var buf = Mix(m, 10);
        // Worked out: (0.2 + 0.4 + 0.1) * 0.5 = 0.35. The last clip gets 0.25 both as its volume
        // and as the source volume, and it counts once.
        Assert.Equal((0.4f * 0.5f + 0.4f + 0.4f * 0.25f) * 0.5f, buf[0], 4);
    }

    [Fact]
    public void APlainPlayReplacesTheSourcesVoiceButNotItsOneShots()
    {
        var (_, a, _) = Sources();
        var m = new VoiceMixer(Rate);
        m.Play(a, Constant("shot", 0.1f, 500), 1f, 1f, false, oneShot: true, sourceVolume: 1f);
        m.Play(a, Constant("music", 0.2f, 500), 1f, 1f, true, oneShot: false, sourceVolume: 1f);
        m.Play(a, Constant("music2", 0.3f, 500), 1f, 1f, true, oneShot: false, sourceVolume: 1f);
        // Three were started, but the replaced voice no longer counts while it fades.
        Assert.Equal(2, m.ActiveVoices);
        // One frame longer than the fade, so the buffer holds the fade's start, 0.1 + 0.2 + 0.3,
        // and the first frame after it, 0.1 + 0.3.
        var buf = Mix(m, VoiceMixer.FadeFrames + 1);
        Assert.Equal(0.6f, buf[0], 4);                             // the old voice is still fading out
        Assert.Equal(0.4f, buf[VoiceMixer.FadeFrames * 2], 4);     // then only the new one and the shot
    }

    [Fact]
    public void AStoppedVoiceFadesOutInsteadOfClicking()
    {
        var (_, a, _) = Sources();
        var m = new VoiceMixer(Rate);
        m.Play(a, Constant("hum", 0.5f, 5000), 1f, 1f, true, false, 1f);
        Mix(m, 10);
        m.Stop(a);
        // The source reports silence at once, although its voice is still heard through the fade.
        Assert.False(m.IsPlaying(a));
        var buf = Mix(m, VoiceMixer.FadeFrames + 10);
        Assert.Equal(0.5f, buf[0], 4);
        // The level may hold or fall from frame to frame but must not rise, which would be heard
        // as a bump.
        for (int f = 1; f < VoiceMixer.FadeFrames; f++) Assert.True(buf[f * 2] <= buf[(f - 1) * 2]);
        Assert.Equal(0f, buf[(VoiceMixer.FadeFrames + 5) * 2]);
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void LoopsWrapPauseHoldsAndStopEndsEveryVoiceOfTheSource()
    {
        var (_, a, b) = Sources();
        var m = new VoiceMixer(Rate);
        m.Play(a, Ramp(10), 1f, 1f, loop: true, oneShot: false, sourceVolume: 1f);
        var buf = Mix(m, 25);
        // Frame 15 of a 10-sample loop is sample 15 - 10 = 5, worth 0.5.
        Assert.Equal(0.5f, buf[15 * 2], 4); // sample 5 again on the second time round
        Assert.True(m.IsPlaying(a));

        m.Pause(a, true);
        Assert.False(m.IsPlaying(a));
        Assert.All(Mix(m, 5), s => Assert.Equal(0f, s));
        m.Pause(a, false);
        // The 25 frames mixed before the pause left the loop at sample 5, and the 5 silent frames
        // must not have moved it.
        Assert.Equal(0.5f, Mix(m, 1)[0], 4); // carries on where it was

        // Now the source has a loop and a one-shot, so Stop has to end both kinds and leave the
        // other source's voice alone.
        m.Play(a, Ramp(10), 1f, 1f, false, oneShot: true, sourceVolume: 1f);
        m.Play(b, Ramp(10), 1f, 1f, false, oneShot: true, sourceVolume: 1f);
        m.Stop(a);
        Assert.False(m.IsPlaying(a));
        Assert.True(m.IsPlaying(b));
    }

    [Fact]
    public void LiveUpdatesChangeVolumeAndPitchOfWhatPlays()
    {
        var (_, a, _) = Sources();
        var m = new VoiceMixer(Rate);
        m.Play(a, Ramp(100), 1f, 1f, false, false, 1f);
        Mix(m, 10);
        m.Update(a, 2f, 0.5f);
        var buf = Mix(m, 2);
        // Ten frames at pitch 1 lead to sample 10; from there pitch 2 moves to sample 12. At half
        // volume that makes 0.05 and 0.06, with no glide to the new volume.
        Assert.Equal(0.10f * 0.5f, buf[0], 4);
        Assert.Equal(0.12f * 0.5f, buf[2], 4);
    }

    [Fact]
    public void ManyLoudVoicesBendInsteadOfClipping()
    {
        var (scene, _, _) = Sources();
        var m = new VoiceMixer(Rate, voices: 8);
        for (int i = 0; i < 12; i++)
        {
            var s = scene.CreateObject("s" + i).AddComponent(new AudioSource());
            m.Play(s, Constant("loud", 0.9f, 100), 1f, 1f, false, oneShot: true, sourceVolume: 1f);
        }
        Assert.Equal(8, m.ActiveVoices); // the oldest one-shots made room
        // Eight voices of 0.9 add up to 7.2, far above the ceiling, so the bend has to bring the
        // sum back.
        var buf = Mix(m, 4);
        Assert.All(buf, s => Assert.InRange(s, VoiceMixer.Knee, VoiceMixer.Ceiling));
        Assert.All(buf, s => Assert.True(s < VoiceMixer.Ceiling));
        Assert.True(VoiceMixer.SoftClip(1e9f) < VoiceMixer.Ceiling);
        Assert.Equal(0.5f, VoiceMixer.SoftClip(0.5f));
        // The curve meets the straight part at the knee without a jump, and negative input mirrors
        // positive.
        Assert.Equal(VoiceMixer.Knee, VoiceMixer.SoftClip(VoiceMixer.Knee));
        Assert.Equal(-VoiceMixer.SoftClip(3f), VoiceMixer.SoftClip(-3f));
    }

    [Fact]
    public void WithoutADeviceTheMixerKeepsTimeSoPlayingEndsWhenTheClipWould()
    {
        var (_, a, b) = Sources();
        double now = 10;
        // The lambda reads the local variable, so raising now moves the backend's clock, and the
        // BeginFrame after it lets the backend catch up.
        using var backend = RaylibAudioBackend.Silent(() => now, logOnce: false);
        Assert.False(backend.Audible);
        var clip = new AudioClip("half", new float[22050], 44100); // half a second
        backend.BeginFrame(0);
        backend.Play(a, clip, 1f, 1f, loop: false, oneShot: false);
        backend.Play(b, clip, 1f, 1f, loop: true, oneShot: false);
        now += 0.3; backend.BeginFrame(1);
        Assert.True(backend.IsPlaying(a));
        now += 0.3; backend.BeginFrame(2);
        // 0.6 seconds have passed and the clip lasts 0.5, so the plain voice has ended while the
        // looping one goes on.
        Assert.False(backend.IsPlaying(a));
        Assert.True(backend.IsPlaying(b));
        backend.Pause(b, true);
        Assert.False(backend.IsPlaying(b));
        backend.MasterVolume = 3f;
        // A volume above 1 is held at 1.
        Assert.Equal(1f, backend.MasterVolume);
    }
}
