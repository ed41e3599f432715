using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>Turns its object steadily about the view axis (atom balls, casino lights).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = (e.Z + DegreesPerSecond * Time.DeltaTime) % 360f };
    }
}
