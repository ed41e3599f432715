/*
 * Grows and fades a sprite from one progress value, skala, while a delayed call started in Start
 * removes the object. Update draws the values worked out on the previous frame, then advances
 * them. The removal runs on its own clock, so a speed below 1 cuts the growth short.
 */
using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The shock-wave ring of a standard blast: widens to five times its size while it fades, gone after 1 s.</summary>
public sealed class fala : Component
{
    public SpriteRenderer? sprite;
    public float skala;
    public float valueM;
    public float valueM2;
    public bool a;
    public float speed = 1f;

    private static readonly WaitForSeconds Life = new(1f);

    protected override void Start()
    {
        if (sprite != null) sprite.Transform.LocalScale = Vector3.Zero;
        a = true;
        StartDelayed(Life, static (c, _) => c.Destroy(c.SceneObject));
    }

    protected override void Update()
    {
        if (sprite != null)
        {
            sprite.Transform.LocalScale = BlastHits.Uniform(valueM);
            sprite.Color = new Color(1f, 1f, 1f, valueM2);
        }
        // With speed 1, after 0.25 s skala is 0.25, giving scale 1.25 and alpha 0.75.
        if (valueM < 5f)
        {
            skala += speed * Time.DeltaTime;
            float s = MathUtil.Clamp01(skala);
            valueM = 5f * s;
            valueM2 = 1f - s;
        }
    }
}
