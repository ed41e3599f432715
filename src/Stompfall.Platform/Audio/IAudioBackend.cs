namespace Stompfall.Audio;

/// <summary>What the game's audio model asks of a mixer. Voices are identified by the source.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a voice of the source; one-shots overlap, plain plays replace the source's voice.</summary>
    void Play(AudioSource source, AudioClip clip, float pitch, float volume, bool loop, bool oneShot);
    void Stop(AudioSource source);
    void Pause(AudioSource source, bool paused);
    /// <summary>Live changes of pitch and volume while a voice plays.</summary>
    void Update(AudioSource source, float pitch, float volume);
    bool IsPlaying(AudioSource source);
    float MasterVolume { get; set; }
    /// <summary>Called once a frame with the frame number (for recording).</summary>
    void BeginFrame(long frame);
}
