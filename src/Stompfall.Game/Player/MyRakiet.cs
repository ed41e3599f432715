using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// The rocket's colour: the purple parts for the purple rocket, the green ones otherwise. Set
/// each time the rocket is shown, so every ride wears the colour of its own pickup.
/// </summary>
public sealed class MyRakiet : Component
{
    public bool Rakieta2;
    public SceneObject[] Zielona = System.Array.Empty<SceneObject>();
    public SceneObject[] Fioletowa = System.Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        foreach (var o in Zielona) o.SetActive(!Rakieta2);
        foreach (var o in Fioletowa) o.SetActive(Rakieta2);
    }
}
