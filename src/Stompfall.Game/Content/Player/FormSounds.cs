using Stompfall.Audio;

namespace Stompfall.Content.Player;

/// <summary>Sounds of the forms, rides and effects of the character, synthesised once per process.</summary>
internal static class FormSounds
{
    private static readonly Dictionary<string, AudioClip> Made = new();

    private static AudioClip Get(string name, Func<float[]> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var c)) Made[name] = c = Synth.Clip(name, make());
            return c;
        }
    }

    /// <summary>A crackling electric buzz: a fast-chopped square over hiss.</summary>
    public static AudioClip ShockStart => Get("PorazenieStart", () =>
    {
        var buzz = Synth.Sweep(110, 95, 0.9f, Wave.Square, 0.005f, 0.6f, 0.45f);
        var hiss = Synth.Noise(0.9f, 0.9f, 0.005f, 0.8f, 0.35f, seed: 21);
        var mix = Synth.Mix(buzz, hiss);
        // Chop it 30 times a second so it crackles.
        for (int i = 0; i < mix.Length; i++)
            if ((i / (Synth.Rate / 30)) % 3 == 2) mix[i] *= 0.25f;
        return Synth.Normalize(mix, 0.8f);
    });

    /// <summary>A little pop and a fizz as the picture lets go.</summary>
    public static AudioClip ShockEnd => Get("PorazenieKoniec", () =>
        Synth.Normalize(Synth.Mix(Synth.Sweep(900, 200, 0.12f, Wave.Triangle, 0.001f, 2f, 0.6f),
            Synth.Noise(0.25f, 0.8f, 0.001f, 2f, 0.4f, seed: 22)), 0.7f));

    /// <summary>Hulk roars: growled saws, falling, each a little different.</summary>
    public static AudioClip Roar(int k) => Get("halkAud" + k, () =>
    {
        float f = k switch { 1 => 150f, 2 => 120f, _ => 175f };
        var growl = Synth.Mix(
            Synth.Sweep(f, f * 0.6f, 0.7f, Wave.Saw, 0.03f, 1.2f, 0.5f),
            Synth.Sweep(f * 1.01f, f * 0.62f, 0.7f, Wave.Square, 0.03f, 1.2f, 0.25f),
            Synth.Noise(0.7f, 0.25f, 0.03f, 1.2f, 0.5f, seed: 30 + k));
        return Synth.Normalize(growl, 0.85f);
    });

    /// <summary>The hulk shrinking back: a deflating slide down.</summary>
    public static AudioClip HulkOut => Get("haklAudout", () =>
        Synth.Normalize(Synth.Mix(Synth.Sweep(300, 70, 0.5f, Wave.Triangle, 0.01f, 1f, 0.6f),
            Synth.Noise(0.4f, 0.6f, 0.01f, 1.5f, 0.3f, seed: 33)), 0.75f));

    /// <summary>Freezing over: a glassy rising shimmer.</summary>
    public static AudioClip IceChange => Get("IceChangA", () =>
        Synth.Normalize(Synth.Mix(
            Synth.Sequence(new[] { (Synth.Note(24), 0.05f), (Synth.Note(28), 0.05f), (Synth.Note(31), 0.05f), (Synth.Note(36), 0.25f) },
                Wave.Sine, 0.5f, 1.2f),
            Synth.Noise(0.4f, 1f, 0.02f, 1.5f, 0.2f, seed: 40)), 0.75f));

    /// <summary>The cube scraping along the floor, looped.</summary>
    public static AudioClip IceWalk => Get("IceWalkA", () =>
    {
        var loop = new float[(int)(0.5f * Synth.Rate)];
        var scrape = Synth.Noise(0.2f, 0.7f, 0.02f, 1.5f, 0.25f, seed: 41);
        loop = Synth.Overlay(loop, scrape, 0.0f);
        loop = Synth.Overlay(loop, Synth.Noise(0.2f, 0.65f, 0.02f, 1.5f, 0.22f, seed: 42), 0.25f);
        System.Array.Resize(ref loop, (int)(0.5f * Synth.Rate));
        return Synth.LoopFade(loop, 0.01f);
    });

    /// <summary>Ice cracking: sharp clicks and a tinkle.</summary>
    public static AudioClip IceBreak => Get("BreakeIce", () =>
        Synth.Normalize(Synth.Mix(
            Synth.Noise(0.08f, 1f, 0.0005f, 4f, 0.7f, seed: 43),
            Synth.Tone(2637, 0.3f, Wave.Sine, 0.001f, 3f, 0.25f),
            Synth.Tone(3520, 0.25f, Wave.Sine, 0.001f, 4f, 0.2f),
            Synth.Noise(0.3f, 0.9f, 0.01f, 3f, 0.25f, seed: 44)), 0.8f));

    /// <summary>Magnet on: a rising electric hum with a clunk.</summary>
    public static AudioClip MagnetOn => Get("MagnPickUp", () =>
        Synth.Normalize(Synth.Mix(
            Synth.Sweep(220, 660, 0.35f, Wave.Square, 0.005f, 0.8f, 0.3f),
            Synth.Sweep(440, 1320, 0.35f, Wave.Sine, 0.005f, 0.8f, 0.3f),
            Synth.Noise(0.05f, 0.3f, 0.001f, 3f, 0.5f, seed: 45)), 0.75f));

    /// <summary>Magnet off: the same hum running down.</summary>
    public static AudioClip MagnetOff => Get("MagnPickOut", () =>
        Synth.Normalize(Synth.Mix(
            Synth.Sweep(660, 180, 0.4f, Wave.Square, 0.005f, 1f, 0.3f),
            Synth.Sweep(1320, 360, 0.4f, Wave.Sine, 0.005f, 1f, 0.25f)), 0.7f));

    /// <summary>Climbing onto the rocket: a metal clank.</summary>
    public static AudioClip RocketClank => Get("MetalRakieta", () =>
        Synth.Normalize(Synth.Mix(
            Synth.Tone(392, 0.5f, Wave.Sine, 0.001f, 2.5f, 0.4f),
            Synth.Tone(951, 0.4f, Wave.Sine, 0.001f, 3f, 0.3f),
            Synth.Tone(1630, 0.3f, Wave.Sine, 0.001f, 4f, 0.2f),
            Synth.Noise(0.06f, 0.8f, 0.0005f, 4f, 0.6f, seed: 46)), 0.8f));

    /// <summary>The rocket's roar, a long loop: rumbling noise with a throb.</summary>
    public static AudioClip RocketLoop => Get("RakeitaLopDlugi", () => RocketRoar(2f, 0.35f, 47));

    /// <summary>The closing part of the ride: the roar brighter and higher.</summary>
    public static AudioClip RocketLoopEnd => Get("RakietaLoop", () => RocketRoar(2f, 0.55f, 48));

    private static float[] RocketRoar(float seconds, float brightness, int seed)
    {
        var rumble = Synth.Noise(seconds, brightness, 0.05f, 0.0f, 0.6f, seed: seed);
        var low = Synth.Noise(seconds, 0.05f, 0.05f, 0.0f, 0.7f, seed: seed + 1);
        var mix = Synth.Mix(rumble, low);
        for (int i = 0; i < mix.Length; i++)
            mix[i] *= 0.8f + 0.2f * MathF.Sin(i * MathF.Tau * 9f / Synth.Rate);
        return Synth.LoopFade(Synth.Normalize(mix, 0.7f), 0.05f);
    }

    /// <summary>The turret charging: a rising whine.</summary>
    public static AudioClip TurretCharge => Get("Audioladowanie", () =>
        Synth.Normalize(Synth.Mix(Synth.Sweep(300, 1800, 1.0f, Wave.Sine, 0.05f, 0.2f, 0.4f),
            Synth.Sweep(302, 1810, 1.0f, Wave.Triangle, 0.05f, 0.2f, 0.25f)), 0.6f));

    /// <summary>The shrink ray's shot: a springy descending zap.</summary>
    public static AudioClip TurretShot => Get("AudioStrzal", () =>
        Synth.Normalize(Synth.Mix(Synth.Sweep(2400, 300, 0.25f, Wave.Square, 0.001f, 1.5f, 0.4f),
            Synth.Sweep(1200, 150, 0.25f, Wave.Sine, 0.001f, 1.5f, 0.4f)), 0.7f));
}
