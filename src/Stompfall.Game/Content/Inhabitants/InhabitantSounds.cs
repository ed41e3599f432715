using System.Collections.Concurrent;
using Stompfall.Audio;

namespace Stompfall.Content.Inhabitants;

/// <summary>The inhabitants' voices and noises, synthesised once per process.</summary>
internal static class InhabitantSounds
{
    private static readonly ConcurrentDictionary<string, AudioClip> Cache = new();

    /// <summary>A truncheon's whack.</summary>
    public static AudioClip PoliceHit => Get("AudioHit", () => Synth.Mix(
        Synth.Noise(0.16f, brightness: 0.5f, decay: 4f, volume: 0.8f, seed: 71),
        Synth.Sweep(220, 90, 0.14f, Wave.Square, decay: 3f, volume: 0.35f)));

    /// <summary>An officer knocked out: a falling "oof".</summary>
    public static AudioClip PoliceDown => Get("AudioZabity", () => Synth.Mix(
        Synth.Sweep(330, 140, 0.35f, Wave.Saw, attack: 0.01f, decay: 2f, volume: 0.35f),
        Synth.Noise(0.2f, brightness: 0.2f, decay: 3f, volume: 0.5f, seed: 72)));

    /// <summary>A pistol shot.</summary>
    public static AudioClip Shot => Get("AStrzal", () => Synth.Mix(
        Synth.Noise(0.25f, brightness: 0.9f, decay: 6f, volume: 0.9f, seed: 73),
        Synth.Sweep(900, 120, 0.12f, Wave.Square, decay: 4f, volume: 0.3f)));

    /// <summary>The grandmother's slap.</summary>
    public static AudioClip Slap => Get("SoundHit", () => Synth.Mix(
        Synth.Noise(0.12f, brightness: 0.85f, decay: 6f, volume: 0.9f, seed: 74),
        Synth.Sweep(600, 300, 0.08f, Wave.Triangle, decay: 4f, volume: 0.3f)));

    /// <summary>The grandmother knocked out: a squeaky cry.</summary>
    public static AudioClip GranDown => Get("SoundKill", () => Synth.Concat(
        Synth.Sweep(900, 1300, 0.1f, Wave.Triangle, decay: 0.5f, volume: 0.5f),
        Synth.Sweep(1300, 400, 0.3f, Wave.Triangle, decay: 1.5f, volume: 0.5f)));

    /// <summary>The older grandmother's three slaps, each a whoosh and a smack a little higher.</summary>
    public static AudioClip KungFu(int n) => Get("AKungFu" + n, () => Synth.Overlay(
        Synth.Noise(0.14f, brightness: 0.4f, attack: 0.04f, decay: 2f, volume: 0.5f, seed: 80 + n),
        Synth.Mix(Synth.Noise(0.1f, brightness: 0.9f, decay: 6f, volume: 0.9f, seed: 90 + n),
            Synth.Sweep(500 + 120 * n, 250, 0.08f, Wave.Triangle, decay: 4f, volume: 0.3f)), 0.1f));

    /// <summary>Something vanishes in a puff.</summary>
    public static AudioClip Puff => Get("puff", () => Synth.Mix(
        Synth.Noise(0.3f, brightness: 0.3f, attack: 0.01f, decay: 2.5f, volume: 0.8f, seed: 75),
        Synth.Sweep(500, 900, 0.12f, Wave.Sine, decay: 3f, volume: 0.3f)));

    /// <summary>An electric buzz (the remote destroyed).</summary>
    public static AudioClip Zap => Get("KillSound", () => Synth.Mix(
        Synth.Sweep(120, 60, 0.35f, Wave.Saw, decay: 2f, volume: 0.4f),
        Synth.Noise(0.35f, brightness: 0.95f, decay: 2f, volume: 0.5f, seed: 76)));

    /// <summary>The helicopter's rotor, a loop.</summary>
    public static AudioClip Rotor => Get("rotor", () => Synth.LoopFade(BuildRotor()));

    /// <summary>A rocket leaves its launcher.</summary>
    public static AudioClip RocketLaunch => Get("RakietAudio", () => Synth.Mix(
        Synth.Noise(0.7f, brightness: 0.6f, attack: 0.02f, decay: 1.5f, volume: 0.8f, seed: 77),
        Synth.Sweep(180, 700, 0.5f, Wave.Saw, decay: 1.5f, volume: 0.2f)));

    /// <summary>The alarm before a rocket: two urgent beeps.</summary>
    public static AudioClip RocketAlarm => Get("AlarmSource", () => Synth.Sequence(new[]
    {
        (1568f, 0.12f), (0f, 0.06f), (1568f, 0.12f), (0f, 0.06f), (1976f, 0.2f),
    }, Wave.Square, volume: 0.35f));

    /// <summary>A laser shorted out.</summary>
    public static AudioClip LaserBreak => Get("laserBreak", () => Synth.Mix(
        Synth.Sweep(1600, 200, 0.4f, Wave.Square, decay: 2f, volume: 0.3f),
        Synth.Noise(0.3f, brightness: 0.8f, decay: 3f, volume: 0.6f, seed: 78)));

    /// <summary>The laser room's siren blip.</summary>
    public static AudioClip Siren => Get("SAlarm", () => Synth.Sweep(700, 1100, 0.25f, Wave.Triangle, attack: 0.02f, decay: 1.5f, volume: 0.35f));

    /// <summary>A projectile fired.</summary>
    public static AudioClip Pew => Get("pew", () => Synth.Sweep(1400, 300, 0.18f, Wave.Square, decay: 3f, volume: 0.3f));

    private static float[] BuildRotor()
    {
        // Chops of filtered noise, 12 a second.
        var chop = Synth.Mix(Synth.Noise(0.083f, brightness: 0.25f, attack: 0.004f, decay: 5f, volume: 0.8f, seed: 79),
            Synth.Tone(70, 0.083f, Wave.Sine, decay: 4f, volume: 0.4f));
        var parts = new float[12][];
        for (int k = 0; k < parts.Length; k++) parts[k] = chop;
        return Synth.Concat(parts);
    }

    private static AudioClip Get(string name, Func<float[]> make) =>
        Cache.GetOrAdd(name, n => Synth.Clip(n, Synth.Normalize(make())));
}
