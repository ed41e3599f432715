using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Services;
using Stompfall.Tweens;
using Stompfall.Ui;

namespace Stompfall.Progress;

/// <summary>
/// Turns a finished run into lasting progress and shows it on the results page: the run's
/// coins counted into the wallet, the floors reached, the destruction counted into the
/// lifetime total that sets the experience level, records with their badges, and once in a
/// player's life the rate prompt. Idle between runs; the run manager raises <see cref="przelicz"/>.
/// </summary>
public sealed class End : Component
{
    /// <summary>The experience level stops here (the last level of the table).</summary>
    public const int MaxLevel = 90;

    /// <summary>Texts of the rate prompt.</summary>
    public const string RateTitle = "Do you like this game?";
    public const string RateMessage = "Please rate so we can keep the free updates coming";

    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait04 = new(0.4f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly WaitForSeconds Wait06 = new(0.6f);
    private static readonly WaitForSeconds Wait1 = new(1f);

    // ---- the run's results (board) ----------------------------------------------------------
    /// <summary>Destruction of the current run; set to 0 when counted.</summary>
    [ThreadStatic] public static float DestructScore;
    /// <summary>Coins of the current run (+1 a coin, +2 with the doubler); set to 0 when counted.</summary>
    [ThreadStatic] public static float CollectedCoins;

    public static void ResetBoard()
    {
        DestructScore = 0;
        CollectedCoins = 0;
    }

    // ---- fields set in the scene --------------------------------------------------------------
    public Org? OrgS;
    public float TotalScoreD;
    public float totalScore;
    public float rekordScore;
    public float HigfFlrAch;
    public float TempLewelExpr;
    public float TempDestructScore;
    public float TempTotalDestruct;
    public float TempTotalCoins;
    public float coinPcz;
    public float x, z;
    public float skala;
    public bool przelicz;
    public bool przeliczam;
    public bool rekordScoreFlaga, rekordFloorFlaga;
    public bool zapytajORate;
    public float[] lewelExpVal = Array.Empty<float>();
    public SceneObject? CoinKont, FloorKont, DestrKont;
    public SceneObject? Record1, Record2;
    public SceneObject? CaloscKont;
    public SceneObject? whiteKolo, whiteOkrag;
    public Template? partikle1, partikle2;
    public Transform? SpamPartikle;
    public UiFilledSprite? lewelPrel;
    public UiLabel? LebCons, TotalLebCons, LebDestruct, lebExp, lebFloor;
    public UiLabel? HFlrAchLebStats, TScoreDlebStats, tScoreStatLebel;
    public AudioClip? audio1, fju, BongA, tadatada, ExpAudio, rekordAudio;

    /// <summary>The review prompt of the device (an in-game dialog on the desktop).</summary>
    public ReviewPrompt? Ocena;
    /// <summary>Carries the experience tween, which runs beside the destruction count (one value tween per object).</summary>
    public SceneObject? ExpTweenObj;

    private AudioSource? _source;
    private Vector3 _caloscScale = Vector3.One;
    private float _walletShown = float.NaN;
    private SceneObject? _lastGhost;
    /// <summary>The last run's coins have gone into the wallet (and no run is on since).</summary>
    private bool _counted;

    private readonly TweenArgs _popArgs = new() { Target = Vector3.One, IsLocal = true, EaseType = "easeInOutCubic", IgnoreTimeScale = true };
    private readonly TweenArgs _coinArgs = new() { OnUpdate = "value1", OnComplete = "Dalej1", IgnoreTimeScale = true };
    private readonly TweenArgs _expArgs = new() { EaseType = "linear", OnUpdate = "value2", OnComplete = "Dalej2", IgnoreTimeScale = true };
    private readonly TweenArgs _destrArgs = new() { OnUpdate = "value3", OnComplete = "Dalej3", IgnoreTimeScale = true };
    private readonly TweenArgs _badgeArgs = new() { Time = 0.1f, Target = Vector3.One, IsLocal = true, EaseType = "easeOutQuad", IgnoreTimeScale = true };
    private readonly TweenArgs _pulseArgs = new() { Time = 0.1f, IsLocal = true, EaseType = "easeOutQuad", IgnoreTimeScale = true };
    private readonly TweenArgs _settleArgs = new() { Time = 1.5f, Target = new Vector3(0.93f, 0.93f, 1f), IsLocal = true, EaseType = "easeOutElastic", IgnoreTimeScale = true };

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        OrgS ??= Scene.FindComponent<Org>();
    }

    protected override void Start()
    {
        for (int i = 0; i < lewelExpVal.Length; i++) lewelExpVal[i] = 2000f * i;
        if (OrgS != null) UiText.Show(TotalLebCons, OrgS.TotalCoins, ref _walletShown);

        Record1?.SetActive(false);
        Record2?.SetActive(false);
        DestrKont?.SetActive(false);
        FloorKont?.SetActive(false);
        whiteKolo?.SetActive(false);
        whiteOkrag?.SetActive(false);
        CoinKont?.SetActive(true);
        if (CaloscKont != null) _caloscScale = CaloscKont.Transform.LocalScale;

        var prefs = Scene.Prefs;
        rekordScore = ProgressStore.GetFloat(prefs, "rekordScore");
        HigfFlrAch = ProgressStore.GetFloat(prefs, "HigfFlrAch");
        TotalScoreD = ProgressStore.GetFloat(prefs, "TotalScoreD");
        zapytajORate = ProgressStore.GetBool(prefs, "zapytORate2");
        totalScore = ProgressStore.GetFloat(prefs, "totalScore");
        przeliczam = false;

        UiText.Show(HFlrAchLebStats, HigfFlrAch);
        UiText.Show(TScoreDlebStats, rekordScore);
        UiText.Show(tScoreStatLebel, totalScore);
        Ocena ??= Scene.FindComponent<ReviewPrompt>();
    }

    protected override void Update()
    {
        if (przelicz)
        {
            przelicz = false;
            StartRoutine(Przeliczanie());
        }
        BankLateCoins();
        // Idle, the wallet label follows the wallet (the store spends from it).
        if (!przeliczam && OrgS != null) UiText.Show(TotalLebCons, OrgS.TotalCoins, ref _walletShown);
        bool playing = OrgS != null && OrgS.Podstrona == 4;
        GameStats.Live(playing ? OrgS!.pietro : 0, playing ? CollectedCoins : 0);
    }

    /// <summary>
    /// Coins still flying to the character when the run was ended (a run ended from the pause
    /// panel has some in the air) arrive after its coins were counted. They belong to that run:
    /// into the wallet, not into the next run's count.
    /// </summary>
    private void BankLateCoins()
    {
        var org = OrgS;
        if (org == null) return;
        if (org.Podstrona == 4) { _counted = false; return; }
        if (!_counted || przelicz || CollectedCoins <= 0) return;
        org.TotalCoins += CollectedCoins;
        CollectedCoins = 0;
        ProgressStore.SetFloat(Scene.Prefs, "TotalCoins", org.TotalCoins);
    }

    protected override void LateUpdate()
    {
        // Deaths for the game's figures: every death leaves a new ghost marker with the run
        // manager (the death flag itself may be raised and taken within one frame).
        var ghost = OrgS?.Duszek;
        if (ghost != null && ghost != _lastGhost) GameStats.Deaths++;
        _lastGhost = ghost;
    }

    private IEnumerator Przeliczanie()
    {
        var org = OrgS;
        if (org == null) yield break;
        var prefs = Scene.Prefs;
        Org.PodwajaczKasy = false;
        przeliczam = true;
        _counted = false;

        Record1?.SetActive(false);
        Record2?.SetActive(false);
        whiteKolo?.SetActive(false);
        whiteOkrag?.SetActive(false);
        FloorKont?.SetActive(false);
        DestrKont?.SetActive(false);
        if (CoinKont != null)
        {
            var lp = CoinKont.Transform.LocalPosition;
            CoinKont.Transform.LocalPosition = lp with { Y = 0.2f };
        }
        // A record jolt cut short when the last results were left stays off its rest size.
        if (CaloscKont != null) CaloscKont.Transform.LocalScale = _caloscScale;
        // The coin count shows only changes: a run without coins must not show the last run's.
        UiText.Show(LebCons, 0);

        GameStats.RunCounted(org.FloorAchivd, CollectedCoins);

        if (rekordScore < DestructScore)
        {
            rekordScoreFlaga = true;
            rekordScore = DestructScore;
            ProgressStore.SetFloat(prefs, "rekordScore", rekordScore);
            UiText.Show(TScoreDlebStats, rekordScore);
        }
        if (HigfFlrAch < org.FloorAchivd)
        {
            rekordFloorFlaga = true;
            HigfFlrAch = org.FloorAchivd;
            ProgressStore.SetFloat(prefs, "HigfFlrAch", HigfFlrAch);
            UiText.Show(HFlrAchLebStats, HigfFlrAch);
        }
        totalScore += DestructScore;
        ProgressStore.SetFloat(prefs, "totalScore", totalScore);
        UiText.Show(tScoreStatLebel, totalScore);

        TempDestructScore = DestructScore;
        TempTotalDestruct = TotalScoreD;
        TotalScoreD += DestructScore;
        ProgressStore.SetFloat(prefs, "TotalScoreD", TotalScoreD);
        DestructScore = 0;

        // Every level the lifetime total has reached is credited now; the count below only shows
        // it, so leaving the results early (or playing on) loses nothing.
        TempLewelExpr = org.YourLevel;
        int earned = LevelFor(TotalScoreD);
        if (earned > org.YourLevel)
        {
            org.YourLevel = earned;
            ProgressStore.SetFloat(prefs, "YourLevel", org.YourLevel);
        }
        UiText.Show(lebExp, TempLewelExpr);
        UiText.Show(TotalLebCons, org.TotalCoins, ref _walletShown);

        coinPcz = org.TotalCoins;
        TempTotalCoins = org.TotalCoins + CollectedCoins;
        PopIn(CoinKont, 0.2f);
        Play(fju, 1f);

        yield return Wait03;

        // The count's first step always registers (a run without coins on an empty wallet
        // counts 0 to 0 and still ticks once).
        x = float.NaN;
        _coinArgs.From = org.TotalCoins;
        _coinArgs.To = TempTotalCoins;
        _coinArgs.Time = CollectedCoins / 500f + 0.5f;
        Scene.Tweens.ValueTo(SceneObject, _coinArgs);

        org.TotalCoins += CollectedCoins;
        ProgressStore.SetFloat(prefs, "TotalCoins", org.TotalCoins);
        CollectedCoins = 0;
        _counted = true;

        if (lewelPrel != null) lewelPrel.FillAmount = skala;
    }

    /// <summary>Coin counter step: the wallet runs up, the tick rising in pitch with it.</summary>
    private void value1(float i)
    {
        float c = MathF.Ceiling(i);
        if (c == x) return;
        x = c;
        UiText.Show(TotalLebCons, x, ref _walletShown);
        UiText.Show(LebCons, x - coinPcz);
        float pitch = CoinTickPitch(x, coinPcz, TempTotalCoins);
        // The count's first step sits at pitch 0: silence, and a voice at pitch 0 never ends.
        if (pitch > 0f) Play(audio1, pitch);
    }

    /// <summary>
    /// Pitch of the coin tick: 0 at the old wallet up to 1.5 at the new one. A run without coins
    /// has nothing to spread over, so its single tick plays at the normal pitch.
    /// </summary>
    public static float CoinTickPitch(float shown, float before, float after)
    {
        float span = (after - before) / 1.5f;
        if (span == 0f) return 1f;
        return (shown - before) / span;
    }

    private IEnumerator Dalej1()
    {
        yield return Wait06;
        CoinKont?.SetActive(false);
        if (OrgS != null) UiText.Show(lebFloor, OrgS.FloorAchivd);
        PopIn(FloorKont, 0.4f);
        Play(fju, 1.2f);
        yield return Wait04;
        Play(BongA, 1.2f);
        StartRoutine(ObliczanieDestruction());
    }

    private IEnumerator ObliczanieDestruction()
    {
        PopIn(DestrKont, 0.4f);
        yield return Wait04;

        float time = TempDestructScore / 1000f + 0.5f;
        _expArgs.From = TempTotalDestruct;
        _expArgs.To = TotalScoreD;
        _expArgs.Time = time;
        _expArgs.CallbackTarget = SceneObject;
        Scene.Tweens.ValueTo(ExpTweenObj ?? SceneObject, _expArgs);

        _destrArgs.From = 0;
        _destrArgs.To = TempDestructScore;
        _destrArgs.Time = time;
        Scene.Tweens.ValueTo(SceneObject, _destrArgs);

        if (TempDestructScore > 0)
        {
            var src = DestrKont?.GetComponent<AudioSource>();
            if (src != null && tadatada != null)
            {
                src.Clip = tadatada;
                src.Pitch = 1f;
                src.Loop = true;
                src.Play();
            }
        }
    }

    /// <summary>Destruction counter step.</summary>
    private void value3(float i)
    {
        float c = MathF.Ceiling(i);
        if (c == z) return;
        z = c;
        UiText.Show(LebDestruct, z);
    }

    /// <summary>Experience step: the level bar fills; each threshold passed is a level.</summary>
    private void value2(float i)
    {
        if (OrgS == null || TempLewelExpr >= MaxLevel) return;
        float c = MathF.Ceiling(i);
        if (c == x) return;
        x = c;
        int l = (int)TempLewelExpr;
        var t = lewelExpVal;
        if (l < 0 || l + 1 >= t.Length) return;
        float f = (x - t[l]) / (t[l + 1] - t[l]);
        skala = f;
        if (f != 0f && f != 1f && lewelPrel != null) lewelPrel.FillAmount = f;
        if (x >= t[l + 1] && x >= t[l])
        {
            TempLewelExpr = l + 1;
            StartRoutine(DodanieExpLevel());
        }
        UiText.Show(lebExp, TempLewelExpr);
    }

    private void Dalej2() { }

    private IEnumerator DodanieExpLevel()
    {
        whiteKolo?.SetActive(true);
        whiteOkrag?.SetActive(true);
        if (partikle1 != null && SpamPartikle != null)
            Scene.Instantiate(partikle1, SpamPartikle.Position, SpamPartikle.Rotation, SpamPartikle);
        Play(ExpAudio, LevelUpPitch((int)TempLewelExpr));
        yield return Wait05;
        whiteKolo?.SetActive(false);
        whiteOkrag?.SetActive(false);
    }

    /// <summary>The level a lifetime destruction total has reached: each threshold passed is one.</summary>
    public int LevelFor(float totalDestruction)
    {
        var t = lewelExpVal;
        int level = 0;
        while (level + 1 < t.Length && level < MaxLevel && totalDestruction >= t[level + 1]) level++;
        return level;
    }

    /// <summary>Level-up sound: one step higher for every twenty levels.</summary>
    public static float LevelUpPitch(int level) => level / 20 + 0.8f;

    private IEnumerator Dalej3()
    {
        var src = DestrKont?.GetComponent<AudioSource>();
        if (src != null)
        {
            src.Stop();
            src.Loop = false;
        }
        yield return Wait05;
        if (rekordFloorFlaga)
        {
            rekordFloorFlaga = false;
            StartRoutine(Rekord1F());
        }
        yield return Wait05;
        if (rekordScoreFlaga)
        {
            rekordScoreFlaga = false;
            StartRoutine(Rekord2F());
        }
        yield return Wait1;
        if (!zapytajORate && OrgS != null && OrgS.FloorAchivd > 90)
        {
            zapytajORate = true;
            ProgressStore.SetBool(Scene.Prefs, "zapytORate2", true);
            Ocena?.Show(RateTitle, RateMessage);
        }
        przeliczam = false;
    }

    private IEnumerator Rekord1F() => ShowRecordBadge(Record1, 1f, 0.89f);
    private IEnumerator Rekord2F() => ShowRecordBadge(Record2, 1.2f, 0.8f);

    /// <summary>A record badge stamps in, bursts, and the whole page gives a jolt.</summary>
    private IEnumerator ShowRecordBadge(SceneObject? badge, float pitch, float squeeze)
    {
        if (badge != null)
        {
            badge.Transform.LocalScale = new Vector3(2, 2, 2);
            badge.SetActive(true);
            ScaleTo(badge, _badgeArgs);
        }
        yield return Wait01;
        if (badge != null && partikle2 != null)
            Scene.Instantiate(partikle2, badge.Transform.Position, badge.Transform.Rotation, badge.Transform);
        Play(rekordAudio, pitch);
        if (CaloscKont != null)
        {
            _pulseArgs.Target = new Vector3(squeeze, squeeze, 1f);
            ScaleTo(CaloscKont, _pulseArgs);
        }
        yield return Wait02;
        if (CaloscKont != null) ScaleTo(CaloscKont, _settleArgs);
    }

    private void PopIn(SceneObject? panel, float time)
    {
        if (panel == null) return;
        panel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        panel.SetActive(true);
        _popArgs.Time = time;
        ScaleTo(panel, _popArgs);
    }

    /// <summary>
    /// A run ends with the menu still hidden behind the shutters, and a hidden object runs no
    /// tweens: a panel of the results page that cannot grow yet is put at its end size at once.
    /// </summary>
    private void ScaleTo(SceneObject o, TweenArgs args)
    {
        if (o.ActiveInHierarchy) Scene.Tweens.ScaleTo(o, args);
        else o.Transform.LocalScale = args.Target;
    }

    private void Play(AudioClip? clip, float pitch)
    {
        if (_source == null || clip == null) return;
        _source.Pitch = pitch;
        _source.PlayOneShot(clip);
    }
}
