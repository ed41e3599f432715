using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>The run manager of the game scene.</summary>
public sealed partial class Org : Component
{
}
