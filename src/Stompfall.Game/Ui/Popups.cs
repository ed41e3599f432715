using System.Numerics;
using Stompfall.Building;
using Stompfall.Player.Coins;
using Stompfall.Progress;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>
/// Shows a score popup: switches it on and tells it "D" with where it shows, as the message
/// would. The game's popups are called directly: a message would box the point, and popups come
/// with every officer knocked out and every storey emptied of coins.
/// </summary>
internal static class Popups
{
    /// <summary>A popup placed at a point of the world (the police streak, the destruction bonuses).</summary>
    public static void ShowAt(SceneObject? popup, Vector3 at)
    {
        if (!SwitchOn(popup)) return;
        if (popup!.GetComponent<HitCombo>() is { } combo) combo.D(at);
        else if (popup.GetComponent<MegaDestr>() is { } bonus) bonus.D(at);
        else popup.SendMessage("D", at);
    }

    /// <summary>A popup placed at a height (a storey's coin bonus).</summary>
    public static void ShowAt(SceneObject? popup, float height)
    {
        if (!SwitchOn(popup)) return;
        if (popup!.GetComponent<bonusP>() is { } bonus) bonus.D(height);
        else popup.SendMessage("D", height);
    }

    // A popup under a switched-off parent stays off, and the message would not reach it.
    private static bool SwitchOn(SceneObject? popup)
    {
        if (popup == null || popup.IsDestroyed) return false;
        popup.SetActive(true);
        return popup.TakesMessages;
    }
}
