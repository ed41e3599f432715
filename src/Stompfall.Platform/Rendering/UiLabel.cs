namespace Stompfall.Rendering;

public sealed class UiLabel : UiWidget
{
    /// <summary>
    /// The text shown. After <see cref="ShowNumber"/> the number's text is made when this is read
    /// (the painter reads <see cref="Chars"/> and makes none).
    /// </summary>
    public string Text
    {
        get => _text ??= new string(_digits, 0, _digitCount);
        set => _text = value ?? "";
    }

    /// <summary>The characters drawn: the text, or the digits of the number shown.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _digits.AsSpan(0, _digitCount);

    /// <summary>
    /// Shows a whole number without making a text for it: counters that climb for good (the
    /// wallet, lifetime totals) show a number never shown before nearly every time they change.
    /// </summary>
    public void ShowNumber(long value)
    {
        value.TryFormat(_digits, out _digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        _text = null;
    }

    private string? _text = "";
    // The longest number: "-9223372036854775808".
    private readonly char[] _digits = new char[20];
    private int _digitCount;
    /// <summary>Line height in canvas units.</summary>
    public float FontSize = 40f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f, 1f);
    public bool Outline = true;
    /// <summary>Text wider than the label's box is drawn smaller to fit it (numbers that grow in play).</summary>
    public bool ShrinkToFit = true;
    /// <summary>
    /// Only the characters from <see cref="ShownFrom"/> up to (not including) <see cref="ShownTo"/>
    /// are drawn, each where the whole text places it: a word split over two moving halves.
    /// </summary>
    public int ShownFrom;
    public int ShownTo = int.MaxValue;
}
