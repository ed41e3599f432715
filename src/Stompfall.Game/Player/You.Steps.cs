/*
 * Drives the character through its life: finds its scene objects, sets its opening state, then
 * runs its physics and per-frame steps. Start fills the fields that the rides, the stomp and the
 * sound rely on, then opens with a start rocket, the ball or the tutorial when the board's flags
 * call for them. FixedUpdate moves the body by walking or by a ride. Update takes one-shot flags
 * such as rozw and WRakiecie, clearing each before acting on it. While pauza is set, physics steps
 * do nothing and Update still checks the shaft bounds and serves rocket requests.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Player;

public sealed partial class You
{
    private static readonly WaitForSeconds Wait3 = new(3f);
    /// <summary>The camera's move as a character appears (kept: every respawn makes one).</summary>
    private readonly TweenArgs _camStart = new() { IsLocal = true, EaseType = "easeInOutCubic" };

    protected override void Start()
    {
        trans = Transform;
        _walkSource = GetComponent<AudioSource>();
        if (_walkSource != null)
        {
            _walkSource.Clip = WalkAudio;
            _walkSource.Loop = true;
            _walkSource.Play();
        }

        OrgSkrypt = Find("Org")?.GetComponent<Org>();
        KamHolder = Find("kKmm");
        KamHolder0 = Find("kamHolder00");
        cam = Find("camHolder")?.GetComponent<SmoothFollow>();
        SkrKostka = Find("skrCos_Lod");
        ASource3 = Find("ASource1");
        ASource4 = Find("ASource4");
        AsSourceB = Find("ASource5_bonusy");
        kol = GetComponent<BoxCollider>();

        bombShild?.SetActive(false);
        RecalcBounds();

        // These flags are static on Org, so without the reset a new character would inherit the
        // modes left by the one before.
        Org.MamMagnez = false;
        mamMagnez = false;
        Org.Maly = false;
        Org.Halk = false;
        if (OrgSkrypt != null)
        {
            OrgSkrypt.magPomocniczy = true;
            // Dalej2 raises this to 5.5 during a pickup ride and RakietaOut restores 4.4; a
            // character created after a ride cut short needs the same value back.
            OrgSkrypt.odlGPow = 4.4f;
        }

        WybrGlowy();

        if (KamHolder0 != null)
        {
            var lp = KamHolder0.Transform.LocalPosition;
            _camStart.Target = new Vector3(lp.X, 0f, lp.Z);
            _camStart.Time = 1f;
            Scene.Tweens.MoveTo(KamHolder0, _camStart);
        }

        dopalacz = false;
        if (OrgSkrypt != null && OrgSkrypt.DopalaczCzop)
        {
            // OnStartRocket reads this once boarding, 0.1 s later, sets WrakiecieJest. Clearing
            // DopalaczCzop spends the request, so the next character does not board again.
            DopalCzop = true;
            OrgSkrypt.DopalaczCzop = false;
            CzopRakietaIn();
        }
        else DopalCzop = false;

        if (Org.TeczaOn) { tecza?.SetActive(true); Org.TeczaOn = false; }
        if (Org.PaczekOn) { paczki?.SetActive(true); Org.PaczekOn = false; }

        // Must follow the lookups, because it uses kol and KamHolder0.
        if (Org.wKasynie) EnterBallOnCreation();

        if (OrgSkrypt != null && OrgSkrypt.tut1Byl == 0)
        {
            // Marked before the cards are shown, so a respawn within the 3 s wait does not start
            // them again.
            OrgSkrypt.tut1Byl = 1;
            Scene.Prefs.SetInt("tut1Byl", 1);
            Find("Org")?.SendMessage("OdpTut1");
            StartRoutine(Tut2());
        }
    }

    private IEnumerator Tut2()
    {
        yield return Wait3;
        Find("Org")?.SendMessage("OdpTut2");
    }

    /// <summary>Created while the ball mode is on: the character starts as the ball.</summary>
    private void EnterBallOnCreation()
    {
        // The ball control comes with the ball, or a character respawned in the casino could not steer.
        var ball = GetComponent<kulka>();
        if (ball != null) ball.Enabled = true;
        if (kol != null) kol.Enabled = false;
        KulkaObj?.SetActive(true);
        var body = Body;
        if (body != null)
        {
            // Replaces the whole constraint set: rotation about Z stays free, so the ball can roll
            // in the X/Y plane.
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX |
                               RigidbodyConstraints.FreezeRotationY;
            body.UseGravity = true;
            body.AngularDrag = 1f;
            body.Drag = 2f;
        }
        KontLudekObg?.SetActive(false);
        if (KamHolder0 != null)
        {
            var lp = KamHolder0.Transform.LocalPosition;
            _camStart.Target = new Vector3(lp.X, 1.5f, lp.Z);
            _camStart.Time = 2f;
            Scene.Tweens.MoveTo(KamHolder0, _camStart);
        }
        if (body != null) body.Velocity = new Vector3(0f, -6f, body.Velocity.Z);
    }

    protected override void FixedUpdate()
    {
        if (pauza) return;
        KeepOutOfWalls();
        UpdateGroundInfo();
        // Published after the wall correction but before this step's own movement.
        Org.PozYou = Transform.Position;
        Jump();
        getBottomCenter = GetBottomCenter();
        // Both rides set dopalacz, and WrakiecieJest tells them apart. Between boarding and launch
        // Move3 returns at once, as RakietaGotowa is still false, and walking is skipped too.
        if (dopalacz)
        {
            if (WrakiecieJest) Move3();
            else Move2();
        }
        if (!dopalacz && !frezowanie) Move();
        UpdateJumping();
        NaBoki();
        if (babciaHit) BabciaDziala();
        else ApplyGravity();
        ApplyMovementFriction();
    }

    protected override void Update()
    {
        float x = Transform.Position.X;
        if (x > BuildingGeometry.ShaftRight) ZabijMniee(Hazards.DeathCause.OutOfShaft);
        if (x < BuildingGeometry.ShaftLeft) ZabijMniee(Hazards.DeathCause.OutOfShaft);

        if (pauza)
        {
            // Repeated every paused frame, because a ride ended by the request below makes the
            // body non-kinematic again in LeaveTheRide.
            var body = Body;
            if (body != null) body.IsKinematic = true;
            RocketRequests();
            return;
        }

        ObslugaLudkow();

        if (rozw)
        {
            rozw = false;
            JumpWlocie = true;
            Wyskok();
            jump = true;
            // Each blast takes 1 from RozNr and only one at 0 disarms the stomp, so 2 allows three
            // blasts: 2 to 1, 1 to 0, then BedzieBoom off.
            if (grubas) RozNr = 2;
        }

        // Comes before FZgniatacz, so a blast that spends the stomp clears BedzieBoom before the
        // crusher could be armed again.
        if (detonuj1)
        {
            detonuj1 = false;
            DetonacjaRozp();
        }

        FZgniatacz();

        if (mOnGround)
        {
            airFriction = 0.98f - kiedyMaly;
            // HopHeavy sets wLocie 0.2 s after the request, so ground contact before that does not
            // end the stomp.
            if (wLocie)
            {
                wLocie = false;
                JumpWlocie = false;
                if (sprite != null) sprite.Color = Color.White;
            }
        }

        DopalaczF();
        SoundWalk();
        RocketRequests();
    }

    private void RocketRequests()
    {
        // A boarding request made during a ride is dropped, not kept for later.
        if (WRakiecie) { WRakiecie = false; if (!WrakiecieJest) RakietaIn(); }
        if (WRakiecieOut) { WRakiecieOut = false; RakietaOut(); }
    }

    /// <summary>Walking loop volume: on while standing, silent in the air and in slow motion.</summary>
    private void SoundWalk()
    {
        var src = _walkSource;
        if (src == null) return;
        bool slow = OrgSkrypt != null && OrgSkrypt.WSlowMo;
        float want;
        // In the air on a ride at normal speed the volume stays as PlayOwn set it, since the
        // rocket sounds use this same source.
        if (mOnGround) want = slow ? 0f : 1f;
        else if (!WrakiecieJest) want = 0f;
        else if (slow) want = 0f;
        else return;
        if (src.Volume != want) src.Volume = want;
    }

    /// <summary>Plays a clip on a shared source object at a pitch.</summary>
    internal static void PlayOn(SceneObject? sourceObj, AudioClip? clip, float pitch)
    {
        // The volume stays as the source's last user left it.
        var src = sourceObj?.GetComponent<AudioSource>();
        if (src == null || clip == null) return;
        src.Pitch = pitch;
        src.Clip = clip;
        src.Play();
    }

    /// <summary>Plays a clip on a shared source object at a pitch and a volume.</summary>
    internal static void PlayOn(SceneObject? sourceObj, AudioClip? clip, float pitch, float volume)
    {
        var src = sourceObj?.GetComponent<AudioSource>();
        if (src == null || clip == null) return;
        src.Pitch = pitch;
        src.Volume = volume;
        src.Clip = clip;
        src.Play();
    }
}
