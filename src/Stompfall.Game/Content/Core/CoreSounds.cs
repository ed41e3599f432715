using Stompfall.Audio;

namespace Stompfall.Content.Core;

/// <summary>
/// The run manager's sounds and the two loops of the intro, synthesised once per process (the
/// samples are shared read-only by every scene).
/// </summary>
internal static class CoreSounds
{
    private static readonly Lazy<float[]> Crunch1 = new(MakeCrunch1);
    private static readonly Lazy<float[]> Crunch2 = new(MakeCrunch2);
    private static readonly Lazy<float[]> Coin = new(MakeCoin);
    private static readonly Lazy<float[]> Plup = new(MakePlup);
    private static readonly Lazy<float[]> SafeBoom = new(MakeSafeBoom);
    private static readonly Lazy<float[]> Explosion = new(MakeExplosion);
    private static readonly Lazy<float[]> City = new(MakeCity);
    private static readonly Lazy<float[]> MusicLoop = new(MakeMusic);

    public static AudioClip Chrup1() => Synth.Clip("sound1Chrup", Crunch1.Value);
    public static AudioClip Chrup2() => Synth.Clip("sound2Chrup", Crunch2.Value);
    public static AudioClip Money() => Synth.Clip("saundMoney", Coin.Value);
    public static AudioClip PlupClip() => Synth.Clip("saundplup", Plup.Value);
    public static AudioClip SejfBoom() => Synth.Clip("saundSejfBoom", SafeBoom.Value);
    public static AudioClip Explo() => Synth.Clip("ExploSound", Explosion.Value);
    /// <summary>Street ambience under the intro.</summary>
    public static AudioClip CityLoop() => Synth.Clip("caps", City.Value);
    /// <summary>The game's music loop.</summary>
    public static AudioClip Music() => Synth.Clip("m1", MusicLoop.Value);

    // Breaking plaster: a dull thump under a crackle of bright grit.
    private static float[] MakeCrunch1() => Synth.Normalize(Synth.Mix(
        Synth.Noise(0.16f, 0.3f, 0.001f, 2.6f, 0.9f, seed: 11),
        Synth.Sweep(170, 55, 0.12f, Wave.Triangle, 0.001f, 2.5f, 0.6f),
        Synth.Noise(0.07f, 0.85f, 0.001f, 3f, 0.35f, seed: 12)), 0.95f);

    // Splintering wood: a sharper crack and a longer rattle.
    private static float[] MakeCrunch2()
    {
        var s = Synth.Mix(
            Synth.Sweep(320, 90, 0.09f, Wave.Noise, 0.001f, 2f, 0.7f, seed: 21),
            Synth.Noise(0.22f, 0.45f, 0.001f, 3.2f, 0.7f, seed: 22));
        s = Synth.Overlay(s, Synth.Noise(0.06f, 0.7f, 0.001f, 2f, 0.4f, seed: 23), 0.05f);
        return Synth.Normalize(s, 0.95f);
    }

    // Bright two-note pickup (B5 then E6), with a soft octave shimmer.
    private static float[] MakeCoin()
    {
        float b5 = Synth.Note(14), e6 = Synth.Note(19);
        var first = Synth.Mix(Synth.Tone(b5, 0.07f, Wave.Square, 0.002f, 0.3f, 0.35f), Synth.Tone(b5 * 2, 0.07f, Wave.Sine, 0.002f, 0.5f, 0.15f));
        var second = Synth.Mix(Synth.Tone(e6, 0.28f, Wave.Square, 0.002f, 1.6f, 0.35f), Synth.Tone(e6 * 2, 0.28f, Wave.Sine, 0.002f, 2.2f, 0.15f));
        // Coins come in quick runs: kept a little below the hits so a run does not tire the ear.
        return Synth.Normalize(Synth.Concat(first, second), 0.45f);
    }

    // A drop into water: a quick falling sine with a small bubble after it.
    private static float[] MakePlup()
    {
        var s = Synth.Sweep(720, 170, 0.11f, Wave.Sine, 0.002f, 1.8f, 0.9f);
        s = Synth.Overlay(s, Synth.Sweep(420, 900, 0.05f, Wave.Sine, 0.002f, 2f, 0.35f), 0.08f);
        return Synth.Normalize(s, 0.8f);
    }

    // A safe bursting: low boom, metal clang, then coins spilling.
    private static float[] MakeSafeBoom()
    {
        var s = Synth.Mix(
            Synth.Noise(0.6f, 0.12f, 0.002f, 2.2f, 0.9f, seed: 31),
            Synth.Sweep(130, 38, 0.5f, Wave.Sine, 0.002f, 1.6f, 0.8f),
            Synth.Chord(new[] { 523f, 1187f, 1760f }, 0.55f, Wave.Triangle, 0.001f, 4f, 0.5f));
        for (int i = 0; i < 6; i++)
            s = Synth.Overlay(s, Synth.Tone(Synth.Note(15 + i * 2 % 7), 0.09f, Wave.Square, 0.002f, 2f, 0.12f), 0.18f + i * 0.055f);
        return Synth.Normalize(s, 0.9f);
    }

    // A proper bang: crack, body of rumbling noise, sub drop.
    private static float[] MakeExplosion()
    {
        var s = Synth.Mix(
            Synth.Noise(0.05f, 0.95f, 0.001f, 1.5f, 0.7f, seed: 41),
            Synth.Noise(0.95f, 0.22f, 0.003f, 2.3f, 1f, seed: 42),
            Synth.Sweep(95, 28, 0.85f, Wave.Sine, 0.003f, 1.4f, 0.9f));
        return Synth.Normalize(s, 0.95f);
    }

    // Distant traffic hum with two far-off horns; loops cleanly.
    private static float[] MakeCity()
    {
        var s = Synth.Noise(4f, 0.04f, 0.3f, 0f, 0.5f, seed: 51);
        s = Synth.Overlay(s, Synth.Chord(new[] { 349f, 440f }, 0.35f, Wave.Saw, 0.02f, 0.6f, 0.12f), 1.1f);
        s = Synth.Overlay(s, Synth.Chord(new[] { 311f, 392f }, 0.25f, Wave.Saw, 0.02f, 0.6f, 0.08f), 2.9f);
        return Synth.LoopFade(Synth.Normalize(s, 0.5f), 0.05f);
    }

    /// <summary>
    /// Eight bars at 140 beats a minute in A minor: kick and snare, off-beat hats, a bouncing
    /// square bass and a square lead that answers itself every two bars.
    /// </summary>
    private static float[] MakeMusic()
    {
        const float beat = 60f / 140f;
        const int bars = 8;
        int n = (int)(bars * 4 * beat * Synth.Rate);
        var mix = new float[n];
        var kick = Synth.Sweep(150, 42, 0.18f, Wave.Sine, 0.001f, 2f, 0.9f);
        var snare = Synth.Mix(Synth.Noise(0.16f, 0.6f, 0.001f, 2.5f, 0.6f, seed: 61), Synth.Tone(190, 0.08f, Wave.Triangle, 0.001f, 2f, 0.3f));
        var hat = Synth.Noise(0.045f, 0.95f, 0.001f, 3f, 0.22f, seed: 62);
        // Root notes per bar (semitones from A4): Am, F, C, G, Am, F, G, E.
        int[] roots = { -12, -16, -21, -14, -12, -16, -14, -17 };
        int[] lead = { 3, 7, 12, 10, 7, 3, 5, 7, 8, 7, 5, 3, 2, 3, 5, 2 };
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                Add(mix, kick, t, b % 2 == 0 ? 1f : 0.7f);
                if (b % 2 == 1) Add(mix, snare, t, 0.8f);
                Add(mix, hat, t + beat / 2, 1f);
            }
            for (int e = 0; e < 8; e++)
            {
                int semis = roots[bar] - 12 + (e % 4 == 2 ? 12 : e % 4 == 3 ? 7 : 0);
                Add(mix, Synth.Tone(Synth.Note(semis), beat / 2 * 0.9f, Wave.Square, 0.003f, 1.5f, 0.22f), t0 + e * beat / 2, 1f);
            }
            int phrase = bar % 2 == 0 ? 0 : 8;
            for (int q = 0; q < 8; q++)
            {
                if ((bar + q) % 5 == 4) continue; // small rests keep the line from droning
                float hz = Synth.Note(lead[phrase + q] + (bar >= 4 ? 0 : -12));
                var note = Synth.Mix(Synth.Tone(hz, beat / 2 * 0.85f, Wave.Square, 0.004f, 1.2f, 0.12f),
                    Synth.Tone(hz * 1.005f, beat / 2 * 0.85f, Wave.Triangle, 0.004f, 1.2f, 0.12f));
                Add(mix, note, t0 + q * beat / 2, 1f);
            }
        }
        return Synth.LoopFade(Synth.Normalize(mix, 0.8f), 0.005f);
    }

    private static void Add(float[] into, float[] part, float atSeconds, float gain)
    {
        int off = (int)(atSeconds * Synth.Rate);
        int len = Math.Min(part.Length, into.Length - off);
        for (int i = 0; i < len; i++) into[off + i] += part[i] * gain;
    }
}
