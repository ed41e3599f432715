namespace Stompfall.Hosting;

/// <summary>What the game asks of the device: opening an outside address and quitting.</summary>
public interface IDeviceServices
{
    /// <summary>Opens an address in the system's browser. The address is passed as one argument, never through a shell.</summary>
    void OpenUrl(string url);
    /// <summary>Asks the program to close after the current frame.</summary>
    void Quit();
}

/// <summary>The headless device: remembers what was asked, opens nothing.</summary>
public sealed class RecordingDeviceServices : IDeviceServices
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> OpenedUrls => _opened;
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => _opened.Add(url);
    public void Quit() => QuitRequested = true;
}
