using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>An end button of the old layout; it does nothing.</summary>
public sealed class btnKoniec : Component
{
}
