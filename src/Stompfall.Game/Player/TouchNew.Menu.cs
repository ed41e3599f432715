using Stompfall.Input;
using Stompfall.Ui;

namespace Stompfall.Player;

public sealed partial class TouchNew
{
    /// <summary>The menu handler whose pages the swipes turn while the menu shows.</summary>
    public ObslMenu? ObsM;

    partial void MenuSwipe(SwipeInfo gesture, ref bool inMenu)
    {
        ObsM ??= Scene.FindComponent<ObslMenu>();
        var menu = ObsM;
        if (menu == null || !menu.WMenu) return;
        inMenu = true;
        if (opoz) return;
        // The desktop's arrow keys also arrive as swipes; the menu turns its pages for the keys itself.
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)) return;
        if (NextMenuPage(menu.GlMenuNr, gesture.Direction, menu.BylaGra) is not { } page) return;
        menu.GlMenuNr = page;
        StartRoutine(Opoznienie());
    }
}
