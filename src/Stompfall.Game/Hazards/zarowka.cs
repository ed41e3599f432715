/*
 * Breaks a bulb on contact and reports it to the casino it belongs to. Awake finds that casino,
 * SetUp rearms the bulb, and the contact handlers lead to Break, which swaps the lit object for
 * the burst and raises the casino's count. The burst angle and the sound sources come from
 * AKasyno's static members, not from the bulb.
 */
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A casino bulb: bursts when the ball (or anything that breaks bulbs) touches it; the last one opens the bank.</summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class zarowka : Component
{
    public SceneObject? Bulb;
    public SceneObject? Anim;
    public SpriteAnimation? AnimS;
    public AudioSource?[] Saudio = Array.Empty<AudioSource?>();
    public AudioClip?[] AudioPuhh = Array.Empty<AudioClip?>();
    public bool rozbity;
    public SceneObject? tlo;
    public SceneObject? KasynoKont;
    public KasynoS? KasynoSkr;

    protected override void Awake()
    {
        // References already set win; the parent search is only the fallback. The next line relies
        // on this result.
        KasynoSkr ??= KasynoKont?.GetComponent<KasynoS>() ?? SceneObject.GetComponentInParent<KasynoS>();
        KasynoKont ??= KasynoSkr?.SceneObject;
    }

    protected override void Start() => Saudio = AKasyno.SharedSources();

    /// <summary>Unbroken, lit, its burst hidden.</summary>
    public void SetUp()
    {
        rozbity = false;
        Bulb?.SetActive(true);
        Anim?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (!rozbity && (l == Layers.BulbBreaker || l == Layers.Player || l == Layers.Loose || l == Layers.MetalTrigger)) Break();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!rozbity && collision.Collider.SceneObject.Layer == Layers.Player) Break();
    }

    private void Dostalem() => Break();

    private void Break()
    {
        // The static angle moves 20 degrees per break, so successive bursts look different: 260
        // gives 280, then 280 wraps to -180.
        AKasyno.Obr = AKasyno.Obr > 260f ? -180f : AKasyno.Obr + 20f;
        rozbity = true;
        Bulb?.SetActive(false);
        Turn(Anim);
        Turn(tlo);
        Anim?.SetActive(true);
        AnimS?.Play();
        int i = AKasyno.NextAudio();
        if (AudioPuhh.Length > 0)
            AKasyno.Play(Saudio, i, AudioPuhh[Random.Range(0, AudioPuhh.Length - 1)], Random.Range(0.8f, 1.24f));
        GameEvents.Count("bulbsBroken");
        var k = KasynoSkr;
        // Without a casino the bulb still bursts and enters the global count.
        if (k == null) return;
        k.ZarRozb += 1;
        // Needs the raised count, so the last bulb itself sends the message, unless rozbitySejf is
        // already set.
        if (k.ZarRozb >= k.ZarowkiLiczb && !k.rozbitySejf) KasynoKont?.SendMessage("OtwSej");
    }

    private static void Turn(SceneObject? o)
    {
        if (o == null) return;
        var e = o.Transform.LocalEulerAngles;
        // Only Z changes; the X and Y tilt stay.
        o.Transform.LocalEulerAngles = e with { Z = AKasyno.Obr };
    }
}
