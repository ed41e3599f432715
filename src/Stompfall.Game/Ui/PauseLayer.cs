using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Shows the pause card (with the sound and music switches) while the game is paused.</summary>
public sealed class PauseLayer : Component
{
    public SceneObject? Content;

    protected override void Update() => Content?.SetActive(Org.Pauza);
}
