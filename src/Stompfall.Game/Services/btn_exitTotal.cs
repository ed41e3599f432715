using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>"No" on the exit panel: the panel slides away and the game goes on.</summary>
public sealed class btn_exitTotal : Component
{
    public SceneObject? panExit;

    private void OnClick() => panExit?.SendMessage("WysOut");
}
