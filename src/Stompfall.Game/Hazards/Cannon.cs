using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>A wall cannon of the metal rooms: while on screen it fires its projectile along its own x every few seconds.</summary>
public sealed class Cannon : Component
{
    public Template? projectile;
    public Transform? muzzle;
    public float interval = 2.5f;
    public AudioClip? sound;

    private WaitForSeconds? _wait;
    private bool _visible;
    private AudioSource? _audio;

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    protected override void OnEnable() => StartCoroutine(FireLoop());

    protected override void OnBecameVisible() => _visible = true;
    protected override void OnBecameInvisible() => _visible = false;

    private IEnumerator FireLoop()
    {
        _wait ??= new WaitForSeconds(interval);
        while (true)
        {
            yield return _wait;
            if (!_visible || projectile == null) continue;
            var at = muzzle ?? Transform;
            Scene.Instantiate(projectile, at.Position, Transform.Rotation);
            if (_audio != null && sound != null) { _audio.Clip = sound; _audio.Pitch = Random.Range(0.9f, 1.1f); _audio.Play(); }
        }
    }
}
