using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>An officer's reach: the character standing in it asks to be struck ("ZabijMnie").</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class czujPolic : Component
{
    public SceneObject? matka;

    private void ZabijMnie() => matka?.SendMessage("ZabijMnie");
}
