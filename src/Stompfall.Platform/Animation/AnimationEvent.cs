namespace Stompfall.Animation;

/// <summary>Calls <see cref="Method"/> by name on the components of the animated object when the clip passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);
