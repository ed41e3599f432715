using System.Collections;
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

public sealed partial class You
{
    private static readonly WaitForSeconds WaitHang = new(0.1f);

    /// <summary>
    /// Layers the side probes look through: crusher, sensors, baths, inhabitants and the like,
    /// and the loose debris (12), which the character walks through; turning at a chip lying
    /// behind it would walk it back into the wall it just turned at.
    /// </summary>
    private static bool IgnoredBySideProbe(int layer) =>
        layer is Layers.Sensor or Layers.Crusher or Layers.Bath or Layers.MetalTrigger or Layers.Inhabitant or Layers.BulbBreaker or Layers.Debris;

    /// <summary>
    /// Two short rays down from just inside the feet; only the +x one decides standing, unless
    /// the body lies still on its box's edge with both feet over nothing.
    /// </summary>
    private void UpdateGroundInfo()
    {
        var physics = Scene.Physics;
        var lift = new Vector3(0f, 0.2f * mCharacterHeight, 0f);
        var shift = new Vector3(0.1f * mCharacterWidth, 0f, 0f);
        var down = -Vector3.UnitY;
        stopa1Kol = physics.Raycast(getBottomCenter + lift + shift, down, out _, 0.1f, maska);
        stopa2Kol = physics.Raycast(getBottomCenter + lift - shift, down, out _, 0.1f, maska);
        bool still = HeldStill();
        bool rays = stopa1Kol || RestsOnBoxEdge(lift, down);
        _heldOnly = !rays && still;
        mOnGround = rays || still;
        mGroundDirection = Vector3.UnitX;
    }

    /// <summary>Held still this long without ground under either foot, the character counts as standing.</summary>
    private const float HeldStillTime = 0.3f;
    private Vector3 _stillAt;
    private float _stillFor;
    /// <summary>Standing only because the body is held still: gravity still pulls, so if nothing holds it any more it falls.</summary>
    private bool _heldOnly;

    /// <summary>
    /// The body has not moved for a moment though neither foot finds ground: something the rays
    /// do not see holds it up (the top of a wall's corner, a tilted machine's side, a pile of
    /// debris in a pocket). That is standing too, or a stomp would never end and no jump would
    /// lift it, and the run would stand still for good. A walker that hangs on a ledge moves, so
    /// it does not count.
    /// </summary>
    private bool HeldStill()
    {
        var body = Body;
        var at = Transform.Position;
        if (body == null || body.IsKinematic || Vector3.DistanceSquared(at, _stillAt) > 0.01f * 0.01f)
        {
            _stillAt = at;
            _stillFor = 0f;
            return false;
        }
        _stillFor += Time.FixedDeltaTime;
        return _stillFor >= HeldStillTime;
    }

    /// <summary>
    /// Neither foot finds anything, yet the body lies still: its box rests on a corner beyond the
    /// feet (squeezed between a wall and furniture onto a wardrobe's edge). That is standing, or
    /// the character could never land, so its stomp would never end and never wear down what it
    /// stands on. The back-foot hang on a ledge is left as it is.
    /// </summary>
    private bool RestsOnBoxEdge(Vector3 lift, Vector3 down)
    {
        if (stopa1Kol || stopa2Kol) return false;
        var body = Body;
        if (body == null || body.IsKinematic || MathF.Abs(body.Velocity.Y) >= 0.09f) return false;
        var physics = Scene.Physics;
        // Just inside the box's sides, where a corner resting on an edge is carried.
        var edge = new Vector3(0.45f * mCharacterWidth, 0f, 0f);
        return physics.Raycast(getBottomCenter + lift + edge, down, out _, 0.1f, maska)
            || physics.Raycast(getBottomCenter + lift - edge, down, out _, 0.1f, maska);
    }

    /// <summary>
    /// A stomp may be asked for: standing, or resting for 0.1 s where the forward foot finds no
    /// ground (wedged between furniture, or on the back foot on a ledge). Such a character could
    /// neither hop nor stomp and would stay stuck for good.
    /// </summary>
    public bool CanStomp
    {
        get
        {
            if (mOnGround) return true;
            var body = Body;
            return zaczeNaDobre && body != null && !body.IsKinematic && MathF.Abs(body.Velocity.Y) < 0.09f;
        }
    }

    /// <summary>How far below the feet the crusher reaches (0.75), with a little to spare.</summary>
    private const float CrusherReach = 0.8f;

    /// <summary>
    /// What lies straight under the feet, within the crusher's reach, is not a piece of furniture
    /// standing on the floor. Nothing under the feet (falling past an edge) counts as the floor:
    /// the crusher met it.
    /// </summary>
    internal bool StandsOnFloor()
    {
        // Furniture takes the stomp itself; on anything else (a money safe, a bomb, debris) the
        // blast goes off below as ever.
        var under = UnderFeet();
        return under == null || under.GetComponentInParent<Building.CosBase>() == null;
    }

    /// <summary>The character stands (or is about to land) on this object, or on a part of it.</summary>
    internal bool StandsOn(SceneObject piece)
    {
        for (var t = UnderFeet()?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == piece) return true;
        return false;
    }

    /// <summary>The first thing straight under the middle of the feet, within the crusher's reach.</summary>
    private SceneObject? UnderFeet()
    {
        // As the ball the box is off (its bounds say nothing): the crusher decides as ever.
        if (kol == null || !kol.Enabled) return null;
        var from = GetBottomCenter() + new Vector3(0f, 0.2f * mCharacterHeight, 0f);
        return Scene.Physics.Raycast(from, -Vector3.UnitY, out var hit, CrusherReach, maska) ? hit.SceneObject : null;
    }

    private Vector3 GetBottomCenter()
    {
        if (kol == null) return Transform.Position;
        var b = kol.Bounds;
        return b.Center - new Vector3(0f, b.Size.Y * 0.5f, 0f);
    }

    /// <summary>Probe sizes from the collider; a collider without width gives the normal size.</summary>
    internal void RecalcBounds()
    {
        kol ??= GetComponent<BoxCollider>();
        var size = kol?.Bounds.Size ?? Vector3.Zero;
        if (size.X <= 0f)
        {
            mCharacterHeight = 0.24f;
            mCharacterWidth = 0.24f;
        }
        else
        {
            mCharacterHeight = size.Y;
            mCharacterWidth = size.X;
        }
    }

    private void Jump()
    {
        if (!jump) return;
        jump = false;
        mJumpPressed = true;
        var body = Body;
        if (mJumpFramesLeft == 0f && !mInJump)
        {
            if (mOnGround)
            {
                mSecondJumpLeft = true;
                mJumpFramesLeft = jumpTimeFrames;
                mInJump = true;
                if (mOnWall && body != null)
                    body.Velocity += wallJumpVelocity * (mWallIsOnRightSide ? -Vector3.UnitX : Vector3.UnitX);
            }
            else if (mSecondJumpLeft && canDoubleJump)
            {
                mSecondJumpLeft = false;
                mInJump = true;
                mJumpFramesLeft = jumpTimeFrames;
            }
        }
        if (mJumpFramesLeft != 0f && body != null)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X, jumpVelocity, v.Z);
        }
    }

    /// <summary>A step without a request ends the jump; a running jump counts its steps down.</summary>
    private void UpdateJumping()
    {
        if (!mJumpPressed && mInJump)
        {
            mJumpFramesLeft = 0f;
            mInJump = false;
        }
        mJumpPressed = false;
        if (mJumpFramesLeft != 0f) mJumpFramesLeft -= 1f;
    }

    /// <summary>
    /// One walking move. Hanging on an edge starts the 0.1 s hang timer; that instance moves
    /// only after its wait, so it runs as a routine; every other instance runs at once.
    /// </summary>
    private void Move()
    {
        var body = Body;
        if (body != null && !body.IsKinematic)
        {
            float vy = body.Velocity.Y;
            if (vy > -0.09f && vy < 0.09f && !mOnGround)
            {
                zaczepiony = true;
                if (!naliczanie)
                {
                    naliczanie = true;
                    StartDelayed(WaitHang, MoveAfterHang);
                    return;
                }
            }
            if (mOnGround) { zaczeNaDobre = false; zaczepiony = false; }
        }
        WalkStep();
    }

    /// <summary>The hang timer's end, a delayed call: the hang starts often and allocates nothing this way.</summary>
    private static readonly Action<Component, object?> MoveAfterHang = static (c, _) => ((You)c).AfterHang();

    private void AfterHang()
    {
        naliczanie = false;
        if (zaczepiony) zaczeNaDobre = true;
        if (mOnGround) { zaczeNaDobre = false; zaczepiony = false; }
        WalkStep();
    }

    private void WalkStep()
    {
        // One physics step's worth, also for the move after the hang wait, which runs with the
        // frame: on a slow frame the frame's time would carry the walker past its probes.
        float step = speed * Time.FixedDeltaTime;
        // Walking is a position change, which contacts resolve only softly: a character boxed in on
        // both sides would otherwise walk on into the wall it faces and out of the shaft. It stands
        // pressed against it instead, as it would against a solid wall.
        if (prawo && !lewo)
        {
            if (!_blockedMinusX) Transform.Translate(new Vector3(-step, 0f, 0f));
            mOnRight = false;
        }
        if (lewo && !prawo)
        {
            if (!_blockedPlusX) Transform.Translate(new Vector3(step, 0f, 0f));
            mOnRight = true;
        }
    }

    /// <summary>The last side probes met, on that side, an obstacle that turns the walker.</summary>
    private bool _blockedPlusX, _blockedMinusX;

    // Room for a pile of shards in front of the wall.
    private readonly RaycastHit[] _probeHits = new RaycastHit[32];

    /// <summary>Side probes: an obstacle turns the walk around, except glass-layer pieces for a normal-size walker.</summary>
    private void NaBoki()
    {
        var origin = Transform.Position;
        float length = 0.6f * mCharacterWidth;

        _blockedPlusX = _blockedMinusX = false;
        if (SideHit(origin, Vector3.UnitX, length, out int right))
        {
            dotykaPrawo = true;
            if (TurnsAt(right)) { lewo = false; prawo = true; _blockedPlusX = true; }
        }
        else dotykaPrawo = false;

        if (SideHit(origin, -Vector3.UnitX, length, out int left))
        {
            dotykaLewo = true;
            if (TurnsAt(left)) { lewo = true; prawo = false; _blockedMinusX = true; }
        }
        else dotykaLewo = false;
    }

    /// <summary>
    /// Layer of the nearest obstacle along a probe. Colliders the ray starts inside do not count
    /// (the character's own box above all), as ray casts of the usual engines behave. The probe
    /// looks through what it ignores and through what the character passes through (debris), so a
    /// sensor or a shard in front of a wall does not hide the wall.
    /// </summary>
    private bool SideHit(Vector3 origin, Vector3 direction, float length, out int layer)
    {
        var physics = Scene.Physics;
        int own = SceneObject.Layer;
        int n = physics.RaycastAll(origin, direction, _probeHits, length);
        for (int i = 0; i < n; i++)
        {
            if (_probeHits[i].Distance <= 0f) continue;
            int l = _probeHits[i].SceneObject.Layer;
            if (IgnoredBySideProbe(l) || physics.GetIgnoreLayerCollision(own, l)) continue;
            layer = l;
            return true;
        }
        layer = 0;
        return false;
    }

    private bool TurnsAt(int layer) => layer != Layers.Glass || Pomniejsz || zaczeNaDobre;

    private void ApplyGravity()
    {
        var body = Body;
        if (body == null) return;
        if (mOnGround && !_heldOnly)
        {
            if (spadam && !body.IsKinematic)
            {
                var v = body.Velocity;
                body.Velocity = new Vector3(v.X, 0f, v.Z);
                spadam = false;
                gravityMultiplier = 3f;
            }
        }
        else
        {
            body.AddForce(Scene.Physics.Gravity * gravityMultiplier, ForceMode.Acceleration);
            spadam = true;
        }
    }

    /// <summary>The inner faces of the shaft's side walls.</summary>
    private const float ShaftInnerLeft = BuildingGeometry.ShaftLeft, ShaftInnerRight = BuildingGeometry.ShaftRight;

    /// <summary>
    /// Pressed into a side wall (furniture or a blast pushing it there), the character is put back
    /// against the wall's face. Contacts leave a centimetre of overlap alone, and a box that far
    /// into the wall rests on the top face of the next storey's wall below: a ledge it would
    /// never leave. Past the face altogether it has left the shaft, which kills it as before.
    /// </summary>
    private void KeepOutOfWalls()
    {
        var body = Body;
        if (body == null || body.IsKinematic || kol == null || !kol.Enabled || dopalacz) return;
        float half = 0.5f * mCharacterWidth;
        var p = Transform.Position;
        float x = p.X;
        if (x > ShaftInnerRight - half && x <= ShaftInnerRight) x = ShaftInnerRight - half;
        else if (x < ShaftInnerLeft + half && x >= ShaftInnerLeft) x = ShaftInnerLeft + half;
        else return;
        Transform.Position = p with { X = x };
        var v = body.Velocity;
        if ((x > 0f && v.X > 0f) || (x < 0f && v.X < 0f)) body.Velocity = v with { X = 0f };
    }

    /// <summary>The grandmother's slap lifts the character instead of gravity.</summary>
    private void BabciaDziala()
    {
        // At most a storey and a half a slap: lifted the whole 5 units the character rose past the
        // storeys still standing above (and their walls) and walked out of the building.
        float d = MathF.Min(10f * Time.Delta, _slapLiftLeft);
        if (d <= 0f) return;
        _slapLiftLeft -= d;
        Transform.Translate(new Vector3(0f, d, 0f));
    }

    /// <summary>How much higher the grandmother's slap may still lift the character.</summary>
    private float _slapLiftLeft;

    /// <summary>One slap lifts the character by at most this much.</summary>
    public const float SlapLift = 2.4f;

    /// <summary>Booster descent: straight down through the building.</summary>
    private void Move2() => Transform.Translate(new Vector3(0f, -6f * Time.Delta, 0f));

    /// <summary>
    /// End of every step: slow sideways drift is cancelled, faster pushes decay and are capped,
    /// and the fall never gets faster than 6.5.
    /// </summary>
    private void ApplyMovementFriction()
    {
        var body = Body;
        if (body == null) return;
        var v = body.Velocity;
        if (mOnGround && mStoppingForce > 0f)
        {
            float k = MathF.Min(mStoppingForce, 1f) * (moveFriction - 1f) + 1f;
            float e = Vector3.Dot(v, mGroundDirection);
            v -= (1f - k) * e * mGroundDirection;
        }
        float vx = v.X * airFriction;
        float unclamped = vx;
        if (MathF.Abs(vx) > maxSpeedWalking) vx = MathF.CopySign(maxSpeedWalking, vx);
        if (MathF.Abs(unclamped) < speedToStopAt && mStoppingForce == 1f) vx = 0f;
        if (!body.IsKinematic)
            body.Velocity = new Vector3(vx, MathF.Max(v.Y * airFriction, -6.5f), v.Z * airFriction);
        mStoppingForce = 1f;
    }
}
