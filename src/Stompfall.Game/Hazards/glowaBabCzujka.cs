using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The grandmother's head: a stomp on it knocks her out and ends the stomp ("ZBabC" to the crusher).</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class glowaBabCzujka : Component
{
    public BabciaN? matka;

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (l != Layers.Crusher && l != Layers.Smash) return;
        if (matka != null) matka.dostalem = true;
        SceneObject.SetActive(false);
        if (l == Layers.Crusher) other.SceneObject.SendMessage("ZBabC");
    }
}
