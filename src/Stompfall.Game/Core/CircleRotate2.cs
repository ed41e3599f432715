namespace Stompfall.Core;

/// <summary>Turns about its own y axis at 2 degrees a second.</summary>
public sealed class CircleRotate2 : CircleRotate1
{
    protected override float DegreesPerSecond => 2f;
}
