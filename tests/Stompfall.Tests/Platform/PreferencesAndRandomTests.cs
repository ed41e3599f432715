/*
 * Checks the preference store against real files in a temporary folder, and the ranges and
 * repeatability of the seeded random generator. Storage tests write through one Preferences object
 * and open a second one on the same folder, which stands for a restart of the program. Tests that
 * count log lines hook the static Log.Listener and must put it back to null in a finally block, or
 * later tests would write into their list.
 */
using Stompfall.Storage;
using Stompfall.Timing;
using Xunit;

namespace Stompfall.Tests.Platform;

public sealed class PreferencesAndRandomTests : IDisposable
{
    private readonly TempFolder _temp = new("sf-prefs");
    private string _dir => _temp.Path;

    public void Dispose()
    {
        _temp.Dispose();
    }

    [Fact]
    public void EveryKindRoundTripsAndSurvivesARestart()
    {
        var p = new Preferences(_dir);
        p.SetFloat("TotalCoins", 1234.5f);
        p.SetInt("tut1Byl", 3);
        p.SetString("StorePlayerObj", "True|False|ünï \"quoted\"");
        // The smallest positive float; saving it with too few digits would bring it back as zero.
        p.SetFloat("tiny", float.Epsilon);
        p.SetFloat("nan", 2f);
        p.SetFloat("nan", float.NaN);          // refused: the old value stays
        // Refused like NaN, but this key had no earlier value, so it must not exist at all
        // afterwards.
        p.SetFloat("inf", float.NegativeInfinity);
        var again = new Preferences(_dir);
        Assert.Equal(1234.5f, again.GetFloat("TotalCoins"));
        Assert.Equal(3, again.GetInt("tut1Byl"));
        Assert.Equal("True|False|ünï \"quoted\"", again.GetString("StorePlayerObj"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.Equal(2f, p.GetFloat("nan"));
        Assert.Equal(2f, again.GetFloat("nan"));
        Assert.False(again.HasKey("inf"));
        Assert.DoesNotContain("NaN", File.ReadAllText(p.FilePath!));
        Assert.Null(again.RecoveredFrom);
        Assert.True(again.HasKey("tut1Byl"));
        Assert.False(again.HasKey("nothing"));
        Assert.Equal(0f, again.GetFloat("nothing"));
        Assert.Equal(7, again.GetInt("nothing", 7));
        Assert.Equal("", again.GetString("nothing"));
        // The temporary file used for writing must be gone once the save is complete.
        Assert.False(File.Exists(Path.Combine(_dir, "preferences.json.tmp")));
    }

    /// <summary>
    /// Covers broken syntax, valid JSON whose root is not an object, an empty file, control
    /// characters, and an object missing its last brace. That last one holds a TotalCoins entry,
    /// yet HasKey must be false: nothing is salvaged from a damaged file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\"just text\"")]
    [InlineData("{\"TotalCoins\": {\"int\": 1}")]
    [InlineData("\u0000\u0001binary")]
    public void AnUnreadableFileGivesDefaultsIsKeptAsideAndLoggedOnce(string content)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(file, content);
        var lines = new List<string>();
        Stompfall.Log.Listener = lines.Add;
        try
        {
            var p = new Preferences(_dir);
            Assert.False(p.HasKey("TotalCoins"));
            Assert.NotNull(p.RecoveredFrom);
            Assert.Equal(content, File.ReadAllText(p.RecoveredFrom!));
            Assert.Single(lines);
            // Recovery must leave the store usable, so a new value is saved and read back from a
            // fresh store.
            p.SetFloat("TotalCoins", 5);
            Assert.Equal(5f, new Preferences(_dir).GetFloat("TotalCoins"));
        }
        finally { Stompfall.Log.Listener = null; }
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndTheValuesStay()
    {
        var p = new Preferences(_dir);
        var blocker = Path.Combine(_dir, "preferences.json.tmp");
        // Made only after the store is open, so start-up cannot clear it away. A folder of that
        // name makes creating the file fail.
        Directory.CreateDirectory(blocker);     // the temporary file cannot be made
        var lines = new List<string>();
        Stompfall.Log.Listener = lines.Add;
        try
        {
            // The flush after each change forces three separate failed attempts, yet only one
            // error line may appear.
            for (int i = 1; i <= 3; i++) { p.SetInt("TotalCoins", i); p.Flush(); }
            Assert.Equal(3, p.GetInt("TotalCoins"));
            Assert.False(File.Exists(Path.Combine(_dir, "preferences.json")));
            Assert.Single(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
            Directory.Delete(blocker);
            // The store must try again after earlier failures: once the folder is gone, the next
            // change reaches the file.
            p.SetInt("TotalCoins", 4);
            Assert.Equal(4, new Preferences(_dir).GetInt("TotalCoins"));
        }
        finally { Stompfall.Log.Listener = null; }
    }

    [Fact]
    public void IntAndFloatRangesIncludeBothEnds()
    {
        var r = new SceneRandom(42);
        var seen = new HashSet<int>();
        // Start at the opposite ends, so the first draw replaces both.
        float min = 1, max = 0;
        for (int i = 0; i < 20000; i++)
        {
            int v = r.Range(1, 3);
            Assert.InRange(v, 1, 3);
            seen.Add(v);
            float f = r.Range(0f, 1f);
            Assert.InRange(f, 0f, 1f);
            min = MathF.Min(min, f); max = MathF.Max(max, f);
        }
        // All three integers must turn up; an upper end treated as exclusive would never give 3.
        Assert.Equal(new[] { 1, 2, 3 }, seen.OrderBy(x => x));
        Assert.Equal(5, r.Range(5, 5));
        Assert.True(min < 0.001f && max > 0.999f);
        // Equal seeds must give the same sequence, checked over the first 100 values.
        var a = new SceneRandom(9); var b = new SceneRandom(9);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
    }
}
