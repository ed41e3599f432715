using Stompfall.Audio;

namespace Stompfall.Content.Blasts;

/// <summary>Sounds of the blasts, synthesised once per process.</summary>
public static class BlastSounds
{
    private static readonly Lazy<AudioClip> _fuse = new(() => Synth.Clip("fuseHiss", Synth.Normalize(Synth.Mix(
        Synth.Noise(1.2f, brightness: 0.9f, attack: 0.05f, decay: 0.3f, volume: 0.5f, seed: 11),
        Synth.Sweep(2400, 1800, 1.2f, Wave.Noise, attack: 0.05f, decay: 0.4f, volume: 0.2f, seed: 3)), 0.6f)));

    private static readonly Lazy<AudioClip> _boom = new(() => Synth.Clip("metalBoom", Boom(0.9f, 90f, 5)));
    private static readonly Lazy<AudioClip> _bank = new(() => Synth.Clip("bankBoom", Boom(1.4f, 70f, 9)));
    private static readonly Lazy<AudioClip> _small = new(() => Synth.Clip("blastPop", Boom(0.5f, 140f, 13)));

    /// <summary>The burning fuse of a metal bomb.</summary>
    public static AudioClip Fuse => _fuse.Value;
    /// <summary>A metal bomb going off.</summary>
    public static AudioClip MetalBoom => _boom.Value;
    /// <summary>The bank blowing apart in the intro.</summary>
    public static AudioClip BankBoom => _bank.Value;
    /// <summary>A short explosion for the pooled shockwaves.</summary>
    public static AudioClip Pop => _small.Value;

    /// <summary>A low thump with a crackling tail.</summary>
    private static float[] Boom(float seconds, float lowHz, int seed) => Synth.Normalize(Synth.Mix(
        Synth.Sweep(lowHz * 1.6f, lowHz * 0.45f, seconds * 0.7f, Wave.Sine, attack: 0.002f, decay: 1.6f, volume: 0.9f),
        Synth.Noise(seconds, brightness: 0.25f, attack: 0.002f, decay: 2.2f, volume: 0.8f, seed: seed),
        Synth.Noise(seconds * 0.35f, brightness: 0.85f, attack: 0.001f, decay: 3f, volume: 0.35f, seed: seed + 1)), 0.95f);
}
