using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A bin's mouth: a can named "soda1" dropped in is taken, and the receiver hears "Soda".</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class czujnikKosza : Component
{
    public SceneObject? obsSkrypt;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Name != "soda1") return;
        Destroy(o);
        obsSkrypt?.SendMessage("Soda");
    }
}
