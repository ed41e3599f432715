using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Animation;

/// <summary>
/// Plays keyframe clips by name on its object: play, cross-fade, queue. Events of the playing
/// clip call methods by name on this object's components, once per pass. Switching the
/// object off stops playback; switching it on starts <see cref="PlayAutomatically"/> again.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>Clip played whenever the object is switched on (null: none).</summary>
    public string? PlayAutomatically;
    /// <summary>Playback speed of every clip (1 = as authored).</summary>
    public float Speed = 1f;
    /// <summary>Runs in real time (interface animations that play during a pause).</summary>
    public bool UseRealTime;

    [Scenes.KeptOnReuse] private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    [Scenes.KeptOnReuse] private readonly Dictionary<AnimationClip, Binding[]> _bindings = new();
    private readonly List<(AnimationClip clip, float fade)> _queue = new();
    [Scenes.KeptOnReuse] private readonly List<State> _fading = new();
    [Scenes.KeptOnReuse] private readonly Stack<State> _pool = new();
    [Scenes.KeptOnReuse] private State? _main;
    [Scenes.KeptOnReuse] private int _changes; // bumped whenever what plays changes; events compare it

    /// <summary>Adds (or replaces) a clip under its name. Returns this for building.</summary>
    public AnimationPlayer Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        _bindings.Remove(clip);
        if (_main == null && clip.Name == PlayAutomatically && SceneObject != null && EnabledAndLive) Play(clip.Name);
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);
    public IReadOnlyCollection<string> ClipNames => _clips.Keys;

    /// <summary>Name of the clip playing (fading in counts); null when nothing plays.</summary>
    public string? CurrentClip => _main?.Clip.Name;

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float CurrentTime => _main?.Elapsed ?? 0f;

    public bool IsPlayingAny => _main != null || _fading.Count > 0;

    /// <summary>True while the clip plays or fades out.</summary>
    public bool IsPlaying(string name)
    {
        if (_main != null && _main.Clip.Name == name) return true;
        foreach (var s in _fading) if (s.Clip.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Plays the clip at full weight; other clips and the queue stop. A clip already playing goes
    /// on where it is (so calling this every frame is harmless); one that has ended starts over.
    /// </summary>
    public bool Play(string name)
    {
        var clip = Resolve(name);
        if (clip == null) return false;
        _queue.Clear();
        if (_main != null && _main.Clip == clip && !_main.Finished)
        {
            foreach (var s in _fading) _pool.Push(s);
            _fading.Clear();
            _main.Weight = 1f;
            return true;
        }
        StartMain(clip, 0f);
        return true;
    }

    /// <summary>Starts the clip from its beginning even when it is playing.</summary>
    public bool Replay(string name)
    {
        var clip = Resolve(name);
        if (clip == null) return false;
        _queue.Clear();
        StartMain(clip, 0f);
        return true;
    }

    /// <summary>
    /// Fades the clip in over <paramref name="fadeSeconds"/> while the others fade out. A clip
    /// already playing keeps its time.
    /// </summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        var clip = Resolve(name);
        if (clip == null) return false;
        _queue.Clear();
        StartMain(clip, fadeSeconds);
        return true;
    }

    /// <summary>Plays the clip when the current one reaches the end of its pass (at once when nothing plays).</summary>
    public bool PlayQueued(string name) => Queue(name, 0f);

    /// <summary>Cross-fades to the clip when the current one reaches the end of its pass.</summary>
    public bool CrossFadeQueued(string name, float fadeSeconds = 0.3f) => Queue(name, fadeSeconds);

    /// <summary>Stops every clip and empties the queue; the pose stays as it is.</summary>
    public void Stop()
    {
        _queue.Clear();
        ReleaseAll();
    }

    public void Stop(string name)
    {
        if (_main != null && _main.Clip.Name == name) Stop();
        for (int i = _fading.Count - 1; i >= 0; i--)
            if (_fading[i].Clip.Name == name) { _pool.Push(_fading[i]); _fading.RemoveAt(i); }
    }

    /// <summary>Puts the current clip at a time (seconds into its pass) without firing events.</summary>
    public void Seek(float seconds)
    {
        if (_main == null) return;
        _main.Elapsed = Math.Clamp(seconds, 0f, _main.Clip.Length);
        _main.FreshPass = false;
    }

    protected override void OnEnable()
    {
        Scene.Animations.Register(this);
        if (PlayAutomatically != null && _main == null && _clips.ContainsKey(PlayAutomatically)) Play(PlayAutomatically);
    }

    protected override void OnDisable()
    {
        Scene.Animations.Unregister(this);
        Stop();
    }

    /// <summary>States made ahead: the one playing and one fading out.</summary>
    private const int StatesAhead = 2;

    /// <summary>
    /// Binds every clip whose objects are all there and makes the states of a cross-fade: a
    /// tree built ahead would make them at its first play. A clip with an object missing is left
    /// to its first play, when the tree is whole.
    /// </summary>
    internal override void MakeAhead()
    {
        foreach (var clip in _clips.Values)
            if (!_bindings.ContainsKey(clip) && AllTracksFound(clip)) Bind(clip);
        while (_pool.Count < StatesAhead) _pool.Push(new State());
    }

    private bool AllTracksFound(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].Path.Length > 0 && Transform.Find(tracks[i].Path) == null) return false;
        return true;
    }

    // ---- playback -----------------------------------------------------------------------

    private bool EnabledAndLive => Enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;

    private AnimationClip? Resolve(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            if (Log.DebugWanted) Log.Debug($"{this}: no animation clip \"{name}\"");
            return null;
        }
        // A switched-off player plays nothing, like the routines of a switched-off object.
        return EnabledAndLive ? clip : null;
    }

    private bool Queue(string name, float fade)
    {
        var clip = Resolve(name);
        if (clip == null) return false;
        if (_main == null) StartMain(clip, fade);
        else _queue.Add((clip, fade));
        return true;
    }

    private void StartMain(AnimationClip clip, float fade)
    {
        Bind(clip);
        if (fade <= 0f)
        {
            ReleaseAll();
            _main = NewState(clip, 1f, 0f);
            return;
        }
        if (_main != null && _main.Clip == clip && !_main.Finished)
        {
            _main.FadeSpeed = 1f / fade; // keeps its time, rises to full weight
            return;
        }
        if (_main != null) _fading.Add(_main);
        _main = NewState(clip, 0f, 1f / fade);
    }

    private State NewState(AnimationClip clip, float weight, float fadeSpeed)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new State();
        _changes++;
        s.Clip = clip;
        s.Elapsed = 0f;
        s.Pass = 0;
        s.FreshPass = true;
        s.Finished = false;
        s.Held = false;
        s.Weight = weight;
        s.FadeSpeed = fadeSpeed;
        return s;
    }

    private void ReleaseAll()
    {
        _changes++;
        if (_main != null) { _pool.Push(_main); _main = null; }
        foreach (var s in _fading) _pool.Push(s);
        _fading.Clear();
    }

    internal void Advance(float frameDt)
    {
        if (_main == null && _fading.Count == 0) return;
        float dt = frameDt * Speed;

        foreach (var s in _fading) Run(s, dt, fireEvents: false);

        if (_main != null)
        {
            Run(_main, dt, fireEvents: true);
            if (!EnabledAndLive) return; // an event switched the object off
        }
        // An event or the queue may have started another clip; it shows from this frame.
        var m = _main;
        if (m != null && m.Weight < 1f) m.Weight = MathF.Min(1f, m.Weight + frameDt * m.FadeSpeed);

        // Pose: fading clips first, then the current one blended over them. A track may switch
        // this object off, which stops everything.
        for (int i = 0; i < _fading.Count; i++)
        {
            ApplyPose(_fading[i], 1f);
            if (!EnabledAndLive) return;
        }
        if (m != null && _main == m)
        {
            ApplyPose(m, m.Weight);
            if (!EnabledAndLive || _main != m) return;
        }

        if (m != null && m.Weight >= 1f && _fading.Count > 0)
        {
            foreach (var s in _fading) _pool.Push(s);
            _fading.Clear();
        }
        if (m != null && m.Finished && _main == m)
        {
            _main = null;
            _pool.Push(m);
        }
        if (_main == null)
        {
            foreach (var s in _fading) _pool.Push(s);
            _fading.Clear();
        }
    }

    /// <summary>Moves a state on by dt. False when an event or the queue replaced the current clip.</summary>
    private bool Run(State s, float dt, bool fireEvents)
    {
        if (s.Finished || s.Held) return true;
        var clip = s.Clip;
        float len = clip.Length;
        float remaining = MathF.Max(0f, dt);
        for (int guard = 0; ; guard++)
        {
            float before = s.Elapsed;
            float after = before + remaining;
            bool passEnds = after >= len;
            float stop = passEnds ? len : after;
            if (fireEvents && !FireEvents(s, before, stop)) return false;
            s.FreshPass = false;
            if (!passEnds) { s.Elapsed = after; return true; }

            remaining = after - len;
            s.Elapsed = len;
            if (clip.Wrap == AnimationWrap.Once) s.Finished = true;
            else if (clip.Wrap == AnimationWrap.ClampForever) s.Held = true;

            if (fireEvents && _queue.Count > 0)
            {
                var (next, fade) = _queue[0];
                _queue.RemoveAt(0);
                if (fade <= 0f)
                {
                    // The finished pass still shows its last frame this frame.
                    ApplyPose(s, 1f);
                    _pool.Push(s);
                    foreach (var f in _fading) _pool.Push(f);
                    _fading.Clear();
                    Bind(next);
                    _main = NewState(next, 1f, 0f);
                }
                else
                {
                    Bind(next);
                    _fading.Add(s);
                    s.Held = true;
                    _main = NewState(next, 0f, 1f / fade);
                }
                return false;
            }
            if (s.Finished || s.Held) return true;

            s.Elapsed = 0f;
            s.Pass++;
            s.FreshPass = true;
            if (len <= 0f || guard >= 3)
            {
                // Very short clips: drop the extra passes of a long frame.
                s.Elapsed = len <= 0f ? 0f : remaining % len;
                s.FreshPass = false;
                return true;
            }
        }
    }

    /// <summary>Fires events of the pass between two pass times. False when the current clip changed.</summary>
    private bool FireEvents(State s, float before, float stop)
    {
        var events = s.Clip.Events;
        if (events.Count == 0) return true;
        float len = s.Clip.Length;
        bool pingPong = s.Clip.Wrap == AnimationWrap.PingPong;
        bool reversed = pingPong && (s.Pass & 1) == 1;
        // A ping-pong turn already fired the event at the turning point at the end of the last pass.
        bool fresh = s.FreshPass && !(pingPong && s.Pass > 0);
        int changes = _changes;
        for (int i = 0; i < events.Count; i++)
        {
            int k = reversed ? events.Count - 1 - i : i;
            var e = events[k];
            float at = reversed ? len - e.Time : e.Time;
            bool hit = fresh ? at >= before && at <= stop : at > before && at <= stop;
            if (!hit) continue;
            if (e.Argument != null) Scene.Messages.Send(SceneObject, e.Method, e.Argument, hasArg: true);
            else Scene.Messages.Send(SceneObject, e.Method, null, hasArg: false);
            if (_changes != changes || !EnabledAndLive) return false;
        }
        return true;
    }

    private static float SampleTime(State s)
    {
        if (s.Clip.Wrap == AnimationWrap.PingPong && (s.Pass & 1) == 1) return s.Clip.Length - s.Elapsed;
        return s.Elapsed;
    }

    // ---- applying values ----------------------------------------------------------------

    private readonly struct Binding
    {
        public Binding(Transform? t, Renderer? r) { Transform = t; Renderer = r; }
        public readonly Transform? Transform;
        public readonly Renderer? Renderer;
    }

    private void Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var existing))
        {
            // Paths that were missing stay missing (the tree is whole when clips first play);
            // look again only when a bound object has gone.
            bool intact = true;
            foreach (var b in existing) if (b.Transform != null && b.Transform.SceneObject.IsDestroyed) intact = false;
            if (intact) return;
        }
        var tracks = clip.Tracks;
        var bindings = new Binding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            if (t == null && Log.DebugWanted) Log.Debug($"{this}: clip \"{clip.Name}\" has no object at \"{path}\"");
            bindings[i] = new Binding(t, t?.SceneObject.GetComponent<Renderer>());
        }
        _bindings[clip] = bindings;
    }

    private void ApplyPose(State s, float weight)
    {
        if (!_bindings.TryGetValue(s.Clip, out var bindings)) return;
        var tracks = s.Clip.Tracks;
        float time = SampleTime(s);
        for (int i = 0; i < tracks.Count && i < bindings.Length; i++)
        {
            var b = bindings[i];
            var tr = b.Transform;
            if (tr == null || tr.SceneObject.IsDestroyed) continue;
            var track = tracks[i];
            var v = track.Evaluate(time);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    tr.LocalPosition = Blend(tr.LocalPosition, new Vector3(v.X, v.Y, v.Z), track.Axes, weight);
                    break;
                case AnimatedProperty.LocalScale:
                    tr.LocalScale = Blend(tr.LocalScale, new Vector3(v.X, v.Y, v.Z), track.Axes, weight);
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    if (track.Axes == AnimationAxes.All && weight >= 1f) tr.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                    else tr.LocalEulerAngles = BlendAngles(tr.LocalEulerAngles, new Vector3(v.X, v.Y, v.Z), track.Axes, weight);
                    break;
                case AnimatedProperty.Color:
                    if (b.Renderer != null) b.Renderer.Color = Color.Lerp(b.Renderer.Color, new Color(v.X, v.Y, v.Z, v.W), weight);
                    break;
                case AnimatedProperty.Alpha:
                    if (b.Renderer != null)
                    {
                        var c = b.Renderer.Color;
                        b.Renderer.Color = c with { A = c.A + (v.X - c.A) * MathUtil.Clamp01(weight) };
                    }
                    break;
                case AnimatedProperty.Active:
                    if (weight >= 0.5f) tr.SceneObject.SetActive(v.X >= 0.5f);
                    break;
            }
        }
    }

    private static Vector3 Blend(Vector3 current, Vector3 target, AnimationAxes axes, float w)
    {
        w = MathUtil.Clamp01(w);
        return new Vector3(
            (axes & AnimationAxes.X) != 0 ? current.X + (target.X - current.X) * w : current.X,
            (axes & AnimationAxes.Y) != 0 ? current.Y + (target.Y - current.Y) * w : current.Y,
            (axes & AnimationAxes.Z) != 0 ? current.Z + (target.Z - current.Z) * w : current.Z);
    }

    private static Vector3 BlendAngles(Vector3 current, Vector3 target, AnimationAxes axes, float w)
    {
        w = MathUtil.Clamp01(w);
        return new Vector3(
            (axes & AnimationAxes.X) != 0 ? current.X + MathUtil.DeltaAngle(current.X, target.X) * w : current.X,
            (axes & AnimationAxes.Y) != 0 ? current.Y + MathUtil.DeltaAngle(current.Y, target.Y) * w : current.Y,
            (axes & AnimationAxes.Z) != 0 ? current.Z + MathUtil.DeltaAngle(current.Z, target.Z) * w : current.Z);
    }

    private sealed class State
    {
        public AnimationClip Clip = null!;
        public float Elapsed;      // seconds into the current pass
        public int Pass;
        public bool FreshPass;     // events at the very start of the pass are still due
        public bool Finished;      // a Once clip reached its end
        public bool Held;          // a ClampForever clip holds its last frame
        public float Weight, FadeSpeed;
    }
}
