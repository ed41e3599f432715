using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Page buttons (and the play button, with page 4): ask the menu for a page.</summary>
public sealed class btnClickMenu : Component
{
    public int przeniesDo;
    public ObslMenu? obsMenu;

    protected override void Awake() => obsMenu ??= Scene.FindComponent<ObslMenu>();

    private void OnClick()
    {
        if (obsMenu != null) obsMenu.GlMenuNr = przeniesDo;
    }
}
