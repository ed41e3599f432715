using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>Marks a fuse; carries no behaviour.</summary>
public sealed class zapalnik : Component
{
}
