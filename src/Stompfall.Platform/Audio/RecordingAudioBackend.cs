namespace Stompfall.Audio;

/// <summary>The headless mixer: plays nothing, records every start, tracks lengths so IsPlaying is right.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<SoundEvent> _events = new();
    private readonly Dictionary<AudioSource, (double endsAt, bool loop, bool paused)> _voices = new();
    private long _frame;
    private double _clock;

    public IReadOnlyList<SoundEvent> Events => _events;
    public float MasterVolume { get; set; } = 1f;
    /// <summary>
    /// Keep at most this many events (oldest dropped) so soaks do not grow without end; 0 keeps
    /// none (a program run headless has no one to read them, and the list would grow to megabytes).
    /// </summary>
    public int Capacity { get; set; } = 100_000;

    public void Play(AudioSource source, AudioClip clip, float pitch, float volume, bool loop, bool oneShot)
    {
        if (Capacity > 0)
        {
            if (_events.Count >= Capacity) _events.RemoveRange(0, Math.Max(1, Capacity / 2));
            _events.Add(new SoundEvent(source.SceneObject.Name, clip.Name, pitch, volume, loop, _frame));
        }
        var len = clip.Length / MathF.Max(0.01f, MathF.Abs(pitch));
        if (!oneShot || !_voices.ContainsKey(source)) _voices[source] = (_clock + len, loop, false);
    }

    public void Stop(AudioSource source) => _voices.Remove(source);

    public void Pause(AudioSource source, bool paused)
    {
        if (_voices.TryGetValue(source, out var v)) _voices[source] = v with { paused = paused };
    }

    public void Update(AudioSource source, float pitch, float volume) { }

    public bool IsPlaying(AudioSource source) =>
        _voices.TryGetValue(source, out var v) && !v.paused && (v.loop || v.endsAt > _clock);

    public void BeginFrame(long frame)
    {
        _frame = frame;
        _clock = frame / 60.0;
    }

    public void ClearEvents() => _events.Clear();
}
