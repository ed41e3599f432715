using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The baton officer's eyes: the character is seen; anything else in the way turns him about.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class oczyPol : Component
{
    public EnemyNew? skr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (skr == null) return;
        int l = other.SceneObject.Layer;
        if (l == Layers.Player) { skr.widze = true; return; }
        if (l == Layers.Sensor || l == Layers.Crusher || skr.widze) return;
        if (skr.prawo && !skr.lewo) { skr.prawo = false; skr.lewo = true; }
        else { skr.prawo = true; skr.lewo = false; }
    }
}
