using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>On a part of an inhabitant: a hit on the part is a hit on the inhabitant.</summary>
public sealed class HitRelay : Component
{
    public SceneObject? target;

    private void Dostalem() => target?.SendMessage("Dostalem");
}
