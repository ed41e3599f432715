using System.Numerics;
using Stompfall.Animation;

namespace Stompfall.Content.Core;

/// <summary>
/// The intro, about 3 s from the menu to play: the camera opens on the bank beside the tower's
/// top, the bank blows at 0.7 s, the figure jumps out of the rubble half a second later, runs
/// across the street and leaps into the shaft, where the real character takes over at 2.45 s;
/// the camera settles at the tower's top and is handed to the game at 3.1 s.
/// </summary>
internal static class IntroClips
{
    public const float BoomAt = 0.7f;
    public const float KoniecAt = 3.1f;
    /// <summary>The figure's leap ends on the spawn point this long after its clip starts.</summary>
    public const float SpamujAt = 1.25f;

    private static readonly Lazy<AnimationClip> Cam1 = new(MakeCam1);
    private static readonly Lazy<AnimationClip> JaInt = new(MakeJaInt);

    /// <summary>"cam1" on the camera holder (local position under the intro camera).</summary>
    public static AnimationClip CameraClip => Cam1.Value;
    /// <summary>"jaInt" on the intro figure.</summary>
    public static AnimationClip FigureClip => JaInt.Value;

    private static AnimationClip MakeCam1()
    {
        var home = CoreContent.HolderHome;
        return new AnimationClip("cam1", KoniecAt)
            .SmoothTrack("", AnimatedProperty.LocalPosition,
                Keyframe.At(0f, 3.6f, 2.0f, -8.8f),
                Keyframe.At(BoomAt, 3.8f, 1.9f, -8.3f),
                Keyframe.At(1.35f, 3.5f, 1.8f, -8.0f),
                Keyframe.At(2.0f, 2.2f, 1.5f, -7.0f),
                Keyframe.At(2.6f, 0.5f, 0.7f, -5.6f),
                Keyframe.At(KoniecAt, home))
            .Event(BoomAt, "Boom")
            .Event(KoniecAt, "Koniec");
    }

    private static AnimationClip MakeJaInt()
    {
        var bank = CameraRig.IntroBank;
        var spawn = CoreContent.SpawnPoint;
        const float z = -0.3f, street = 0.55f;
        return new AnimationClip("jaInt", SpamujAt + 0.05f)
            .Track("", AnimatedProperty.LocalPosition,
                Keyframe.At(0f, bank.X, street, z),
                Keyframe.At(0.2f, bank.X - 0.4f, street + 0.65f, z),
                Keyframe.At(0.4f, bank.X - 0.9f, street, z),
                Keyframe.At(0.75f, 2.6f, street, z),
                Keyframe.At(1.0f, 1.3f, spawn.Y + 1.0f, z),
                Keyframe.At(SpamujAt, spawn.X, spawn.Y, z))
            // Facing left, toward the tower.
            .Track("ludekIntro", AnimatedProperty.LocalEulerAngles, Keyframe.At(0f, new Vector3(0, 180f, 0)))
            .SmoothTrack("", AnimatedProperty.LocalScale,
                Keyframe.At(0f, 0.6f, 0.6f, 1f),
                Keyframe.At(0.15f, 1.1f, 1.1f, 1f),
                Keyframe.At(0.3f, 1f, 1f, 1f))
            .Event(SpamujAt, "Spamuj");
    }
}
