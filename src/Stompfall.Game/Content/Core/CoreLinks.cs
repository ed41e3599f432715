/*
 * Fills the run manager's empty references by searching the scene, keeping those already set. Wire
 * needs the components to exist when it runs.
 */
using Stompfall.Core;
using Stompfall.Player;
using Stompfall.Progress;
using Stompfall.Ui;
using Stompfall.Scenes;

namespace Stompfall.Content.Core;

/// <summary>References of the run manager to the other parts' components (scoring, menu, player, hazards).</summary>
internal static class CoreLinks
{
    public static void Wire(Scene scene, Org org)
    {
        org.touch ??= Need<TouchNew>(scene, "TouchNew");
        org.EndS ??= Need<End>(scene, "End");
        org.ObslMenuS ??= Need<ObslMenu>(scene, "ObslMenu");
        var glob = scene.FindComponent<camGlob>();
        // Reuses the menu resolved just above, so this must follow it.
        if (glob != null) glob.OblsMenuSkr ??= org.ObslMenuS;
    }

    /// <summary>
    /// A missing component is only logged; the null result leaves the field empty.
    /// </summary>
    private static T? Need<T>(Scene scene, string what) where T : Component
    {
        var c = scene.FindComponent<T>();
        if (c == null) Log.Debug($"scene: no {what} found; the run manager goes without it");
        return c;
    }
}
