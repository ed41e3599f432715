namespace Stompfall.Scenes;

/// <summary>
/// Keeps the handler lists of the frame contract. Components join a list when they become
/// active and enabled and leave it when they stop; lists stay in creation order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene _scene;
    internal readonly OrderedSet Updates = new();
    internal readonly OrderedSet LateUpdates = new();
    internal readonly OrderedSet FixedUpdates = new();
    internal readonly OrderedSet PendingStarts = new();
    internal readonly OrderedSet VisibilityWatchers = new();

    public Lifecycle(Scene scene) => _scene = scene;

    private List<SceneObject> _deferredRoots = new();
    private List<Component> _deferredComponents = new();
    // Handlers run below may build more (and end those builds themselves): each pass takes the
    // lists it works through out of the way and the spares stand in, so nothing is copied.
    private readonly Stack<List<SceneObject>> _spareRoots = new();
    private readonly Stack<List<Component>> _spareComponents = new();
    private int _buildDepth;

    /// <summary>While a template or scene is built, handlers wait until the whole tree exists.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        while (_deferredRoots.Count > 0 || _deferredComponents.Count > 0)
        {
            var roots = _deferredRoots;
            var comps = _deferredComponents;
            _deferredRoots = _spareRoots.Count > 0 ? _spareRoots.Pop() : new List<SceneObject>();
            _deferredComponents = _spareComponents.Count > 0 ? _spareComponents.Pop() : new List<Component>();
            for (int i = 0; i < roots.Count; i++) RefreshActivation(roots[i]);
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Destroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
            }
            roots.Clear();
            comps.Clear();
            _spareRoots.Push(roots);
            _spareComponents.Push(comps);
        }
        _scene.Pools.CaptureBuilt();
    }

    public bool Building => _buildDepth > 0;

    public void ComponentAdded(Component c)
    {
        if (_buildDepth > 0) { _deferredComponents.Add(c); return; }
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    public void ComponentEnableChanged(Component c)
    {
        if (c.Destroyed || !c.SceneObject.ActiveInHierarchy || !c.Awoken) return;
        if (c.Enabled) CallEnable(c); else CallDisable(c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and runs the handlers.</summary>
    public void RefreshActivation(SceneObject root)
    {
        if (_buildDepth > 0) { _deferredRoots.Add(root); return; }
        Walk(root, root.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    private void Walk(SceneObject o, bool parentActive)
    {
        bool now = parentActive && o.ActiveSelf && !o.IsDestroyed && !o.DestroyQueued;
        if (now != o.ActiveInHierarchy)
        {
            o.ActiveInHierarchy = now;
            if (now)
            {
                for (int i = 0; i < o.ComponentList.Count; i++) Activate(o.ComponentList[i]);
            }
            else
            {
                for (int i = 0; i < o.ComponentList.Count; i++)
                {
                    var c = o.ComponentList[i];
                    if (c.Enabled && c.EnabledCalled) CallDisable(c);
                }
                _scene.Routines.StopAllOn(o);
                _scene.Tweens.StopAll(o);
            }
        }
        // Children are walked after the parent so parents activate first.
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, now);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.CallAwake());
            if (!c.SceneObject.ActiveInHierarchy || c.Destroyed) return;
        }
        if (c.Enabled) CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        if (c.Handlers.Update) Updates.Add(c);
        if (c.Handlers.LateUpdate) LateUpdates.Add(c);
        if (c.Handlers.FixedUpdate) FixedUpdates.Add(c);
        if (!c.Started) PendingStarts.Add(c);
        if (c.Handlers.Visible || c.Handlers.Invisible) VisibilityWatchers.Add(c);
        _scene.Physics.OnComponentEnabled(c);
        Guard(c, "OnEnable", static x => x.CallOnEnable());
    }

    private void CallDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        PendingStarts.Remove(c);
        if (c.Handlers.Visible || c.Handlers.Invisible) { VisibilityWatchers.Remove(c); _scene.Rendering.ForgetVisibility(c); }
        _scene.Physics.OnComponentDisabled(c);
        Guard(c, "OnDisable", static x => x.CallOnDisable());
    }

    /// <summary>Runs first-frame handlers of every enabled component not yet started.</summary>
    public void RunPendingStarts()
    {
        while (PendingStarts.Count > 0)
        {
            var batch = PendingStarts.Snapshot();
            PendingStarts.Clear();
            foreach (var c in batch)
            {
                if (c == null || c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                if (c.Handlers.Start) Guard(c, "Start", static x => x.CallStart());
            }
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledCalled) CallDisable(c);
        c.Destroyed = true;
        _scene.Routines.StopAll(c);
        if (c.Awoken) Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        _scene.Physics.OnComponentDestroyed(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    internal static void Guard(Component c, string handler, Action<Component> action)
    {
        long mark = AllocationCharges.Mark();
        try { action(c); }
        catch (Exception e) { c.Scene.Errors.Report(c, handler, e); }
        AllocationCharges.Charge(c, AllocationCharges.Phase, mark);
    }
}

/// <summary>
/// A list kept in creation order with cheap removal and allocation-free iteration. A removed
/// entry leaves a hole that keeps its place (and creation number) until the next snapshot
/// closes all holes in one pass: hundreds of blasts switched off in one frame would otherwise
/// each shift a list of thousands.
/// </summary>
internal sealed class OrderedSet
{
    private struct Entry
    {
        public Component? Item;
        public long Sequence;
    }

    private Entry[] _items = new Entry[64];
    private int _count;
    private int _holes;
    private Component?[] _snapshot = new Component?[64];
    private int _snapshotCount;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        long seq = c.Sequence;
        if (_count == 0 || _items[_count - 1].Sequence < seq)
        {
            Grow();
            _items[_count++] = new Entry { Item = c, Sequence = seq };
            return;
        }
        int lo = Find(seq);
        if (lo < _count && _items[lo].Sequence == seq)
        {
            // Its own hole (taken out and put back in one frame), or already in.
            if (_items[lo].Item == null) { _items[lo].Item = c; _holes--; }
            return;
        }
        Grow();
        Array.Copy(_items, lo, _items, lo + 1, _count - lo);
        _items[lo] = new Entry { Item = c, Sequence = seq };
        _count++;
    }

    public void Remove(Component c)
    {
        int lo = Find(c.Sequence);
        if (lo < _count && _items[lo].Item == c)
        {
            _items[lo].Item = null;
            _holes++;
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Copies the list into a reused buffer so handlers may change the list while it runs.</summary>
    public ReadOnlySpan<Component?> Snapshot()
    {
        if (_holes > 0) Close();
        if (_snapshot.Length < _count) _snapshot = new Component?[_count * 2];
        for (int i = 0; i < _count; i++) _snapshot[i] = _items[i].Item;
        _snapshotCount = _count;
        return new ReadOnlySpan<Component?>(_snapshot, 0, _snapshotCount);
    }

    private int Find(long seq)
    {
        int lo = 0, hi = _count;
        while (lo < hi) { int mid = (lo + hi) / 2; if (_items[mid].Sequence < seq) lo = mid + 1; else hi = mid; }
        return lo;
    }

    private void Grow()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
    }

    private void Close()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (_items[i].Item != null) _items[kept++] = _items[i];
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }
}
