using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The respawn flash: knocks out inhabitants and loose furniture around, breaks nothing.</summary>
[TriggerLayers(Layers.Inhabitant, Layers.Loose)]
public sealed class bombPromieniowanie : GrowingBlast
{
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer == Layers.Inhabitant) o.SendMessage("Dostalem");
        else if (o.Layer == Layers.Loose && BlastHits.HasBody(other)) o.SendMessage("Dostalem");
    }
}
