using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A table that falls apart into its two parts when it meets the character fast enough.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class stol : Component
{
    public bool rozwalony;
    public SceneObject? obiekt1, obiekt2;

    private float _startY;

    protected override void Awake() => _startY = Transform.LocalPosition.Y;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != "Player" || rozwalony) return;
        // The speed of the blow: a table at rest still breaks when the character lands on it hard.
        if (collision.RelativeVelocity.Length() <= 0.8f) return;
        FallApart();
    }

    protected override void Update()
    {
        // Dropped through a blasted floor into the storey below (like the furniture), the table
        // falls apart and clears away instead of standing whole in a room it does not belong to,
        // where it held the casino's ball on its table for good.
        if (rozwalony || Transform.LocalPosition.Y >= _startY - CosBase.StoreyDrop) return;
        FallApart();
        SceneObject.SetActive(false);
    }

    private void FallApart()
    {
        rozwalony = true;
        Apart(obiekt1);
        Apart(obiekt2);
    }

    private void Apart(SceneObject? part)
    {
        if (part == null) return;
        // The part stays with the room (so it goes when the floor is put away) but moves on its own.
        part.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        part.AddComponent(new Rigidbody { Mass = 0.5f, Constraints = RigidbodyConstraints.FreezePositionZ });
        // The pieces clear themselves away after a while.
        var timeout = part.GetComponent<skrawkiO>();
        if (timeout != null) timeout.odliczaj = true;
    }
}
