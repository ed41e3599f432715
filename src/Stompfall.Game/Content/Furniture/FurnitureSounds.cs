/*
 * Synthesises a break sound per material on first use and keeps it for the process. Each property
 * passes a fixed name to Get, which returns the cached clip or mixes a new one from noise, sweeps
 * and tones; FurnitureContent.Kinds reads these properties, so building that list creates the
 * clips it needs.
 */
using System.Collections.Concurrent;
using Stompfall.Audio;

namespace Stompfall.Content.Furniture;

/// <summary>Break sounds by material, synthesised once per process.</summary>
public static class FurnitureSounds
{
    private static readonly ConcurrentDictionary<string, AudioClip> Cache = new();

    public static AudioClip Wood => Get("breakWood");
    public static AudioClip Fabric => Get("breakFabric");
    public static AudioClip Metal => Get("breakMetal");
    public static AudioClip Glass => Get("breakGlass");
    /// <summary>
    /// Has no arm of its own in Get: this name falls through to the default mix.
    /// </summary>
    public static AudioClip Plastic => Get("breakPlastic");

    /// <summary>
    /// The name is both cache key and recipe. An unknown name raises no error but gets the plastic
    /// mix, so a new material needs its own arm. The fixed noise seeds belong to the recipe:
    /// changing one changes how the break sounds.
    /// </summary>
    private static AudioClip Get(string name) => Cache.GetOrAdd(name, n => Synth.Clip(n, Synth.Normalize(n switch
    {
        // A dry crack and a short knock.
        "breakWood" => Synth.Mix(
            Synth.Noise(0.35f, brightness: 0.55f, decay: 3f, volume: 0.8f, seed: 21),
            Synth.Sweep(260, 120, 0.18f, Wave.Triangle, decay: 2f, volume: 0.6f),
            Synth.Overlay(new float[1], Synth.Noise(0.12f, brightness: 0.8f, decay: 4f, volume: 0.5f, seed: 22), 0.08f)),
        // A soft thud.
        "breakFabric" => Synth.Mix(
            Synth.Noise(0.3f, brightness: 0.15f, decay: 2.5f, volume: 0.9f, seed: 31),
            Synth.Sweep(140, 70, 0.25f, Wave.Sine, decay: 2f, volume: 0.7f)),
        // A ringing clang.
        "breakMetal" => Synth.Mix(
            Synth.Chord(new[] { 523f, 784f, 1245f }, 0.6f, Wave.Triangle, attack: 0.001f, decay: 3f, volume: 0.7f),
            Synth.Noise(0.15f, brightness: 0.7f, decay: 4f, volume: 0.6f, seed: 41)),
        // A bright smash with tinkles after it.
        "breakGlass" => Synth.Overlay(Synth.Overlay(
            Synth.Noise(0.4f, brightness: 1f, decay: 3f, volume: 0.8f, seed: 51),
            Synth.Tone(2637, 0.12f, Wave.Sine, decay: 3f, volume: 0.4f), 0.12f),
            Synth.Tone(3520, 0.1f, Wave.Sine, decay: 3f, volume: 0.35f), 0.22f),
        _ => Synth.Mix(
            Synth.Sweep(420, 180, 0.2f, Wave.Square, decay: 3f, volume: 0.35f),
            Synth.Noise(0.2f, brightness: 0.4f, decay: 3f, volume: 0.6f, seed: 61)),
    })));
}
