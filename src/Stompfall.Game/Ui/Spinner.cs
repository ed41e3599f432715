/*
 * Derives angle and scale afresh from the real-time clock each frame, so no motion state carries
 * over between frames.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Ui;

/// <summary>The loading spinner turns and breathes while it is shown.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = -360f;

    protected override void Update()
    {
        float t = (float)Time.RealTime;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = (t * DegreesPerSecond) % 360f };
        // Swings between 0.92 and 1.08, one cycle taking 2π / 8, about 0.79 seconds.
        float s = 1f + 0.08f * MathF.Sin(t * 8f);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
