using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// Keeps the bathtub of a bathroom: a parked tub is reused at the next placement of its block at a
/// new place; one that was ridden away (or broken) is replaced by a new one. A broken tub tells its
/// bathroom (<see cref="Lost"/>): the same tub may come back from its pool to another bathroom.
/// </summary>
public sealed class wannaSpawn : Component
{
    public SceneObject? obiket;
    public Template? obiektSpam;
    public bool nowyZrob;

    private void Reset()
    {
        bool exists = obiket != null && !obiket.IsDestroyed;
        if (!exists)
        {
            // A tub broken while parked is gone too: a new one comes, or the bathroom would stay empty.
            nowyZrob = false;
            obiket = null;
            if (obiektSpam != null)
            {
                obiket = Scene.Instantiate(obiektSpam, Transform.Position, Transform.Rotation);
                if (obiket.GetComponent<wanna>() is { } tub) tub.Spawner = this;
            }
            return;
        }
        var body = obiket!.GetComponent<Rigidbody>();
        if (nowyZrob && body != null && !body.IsKinematic)
        {
            obiket.SetActive(true);
            var t = obiket.Transform;
            t.Position = Transform.Position;
            t.Position = t.Position with { X = Random.Range(-1.3f, 0.9f) };
            t.Rotation = Transform.Rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The tub went (broken or torn down): this bathroom holds it no longer.</summary>
    internal void Lost(SceneObject tub)
    {
        if (obiket != tub) return;
        obiket = null;
        nowyZrob = false;
    }

    private void Wylacz()
    {
        if (obiket == null || obiket.IsDestroyed) return;
        var body = obiket.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            obiket.SetActive(false);
            nowyZrob = true;
        }
        else
        {
            obiket = null;
            nowyZrob = false;
        }
    }
}
