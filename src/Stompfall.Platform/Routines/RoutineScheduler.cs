using System.Collections;
using Stompfall.Scenes;

namespace Stompfall.Routines;

/// <summary>Runs routines: each resumes in the routine phase of the frame once its wait is over.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _added = new();
    private bool _advancing;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        // A switched-off object runs no routines.
        if (!owner.RunsRoutines) return _endedHandle;
        return Launch(owner, body, spare: null);
    }

    private readonly Stack<Routine> _spareRoutines = new();
    private readonly Stack<DelayedCall> _spareCalls = new();

    /// <summary>
    /// Calls <paramref name="then"/>(owner, state) once <paramref name="wait"/> is over: the same as
    /// starting a routine that yields <paramref name="wait"/> and then makes the call (same phase, same
    /// order among routines, ended with the owner's routines), but with no handle, so its parts are
    /// reused and nothing is allocated once warm. For delays started every frame or every step.
    /// </summary>
    public void StartDelayed(Component owner, object? wait, Action<Component, object?> then, object? state)
    {
        if (!owner.RunsRoutines) return;
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall(_spareCalls);
        var r = _spareRoutines.Count > 0 ? _spareRoutines.Pop() : new Routine(owner, call) { Reusable = true };
        call.Set(r, owner, wait, then, state);
        Launch(owner, call, r);
    }

    /// <summary>
    /// Makes spare delayed calls, with their routines, up to <paramref name="count"/>, and room for
    /// that many more in the list of running routines, before play: the spares grow only when
    /// more delays wait at once than ever before, and a delay restarted every frame waits in
    /// great numbers under slow motion (about 100 at once).
    /// </summary>
    public void KeepSpares(int count)
    {
        while (_spareCalls.Count < count) _spareCalls.Push(new DelayedCall(_spareCalls));
        while (_spareRoutines.Count < count) _spareRoutines.Push(new Routine(null!, EmptyEnumerator.Instance) { Reusable = true, Finished = true });
        _running.EnsureCapacity(_running.Count + count);
        _added.EnsureCapacity(count);
    }

    /// <summary>Spare delayed calls ready to start without allocating.</summary>
    public int SpareCalls => Math.Min(_spareCalls.Count, _spareRoutines.Count);

    /// <summary>
    /// Starts a routine no one gets a handle to (one a message starts): like a delayed call's, its
    /// routine object is taken from the spares and goes back once the routine ends, so only the
    /// body is made. Results pages, menus and inhabitants start such routines at every turn.
    /// </summary>
    internal void StartUnheld(Component owner, IEnumerator body)
    {
        if (!owner.RunsRoutines) return;
        Launch(owner, body, spare: null, unheld: true);
    }

    private Routine Launch(Component owner, IEnumerator body, Routine? spare, bool unheld = false)
    {
        // Routines started every frame mostly end at once: run the first part before keeping anything.
        bool moved;
        try { moved = body.MoveNext(); }
        catch (Exception e)
        {
            _scene.Errors.Report(owner, "routine", e);
            return _endedHandle;
        }
        if (!moved) return _endedHandle;
        var r = spare?.Reuse(owner, body)
            ?? (unheld && _spareRoutines.Count > 0 ? _spareRoutines.Pop().Reuse(owner, body) : null)
            ?? new Routine(owner, body) { Reusable = unheld };
        r.Stamp = ++_clock;
        Step(r, firstMoveDone: true);
        if (!r.Finished) (_advancing ? _added : _running).Add(r);
        return r;
    }

    /// <summary>One shared finished handle, so routines that end at once cost nothing. Its owner is null.</summary>
    private readonly Routine _endedHandle = new(null!, EmptyEnumerator.Instance) { Finished = true };


    private sealed class EmptyEnumerator : IEnumerator
    {
        public static readonly EmptyEnumerator Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }

    public void Stop(Routine r) => r.Finished = true;

    // Stopping every routine of an owner or an object stamps it with this clock: routines begun
    // before the stamp count as finished, so a crowd switched off at once costs no searching.
    private long _clock;

    public void StopAll(Component owner) => owner.RoutinesStoppedAt = ++_clock;

    internal void StopAllOn(SceneObject obj) => obj.RoutinesStoppedAt = ++_clock;

    internal void Clear()
    {
        foreach (var r in _running) r.Finished = true;
        foreach (var r in _added) r.Finished = true;
        _running.Clear();
        _added.Clear();
    }

    internal void Advance()
    {
        _advancing = true;
        var time = _scene.Time;
        int count = _running.Count;
        // A failing routine may stop the frame (tests): the scheduler is left able to go on.
        try
        {
            for (int i = 0; i < count; i++)
            {
                var r = _running[i];
                if (r.Finished) continue;
                bool ready = r.Wait switch
                {
                    WaitKind.GameTime => time.Time >= r.Deadline - 1e-6,
                    WaitKind.RealTime => time.RealTime >= r.Deadline - 1e-6,
                    WaitKind.Routine => r.WaitingFor!.Finished,
                    WaitKind.Condition => SafeCondition(r),
                    WaitKind.FixedStep => time.FixedStepCount > r.ResumeAfterStep,
                    _ => true,
                };
                if (ready) Step(r);
            }
        }
        finally { _advancing = false; }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.Finished) _running[kept++] = r;
            else if (r.Reusable) Recycle(r);
        }
        _running.RemoveRange(kept, _running.Count - kept);
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
    }

    /// <summary>A finished routine without a handle goes back to the spares, with its call if that never ran.</summary>
    private void Recycle(Routine r)
    {
        if (r.Top is DelayedCall call && call.Pending && call.Routine == r) call.Release();
        r.Top = null!;
        r.Callers?.Clear();
        r.WaitingFor = null;
        r.Condition = null;
        _spareRoutines.Push(r);
    }

    /// <summary>The body of a delayed call: yields its wait, then calls; goes back to its spares after the call.</summary>
    private sealed class DelayedCall : IEnumerator
    {
        private readonly Stack<DelayedCall> _spares;
        private Component? _owner;
        private Action<Component, object?>? _then;
        private object? _state;
        private int _step;

        public DelayedCall(Stack<DelayedCall> spares) => _spares = spares;

        public object? Current { get; private set; }
        public bool Pending => _then != null;
        /// <summary>The routine running this call while it is pending.</summary>
        public Routine? Routine { get; private set; }

        public void Set(Routine routine, Component owner, object? wait, Action<Component, object?> then, object? state)
        {
            Routine = routine; _owner = owner; Current = wait; _then = then; _state = state; _step = 0;
        }

        public bool MoveNext()
        {
            if (_step++ == 0) return true;
            var then = _then;
            if (then == null) return false;
            var owner = _owner!;
            var state = _state;
            try { then(owner, state); }
            finally { Release(); }
            return false;
        }

        public void Release()
        {
            Routine = null; _owner = null; _then = null; _state = null; Current = null;
            _spares.Push(this);
        }

        public void Reset() { }
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            r.Finished = true;
            _scene.Errors.Report(r.Owner, "routine's wait condition", e);
            return false;
        }
    }

    private void Step(Routine r, bool firstMoveDone = false)
    {
        var time = _scene.Time;
        while (!r.Finished)
        {
            if (!r.Owner.RunsRoutines) { r.Finished = true; return; }
            var top = r.Top;
            bool moved;
            if (firstMoveDone) { moved = true; firstMoveDone = false; }
            else
            {
                long mark = AllocationCharges.Mark();
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    r.Finished = true;
                    _scene.Errors.Report(r.Owner, "routine", e);
                    return;
                }
                AllocationCharges.Charge(r.Owner, "routine", mark);
            }
            if (r.Finished) return; // stopped from inside
            if (!moved)
            {
                if (r.Callers == null || r.Callers.Count == 0) { r.Finished = true; return; }
                r.Top = r.Callers.Pop();
                continue; // the caller resumes in the same frame
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = WaitKind.NextFrame; return;
                case WaitForSeconds w:
                    r.Wait = WaitKind.GameTime; r.Deadline = time.Time + w.Seconds; return;
                case WaitForSecondsRealtime w:
                    r.Wait = WaitKind.RealTime; r.Deadline = time.RealTime + w.Seconds; return;
                case Routine other:
                    if (other.Finished) continue;
                    r.Wait = WaitKind.Routine; r.WaitingFor = other; return;
                case IEnumerator nested:
                    (r.Callers ??= new Stack<IEnumerator>()).Push(r.Top);
                    r.Top = nested;
                    continue;
                case WaitUntil u:
                    r.Wait = WaitKind.Condition; r.Condition = u.Condition;
                    if (SafeCondition(r)) continue;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = WaitKind.FixedStep; r.ResumeAfterStep = time.FixedStepCount; return;
                default:
                    r.Wait = WaitKind.NextFrame; return;
            }
        }
    }
}
