using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>Opens the maker's page on the first network; no reward.</summary>
public sealed class btnFacebook : Component
{
    private void OnClick() => Scene.Device.OpenUrl(Links.Facebook);
}
