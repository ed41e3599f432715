/*
 * Sorts what the shockwave touches by layer: floor and glass are broken through BlastHits, while
 * inhabitants and loose pieces get "Dostalem" only if still active and having a body.
 */
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The hit volume of a pooled shockwave.</summary>
[TriggerLayers(Layers.Floor, Layers.Glass, Layers.Inhabitant, Layers.Loose)]
public sealed class koliderBomb3 : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (BlastHits.IsFloorOrGlass(o.Layer)) BlastHits.Break(o);
        else if ((o.Layer == Layers.Inhabitant || o.Layer == Layers.Loose) && o.ActiveInHierarchy && BlastHits.HasBody(other))
            o.SendMessage("Dostalem");
    }
}
