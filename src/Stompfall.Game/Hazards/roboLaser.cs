using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A laser mine: touched by the character it blows up in a pooled shockwave of size 2.</summary>
#pragma warning disable CS8981 // the game's own class names
[TriggerLayers(Layers.Player)]
public sealed class roboLaser : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player) return;
        var pos = Transform.Position;
        Org.Boom3size = 2f;
        Org.Boom3Poz = pos;
        Org.Boom3 = true;
        SceneObject.SetActive(false);
        var effects = Org.skrCos;
        if (effects != null && effects.Length > 7) Building.skr.At(effects[7], pos);
    }
}
