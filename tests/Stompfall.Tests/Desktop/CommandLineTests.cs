/*
 * Tests the desktop program's options and its refusal to start with bad ones. CommandLine.Parse
 * turns the arguments into options, or returns null with a reason; Launcher.Run goes further,
 * prints the reason to the error writer and returns the exit code, 2 for a refusal and 0 for help.
 * The second class covers output paths that cannot be written, which must be found before any
 * play, and WritablePath, which does the check for files.
 */
using Stompfall.Desktop.Launch;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void NoOptionsOpenTheGameWithDefaults()
    {
        var o = CommandLine.Parse([], out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Equal((1, 1280, 720, false, false, false), (o!.Seed, o.Width, o.Height, o.Fullscreen, o.AutoPlay, o.Headless));
        Assert.Null(o.Seconds);
        Assert.Null(o.SceneName);
        // Only the end is compared, as the folder above it depends on the machine and the user.
        Assert.EndsWith("stompfall", o.ResolvedDataDir);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // "-7" is taken as the value of --seed although it starts with a dash; a word starting
        // with two dashes is not taken as a value, as the refused "--data-dir --fullscreen" shows.
        // A screenshot time of 0 is valid too.
        var o = CommandLine.Parse(
            ["--data-dir", "/tmp/x", "--seed", "-7", "--fullscreen", "--size", "1920x1080", "--autoplay",
             "--seconds", "2.5", "--report", "r.json", "--screenshot", "s.png", "--at", "0", "--scene", "showcase"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o!.ResolvedDataDir);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Fullscreen && o.AutoPlay && !o.Headless);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(("r.json", "s.png", 0f, "showcase"), (o.ReportPath, o.ScreenshotPath, o.ScreenshotAt!.Value, o.SceneName));
    }

    /// <summary>
    /// The first case passes no arguments and must give the same Auto as asking for it. Letter case
    /// does not matter, and "0" and "4X" are accepted as other spellings.
    /// </summary>
    [Theory]
    [InlineData("Auto")]
    [InlineData("Off", "--msaa", "off")]
    [InlineData("Off", "--msaa=0")]
    [InlineData("Four", "--msaa", "4")]
    [InlineData("Four", "--msaa", "4X")]
    [InlineData("Auto", "--msaa", "auto")]
    public void MultisamplingIsChosenOrLeftToTheRenderer(string expected, params string[] args)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Msaa.ToString());
    }

    [Theory]
    [InlineData("--seed=12", "--headless", "--seconds=3")]
    [InlineData("--headless", "--seconds", "3", "--seed", "12")]
    public void ValuesMayFollowOrBeJoinedWithAnEqualsSign(params string[] args)
    {
        var o = CommandLine.Parse(args, out _);
        Assert.NotNull(o);
        Assert.Equal((12, true, 3f), (o!.Seed, o.Headless, o.Seconds!.Value));
    }

    /// <summary>
    /// The expected text is only a part of the message. Some cases are wrong by themselves, such as
    /// a size of 0, and others only in combination: a screenshot at 5 seconds cannot be taken in a
    /// run of 2. With no --at the screenshot has a default time, which a run of 0.5 seconds does
    /// not reach.
    /// </summary>
    [Theory]
    [InlineData("unknown option --frobnicate", "--frobnicate")]
    [InlineData("unexpected argument", "play")]
    [InlineData("--seed needs a whole number", "--seed", "abc")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("option --seed needs a value", "--seed")]
    [InlineData("option --data-dir needs a value", "--data-dir", "--fullscreen")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "0x720")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "-1280x720")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280x720x3")]
    [InlineData("--seconds needs a positive number", "--seconds", "0")]
    [InlineData("--seconds needs a positive number", "--seconds", "-2")]
    [InlineData("--seconds needs a positive number", "--seconds", "NaN")]
    [InlineData("--seconds needs a positive number", "--seconds", "ten")]
    [InlineData("--at needs a number", "--screenshot", "a.png", "--at", "soon")]
    [InlineData("--headless needs --seconds", "--headless")]
    [InlineData("--screenshot needs a window", "--headless", "--seconds", "1", "--screenshot", "a.png")]
    [InlineData("--at only goes with --screenshot", "--at", "2")]
    [InlineData("comes after the window closes", "--screenshot", "a.png", "--at", "5", "--seconds", "2")]
    [InlineData("comes after the window closes", "--screenshot", "a.png", "--seconds", "0.5")]
    [InlineData("option --fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--report needs a file name", "--report", "")]
    [InlineData("--msaa needs auto, off or 4", "--msaa", "8")]
    [InlineData("--msaa needs auto, off or 4", "--msaa", "on")]
    [InlineData("option --msaa needs a value", "--msaa")]
    public void BadOptionsAreRefusedWithAReason(string expected, params string[] args)
    {
        // Null options and a reason go together; a successful parse gives options and a null
        // error.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "big")]
    [InlineData("--headless")]
    [InlineData("--scene", "no-such-scene")]
    [InlineData("--msaa", "2")]
    public void TheProgramExitsWithTwoAndSaysWhyOnStderr(params string[] args)
    {
        // The launcher writes to the writers it is given, so both streams can be read without
        // touching the console.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(args, stdout, stderr, consoleLog: false);
        Assert.Equal(2, code);
        Assert.StartsWith("Stompfall: ", stderr.ToString());
        // Standard output stays empty on a refusal, so a script that reads it never takes an error
        // for a result.
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsRefused()
    {
        var file = Path.GetTempFileName(); // a file where the folder would go
        try
        {
            var stderr = new StringWriter();
            // The path goes through an ordinary file, so the folder cannot be made whatever rights
            // the user has. The options are otherwise valid, which leaves the folder as the only
            // reason to refuse.
            int code = Launcher.Run(["--headless", "--seconds", "1", "--data-dir", Path.Combine(file, "sub")], new StringWriter(), stderr, consoleLog: false);
            Assert.Equal(2, code);
            Assert.Contains("cannot keep progress in", stderr.ToString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithZero()
    {
        var stdout = new StringWriter();
        // Help goes to standard output and counts as success, though no other option is given.
        Assert.Equal(0, Launcher.Run(["--help"], stdout, new StringWriter(), consoleLog: false));
        foreach (var name in (string[])["--data-dir", "--seed", "--fullscreen", "--size", "--autoplay", "--headless", "--seconds", "--report", "--screenshot", "--at", "--scene"])
            Assert.Contains(name, stdout.ToString());
    }
}

/// <summary>
/// xUnit makes a new instance for each case, so the constructor and Dispose give every case a
/// temporary folder of its own.
/// </summary>
public sealed class UnwritableOutputTests : IDisposable
{
    private readonly TempFolder _temp = new("sf-outputs");
    private string _dir => _temp.Path;

    /// <summary>
    /// A folder with a picture's name: the path passes the check for .png but cannot be opened as a
    /// file.
    /// </summary>
    public UnwritableOutputTests() => Directory.CreateDirectory(Path.Combine(_dir, "shot.png"));

    public void Dispose()
    {
        _temp.Dispose();
    }

    /// <summary>
    /// The cases are static and know no instance's folder, so "{dir}" stands in for it until the
    /// test runs. The /proc paths rely on Linux, where new files cannot be made there;
    /// /proc/self/status exists already but does not accept writing.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "--report cannot write", ["--report", "{dir}"] },
        { "--report cannot write", ["--report", "/proc/stompfall-report.json"] },
        { "--report cannot write", ["--report", "/proc/self/status"] },
        { "cannot keep progress in \"/proc\"", ["--data-dir", "/proc"] },
        { "--screenshot cannot write", ["--screenshot", "/proc/stompfall.png"] },
        { "--screenshot cannot write", ["--screenshot", "{dir}/shot.png"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnOutputThatCannotBeWrittenIsRefusedBeforeTheGameStarts(string expected, string[] option)
    {
        var args = option.Select(a => a.Replace("{dir}", _dir)).ToList();
        // Unless the case is about the data folder itself, progress goes to the temporary folder,
        // so the test leaves the user's own alone.
        if (!args.Contains("--data-dir")) args.AddRange(["--data-dir", Path.Combine(_dir, "data")]);
        // A window run: refused before any window would open, so no display is needed.
        if (!args.Contains("--screenshot")) args.InsertRange(0, ["--headless", "--seconds", "30"]);
        // The 30 seconds asked for in the headless cases are a run that must never begin.
        var stderr = new StringWriter();
        var started = System.Diagnostics.Stopwatch.StartNew();
        int code = Launcher.Run(args, new StringWriter(), stderr, consoleLog: false);
        Assert.Equal(2, code);
        Assert.Contains(expected, stderr.ToString());
        // The exit code alone would not show when the path was checked; a refusal after playing
        // would also return 2.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(10), "it played before refusing");
        Assert.False(Directory.Exists(Path.Combine(_dir, "data", "preferences.json")));
    }

    [Fact]
    public void AWritableReportIsCheckedWithoutBeingMadeOrTruncated()
    {
        var report = Path.Combine(_dir, "old.json");
        File.WriteAllText(report, "old");
        // Null means no problem was found. The old text must still be there afterwards, because
        // the check comes before the run that would replace it.
        Assert.Null(WritablePath.FileProblem(report));
        Assert.Equal("old", File.ReadAllText(report));
        // The folder "new" does not exist yet, and that is no problem either; the check must not
        // leave an empty report behind.
        var fresh = Path.Combine(_dir, "new", "r.json");
        Assert.Null(WritablePath.FileProblem(fresh));
        Assert.False(File.Exists(fresh));
    }

    /// <summary>
    /// "1e9" is read as a number and refused for being above the limit, not for its form. Both
    /// cases are refused by Parse itself, before the launcher has a part in it.
    /// </summary>
    [Theory]
    [InlineData("at most 10000000", "--seconds", "1e9")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    public void ALimitIsNamedInItsMessage(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(expected, error);
    }
}
