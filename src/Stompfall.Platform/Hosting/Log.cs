namespace Stompfall;

/// <summary>
/// The engine's log: one line per event, to stderr and to any listener. Debug lines are for
/// developers (a missing part of a scene, a font found): listeners always get them, the console
/// only when <see cref="ConsoleDebug"/> is on.
/// </summary>
public static class Log
{
    [ThreadStatic] private static Action<string>? _listener;

    /// <summary>Per-thread listener (tests capture the log of their own game).</summary>
    public static Action<string>? Listener { get => _listener; set => _listener = value; }

    /// <summary>Mirror log lines to stderr (the desktop program turns this on).</summary>
    public static bool ToConsole { get; set; }

    /// <summary>Mirror debug lines to stderr too (the program's --verbose).</summary>
    public static bool ConsoleDebug { get; set; }

    [ThreadStatic] private static bool _quietHere;

    /// <summary>Keeps this thread's lines off stderr (a throwaway game warming up beside the real one).</summary>
    public static bool QuietHere { get => _quietHere; set => _quietHere = value; }

    /// <summary>
    /// A debug line would reach someone (a listener, or the console with debug lines on): test it
    /// before building a line's text in a path that runs during play.
    /// </summary>
    public static bool DebugWanted => _listener != null || (ToConsole && ConsoleDebug && !_quietHere);

    public static void Debug(string message) => Write("debug", message, ConsoleDebug);
    public static void Info(string message) => Write("info", message, true);
    public static void Warn(string message) => Write("warn", message, true);
    public static void Error(string message) => Write("error", message, true);

    private static void Write(string level, string message, bool console)
    {
        var line = $"[{level}] {message}";
        _listener?.Invoke(line);
        if (ToConsole && console && !_quietHere) Console.Error.WriteLine(line);
    }
}
