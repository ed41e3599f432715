using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>
/// Camera holder that follows a target with separate damping for the horizontal and the
/// vertical, keeping its own depth at <see cref="distance"/>.
/// </summary>
public sealed class SmoothFollow : Component
{
    public Transform? targetTrans;
    public float damp = 5f;
    public float dampHigh = 5f;
    public int distance = -5;
    public Transform? trans;
    public Vector3 oldtrans, oldtrans2;

    protected override void Start()
    {
        trans ??= Transform;
        oldtrans = trans.Position;
        oldtrans2 = trans.Position;
    }

    protected override void FixedUpdate()
    {
        if (targetTrans == null || targetTrans.SceneObject.IsDestroyed) return;
        trans ??= Transform;
        var p = trans.Position;
        var t = targetTrans.Position;
        var goal = new Vector3(t.X, t.Y, distance);
        float dt = Time.Delta;
        float k1 = Math.Clamp(damp * dt, 0f, 1f);
        float k2 = Math.Clamp(dampHigh * dt, 0f, 1f);
        oldtrans = p + (goal - p) * k1;
        oldtrans2 = p + (goal - p) * k2;
        trans.Position = new Vector3(oldtrans.X, oldtrans2.Y, oldtrans.Z);
    }
}
