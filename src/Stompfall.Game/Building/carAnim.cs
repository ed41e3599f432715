using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

#pragma warning disable CS8981 // the game's own class names
/// <summary>A car's clip events, passed to its receiver; "CarRozwalony" shows the wrecked car.</summary>
public sealed class carAnim : Component
{
    public SceneObject? obsAnim;
    public SceneObject? carRozw;

    private void HydrantHit() => obsAnim?.SendMessage("HydrantHit");
    private void BoomCar() => obsAnim?.SendMessage("BoomCar");

    private void CarRozwalony()
    {
        var r = carRozw?.GetComponent<Renderer>();
        if (r != null) r.Enabled = true;
    }
}
