/*
 * Lists the modes for applying a force; Force is the default value.
 */
namespace Stompfall.Physics;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }
