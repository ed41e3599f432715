using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>One shard of a debris effect: flies off in a random direction, spins, shrinks and fades in 1/<see cref="DlugoscTrw"/> s.</summary>
public sealed class skrSkrypt : Component
{
    public bool start;
    public bool blokada;
    public float rand, rand2;
    public int randRot;
    public float skala;
    public float alpha;
    public Vector3 rotEul;
    public float speed2;
    public float wielkosc;
    /// <summary>The shard's own scale (taken from its placement when not set).</summary>
    public Vector3 mojaSkala;
    /// <summary>How fast the shard lives out: 1 = one second.</summary>
    public float DlugoscTrw = 1f;
    public SpriteRenderer? sprite;
    public Transform? trans;

    protected override void Awake()
    {
        trans ??= Transform;
        sprite ??= GetComponent<SpriteRenderer>();
        if (mojaSkala == Vector3.Zero) mojaSkala = trans.LocalScale;
    }

    protected override void Update()
    {
        if (!start) return;
        var t = trans!;
        if (!blokada)
        {
            blokada = true;
            rand = Random.Range(-0.82f, 0.93f);
            rand2 = Random.Range(-0.82f, 0.93f);
            randRot = Random.Range(0, 359);
            t.LocalScale = mojaSkala;
            alpha = 1f;
        }
        skala += DlugoscTrw * Time.DeltaTime;
        float s = MathUtil.Clamp01(skala);
        alpha = 1f - s;
        if (sprite != null) sprite.Color = sprite.Color with { A = alpha };
        t.LocalScale = Uniform(mojaSkala.X * (1f - s));
        rotEul = new Vector3(0f, 0f, randRot * s);
        t.LocalEulerAngles = rotEul;
        speed2 = 3f - 2.99f * s;
        var p = t.Position;
        t.Position = Vector3.Lerp(p, new Vector3(p.X + rand, p.Y + rand2, p.Z), MathUtil.Clamp01(speed2 * Time.DeltaTime));
        if (skala >= 1f)
        {
            start = false;
            SceneObject.SetActive(false);
        }
    }

    private static Vector3 Uniform(float v) => new(v, v, v);
}
