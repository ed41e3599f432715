using System.Globalization;
using Stompfall.Rendering;

namespace Stompfall.Ui;

/// <summary>
/// Numbers on labels. A whole number is shown as digits on the label, no text made, so counters
/// allocate nothing however high they climb; the label is written only when the number changes.
/// </summary>
public static class UiText
{
    /// <summary>
    /// Shows a number (whole numbers without decimals) unless <paramref name="shown"/> says the
    /// label already shows it; start <paramref name="shown"/> at NaN.
    /// </summary>
    public static void Show(UiLabel? label, float value, ref float shown)
    {
        if (label == null || shown == value) return;
        shown = value;
        Write(label, value);
    }

    /// <summary>Shows a number now (for labels written once per event).</summary>
    public static void Show(UiLabel? label, float value)
    {
        if (label != null) Write(label, value);
    }

    private static void Write(UiLabel label, float value)
    {
        if (IsWhole(value)) label.ShowNumber((long)value);
        else label.Text = Format(value);
    }

    /// <summary>Breaks a text into lines of at most <paramref name="maxChars"/> characters at spaces.</summary>
    public static string Wrap(string text, int maxChars)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        int lineStart = 0;
        foreach (var word in text.Split(' '))
        {
            if (sb.Length > lineStart && sb.Length - lineStart + 1 + word.Length > maxChars)
            {
                sb.Append('\n');
                lineStart = sb.Length;
            }
            else if (sb.Length > lineStart) sb.Append(' ');
            sb.Append(word);
        }
        return sb.ToString();
    }

    // Shown without decimals.
    private static bool IsWhole(float value) => value == MathF.Floor(value) && MathF.Abs(value) < 1e9f;

    public static string Format(float value)
    {
        if (IsWhole(value)) return Whole((int)value);
        return value.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The text of a whole number. Counters on screen (coins, floors, the storeys' numbers) only
    /// ever show numbers a player reaches, so each is written once and kept: play makes no text.
    /// The texts are kept in pages of <see cref="PageSize"/> numbers, made as numbers reach them,
    /// so totals that climb run after run never copy the whole store.
    /// </summary>
    public static string Whole(int value)
    {
        if ((uint)value >= KeptBelow) return value.ToString(CultureInfo.InvariantCulture);
        // The warm-up game on its own thread may race this, which at worst writes a number twice.
        var page = Pages[value >> PageBits] ??= new string?[PageSize];
        return page[value & (PageSize - 1)] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the texts of 0 to <paramref name="below"/> − 1 now (the warm-up does, on its own
    /// thread), so the counters of a run show each number the first time without making its text.
    /// </summary>
    public static void WriteAhead(int below)
    {
        below = Math.Min(below, KeptBelow);
        for (int i = 0; i < below; i++) Whole(i);
    }

    /// <summary>A run's coins and floors and the storeys' numbers stay below this.</summary>
    public const int CountersAhead = 2048;

    private const int KeptBelow = 1 << 20;
    // 128 numbers a page: a page is about a kilobyte, the directory 64 KB.
    private const int PageBits = 7;
    private const int PageSize = 1 << PageBits;
    private static readonly string?[]?[] Pages = new string?[]?[KeptBelow >> PageBits];
}
