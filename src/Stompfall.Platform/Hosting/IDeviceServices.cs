namespace Stompfall.Hosting;

/// <summary>What the game asks of the device: opening an outside address and quitting.</summary>
public interface IDeviceServices
{
    /// <summary>Opens an address in the system's browser. The address is passed as one argument, never through a shell.</summary>
    void OpenUrl(string url);
    /// <summary>Asks the program to close after the current frame.</summary>
    void Quit();
}
