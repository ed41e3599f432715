using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Store;

/// <summary>
/// The store page: four tabs (outfits, power-ups, upgrades, free coins), a sliding strip of
/// items with one current item, its price or early-unlock price, buy, select and got-it states.
/// Buttons and gestures only raise requests; the every-frame step acts on them. Coins and the
/// two item arrays live on the run manager; a purchase stores all three keys in the same frame,
/// which the preferences write as one file.
/// </summary>
public sealed class Store : Component
{
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait023 = new(0.23f);
    private static readonly WaitForSeconds Wait024 = new(0.24f);

    /// <summary>Highest level a player can reach; a required level above it is bad data.</summary>
    public const int MaxLevel = 90;

    // ---- per-item data (scene) ----------------------------------------------------------------
    public float[] PlayerCenaObj = new float[Org.ItemCount];
    public float[] CenaUnlockLevelsTab = new float[Org.ItemCount];
    public int[] PlayerLevelObj = new int[Org.ItemCount];
    public string[] ObjTytul = new string[Org.ItemCount];
    public string[] ObjOpis = new string[Org.ItemCount];

    // ---- browsing state -----------------------------------------------------------------------
    public int PodstrId = 1;
    public int WybrId;
    public int PlayerId = 1;
    public int PlaIdW = 1;
    public int LastIdWybrany1 = 1, LastIdWybrany2 = 11, LastIdWybrany3 = 21, LastIdWybrany4 = 32;
    public bool Wprzod, WTyl;
    public bool Kup, Select, info;
    /// <summary>Refresh request, raised by the menu each time the wheel turns to the store.</summary>
    public bool Odswiez;
    /// <summary>How many times the page was set up again on a refresh since the scene was built.</summary>
    public int Odswiezenia;

    // ---- social reward flags (read at creation) -----------------------------------------------
    public bool KliknietyFacebook, KliknietyTwiter, kliknietyYoutube;

    // ---- scene references ---------------------------------------------------------------------
    public Org? OrgS;
    public SceneObject? PlayerKont, PlyerListfa, PowerUps, Upgrades, FreeCoins;
    public UiSprite?[] Tlo = new UiSprite?[4];
    public Color ColorNiez = Color.Hex(0x8C7BB8);
    /// <summary>Colour of each tab's background while it is the current tab.</summary>
    public Color[] TabColors = { Color.White, Color.White, Color.White, Color.White };
    public SceneObject? Prostokat;
    public SceneObject? btnRight, btnLight;
    public SceneObject? OpisObj;
    public UiLabel? TytulLabel, OpisLabel;
    public SceneObject? infoBtn, TloCena;
    public SceneObject? KupLebel, BtnKupObj, BtnSelectObj, GotIt, UnlockEarly, LExpLock;
    public UiLabel? KupCena, cenaUnlockEarly, LExpLoxkLebel;
    public AudioSource? ASource;
    public AudioClip? CashSound, Error;
    /// <summary>The line of keys under the strip; says what Enter does for the current item.</summary>
    public UiLabel? KeyHint;

    private readonly TweenArgs _stripMove = new() { IsLocal = true, EaseType = "spring" };
    private readonly TweenArgs _markerMove = new() { Time = 0.2f, IsLocal = true, EaseType = "easeOutQuad" };
    private readonly TweenArgs _opisMove = new() { Time = 0.2f, IsLocal = true, EaseType = "easeOutQuad" };

    // ---- the catalogue ------------------------------------------------------------------------

    /// <summary>Item ids of each tab, in strip order.</summary>
    public static readonly int[][] TabItems =
    {
        new[] { 1, 2, 3, 4, 5 },
        new[] { 11, 12, 13, 14, 15, 16, 17 },
        new[] { 21, 22, 23, 24, 25 },
    };

    /// <summary>Strip x of each item of a tab (the strip moves, the item stays put on it).</summary>
    public static readonly float[][] StripX =
    {
        new[] { 0.0006941616f, -1.523303f, -2.977234f, -4.858008f, -7.007676f },
        new[] { 0.0006941616f, -1.523303f, -2.977234f, -4.858008f, -7.007676f, -8.870863f, -10.39308f },
        new[] { 0.0006941616f, -1.523303f, -2.977234f, -4.858008f, -7.007676f },
    };

    // Wrapping: below the first item the strip overshoots right, then jumps past the last one;
    // above the last it slides past its end and jumps back before the first.
    private const float BelowFirstSlide = 1.536372f, AboveLastJump = 1.093217f;
    private static readonly float[] BelowFirstJump = { -8.24193f, -11.85028f, -8.24193f };
    private static readonly float[] AboveLastSlide = { -8.411758f, -11.85028f, -8.411758f };
    private static readonly float[] AboveLastTime = { 0.2f, 0.2f, 0.1f };
    private static readonly WaitForSeconds[] AboveLastWait = { Wait023, Wait023, Wait024 };

    /// <summary>Tab marker x for tabs 1 to 4.</summary>
    public static readonly float[] MarkerX = { -0.3171988f, -0.1024563f, 0.1149854f, 0.3212726f };
    public const float ArrowY = 2.192839f, ArrowYFreeCoins = 2.09526f;
    public const float OpisClosedY = -1.32f, OpisOpenY = -0.0550997f;

    /// <summary>True for the ids that are items (outfits, power-ups, upgrades).</summary>
    public static bool IsItem(int id) => id is >= 1 and <= 5 or >= 11 and <= 17 or >= 21 and <= 25;

    /// <summary>Catalogue titles and descriptions, written at creation.</summary>
    public static void WriteCatalogue(string[] title, string[] text)
    {
        void W(int id, string t, string d) { title[id] = t; text[id] = d; }
        W(1, "Classic", "The classic outfit with many hidden pockets, handy to hide a stash of gold coins.");
        W(2, "Afro", "Express yourself! Show your funky twisted soul.");
        W(3, "Punk", "What a combination of color and shape! Get everyone’s attention. Yeah baby...you are ready to roll.");
        W(4, "Bunny", "Bunny Beanies are the cutest accessories this year! Do you have your already?");
        W(5, "Cat's ears", "Meow! Sweet and fluffy cat inspired cap. You will be cute! I swear");
        W(11, "Safe life", "One extra live because everybody can be wrong at least once.");
        W(12, "Safe life", "Three are better than one. Everyone knows that!");
        W(13, "Safe life", "5 extra lives for your gaming marathon.");
        W(14, "Rocket blast", "Gives you a head start! (Single use)");
        W(15, "Money doubler", "All coins will be worth twice as much during single play.");
        W(16, "Rainbow Trail", "Leave a pretty looking trail of rainbow behind you! Sweet! (Single use)");
        W(17, "Donut Trail", "Leave a trail of sweet donuts behind you! Om nom nom! (Single use)");
        W(21, "Money Magnet", "Attracts all coins nearby easily and effortlessly.");
        W(22, "Rocket", " It's a crazy ride. You baby and I!");
        W(23, "Super Rocket", "Even more crazy ride with Money Magnet attached!");
        W(24, "Green Elixir", "Become the strongest person on Earth and beyond...just like that!");
        W(25, "Gold Elixir", "Become the strongest person who attract coins!");
    }

    // ---- creation ------------------------------------------------------------------------------

    protected override void Awake()
    {
        OrgS ??= Scene.FindComponent<Org>();
        for (int i = 0; i < ObjTytul.Length; i++) { ObjTytul[i] ??= ""; ObjOpis[i] ??= ""; }
        WriteCatalogue(ObjTytul, ObjOpis);
        for (int i = 0; i < ObjOpis.Length; i++) _opisShown[i] = Wrap(ObjOpis[i], DescriptionLine);
        var prefs = Scene.Prefs;
        KliknietyFacebook = ProgressStore.GetBool(prefs, "KliknietyFacebook");
        KliknietyTwiter = ProgressStore.GetBool(prefs, "KliknietyTwiter");
        kliknietyYoutube = ProgressStore.GetBool(prefs, "kliknietyYoutube");
    }

    // ---- every frame ---------------------------------------------------------------------------

    protected override void Update()
    {
        Keys();
        ControlStep();
        PageStep(1);
        PageStep(2);
        PageStep(3);
        Odswiez = false;
    }

    /// <summary>
    /// Desktop keys while the store shows: ← / → browse, ↑ / ↓ or Tab change tabs, Enter buys or
    /// selects, I opens the description. The menu leaves these keys to the store on its page.
    /// </summary>
    private void Keys()
    {
        if (!TakesKeys) return;
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Right)) Wprzod = true;
        else if (input.GetKeyDown(Key.Left)) WTyl = true;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Tab)) PodstrId = PodstrId >= 4 ? 1 : PodstrId + 1;
        else if (input.GetKeyDown(Key.Up)) PodstrId = PodstrId <= 1 ? 4 : PodstrId - 1;
        if (input.GetKeyDown(Key.I) && WybrId is >= 1 and <= 3)
        {
            if (OpisObj != null && OpisObj.ActiveSelf) SceneObject.SendMessage("ZamykOpis");
            else if (infoBtn != null && infoBtn.ActiveSelf) { info = true; infoBtn.SetActive(false); }
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            if (BtnSelectObj != null && BtnSelectObj.ActiveSelf) Select = true;
            else if (BtnKupObj != null && BtnKupObj.ActiveSelf) Kup = true;
        }
    }

    /// <summary>Set by the menu while the store page is the one on show and takes the keyboard.</summary>
    public bool TakesKeys;

    private void ControlStep()
    {
        if (WybrId != PodstrId || Odswiez) SetUpTab();
        if (info)
        {
            info = false;
            if (OpisObj != null)
            {
                OpisObj.SetActive(true);
                SetLocalY(OpisObj, OpisClosedY);
                _opisMove.Target = OpisObj.Transform.LocalPosition with { Y = OpisOpenY };
                Scene.Tweens.MoveTo(OpisObj, _opisMove);
            }
        }
        if (Select) { Select = false; SelectItem(PlayerId); }
        if (Kup)
        {
            Kup = false;
            if (!NormalPurchase(PlayerId)) EarlyUnlockPurchase(PlayerId);
        }
        if (Wprzod) { Wprzod = false; PlayerId += 1; RememberItem(); }
        if (WTyl) { WTyl = false; PlayerId -= 1; RememberItem(); }
    }

    private void RememberItem()
    {
        switch (WybrId)
        {
            case 1: LastIdWybrany1 = PlayerId; break;
            case 2: LastIdWybrany2 = PlayerId; break;
            case 3: LastIdWybrany3 = PlayerId; break;
            case 4: LastIdWybrany4 = PlayerId; break;
        }
    }

    private void SetUpTab()
    {
        if (Odswiez) Odswiezenia++;
        if (OpisObj != null && OpisObj.ActiveSelf) StartRoutine(ZamykOpis());
        int tab = Math.Clamp(PodstrId, 1, 4);
        PodstrId = tab;
        if (tab <= 3)
        {
            infoBtn?.SetActive(true);
            TloCena?.SetActive(true);
            SetLocalY(btnRight, ArrowY);
            SetLocalY(btnLight, ArrowY);
            PlayerKont?.SetActive(tab == 1);
            PowerUps?.SetActive(tab == 2);
            Upgrades?.SetActive(tab == 3);
            FreeCoins?.SetActive(false);
            btnRight?.SetActive(true);
            btnLight?.SetActive(true);
            PlayerId = tab switch { 1 => LastIdWybrany1, 2 => LastIdWybrany2, _ => LastIdWybrany3 };
            PlaIdW = 100;
        }
        else
        {
            SetLocalY(btnRight, ArrowYFreeCoins);
            SetLocalY(btnLight, ArrowYFreeCoins);
            TloCena?.SetActive(false);
            infoBtn?.SetActive(false);
            LExpLock?.SetActive(false);
            HideItemWidgets();
            PlayerKont?.SetActive(false);
            PowerUps?.SetActive(false);
            Upgrades?.SetActive(false);
            FreeCoins?.SetActive(true);
            // The free-coins tab has no strip: arrows would move nothing.
            btnRight?.SetActive(false);
            btnLight?.SetActive(false);
            if (TytulLabel != null) TytulLabel.Text = "";
            if (OpisLabel != null) OpisLabel.Text = "";
        }
        WybrId = tab;
        for (int i = 0; i < Tlo.Length; i++)
            if (Tlo[i] is { } bg) bg.Color = i != tab - 1 ? ColorNiez : i < TabColors.Length ? TabColors[i] : bg.Color;
        if (Prostokat != null)
        {
            _markerMove.Target = Prostokat.Transform.LocalPosition with { X = MarkerX[tab - 1] };
            Scene.Tweens.MoveTo(Prostokat, _markerMove);
        }
        UpdateHint();
    }

    /// <summary>The strip object of a tab.</summary>
    private SceneObject? Strip(int tab) => tab switch { 1 => PlyerListfa ?? PlayerKont, 2 => PowerUps, 3 => Upgrades, _ => null };

    private void PageStep(int tab)
    {
        if (WybrId != tab || PlayerId == PlaIdW) return;
        var items = TabItems[tab - 1];
        int first = items[0], last = items[^1];
        if (PlayerId >= first && PlayerId <= last)
        {
            // Power-ups and upgrades work out the widgets on a refresh and move a frame later.
            if (Odswiez && tab != 1) { ItemWidgets(PlayerId); return; }
            InRange(tab);
        }
        else if (PlayerId < first)
        {
            PlaIdW = PlayerId;
            StartRoutine(WrapToLast(tab));
        }
        else
        {
            PlaIdW = PlayerId;
            StartRoutine(WrapToFirst(tab));
        }
    }

    private void InRange(int tab)
    {
        PlaIdW = PlayerId;
        HideItemWidgets();
        ShowTexts(PlayerId);
        int k = Array.IndexOf(TabItems[tab - 1], PlayerId);
        MoveStrip(tab, StripX[tab - 1][k], 0.4f);
        ItemWidgets(PlayerId);
    }

    private IEnumerator WrapToLast(int tab)
    {
        MoveStrip(tab, BelowFirstSlide, 0.2f);
        yield return Wait02;
        JumpStrip(tab, BelowFirstJump[tab - 1]);
        PlayerId = TabItems[tab - 1][^1];
        RememberItem();
        InRange(tab);
    }

    private IEnumerator WrapToFirst(int tab)
    {
        MoveStrip(tab, AboveLastSlide[tab - 1], AboveLastTime[tab - 1]);
        yield return AboveLastWait[tab - 1];
        JumpStrip(tab, AboveLastJump);
        PlayerId = TabItems[tab - 1][0];
        RememberItem();
    }

    private void MoveStrip(int tab, float x, float time)
    {
        var strip = Strip(tab);
        if (strip == null) return;
        _stripMove.Time = time;
        _stripMove.Target = strip.Transform.LocalPosition with { X = x };
        Scene.Tweens.MoveTo(strip, _stripMove);
    }

    private void JumpStrip(int tab, float x)
    {
        var strip = Strip(tab);
        if (strip == null) return;
        Scene.Tweens.Stop(strip);
        strip.Transform.LocalPosition = strip.Transform.LocalPosition with { X = x };
    }

    private void ShowTexts(int x)
    {
        if (TytulLabel != null) TytulLabel.Text = ObjTytul[x];
        if (OpisLabel != null) OpisLabel.Text = _opisShown[x];
    }

    /// <summary>Characters a line of the description panel holds.</summary>
    public const int DescriptionLine = 40;
    private readonly string[] _opisShown = new string[Org.ItemCount];

    /// <summary>The text broken into lines at spaces, none longer than <paramref name="width"/> characters where a space allows.</summary>
    public static string Wrap(string text, int width)
    {
        if (string.IsNullOrEmpty(text) || text.Length <= width) return text ?? "";
        var sb = new System.Text.StringBuilder(text.Length + 4);
        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == ' ' && i > lineStart) lastSpace = sb.Length;
            sb.Append(c);
            if (sb.Length - lineStart > width && lastSpace > lineStart)
            {
                sb[lastSpace] = '\n';
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }
        }
        return sb.ToString();
    }

    // ---- item widgets ----------------------------------------------------------------------------

    private void HideItemWidgets()
    {
        KupLebel?.SetActive(false);
        GotIt?.SetActive(false);
        UnlockEarly?.SetActive(false);
        BtnKupObj?.SetActive(false);
        BtnSelectObj?.SetActive(false);
        LExpLock?.SetActive(false);
    }

    private void ShowGotIt()
    {
        HideItemWidgets();
        GotIt?.SetActive(true);
        UpdateHint();
    }

    /// <summary>Works out which widgets the item shows: got it, buy at the price, unlock early, or select.</summary>
    public void ItemWidgets(int x)
    {
        var org = OrgS;
        if (org == null || !IsItem(x)) return;
        if (org.YourLevel >= PlayerLevelObj[x]) org.Obj1ExUnLock[x] = true;
        if (org.WybranySPlayerObj[x]) { GotIt?.SetActive(true); UpdateHint(); return; }
        bool owned = org.StorePlayerObj[x];
        if (!owned && org.Obj1ExUnLock[x])
        {
            KupLebel?.SetActive(true);
            ShowPrice(KupCena, PlayerCenaObj[x]);
            BtnKupObj?.SetActive(true);
        }
        else if (!owned)
        {
            UnlockEarly?.SetActive(true);
            ShowPrice(cenaUnlockEarly, CenaUnlockLevelsTab[x]);
            BtnKupObj?.SetActive(true);
            LExpLock?.SetActive(true);
            if (LExpLoxkLebel != null) LExpLoxkLebel.Text = PlayerLevelObj[x].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (InPermanentList(x)) GotIt?.SetActive(true);
        else BtnSelectObj?.SetActive(true);
        UpdateHint();
    }

    private static void ShowPrice(UiLabel? label, float price)
    {
        if (label != null) label.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private bool InPermanentList(int id)
    {
        var list = OrgS?.ObjOdbloNaStale;
        if (list == null) return false;
        foreach (var v in list) if (v == id) return true;
        return false;
    }

    // ---- purchases and selection ---------------------------------------------------------------

    /// <summary>A price the store can charge: a whole, finite, non-negative number of coins.</summary>
    public static bool ValidPrice(float p) => float.IsFinite(p) && p >= 0f && p == MathF.Floor(p);

    /// <summary>An item whose catalogue data can be trusted: a known id with a sane level.</summary>
    private bool Sellable(int x) => IsItem(x) && x < PlayerLevelObj.Length && PlayerLevelObj[x] >= 0 && PlayerLevelObj[x] <= MaxLevel;

    /// <summary>The normal purchase; true when it acted (bought or refused for want of coins).</summary>
    public bool NormalPurchase(int x)
    {
        var org = OrgS;
        if (org == null || !Sellable(x)) return false;
        float p = PlayerCenaObj[x];
        bool owned = org.StorePlayerObj[x];
        bool unlocked = org.Obj1ExUnLock[x];
        if (!ValidPrice(p) || owned || !unlocked || org.WybranySPlayerObj[x]) return false;
        if (org.TotalCoins >= p)
        {
            org.TotalCoins -= p;
            org.StorePlayerObj[x] = true;
            PurchaseSelection(x);
            ShowGotIt();
            PlayCash();
            StoreAll();
            GameEvents.Count("purchases");
            return true;
        }
        Play(Error);
        return true;
    }

    /// <summary>The early-unlock purchase below the item's level; true when it acted.</summary>
    public bool EarlyUnlockPurchase(int x)
    {
        var org = OrgS;
        if (org == null || !Sellable(x)) return false;
        float q = CenaUnlockLevelsTab[x];
        bool owned = org.StorePlayerObj[x];
        if (!ValidPrice(q) || owned || org.Obj1ExUnLock[x] || org.WybranySPlayerObj[x]) return false;
        if (org.TotalCoins >= q)
        {
            org.TotalCoins -= q;
            org.Obj1ExUnLock[x] = true;
            ShowGotIt();
            org.StorePlayerObj[x] = true;
            PurchaseSelection(x);
            PlayCash();
            StoreAll();
            GameEvents.Count("purchases");
            return true;
        }
        Play(Error);
        return true;
    }

    /// <summary>
    /// The bought item is selected; an outfit deselects every other item, anything else only the
    /// other power-ups and upgrades; items of the permanent list are left as they are.
    /// </summary>
    private void PurchaseSelection(int x)
    {
        var sel = OrgS!.WybranySPlayerObj;
        for (int i = 0; i < sel.Length; i++)
        {
            if (i == x) sel[i] = true;
            else if (InPermanentList(i)) continue;
            else if (x <= 10) sel[i] = false;
            else if (i >= 11) sel[i] = false;
        }
    }

    /// <summary>The select button: this item only (outside the permanent list).</summary>
    public void SelectItem(int x)
    {
        var org = OrgS;
        if (org == null || !IsItem(x) || !org.StorePlayerObj[x]) return;
        var sel = org.WybranySPlayerObj;
        for (int i = 0; i < sel.Length; i++)
        {
            if (i == x) sel[i] = true;
            else if (!InPermanentList(i)) sel[i] = false;
        }
        ShowGotIt();
        StoreAll();
    }

    /// <summary>Both item arrays and the wallet, in one frame: the preferences write them as one file.</summary>
    private void StoreAll()
    {
        var org = OrgS!;
        org.SaveItems();
        ProgressStore.SetFloat(Scene.Prefs, "TotalCoins", org.TotalCoins);
    }

    private void PlayCash() => Play(CashSound);

    private void Play(AudioClip? clip)
    {
        if (ASource == null || clip == null) return;
        ASource.Clip = clip;
        ASource.Pitch = 1f;
        ASource.Play();
    }

    // ---- description panel -----------------------------------------------------------------------

    private IEnumerator ZamykOpis()
    {
        if (WybrId is >= 1 and <= 3) infoBtn?.SetActive(true);
        if (OpisObj == null) yield break;
        _opisMove.Target = OpisObj.Transform.LocalPosition with { Y = OpisClosedY };
        Scene.Tweens.MoveTo(OpisObj, _opisMove);
        yield return Wait02;
        OpisObj.SetActive(false);
    }

    // ---- key hint -------------------------------------------------------------------------------

    private void UpdateHint()
    {
        if (KeyHint == null) return;
        string enter = BtnSelectObj != null && BtnSelectObj.ActiveSelf ? "Enter: select"
            : BtnKupObj != null && BtnKupObj.ActiveSelf ? "Enter: buy" : "";
        string text = WybrId == 4
            ? "Up / Down or Tab: tabs   Esc: back"
            : enter.Length > 0 ? "Left / Right: items   Up / Down, Tab: tabs   " + enter + "   I: info"
            : "Left / Right: items   Up / Down, Tab: tabs   I: info   Esc: back";
        if (!ReferenceEquals(KeyHint.Text, text) && KeyHint.Text != text) KeyHint.Text = text;
    }

    private static void SetLocalY(SceneObject? o, float y)
    {
        if (o == null) return;
        o.Transform.LocalPosition = o.Transform.LocalPosition with { Y = y };
    }
}
