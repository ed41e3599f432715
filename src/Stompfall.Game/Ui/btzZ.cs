/*
 * Passes the click to Matka as a Zamknij message, if Matka is set.
 */
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Closes the achievements list.</summary>
public sealed class btzZ : Component
{
    public SceneObject? Matka;

    private void OnClick() => Matka?.SendMessage("Zamknij");
}
