/*
 * Builds integer masks with one bit per layer: Of(1, 3) gives 10, no layers 0.
 */
namespace Stompfall.Physics;

public static class LayerMask
{
    /// <summary>Every layer but 2 ("ignore ray casts").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int Everything = ~0;
    public static int Of(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
}
