using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stompfall.Audio;

namespace Stompfall.Desktop.Sound;

/// <summary>
/// The desktop's mixer: one Raylib audio stream fed by <see cref="VoiceMixer"/> from the audio
/// thread. With no audio device it stays silent, says so once, and keeps time so that
/// "is it still playing" answers the same as with sound. With a <see cref="WavWriter"/> the mix
/// also goes to a file: as played from the audio thread, or, without a device, mixed on the
/// game thread for the time that passed (real time in a window, one frame's worth per frame
/// headless).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>Frames per half of the stream's buffer: about 23 ms, small enough to feel instant.</summary>
    private const int BufferFrames = 1024;

    /// <summary>Output frames mixed at once for the file when there is no device.</summary>
    private const int ChunkFrames = 1024;

    private static VoiceMixer? s_streamMixer;
    private static WavWriter? s_streamTap;

    private readonly VoiceMixer _mixer = new(SampleRate, level: VoiceMixer.GameLevel);
    private readonly Func<double>? _clock;
    private readonly WavWriter? _tap;
    private readonly float[] _chunk;
    private AudioStream _stream;
    private bool _deviceOpen;
    private double _lastClock = double.NaN;
    private double _owedFrames;
    private long _frameClock = -1, _headlessFrames, _headlessMixed;

    /// <param name="clock">Seconds of real time; null counts frames of <see cref="HeadlessFrame"/> seconds instead.</param>
    private RaylibAudioBackend(Func<double>? clock, WavWriter? tap)
    {
        _clock = clock;
        _tap = tap;
        _chunk = tap != null ? new float[ChunkFrames * 2] : [];
    }

    /// <summary>Length of one headless frame, whose worth of sound is mixed per frame.</summary>
    public const double HeadlessFrame = 1.0 / 60.0;

    /// <summary>True when sound reaches a device.</summary>
    public bool Audible { get; private set; }

    internal VoiceMixer Mixer => _mixer;

    /// <summary>Opens the audio device; falls back to silence when there is none (still mixing for <paramref name="tap"/>).</summary>
    public static RaylibAudioBackend Open(WavWriter? tap = null)
    {
        var b = new RaylibAudioBackend(StopwatchSeconds, tap);
        AudioLibraryLog.Quiet(() => Raylib.InitAudioDevice());
        b._deviceOpen = Raylib.IsAudioDeviceReady();
        if (!b._deviceOpen)
        {
            Log.Warn(tap != null
                ? "no audio device: the game is silent here; its sound goes to " + tap.Path
                : "no audio device: the game runs without sound");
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
        s_streamTap = tap;
        Raylib.SetAudioStreamCallback(b._stream, &FillStream);
        Raylib.PlayAudioStream(b._stream);
        b.Audible = true;
        return b;
    }

    /// <summary>A mixer that never touches a device (no sound card, or tests), timed by <paramref name="clock"/> in seconds.</summary>
    public static RaylibAudioBackend Silent(Func<double>? clock = null, bool logOnce = true)
    {
        if (logOnce) Log.Warn("no audio device: the game runs without sound");
        return new RaylibAudioBackend(clock ?? StopwatchSeconds, null);
    }

    /// <summary>Headless: no device; every frame mixes one frame's worth of sound into <paramref name="tap"/>.</summary>
    public static RaylibAudioBackend ForFile(WavWriter tap) => new(null, tap);

    private static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillStream(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var m = s_streamMixer;
            if (m == null) span.Clear();
            else
            {
                m.Mix(span, 2);
                s_streamTap?.Write(span, wait: false);
            }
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
        if (_clock == null)
        {
            // Headless: the frame before this one has ended; mix its sound.
            if (_frameClock >= 0) EndHeadlessFrame();
            _frameClock = frame;
            return;
        }
        // Silent: move the voices on by the real time that passed.
        double now = _clock();
        if (!double.IsNaN(_lastClock))
        {
            _owedFrames += Math.Clamp(now - _lastClock, 0, 1) * SampleRate;
            int whole = (int)_owedFrames;
            _owedFrames -= whole;
            MoveOn(whole);
        }
        _lastClock = now;
    }

    /// <summary>Mixes up to the end of one more headless frame, counted from the start so no rounding drifts.</summary>
    private void EndHeadlessFrame()
    {
        _headlessFrames++;
        long due = (long)Math.Round(_headlessFrames * SampleRate * HeadlessFrame);
        MoveOn((int)(due - _headlessMixed));
        _headlessMixed = due;
    }

    /// <summary>Moves the voices on by <paramref name="whole"/> output frames, mixing them into the file when there is one.</summary>
    private void MoveOn(int whole)
    {
        if (_tap == null) { _mixer.Advance(whole); return; }
        while (whole > 0)
        {
            int n = Math.Min(whole, ChunkFrames);
            var span = _chunk.AsSpan(0, n * 2);
            _mixer.Mix(span, 2);
            _tap.Write(span, wait: _clock == null);
            whole -= n;
        }
    }

    /// <summary>The mixer's loudest sample before the knee, and samples mixed and bent by it (for the report).</summary>
    public (float peak, double peakSeconds, long samples, long bent) Loudness
    {
        get
        {
            var (samples, bent) = _mixer.KneeCount;
            return (_mixer.PeakBeforeKnee, _mixer.PeakFrame / (double)SampleRate, samples, bent);
        }
    }

    public void Dispose()
    {
        // The last headless frame's sound, then the file's final sizes.
        if (_clock == null && _frameClock >= 0) { EndHeadlessFrame(); _frameClock = -1; }
        if (Audible)
        {
            s_streamTap = null;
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
        _tap?.Dispose();
    }
}
