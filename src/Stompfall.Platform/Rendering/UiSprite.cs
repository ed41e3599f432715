/*
 * Pairs an optional texture with a flip flag; place, size and bounds come from UiWidget.
 */
namespace Stompfall.Rendering;

public sealed class UiSprite : UiWidget
{
    public TextureData? Texture;
    public bool FlipX;
}
