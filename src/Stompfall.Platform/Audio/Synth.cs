namespace Stompfall.Audio;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Builds sound clips in code: tones, pitch sweeps, noise bursts and chords with simple
/// envelopes, mixed and normalised. Every clip of the game is made here at start-up.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>A tone sliding from one frequency to another, with attack and exponential-ish decay.</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Wave wave = Wave.Sine, float attack = 0.005f,
        float decay = 1f, float volume = 0.8f, int seed = 1)
    {
        int n = Math.Max(1, (int)(seconds * Rate));
        var s = new float[n];
        double phase = 0;
        uint rng = (uint)seed * 747796405u + 2891336453u;
        float held = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float f = fromHz + (toHz - fromHz) * t;
            phase += f / Rate;
            float ph = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(ph * MathF.Tau),
                Wave.Square => ph < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(ph - 0.5f) - 1f,
                Wave.Saw => 2f * ph - 1f,
                _ => NoiseSample(ref rng, ref held, ph, f),
            };
            s[i] = v * Envelope(i / (float)Rate, seconds, attack, decay) * volume;
        }
        return s;
    }

    public static float[] Tone(float hz, float seconds, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 1f,
        float volume = 0.8f) => Sweep(hz, hz, seconds, wave, attack, decay, volume);

    /// <summary>Noise, low-passed by <paramref name="brightness"/> (0 dull thud .. 1 hiss), with a decay envelope.</summary>
    public static float[] Noise(float seconds, float brightness = 0.5f, float attack = 0.002f, float decay = 1f,
        float volume = 0.8f, int seed = 7)
    {
        int n = Math.Max(1, (int)(seconds * Rate));
        var s = new float[n];
        uint rng = (uint)seed * 2654435761u + 1;
        float lp = 0, a = Math.Clamp(brightness, 0.01f, 1f);
        for (int i = 0; i < n; i++)
        {
            rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
            float w = (rng / (float)uint.MaxValue) * 2f - 1f;
            lp += (w - lp) * a;
            s[i] = lp * Envelope(i / (float)Rate, seconds, attack, decay) * volume / MathF.Max(0.3f, MathF.Sqrt(a));
        }
        return s;
    }

    /// <summary>Several tones at once (a chord), each with the same envelope.</summary>
    public static float[] Chord(float[] hz, float seconds, Wave wave = Wave.Sine, float attack = 0.01f, float decay = 1f,
        float volume = 0.7f)
    {
        var parts = new float[hz.Length][];
        for (int i = 0; i < hz.Length; i++) parts[i] = Tone(hz[i], seconds, wave, attack, decay, volume / hz.Length);
        return Mix(parts);
    }

    /// <summary>Notes one after another: (frequency Hz, seconds); frequency 0 is a rest.</summary>
    public static float[] Sequence((float hz, float seconds)[] notes, Wave wave = Wave.Square, float volume = 0.5f,
        float decay = 2f)
    {
        var parts = new List<float[]>();
        foreach (var (hz, sec) in notes)
            parts.Add(hz <= 0 ? new float[(int)(sec * Rate)] : Tone(hz, sec, wave, 0.004f, decay, volume));
        return Concat(parts.ToArray());
    }

    /// <summary>Sums clips sample by sample (the longest sets the length), then clips to -1..1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts) for (int i = 0; i < p.Length; i++) s[i] += p[i];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    /// <summary>Puts one clip into another at a time offset (adds).</summary>
    public static float[] Overlay(float[] baseClip, float[] add, float atSeconds, float gain = 1f)
    {
        int off = (int)(atSeconds * Rate);
        var s = new float[Math.Max(baseClip.Length, off + add.Length)];
        Array.Copy(baseClip, s, baseClip.Length);
        for (int i = 0; i < add.Length; i++) s[off + i] = Math.Clamp(s[off + i] + add[i] * gain, -1f, 1f);
        return s;
    }

    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var s = new float[n];
        int o = 0;
        foreach (var p in parts) { Array.Copy(p, 0, s, o, p.Length); o += p.Length; }
        return s;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float m = 0;
        foreach (var v in s) m = MathF.Max(m, MathF.Abs(v));
        if (m <= 0) return s;
        float k = peak / m;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Fades the ends of a loop so it repeats without a click.</summary>
    public static float[] LoopFade(float[] s, float seconds = 0.01f)
    {
        int n = Math.Min(s.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++) { float k = i / (float)n; s[i] *= k; s[^(i + 1)] *= k; }
        return s;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, Rate);

    /// <summary>Frequency of a note: semitones above A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack <= 0 ? 1f : MathF.Min(1f, t / attack);
        // Measured to the last sample, so even a slow decay ends at silence (no click at the end).
        float rest = MathF.Max(1e-4f, length - 1f / Rate - attack);
        float x = MathF.Max(0f, t - attack) / rest;       // 0..1 over the body
        float d = MathF.Pow(1f - MathF.Min(1f, x), decay); // decay 0 = flat, 1 = linear, >1 = faster
        return a * d;
    }

    private static float NoiseSample(ref uint rng, ref float held, float phase, float hz)
    {
        // Pitched noise: a new random value each half period, for crunchy retro hits.
        _ = phase; _ = hz;
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        held = held * 0.5f + ((rng / (float)uint.MaxValue) * 2f - 1f) * 0.5f;
        return held;
    }
}
