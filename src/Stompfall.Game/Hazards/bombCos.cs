using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The one shared explosion push: moved to where something blew up and switched on for 0.1 s;
/// every loose body it finds gets an explosion force.
/// </summary>
[TriggerLayers(Layers.Loose)]
public sealed class bombCos : Component
{
    public const float DefaultForce = 500f;

    public float moc = DefaultForce;
    /// <summary>Upward modifier of the force.</summary>
    public float Wys = 2f;
    /// <summary>Radius of the force.</summary>
    public float spher = 3f;
    public bool start;
    public bool blok;

    private static readonly WaitForSeconds PushTime = new(0.1f);

    protected override void Update()
    {
        if (start && !blok)
        {
            blok = true;
            // A delayed call rather than a routine: pushes come several a minute, and a delay
            // reuses its parts.
            StartDelayed(PushTime, EndPush);
        }
    }

    private static readonly Action<Component, object?> EndPush = static (c, _) =>
    {
        var push = (bombCos)c;
        push.start = false;
        push.blok = false;
        push.moc = DefaultForce;
        push.SceneObject.SetActive(false);
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Loose) return;
        var body = other.AttachedRigidbody;
        body?.AddExplosionForce(moc, Transform.Position, spher, Wys);
    }

    /// <summary>Moves the push to a place and fires it (off and on again so everything inside counts as entering);
    /// without a force it pushes with whatever <see cref="moc"/> holds.</summary>
    public static bombCos? FireAt(SceneObject? pushObject, System.Numerics.Vector3 position, float? force = null)
    {
        if (pushObject == null) return null;
        // Switching the object off ends a push still under way; its flag must go with it, or
        // the next request would wait for a routine that no longer runs and the push would
        // stay on for good.
        pushObject.SetActive(false);
        var running = pushObject.GetComponent<bombCos>();
        if (running != null) running.blok = false;
        pushObject.Transform.Position = position;
        pushObject.SetActive(true);
        var push = pushObject.GetComponent<bombCos>();
        if (push != null)
        {
            push.start = true;
            if (force.HasValue) push.moc = force.Value;
        }
        return push;
    }
}
