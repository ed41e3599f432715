using Stompfall.Audio;

namespace Stompfall.Desktop.Sound;

/// <summary>
/// Mixes the game's voices into interleaved stereo floats: pitch by resampling (linear
/// interpolation), volume, loops, pause, overlapping one-shots and a master volume. The sum is
/// scaled by the mix level, set from measured play so the loudest moments stay on the straight
/// part of the curve; above <see cref="Knee"/> a soft knee bends towards <see cref="Ceiling"/>
/// (−1 dBFS), so no sample ever reaches full scale. Safe to call from the audio thread while the
/// game thread starts and stops voices.
/// </summary>
internal sealed class VoiceMixer
{
    public const int DefaultVoices = 48;
    /// <summary>Output frames over which a stopped or replaced voice fades out (about 6 ms), so it ends without a click.</summary>
    public const int FadeFrames = 256;

    private struct Voice
    {
        public bool Active;
        public AudioSource? Source;
        public float[] Samples;
        public double Position; // in clip samples
        public double Step;     // clip samples per output frame at pitch 1
        public float Pitch;
        public float Volume;    // source volume
        public float Scale;     // one-shot volume scale
        public bool Loop, Paused, OneShot;
        public long Started;
        /// <summary>Frames of fade left once stopped (the voice no longer belongs to its source); 0 while it plays.</summary>
        public int Fading;
    }

    /// <summary>
    /// The game's mix level, from ten minutes of autoplay written with --audio-out on seeds 1 and
    /// 3: at the loudest moments (many voices at once over the music) the voices sum to about 3.3,
    /// so × 0.2 keeps them at 0.66 (−3.6 dBFS), on the straight part below the knee.
    /// </summary>
    public const float GameLevel = 0.2f;
    /// <summary>Output stays straight up to here (about −3.1 dBFS)...</summary>
    public const float Knee = 0.7f;
    /// <summary>...and then bends towards this, never reached (−1.0 dBFS).</summary>
    public const float Ceiling = 0.89f;

    private readonly Voice[] _voices;
    private readonly object _gate = new();
    private long _starts;
    private float _master = 1f;
    private float _peak;
    private long _kneeSamples, _samples, _peakFrame;

    /// <param name="level">Scale of the summed voices before the knee (1 leaves them as they are).</param>
    public VoiceMixer(int outputRate = 44100, int voices = DefaultVoices, float level = 1f)
    {
        OutputRate = outputRate;
        _voices = new Voice[voices];
        Level = level;
    }

    public int OutputRate { get; }
    public float Level { get; }

    /// <summary>The loudest sample so far before the knee (after level and master volume): what the headroom is measured on.</summary>
    public float PeakBeforeKnee
    {
        get { lock (_gate) return _peak; }
    }

    /// <summary>Output frame (from the first mixed) where <see cref="PeakBeforeKnee"/> happened.</summary>
    public long PeakFrame
    {
        get { lock (_gate) return _peakFrame; }
    }

    /// <summary>Samples mixed so far, and how many of them the knee bent.</summary>
    public (long samples, long bent) KneeCount
    {
        get { lock (_gate) return (_samples, _kneeSamples); }
    }

    public float MasterVolume
    {
        get { lock (_gate) return _master; }
        set { lock (_gate) _master = Math.Clamp(value, 0f, 1f); }
    }

    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                foreach (ref readonly var v in _voices.AsSpan()) if (v.Active && v.Fading == 0) n++;
                return n;
            }
        }
    }

    /// <summary>Starts a clip. A plain play replaces the source's own voice; one-shots add a voice each.</summary>
    public void Play(AudioSource source, AudioClip clip, float pitch, float volume, bool loop, bool oneShot, float sourceVolume)
    {
        if (clip.Samples.Length == 0) return;
        lock (_gate)
        {
            if (!oneShot)
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].Active && _voices[i].Source == source && !_voices[i].OneShot) FadeOut(ref _voices[i]);
            int slot = FreeSlot();
            float scale = oneShot && sourceVolume > 1e-4f ? volume / sourceVolume : 1f;
            _voices[slot] = new Voice
            {
                Active = true, Source = source, Samples = clip.Samples, Position = 0,
                Step = clip.SampleRate / (double)OutputRate, Pitch = pitch,
                Volume = oneShot ? (sourceVolume > 1e-4f ? sourceVolume : volume) : volume,
                Scale = scale, Loop = loop && !oneShot, OneShot = oneShot, Started = ++_starts,
            };
        }
    }

    private static void FadeOut(ref Voice v)
    {
        v.Source = null;
        v.Fading = v.Paused ? 0 : FadeFrames;
        if (v.Fading == 0) v.Active = false;
    }

    /// <summary>A free voice, else one fading out, else the oldest one-shot, else the oldest voice.</summary>
    private int FreeSlot()
    {
        int oldestShot = -1, oldest = 0, fading = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active) return i;
            if (v.Fading > 0) { fading = i; continue; }
            if (v.OneShot && (oldestShot < 0 || v.Started < _voices[oldestShot].Started)) oldestShot = i;
            if (v.Started < _voices[oldest].Started) oldest = i;
        }
        return fading >= 0 ? fading : oldestShot >= 0 ? oldestShot : oldest;
    }

    public void Stop(AudioSource source)
    {
        lock (_gate)
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active && _voices[i].Source == source) FadeOut(ref _voices[i]);
    }

    public void Pause(AudioSource source, bool paused)
    {
        lock (_gate)
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active && _voices[i].Source == source) _voices[i].Paused = paused;
    }

    public void Update(AudioSource source, float pitch, float volume)
    {
        lock (_gate)
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active || v.Source != source) continue;
                v.Pitch = pitch;
                v.Volume = volume;
            }
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (_gate)
        {
            foreach (ref readonly var v in _voices.AsSpan())
                if (v.Active && !v.Paused && v.Source == source) return true;
            return false;
        }
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames without making sound (no device).</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (_gate)
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active || v.Paused) continue;
                if (v.Fading > 0)
                {
                    v.Fading = Math.Max(0, v.Fading - frames);
                    if (v.Fading == 0) { v.Active = false; continue; }
                }
                v.Position += frames * v.Step * MathF.Abs(v.Pitch);
                int len = v.Samples.Length;
                if (v.Position >= len)
                {
                    if (v.Loop) v.Position %= len;
                    else { v.Active = false; v.Source = null; }
                }
            }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved, <paramref name="channels"/> per frame) with the mix.</summary>
    public void Mix(Span<float> output, int channels = 2)
    {
        output.Clear();
        int frames = output.Length / channels;
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active || v.Paused) continue;
                float gain = v.Volume * v.Scale;
                double step = v.Step * MathF.Abs(v.Pitch);
                var s = v.Samples;
                int len = s.Length;
                double pos = v.Position;
                for (int f = 0; f < frames; f++)
                {
                    if (pos >= len)
                    {
                        if (!v.Loop) { v.Active = false; v.Source = null; v.Fading = 0; break; }
                        pos %= len;
                    }
                    float fade = 1f;
                    if (v.Fading > 0)
                    {
                        fade = v.Fading / (float)FadeFrames;
                        if (--v.Fading == 0) { v.Active = false; break; }
                    }
                    int idx = (int)pos;
                    float frac = (float)(pos - idx);
                    float a = s[idx];
                    float b = idx + 1 < len ? s[idx + 1] : (v.Loop ? s[0] : 0f);
                    float x = (a + (b - a) * frac) * gain * fade;
                    int o = f * channels;
                    for (int c = 0; c < channels; c++) output[o + c] += x;
                    pos += step;
                }
                v.Position = pos;
            }
            float m = _master * Level;
            float peak = _peak;
            long bent = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float x = output[i] * m;
                float ax = MathF.Abs(x);
                if (ax > peak) { peak = ax; _peakFrame = (_samples + i) / channels; }
                if (ax > Knee) bent++;
                output[i] = SoftClip(x);
            }
            _peak = peak;
            _kneeSamples += bent;
            _samples += output.Length;
        }
    }

    /// <summary>Straight up to <see cref="Knee"/>, then bends smoothly (same slope at the knee) towards <see cref="Ceiling"/>.</summary>
    public static float SoftClip(float x)
    {
        float ax = MathF.Abs(x);
        if (ax <= Knee) return x;
        const float room = Ceiling - Knee;
        float y = Knee + room * MathF.Tanh((ax - Knee) / room);
        // tanh rounds to 1 in floats for large inputs; the ceiling itself is never given out.
        y = MathF.Min(y, MathF.BitDecrement(Ceiling));
        return x < 0 ? -y : y;
    }
}
