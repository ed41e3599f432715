namespace Stompfall.Rendering;

/// <summary>A sprite drawn only up to <see cref="FillAmount"/> (bars, timers).</summary>
public sealed class UiFilledSprite : UiWidget
{
    public TextureData? Texture;
    public float FillAmount = 1f;
    public FillDirection Direction = FillDirection.Horizontal;
}
