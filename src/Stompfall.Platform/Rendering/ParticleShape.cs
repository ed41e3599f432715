namespace Stompfall.Rendering;

/// <summary>
/// Where particles are born and which way they fly: anywhere in a sphere flying outwards, in a
/// cone about the emitter's forward (+z) axis, or in a box flying along forward.
/// </summary>
public enum ParticleShape { Sphere, Cone, Box }
