using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>
/// Bodies are kept for reuse instead of being removed: the game switches pooled things off and
/// on and builds and clears whole floors, and a new body with its library body and contact sets
/// costs about 700 bytes. A kept body has no shapes, so it touches nothing; it waits static, and
/// a reused one starts with the settings of a new one.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>More kept bodies than this are removed for real.</summary>
    private const int MaxSpareBodies = 512;

    // Both made at their full size: a run's end retires the whole storey stack at once.
    private readonly Stack<PhysicsBody> _spareBodies = new(MaxSpareBodies);
    /// <summary>
    /// Retired and not reusable yet, with the library step they went at: the list of touched
    /// bodies may still name them until the next sync, and the library puts a body it saw turn
    /// static to sleep one step later, so one made dynamic again within two steps would start
    /// asleep in mid-air.
    /// </summary>
    private readonly List<(PhysicsBody body, long step)> _retired = new(MaxSpareBodies);
    /// <summary>Library steps taken so far.</summary>
    private long _librarySteps;
    /// <summary>Steps a retired body waits before it is reused.</summary>
    private const int RetireSteps = 2;
    private FreshSettings? _fresh;
    private bool _worldRoomMade;

    /// <summary>Library bodies made so far (kept ones taken again not counted); for tests and tools.</summary>
    public int LibraryBodiesMade { get; private set; }

    /// <summary>Kept bodies waiting for an owner (the retired ones included); for tests and tools.</summary>
    public int SpareBodyCount => _spareBodies.Count + _retired.Count;

    /// <summary>
    /// Makes kept bodies ahead until <paramref name="count"/> wait (at most
    /// <see cref="MaxSpareBodies"/>), so the busiest moments of play take kept ones instead of
    /// making library bodies then. The first call also makes the room the library's and the pair
    /// passes' tables need when a crowd touches at once (see <see cref="LibraryRoom"/>). Returns
    /// how many bodies were made now.
    /// </summary>
    public int KeepSparesAhead(int count)
    {
        var w = EnsureWorld();
        count = Math.Min(count, MaxSpareBodies);
        if (!_worldRoomMade)
        {
            LibraryRoom.ReserveWorld(w);
            ReservePairRoom();
            _worldRoomMade = true;
        }
        // Every library body got its room when it was made (MakeLibraryBody).
        int made = 0;
        for (; SpareBodyCount < count; made++)
        {
            var j = MakeLibraryBody(w);
            j.MotionType = MotionType.Static;
            // No owner until it is renewed for one. It waits as a retired one does: the library
            // puts a body turned static to sleep a step later.
            _retired.Add((new PhysicsBody(j, null, null!), _librarySteps));
        }
        return made;
    }

    private RigidBody MakeLibraryBody(World w)
    {
        var j = w.CreateRigidBody();
        LibraryRoom.Reserve(j);
        _fresh ??= new FreshSettings(j);
        LibraryBodiesMade++;
        return j;
    }

    private PhysicsBody NewBody(World w, Rigidbody? rb, Transform t)
    {
        if (_spareBodies.Count == 0) return new PhysicsBody(MakeLibraryBody(w), rb, t);
        var spare = _spareBodies.Pop();
        _fresh!.ApplyTo(spare.J);
        spare.Renew(rb, t);
        return spare;
    }

    /// <summary>Takes a body whose shapes are gone out of play.</summary>
    private void Retire(PhysicsBody body)
    {
        var j = body.J;
        WakeTouching(j);
        if (j.Shapes.Count > 0 || _spareBodies.Count + _retired.Count >= MaxSpareBodies)
        {
            _world!.Remove(j);
            return;
        }
        j.ClearContactCache();
        if (j.MotionType != MotionType.Static)
        {
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            j.MotionType = MotionType.Static;
        }
        _retired.Add((body, _librarySteps));
    }

    /// <summary>After a sync, bodies retired two library steps ago or more may be reused.</summary>
    private void ReleaseRetired()
    {
        int kept = 0;
        for (int i = 0; i < _retired.Count; i++)
        {
            var r = _retired[i];
            if (_librarySteps - r.step >= RetireSteps) _spareBodies.Push(r.body);
            else _retired[kept++] = r;
        }
        _retired.RemoveRange(kept, _retired.Count - kept);
    }

    private void ClearSpares()
    {
        _spareBodies.Clear();
        _retired.Clear();
    }

    /// <summary>What a new library body starts with, read from the first one made.</summary>
    private sealed class FreshSettings
    {
        private readonly (float, float) _damping;
        private readonly (float, float) _deactivationThreshold;
        private readonly TimeSpan _deactivationTime;
        private readonly MotionAxes _allowedMotion;
        private readonly bool _gravity, _ccd, _gyroscopic;
        private readonly float _friction, _restitution;

        public FreshSettings(RigidBody j)
        {
            _damping = j.Damping;
            _deactivationThreshold = j.DeactivationThreshold;
            _deactivationTime = j.DeactivationTime;
            _allowedMotion = j.AllowedMotion;
            _gravity = j.AffectedByGravity;
            _ccd = j.EnableCcd;
            _gyroscopic = j.EnableGyroscopicForces;
            _friction = j.Friction;
            _restitution = j.Restitution;
        }

        public void ApplyTo(RigidBody j)
        {
            j.MotionType = MotionType.Dynamic;
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            j.Force = JVector.Zero;
            j.Torque = JVector.Zero;
            j.Damping = _damping;
            j.DeactivationThreshold = _deactivationThreshold;
            j.DeactivationTime = _deactivationTime;
            j.AllowedMotion = _allowedMotion;
            j.AffectedByGravity = _gravity;
            j.EnableCcd = _ccd;
            j.EnableGyroscopicForces = _gyroscopic;
            j.Friction = _friction;
            j.Restitution = _restitution;
            j.SetActivationState(true);
        }
    }
}
