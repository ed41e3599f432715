/*
 * Checks when preference changes reach the disk: together at the end of a frame while a scene is
 * ticking, at once outside a frame, and eventually without a flush when many changes pile up. The
 * first class drives a Scene with a component that changes values and then throws; the second
 * works on the store directly and covers blocked paths, leftover temporary files and background
 * writing. The disk is inspected by opening a second Preferences on the same folder or by reading
 * the file itself.
 */
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public sealed class PreferencesFrameTests : IDisposable
{
    private readonly TempFolder _temp = new("sf-prefs-frame");
    private string _dir => _temp.Path;

    public void Dispose()
    {
        _temp.Dispose();
    }

    /// <summary>Saves the results of a run the way the results page does: several values in one frame.</summary>
    private sealed class Saver : Component
    {
        public string Dir = "";
        /// <summary>
        /// Set for one run only; Update clears it first, so a later tick would not save and throw
        /// again.
        /// </summary>
        public bool Go;
        /// <summary>
        /// Starts at -1, which is neither the old value 5 nor the 0 a missing key gives, so an
        /// Update that never ran cannot pass for a correct reading.
        /// </summary>
        public float SeenOnDiskMidFrame = -1f;

        protected override void Update()
        {
            if (!Go) return;
            Go = false;
            Scene.Prefs.SetFloat("rekordScore", 10f);
            Scene.Prefs.SetFloat("totalScore", 20f);
            Scene.Prefs.SetInt("runs", 3);
            // Opens a second store in the middle of the frame. It must still find 5, as the 20 set
            // just above is held back until the frame ends.
            SeenOnDiskMidFrame = new Preferences(Dir).GetFloat("totalScore");
            throw new InvalidOperationException("a failing handler after the changes");
        }
    }

    [Fact]
    public void AFramesChangesReachTheFileTogetherAtTheFramesEnd()
    {
        var prefs = new Preferences(_dir);
        prefs.SetFloat("totalScore", 5f);                  // outside a frame: written at once
        Assert.Equal(5f, new Preferences(_dir).GetFloat("totalScore"));

        var s = new Scene(prefs);
        var saver = s.CreateObject("saver").AddComponent(new Saver { Dir = _dir, Go = true });
        // The frame stops at the failing handler, and what it changed before still reaches the file.
        var failed = Assert.Throws<HandlerFailedException>(() => s.Tick(1 / 60f));
        Assert.Contains("a failing handler after the changes", failed.Message);

        Assert.Equal(5f, saver.SeenOnDiskMidFrame);
        var disk = new Preferences(_dir);
        // All three values must be there, including those set just before the exception, so the
        // write at the frame's end cannot depend on the handlers succeeding.
        Assert.Equal((10f, 20f, 3), (disk.GetFloat("rekordScore"), disk.GetFloat("totalScore"), disk.GetInt("runs")));

        prefs.SetInt("runs", 4);                            // and at once again after the frame
        Assert.Equal(4, new Preferences(_dir).GetInt("runs"));
    }
}

public sealed class PreferencesWriterTests : IDisposable
{
    private readonly TempFolder _temp = new("sf-prefs-writer");
    private string _dir => _temp.Path;

    /// <summary>
    /// Runs after each test even when it failed, so the tests here can hook the static log listener
    /// without a finally block.
    /// </summary>
    public void Dispose()
    {
        Stompfall.Log.Listener = null;
        _temp.Dispose();
    }

    private string FileOf => Path.Combine(_dir, "preferences.json");

    [Fact]
    public void AFolderInThePlaceOfTheFileIsSetAsideAndTheStoreSavesNormally()
    {
        // The inner folder makes the blocking folder non-empty, and finding it again under
        // RecoveredFrom proves that the contents were moved and not deleted.
        Directory.CreateDirectory(Path.Combine(FileOf, "inside"));
        var lines = new List<string>();
        Stompfall.Log.Listener = lines.Add;
        var p = new Preferences(_dir);
        Assert.NotNull(p.RecoveredFrom);
        Assert.True(Directory.Exists(Path.Combine(p.RecoveredFrom!, "inside")));
        Assert.Contains("folder", Assert.Single(lines));
        p.SetFloat("TotalCoins", 5);
        p.Flush();
        Assert.True(File.Exists(FileOf));
        Assert.Equal(5f, new Preferences(_dir).GetFloat("TotalCoins"));
        Assert.False(File.Exists(FileOf + ".tmp"));
    }

    [Fact]
    public void AFailedWriteLeavesNoTemporaryFileAndALeftoverOneIsCleared()
    {
        Directory.CreateDirectory(_dir);
        // Stands for a write cut off half way; opening the store must remove it.
        File.WriteAllText(FileOf + ".tmp", "{ half a write");
        var p = new Preferences(_dir);
        Assert.False(File.Exists(FileOf + ".tmp"));

        // The file's place taken by a folder after start: the write fails and cleans up after itself.
        Directory.CreateDirectory(FileOf);
        var lines = new List<string>();
        Stompfall.Log.Listener = lines.Add;
        p.SetInt("runs", 1);
        p.Flush();
        // The failed save costs one error line and no data in memory: the value set above is still
        // readable below.
        Assert.Single(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.False(File.Exists(FileOf + ".tmp"));
        Assert.Equal(1, p.GetInt("runs"));
    }

    [Fact]
    public void ManyChangesAreCoalescedAndTheLatestStateReachesTheFileInTheBackground()
    {
        var p = new Preferences(_dir);
        // The end is inclusive, so the last value is 2000, which the loop below looks for in the
        // file. An older value arriving last would fail the check.
        for (int i = 0; i <= 2000; i++) p.SetInt("count", i);
        // About a million characters, so that a single write takes noticeable work.
        p.SetString("big", new string('x', 1 << 20));
        // Without a flush the writer still gets there on its own.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                if (File.Exists(FileOf) && File.ReadAllText(FileOf).Contains("\"int\": 2000", StringComparison.Ordinal)) break;
            }
            catch (IOException) { }
            // Reading can collide with the writer replacing the file, so an IOException only means
            // trying again in 10 ms. If the 20 seconds run out, the assertions below decide.
            Thread.Sleep(10);
        }
        var disk = new Preferences(_dir);
        Assert.Equal(2000, disk.GetInt("count"));
        Assert.Equal(1 << 20, disk.GetString("big").Length);
    }
}
