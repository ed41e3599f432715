using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Press feedback: the sprite darkens while the button is held.</summary>
public sealed class btn1 : Component
{
    public UiSprite? spr;

    protected override void Awake() => spr ??= GetComponent<UiSprite>();

    private void OnPress(bool pressed)
    {
        if (spr != null) spr.Color = pressed ? new Color(0.5f, 0.5f, 0.5f, 1f) : new Color(1f, 1f, 1f, 1f);
    }
}
