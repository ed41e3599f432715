using System.Numerics;
using System.Runtime.CompilerServices;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Tweens;

/// <summary>
/// Runs the scene's tweens in the tween phase of the frame. One tween per kind per object:
/// a new one replaces the running one (without its end call). Start values are taken when
/// a tween begins (after its delay). Tweens of an object end when it is switched off.
/// Records are pooled; a running tween allocates nothing.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();

    internal TweenRunner(Scene scene) => _scene = scene;

    /// <summary>
    /// Makes spare tweens up to <paramref name="count"/>, and room for that many running, before
    /// play: the spares grow only when more tweens run at once than ever before (the results
    /// page starts a crowd of them as a run ends).
    /// </summary>
    public void KeepSpares(int count)
    {
        while (_pool.Count < count) _pool.Push(new Tween());
        _active.EnsureCapacity(_active.Count + count);
    }

    /// <summary>Spare tweens ready to start without allocating.</summary>
    public int SpareCount => _pool.Count;

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int Count
    {
        get { int n = 0; foreach (var t in _active) if (!t.Dead) n++; return n; }
    }

    /// <summary>Drives a float from <see cref="TweenArgs.From"/> to <see cref="TweenArgs.To"/>, reported through OnUpdate.</summary>
    public void ValueTo(SceneObject target, TweenArgs args) => Start(target, TweenKind.Value, Variant.To, args);
    /// <summary>Moves to <see cref="TweenArgs.Target"/> (world, or local with IsLocal).</summary>
    public void MoveTo(SceneObject target, TweenArgs args) => Start(target, TweenKind.Move, Variant.To, args);
    /// <summary>Jumps to <see cref="TweenArgs.Target"/> and moves back to where the object was.</summary>
    public void MoveFrom(SceneObject target, TweenArgs args) => Start(target, TweenKind.Move, Variant.From, args);
    /// <summary>Moves by <see cref="TweenArgs.Amount"/> (world axes, or the parent's with IsLocal).</summary>
    public void MoveBy(SceneObject target, TweenArgs args) => Start(target, TweenKind.Move, Variant.By, args);
    /// <summary>Local scale to <see cref="TweenArgs.Target"/>.</summary>
    public void ScaleTo(SceneObject target, TweenArgs args) => Start(target, TweenKind.Scale, Variant.To, args);
    /// <summary>Local scale from <see cref="TweenArgs.Target"/> back to the current one.</summary>
    public void ScaleFrom(SceneObject target, TweenArgs args) => Start(target, TweenKind.Scale, Variant.From, args);
    /// <summary>Local scale multiplied per axis by <see cref="TweenArgs.Amount"/>.</summary>
    public void ScaleBy(SceneObject target, TweenArgs args) => Start(target, TweenKind.Scale, Variant.By, args);
    /// <summary>Turns to the euler degrees in <see cref="TweenArgs.Target"/>, the short way round on each axis.</summary>
    public void RotateTo(SceneObject target, TweenArgs args) => Start(target, TweenKind.Rotate, Variant.To, args);
    /// <summary>Turns by the euler degrees in <see cref="TweenArgs.Amount"/> (360 is a full turn).</summary>
    public void RotateBy(SceneObject target, TweenArgs args) => Start(target, TweenKind.Rotate, Variant.By, args);
    /// <summary>Shakes the local position within ±<see cref="TweenArgs.Amount"/>, fading out, then puts it back.</summary>
    public void ShakePosition(SceneObject target, TweenArgs args) => Start(target, TweenKind.ShakePosition, Variant.To, args);
    /// <summary>Shakes the local rotation within ±<see cref="TweenArgs.Amount"/> degrees, then puts it back.</summary>
    public void ShakeRotation(SceneObject target, TweenArgs args) => Start(target, TweenKind.ShakeRotation, Variant.To, args);
    /// <summary>Kicks the local position by <see cref="TweenArgs.Amount"/> and wobbles back home.</summary>
    public void PunchPosition(SceneObject target, TweenArgs args) => Start(target, TweenKind.PunchPosition, Variant.To, args);
    /// <summary>Kicks the local scale by <see cref="TweenArgs.Amount"/> and wobbles back.</summary>
    public void PunchScale(SceneObject target, TweenArgs args) => Start(target, TweenKind.PunchScale, Variant.To, args);
    /// <summary>Renderer colours (with alpha) to <see cref="TweenArgs.Color"/>.</summary>
    public void ColorTo(SceneObject target, TweenArgs args) => Start(target, TweenKind.Color, Variant.To, args);
    /// <summary>Renderer alpha to <see cref="TweenArgs.To"/>.</summary>
    public void FadeTo(SceneObject target, TweenArgs args) => Start(target, TweenKind.Color, Variant.By, args);

    /// <summary>Ends every tween of the object (no end calls; shakes and punches put the object back).</summary>
    public void Stop(SceneObject target) => StopAll(target);

    public void Stop(SceneObject target, TweenKind kind)
    {
        if (target.ListedTweens == 0) return;
        foreach (var t in _active)
            if (!t.Dead && t.Target == target && t.Kind == kind) Kill(t);
    }

    /// <summary>Tweens on the object, running or waiting out their delay.</summary>
    public int CountOn(SceneObject target)
    {
        if (target.ListedTweens == 0) return 0;
        int n = 0;
        foreach (var t in _active) if (!t.Dead && t.Target == target) n++;
        return n;
    }

    public bool IsTweening(SceneObject target) => CountOn(target) > 0;

    internal void StopAll(SceneObject target)
    {
        if (target.ListedTweens == 0) return;
        foreach (var t in _active)
            if (!t.Dead && t.Target == target) Kill(t);
    }

    internal void Clear()
    {
        foreach (var t in _active) { t.Target.ListedTweens = 0; t.Dead = true; t.Reset(); _pool.Push(t); }
        _active.Clear();
    }

    // ---- starting -----------------------------------------------------------------------

    internal enum Variant : byte { To, From, By }

    private void Start(SceneObject target, TweenKind kind, Variant variant, TweenArgs a)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(a);
        // A switched-off object runs no tweens, as it runs no routines.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;

        if (target.ListedTweens > 0)
        {
            foreach (var old in _active)
            {
                if (old.Dead || old.Target != target || old.Kind != kind) continue;
                if (kind == TweenKind.Value && !string.Equals(old.OnUpdate, a.OnUpdate, StringComparison.Ordinal)) continue;
                Kill(old);
            }
        }

        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Dead = false;
        t.Kind = kind;
        t.Variant = variant;
        t.Target = target;
        t.Duration = a.Time;
        t.Curve = Ease.Get(a.EaseType);
        t.IsLocal = a.IsLocal;
        t.RealTime = a.IgnoreTimeScale;
        t.DelayLeft = a.Delay;
        t.Loop = a.LoopType;
        t.OnUpdate = string.IsNullOrEmpty(a.OnUpdate) ? null : a.OnUpdate;
        t.OnComplete = string.IsNullOrEmpty(a.OnComplete) ? null : a.OnComplete;
        t.OnCompleteParams = a.OnCompleteParams;
        t.CallbackTarget = a.CallbackTarget;
        t.ValueFrom = a.From;
        t.ValueTo = a.To;
        t.ArgTarget = a.Target;
        t.ArgAmount = a.Amount;
        t.ArgColor = a.Color;
        t.IncludeChildren = a.IncludeChildren;
        t.Axes = a.Axes;
        t.Begun = false;
        t.Elapsed = 0f;
        t.Backwards = false;
        _active.Add(t);
        target.ListedTweens++;
    }

    private void Kill(Tween t)
    {
        if (t.Dead) return;
        t.Dead = true;
        if (t.Begun && !t.Target.IsDestroyed) t.PutHome();
    }

    // ---- the tween phase ----------------------------------------------------------------

    internal void Advance()
    {
        var time = _scene.Time;
        int count = _active.Count; // tweens started by callbacks begin next frame
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Dead) continue;
            if (t.Target.IsDestroyed || !t.Target.ActiveInHierarchy) { t.Dead = true; continue; }
            float dt = t.RealTime ? time.UnscaledDeltaTime : time.DeltaTime;
            if (t.DelayLeft > 0f)
            {
                t.DelayLeft -= dt;
                if (t.DelayLeft > 0f) continue;
                dt = -t.DelayLeft;
                t.DelayLeft = 0f;
            }
            if (!t.Begun) { t.Begin(); t.Begun = true; }
            t.Elapsed += dt;
            Step(t);
        }
        Compact();
    }

    private void Step(Tween t)
    {
        bool passDone = t.Duration <= 0f || t.Elapsed >= t.Duration;
        if (!passDone)
        {
            float p = t.Elapsed / t.Duration;
            Apply(t, t.Backwards ? 1f - p : p);
            return;
        }

        // The pass has ended: land exactly on its end value.
        Apply(t, t.Backwards ? 0f : 1f);
        if (t.Dead) return;
        if (t.Loop == LoopType.None)
        {
            t.Dead = true;
            Complete(t);
            return;
        }
        if (t.Duration <= 0f) t.Elapsed = 0f;
        else
        {
            int passes = (int)(t.Elapsed / t.Duration);
            t.Elapsed -= passes * t.Duration;
            if (t.Loop == LoopType.PingPong && (passes & 1) == 1) t.Backwards = !t.Backwards;
        }
        Complete(t);
    }

    private void Apply(Tween t, float p)
    {
        float e = Ease.Apply(t.Curve, p);
        float reported = t.Apply(_scene, p, e);
        if (t.OnUpdate == null) return;
        var receiver = t.CallbackTarget ?? t.Target;
        Unsafe.Unbox<float>(t.Box) = reported;
        _scene.Messages.Send(receiver, t.OnUpdate, t.Box, hasArg: true);
    }

    private void Complete(Tween t)
    {
        if (t.OnComplete == null) return;
        var receiver = t.CallbackTarget ?? t.Target;
        if (receiver.IsDestroyed) return;
        if (t.OnCompleteParams != null) _scene.Messages.Send(receiver, t.OnComplete, t.OnCompleteParams, hasArg: true);
        else _scene.Messages.Send(receiver, t.OnComplete, null, hasArg: false);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Dead) { t.Target.ListedTweens--; t.Reset(); _pool.Push(t); continue; }
            _active[w++] = t;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>One running tween; reused from the pool.</summary>
    private sealed class Tween
    {
        public TweenKind Kind;
        public Variant Variant;
        public SceneObject Target = null!;
        public float Duration;
        public Func<float, float> Curve = null!;
        public bool IsLocal, RealTime, IncludeChildren;
        public TweenAxes Axes;
        public float DelayLeft;
        public LoopType Loop;
        public string? OnUpdate, OnComplete;
        public object? OnCompleteParams;
        public SceneObject? CallbackTarget;
        public float ValueFrom, ValueTo;
        public Vector3 ArgTarget, ArgAmount;
        public Color ArgColor;

        public bool Dead = true, Begun, Backwards;
        public float Elapsed;
        public Vector3 Start, End;
        public Quaternion HomeRotation;
        public readonly object Box = 0f; // reused for the float handed to OnUpdate
        public readonly List<Renderer> Renderers = new();
        public readonly List<Color> StartColors = new();

        public void Reset()
        {
            Target = null!;
            OnCompleteParams = null;
            CallbackTarget = null;
            Renderers.Clear();
            StartColors.Clear();
        }

        public void Begin()
        {
            var tr = Target.Transform;
            switch (Kind)
            {
                case TweenKind.Move:
                {
                    var now = IsLocal ? tr.LocalPosition : tr.Position;
                    (Start, End) = Variant switch
                    {
                        Variant.From => (ArgTarget, now),
                        Variant.By => (now, now + ArgAmount),
                        _ => (now, ArgTarget),
                    };
                    break;
                }
                case TweenKind.Scale:
                {
                    var now = tr.LocalScale;
                    (Start, End) = Variant switch
                    {
                        Variant.From => (ArgTarget, now),
                        Variant.By => (now, now * ArgAmount),
                        _ => (now, ArgTarget),
                    };
                    break;
                }
                case TweenKind.Rotate:
                {
                    var now = IsLocal ? tr.LocalEulerAngles : tr.EulerAngles;
                    Start = now;
                    End = Variant == Variant.By
                        ? now + ArgAmount
                        : now + new Vector3(MathUtil.DeltaAngle(now.X, ArgTarget.X), MathUtil.DeltaAngle(now.Y, ArgTarget.Y),
                            MathUtil.DeltaAngle(now.Z, ArgTarget.Z));
                    break;
                }
                case TweenKind.ShakePosition:
                case TweenKind.PunchPosition:
                    Start = tr.LocalPosition;
                    break;
                case TweenKind.ShakeRotation:
                    HomeRotation = tr.LocalRotation;
                    break;
                case TweenKind.PunchScale:
                    Start = tr.LocalScale;
                    break;
                case TweenKind.Color:
                    Renderers.Clear();
                    StartColors.Clear();
                    Collect(Target, IncludeChildren);
                    break;
            }
        }

        private void Collect(SceneObject o, bool children)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Renderer r && !r.Destroyed) { Renderers.Add(r); StartColors.Add(r.Color); }
            if (!children) return;
            var kids = o.Transform.Children;
            for (int i = 0; i < kids.Count; i++) Collect(kids[i].SceneObject, true);
        }

        /// <summary>Sets the tweened property for progress p (eased e); returns the float for OnUpdate.</summary>
        public float Apply(Scene scene, float p, float e)
        {
            var tr = Target.Transform;
            switch (Kind)
            {
                case TweenKind.Value:
                    return ValueFrom + (ValueTo - ValueFrom) * e;
                case TweenKind.Move:
                {
                    var v = Start + (End - Start) * e;
                    if (IsLocal) tr.LocalPosition = Masked(v, tr.LocalPosition);
                    else tr.Position = Masked(v, tr.Position);
                    break;
                }
                case TweenKind.Scale:
                    tr.LocalScale = Masked(Start + (End - Start) * e, tr.LocalScale);
                    break;
                case TweenKind.Rotate:
                {
                    var v = Start + (End - Start) * e;
                    if (Axes != TweenAxes.All) v = Masked(v, IsLocal ? tr.LocalEulerAngles : tr.EulerAngles);
                    var q = MathUtil.FromEuler(v);
                    if (IsLocal) tr.LocalRotation = q; else tr.Rotation = q;
                    break;
                }
                case TweenKind.ShakePosition:
                    tr.LocalPosition = p >= 1f || p <= 0f && Backwards ? Start : Start + RandomOffset(scene, 1f - p);
                    break;
                case TweenKind.ShakeRotation:
                    tr.LocalRotation = p >= 1f || p <= 0f && Backwards
                        ? HomeRotation
                        : HomeRotation * MathUtil.FromEuler(RandomOffset(scene, 1f - p));
                    break;
                case TweenKind.PunchPosition:
                    tr.LocalPosition = Start + ArgAmount * Ease.PunchShape(p);
                    break;
                case TweenKind.PunchScale:
                    tr.LocalScale = Start + ArgAmount * Ease.PunchShape(p);
                    break;
                case TweenKind.Color:
                    for (int i = 0; i < Renderers.Count; i++)
                    {
                        var c0 = StartColors[i];
                        var c1 = Variant == Variant.By ? c0 with { A = ValueTo } : ArgColor;
                        Renderers[i].Color = new Color(c0.R + (c1.R - c0.R) * e, c0.G + (c1.G - c0.G) * e,
                            c0.B + (c1.B - c0.B) * e, c0.A + (c1.A - c0.A) * e);
                    }
                    break;
            }
            return e;
        }

        private Vector3 Masked(Vector3 driven, Vector3 current) => Axes == TweenAxes.All
            ? driven
            : new Vector3((Axes & TweenAxes.X) != 0 ? driven.X : current.X, (Axes & TweenAxes.Y) != 0 ? driven.Y : current.Y,
                (Axes & TweenAxes.Z) != 0 ? driven.Z : current.Z);

        private Vector3 RandomOffset(Scene scene, float strength)
        {
            var a = ArgAmount * strength;
            var r = scene.Random;
            return new Vector3(r.Range(-a.X, a.X), r.Range(-a.Y, a.Y), r.Range(-a.Z, a.Z));
        }

        /// <summary>Shakes and punches put the object back where they found it when cut short.</summary>
        public void PutHome()
        {
            var tr = Target.Transform;
            switch (Kind)
            {
                case TweenKind.ShakePosition:
                case TweenKind.PunchPosition:
                    tr.LocalPosition = Start;
                    break;
                case TweenKind.ShakeRotation:
                    tr.LocalRotation = HomeRotation;
                    break;
                case TweenKind.PunchScale:
                    tr.LocalScale = Start;
                    break;
            }
        }
    }
}
