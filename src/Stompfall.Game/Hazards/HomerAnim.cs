using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>On Homer's figure: the clips' events become his messages.</summary>
public sealed class HomerAnim : Component
{
    public SceneObject? homer;

    private void Sprawdzaj() => homer?.SendMessage("Sprawdz");
    private void Chwytam() => homer?.SendMessage("Chwytam");
    private void Rzucam() => homer?.SendMessage("Rzut");
    private void Koniec() => homer?.SendMessage("Koniec");
}
