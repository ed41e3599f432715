namespace Stompfall.Services;

/// <summary>
/// Every outside address the game opens, in one place. The game only ever opens these fixed
/// addresses (never one built from input), through the device's opener.
/// </summary>
public static class Links
{
    /// <summary>The game's page where players rate it.</summary>
    public const string RatePage = "https://stompfall.example/rate";
    /// <summary>The maker's other games.</summary>
    public const string OtherGames = "https://stompfall.example/games";
    /// <summary>The maker's pages on the three social networks (follow rewards).</summary>
    public const string Facebook = "https://stompfall.example/social/facebook";
    public const string Twitter = "https://stompfall.example/social/twitter";
    public const string YouTube = "https://stompfall.example/social/youtube";
}
