using System.Numerics;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// A turret: swings its aim after the character with a lag and lays its beam along the aim while
/// that stays inside its arc (0 to 130 degrees; the left-hand turret 180 to 360).
/// </summary>
public class LaserStr : Component
{
    public Transform? LaserTlow;
    public bool widzialny;
    public Transform? trans;
    public Transform? Pusty;

    protected virtual bool InArc(float z) => z > 0f && z < 130f;

    protected override void Awake() => trans ??= Transform;

    protected override void OnBecameVisible() => widzialny = true;
    protected override void OnBecameInvisible() => widzialny = false;

    protected override void Update()
    {
        if (!widzialny || Pusty == null || trans == null) return;
        var p = trans.Position;
        var c = Org.PozYou;
        var target = LookRotation(new Vector3(p.X - c.X, p.Y - c.Y, 360f), Vector3.UnitZ);
        Pusty.LocalRotation = Quaternion.Slerp(Pusty.LocalRotation, target, Math.Clamp(Time.DeltaTime, 0f, 1f));
        float z = Pusty.LocalEulerAngles.Z;
        z = ((z % 360f) + 360f) % 360f;
        if (InArc(z) && LaserTlow != null) LaserTlow.LocalEulerAngles = LaserTlow.LocalEulerAngles with { Z = z };
    }

    /// <summary>The rotation whose forward (+z) is along <paramref name="forward"/> and whose up is as near <paramref name="up"/> as it can be.</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitY, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}

/// <summary>The left-hand turret: its beam follows while the aim lies between 180 and 360 degrees.</summary>
public sealed class LaserStrL : LaserStr
{
    protected override bool InArc(float z) => z > 180f && z < 360f;
}
