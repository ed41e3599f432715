/*
 * Builds the keyframe motions of the normal, small and hulk figures and hands them to an
 * AnimationPlayer. Each set is made once, on first use, and the same AnimationClip objects are
 * then passed to every player that asks for that set. The Add methods register a set and name the
 * walk clip as the one to start with. Tracks find their part by name, so the strings here must
 * match the names PlayerContent.BuildFigureParts gives the limbs, torso and head; the empty name
 * is the figure itself.
 */
using System.Numerics;
using Stompfall.Animation;

namespace Stompfall.Content.Player;

/// <summary>
/// The figure's keyframe clips. Every clip keys the same parts (limbs, torso, head, the figure
/// itself) so a cross-fade never leaves a part stuck in another clip's pose. Angles are degrees
/// about z; a positive angle swings a limb forward (towards +x, where the face looks), so the
/// arms fling outwards with opposite signs.
/// </summary>
internal static class PlayerClips
{
    /// <summary>
    /// Lazy also protects the start-up order: static fields initialise from top to bottom, and
    /// TorsoRest and HeadRest stand below this one. Calling Build directly here would read both as
    /// (0, 0) and key the torso and head at the figure's origin.
    /// </summary>
    private static readonly Lazy<AnimationClip[]> All = new(Build);
    private static readonly Lazy<AnimationClip[]> Small = new(() => new[]
    {
        Walk("MalyIde"), JumpStart("MalyJumpStart"), JumpStart2("MalyJumpStart 2"), Frozen("ZIceeM", false),
    });
    /// <summary>
    /// The stride takes 0.62 s instead of 0.5 s and the legs swing 20 degrees instead of 32; the
    /// arms keep the 28 degrees fixed inside Walk.
    /// </summary>
    private static readonly Lazy<AnimationClip[]> Hulk = new(() => new[]
    {
        Walk("HIdzie", 0.62f, 20f), JumpStart("HSkacze"), JumpStart2("HSkacze2"),
    });

    public static void AddTo(AnimationPlayer player)
    {
        foreach (var c in All.Value) player.Add(c);
        // Must equal the name of a clip just added; here it is the default name in Walk's
        // signature, so rename both together.
        player.PlayAutomatically = "ZIde1";
    }

    /// <summary>The small figure's clips (the same moves under its own names).</summary>
    public static void AddSmallTo(AnimationPlayer player)
    {
        foreach (var c in Small.Value) player.Add(c);
        player.PlayAutomatically = "MalyIde";
    }

    /// <summary>The hulk's clips: a slower, heavier stride.</summary>
    public static void AddHulkTo(AnimationPlayer player)
    {
        foreach (var c in Hulk.Value) player.Add(c);
        player.PlayAutomatically = "HIdzie";
    }

    private static AnimationClip[] Build() => new[]
    {
        Walk(), JumpStart(), JumpStart2(), Respawn(), Frozen("ZIceee", false), Frozen("ZIceee2", true),
    };

    /// <summary>Frozen in the ice cube: arms out stiff; the cracked one shivers.</summary>
    private static AnimationClip Frozen(string name, bool shiver)
    {
        const float L = 0.3f;
        var c = new AnimationClip(name, L, AnimationWrap.Loop);
        // With shiver off, w is 0 and the track below holds the figure upright. With it on, the
        // figure rocks from -4 to 4 degrees and back within 0.3 s.
        float w = shiver ? 4f : 0f;
        c.SmoothTrack("", AnimatedProperty.LocalEulerAngles, R(0, -w), R(L / 2, w), R(L, -w));
        c.Track("", AnimatedProperty.LocalScale, S(0, 1, 1), S(L, 1, 1));
        // Two equal keys hold a part still for the whole clip. They are needed because a part
        // without a track would keep the angle the previous clip left it in.
        c.Track("nogaP", AnimatedProperty.LocalEulerAngles, R(0, 10), R(L, 10));
        c.Track("nogaT", AnimatedProperty.LocalEulerAngles, R(0, -10), R(L, -10));
        c.Track("rekaP", AnimatedProperty.LocalEulerAngles, R(0, 60), R(L, 60));
        c.Track("rekaT", AnimatedProperty.LocalEulerAngles, R(0, -60), R(L, -60));
        c.Track("tulow", AnimatedProperty.LocalPosition, P(0, TorsoRest.X, TorsoRest.Y), P(L, TorsoRest.X, TorsoRest.Y));
        c.Track("glowa", AnimatedProperty.LocalPosition, P(0, HeadRest.X, HeadRest.Y), P(L, HeadRest.X, HeadRest.Y));
        c.Track("glowa", AnimatedProperty.LocalEulerAngles, R(0, 0), R(L, 0));
        return c;
    }

    /// <summary>
    /// R, P and S take the time first and fill in the third axis: R turns about z only, P stays at
    /// z 0, and S leaves the z scale at 1.
    /// </summary>
    private static Keyframe R(float t, float degrees) => Keyframe.At(t, 0f, 0f, degrees);
    private static Keyframe P(float t, float x, float y) => Keyframe.At(t, x, y, 0f);
    private static Keyframe S(float t, float x, float y) => Keyframe.At(t, x, y, 1f);

    // Rest positions of the parts (see PlayerContent.BuildFigure).
    private static readonly Vector2 TorsoRest = new(0f, 0.012f);
    /// <summary>
    /// Both rest points repeat the x and y that BuildFigureParts sets on "tulow" and "glowa".
    /// Position keys are built on these values, so a part moved there must be moved here too, or it
    /// jumps when a clip starts.
    /// </summary>
    private static readonly Vector2 HeadRest = new(0.005f, 0.15f);

    /// <summary>"ZIde1": a brisk stride, two steps every half second, with a bob on each.</summary>
    private static AnimationClip Walk(string name = "ZIde1", float L = 0.5f, float swing = 32f)
    {
        var c = new AnimationClip(name, L, AnimationWrap.Loop);
        // The last key repeats the first in each walk track, so the loop closes without a jump.
        // The two legs carry opposite signs and are always half a stride apart.
        c.SmoothTrack("nogaP", AnimatedProperty.LocalEulerAngles, R(0, swing), R(L / 2, -swing), R(L, swing));
        c.SmoothTrack("nogaT", AnimatedProperty.LocalEulerAngles, R(0, -swing), R(L / 2, swing), R(L, -swing));
        // Each arm opposes the leg of the same side: at time 0 "nogaP" is at +swing while "rekaP"
        // is at -28.
        c.SmoothTrack("rekaP", AnimatedProperty.LocalEulerAngles, R(0, -28), R(L / 2, 28), R(L, -28));
        c.SmoothTrack("rekaT", AnimatedProperty.LocalEulerAngles, R(0, 28), R(L / 2, -28), R(L, 28));
        // The body is lowest when the legs are spread (0, L/2, L) and highest midway between. For
        // L = 0.5 the peaks fall at 0.125 and 0.375 s. The head rises 0.016 against the torso's
        // 0.012, so it moves slightly on its own.
        c.SmoothTrack("tulow", AnimatedProperty.LocalPosition,
            P(0, TorsoRest.X, TorsoRest.Y), P(L / 4, TorsoRest.X, TorsoRest.Y + 0.012f), P(L / 2, TorsoRest.X, TorsoRest.Y),
            P(3 * L / 4, TorsoRest.X, TorsoRest.Y + 0.012f), P(L, TorsoRest.X, TorsoRest.Y));
        c.SmoothTrack("glowa", AnimatedProperty.LocalPosition,
            P(0, HeadRest.X, HeadRest.Y), P(L / 4, HeadRest.X, HeadRest.Y + 0.016f), P(L / 2, HeadRest.X, HeadRest.Y),
            P(3 * L / 4, HeadRest.X, HeadRest.Y + 0.016f), P(L, HeadRest.X, HeadRest.Y));
        c.SmoothTrack("glowa", AnimatedProperty.LocalEulerAngles, R(0, -3), R(L / 2, 3), R(L, -3));
        c.Track("", AnimatedProperty.LocalScale, S(0, 1, 1), S(L, 1, 1));
        return c;
    }

    /// <summary>"ZJumpStart": crouch and spring, arms thrown up.</summary>
    private static AnimationClip JumpStart(string name = "ZJumpStart")
    {
        var c = new AnimationClip(name, 0.16f);
        // Squash first, then stretch: at 0.06 s the figure is 1.15 wide and 0.82 high, at 0.16 s
        // 0.9 wide and 1.12 high. The final pose lies close to the first keys of JumpStart2 (0.92
        // and 1.1), which keeps the change to the fall small.
        c.SmoothTrack("", AnimatedProperty.LocalScale, S(0, 1, 1), S(0.06f, 1.15f, 0.82f), S(0.16f, 0.9f, 1.12f));
        c.SmoothTrack("nogaP", AnimatedProperty.LocalEulerAngles, R(0, 0), R(0.06f, 40), R(0.16f, -10));
        c.SmoothTrack("nogaT", AnimatedProperty.LocalEulerAngles, R(0, 0), R(0.06f, -40), R(0.16f, 10));
        c.SmoothTrack("rekaP", AnimatedProperty.LocalEulerAngles, R(0, 0), R(0.06f, -30), R(0.16f, 135));
        c.SmoothTrack("rekaT", AnimatedProperty.LocalEulerAngles, R(0, 0), R(0.06f, 30), R(0.16f, -135));
        c.Track("tulow", AnimatedProperty.LocalPosition, P(0, TorsoRest.X, TorsoRest.Y), P(0.16f, TorsoRest.X, TorsoRest.Y));
        c.SmoothTrack("glowa", AnimatedProperty.LocalPosition, P(0, HeadRest.X, HeadRest.Y), P(0.06f, HeadRest.X, HeadRest.Y - 0.02f),
            P(0.16f, HeadRest.X, HeadRest.Y + 0.01f));
        c.Track("glowa", AnimatedProperty.LocalEulerAngles, R(0, 0), R(0.16f, 8));
        return c;
    }

    /// <summary>"ZJumpStart2": the heavy fall, feet first and arms flailing above the head.</summary>
    private static AnimationClip JumpStart2(string name = "ZJumpStart2")
    {
        const float L = 0.24f;
        var c = new AnimationClip(name, L, AnimationWrap.Loop);
        // The middle key at 0.12 s eases the stretch and the end returns to the start, giving a
        // steady pulse for as long as the fall lasts.
        c.SmoothTrack("", AnimatedProperty.LocalScale, S(0, 0.92f, 1.1f), S(L / 2, 0.96f, 1.05f), S(L, 0.92f, 1.1f));
        c.SmoothTrack("nogaP", AnimatedProperty.LocalEulerAngles, R(0, -8), R(L / 2, -2), R(L, -8));
        c.SmoothTrack("nogaT", AnimatedProperty.LocalEulerAngles, R(0, 8), R(L / 2, 2), R(L, 8));
        // The arms are out of step: while "rekaP" drops from 135 to 110, "rekaT" goes from -110 to
        // -135, so one is raised as the other lowers.
        c.SmoothTrack("rekaP", AnimatedProperty.LocalEulerAngles, R(0, 135), R(L / 2, 110), R(L, 135));
        c.SmoothTrack("rekaT", AnimatedProperty.LocalEulerAngles, R(0, -110), R(L / 2, -135), R(L, -110));
        c.Track("tulow", AnimatedProperty.LocalPosition, P(0, TorsoRest.X, TorsoRest.Y), P(L, TorsoRest.X, TorsoRest.Y));
        c.Track("glowa", AnimatedProperty.LocalPosition, P(0, HeadRest.X, HeadRest.Y + 0.01f), P(L, HeadRest.X, HeadRest.Y + 0.01f));
        c.SmoothTrack("glowa", AnimatedProperty.LocalEulerAngles, R(0, 10), R(L / 2, 4), R(L, 10));
        return c;
    }

    /// <summary>"Odradzanie": the figure pops out of nothing with a spin and a wobble.</summary>
    private static AnimationClip Respawn()
    {
        var c = new AnimationClip("Odradzanie", 0.5f);
        // Grows from a twentieth of its size, overshoots to 1.3 at 0.22 s, squeezes to 0.85 by
        // 1.1, and settles at exactly 1 so the next clip starts from the normal size.
        c.SmoothTrack("", AnimatedProperty.LocalScale, S(0, 0.05f, 0.05f), S(0.22f, 1.3f, 1.3f), S(0.34f, 0.85f, 1.1f), S(0.5f, 1f, 1f));
        // The turning is in the head alone; the figure itself is only scaled. The swings shrink
        // (-40, 20, -8, 0) and end at rest.
        c.SmoothTrack("glowa", AnimatedProperty.LocalEulerAngles, R(0, -40), R(0.22f, 20), R(0.36f, -8), R(0.5f, 0));
        c.Track("glowa", AnimatedProperty.LocalPosition, P(0, HeadRest.X, HeadRest.Y), P(0.5f, HeadRest.X, HeadRest.Y));
        c.Track("tulow", AnimatedProperty.LocalPosition, P(0, TorsoRest.X, TorsoRest.Y), P(0.5f, TorsoRest.X, TorsoRest.Y));
        c.SmoothTrack("rekaP", AnimatedProperty.LocalEulerAngles, R(0, 120), R(0.3f, 140), R(0.5f, 0));
        c.SmoothTrack("rekaT", AnimatedProperty.LocalEulerAngles, R(0, -120), R(0.3f, -140), R(0.5f, 0));
        // The legs do not move here; the zero keys bring them back from whatever pose they were
        // left in.
        c.SmoothTrack("nogaP", AnimatedProperty.LocalEulerAngles, R(0, 0), R(0.5f, 0));
        c.SmoothTrack("nogaT", AnimatedProperty.LocalEulerAngles, R(0, 0), R(0.5f, 0));
        return c;
    }
}
