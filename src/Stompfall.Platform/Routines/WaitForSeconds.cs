namespace Stompfall.Routines;

/// <summary>Yield to wait seconds of game time: stretches in slow motion, stands still at time scale 0.
/// Instances hold no state and may be cached and reused.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
