namespace Stompfall.Building;

/// <summary>The casino hall's layouts: one is drawn for each casino storey.</summary>
public static class CasinoLayouts
{
    public const int Count = 15;

    /// <summary>Resource names of the layouts, by layout number: "Kasyno1" … "Kasyno15".</summary>
    public static readonly string[] Names = Enumerable.Range(1, Count).Select(i => "Kasyno" + i).ToArray();
}
