/*
 * Exercises the store from the player's side: browsing tabs and items, buying, early unlocking,
 * selecting outfits, and collecting follow rewards. OpenStore sets wallet and level and goes to
 * the store page, BrowseTo moves to an item, and the tests then compare three places that must
 * agree: the run manager's arrays, what is on screen, and the stored preferences. In the arrays,
 * StorePlayerObj says what is owned and WybranySPlayerObj what is selected, both indexed by item
 * number. Tests about saved progress give the host a data folder and read it back through new
 * Preferences or a second host.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Tests.EndToEnd;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Store;

public class StoreTests
{
    /// <summary>The menu opened on the store page, with a wallet and a level.</summary>
    private static Stompfall.Store.Store OpenStore(GameHost host, float coins, int level)
    {
        host.UntilMenu();
        var org = host.RunManager();
        // Wallet and level are overwritten in memory once the menu is up, so they replace whatever
        // the host loaded from its data folder.
        org.TotalCoins = coins;
        org.YourLevel = level;
        host.Input.Tap("btnStore");
        host.RunSeconds(0.5f);
        var store = host.FindComponent<Stompfall.Store.Store>()!;
        Assert.Equal(2, host.Menu().WybrStr);
        return store;
    }

    /// <summary>Browses to an item with the arrow keys, as a player would.</summary>
    private static void BrowseTo(GameHost host, Stompfall.Store.Store store, int tab, int item)
    {
        // Both loops have a limit, so a tab or item that cannot be reached fails the assert after
        // them instead of hanging the test. A tab change gets three frames, an item step half a
        // second for the strip to slide.
        for (int i = 0; i < 4 && store.WybrId != tab; i++) { host.Input.PressKey(HostKey.Tab); host.RunFrames(3); }
        Assert.Equal(tab, store.WybrId);
        for (int i = 0; i < 10 && store.PlayerId != item; i++) { host.Input.PressKey(HostKey.Right); host.RunSeconds(0.5f); }
        // The loop watches PlayerId, but the assert reads PlaIdW, so both must have arrived at the
        // item.
        Assert.Equal(item, store.PlaIdW);
    }

    /// <summary>
    /// Counts all sounds recorded since the host started; a test that expects one more has to take
    /// the count beforehand.
    /// </summary>
    private static int CountSounds(GameHost host, string clip) => host.Sounds.Count(s => s.ClipName == clip);

    /// <summary>
    /// With a price of 300, a wallet of 500 leaves 200, exactly 300 leaves 0, and 299 is refused
    /// and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(500f, true, 200f)]
    [InlineData(300f, true, 0f)]      // equal is enough
    [InlineData(299f, false, 299f)]
    public void BuyingTakesThePriceOrRefusesWithoutEnoughCoins(float wallet, bool bought, float left)
    {
        using var host = GameHost.StartHeadless();
        var store = OpenStore(host, wallet, level: 5);
        var org = host.RunManager();
        BrowseTo(host, store, 1, 2); // Afro: 300 coins from level 3
        Assert.True(host.FindObject("KupLebel")!.ActiveSelf);
        Assert.Equal("300", store.KupCena!.Text);
        int cash = CountSounds(host, "CashSound"), error = CountSounds(host, "Error");

        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);

        Assert.Equal(left, org.TotalCoins);
        Assert.Equal(bought, org.StorePlayerObj[2]);
        Assert.Equal(bought, org.WybranySPlayerObj[2]);
        Assert.Equal(bought, host.FindObject("GotIt")!.ActiveSelf);
        Assert.Equal(bought ? cash + 1 : cash, CountSounds(host, "CashSound"));
        Assert.Equal(bought ? error : error + 1, CountSounds(host, "Error"));
        // Wallet and both arrays are on disk together.
        if (bought) Assert.Equal(left, host.Prefs.GetFloat("TotalCoins"));
        // Read in the refused case too, so the array must already be stored before any purchase is
        // made.
        var stored = ProgressStore.GetBoolArray(host.Prefs, "StorePlayerObj")!;
        Assert.Equal(bought, stored[2]);
        Assert.Equal(bought ? 1 : 0, GameEvents.Get("purchases"));
    }

    [Fact]
    public void BelowTheLevelTheItemUnlocksEarlyAtItsOwnPriceAndAPurchaseIsOneWrite()
    {
        // Declared before the host and therefore disposed after it, so the folder outlives the
        // game that writes to it.
        using var dir = new TempFolder("stompfall-loop", create: true);
        using var host = GameHost.StartHeadless(dataDir: dir);
        var store = OpenStore(host, 2000f, level: 0);
        var org = host.RunManager();
        BrowseTo(host, store, 1, 3); // Punk: level 6, early 1500
        Assert.True(host.FindObject("UnlockEarly")!.ActiveSelf);
        Assert.True(host.FindObject("LExpLock")!.ActiveSelf);
        Assert.Equal("6", store.LExpLoxkLebel!.Text);
        Assert.Equal("1500", store.cenaUnlockEarly!.Text);
        Assert.False(org.Obj1ExUnLock[3]);

        host.Input.Tap("BtnKupObj");
        host.RunFrames(3);

        // 2000 minus the early price of 1500.
        Assert.Equal(500f, org.TotalCoins);
        Assert.True(org.StorePlayerObj[3]);
        Assert.True(org.WybranySPlayerObj[3]);
        Assert.False(org.WybranySPlayerObj[1]); // a new outfit replaces the old one
        Assert.True(org.Obj1ExUnLock[3]);
        // One file holds the wallet and the arrays after the frame: read it back cold.
        var again = new Stompfall.Storage.Preferences(dir);
        Assert.Equal(500f, again.GetFloat("TotalCoins"));
        Assert.True(ProgressStore.GetBoolArray(again, "StorePlayerObj")![3]);
        Assert.True(ProgressStore.GetBoolArray(again, "WybranySPlayerObj")![3]);
        Assert.False(ProgressStore.GetBoolArray(again, "WybranySPlayerObj")![1]);
    }

    [Fact]
    public void TooFewCoinsForTheEarlyPriceBuzzesAndChangesNothing()
    {
        using var host = GameHost.StartHeadless();
        var store = OpenStore(host, 1000f, level: 0);
        var org = host.RunManager();
        // Punk again, whose early price of 1500 is above the wallet of 1000.
        BrowseTo(host, store, 1, 3);
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);
        Assert.Equal(1000f, org.TotalCoins);
        Assert.False(org.StorePlayerObj[3]);
        Assert.Equal(1, CountSounds(host, "Error"));
    }

    [Fact]
    public void TheBoughtOutfitIsWornInTheNextRunAndSelectingClassicPutsItBack()
    {
        using var host = GameHost.StartHeadless();
        var store = OpenStore(host, 1000f, level: 10);
        var org = host.RunManager();
        BrowseTo(host, store, 1, 4); // Bunny
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);
        Assert.True(org.WybranySPlayerObj[4]);
        // Leaves the store for the home page, from which the run is started.
        host.Input.PressKey(HostKey.Back);
        host.RunSeconds(1f);

        var you = host.PlayFromMenu();
        Assert.True(you.Glowa_zajac!.ActiveSelf);
        Assert.False(you.Glowa_stand!.ActiveSelf);

        // Back in the store: Classic is owned, so it offers the select button.
        FinishRunNow(host);
        OpenStoreAgain(host);
        BrowseTo(host, store, 1, 1);
        Assert.True(host.FindObject("BtnSelectObj")!.ActiveSelf);
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);
        // Selecting moves only the selection: Bunny is taken off but stays owned.
        Assert.True(org.WybranySPlayerObj[1]);
        Assert.False(org.WybranySPlayerObj[4]);
        Assert.True(org.StorePlayerObj[4]);
    }

    /// <summary>Ends the run on the spot, the way the run manager does when the last life is gone.</summary>
    private static void FinishRunNow(GameHost host)
    {
        host.Scene.Find("Org")!.SendMessage("KWyjscie");
        // Two frames only deliver the message. The results are still being worked out afterwards,
        // so callers have to wait before using the menu.
        host.RunFrames(2);
    }

    private static void OpenStoreAgain(GameHost host)
    {
        var menu = host.Menu();
        // Waits for the menu to be back and for przeliczam to drop before tapping the store
        // button.
        Assert.True(host.RunUntil(() => menu.WMenu && !host.End().przeliczam, 30f));
        host.RunSeconds(0.5f);
        host.Input.Tap("btnStore");
        host.RunSeconds(0.6f);
        Assert.Equal(2, menu.WybrStr);
    }

    [Fact]
    public void SingleUseItemsAreGrantedOnceAtTheNextRunAndUpgradesStayOn()
    {
        using var host = GameHost.StartHeadless();
        var store = OpenStore(host, 5000f, level: 30);
        var org = host.RunManager();
        BrowseTo(host, store, 2, 12); // three extra lives
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);
        BrowseTo(host, store, 3, 21); // the coin magnet, for good
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);
        Assert.True(org.StorePlayerObj[12] && org.StorePlayerObj[21]);
        // A power-up keeps the outfit selected; both show "got it" rather than a select button.
        Assert.True(org.WybranySPlayerObj[1]);
        Assert.True(host.FindObject("GotIt")!.ActiveSelf);
        // Read before the run, because the three lives are granted when it starts and not at the
        // purchase.
        float lives = org.Life;
        host.Input.PressKey(HostKey.Back);
        host.RunSeconds(1f);

        host.PlayFromMenu();
        Assert.Equal(lives + 3, org.Life);
        // The single-use item is cleared in memory and in the stored array, so a restart cannot
        // grant it again. The upgrade, item 21, stays owned.
        Assert.False(org.StorePlayerObj[12]);
        Assert.False(ProgressStore.GetBoolArray(host.Prefs, "StorePlayerObj")![12]);
        Assert.True(org.MamMagnezNaZawsze); // the schedule reads the upgrade at every reset
        Assert.True(org.StorePlayerObj[21]);

        FinishRunNow(host);
        Assert.True(host.RunUntil(() => host.Menu().WMenu, 30f));
        host.RunSeconds(3f);
        // Taken just before the second run, so lives lost or gained earlier do not affect the
        // comparison.
        float after = org.Life;
        host.PlayFromMenu();
        Assert.Equal(after, org.Life); // used up: the second run gets nothing
        Assert.True(org.MamMagnezNaZawsze);
    }

    /// <summary>
    /// NaN makes every ordered comparison false, so a plain "price above wallet" check would let it
    /// through, and a price of -50 would add coins. The other two rows pair a normal price with a
    /// level that is too high or negative.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 3)]
    [InlineData(-50f, 3)]
    [InlineData(300f, 120)]
    [InlineData(300f, -1)]
    public void APriceOrLevelOutsideTheCatalogueCannotBeBought(float price, int level)
    {
        using var host = GameHost.StartHeadless();
        var store = OpenStore(host, 5000f, level: 90);
        var org = host.RunManager();
        // The bad price goes into both price tables, and the item is flagged as unlocked with 5000
        // coins at hand. The refusal therefore cannot come from a missing unlock or a short
        // wallet.
        store.PlayerCenaObj[2] = price;
        store.CenaUnlockLevelsTab[2] = price;
        store.PlayerLevelObj[2] = level;
        org.Obj1ExUnLock[2] = true;
        Assert.False(store.NormalPurchase(2));
        Assert.False(store.EarlyUnlockPurchase(2));
        Assert.False(store.NormalPurchase(7)); // not an item
        Assert.Equal(5000f, org.TotalCoins);
        Assert.False(org.StorePlayerObj[2]);
    }

    [Theory]
    [InlineData("not an array")]
    [InlineData("True#True#")]   // cut short
    [InlineData("")]
    public void ADamagedStoredArrayReadsAsNothingOwnedAndAPurchaseWritesItWhole(string stored)
    {
        var dir = LoopKit.TempDir();
        var prefs = new Stompfall.Storage.Preferences(dir);
        // Stored before the host starts, so the game meets the damaged text when it loads its
        // progress.
        prefs.SetString("StorePlayerObj", stored);
        prefs.SetString("WybranySPlayerObj", stored);
        prefs.SetFloat("TotalCoins", 400f);
        using var host = GameHost.StartHeadless(dataDir: dir);
        var store = OpenStore(host, 400f, level: 5);
        var org = host.RunManager();
        Assert.Equal(Org.ItemCount, org.StorePlayerObj.Length);
        // Starts at 2 because item 1 is Classic, which is owned without being bought.
        for (int id = 2; id < Org.ItemCount; id++) Assert.False(org.StorePlayerObj[id], $"item {id}");
        BrowseTo(host, store, 1, 2);
        host.Input.PressKey(HostKey.Enter);
        host.RunFrames(3);
        var text = host.Prefs.GetString("StorePlayerObj");
        var pieces = text.Split('#');
        // Each entry is followed by a '#', so splitting yields one piece more than there are
        // items, the last one empty: "True#False#" gives three pieces for two items.
        Assert.Equal(Org.ItemCount + 1, pieces.Length);
        Assert.Equal("", pieces[^1]);
        Assert.All(pieces[..^1], p => Assert.True(p is "True" or "False", p));
        Assert.Equal("True", pieces[2]);
        Assert.Equal("True", host.Prefs.GetString("WybranySPlayerObj").Split('#')[2]);
    }

    [Fact]
    public void TheStripWrapsBothWaysAndEveryTabRemembersItsItem()
    {
        using var host = GameHost.StartHeadless();
        var store = OpenStore(host, 0f, level: 0);
        Assert.Equal(1, store.PlaIdW);
        // Items 1 to 5 form a ring: Left from 1 lands on 5, and Right from 5 returns to 1.
        host.Input.PressKey(HostKey.Left);
        host.RunSeconds(0.8f);
        Assert.Equal(5, store.PlayerId);
        Assert.Equal(5, store.PlaIdW);
        Assert.Equal("Cat's ears", store.TytulLabel!.Text);
        host.Input.PressKey(HostKey.Right);
        host.RunSeconds(0.8f);
        Assert.Equal(1, store.PlaIdW);
        // After a full wrap the strip must be back at its first resting place, without any drift.
        Assert.Equal(Stompfall.Store.Store.StripX[0][0], store.PlyerListfa!.Transform.LocalPosition.X, 2);

        // Down goes to the next tab and Up to the one before, while Tab also moves forward; the
        // route leaves power-ups at item 12 and comes back to it.
        host.Input.PressKey(HostKey.Down);
        host.RunSeconds(0.6f);
        Assert.Equal(2, store.WybrId);
        host.Input.PressKey(HostKey.Right);
        host.RunSeconds(0.6f);
        Assert.Equal(12, store.PlaIdW);
        host.Input.PressKey(HostKey.Up);
        host.RunSeconds(0.6f);
        host.Input.PressKey(HostKey.Tab);
        host.RunSeconds(0.6f);
        Assert.Equal(12, store.PlaIdW); // back on power-ups at the item left there
        Assert.Equal(" It's a crazy ride. You baby and I!", store.ObjOpis[22]);
    }

    [Fact]
    public void ADragOnTheStripSlidesItAndTurnsNoPage()
    {
        using var host = GameHost.StartHeadless();
        var store = OpenStore(host, 0f, level: 0);
        var strip = host.FindObject("touchSklep")!.GetComponent<Rendering.UiButton>()!;
        var input = host.Scene.Input;
        // The strip's middle in screen pixels (y down) of the 720 × 1280 headless screen.
        var at = new System.Numerics.Vector2(360, 640 - strip.Transform.Position.Y);
        input.PointerPosition = at; input.PointerHeld = true;
        host.RunFrames(2);
        // Eight steps of 15 pixels, one per frame, make a drag of 120 pixels to the left, which
        // moves the strip from item 1 to item 2.
        for (int i = 1; i <= 8; i++) { input.PointerPosition = at - new System.Numerics.Vector2(15 * i, 0); host.RunFrames(1); }
        input.PointerHeld = false;
        host.RunSeconds(0.6f);
        Assert.Equal(2, store.PlaIdW);
        // Still the store page: the same drag must not also count as a swipe between menu pages.
        Assert.Equal(2, host.Menu().WybrStr);
    }

    [Fact]
    public void AFollowRewardIsPaidOnceAndIsGoneAfterARestart()
    {
        using var dir = new TempFolder("stompfall-loop", create: true);
        // The block disposes the first host before the second one starts on the same folder, as if
        // the game had been closed and opened again.
        using (var host = GameHost.StartHeadless(dataDir: dir))
        {
            var store = OpenStore(host, 100f, level: 0);
            var org = host.RunManager();
            for (int i = 0; i < 3 && store.WybrId != 4; i++) { host.Input.PressKey(HostKey.Tab); host.RunFrames(3); }
            Assert.True(host.FindObject("FollowRow0")!.ActiveInHierarchy);
            host.Input.Tap("FollowGet0");
            host.RunFrames(2);
            var device = (RecordingDeviceServices)host.Scene.Device;
            Assert.Equal(new[] { Stompfall.Services.Links.Facebook }, device.OpenedUrls);
            // The click opens the page but pays nothing yet; the 200 coins arrive during the wait
            // below.
            Assert.Equal(100f, org.TotalCoins);
            host.Input.Tap("FollowGet0"); // a second click on the way pays nothing more
            host.RunSeconds(1.6f);
            // 100 + 200. Had the second click paid as well, the wallet would hold 500.
            Assert.Equal(300f, org.TotalCoins);
            Assert.False(host.FindObject("FollowRow0")!.ActiveSelf);
            Assert.True(store.KliknietyFacebook);
            Assert.Equal(1, GameEvents.Get("socialRewards"));
            Assert.Equal(300f, host.Prefs.GetFloat("TotalCoins"));
        }
        using (var host = GameHost.StartHeadless(dataDir: dir))
        {
            // The argument is evaluated before OpenStore runs, so the wallet loaded from disk is
            // passed in and survives OpenStore's overwrite.
            var store = OpenStore(host, host.RunManager().TotalCoins, level: 0);
            Assert.Equal(300f, host.RunManager().TotalCoins);
            // Switches to the follow tab directly instead of pressing Tab until it comes up.
            store.PodstrId = 4;
            host.RunFrames(3);
            Assert.False(host.FindObject("FollowRow0")!.ActiveSelf);
            Assert.True(host.FindObject("FollowRow1")!.ActiveInHierarchy);
            host.Input.Tap("btnTwitter"); // a plain link: opens, pays nothing
            host.RunSeconds(2f);
            Assert.Equal(300f, host.RunManager().TotalCoins);
            // This host has its own recording device, so the Facebook address opened in the first
            // session is not in the list.
            Assert.Equal(new[] { Stompfall.Services.Links.Twitter }, ((RecordingDeviceServices)host.Scene.Device).OpenedUrls);
        }
    }
}
