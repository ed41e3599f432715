using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The grandmother's eyes: the character in front of her makes her slap; then they close until the slap is done.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class czujnikOczyBabci : Component
{
    public BabciaN? skr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player || skr == null) return;
        skr.widze = true;
        SceneObject.SetActive(false);
    }
}
