/*
 * Plays one of three roar clips, taken from the linked You, when the trigger meets a Floor or
 * Glass collider. Start finds the two sound objects by name, OnTriggerEnter draws the clip and
 * sets blok, and the delayed Unblock clears blok a second later.
 */
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player.Pickups;

/// <summary>The hulk figure's feet: now and then a roar when they meet a floor, never twice within a second.</summary>
public sealed class halkSound : Component
{
    private static readonly WaitForSeconds Quiet = new(1f);

    public You? Skr;
    public int idSound;
    public bool blok;

    private SceneObject? _source1, _bonus;

    protected override void Start()
    {
        _source1 = Find("ASource1");
        _bonus = Find("ASource5_bonusy");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (blok || Skr == null || (layer != Layers.Floor && layer != Layers.Glass)) return;
        idSound = Random.Range(0, 4);
        AudioClip? clip;
        SceneObject? on;
        switch (idSound)
        {
            case 1: clip = Skr.halkAud1; on = _source1; break;
            case 2: clip = Skr.halkAud2; on = _bonus; break;
            case 3: clip = Skr.halkAud3; on = _bonus; break;
            // A draw without a clip leaves before blok is set, so the very next contact may draw
            // again.
            default: return;
        }
        You.PlayOn(on, clip, 1f, 1f);
        blok = true;
        StartDelayed(Quiet, Unblock);
    }

    /// <summary>
    /// Kept in a static field, so starting the delay creates no new delegate.
    /// </summary>
    private static readonly Action<Component, object?> Unblock = static (c, _) => ((halkSound)c).blok = false;
}
