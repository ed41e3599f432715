/*
 * Runs the game without a window and checks what it leaves behind: the JSON report, the saved
 * preferences, the exit code and the log. Some cases go through Launcher as the command line
 * would, while the failing-handler case drives a GameSession by hand with Start, Tick and Finish.
 * The report is read after the run has returned or the session has finished, because that is when
 * it must be complete. The last case feeds FrameTimes directly.
 */
using System.Text.Json;
using Stompfall.Desktop.Launch;
using Xunit;

namespace Stompfall.Tests.Desktop;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _temp = new("stompfall-run");
    private string _dir => _temp.Path;

    public void Dispose()
    {
        _temp.Dispose();
    }

    [Theory]
    [InlineData(null, "1", 60)]
    [InlineData("showcase", "0.5", 30)]
    [InlineData(null, "121", 7260)]
    public void HeadlessRunWritesAReportOfItsFrames(string? scene, string seconds, int frames)
    {
        // The test does not create the "out" folder, so the run has to make it before writing the
        // report.
        var report = Path.Combine(_dir, "out", "report.json");
        var args = new List<string> { "--headless", "--seconds", seconds, "--report", report, "--data-dir", Path.Combine(_dir, "data"), "--seed", "4" };
        if (scene != null) args.AddRange(["--scene", scene]);

        Assert.Equal(0, Launcher.Run(args, new StringWriter(), new StringWriter(), consoleLog: false));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // Headless frames are counted at 60 a second, whatever the real time taken: 0.5 s gives 30
        // and 121 s gives 7260.
        Assert.Equal(frames, root.GetProperty("frames").GetInt64());
        Assert.True(root.GetProperty("headless").GetBoolean());
        Assert.Equal(4, root.GetProperty("seed").GetInt32());
        // Nothing is drawn in a headless run, so the drawing and whole-frame times are null rather
        // than zero.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("drawingMs").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("frameMs").ValueKind);
        var sim = root.GetProperty("simulationMs");
        double mean = sim.GetProperty("mean").GetDouble(), p50 = sim.GetProperty("p50").GetDouble(),
            p99 = sim.GetProperty("p99").GetDouble(), max = sim.GetProperty("max").GetDouble();
        // Timings vary by machine, so the order between the figures is checked and not their
        // values. The mean is not compared with p50, since a few slow frames can lift it above the
        // median.
        Assert.True(p50 <= p99 && p99 <= max && mean <= max && max > 0, $"{mean} {p50} {p99} {max}");
        Assert.True(root.GetProperty("allocatedBytes").GetInt64() >= 0);
        foreach (var gen in (string[])["gen0", "gen1", "gen2"]) Assert.True(root.GetProperty("gcCounts").GetProperty(gen).GetInt32() >= 0);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        foreach (var figure in (string[])["floors", "coins", "deaths", "runs"]) Assert.True(root.TryGetProperty(figure, out _), figure);
        // A leftover .tmp file beside the report would mean that writing it did not finish
        // cleanly.
        Assert.False(File.Exists(report + ".tmp"));
        // One resident size a game minute, for the long runs that watch memory.
        var minutes = root.GetProperty("residentMBByMinute").EnumerateArray().Select(e => e.GetDouble()).ToList();
        // Whole minutes count, by integer division: 7260 / 3600 gives 2 entries, and the short
        // runs give none.
        Assert.Equal(frames / 3600, minutes.Count);
        Assert.All(minutes, mb => Assert.InRange(mb, 10, 4096));
        Assert.True(root.GetProperty("steadyGameThreadBytesPerFrame").ValueKind is JsonValueKind.Number or JsonValueKind.Null);
        // Only a run past its first minute has frames after it.
        var settled = root.GetProperty("gameThreadBytesPerFrameAfterFirstMinute");
        if (frames > 3600) Assert.True(settled.GetDouble() >= 0);
        else Assert.Equal(JsonValueKind.Null, settled.ValueKind);
    }

    [Fact]
    public void AStopRequestEndsTheRunBetweenFramesAndStillWritesTheReport()
    {
        var report = Path.Combine(_dir, "stopped.json");
        var o = CommandLine.Parse(["--headless", "--seconds", "100", "--report", report, "--data-dir", _dir], out _)!;
        using var signals = new ShutdownSignals();
        // The request is made before the run starts, so the loop must see it ahead of its first
        // frame. That is why the report shows 0 frames out of the 6000 asked for, and still exit
        // code 0.
        signals.Request("SIGTERM");
        Assert.Equal(0, Launcher.RunHeadless(o, signals));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, doc.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal("SIGTERM", doc.RootElement.GetProperty("endedBy").GetString());
        // What the game saved while starting is on disk when the run returns, not somewhere in the writer.
        var saved = File.ReadAllText(Path.Combine(_dir, "preferences.json"));
        Assert.Contains("\"StorePlayerObj\"", saved);
        Assert.Contains("\"WybranySPlayerObj\"", saved);
    }

    private sealed class FailsEveryFrame : Stompfall.Scenes.Component
    {
        public int Frames;
        /// <summary>
        /// The count goes up before the throw, so it shows how often the handler was called even
        /// though no call completes.
        /// </summary>
        protected override void Update() { Frames++; throw new InvalidOperationException("broken every frame"); }
    }

    [Fact]
    public void TheProgramKeepsRunningPastAFailingHandlerLogsItOnceAndCountsItInTheReport()
    {
        var report = Path.Combine(_dir, "errors.json");
        var o = CommandLine.Parse(["--headless", "--seconds", "1", "--report", report, "--data-dir", _dir], out _)!;
        var lines = new List<string>();
        // The listener is static and outlives this test, so the finally block clears it. Otherwise
        // later log lines would still land in this list.
        Stompfall.Log.Listener = lines.Add;
        try
        {
            var session = GameSession.Start(o, new Stompfall.Audio.RecordingAudioBackend(), new Stompfall.Hosting.RecordingDeviceServices());
            var broken = session.Scene.CreateObject("broken").AddComponent(new FailsEveryFrame());
            // The test ticks the session itself, so this loop sets the length of the run and the
            // one second in the options does not.
            for (int i = 0; i < 30; i++) session.Tick(Launcher.HeadlessFrame);
            session.Finish("seconds");
            Assert.Equal(30, broken.Frames);
        }
        finally { Stompfall.Log.Listener = null; }
        // The filter picks out this failure's own lines, so other log output does not matter.
        // Thirty failures give one line here, while the report below counts all 30.
        Assert.Single(lines, l => l.StartsWith("[error]") && l.Contains("broken every frame"));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(30, doc.RootElement.GetProperty("errors").GetInt32());
        // Errors are grouped under a key made of the handler, the component type and the exception
        // type. The message is not part of it.
        Assert.Equal(30, doc.RootElement.GetProperty("errorKinds").GetProperty("Update of FailsEveryFrame: InvalidOperationException").GetInt32());
    }

    [Theory]
    [InlineData(new double[] { }, 0, 0, 0)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 50 }, 1.0, 50, 50)]
    [InlineData(new double[] { 0.5, 0.5, 2, 400 }, 0.5, 400, 400)]
    public void FrameTimesGivePercentilesWithinTheirBin(double[] samples, double p50, double p99, double max)
    {
        var t = new FrameTimes();
        foreach (var s in samples) t.Add(s);
        // One bin is 0.01 ms wide.
        Assert.Equal(p50, t.Percentile(0.5), 0.011);
        // With ten samples, 0.99 * 10 = 9.9 reaches the tenth, so a single 50 ms frame is the p99.
        // The tolerance is slightly more than one bin, as a percentile is known only to its bin,
        // while the maximum is kept exactly.
        Assert.Equal(p99, t.Percentile(0.99), 0.011);
        Assert.Equal(max, t.Max, 1e-9);
        // Average throws on an empty array, so the expected mean is given as 0 there, which is
        // also what FrameTimes must return.
        Assert.Equal(samples.Length == 0 ? 0 : samples.Average(), t.Mean, 6);
    }
}
