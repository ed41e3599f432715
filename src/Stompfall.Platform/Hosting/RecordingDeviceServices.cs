namespace Stompfall.Hosting;

/// <summary>The headless device: remembers what was asked, opens nothing.</summary>
public sealed class RecordingDeviceServices : IDeviceServices
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> OpenedUrls => _opened;
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => _opened.Add(url);
    public void Quit() => QuitRequested = true;
}
