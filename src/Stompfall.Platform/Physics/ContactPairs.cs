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
/// This step's pairs against the last step's: what is new entered, what is gone left.
/// Buffers are kept, so steady steps allocate nothing.
/// </summary>
internal sealed class PairTracker
{
    private List<ContactPair> _current = new(), _previous = new();
    private HashSet<long> _currentKeys = new(), _previousKeys = new();

    public void Begin()
    {
        _current.Clear();
        _currentKeys.Clear();
    }

    /// <summary>False when the pair was already recorded this step.</summary>
    public bool Add(in ContactPair pair)
    {
        if (!_currentKeys.Add(pair.Key)) return false;
        _current.Add(pair);
        return true;
    }

    public bool Contains(long key) => _currentKeys.Contains(key);

    public void End(List<PhysicsEvent> events, PhysicsEventKind enter, PhysicsEventKind exit)
    {
        // The library hands pairs over in the order of its own trees, which is not the same from
        // one process to the next; in the order of the colliders' ids a seed gives one run.
        if (_current.Count > 1) _current.Sort(ByKey);
        for (int i = 0; i < _previous.Count; i++)
            if (!_currentKeys.Contains(_previous[i].Key)) events.Add(new PhysicsEvent { Kind = exit, Pair = _previous[i] });
        for (int i = 0; i < _current.Count; i++)
            if (!_previousKeys.Contains(_current[i].Key)) events.Add(new PhysicsEvent { Kind = enter, Pair = _current[i] });
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    /// <summary>A collider that left the world leaves its pairs silently.</summary>
    public void Forget(Collider c)
    {
        for (int i = _previous.Count - 1; i >= 0; i--)
        {
            var p = _previous[i];
            if (p.A != c && p.B != c) continue;
            _previousKeys.Remove(p.Key);
            _previous.RemoveAt(i);
        }
    }

    public void Reset()
    {
        _current.Clear(); _previous.Clear(); _currentKeys.Clear(); _previousKeys.Clear();
    }

    public int Count => _previous.Count;

    // A cached delegate: sorting with it allocates nothing.
    private static readonly Comparison<ContactPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);
}
