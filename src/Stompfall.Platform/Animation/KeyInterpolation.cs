namespace Stompfall.Animation;

/// <summary>How a track moves between keys: straight, eased through the keys, or holding each key.</summary>
public enum KeyInterpolation { Linear, Smooth, Step }
