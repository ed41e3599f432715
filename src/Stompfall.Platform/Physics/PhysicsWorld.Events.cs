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

    /// <summary>
    /// Each trigger asks the tree (the broad phase) for what its box meets; pairs nobody listens to
    /// or the layer matrix keeps apart are dropped there, the rest are tested exactly.
    /// </summary>
    private void DetectTriggers()
    {
        _triggerPairs.Begin();
        if (_triggersDirty)
        {
            _triggersDirty = false;
            _triggers.Clear();
            for (int i = 0; i < _live.Count; i++) if (_live[i].IsTrigger) _triggers.Add(_live[i]);
        }
        _listenStamp++;
        int tests = 0;
        var tree = _world!.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (!t.Live || !t.IsTrigger || t.Owner is not { } tb || t.Shape is not { } ts) continue;
            if (tb.Rigidbody is { DetectCollisions: false }) continue;
            bool heard = Listens(t);
            int layer = t.SceneObject.Layer;
            _candidates.Clear();
            var box = ts.WorldBoundingBox;
            tree.Query(_candidates, in box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape os) continue;
                var o = os.Collider;
                var ob = o.Owner;
                if (o == t || ob == null || ob == tb) continue;
                // Two triggers find each other twice: the lower id reports.
                if (o.IsTrigger && o.Id < t.Id) continue;
                if (tb.Rigidbody == null && ob.Rigidbody == null) continue;
                if (ob.Rigidbody is { DetectCollisions: false }) continue;
                if (!LayersCollide(layer, o.SceneObject.Layer)) continue;
                if (!heard && !Listens(o)) continue;
                var ob2 = os.WorldBoundingBox;
                if (JBoundingBox.Disjoint(box, ob2)) continue;
                tests++;
                if (!Overlap(ts, tb, os, ob)) continue;
                var pair = t.Id < o.Id
                    ? new ContactPair { A = t, B = o, BodyA = tb.Rigidbody, BodyB = ob.Rigidbody }
                    : new ContactPair { A = o, B = t, BodyA = ob.Rigidbody, BodyB = tb.Rigidbody };
                _triggerPairs.Add(pair);
            }
        }
        TriggerTestsLastStep = tests;
        _triggerPairs.End(_events, PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerExit);
    }

    /// <summary>Exact overlap of two placed shapes; two spheres are measured directly.</summary>
    private static bool Overlap(ColliderShape a, PhysicsBody ba, ColliderShape b, PhysicsBody bb)
    {
        JQuaternion qa = ba.J.Orientation, qb = bb.J.Orientation;
        JVector pa = ba.J.Position, pb = bb.J.Position;
        if (a.OriginalShape is SphereShape sa && b.OriginalShape is SphereShape sb)
        {
            var ca = (Vector3)pa + Vector3.Transform(a.Translation, (Quaternion)qa);
            var cb = (Vector3)pb + Vector3.Transform(b.Translation, (Quaternion)qb);
            float r = sa.Radius + sb.Radius;
            return Vector3.DistanceSquared(ca, cb) < r * r;
        }
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>
    /// Whether a trigger event of this collider reaches a handler: a component (enabled or not) on
    /// its object or on its body's object overriding a trigger enter or exit. Asked once a step.
    /// </summary>
    private bool Listens(Collider c)
    {
        if (c.ListenStamp == _listenStamp) return c.Heard;
        c.ListenStamp = _listenStamp;
        var o = c.SceneObject;
        bool heard = HasTriggerHandler(o) || (c.Owner?.Rigidbody is { } rb && rb.SceneObject != o && HasTriggerHandler(rb.SceneObject));
        c.Heard = heard;
        return heard;
    }

    private static bool HasTriggerHandler(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Destroyed && (c.Handlers.TriggerEnter || c.Handlers.TriggerExit)) return true;
        }
        return false;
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
