using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>On a card's dimmed background: a click anywhere on the screen is a click on the card.</summary>
public sealed class TutorialTap : Component
{
    public TutorialCard? Card;

    private void OnClick() => Card?.OnClick();
}
