using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The big blast at the end of a rocket ride: also breaks metal floors and knocks loose furniture.</summary>
[TriggerLayers(Layers.Floor, Layers.Glass, Layers.MetalFloor, Layers.Inhabitant, Layers.Loose)]
public sealed class BombaMega : GrowingBlast
{
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        int layer = o.Layer;
        if (BlastHits.IsFloorOrGlass(layer) || layer == Layers.MetalFloor) BlastHits.BreakWithChildren(o);
        else if (layer == Layers.Inhabitant) o.SendMessage("Dostalem");
        else if (layer == Layers.Loose && BlastHits.HasBody(other)) o.SendMessage("Dostalem");
    }
}
