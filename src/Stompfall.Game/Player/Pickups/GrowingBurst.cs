using System.Numerics;
using Stompfall.Core;
using Stompfall.Routines;
using Stompfall.Tweens;

namespace Stompfall.Player.Pickups;

/// <summary>
/// A burst that swells to <see cref="scala"/> in <see cref="speed"/> seconds and is gone after
/// as long again; the character caught in it gets the burst's form.
/// </summary>
public abstract class GrowingBurst : Pickup
{
    public float scala = 2f;
    public float speed = 0.5f;

    protected override bool Destroys => true;

    // Made once with the burst, so one taken again from its pool allocates nothing to grow.
    private readonly TweenArgs _grow = new();
    private WaitForSeconds? _life;

    protected override void Awake() => _life = new WaitForSeconds(speed);

    protected override void Start()
    {
        _grow.Target = new Vector3(scala);
        _grow.Time = speed;
        Scene.Tweens.ScaleTo(SceneObject, _grow);
        if (_life == null || _life.Seconds != speed) _life = new WaitForSeconds(speed);
        StartDelayed(_life, static (c, _) => Removal.Remove(c.SceneObject));
    }
}

/// <summary>The green burst: the hulk for whoever it catches.</summary>
public sealed class boomHalk : GrowingBurst
{
    protected override string Message => "HalkIn";
}

/// <summary>The cold burst of a broken fridge: an ice cube for whoever it catches.</summary>
public sealed class boomCold : GrowingBurst
{
    protected override string Message => "StajeSieLodem";
}
