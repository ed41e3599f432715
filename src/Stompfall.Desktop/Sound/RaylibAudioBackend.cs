using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stompfall.Audio;

namespace Stompfall.Desktop.Sound;

/// <summary>
/// The desktop's mixer: one Raylib audio stream fed by <see cref="VoiceMixer"/> from the audio
/// thread. With no audio device it stays silent, says so once, and keeps time so that
/// "is it still playing" answers the same as with sound.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>Frames per half of the stream's buffer: about 23 ms, small enough to feel instant.</summary>
    private const int BufferFrames = 1024;

    private static VoiceMixer? s_streamMixer;

    private readonly VoiceMixer _mixer = new(SampleRate);
    private readonly Func<double> _clock;
    private AudioStream _stream;
    private bool _deviceOpen;
    private double _lastClock = double.NaN;
    private double _owedFrames;

    private RaylibAudioBackend(Func<double> clock) => _clock = clock;

    /// <summary>True when sound reaches a device.</summary>
    public bool Audible { get; private set; }

    internal VoiceMixer Mixer => _mixer;

    /// <summary>Opens the audio device; falls back to silence when there is none.</summary>
    public static RaylibAudioBackend Open()
    {
        var b = new RaylibAudioBackend(StopwatchSeconds);
        Raylib.InitAudioDevice();
        b._deviceOpen = Raylib.IsAudioDeviceReady();
        if (!b._deviceOpen)
        {
            Log.Warn("no audio device: the game runs without sound");
            return b;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        b._stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(b._stream))
        {
            Log.Warn("could not open an audio stream: the game runs without sound");
            return b;
        }
        s_streamMixer = b._mixer;
        Raylib.SetAudioStreamCallback(b._stream, &FillStream);
        Raylib.PlayAudioStream(b._stream);
        b.Audible = true;
        return b;
    }

    /// <summary>A mixer that never touches a device (no sound card, or tests), timed by <paramref name="clock"/> in seconds.</summary>
    public static RaylibAudioBackend Silent(Func<double>? clock = null, bool logOnce = true)
    {
        if (logOnce) Log.Warn("no audio device: the game runs without sound");
        return new RaylibAudioBackend(clock ?? StopwatchSeconds);
    }

    private static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillStream(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var m = s_streamMixer;
            if (m == null) span.Clear();
            else m.Mix(span, 2);
        }
        catch
        {
            // Nothing may escape into the audio thread; a bad buffer is silence.
            span.Clear();
        }
    }

    public float MasterVolume
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = value;
    }

    public void Play(AudioSource source, AudioClip clip, float pitch, float volume, bool loop, bool oneShot) =>
        _mixer.Play(source, clip, pitch, volume, loop, oneShot, source.Mute ? 0f : source.Volume);

    public void Stop(AudioSource source) => _mixer.Stop(source);
    public void Pause(AudioSource source, bool paused) => _mixer.Pause(source, paused);
    public void Update(AudioSource source, float pitch, float volume) => _mixer.Update(source, pitch, volume);
    public bool IsPlaying(AudioSource source) => _mixer.IsPlaying(source);

    public void BeginFrame(long frame)
    {
        if (Audible) return;
        // Silent: move the voices on by the real time that passed.
        double now = _clock();
        if (!double.IsNaN(_lastClock))
        {
            _owedFrames += Math.Clamp(now - _lastClock, 0, 1) * SampleRate;
            int whole = (int)_owedFrames;
            _owedFrames -= whole;
            _mixer.Advance(whole);
        }
        _lastClock = now;
    }

    public void Dispose()
    {
        if (Audible)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            s_streamMixer = null;
            Audible = false;
        }
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}
