/*
 * Synthesises the walk, death, spawn and metal sounds from tones, sweeps and noise. Each property
 * reads a Lazy that runs its Make method on first use and then returns the same AudioClip, so
 * every character built shares the samples. PlayerContent.BuildPlayer hands them to You and to the
 * crusher.
 */
using Stompfall.Audio;

namespace Stompfall.Content.Player;

/// <summary>The character's sounds, synthesised once per process.</summary>
internal static class PlayerSounds
{
    private static readonly Lazy<AudioClip> WalkClip = new(MakeWalk);
    private static readonly Lazy<AudioClip> DeathClip = new(MakeDeath);
    private static readonly Lazy<AudioClip> SpawnClip = new(MakeSpawn);
    private static readonly Lazy<AudioClip> MetalClip = new(MakeMetal);

    /// <summary>Quick light footsteps, looped while walking.</summary>
    public static AudioClip Walk => WalkClip.Value;
    public static AudioClip Death => DeathClip.Value;
    public static AudioClip Spawn => SpawnClip.Value;
    /// <summary>The crusher clanking on a metal floor.</summary>
    public static AudioClip Metal => MetalClip.Value;

    private static AudioClip MakeWalk()
    {
        // Two soft taps per half second, matching the walk clip's stride.
        var tap1 = Synth.Mix(Synth.Noise(0.045f, 0.25f, 0.001f, 3f, 0.5f, seed: 3), Synth.Sweep(180, 90, 0.05f, Wave.Sine, 0.001f, 3f, 0.45f));
        var tap2 = Synth.Mix(Synth.Noise(0.045f, 0.3f, 0.001f, 3f, 0.45f, seed: 5), Synth.Sweep(200, 100, 0.05f, Wave.Sine, 0.001f, 3f, 0.4f));
        var loop = new float[(int)(0.5f * Synth.Rate)];
        // Taps at 0.02 and 0.27 s are 0.25 s apart, and so is the step over the seam (0.27 to
        // 0.52), which keeps the beat even.
        loop = Synth.Overlay(loop, tap1, 0.02f);
        loop = Synth.Overlay(loop, tap2, 0.27f);
        // Holds the loop to exactly half a second whatever length Overlay returns. The last tap
        // ends by 0.32 s, so no sound is cut.
        Array.Resize(ref loop, (int)(0.5f * Synth.Rate));
        return Synth.Clip("WalkAudio", Synth.LoopFade(loop, 0.004f));
    }

    private static AudioClip MakeDeath()
    {
        // A cartoon "wah-wah" falling down, with a thump.
        var wah = Synth.Concat(
            Synth.Sweep(520, 440, 0.22f, Wave.Square, 0.01f, 1.2f, 0.35f),
            Synth.Sweep(440, 370, 0.22f, Wave.Square, 0.01f, 1.2f, 0.35f),
            Synth.Sweep(370, 180, 0.5f, Wave.Square, 0.01f, 1.5f, 0.35f));
        var thump = Synth.Mix(Synth.Noise(0.2f, 0.15f, 0.002f, 2f, 0.7f), Synth.Sweep(110, 40, 0.25f, Wave.Sine, 0.002f, 2f, 0.8f));
        // The three sweeps meet at 440 and 370, so the pitch falls without a break. The voice
        // lasts 0.94 s and starts 0.05 s in, letting the thump strike first.
        return Synth.Clip("DethSound", Synth.Normalize(Synth.Overlay(thump, wah, 0.05f), 0.85f));
    }

    private static AudioClip MakeSpawn()
    {
        // A bright rising arpeggio with a shimmer.
        var notes = Synth.Sequence(new[] { (Synth.Note(3), 0.07f), (Synth.Note(7), 0.07f), (Synth.Note(10), 0.07f), (Synth.Note(15), 0.22f) },
            Wave.Triangle, 0.5f, 1.5f);
        var shimmer = Synth.Sweep(1200, 2600, 0.4f, Wave.Sine, 0.05f, 1.5f, 0.15f);
        // The notes last 3 × 0.07 + 0.22 = 0.43 s and the shimmer 0.4 s, so they end nearly
        // together. Normalising comes after mixing, because the sum sets the final peak.
        return Synth.Clip("SpamAudio", Synth.Normalize(Synth.Mix(notes, shimmer), 0.8f));
    }

    private static AudioClip MakeMetal()
    {
        // Inharmonic partials ring like struck sheet metal.
        var clank = Synth.Mix(
            Synth.Tone(523, 0.35f, Wave.Sine, 0.001f, 3f, 0.4f),
            Synth.Tone(1187, 0.3f, Wave.Sine, 0.001f, 4f, 0.3f),
            Synth.Tone(1933, 0.2f, Wave.Sine, 0.001f, 5f, 0.25f),
            Synth.Noise(0.05f, 0.9f, 0.0005f, 4f, 0.5f, seed: 11));
        // The upper tones are about 2.27 and 3.7 times the lowest, not whole multiples, and they
        // are shorter, so the ring darkens as it fades.
        return Synth.Clip("AudioMetal", Synth.Normalize(clank, 0.8f));
    }
}
