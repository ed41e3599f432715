/*
 * Takes a chip wall from standing to knocked down. Collisions with the Player layer lower life and
 * go through Stage, which swaps chip, colours and sound, until the last one calls Break; a Smash
 * or MetalTrigger contact, or Dostalem, goes straight to Break. Break hides the wall, lowers the
 * casino's count and shows text1. The audio sources, pitch and particle count belong to AKasyno
 * and are shared between walls.
 */
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A casino chip wall: each hit of the ball lights it up and turns its chip to the next colour;
/// the third hit knocks it down (it then counts off the casino's standing walls).
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class kulSciana : Component
{
    public const float StartLife = 3f;

    public float life = StartLife;
    public SceneObject? Glow, GlowZar;
    public SpriteRenderer? GlowS, GlowZarS;
    public SceneObject? Rzeton1, Rzeton2, Rzeton3, Rzeton4;
    public SceneObject? Zarowa;
    public SpriteRenderer? ZarowaS;
    public Color Color1 = Color.White, Color2 = Color.White, Color3 = Color.White, Color4 = Color.White;
    public AudioSource?[] Asource = Array.Empty<AudioSource?>();
    public AudioClip? bach1Audi1, bach1Audi2, bach1Audi3, bach1Audi4;
    public Template? Partikle1;
    public SceneObject? text1;
    public float liczba;
    public KasynoS? KasynoSkr;

    /// <summary>
    /// A KasynoS assigned beforehand is kept; otherwise the nearest one among the parents is used,
    /// and with none Break skips the count.
    /// </summary>
    protected override void Awake() => KasynoSkr ??= SceneObject.GetComponentInParent<KasynoS>();

    protected override void Start()
    {
        Asource = AKasyno.SharedSources();
        Glow?.SetActive(false);
        GlowZar?.SetActive(false);
        Zarowa?.SetActive(false);
        Rzeton2?.SetActive(false);
        Rzeton3?.SetActive(false);
        Rzeton4?.SetActive(false);
        text1?.SetActive(false);
        Rzeton1?.SetActive(true);
    }

    /// <summary>Standing with its full life and the first chip showing.</summary>
    public void SetUp()
    {
        // Restores life and chips only: the wall object and text1 keep their active state, so a
        // wall hidden by Break must be switched on separately.
        life = StartLife;
        Rzeton1?.SetActive(true);
        Rzeton2?.SetActive(false);
        Rzeton3?.SetActive(false);
        Rzeton4?.SetActive(false);
        Glow?.SetActive(false);
        GlowZar?.SetActive(false);
    }

    protected override void Update()
    {
        if (liczba > 0) liczba -= 10f * Time.DeltaTime;
        if (liczba <= 0 && Glow != null && Glow.ActiveSelf) { Glow.SetActive(false); GlowZar?.SetActive(false); }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.SceneObject.Layer != Layers.Player) return;
        life -= 1;
        // From a life of 3, the first hit leaves 2 and shows Rzeton3, the second leaves 1 and
        // shows Rzeton4, and the third leaves 0 and breaks the wall. The first branch needs a life
        // of 4 or more before the hit.
        if (life >= 3) Stage(3, Color2, Rzeton2);
        else if (life >= 2) Stage(2, Color3, Rzeton3);
        else if (life >= 1) Stage(1, Color4, Rzeton4);
        else Break();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (l == Layers.Smash || l == Layers.MetalTrigger) Break();
    }

    private void Dostalem() => Break();

    private void Stage(int sound, Color c, SceneObject? chip)
    {
        HitSound(sound);
        Glow?.SetActive(true);
        GlowZar?.SetActive(true);
        if (GlowS != null) GlowS.Color = c with { A = 0.4f };
        if (GlowZarS != null) GlowZarS.Color = c;
        Rzeton1?.SetActive(false);
        Rzeton2?.SetActive(chip == Rzeton2);
        Rzeton3?.SetActive(chip == Rzeton3);
        Rzeton4?.SetActive(chip == Rzeton4);
        if (ZarowaS != null) ZarowaS.Color = c;
        // Update drains this by 10 per second, so the glow lasts about 0.1 s; another hit starts
        // it over.
        liczba = 1f;
    }

    private void Break()
    {
        // Break has several callers; this check keeps a wall already hidden from being counted off
        // twice.
        if (!SceneObject.ActiveSelf) return;
        if (KasynoSkr != null) KasynoSkr.IloscDoRozw -= 1;
        HitSound(4);
        SceneObject.SetActive(false);
        // Tested before the increment, so the last burst is made at 5 and leaves the count at 6.
        if (AKasyno.partkile <= 5 && Partikle1 != null)
        {
            Scene.Instantiate(Partikle1, Transform.Position, Transform.Rotation);
            AKasyno.partkile += 1;
        }
        if (text1 != null)
        {
            text1.SetActive(true);
            text1.GetComponent<AnimationPlayer>()?.Replay("Punkty");
        }
    }

    /// <summary>Hit sounds 1 to 4 on the next shared source, each with its own fallback of the rising pitch.</summary>
    private void HitSound(int k)
    {
        int i = AKasyno.NextAudio();
        var (clip, above, back) = k switch
        {
            1 => (bach1Audi1, 1f, 0.9f),
            2 => (bach1Audi2, 2f, 0.9f),
            3 => (bach1Audi3, 2f, 0.9f),
            _ => (bach1Audi4, 2.5f, 1.4f),
        };
        // The limit is tested before the step, so the pitch can pass it once: for sound 3, 1.95
        // becomes 2.05, and the next such hit drops to 0.9.
        AKasyno.idPitch = AKasyno.idPitch > above ? back : AKasyno.idPitch + 0.1f;
        AKasyno.Play(Asource, i, clip, AKasyno.idPitch);
    }
}
