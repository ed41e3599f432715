using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// Builds the building's reusable templates (arrangements, metal rooms, the blocks' extras)
/// ahead of their first use, one entry a frame once the menu shows, and parks them in their
/// pools: the placements of play take a tree instead of building one. Last, it keeps physics
/// bodies ahead and has everything waiting in the scene make what its first use would make
/// (physics shapes, buffers, animation bindings). Each entry is built far below the building
/// and destroyed in the same frame, so it never runs a frame there. A template the building
/// used first is left as it is.
/// </summary>
public sealed class PoolPrebuild : Component
{
    /// <summary>Frames after the scene's first before the work starts: the first menu frames come first.</summary>
    public const int StartAfterFrames = 30;
    /// <summary>Where a tree is built: out of every camera's sight and every piece's reach.</summary>
    public static readonly Vector3 BuildAt = new(0f, -30000f, 0f);
    /// <summary>Most trees of one template made at once (every bathroom keeps a tub of its own).</summary>
    public const int MaxCopies = 16;
    /// <summary>
    /// Physics bodies kept ahead once the trees are built: the busiest stretches of play have
    /// about 170 bodies in the world and make some 80 more over 20 minutes as storeys come and go.
    /// </summary>
    public const int SpareBodies = 256;
    /// <summary>
    /// Delayed calls kept ahead: the stomp's lockout restarts one every frame, and under slow
    /// motion about 100 wait at once beside the other delays.
    /// </summary>
    public const int SpareDelays = 256;
    /// <summary>Tweens kept ahead: a run's end, its results and the menu's pages run up to 13 at once.</summary>
    public const int SpareTweens = 64;

    /// <summary>The templates and how many trees of each may be in play at once.</summary>
    public (Template template, int copies)[] Entries = Array.Empty<(Template, int)>();
    /// <summary>Entries done so far (finished when it reaches their number).</summary>
    public int Done;

    private int _frames;

    protected override void Update()
    {
        if (Done >= Entries.Length)
        {
            Scene.Physics.KeepSparesAhead(SpareBodies);
            Scene.Routines.KeepSpares(SpareDelays);
            Scene.Tweens.KeepSpares(SpareTweens);
            Scene.Pools.MakeAllAhead();
            Enabled = false;
            return;
        }
        if (++_frames <= StartAfterFrames) return;
        var (t, copies) = Entries[Done++];
        Scene.Pools.BuildAhead(t, Math.Min(MaxCopies, copies), BuildAt);
    }
}
