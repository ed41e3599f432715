using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>A rigid body on the object; colliders on it and on children without their own body belong to it.</summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity, _angularVelocity;
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private float _sleepThreshold = 0.005f;
    private bool _continuous;
    private bool _detectCollisions = true;

    [KeptOnReuse] internal PhysicsBody? Body;

    private RigidBody? J => Body?.J;

    /// <summary>Linear velocity of the centre of mass (units per second).</summary>
    public Vector3 Velocity
    {
        get => J is { } j ? j.Velocity : _velocity;
        set
        {
            if (J is { } j)
            {
                if (_isKinematic) return;
                j.Velocity = Mask(value, _constraints, rotation: false);
                if (value != Vector3.Zero) j.SetActivationState(true);
            }
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => J is { } j ? j.AngularVelocity : _angularVelocity;
        set
        {
            if (J is { } j)
            {
                if (_isKinematic) return;
                j.AngularVelocity = Mask(value, _constraints, rotation: true);
                if (value != Vector3.Zero) j.SetActivationState(true);
            }
            else _angularVelocity = value;
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            // A body needs some mass; zero or less (or NaN) becomes a very light one.
            _mass = value > 1e-4f ? value : 1e-4f;
            if (Body != null) Scene.Physics.MarkMassDirty(Body);
        }
    }

    /// <summary>Kinematic bodies are moved by game code only; turning kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null) Scene.Physics.ApplyMotionType(Body);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (J is { } j) { j.AffectedByGravity = value; j.SetActivationState(true); } }
    }

    /// <summary>Linear drag per second.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); if (Body != null) Scene.Physics.ApplyDamping(Body); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); if (Body != null) Scene.Physics.ApplyDamping(Body); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (J is { } j) j.AllowedMotion = AllowedMotion(value); }
    }

    /// <summary>Below this energy per unit mass the body may sleep; 0 = never sleeps.</summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set { _sleepThreshold = MathF.Max(0f, value); if (J is { } j) ApplySleep(j); }
    }

    /// <summary>Continuous collision detection for fast small bodies.</summary>
    public bool Continuous
    {
        get => _continuous;
        set { _continuous = value; if (J is { } j) j.EnableCcd = value; }
    }

    /// <summary>Off: the body's colliders touch nothing and report nothing.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (Body != null) Scene.Physics.RefreshFilter(Body);
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => J is { } j ? (Vector3)j.Position : Transform.Position;

    // ---- forces -------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null)
        {
            // Before the body is in the world (in a creation handler, say): kept for its first step.
            if (!_isKinematic) _velocity += Mask(VelocityChange(force, mode), _constraints, rotation: false);
            return;
        }
        if (!CanPush(out var j)) return;
        var dv = VelocityChange(force, mode);
        if (dv == Vector3.Zero) return;
        JVector impulse = dv * _mass;
        j.SetActivationState(true);
        j.ApplyImpulse(impulse);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(out var j)) return;
        float dt = Time.FixedDeltaTime;
        Vector3 dw;
        switch (mode)
        {
            case ForceMode.VelocityChange: dw = torque; break;
            case ForceMode.Acceleration: dw = torque * dt; break;
            default:
                JVector l = mode == ForceMode.Force ? torque * dt : torque;
                dw = JVector.Transform(l, j.Data.InverseInertiaWorld);
                break;
        }
        dw = Mask(dw, _constraints, rotation: true);
        if (dw == Vector3.Zero) return;
        j.SetActivationState(true);
        j.AngularVelocity = (Vector3)j.AngularVelocity + dw;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(out var j)) return;
        var dv = VelocityChange(force, mode);
        if (dv == Vector3.Zero) return;
        JVector impulse = dv * _mass;
        JVector at = position;
        j.SetActivationState(true);
        j.ApplyImpulse(impulse, at);
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: pushes away from the centre (moved down by
    /// <paramref name="upwardsModifier"/>, which lifts things), full at the centre and
    /// falling off linearly to nothing at <paramref name="radius"/>, measured to the nearest
    /// point of the body. Radius 0 pushes with full force at any distance.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(out var j)) return;
        var nearest = NearestPoint(center);
        float distance = Vector3.Distance(center, nearest);
        if (radius > 0f && distance > radius) return;
        float strength = radius > 0f ? force * (1f - distance / radius) : force;
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var dir = (Vector3)j.Position - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForceAtPosition(dir * strength, nearest, mode);
    }

    // ---- kinematic moves ------------------------------------------------------------------

    /// <summary>Moves the body to a place during the next step; kinematic bodies push what they meet.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body == null) { Transform.Position = position; return; }
        Body.MovePending = true;
        Body.MoveTarget = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null) { Transform.Rotation = rotation; return; }
        Body.RotatePending = true;
        Body.RotateTarget = Quaternion.Normalize(rotation);
    }

    // ---- sleep ---------------------------------------------------------------------------

    public bool IsSleeping => J is { } j && !_isKinematic && !j.IsActive;
    public void Sleep() { if (J is { } j && !_isKinematic) j.SetActivationState(false); }
    public void WakeUp() { if (J is { } j) j.SetActivationState(true); }

    // ---- helpers ----------------------------------------------------------------------------

    private bool CanPush(out RigidBody j)
    {
        j = J!;
        if (j == null || _isKinematic) return false;
        // Mass and shapes set since the last step must be in place before an impulse.
        Scene.Physics.EnsureReady(Body!);
        return true;
    }

    private Vector3 VelocityChange(Vector3 v, ForceMode mode)
    {
        float dt = Time.FixedDeltaTime;
        var dv = mode switch
        {
            ForceMode.Force => v * dt / _mass,
            ForceMode.Impulse => v / _mass,
            ForceMode.Acceleration => v * dt,
            _ => v,
        };
        return float.IsFinite(dv.X) && float.IsFinite(dv.Y) && float.IsFinite(dv.Z) ? dv : Vector3.Zero;
    }

    private Vector3 NearestPoint(Vector3 p)
    {
        if (Body == null || Body.Colliders.Count == 0) return Transform.Position;
        var best = Body.Colliders[0].Bounds.ClosestPoint(p);
        float bestD = Vector3.DistanceSquared(best, p);
        for (int i = 1; i < Body.Colliders.Count; i++)
        {
            var q = Body.Colliders[i].Bounds.ClosestPoint(p);
            float d = Vector3.DistanceSquared(q, p);
            if (d < bestD) { best = q; bestD = d; }
        }
        return best;
    }

    internal static Vector3 Mask(Vector3 v, RigidbodyConstraints c, bool rotation)
    {
        int shift = rotation ? 4 : 1;
        if (((int)c & (1 << shift)) != 0) v.X = 0;
        if (((int)c & (1 << (shift + 1))) != 0) v.Y = 0;
        if (((int)c & (1 << (shift + 2))) != 0) v.Z = 0;
        return v;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal void ApplySleep(RigidBody j)
    {
        if (_sleepThreshold <= 0f) { j.DeactivationTime = TimeSpan.MaxValue; return; }
        // The threshold is kinetic energy per unit mass (v²/2); the library wants speeds.
        float speed = MathF.Sqrt(2f * _sleepThreshold);
        j.DeactivationThreshold = (speed, speed);
        j.DeactivationTime = TimeSpan.FromSeconds(1);
    }

    /// <summary>Settings kept on the component go into a freshly made library body.</summary>
    internal void ApplySettings(RigidBody j)
    {
        j.AffectedByGravity = _useGravity;
        j.AllowedMotion = AllowedMotion(_constraints);
        j.EnableCcd = _continuous;
        ApplySleep(j);
    }

    /// <summary>Velocities set while the body was out of the world, applied when it enters.</summary>
    internal void TakeStoredVelocities(out Vector3 velocity, out Vector3 angular)
    {
        velocity = _velocity; angular = _angularVelocity;
        _velocity = _angularVelocity = Vector3.Zero;
    }
}
