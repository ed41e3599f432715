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
    /// <summary>Play-field size the canvas mapping reads; the mapping itself is made once.</summary>
    private sealed class FieldSize
    {
        public float Width = 405, Height = 720;
        public Vector2 ToCanvas(Vector2 p) => new(
            p.X / Width * UiWidget.CanvasWidth - UiWidget.CanvasWidth / 2,
            UiWidget.CanvasHeight / 2 - p.Y / Height * UiWidget.CanvasHeight);
    }

    /// <param name="wav">Where the sound also goes, as played (closed here).</param>
    public static int Run(LaunchOptions o, ShutdownSignals signals, WavWriter? wav = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(o.Width, o.Height, "Stompfall");
        if (!Raylib.IsWindowReady())
        {
            wav?.Dispose();
            Console.Error.WriteLine("Stompfall: could not open a window (is there a display?). Try --headless --seconds S.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key
        SetIcon();
        Raylib.SetWindowMinSize(160, 160);
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var audio = RaylibAudioBackend.Open(wav);
        var device = new DesktopDevice();
        GameSession session;
        try { session = GameSession.Start(o, audio, device); }
        catch
        {
            audio.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        var scene = session.Scene;
        FramePainter? painter = null;
        var bridge = new InputBridge();
        var field = new FieldSize();
        scene.Rendering.ScreenToCanvas = field.ToCanvas;
        session.Report.Sound = audio.Audible ? "device" : "silent";
        session.Report.Drawing = new FrameTimes();
        session.Report.Whole = new FrameTimes();

        int targetFps = 0;
        int exitCode = 0;
        string reason = "seconds";
        var wall = Stopwatch.StartNew();
        bool first = true;
        try
        {
            painter = new FramePainter();
            while (true)
            {
                if (Raylib.WindowShouldClose()) { reason = "window closed"; break; }
                if (signals.Requested) { reason = signals.Reason!; break; }
                if (device.QuitRequested) { reason = "quit"; break; }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                if (scene.TargetFrameRate != targetFps)
                {
                    targetFps = scene.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                var pf = PlayField.Fit(w, h);
                field.Width = pf.Width;
                field.Height = pf.Height;
                SetPixelSize(scene, painter.GameCameraOf(scene), pf);

                bridge.Apply(DesktopDevices.Read(), scene.Input, pf);
                float dt = first ? 1f / 60f : Raylib.GetFrameTime();
                if (!first) session.Report.Whole.Add(dt * 1000.0);
                first = false;
                session.Tick(dt);

                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                painter.Draw(scene, pf, w, h, wall.Elapsed.TotalSeconds);
                bool shotDue = o.ScreenshotPath != null && wall.Elapsed.TotalSeconds >= (o.ScreenshotAt ?? 1f);
                if (shotDue)
                {
                    bool saved = FramePainter.SaveScreen(o.ScreenshotPath!);
                    if (saved) Log.Info($"screenshot saved to {Path.GetFullPath(o.ScreenshotPath!)}");
                    else { Log.Error($"could not save the screenshot to {o.ScreenshotPath}"); exitCode = 1; }
                }
                Rlgl.DrawRenderBatchActive();
                session.Report.Drawing.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                Raylib.EndDrawing();

                if (shotDue) { reason = "screenshot"; break; }
                if (o.Seconds is float limit && wall.Elapsed.TotalSeconds >= limit) { reason = "seconds"; break; }
            }
        }
        catch
        {
            reason = "error";
            throw;
        }
        finally
        {
            if (o.ScreenshotPath != null && reason != "screenshot")
            {
                Log.Error($"no screenshot taken: the window closed ({reason}) before {o.ScreenshotAt ?? 1f} s");
                exitCode = 1;
            }
            session.Report.SetLoudness(wav != null ? audio.Loudness : null);
            session.Finish(reason);
            painter?.Unload();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>The window's icon: a gold coin with a dark rim, drawn at start-up like the rest of the art.</summary>
    private static void SetIcon()
    {
        var img = Raylib.GenImageColor(64, 64, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0));
        Raylib.ImageDrawCircle(ref img, 32, 32, 30, new Raylib_cs.Color((byte)26, (byte)20, (byte)31, (byte)255));
        Raylib.ImageDrawCircle(ref img, 32, 32, 26, new Raylib_cs.Color((byte)255, (byte)200, (byte)61, (byte)255));
        Raylib.ImageDrawCircle(ref img, 32, 32, 18, new Raylib_cs.Color((byte)255, (byte)224, (byte)122, (byte)255));
        Raylib.ImageDrawRectangle(ref img, 28, 18, 8, 28, new Raylib_cs.Color((byte)224, (byte)154, (byte)26, (byte)255));
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }

    private static void SetPixelSize(Scene scene, Camera? game, PlayField pf)
    {
        var size = new Vector2(pf.Width, pf.Height);
        if (game != null) game.PixelSize = size;
        if (scene.Rendering.InterfaceCamera is { } i) i.PixelSize = size;
    }
}
