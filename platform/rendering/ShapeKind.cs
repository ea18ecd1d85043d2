/*
 * Names the primitive a ShapeView or merged part has, which decides how its Size is read.
 */
namespace FriedRice.Platform;

public enum ShapeKind { Box, Sphere, Capsule, Cylinder, Plane }
