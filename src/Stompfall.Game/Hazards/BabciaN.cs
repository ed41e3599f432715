using System.Numerics;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The grandmother: walks to and fro on her floor; when her eyes catch the character she stops
/// and slaps it up into the air. A stomp on her head (or a blast) knocks her out; she lies where
/// she fell until the house block puts her back through <see cref="reset"/>.
/// </summary>
public sealed class BabciaN : Component
{
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);

    public bool ideWprawo;
    public bool SZedlR;
    public Transform? trans;
    public float xL = -1.5f, xR = 1.4f;
    public float speed = 1f;
    public AnimationPlayer? Anim;
    public Transform? animKont;
    public Template? partikle;
    public Vector3 pozPocz;
    public bool reset;
    public SceneObject? glowa;
    public Transform? czujnik;
    public SceneObject? czujnikObj;
    public bool widze;
    public bool dostalem;
    public bool atakuje;
    public bool AnimWPrawo;
    public SceneObject? zabijak;
    public bool zabita;
    public Template? baPartikle;
    public Transform? Glowa;
    public SceneObject? SourceA;
    public AudioClip? SoundKill, SoundHit;

    private AudioSource? _audio;
    private Rigidbody? _body;

    protected override void Awake()
    {
        trans = Transform;
        pozPocz = Transform.LocalPosition;
        SZedlR = ideWprawo;
        _audio = SourceA?.GetComponent<AudioSource>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        Anim?.CrossFade("Bidzie");
        zabijak?.SetActive(false);
        if (!ideWprawo && AnimWPrawo) Face();
    }

    protected override void Update()
    {
        Walk();
        if (reset) Restart();
        if (dostalem) { dostalem = false; Zabij(); }
        if (widze) { widze = false; Trzep(); }
    }

    private void Walk()
    {
        float x = Transform.LocalPosition.X;
        float step = speed * Time.DeltaTime;
        if (x <= xL) ideWprawo = true;
        if (x < xR)
        {
            if (!atakuje && !zabita) Transform.Position += new Vector3(ideWprawo ? step : -step, 0, 0);
        }
        else
        {
            ideWprawo = false;
            if (!atakuje && !zabita) Transform.Position -= new Vector3(step, 0, 0);
        }
        if (ideWprawo != AnimWPrawo && !zabita) Face();
    }

    private void Face()
    {
        AnimWPrawo = ideWprawo;
        if (animKont != null) animKont.LocalEulerAngles = new Vector3(0, AnimWPrawo ? 0f : 180f, 0);
        if (czujnik != null) czujnik.LocalPosition = czujnik.LocalPosition with { X = AnimWPrawo ? 0.2f : -0.2f };
    }

    private void Restart()
    {
        reset = false;
        widze = false;
        zabita = false;
        ideWprawo = SZedlR;
        Transform.LocalPosition = pozPocz;
        if (_body != null) _body.Velocity = Vector3.Zero;
        glowa?.SetActive(true);
        zabijak?.SetActive(false);
        Anim?.CrossFade("Bidzie");
        czujnikObj?.SetActive(true);
        atakuje = false;
        if (ideWprawo != AnimWPrawo) Face();
    }

    // The slap and the knock-out run as delayed calls, step by step: they come several a
    // minute, and a delay reuses its parts where a routine is made anew.
    private void Trzep()
    {
        if (zabita) return;
        atakuje = true;
        Anim?.CrossFade("BHit", 0.1f);
        StartDelayed(Wait02, SlapLands);
    }

    private static void SlapLands(Component c, object? _)
    {
        var b = (BabciaN)c;
        b.PlayOn(b.SoundHit);
        b.zabijak?.SetActive(true);
        b.StartDelayed(Wait05, SlapEnds);
    }

    private static void SlapEnds(Component c, object? _)
    {
        var b = (BabciaN)c;
        b.zabijak?.SetActive(false);
        b.czujnikObj?.SetActive(true);
        b.StartDelayed(Wait05, WalkAgain);
    }

    private static void WalkAgain(Component c, object? _)
    {
        var b = (BabciaN)c;
        if (b.zabita) return;
        b.Anim?.CrossFade("Bidzie");
        b.atakuje = false;
    }

    /// <summary>A blast or a thrown thing reached her (message): knocked out, as by a stomp.</summary>
    private void Dostalem()
    {
        if (RunsRoutines) Zabij();
    }

    private void Zabij()
    {
        if (zabita) return;
        PlayOn(SoundKill);
        zabita = true;
        zabijak?.SetActive(false);
        if (partikle != null) Scene.Instantiate(partikle, Transform.Position, Transform.Rotation);
        Anim?.CrossFade("Bzabita", 0.05f);
        glowa?.SetActive(false);
        czujnikObj?.SetActive(false);
        Hosting.GameEvents.Count("grandmotherKills");
        StartDelayed(Wait05, HeadBurst);
    }

    private static void HeadBurst(Component c, object? _)
    {
        var b = (BabciaN)c;
        var head = b.Glowa ?? b.Transform;
        if (b.baPartikle != null) b.Scene.Instantiate(b.baPartikle, head.Position + new Vector3(0, 0.5f, 0), head.Rotation);
    }

    private void PlayOn(AudioClip? clip)
    {
        if (_audio == null || clip == null) return;
        _audio.Clip = clip;
        _audio.Pitch = 1f;
        _audio.Play();
    }
}
