using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>The shield around the character: it shatters the floor pieces it touches and hits inhabitants.</summary>
[TriggerLayers(Layers.Floor, Layers.Glass, Layers.MetalFloor, Layers.Inhabitant)]
public sealed class bombShild : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        int layer = o.Layer;
        if (layer is Layers.Floor or Layers.Glass or Layers.MetalFloor)
        {
            o.SetActive(false);
            Org.spamSkrawki = true;
            Org.pozSkr = o.Transform.Position;
        }
        else if (layer == Layers.Inhabitant && o.ActiveInHierarchy)
        {
            o.SendMessage("Dostalem");
        }
    }
}
