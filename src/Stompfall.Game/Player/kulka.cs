using System.Numerics;
using Stompfall.Core;
using Stompfall.Animation;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// The ball control on the character: tilt accelerates the ball sideways, furniture, floors and
/// bumpers kick it away from the contact, and a ball that has come to rest for 2 s frees
/// itself with a small blast, once per life.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class kulka : Component
{
    private static readonly WaitForSeconds Wait2 = new(2f);
    /// <summary>Speed below which the ball counts as stuck.</summary>
    public const float StuckSpeed = 0.02f;
    /// <summary>Sideways acceleration per unit of tilt.</summary>
    public const float TiltForce = 6f;

    public float forceToAdd = 4f;
    public float xAccel;
    public float sila;
    public SceneObject? KulkaObj;
    public Rigidbody? Velocity;
    public bool boom;
    public Template? Bomba;

    private BoxCollider? _box;
    private AnimationPlayer? _bounce;

    protected override void Start()
    {
        Velocity = GetComponent<Rigidbody>();
        _box = GetComponent<BoxCollider>();
        _bounce = KulkaObj?.GetComponentInChildren<AnimationPlayer>(true);
    }

    protected override void Update()
    {
        var body = Velocity;
        if (body == null) return;
        xAccel = Tilt();
        sila = TiltForce * xAccel;
        body.AddForce(new Vector3(sila, 0f, 0f), ForceMode.Acceleration);
        if (body.Velocity.Length() < StuckSpeed && !boom)
        {
            boom = true;
            StartDelayed(Wait2, static (c, _) => ((kulka)c).Unstick());
        }
    }

    /// <summary>The device's tilt; on the desktop also ← / → held (the keys lean it all the way).</summary>
    private float Tilt()
    {
        var input = Scene.Input;
        float t = input.Tilt;
        if (input.GetKey(Input.Key.Left)) t -= 1f;
        if (input.GetKey(Input.Key.Right)) t += 1f;
        return Math.Clamp(t, -1f, 1f);
    }

    /// <summary>Two seconds after the ball stopped: still at rest, it frees itself with a blast.</summary>
    private void Unstick()
    {
        var body = Velocity;
        if (body == null || body.Velocity.Length() >= StuckSpeed || Bomba == null) return;
        Scene.Instantiate(Bomba, Transform.Position, Transform.Rotation);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_box == null || _box.Enabled) return; // walking: the ball is not out
        var body = Velocity;
        int l = collision.Collider.SceneObject.Layer;
        float k = l == Layers.Loose || l == Layers.Floor ? 1f : l == Layers.DoubleBounce ? 2f : 0f;
        if (k > 0f && body != null)
        {
            var away = Transform.Position - collision.Point;
            away.Z = 0f;
            if (away.LengthSquared() > 1e-6f)
                body.AddForceAtPosition(Vector3.Normalize(away) * forceToAdd * k, collision.Point, ForceMode.Impulse);
        }
        _bounce?.Replay("Odbicie");
    }

    /// <summary>The ball's body settings: it keeps to the play plane but rolls, with its own gravity and drag.</summary>
    public static void BallBody(Rigidbody? body)
    {
        if (body == null) return;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        body.UseGravity = true;
        body.AngularDrag = 1f;
        body.Drag = 2f;
    }
}
