/*
 * Runs an enemy that paces left and right and slaps on sight, all driven from Update through
 * public flags that other components raise. Update handles a pending reset first, then stops early
 * while she is off screen or has been left behind; otherwise WalkStep checks for a slap, plays its
 * sound, moves her and blinks her sensors. A slap spans several frames: Slap starts the clip,
 * animBab raises pizgnieta at the moment of contact, SlapSound picks that up, and SlapDone sets
 * her walking again. Dostalem ends her from either a trigger contact or a message.
 */
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The older grandmother that arrangements place directly: walks while on screen, turned by her
/// wall sensors, and slaps with a kung-fu cry when she sees the character. A stomp or a hit puts
/// her out at once; she also leaves once the character has got away below her.
/// </summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class babcia : Component
{
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait1 = new(1f);
    private static readonly WaitForSeconds Wait15 = new(1.5f);

    public Transform? trans;
    public bool lewo, prawo;
    public SceneObject? czujka, czujka2, czujka3;
    public float speed = 0.4f;
    public bool a;
    public Transform? Kont;
    public SceneObject? KontGame;
    public SceneObject? zabijaczka;
    public bool widze;
    public bool pizgnieta;
    public bool animBlok;
    public AnimationPlayer? Anim;
    public bool udezam;
    public bool widzialny;
    public bool reset;
    /// <summary>
    /// True while Kont is turned 180 degrees, so the angle is written on a change of direction and
    /// not every frame.
    /// </summary>
    public bool odwrocona;
    public Vector3 transPocz;
    public SceneObject? audioS;
    public AudioClip? AKungFu1, AKungFu2, AKungFu3;
    public float sId;
    public bool uciekl;
    public Template? znokautowany, puff;

    private AudioSource? _audio;
    private Rigidbody? _body;

    protected override void Awake()
    {
        trans = Transform;
        transPocz = Transform.LocalPosition;
        _audio = audioS?.GetComponent<AudioSource>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        // Exactly one of lewo and prawo must be true for her to move; with both equal, WalkStep
        // takes neither branch and she stands still.
        lewo = true;
        animBlok = false;
    }

    protected override void OnBecameVisible()
    {
        widzialny = true;
        KontGame?.SetActive(true);
    }

    protected override void OnBecameInvisible()
    {
        widzialny = false;
        KontGame?.SetActive(false);
    }

    protected override void Update()
    {
        // Handled before the visibility check, so a reset also takes effect while she is off
        // screen.
        if (reset) { reset = false; Restart(); }
        if (!widzialny)
        {
            if (_body != null) _body.IsKinematic = true;
            return;
        }
        if (uciekl) return;
        // With her at height 3, the character must drop below 2.5 to trigger this.
        if (Org.PozYou.Y < Transform.Position.Y - 0.5f)
        {
            LeftBehind();
            return;
        }
        WalkStep();
        if (_body != null) _body.IsKinematic = false;
    }

    // Left above the character: held still, gone a second later (a delayed call, as an officer's).
    private void LeftBehind()
    {
        // Set at once so that Update returns early from now on and the delayed call is not started
        // again each frame; Restart clears it.
        uciekl = true;
        if (_body != null) _body.IsKinematic = true;
        StartDelayed(Wait1, EnemyNew.PutAway);
    }

    private void WalkStep()
    {
        if (widze && !animBlok) Slap();
        SlapSound();
        float step = speed * Time.DeltaTime;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        if (lewo && !prawo)
        {
            Transform.Position -= right * step;
            // A change of facing waits until udezam clears, so she does not turn in the middle of
            // a slap.
            if (!udezam && !odwrocona) { if (Kont != null) Kont.LocalEulerAngles = new Vector3(0, 180f, 0); odwrocona = true; }
        }
        else if (!lewo && prawo)
        {
            Transform.Position += right * step;
            if (!udezam && odwrocona) { if (Kont != null) Kont.LocalEulerAngles = Vector3.Zero; odwrocona = false; }
        }
        // The sensors blink for as long as she walks: timed here, not by a routine each time.
        if (!a) { a = true; _blinkT = 0.4f; }
        else
        {
            // Comparing the time before and after the step catches the crossing of 0.3 once at any
            // frame rate: on for about 0.1 s, off for about 0.3 s. A single step past both marks
            // switches off and straight on again.
            float before = _blinkT;
            _blinkT -= Time.DeltaTime;
            if (before > 0.3f && _blinkT <= 0.3f) SetSensors(false);
            if (_blinkT <= 0f) { SetSensors(true); a = false; }
        }
    }

    // The slap and its hit are delayed calls, as the other inhabitants' strikes.
    private void Slap()
    {
        udezam = true;
        animBlok = true;
        // Cleared here so that one sighting gives one slap; if it is raised again during the slap,
        // it waits until SlapDone releases animBlok.
        widze = false;
        Anim?.Play("BHit");
        speed = 0f;
        StartDelayed(Wait15, SlapDone);
    }

    private static void SlapDone(Component c, object? _)
    {
        var b = (babcia)c;
        b.udezam = false;
        // The walking speed is written out here, in Restart and as the field's default, so a
        // change has to reach all three places.
        b.speed = 0.4f;
        b.animBlok = false;
        b.Anim?.Play("Bidzie");
    }

    private void SlapSound()
    {
        if (!pizgnieta) return;
        // Cycles 1, 2, 3, 1 from a starting value of 0.
        sId = sId >= 3 ? 1 : sId + 1;
        var clip = sId switch { 1 => AKungFu1, 2 => AKungFu2, _ => AKungFu3 };
        if (_audio != null && clip != null) { _audio.Clip = clip; _audio.Pitch = 1f; _audio.Play(); }
        pizgnieta = false;
        SlapHits();
    }

    private void SlapHits()
    {
        zabijaczka?.SetActive(true);
        StartDelayed(Wait01, static (c, _) => ((babcia)c).zabijaczka?.SetActive(false));
    }

    private float _blinkT;

    private void SetSensors(bool on)
    {
        czujka?.SetActive(on);
        czujka2?.SetActive(on);
        czujka3?.SetActive(on);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == Layers.Crusher && SceneObject.ActiveInHierarchy) Dostalem();
    }

    private void Dostalem()
    {
        // Blasts send this as a message without passing the trigger's check, and a second hit
        // after she is switched off must not count another kill.
        if (!SceneObject.ActiveInHierarchy) return;
        pizgnieta = false;
        animBlok = false;
        lewo = true;
        prawo = false;
        a = false;
        if (_body != null) _body.IsKinematic = false;
        var pos = Transform.Position;
        if (znokautowany != null) Scene.Instantiate(znokautowany, pos, Kont?.Rotation ?? Quaternion.Identity);
        if (puff != null) Scene.Instantiate(puff, pos, Quaternion.Identity);
        SceneObject.SetActive(false);
        Org.soundPlup = true;
        Hosting.GameEvents.Count("grandmotherKills");
    }

    private void Restart()
    {
        Transform.LocalPosition = transPocz;
        lewo = true;
        prawo = pizgnieta = animBlok = a = widze = udezam = uciekl = false;
        zabijaczka?.SetActive(false);
        SetSensors(true);
        if (_body != null) { _body.IsKinematic = false; _body.Velocity = Vector3.Zero; }
        speed = 0.4f;
        Anim?.Play("Bidzie");
    }
}
