/*
 * Update moves and rocks the rocket until it leaves the shaft on its far side, and trigger
 * contacts decide what it does on the way. Floor and glass are hidden and the flight goes on.
 * Touching the character sets zabity, which stops the movement, and starts the Dostalem routine,
 * which sets off the explosion and destroys the object after a wait.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The helicopter's rocket: flies across the shaft with a wobble, smashes the floor and glass it
/// passes through, and explodes on the character.
/// </summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class rakieta : Component
{
    private static readonly WaitForSeconds Wait5 = new(5f);

    public float speed = 1f;
    public bool ifL;
    public float timeS = 10f;
    public float ampli = 20f;
    public float skala;
    public bool blokada;
    public bool zabity;
    public SceneObject? empty;
    public SphereCollider? kol;
    public Template? boom, partikle;
    public ParticleEmitter? partklMy;
    public SceneObject? SprAnim;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!zabity)
        {
            // The direction comes from the current rotation, so the rocking set below also bends
            // the path slightly up and down.
            var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
            Transform.Position += right * ((ifL ? -speed : speed) * dt);
        }
        // skala runs up and down between 0 and 1, with blokada marking the way down. At timeS 10
        // one sweep takes about 0.1 s.
        skala += blokada ? -timeS * dt : timeS * dt;
        if (skala >= 1f) blokada = true;
        else if (skala <= 0f) blokada = false;
        var e = Transform.LocalEulerAngles;
        // The clamp hides the overshoot of a long frame. With ampli 20, skala 0 gives -20 degrees,
        // 0.5 gives 0 and 1 gives 20.
        Transform.LocalEulerAngles = e with { Z = -ampli + Math.Clamp(skala, 0f, 1f) * 2f * ampli };
        float x = Transform.Position.X;
        // Only the edge ahead is tested, so a rocket may start beyond the opposite one.
        if ((!ifL && x > 10f) || (ifL && x < -10f)) Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer == Layers.Player && !zabity)
        {
            o.SendMessage("Dostalem", empty ?? SceneObject);
            // Set before the routine starts, so a further contact with the character cannot hit
            // twice.
            zabity = true;
            StartRoutine(Dostalem());
            if (kol != null) kol.Enabled = false;
        }
        else if (o.Layer is Layers.Floor or Layers.Glass)
        {
            Org.spamSkrawki = true;
            Org.pozSkr = o.Transform.Position;
            Org.SetActiveWithChildren(o, false);
        }
    }

    private IEnumerator Dostalem()
    {
        if (kol != null) kol.Enabled = false;
        // The pooled explosion goes off where the rocket is (the request itself carries no place).
        Org.Boom3Poz = Transform.Position;
        Org.Boom3 = true;
        if (partklMy != null) { partklMy.Looping = false; partklMy.EmissionRate = 0f; }
        zabity = true;
        if (partikle != null) Scene.Instantiate(partikle, Transform.Position, Transform.Rotation);
        if (boom != null) Scene.Instantiate(boom, Transform.Position, Transform.Rotation);
        SprAnim?.SetActive(false);
        // Only the figure is hidden until now; the object itself stays, as the routine and the
        // emitter belong to it.
        yield return Wait5;
        Destroy(SceneObject);
    }
}
