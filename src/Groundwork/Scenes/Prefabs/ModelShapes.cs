/*
 * Adds chainable shorthands to ModelBuilder, each passing a shape from Shapes to Add with its size
 * as the scale. Cylinders are scaled along Y first and then turned to the chosen axis, so diameter
 * 0.9 and length 0.7 along 'x' becomes a scale of (0.9, 0.7, 0.9). Extra angles there are summed
 * with the axis angles, not applied as a second rotation.
 */
using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>The house's shared shapes as model builder steps: <c>b.Box(...)</c>, <c>b.Cylinder(...)</c>, …</summary>
public static class ModelShapes
{
    public static ModelBuilder Box(this ModelBuilder b, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        b.Add(Shapes.Box, position, size, material, euler);

    /// <summary>A cylinder of the given diameter and length lying along 'x', 'y' or 'z'.</summary>
    public static ModelBuilder Cylinder(this ModelBuilder b, Vector3 position, float diameter, float length, Material material, char axis = 'y', int sides = 12, Vector3 extraEuler = default) =>
        b.Add(Shapes.Cylinder(sides), position, new Vector3(diameter, length, diameter), material, ModelBuilder.AxisEuler(axis) + extraEuler);

    /// <summary>
    /// Takes no angles, so the cone keeps its upright direction with height along Y.
    /// </summary>
    public static ModelBuilder Cone(this ModelBuilder b, Vector3 position, float diameter, float height, Material material, int sides = 8) =>
        b.Add(Shapes.Cone(sides), position, new Vector3(diameter, height, diameter), material);

    public static ModelBuilder Wedge(this ModelBuilder b, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        b.Add(Shapes.Wedge, position, size, material, euler);

    public static ModelBuilder Gable(this ModelBuilder b, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        b.Add(Shapes.Gable, position, size, material, euler);

    /// <summary>
    /// Unequal sizes give an egg shape, as in the chicken's body.
    /// </summary>
    public static ModelBuilder Ball(this ModelBuilder b, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        b.Add(Shapes.Ball, position, size, material, euler);
}
