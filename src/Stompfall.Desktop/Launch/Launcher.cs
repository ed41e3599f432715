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
        foreach (var (option, path) in (ReadOnlySpan<(string, string?)>)[("--report", o.ReportPath), ("--screenshot", o.ScreenshotPath)])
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

        Log.ToConsole = consoleLog;
        Log.ConsoleDebug = o.Verbose;
        Physics.PhysicsWorld.WarmUpInBackground();
        // The window's menu gives the warm-up time to run; a headless run waits for it, so its
        // frames measure play rather than first uses.
        Hosting.GameWarmUp.StartInBackground(o.Seed);
        if (o.Headless) Hosting.GameWarmUp.Wait();
        using var signals = ShutdownSignals.Install();
        try
        {
            return o.Headless ? RunHeadless(o, signals, wav) : DesktopWindow.Run(o, signals, wav);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The report and progress are already written by the run's own clean-up.
            stderr.WriteLine($"Stompfall: stopped by an error: {e}");
            return 1;
        }
    }

    /// <summary>S seconds of 1/60 s frames as fast as the machine goes; no window, no sound device.</summary>
    /// <param name="wav">Where the sound also goes (closed here): mixed at game time, one frame's worth per frame.</param>
    public static int RunHeadless(LaunchOptions o, ShutdownSignals signals, WavWriter? wav = null)
    {
        var device = new RecordingDeviceServices();
        IAudioBackend audio = wav == null ? new RecordingAudioBackend() : new TeeAudioBackend(new RecordingAudioBackend(), RaylibAudioBackend.ForFile(wav));
        GameSession session;
        try { session = GameSession.Start(o, audio, device); }
        catch
        {
            (audio as IDisposable)?.Dispose();
            throw;
        }
        long frames = (long)Math.Ceiling((o.Seconds ?? 0f) / HeadlessFrame - 1e-4);
        string reason = "seconds";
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
            (audio as IDisposable)?.Dispose();
        }
        return 0;
    }
}
