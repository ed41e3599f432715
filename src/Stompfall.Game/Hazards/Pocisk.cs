/*
 * Flies along its own x axis, so the rotation it is created with aims it, until a tagged trigger
 * or its lifetime ends it.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A shot that flies straight: knocks out what is tagged "Enemy", shatters glass, stops at walls, passes the rest.</summary>
public sealed class Pocisk : Component
{
    public float lifeTime = 1f;
    public float speed = 20f;
    public Transform? trans;
    public Template? PSzyba;

    protected override void Start()
    {
        trans = Transform;
        // Ends a shot that meets nothing: at 20 units a second for 1 second, it covers about 20
        // units.
        Destroy(SceneObject, lifeTime);
    }

    protected override void Update()
    {
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Transform.Position += right * (speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        switch (o.Tag)
        {
            case "Enemy":
                // The shot is spent here whether or not the target acts on the message.
                o.SendMessage("Dostalem");
                Destroy(SceneObject);
                break;
            case "Szyba":
                if (PSzyba != null) Scene.Instantiate(PSzyba, o.Transform.Position, o.Transform.Rotation);
                Destroy(o);
                Destroy(SceneObject);
                break;
            case "Sciana":
                Destroy(SceneObject);
                break;
        }
    }
}
