namespace Groundwork.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Quad }
