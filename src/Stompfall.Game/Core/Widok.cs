using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>
/// Aiming: remembers up to five objects tagged "Enemy" inside its trigger, picks the one nearest
/// to <see cref="Player"/> and turns <see cref="GunHolder"/> smoothly to face it (or the empty
/// aim point when there is nobody).
/// </summary>
public sealed class Widok : Component
{
    public Transform?[] wrogowie = new Transform?[5];
    public float odl = 1000000f;
    public int odlId = 100;
    public Transform? target, Player, GunHolder, celEmpty, celForCel;

    protected override void Update()
    {
        celForCel = target ?? celEmpty;
        if (GunHolder == null || celForCel == null) return;
        var own = Transform.Position;
        var at = celForCel.Position;
        var look = new Vector3(own.X - at.X, own.Y - at.Y, 0);
        if (look.LengthSquared() < 1e-8f) return;
        var want = LookAlong(look);
        float k = Math.Clamp(70f * Time.DeltaTime, 0f, 1f);
        GunHolder.Rotation = Quaternion.Slerp(GunHolder.Rotation, want, k);
    }

    /// <summary>The rotation whose forward axis runs along <paramref name="dir"/>, with z as up.</summary>
    public static Quaternion LookAlong(Vector3 dir)
    {
        var f = Vector3.Normalize(dir);
        var up = Vector3.UnitZ;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-8f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Enemy") return;
        var t = other.Transform;
        for (int i = 0; i < wrogowie.Length; i++)
        {
            if (wrogowie[i] == t) break;
            if (wrogowie[i] == null) { wrogowie[i] = t; break; }
        }
        Choose();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Enemy") return;
        var t = other.Transform;
        for (int i = 0; i < wrogowie.Length; i++) if (wrogowie[i] == t) wrogowie[i] = null;
        bool any = false;
        foreach (var w in wrogowie) any |= w != null;
        if (!any) target = null;
        else Choose();
    }

    /// <summary>The stored enemy nearest to the player becomes the target.</summary>
    private void Choose()
    {
        var from = Player?.Position ?? Transform.Position;
        for (int i = 0; i < wrogowie.Length; i++)
        {
            var w = wrogowie[i];
            if (w == null) continue;
            float d = Vector3.Distance(from, w.Position);
            if (d < odl) { odl = d; odlId = i; }
        }
        target = odlId < wrogowie.Length ? wrogowie[odlId] : null;
        odl = 1000000f;
        odlId = 100;
    }
}
