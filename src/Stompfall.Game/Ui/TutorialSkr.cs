using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>Marks a tutorial card's object; it has no behaviour of its own.</summary>
public sealed class TutorialSkr : Component
{
}
