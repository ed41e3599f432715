using System.Numerics;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// One of the run manager's four pooled shockwaves: two rings that widen and fade while a hit
/// volume grows to <see cref="wielkosc"/>. Never destroyed, only switched off and on again.
/// </summary>
public sealed class bomba3 : Component
{
    public float wielkosc = 0.7f;
    /// <summary>Growth rate per second, recomputed each frame.</summary>
    public float time = 1f;
    public bool start;
    public SpriteRenderer? sprte1;
    public SpriteRenderer? sprte2;
    public float wielSpr1 = 1f;
    public float wielSpr2 = 2.4f;
    /// <summary>The child that carries the hit volume.</summary>
    public Transform? kolider;
    public float skala;
    public bool Blok;
    public float SkalaSpr1, SkalaSpr2, SkalaKol;
    public float Alpha;

    protected override void Awake()
    {
        if (sprte1 != null) sprte1.Transform.LocalScale = Vector3.Zero;
        if (sprte2 != null) sprte2.Transform.LocalScale = Vector3.Zero;
        if (kolider != null) kolider.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (start)
        {
            if (!Blok)
            {
                Blok = true;
                skala = 0f;
                if (kolider != null) kolider.LocalScale = Vector3.Zero;
            }
            // Big waves take a second, small ones half of it.
            time = wielSpr1 > 1.5f ? 1f : 2f;
            skala += time * Time.DeltaTime;
            float t = MathUtil.Clamp01(skala);
            SkalaSpr1 = wielSpr1 * t;
            SkalaSpr2 = wielSpr2 * t;
            Alpha = 1f - t;
            if (sprte1 != null)
            {
                sprte1.Transform.LocalScale = BlastHits.Uniform(SkalaSpr1);
                sprte1.Color = sprte1.Color with { A = Alpha };
            }
            if (sprte2 != null)
            {
                sprte2.Transform.LocalScale = BlastHits.Uniform(SkalaSpr2);
                sprte2.Color = sprte2.Color with { A = Alpha };
            }
            SkalaKol = wielkosc * t;
            if (kolider != null) kolider.LocalScale = BlastHits.Uniform(SkalaKol);
            if (skala >= 1f) Stop();
        }
        if (Org.Reset) Stop();
    }

    private void Stop()
    {
        start = false;
        Blok = false;
        SceneObject.SetActive(false);
        if (kolider != null) kolider.LocalScale = Vector3.Zero;
    }
}
