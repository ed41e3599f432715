using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A body that takes hits and nothing comes of them.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class eKil : Component
{
    private void Dostalem() { }
}
