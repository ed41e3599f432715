using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Player;

public sealed partial class You
{
    // ---- the rocket ride: fields -------------------------------------------------------------
    public bool RakietaGotowa;
    public Transform? RakHolderObjTrans;
    public SceneObject? RakietaObj;
    public Transform? RakietaObjTrans;
    public SceneObject? RakCzopObj;
    public MyRakiet? rakietaS;
    public AudioClip? MetalRakieta, RakeitaLopDlugi, RakietaLoop;
    public Template? bombaMega, partikleRak, CzastkiRakiet;

    /// <summary>Seconds of the whole pickup ride and of the start rocket, for the top bar's clock.</summary>
    public const float RideSeconds = 12f, StartRocketSeconds = 0.1f + 0.6f + 0.5f + 10f;

    /// <summary>Sideways bounds of the steering: beyond them the rocket is pushed back in.</summary>
    public const float SteerLeftBound = -1.8f, SteerRightBound = 1.5f;

    private double _rideEnd;
    private float _rideLength;

    /// <summary>Share of the ride still left (0 when no ride is on), for the top bar.</summary>
    public float RideLeft => WrakiecieJest && _rideLength > 0f
        ? (float)Math.Clamp((_rideEnd - Time.Time) / _rideLength, 0.0, 1.0) : 0f;

    /// <summary>Which ride is on: the start rocket or the pickup rocket.</summary>
    public bool OnStartRocket => WrakiecieJest && DopalCzop;

    private static readonly WaitForSeconds Wait06 = new(0.6f);
    private readonly TweenArgs _speedTween = new() { OnUpdate = "value1" };
    private readonly TweenArgs _camTween = new() { IsLocal = true, EaseType = "easeInOutCubic", Axes = TweenAxes.Y };

    // ---- pickups -------------------------------------------------------------------------------

    /// <summary>The green rocket pickup. The colour is set before the picture shows, so every ride wears its own.</summary>
    private void R() => StartRocket(false);

    /// <summary>The purple rocket pickup.</summary>
    private void RF() => StartRocket(true);

    private void StartRocket(bool purple)
    {
        if (zabity || WrakiecieJest) return;
        if (rakietaS != null) rakietaS.Rakieta2 = purple;
        RakietaIn();
    }

    // ---- the pickup ride -------------------------------------------------------------------------

    /// <summary>Boarding the pickup rocket; launched a second later (a delayed call: nothing allocated).</summary>
    private void RakietaIn()
    {
        if (OrgSkrypt != null && OrgSkrypt.mamRakieteFioletowa) Org.MonKolSiz = 1f;
        DopalCzop = false;
        BoardRocket(ASource4, 180f, startRocket: false, RideSeconds);
        GameEvents.Count("rocket");
        StartDelayed(Wait1, LaunchPickupRocket);
    }

    private static readonly Action<Component, object?> LaunchPickupRocket = static (c, _) =>
    {
        var you = (You)c;
        you.RakietaGotowa = true;
        you.KontLudekObg?.SetActive(false);
        you.RocketSpeedV = 6f;
        you.PlayOwn(you.RakeitaLopDlugi);
        you.SpeedTween(0f, 8f, 0.3f, "Dalej1");
        you.CameraTo(2f);
    };

    /// <summary>Tween step: the ride's vertical speed.</summary>
    private void value1(float v) => RocketSpeedV = v;

    private void Dalej1()
    {
        SpeedTween(8f, -6f, 0.7f, "Dalej2");
        if (cam != null) cam.dampHigh = 2f;
    }

    private void Dalej2()
    {
        SpeedTween(-6f, -4f, 3f, "Dalej3");
        Org.DomkiZestaw = 2;
        if (KamHolder0 != null) Scene.Tweens.Stop(KamHolder0);
        CameraTo(-2f);
        if (OrgSkrypt != null) OrgSkrypt.odlGPow = 5.5f;
    }

    private void Dalej3()
    {
        SpeedTween(-4f, -4.5f, 5f, "Dalej4");
        StartDelayed(Wait3, BackToNormalSets);
    }

    private static readonly Action<Component, object?> BackToNormalSets = static (_, _) => Org.DomkiZestaw = 3;

    private void Dalej4()
    {
        SpeedTween(-4.5f, -5.5f, 2f, "Dalej5");
        PlayOwn(RakietaLoop);
    }

    private void Dalej5() => RakietaOut();

    private void RakietaOut()
    {
        if (!WrakiecieJest) return;
        if (OrgSkrypt != null)
        {
            if (OrgSkrypt.mamRakieteFioletowa) Org.MonKolSiz = 0.3f;
            OrgSkrypt.odlGPow = 4.4f;
        }
        LeaveTheRide();
        DetonacjaRozp();
        CameraTo(0f);
        if (bombaMega != null) Scene.Instantiate(bombaMega, Transform.Position, Transform.Rotation);
        var at = RakHolderObjTrans ?? Transform;
        if (partikleRak != null) Scene.Instantiate(partikleRak, at.Position, at.Rotation);
        if (CzastkiRakiet != null) Scene.Instantiate(CzastkiRakiet, at.Position, at.Rotation);
        KamHolder?.SendMessage("Shake1");
    }

    // ---- the start rocket ------------------------------------------------------------------------

    /// <summary>The bought start rocket, boarded as the character appears (delayed calls: a run starts with it often).</summary>
    private void CzopRakietaIn() => StartDelayed(Wait01, BoardStartRocket);

    private static readonly Action<Component, object?> LaunchStartRocket = static (c, _) =>
    {
        var you = (You)c;
        you.RakietaGotowa = true;
        you.KontLudekObg?.SetActive(false);
        you.PlayOwn(you.RakeitaLopDlugi);
        you.SpeedTween(0f, -3f, 0.5f, "DalejCzop1");
    };

    private static readonly Action<Component, object?> BoardStartRocket = static (c, _) =>
    {
        var you = (You)c;
        you.BoardRocket(you.ASource3, 0f, startRocket: true, StartRocketSeconds - 0.1f);
        GameEvents.Count("startRocket");
        you.StartDelayed(Wait06, LaunchStartRocket);
    };

    private void DalejCzop1()
    {
        SpeedTween(-3f, -4f, 10f, "DalejCzop2");
        KamHolder?.SendMessage("Shake3");
    }

    private void DalejCzop2() => CzopRakietaOut();

    private void CzopRakietaOut()
    {
        if (!WrakiecieJest) return;
        LeaveTheRide();
        RakCzopObj?.SetActive(false);
        DetonacjaRozp();
        CameraTo(0f);
        if (bombaMega != null) Scene.Instantiate(bombaMega, Transform.Position, Transform.Rotation);
        var at = RakHolderObjTrans ?? Transform;
        if (partikleRak != null) Scene.Instantiate(partikleRak, at.Position, at.Rotation);
        KamHolder?.SendMessage("Shake1");
    }

    // ---- shared steps ----------------------------------------------------------------------------

    /// <summary>
    /// Either rocket's boarding: the card of the first rocket, the clang, the body carried, the
    /// rocket turned and shown (the start rocket's own picture or the pickup's), the ride timed.
    /// </summary>
    private void BoardRocket(SceneObject? clang, float holderZ, bool startRocket, float seconds)
    {
        RocketTutorial();
        PlayOn(clang, MetalRakieta, 1f);
        RakietaGotowa = false;
        BoardTheRide();
        SetLocalZ(RakHolderObjTrans, holderZ);
        SetLocalZ(RakietaObjTrans, 90f);
        RocketSpeedV = 0f;
        BedzieBoom = true;
        if (cam != null) cam.dampHigh = 3f;
        dopBlokada = true;
        WrakiecieJest = true;
        dopalacz = true;
        RakHolderObj?.SetActive(true);
        RakCzopObj?.SetActive(startRocket);
        RakietaObj?.SetActive(!startRocket);
        _rideEnd = Time.Time + seconds;
        _rideLength = seconds;
    }

    /// <summary>The first rocket of the player's life shows the rocket card.</summary>
    private void RocketTutorial()
    {
        if (OrgSkrypt == null || OrgSkrypt.tut4Byl != 0) return;
        OrgSkrypt.tut4Byl = 1;
        Scene.Prefs.SetInt("tut4Byl", 1);
        Find("Org")?.SendMessage("OdpTut4");
    }

    /// <summary>On board: the body is carried, the box passes through everything.</summary>
    private void BoardTheRide()
    {
        var body = Body;
        if (body != null) body.IsKinematic = true;
        if (kol != null) kol.IsTrigger = true;
        Org.Dopalacz = true;
    }

    /// <summary>Off the ride: solid again and walking, the figure back, the walking loop back.</summary>
    private void LeaveTheRide()
    {
        if (kol != null) kol.IsTrigger = false;
        var body = Body;
        if (body != null) body.IsKinematic = false;
        RakietaGotowa = false;
        dopalacz = false;
        dopBlokada = false;
        if (cam != null) cam.dampHigh = 1f;
        Org.Dopalacz = false;
        WrakiecieJest = false;
        RakHolderObj?.SetActive(false);
        KontLudekObg?.SetActive(true);
        if (_walkSource != null)
        {
            _walkSource.Clip = WalkAudio;
            _walkSource.Play();
        }
        RocketSpeedV = 0f;
        RocketSpeedH = 0f;
    }

    private void SpeedTween(float from, float to, float seconds, string next)
    {
        var a = _speedTween;
        a.From = from;
        a.To = to;
        a.Time = seconds;
        a.OnComplete = next;
        Scene.Tweens.ValueTo(SceneObject, a);
    }

    private void CameraTo(float y)
    {
        if (KamHolder0 == null) return;
        _camTween.Target = new Vector3(0f, y, 0f);
        Scene.Tweens.MoveTo(KamHolder0, _camTween);
    }

    private void PlayOwn(AudioClip? clip)
    {
        var src = _walkSource;
        if (src == null || clip == null) return;
        src.Pitch = 1f;
        src.Volume = 1f;
        src.Clip = clip;
        src.Play();
    }

    private static void SetLocalZ(Transform? t, float z)
    {
        if (t == null) return;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    // ---- steering --------------------------------------------------------------------------------

    /// <summary>
    /// Every physics step of a ride once launched: the rocket moves by its speeds, the tilt steers
    /// it inside the shaft (pushed back beyond the bounds), the holder pitches with the direction
    /// and the picture rolls with the steering.
    /// </summary>
    private void Move3()
    {
        if (!RakietaGotowa) return;
        float dt = Time.Delta;
        Transform.Translate(new Vector3(RocketSpeedH * dt, RocketSpeedV * dt, 0f));

        float t = SteerInput();
        float x = Transform.Position.X;
        if (x < SteerLeftBound) RocketSpeedH = 10f;
        else if (x > SteerRightBound) RocketSpeedH = -10f;
        else if (x > SteerLeftBound && x < SteerRightBound) RocketSpeedH = 12f * t;

        if (RakHolderObjTrans != null && RocketSpeedV != 0f)
            TurnTowards(RakHolderObjTrans, RocketSpeedV > 0f ? 180f : 0f, 4f * dt);

        if (RakietaObjTrans != null)
        {
            float r = MathF.Abs(80f * t);
            float h = RocketSpeedH;
            float? target = null;
            if (MathF.Abs(h) < 0.3f) target = 90f;
            else if ((RocketSpeedV > 0f && h <= -0.3f) || (RocketSpeedV < 0f && h >= 0.3f)) target = 90f + r;
            else if ((RocketSpeedV > 0f && h >= 0.3f) || (RocketSpeedV < 0f && h <= -0.3f)) target = 90f - r;
            if (target is { } z) TurnTowards(RakietaObjTrans, z, 7f * dt);
        }
    }

    /// <summary>The tilt, with ← / → held on the desktop leaning the same way.</summary>
    private float SteerInput()
    {
        var input = Scene.Input;
        float t = input.Tilt;
        if (input.GetKey(Key.Left)) t -= 1f;
        if (input.GetKey(Key.Right)) t += 1f;
        return Math.Clamp(t, -1f, 1f);
    }

    private static void TurnTowards(Transform tr, float z, float fraction)
    {
        var e = tr.LocalEulerAngles;
        if (e.Z == z) return;
        float k = Math.Clamp(fraction, 0f, 1f);
        tr.LocalEulerAngles = Vector3.Lerp(e, new Vector3(0f, 0f, z), k);
    }
}
