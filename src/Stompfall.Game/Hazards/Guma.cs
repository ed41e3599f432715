using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>A rubber bumper of the casino: it bounces the ball, lights up and rings with a rising pitch.</summary>
public sealed class Guma : Component
{
    public const float RestScale = 2f, HitScale = 2.1f, FlashTime = 0.2f;

    public AudioSource?[] AudioS = Array.Empty<AudioSource?>();
    public AudioClip? AduioCli;
    public SceneObject? Swiatelko;
    public SceneObject? Tarcza;
    public Collider? MyKol;

    private readonly TweenArgs _hide = new() { From = RestScale, To = 0f, Time = 0.6f, OnUpdate = nameof(SetScale) };
    private double _lightOff;

    protected override void Awake() => MyKol ??= GetComponent<Collider>();

    protected override void Start() => AudioS = AKasyno.SharedSources();

    /// <summary>Standing again at full size with its collider on.</summary>
    public void SetUp()
    {
        Scene.Tweens.Stop(SceneObject);
        SetScale(RestScale);
        if (MyKol != null) MyKol.Enabled = true;
        _lightOff = 0;
        Swiatelko?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.SceneObject.Layer != Layers.Player) return;
        int i = AKasyno.NextAudio();
        AKasyno.idPitch = AKasyno.idPitch > 2.5f ? 1.4f : AKasyno.idPitch + 0.1f;
        AKasyno.Play(AudioS, i, AduioCli, AKasyno.idPitch);
        // Lit for 0.2 s; a newer hit keeps it lit. A clock rather than a routine: hits come often.
        Swiatelko?.SetActive(true);
        SetScale(HitScale);
        _lightOff = Time.Time + FlashTime;
    }

    protected override void Update()
    {
        if (_lightOff <= 0 || Time.Time < _lightOff) return;
        _lightOff = 0;
        Swiatelko?.SetActive(false);
        SetScale(RestScale);
    }

    private void Chowak()
    {
        if (MyKol != null) MyKol.Enabled = false;
        Scene.Tweens.ValueTo(SceneObject, _hide);
    }

    private void SetScale(float v)
    {
        if (Tarcza == null) return;
        var s = Tarcza.Transform.LocalScale;
        Tarcza.Transform.LocalScale = new Vector3(v, v, s.Z);
    }
}
