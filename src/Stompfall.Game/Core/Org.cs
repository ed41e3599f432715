using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>
/// The run manager of the game scene: saved progress in memory, the sub-page (menu, playing,
/// run over), pause, the board's event flags handled once per frame in a fixed order, shared
/// sounds, pooled explosions, the run clock, the destruction bonus and the police combo window.
/// Building generation is in Org.Building.cs; death, respawn and reset in Org.Runs.cs; slow
/// motion in Org.SlowMotion.cs.
/// </summary>
public sealed partial class Org : Component
{
    public const int ItemCount = 45;

    // ---- progress held in memory -----------------------------------------------------------
    public float TotalCoins;
    public int YourLevel;
    public int tut1Byl, tut3Byl, tut4Byl;
    public bool[] StorePlayerObj = new bool[ItemCount];
    public bool[] WybranySPlayerObj = new bool[ItemCount];
    /// <summary>Store data set in the scene (only the store reads them).</summary>
    public bool[] Obj1ExUnLock = new bool[ItemCount];
    public int[] ObjOdbloNaStale = new int[ItemCount];

    // ---- run state -------------------------------------------------------------------------
    /// <summary>0 menu, 4 playing, 5 run over. The menu writes 4, KWyjscie writes 5.</summary>
    public int Podstrona;
    /// <summary>The sub-page last handled; 200 so the first frame acts.</summary>
    public int OdplonaStrona = 200;
    public bool wPauzie;
    public bool WSlowMo;
    public bool SlowMo, SlowMo2, SlowMoOut;
    /// <summary>Extra lives left; survives resets. Nothing free: lives come from the store.</summary>
    public float Life;
    public float pietro;
    public float FloorAchivd;
    public int TimeS;
    public float numerPietra;
    public float odlG;
    public float odlGPow = 4.4f;
    public float PozYKoniec = 0.2f;
    public bool StrEndles;
    public bool pomocReset = true;
    public SceneObject? Duszek;
    public SceneObject? PlayerWgrze;
    public Transform? PlayerInG;
    public Vector3 pozKamery;

    // ---- destruction bonus and police combo ------------------------------------------------
    public float destrScoreOld;
    public bool destNaliczaj, destSprawdzaj;
    public int destructBonus;
    public SceneObject? MegaBouns, NiceBouns;
    public int hiyPolicOld;

    // ---- achievement inputs ----------------------------------------------------------------
    public bool PolicTrzy, PolicPiec, CasClear, CasinoFast, CasinoLong, HalkSzal, WKostceWann;
    public int ZdobKasyno;

    // ---- head choice -----------------------------------------------------------------------
    public bool Glowa_Standard, Glowa_Afro, Glowa_Punk, Glowa_Zajac, Glowa_Kot;

    // ---- power-up schedule -----------------------------------------------------------------
    public float OstMagnezPietro = 45, czestotliwoscMagnezu = 45;
    public float HalkPietro = 68, HalkCzestotliwosc = 68;
    public float PietroRakieta = 101, CzestotliRakiet = 101;
    public bool MamMagnezNaZawsze, HalkNaStale, RakietaNaZawsze, mamRakieteFioletowa;
    public bool DopalaczCzop;
    public bool magPomocniczy;

    // ---- sounds and pools ------------------------------------------------------------------
    public AudioClip? sound1Chrup, sound2Chrup, saundMoney, saundplup, saundSejfBoom, ExploSound;
    public SceneObject? AsourceM;
    public float monKontId = -1;
    public SceneObject[] monKont = Array.Empty<SceneObject>();
    public float monIdSound;
    public SceneObject[] Boom3Obj = Array.Empty<SceneObject>();
    /// <summary>The explosion components of <see cref="Boom3Obj"/>, found at creation when the scene left them out.</summary>
    public Hazards.bomba3?[] Boom3Skr = Array.Empty<Hazards.bomba3?>();

    // ---- scene wiring ----------------------------------------------------------------------
    public Progress.End? EndS;
    public Ui.ObslMenu? ObslMenuS;
    public SceneObject? AchivObj;
    public SceneObject? tut1, tut2, tut3, tut4;
    public UiLabel? MoneyinGame, labMetry;
    public SceneObject? GraKont;
    public Template? Player;
    public Transform? spawner;
    public SceneObject[] kosci = Array.Empty<SceneObject>();
    public Template? Serce;
    public SmoothFollow? KamSkr;
    public Transform? kamHolder;
    public Player.TouchNew? touch;
    public SceneObject? CamGlob;
    public SceneObject? heliS;
    public Vector3 heliPozPocz;
    public ParticleEmitter? SkrawkiP;
    public bool partPlay;

    // Audio sources behind the board's objects, found once at creation.
    private AudioSource? _src1, _src2, _src3, _src4, _musicSrc;
    private float _moneyShown = float.NaN, _floorShown = float.NaN;
    private bool _depthAboveGround;

    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait1 = new(1f);

    // Building generation lives in Org.Building.cs; these hooks are called from the run
    // manager's own handlers at the points the frame order gives.
    /// <summary>At creation: the debris pool and the house-set component slots.</summary>
    partial void BuildingAwake();
    /// <summary>On the first frame: every house set switched off.</summary>
    partial void BuildingFirstFrame();
    /// <summary>Per frame, when spamSkrawki was raised and no booster is on.</summary>
    partial void SpawnDebris();
    /// <summary>Per frame: place a new house set when the player nears the bottom of the stack.</summary>
    partial void EndlessStep();
    /// <summary>
    /// Reset, first step (numerPietra is already -1): start the switch-off routine of every house
    /// set (wylacz on its dom, 0.1 s later the set's object off).
    /// </summary>
    partial void SwitchOffAllSets();
    /// <summary>
    /// Reset, first step, right after the sets are switched off: KasynoPiOld = CoIlePieKasyno;
    /// KasynoId = random int 0..15; MetalZID = 0; WnetrzaId = 0; MebleZest1Id = 0; Kasyno = false.
    /// Draws exactly one random number (KasynoId).
    /// </summary>
    partial void ResetGeneration();
    /// <summary>
    /// Reset, second step (PozYKoniec is already 0.2): every Dom_Old slot = (-1, -1); set up house
    /// set 0; for k = 1..5: Dom_Old k = (1, k - 1), draw an interior if IloscPozWnetrz &lt;= 0, set up
    /// set k; Dom_Old6 = (1, 5).
    /// </summary>
    partial void StackFirstSets();

    // ---- creation --------------------------------------------------------------------------

    protected override void Awake()
    {
        var scene = Scene;
        kontKam = scene.Find("kKmm");
        skrCos = new SceneObject?[9];
        BombCosObj = scene.Find("BombCos");
        BombCosObj?.SetActive(false);
        MonKont1 = scene.FindAllWithTag("M1");
        MonKont3 = scene.FindAllWithTag("M3");
        MonKont6 = scene.FindAllWithTag("M6");
        skrCos[0] = scene.Find("skrCos_DSzka");
        skrCos[1] = scene.Find("skrCos_Fotel");
        skrCos[2] = scene.Find("skrCos_Gaz");
        skrCos[3] = scene.Find("skrCos_Kosz");
        skrCos[4] = scene.Find("skrCos_Kosz");
        skrCos[5] = scene.Find("skrCos_mszfka");
        skrCos[6] = scene.Find("skrCos_Pralka");
        skrCos[7] = scene.Find("skrCos_Stolek");
        skrCos[8] = scene.Find("skrCos_Sejf");

        var prefs = scene.Prefs;
        Sound = ProgressStore.GetBool(prefs, "SoundS");
        Music = ProgressStore.GetBool(prefs, "MusicM");

        Asource1 = scene.Find("ASource1");
        Asource2 = scene.Find("ASource2");
        Asource3 = scene.Find("ASource3");
        Asource4 = scene.Find("ASource4");
        AsourceB = scene.Find("ASource5_bonusy");
        _src1 = Asource1?.GetComponent<AudioSource>();
        _src2 = Asource2?.GetComponent<AudioSource>();
        _src3 = Asource3?.GetComponent<AudioSource>();
        _src4 = Asource4?.GetComponent<AudioSource>();
        _musicSrc = AsourceM?.GetComponent<AudioSource>();
        if (Boom3Skr.Length < Boom3Obj.Length)
        {
            Boom3Skr = new Hazards.bomba3?[Boom3Obj.Length];
            for (int i = 0; i < Boom3Obj.Length; i++) Boom3Skr[i] = Boom3Obj[i]?.GetComponent<Hazards.bomba3>();
        }

        TotalCoins = ProgressStore.GetFloat(prefs, "TotalCoins");
        YourLevel = (int)ProgressStore.GetFloat(prefs, "YourLevel");
        tut1Byl = ProgressStore.GetInt(prefs, "tut1Byl");
        tut4Byl = ProgressStore.GetInt(prefs, "tut4Byl");
        tut3Byl = ProgressStore.GetInt(prefs, "tut3Byl");

        if (ProgressStore.GetBoolArray(prefs, "StorePlayerObj") == null)
            ProgressStore.SetBoolArray(prefs, "StorePlayerObj", new bool[ItemCount]);
        if (ProgressStore.GetBoolArray(prefs, "WybranySPlayerObj") == null)
            ProgressStore.SetBoolArray(prefs, "WybranySPlayerObj", new bool[ItemCount]);
        // A shorter (damaged) array is padded so every item id stays in range.
        StorePlayerObj = ProgressStore.AtLeast(ProgressStore.GetBoolArray(prefs, "StorePlayerObj")!, ItemCount);
        WybranySPlayerObj = ProgressStore.AtLeast(ProgressStore.GetBoolArray(prefs, "WybranySPlayerObj")!, ItemCount);

        BuildingAwake();
        WybierzGlowe();
    }

    protected override void Start()
    {
        Scene.TargetFrameRate = 60;
        foreach (var k in kosci) k?.SetActive(false);
        if (kamHolder != null) pozKamery = kamHolder.Position;
        if (spawner != null) SpamPoz = spawner.Position;
        BuildingFirstFrame();
        StartRoutine(RunClock());
        StartRoutine(DestructionCheck());
    }

    // ---- every frame -----------------------------------------------------------------------

    protected override void Update()
    {
        if (_musicSrc != null) _musicSrc.Volume = Music ? 0f : 0.65f;
        Scene.Audio.MasterVolume = Sound ? 0f : 1f;

        UpdateMoneyLabel();
        PauseHandling();
        SubPageHandling();
        if (partPlay) Spark();

        odlG = PozYou.Y - PozYKoniec;
        UpdateDepthLabel();

        if (zabity) { zabity = false; StartRoutine(DeathRoutine()); }
        if (spamSkrawki)
        {
            spamSkrawki = false;
            if (!Dopalacz) SpawnDebris();
        }
        EndlessStep();
        if (SChrup) { SChrup = false; CrunchSound(); }
        if (MoneySound) { MoneySound = false; CoinSound(); }
        if (monKontF) { monKontF = false; SafeBursts(); }
        if (soundPlup) { soundPlup = false; Play(_src1, saundplup, Random.Range(0.89f, 1.13f)); }
        if (monKont3F) { monKont3F = false; IDMMonKont3 = IDMMonKont3 >= 2 ? 0 : IDMMonKont3 + 1; }
        if (Boom3) { Boom3 = false; PooledExplosion(); }
        if (Reset && !pomocReset) StartRoutine(ResetRoutine());

        if (SlowMo) { SlowMo = false; SlowMoIn1(); }
        if (SlowMo2) { SlowMo2 = false; SlowMoIn2(); }
        if (SlowMoOut2) { SlowMoOut2 = false; SlowMoOutVariant2(); }
        if (SlowMoOut) { SlowMoOut = false; SlowMoOutVariant1(); }

        if (MamMagnez && !magPomocniczy) { magPomocniczy = true; MonKolSiz = 1f; }
        else if (!MamMagnez && magPomocniczy) { magPomocniczy = false; MonKolSiz = 0.35f; }
    }

    private void UpdateMoneyLabel()
    {
        if (MoneyinGame == null) return;
        float coins = RunCoins();
        if (coins == _moneyShown) return;
        _moneyShown = coins;
        Ui.UiText.Show(MoneyinGame, coins);
    }

    private void UpdateDepthLabel()
    {
        if (labMetry == null) return;
        bool above = PozYou.Y >= 0;
        if (above)
        {
            if (_depthAboveGround && _floorShown == 0) return;
            _depthAboveGround = true; _floorShown = 0;
            labMetry.Text = "0";
            return;
        }
        if (!_depthAboveGround && pietro == _floorShown) return;
        _depthAboveGround = false; _floorShown = pietro;
        Ui.UiText.Show(labMetry, pietro);
    }

    private void PauseHandling()
    {
        if (Pauza && !wPauzie)
        {
            wPauzie = true;
            WSlowMo = true;
            Time.TimeScale = 0f;
            _musicSrc?.Pause();
        }
        else if (!Pauza && wPauzie)
        {
            wPauzie = false;
            Time.TimeScale = 1f;
            WSlowMo = false;
            _musicSrc?.UnPause();
        }
    }

    private void SubPageHandling()
    {
        if (Podstrona == OdplonaStrona) return;
        switch (Podstrona)
        {
            case 0:
                GraKont?.SetActive(false);
                OdplonaStrona = 0;
                DestroyPlayer();
                break;
            case 4:
                if (GraKont != null && !GraKont.ActiveSelf) GraKont.SetActive(true);
                ShowWorld();
                // The intro's camera clip opens on the bank; the follow comes on when the intro
                // hands the camera over ("Koniec"), or it would keep the picture in the shaft.
                if (KamSkr != null) KamSkr.Enabled = CamGlob == null;
                OdplonaStrona = 4;
                CamGlob?.SendMessage("StartPocz");
                DestroyPlayer();
                Reset = true;
                pomocReset = false;
                intro = false;
                break;
            case 5:
                if (DestroyPlayer() && KamSkr != null) KamSkr.Enabled = false;
                DropTutorials();
                Time.TimeScale = 1f;
                Pauza = false;
                OdplonaStrona = 5;
                SetMenuPage(5);
                break;
        }
    }

    // ---- repeating routines ----------------------------------------------------------------

    // Each runs for as long as the scene: one instance that goes round, rather than a new one
    // every tick, so the steady frames allocate nothing.
    private IEnumerator RunClock()
    {
        while (true)
        {
            yield return Wait1;
            if (Podstrona == 4) TimeS += 1;
        }
    }

    private IEnumerator DestructionCheck()
    {
        while (true)
        {
            yield return Wait03;
            if (Podstrona == 4) DestructionStep();
        }
    }

    /// <summary>One 0.3 s check: achievements, the police combo window, the destruction bonus.</summary>
    internal void DestructionStep()
    {
        CheckAchievements();

        if (hiyPolic == hiyPolicOld) { hiyPolic = 0; hiyPolicOld = 0; }
        else hiyPolicOld = hiyPolic;

        if (destrScore == destrScoreOld)
        {
            if (destructBonus > 30 && MegaBouns != null && !MegaBouns.ActiveSelf) ShowBonus(MegaBouns);
            if (destructBonus >= 21 && destructBonus <= 25 && NiceBouns != null && !NiceBouns.ActiveSelf && destSprawdzaj)
                ShowBonus(NiceBouns);
            destructBonus = 0;
            destNaliczaj = false;
            destSprawdzaj = false;
        }
        else
        {
            destNaliczaj = true;
            destSprawdzaj = true;
            if (destructBonus > 26 && MegaBouns != null && !MegaBouns.ActiveSelf) ShowBonus(MegaBouns);
            destructBonus = (int)(destrScore + destructBonus - destrScoreOld);
            destrScoreOld = destrScore;
        }
    }

    private static void ShowBonus(SceneObject popup)
    {
        Ui.Popups.ShowAt(popup, Boom3Poz);
    }

    /// <summary>Sparks for 0.1 s (asked for at many stomps: a delayed call, no routine made).</summary>
    private void Spark()
    {
        partPlay = false;
        PlaySparks(true);
        StartDelayed(Wait01, static (c, _) => ((Org)c).PlaySparks(false));
    }

    // ---- flag handlers ---------------------------------------------------------------------

    private void CrunchSound()
    {
        int r = Random.Range(1, 2);
        float pitch = Random.Range(0.98f, 1.43f);
        if (r == 1) Play(_src3, sound1Chrup, pitch);
        else Play(_src4, sound2Chrup, pitch);
    }

    private void CoinSound()
    {
        if (spundPichC >= 1.4f) spundPichC = 0.7f;
        else spundPichC += 0.005f;
        if (monIdSound == 0) { monIdSound = 1; Play(_src1, saundMoney, spundPichC); }
        else { monIdSound = 0; Play(_src2, saundMoney, spundPichC); }
    }

    /// <summary>The burst the flag asked for, then any more asked for in the same frame.</summary>
    private void SafeBursts()
    {
        SafeBurst();
        for (int i = 0; i < _extraBurstCount; i++)
        {
            SejfPoz = _extraBursts![i];
            SafeBurst();
        }
        _extraBurstCount = 0;
    }

    private void SafeBurst()
    {
        monKontId = monKontId >= 2 ? 0 : monKontId + 1;
        int i = (int)monKontId;
        if (i < monKont.Length) Stompfall.Player.Coins.CoinBurst.At(monKont[i], SejfPoz);
        Play(_src4, saundSejfBoom, Random.Range(0.89f, 1.13f));
    }

    private void PooledExplosion()
    {
        IDBoom3 = IDBoom3 >= 3 ? 0 : IDBoom3 + 1;
        int i = (int)IDBoom3;
        if (i < Boom3Obj.Length && Boom3Obj[i] != null)
        {
            var o = Boom3Obj[i];
            o.Transform.Position = Boom3Poz;
            o.SetActive(true);
            ArmPooledExplosion(i, Boom3size);
        }
        Play(_src4, ExploSound, Random.Range(0.89f, 1.13f));
        kontKam?.SendMessage("Shake1");
    }

    /// <summary>Plays a clip on a shared source at a pitch (the source's voice is replaced).</summary>
    private static void Play(AudioSource? source, AudioClip? clip, float pitch)
    {
        if (source == null || clip == null || !source.IsActiveAndEnabled) return;
        source.Clip = clip;
        source.Pitch = pitch;
        source.Play();
    }

    // ---- head choice -----------------------------------------------------------------------

    /// <summary>Exactly one head flag, by the first selected outfit 1..5 (the standard head when none).</summary>
    public void WybierzGlowe()
    {
        bool any = false;
        for (int i = 1; i <= 5; i++) any |= WybranySPlayerObj[i];
        if (!any)
        {
            WybranySPlayerObj[1] = true;
            StorePlayerObj[1] = true;
            SaveItems();
        }
        Glowa_Standard = Glowa_Afro = Glowa_Punk = Glowa_Zajac = Glowa_Kot = false;
        if (WybranySPlayerObj[1]) Glowa_Standard = true;
        else if (WybranySPlayerObj[2]) Glowa_Afro = true;
        else if (WybranySPlayerObj[3]) Glowa_Punk = true;
        else if (WybranySPlayerObj[4]) Glowa_Zajac = true;
        else Glowa_Kot = true;
    }

    /// <summary>Stores both item arrays under their keys.</summary>
    public void SaveItems()
    {
        ProgressStore.SetBoolArray(Scene.Prefs, "WybranySPlayerObj", WybranySPlayerObj);
        ProgressStore.SetBoolArray(Scene.Prefs, "StorePlayerObj", StorePlayerObj);
    }

    // ---- messages --------------------------------------------------------------------------

    private void OdpTut1() => OpenTutorial(tut1);
    private void OdpTut2() => OpenTutorial(tut2);
    private void OdpTut3() => OpenTutorial(tut3);
    private void OdpTut4() => OpenTutorial(tut4);

    private readonly Queue<SceneObject> _tutorialsDue = new(4);
    private SceneObject? _tutorialOpen;

    private void OpenTutorial(SceneObject? panel)
    {
        // Without a card there is nothing to close the freeze: the run would stop for good.
        if (panel == null) return;
        // Cards belong to a run: one asked for after the run has ended would freeze the menu.
        if (Podstrona != 4) return;
        // A card due while another shows waits for it to close.
        if (_tutorialOpen != null && _tutorialOpen.ActiveSelf)
        {
            if (panel != _tutorialOpen && !_tutorialsDue.Contains(panel)) _tutorialsDue.Enqueue(panel);
            return;
        }
        _tutorialOpen = panel;
        panel.SetActive(true);
        panel.SendMessage("AnimStart");
        Hosting.GameEvents.Count("tutorialsShown");
        SlowMoIn3();
    }

    /// <summary>A card has closed: the next one due opens now.</summary>
    private void TutorialClosed()
    {
        _tutorialOpen = null;
        if (_tutorialsDue.Count > 0) OpenTutorial(_tutorialsDue.Dequeue());
    }

    /// <summary>
    /// A run that ends while a card shows takes the card and those waiting with it, and the
    /// freeze too: the menu must not stand still under a card nobody can see.
    /// </summary>
    private void DropTutorials()
    {
        _tutorialsDue.Clear();
        if (_tutorialOpen == null) return;
        if (_tutorialOpen.ActiveSelf)
        {
            Scene.Tweens.Stop(SceneObject, Tweens.TweenKind.Value); // the slow motion into the card
            WSlowMo = false;
            _tutorialOpen.GetComponent<Ui.TutorialCard>()?.Drop();
        }
        _tutorialOpen = null;
    }

    /// <summary>The tutorial card on show, if any.</summary>
    public SceneObject? TutorialOnShow => _tutorialOpen != null && _tutorialOpen.ActiveSelf ? _tutorialOpen : null;

    private void SlowMoOutFunc3() => SlowMoOutVariant3();

    /// <summary>Ends the run: the scoring counts it and the menu shows the results on the next frame.</summary>
    public void KWyjscie()
    {
        Podstrona = 5;
        _runNr++;
        FloorAchivd = pietro;
        MarkRunForScoring();
    }

    // ---- helpers ---------------------------------------------------------------------------

    /// <summary>An object that is there and not on its way out.</summary>
    internal static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed && !o.DestroyQueued;

    private static Rigidbody? BodyOf(SceneObject o) => o.GetComponent<Rigidbody>();
}
