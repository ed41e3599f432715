/*
 * Builds the interface of a scene in one pass and connects its widgets to the components that run
 * them. Build creates the menu handler and the results component first, since the page builders
 * take them or fill in their fields; then come the wheel's pages, the in-run bars and the dialogs.
 * Once these exist, Build hands them to the menu and to the back-key handler, partly by looking
 * children up by name. Positions are canvas units from the parent's middle with y upwards, while
 * the heart, the police caps and the menu walker's stage live in world units. Depths are offsets
 * from the layer constants.
 */
using System.Numerics;
using Stompfall.Content.Player;
using Stompfall.Content.Building;
using Stompfall.Audio;
using Stompfall.Building;
using Stompfall.Content.Ui;
using Stompfall.Core;
using Stompfall.Progress;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Services;
using Stompfall.Ui;
using static Stompfall.Content.Ui.UiBuild;

namespace Stompfall.Content;

/// <summary>
/// The interface: the menu wheel with its five pages, the shutters and spinner, the in-run
/// bars and buttons, the results page, the exit panel, the rate dialog, the heart and the
/// police streak displays. Everything sits on the 720 × 1280 canvas.
/// </summary>
public static class UiContent
{
    // Draw order of the interface.
    private const int DBack = 0, DPage = 10, DHud = 40, DPause = 60, DHudButtons = 80, DPopup = 100, DDialog = 200, DShutter = 300, DSpinner = 310;
    /// <summary>Distance from the wheel's hub to its pages; the hub sits this far below the screen's middle.</summary>
    public const float WheelRadius = 1700f;

    /// <summary>
    /// Expects the game's own objects to exist already: it looks up "Gra", "AsourceM", "ASource1",
    /// the camGlob component and the dom blocks, and takes each result as it is at that moment. The
    /// "you2" template has to be registered too, because the home page instantiates it.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The track is registered as a resource under its clip name and also given to the menu
        // directly further down; both are the one shared clip.
        scene.Resources.Add("MuzaMMM", UiSounds.MenuMusic);
        RegisterSerce(scene);

        var ui = Node(scene, "UiRoot", null);
        // The background is 40 larger than the canvas both ways, so 20 units hang over at each
        // edge.
        var bg = Sprite(scene, "tloGradient", ui.Transform, 0, 0, UiWidget.CanvasWidth + 40, UiWidget.CanvasHeight + 40, UiArt.Background, DBack);

        // Made ahead of the pages because BuildHome gives this object to the play button. Its own
        // fields are filled near the end of this method.
        var menu = scene.CreateObject("ObslMenu").AddComponent(new ObslMenu());
        // Has to come before BuildStats and BuildResults, which store their labels and panels in
        // it.
        var end = BuildEnd(scene);

        // ---- the wheel ------------------------------------------------------------------------
        var wheel = Node(scene, "MainMenu", ui.Transform, 0, -WheelRadius);
        wheel.AddComponent(new wyrowanie());
        // The wheel starts at the home page's angle, so that page is the one standing upright when
        // the scene opens.
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, -45f);
        // The last argument is the wheel angle at which the page is upright. With the home page
        // up, the statistics page, 45 degrees away, lies about 1202 units to the side and 498
        // below the screen's middle, so it is out of view. Angles set much closer together would
        // let neighbouring pages show.
        var home = Page(scene, wheel, "StronaDom", -45f);
        var stats = Page(scene, wheel, "StronaStat", -90f);
        var help = Page(scene, wheel, "StronaPomoc", -140f);
        var results = Page(scene, wheel, "StronaWynik", 0f);
        var store = Page(scene, wheel, "StronaSklep", 45f);

        BuildHome(scene, home, menu);
        BuildStats(scene, stats, end);
        BuildHelp(scene, help);
        var info = BuildResults(scene, results, end);
        var storeInfo = BuildStore(scene, store);

        // ---- in-run interface -------------------------------------------------------------------
        var hud = BuildHud(scene, ui.Transform);

        // ---- over everything: dialogs, shutters, spinner -----------------------------------------
        var others = Node(scene, "Others", ui.Transform, 0, 0);
        // These builders add their own objects under the same root, before the exit panel, the
        // rate dialog and the shutters are made.
        AchievementContent.Build(scene, ui.Transform, others);
        TutorialContent.Build(scene, ui.Transform);
        FrameRateContent.Build(scene, ui.Transform);
        var exitPanel = BuildExitPanel(scene, ui.Transform);
        var rate = BuildRatePrompt(scene, ui.Transform);
        // With its pivot on the right edge at x = 31, the left half covers -389 to 31. The right
        // half mirrors it, so the two overlap by 62 in the middle and pass the canvas sides by 29.
        // A height of 1400 leaves 60 spare above and below.
        var klap1 = Sprite(scene, "Klap1", ui.Transform, 31, 0, 420, 1400, UiArt.Shutter, DShutter, pivot: new Vector2(1f, 0.5f));
        var klap2 = Sprite(scene, "Klap2", ui.Transform, -31, 0, 420, 1400, UiArt.Shutter, DShutter, pivot: new Vector2(0f, 0.5f));
        // The title spans the seam, centred when the shutters are closed: each half carries the
        // whole word laid out as one and draws only its own letters, so it parts with them.
        ShutterTitle(scene, "KlapLogo", klap1.Transform, -31, 0, ShutterTitleSplit);
        // The title's x cancels the shutter's own (-31 + 31 = 0), which puts both copies on the
        // same spot when the halves are at their built positions. This one shows the letters from
        // the split on, with no upper limit.
        ShutterTitle(scene, "KlapLogo2", klap2.Transform, 31, ShutterTitleSplit, int.MaxValue);
        // Below the shutters' logo, which sits on the middle line.
        var spinner = Sprite(scene, "smiglo", ui.Transform, 0, -150, 120, 120, UiArt.Spinner, DSpinner, active: false);
        // The spinner object was created switched off, so it stays hidden until something
        // activates it.
        spinner.SceneObject.AddComponent(new Spinner());
        var touch = Node(scene, "TouchG", ui.Transform, 0, 0, active: false);

        // ---- menu handler --------------------------------------------------------------------------
        var music = scene.Find("AsourceM")?.GetComponent<AudioSource>() ?? menu.SceneObject.AddComponent(new AudioSource());
        // From here on the finished widgets are handed to the menu. A new widget the menu needs
        // must be created above this point.
        menu.MainMenu = wheel;
        menu.MainMenuT = wheel.Transform;
        menu.Klap1 = klap1.SceneObject;
        menu.Klap2 = klap2.SceneObject;
        menu.Gra = scene.Find("Gra");
        menu.Cam = scene.Rendering.GameCamera;
        menu.CamOkno = scene.Rendering.InterfaceCamera;
        menu.TouchG = touch;
        menu.tloGradient = bg.SceneObject;
        menu.btnKonWGr = hud.end;
        menu.btnPauzGr = hud.pause;
        menu.btnPlayGr = hud.play;
        menu.PasekSrodekGr = hud.middle;
        menu.PasekRightGr = hud.right;
        menu.PasekLeftGr = hud.left;
        menu.StoreInfo1 = storeInfo.info1;
        menu.StoreInfo2 = storeInfo.info2;
        menu.StoreInfoEnd = info;
        menu.StoreS = storeInfo.store;
        // Found by the names BuildStats gives the two labels. Rename one there and this lookup
        // yields null without an error, as the ?. chain passes it on.
        menu.timeLebHour = stats.Transform.FindDeep("timeLebHour")?.SceneObject.GetComponent<UiLabel>();
        menu.timeLebMin = stats.Transform.FindDeep("timeLebMin")?.SceneObject.GetComponent<UiLabel>();
        menu.SMSource = music;
        menu.MuzaMenu = UiSounds.MenuMusic;
        menu.KasDom = FindCasinoBlock(scene);
        menu.smiglo = spinner.SceneObject;
        menu.CamObsSkr = scene.FindComponent<camGlob>();
        // panExir sits on the panel object itself, which is why GetComponent on the panel finds it
        // even though the panel starts inactive.
        menu.PanelExit = exitPanel.GetComponent<panExir>();
        // The menu and the results component share one rate dialog.
        menu.Ocena = rate;
        end.Ocena = rate;

        // ---- back key ------------------------------------------------------------------------------
        var andr = scene.CreateObject("AndrObsluga").AddComponent(new AndrObsluga());
        andr.MenuSkr = menu;
        andr.PanelExit = exitPanel;
        andr.PExitSk = exitPanel.GetComponent<panExir>();
        // These names must match the ones BuildHome uses. A button that is not found leaves its
        // field null.
        andr.btnAchv = home.Transform.FindDeep("btnAchv")?.SceneObject;
        andr.btnSound = home.Transform.FindDeep("btnSound")?.SceneObject;
        andr.btnLead_ = home.Transform.FindDeep("btnLead")?.SceneObject;
        andr.btnShareF = home.Transform.FindDeep("btnShareF")?.SceneObject;
        andr.Logo = home.Transform.FindDeep("Logo");

        // Needs the HUD root, so it can only run after BuildHud.
        BuildHitCombos(scene, hud.root.Transform);
        MoreButtonsContent.Build(scene);
    }

    public const string ShutterTitleText = "Stompfall";
    /// <summary>Letters on the left shutter ("Stom"): the word's middle falls in its "m", so this split lies within the shutters' overlap.</summary>
    public const int ShutterTitleSplit = 4;

    /// <summary>
    /// Both calls use the same text, font size and box, so the word is laid out alike on each
    /// shutter and only the range of visible letters differs. With a split of 4, the left half
    /// shows letters 0 to 3 and the right half begins at letter 4.
    /// </summary>
    private static void ShutterTitle(Scene s, string name, Transform shutter, float x, int from, int to)
    {
        var l = Label(s, name, shutter, x, 0, ShutterTitleText, 84, UiArt.Gold, DShutter + 1, 600);
        l.ShownFrom = from;
        l.ShownTo = to;
    }

    /// <summary>The casino house block, the one whose layouts the menu loads for a run.</summary>
    private static dom? FindCasinoBlock(Scene scene)
    {
        // The first block with KasynoSkr set wins; without one the menu's KasDom is null.
        foreach (var d in scene.FindComponents<dom>()) if (d.KasynoSkr) return d;
        return null;
    }

    /// <summary>A page of the wheel: placed on the rim so that it stands upright in the middle when the wheel is at its angle.</summary>
    private static SceneObject Page(Scene s, SceneObject wheel, string name, float wheelAngle)
    {
        // For the home page at -45 degrees, phi is 135 and the page sits at about (-1202, 1202)
        // from the hub, turned by +45. Turning the wheel to -45 brings it to (0, 1700) with no
        // tilt left, and as the hub is 1700 below the middle, the page lands in the centre of the
        // screen.
        float phi = (90f - wheelAngle) * MathF.PI / 180f;
        var p = Node(s, name, wheel.Transform, WheelRadius * MathF.Cos(phi), WheelRadius * MathF.Sin(phi));
        p.Transform.LocalEulerAngles = new Vector3(0, 0, -wheelAngle);
        return p;
    }

    /// <summary>
    /// Child names start with the page's name, so titles on different pages stay distinct in a
    /// search by name.
    /// </summary>
    private static SceneObject Title(Scene s, SceneObject page, string text, Color color)
    {
        var band = Sprite(s, page.Name + "_title", page.Transform, 0, 500, 620, 130, UiArt.Panel(color, 256, 64, 26), DPage);
        Label(s, page.Name + "_titleTxt", band.Transform, 0, 4, text, 66, Color.White, DPage + 2, 580);
        return band.SceneObject;
    }

    /// <summary>
    /// The page argument is the destination passed on as przeniesDo. The calls in this class use 0
    /// for home, 1 for statistics, 2 for the store, -1 for the help page and 4 for starting a run.
    /// </summary>
    private static void PageButton(Scene s, Transform parent, string name, float x, float y, float w, string caption, string icon, Color face, int page, float h = 100, float font = 40)
    {
        var b = Button(s, name, parent, x, y, w, h, UiArt.Button(face), DPage + 4, caption, icon, font);
        b.AddComponent(new btnClickMenu { przeniesDo = page });
    }

    // ---- home page -------------------------------------------------------------------------------

    private const float SunX = -240, SunY = 245, SunSize = 140;

    private static void BuildHome(Scene s, SceneObject page, ObslMenu menu)
    {
        var t = page.Transform;
        // Logo, sound and achievements buttons sit in holders of a hundred canvas units to the unit,
        // the scale the device handler's placement numbers are written in.
        var logoHolder = Node(s, "LogoHolder", t, -255 + 223.4305f, 420 - 223.3258f);
        // Holder and child offsets cancel out: the child's -2.234305 × 100 undoes the +223.4305 in
        // the holder's position, so the logo stands at (-255, 420). Change one of the pair and the
        // other has to change with it.
        logoHolder.Transform.LocalScale = new Vector3(100, 100, 1);
        // Sizes under this holder are in its scaled units: 1.5 comes out as 150 on the canvas.
        var logo = Sprite(s, "Logo", logoHolder.Transform, -2.234305f, 2.233258f, 1.5f, 1.5f, UiArt.Round(UiArt.Tomato, 128), DPage + 3);
        Sprite(s, "LogoBoot", logo.Transform, 0, 0.05f, 0.95f, 0.95f, UiArt.Icon("boot"), DPage + 4);
        // The evening sun, in the clear sky between the titles and the play button, inside the field.
        Sprite(s, "MenuSun", t, SunX, SunY, SunSize, SunSize, UiArt.MenuSun, DPage);
        Label(s, "Tytul", t, 60, 420, "Stompfall", 100, UiArt.Gold, DPage + 3, 520);
        Label(s, "Podtytul", t, 60, 330, "stomp down the endless building", 30, UiArt.Cream, DPage + 3, 560);

        // Wallet and level.
        var wallet = Sprite(s, "HomeWallet", t, -170, 560, 280, 84, UiArt.Panel(UiArt.Ink.WithAlpha(0.75f), 160, 48, 22), DPage + 1);
        Sprite(s, "HomeWalletCoin", wallet.Transform, -100, 0, 56, 56, UiArt.Coin, DPage + 2);
        var coins = Label(s, "TotalCoiins", wallet.Transform, 30, 2, "0", 48, UiArt.Gold, DPage + 3, 200);
        var level = Sprite(s, "HomeLevel", t, 170, 560, 280, 84, UiArt.Panel(UiArt.Ink.WithAlpha(0.75f), 160, 48, 22), DPage + 1);
        Sprite(s, "HomeLevelStar", level.Transform, -100, 0, 60, 60, UiArt.Star(UiArt.Sky, 64), DPage + 2);
        Label(s, "HomeLevelLv", level.Transform, -20, 2, "LV", 36, UiArt.Cream, DPage + 3, 80);
        var lv = Label(s, "lewelExp", level.Transform, 60, 2, "0", 48, Color.White, DPage + 3, 140);
        // One component serves both labels here. The statistics page adds another of the same type
        // and gives it a level label alone.
        page.AddComponent(new lebExpLewel { lewelExp = lv, TotalCoiins = coins });

        var play = Button(s, "btnPlayMenu", t, 0, 90, 420, 170, UiArt.Button(UiArt.Mint, 256, 104), DPage + 4, "PLAY", "play", 80);
        // Destination 4 is the run rather than a page of the wheel; PLAY AGAIN on the results page
        // uses it too.
        play.AddComponent(new btnClickMenu { przeniesDo = 4, obsMenu = menu });
        play.AddComponent(new Breathe());

        // Round buttons: sound, music, achievements, rate, more games.
        var soundHolder = Node(s, "SoundHolder", t, -240 + 35.00023f, -140 - 239.3878f);
        soundHolder.Transform.LocalScale = new Vector3(100, 100, 1);
        // RoundButton is used because the holder multiplies by 100: Button's fixed offset of 4 for
        // its icon would become 400. The button ends up at (-240, -140) and 110 wide, in line with
        // the music button beside it.
        var snd = RoundButton(s, "btnSound", soundHolder.Transform, -0.3500023f, 2.393878f, 1.1f, UiArt.Sky, "sound");
        // The strike bar starts hidden and is handed to btnDzwiek as its Belka; being a child of
        // the button, it moves and scales with it.
        var sndBar = Sprite(s, "btnSoundBelka", snd.Transform, 0, 0, 0.9f, 0.9f, UiArt.Strike, DPage + 7, active: false);
        snd.AddComponent(new btnDzwiek { Belka = sndBar.SceneObject });

        var mus = Button(s, "btnMusic", t, -120, -140, 110, 110, UiArt.Round(UiArt.Grape), DPage + 4, null, "music");
        var musBar = Sprite(s, "btnMusicBelka", mus.Transform, 0, 0, 90, 90, UiArt.Strike, DPage + 7, active: false);
        mus.AddComponent(new btmMusic { Belka = musBar.SceneObject });

        var achvHolder = Node(s, "AchvHolder", t, 0 - 1.109696f, -140 - 239.3883f);
        achvHolder.Transform.LocalScale = new Vector3(100, 100, 1);
        var achv = RoundButton(s, "btnAchv", achvHolder.Transform, 0.01109696f, 2.393883f, 1.7f, UiArt.Sun, "trophy");
        // Three scales multiply: 1.7 × 0.65 × 100 = 110.5, about the size of the other round
        // buttons.
        achv.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
        achv.AddComponent(new btn_achiv());

        var rate = Button(s, "btnRate", t, 120, -140, 110, 110, UiArt.Round(UiArt.Pink), DPage + 4, null, "star");
        rate.AddComponent(new btnRateApp());
        var other = Button(s, "btnOtherGames", t, 240, -140, 110, 110, UiArt.Round(UiArt.Tomato), DPage + 4, null, "games");
        // The notice is made here because btnOtherGames needs both of its objects when it is
        // created.
        var (notice, noticeText) = MenuNotice(s, t);
        other.AddComponent(new btnOtherGames { Notice = notice, NoticeText = noticeText });
        // What each round button does, under it: the pictures alone leave a new player guessing.
        (float x, string name, string caption)[] captions =
        [
            (-240, "btnSound", "SOUND"), (-120, "btnMusic", "MUSIC"), (0, "btnAchv", "AWARDS"), (120, "btnRate", "RATE"), (240, "btnOtherGames", "MORE GAMES"),
        ];
        // The captions hang on the page, not on the buttons, so the holders' scale of 100 does not
        // reach them. A box of 118 fits the 120 between buttons; the last one has no neighbour on
        // its right and may take 150.
        foreach (var (x, name, caption) in captions)
            Label(s, name + "_cap", t, x, -214, caption, 24, UiArt.Cream, DPage + 3, x == 240 ? 150 : 118);

        // There is no leaderboard or sharing on the desktop; the device handler hides these.
        var lead = Button(s, "btnLead", t, 240, 560, 90, 90, UiArt.Round(UiArt.Sky), DPage + 4, null, "stats");
        lead.AddComponent(new btnLead());
        Button(s, "btnShareF", t, -240, 560, 90, 90, UiArt.Round(UiArt.Sky), DPage + 4, null, "star");

        // Widths of 220, 210 and 220 at these positions leave 10 units between the buttons.
        PageButton(s, t, "btnHelp", -225, -330, 220, "HOW TO", "help", UiArt.Sky, -1, 96, 32);
        PageButton(s, t, "btnStats", 0, -330, 210, "STATS", "stats", UiArt.Grape, 1, 96, 34);
        PageButton(s, t, "btnStore", 225, -330, 220, "STORE", "cart", UiArt.Sun, 2, 96, 34);
        Label(s, "HomeHint", t, 0, -470, "Enter: play   Left / Right: pages   Esc: back", 26, UiArt.Cream, DPage + 2, 680);
        BuildMenuWalker(s, t);
    }

    /// <summary>World height of the menu walker's stage: far above the building, where nothing else is.</summary>
    public const float MenuStageY = 400f;
    /// <summary>Canvas units to a world unit for the menu walker, and where its floor runs on the home page.</summary>
    public const float WalkerScale = 190f, WalkerFloorY = -575f;

    /// <summary>
    /// The menu walker: its body runs on a floor of its own far above the building, and the home
    /// page shows the figure on a rooftop ledge along its bottom.
    /// </summary>
    private static void BuildMenuWalker(Scene s, Transform page)
    {
        // The stage starts switched off, and the floor and walker under it with it. MenuWalkerView
        // below receives it as Stage.
        var stage = s.CreateObject("MenuStage", null, active: false);
        stage.Transform.Position = new Vector3(0f, MenuStageY, 0f);
        var floor = s.CreateObject("MenuStageFloor", stage.Transform);
        // The box is 0.2 thick, so lowering its centre by 0.1 puts the walking surface exactly at
        // MenuStageY, the height later given as FloorY.
        floor.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent(new Physics.BoxCollider { Size = new Vector3(4f, 0.2f, 1f) });
        // The walker enters 0.2 above the floor and 1.2 left of the middle, well inside the
        // floor's edges at -2 and 2.
        var walker = s.Instantiate("you2", new Vector3(-1.2f, MenuStageY + 0.2f, 0f), Quaternion.Identity, stage.Transform);

        // The ledge is 18 high and centred 8 below the floor line, so its top edge lies 1 above
        // that line and meets the figure's feet.
        Sprite(s, "WalkerLedge", page, -5, WalkerFloorY - 8, 540, 18, UiArt.Bar(UiArt.Ink), DPage + 1);
        var holder = Node(s, "WalkerHolder", page, 0, WalkerFloorY);
        // The scale turns world units into canvas units: the stage floor, 4 wide, corresponds to
        // 760 on the page.
        holder.Transform.LocalScale = new Vector3(WalkerScale, WalkerScale, 1f);
        // A node of its own between holder and figure: the view is given this one as Figure, so
        // what it changes there leaves the holder's scale alone.
        var flip = Node(s, "WalkerFlip", holder.Transform);
        PlayerContent.BuildCanvasFigure(s, flip.Transform, "ludekMenu", DPage + 2);
        // The component sits on the page's holder and not on the stage, which begins inactive.
        holder.AddComponent(new MenuWalkerView
        {
            Stage = stage, Walker = walker.GetComponent<Physics.Rigidbody>(), Figure = flip.Transform, FloorY = MenuStageY,
        });
    }

    /// <summary>A one-line notice on a dark band between the page buttons and the key hint, hidden until needed.</summary>
    private static (SceneObject band, UiLabel text) MenuNotice(Scene s, Transform page)
    {
        // The text is a child of the band, so switching the band shows or hides both. The band
        // covers -437 to -387, just under the page buttons, which end at -378.
        var band = Sprite(s, "MenuNotice", page, 0, -412, 640, 50, UiArt.Panel(UiArt.Ink.WithAlpha(0.85f), 160, 32, 16), DPage + 8, active: false);
        var text = Label(s, "MenuNoticeTxt", band.Transform, 0, 2, "", 24, UiArt.Cream, DPage + 9, 600);
        return (band.SceneObject, text);
    }

    /// <summary>
    /// A button for parents with a large scale. The icon's size and its lift are fractions of the
    /// size, with no fixed canvas offsets, so it looks the same at 1.1 units as at 110.
    /// </summary>
    private static SceneObject RoundButton(Scene s, string name, Transform parent, float x, float y, float size, Color face, string icon)
    {
        var spr = Sprite(s, name, parent, x, y, size, size, UiArt.Round(face), DPage + 4);
        var o = spr.SceneObject;
        o.AddComponent(new UiButton());
        o.AddComponent(new btn1 { spr = spr });
        Sprite(s, name + "_icon", o.Transform, 0, 0.04f * size, size * 0.6f, size * 0.6f, UiArt.Icon(icon), DPage + 5);
        return o;
    }

    // ---- statistics ------------------------------------------------------------------------------

    private static void BuildStats(Scene s, SceneObject page, End end)
    {
        var t = page.Transform;
        Title(s, page, "STATISTICS", UiArt.Grape);
        var card = Sprite(s, "StatCard", t, 0, 40, 640, 760, UiArt.Panel(UiArt.Cream, 320, 390, 34), DPage + 1);
        var c = card.Transform;
        // The rows stand 120 apart. The first three labels go to End, which owns their values; the
        // level row goes to lebExpLewel instead.
        end.HFlrAchLebStats = StatRow(s, c, "HIGHEST FLOOR", 290);
        end.TScoreDlebStats = StatRow(s, c, "BEST SCORE", 170);
        end.tScoreStatLebel = StatRow(s, c, "TOTAL SCORE", 50);
        var lvl = StatRow(s, c, "LEVEL", -70);
        Sprite(s, "StatBarBack", c, 0, -150, 540, 44, UiArt.Bar(UiArt.Ink.WithAlpha(0.25f)), DPage + 2);
        // The fill has the place and size of the bar behind it and is one step nearer in depth, so
        // the back shows wherever the fill does not reach. It begins empty, and StatsProgress
        // receives it as Bar.
        var fillObj = Node(s, "StatBarFill", c, 0, -150);
        var fill = fillObj.AddComponent(new UiFilledSprite { Texture = UiArt.Bar(UiArt.Mint), Size = new Vector2(540, 44), Depth = DPage + 3, FillAmount = 0 });
        var pct = Label(s, "StatBarTxt", c, 0, -150, "", 28, UiArt.Ink, DPage + 4, 500);
        page.AddComponent(new lebExpLewel { lewelExp = lvl });
        page.AddComponent(new StatsProgress { Bar = fill, Percent = pct, EndS = end });

        Label(s, "StatTimeCap", c, -140, -250, "PLAY TIME", 36, UiArt.Ink, DPage + 3, 300, TextAnchor.MiddleLeft);
        // Hours and minutes end well inside the card's rim.
        Label(s, "timeLebHour", c, 40, -250, "0", 56, UiArt.Grape, DPage + 3, 90, TextAnchor.MiddleRight).Outline = false;
        // Numbers are right-aligned and units left-aligned, so a longer number grows away from its
        // unit: the hours end at 85 and the "h" begins at 93, the minutes end at 230 and "min"
        // begins at 238.
        Label(s, "StatTimeH", c, 108, -250, "h", 34, UiArt.Ink, DPage + 3, 30, TextAnchor.MiddleLeft).Outline = false;
        Label(s, "timeLebMin", c, 185, -250, "0", 56, UiArt.Grape, DPage + 3, 90, TextAnchor.MiddleRight).Outline = false;
        Label(s, "StatTimeM", c, 268, -250, "min", 30, UiArt.Ink, DPage + 3, 60, TextAnchor.MiddleLeft).Outline = false;
        PageButton(s, t, "btnStatBack", 0, -460, 300, "BACK", "home", UiArt.Sky, 0);
    }

    /// <summary>
    /// The caption's box runs from -290 to 10 and the value's from 50 to 290, which keeps both 30
    /// inside the card's half width of 320. Object names are built from the caption, so two rows on
    /// a card need different captions.
    /// </summary>
    private static UiLabel StatRow(Scene s, Transform card, string caption, float y)
    {
        Label(s, "cap_" + caption, card, -140, y, caption, 36, UiArt.Ink, DPage + 3, 300, TextAnchor.MiddleLeft);
        var v = Label(s, "val_" + caption, card, 170, y, "0", 64, UiArt.Grape, DPage + 3, 240, TextAnchor.MiddleRight);
        v.Outline = false;
        return v;
    }

    // ---- how to play -------------------------------------------------------------------------------

    private static void BuildHelp(Scene s, SceneObject page)
    {
        var t = page.Transform;
        Title(s, page, "HOW TO PLAY", UiArt.Sky);
        var card = Sprite(s, "HelpCard", t, 0, 30, 660, 800, UiArt.Panel(UiArt.Cream, 320, 390, 34), DPage + 1).Transform;
        (string icon, string head, string text)[] rows =
        {
            ("boot", "STOMP", "Drag down, or press Down or S"),
            ("play", "JUMP", "Drag sideways or up,\nor press Left, Right, Up or Space"),
            ("games", "TILT", "A and D roll the ball in the casino"),
            ("back", "BACK", "Esc or Backspace: back;\npause and resume in a run"),
            ("home", "SCREEN", "F11: full screen"),
        };
        // Five rows, 120 apart, go from 300 down to -180. A sixth would land at -300, on top of
        // the goal text at -310.
        float y = 300;
        foreach (var (icon, head, text) in rows)
        {
            var ic = Sprite(s, "help_ic_" + head, card, -260, y, 76, 76, UiArt.Round(UiArt.Grape, 80), DPage + 2);
            Sprite(s, "help_icon_" + head, ic.Transform, 0, 2, 46, 46, UiArt.Icon(icon), DPage + 3);
            Label(s, "help_h_" + head, card, 40, y + 22, head, 36, UiArt.Grape, DPage + 3, 500, TextAnchor.MiddleLeft);
            var tl = Label(s, "help_t_" + head, card, 40, y - 26, text, 26, UiArt.Ink, DPage + 3, 500, TextAnchor.MiddleLeft);
            tl.Outline = false;
            y -= 120;
        }
        Label(s, "HelpGoal", card, 0, -310, "Your figure walks by itself.\nGrab the coins, smash the furniture\nand fall as deep as you can!", 30, UiArt.Grape, DPage + 3, 600).Outline = false;
        PageButton(s, t, "btnHelpBack", 0, -460, 300, "GOT IT", "play", UiArt.Mint, 0);
    }

    // ---- results -----------------------------------------------------------------------------------

    private const float RecordX = 200, RecordY = 20, RecordSize = 140;

    /// <summary>
    /// Fills End's result fields as it builds and returns the store hint, which Build stores in the
    /// menu as StoreInfoEnd.
    /// </summary>
    private static SceneObject BuildResults(Scene s, SceneObject page, End end)
    {
        var t = page.Transform;
        Title(s, page, "RESULTS", UiArt.Tomato);
        var all = Node(s, "CaloscKont", t, 0, 0);
        // The scale covers what hangs under this node: the wallet, the three panels and the level
        // row. The title, the store hint and the buttons are children of the page and keep their
        // full size.
        all.Transform.LocalScale = new Vector3(0.93f, 0.93f, 1f);
        var a = all.Transform;

        var wallet = Sprite(s, "ResWallet", a, 0, 360, 360, 96, UiArt.Panel(UiArt.Ink.WithAlpha(0.8f), 160, 48, 22), DPage + 1);
        Sprite(s, "ResWalletCoin", wallet.Transform, -130, 0, 64, 64, UiArt.Coin, DPage + 2);
        end.TotalLebCons = Label(s, "TotalLebCons", wallet.Transform, 30, 2, "0", 58, UiArt.Gold, DPage + 3, 260);

        // This panel covers -110 to 110 and so overlaps both the floors panel (50 to 270) and the
        // destruction panel (-190 to 30) at the same depth. Each one goes to End as a separate
        // object, so they can be switched one by one.
        var coin = Sprite(s, "CoinKont", a, 0, 0.2f, 560, 220, UiArt.Panel(UiArt.Gold, 160, 64, 26), DPage + 2);
        Label(s, "CoinKontCap", coin.Transform, 0, 60, "COINS", 40, UiArt.Ink, DPage + 3, 500);
        Sprite(s, "CoinKontIcon", coin.Transform, -150, -24, 90, 90, UiArt.Coin, DPage + 3);
        end.LebCons = Label(s, "LebCons", coin.Transform, 40, -24, "0", 96, Color.White, DPage + 4, 360);
        end.CoinKont = coin.SceneObject;

        var floor = Sprite(s, "FloorKont", a, 0, 160, 560, 220, UiArt.Panel(UiArt.Sky, 160, 64, 26), DPage + 2);
        Label(s, "FloorKontCap", floor.Transform, 0, 60, "FLOORS", 40, UiArt.Ink, DPage + 3, 500);
        end.lebFloor = Label(s, "lebFloor", floor.Transform, 0, -24, "0", 96, Color.White, DPage + 4, 400);
        end.FloorKont = floor.SceneObject;
        // Record stickers sit inside their panel's top right corner, clear of the caption and the number.
        var rec1 = Sprite(s, "Record1", floor.Transform, RecordX, RecordY, RecordSize, RecordSize, UiArt.Badge(UiArt.Tomato), DPage + 6);
        Label(s, "Record1Txt", rec1.Transform, 0, 0, "RECORD!", 24, Color.White, DPage + 7, RecordSize - 20);
        end.Record1 = rec1.SceneObject;

        var destr = Sprite(s, "DestrKont", a, 0, -80, 560, 220, UiArt.Panel(UiArt.Grape, 160, 64, 26), DPage + 2);
        Label(s, "DestrKontCap", destr.Transform, 0, 60, "DESTRUCTION", 40, UiArt.Cream, DPage + 3, 500);
        end.LebDestruct = Label(s, "LebDestruct", destr.Transform, 0, -24, "0", 96, Color.White, DPage + 4, 400);
        // The destruction panel carries an audio source of its own, so it has to stay on this
        // object for a GetComponent there to find it.
        destr.SceneObject.AddComponent(new AudioSource());
        end.DestrKont = destr.SceneObject;
        var rec2 = Sprite(s, "Record2", destr.Transform, RecordX, RecordY, RecordSize, RecordSize, UiArt.Badge(UiArt.Sun), DPage + 6);
        Label(s, "Record2Txt", rec2.Transform, 0, 0, "RECORD!", 24, UiArt.Ink, DPage + 7, RecordSize - 20);
        end.Record2 = rec2.SceneObject;

        // Level: a star with the number and the bar to the next level.
        var kolo = Sprite(s, "whiteKolo", a, -220, -290, 170, 170, UiArt.Disc(Color.White), DPage + 2);
        var okrag = Sprite(s, "whiteOkrag", a, -220, -290, 230, 230, UiArt.RingTex(Color.White), DPage + 2);
        // Disc, ring, star and the burst marker share the centre (-220, -290). Moving the level
        // star means moving all four; the star is one step nearer than the disc and ring.
        end.whiteKolo = kolo.SceneObject;
        end.whiteOkrag = okrag.SceneObject;
        var star = Sprite(s, "ResLevelStar", a, -220, -290, 150, 150, UiArt.Star(UiArt.Sky), DPage + 3);
        end.lebExp = Label(s, "lebExp", star.Transform, 0, -4, "0", 52, Color.White, DPage + 4, 140);
        // An empty node: only its position matters, as the spot of the level star.
        end.SpamPartikle = Node(s, "SpamPartikle", a, -220, -290).Transform;
        Label(s, "ResLevelCap", a, 70, -255, "LEVEL", 36, UiArt.Cream, DPage + 3, 360, TextAnchor.MiddleLeft);
        Sprite(s, "lewelPrelBack", a, 70, -310, 380, 44, UiArt.Bar(UiArt.Ink.WithAlpha(0.5f)), DPage + 2, pivot: new Vector2(0.5f, 0.5f));
        var barObj = Node(s, "lewelPrel", a, 70, -310);
        end.lewelPrel = barObj.AddComponent(new UiFilledSprite { Texture = UiArt.Bar(UiArt.Mint), Size = new Vector2(380, 44), Depth = DPage + 3, FillAmount = 0 });
        // End receives the scaled node as one handle for all the results content.
        end.CaloscKont = all;

        var info = Sprite(s, "StoreInfoEnd", t, 0, -410, 560, 70, UiArt.Panel(UiArt.Ink.WithAlpha(0.7f), 160, 32, 16), DPage + 1);
        Label(s, "StoreInfoEndTxt", info.Transform, 0, 2, "Spend your coins in the STORE", 28, UiArt.Cream, DPage + 2, 540);

        PageButton(s, t, "btnAgain", 110, -520, 380, "PLAY AGAIN", "play", UiArt.Mint, 4, 110, 42);
        PageButton(s, t, "btnResHome", -220, -520, 160, "", "home", UiArt.Sky, 0, 110);
        return info.SceneObject;
    }

    // ---- store -------------------------------------------------------------------------------------

    private static (SceneObject info1, SceneObject info2, Store.Store store) BuildStore(Scene s, SceneObject page)
    {
        Title(s, page, "STORE", UiArt.Sun);
        // DPage is passed as the base depth, so the store's widgets are layered from the same
        // level as the other pages. The returned objects go straight on to the menu.
        var built = StorePage.Build(s, page, DPage);
        PageButton(s, page.Transform, "btnStoreBack", 0, -480, 300, "BACK", "home", UiArt.Sky, 0);
        return built;
    }

    // ---- in-run bars -------------------------------------------------------------------------------

    private static (SceneObject root, SceneObject left, SceneObject middle, SceneObject right, SceneObject pause, SceneObject play, SceneObject end)
        BuildHud(Scene s, Transform ui)
    {
        // Root of the in-run interface. The bars, the pause layer and, later, the police displays
        // are placed below it.
        var gra = Node(s, "GraKont", ui, 0, 0);
        var top = Node(s, "HudTop", gra.Transform, 0, 0);
        // 8 below the top: the bars parked 120 higher in the menu then clear the screen whole.
        top.AddComponent(new UiAnchor { Side = AnchorSide.Top, Offset = new Vector2(0, -8) });

        // The pivot at the top edge makes the bar hang down from the anchored node, which is why
        // its children have negative y: -48 is the middle of a bar 96 high.
        var left = Sprite(s, "PasekLeftGr", top.Transform, -230, 0, 230, 96, UiArt.Panel(UiArt.Ink.WithAlpha(0.92f), 128, 48, 22), DHud, pivot: new Vector2(0.5f, 1f));
        var hudCoin = Sprite(s, "HudCoin", left.Transform, -70, -48, 60, 60, UiArt.Coin, DHud + 1);
        left.SceneObject.AddComponent(new HudPulse { What = HudPulse.Watch.Coins, Target = hudCoin.SceneObject });
        Label(s, "MoneyinGame", left.Transform, 25, -46, "0", 54, UiArt.Gold, DHud + 2, 130);

        BuildFormClocks(s, top.Transform);

        var mid = Sprite(s, "PasekSrodekGr", top.Transform, 0, 0, 200, 110, UiArt.Panel(UiArt.Sky, 128, 64, 22), DHud, pivot: new Vector2(0.5f, 1f));
        Label(s, "HudFloorCap", mid.Transform, 0, -24, "FLOOR", 24, UiArt.Ink, DHud + 1, 180);
        var metry = Label(s, "labMetry", mid.Transform, 0, -66, "0", 60, Color.White, DHud + 2, 150);
        mid.SceneObject.AddComponent(new HudPulse { What = HudPulse.Watch.Floors, Target = metry.SceneObject });

        var right = Node(s, "PasekRightGr", top.Transform, 230, 0);
        var holder = Node(s, "HudButtons", right.Transform, 0, -56);
        var end = Button(s, "btnKoniecGr", holder.Transform, 0, 0, 100, 100, UiArt.Round(UiArt.Tomato), DHudButtons, null, "stop", active: false);
        var play = Button(s, "btnPlay", holder.Transform, 0, 0, 100, 100, UiArt.Round(UiArt.Mint), DHudButtons, null, "play", active: false);
        // They spring out of the pause button's place; the captions travel with them.
        var endCap = HudCaption(s, end, "END RUN");
        var playCap = HudCaption(s, play, "RESUME");
        // All three buttons share one place. The pause button starts 3 depths higher, above the
        // face, icon and caption of the other two (80 to 82), so it covers them while they lie
        // under it.
        var pause = Button(s, "btnPauza", holder.Transform, 0, 0, 100, 100, UiArt.Round(UiArt.Sun), DHudButtons + 3, null, "pause");
        end.AddComponent(new btnKoniecG());
        // The two sides mirror each other: pause holds the end and resume buttons, while resume
        // holds pause and end. That is why all three must exist before these components are added.
        pause.AddComponent(new btnpauza { KoniecBtn = end, Playbtn = play });
        // Uses the scene's "ASource1" if it is there with an audio source, and otherwise gives the
        // resume button a source of its own.
        var plop = s.Find("ASource1")?.GetComponent<AudioSource>() ?? play.AddComponent(new AudioSource());
        play.AddComponent(new btnPlayP { PauzaBtn = pause, KoniecBtn = end, sourceA = plop, AudioPlop = UiSounds.Plop });

        // Paused: a dim layer with the switches.
        var layer = Node(s, "PauseLayer", gra.Transform, 0, 0);
        // The content starts hidden, while the layer above it stays active and carries the
        // PauseLayer component, so that component is not switched off together with what it shows.
        var content = Node(s, "PauseContent", layer.Transform, 0, 0, active: false);
        Sprite(s, "PauseDim", content.Transform, 0, 0, 760, 1320, UiArt.Solid(UiArt.Ink.WithAlpha(0.5f)), DPause);
        var card = Sprite(s, "PauseCard", content.Transform, 0, 60, 520, 380, UiArt.Panel(UiArt.Cream, 160, 120, 28), DPause + 1);
        Label(s, "PauseTxt", card.Transform, 0, 110, "PAUSED", 72, UiArt.Grape, DPause + 2, 480);
        var snd = Button(s, "btnSoundGr", card.Transform, -80, -20, 120, 120, UiArt.Round(UiArt.Sky), DPause + 2, null, "sound");
        var sndBar = Sprite(s, "btnSoundGrBelka", snd.Transform, 0, 0, 100, 100, UiArt.Strike, DPause + 5, active: false);
        // The same component type as on the home page's sound button, here with this card's own
        // strike bar.
        snd.AddComponent(new btnDzwiek { Belka = sndBar.SceneObject });
        var mus = Button(s, "btnMusicGr", card.Transform, 80, -20, 120, 120, UiArt.Round(UiArt.Grape), DPause + 2, null, "music");
        var musBar = Sprite(s, "btnMusicGrBelka", mus.Transform, 0, 0, 100, 100, UiArt.Strike, DPause + 5, active: false);
        mus.AddComponent(new btmMusic { Belka = musBar.SceneObject });
        Caption(s, snd, "SOUND", 60);
        Caption(s, mus, "MUSIC", 60);
        Label(s, "PauseHint", card.Transform, 0, -142, "Resume: green button, Enter or Esc", 26, UiArt.Ink, DPause + 2, 480).Outline = false;
        // The captions of the two in-run buttons are passed along with the content, as they are
        // not children of the pause layer.
        layer.AddComponent(new PauseLayer { Content = content, Captions = [endCap, playCap] });
        return (gra, left.SceneObject, mid.SceneObject, right, pause, play, end);
    }

    /// <summary>A small caption under a button on the pause card (dark on the card's cream).</summary>
    private static void Caption(Scene s, SceneObject button, string text, float below)
    {
        // With 60, half of the button's height, the caption sits at -72, so 12 units below the
        // button's edge.
        var l = Label(s, button.Name + "_cap", button.Transform, 0, -below - 12, text, 20, UiArt.Ink, DPause + 3, 130);
        l.Outline = false;
    }

    /// <summary>A caption under a round in-run button, outlined so it reads over the game.</summary>
    private static SceneObject HudCaption(Scene s, SceneObject button, string text) =>
        Label(s, button.Name + "_cap", button.Transform, 0, -66, text, 22, Color.White, DHudButtons + 2, 120).SceneObject;

    /// <summary>The badges under the coins that show how long a form or a ride has left.</summary>
    private static void BuildFormClocks(Scene s, Transform top)
    {
        var row = Node(s, "ZegaryForm", top, -300, -142);
        // Four badges serve the nine effects set below, so a badge is not tied to one effect.
        var badges = new FormClocks.Badge[4];
        for (int i = 0; i < badges.Length; i++)
        {
            // A step of 86 for badges 78 wide leaves gaps of 8. The badges start hidden.
            var back = Sprite(s, "Zegar" + i, row.Transform, i * 86, 0, 78, 78, UiArt.Disc(UiArt.Ink.WithAlpha(0.85f)), DHud, active: false);
            var ringObj = Node(s, "Zegar" + i + "_pierscien", back.Transform, 0, 0);
            var ring = ringObj.AddComponent(new UiFilledSprite
            {
                Texture = UiArt.RingTex(Color.White), Size = new Vector2(78, 78), Depth = DHud + 1, Direction = FillDirection.Radial,
            });
            // The coin only fills the place at first; the pictures for the effects are kept in
            // clocks.Icons.
            var icon = Sprite(s, "Zegar" + i + "_ikona", back.Transform, 0, 0, 46, 46, UiArt.Coin, DHud + 2);
            badges[i] = new FormClocks.Badge { Root = back.SceneObject, Icon = icon, Ring = ring };
        }
        var hint = Label(s, "SterowanieHint", top, 0, -205, "Steer: A / D or \u2190 / \u2192", 28, Color.White, DHud + 3, 420);
        hint.OutlineColor = UiArt.Ink;
        // Label has no argument for starting inactive, so the hint is switched off after it is
        // made.
        hint.SceneObject.SetActive(false);
        var clocks = row.AddComponent(new FormClocks { Badges = badges, SteerHint = hint.SceneObject });
        void Set(FormClocks.Effect e, TextureData icon, Vector2 size, uint ring)
        {
            // The effect's enum value is the index into three parallel arrays. Calling Set once
            // for an effect keeps its picture, size and ring colour together; a new effect needs
            // its own call.
            clocks.Icons[(int)e] = icon;
            clocks.IconSizes[(int)e] = size;
            clocks.RingColours[(int)e] = Color.Hex(ring);
        }
        // The sizes differ because the pictures do: each is given a width and height of its own to
        // fit inside the ring of 78.
        Set(FormClocks.Effect.Rocket, BuildingArt.Rocket(false), new Vector2(28, 52), 0x4CD137);
        Set(FormClocks.Effect.PurpleRocket, BuildingArt.Rocket(true), new Vector2(28, 52), 0xA24BFF);
        Set(FormClocks.Effect.StartRocket, FormArt.StartRocket, new Vector2(60, 33), 0xFF5533);
        Set(FormClocks.Effect.Booster, FormArt.Flame, new Vector2(54, 30), 0xFF9A1F);
        Set(FormClocks.Effect.Hulk, BuildingArt.HulkPickup(false), new Vector2(50, 50), 0x6BFF4A);
        Set(FormClocks.Effect.Small, FormArt.ShrinkBall, new Vector2(48, 48), 0xC77DFF);
        Set(FormClocks.Effect.Ice, FormArt.IceCube(false), new Vector2(38, 50), 0x9EE3FF);
        Set(FormClocks.Effect.Magnet, BuildingArt.Magnet(), new Vector2(46, 46), 0xFF4D6D);
        Set(FormClocks.Effect.Fat, FormArt.Belly, new Vector2(50, 44), 0xFFC93C);
    }

    private static void BuildHitCombos(Scene s, Transform hud)
    {
        // Three separate displays are built in advance, all at the same place and hidden, each
        // with its own number, sound source and set of caps.
        for (int i = 0; i < 3; i++)
        {
            var disp = Sprite(s, "HitCombo" + i, hud, 0, 0, 200, 120, UiArt.Panel(Color.Hex(0x2446B8), 128, 80, 22), DPopup, active: false);
            Label(s, "HitComboCap" + i, disp.Transform, 0, 30, "POLICE", 30, UiArt.Cream, DPopup + 1, 190);
            var num = Label(s, "HitComboNum" + i, disp.Transform, 0, -18, "1", 64, UiArt.Gold, DPopup + 2, 190);
            var src = disp.SceneObject.AddComponent(new AudioSource());
            var caps = new SceneObject?[3];
            for (int k = 0; k < 3; k++)
            {
                // Caps are physical objects in the world, not widgets: they have no parent, a size
                // in world units and a rigid body. The name joins both indexes, so the third cap
                // of the second display is "CzapPolic12".
                var cap = s.CreateObject("CzapPolic" + i + k, null, false);
                cap.AddComponent(new SpriteRenderer { Texture = UiArt.PoliceCap, Size = new Vector2(0.45f, 0.3f), SortOrder = 20 });
                cap.AddComponent(new Physics.Rigidbody { Mass = 0.2f });
                caps[k] = cap;
            }
            disp.SceneObject.AddComponent(new HitCombo { sourceA = src, AlarmSource = UiSounds.Alarm, numerL = num, CzapPolic = caps });
        }
    }

    // ---- dialogs -----------------------------------------------------------------------------------

    private static SceneObject BuildExitPanel(Scene s, Transform ui)
    {
        // The whole dialog starts switched off; the shade, card and buttons follow this one
        // object.
        var panel = Node(s, "PanelExit", ui, 0, 0, active: false);
        var exitDim = Sprite(s, "PanelExitDim", panel.Transform, 0, 0, 760, 1320, UiArt.Solid(UiArt.Ink.WithAlpha(0.5f)), DDialog);
        BlockClicks(exitDim.SceneObject);
        // The card is built 800 above the panel's middle, not on it, and panExir receives it as
        // karta.
        var card = Sprite(s, "PanelExitKarta", panel.Transform, 0, 800, 600, 420, UiArt.Panel(UiArt.Cream, 160, 112, 28), DDialog + 1);
        Label(s, "PanelExitTxt", card.Transform, 0, 110, "Leave the game?", 56, UiArt.Ink, DDialog + 2, 560);
        Label(s, "PanelExitTxt2", card.Transform, 0, 40, "Your progress is saved.", 30, UiArt.Grape, DDialog + 2, 560);
        var yes = Button(s, "btn_yesExit", card.Transform, -140, -90, 220, 110, UiArt.Button(UiArt.Tomato), DDialog + 3, "YES", null, 48);
        yes.AddComponent(new btn_yesExit());
        var no = Button(s, "btn_exitTotal", card.Transform, 140, -90, 220, 110, UiArt.Button(UiArt.Mint), DDialog + 3, "NO", null, 48);
        // The NO button gets the whole panel, shade included, and not just the card.
        no.AddComponent(new btn_exitTotal { panExit = panel });
        panel.AddComponent(new panExir { karta = card.SceneObject });
        return panel;
    }

    /// <summary>
    /// The shade behind a dialog takes the clicks and drags that miss the dialog's own buttons,
    /// so nothing under it (the play button, a page turn) acts while the dialog is open.
    /// </summary>
    private static void BlockClicks(SceneObject shade) => shade.AddComponent(new UiButton { PressedScale = 1f });

    private static ReviewPrompt BuildRatePrompt(Scene s, Transform ui)
    {
        // Unlike the exit panel this holder starts active. The prompt component sits on it and
        // receives the panel and the shade as separate objects.
        var holder = Node(s, "RatePrompt", ui, 0, 0);
        // Starting at DDialog + 9 puts this dialog above the exit panel, whose highest part, the
        // button captions, is at DDialog + 5.
        var dim = Sprite(s, "RateDim", holder.Transform, 0, 0, 760, 1320, UiArt.Solid(UiArt.Ink.WithAlpha(0.5f)), DDialog + 9);
        BlockClicks(dim.SceneObject);
        var panel = Sprite(s, "RatePanel", holder.Transform, 0, 0, 620, 520, UiArt.Panel(UiArt.Cream, 160, 136, 28), DDialog + 10);
        var p = panel.Transform;
        // Five stars, 80 apart, from -160 to 160: the row is centred, with gaps of 10 between
        // stars of 70.
        for (int i = 0; i < 5; i++) Sprite(s, "RateStar" + i, p, -160 + i * 80, 180, 70, 70, UiArt.Star(UiArt.Gold, 64), DDialog + 11);
        // Title and message are created empty and given to the prompt, which is the one holding
        // them from then on.
        var title = Label(s, "RateTitle", p, 0, 90, "", 44, UiArt.Grape, DDialog + 12, 580);
        var msg = Label(s, "RateMsg", p, 0, 10, "", 30, UiArt.Ink, DDialog + 12, 560);
        msg.Outline = false;
        // Has to be created before the two buttons, as each of them keeps a reference to it.
        var prompt = holder.AddComponent(new ReviewPrompt { Panel = panel.SceneObject, Dim = dim.SceneObject, TitleLabel = title, MessageLabel = msg });
        var rate = Button(s, "btnRateNow", p, -140, -160, 240, 110, UiArt.Button(UiArt.Mint), DDialog + 13, "RATE", null, 44);
        rate.AddComponent(new ReviewPromptButton { Prompt = prompt, RateNow = true });
        var later = Button(s, "btnRateLater", p, 140, -160, 240, 110, UiArt.Button(UiArt.Sky), DDialog + 13, "LATER", null, 44);
        // RateNow is left at false here; that flag is the only setting in which the two buttons'
        // components differ.
        later.AddComponent(new ReviewPromptButton { Prompt = prompt });
        return prompt;
    }

    // ---- the results component ------------------------------------------------------------------------

    private static End BuildEnd(Scene s)
    {
        var o = s.CreateObject("End");
        // Added before End itself, so the source is already on the object when End arrives.
        o.AddComponent(new AudioSource());
        // A child object with no parts of its own; End gets it as ExpTweenObj.
        var exp = s.CreateObject("EndExp", o.Transform);
        var end = o.AddComponent(new End
        {
            lewelExpVal = new float[100],
            audio1 = UiSounds.CoinTick, fju = UiSounds.Whoosh, BongA = UiSounds.Bong, tadatada = UiSounds.CountLoop,
            ExpAudio = UiSounds.LevelUp, rekordAudio = UiSounds.Record,
            ExpTweenObj = exp,
        });
        // A burst a level or a record: the next one takes the same burst again.
        end.partikle1 = s.Resources.AddTemplate("LevelBurst", sc => Burst(sc, "LevelBurst", UiArt.Star(UiArt.Sky, 64), 16, 520f, 46f));
        // The factory builds in the scene it is handed (sc) and not in the captured s, so a
        // template never places its objects in the wrong scene.
        end.partikle2 = s.Resources.AddTemplate("RecordBurst", sc => Burst(sc, "RecordBurst", UiArt.Star(UiArt.Gold, 64), 14, 460f, 40f));
        end.partikle1.Reusable = end.partikle2.Reusable = true;
        return end;
    }

    /// <summary>
    /// Shared by both templates, which differ in picture, count, speed and size. Depth 110 is above
    /// the pages and the HUD but below the dialogs at 200. BuildSparks runs at once, so a finished
    /// burst comes out of the factory.
    /// </summary>
    private static SceneObject Burst(Scene s, string name, TextureData tex, int count, float speed, float size)
    {
        var o = s.CreateObject(name);
        o.AddComponent(new Sparkles { Texture = tex, Count = count, Speed = speed, Size = size, Depth = DPopup + 10 }).BuildSparks();
        return o;
    }

    // ---- the heart -----------------------------------------------------------------------------------

    private static void RegisterSerce(Scene scene)
    {
        // Only the recipe is registered here; a heart is built when the template is used. The
        // lambda works with its own scene argument s.
        scene.Resources.AddTemplate("Serce", s =>
        {
            var root = s.CreateObject("Serce");
            root.AddComponent(new AudioSource());
            // The picture parts start inactive under an active root, which carries the sound
            // source and SerceAnim.
            var black = s.CreateObject("hartBlack", root.Transform, false);
            // The dark heart is 0.3 wide and the red one 0.25, both around the same point, so
            // 0.025 of dark shows as a rim on either side.
            var blackSpr = black.AddComponent(new SpriteRenderer { Texture = UiArt.Heart(UiArt.Ink), Size = new Vector2(0.3f, 0.3f), SortOrder = 40 });
            black.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
            var red = s.CreateObject("hart", root.Transform, false);
            var redSpr = red.AddComponent(new SpriteRenderer { Texture = UiArt.Heart(UiArt.Tomato), Size = new Vector2(0.25f, 0.25f), SortOrder = 41 });
            // Depth along z and SortOrder step the same way: dark heart -0.5 and 40, red heart
            // -0.55 and 41, number -0.6 and 42. Change both together to move a part forward or
            // back.
            red.Transform.LocalPosition = new Vector3(0, 0, -0.55f);
            var font = s.CreateObject("hartLife", root.Transform, false);
            var text = font.AddComponent(new TextMesh { Text = "", CharacterSize = 0.45f, Color = Color.White, SortOrder = 42 });
            font.Transform.LocalPosition = new Vector3(0, 0.05f, -0.6f);
            var part = s.CreateObject("hartParts", root.Transform, false);
            // Built with the heart, though switched off: a reused heart brings its sparks back.
            part.AddComponent(new Sparkles { Texture = UiArt.Heart(UiArt.Tomato), Count = 8, Speed = 3f, Size = 0.18f, Gravity = -4f, OnCanvas = false, DestroyWhenDone = false, Depth = 39 }).BuildSparks();
            // Added last because it takes references to the parts made above; for each visible
            // part it gets both the renderer and its object.
            root.AddComponent(new SerceAnim
            {
                hart = redSpr, hartObj = red, hartBlack = blackSpr, hartBlackObj = black, fontS = text, fontObj = font,
                partikel = part, Sound1 = UiSounds.HeartThump, Sound2 = UiSounds.HeartGone,
            });
            return root;
        }).Reusable = true; // a heart a lost life: the next loss takes the same heart again
    }
}
