using Stompfall.Rendering;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Ui;

/// <summary>One row of the achievements list: title, description, and the cup when earned.</summary>
public sealed class idAchiv : Component
{
    public UiLabel? tytul, Opis;
    public SceneObject? Puhar;
    /// <summary>The empty medal shown while the achievement is not earned.</summary>
    public SceneObject? Brak;
}
