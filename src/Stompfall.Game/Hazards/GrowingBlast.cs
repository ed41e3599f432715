using Stompfall.Core;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>
/// A blast that grows from nothing to <see cref="scala"/> in <see cref="speed"/> seconds, easing out,
/// and then removes itself; the kinds differ in what they do to what they reach.
/// </summary>
public abstract class GrowingBlast : Component
{
    /// <summary>Growth time in seconds, and the blast's whole life.</summary>
    public float speed = 0.5f;
    public float scala = 1f;
    /// <summary>1: named "B", the name safes open for.</summary>
    public int id = 1;

    // Made once with the blast, so a blast taken again from its pool allocates nothing to grow.
    private readonly TweenArgs _grow = new() { EaseType = "easeOutQuad" };
    private WaitForSeconds? _life;

    protected override void Awake() => _life = new WaitForSeconds(speed);

    protected override void Start()
    {
        Org.SChrup = true;
        Org.Boom3Poz = Transform.Position;
        if (id == 1) SceneObject.Name = "B";
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        _grow.Target = BlastHits.Uniform(scala);
        _grow.Time = speed;
        Scene.Tweens.ScaleTo(SceneObject, _grow);
        if (_life == null || _life.Seconds != speed) _life = new WaitForSeconds(speed);
        StartDelayed(_life, static (c, _) => c.Destroy(c.SceneObject));
    }
}
