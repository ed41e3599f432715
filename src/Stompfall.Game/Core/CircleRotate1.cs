using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>Turns about its own y axis at 15 degrees a second.</summary>
public class CircleRotate1 : Component
{
    protected virtual float DegreesPerSecond => 15f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
