using System.Numerics;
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

    protected override void Start()
    {
        Scene.Tweens.ScaleTo(SceneObject, new TweenArgs { Target = new Vector3(scala), Time = speed });
        Destroy(SceneObject, speed);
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
