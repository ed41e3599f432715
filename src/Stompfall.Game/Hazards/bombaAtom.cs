using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>The casino's atom blast: a big glowing flash that breaks floors and switches off bulbs and chips.</summary>
[TriggerLayers(Layers.Floor, Layers.Glass, Layers.BulbBreaker)]
public sealed class bombaAtom : Component
{
    public float speed = 0.5f;
    public float scala = 1f;
    public SpriteRenderer? Swiatelko;
    public SpriteRenderer? swiatelko2;

    // Made once with the blast, so a blast taken again from its pool allocates nothing to grow.
    private readonly TweenArgs _grow = new() { EaseType = "easeOutQuad" };
    private readonly TweenArgs _size = new() { EaseType = "easeOutQuad", OnUpdate = nameof(GlowSize) };
    private readonly TweenArgs _fade = new() { From = 1f, To = 0f, EaseType = "easeOutQuad", OnUpdate = nameof(GlowAlpha) };
    /// <summary>The growth and a second of after-glow.</summary>
    private WaitForSeconds? _life;

    protected override void Awake() => _life = new WaitForSeconds(speed + 1f);

    protected override void Start()
    {
        if (Swiatelko != null) Swiatelko.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (swiatelko2 != null) swiatelko2.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        _grow.Target = BlastHits.Uniform(scala * 2f);
        _grow.Time = speed;
        Scene.Tweens.ScaleTo(SceneObject, _grow);
        // One value tween per object, so the size and the fade each run on a glow of their own.
        if (Swiatelko != null)
        {
            _size.To = scala;
            _size.Time = speed;
            _size.CallbackTarget = SceneObject;
            Scene.Tweens.ValueTo(Swiatelko.SceneObject, _size);
        }
        if (swiatelko2 != null)
        {
            _fade.Time = speed * 0.5f;
            _fade.CallbackTarget = SceneObject;
            Scene.Tweens.ValueTo(swiatelko2.SceneObject, _fade);
        }
        if (_life == null || _life.Seconds != speed + 1f) _life = new WaitForSeconds(speed + 1f);
        StartDelayed(_life, static (c, _) => c.Destroy(c.SceneObject));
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
