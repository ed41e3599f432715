using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The older grandmother's sight: the character in view makes her slap.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class czuj3B : Component
{
    public babcia? skr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (skr != null && other.SceneObject.Layer == Layers.Player) skr.widze = true;
    }
}
