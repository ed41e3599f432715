/*
 * Records runs, plays them back and compares the checksum of the final state. One case uses
 * separate processes, so nothing left in memory can make the two runs agree, while the others stay
 * in this process for speed or to feed input by hand. Recorded supplies a short recording that the
 * refusal cases then damage. Runs go through Launcher or a GameSession, and the recording must be
 * finished before it is replayed.
 */
using System.Diagnostics;
using Stompfall.Desktop.Launch;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Desktop;

/// <summary>A recorded run plays back the same way, and a replay that cannot is refused with the reason.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the recordings and data made in here
    /// belong to one case.
    /// </summary>
    private readonly TempFolder _dir = new("stompfall-replay-test", create: true);

    public void Dispose() => _dir.Dispose();

    /// <summary>Runs the program in a process of its own; its exit code and what it printed.</summary>
    private static (int code, string stdout, string stderr) RunProgram(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Stompfall.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Error output is read in the background while standard output is read to its end. Reading
        // them one after the other could hang both processes once the unread pipe was full.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(240_000), "the program ended in time");
        return (p.ExitCode, output, err.Result);
    }

    private static string ChecksumIn(string output)
    {
        // The last checksum line counts, and lines are trimmed because Windows output leaves a
        // carriage return after the split.
        var line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("checksum ", StringComparison.Ordinal));
        Assert.NotNull(line);
        return line!["checksum ".Length..];
    }

    [Fact]
    public void ARecordedRunOfTheBuiltInPlayerReplaysInAnotherProcessToTheSameState()
    {
        var data = _dir.File("data");
        var prefs = new Preferences(data);
        // The value is stored before the other process starts, since that process loads its
        // progress from the same folder.
        prefs.SetFloat("TotalCoins", 640f); // progress the run starts from, carried in the recording
        var file = _dir.File("run.replay");
        var report = _dir.File("replay.json");

        var (code, output, err) = RunProgram("--headless", "--autoplay", "--seconds", "200", "--seed", "9", "--data-dir", data, "--record", file);
        Assert.True(code == 0, err);
        string recorded = ChecksumIn(output);
        var lines = File.ReadAllLines(file);
        // 200 seconds at 60 frames each give 12000, and the end line repeats the checksum that was
        // printed.
        Assert.Equal($"end 12000 {recorded}", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("progress ", StringComparison.Ordinal) && l.Contains("TotalCoins"));

        (code, output, err) = RunProgram("--replay", file, "--headless", "--report", report);
        Assert.True(code == 0, output + err);
        // The replay was given no seed and no data folder, so equal checksums show that the
        // recording carries both the seed and the starting progress.
        Assert.Equal(recorded, ChecksumIn(output));
        Assert.Contains("replay: the same run as recorded (12000 frames)", output);
        Assert.Contains($"\"checksum\": \"{recorded}\"", File.ReadAllText(report));
        // The run really played: the built-in player went down the building.
        Assert.Contains("\"floors\": ", File.ReadAllText(report));
        // The check before this one proves that the figure is in the report. Without it, a missing
        // figure would pass here as well.
        Assert.DoesNotContain("\"floors\": 0,", File.ReadAllText(report));
    }

    private string Recorded()
    {
        var file = _dir.File("short.replay");
        var err = new StringWriter();
        // Three seconds make 180 frames, the number the tests using this recording expect.
        Assert.Equal(0, Launcher.Run(["--headless", "--autoplay", "--seconds", "3", "--data-dir", _dir.File("d"), "--record", file],
            new StringWriter(), err, consoleLog: false));
        return file;
    }

    [Fact]
    public void AReplayOfTheSameProcessMatchesAndSaysSo()
    {
        var file = Recorded();
        var stdout = new StringWriter();
        Assert.Equal(0, Launcher.Run(["--replay", file, "--headless"], stdout, new StringWriter(), consoleLog: false));
        Assert.Contains("replay: the same run as recorded (180 frames)", stdout.ToString());
    }

    [Fact]
    public void APlayersKeysSwipesTiltAndTapsArePlayedBackAsTheyWereFed()
    {
        var file = _dir.File("hands.replay");
        var o = CommandLine.Parse(["--headless", "--seconds", "1", "--data-dir", _dir.File("hands"), "--record", file], out _)!;
        var session = GameSession.Start(o, new Stompfall.Audio.RecordingAudioBackend(), new Stompfall.Hosting.RecordingDeviceServices());
        var input = session.Scene.Input;
        bool ran = false;
        // The loop decides the length: 900 frames are ticked by hand, whatever the one second in
        // the options says.
        for (int i = 0; i < 900; i++)
        {
            // What a player's hands would feed: Enter in the menu, then stomps, jumps and leaning.
            input.SetKeyHeld(Stompfall.Input.Key.Enter, i is >= 90 and < 94);
            input.SetKeyHeld(Stompfall.Input.Key.Down, i > 300 && i % 45 < 3);
            // Swipes come every 70 frames and alternate: 350 is not a multiple of 140 and gives
            // Up, while 420 is and gives Left.
            if (i > 300 && i % 70 == 0) input.InjectSwipe(i % 140 == 0 ? Stompfall.Input.SwipeDirection.Left : Stompfall.Input.SwipeDirection.Up);
            input.FeedTilt = i > 300 ? MathF.Sin(i / 50f) : 0f;
            // The run is paused at frame 700 and resumed at 760, so taps on named buttons are
            // recorded as well as keys and swipes.
            if (i == 700) input.InjectTap("btnPauza");
            if (i == 760) input.InjectTap("btnPlay");
            // Lengths cycle through three values, so a replay that assumed an even 1/60 s would
            // drift away from the recorded state.
            session.Tick(1 / 60f + (i % 3) * 0.001f); // frames of a window are never quite even
            // Looked at in every frame, because the run may be over again by the last one.
            ran |= session.Scene.FindComponent<Stompfall.Core.Org>()!.Podstrona == 4;
        }
        session.Finish("seconds");
        Assert.True(ran, "the fed Enter started a run");
        var text = File.ReadAllText(file);
        // The recording is searched for an upward swipe and the pause tap, so matching checksums
        // cannot come from a run whose input was never written.
        Assert.Contains(" s=U", text);
        Assert.Contains(" c=btnPauza", text);

        var stdout = new StringWriter();
        Assert.Equal(0, Launcher.Run(["--replay", file, "--headless"], stdout, new StringWriter(), consoleLog: false));
        Assert.Contains($"checksum {session.Checksum}", stdout.ToString());
        Assert.Contains("replay: the same run as recorded (900 frames)", stdout.ToString());
    }

    [Theory]
    [InlineData("game ", "game 0.9.0-0000000000000000", 0, "made by another version of the game")]
    [InlineData("stompfall-replay ", "stompfall-replay 7", 0, "made by another version of the game")]
    [InlineData("seed ", "seed seven", 3, "line 3: the seed is not a whole number")]
    [InlineData("mode ", "mode wide", 6, "line 6: mode is")]
    [InlineData("progress ", "progress {not json", 7, "line 7: the progress is not a JSON text")]
    [InlineData("f d=", "f d=-1", 9, "line 9: a frame length")]
    [InlineData("end ", "end 5 abc", -1, "the end line says 5 frames but the file holds 180")]
    [InlineData("end ", null, -1, "the file ends before its end line")]
    public void ADamagedOrForeignReplayIsRefusedWithItsLineAndExitCode2(string startsWith, string? replacement, int line, string message)
    {
        var file = Recorded();
        var lines = File.ReadAllLines(file).ToList();
        int at = lines.FindIndex(l => l.StartsWith(startsWith, StringComparison.Ordinal));
        // A positive number is the line the message must name, counted from 1, hence at + 1. With
        // 0 or -1 the position is not checked. This guards the test data itself: a changed header
        // layout fails here with a clear text.
        Assert.True(at >= 0 && (line <= 0 || at + 1 == line), $"{startsWith} is on line {at + 1}");
        // A null replacement takes the line out, which is how a recording cut off before its end
        // line is imitated.
        if (replacement == null) lines.RemoveAt(at);
        else lines[at] = replacement;
        File.WriteAllLines(file, lines);

        var stderr = new StringWriter();
        // A refused replay ends with exit code 2 and gives its reason on the error output.
        Assert.Equal(2, Launcher.Run(["--replay", file, "--headless"], new StringWriter(), stderr, consoleLog: false));
        Assert.Contains(message, stderr.ToString());
    }

    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--autoplay", null)]
    [InlineData("--seconds", "5")]
    [InlineData("--record", "other.replay")]
    public void AReplayTakesItsSettingsFromItsFile(string option, string? value)
    {
        var args = new List<string> { "--replay", "x.replay", "--headless", option };
        if (value != null) args.Add(value);
        // The file x.replay is never made: the clash is found from the options alone, before any
        // file is needed, and the error must name the option at fault.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(option, error);
    }
}
