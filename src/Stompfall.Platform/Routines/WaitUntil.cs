namespace Stompfall.Routines;

/// <summary>Yield to resume once the condition holds (checked every frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
