using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// A strike: the character that enters it is hit, with the striker as the attacker. A hit on the
/// strike itself goes to the striker. With <see cref="hideOnHit"/> (a bullet) it is spent on the first hit.
/// </summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class zabijak : Component
{
    public SceneObject? matka;
    public bool hideOnHit;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer != Layers.Player) return;
        o.SendMessage("Dostalem", matka);
        if (hideOnHit) SceneObject.SetActive(false);
    }

    private void Dostalem() => matka?.SendMessage("Dostalem");
}
