using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public sealed class PreferencesFrameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-prefs-frame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Saves the results of a run the way the results page does: several values in one frame.</summary>
    private sealed class Saver : Component
    {
        public string Dir = "";
        public bool Go;
        public float SeenOnDiskMidFrame = -1f;

        protected override void Update()
        {
            if (!Go) return;
            Go = false;
            Scene.Prefs.SetFloat("rekordScore", 10f);
            Scene.Prefs.SetFloat("totalScore", 20f);
            Scene.Prefs.SetInt("runs", 3);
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
        Assert.Equal((10f, 20f, 3), (disk.GetFloat("rekordScore"), disk.GetFloat("totalScore"), disk.GetInt("runs")));

        prefs.SetInt("runs", 4);                            // and at once again after the frame
        Assert.Equal(4, new Preferences(_dir).GetInt("runs"));
    }
}
