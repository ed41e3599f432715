namespace Stompfall.Rendering;

public sealed class UiLabel : UiWidget
{
    public string Text = "";
    /// <summary>Line height in canvas units.</summary>
    public float FontSize = 40f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f, 1f);
    public bool Outline = true;
}
