using System.Numerics;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Core;

/// <summary>Turns about its own z axis at <see cref="speed"/> degrees a second.</summary>
public class claudRot : Component
{
    public float speed = 1f;
    public Transform? trans;

    protected override void Awake() => trans ??= Transform;

    protected override void Update() => Turn();

    protected void Turn() => trans?.Rotate(new Vector3(0, 0, speed * Time.DeltaTime));
}
