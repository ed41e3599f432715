namespace Stompfall.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    public string? DataDir;
    public int Seed = 1;
    public bool Fullscreen;
    public int Width = 1280, Height = 720;
    /// <summary>--size was given (a replay otherwise opens at the size it was recorded at).</summary>
    public bool SizeGiven;
    public bool AutoPlay;
    public bool Headless;
    /// <summary>Seconds to run; null runs until the window closes.</summary>
    public float? Seconds;
    public string? ReportPath;
    public string? ScreenshotPath;
    /// <summary>When the screenshot is taken, seconds after the window opened.</summary>
    public float? ScreenshotAt;
    /// <summary>Scene to load; the game's own unless a developer picks another.</summary>
    public string? SceneName;
    /// <summary>--record: where the run's seed, options and input go.</summary>
    public string? RecordPath;
    /// <summary>--replay: the recording to play back.</summary>
    public string? ReplayPath;
    /// <summary>WAV file that also gets everything the mixer produces.</summary>
    public string? AudioOutPath;
    /// <summary>Developer lines on the console too.</summary>
    public bool Verbose;
    public bool Help;
    /// <summary>Multisampling of the window: chosen by the renderer, or forced on or off.</summary>
    public Multisampling Msaa = Multisampling.Auto;

    /// <summary>The data folder to use: the option, else the user's local application data.</summary>
    public string ResolvedDataDir => DataDir ?? DefaultDataDir();

    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "stompfall");
    }
}

/// <summary>What the window's edges are smoothed with.</summary>
internal enum Multisampling
{
    /// <summary>4× multisampling on a hardware renderer; on a software renderer none, and a cheap smoothing pass over the play field instead.</summary>
    Auto,
    /// <summary>No multisampling; the smoothing pass over the play field.</summary>
    Off,
    /// <summary>4× multisampling whatever the renderer.</summary>
    Four,
}
