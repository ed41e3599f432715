using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// Builds every casino layout once, ahead of its first visit, and parks it in its pool, so no
/// frame of play builds one. From the scene's first frame the layouts' rehearsal (pictures,
/// sounds and first compilations) runs on a worker thread; a second later, one layout a frame
/// is built far below the building and destroyed at once (it never runs a frame there). A
/// layout the building asked for first is left as it is.
/// </summary>
public sealed class CasinoPrebuild : Component
{
    /// <summary>
    /// Frames after the scene's first before the first layout: time for the rehearsal, while the
    /// menu shows. The same frames in every run, whatever the machine, so a seed and its input
    /// still give the same run (whatever the rehearsal has not made yet, the build makes itself).
    /// </summary>
    public const int StartAfterFrames = 60;
    /// <summary>Where a layout is built: out of every camera's sight and every piece's reach.</summary>
    public static readonly Vector3 BuildAt = new(0f, -20000f, 0f);

    public Template[] Layouts = Array.Empty<Template>();
    /// <summary>Layouts seen to so far (done when it reaches their number).</summary>
    public int Done;

    private int _frames;

    public bool Finished => Done >= Layouts.Length;

    protected override void Start() => Content.Casino.CasinoContent.RehearseOnce();

    protected override void Update()
    {
        if (Finished) { Enabled = false; return; }
        if (++_frames <= StartAfterFrames) return;
        Scene.Pools.BuildAhead(Layouts[Done++], 1, BuildAt);
    }
}
