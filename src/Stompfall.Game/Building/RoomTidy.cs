using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// On a room's root: when the room is put away, what fell apart in play is put back together
/// first (the coffee table's parts under the table), so the next use finds the room as built.
/// </summary>
public sealed class RoomTidy : Component
{
    public stol? table;

    protected override void OnDisable()
    {
        // Switched off with the whole world (a run ended) rather than put away: left as it is.
        if (Transform.Parent is { } holder && !holder.SceneObject.ActiveInHierarchy) return;
        table?.Reassemble();
    }
}
