/*
 * Builds the popup that announces an achievement, the scrolling list of achievements, and the
 * three synthesized sounds of the popup. Build sets the scale of "Others", creates the popup at
 * once and only registers BuildList as a template. Both parts take their pictures from
 * AchievementArt and their length from AchievementTable.Count, and hand the created objects to the
 * components that run them. The list is laid out in canvas units under a scaled parent, so the
 * scale set in Build and the inverse one in BuildList must stay a pair.
 */
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Progress;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Ui;
using static Stompfall.Content.Ui.UiBuild;

namespace Stompfall.Content.Ui;

/// <summary>
/// The achievement announcer "Achivmenty" with its popup, and the list "AchivShow" the menu's
/// trophy button opens. The list hangs under "Others", whose unit is one screen height over
/// 2.773698, the distance the list travels when it slides in.
/// </summary>
internal static class AchievementContent
{
    /// <summary>
    /// Base layers for drawing: the popup's own sprites and labels use 130 to 135, while the list
    /// starts at 220 and so lies above them.
    /// </summary>
    public const int DPopupLayer = 130, DList = 220;

    /// <summary>
    /// The factory runs on the first read of Value. In this mode one thread runs it while others
    /// wait for the same clip, and an exception it throws is kept and thrown again on later reads.
    /// </summary>
    private static Lazy<AudioClip> L(Func<AudioClip> f) => new(f, LazyThreadSafetyMode.ExecutionAndPublication);

    // In: a rising swish; the ring: a bright fanfare; out: a falling swish.
    private static readonly Lazy<AudioClip> _in = L(() => Synth.Clip("achivIn",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.25f, 0.5f, 0.08f, 2f, 0.5f, 17), Synth.Sweep(350, 1200, 0.25f, Wave.Triangle, 0.02f, 1.5f, 0.35f)), 0.55f)));
    /// <summary>
    /// The three short notes last 0.09 s each and end at 0.27 s, which is also the offset of the
    /// chord, so the chord joins the long fourth note. If the short notes change length, the offset
    /// must follow. The one-sample array is just a silent base to lay the chord over.
    /// </summary>
    private static readonly Lazy<AudioClip> _fanfare = L(() => Synth.Clip("achivFanfare",
        Synth.Normalize(Synth.Mix(
            Synth.Sequence(new (float, float)[] { (Synth.Note(3), 0.09f), (Synth.Note(7), 0.09f), (Synth.Note(10), 0.09f), (Synth.Note(15), 0.45f) }, Wave.Square, 0.35f, 1.6f),
            Synth.Overlay(new float[1], Synth.Chord(new[] { Synth.Note(15), Synth.Note(19), Synth.Note(22), Synth.Note(27) }, 0.6f, Wave.Sine, 0.01f, 1.8f, 0.6f), 0.27f)), 0.8f)));
    private static readonly Lazy<AudioClip> _out = L(() => Synth.Clip("achivOut",
        Synth.Normalize(Synth.Mix(Synth.Noise(0.22f, 0.4f, 0.02f, 2f, 0.45f, 23), Synth.Sweep(1000, 300, 0.22f, Wave.Triangle, 0.01f, 1.5f, 0.3f)), 0.5f)));

    /// <summary>
    /// Reading these properties triggers the synthesis; BuildAnnouncer reads all three, so the
    /// clips exist once the popup is built.
    /// </summary>
    public static AudioClip SoundIn => _in.Value;
    public static AudioClip Fanfare => _fanfare.Value;
    public static AudioClip SoundOut => _out.Value;

    /// <summary>Canvas units per unit of "Others".</summary>
    public const float OthersScale = UiWidget.CanvasHeight / AchivShow.ShownY;

    public static void Build(Scene s, Transform ui, SceneObject others)
    {
        // At this scale a move of ShownY units covers ShownY * OthersScale = CanvasHeight canvas
        // units, exactly one screen.
        others.Transform.LocalScale = new Vector3(OthersScale, OthersScale, 1);
        BuildAnnouncer(s, ui);
        // No list object is created here; BuildList runs when the template is used.
        s.Resources.AddTemplate("AchivShow", BuildList);
    }

    // ---- the popup ---------------------------------------------------------------------------

    private static void BuildAnnouncer(Scene s, Transform ui)
    {
        // Achiv sits on this holder and not on the popup, because the popup starts inactive and
        // the announcer has to be there before it is shown.
        var holder = Node(s, "Achivmenty", ui, 0, 0);
        var popup = Node(s, "AchivPopup", holder.Transform, 0, 0, active: false);
        var p = popup.Transform;

        // Two halves of a ribbon that meet behind the ring; the title sits on the half facing
        // the middle of the screen.
        var bar1 = Node(s, "Pasek1", p, AchivSkr.Bar1Home.X, AchivSkr.Bar1Home.Y);
        // Centred at -215 and 400 wide, the band runs from -415 to -15 in the bar's own space; the
        // other band mirrors it from 15 to 415.
        Sprite(s, "Pasek1Band", bar1.Transform, -215, 0, 400, 96, UiArt.Panel(UiArt.Grape, 200, 48, 22), DPopupLayer);
        // Caption and title hang under one node per half, so Achiv can treat the text of a half as
        // one object through tytulLab1Obj1 and tytulLab1Obj2.
        var place1 = Node(s, "tytulLab1Obj1", bar1.Transform, -235, 0);
        Label(s, "Pasek1Cap", place1.Transform, 0, 24, "ACHIEVEMENT", 20, UiArt.Gold, DPopupLayer + 1, 320);
        var lab1 = Label(s, "tytulLab1", place1.Transform, 0, -12, "", 24, Color.White, DPopupLayer + 1, 330);

        var bar2 = Node(s, "Pasek2", p, AchivSkr.Bar2Home.X, AchivSkr.Bar2Home.Y);
        Sprite(s, "Pasek2Band", bar2.Transform, 215, 0, 400, 96, UiArt.Panel(UiArt.Grape, 200, 48, 22), DPopupLayer);
        var place2 = Node(s, "tytulLab1Obj2", bar2.Transform, 235, 0);
        Label(s, "Pasek2Cap", place2.Transform, 0, 24, "ACHIEVEMENT", 20, UiArt.Gold, DPopupLayer + 1, 320);
        var lab2 = Label(s, "tytulLab2", place2.Transform, 0, -12, "", 24, Color.White, DPopupLayer + 1, 330);

        var ringSprite = Sprite(s, "Obrecz", p, 0, 0, 170, 170, AchievementArt.Medal(true), DPopupLayer + 2);
        var ring = ringSprite.SceneObject;
        // Emblem and number are children of the ring and follow its movement and scale. The cup
        // below hangs under the popup instead, so it does not.
        var emblem = Sprite(s, "AchivEmblem", ring.Transform, 0, 8, 92, 92, AchievementArt.Cup, DPopupLayer + 3);
        var emblemNr = Label(s, "AchivEmblemNr", ring.Transform, 0, -42, "", 38, Color.White, DPopupLayer + 4, 120);
        var cup = Sprite(s, "Ikonka", p, 62, 58, 70, 70, AchievementArt.Cup, DPopupLayer + 5, active: false).SceneObject;
        // The ring's component gets the cup by reference, since the cup starts inactive and is not
        // its child.
        ring.AddComponent(new ikonkaPuch { ikoObj = cup });
        var src = popup.AddComponent(new AudioSource());
        popup.AddComponent(new AchivSkr
        {
            Obrecz = ring, Ikonka = cup, Pasek1 = bar1, Pasek2 = bar2, ASource = src,
            sound1 = SoundIn, sound2 = Fanfare, sound3 = SoundOut,
        });
        // Entry i of the three emblem arrays belongs to achievement i, which lets one sprite and
        // one label serve all achievements. Filling them asks for each picture now, during the
        // build.
        holder.AddComponent(new Achiv
        {
            AchivObj = popup, tytulLab1 = lab1, tytulLab2 = lab2, tytulLab1Obj1 = place1, tytulLab1Obj2 = place2,
            EmblemSprite = emblem, EmblemNumber = emblemNr,
            Emblems = Enumerable.Range(0, AchievementTable.Count).Select(i => (TextureData?)AchievementArt.Emblem(i).picture).ToArray(),
            EmblemTints = Enumerable.Range(0, AchievementTable.Count).Select(i => AchievementArt.Emblem(i).tint).ToArray(),
            EmblemNumbers = Enumerable.Range(0, AchievementTable.Count).Select(i => AchievementArt.Emblem(i).number).ToArray(),
        });
    }

    /// <summary>An achievement's own picture on its medal, with its number below.</summary>
    private static void Emblem(Scene s, Transform medal, int index, float size, int depth)
    {
        var (pic, tint, number) = AchievementArt.Emblem(index);
        // With a number below it the picture moves up from 2 to 6. At size 50 the number sits at y
        // -21, with text size 21 and a width of 65.
        var e = Sprite(s, "Emblem" + index, medal, 0, number.Length > 0 ? 6 : 2, size, size, pic, depth);
        e.Color = tint;
        if (number.Length > 0)
            Label(s, "EmblemNr" + index, medal, 0, -size * 0.42f, number, size * 0.42f, Color.White, depth + 1, size * 1.3f);
    }

    // ---- the list ----------------------------------------------------------------------------

    private static SceneObject BuildList(Scene s)
    {
        var root = s.CreateObject("AchivShow");
        // Content in canvas units, one screen below the root so it rises into view.
        var content = Node(s, "AchivShowContent", root.Transform, 0, -AchivShow.ShownY);
        // Cancels the scale of "Others", so everything under this node is measured in canvas
        // units. The node's own position is still in the root's larger units, which makes -ShownY
        // one full screen.
        content.Transform.LocalScale = new Vector3(1 / OthersScale, 1 / OthersScale, 1);
        var c = content.Transform;

        var shade = Sprite(s, "AchivShowDim", c, 0, 0, 760, 1320, UiArt.Solid(UiArt.Ink.WithAlpha(0.55f)), DList);
        // A pressed scale of 1 keeps the dimmed backdrop from shrinking under a press.
        var shadeButton = shade.SceneObject.AddComponent(new UiButton { PressedScale = 1f });
        Sprite(s, "AchivShowCard", c, 0, 0, 690, 1210, UiArt.Panel(UiArt.Cream, 345, 605, 34), DList + 1);

        var rows = Node(s, "AchivRows", c, 0, 0);
        var list = new idAchiv?[AchievementTable.Count];
        for (int i = 0; i < list.Length; i++)
        {
            // Row 0 is at y 372 and each next row lies one RowPitch lower. The pitch comes from
            // AchivShow, which also receives the rows' parent, so layout and scrolling share one
            // value.
            float y = 372 - i * AchivShow.RowPitch;
            var row = Sprite(s, "idAchiv" + i, rows.Transform, 0, y, 630, 106, UiArt.Panel(Color.White, 420, 70, 22), DList + 2);
            var r = row.Transform;
            // The locked and the earned medal occupy the same spot, and idAchiv gets both as Brak
            // and Puhar. The emblem and small cup are children of the earned medal, so hiding it
            // hides them too.
            var none = Sprite(s, "Brak" + i, r, -250, 0, 88, 88, AchievementArt.Medal(false), DList + 3);
            var cup = Sprite(s, "Puhar" + i, r, -250, 0, 88, 88, AchievementArt.Medal(true), DList + 3);
            Emblem(s, cup.Transform, i, 50, DList + 4);
            Sprite(s, "PuharCup" + i, cup.Transform, -34, 30, 36, 36, AchievementArt.Cup, DList + 6);
            // Title and description start empty; idAchiv receives the labels to fill.
            var title = Label(s, "tytul" + i, r, 40, 20, "", 26, UiArt.Grape, DList + 4, 470, TextAnchor.MiddleLeft);
            title.Outline = false;
            var desc = Label(s, "Opis" + i, r, 40, -22, "", 19, UiArt.Ink, DList + 4, 470, TextAnchor.MiddleLeft);
            desc.Outline = false;
            list[i] = row.SceneObject.AddComponent(new idAchiv { tytul = title, Opis = desc, Puhar = cup.SceneObject, Brak = none.SceneObject });
        }

        // Header and footer over the rows' window: rows scroll under them.
        var head = Sprite(s, "AchivShowHead", c, 0, 505, 620, 110, UiArt.Panel(UiArt.Sun, 256, 64, 26), DList + 6);
        Label(s, "AchivShowTitle", head.Transform, 0, 4, "ACHIEVEMENTS", 56, Color.White, DList + 7, 580);
        var close = Button(s, "btzZ", c, 0, -505, 300, 100, UiArt.Button(UiArt.Sky), DList + 6, "CLOSE", "back", 38);
        Label(s, "AchivShowHint", c, 0, -410, "Wheel, drag or Up / Down: scroll    Esc: close", 20, UiArt.Ink, DList + 6, 640).Outline = false;

        // Added after the loop, so the array it is given already holds a component for each row.
        var show = root.AddComponent(new AchivShow { AchivObj = list, Rows = rows.Transform, Shade = shadeButton });
        close.AddComponent(new btzZ { Matka = root });
        _ = show;
        return root;
    }
}
