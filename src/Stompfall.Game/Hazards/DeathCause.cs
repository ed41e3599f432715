using Stompfall.Hosting;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// Names what a deadly attacker is, for the report's deaths by cause. Put on the object sent
/// as the attacker with a hit ("police", "rocket", "laser"...).
/// </summary>
public sealed class DeathCause : Component
{
    public string cause = "hit";

    /// <summary>Causes without an attacker object.</summary>
    public const string OutOfShaft = "outOfShaft", Unknown = "hit";

    /// <summary>The cause an attacker carries, else its object's name, else a plain hit.</summary>
    public static string Of(SceneObject? attacker)
    {
        if (attacker == null || attacker.IsDestroyed) return Unknown;
        var c = attacker.GetComponent<DeathCause>();
        if (c != null) return c.cause;
        // A piece that can be thrown carries the flight switched off until it is thrown.
        return attacker.GetComponent<Player.wLocieKill>() is { Enabled: true } ? "thrownObject" : attacker.Name;
    }

    /// <summary>Counts one death of the character.</summary>
    public static void Record(string cause)
    {
        GameEvents.CountIn("deathsByCause", cause);
        if (cause == "laser") GameEvents.Count("laserDeaths");
    }
}
