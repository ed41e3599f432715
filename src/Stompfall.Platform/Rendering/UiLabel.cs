namespace Stompfall.Rendering;

public sealed class UiLabel : UiWidget
{
    public string Text = "";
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
