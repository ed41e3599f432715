using Stompfall.Audio;

namespace Stompfall.Desktop.Sound;

/// <summary>
/// Sends every call to two mixers; the first one answers. A headless run that also writes its
/// sound keeps the recording mixer in charge, so the game plays exactly as it does without the file.
/// </summary>
internal sealed class TeeAudioBackend(IAudioBackend first, IAudioBackend second) : IAudioBackend, IDisposable
{
    public IAudioBackend First { get; } = first;
    public IAudioBackend Second { get; } = second;

    public void Play(AudioSource source, AudioClip clip, float pitch, float volume, bool loop, bool oneShot)
    {
        First.Play(source, clip, pitch, volume, loop, oneShot);
        Second.Play(source, clip, pitch, volume, loop, oneShot);
    }

    public void Stop(AudioSource source) { First.Stop(source); Second.Stop(source); }
    public void Pause(AudioSource source, bool paused) { First.Pause(source, paused); Second.Pause(source, paused); }

    public void Update(AudioSource source, float pitch, float volume)
    {
        First.Update(source, pitch, volume);
        Second.Update(source, pitch, volume);
    }

    public bool IsPlaying(AudioSource source) => First.IsPlaying(source);

    public float MasterVolume
    {
        get => First.MasterVolume;
        set { First.MasterVolume = value; Second.MasterVolume = value; }
    }

    public void BeginFrame(long frame) { First.BeginFrame(frame); Second.BeginFrame(frame); }

    public void Dispose()
    {
        (First as IDisposable)?.Dispose();
        (Second as IDisposable)?.Dispose();
    }
}
