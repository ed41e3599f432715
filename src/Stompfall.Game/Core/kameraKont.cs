/*
 * Moves x each fixed step by a share of its distance to varX, which all instances on a thread
 * read.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>Eases its x toward the class-wide <see cref="varX"/>; y and z stay.</summary>
public sealed class kameraKont : Component
{
    [ThreadStatic] public static float varX;

    public float damp = 1f;
    public Transform? trans;

    public static void ResetBoard() => varX = 0.1f;

    protected override void Awake() => trans ??= Transform;

    protected override void FixedUpdate()
    {
        var t = trans ?? Transform;
        var p = t.Position;
        // With damp 1 and a 0.02 s step, 2% of the gap closes; the cap at 1 prevents overshoot.
        float k = Math.Clamp(damp * Time.Delta, 0f, 1f);
        t.Position = new Vector3(p.X + (varX - p.X) * k, p.Y, p.Z);
    }
}
