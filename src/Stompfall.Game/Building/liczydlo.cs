using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Floor counter of a storey: the character passing it counts one floor of the run.</summary>
[TriggerLayers(Layers.Player, Layers.Smash)]
public sealed class liczydlo : Component
{
    public Org? orgS;

    protected override void Awake() => orgS ??= Scene.FindComponent<Org>();

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (layer != Layers.Player && layer != Layers.Smash) return;
        SceneObject.SetActive(false);
        if (orgS != null) orgS.pietro += 1;
    }
}
