/*
 * Adds world gravity times gravityMultiplier as an acceleration in each Update, so mass plays no
 * part and a multiplier of 0 adds nothing; without a Rigidbody it does nothing.
 */
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Extra weight: world gravity again, times <see cref="gravityMultiplier"/>, every frame.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class grawitacja : Component
{
    public float gravityMultiplier = 1f;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update() => _body?.AddForce(Scene.Physics.Gravity * gravityMultiplier, ForceMode.Acceleration);
}
