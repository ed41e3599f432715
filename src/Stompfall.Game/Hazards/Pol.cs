using System.Numerics;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The patrolling officer: walks to and fro between his limits and strikes the character that
/// stands in his reach. A stomp on his head or a blast knocks him out (not while he strikes),
/// which counts towards the police streak. The house block puts him back through <see cref="reset"/>.
/// </summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class Pol : Component
{
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait01 = new(0.1f);

    public bool ideWprawo;
    public Transform? trans;
    public float xL = -1.5f, xR = 1.4f;
    public float speed = 1f;
    public AnimationPlayer? Anim;
    public bool AnimWPrawo;
    public Transform? animKont;
    public Template? bomba;
    public bool dostalem;
    public Vector3 pozPocz;
    public bool SZedlR;
    public bool reset;
    public SceneObject? glowa;
    public SceneObject? zabijak;
    public bool zabijam;
    public Transform? czujnik;
    public bool zabity;
    public bool wZanijaniu;
    public SceneObject? AudioS;
    public AudioClip? AudioHit, AudioZabity;
    public SceneObject?[] HitBonus = new SceneObject?[3];
    /// <summary>Shown where he falls: the knocked-out figure and a puff.</summary>
    public Template? znokautowany, puff;

    private AudioSource? _audio;
    private Rigidbody? _body;

    protected override void Awake()
    {
        if (HitBonus.Length == 0 || HitBonus[0] == null) HitBonus = PoliceStreak.Displays(Scene);
        trans = Transform;
        pozPocz = Transform.LocalPosition;
        SZedlR = ideWprawo;
        _audio = AudioS?.GetComponent<AudioSource>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        WalkStep();
        RestartStep();
    }

    private void WalkStep()
    {
        if (dostalem) { dostalem = false; Zabij(); }
        float x = Transform.LocalPosition.X;
        float step = speed * Time.DeltaTime;
        if (x <= xL) ideWprawo = true;
        if (x < xR)
        {
            if (!zabity && !zabijam) Move(ideWprawo ? step : -step);
        }
        else
        {
            ideWprawo = false;
            if (!zabity && !zabijam) Move(-step);
        }
        if (ideWprawo != AnimWPrawo)
        {
            AnimWPrawo = ideWprawo;
            if (animKont != null) animKont.LocalEulerAngles = new Vector3(0, AnimWPrawo ? 180f : 0f, 0);
            if (czujnik != null) czujnik.LocalPosition = czujnik.LocalPosition with { X = AnimWPrawo ? 0.2f : -0.2f };
        }
    }

    private void Move(float dx) => Transform.Position += new Vector3(dx, 0, 0);

    private void RestartStep()
    {
        if (!reset) return;
        reset = false;
        ideWprawo = SZedlR;
        Transform.LocalPosition = pozPocz;
        if (_body != null) _body.Velocity = Vector3.Zero;
        glowa?.SetActive(true);
        zabijak?.SetActive(false);
        Anim?.CrossFade("PolIde1");
        zabity = false;
        zabijam = false;
        wZanijaniu = false;
    }

    /// <summary>The character stands in his reach (passed on by the reach sensor).</summary>
    /// <summary>The character stands in his reach (message): he strikes, as delayed calls step by step.</summary>
    private void ZabijMnie()
    {
        if (zabity || !RunsRoutines) return;
        wZanijaniu = true;
        zabijam = true;
        Anim?.Replay("PolHit");
        StartDelayed(Wait02, StrikeLands);
    }

    private static void StrikeLands(Component c, object? _)
    {
        var p = (Pol)c;
        p.PlayOn(p.AudioHit);
        p.zabijak?.SetActive(true);
        p.StartDelayed(Wait01, StrikeEnds);
    }

    private static void StrikeEnds(Component c, object? _)
    {
        var p = (Pol)c;
        p.zabijak?.SetActive(false);
        p.zabijam = false;
        p.wZanijaniu = false;
        p.Anim?.CrossFade("PolIde1");
    }

    private void Dostalem() => Zabij();

    private void Zabij()
    {
        if (wZanijaniu || zabity) return;
        zabity = true;
        var pos = Transform.Position;
        if (bomba != null) Scene.Instantiate(bomba, pos, Transform.Rotation);
        KnockOutAt(pos);
        SceneObject.SetActive(false);
        glowa?.SetActive(false);
        PoliceStreak.Give(HitBonus, pos);
    }

    private void KnockOutAt(Vector3 pos)
    {
        if (znokautowany != null) Scene.Instantiate(znokautowany, pos, animKont?.Rotation ?? Quaternion.Identity);
        if (puff != null) Scene.Instantiate(puff, pos, Quaternion.Identity);
    }

    /// <summary>For an animation to call: gone with his death cry.</summary>
    private void Dostalem2()
    {
        SceneObject.SetActive(false);
        glowa?.SetActive(false);
        PlayOn(AudioZabity);
    }

    private void PlayOn(AudioClip? clip)
    {
        if (_audio == null || clip == null) return;
        _audio.Clip = clip;
        _audio.Pitch = 1f;
        _audio.Play();
    }
}
