namespace Stompfall.Hosting;

/// <summary>Keys a headless test can press.</summary>
public enum HostKey { Down, Back, Left, Right, Up, Space, Enter, Tab, I }
