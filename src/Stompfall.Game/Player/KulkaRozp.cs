using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>A chip picture: on its first frame only the chip shows, its glow and bulb stay dark.</summary>
public sealed class KulkaRozp : Component
{
    public SceneObject? GlowZar, Rzeton, Zarowa;

    protected override void Start()
    {
        GlowZar?.SetActive(false);
        Zarowa?.SetActive(false);
        Rzeton?.SetActive(true);
    }
}
