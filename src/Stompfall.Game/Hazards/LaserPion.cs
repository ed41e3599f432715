using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The vertical laser that rides to and fro with its robot: its yellow glow blinks, and it kills
/// the character it touches (and is spent). A hit puts it out.
/// </summary>
public sealed class LaserPion : Component
{
    public Template? Partikle;
    public float sped = 0.1f;
    public SceneObject? zolty;
    public ObslLasera? obsLas;
    public AudioClip? audioS;

    private float _sinceBlink;
    private bool _gone;

    // The glow blinks every sped seconds: timed here rather than by a routine, so a laser floor
    // allocates nothing while it rides.
    protected override void Update()
    {
        _sinceBlink += Time.DeltaTime;
        if (_sinceBlink < sped) return;
        _sinceBlink -= sped;
        zolty?.SetActive(!zolty.ActiveSelf);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer != Layers.Player) return;
        o.SendMessage("Dostalem", SceneObject);
        Dostalem();
    }

    private void Dostalem()
    {
        if (_gone) return;
        _gone = true;
        SceneObject.SetActive(false);
        if (Partikle != null) Scene.Instantiate(Partikle, Transform.Position, Transform.Rotation);
        if (obsLas != null) obsLas.zabity = true;
        var src = Org.Asource2?.GetComponent<AudioSource>();
        if (src != null && audioS != null) { src.Clip = audioS; src.Pitch = 1f; src.Play(); }
    }
}
