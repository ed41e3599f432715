using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>
/// Shows the pause card (with the sound and music switches) while the game is paused, and the
/// captions of the end and resume buttons (the buttons stay put above the screen after a run
/// ends there, but their captions hang lower and would show).
/// </summary>
public sealed class PauseLayer : Component
{
    public SceneObject? Content;
    public SceneObject?[] Captions = [];

    protected override void Update()
    {
        bool paused = Org.Pauza;
        Content?.SetActive(paused);
        foreach (var c in Captions) c?.SetActive(paused);
    }
}
