namespace Stompfall.Hosting;

/// <summary>The headless device: remembers what was asked, opens nothing.</summary>
public sealed class RecordingDeviceServices : IDeviceServices
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> OpenedUrls => _opened;
    public bool QuitRequested { get; private set; }
    /// <summary>Acts as a machine with no browser opener: nothing starts.</summary>
    public bool NoOpener;
    /// <summary>Acts as an opener that starts and then reports failure.</summary>
    public bool OpenerFails;

    public bool OpenUrl(string url, Action? failed = null)
    {
        _opened.Add(url);
        if (NoOpener) return false;
        if (OpenerFails) failed?.Invoke();
        return true;
    }

    public void Quit() => QuitRequested = true;
}
