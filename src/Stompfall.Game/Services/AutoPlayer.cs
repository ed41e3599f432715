using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Input;
using Stompfall.Progress;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Services;

/// <summary>
/// The built-in player (--autoplay, soaks and measurements). It plays only through the
/// scene's input, like a person: Enter starts a run from the menu, a stomp (↓) when the
/// figure has stood still for a moment, the tilt towards the middle of the shaft, a jump
/// when a stomp does not get it moving, and Enter again once the results have counted up.
/// It reads only what a player sees: the page shown, where the figure is, the counting.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds to look at the menu or the finished results before pressing Enter.</summary>
    public float MenuPause = 1.0f;
    /// <summary>The figure counts as standing after this long without falling.</summary>
    public float StandTime = 0.15f;
    /// <summary>Half width of the middle of the shaft, where the tilt is left alone.</summary>
    public float MiddleBand = 0.25f;
    /// <summary>
    /// A run this long is ended with pause and end, like a player who has had enough, so a long
    /// soak goes through results and menu again and again. 0 plays every run to its end.
    /// </summary>
    public float QuitAfterSeconds = 240f;

    /// <summary>Names of the in-run buttons.</summary>
    public const string ResumeButton = "btnPlay", PauseButton = "btnPauza", EndButton = "btnKoniecGr";

    /// <summary>Seconds a tutorial card is read before the tap that closes it.</summary>
    public float TutorialReadTime = 1.5f;

    private float _runClock;
    private float _tutorialClock;
    private int _quitStep;

    private ObslMenu? _menu;
    private Org? _org;
    private End? _end;
    private float _menuClock;
    private float _standClock;
    private float _stuckClock;
    private float _refY, _deepest;
    private Key _releaseNext = Key.None;
    private Player.Pickups.Pickup[] _pickups = System.Array.Empty<Player.Pickups.Pickup>();
    private Physics.BoxCollider?[] _pickupBoxes = System.Array.Empty<Physics.BoxCollider?>();
    private float _waitClock;

    /// <summary>Longest wait on a storey for the walk to reach a pickup on it, seconds.</summary>
    public float PickupPatience = 4f;

    /// <summary>Visits the store at every this many results pages (0 never shops).</summary>
    public int ShopEveryRuns = 2;
    /// <summary>Seconds the ball chases one bulb before it tries the next one.</summary>
    public float BulbChase = 4f;
    /// <summary>
    /// Seconds in a casino after which it heads for the way out whatever is left: short enough
    /// that the way out and the next floor come well within the long-play check's 30 s.
    /// </summary>
    public float CasinoBudget = 18f;

    private Store.Store? _store;
    private int _resultsSeen;
    private int _shopFor;      // item being bought, 0 when not shopping
    private int _shopSteps;
    private float _shopClock;
    private KasynoS? _casino;
    private int _bulbIndex;
    private float _bulbClock;
    private float _casinoClock;

    /// <summary>Puts a built-in player into a running game scene.</summary>
    public static AutoPlayer Attach(Scene scene) => scene.CreateObject("AutoPlayer").AddComponent(new AutoPlayer());

    protected override void Start()
    {
        _menu = Scene.FindComponent<ObslMenu>();
        _org = Scene.FindComponent<Org>();
        _end = Scene.FindComponent<End>();
        _store = Scene.FindComponent<Store.Store>();
        _refY = _deepest = Org.PozYou.Y;
        // The floor pickups belong to the pooled house sets, so the list is whole from the start.
        _pickups = Scene.FindComponents<Player.Pickups.Pickup>()
            .Where(p => p is not Player.Pickups.GrowingBurst and not Player.Pickups.PomniejszaczS).ToArray();
        _pickupBoxes = _pickups.Select(p => p.GetComponent<Physics.BoxCollider>()).ToArray();
    }

    /// <summary>
    /// The stomp waits for a pickup: one on the storey the figure walks (it will walk into it), or
    /// one on the storey below while the figure is not yet above it (a player stomps down onto it).
    /// </summary>
    private bool PickupAhead(Vector3 you)
    {
        for (int i = 0; i < _pickups.Length; i++)
        {
            var p = _pickups[i];
            if (!p.SceneObject.ActiveInHierarchy) continue;
            var at = _pickupBoxes[i]?.Bounds.Center ?? p.Transform.Position;
            float dy = you.Y - at.Y;
            if (MathF.Abs(dy) < 0.55f) return true;
            if (dy > 0.55f && dy < 2.2f && MathF.Abs(at.X - you.X) > 0.3f) return true;
        }
        return false;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (_releaseNext != Key.None)
        {
            input.SetKeyHeld(_releaseNext, false);
            _releaseNext = Key.None;
            return;
        }
        if (_menu == null || _org == null) return;

        if (_menu.WMenu) { InMenu(); _runClock = 0; _quitStep = 0; return; }
        if (_org.Podstrona == 4) InRun();
        else input.FeedTilt = 0;
    }

    private void InMenu()
    {
        Scene.Input.FeedTilt = 0;
        // Wait for the results to finish counting and for the menu to settle.
        if (_end != null && _end.przeliczam) { _menuClock = 0; return; }
        if (_shopFor != 0) { Shop(); return; }
        _menuClock += Time.UnscaledDeltaTime;
        if (_menuClock < MenuPause) return;
        _menuClock = 0;
        float page = _menu!.WybrStr;
        if ((page == 3 || page == 5) && _menu.BylaGra && ShopEveryRuns > 0 && ++_resultsSeen % ShopEveryRuns == 0 && StartShopping()) return;
        if (page == 0 || page == 3 || page == 5) Press(Key.Enter);
        else Press(Key.Back); // back towards the home page
    }

    private void InRun()
    {
        _runClock += Time.UnscaledDeltaTime;
        if (ReadTutorial()) return;
        if (QuitAfterSeconds > 0 && _runClock > QuitAfterSeconds) { Quit(); return; }
        if (Org.Pauza)
        {
            // Paused (a stray back key): press resume, as a person would.
            _menuClock += Time.UnscaledDeltaTime;
            if (_menuClock > MenuPause) { _menuClock = 0; Scene.Input.InjectTap(ResumeButton); }
            return;
        }
        float dt = Time.DeltaTime;
        var you = Org.PozYou;
        if (you.Y > 1000f) { _refY = _deepest = you.Y; return; } // no figure in the shaft yet

        if (Org.wKasynie) { InBall(you); _refY = _deepest = you.Y; _stuckClock = 0; return; }
        _casino = null;

        // Lean back towards the middle, harder the further out.
        Scene.Input.FeedTilt = MathF.Abs(you.X) < MiddleBand ? 0f : Math.Clamp(-you.X / 1.2f, -1f, 1f);

        // Standing: the height holds (within a walking bob) for a moment.
        if (MathF.Abs(you.Y - _refY) > 0.05f) { _refY = you.Y; _standClock = 0; }
        else _standClock += dt;
        // Stuck: no new depth for a while (a floor a stomp cannot break); a jump moves things on.
        if (you.Y < _deepest - 0.5f) { _deepest = you.Y; _stuckClock = 0; }
        else _stuckClock += dt;
        if (_stuckClock > 2.5f)
        {
            _stuckClock = 0;
            _deepest = you.Y;
            Scene.Input.InjectSwipe(Random.Value < 0.5f ? SwipeDirection.Left : SwipeDirection.Right);
            return;
        }
        // Someone dangerous close by on this floor (an officer, a grandmother, a laser, a bullet):
        // stomp at once, so the blast takes them or the character drops away from them.
        if (_standClock >= 0.03f && ThreatNear(you))
        {
            _standClock = -0.2f;
            Press(Key.Down);
            return;
        }
        if (_standClock >= StandTime && _waitClock < PickupPatience && PickupAhead(you))
        {
            _waitClock += dt;
            return;
        }
        if (_standClock >= StandTime)
        {
            _waitClock = 0;
            _standClock = -0.2f; // a stomp takes a moment to land
            Press(Key.Down);
        }
    }

    /// <summary>How close a threat on the character's floor makes it stomp.</summary>
    public float ThreatReach = 0.85f;

    private static readonly int ThreatMask = Physics.LayerMask.Of(Layers.Inhabitant);

    private bool ThreatNear(Vector3 you)
    {
        var physics = Scene.Physics;
        var at = you + new Vector3(0, 0.05f, 0);
        return physics.Raycast(at, Vector3.UnitX, ThreatReach, ThreatMask)
            || physics.Raycast(at, -Vector3.UnitX, ThreatReach, ThreatMask);
    }

    // ---- the store: now and then the cheapest item the wallet pays for -------------------------

    /// <summary>Picks the cheapest item it can buy and turns to the store; false when nothing is affordable.</summary>
    private bool StartShopping()
    {
        var store = _store;
        if (store == null || _org == null) return false;
        int best = 0;
        float bestPrice = float.MaxValue;
        foreach (var items in Store.Store.TabItems)
            foreach (int id in items)
            {
                if (_org.StorePlayerObj[id] || _org.WybranySPlayerObj[id]) continue;
                bool unlocked = _org.Obj1ExUnLock[id] || _org.YourLevel >= store.PlayerLevelObj[id];
                float price = unlocked ? store.PlayerCenaObj[id] : store.CenaUnlockLevelsTab[id];
                if (!Store.Store.ValidPrice(price) || price > _org.TotalCoins || price >= bestPrice) continue;
                best = id; bestPrice = price;
            }
        if (best == 0) return false;
        _shopFor = best;
        _shopSteps = 0;
        _shopClock = 0;
        Press(Key.Right); // the results page's right-hand neighbour is the store
        return true;
    }

    /// <summary>One key every few tenths of a second: the tab, then the item, then Enter.</summary>
    private void Shop()
    {
        _shopClock += Time.UnscaledDeltaTime;
        if (_shopClock < 0.45f) return;
        _shopClock = 0;
        var store = _store!;
        if (++_shopSteps > 40) { _shopFor = 0; return; } // give up rather than stand in the store
        if (_menu!.WybrStr != 2) { Press(Key.Right); return; }
        int tab = _shopFor <= 5 ? 1 : _shopFor <= 17 ? 2 : 3;
        if (store.WybrId != tab) { Press(Key.Tab); return; }
        if (store.PlaIdW != _shopFor || store.PlayerId != _shopFor) { Press(Key.Right); return; }
        if (store.BtnKupObj != null && store.BtnKupObj.ActiveSelf) Press(Key.Enter);
        _shopFor = 0; // bought (or nothing to buy after all); the menu then goes home and plays
    }

    // ---- the casino: the ball rolls to each bulb, then to the way out -----------------------------

    // Kept: the ball looks for the casino it is in every frame until it finds one.
    private readonly List<KasynoS> _casinos = new(16);

    private void InBall(Vector3 you)
    {
        if (_casino == null || !_casino.SceneObject.ActiveInHierarchy)
        {
            _casino = null;
            Scene.FindComponents(_casinos);
            foreach (var k in _casinos)
                if (k.SceneObject.ActiveInHierarchy && k.WSrodku) { _casino = k; break; }
            _casinos.Clear();
            _bulbIndex = 0; _bulbClock = 0; _casinoClock = 0;
            if (_casino == null) { Scene.Input.FeedTilt = 0; return; }
        }
        var c = _casino;
        float dt = Time.DeltaTime;
        _casinoClock += dt;
        _bulbClock += dt;
        float targetX = c.Transform.Position.X + c.ExitX;
        // Bulbs first, each for a while; then (or once the bank is open) the gap and the exit.
        while (!c.rozbitySejf && _casinoClock < CasinoBudget && _bulbIndex < c.Zarowki.Length)
        {
            var z = _bulbIndex < c.ZarokwiSkr.Length ? c.ZarokwiSkr[_bulbIndex] : null;
            if (z == null || z.rozbity || _bulbClock > BulbChase) { _bulbIndex++; _bulbClock = 0; continue; }
            targetX = z.Transform.Position.X;
            break;
        }
        Scene.Input.FeedTilt = Math.Clamp((targetX - you.X) * 2.5f, -1f, 1f);
    }

    /// <summary>
    /// A tutorial card on show: read it for a moment, then tap it away like a player. True while
    /// a card holds the game.
    /// </summary>
    private bool ReadTutorial()
    {
        var card = _org!.TutorialOnShow;
        if (card == null) { _tutorialClock = 0; return false; }
        Scene.Input.FeedTilt = 0;
        _tutorialClock += Time.UnscaledDeltaTime;
        if (_tutorialClock < TutorialReadTime) return true;
        _tutorialClock = float.NegativeInfinity; // one tap per card
        Scene.Input.InjectTap(card.Name + "Tlo");
        return true;
    }

    /// <summary>Pause, then the end button that springs out; a second apart, as a hand would.</summary>
    private void Quit()
    {
        Scene.Input.FeedTilt = 0;
        _menuClock += Time.UnscaledDeltaTime;
        if (_menuClock < 0.5f) return;
        _menuClock = 0;
        if (_quitStep == 0) { Scene.Input.InjectTap(PauseButton); _quitStep = 1; }
        else Scene.Input.InjectTap(EndButton);
    }

    private void Press(Key k)
    {
        if (k == Key.None) return;
        Scene.Input.SetKeyHeld(k, true);
        _releaseNext = k;
    }
}
