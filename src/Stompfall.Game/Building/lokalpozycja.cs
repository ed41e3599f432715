/*
 * Records the local position in Start and writes it back in any fixed step that finds it changed;
 * being local, it still lets a moving parent carry the object.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Held at its first local position, whatever pushes it.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class lokalpozycja : Component
{
    public Vector3 mojalokalPoz;

    protected override void Start() => mojalokalPoz = Transform.LocalPosition;

    protected override void FixedUpdate()
    {
        if (Transform.LocalPosition != mojalokalPoz) Transform.LocalPosition = mojalokalPoz;
    }
}
