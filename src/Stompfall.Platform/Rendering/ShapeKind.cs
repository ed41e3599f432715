/*
 * Lists the forms a ShapeRenderer can take, Box being its default.
 */
namespace Stompfall.Rendering;

public enum ShapeKind { Box, Sphere, Cylinder, Quad }
