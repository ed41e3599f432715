namespace Stompfall.Hosting;

/// <summary>What the game asks of the device: opening an outside address and quitting.</summary>
public interface IDeviceServices
{
    /// <summary>
    /// Opens an address in the system's browser. The address is passed as one argument, never
    /// through a shell. Returns false when nothing could be started to open it; when the opener
    /// starts but then reports that it failed, <paramref name="failed"/> is called, possibly
    /// from another thread (so it should only raise a flag).
    /// </summary>
    bool OpenUrl(string url, Action? failed = null);
    /// <summary>Asks the program to close after the current frame.</summary>
    void Quit();
}
