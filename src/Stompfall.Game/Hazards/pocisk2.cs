/*
 * Start pushes the body once along its own X axis, and physics carries it from there. The first
 * collision with one of three known tags decides the effect and uses up the shot.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A thrown shot: knocks out what is tagged "Enemy", shatters glass, and leaves a blast at a wall.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class pocisk2 : Component
{
    public float speed = 1f;
    public Template? bomba;
    public Template? PSzyba;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        body?.AddRelativeForce(new Vector3(speed, 0, 0), ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var o = collision.SceneObject;
        switch (o.Tag)
        {
            case "Enemy":
                o.SendMessage("Dostalem");
                break;
            case "Szyba":
                // The effect takes its place from the pane struck, not from the point of contact,
                // so it is read before the pane is destroyed.
                if (PSzyba != null) Scene.Instantiate(PSzyba, o.Transform.Position, o.Transform.Rotation);
                Destroy(o);
                break;
            case "Sciana":
                if (bomba != null) Scene.Instantiate(bomba, o.Transform.Position, o.Transform.Rotation);
                break;
            default:
                // Returns past the Destroy below, so a shot that touches an object with another
                // tag stays in play.
                return;
        }
        Destroy(SceneObject);
    }
}
