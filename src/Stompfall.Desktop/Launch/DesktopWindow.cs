/*
 * Runs the game in a Raylib window from opening to closing. Run opens the window, sets up sound,
 * painter and session, then repeats one loop: check for a reason to stop, read input, advance the
 * session, draw, show the frame and record its timings. Leaving the loop in any way passes through
 * the finally block, which finishes the report before it frees the painter, the sound and last the
 * window. FrameTally and NoteSlow compare counters between shown frames to tell what happened
 * during a slow one.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stompfall.Desktop.Controls;
using Stompfall.Desktop.Drawing;
using Stompfall.Desktop.Sound;
using Stompfall.Rendering;
using Camera = Stompfall.Rendering.Camera;
using Stompfall.Scenes;

namespace Stompfall.Desktop.Launch;

/// <summary>The game in a window: input, one scene frame, drawing, sound, until closed.</summary>
internal static class DesktopWindow
{
    /// <summary>
    /// Returns 0, or 1 if no window opens or a requested screenshot fails. The wav writer is
    /// disposed here if opening fails; afterwards it belongs with the audio backend it was passed
    /// to. The finished callback runs after the session has finished but before anything is
    /// unloaded.
    /// </summary>
    public static int Run(LaunchOptions o, ShutdownSignals signals, WavWriter? wav = null, ReplayFile? replay = null,
        Action<GameSession>? finished = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool msaa = o.Msaa == Multisampling.Four;
        if (!OpenWindow(o, msaa)) { wav?.Dispose(); return 1; }
        // The renderer's name can be read only once a window exists, which is why the Auto setting
        // starts without multisampling. An empty name counts as unknown and leaves it off.
        string renderer = GraphicsInfo.RendererName();
        if (o.Msaa == Multisampling.Auto && !GraphicsInfo.IsSoftware(renderer) && renderer.Length > 0)
        {
            // Multisampling is fixed when the window is made; a graphics card affords it, so open again with it.
            Raylib.CloseWindow();
            msaa = true;
            if (!OpenWindow(o, msaa)) { wav?.Dispose(); return 1; }
        }
        Log.Debug($"renderer: {(renderer.Length > 0 ? renderer : "unknown")}; edges smoothed by {(msaa ? "4x multisampling" : "a filter over the play field")}");
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key
        DrawCalls.Install();
        SetIcon();
        Raylib.SetWindowMinSize(160, 160);
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var audio = RaylibAudioBackend.Open(wav);
        var device = new DesktopDevice();
        // Edges are smoothed in one way or the other: the filter is used only when multisampling
        // is off.
        var painter = new FramePainter(smoothField: !msaa);
        GameSession session;
        // The finally block further down does not cover this call yet, so a failed start has to
        // free everything made so far before passing the exception on.
        try { session = GameSession.Start(o, audio, device, replay); }
        catch
        {
            painter.Unload();
            DrawCalls.Uninstall();
            audio.Dispose();
            Raylib.CloseWindow();
            throw;
        }
var scene = session.Scene;
        var bridge = new InputBridge();
        session.Report.Sound = audio.Audible ? "device" : "silent";
        // These parts of the report are filled in by the loop. They must exist before the first
        // frame, since the loop and NoteSlow use them without a null check.
        session.Report.Drawing = new FrameTimes();
        session.Report.Whole = new FrameTimes();
        session.Report.DrawCalls = new CallCounts();
        session.Report.PlayDrawCalls = new CallCounts();
        session.Report.SlowFrames = new List<SlowFrame>();
        var tally = FrameTally.Take(painter);
        var tidy = new WarmUpTidy();

        int targetFps = 0;
        int exitCode = 0;
        string reason = session.Replaying ? "replay ended" : "seconds";
        // Started after the session, so loading time does not count towards --seconds and --at.
        var wall = Stopwatch.StartNew();
        bool first = true;
        // Whole frames are timed from one shown frame to the next, from the first one shown on.
        long shownAt = 0;
        try
        {
            while (true)
            {
                long frameStart = Stopwatch.GetTimestamp();
                // Reasons to stop are checked before the tick, so no further game step runs once
                // closing was asked for.
                if (Raylib.WindowShouldClose()) { reason = "window closed"; break; }
                if (signals.Requested) { reason = signals.Reason!; break; }
                if (device.QuitRequested) { reason = "quit"; break; }
                if (scene.TargetFrameRate != targetFps)
                {
                    targetFps = scene.TargetFrameRate;
                    // Called only when the scene's wish changes. Raylib takes 0 as no limit, and
                    // negative values are raised to that.
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                // Read anew each frame because the window can be resized. The play field, the view
                // size and the mapping of input must all agree on one size.
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                var pf = PlayField.Fit(w, h);
                var devices = DesktopDevices.Read();
                if ((devices.Pressed & DeviceKeys.FullScreen) != 0) Raylib.ToggleBorderlessWindowed();
                if (session.Replaying)
                {
                    // The recorded input and view sizes drive the game; only full screen is read.
                    if (session.ReplayDone) { reason = "replay ended"; break; }
                }
                else
                {
                    session.SetViewSize(new Vector2(pf.Width, pf.Height));
                    bridge.Apply(devices, scene.Input, pf);
                }
                // No frame has been shown before the first one, so there is no measured time yet
                // and a step of 1/60 second is used.
                float dt = first ? 1f / 60f : Raylib.GetFrameTime();
                first = false;
                session.Tick(dt);

                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                DrawCalls.BeginFrame();
                painter.Draw(scene, pf, w, h, wall.Elapsed.TotalSeconds);
                bool shotDue = o.ScreenshotPath != null && wall.Elapsed.TotalSeconds >= (o.ScreenshotAt ?? 1f);
                if (shotDue)
                {
                    // The picture must be taken after painting but before EndDrawing, which swaps
                    // the buffers.
                    bool saved = FramePainter.SaveScreen(o.ScreenshotPath!);
                    if (saved) Log.Info($"screenshot saved to {Path.GetFullPath(o.ScreenshotPath!)}");
                    else { Log.Error($"could not save the screenshot to {o.ScreenshotPath}"); exitCode = 1; }
                }
                DrawCalls.Flush();
                // Measured before EndDrawing, so waiting for the display or the frame limit is not
                // counted as drawing time.
                session.Report.Drawing.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                session.Report.DrawCalls.Add(DrawCalls.ThisFrame);
                if (painter.DrewWorld) session.Report.PlayDrawCalls.Add(DrawCalls.ThisFrame);
                tidy.BeforeShow(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                Raylib.EndDrawing();
                tidy.AfterShow();
                session.Report.FirstFrameDone();
                long now = Stopwatch.GetTimestamp();
                var after = FrameTally.Take(painter);
                // The first shown frame has no predecessor and only sets the starting time. Each
                // later one is measured from the moment the last was shown, waiting included.
                if (shownAt != 0)
                {
                    double ms = Stopwatch.GetElapsedTime(shownAt, now).TotalMilliseconds;
                    session.Report.Whole.Add(ms);
                    if (ms > SlowFrame.ThresholdMs) NoteSlow(session, ms, wall.Elapsed.TotalSeconds, tally, after);
                }
                tally = after;
                shownAt = now;

                if (shotDue) { reason = "screenshot"; break; }
                // Checked after the frame is shown, so even a very short limit draws at least one
                // frame.
                if (o.Seconds is float limit && wall.Elapsed.TotalSeconds >= limit) { reason = "seconds"; break; }
            }
        }
        catch
        {
            // Set before the finally block runs, so the report names the error as the cause.
            reason = "error";
            throw;
        }
        finally
        {
            // Reached when the user, a signal, the time limit or an error ended the run first. A
            // missing picture counts as failure, so scripts can see it in the exit code.
            if (o.ScreenshotPath != null && reason != "screenshot")
            {
                Log.Error($"no screenshot taken: the window closed ({reason}) before {o.ScreenshotAt ?? 1f} s");
                exitCode = 1;
            }
            session.Report.SetLoudness(wav != null ? audio.Loudness : null);
            tidy.Wait();
            // The painter's figures must be read before Unload, and Unload must come before
            // CloseWindow, which destroys the graphics context that the textures live in.
            session.Report.Textures = painter.Figures();
            session.Finish(reason);
            finished?.Invoke(session);
            painter.Unload();
            DrawCalls.Uninstall();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Counts that say what a frame did: collections, uploads, pages and text atlases made, methods compiled on this thread.</summary>
    private readonly record struct FrameTally(int Collections, int FullCollections, int Uploads, int Pages, int TextAtlases, long Methods, TimeSpan Compiling)
    {
        /// <summary>
        /// The counters are running totals, so one tally says little; the difference between two
        /// tallies is what a frame did. Collection count 0 includes the higher generations, so a
        /// full collection shows up in both collection figures.
        /// </summary>
        public static FrameTally Take(FramePainter p) =>
            new(GC.CollectionCount(0), GC.CollectionCount(2), p.Uploads, p.AtlasPages, p.Text.AtlasesMade,
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));
    }

    /// <summary>
    /// Counts each slow frame but keeps details only for the first SlowFrame.Kept of them, which
    /// bounds the report's size in a long run.
    /// </summary>
    private static void NoteSlow(GameSession session, double ms, double at, FrameTally before, FrameTally after)
    {
        var r = session.Report;
        r.SlowFrameCount++;
        if (r.SlowFrames!.Count >= SlowFrame.Kept) return;
        r.SlowFrames.Add(new SlowFrame(session.Scene.Time.FrameCount, at, ms, r.Drawing!.Last, r.Simulation.Last,
            after.Collections - before.Collections, after.FullCollections - before.FullCollections,
            after.Uploads - before.Uploads, after.Pages - before.Pages, after.TextAtlases - before.TextAtlases,
            (int)(after.Methods - before.Methods), (after.Compiling - before.Compiling).TotalMilliseconds));
    }

    private static bool OpenWindow(LaunchOptions o, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, "Stompfall");
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine("Stompfall: could not open a window (is there a display?). Try --headless --seconds S.");
        return false;
    }

    /// <summary>The window's icon: a gold coin with a dark rim, drawn at start-up like the rest of the art.</summary>
    private static void SetIcon()
    {
        var img = Raylib.GenImageColor(64, 64, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0));
        // Later shapes cover earlier ones, so the circles go from large to small: radius 30 under
        // radius 26 leaves a rim 4 pixels wide. The bar starts at 28, 18 and measures 8 by 28,
        // which centres it on 32, 32.
        Raylib.ImageDrawCircle(ref img, 32, 32, 30, new Raylib_cs.Color((byte)26, (byte)20, (byte)31, (byte)255));
        Raylib.ImageDrawCircle(ref img, 32, 32, 26, new Raylib_cs.Color((byte)255, (byte)200, (byte)61, (byte)255));
        Raylib.ImageDrawCircle(ref img, 32, 32, 18, new Raylib_cs.Color((byte)255, (byte)224, (byte)122, (byte)255));
        Raylib.ImageDrawRectangle(ref img, 28, 18, 8, 28, new Raylib_cs.Color((byte)224, (byte)154, (byte)26, (byte)255));
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }
}
