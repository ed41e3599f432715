using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The remote's beam: the character touching it gets an electric shock ("PradP"), once.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class promPilot : Component
{
    public SceneObject? play;
    public bool zabij;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer != Layers.Player || zabij) return;
        o.SendMessage("PradP", SceneObject);
        play = o;
        zabij = true;
    }

    private void Dostalem() => zabij = true;
}
