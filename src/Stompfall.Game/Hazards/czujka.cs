using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The older grandmother's wall sensor: "cL" on her left sends her left, "cP" right, at anything but sensors.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class czujka : Component
{
    public babcia? skrypt;

    protected override void OnTriggerEnter(Collider other)
    {
        if (skrypt == null || other.SceneObject.Layer == Layers.Sensor) return;
        if (Name == "cL") { skrypt.lewo = true; skrypt.prawo = false; }
        else if (Name == "cP") { skrypt.lewo = false; skrypt.prawo = true; }
    }
}
