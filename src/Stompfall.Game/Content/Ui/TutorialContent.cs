/*
 * Builds the tutorial cards as hidden objects, ready for other code to switch on. Build lists the
 * texts, gesture and key caps, and the generic Card method turns each entry into a dimmed
 * backdrop, a panel, a gesture picture and a row of keys. The card component of type T is added
 * last, because it needs references to those pieces, and the backdrop's TutorialTap is then
 * pointed at it. Root, backdrop, hand and arrow start inactive separately, so activating the root
 * alone does not reveal everything.
 */
using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Ui;
using static Stompfall.Content.Ui.UiBuild;

namespace Stompfall.Content.Ui;

/// <summary>
/// The four tutorial cards "tut1" to "tut4": each teaches its gesture and the keys that do the
/// same on the desktop. They sit over the in-run interface and under the shutters.
/// </summary>
internal static class TutorialContent
{
    /// <summary>
    /// Lowest depth of a card. The pieces use offsets 0 to 4, so a card occupies 240 to 244.
    /// </summary>
    public const int DCard = 240;

    /// <summary>A key cap: its label, and whether it is the wide space bar.</summary>
    private readonly record struct Cap(string Label, bool Wide = false);

    public static void Build(Scene s, Transform ui)
    {
        Card<tutorial1>(s, ui, "tut1", "STOMP!", "Swipe down to stomp\nthrough the floor", gesture: -1,
            new[] { new Cap("\u2193"), new Cap("S") });
        Card<tutorial2>(s, ui, "tut2", "JUMP!", "Swipe up or sideways\nto jump", gesture: 1,
            new[] { new Cap("\u2190"), new Cap("\u2191"), new Cap("\u2192"), new Cap("SPACE", true) });
        Card<tutorial3>(s, ui, "tut3", "ROLL THE BALL", "Tilt to roll the ball,\nbreak every bulb!", gesture: 0,
            new[] { new Cap("A"), new Cap("D"), new Cap("\u2190"), new Cap("\u2192") });
        Card<tutorial4>(s, ui, "tut4", "STEER THE ROCKET", "Tilt to steer\nthe rocket", gesture: 0,
            new[] { new Cap("A"), new Cap("D"), new Cap("\u2190"), new Cap("\u2192") });
    }

    /// <param name="gesture">-1 a downward stroke, 1 an upward one, 0 the rocking phone.</param>
    private static void Card<T>(Scene s, Transform ui, string name, string title, string text, int gesture, Cap[] keys)
        where T : TutorialCard, new()
    {
        var root = Node(s, name, ui, 0, 0, active: false);
        root.AddComponent(new TutorialSkr());
        var dim = Sprite(s, name + "Tlo", root.Transform, 0, 0, 760, 1320, UiArt.Solid(UiArt.Ink.WithAlpha(0.6f)), DCard, active: false);
        var tap = dim.SceneObject.AddComponent(new TutorialTap());
        // Makes the full-screen backdrop pressable, with a PressedScale of 1 so that it does not
        // shrink when touched.
        dim.SceneObject.AddComponent(new UiButton { PressedScale = 1f });

        var all = Node(s, name + "Calosc", root.Transform, 0, 30);
        var a = all.Transform;
        Sprite(s, name + "Karta", a, 0, 0, 600, 780, UiArt.Panel(UiArt.Cream, 300, 390, 34), DCard + 1);
        var band = Sprite(s, name + "Tytul", a, 0, 330, 540, 110, UiArt.Panel(gesture == 0 ? UiArt.Tomato : UiArt.Grape, 256, 56, 24), DCard + 2);
        // Long titles get the smaller size to fit the band: "JUMP!" is drawn at 64, "ROLL THE
        // BALL" with its 13 characters at 48.
        Label(s, name + "TytulTxt", band.Transform, 0, 4, title, title.Length > 10 ? 48 : 64, Color.White, DCard + 3, 500);

        // The gesture: a hand on a phone's glass, or a rocking phone.
        SceneObject? hand = null, arrow = null, phone = null;
        if (gesture != 0)
        {
            Sprite(s, name + "Ekran", a, -90, 90, 200, 250, TutorialArt.Screen, DCard + 2);
            // The holder marks where the stroke begins, higher for a downward swipe and lower for
            // an upward one. The hand is its child at zero, so its own position is an offset from
            // that start.
            var holder = Node(s, name + "RekaHolder", a, -80, gesture < 0 ? 110 : 50);
            hand = Sprite(s, name + "Reka", holder.Transform, 0, 0, 84, 112, TutorialArt.Hand, DCard + 4, active: false).SceneObject;
            arrow = Sprite(s, name + "Strzalka", a, 110, 90, 70, 140, TutorialArt.Arrow(gesture < 0), DCard + 3, active: false).SceneObject;
        }
        else
        {
            phone = Sprite(s, name + "TelKont", a, 0, 100, 130, 232, TutorialArt.Phone, DCard + 3).SceneObject;
        }
        var body = Label(s, name + "Opis", a, 0, -95, text, 36, UiArt.Ink, DCard + 3, 560);
        body.Outline = false;

        // The keys that do the same on a keyboard.
        Label(s, name + "Klawisze", a, 0, -185, "or press", 26, UiArt.Grape, DCard + 3, 400).Outline = false;
        // Measures the row first so that it can be centred. For "tut2" three caps of 70 and one of
        // 150, with a gap of 14 after each, make 416; dropping the last gap gives 402, so x starts
        // at -201 and the first cap is centred at -166.
        float total = 0;
        foreach (var k in keys) total += (k.Wide ? 150 : 70) + 14;
        total -= 14;
        float x = -total / 2;
        foreach (var k in keys)
        {
            float w = k.Wide ? 150 : 70;
            var cap = Sprite(s, name + "Key" + k.Label, a, x + w / 2, -250, w, 70, TutorialArt.KeyCap(k.Wide), DCard + 3);
            Label(s, name + "KeyTxt" + k.Label, cap.Transform, 0, 4, k.Label, k.Wide ? 26 : 34, UiArt.Ink, DCard + 4, w - 8).Outline = false;
            x += w + 14;
        }
        Label(s, name + "Dalej", a, 0, -335, "Tap, click, Enter or Space to go on", 24, UiArt.Grape, DCard + 3, 560).Outline = false;

        var card = root.AddComponent(new T { Calosc = all, tlo = dim.SceneObject });
        // Hands over the parts specific to a gesture. The hand and arrow exist only for a non-zero
        // gesture and the phone only for 0, so a card type paired with the other kind of gesture
        // would receive null here.
        if (card is tutorial1 t1) { t1.Reka = hand; t1.Strzalka = arrow; }
        if (card is tutorial4 t4) t4.TelKont = phone;
        tap.Card = card;
    }
}
