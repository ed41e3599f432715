using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Exhaust smoke that trails a car: just behind it, at its height.</summary>
public sealed class DymCar : Component
{
    public Transform? car;
    public Transform? trans;

    protected override void Awake() => trans ??= Transform;

    protected override void Update()
    {
        if (car == null || trans == null) return;
        var p = trans.Position;
        var c = car.Position;
        trans.Position = new System.Numerics.Vector3(c.X - 1f, c.Y, p.Z);
    }
}
