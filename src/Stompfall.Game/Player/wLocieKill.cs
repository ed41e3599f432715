using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>An object thrown at the character: flies at its last known position and hurts what it hits.</summary>
public sealed class wLocieKill : Component
{
    private static readonly WaitForSeconds WaitFlight = new(0.6f);

    /// <summary>In flight; set by the thrower together with enabling this component.</summary>
    public bool wLocie;
    /// <summary>The throw impulse was given.</summary>
    public bool Power;
    /// <summary>Given to the piece for this flight only: it leaves the piece when the flight is over.</summary>
    public bool RemoveWhenLanded;

    protected override void Update()
    {
        if (wLocie && !Power) Rzut();
    }

    // The flight's end is a delayed call, not a routine: pieces are thrown at every character passing by.
    private void Rzut()
    {
        Power = true;
        var target = Org.PozYou + new Vector3(0f, Random.Range(-0.21f, 0.91f), 0f);
        var d = target - Transform.Position;
        var body = GetComponent<Rigidbody>();
        if (body != null && d.LengthSquared() > 0f)
            body.AddRelativeForce(Vector3.Normalize(d) * 10f, ForceMode.Impulse);
        StartDelayed(WaitFlight, Landed);
    }

    private static void Landed(Component c, object? _)
    {
        var k = (wLocieKill)c;
        k.wLocie = false;
        if (k.RemoveWhenLanded) k.Scene.DestroyComponent(k);
    }

    // Broken (hidden) in flight: a borrowed flight leaves the piece all the same.
    protected override void OnDisable()
    {
        if (RemoveWhenLanded) Scene.DestroyComponent(this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!wLocie) return;
        var other = collision.SceneObject;
        if (other.Layer == Layers.Player)
        {
            wLocie = false;
            other.SendMessage("Dostalem", SceneObject);
            SceneObject.SendMessage("Dostalem");
        }
        else if ((other.Layer == Layers.Loose && collision.Rigidbody != null) || other.Layer == Layers.Inhabitant)
        {
            other.SendMessage("Dostalem");
        }
    }
}
