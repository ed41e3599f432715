using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The shooting officer of the police box: fires a bullet along the floor when his aiming clip
/// says "Strzal". A stomp or a blast knocks him out and counts towards the police streak.
/// </summary>
public sealed class StrzalK : Component
{
    public SceneObject? Kulka;
    public Transform? transK;
    public Transform? dok;
    public bool move;
    public float speed = 2f;
    public SceneObject? ASource;
    public AudioClip? AStrzal;
    public Template? bomba;
    public SceneObject?[] HitBonus = new SceneObject?[3];
    public Template? znokautowany, puff;

    private AudioSource? _audio;

    protected override void Awake()
    {
        if (HitBonus.Length == 0 || HitBonus[0] == null) HitBonus = PoliceStreak.Displays(Scene);
        _audio = ASource?.GetComponent<AudioSource>();
        transK ??= Kulka?.Transform;
        Kulka?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // A bullet still flying when the box was put away does not fly on at the next use.
        move = false;
        Kulka?.SetActive(false);
    }

    /// <summary>The aiming clip's moment to fire.</summary>
    private void Strzal()
    {
        if (Kulka == null || transK == null) return;
        Kulka.SetActive(true);
        if (dok != null) transK.Position = dok.Position;
        move = true;
        if (_audio != null && AStrzal != null) { _audio.Clip = AStrzal; _audio.Pitch = 1f; _audio.Play(); }
    }

    protected override void Update()
    {
        if (!move || transK == null) return;
        var right = Vector3.Transform(Vector3.UnitX, transK.Rotation);
        transK.Position += right * (-speed * Time.DeltaTime);
        float x = transK.Position.X;
        if (x > 3f || x < -3f)
        {
            move = false;
            Kulka?.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == Layers.Crusher) Dostalem();
    }

    private void Dostalem()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var pos = Transform.Position;
        if (bomba != null) Scene.Instantiate(bomba, pos, Transform.Rotation);
        if (znokautowany != null) Scene.Instantiate(znokautowany, pos, Transform.Rotation);
        if (puff != null) Scene.Instantiate(puff, pos, Quaternion.Identity);
        SceneObject.SetActive(false);
        PoliceStreak.Give(HitBonus, pos);
    }
}
