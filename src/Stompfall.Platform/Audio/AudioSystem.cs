namespace Stompfall.Audio;

/// <summary>The scene's audio: the mixer behind the sources and the listener's master volume.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>The listener's master volume, 0..1.</summary>
    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
