using System.Collections;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A piece thrown by an explosion from a centre when it is created, removed a few seconds later.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class silaEkspozji : Component
{
    public Transform? obiekt;
    public float sila = 10f;

    protected override void Awake() => StartRoutine(Throw());

    private IEnumerator Throw()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.AddExplosionForce(sila, (obiekt ?? Transform).Position, 20f, 5f);
        yield return new WaitForSeconds(Random.Range(2, 10));
        Destroy(SceneObject);
    }
}
