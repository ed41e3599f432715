using Stompfall.Rendering;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Core;

/// <summary>
/// Fades a sprite in to its own alpha at <see cref="timeTQ_in"/> per second, then on towards
/// <see cref="doJakiejAlpha"/> at <see cref="timeTQ_Out"/> per second; the colour itself stays.
/// </summary>
public sealed class spriteAplpha : Component
{
    public SpriteRenderer? spriteUI;
    public float timeTQ_in = 1f, timeTQ_Out = 1f;
    public float doJakiejAlpha;
    public Color myColor;
    public float skala1, skala, alpha, Aholder;
    public bool Zrobione;

    protected override void Awake()
    {
        spriteUI ??= SceneObject.GetComponent<SpriteRenderer>();
        if (spriteUI == null) return;
        myColor = spriteUI.Color;
        alpha = Aholder = myColor.A;
        skala = 0;
    }

    protected override void Update()
    {
        if (spriteUI == null) return;
        float a;
        if (!Zrobione)
        {
            skala1 += timeTQ_in * Time.DeltaTime;
            a = Aholder * Math.Clamp(skala1, 0f, 1f);
            if (a == Aholder) Zrobione = true;
        }
        else
        {
            skala += timeTQ_Out * Time.DeltaTime;
            a = Aholder + Math.Clamp(skala, 0f, 1f) * (doJakiejAlpha - Aholder);
        }
        spriteUI.Color = myColor with { A = a };
    }
}
