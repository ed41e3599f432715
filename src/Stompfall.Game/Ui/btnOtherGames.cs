using Stompfall.Scenes;
using Stompfall.Services;

namespace Stompfall.Ui;

/// <summary>Opens the page with the maker's other games in the system's browser.</summary>
public sealed class btnOtherGames : Component
{
    private void OnClick() => Scene.Device.OpenUrl(Links.OtherGames);
}
