using Stompfall.Scenes;
using Stompfall.Ui;
using static Stompfall.Content.Ui.UiBuild;

namespace Stompfall.Content.Ui;

/// <summary>
/// The restart and end buttons under the pause panel's card, and the whole-game restart under the
/// exit panel's card. Built after the rest of the interface, beside what they belong to.
/// </summary>
internal static class MoreButtonsContent
{
    public static void Build(Scene s)
    {
        var pause = s.Find("PauseContent");
        var resume = s.Find("btnPlay");
        if (pause != null)
        {
            var row = Node(s, "PauseButtons", pause.Transform, 0, -222);
            var restart = Button(s, "btnReset", row.Transform, -135, 0, 255, 100, UiArt.Button(UiArt.Sky), 62, "RESTART", "back", 30);
            restart.AddComponent(new btnReset { Resume = resume });
            var end = Button(s, "btnKoniec", row.Transform, 135, 0, 255, 100, UiArt.Button(UiArt.Tomato), 62, "END RUN", "stop", 30);
            end.AddComponent(new btnKoniec());
        }

        var exitCard = s.Find("PanelExitKarta");
        if (exitCard != null)
        {
            var again = Button(s, "btn5restart", exitCard.Transform, 0, -300, 400, 100, UiArt.Button(UiArt.Grape), 203, "RESTART GAME", "home", 34);
            again.AddComponent(new btn5restart());
        }
    }
}
