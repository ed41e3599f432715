using System.Diagnostics;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Content;
using Stompfall.Desktop.Showcase;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Rendering;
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

    /// <summary>With --record: the recording being made.</summary>
    private readonly ReplayFile? _recording;
    /// <summary>With --replay: the run being played back, and the next of its frames.</summary>
    private readonly ReplayFile? _replay;
    private int _nextFrame;
    private readonly InputFeed _feed = new();
    private Camera? _gameCamera;

    private GameSession(LaunchOptions options, Scene scene, RunReport report, ReplayFile? recording, ReplayFile? replay)
    {
        _options = options;
        Scene = scene;
        Report = report;
        _recording = recording;
        _replay = replay;
        _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
    }

    public Scene Scene { get; }
    public RunReport Report { get; }

    /// <summary>The game is fed the frames of a replay instead of the devices.</summary>
    public bool Replaying => _replay != null;

    /// <summary>Every frame of the replay has been played.</summary>
    public bool ReplayDone => _replay != null && _nextFrame >= _replay.Frames.Count;

    /// <summary>After <see cref="Finish"/>: the state checksum of the run's end.</summary>
    public string Checksum { get; private set; } = "";

    /// <summary>After <see cref="Finish"/> of a replay: whether it ended in the recorded state.</summary>
    public bool ReplayMatched { get; private set; }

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
    public static GameSession Start(LaunchOptions options, IAudioBackend audio, IDeviceServices device, ReplayFile? replay = null)
    {
        RegisterScenes();
        var name = SceneNameOf(options);
        ReplayFile? recording = null;
        if (options.RecordPath != null)
        {
            recording = new ReplayFile
            {
                Seed = options.Seed, Scene = name, AutoPlay = options.AutoPlay,
                Window = options.Headless ? null : (options.Width, options.Height),
                Progress = ReadProgress(options.ResolvedDataDir),
            };
        }
        var host = GameHost.Start(new HostSettings
        {
            Seed = options.Seed, DataDir = options.ResolvedDataDir, Audio = audio, Device = device,
            SceneName = name, Errors = HandlerErrorPolicy.LogAndContinue,
        });
        var scene = host.Scene;
        if (options.AutoPlay) { Services.AutoPlayer.Attach(scene); Log.Info("the built-in player plays"); }
        var report = new RunReport { SceneName = name, Seed = options.Seed, Headless = options.Headless };
        return new GameSession(options, scene, report, recording, replay);
    }

    /// <summary>The saved progress a recorded run starts from (the replay starts from the same).</summary>
    private static string ReadProgress(string dataDir)
    {
        var file = Path.Combine(dataDir, Preferences.FileName);
        try { return File.Exists(file) ? File.ReadAllText(file) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the recording starts from no saved progress: {file} could not be read ({e.Message})");
            return "";
        }
    }

    /// <summary>One frame of <paramref name="realDelta"/> seconds; its simulation time goes into the report.</summary>
    public void Tick(float realDelta)
    {
        if (_replay != null)
        {
            if (_nextFrame >= _replay.Frames.Count) return;
            var frame = _replay.Frames[_nextFrame++];
            realDelta = frame.Delta;
            Scene.Input.ApplyFeed(frame.Feed);
            // A run recorded in a window saw the cameras of its window's play field.
            if (_replay.Window != null) SetViewSize(frame.Feed.Screen);
        }
        if (_recording != null)
        {
            Scene.Input.CaptureFeed(_feed);
            _recording.Record(realDelta, _feed);
        }
        long t0 = Stopwatch.GetTimestamp();
        Scene.Tick(realDelta);
        Report.Simulation.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        if (_options.Headless) Report.FirstFrameDone();
        long done = Scene.Time.FrameCount;
        if (done == WarmUpFrames)
        {
            _allocatedAfterWarmUp = GC.GetTotalAllocatedBytes(precise: true);
            _ownAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
        if (GameStats.Runs != _runsCounted)
        {
            // A run has just ended and the results show: the one moment the whole heap is tidied
            // (a compacting collection, 10-17 ms headless). Left to itself the collector's first
            // generation, sized for a server here, would grow for hours in a game that allocates
            // a little, and what outlives a few collections would pile up in the oldest one.
            // Aggressive also hands the emptied room back at once: kept, it went back on its own
            // some ten minutes to an hour later, a 3.8 MB drop in a size otherwise flat.
            _runsCounted = GameStats.Runs;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (done == FramesPerMinute) _ownAfterFirstMinute = GC.GetAllocatedBytesForCurrentThread();
        if (done % FramesPerMinute == 0) Report.ResidentByMinute.Add(Math.Round(ResidentSize.Bytes() / 1048576.0, 1));
    }

    private const int FramesPerMinute = 3600;
    private int _runsCounted;
    private long _ownAfterWarmUp = -1;
    // The first minute fills the pools and meets first uses, as the allocation benchmark counts it.
    private long _ownAfterFirstMinute = -1;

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
        Report.SteadyGameThreadBytesPerFrame = _ownAfterWarmUp >= 0 && steadyFrames > 0
            ? (GC.GetAllocatedBytesForCurrentThread() - _ownAfterWarmUp) / (double)steadyFrames : null;
        long settledFrames = Report.Frames - FramesPerMinute;
        Report.GameThreadBytesPerFrameAfterFirstMinute = _ownAfterFirstMinute >= 0 && settledFrames > 0
            ? (GC.GetAllocatedBytesForCurrentThread() - _ownAfterFirstMinute) / (double)settledFrames : null;
        Report.Gen0 = GC.CollectionCount(0) - _gen0;
        Report.Gen1 = GC.CollectionCount(1) - _gen1;
        Report.Gen2 = GC.CollectionCount(2) - _gen2;
        Report.CaptureGameStats();
        Report.Errors = Scene.Errors.Count;
        Checksum = RunChecksum.Text(Scene);
        Report.Checksum = Checksum;
        if (_recording != null) WriteRecording();
        if (_replay != null) ReplayMatched = _nextFrame == _replay.Frames.Count && Checksum == _replay.Checksum;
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

    private void WriteRecording()
    {
        _recording!.Checksum = Checksum;
        try
        {
            _recording.Write(_options.RecordPath!);
            Log.Info($"run recorded to {Path.GetFullPath(_options.RecordPath!)} ({_recording.Recorded} frames)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the recording to {_options.RecordPath}: {e.Message}");
        }
    }

    /// <summary>
    /// The cameras' picture size, as the window's play field gives it (before each frame of a
    /// window, and of a replay recorded in one, so both see the same cameras).
    /// </summary>
    public void SetViewSize(Vector2 size)
    {
        if (_gameCamera == null || _gameCamera.SceneObject.IsDestroyed)
        {
            _gameCamera = Scene.Rendering.GameCamera;
            // Looked for now and then: a scene may have no game camera at all.
            if (_gameCamera == null && Scene.Time.FrameCount % 30 == 0) _gameCamera = FindGameCamera(Scene);
        }
        if (_gameCamera != null) _gameCamera.PixelSize = size;
        if (Scene.Rendering.InterfaceCamera is { } i) i.PixelSize = size;
    }

    private static Camera? FindGameCamera(Scene scene)
    {
        foreach (var c in scene.FindComponents<Camera>()) if (c.IsGameCamera) return c;
        return null;
    }
}
