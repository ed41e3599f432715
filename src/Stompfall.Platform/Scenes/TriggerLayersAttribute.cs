namespace Stompfall.Scenes;

/// <summary>
/// Declares the only layers whose colliders a component's trigger handlers act on. The trigger
/// pass then skips, before its exact test, every pair in which no handler hears the other side:
/// a crowd of blasts over debris, sensors and walls costs nothing where they would ignore it.
/// Without the attribute a handler hears every layer.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TriggerLayersAttribute : Attribute
{
    public TriggerLayersAttribute(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers)
        {
            if ((uint)l > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "a layer is 0 to 31");
            mask |= 1 << l;
        }
        Mask = mask;
    }

    /// <summary>One bit per layer heard.</summary>
    public int Mask { get; }
}
