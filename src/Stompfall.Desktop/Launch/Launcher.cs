using Stompfall.Audio;
using Stompfall.Desktop.Sound;
using Stompfall.Hosting;
using Stompfall.Scenes;

namespace Stompfall.Desktop.Launch;

/// <summary>The program's entry logic: options, then a window or a headless run.</summary>
internal static class Launcher
{
    public const float HeadlessFrame = 1f / 60f;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, bool consoleLog = true)
    {
        var o = CommandLine.Parse(args, out var error);
        if (o == null)
        {
            stderr.WriteLine($"Stompfall: {error}");
            stderr.WriteLine("Run with --help to see the options.");
            return CommandLine.UsageError;
        }
        if (o.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        ReplayFile? replay = null;
        if (o.ReplayPath != null)
        {
            try { replay = ReplayFile.Read(o.ReplayPath); }
            catch (ReplayException e)
            {
                stderr.WriteLine($"Stompfall: {e.Message}");
                return CommandLine.UsageError;
            }
            o.Seed = replay.Seed;
            o.AutoPlay = replay.AutoPlay;
            o.SceneName = replay.Scene;
            if (replay.Window is { } size && !o.SizeGiven) (o.Width, o.Height) = size;
        }
        GameSession.RegisterScenes();
        var sceneName = GameSession.SceneNameOf(o);
        if (SceneCatalog.Get(sceneName) == null)
        {
            stderr.WriteLine($"Stompfall: there is no scene named \"{sceneName}\"");
            return CommandLine.UsageError;
        }

        // Outputs the player asked for are checked before anything plays.
        var dataDir = o.ResolvedDataDir;
        if (o.DataDir != null && WritablePath.FolderProblem(dataDir) is { } folderProblem)
        {
            stderr.WriteLine($"Stompfall: cannot keep progress in \"{dataDir}\": {folderProblem}");
            return CommandLine.UsageError;
        }
        foreach (var (option, path) in (ReadOnlySpan<(string, string?)>)[("--report", o.ReportPath), ("--screenshot", o.ScreenshotPath), ("--record", o.RecordPath)])
        {
            if (path != null && WritablePath.FileProblem(path) is { } problem)
            {
                stderr.WriteLine($"Stompfall: {option} cannot write \"{path}\": {problem}");
                return CommandLine.UsageError;
            }
        }
        // The default folder: one that cannot be made stops the program; one that cannot be
        // written keeps the values in memory and says so once in the log.
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Stompfall: cannot keep progress in \"{dataDir}\": {e.Message}");
            return 1;
        }

        WavWriter? wav = null;
        if (o.AudioOutPath != null)
        {
            try { wav = WavWriter.Create(o.AudioOutPath, RaylibAudioBackend.SampleRate); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"Stompfall: --audio-out cannot write \"{o.AudioOutPath}\": {e.Message}");
                return CommandLine.UsageError;
            }
        }

        // A replay starts from the progress it was recorded with, in a folder of its own: it
        // never reads or changes the player's saved progress.
        string? replayDir = null;
        if (replay != null)
        {
            replayDir = Path.Combine(Path.GetTempPath(), "stompfall-replay-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(replayDir);
                if (replay.Progress.Length > 0) File.WriteAllText(Path.Combine(replayDir, Storage.Preferences.FileName), replay.Progress);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"Stompfall: cannot prepare the replay's progress in \"{replayDir}\": {e.Message}");
                return 1;
            }
            o.DataDir = replayDir;
        }

        Log.ToConsole = consoleLog;
        Log.ConsoleDebug = o.Verbose;
        Physics.PhysicsWorld.WarmUpInBackground();
        // The window's menu gives the warm-up time to run; a headless run of the built-in player
        // waits for it, so its frames measure play rather than first uses (a headless run of the
        // menu alone has no play to warm up).
        bool warm = !o.Headless || o.AutoPlay;
        if (warm) Hosting.GameWarmUp.StartInBackground(o.Seed);
        if (o.Headless && warm)
        {
            Hosting.GameWarmUp.Wait();
            // The throwaway game is garbage now; hand its memory back before the run starts, so
            // the run's resident size is its own.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        using var signals = ShutdownSignals.Install();
        try
        {
            GameSession? done = null;
            int code = o.Headless ? RunHeadless(o, signals, wav, replay, s => done = s) : DesktopWindow.Run(o, signals, wav, replay, s => done = s);
            return done == null ? code : Conclude(done, o, replay, stdout, code);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The report and progress are already written by the run's own clean-up.
            stderr.WriteLine($"Stompfall: stopped by an error: {e}");
            return 1;
        }
        finally
        {
            if (replayDir != null)
            {
                try { Directory.Delete(replayDir, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"could not remove {replayDir}: {e.Message}"); }
            }
        }
    }

    /// <summary>The last lines of a recorded or replayed run: its checksum, and whether the replay matched.</summary>
    private static int Conclude(GameSession s, LaunchOptions o, ReplayFile? replay, TextWriter stdout, int code)
    {
        if (o.RecordPath == null && replay == null) return code;
        stdout.WriteLine($"checksum {s.Checksum}");
        if (replay == null) return code;
        if (!s.ReplayDone)
        {
            stdout.WriteLine("replay: stopped before the recording's end");
            return code;
        }
        if (s.ReplayMatched)
        {
            stdout.WriteLine($"replay: the same run as recorded ({replay.Frames.Count} frames)");
            return code;
        }
        stdout.WriteLine($"replay: the run went another way than recorded (recorded checksum {replay.Checksum})");
        return code == 0 ? 1 : code;
    }

    /// <summary>S seconds of 1/60 s frames as fast as the machine goes; no window, no sound device.</summary>
    /// <param name="wav">Where the sound also goes (closed here): mixed at game time, one frame's worth per frame.</param>
    public static int RunHeadless(LaunchOptions o, ShutdownSignals signals, WavWriter? wav = null, ReplayFile? replay = null,
        Action<GameSession>? finished = null)
    {
        var device = new RecordingDeviceServices();
        // Sounds are only timed here (for IsPlaying), not listed: nothing reads the list.
        var timing = new RecordingAudioBackend { Capacity = 0 };
        IAudioBackend audio = wav == null ? timing : new TeeAudioBackend(timing, RaylibAudioBackend.ForFile(wav));
        GameSession session;
        try { session = GameSession.Start(o, audio, device, replay); }
        catch
        {
            (audio as IDisposable)?.Dispose();
            throw;
        }
        long frames = replay?.Frames.Count ?? (long)Math.Ceiling((o.Seconds ?? 0f) / HeadlessFrame - 1e-4);
        string reason = replay != null ? "replay ended" : "seconds";
        try
        {
            for (long i = 0; i < frames; i++)
            {
                if (signals.Requested) { reason = signals.Reason!; break; }
                if (device.QuitRequested) { reason = "quit"; break; }
                session.Tick(HeadlessFrame);
            }
        }
        catch
        {
            reason = "error";
            throw;
        }
        finally
        {
            if (audio is TeeAudioBackend { Second: RaylibAudioBackend mix }) session.Report.SetLoudness(mix.Loudness);
            session.Finish(reason);
            finished?.Invoke(session);
            (audio as IDisposable)?.Dispose();
        }
        return 0;
    }
}
