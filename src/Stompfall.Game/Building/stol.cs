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
        // The part stays with the room (so it goes when the floor is put away) but moves on its own:
        // its body, built with it and switched off, takes over.
        part.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        var body = part.GetComponent<Rigidbody>();
        if (body != null) body.Enabled = true;
        else part.AddComponent(PartBody());
        // The pieces clear themselves away after a while.
        var timeout = part.GetComponent<skrawkiO>();
        if (timeout != null) timeout.odliczaj = true;
    }

    /// <summary>The body a part moves on its own with once the table has fallen apart (built switched off).</summary>
    public static Rigidbody PartBody() => new() { Mass = 0.5f, Constraints = RigidbodyConstraints.FreezePositionZ, Enabled = false };

    /// <summary>
    /// The parts back under the table, their bodies off: the room is put away, and its next use
    /// finds the table as it was built.
    /// </summary>
    public void Reassemble()
    {
        Back(obiekt1);
        Back(obiekt2);
    }

    private void Back(SceneObject? part)
    {
        if (part == null || part.IsDestroyed || part.Transform.Parent == Transform) return;
        part.Transform.SetParent(Transform, worldPositionStays: false);
        var body = part.GetComponent<Rigidbody>();
        if (body != null) body.Enabled = false;
    }
}
