using System.Diagnostics;
using Stompfall.Hosting;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// Opens web addresses with the system's opener (the address is one argument, never a shell
/// line, and only http or https is accepted) and lets the game ask the window to close.
/// </summary>
internal sealed class DesktopDevice : IDeviceServices
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url, Action? failed = null)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warn($"not opening \"{url}\": only http and https addresses are opened");
            return false;
        }
        var psi = OpenerFor(uri!.AbsoluteUri);
        try
        {
            var p = Process.Start(psi);
            if (p == null) return false;
            // The opener hands the address on and exits; a non-zero code means nothing opened it.
            // This runs on a pool thread: the callback only raises the caller's flag.
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                bool bad;
                try { bad = p.ExitCode != 0; }
                catch (InvalidOperationException) { bad = false; }
                p.Dispose();
                if (bad) failed?.Invoke();
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>The system opener for this machine, with the address as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        string file = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(address);
        return psi;
    }
}
