using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>What blasts do to the things they reach, shared by every kind of blast.</summary>
public static class BlastHits
{

    /// <summary>A floor or glass piece: debris requested where it was, the piece itself switched off.</summary>
    public static void Break(SceneObject piece)
    {
        Org.spamSkrawki = true;
        Org.pozSkr = piece.Transform.Position;
        piece.SetActive(false);
    }

    /// <summary>The same, but every child is switched off too (they stay off when the piece comes back).</summary>
    public static void BreakWithChildren(SceneObject piece)
    {
        Org.spamSkrawki = true;
        Org.pozSkr = piece.Transform.Position;
        SwitchOffAll(piece);
    }

    public static void SwitchOffAll(SceneObject o)
    {
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) SwitchOffAll(t.GetChild(i).SceneObject);
        o.SetActive(false);
    }

    public static bool IsFloorOrGlass(int layer) => layer is Layers.Floor or Layers.Glass;

    /// <summary>The body the collider belongs to, if any.</summary>
    public static bool HasBody(Collider c) => c.AttachedRigidbody != null;

    /// <summary>Plays a clip on the audio source of a shared source object (nothing when either is missing).</summary>
    public static void Play(SceneObject? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    public static void Play(SceneObject? source, AudioClip? clip, float pitch)
    {
        if (source == null || clip == null) return;
        var a = source.GetComponent<AudioSource>();
        if (a == null) return;
        a.Pitch = pitch;
        a.PlayOneShot(clip);
    }

    public static Vector3 Uniform(float s) => new(s, s, s);
}
