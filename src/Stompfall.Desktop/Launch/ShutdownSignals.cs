using System.Runtime.InteropServices;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request the main loop sees at the end of its frame, so the
/// program stops between frames: progress is whole and the report gets written.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _reason;

    public static ShutdownSignals Install()
    {
        var s = new ShutdownSignals();
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try
            {
                s._registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    s.Request(ctx.Signal.ToString());
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return s;
    }

    /// <summary>Why the program was asked to stop, or null.</summary>
    public string? Reason => _reason;
    public bool Requested => _reason != null;

    public void Request(string reason) => _reason ??= reason;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
