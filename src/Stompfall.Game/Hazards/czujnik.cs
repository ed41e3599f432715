/*
 * Passes a trigger contact on to Homer by setting widze, which is only ever set here and not
 * cleared when the character leaves.
 */
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>Homer's sight: the character in view is noticed.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class czujnik : Component
{
    public Homer? skr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (skr != null && other.SceneObject.Layer == Layers.Player) skr.widze = true;
    }
}
