using System.Collections.Concurrent;

namespace Stompfall.Tweens;

/// <summary>
/// The named ease curves. Every curve maps 0 to 0 and 1 to 1; some (back, elastic, spring,
/// punch) overshoot in between. Names are matched without regard to case; an unknown name
/// falls back to linear and is logged once.
/// </summary>
public static class Ease
{
    public const string Default = "easeOutExpo";

    private static readonly Dictionary<string, Func<float, float>> Curves = new(StringComparer.OrdinalIgnoreCase)
    {
        ["linear"] = static t => t,
        ["spring"] = Spring,
        ["punch"] = Punch,
        ["easeInQuad"] = static t => t * t,
        ["easeOutQuad"] = static t => 1 - (1 - t) * (1 - t),
        ["easeInOutQuad"] = static t => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        ["easeInCubic"] = static t => t * t * t,
        ["easeOutCubic"] = static t => 1 - Pow(1 - t, 3),
        ["easeInOutCubic"] = static t => t < 0.5f ? 4 * t * t * t : 1 - Pow(-2 * t + 2, 3) / 2,
        ["easeInQuart"] = static t => Pow(t, 4),
        ["easeOutQuart"] = static t => 1 - Pow(1 - t, 4),
        ["easeInOutQuart"] = static t => t < 0.5f ? 8 * Pow(t, 4) : 1 - Pow(-2 * t + 2, 4) / 2,
        ["easeInQuint"] = static t => Pow(t, 5),
        ["easeOutQuint"] = static t => 1 - Pow(1 - t, 5),
        ["easeInOutQuint"] = static t => t < 0.5f ? 16 * Pow(t, 5) : 1 - Pow(-2 * t + 2, 5) / 2,
        ["easeInSine"] = static t => 1 - MathF.Cos(t * MathF.PI / 2),
        ["easeOutSine"] = static t => MathF.Sin(t * MathF.PI / 2),
        ["easeInOutSine"] = static t => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        ["easeInExpo"] = static t => MathF.Pow(2, 10 * t - 10),
        ["easeOutExpo"] = static t => 1 - MathF.Pow(2, -10 * t),
        ["easeInOutExpo"] = static t => t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
        ["easeInCirc"] = static t => 1 - MathF.Sqrt(1 - t * t),
        ["easeOutCirc"] = static t => MathF.Sqrt(1 - (t - 1) * (t - 1)),
        ["easeInOutCirc"] = static t => t < 0.5f
            ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2
            : (MathF.Sqrt(1 - (-2 * t + 2) * (-2 * t + 2)) + 1) / 2,
        ["easeInBack"] = static t => BackC3 * t * t * t - BackC1 * t * t,
        ["easeOutBack"] = static t => 1 + BackC3 * Pow(t - 1, 3) + BackC1 * Pow(t - 1, 2),
        ["easeInOutBack"] = static t => t < 0.5f
            ? Pow(2 * t, 2) * ((BackC2 + 1) * 2 * t - BackC2) / 2
            : (Pow(2 * t - 2, 2) * ((BackC2 + 1) * (t * 2 - 2) + BackC2) + 2) / 2,
        ["easeInElastic"] = static t => -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * ElasticC4),
        ["easeOutElastic"] = static t => MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * ElasticC4) + 1,
        ["easeInOutElastic"] = static t => t < 0.5f
            ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * ElasticC5)) / 2
            : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * ElasticC5) / 2 + 1,
        ["easeInBounce"] = static t => 1 - BounceOut(1 - t),
        ["easeOutBounce"] = BounceOut,
        ["easeInOutBounce"] = static t => t < 0.5f ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2,
    };

    private static readonly ConcurrentDictionary<string, byte> ReportedUnknown = new(StringComparer.OrdinalIgnoreCase);

    // Usual constants of the back and elastic curves (10% overshoot, 0.3 period).
    private const float BackC1 = 1.70158f, BackC2 = BackC1 * 1.525f, BackC3 = BackC1 + 1;
    private const float ElasticC4 = 2 * MathF.PI / 3, ElasticC5 = 2 * MathF.PI / 4.5f;

    /// <summary>Every known curve name, in table order.</summary>
    public static IReadOnlyCollection<string> Names => Curves.Keys;

    public static bool IsKnown(string? name) => name != null && Curves.ContainsKey(name);

    /// <summary>The curve of that name (linear for an unknown or empty name, logged once per name).</summary>
    public static Func<float, float> Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = Default;
        if (Curves.TryGetValue(name, out var f)) return f;
        if (ReportedUnknown.TryAdd(name, 0)) Log.Warn($"unknown ease \"{name}\", using linear");
        return Curves["linear"];
    }

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1); exactly 0 and 1 at the ends.</summary>
    public static float Evaluate(string? name, float t) => Apply(Get(name), t);

    internal static float Apply(Func<float, float> curve, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return curve(t);
    }

    /// <summary>
    /// The shape of a punch: starts at 0, kicks out to about the full amount, wobbles and
    /// dies back to 0 at the end.
    /// </summary>
    public static float PunchShape(float t)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        const float period = 0.3f;
        return MathF.Pow(2, -10 * t) * MathF.Sin(t * 2 * MathF.PI / period) * 1.6f;
    }

    private static float Pow(float v, int n)
    {
        float r = 1;
        for (int i = 0; i < n; i++) r *= v;
        return r;
    }

    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    // Kicks past the target and settles on it, like a punch that stays where it landed.
    private static float Punch(float t) => 1f - MathF.Pow(2, -10 * t) * MathF.Cos(t * 2 * MathF.PI / 0.3f);

    private static float BounceOut(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
