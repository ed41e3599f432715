using Stompfall.Hazards;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A breakable piece owned by a house block, with its own debris effect, coin containers,
/// explosion object and sound sources; rebuilt in place when the block raises <see cref="reset"/>.
/// </summary>
public sealed class Cos : CosBase
{
    public SceneObject[] monKont = System.Array.Empty<SceneObject>();
    public SceneObject[] monKont3 = System.Array.Empty<SceneObject>();
    /// <summary>The debris effect of this kind of piece.</summary>
    public SceneObject? skr;
    /// <summary>The TV's own explosion push.</summary>
    public SceneObject? bombCos;
    public SceneObject? ASource1, ASource2, ASource3;
    /// <summary>Request: rebuild on the next physics step.</summary>
    public bool reset;

    protected override SceneObject? DebrisEffect => skr;
    protected override SceneObject[]? OneCoinContainers => monKont;
    protected override SceneObject[]? ThreeCoinContainers => monKont3;
    protected override SceneObject? TvPushObject => bombCos;
    protected override SceneObject? BreakSource(int r) => r == 1 ? ASource1 : r == 2 ? ASource2 : ASource3;

    protected override void Awake()
    {
        base.Awake();
        tk = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (tk != null) myColor = tk.Color;
        myParent = Transform.Parent;
    }

    protected override void Start()
    {
        base.Start();
        // A piece made before the run manager looked up the shared objects takes them now.
        if (monKont.Length == 0 && Core.Org.MonKont1 != null) monKont = Core.Org.MonKont1;
        if (monKont3.Length == 0 && Core.Org.MonKont3 != null) monKont3 = Core.Org.MonKont3;
        ASource1 ??= Core.Org.Asource1;
        ASource2 ??= Core.Org.Asource2;
        ASource3 ??= Core.Org.Asource3;
    }

    protected override void FixedUpdate()
    {
        if (!reset) return;
        reset = false;
        Rebuild();
    }
}
