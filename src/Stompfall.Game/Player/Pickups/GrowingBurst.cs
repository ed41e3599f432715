using System.Numerics;
using Stompfall.Tweens;

namespace Stompfall.Player.Pickups;

/// <summary>
/// A burst that swells to <see cref="scala"/> in <see cref="speed"/> seconds and is gone after
/// as long again; the character caught in it gets the burst's form. A burst that is part of a
/// larger effect (<see cref="hideWhenDone"/>) switches itself off instead of going, so the
/// effect stays whole for its next use.
/// </summary>
public abstract class GrowingBurst : Pickup
{
    public float scala = 2f;
    public float speed = 0.5f;
    public bool hideWhenDone;

    private TweenArgs? _grow;
    private double _hideAt;

    protected override bool Destroys => !hideWhenDone;

    // Made before the burst's first use and kept by reference: the runner copies the arguments.
    protected override void Awake() => _grow = new TweenArgs();

    protected override void Start()
    {
        _grow ??= new TweenArgs();
        _grow.Target = new Vector3(scala);
        _grow.Time = speed;
        Scene.Tweens.ScaleTo(SceneObject, _grow);
        if (hideWhenDone) _hideAt = Time.Time + speed;
        else Destroy(SceneObject, speed);
    }

    protected override void Update()
    {
        if (hideWhenDone && Time.Time >= _hideAt) SceneObject.SetActive(false);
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
