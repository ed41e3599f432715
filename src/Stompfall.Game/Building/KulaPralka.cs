using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// The drum ball a broken washing machine throws: it rolls off sideways, bobbing and slowing to a
/// quarter of its speed, smashes floors and walls on its way and ends in a blast after 1/<see cref="life"/> s.
/// </summary>
public sealed class KulaPralka : Component
{
    public float life = 1f;
    public bool directionR;
    public float speedPocz = 5f;
    public float wychylenie = 0.5f;
    public float wychylenie2;
    public Transform? trans;
    public float skala1;
    public float skala2;
    public bool blok;
    /// <summary>Trail left behind the ball; it shortens as the ball slows.</summary>
    public TrailRenderer? trail;
    public Template? bomba;

    protected override void Awake() => trans ??= Transform;

    protected override void Update()
    {
        var t = trans!;
        float dt = Time.DeltaTime;
        skala1 += life * dt;
        float s = MathUtil.Clamp01(skala1);
        if (trail != null) trail.Time = 1f - s;
        wychylenie2 = wychylenie * s;
        float speed = speedPocz + (0.25f * speedPocz - speedPocz) * s;
        var p = t.Position;
        p.X += (directionR ? speed : -speed) * dt;
        if (!blok && skala2 < wychylenie2) skala2 += 2f * life * dt;
        if (blok && skala2 > -wychylenie2) skala2 -= 2f * life * dt;
        if (skala2 >= wychylenie2) blok = true;
        if (skala2 <= -wychylenie2) blok = false;
        // The bob is a vertical speed per second, so the ball weaves the same at any frame rate.
        p.Y += skala2 * dt;
        t.Position = p;
        if (skala1 >= 1f)
        {
            var pos = t.Position;
            var rot = t.Rotation;
            Destroy(SceneObject);
            if (bomba != null) Scene.Instantiate(bomba, pos, rot);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (BlastHits.IsFloorOrGlass(o.Layer))
        {
            Org.spamSkrawki = true;
            Org.pozSkr = o.Transform.Position;
            BlastHits.SwitchOffAll(o);
        }
        else if (o.Layer == Layers.Inhabitant) o.SendMessage("Dostalem");
    }
}
