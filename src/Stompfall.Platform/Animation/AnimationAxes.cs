namespace Stompfall.Animation;

/// <summary>Which components of a vector track are driven; the others keep their value.</summary>
[Flags]
public enum AnimationAxes { None = 0, X = 1, Y = 2, Z = 4, All = X | Y | Z }
