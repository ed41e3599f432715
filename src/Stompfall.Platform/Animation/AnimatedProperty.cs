namespace Stompfall.Animation;

/// <summary>
/// What a track drives on its object. Vectors use x, y, z of a key's value; Color uses all
/// four (r, g, b, a) of the object's renderer; Alpha and Active use x (Active: on when ≥ 0.5).
/// </summary>
public enum AnimatedProperty { LocalPosition, LocalEulerAngles, LocalScale, Color, Alpha, Active }
