using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>"Yes" on the exit panel: the program closes. Progress is already on disk (every change is written whole when it happens).</summary>
public sealed class btn_yesExit : Component
{
    private void OnClick() => Scene.Device.Quit();
}
