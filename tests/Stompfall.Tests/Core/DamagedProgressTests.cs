/*
 * Checks that loading preferences.json rescues what it can from a damaged file. Each test writes
 * raw JSON into its own temporary folder, loads it through Preferences with the rules of
 * ProgressStore, and compares values, dropped keys and log lines. Entries fall into three groups:
 * those converted or clamped to a usable value, those dropped alone, and unknown keys carried
 * through. The last two tests start the whole game on such a file, to show that the repaired
 * values reach Org and End and that a finished run saves cleanly.
 */
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Progress;
using Stompfall.Storage;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Core;

/// <summary>Saved progress with damaged entries: every sound value is kept, only the bad ones go.</summary>
public sealed class DamagedProgressTests : IDisposable
{
    private readonly TempFolder _temp = new("sf-damaged");
    private string _dir => _temp.Path;
    /// <summary>
    /// Collects the log lines of one test case. xUnit builds a new instance for each case, so the
    /// single-line checks do not count lines from earlier rows.
    /// </summary>
    private readonly List<string> _log = new();

    public DamagedProgressTests()
    {
        Directory.CreateDirectory(_dir);
        // The listener is static and outlives this instance, so Dispose has to clear it; otherwise
        // later tests would go on writing into this list.
        Stompfall.Log.Listener = _log.Add;
    }

    public void Dispose()
    {
        Stompfall.Log.Listener = null;
        _temp.Dispose();
    }

    private string File_ => Path.Combine(_dir, "preferences.json");

    /// <summary>A player's file: 777 coins, best floor 42, level 3, and one more entry.</summary>
    private void WriteFile(string extraKey, string extraEntry) =>
        File.WriteAllText(File_,
            "{\"TotalCoins\": {\"float\": 777}, \"HigfFlrAch\": {\"float\": 42}, \"YourLevel\": {\"float\": 3}, " +
            $"\"{extraKey}\": {extraEntry}}}");

    /// <summary>
    /// Each row pairs a raw entry with a piece of the reason expected in the log. Among the number
    /// rows, 99999999999 is past the int limit of 2147483647, and 1e39 is past the float limit of
    /// about 3.4e38. The quoted "NaN" and "Infinity" do parse as numbers, but are refused for not
    /// being finite.
    /// </summary>
    [Theory]
    [InlineData("{\"float\": \"abc\"}", "not a number")]
    [InlineData("{\"float\": true}", "not a number")]
    [InlineData("null", "not a {kind: value} pair")]
    [InlineData("{\"float\": null}", "null")]
    [InlineData("{\"int\": 99999999999}", "beyond the int range")]
    [InlineData("{\"double\": 5}", "unknown kind")]
    [InlineData("5", "not a {kind: value} pair")]
    [InlineData("{}", "empty")]
    [InlineData("{\"float\": 1, \"int\": 2}", "more than one value")]
    [InlineData("{\"float\": \"NaN\"}", "not a finite number")]
    [InlineData("{\"float\": \"Infinity\"}", "not a finite number")]
    [InlineData("{\"float\": 1e39}", "out of the float range")]
    [InlineData("{\"string\": \"lots\"}", "not a number")]
    [InlineData("{\"string\": 5}", "a number where text belongs")]
    [InlineData("{\"int\": 1.5}", "not a whole number")]
    public void OneBadEntryIsDroppedAloneSaidInOneLineAndTheFileIsCopiedAside(string entry, string reason)
    {
        WriteFile("rekordScore", entry);
        // Read before Preferences is created, so the text compared with the copy set aside is the
        // damaged file exactly as the player had it.
        var original = File.ReadAllText(File_);
        var prefs = new Preferences(_dir, ProgressStore.Rules);

        // The three neighbours of the bad entry must come through unchanged; losing them would
        // cost the player coins, best floor and level.
        Assert.Equal((777f, 42f, 3f), (prefs.GetFloat("TotalCoins"), prefs.GetFloat("HigfFlrAch"), prefs.GetFloat("YourLevel")));
        Assert.False(prefs.HasKey("rekordScore"));
        Assert.Equal(["rekordScore"], prefs.DroppedKeys);
        // Exactly one line must be logged, and it has to name both the key and the reason.
        var line = Assert.Single(_log);
        Assert.Contains("\"rekordScore\"", line);
        Assert.Contains(reason, line);
        Assert.NotNull(prefs.RecoveredFrom);
        Assert.Equal(original, File.ReadAllText(prefs.RecoveredFrom!));

        // The file is written again without the bad entry, the sound ones intact.
        prefs.Flush();
        // A second load tests what Flush wrote. A null RecoveredFrom means that nothing needed
        // rescuing this time, so the repair happens once and not on every start.
        var again = new Preferences(_dir, ProgressStore.Rules);
        Assert.Equal(777f, again.GetFloat("TotalCoins"));
        Assert.False(again.HasKey("rekordScore"));
        Assert.Null(again.RecoveredFrom);
    }

    /// <summary>
    /// A number may be stored under another kind if it converts exactly, even as text with spaces
    /// around it. A value outside its key's range is pulled to the nearest end: -50 coins become 0,
    /// and level 120 becomes End.MaxLevel.
    /// </summary>
    [Theory]
    [InlineData("TotalCoins", "{\"string\": \"777\"}", 777f)]
    [InlineData("TotalCoins", "{\"int\": 777}", 777f)]
    [InlineData("TotalCoins", "{\"string\": \" 12.5 \"}", 12.5f)]
    [InlineData("TotalCoins", "{\"float\": -50}", 0f)]           // a negative wallet reads as empty
    [InlineData("YourLevel", "{\"float\": 120}", End.MaxLevel)]    // beyond the level table: its last level
    [InlineData("YourLevel", "{\"int\": 7}", 7f)]
    [InlineData("tut3Byl", "{\"float\": 2}", 2f)]
    [InlineData("tut3Byl", "{\"string\": \"4\"}", 4f)]
    [InlineData("tut3Byl", "{\"int\": -3}", 0f)]
    public void ANumberStoredAsAnotherKindOrOutOfItsRangeReadsAsItsSoundValue(string key, string entry, float expected)
    {
        File.WriteAllText(File_, $"{{\"HigfFlrAch\": {{\"float\": 42}}, \"{key}\": {entry}}}");
        var prefs = new Preferences(_dir, ProgressStore.Rules);
        Assert.Equal(expected, prefs.GetFloat(key));
        Assert.Equal(42f, prefs.GetFloat("HigfFlrAch"));
        // Converting or clamping a value does not count as dropping it.
        Assert.Empty(prefs.DroppedKeys);
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold; it would silently turn
    /// into 16777216. The other rows show that conversion depends on the key: tut3Byl takes whole
    /// numbers only, MusicM does not accept 1 as true, and StorePlayerObj must be text.
    /// </summary>
    [Theory]
    [InlineData("TotalCoins", "{\"int\": 16777217}")]   // no float holds it exactly
    [InlineData("tut3Byl", "{\"float\": 2.5}")]
    [InlineData("tut3Byl", "{\"string\": \"two\"}")]
    [InlineData("MusicM", "{\"string\": \"maybe\"}")]
    [InlineData("MusicM", "{\"int\": 1}")]
    [InlineData("StorePlayerObj", "{\"float\": 1}")]
    public void AValueThatDoesNotConvertExactlyIsABadEntry(string key, string entry)
    {
        File.WriteAllText(File_, $"{{\"HigfFlrAch\": {{\"float\": 42}}, \"{key}\": {entry}}}");
        var prefs = new Preferences(_dir, ProgressStore.Rules);
        Assert.False(prefs.HasKey(key));
        Assert.Equal(42f, prefs.GetFloat("HigfFlrAch"));
        Assert.Equal([key], prefs.DroppedKeys);
    }

    [Fact]
    public void TextValuesAreMendedToTheFormTheGameWritesAndUnknownKeysAreKept()
    {
        // In the "#"-separated list the unreadable "yes" turns into False instead of being
        // removed, so the entries after it keep their positions. The lower-case "true" of MusicM
        // is rewritten as "True".
        File.WriteAllText(File_,
            "{\"MusicM\": {\"string\": \"true\"}, \"StorePlayerObj\": {\"string\": \"True#yes#True#\"}," +
            " \"TotalCoins\": {\"float\": 5}, \"TotalCoins\": {\"float\": 9}, \"SomethingNewer\": {\"string\": \"keep me\"}}");
        var prefs = new Preferences(_dir, ProgressStore.Rules);
        Assert.Equal("True", prefs.GetString("MusicM"));
        Assert.Equal("True#False#True#", prefs.GetString("StorePlayerObj"));
        Assert.Equal(9f, prefs.GetFloat("TotalCoins"));  // a repeated key: the last one
        // However many values were mended, the log gets one line.
        Assert.Single(_log);

        // Changing a known value before Flush makes the file be written again, which is when a key
        // without a rule could get lost.
        prefs.SetFloat("TotalCoins", 10);
        prefs.Flush();
        Assert.Equal("keep me", new Preferences(_dir, ProgressStore.Rules).GetString("SomethingNewer"));
    }

    [Fact]
    public void APlayersFileWithOneBadEntryKeepsTheirProgressInTheGame()
    {
        // This time the bad entry is totalScore, which End reads back as 0 while the coins, level
        // and best floor keep their saved values.
        WriteFile("totalScore", "{\"float\": \"abc\"}");
        using var host = GameHost.StartHeadless(dataDir: _dir);
        host.RunFrames(2);
        var org = host.FindComponent<Org>()!;
        Assert.Equal(777f, org.TotalCoins);
        Assert.Equal(3, org.YourLevel);
        Assert.Equal(42f, host.End().HigfFlrAch);
        Assert.Equal(0f, host.End().totalScore);
    }

    [Fact]
    public void ANonFiniteWalletOnDiskReadsAsEmptyAndARunLeavesItFinite()
    {
        File.WriteAllText(File_, "{\"TotalCoins\": {\"float\": \"NaN\"}, \"YourLevel\": {\"float\": 2}}");
        // The block disposes the host before the file is read, so the checks below see what the
        // finished game left on disk.
        using (var host = GameHost.StartHeadless(dataDir: _dir))
        {
            var org = host.FindComponent<Org>()!;
            Assert.Equal(0f, org.TotalCoins);
            Assert.Equal(2, org.YourLevel);
            host.UntilMenu();
            // The wallet starts at 0, so the run's 426 coins are the whole sum. Had NaN been
            // loaded, adding to it would have given NaN again and spoiled the save for good.
            host.FinishRun(5, 10, 426);
            Assert.Equal(426f, org.TotalCoins);
        }
        var text = File.ReadAllText(File_);
        Assert.DoesNotContain("NaN", text);
        Assert.Equal(426f, new Preferences(_dir, ProgressStore.Rules).GetFloat("TotalCoins"));
    }
}
