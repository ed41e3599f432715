/*
 * Makes the building's sound clips by mixing noise with a pitch sweep and normalising the result.
 * Each clip or clip set sits in a Lazy, so nothing is synthesised until its property is first
 * read; later reads, from any thread, get the same object.
 */
using Stompfall.Audio;

namespace Stompfall.Content.Building;

/// <summary>Sounds of the building, synthesised once per process.</summary>
internal static class BuildingSounds
{
    private static readonly Lazy<AudioClip> LandingClip = new(() => Synth.Clip("ASpadaNorm",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.12f, 0.12f, decay: 0.5f, volume: 0.6f), Synth.Sweep(140, 60, 0.12f, volume: 0.5f)), 0.6f)));

    /// <summary>
    /// Three variants of one crash, differing in seed, length and sweep. They are built together at
    /// the first read, and the order in the array is the order callers see.
    /// </summary>
    private static readonly Lazy<AudioClip[]> RocketLandingClips = new(() => new[]
    {
        Synth.Clip("ASpadaRozjeb1_0", Synth.Normalize(Synth.Mix(Synth.Noise(0.45f, 0.3f, decay: 0.7f, seed: 11), Synth.Sweep(120, 40, 0.4f)))),
        Synth.Clip("ASpadaRozjeb1_1", Synth.Normalize(Synth.Mix(Synth.Noise(0.5f, 0.45f, decay: 0.6f, seed: 12), Synth.Sweep(90, 35, 0.45f)))),
        Synth.Clip("ASpadaRozjeb1_2", Synth.Normalize(Synth.Mix(Synth.Noise(0.4f, 0.2f, decay: 0.8f, seed: 13), Synth.Sweep(160, 50, 0.35f)))),
    });

    /// <summary>
    /// The sweep rises here, from 200 to 900, while the other clips sweep downward.
    /// </summary>
    private static readonly Lazy<AudioClip> WhooshClip = new(() => Synth.Clip("SoundSff",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.6f, 0.6f, attack: 0.08f, decay: 0.8f, seed: 21), Synth.Sweep(200, 900, 0.6f, Wave.Saw, volume: 0.2f)), 0.7f)));

    private static readonly Lazy<AudioClip> TubBreakClip = new(() => Synth.Clip("ExploSund",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.35f, 0.8f, decay: 0.5f, seed: 22), Synth.Sweep(1800, 600, 0.3f, Wave.Triangle, volume: 0.3f)), 0.8f)));

    public static AudioClip Landing => LandingClip.Value;
    public static AudioClip Whoosh => WhooshClip.Value;
    public static AudioClip TubBreak => TubBreakClip.Value;

    /// <summary>A fresh array each call (the sensor owns its array); the clips are shared.</summary>
    public static AudioClip?[] RocketLandings => (AudioClip?[])RocketLandingClips.Value.Clone();
}
