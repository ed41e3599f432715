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
        if (ObsM == null || !ObsM.WMenu) return;
        inMenu = true;
        if (opoz) return;
        var next = NextMenuPage(ObsM.GlMenuNr, gesture.Direction, ObsM.BylaGra);
        if (next is not float page) return;
        ObsM.GlMenuNr = page;
        StartCoroutine(Opoznienie());
    }
}
