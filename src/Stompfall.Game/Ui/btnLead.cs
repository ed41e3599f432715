using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>The leaderboard button: there is no leaderboard, so it does nothing (and the device handler hides it).</summary>
public sealed class btnLead : Component
{
}
