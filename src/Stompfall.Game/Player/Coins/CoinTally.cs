using Stompfall.Core;
using Stompfall.Progress;

namespace Stompfall.Player.Coins;

/// <summary>Counting a collected coin into the run.</summary>
internal static class CoinTally
{
    /// <summary>One coin reaches the character: it counts two while the money doubler runs.</summary>
    public static void AddOne() => End.CollectedCoins += Org.PodwajaczKasy ? 2 : 1;
}
