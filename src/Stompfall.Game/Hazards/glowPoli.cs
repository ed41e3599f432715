using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The patrolling officer's head: a stomp (or a hit) on it knocks him out.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class glowPoli : Component
{
    public Pol? matka;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == Layers.Crusher) Hit();
    }

    private void Dostalem() => Hit();

    private void Hit()
    {
        if (matka != null) matka.dostalem = true;
        SceneObject.SetActive(false);
    }
}
