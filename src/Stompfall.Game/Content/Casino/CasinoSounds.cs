/*
 * Builds each casino clip from Synth tones, sweeps and noise on first use and keeps it for the
 * life of the process. The private fields hold lazy recipes and the properties below only read
 * their values, so a clip costs its synthesis time at the first read, not at class load. Recipes
 * layer or join parts, scale the result with Normalize, then name it with Clip.
 */
using Stompfall.Audio;

namespace Stompfall.Content.Casino;

/// <summary>The casino's sounds, synthesised once: bumper boing, bulb pops, chip clacks, the atom ball, the bank and the switches.</summary>
internal static class CasinoSounds
{
    /// <summary>
    /// Lets one thread run the factory while others wait for its result. An exception from the
    /// factory is kept too, and thrown again at each later read.
    /// </summary>
    private static Lazy<T> L<T>(Func<T> f) => new(f, LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<AudioClip> _boing = L(() => Synth.Clip("AduioCli",
        Synth.Normalize(Synth.Mix(Synth.Sweep(220, 660, 0.16f, Wave.Triangle, 0.002f, 2f, 0.7f), Synth.Tone(880, 0.1f, Wave.Sine, 0.002f, 3f, 0.3f)), 0.7f)));
    private static readonly Lazy<AudioClip[]> _pops = L(() => new[]
    {
        Synth.Clip("AudioPuhh0", Synth.Normalize(Synth.Mix(Synth.Noise(0.14f, 0.9f, 0.001f, 3f, 0.7f, 21), Synth.Sweep(1800, 600, 0.1f, Wave.Sine, 0.001f, 3f, 0.4f)), 0.7f)),
        Synth.Clip("AudioPuhh1", Synth.Normalize(Synth.Mix(Synth.Noise(0.16f, 0.8f, 0.001f, 3f, 0.7f, 22), Synth.Sweep(2200, 700, 0.12f, Wave.Sine, 0.001f, 3f, 0.4f)), 0.7f)),
        Synth.Clip("AudioPuhh2", Synth.Normalize(Synth.Mix(Synth.Noise(0.12f, 1f, 0.001f, 3f, 0.7f, 23), Synth.Sweep(1500, 500, 0.1f, Wave.Sine, 0.001f, 3f, 0.4f)), 0.7f)),
    });
    private static readonly Lazy<AudioClip[]> _chips = L(() =>
    {
        var c = new AudioClip[4];
        // Pitch climbs with the index: 700, 880, 1060 and 1240 Hz, named bach1Audi1 to bach1Audi4.
        // The last is normalised to 0.85 instead of 0.6, so it stands out.
        for (int i = 0; i < 4; i++)
            c[i] = Synth.Clip("bach1Audi" + (i + 1), Synth.Normalize(Synth.Mix(
                Synth.Tone(700 + i * 180, 0.08f, Wave.Square, 0.001f, 4f, 0.35f), Synth.Noise(0.05f, 0.9f, 0.001f, 4f, 0.4f, 30 + i)), i == 3 ? 0.85f : 0.6f));
        return c;
    });
    private static readonly Lazy<AudioClip> _atom = L(() => Synth.Clip("AudioRozp",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.6f, 0.35f, 0.003f, 1.2f, 0.8f, 41), Synth.Sweep(300, 50, 0.5f, Wave.Sine, 0.002f, 1f, 0.7f),
            Synth.Sweep(1200, 3000, 0.3f, Wave.Triangle, 0.01f, 2f, 0.2f)), 0.85f)));
    /// <summary>
    /// Concat plays the 0.06 s knock before the falling sweep, about 0.41 s in all; Mix would sound
    /// them together.
    /// </summary>
    private static readonly Lazy<AudioClip> _creak = L(() => Synth.Clip("Otwieranie",
        Synth.Normalize(Synth.Concat(Synth.Tone(180, 0.06f, Wave.Square, 0.001f, 3f, 0.5f), Synth.Sweep(260, 120, 0.35f, Wave.Saw, 0.01f, 1f, 0.35f)), 0.6f)));
    private static readonly Lazy<AudioClip> _blast = L(() => Synth.Clip("Wybuch",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.7f, 0.3f, 0.002f, 1f, 0.8f, 51), Synth.Sweep(160, 40, 0.6f, Wave.Sine, 0.002f, 1f, 0.8f),
            Synth.Sequence(new (float, float)[] { (Synth.Note(15), 0.08f), (Synth.Note(19), 0.08f), (Synth.Note(22), 0.08f), (Synth.Note(27), 0.3f) }, Wave.Square, 0.25f, 1.5f)), 0.9f)));
    private static readonly Lazy<AudioClip> _in = L(() => Synth.Clip("AudioC",
        Synth.Normalize(Synth.Sequence(new (float, float)[] { (Synth.Note(3), 0.07f), (Synth.Note(7), 0.07f), (Synth.Note(10), 0.07f), (Synth.Note(15), 0.16f) }, Wave.Triangle, 0.5f, 2f), 0.6f)));
    /// <summary>
    /// The notes of _in in reverse, again holding the last for 0.16 s; change both together to keep
    /// them a pair.
    /// </summary>
    private static readonly Lazy<AudioClip> _out = L(() => Synth.Clip("AClipWyjscie",
        Synth.Normalize(Synth.Sequence(new (float, float)[] { (Synth.Note(15), 0.07f), (Synth.Note(10), 0.07f), (Synth.Note(7), 0.07f), (Synth.Note(3), 0.16f) }, Wave.Triangle, 0.5f, 2f), 0.6f)));

    public static AudioClip Boing => _boing.Value;
    /// <summary>
    /// Callers share this one array, so replacing an element changes it for everyone.
    /// </summary>
    public static AudioClip[] Pops => _pops.Value;
    public static AudioClip[] ChipHits => _chips.Value;
    public static AudioClip AtomBoom => _atom.Value;
    public static AudioClip BankCreak => _creak.Value;
    public static AudioClip BankBlast => _blast.Value;
    public static AudioClip SwitchIn => _in.Value;
    public static AudioClip SwitchOut => _out.Value;
}
