using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stompfall.Scenes;

namespace Stompfall.Physics;

public sealed partial class PhysicsWorld
{
    private readonly PairTracker _triggerPairs = new(unique: true);
    private readonly PairTracker _contactPairs = new(unique: false);
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collision> _collisionPool = new();
    private bool _delivering;

    /// <summary>Pairs touching and overlapping a step that the pair lists hold without growing: twice a busy storey's.</summary>
    private const int PairsAhead = 256;
    /// <summary>Moved transforms the step's list holds without growing.</summary>
    private const int MovedAhead = 2048;
    /// <summary>Collisions handed to handlers in one step that are made ahead.</summary>
    private const int CollisionsAhead = 64;

    /// <summary>The pair passes' lists and the handlers' collisions made to their full size, before play.</summary>
    private void ReservePairRoom()
    {
        _contactPairs.Reserve(PairsAhead);
        _triggerPairs.Reserve(PairsAhead);
        // Each pair can enter and leave in one step.
        _events.EnsureCapacity(2 * PairsAhead);
        while (_collisionPool.Count < CollisionsAhead) _collisionPool.Add(new Collision());
        // Every kept body may move in one step; moved transforms are more (a growing blast moves
        // every piece under it: over 512 were seen in one frame).
        _moved.EnsureCapacity(MovedAhead);
        _touched.EnsureCapacity(MaxSpareBodies);
        _candidates.EnsureCapacity(PairsAhead);
    }

    private void ForgetPairs(Collider c)
    {
        _triggerPairs.Forget(c);
        _contactPairs.Forget(c);
    }

    // Stamps the per-step answer to "does anyone hear this collider's trigger events".
    private int _listenStamp;

    /// <summary>
    /// Trigger pairs tested exactly (the narrow phase) in the last step. Pairs whose sides have no
    /// trigger handler, or that the layer matrix keeps apart, are dropped before that test.
    /// </summary>
    public int TriggerTestsLastStep { get; private set; }

    // The trigger pass's broad phase: every live collider in order of where its box starts along
    // one axis (the one the boxes are spread along most), kept sorted from step to step.
    private Collider[] _sweep = new Collider[256];
    private float[] _sweepMin = new float[256], _sweepMax = new float[256];
    private JBoundingBox[] _sweepBox = new JBoundingBox[256];
    // 0: takes no part this step, 1: solid, 2: trigger.
    private byte[] _sweepKind = new byte[256];
    private int[] _sweepLayer = new int[256];
    private int[] _sweepOrder = new int[256];
    // Scratch for a full re-sort (a new axis), kept so that allocates nothing either.
    private Collider[] _scratchColliders = new Collider[256];
    private float[] _scratchMin = new float[256], _scratchMax = new float[256];
    private JBoundingBox[] _scratchBox = new JBoundingBox[256];
    private byte[] _scratchKind = new byte[256];
    private int[] _scratchLayer = new int[256];
    private int _sweepCount;
    private int _axis = 1;
    private bool _axisChanged = true;
    private readonly List<int> _activeTriggers = new(), _activeSolids = new();

    /// <summary>
    /// A sweep along one axis (the broad phase) pairs each trigger with what its box meets; pairs
    /// nobody listens to or the layer matrix keeps apart are dropped there, the rest are tested
    /// exactly. Each pair is met once.
    /// </summary>
    private void DetectTriggers()
    {
        _triggerPairs.Begin();
        if (_triggersDirty)
        {
            _triggersDirty = false;
            RefreshSweepMembers();
        }
        _listenStamp++;
        int n = _sweepCount;
        bool anyTrigger = FillSweep(n);
        int tests = 0;
        if (anyTrigger)
        {
            SortSweep(n);
            _activeTriggers.Clear();
            _activeSolids.Clear();
            for (int i = 0; i < n; i++)
            {
                byte kind = _sweepKind[i];
                if (kind == 0) continue;
                float min = _sweepMin[i];
                tests += PairWithActive(_activeTriggers, i, min);
                if (kind == 2)
                {
                    tests += PairWithActive(_activeSolids, i, min);
                    _activeTriggers.Add(i);
                }
                else _activeSolids.Add(i);
            }
        }
        TriggerTestsLastStep = tests;
        _triggerPairs.End(_events, PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerExit);
    }

    /// <summary>Pairs entry <paramref name="i"/> with the active entries still reaching it; drops the rest.</summary>
    private int PairWithActive(List<int> active, int i, float min)
    {
        int tests = 0;
        int collides = _collidesWith[_sweepLayer[i]];
        for (int k = active.Count - 1; k >= 0; k--)
        {
            int j = active[k];
            if (_sweepMax[j] < min)
            {
                active[k] = active[^1];
                active.RemoveAt(active.Count - 1);
                continue;
            }
            if ((collides & (1 << _sweepLayer[j])) == 0) continue;
            if (JBoundingBox.Disjoint(_sweepBox[i], _sweepBox[j])) continue;
            if (TestPair(_sweep[i], _sweep[j])) tests++;
        }
        return tests;
    }

    /// <summary>One pair whose boxes meet, at least one side a trigger; true when tested exactly.</summary>
    private bool TestPair(Collider a, Collider b)
    {
        var ba = a.Owner!;
        var bb = b.Owner!;
        if (ba == bb || (ba.Rigidbody == null && bb.Rigidbody == null)) return false;
        // Neither side has a handler that acts on the other's layer: no event would do anything.
        if (((Listens(a) >> b.SceneObject.Layer) & 1) == 0 && ((Listens(b) >> a.SceneObject.Layer) & 1) == 0) return false;
        if (Overlap(a.Shape!, ba, b.Shape!, bb))
        {
            var pair = a.Id < b.Id
                ? new ContactPair { A = a, B = b, BodyA = ba.Rigidbody, BodyB = bb.Rigidbody }
                : new ContactPair { A = b, B = a, BodyA = bb.Rigidbody, BodyB = ba.Rigidbody };
            _triggerPairs.Add(pair);
        }
        return true;
    }

    /// <summary>Drops colliders that left the world and adds new ones at the end (sorted in by the next step).</summary>
    private void RefreshSweepMembers()
    {
        int kept = 0;
        for (int i = 0; i < _sweepCount; i++)
        {
            var c = _sweep[i];
            if (c.Live) _sweep[kept++] = c;
            else c.InSweep = false;
        }
        for (int i = kept; i < _sweepCount; i++) _sweep[i] = null!;
        _sweepCount = kept;
        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (c.InSweep) continue;
            c.InSweep = true;
            if (_sweepCount == _sweep.Length) GrowSweep();
            _sweep[_sweepCount++] = c;
        }
    }

    private void ClearSweep()
    {
        for (int i = 0; i < _sweepCount; i++) { _sweep[i].InSweep = false; _sweep[i] = null!; }
        _sweepCount = 0;
        _axisChanged = true;
    }

    private void GrowSweep()
    {
        int size = _sweep.Length * 2;
        Array.Resize(ref _sweep, size);
        Array.Resize(ref _sweepMin, size);
        Array.Resize(ref _sweepMax, size);
        Array.Resize(ref _sweepBox, size);
        Array.Resize(ref _sweepKind, size);
        Array.Resize(ref _sweepLayer, size);
        Array.Resize(ref _sweepOrder, size);
        Array.Resize(ref _scratchColliders, size);
        Array.Resize(ref _scratchMin, size);
        Array.Resize(ref _scratchMax, size);
        Array.Resize(ref _scratchBox, size);
        Array.Resize(ref _scratchKind, size);
        Array.Resize(ref _scratchLayer, size);
    }

    /// <summary>Reads every member's box; picks the axis for the next step; false when no trigger takes part.</summary>
    private bool FillSweep(int n)
    {
        bool anyTrigger = false;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var c = _sweep[i];
            byte kind = 0;
            if (c.Live && c.Owner is { } owner && c.Shape is { } shape && owner.Rigidbody is not { DetectCollisions: false })
            {
                kind = c.IsTrigger ? (byte)2 : (byte)1;
                _sweepLayer[i] = c.SceneObject.Layer & 31;
                // A trigger's box in the library's tree is kept loose: a still one is swept with its
                // exact box. The box of a moving body also covers its motion over the step.
                var box = c.IsTrigger && IsStill(owner) ? shape.ExactBox : shape.WorldBoundingBox;
                _sweepBox[i] = box;
                Vector3 min = box.Min, max = box.Max;
                _sweepMin[i] = Pick(min, _axis);
                _sweepMax[i] = Pick(max, _axis);
                var centre = (min + max) * 0.5f;
                lo = Vector3.Min(lo, centre);
                hi = Vector3.Max(hi, centre);
                if (kind == 2) anyTrigger = true;
            }
            else
            {
                _sweepMin[i] = float.PositiveInfinity;
                _sweepMax[i] = float.PositiveInfinity;
            }
            _sweepKind[i] = kind;
        }
        var spread = hi - lo;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        // Only a clearly better axis is worth a full sort.
        if (axis != _axis && Pick(spread, axis) > 1.5f * Pick(spread, _axis))
        {
            _axis = axis;
            _axisChanged = true;
        }
        return anyTrigger;
    }

    private static bool IsStill(PhysicsBody body)
    {
        if (body.IsStatic) return true;
        var v = body.J.Velocity;
        return v.X == 0f && v.Y == 0f && v.Z == 0f;
    }

    private static float Pick(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Insertion sort by box start: boxes move little between steps, so it is nearly linear.</summary>
    private void SortSweep(int n)
    {
        if (_axisChanged)
        {
            // A new axis: this step's keys are along the old one, so read them again and sort fully.
            _axisChanged = false;
            for (int i = 0; i < n; i++)
            {
                if (_sweepKind[i] == 0) continue;
                _sweepMin[i] = Pick(_sweepBox[i].Min, _axis);
                _sweepMax[i] = Pick(_sweepBox[i].Max, _axis);
            }
            for (int i = 0; i < n; i++) _sweepOrder[i] = i;
            Array.Copy(_sweepMin, _scratchMin, n);
            Array.Sort(_scratchMin, _sweepOrder, 0, n);
            Permute(n);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            float key = _sweepMin[i];
            if (!(key < _sweepMin[i - 1])) continue;
            var c = _sweep[i];
            float max = _sweepMax[i];
            var box = _sweepBox[i];
            byte kind = _sweepKind[i];
            int layer = _sweepLayer[i];
            int j = i - 1;
            while (j >= 0 && _sweepMin[j] > key)
            {
                _sweep[j + 1] = _sweep[j];
                _sweepMin[j + 1] = _sweepMin[j];
                _sweepMax[j + 1] = _sweepMax[j];
                _sweepBox[j + 1] = _sweepBox[j];
                _sweepKind[j + 1] = _sweepKind[j];
                _sweepLayer[j + 1] = _sweepLayer[j];
                j--;
            }
            _sweep[j + 1] = c;
            _sweepMin[j + 1] = key;
            _sweepMax[j + 1] = max;
            _sweepBox[j + 1] = box;
            _sweepKind[j + 1] = kind;
            _sweepLayer[j + 1] = layer;
        }
    }

    private void Permute(int n)
    {
        Array.Copy(_sweep, _scratchColliders, n);
        Array.Copy(_sweepMin, _scratchMin, n);
        Array.Copy(_sweepMax, _scratchMax, n);
        Array.Copy(_sweepBox, _scratchBox, n);
        Array.Copy(_sweepKind, _scratchKind, n);
        Array.Copy(_sweepLayer, _scratchLayer, n);
        for (int k = 0; k < n; k++)
        {
            int i = _sweepOrder[k];
            _sweep[k] = _scratchColliders[i];
            _sweepMin[k] = _scratchMin[i];
            _sweepMax[k] = _scratchMax[i];
            _sweepBox[k] = _scratchBox[i];
            _sweepKind[k] = _scratchKind[i];
            _sweepLayer[k] = _scratchLayer[i];
        }
        Array.Clear(_scratchColliders, 0, n);
    }

    /// <summary>Exact overlap of two placed shapes; a sphere against a sphere or a box is measured directly.</summary>
    private static bool Overlap(ColliderShape a, PhysicsBody ba, ColliderShape b, PhysicsBody bb)
    {
        if (a.OriginalShape is SphereShape sa)
        {
            if (b.OriginalShape is SphereShape sb)
            {
                float r = sa.Radius + sb.Radius;
                return Vector3.DistanceSquared(CentreOf(a, ba), CentreOf(b, bb)) < r * r;
            }
            if (b.OriginalShape is BoxShape box) return SphereMeetsBox(CentreOf(a, ba), sa.Radius, b, box, bb);
        }
        else if (a.OriginalShape is BoxShape box && b.OriginalShape is SphereShape sb)
            return SphereMeetsBox(CentreOf(b, bb), sb.Radius, a, box, ba);
        JQuaternion qa = ba.J.Orientation, qb = bb.J.Orientation;
        JVector pa = ba.J.Position, pb = bb.J.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    private static Vector3 CentreOf(ColliderShape s, PhysicsBody body) =>
        (Vector3)body.J.Position + Vector3.Transform(s.Translation, (Quaternion)body.J.Orientation);

    /// <summary>The sphere's centre taken into the box's own frame, measured to the nearest point of the box.</summary>
    private static bool SphereMeetsBox(Vector3 centre, float radius, ColliderShape boxShape, BoxShape box, PhysicsBody body)
    {
        var inBody = Vector3.Transform(centre - (Vector3)body.J.Position, Quaternion.Conjugate(body.J.Orientation)) - (Vector3)boxShape.Translation;
        // The shape's turn in its body is a rotation, so its transpose undoes it.
        JVector rel = inBody;
        Vector3 local = JVector.TransposedTransform(rel, boxShape.Transformation);
        var half = (Vector3)box.Size * 0.5f;
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) < radius * radius;
    }

    /// <summary>
    /// The layers whose trigger events of this collider reach a handler: components (enabled or
    /// not) on its object or on its body's object overriding a trigger enter or exit, each hearing
    /// the layers it declares (all by default). Asked once a step.
    /// </summary>
    private int Listens(Collider c)
    {
        if (c.ListenStamp == _listenStamp) return c.Heard;
        c.ListenStamp = _listenStamp;
        var o = c.SceneObject;
        int heard = TriggerHandlerLayers(o);
        if (c.Owner?.Rigidbody is { } rb && rb.SceneObject != o) heard |= TriggerHandlerLayers(rb.SceneObject);
        c.Heard = heard;
        return heard;
    }

    private static int TriggerHandlerLayers(SceneObject o)
    {
        int layers = 0;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var h = c.Handlers;
            if (!c.Destroyed && (h.TriggerEnter || h.TriggerExit)) layers |= h.TriggerLayers;
        }
        return layers;
    }

    /// <summary>Touching pairs come from the contacts of dynamic bodies (every contact has one).</summary>
    private void DetectContacts()
    {
        _contactPairs.Begin();
        for (int i = 0; i < _movers.Count; i++)
        {
            var body = _movers[i];
            if (!body.IsDynamic) continue;
            foreach (var arbiter in body.J.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                int used = (int)(cd.UsageMask & ContactData.MaskContactAll);
                if (used == 0) continue;
                var s1 = FindShape(arbiter.Body1, arbiter.Body2, cd.Key.Key1);
                var s2 = FindShape(arbiter.Body1, arbiter.Body2, cd.Key.Key2);
                if (s1 == null || s2 == null) continue;
                var c1 = s1.Collider;
                var c2 = s2.Collider;
                if (c1.Owner == null || c2.Owner == null) continue;
                bool swap = c1.Id > c2.Id;
                var key = swap ? Keys.Of(c2, c1) : Keys.Of(c1, c2);
                if (_contactPairs.Contains(key)) continue;

                ref var contact = ref cd.Contact0;
                if ((used & 1) == 0) contact = ref (used & 2) != 0 ? ref cd.Contact1 : ref (used & 4) != 0 ? ref cd.Contact2 : ref cd.Contact3;
                Vector3 point = arbiter.Body1.Position + contact.RelativePosition1;
                Vector3 normal = contact.Normal;
                // The library's normal points from its first body to its second.
                bool c1OnBody1 = s1.RigidBody == arbiter.Body1;
                if (!c1OnBody1) normal = -normal;
                var v1 = c1.Owner.IsStatic ? Vector3.Zero : c1.Owner.PreVelocity;
                var v2 = c2.Owner.IsStatic ? Vector3.Zero : c2.Owner.PreVelocity;
                var pair = swap
                    ? new ContactPair { A = c2, B = c1, BodyA = c2.Owner.Rigidbody, BodyB = c1.Owner.Rigidbody, Point = point, Normal = -normal, RelativeVelocity = v1 - v2 }
                    : new ContactPair { A = c1, B = c2, BodyA = c1.Owner.Rigidbody, BodyB = c2.Owner.Rigidbody, Point = point, Normal = normal, RelativeVelocity = v2 - v1 };
                _contactPairs.Add(pair);
            }
        }
        _contactPairs.End(_events, PhysicsEventKind.CollisionEnter, PhysicsEventKind.CollisionExit);
    }

    private static ColliderShape? FindShape(RigidBody b1, RigidBody b2, ulong id)
    {
        var s = b1.Shapes;
        for (int i = 0; i < s.Count; i++) if (s[i].ShapeId == id) return s[i] as ColliderShape;
        s = b2.Shapes;
        for (int i = 0; i < s.Count; i++) if (s[i].ShapeId == id) return s[i] as ColliderShape;
        return null;
    }

    /// <summary>Runs the enter / exit handlers of the last step: exits first, then enters.</summary>
    internal void DeliverCallbacks()
    {
        if (_events.Count == 0 || _delivering) return;
        _delivering = true;
        int pooled = 0;
        try
        {
            for (int pass = 0; pass < 2; pass++)
            {
                bool exits = pass == 0;
                for (int i = 0; i < _events.Count; i++)
                {
                    var e = _events[i];
                    bool isExit = e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.CollisionExit;
                    if (isExit != exits) continue;
                    ref readonly var p = ref e.Pair;
                    bool trigger = e.Kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.TriggerExit;
                    Collision? forA = null, forB = null;
                    if (!trigger)
                    {
                        forA = Pooled(ref pooled, p.B, p.BodyB, p.Point, -p.Normal, p.RelativeVelocity);
                        forB = Pooled(ref pooled, p.A, p.BodyA, p.Point, p.Normal, -p.RelativeVelocity);
                    }
                    DeliverToSide(e.Kind, p.A, p.BodyA, p.B, forA);
                    DeliverToSide(e.Kind, p.B, p.BodyB, p.A, forB);
                }
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    private Collision Pooled(ref int used, Collider other, Rigidbody? body, Vector3 point, Vector3 normal, Vector3 relVel)
    {
        if (used == _collisionPool.Count) _collisionPool.Add(new Collision());
        var c = _collisionPool[used++];
        c.Collider = other;
        c.Rigidbody = body;
        c.Point = point;
        c.Normal = normal;
        c.RelativeVelocity = relVel;
        return c;
    }

    private static void DeliverToSide(PhysicsEventKind kind, Collider self, Rigidbody? body, Collider other, Collision? collision)
    {
        DeliverTo(self.SceneObject, kind, other, collision);
        if (body != null && body.SceneObject != self.SceneObject) DeliverTo(body.SceneObject, kind, other, collision);
    }

    private static void DeliverTo(SceneObject o, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            var h = c.Handlers;
            long mark = AllocationCharges.Mark();
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter when h.TriggerEnter: c.CallOnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerExit when h.TriggerExit: c.CallOnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter when h.CollisionEnter: c.CallOnCollisionEnter(collision!); break;
                    case PhysicsEventKind.CollisionExit when h.CollisionExit: c.CallOnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                c.Scene.Errors.Report(c, kind.ToString(), ex);
            }
            AllocationCharges.Charge(c, AllocationCharges.Phase, mark);
            if (!o.ActiveInHierarchy) return;
        }
    }
}
