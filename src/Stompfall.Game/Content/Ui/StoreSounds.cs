using Stompfall.Audio;

namespace Stompfall.Content.Ui;

/// <summary>The store's sounds: the till, the refusal buzz and the strip's slide.</summary>
internal static class StoreSounds
{
    private static Lazy<AudioClip> L(Func<AudioClip> f) => new(f, LazyThreadSafetyMode.ExecutionAndPublication);

    // A till: two bright bells over a drawer's rattle.
    private static readonly Lazy<AudioClip> _cash = L(() => Synth.Clip("CashSound",
        Synth.Normalize(Synth.Mix(
            Synth.Overlay(Synth.Tone(Synth.Note(15), 0.35f, Wave.Triangle, 0.002f, 3f, 0.6f), Synth.Tone(Synth.Note(22), 0.45f, Wave.Triangle, 0.002f, 3f, 0.6f), 0.07f),
            Synth.Noise(0.12f, 0.7f, 0.001f, 4f, 0.35f)), 0.8f)));
    // A low double buzz: not enough coins.
    private static readonly Lazy<AudioClip> _error = L(() => Synth.Clip("Error",
        Synth.Normalize(Synth.Concat(Synth.Tone(140, 0.11f, Wave.Square, 0.003f, 1f, 0.5f), new float[1200],
            Synth.Tone(110, 0.16f, Wave.Square, 0.003f, 1.5f, 0.5f)), 0.6f)));
    private static readonly Lazy<AudioClip> _slide = L(() => Synth.Clip("AClipSklep",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.16f, 0.4f, 0.03f, 2f, 0.5f), Synth.Sweep(500, 260, 0.14f, Wave.Sine, 0.01f, 2f, 0.25f)), 0.45f)));

    public static AudioClip Cash => _cash.Value;
    public static AudioClip Error => _error.Value;
    public static AudioClip Slide => _slide.Value;
}
