using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>Opens the maker's page on the second network; no reward.</summary>
public sealed class btnTwitter : Component
{
    private void OnClick() => Scene.Device.OpenUrl(Links.Twitter);
}
