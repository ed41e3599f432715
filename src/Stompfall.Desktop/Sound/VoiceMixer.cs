using Stompfall.Audio;

namespace Stompfall.Desktop.Sound;

/// <summary>
/// Mixes the game's voices into interleaved stereo floats: pitch by resampling (linear
/// interpolation), volume, loops, pause, overlapping one-shots and a master volume, with a
/// soft knee instead of hard clipping when many sounds pile up. Safe to call from the audio
/// thread while the game thread starts and stops voices.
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

    private readonly Voice[] _voices;
    private readonly object _gate = new();
    private long _starts;
    private float _master = 1f;

    public VoiceMixer(int outputRate = 44100, int voices = DefaultVoices)
    {
        OutputRate = outputRate;
        _voices = new Voice[voices];
    }

    public int OutputRate { get; }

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
            float m = _master;
            for (int i = 0; i < output.Length; i++) output[i] = SoftClip(output[i] * m);
        }
    }

    /// <summary>Straight up to 0.75, then bends smoothly towards 1.</summary>
    public static float SoftClip(float x)
    {
        float ax = MathF.Abs(x);
        if (ax <= 0.75f) return x;
        float y = 0.75f + 0.25f * MathF.Tanh((ax - 0.75f) / 0.25f);
        return x < 0 ? -y : y;
    }
}
