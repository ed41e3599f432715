using System.Collections;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>The casino's atom blast: a big glowing flash that breaks floors and switches off bulbs and chips.</summary>
public sealed class bombaAtom : Component
{
    public float speed = 0.5f;
    public float scala = 1f;
    public SpriteRenderer? Swiatelko;
    public SpriteRenderer? swiatelko2;

    private static readonly WaitForSeconds AfterGlow = new(1f);

    protected override void Start() => StartCoroutine(Grow());

    private IEnumerator Grow()
    {
        if (Swiatelko != null) Swiatelko.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (swiatelko2 != null) swiatelko2.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Scene.Tweens.ScaleTo(SceneObject, new TweenArgs { Target = BlastHits.Uniform(scala * 2f), Time = speed, EaseType = "easeOutQuad" });
        // One value tween per object, so the size and the fade each run on a glow of their own.
        if (Swiatelko != null)
            Scene.Tweens.ValueTo(Swiatelko.SceneObject, new TweenArgs
            {
                From = 0f, To = scala, Time = speed, EaseType = "easeOutQuad", OnUpdate = nameof(GlowSize), CallbackTarget = SceneObject,
            });
        if (swiatelko2 != null)
            Scene.Tweens.ValueTo(swiatelko2.SceneObject, new TweenArgs
            {
                From = 1f, To = 0f, Time = speed * 0.5f, EaseType = "easeOutQuad", OnUpdate = nameof(GlowAlpha), CallbackTarget = SceneObject,
            });
        yield return new WaitForSeconds(speed);
        yield return AfterGlow;
        Destroy(SceneObject);
    }

    private void GlowSize(float v)
    {
        if (Swiatelko != null) Swiatelko.Transform.LocalScale = BlastHits.Uniform(4f * v);
        if (swiatelko2 != null) swiatelko2.Transform.LocalScale = BlastHits.Uniform(5f * v);
    }

    private void GlowAlpha(float v)
    {
        if (Swiatelko != null) Swiatelko.Color = Swiatelko.Color with { A = v };
        if (swiatelko2 != null) swiatelko2.Color = swiatelko2.Color with { A = v };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (BlastHits.IsFloorOrGlass(o.Layer)) BlastHits.BreakWithChildren(o);
        else if (o.Layer == Layers.BulbBreaker) o.SetActive(false);
    }
}
