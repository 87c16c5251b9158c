/*
 * Selects the built-in shape that `PrimitiveFactory.Create` requests from `Mesh.Primitive`.
 */
namespace Groundwork.Engine.Rendering;

public enum PrimitiveType { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Quad }
