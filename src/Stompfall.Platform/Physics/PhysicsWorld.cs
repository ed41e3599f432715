using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>
/// The scene's rigid-body world on the Jitter2 library. Hooks below are called by the
/// scene's lifecycle; <see cref="Step"/> and <see cref="DeliverCallbacks"/> by the frame.
/// Before each step, transforms moved by game code are pushed into the bodies; after it,
/// moving bodies write their poses back to their transforms.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Two substeps keep stacks of furniture standing at 50 steps a second for ~10 % more time.
    private const int Substeps = 2;

    private readonly Scene _scene;
    private readonly int[] _collidesWith = new int[32];
    private World? _world;
    private readonly List<PhysicsBody> _bodies = new();
    // Bodies that can move: the per-step loops need only these.
    private readonly List<PhysicsBody> _movers = new();
    private bool _triggersDirty;
    private readonly List<Collider> _live = new();
    private readonly List<Collider> _pending = new();
    private readonly List<PhysicsBody> _filterDirty = new();
    // Transforms of bodies and colliders tell us when they change; only those are looked at.
    private readonly List<Transform> _moved = new();
    private readonly List<PhysicsBody> _touched = new();
    private bool _scanAll;
    private int _syncStamp = 1;
    private const int MovedLimit = 8192;
    private float _dampingDt;
    private int _nextColliderId;
    private Vector3 _gravity = new(0, -9.81f, 0);
    // The library keeps every pair of overlapping boxes it may have to solve; trigger pairs are
    // found by the trigger pass instead, so they stay out of that list.
    private static readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> TreeFilter = KeepTreePair;

    /// <summary>
    /// Starts the once-a-process warm-up of the physics code on a thread of its own; the first
    /// world made waits for it to end. A program calls this first thing, so the warm-up overlaps
    /// opening its window.
    /// </summary>
    public static void WarmUpInBackground() => WarmUp.StartInBackground();

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        for (int a = 0; a < 32; a++) _collidesWith[a] = ~0;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _rayAllPost = RayAllPostFilter;
        WarmUp.EnsureDone();
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world != null) { _world.Gravity = value; WakeAll(); } }
    }

    /// <summary>Bodies in the world now (dynamic, kinematic and static); for tests and tools.</summary>
    public int BodyCount => _bodies.Count;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a));
        if (ignore) { _collidesWith[a] &= ~(1 << b); _collidesWith[b] &= ~(1 << a); }
        else { _collidesWith[a] |= 1 << b; _collidesWith[b] |= 1 << a; }
        foreach (var body in _bodies) if (!_filterDirty.Contains(body)) _filterDirty.Add(body);
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (_collidesWith[a] & (1 << b)) == 0;

    internal bool LayersCollide(int a, int b) => (_collidesWith[a] & (1 << b)) != 0;

    // ---- the library world -------------------------------------------------------------------

    private World EnsureWorld()
    {
        if (_world != null) return _world;
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            Gravity = _gravity,
            BroadPhaseFilter = new LayerFilter(this),
        };
        w.DynamicTree.Filter = TreeFilter;
        _world = w;
        return w;
    }

    private PhysicsBody CreateBody(Rigidbody? rb, Transform t)
    {
        var w = EnsureWorld();
        var body = NewBody(w, rb, t);
        var j = body.J;
        if (rb == null) j.MotionType = MotionType.Static;
        else
        {
            j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rb.ApplySettings(j);
            ApplyDamping(body);
        }
        body.PlaceFromTransform();
        body.SeenVersion = t.Version;
        t.PhysicsWatched = true;
        AddAt(_bodies, body, ref body.BodyIndex);
        if (rb != null) AddAt(_movers, body, ref body.MoverIndex);
        Touch(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            body.J.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.Owner = null;
            if (c.Live) Queue(c);
        }
        body.Colliders.Clear();
        body.Removed = true;
        Retire(body);
        RemoveBodyFromLists(body);
        _filterDirty.Remove(body);
        if (body.Rigidbody != null) body.Rigidbody.Body = null;
    }

    // The lists of bodies and live colliders are in no order that matters: each entry knows its
    // place, so taking one out moves the last one there instead of shifting thousands.
    private static void AddAt<T>(List<T> list, T item, ref int index)
    {
        index = list.Count;
        list.Add(item);
    }

    private void RemoveBodyFromLists(PhysicsBody body)
    {
        RemoveAt(_bodies, body.BodyIndex, static (b, i) => b.BodyIndex = i);
        body.BodyIndex = -1;
        if (body.MoverIndex >= 0) RemoveAt(_movers, body.MoverIndex, static (b, i) => b.MoverIndex = i);
        body.MoverIndex = -1;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> moved)
    {
        if ((uint)index >= (uint)list.Count) return;
        int last = list.Count - 1;
        if (index != last)
        {
            var m = list[last];
            list[index] = m;
            moved(m, index);
        }
        list.RemoveAt(last);
    }

    internal void ApplyDamping(PhysicsBody body)
    {
        var rb = body.Rigidbody;
        if (rb == null) return;
        float dt = _dampingDt > 0f ? _dampingDt : MathF.Max(_scene.Time.FixedDeltaTime, 1e-4f);
        body.J.Damping = (1f - 1f / (1f + rb.Drag * dt), 1f - 1f / (1f + rb.AngularDrag * dt));
    }

    internal void ApplyMotionType(PhysicsBody body)
    {
        var rb = body.Rigidbody!;
        var j = body.J;
        if (rb.IsKinematic)
        {
            j.MotionType = MotionType.Kinematic;
            j.Velocity = default;
            j.AngularVelocity = default;
        }
        else
        {
            j.MotionType = MotionType.Dynamic;
            j.SetActivationState(true);
        }
        // Kinematic bodies turn about their pivot, dynamic ones about their centre of mass.
        MarkMassDirty(body);
        if (!_filterDirty.Contains(body)) _filterDirty.Add(body);
    }

    internal void MarkMassDirty(PhysicsBody body)
    {
        body.MassDirty = true;
        Touch(body);
    }

    private void Touch(PhysicsBody body)
    {
        if (body.TouchStamp == _syncStamp) return;
        body.TouchStamp = _syncStamp;
        _touched.Add(body);
    }

    internal void OnTransformChanged(Transform t)
    {
        if (_scanAll) return;
        if (_moved.Count >= MovedLimit) { _scanAll = true; _moved.Clear(); return; }
        _moved.Add(t);
    }

    internal void EnsureReady(PhysicsBody body)
    {
        if (_pending.Count > 0) Sync();
        else if (body.MassDirty) UpdateMass(body);
    }

    internal void RefreshFilter(PhysicsBody body)
    {
        if (!_filterDirty.Contains(body)) _filterDirty.Add(body);
    }

    private void WakeAll()
    {
        foreach (var b in _bodies) if (!b.IsStatic) b.J.SetActivationState(true);
    }

    // ---- lifecycle hooks ---------------------------------------------------------------------

    internal void OnLayerChanged(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { Live: true, Owner: { } owner } && !_filterDirty.Contains(owner)) _filterDirty.Add(owner);
    }

    // Activation changes and destruction arrive as component enable / disable calls.
    internal void OnComponentEnabled(Component c)
    {
        switch (c)
        {
            case Rigidbody rb when rb.Body == null:
            {
                var body = CreateBody(rb, rb.Transform);
                rb.Body = body;
                rb.TakeStoredVelocities(out var v, out var w);
                if (!rb.IsKinematic) { body.J.Velocity = v; body.J.AngularVelocity = w; }
                QueueCollidersBelow(rb.SceneObject);
                break;
            }
            case Collider col when !col.Live:
                if (col.Id == 0) col.Id = ++_nextColliderId;
                col.Live = true;
                col.GeometryDirty = true;
                col.Transform.PhysicsWatched = true;
                AddAt(_live, col, ref col.LiveIndex);
                _triggersDirty = true;
                Queue(col);
                break;
        }
    }

    internal void OnComponentDisabled(Component c)
    {
        switch (c)
        {
            case Rigidbody { Body: { } body }:
                RemoveBody(body);
                break;
            case Collider { Live: true } col:
                col.Live = false;
                Detach(col);
                RemoveAt(_live, col.LiveIndex, static (x, i) => x.LiveIndex = i);
                col.LiveIndex = -1;
                _triggersDirty = true;
                ForgetPairs(col);
                break;
        }
    }

    internal void OnComponentDestroyed(Component c)
    {
        OnComponentDisabled(c);
        if (c is Collider col) col.Shape = null;
    }

    /// <summary>
    /// Turns a collider into a trigger or back. Its shape leaves the library's tree under the old
    /// kind, which drops its pairs and contacts, and comes back under the new one, which finds its
    /// pairs again; only that shape's pairs are judged again (setting the tree's filter anew would
    /// rebuild every pair of the world and allocate its pair table).
    /// </summary>
    internal void SetTrigger(Collider c, ref bool flag, bool value)
    {
        var shape = c.Shape;
        bool inTree = c.Live && c.Owner != null && shape != null && shape.RigidBody != null;
        if (inTree) c.Owner!.J.RemoveShape(shape!, MassInertiaUpdateMode.Preserve);
        flag = value;
        if (inTree) c.Owner!.J.AddShape(shape!, MassInertiaUpdateMode.Preserve);
    }

    internal void OnColliderChanged(Collider c, bool filter)
    {
        OnTransformChanged(c.Transform);
        if (filter) _triggersDirty = true;
        if (filter && c.Owner != null && !_filterDirty.Contains(c.Owner)) _filterDirty.Add(c.Owner);
    }

    /// <summary>Removes every body (the scene is loaded again).</summary>
    internal void Clear()
    {
        foreach (var c in _live) { c.Live = false; c.Owner = null; c.LiveIndex = -1; }
        foreach (var b in _bodies) { if (b.Rigidbody != null) b.Rigidbody.Body = null; b.BodyIndex = b.MoverIndex = -1; }
        _live.Clear();
        _bodies.Clear();
        _movers.Clear();
        ClearSweep();
        foreach (var c in _pending) c.Queued = false;
        _pending.Clear();
        _filterDirty.Clear();
        _moved.Clear();
        _touched.Clear();
        _scanAll = false;
        _triggerPairs.Reset();
        _contactPairs.Reset();
        _events.Clear();
        ClearSpares();
        _world?.Dispose();
        _world = null;
    }

    private void QueueCollidersBelow(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { Live: true } col) Queue(col);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) QueueCollidersBelow(children[i].SceneObject);
    }

    // ---- attaching colliders ---------------------------------------------------------------------

    private static PhysicsBody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { Body: { } body }) return body;
        }
        return null;
    }

    private void Resolve(Collider c)
    {
        if (!c.Live) return;
        var want = FindBodyFor(c);
        if (c.Owner != null && (c.Owner == want || (want == null && c.Owner.IsStatic))) return;
        Detach(c);
        want ??= CreateBody(null, c.Transform);
        Attach(c, want);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        var shape = c.EnsureShape();
        c.Owner = body;
        UpdateGeometry(c, body, force: true);
        shape.ForgetLooseBox();
        body.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(c);
        MarkMassDirty(body);
        c.SeenVersion = c.Transform.Version;
        if (!body.IsStatic) body.J.SetActivationState(true);
    }

    private void Detach(Collider c)
    {
        var body = c.Owner;
        if (body == null) return;
        c.Owner = null;
        body.Colliders.Remove(c);
        body.J.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        if (body.IsStatic)
        {
            body.Removed = true;
            Retire(body);
            RemoveBodyFromLists(body);
            _filterDirty.Remove(body);
            return;
        }
        MarkMassDirty(body);
        body.J.SetActivationState(true);
    }

    /// <summary>Puts the collider's size and place in its body's frame into its shape; true when it changed.</summary>
    private static bool UpdateGeometry(Collider c, PhysicsBody body, bool force)
    {
        var shape = c.Shape!;
        var ct = c.Transform;
        var bt = body.Transform;
        bool changed = c.ApplySize(ct.LossyScale);
        Vector3 rel;
        Quaternion relRot;
        if (ct == bt)
        {
            rel = c.Center * ct.LossyScale;
            relRot = c.AxisRotation;
        }
        else
        {
            var inv = Quaternion.Conjugate(bt.Rotation);
            var world = c.Center == Vector3.Zero ? ct.Position : ct.TransformPoint(c.Center);
            rel = Vector3.Transform(world - bt.Position, inv);
            relRot = Quaternion.Normalize(inv * ct.Rotation * c.AxisRotation);
        }
        if (force || rel != c.LocalPosition)
        {
            c.LocalPosition = rel;
            shape.Translation = rel - body.Com;
            changed = true;
        }
        if (force || relRot != c.LocalRotation)
        {
            c.LocalRotation = relRot;
            shape.Transformation = JMatrix.CreateFromQuaternion(relRot);
            changed = true;
        }
        c.GeometryDirty = false;
        return changed;
    }

    /// <summary>Centre of mass and inertia of a dynamic body from its solid colliders.</summary>
    private void UpdateMass(PhysicsBody body)
    {
        body.MassDirty = false;
        var rb = body.Rigidbody;
        if (rb == null) return;
        var com = Vector3.Zero;
        if (!rb.IsKinematic)
        {
            float total = 0f;
            foreach (var c in body.Colliders)
            {
                if (c.IsTrigger) continue;
                float v = MathF.Max(c.Volume(c.Transform.LossyScale), 1e-9f);
                com += c.LocalPosition * v;
                total += v;
            }
            if (total > 0f) com /= total;
        }
        if (com != body.Com)
        {
            body.Com = com;
            foreach (var c in body.Colliders) c.Shape!.Translation = c.LocalPosition - com;
            body.PlaceFromTransform();
        }
        body.J.SetMassInertia(rb.Mass);
        ClampInertia(body.J, rb.Mass);
    }

    /// <summary>
    /// Vanishing colliders (a body scaled from zero) would give it almost no inertia and wild
    /// spins; no axis turns easier than a ball 2 cm across.
    /// </summary>
    private static void ClampInertia(RigidBody j, float mass)
    {
        const float minRadius = 0.02f;
        float minInertia = 0.4f * mass * minRadius * minRadius;
        var inv = j.InverseInertia;
        float limit = 1f / minInertia;
        if (inv.M11 <= limit && inv.M22 <= limit && inv.M33 <= limit && float.IsFinite(inv.M11 + inv.M22 + inv.M33)) return;
        if (!JSymmetricMatrix.Inverse(inv, out var inertia) || !float.IsFinite(inertia.M11 + inertia.M22 + inertia.M33))
            inertia = JSymmetricMatrix.CreateScale(minInertia, minInertia, minInertia);
        inertia.M11 = MathF.Max(inertia.M11, minInertia);
        inertia.M22 = MathF.Max(inertia.M22, minInertia);
        inertia.M33 = MathF.Max(inertia.M33, minInertia);
        j.SetMassInertia(inertia, mass);
    }

    // ---- syncing -------------------------------------------------------------------------------

    /// <summary>Brings the library world up to date with the scene: new and moved colliders, teleports, sizes.</summary>
    private void Sync()
    {
        if (_world == null && _pending.Count == 0) return;
        if (_scanAll)
        {
            _scanAll = false;
            _moved.Clear();
            for (int i = 0; i < _live.Count; i++) CheckOwner(_live[i]);
            for (int i = 0; i < _bodies.Count; i++) Touch(_bodies[i]);
        }
        else
        {
            for (int i = 0; i < _moved.Count; i++)
            {
                var list = _moved[i].SceneObject.ComponentList;
                for (int k = 0; k < list.Count; k++)
                {
                    switch (list[k])
                    {
                        case Rigidbody { Body: { } b }: Touch(b); break;
                        case Collider { Live: true } c:
                            CheckOwner(c);
                            if (c.Owner != null) Touch(c.Owner);
                            break;
                    }
                }
            }
            _moved.Clear();
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            _pending[i].Queued = false;
            Resolve(_pending[i]);
        }
        _pending.Clear();

        for (int i = 0; i < _touched.Count; i++)
        {
            var body = _touched[i];
            if (!body.Removed) SyncBody(body);
        }
        _touched.Clear();
        _syncStamp++;
        ReleaseRetired();

        for (int i = 0; i < _filterDirty.Count; i++)
        {
            var j = _filterDirty[i].J;
            WakeTouching(j);
            j.ClearContactCache();
            if (!_filterDirty[i].IsStatic) j.SetActivationState(true);
        }
        _filterDirty.Clear();

    }

    private static bool KeepTreePair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b) && a is not ColliderShape { Collider.IsTrigger: true } &&
        b is not ColliderShape { Collider.IsTrigger: true };

    /// <summary>
    /// Asks for the collider's body to be found at the next sync; a collider switched off while
    /// queued stays in the queue and is passed over there, so no queue is searched.
    /// </summary>
    private void Queue(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _pending.Add(c);
    }

    /// <summary>A collider moved in the hierarchy may now belong to another body (or to none).</summary>
    private void CheckOwner(Collider c)
    {
        var want = FindBodyFor(c);
        var owner = c.Owner;
        bool ok = owner != null && (owner == want || (want == null && owner.IsStatic));
        if (!ok) Queue(c);
    }

    /// <summary>Teleports, resizes and re-weighs one body after its transform or colliders changed.</summary>
    private void SyncBody(PhysicsBody body)
    {
        var t = body.Transform;
        bool moved = t.Version != body.SeenVersion;
        bool geometry = false;
        var cols = body.Colliders;
        for (int k = 0; k < cols.Count; k++)
        {
            var c = cols[k];
            if (moved || c.GeometryDirty || c.Transform.Version != c.SeenVersion)
            {
                if (UpdateGeometry(c, body, force: false)) geometry = true;
                c.SeenVersion = c.Transform.Version;
            }
        }
        if (body.MassDirty || (geometry && body.IsDynamic)) UpdateMass(body);
        if (moved) body.PlaceFromTransform();
        if (!moved && !geometry) return;
        body.SeenVersion = t.Version;
        if (geometry)
        {
            var tree = _world!.DynamicTree;
            for (int k = 0; k < cols.Count; k++)
            {
                var s = cols[k].Shape!;
                s.UpdateWorldBoundingBox(0f);
                // A trigger's loose box still inside what the tree holds: rays and queries find it
                // where it is, and trigger pairs come from the trigger pass, so the tree may stay.
                int node = ((IDynamicTreeProxy)s).NodePtr;
                if (cols[k].IsTrigger && node >= 0 && tree.Nodes[node].ExpandedBox.Contains(s.WorldBoundingBox)) continue;
                tree.Update(s);
            }
            // Kept contact points would still hold things up where the shape no longer is.
            WakeTouching(body.J);
            body.J.ClearContactCache();
        }
        if (!body.IsStatic) body.J.SetActivationState(true);
    }

    /// <summary>Bodies resting on one that changes must notice: a sleeping crate falls when its floor goes.</summary>
    private static void WakeTouching(RigidBody j)
    {
        foreach (var arbiter in j.Contacts)
        {
            var other = arbiter.Body1 == j ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static && !other.IsActive) other.SetActivationState(true);
        }
    }

    /// <summary>Advances the world by one step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (dt != _dampingDt)
        {
            _dampingDt = dt;
            foreach (var b in _bodies) ApplyDamping(b);
        }
        Sync();
        if (_world == null) return;

        for (int i = 0; i < _movers.Count; i++)
        {
            var body = _movers[i];
            if (body.MovePending || body.RotatePending) StartMove(body, dt);
            body.PreVelocity = body.J.Velocity;
        }

        _world.Step(dt, false);
        _librarySteps++;

        for (int i = 0; i < _movers.Count; i++)
        {
            var body = _movers[i];
            if (body.MovePending || body.RotatePending) FinishMove(body);
            else if (body.IsDynamic && body.J.IsActive)
            {
                if (!IsFinite(body.J)) Recover(body);
                WriteBack(body);
            }
        }
        // Switched off only now: that changes the list walked above.
        for (int i = 0; i < _lost.Count; i++) _lost[i].SetActive(false);
        _lost.Clear();

        DetectTriggers();
        DetectContacts();
    }

    private static void StartMove(PhysicsBody body, float dt)
    {
        var j = body.J;
        if (!body.IsDynamic)
        {
            if (body.MovePending) j.Velocity = (body.MoveTarget + Vector3.Transform(body.Com, j.Orientation) - (Vector3)j.Position) / dt;
            if (body.RotatePending)
            {
                var delta = Quaternion.Normalize(body.RotateTarget * Quaternion.Conjugate(j.Orientation));
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                j.AngularVelocity = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt) : Vector3.Zero;
            }
            j.SetActivationState(true);
        }
        else
        {
            // Dynamic bodies are placed at once and keep their velocity.
            if (body.RotatePending) j.Orientation = body.RotateTarget;
            if (body.MovePending) j.Position = body.MoveTarget + Vector3.Transform(body.Com, body.RotateTarget);
        }
    }

    private static bool IsFinite(RigidBody j)
    {
        Vector3 p = j.Position, v = j.Velocity, w = j.AngularVelocity;
        Quaternion q = j.Orientation;
        return float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(v.X + v.Y + v.Z) && float.IsFinite(w.X + w.Y + w.Z)
            && float.IsFinite(q.X + q.Y + q.Z + q.W);
    }

    private bool _warnedNonFinite;
    private readonly List<SceneObject> _lost = new();

    /// <summary>
    /// A body whose state the step made non-finite (a degenerate contact) would carry NaN into
    /// every body it touches from then on, for as long as the scene lives. It is put back where
    /// it last was, at rest; said once in the log.
    /// </summary>
    private void Recover(PhysicsBody body)
    {
        var j = body.J;
        var t = body.Transform;
        var rot = t.Rotation;
        if (!float.IsFinite(rot.X + rot.Y + rot.Z + rot.W)) rot = Quaternion.Identity;
        var pos = t.Position;
        bool nowhere = !float.IsFinite(pos.X + pos.Y + pos.Z);
        if (nowhere) pos = Vector3.Zero;
        j.Orientation = rot;
        j.Position = pos + Vector3.Transform(body.Com, rot);
        j.Velocity = default;
        j.AngularVelocity = default;
        // Placed at a point that is no point (by a script): there is nowhere to put it back, so
        // it leaves play until someone places it again.
        if (nowhere) _lost.Add(t.SceneObject);
        if (_warnedNonFinite) return;
        _warnedNonFinite = true;
        Log.Warn($"physics: \"{t.SceneObject.Name}\" got a non-finite position or speed; put back at rest where it was");
    }

    private static void FinishMove(PhysicsBody body)
    {
        var j = body.J;
        if (!body.IsDynamic)
        {
            if (body.RotatePending) j.Orientation = body.RotateTarget;
            if (body.MovePending) j.Position = body.MoveTarget + Vector3.Transform(body.Com, j.Orientation);
            j.Velocity = default;
            j.AngularVelocity = default;
        }
        body.MovePending = body.RotatePending = false;
        WriteBack(body);
    }

    private static void WriteBack(PhysicsBody body)
    {
        var j = body.J;
        Quaternion rot = j.Orientation;
        var pos = (Vector3)j.Position - Vector3.Transform(body.Com, rot);
        var t = body.Transform;
        if (t.Position != pos) t.Position = pos;
        if (t.Rotation != rot) t.Rotation = rot;
        body.SeenVersion = t.Version;
        var cols = body.Colliders;
        for (int k = 0; k < cols.Count; k++) cols[k].SeenVersion = cols[k].Transform.Version;
    }

    /// <summary>Rejects pairs with a trigger, with a body that detects nothing, and pairs the layer matrix ignores.</summary>
    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape sa || b is not ColliderShape sb) return true;
            var ca = sa.Collider;
            var cb = sb.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            if (ca.Owner?.Rigidbody is { DetectCollisions: false } || cb.Owner?.Rigidbody is { DetectCollisions: false }) return false;
            return world.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
        }
    }
}
