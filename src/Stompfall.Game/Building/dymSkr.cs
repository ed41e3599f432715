using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A smoke puff of a debris effect: swells from a tenth of its size, turns toward its target colour and fades.</summary>
public sealed class dymSkr : Component
{
    public bool start;
    public bool blokada;
    public float skala;
    public SpriteRenderer? sprite;
    public Transform? trans;
    /// <summary>Full size of the puff (taken from its placement when not set).</summary>
    public Vector3 mojaSkala;
    /// <summary>Start colour, taken at creation.</summary>
    public Color myColor1;
    public Color myColorCel = new(0.55f, 0.55f, 0.58f, 0f);
    public float predkosc = 1f;
    public float speedRot = 40f;
    public float spedAlpha = 3f;
    public float myRot;
    public float spedo;
    public float alphaPrzej;
    public float wielkosc;

    protected override void Awake()
    {
        trans ??= Transform;
        sprite ??= GetComponent<SpriteRenderer>();
        if (mojaSkala == Vector3.Zero) mojaSkala = trans.LocalScale;
        if (sprite != null) myColor1 = sprite.Color;
    }

    protected override void Update()
    {
        if (!start) return;
        var t = trans!;
        float dt = Time.DeltaTime;
        if (!blokada)
        {
            blokada = true;
            skala = 0f;
            t.LocalScale = mojaSkala / 10f;
            if (sprite != null) sprite.Color = myColor1;
            myRot += Random.Range(0, 359);
            t.LocalEulerAngles = new Vector3(0f, 0f, myRot);
        }
        skala += predkosc * dt;
        float s = MathUtil.Clamp01(skala);
        alphaPrzej = myColor1.A * (1f - s);
        if (sprite != null)
        {
            var c = Color.Lerp(sprite.Color, myColorCel, MathUtil.Clamp01(predkosc * spedAlpha * dt));
            sprite.Color = c with { A = alphaPrzej };
        }
        spedo = predkosc + (0.001f - predkosc) * s;
        t.LocalScale = Vector3.Lerp(t.LocalScale, mojaSkala, MathUtil.Clamp01(spedo * dt));
        myRot += speedRot * dt;
        t.LocalEulerAngles = new Vector3(0f, 0f, myRot);
        if (skala >= 1f)
        {
            start = false;
            // Cleared so the next break starts the puff afresh.
            blokada = false;
            SceneObject.SetActive(false);
        }
    }
}
