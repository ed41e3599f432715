using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>A killer ball: the character that touches it is hit (it then goes itself).</summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class kulkaZabi : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player) return;
        other.SceneObject.SendMessage("Dostalem", SceneObject);
        SceneObject.SetActive(false);
    }

    private void Dostalem() => SceneObject.SetActive(false);
}
