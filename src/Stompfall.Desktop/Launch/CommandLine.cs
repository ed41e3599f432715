/*
 * Turns the argument list into a LaunchOptions, or into null and one message for the user. Parse
 * goes through the arguments once, splitting off an inline value, handling flags first and then
 * options with a value, and stops at the first mistake. Rules that join several options are
 * checked after the loop, so the order on the command line does not matter to them. TryParseSize
 * and TryParseSeconds hold the number formats and ranges.
 */
using System.Globalization;

namespace Stompfall.Desktop.Launch;

/// <summary>Reads the program's options. Both "--name value" and "--name=value" are accepted.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;
    /// <summary>The longest run an option can ask for (a frame counter and float clocks stay exact well past it).</summary>
    public const float MaxSeconds = 1e7f;

    /// <summary>
    /// Written by hand, so it must be kept in step with Parse. A new option with a value needs a
    /// line here, its name in the test for known names and a case in the switch; a flag needs the
    /// isFlag test and the flag switch instead.
    /// </summary>
    public const string Usage =
        """
        Usage: Stompfall [options]

          --data-dir DIR        keep progress in DIR (default: the user's local app data folder/stompfall)
          --seed N              seed of the game's random numbers (default 1)
          --fullscreen          start in full screen (F11 toggles)
          --size WxH            window size in pixels (default 1280x720)
          --autoplay            the built-in player plays
          --headless            no window and no sound; needs --seconds (or --replay)
          --seconds S           run S seconds (headless: S seconds of 1/60 s frames, as fast as possible;
                                with a window: close it after S seconds)
          --report FILE         write frame times, memory and game figures as JSON on exit
          --screenshot FILE     save the window as a PNG at --at seconds, then exit
          --at S                when to take the screenshot (default 1)
          --msaa auto|off|4     smoothing of edges: auto (default) uses 4x multisampling on a graphics card
                                and a cheaper smoothing pass on a software renderer
          --audio-out FILE.wav  also write the sound to a 16-bit stereo 44.1 kHz WAV file (headless:
                                mixed at game time, one frame's worth per frame; works without a sound card)
          --verbose             also print developer lines (debug level) on the console
          --scene NAME          load another registered scene (developer use: "showcase", "casino")
          --record FILE         write the seed, the options, the saved progress and every frame's input
                                to FILE, for --replay; prints the final state checksum
          --replay FILE         play a recorded run back (in a window, or with --headless) from its own
                                seed, options and progress; prints the checksum and whether it matches
          --help                show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and a message for the user.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        // The seed is a plain number with a default, so its value cannot show whether the user
        // gave one. The replay check needs to know.
        bool seedGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Requires at least one character between the dashes and the equals sign. "--seed=5"
            // splits at 6 into "--seed" and "5", while "--=5" stays whole and is reported as
            // unknown. Only the first equals sign splits, so "--data-dir=a=b" gives the folder
            // "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            bool isFlag = name is "--fullscreen" or "--autoplay" or "--headless" or "--verbose" or "--help" or "-h";
            if (isFlag)
            {
                // A flag is on by being present, so "--fullscreen=1" is refused, not read as true.
                if (inline != null) { error = $"option {name} takes no value"; return null; }
                switch (name)
                {
                    case "--fullscreen": o.Fullscreen = true; break;
                    case "--autoplay": o.AutoPlay = true; break;
                    case "--headless": o.Headless = true; break;
                    case "--verbose": o.Verbose = true; break;
                    // Both --help and -h end up here. Parsing goes on, so a later mistake is still
                    // reported.
                    default: o.Help = true; break;
                }
                continue;
            }

            // Names are checked before a value is looked for, so a mistyped option is called
            // unknown and not said to lack a value.
            if (name is not ("--data-dir" or "--seed" or "--size" or "--seconds" or "--report" or "--screenshot" or "--at" or "--scene" or "--audio-out"
                or "--msaa" or "--record" or "--replay"))
            {
                error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"";
                return null;
            }

            string? value = inline;
            if (value == null)
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--report --headless" reports a missing value. One dash is allowed, which lets
                // "--seed -5" through. A value that itself starts with two dashes has to be given
                // with an equals sign.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                {
                    error = $"option {name} needs a value";
                    return null;
                }
                // Moves the loop past the value, so it is not read again as an argument of its
                // own.
                value = args[++i];
            }

            // An option given twice is no error: the later value replaces the earlier one.
            switch (name)
            {
                case "--data-dir":
                    if (value.Trim().Length == 0) { error = "--data-dir needs a folder"; return null; }
                    o.DataDir = value;
                    break;
                case "--seed":
                    seedGiven = true;
                    // Invariant culture keeps the result the same whatever the system's language.
                    // A leading minus is accepted, and a number beyond the int range fails like
                    // any other bad text.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seed))
                    { error = $"--seed needs a whole number, not \"{value}\""; return null; }
                    break;
                case "--size":
                    o.SizeGiven = true;
                    if (!TryParseSize(value, out o.Width, out o.Height))
                    { error = $"--size needs WIDTHxHEIGHT between 160x160 and 16384x16384, like 1280x720, not \"{value}\""; return null; }
                    break;
                case "--seconds":
                    if (!TryParseSeconds(value, allowZero: false, out var s))
                    { error = $"--seconds needs a positive number of seconds, at most {MaxSeconds:0} (about {MaxSeconds / 86400f:0} days), not \"{value}\""; return null; }
                    o.Seconds = s;
                    break;
                case "--at":
                    // Zero is allowed here, unlike for --seconds: a picture at 0 is due on the
                    // first frame, while a run of 0 seconds would be no run.
                    if (!TryParseSeconds(value, allowZero: true, out var at))
                    { error = $"--at needs a number of seconds from 0 to {MaxSeconds:0}, not \"{value}\""; return null; }
                    o.ScreenshotAt = at;
                    break;
                case "--report":
                    if (value.Trim().Length == 0) { error = "--report needs a file name"; return null; }
                    o.ReportPath = value;
                    break;
                case "--screenshot":
                    if (value.Trim().Length == 0) { error = "--screenshot needs a file name"; return null; }
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot saves a PNG: the file name must end in .png, not \"{value}\""; return null; }
                    o.ScreenshotPath = value;
                    break;
                case "--msaa":
                    switch (value.Trim().ToLowerInvariant())
                    {
                        case "auto": o.Msaa = Multisampling.Auto; break;
                        case "off" or "0" or "1": o.Msaa = Multisampling.Off; break;
                        case "4" or "4x": o.Msaa = Multisampling.Four; break;
                        default: error = $"--msaa needs auto, off or 4, not \"{value}\""; return null;
                    }
                    break;
                case "--audio-out":
                    if (value.Trim().Length == 0) { error = "--audio-out needs a file name"; return null; }
                    if (!value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) { error = $"--audio-out writes a WAV file: the file name must end in .wav, not \"{value}\""; return null; }
                    o.AudioOutPath = value;
                    break;
                case "--record":
                    if (value.Trim().Length == 0) { error = "--record needs a file name"; return null; }
                    o.RecordPath = value;
                    break;
                case "--replay":
                    if (value.Trim().Length == 0) { error = "--replay needs a file name"; return null; }
                    o.ReplayPath = value;
                    break;
                case "--scene":
                    if (value.Trim().Length == 0) { error = "--scene needs a scene name"; return null; }
                    o.SceneName = value;
                    break;
            }
        }

        // Help skips the checks below, so "--headless --help" works without --seconds.
        if (o.Help) return o;
        if (o.ReplayPath != null)
        {
            if (o.RecordPath != null) { error = "--record and --replay cannot be used together"; return null; }
            // Finds the first option that clashes with the recording, in this fixed order, so the
            // message names one even if several were given. Options for the window, such as --size
            // and --msaa, remain free to choose.
            string? fixedByFile = seedGiven ? "--seed" : o.AutoPlay ? "--autoplay" : o.SceneName != null ? "--scene" :
                o.DataDir != null ? "--data-dir" : o.Seconds != null ? "--seconds" : null;
            if (fixedByFile != null)
            { error = $"--replay plays the seed, options, progress and length stored in its file; leave out {fixedByFile}"; return null; }
        }
        // Without a window nobody can close the run, so its length must come from --seconds or
        // from the replay file.
        if (o.Headless && o.Seconds == null && o.ReplayPath == null) { error = "--headless needs --seconds S (how long to run)"; return null; }
        if (o.Headless && o.ScreenshotPath != null) { error = "--screenshot needs a window; it cannot be used with --headless"; return null; }
        if (o.ScreenshotAt != null && o.ScreenshotPath == null) { error = "--at only goes with --screenshot FILE"; return null; }
        // Uses the default of 1 second when --at is missing, so "--screenshot a.png --seconds 0.5"
        // is refused. Equal times pass.
        if (o.ScreenshotPath != null && o.Seconds is float limit && (o.ScreenshotAt ?? 1f) > limit)
        { error = $"--screenshot at {o.ScreenshotAt ?? 1f} s comes after the window closes (--seconds {limit})"; return null; }
        return o;
    }

    private static bool TryParseSize(string v, out int w, out int h)
    {
        w = h = 0;
        int x = v.IndexOfAny(['x', 'X']);
        // Refuses a missing x (-1), an empty width (0) and an empty height (x as the last
        // character).
        if (x <= 0 || x == v.Length - 1) return false;
        // NumberStyles.None takes digits only, so signs and blanks fail. In "1280x720x2" the
        // height part is "720x2", which fails too.
        if (!int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)) return false;
        if (!int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)) return false;
        // On failure w and h may already hold numbers, but Parse then drops the whole options
        // object.
        return w is >= 160 and <= 16384 && h is >= 160 and <= 16384;
    }

    private static bool TryParseSeconds(string v, bool allowZero, out float seconds)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)) return false;
        // float.TryParse accepts "NaN" and "Infinity" and turns a huge number such as 1e50 into
        // infinity. The finite test must stay, because NaN would slip through both comparisons
        // after it.
        if (!float.IsFinite(seconds) || seconds < 0 || (!allowZero && seconds == 0)) return false;
        return seconds <= MaxSeconds;
    }
}
