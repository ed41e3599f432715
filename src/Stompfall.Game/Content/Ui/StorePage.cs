/*
 * Builds the store's scene objects and hands them to one Store component, which ends up holding
 * references to the strips, widgets, labels and panels to be switched or moved. Build creates that
 * Store first, fills its price and level tables, then adds the visuals and gives the input
 * components the same Store to call. BuildCards lays out the item cards for the three strips, and
 * BuildFreeCoins returns the panel of the fourth tab. Strips, marker, arrows and description panel
 * follow one pattern: a scaled holder turns the Store's small numbers into canvas units, and the
 * artwork inside is scaled back by the inverse to keep its size.
 */
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Progress;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Services;
using Stompfall.Store;
using static Stompfall.Content.Ui.UiBuild;

namespace Stompfall.Content.Ui;

/// <summary>
/// The store page of the menu wheel: wallet and level, four tab buttons with a sliding marker,
/// the item strips (a card per item), the price, buy, unlock, select and got-it widgets, the
/// description panel, the free-coins tab with its follow offers, and the line of keys.
/// </summary>
internal static class StorePage
{
    // Strips, markers, arrows and the description panel move in the numbers the store works in;
    // their holders scale those numbers to canvas units.
    private const float StripScale = 200f, MarkerScale = 800f, ArrowScale = 100f, OpisScale = 1000f;
    /// <summary>
    /// These are already canvas units, relative to the page. Strip, drag area, arrows, lock and
    /// info button are placed from StripY, and the price, buy, select and got-it widgets share
    /// WidgetsY, so changing one constant moves its whole group.
    /// </summary>
    private const float StripY = 75f, WidgetsY = -135f, OpisOpenCanvasY = -322f;

    /// <summary>Prices in coins, early-unlock prices and required levels by item id.</summary>
    private static readonly (int id, float price, float early, int level)[] Prices =
    {
        (1, 0, 0, 0), (2, 300, 900, 3), (3, 600, 1500, 6), (4, 1000, 2500, 10), (5, 1500, 3500, 15),
        (11, 150, 150, 0), (12, 400, 900, 4), (13, 600, 1400, 8), (14, 250, 600, 2), (15, 300, 800, 5),
        (16, 100, 300, 1), (17, 150, 400, 3),
        (21, 2000, 5000, 5), (22, 3000, 7500, 10), (23, 6000, 15000, 20), (24, 4000, 10000, 15), (25, 8000, 20000, 25),
    };

    /// <summary>Items that are never deselected and show "got it" once owned: the power-ups waiting for the next run and the upgrades.</summary>
    public static readonly int[] Permanent = { 11, 12, 13, 14, 15, 16, 17, 21, 22, 23, 24, 25 };

    /// <summary>
    /// Indexed by tab from 0, in step with TabCaptions and the four tab positions in Build. The
    /// first three colours also tint the cards of their strips; the fourth tab has no strip.
    /// </summary>
    private static readonly Color[] TabColors = { UiArt.Sky, UiArt.Pink, UiArt.Grape, UiArt.Mint };
    private static readonly string[] TabCaptions = { "OUTFITS", "POWER-UPS", "UPGRADES", "FREE" };

    /// <summary>
    /// Expects to run once per page, since it adds a new Store each time. The depth argument is the
    /// base of the draw order: page pieces use offsets 1 to 9 and the description panel 20 to 22,
    /// so the caller must leave that range free above it.
    /// </summary>
    public static (SceneObject info1, SceneObject info2, Store.Store store) Build(Scene s, SceneObject page, int depth)
    {
        var t = page.Transform;
        var store = page.AddComponent(new Store.Store());
        var org = s.FindComponent<Stompfall.Core.Org>();
        if (org != null)
        {
            // The array is a packed list of ids, not a table indexed by id: the ids fill the front
            // and the unused tail stays 0, which is not an item id in Prices. Org.ItemCount must
            // be at least the length of Permanent or CopyTo throws. Without an Org in the scene
            // this step is skipped and the page is still built.
            org.ObjOdbloNaStale = new int[Stompfall.Core.Org.ItemCount];
            Permanent.CopyTo(org.ObjOdbloNaStale, 0);
        }
        // The three store tables are indexed by item id, so they must reach index 25. Id 2, for
        // example, puts 300 in PlayerCenaObj[2], 900 in CenaUnlockLevelsTab[2] and 3 in
        // PlayerLevelObj[2]. Ids missing from Prices, such as 6 to 10, keep the values the Store
        // already had.
        foreach (var (id, price, earlyPrice, level) in Prices)
        {
            store.PlayerCenaObj[id] = price;
            store.CenaUnlockLevelsTab[id] = earlyPrice;
            store.PlayerLevelObj[id] = level;
        }
        // One audio source serves both the Store and the strip's drag handler below.
        var src = page.AddComponent(new AudioSource());
        store.ASource = src;
        store.CashSound = StoreSounds.Cash;
        store.Error = StoreSounds.Error;

        // ---- wallet and level ----------------------------------------------------------------
        var info1 = Sprite(s, "StoreInfo1", t, -150, 388, 270, 76, UiArt.Panel(UiArt.Ink.WithAlpha(0.8f), 160, 48, 22), depth + 1);
        Sprite(s, "StoreLevelStar", info1.Transform, -92, 0, 56, 56, UiArt.Star(UiArt.Sky, 64), depth + 2);
        Label(s, "StoreLevelLv", info1.Transform, -20, 2, "LV", 32, UiArt.Cream, depth + 3, 70);
        var lv = Label(s, "StoreLevel", info1.Transform, 62, 2, "0", 44, Color.White, depth + 3, 120);
        var info2 = Sprite(s, "StoreInfo2", t, 150, 388, 270, 76, UiArt.Panel(UiArt.Ink.WithAlpha(0.8f), 160, 48, 22), depth + 1);
        Sprite(s, "StoreInfo2Coin", info2.Transform, -92, 0, 54, 54, UiArt.Coin, depth + 2);
        var wallet = Label(s, "StoreWallet", info2.Transform, 28, 2, "0", 46, UiArt.Gold, depth + 3, 180);
        // The "0" texts of both labels are only starting values; lebExpLewel receives the labels
        // themselves so that it can write to them.
        page.AddComponent(new lebExpLewel { TotalCoiins = wallet, lewelExp = lv });

        // ---- tabs ------------------------------------------------------------------------------
        float[] tabX = { -263, -88, 88, 263 };
        // The loop index is 0-based for the arrays, while MyId and the object names run from 1 to
        // 4. The button art is drawn white so that the sprite's Color alone decides the shade: the
        // first tab starts in its own colour, the others in ColorNiez. The Store gets the same
        // backgrounds and colours in Tlo and TabColors, which lets it recolour a tab without going
        // through its button.
        for (int i = 0; i < 4; i++)
        {
            var b = Button(s, "BtnStore" + (i + 1), t, tabX[i], 292, 168, 92, UiArt.Button(Color.White, 168, 92), depth + 4);
            var bg = b.GetComponent<UiSprite>()!;
            bg.Color = i == 0 ? TabColors[0] : store.ColorNiez;
            Sprite(s, "BtnStoreIcon" + (i + 1), b.Transform, 0, 16, 40, 40, StoreArt.TabIcon(i + 1), depth + 5);
            Label(s, "BtnStoreTxt" + (i + 1), b.Transform, 0, -22, TabCaptions[i], 22, Color.White, depth + 6, 160);
            b.AddComponent(new BtnStore { StoreS = store, Tlo = bg, Color1 = TabColors[i], MyId = i + 1 });
            store.Tlo[i] = bg;
            store.TabColors[i] = TabColors[i];
        }
        // Only x is scaled, so the marker's x is in store units while its height stays in canvas
        // units. A marker x of 0.1 lands 80 units right of centre. The bar's x scale of 1/800
        // cancels the holder, leaving it 150 wide.
        var markerHolder = Node(s, "ProstokatHolder", t, 0, 236);
        markerHolder.Transform.LocalScale = new Vector3(MarkerScale, 1, 1);
        var marker = Node(s, "Prostokat", markerHolder.Transform, Store.Store.MarkerX[0], 0);
        var bar = Sprite(s, "ProstokatBar", marker.Transform, 0, 0, 150, 12, UiArt.Bar(UiArt.Gold), depth + 4);
        bar.Transform.LocalScale = new Vector3(1f / MarkerScale, 1, 1);
        store.Prostokat = marker;

        // ---- the strips ----------------------------------------------------------------------------
        var stripHolder = Node(s, "StripHolder", t, 0, StripY);
        stripHolder.Transform.LocalScale = new Vector3(StripScale, StripScale, 1);
        var outfits = Node(s, "PlayerKont", stripHolder.Transform);
        // The outfits have an extra level: PlayerKont stays at the origin and PlyerListfa inside
        // it carries the strip offset. Power-ups and upgrades are single nodes that hold both
        // roles. Only the outfits start active, matching the tab that starts coloured.
        var outfitList = Node(s, "PlyerListfa", outfits.Transform, Store.Store.StripX[0][0], 0);
        BuildCards(s, outfitList, Store.Store.TabItems[0], Store.Store.StripX[0], TabColors[0], t, store, depth);
        var powerUps = Node(s, "PowerUps", stripHolder.Transform, Store.Store.StripX[1][0], 0, active: false);
        BuildCards(s, powerUps, Store.Store.TabItems[1], Store.Store.StripX[1], TabColors[1], t, store, depth);
        var upgrades = Node(s, "Upgrades", stripHolder.Transform, Store.Store.StripX[2][0], 0, active: false);
        BuildCards(s, upgrades, Store.Store.TabItems[2], Store.Store.StripX[2], TabColors[2], t, store, depth);
        store.PlayerKont = outfits;
        store.PlyerListfa = outfitList;
        store.PowerUps = powerUps;
        store.Upgrades = upgrades;

        // A press on the strip belongs to the strip: a drag slides it, and the menu's pages stay put.
        var drag = Node(s, "touchSklep", t, 0, StripY);
        // The hit area is set by hand because this node has no sprite to take a size from. At 280
        // high it covers the full 256 of a card, and a PressedScale of 1 keeps it from shrinking
        // under the finger.
        drag.AddComponent(new UiButton { HitSize = new Vector2(560, 280), PressedScale = 1f });
        drag.AddComponent(new touchSklep { StoreS = store, SSource = src, AClip = StoreSounds.Slide });

        // ---- arrows ----------------------------------------------------------------------------------
        var arrows = Node(s, "StoreArrows", t, 0, StripY - Store.Store.ArrowY * ArrowScale);
        arrows.Transform.LocalScale = new Vector3(ArrowScale, ArrowScale, 1);
        var left = Button(s, "btnLight", arrows.Transform, -3.08f, Store.Store.ArrowY, 84, 120, UiArt.Button(UiArt.Sun, 84, 120), depth + 6);
        Sprite(s, "btnLightArrow", left.Transform, 0, 4, 56, 56, StoreArt.Chevron(false), depth + 7);
        // Undoes the holder's scale; without it the 84 by 120 button would be drawn a hundred
        // times too large. The chevron is a child and is corrected with it.
        left.Transform.LocalScale = new Vector3(1f / ArrowScale, 1f / ArrowScale, 1);
        left.AddComponent(new BTNstLeft { StoreS = store });
        var right = Button(s, "btnRight", arrows.Transform, 3.08f, Store.Store.ArrowY, 84, 120, UiArt.Button(UiArt.Sun, 84, 120), depth + 6);
        Sprite(s, "btnRightArrow", right.Transform, 0, 4, 56, 56, StoreArt.Chevron(true), depth + 7);
        right.Transform.LocalScale = new Vector3(1f / ArrowScale, 1f / ArrowScale, 1);
        right.AddComponent(new BTNstRight { StoreS = store });
        store.btnLight = left;
        store.btnRight = right;

        // ---- the current item's widgets -------------------------------------------------------------
        var tloCena = Sprite(s, "TloCena", t, 0, WidgetsY, 640, 124, UiArt.Panel(UiArt.Ink.WithAlpha(0.78f), 200, 48, 22), depth + 1);
        store.TloCena = tloCena.SceneObject;

        var kup = Sprite(s, "KupLebel", t, -130, WidgetsY, 250, 92, UiArt.Panel(UiArt.Cream, 128, 48, 22), depth + 2, active: false);
        Sprite(s, "KupCoin", kup.Transform, -80, 0, 60, 60, UiArt.Coin, depth + 3);
        store.KupCena = Label(s, "KupCena", kup.Transform, 30, 2, "0", 48, UiArt.GoldDark, depth + 4, 160);
        store.KupCena.Outline = false;
        store.KupLebel = kup.SceneObject;

        var early = Sprite(s, "UnlockEarly", t, -130, WidgetsY, 250, 92, UiArt.Panel(UiArt.Sun, 128, 48, 22), depth + 2, active: false);
        Label(s, "UnlockEarlyCap", early.Transform, 0, 30, "UNLOCK NOW", 22, Color.White, depth + 4, 230);
        Sprite(s, "UnlockEarlyCoin", early.Transform, -80, -10, 50, 50, UiArt.Coin, depth + 3);
        store.cenaUnlockEarly = Label(s, "cenaUnlockEarly", early.Transform, 30, -10, "0", 42, Color.White, depth + 4, 160);
        store.UnlockEarly = early.SceneObject;

        var buy = Button(s, "BtnKupObj", t, 150, WidgetsY, 240, 100, UiArt.Button(UiArt.Mint, 192, 96), depth + 3, "BUY", "cart", 44, active: false);
        buy.AddComponent(new btnKup { StoreS = store });
        store.BtnKupObj = buy;

        var select = Button(s, "BtnSelectObj", t, 0, WidgetsY, 300, 100, UiArt.Button(UiArt.Sky, 192, 96), depth + 3, "SELECT", "play", 44, active: false);
        select.AddComponent(new btnSelectStore { StoreS = store });
        store.BtnSelectObj = select;

        var got = Sprite(s, "GotIt", t, 0, WidgetsY, 300, 96, UiArt.Panel(UiArt.Mint, 160, 48, 22), depth + 2, active: false);
        Sprite(s, "GotItCheck", got.Transform, -100, 2, 72, 72, StoreArt.Check, depth + 3);
        Label(s, "GotItTxt", got.Transform, 30, 2, "GOT IT", 46, Color.White, depth + 4, 200);
        store.GotIt = got.SceneObject;

        // The lock sits on the current card's corner: the item waits for a level.
        var lockBadge = Sprite(s, "LExpLock", t, -62, StripY + 122, 150, 64, UiArt.Panel(UiArt.Ink.WithAlpha(0.9f), 128, 56, 24), depth + 8, active: false);
        Sprite(s, "LExpLockIcon", lockBadge.Transform, -48, 4, 54, 54, StoreArt.Lock, depth + 9);
        Label(s, "LExpLockLv", lockBadge.Transform, 4, 0, "LV", 24, UiArt.Cream, depth + 9, 50);
        store.LExpLoxkLebel = Label(s, "LExpLoxkLebel", lockBadge.Transform, 46, 2, "0", 34, UiArt.Gold, depth + 9, 60);
        store.LExpLock = lockBadge.SceneObject;

        var infoB = Button(s, "infoBtn", t, 110, StripY + 112, 64, 64, UiArt.Round(UiArt.Grape, 64), depth + 8, "i", null, 40);
        infoB.AddComponent(new btnInfoStore { StoreS = store });
        store.infoBtn = infoB;

        // ---- description panel -------------------------------------------------------------------------
        var opisHolder = Node(s, "OpisHolder", t, 0, OpisOpenCanvasY - Store.Store.OpisOpenY * OpisScale);
        opisHolder.Transform.LocalScale = new Vector3(1, OpisScale, 1);
        var opis = Node(s, "OpisObj", opisHolder.Transform, 0, Store.Store.OpisClosedY, active: false);
        var card = Sprite(s, "OpisKarta", opis.Transform, 0, 0, 660, 230, UiArt.Panel(UiArt.Cream, 220, 80, 28), depth + 20);
        // Only y needs undoing, as the holder leaves x alone. The texts and the close button hang
        // from this card and not from the moving node, so their offsets are plain canvas units.
        card.Transform.LocalScale = new Vector3(1, 1f / OpisScale, 1);
        store.TytulLabel = Label(s, "TytulLabel", card.Transform, -20, 70, "", 42, UiArt.Grape, depth + 21, 560);
        store.OpisLabel = Label(s, "OpisLabel", card.Transform, 0, -25, "", 27, UiArt.Ink, depth + 21, 620);
        store.OpisLabel.Outline = false;
        var close = Button(s, "BtnZamykOpis", card.Transform, 290, 82, 64, 64, UiArt.Round(UiArt.Tomato, 64), depth + 22, "x", null, 36);
        close.AddComponent(new BtnZamykOpis { StoreS = store });
        store.OpisObj = opis;

        // ---- free coins ------------------------------------------------------------------------------------
        store.FreeCoins = BuildFreeCoins(s, t, store, depth);

        // Starts empty; the Store receives the label and with it the job of supplying the text.
        store.KeyHint = Label(s, "StoreKeyHint", t, 0, -272, "", 23, UiArt.Cream, depth + 2, 700);
        return (info1.SceneObject, info2.SceneObject, store);
    }

    /// <summary>A card per item: the shelf panel, the item's picture and its title.</summary>
    private static void BuildCards(Scene s, SceneObject strip, int[] items, float[] stripX, Color tint, Transform page, Store.Store store, int depth)
    {
        // Both arrays are needed because WriteCatalogue fills titles and descriptions together,
        // though only the titles are used here. They are read by item id, so Org.ItemCount must be
        // greater than the highest id in the strip.
        var titles = new string[Stompfall.Core.Org.ItemCount];
        var texts = new string[Stompfall.Core.Org.ItemCount];
        Store.Store.WriteCatalogue(titles, texts);
        for (int k = 0; k < items.Length; k++)
        {
            int id = items[k];
            // A card sits at the negative of its stop, so moving the strip to stripX[k] brings
            // card k to the centre: a stop of -2 puts the card at 2, and the sum is 0. The stops
            // must therefore match the items in order and have at least as many entries.
            var item = Node(s, "Item" + id, strip.Transform, -stripX[k], 0);
            item.Transform.LocalScale = new Vector3(1f / StripScale, 1f / StripScale, 1);
            Sprite(s, "ItemCard" + id, item.Transform, 0, 0, 220, 256, StoreArt.Card(Color.Lerp(tint, Color.White, 0.25f)), depth + 2);
            var size = StoreArt.ItemSize(id);
            Sprite(s, "ItemPic" + id, item.Transform, 0, 18, size.X, size.Y, StoreArt.Item(id), depth + 3);
            // The number is drawn over the picture: 11 shows +1, 12 shows +3 and the remaining
            // case, 13, shows +5. It is text only, so a change to what an item gives must be
            // repeated here.
            if (id is 11 or 12 or 13)
                Label(s, "ItemLives" + id, item.Transform, 0, 22, id == 11 ? "+1" : id == 12 ? "+3" : "+5", 58, Color.White, depth + 4, 160);
            if (id == 14)
                Label(s, "ItemStart" + id, item.Transform, 60, 70, "GO!", 30, UiArt.Gold, depth + 4, 100);
            Label(s, "ItemTitle" + id, item.Transform, 0, -100, titles[id], 28, Color.White, depth + 4, 210);
            item.AddComponent(new StripFade { Page = page });
        }
    }

    private static SceneObject BuildFreeCoins(Scene s, Transform t, Store.Store store, int depth)
    {
        // May be null when the scene has no Org; the null is then passed on as OrgS to the reward
        // buttons.
        var org = s.FindComponent<Stompfall.Core.Org>();
        var panel = Node(s, "FreeCoinsPanel", t, 0, 0, active: false);
        var p = panel.Transform;
        // Placed behind the rows: the middle one spans y -16 to 100 and covers this text at 30, so
        // the message can be read only once that row is gone.
        Label(s, "FreeCoinsDone", p, 0, 30, "Every reward is yours. Thank you!", 32, UiArt.Cream, depth + 1, 640);
        string[] names = { "Facebook", "Twitter", "YouTube" };
        for (int n = 0; n < 3; n++)
        {
            // Gives rows at 170, 42 and -86; with a height of 116 the step of 128 leaves a gap of
            // 12.
            float y = 170 - n * 128;
            var row = Sprite(s, "FollowRow" + n, p, 0, y, 640, 116, UiArt.Panel(UiArt.Cream, 220, 48, 22), depth + 2);
            var r = row.Transform;
            Sprite(s, "FollowBadge" + n, r, -258, 0, 84, 84, StoreArt.Network(n), depth + 3);
            var l1 = Label(s, "FollowTxt" + n, r, -60, 18, "Follow us on " + names[n], 28, UiArt.Ink, depth + 3, 300);
            l1.Outline = false;
            Sprite(s, "FollowCoin" + n, r, -150, -22, 36, 36, UiArt.Coin, depth + 3);
            // The amount is only a caption. The reward components below are not given a number, so
            // keep the text in step with what they pay.
            var l2 = Label(s, "FollowReward" + n, r, -60, -22, "+200 coins", 28, UiArt.GoldDark, depth + 3, 150);
            l2.Outline = false;
            var get = Button(s, "FollowGet" + n, r, 220, 0, 170, 84, UiArt.Button(UiArt.Mint, 170, 84), depth + 4, "GET", null, 38);
            // Each network has its own pair of component types, hence a switch instead of shared
            // data. The button's component gets the row as matka, and the row's component gets the
            // Store. The default branch is n = 2, YouTube.
            switch (n)
            {
                case 0: get.AddComponent(new getFaceBookLike { OrgS = org, matka = row.SceneObject }); row.SceneObject.AddComponent(new FaceLikeKont { storeS = store }); break;
                case 1: get.AddComponent(new GetTwiterLike { OrgS = org, matka = row.SceneObject }); row.SceneObject.AddComponent(new TwiterKont { storeS = store }); break;
                default: get.AddComponent(new GetYoutubeLike { OrgS = org, matka = row.SceneObject }); row.SceneObject.AddComponent(new youtubeKont { storeS = store }); break;
            }
        }
        var fb = Button(s, "btnFacebook", p, -160, -202, 290, 84, UiArt.Button(Color.Hex(0x3B5CC4), 192, 84), depth + 3, "Facebook", null, 32);
        fb.AddComponent(new btnFacebook());
        var tw = Button(s, "btnTwitter", p, 160, -202, 290, 84, UiArt.Button(Color.Hex(0x1DA1F2), 192, 84), depth + 3, "Twitter", null, 32);
        tw.AddComponent(new btnTwitter());
        return panel;
    }
}
