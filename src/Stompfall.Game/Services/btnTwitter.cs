using Stompfall.Scenes;

namespace Stompfall.Services;

/// <summary>Opens the maker's page on the second network; no reward.</summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class btnTwitter : Component
{
    private void OnClick() => Scene.Device.OpenUrl(Links.Twitter);
}
