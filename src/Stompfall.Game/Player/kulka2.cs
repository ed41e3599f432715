using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>A loose bouncing ball of the casino: bumpers and the player's ball kick it; it wears out after a number of bounces.</summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class kulka2 : Component
{
    public float forceToAdd = 4f;
    public float Life = 15f;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        int l = collision.Collider.SceneObject.Layer;
        if ((l == Layers.DoubleBounce || l == Layers.Player) && _body != null)
        {
            Life -= 1;
            var away = Transform.Position - collision.Point;
            away.Z = 0;
            if (away.LengthSquared() > 1e-6f)
                _body.AddForceAtPosition(Vector3.Normalize(away) * forceToAdd, collision.Point, ForceMode.Impulse);
        }
        // Worn out or hit: it goes for this visit (hidden, so its layout comes back whole next time).
        if (Life <= 0) SceneObject.SetActive(false);
    }

    private void Dostalem() => SceneObject.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == Layers.BulbBreaker) other.SceneObject.SetActive(false);
    }
}
