using System.Diagnostics;
using Stompfall.Audio;
using Stompfall.Content;
using Stompfall.Desktop.Showcase;
using Stompfall.Hosting;
using Stompfall.Scenes;
using Stompfall.Storage;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// The running game as the program sees it: the scene built from the options, ticked frame by
/// frame with the simulation time of each frame measured for the report.
/// </summary>
internal sealed class GameSession
{
    private readonly LaunchOptions _options;
    private readonly long _allocatedAtStart;
    private readonly int _gen0, _gen1, _gen2;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    /// <summary>Frames counted as warm-up before the steady allocation figure starts (first uploads, first routines).</summary>
    public const int WarmUpFrames = 60;
    private long _allocatedAfterWarmUp = -1;

    private GameSession(LaunchOptions options, Scene scene, RunReport report)
    {
        _options = options;
        Scene = scene;
        Report = report;
        _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
    }

    public Scene Scene { get; }
    public RunReport Report { get; }

    /// <summary>Scene names the program can load.</summary>
    public static void RegisterScenes()
    {
        GameContent.RegisterScenes();
        ShowcaseScene.Register();
    }

    public static string SceneNameOf(LaunchOptions o) => o.SceneName ?? GameContent.GameScene;

    /// <summary>
    /// Builds the scene the options name, with this program's mixer and device. A failing handler
    /// is logged once per kind and counted in the report; the game goes on.
    /// </summary>
    public static GameSession Start(LaunchOptions options, IAudioBackend audio, IDeviceServices device)
    {
        RegisterScenes();
        var name = SceneNameOf(options);
        var host = GameHost.Start(new HostSettings
        {
            Seed = options.Seed, DataDir = options.ResolvedDataDir, Audio = audio, Device = device,
            SceneName = name, Errors = HandlerErrorPolicy.LogAndContinue,
        });
        var scene = host.Scene;
        if (options.AutoPlay) { Services.AutoPlayer.Attach(scene); Log.Info("the built-in player plays"); }
        var report = new RunReport { SceneName = name, Seed = options.Seed, Headless = options.Headless };
        return new GameSession(options, scene, report);
    }

    /// <summary>One frame of <paramref name="realDelta"/> seconds; its simulation time goes into the report.</summary>
    public void Tick(float realDelta)
    {
        long t0 = Stopwatch.GetTimestamp();
        Scene.Tick(realDelta);
        Report.Simulation.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        if (_options.Headless) Report.FirstFrameDone();
        if (Scene.Time.FrameCount == WarmUpFrames) _allocatedAfterWarmUp = GC.GetTotalAllocatedBytes(precise: true);
    }

    /// <summary>Fills in the totals and writes the report when one was asked for.</summary>
    public void Finish(string reason)
    {
        // The last state reaches the file before the program ends.
        Scene.Prefs.Flush();
        Report.EndReason = reason;
        Report.Frames = Scene.Time.FrameCount;
        Report.WallSeconds = _wall.Elapsed.TotalSeconds;
        long now = GC.GetTotalAllocatedBytes(precise: true);
        Report.AllocatedBytes = now - _allocatedAtStart;
        long steadyFrames = Report.Frames - WarmUpFrames;
        Report.SteadyBytesPerFrame = _allocatedAfterWarmUp >= 0 && steadyFrames > 0 ? (now - _allocatedAfterWarmUp) / (double)steadyFrames : null;
        Report.Gen0 = GC.CollectionCount(0) - _gen0;
        Report.Gen1 = GC.CollectionCount(1) - _gen1;
        Report.Gen2 = GC.CollectionCount(2) - _gen2;
        Report.CaptureGameStats();
        Report.Errors = Scene.Errors.Count;
        Report.ErrorKinds = new Dictionary<string, int>(Scene.Errors.Kinds);
        Report.CaptureMemory();
        if (_options.ReportPath != null)
        {
            try
            {
                Report.WriteTo(_options.ReportPath);
                Log.Info($"report written to {Path.GetFullPath(_options.ReportPath)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"could not write the report to {_options.ReportPath}: {e.Message}");
            }
        }
    }
}
