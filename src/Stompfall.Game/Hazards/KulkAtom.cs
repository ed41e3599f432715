/*
 * Contact with the ball and the Dostalem message both lead to Boom, which switches the atom off
 * rather than destroying it, so KasynoS can switch it on again when it sets the floor up.
 */
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A casino atom ball: touched by the ball (or set off), it goes up in an atom blast.</summary>
public sealed class KulkAtom : Component
{
    public Template? BombAtom;
    public AudioSource?[] AudioS = Array.Empty<AudioSource?>();
    public AudioClip? AudioRozp;

    protected override void Start() => AudioS = AKasyno.SharedSources();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.SceneObject.Layer == Layers.Player) Boom();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (l == Layers.Player || l == Layers.MetalTrigger) Boom();
    }

    private void Dostalem() => Boom();

    private void Boom()
    {
        // Boom switches the atom off before creating the blast, so a second touch or message
        // returns here.
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        if (BombAtom != null) Scene.Instantiate(BombAtom, Transform.Position, Transform.Rotation);
        // The pitch is shared, so blasts in a row climb: 1.0 becomes 1.1, and above 1.8 it drops
        // back to 0.9.
        AKasyno.idPitch = AKasyno.idPitch > 1.8f ? 0.9f : AKasyno.idPitch + 0.1f;
        AKasyno.Play(AudioS, 3, AudioRozp, AKasyno.idPitch);
        Org.kontKam?.SendMessage("Shake2");
    }
}
