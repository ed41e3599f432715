using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>On the animated camera holder: hands the intro animation's events to the global camera.</summary>
public sealed class camH : Component
{
    public SceneObject? CamHG;

    private void Boom() => CamHG?.SendMessage("Boom");
    private void Koniec() => CamHG?.SendMessage("Koniec");
}
