/*
 * Switches the five head objects according to the flags on Org; the first flag set, in the order
 * tested, wins.
 */
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>Shows exactly one of five heads from the run manager's head choice.</summary>
internal static class PlayerHeads
{
    public static void Show(Org org, SceneObject? stand, SceneObject? afro, SceneObject? punk, SceneObject? zajac,
        SceneObject? kot)
    {
        SceneObject? chosen;
        if (org.Glowa_Standard) chosen = stand;
        else if (org.Glowa_Afro) chosen = afro;
        else if (org.Glowa_Punk) chosen = punk;
        else if (org.Glowa_Zajac) chosen = zajac;
        else if (org.Glowa_Kot) chosen = kot;
        else return;
        // Reached only when a flag was set; otherwise the heads stay as they were. If the flagged
        // head is null, the others are still hidden.
        stand?.SetActive(chosen == stand);
        afro?.SetActive(chosen == afro);
        punk?.SetActive(chosen == punk);
        zajac?.SetActive(chosen == zajac);
        kot?.SetActive(chosen == kot);
    }
}
