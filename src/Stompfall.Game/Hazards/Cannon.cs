using System.Numerics;
using Stompfall.Audio;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A wall cannon of the metal rooms: while on screen it fires its projectile along its own x every few seconds.</summary>
public sealed class Cannon : Component
{
    public Template? projectile;
    public Transform? muzzle;
    public float interval = 2.5f;
    public AudioClip? sound;

    private float _sinceShot;
    private bool _visible;
    private AudioSource? _audio;

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    // Every showing starts a full interval before the first shot.
    protected override void OnEnable() => _sinceShot = 0f;

    protected override void OnBecameVisible() => _visible = true;
    protected override void OnBecameInvisible() => _visible = false;

    // Timed here rather than by a routine, so a cannon on screen allocates nothing.
    protected override void Update()
    {
        _sinceShot += Time.DeltaTime;
        if (_sinceShot < interval) return;
        _sinceShot -= interval;
        if (!_visible || projectile == null) return;
        var at = muzzle ?? Transform;
        Scene.Instantiate(projectile, at.Position, Transform.Rotation);
        if (_audio != null && sound != null) { _audio.Clip = sound; _audio.Pitch = Random.Range(0.9f, 1.1f); _audio.Play(); }
    }
}
