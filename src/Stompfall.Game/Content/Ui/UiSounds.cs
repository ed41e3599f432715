/*
 * Synthesises the sounds of the interface, the results and the coins, and keeps them for the life
 * of the program. Each clip sits behind a Lazy, so its samples are computed when its property is
 * first read and the same clip is returned from then on. The effects are put together inline by
 * mixing, chaining or sweeping tones and setting the level of the result; BuildMenuMusic writes
 * the longer tune from note tables.
 */
using Stompfall.Audio;

namespace Stompfall.Content.Ui;

/// <summary>Sounds of the interface, the results and the coins, synthesised once per program.</summary>
public static class UiSounds
{
    /// <summary>
    /// In this mode one thread builds the clip while others that ask for it wait. If the factory
    /// throws, the Lazy keeps that exception and throws it again at each later read.
    /// </summary>
    private static Lazy<AudioClip> L(Func<AudioClip> f) => new(f, LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<AudioClip> _tick = L(() => Synth.Clip("coinTick",
        Synth.Normalize(Synth.Mix(Synth.Tone(1568, 0.07f, Wave.Square, 0.002f, 2.5f, 0.4f), Synth.Tone(2093, 0.05f, Wave.Sine, 0.002f, 2f, 0.5f)), 0.7f)));
    private static readonly Lazy<AudioClip> _whoosh = L(() => Synth.Clip("fju",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.28f, 0.35f, 0.06f, 1.5f, 0.7f, 3), Synth.Sweep(300, 900, 0.25f, Wave.Sine, 0.05f, 1.5f, 0.25f)), 0.6f)));
    private static readonly Lazy<AudioClip> _bong = L(() => Synth.Clip("BongA",
        Synth.Normalize(Synth.Chord(new[] { 392f, 587f, 784f, 1175f }, 0.9f, Wave.Sine, 0.003f, 3f, 0.9f), 0.75f)));
    /// <summary>
    /// Eight notes of 0.1 s make a loop of 0.8 s. LoopFade is applied last, after the level is set.
    /// </summary>
    private static readonly Lazy<AudioClip> _tadatada = L(() => Synth.Clip("tadatada",
        Synth.LoopFade(Synth.Normalize(Synth.Sequence(new (float, float)[]
        {
            (Synth.Note(3), 0.1f), (Synth.Note(7), 0.1f), (Synth.Note(10), 0.1f), (Synth.Note(15), 0.1f),
            (Synth.Note(5), 0.1f), (Synth.Note(8), 0.1f), (Synth.Note(12), 0.1f), (Synth.Note(17), 0.1f),
        }, Wave.Square, 0.35f, 3f), 0.5f))));
    private static readonly Lazy<AudioClip> _levelUp = L(() => Synth.Clip("ExpAudio",
        Synth.Normalize(Synth.Mix(
            Synth.Sequence(new (float, float)[] { (Synth.Note(3), 0.08f), (Synth.Note(7), 0.08f), (Synth.Note(10), 0.08f), (Synth.Note(15), 0.35f) }, Wave.Square, 0.4f, 1.5f),
            Synth.Sweep(400, 1600, 0.5f, Wave.Triangle, 0.01f, 1f, 0.2f)), 0.8f)));
    /// <summary>
    /// The chord is laid over a one-sample buffer at 0.3 s, which serves as a delay. It comes in
    /// with the last note of the sequence: 0.12 + 0.06 + 0.12 = 0.3.
    /// </summary>
    private static readonly Lazy<AudioClip> _record = L(() => Synth.Clip("rekordAudio",
        Synth.Normalize(Synth.Mix(
            Synth.Sequence(new (float, float)[] { (Synth.Note(3), 0.12f), (Synth.Note(3), 0.06f), (Synth.Note(10), 0.12f), (Synth.Note(15), 0.5f) }, Wave.Square, 0.4f, 1.2f),
            Synth.Overlay(new float[1], Synth.Chord(new[] { Synth.Note(15), Synth.Note(19), Synth.Note(22) }, 0.5f, Wave.Triangle, 0.01f, 1.5f, 0.5f), 0.3f)), 0.8f)));
    private static readonly Lazy<AudioClip> _plop = L(() => Synth.Clip("AudioPlop",
        Synth.Normalize(Synth.Sweep(700, 180, 0.09f, Wave.Sine, 0.002f, 1.5f, 0.8f), 0.7f)));
    /// <summary>
    /// The second sweep starts at the 1100 where the first ends and returns to 700, so the siren is
    /// continuous and can be repeated.
    /// </summary>
    private static readonly Lazy<AudioClip> _alarm = L(() => Synth.Clip("AlarmSource",
        Synth.Normalize(Synth.Concat(Synth.Sweep(700, 1100, 0.12f, Wave.Square, 0.005f, 0.3f, 0.35f), Synth.Sweep(1100, 700, 0.12f, Wave.Square, 0.005f, 1f, 0.35f)), 0.6f)));
    private static readonly Lazy<AudioClip> _heart1 = L(() => Synth.Clip("Serce1",
        Synth.Normalize(Synth.Mix(Synth.Sweep(160, 60, 0.18f, Wave.Sine, 0.002f, 2f, 0.9f), Synth.Noise(0.05f, 0.2f, 0.001f, 2f, 0.3f)), 0.8f)));
    private static readonly Lazy<AudioClip> _heart2 = L(() => Synth.Clip("Serce2",
        Synth.Normalize(Synth.Sweep(900, 300, 0.35f, Wave.Triangle, 0.005f, 1.5f, 0.6f), 0.6f)));
    private static readonly Lazy<AudioClip> _click = L(() => Synth.Clip("klik",
        // A soft wooden tick: a quick falling sine over a grain of noise.
        Synth.Normalize(Synth.Mix(Synth.Sweep(1500, 650, 0.05f, Wave.Sine, 0.001f, 2.5f, 0.8f), Synth.Noise(0.012f, 0.3f, 0.0005f, 3f, 0.3f)), 0.55f)));
    private static readonly Lazy<AudioClip> _menuMusic = L(BuildMenuMusic);

    /// <summary>
    /// The first read pays for the synthesis; reading a property ahead of time moves that cost.
    /// </summary>
    public static AudioClip CoinTick => _tick.Value;
    public static AudioClip Whoosh => _whoosh.Value;
    public static AudioClip Bong => _bong.Value;
    public static AudioClip CountLoop => _tadatada.Value;
    public static AudioClip LevelUp => _levelUp.Value;
    public static AudioClip Record => _record.Value;
    public static AudioClip Plop => _plop.Value;
    public static AudioClip Alarm => _alarm.Value;
    public static AudioClip HeartThump => _heart1.Value;
    public static AudioClip HeartGone => _heart2.Value;
    public static AudioClip Click => _click.Value;
    public static AudioClip MenuMusic => _menuMusic.Value;

    /// <summary>An eight-bar bouncy loop in C: bass on the beat, a square-wave tune, a soft hat.</summary>
    private static AudioClip BuildMenuMusic()
    {
        const float beat = 0.25f;
        // Eight bass notes played four times each make 32 beats, the length of the tune below. At
        // 0.25 s a beat both last 8 s; a change to one table has to keep the lengths equal, or the
        // parts no longer end together.
        int[] bassLine = { -21, -21, -14, -14, -16, -16, -19, -19 };
        int[] tune =
        {
            3, 7, 10, 7, 12, 10, 7, 5,  3, 7, 10, 15, 14, 12, 10, 7,
            5, 8, 12, 8, 14, 12, 8, 7,  5, 3, 2, 3, 5, 7, 3, -100,
        };
        var bass = new List<(float, float)>();
        foreach (var n in bassLine) for (int i = 0; i < 4; i++) bass.Add((Synth.Note(n), beat));
        var mel = new List<(float, float)>();
        // Any entry below -50 is a rest and goes in with frequency 0 but a full beat's length, so
        // the notes after it keep their place.
        foreach (var n in tune) mel.Add((n < -50 ? 0 : Synth.Note(n), beat));
        var hats = new List<float[]>();
        var bassClip = Synth.Sequence(bass.ToArray(), Wave.Triangle, 0.55f, 1.2f);
        var melClip = Synth.Sequence(mel.ToArray(), Wave.Square, 0.22f, 1.6f);
        var mix = Synth.Mix(bassClip, melClip);
        // Hats fall halfway between beats: the first at 0.125 s, the last at 7.875 s. That one
        // ends at 7.915 s, inside the 8 s of the tune, so it does not lengthen the loop. The
        // changing last argument gives each hat its own noise.
        for (int i = 0; i < 32; i++) mix = Synth.Overlay(mix, Synth.Noise(0.04f, 0.9f, 0.001f, 3f, 0.12f, i + 1), i * beat + beat / 2);
        return Synth.Clip("MuzaMMM", Synth.LoopFade(Synth.Normalize(mix, 0.7f), 0.005f));
    }
}
