using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its all-lower-case class names

namespace Stompfall.Hazards;

/// <summary>Marks a fuse; carries no behaviour.</summary>
public sealed class zapalnik : Component
{
}
