namespace Stompfall.Rendering;

/// <summary>How the desktop draws a particle without a texture: a soft round blob or a square.</summary>
public enum ParticleLook { SoftRound, Square }
