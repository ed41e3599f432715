using Stompfall.Audio;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Player.Pickups;

/// <summary>
/// The shrink-ray turret on a wall. While it is on screen it charges (its glow rises), aims
/// (the beam brightens), fires the shrink ball and cools down, over and over: the first shot
/// about 4.8 s after it shows up, the next 2 s later, then about every 8.6 s.
/// </summary>
public sealed class LaserZmniejsz : Component
{
    public Transform? laserPocz;
    public SpriteRenderer? laserCelow;
    public SpriteRenderer? GlowSzk1, GlowSzk2;
    public SceneObject? fire;
    public SceneObject? kula;
    public SceneObject? AudioS;
    public AudioClip? Audioladowanie, AudioStrzal;
    public float odliczanie = 0.3f, odliczanieL = 1f, odliczanieLS = 2f;
    public float skala, skala2, skala3, skala4, alphaF;
    public bool wTyl, swiatelko, wTylSwi, blokada2, FireB, WylaczL, strzala, s, d;
    public bool widzialny;

    protected override void Start()
    {
        if (laserCelow != null) laserCelow.Color = laserCelow.Color with { A = 0f };
    }

    protected override void OnBecameVisible() => widzialny = true;
    protected override void OnBecameInvisible() => widzialny = false;

    protected override void Update()
    {
        if (!widzialny) return;
        float t = Time.DeltaTime;

        // The shot: the beam brightens, the ball leaves; then the beam and flash fade.
        if (FireB)
        {
            s = false;
            skala3 += odliczanieLS * t;
            Beam(skala3 * 0.5f);
            if (skala3 > 1f)
            {
                FireB = false;
                skala3 = 0f;
                skala4 = 0.5f;
                WylaczL = true;
                strzala = true;
                if (kula != null && laserPocz != null)
                {
                    kula.Transform.Position = laserPocz.Position;
                    kula.Transform.LocalRotation = laserPocz.LocalRotation;
                    kula.SetActive(true);
                }
                fire?.SetActive(true);
            }
        }
        else if (WylaczL)
        {
            if (!s)
            {
                s = true;
                You.PlayOn(AudioS, AudioStrzal, 1f);
            }
            skala4 -= odliczanieLS * t;
            if (skala4 < 0.4f) fire?.SetActive(false);
            if (skala4 <= 0f) WylaczL = false;
            Beam(skala4);
        }

        // Charge level, up and down.
        if (skala >= 1f)
        {
            wTyl = true;
            swiatelko = true;
            if (blokada2) skala -= odliczanie * t;
        }
        else if (skala <= 0f)
        {
            wTyl = false;
            skala += odliczanie * t;
        }
        else if (!wTyl) skala += odliczanie * t;
        else if (blokada2) skala -= odliczanie * t;

        // The glow rises to the shot, then falls.
        if (swiatelko && !wTylSwi)
        {
            blokada2 = false;
            skala2 += odliczanieL * t;
            alphaF = Math.Clamp(skala2, 0f, 1f);
            if (!d)
            {
                d = true;
                You.PlayOn(AudioS, Audioladowanie, 1f);
            }
            if (skala2 >= 1f)
            {
                wTylSwi = true;
                FireB = true;
            }
        }
        if (swiatelko && wTylSwi)
        {
            skala2 -= odliczanieL * t;
            d = false;
            alphaF = Math.Clamp(skala2, 0f, 1f);
            if (skala2 <= 0f)
            {
                swiatelko = false;
                wTylSwi = false;
                blokada2 = true;
            }
        }

        if (GlowSzk1 != null) GlowSzk1.Color = GlowSzk1.Color with { A = alphaF };
        if (GlowSzk2 != null) GlowSzk2.Color = GlowSzk2.Color with { A = alphaF };

        if (!strzala && kula != null && kula.ActiveSelf) kula.SetActive(false);
    }

    private void Beam(float a)
    {
        if (laserCelow != null) laserCelow.Color = laserCelow.Color with { A = a };
    }
}
