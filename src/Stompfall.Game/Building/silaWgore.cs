/*
 * Awake gives the body an upward impulse of speed. The first trigger contact outside the Player
 * and Sensor layers starts Drop, which waits 0.2 s, then hands the body to gravity and makes its
 * collider solid.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Shot upwards when created; the first thing it flies into (not the character or a sensor) makes it drop.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class silaWgore : Component
{
    private static readonly WaitForSeconds Wait02 = new(0.2f);

    public float speed = 4f;
    public bool spadam;

    private bool _dropping;

    protected override void Awake() => GetComponent<Rigidbody>()?.AddForce(new Vector3(0, speed, 0), ForceMode.Impulse);

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (l == Layers.Player || l == Layers.Sensor || spadam || _dropping) return;
        StartRoutine(Drop());
    }

    private IEnumerator Drop()
    {
        // Covers the wait, while spadam is still false; without it, another contact in those 0.2 s
        // would start a second Drop.
        _dropping = true;
        yield return Wait02;
        spadam = true;
        var body = GetComponent<Rigidbody>();
        if (body != null) { body.IsKinematic = false; body.UseGravity = true; }
        var col = GetComponent<Collider>();
        if (col != null) col.IsTrigger = false;
    }
}
