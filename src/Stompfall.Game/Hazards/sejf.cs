using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// A heavy safe: dropped hard while on screen, hit by a standard blast ("B"), the shield ("Sh")
/// or told "Dostalem", it bursts and throws a handful of coins out. The impact is judged from
/// the velocity two physics steps before the collision, so the bounce itself does not count.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class sejf : Component
{
    /// <summary>Impact (|vx| + |vy|) above which a landing bursts the safe.</summary>
    public const float BurstImpact = 5f;

    public float impact;
    public Vector3 oldVelocity;
    public Vector3 NewVelocity;
    public bool widzialny;
    public Template? partikle;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void OnBecameVisible() => widzialny = true;
    protected override void OnBecameInvisible() => widzialny = false;

    protected override void FixedUpdate()
    {
        if (!widzialny || _body == null) return;
        var v = _body.Velocity;
        if (v.Length() <= 0.1f) NewVelocity = Vector3.Zero;
        else
        {
            NewVelocity = oldVelocity;
            oldVelocity = v;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!widzialny) return;
        impact = MathF.Abs(NewVelocity.X) + MathF.Abs(NewVelocity.Y);
        if (impact > BurstImpact) Open();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var n = other.SceneObject.Name;
        if (n == "B" || n == "Sh") Open();
    }

    private void Dostalem() => Open();

    private void Open()
    {
        if (!SceneObject.ActiveSelf) return;
        var p = Transform.Position;
        if (widzialny && partikle != null) Scene.Instantiate(partikle, p, Transform.Rotation);
        SceneObject.SetActive(false);
        Org.SejfPoz = p;
        Org.monKontF = true;
        GameEvents.Count("safesOpened");
    }
}
