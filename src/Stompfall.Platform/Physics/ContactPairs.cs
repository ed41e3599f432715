using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>One touching or overlapping pair of colliders; A has the lower id.</summary>
internal struct ContactPair
{
    public Collider A, B;
    public Rigidbody? BodyA, BodyB;
    public Vector3 Point;
    /// <summary>From A towards B.</summary>
    public Vector3 Normal;
    /// <summary>B's velocity minus A's, before the step.</summary>
    public Vector3 RelativeVelocity;

    public readonly long Key => Keys.Of(A, B);
}

internal static class Keys
{
    public static long Of(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}

internal enum PhysicsEventKind : byte { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public ContactPair Pair;
}

/// <summary>
/// This step's pairs against the last step's: what is new entered, what is gone left. Both
/// lists are kept in key order, so the comparison is one walk down both.
/// Buffers are kept, so steady steps allocate nothing.
/// </summary>
internal sealed class PairTracker(bool unique)
{
    // Unique: the caller never adds a pair twice in a step, so no set of keys is needed.
    private readonly bool _unique = unique;
    private List<ContactPair> _current = new(), _previous = new(), _spare = new();
    private readonly HashSet<long> _currentKeys = new();
    private long[] _keys = new long[64];
    private int[] _order = new int[64];
    // Colliders that left the world since the last step; their pairs are dropped in one pass.
    // Made big enough for a run's end, when the whole storey stack leaves at once.
    private readonly HashSet<Collider> _forgotten = new(512);

    /// <summary>Makes room for <paramref name="pairs"/> pairs a step, so a crowd touching at once grows nothing.</summary>
    public void Reserve(int pairs)
    {
        _current.EnsureCapacity(pairs);
        _previous.EnsureCapacity(pairs);
        _spare.EnsureCapacity(pairs);
        if (!_unique) _currentKeys.EnsureCapacity(pairs);
        if (_keys.Length < pairs)
        {
            _keys = new long[pairs];
            _order = new int[pairs];
        }
    }

    public void Begin()
    {
        _current.Clear();
        _currentKeys.Clear();
    }

    /// <summary>False when the pair was already recorded this step.</summary>
    public bool Add(in ContactPair pair)
    {
        if (!_unique && !_currentKeys.Add(pair.Key)) return false;
        _current.Add(pair);
        return true;
    }

    /// <summary>Whether the pair was recorded this step (trackers that check for repeats only).</summary>
    public bool Contains(long key) => _currentKeys.Contains(key);

    public void End(List<PhysicsEvent> events, PhysicsEventKind enter, PhysicsEventKind exit)
    {
        DropForgotten();
        // The library hands pairs over in the order of its own trees, which is not the same from
        // one process to the next; in the order of the colliders' ids a seed gives one run.
        SortCurrent();
        var prev = _previous;
        var cur = _current;
        int i = 0, j = 0;
        while (i < prev.Count)
        {
            long pk = prev[i].Key;
            while (j < cur.Count && cur[j].Key < pk) j++;
            if (j == cur.Count || cur[j].Key != pk) events.Add(new PhysicsEvent { Kind = exit, Pair = prev[i] });
            i++;
        }
        i = 0;
        for (j = 0; j < cur.Count; j++)
        {
            long ck = cur[j].Key;
            while (i < prev.Count && prev[i].Key < ck) i++;
            if (i == prev.Count || prev[i].Key != ck) events.Add(new PhysicsEvent { Kind = enter, Pair = cur[j] });
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _currentKeys.Clear();
    }

    private void SortCurrent()
    {
        int n = _current.Count;
        if (n < 2) return;
        if (_keys.Length < n)
        {
            _keys = new long[Math.Max(n, _keys.Length * 2)];
            _order = new int[_keys.Length];
        }
        bool sorted = true;
        for (int k = 0; k < n; k++)
        {
            _keys[k] = _current[k].Key;
            _order[k] = k;
            if (k > 0 && _keys[k] < _keys[k - 1]) sorted = false;
        }
        if (sorted) return;
        // Keys are unique in a step, so this order is the same in every run.
        Array.Sort(_keys, _order, 0, n);
        _spare.Clear();
        for (int k = 0; k < n; k++) _spare.Add(_current[_order[k]]);
        (_current, _spare) = (_spare, _current);
    }

    /// <summary>A collider that left the world leaves its pairs silently.</summary>
    public void Forget(Collider c)
    {
        if (_previous.Count > 0) _forgotten.Add(c);
    }

    private void DropForgotten()
    {
        if (_forgotten.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (_forgotten.Contains(p.A) || _forgotten.Contains(p.B)) continue;
            _previous[kept++] = p;
        }
        _previous.RemoveRange(kept, _previous.Count - kept);
        _forgotten.Clear();
    }

    public void Reset()
    {
        _current.Clear(); _previous.Clear(); _currentKeys.Clear(); _forgotten.Clear();
    }

    public int Count
    {
        get { DropForgotten(); return _previous.Count; }
    }
}
