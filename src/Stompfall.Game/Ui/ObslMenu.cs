using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Input;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Services;
using Stompfall.Tweens;

namespace Stompfall.Ui;

/// <summary>
/// The menu handler: the main menu is a wheel of pages turned by buttons, swipes, the arrow
/// keys and the back key; starting a run closes the shutters over the screen, swaps the menu
/// for the game world and opens them again; a finished run comes back to the results page.
/// </summary>
public sealed class ObslMenu : Component
{
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait04 = new(0.4f);
    private static readonly WaitForSeconds Wait15 = new(1.5f);

    /// <summary>Gesture settings: in the menu a finger may wander 100 pixels of a 1280-high screen before it drags; in a run, 5.</summary>
    public const float MenuStationaryTolerance = 100f / 1280f, RunStationaryTolerance = 5f / 1280f;

    public float GlMenuNr;
    public float WybrStr;
    public bool WMenu;
    public bool BylaGra;
    public float TotalTime;
    public SceneObject? MainMenu;
    public Transform? MainMenuT;
    public SceneObject? Klap1, Klap2;
    public SceneObject? Gra;
    public Camera? Cam, CamOkno;
    public SceneObject? TouchG;
    public SceneObject? tloGradient;
    public SceneObject? btnKonWGr, btnPauzGr, btnPlayGr;
    public SceneObject? PasekSrodekGr, PasekRightGr, PasekLeftGr;
    public SceneObject? StoreInfo1, StoreInfo2, StoreInfoEnd;
    public Store.Store? StoreS;
    public Org? OrgS;
    public UiLabel? timeLebHour, timeLebMin;
    public AudioSource? SMSource;
    public AudioClip? MuzaMenu;
    public camGlob? CamObsSkr;
    public dom? KasDom;
    public SceneObject? smiglo;

    /// <summary>The exit panel and the rate prompt: while one is open the menu keys go to it.</summary>
    public panExir? PanelExit;
    public ReviewPrompt? Ocena;

    private readonly TweenArgs _turn = new() { IsLocal = true, EaseType = "easeOutElastic", IgnoreTimeScale = true };
    private readonly TweenArgs _shutter1Move = new() { Time = 0.4f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true };
    private readonly TweenArgs _shutter2Move = new() { Time = 0.4f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true };
    private readonly TweenArgs[] _bars =
    {
        new() { Time = 0.4f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true },
        new() { Time = 0.4f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true },
        new() { Time = 0.4f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true },
    };
    private float _hoursShown = float.NaN, _minutesShown = float.NaN;

    protected override void Awake()
    {
        OrgS ??= Scene.FindComponent<Org>();
        if (MainMenu != null) MainMenuT ??= MainMenu.Transform;
        Ocena ??= Scene.FindComponent<ReviewPrompt>();
        PanelExit ??= Scene.FindComponent<panExir>();
    }

    protected override void Start() => StartRoutine(Opening());

    protected override void Update()
    {
        if (StoreS != null) StoreS.TakesKeys = StoreTakesKeys();
        if (GlMenuNr != WybrStr) FollowPageChange();
        else if (WMenu) MenuKeys();
        else if (OrgS != null && OrgS.Podstrona == 4) PauseKeys();
    }

    /// <summary>Paused in a run (Esc pauses), Enter or Space presses resume, so the keyboard alone plays on.</summary>
    private void PauseKeys()
    {
        if (!Org.Pauza || btnPlayGr == null || !btnPlayGr.ActiveInHierarchy) return;
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) btnPlayGr.SendMessage("OnClick");
    }

    // ---- pages -------------------------------------------------------------------------------

    private void FollowPageChange()
    {
        float page = GlMenuNr;
        switch (page)
        {
            case -1: case 1: case 0: case 2: case 3:
                // A page button clicked while the shutters close over a starting run: the run
                // goes on, and the menu must not think it shows a page.
                if (WybrStr == 4) { GlMenuNr = WybrStr; break; }
                WybrStr = page;
                TurnWheel(page);
                if (page == 2)
                {
                    if (StoreS != null) StoreS.Odswiez = true;
                    StoreInfo1?.SetActive(true);
                    StoreInfo2?.SetActive(true);
                    StoreInfoEnd?.SetActive(false);
                }
                else if (page == 3)
                {
                    StoreInfo1?.SetActive(false);
                    StoreInfo2?.SetActive(false);
                    StoreInfoEnd?.SetActive(true);
                }
                else HideStoreInfo();
                break;
            case 5:
                WybrStr = 5;
                StartRoutine(WlaczMenu());
                break;
            case 4:
                // A run starts only from the menu on show: a click on Play while the shutters
                // are still opening (or the menu is coming back) would run both routines at once.
                if (!WMenu) { GlMenuNr = WybrStr; break; }
                WybrStr = 4;
                _wlaczGre = StartCoroutine(WlaczGre());
                if (MainMenu != null) Scene.Tweens.Stop(MainMenu);
                break;
        }
    }

    /// <summary>Wheel angle, turn time and the snap message of each page.</summary>
    public static (float angle, float time, string snap) PageTurn(float page) => page switch
    {
        -1 => (-140f, 2f, "Zero"),
        1 => (-90f, 2f, "Jeden"),
        0 => (-45f, 2f, "Dwa"),
        3 => (0f, 1.9f, "Cztery"),
        2 => (45f, 2f, "Trzy"),
        _ => (0f, 0f, ""),
    };

    private void TurnWheel(float page)
    {
        if (MainMenu == null) return;
        var (angle, time, snap) = PageTurn(page);
        var e = MainMenu.Transform.LocalEulerAngles;
        if (!MainMenu.ActiveInHierarchy)
        {
            // Asked while the menu is still hidden (back pressed as a run ends): a hidden wheel
            // cannot turn, so it stands on the page at once.
            MainMenu.Transform.LocalEulerAngles = e with { Z = angle };
            return;
        }
        _turn.Target = new Vector3(e.X, e.Y, angle);
        _turn.Time = time;
        _turn.OnComplete = snap;
        Scene.Tweens.RotateTo(MainMenu, _turn);
    }

    private void HideStoreInfo()
    {
        StoreInfo1?.SetActive(false);
        StoreInfo2?.SetActive(false);
        StoreInfoEnd?.SetActive(false);
    }

    /// <summary>
    /// The page a sideways swipe leads to (the swipe order is −1, 1, 0, 3, 2; the results page
    /// takes part only after a run, and the results shown at a run's end count as page 3).
    /// A left swipe moves towards the store, a right one towards the first page. Null: no change.
    /// </summary>
    public static float? SwipeTarget(float page, SwipeDirection dir, bool bylaGra)
    {
        bool left = dir == SwipeDirection.Left;
        if (!left && dir != SwipeDirection.Right) return null;
        return page switch
        {
            -1 => left ? 1 : null,
            0 => left ? (bylaGra ? 3 : 2) : 1,
            1 => left ? 0 : -1,
            2 => left ? null : (bylaGra ? 3 : 0),
            3 => bylaGra ? (left ? 2 : 0) : null,
            5 => left ? (bylaGra ? 2 : null) : (bylaGra ? 0 : 2),
            _ => null,
        };
    }

    /// <summary>
    /// Keyboard in the menu: → shows the page on the right (like a left swipe), ← the one on the
    /// left, Enter or Space presses the page's main button.
    /// </summary>
    private void MenuKeys()
    {
        var input = Scene.Input;
        bool enter = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (Ocena != null && Ocena.IsOpen)
        {
            if (enter) Ocena.Close();
            return;
        }
        // The achievements list takes the keys while it is open (↑ / ↓ scroll it).
        if (AchivShow.Open != null) return;
        if (PanelExit != null && PanelExit.wysun)
        {
            // Enter keeps playing; quitting is the panel's own button.
            if (enter) PanelExit.SendMessage("WysOut");
            return;
        }
        // On the store page the arrows browse and Enter buys; the back key (or the page's button) leaves.
        if (StoreTakesKeys()) return;
        float? target = null;
        if (input.GetKeyDown(Key.Right)) target = SwipeTarget(WybrStr, SwipeDirection.Left, BylaGra);
        else if (input.GetKeyDown(Key.Left)) target = SwipeTarget(WybrStr, SwipeDirection.Right, BylaGra);
        else if (enter) target = MainButtonTarget(WybrStr);
        if (target is float t) GlMenuNr = t;
    }

    /// <summary>The store page is on show in the menu with no dialog over it: its keys are the store's.</summary>
    private bool StoreTakesKeys() =>
        WMenu && WybrStr == 2 && GlMenuNr == 2 && (Ocena == null || !Ocena.IsOpen) && (PanelExit == null || !PanelExit.wysun);

    /// <summary>The page the main button of a page asks for: play on the home and results pages, home elsewhere.</summary>
    public static float? MainButtonTarget(float page) => page switch
    {
        0 or 3 or 5 => 4,
        -1 or 1 or 2 => 0,
        _ => null,
    };

    // ---- shutters and bars ----------------------------------------------------------------------

    private Routines.Routine? _opening;
    /// <summary>The start of a run while it is under way: a run ended within it stops the rest.</summary>
    private Routines.Routine? _wlaczGre;

    private void CloseShutters()
    {
        // An opening still under way must not hide the shutters that now close.
        StopCoroutine(_opening);
        SlideTo(Klap1, 31f, _shutter1Move);
        SlideTo(Klap2, -31f, _shutter2Move);
    }

    private IEnumerator OpenShutters()
    {
        SlideTo(Klap1, -1300f, _shutter1Move);
        SlideTo(Klap2, 1300f, _shutter2Move);
        yield return Wait04;
        Klap1?.SetActive(false);
        Klap2?.SetActive(false);
    }

    private void SlideTo(SceneObject? o, float x, TweenArgs args)
    {
        if (o == null) return;
        o.SetActive(true);
        var lp = o.Transform.LocalPosition;
        args.Target = lp with { X = x };
        Scene.Tweens.MoveTo(o, args);
    }

    private SceneObject? Bar(int i) => i switch { 0 => PasekSrodekGr, 1 => PasekRightGr, _ => PasekLeftGr };

    private void BarsAtY(float y)
    {
        for (int i = 0; i < 3; i++)
        {
            var b = Bar(i);
            if (b == null) continue;
            Scene.Tweens.Stop(b);
            var lp = b.Transform.LocalPosition;
            b.Transform.LocalPosition = lp with { Y = y };
        }
    }

    private void BarsSlideIn()
    {
        for (int i = 0; i < 3; i++)
        {
            var b = Bar(i);
            if (b == null) continue;
            var lp = b.Transform.LocalPosition;
            _bars[i].Target = lp with { Y = 0 };
            Scene.Tweens.MoveTo(b, _bars[i]);
        }
    }

    private void SetGestures(bool menu)
    {
        Scene.Input.Recognizer.StationaryTolerance = menu ? MenuStationaryTolerance : RunStationaryTolerance;
    }

    /// <summary>The interface camera leads in the menu; the game camera in a run.</summary>
    private void UseGameCamera(bool game)
    {
        if (Cam != null) Cam.Enabled = game;
    }

    private void ShowTotalTime()
    {
        float hours = MathF.Floor(TotalTime / 3600f);
        float minutes = MathF.Floor((TotalTime - hours * 3600f) / 60f);
        UiText.Show(timeLebHour, hours, ref _hoursShown);
        UiText.Show(timeLebMin, minutes, ref _minutesShown);
    }

    private void PlayMenuMusic()
    {
        MuzaMenu = Scene.Resources.Load<AudioClip>("MuzaMMM") ?? MuzaMenu;
        if (SMSource == null || MuzaMenu == null) return;
        SMSource.Clip = MuzaMenu;
        SMSource.Loop = true;
        SMSource.Play();
    }

    // ---- routines --------------------------------------------------------------------------------

    private IEnumerator Opening()
    {
        smiglo?.SetActive(true);
        TotalTime = ProgressStore.GetFloat(Scene.Prefs, "TotalTime");
        ShowTotalTime();
        BarsAtY(120f);
        StoreInfoEnd?.SetActive(false);
        PlayMenuMusic();

        yield return Wait15;

        if (OrgS == null || OrgS.Podstrona != 4) Gra?.SetActive(false);
        smiglo?.SetActive(false);
        _opening = StartCoroutine(OpenShutters());
        WMenu = true;
        UseGameCamera(false);
        TouchG?.SetActive(true);
        SetGestures(menu: true);
        Scene.Resources.UnloadUnused();
    }

    private IEnumerator WlaczGre()
    {
        SetGestures(menu: false);
        btnKonWGr?.SetActive(false);
        btnPlayGr?.SetActive(false);
        btnPauzGr?.SetActive(true);
        HideStoreInfo();
        CloseShutters();
        yield return Wait04;

        smiglo?.SetActive(true);
        yield return Wait01;

        MainMenu?.SetActive(false);
        TouchG?.SetActive(false);
        UseGameCamera(true);
        WMenu = false;
        Gra?.SetActive(true);
        if (OrgS != null) OrgS.Podstrona = 4;
        tloGradient?.SetActive(false);
        yield return Wait01;

        var kas = KasDom?.KasynoObj;
        if (kas != null && kas.Length > 0 && kas[0] == null)
            for (int i = 0; i < kas.Length && i < CasinoLayouts.Count; i++)
                kas[i] = Scene.Resources.Load<Template>(CasinoLayouts.Names[i]);
        yield return Wait03;

        smiglo?.SetActive(false);
        _opening = StartCoroutine(OpenShutters());
        BarsSlideIn();
    }

    private IEnumerator WlaczMenu()
    {
        // A run ended while its start was still opening the shutters: the rest of that start
        // (the top bars sliding in, the shutters opening) must not happen over the menu.
        StopCoroutine(_wlaczGre);
        _wlaczGre = null;
        smiglo?.SetActive(false);
        SetGestures(menu: true);
        BarsAtY(120f);
        if (OrgS != null) TotalTime += OrgS.TimeS;
        ProgressStore.SetFloat(Scene.Prefs, "TotalTime", TotalTime);
        ShowTotalTime();
        if (MainMenuT != null)
        {
            var e = MainMenuT.LocalEulerAngles;
            MainMenuT.LocalEulerAngles = e with { Z = 0 };
        }
        CloseShutters();
        yield return Wait04;

        PlayMenuMusic();
        if (CamObsSkr != null) CamObsSkr.music = null;
        Scene.Resources.UnloadUnused();
        if (OrgS != null)
        {
            ProgressStore.SetBoolArray(Scene.Prefs, "StorePlayerObj", OrgS.StorePlayerObj);
            ProgressStore.SetBoolArray(Scene.Prefs, "WybranySPlayerObj", OrgS.WybranySPlayerObj);
            ProgressStore.SetFloat(Scene.Prefs, "TotalCoins", OrgS.TotalCoins);
        }
        Gra?.SetActive(false);
        MainMenu?.SetActive(true);
        WMenu = true;
        UseGameCamera(false);
        TouchG?.SetActive(true);
        tloGradient?.SetActive(true);
        yield return Wait01;

        ForgetCasinoLayouts();
        _opening = StartCoroutine(OpenShutters());
        BylaGra = true;
        yield return Wait03;

        ForgetCasinoLayouts();
        Scene.Resources.UnloadUnused();
        StoreInfo1?.SetActive(false);
        StoreInfo2?.SetActive(false);
        StoreInfoEnd?.SetActive(true);
    }

    private void ForgetCasinoLayouts()
    {
        var kas = KasDom?.KasynoObj;
        if (kas == null) return;
        for (int i = 0; i < kas.Length && i < CasinoLayouts.Count; i++) kas[i] = null;
    }
}
