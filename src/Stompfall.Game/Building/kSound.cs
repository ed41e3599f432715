/*
 * A collision starts a coroutine that plays Dzwiek at a random pitch on SSource's AudioSource,
 * while Byl turns away further collisions until the wait is over.
 */
using System.Collections;
using Stompfall.Audio;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>A knock on any bump, at most one every 0.45 s.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class kSound : Component
{
    private static readonly WaitForSeconds Wait045 = new(0.45f);

    public SceneObject? SSource;
    public AudioClip? Dzwiek;
    public bool Byl;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Byl) StartRoutine(Knock());
    }

    private IEnumerator Knock()
    {
        Byl = true;
        var src = SSource?.GetComponent<AudioSource>();
        // A missing source or clip skips only the sound; the wait and the reset of Byl still
        // follow.
        if (src != null && Dzwiek != null) { src.Clip = Dzwiek; src.Pitch = Random.Range(0.83f, 1.23f); src.Play(); }
        yield return Wait045;
        Byl = false;
    }
}
