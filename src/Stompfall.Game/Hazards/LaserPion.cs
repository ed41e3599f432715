using System.Collections;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The vertical laser that rides to and fro with its robot: its yellow glow blinks, and it kills
/// the character it touches (and is spent). A hit destroys it.
/// </summary>
public sealed class LaserPion : Component
{
    public Template? Partikle;
    public float sped = 0.1f;
    public SceneObject? zolty;
    public ObslLasera? obsLas;
    public AudioClip? audioS;

    private WaitForSeconds? _blink;
    private bool _gone;

    protected override void Start()
    {
        _blink = new WaitForSeconds(sped);
        StartCoroutine(Blink());
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return _blink;
            zolty?.SetActive(!zolty.ActiveSelf);
        }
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
