using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The grandmother's slap: the character it catches is thrown up ("TrzepBabci").</summary>
#pragma warning disable CS8981 // the game's own class names
public class zabijakBaba : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer != Layers.Player) return;
        o.SendMessage("TrzepBabci");
        GameEvents.Count("grandmotherSlaps");
    }
}

/// <summary>The same slap under the older grandmother's name.</summary>
public sealed class trzepniecieB : zabijakBaba { }
