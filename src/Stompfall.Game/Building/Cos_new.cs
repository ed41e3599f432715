using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// A breakable piece that comes with a created arrangement: it takes the shared debris effects,
/// coin containers, explosion push and sound sources from the board, and is never rebuilt.
/// </summary>
public sealed class Cos_new : CosBase
{
    /// <summary>Entry of the board's debris effects for this kind.</summary>
    public int skrId;

    protected override SceneObject? DebrisEffect
    {
        get
        {
            var all = Org.skrCos;
            return all != null && skrId >= 0 && skrId < all.Length ? all[skrId] : null;
        }
    }

    protected override SceneObject[]? OneCoinContainers => Org.MonKont1;
    protected override SceneObject[]? ThreeCoinContainers => Org.MonKont3;
    protected override SceneObject? TvPushObject => Org.BombCosObj;
    protected override SceneObject? BreakSource(int r) => r == 1 ? Org.Asource1 : r == 2 ? Org.Asource2 : Org.Asource3;
}
