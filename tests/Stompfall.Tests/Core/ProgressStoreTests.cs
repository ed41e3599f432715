/*
 * Checks how progress is kept as text in the preferences and how a starting game reads it back.
 * The first tests drive ProgressStore directly on an in-memory Preferences: text form, reuse of
 * text, rewriting only on a difference, and defaults for bad values. The last two start a headless
 * GameHost and look at the Org it creates, first with nothing saved and then with a folder the
 * test has filled beforehand. That folder must be filled before the host starts, because the
 * expected values are those Org holds right after start-up.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Core;

public class ProgressStoreTests
{
    /// <summary>
    /// Each element becomes its name followed by '#', the last one too, so the count of '#' is the
    /// length of the array. That lets one false element ("False#") differ from no elements ("").
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, false }, "True#False#False#")]
    [InlineData(new bool[0], "")]
    [InlineData(new[] { false }, "False#")]
    public void BoolArraysAreStoredAsPiecesEndingInHashAndReadBackWhole(bool[] values, string stored)
    {
        var prefs = new Preferences();
        ProgressStore.SetBoolArray(prefs, "k", values);
        Assert.Equal(stored, prefs.GetString("k"));
        var back = ProgressStore.GetBoolArray(prefs, "k");
        // Checked apart from the contents because null is the answer for a missing key; a stored
        // empty text has to come back as an empty array instead.
        Assert.NotNull(back);
        Assert.Equal(values, back);
    }

    // A purchase changes the item list and the next run's start uses the item up, back to the
    // list it was: a list seen before takes the text kept for it. Lists differing only in length
    // keep texts of their own, and a list too long to keep is still written whole.
    [Fact]
    public void AnItemListSeenBeforeTakesItsKeptTextAndLongListsAreWrittenWhole()
    {
        var prefs = new Preferences();
        var bought = new bool[45];
        bought[3] = true;
        var usedUp = (bool[])bought.Clone();
        usedUp[11] = true;
        // The first two saves may allocate, as they make the texts. The measured pair then
        // switches between the same two lists, so the stored text differs at each save and zero
        // bytes can only mean that the kept texts were reused, not that the saves were skipped as
        // unchanged.
        ProgressStore.SetBoolArray(prefs, "k", bought);
        ProgressStore.SetBoolArray(prefs, "k", usedUp);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ProgressStore.SetBoolArray(prefs, "k", bought);
        ProgressStore.SetBoolArray(prefs, "k", usedUp);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(usedUp, ProgressStore.GetBoolArray(prefs, "k"));

        // Both lists are all false, so length is the only thing that tells them apart. A lookup
        // that ignored it would hand the text with three pieces to the list of four.
        Assert.Equal("False#False#False#", ProgressStore.FormatBoolArray(new bool[3]));
        Assert.Equal("False#False#False#False#", ProgressStore.FormatBoolArray(new bool[4]));
        var longList = new bool[70];
        // The only true sits at the very end, so a text cut short, or a position wrapped round to
        // a lower index, would show.
        longList[69] = true;
        var text = ProgressStore.FormatBoolArray(longList);
        Assert.Equal(string.Concat(Enumerable.Repeat("False#", 69)) + "True#", text);
        Assert.Equal(longList, ProgressStore.ParseBoolArray(text));
    }

    // Runs save the items at every start: an array stored as it stands is left alone (no text
    // made), anything else stored text differs in is written again in the standard form.
    [Theory]
    [InlineData("True#False#", true)]
    [InlineData("True#True#", false)]
    [InlineData("True#", false)]
    [InlineData("True#False#False#", false)]
    [InlineData("true#False#", false)]
    [InlineData("True#False", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void SavingAnArrayAgainRewritesOnlyWhatDiffers(string? stored, bool same)
    {
        var prefs = new Preferences();
        // The null case leaves the key absent, so it covers the first save ever made.
        if (stored != null) prefs.SetString("k", stored);
        var values = new[] { true, false };
        long before = GC.GetAllocatedBytesForCurrentThread();
        ProgressStore.SetBoolArray(prefs, "k", values);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("True#False#", prefs.GetString("k"));
        // Zero bytes shows that the comparison itself builds no text. In the other cases the
        // stored string must be a different object, even where the old text differed just in
        // letter case or in a missing last '#'.
        if (same) Assert.Equal(0, bytes);
        else Assert.NotSame(stored, prefs.GetString("k"));
    }

    [Fact]
    public void MissingAndDamagedValuesReadAsDefaults()
    {
        var prefs = new Preferences();
        Assert.Null(ProgressStore.GetBoolArray(prefs, "none"));
        Assert.False(ProgressStore.GetBool(prefs, "none"));

        // A value of another type under the key reads the same as no value: null for an array,
        // false for a bool.
        prefs.SetFloat("asFloat", 3f);
        Assert.Null(ProgressStore.GetBoolArray(prefs, "asFloat"));
        Assert.False(ProgressStore.GetBool(prefs, "asFloat"));

        prefs.SetString("garbled", "True#yes#False#");
        // The unreadable piece "yes" counts as false and keeps its place. Dropping it would shift
        // the later pieces onto the wrong items.
        Assert.Equal(new[] { true, false, false }, ProgressStore.GetBoolArray(prefs, "garbled"));
        prefs.SetString("word", "maybe");
        Assert.False(ProgressStore.GetBool(prefs, "word"));

        ProgressStore.SetBool(prefs, "b", true);
        // A single bool is stored without the '#' that ends array pieces.
        Assert.Equal("True", prefs.GetString("b"));
        Assert.True(ProgressStore.GetBool(prefs, "b"));
    }

    [Fact]
    public void FreshInstallationStartsFromNothingAndOwnsTheStandardHead()
    {
        using var host = GameHost.StartHeadless();
        var org = host.FindComponent<Org>()!;
        Assert.Equal(0f, org.TotalCoins);
        Assert.Equal(0, org.YourLevel);
        Assert.Equal((0, 0, 0), (org.tut1Byl, org.tut3Byl, org.tut4Byl));
        Assert.False(Org.Music);
        Assert.False(Org.Sound);
        Assert.True(org.Glowa_Standard);
        Assert.False(org.Glowa_Afro || org.Glowa_Punk || org.Glowa_Zajac || org.Glowa_Kot);

        // Start-up also writes both arrays out, so they can be read from the preferences before
        // anything is bought. Index 1 is the standard head, the only item owned and selected at
        // first.
        foreach (var key in new[] { "StorePlayerObj", "WybranySPlayerObj" })
        {
            var saved = ProgressStore.GetBoolArray(host.Prefs, key)!;
            Assert.Equal(Org.ItemCount, saved.Length);
            for (int i = 0; i < saved.Length; i++) Assert.Equal(i == 1, saved[i]);
        }
    }

    [Fact]
    public void SavedProgressIsLoadedAndAShortItemArrayIsPadded()
    {
        using var dir = new TempFolder("stompfall-prog");
        // The host below opens the same folder, so what is set here must reach it without any
        // explicit save call.
        var prefs = new Preferences(dir);
        prefs.SetFloat("TotalCoins", 12.5f);
        // The level is kept as a float and cut to a whole number on loading: 7.9 gives 7, not 8.
        prefs.SetFloat("YourLevel", 7.9f);
        prefs.SetInt("tut1Byl", 1);
        prefs.SetInt("tut3Byl", 3);
        ProgressStore.SetBool(prefs, "MusicM", true);
        // Damaged: only four entries; the afro head (3 would be punk) selected.
        ProgressStore.SetBoolArray(prefs, "WybranySPlayerObj", new[] { false, false, true, false });
        // A float under an array's key makes the array unreadable, which start-up has to treat
        // like a missing one.
        prefs.SetFloat("StorePlayerObj", 1f);

        using var host = GameHost.StartHeadless(dataDir: dir);
        var org = host.FindComponent<Org>()!;
        Assert.Equal(12.5f, org.TotalCoins);
        Assert.Equal(7, org.YourLevel);
        Assert.Equal((1, 3), (org.tut1Byl, org.tut3Byl));
        Assert.True(Org.Music);
        Assert.False(Org.Sound);
        Assert.Equal(Org.ItemCount, org.WybranySPlayerObj.Length);
        Assert.Equal(Org.ItemCount, org.StorePlayerObj.Length);
        // Padding adds entries after the four saved ones, so index 2 still means the afro head,
        // and the standard head is not switched on beside it.
        Assert.True(org.Glowa_Afro);
        Assert.False(org.Glowa_Standard);
        // The unreadable array was replaced by a fresh one.
        Assert.Equal(Org.ItemCount, ProgressStore.GetBoolArray(host.Prefs, "StorePlayerObj")!.Length);
    }
}
