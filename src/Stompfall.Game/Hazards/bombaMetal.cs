using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// A metal bomb lying on a floor: knocked about five times, hit by a metal-trigger object or told
/// "Dostalem", it lights its fuse and after <see cref="Czas"/> seconds blows up.
/// </summary>
[TriggerLayers(Layers.MetalTrigger)]
public sealed class bombaMetal : Component
{
    /// <summary>Smoke shown while the fuse burns.</summary>
    public SceneObject? Dym;
    public float Czas = 3f;
    /// <summary>Collisions left before the bomb lights itself.</summary>
    public int liczbKoliz = 5;
    public Template? BombaMet;
    public AudioClip? AusioSSs;
    public AudioClip? AudiBoom;
    public bombCos? skrB;
    public Template? partikleBoom;
    public bool odpalony;

    private WaitForSeconds? _fuse;

    protected override void Awake() => _fuse = new WaitForSeconds(Czas);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (odpalony) return;
        liczbKoliz -= 1;
        if (liczbKoliz <= 0) Dostalem();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == Layers.MetalTrigger) Dostalem();
    }

    /// <summary>Lights the fuse (also the "Dostalem" message); a lit fuse burns on as it is.</summary>
    private void Dostalem()
    {
        if (odpalony) return;
        odpalony = true;
        Dym?.SetActive(true);
        BlastHits.Play(Org.Asource1, AusioSSs);
        if (_fuse == null || _fuse.Seconds != Czas) _fuse = new WaitForSeconds(Czas);
        StartDelayed(_fuse, static (c, _) => ((bombaMetal)c).Blow());
    }

    private void Blow()
    {
        BlastHits.Play(Org.Asource1, AudiBoom);
        Org.kontKam?.SendMessage("Shake1");
        skrB = bombCos.FireAt(Org.BombCosObj, Transform.Position, 1000f);
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (BombaMet != null) Scene.Instantiate(BombaMet, pos, rot);
        if (partikleBoom != null) Scene.Instantiate(partikleBoom, pos, rot);
        // A bomb lying in a room goes with the room.
        Removal.Remove(SceneObject);
    }
}
