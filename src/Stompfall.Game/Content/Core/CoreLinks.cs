using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Content.Core;

/// <summary>References of the run manager to the other parts' components (scoring, menu, player, hazards).</summary>
internal static class CoreLinks
{
    public static void Wire(Scene scene, Org org)
    {
        _ = scene; _ = org;
    }
}
