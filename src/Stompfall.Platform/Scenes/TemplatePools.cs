namespace Stompfall.Scenes;

/// <summary>How often a reusable template's trees were built, taken again and given up.</summary>
public sealed class PoolCounts
{
    public int Built { get; internal set; }
    public int Reused { get; internal set; }
    /// <summary>Trees destroyed for real because a part had been destroyed alone, moved out or changed.</summary>
    public int Spoiled { get; internal set; }
    public int Waiting { get; internal set; }
}

/// <summary>
/// The scene's pools of <see cref="Template.Reusable"/> trees. A destroyed tree is parked at
/// the end of the frame (after its disable and destroy handlers, as for a real destruction)
/// and taken by the next instantiation of its template; a template nested in another reusable
/// template's build belongs to the outer tree.
/// </summary>
public sealed class TemplatePools
{
    private readonly Scene _scene;
    private readonly Dictionary<Template, Stack<ReusedTree>> _free = new();
    private readonly Dictionary<Template, PoolCounts> _counts = new();
    private readonly List<ReusedTree> _pending = new();
    private readonly List<SceneObject> _foreign = new();
    private int _captureDepth;

    internal TemplatePools(Scene scene) => _scene = scene;

    /// <summary>The counts of one template (zeros when it was never built).</summary>
    public PoolCounts CountsOf(Template template) => Counts(template);

    /// <summary>Every reusable template built so far with its counts.</summary>
    public IEnumerable<KeyValuePair<Template, PoolCounts>> All => _counts;

    /// <summary>
    /// Builds trees of a reusable template ahead of their first use until <paramref name="copies"/>
    /// exist, at <paramref name="at"/> (out of sight), with what their first use would make (see
    /// <see cref="MakeAheadBelow"/>), and parks them at the end of this frame, so no later frame
    /// of play builds one. They never run a frame where they were built. Returns how many were
    /// built now.
    /// </summary>
    public int BuildAhead(Template template, int copies, System.Numerics.Vector3 at)
    {
        if (!template.Reusable) return 0;
        int n = copies - Counts(template).Built;
        if (n <= 0) return 0;
        if (_ahead.Length < n) _ahead = new SceneObject[n];
        // All made before any is destroyed: one destroyed first would be taken again by the next.
        for (int i = 0; i < n; i++)
        {
            _ahead[i] = _scene.Instantiate(template, at, System.Numerics.Quaternion.Identity);
            MakeAheadBelow(_ahead[i]!);
        }
        for (int i = 0; i < n; i++) { _scene.Destroy(_ahead[i]!); _ahead[i] = null; }
        return n;
    }

    private SceneObject?[] _ahead = Array.Empty<SceneObject?>();

    /// <summary>
    /// Has every component below <paramref name="o"/> make now what its first use would make
    /// (colliders their physics shapes, trails and emitters their buffers, animation players
    /// their clips' bindings and states): a tree built ahead and parked at once would make them
    /// in play, a few KB a tree.
    /// </summary>
    internal static void MakeAheadBelow(SceneObject o)
    {
        MakeAheadOf(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) MakeAheadBelow(children[i].SceneObject);
    }

    /// <summary>
    /// The same for every object in the scene, switched off ones too: a storey's set or a
    /// figure waiting for its first placement.
    /// </summary>
    public void MakeAllAhead()
    {
        var all = _scene.Objects;
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsDestroyed) MakeAheadOf(all[i]);
    }

    private static void MakeAheadOf(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++) list[i].MakeAhead();
    }

    internal SceneObject Build(Template template)
    {
        bool capture = template.Reusable && _captureDepth == 0;
        if (capture) _captureDepth++;
        SceneObject root;
        try { root = template.Build(_scene); }
        finally { if (capture) _captureDepth--; }
        if (capture) _pending.Add(new ReusedTree(template, root));
        return root;
    }

    /// <summary>Remembers trees built since the last call, once their first handlers have run.</summary>
    internal void CaptureBuilt()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var tree = _pending[i];
            if (tree.Root.IsDestroyed || tree.Root.DestroyQueued) continue;
            tree.Capture();
            Counts(tree.Template).Built++;
        }
        _pending.Clear();
    }

    internal ReusedTree? Take(Template template)
    {
        if (!_free.TryGetValue(template, out var stack) || stack.Count == 0) return null;
        var counts = Counts(template);
        counts.Reused++;
        counts.Waiting--;
        return stack.Pop();
    }

    /// <summary>Parks a destroyed tree; false when it must be destroyed for real.</summary>
    internal bool TryPark(ReusedTree tree)
    {
        if (!tree.IsWhole()) return GiveUp(tree, handlersRan: false);
        // A foreign child may be a reusable tree parked by this same call: each call keeps to its
        // own stretch of the list.
        int start = _foreign.Count;
        tree.CollectForeignChildren(_foreign);
        for (int i = start; i < _foreign.Count; i++) _scene.DestroyForeign(_foreign[i]);
        _foreign.RemoveRange(start, _foreign.Count - start);

        // Children's handlers before their parents', as a real destruction runs them.
        var comps = tree.Components;
        for (int i = comps.Length - 1; i >= 0; i--)
        {
            var c = comps[i];
            _scene.Routines.StopAll(c);
            if (c.Awoken) Lifecycle.Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }
        if (!tree.IsWhole()) return GiveUp(tree, handlersRan: true);

        _scene.ForgetDelayedDestroys(tree);
        tree.Park();
        if (!_free.TryGetValue(tree.Template, out var stack)) _free[tree.Template] = stack = new Stack<ReusedTree>();
        stack.Push(tree);
        Counts(tree.Template).Waiting++;
        return true;
    }

    private bool GiveUp(ReusedTree tree, bool handlersRan)
    {
        tree.Spoiled = true;
        Counts(tree.Template).Spoiled++;
        // Destroy handlers ran already: the real destruction that follows must not run them again.
        if (handlersRan) foreach (var c in tree.Components) c.Awoken = false;
        return false;
    }

    private PoolCounts Counts(Template t)
    {
        if (!_counts.TryGetValue(t, out var c)) _counts[t] = c = new PoolCounts();
        return c;
    }

    internal void Clear()
    {
        _free.Clear();
        _counts.Clear();
        _pending.Clear();
        _captureDepth = 0;
    }
}
