using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A push along its own x when created.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class sila : Component
{
    public float speed = 2f;

    protected override void Awake() => GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(speed, 0, 0), ForceMode.Impulse);
}
