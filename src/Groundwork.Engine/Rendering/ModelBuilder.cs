using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>Describes a model as shared meshes placed in one local frame, then bakes it into one mesh.</summary>
public sealed class ModelBuilder
{
    readonly List<MeshPart> _parts = new();

    public IReadOnlyList<MeshPart> Parts => _parts;

    public ModelBuilder Add(Mesh mesh, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        _parts.Add(new MeshPart(mesh, MeshPart.Place(position, size, euler), material));
        return this;
    }

    public ModelBuilder Add(MeshPart part) { _parts.Add(part); return this; }

    /// <summary>Adds another model's description placed by a matrix (many props baked into one scenery mesh).</summary>
    public ModelBuilder Include(Action<ModelBuilder> describe, Matrix4x4 placement)
    {
        var inner = new ModelBuilder();
        describe(inner);
        foreach (var p in inner._parts) _parts.Add(p with { Placement = p.Placement * placement });
        return this;
    }

    public ModelBuilder Include(Action<ModelBuilder> describe, Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Include(describe, MeshPart.Place(position, new Vector3(scale), new Vector3(0, yawDegrees, 0)));

    public static Vector3 AxisEuler(char axis) => axis switch
    {
        'x' or 'X' => new Vector3(0, 0, 90),
        'z' or 'Z' => new Vector3(90, 0, 0),
        _ => Vector3.Zero,
    };

    public (Mesh Mesh, Material[] Materials) Bake(string name) => MeshMerger.Merge(_parts, name);

    /// <summary>Bakes chosen parts; an empty choice still gives a mesh (with no triangles).</summary>
    public static (Mesh Mesh, Material[] Materials) Bake(IEnumerable<MeshPart> parts, string name) => MeshMerger.Merge(parts, name);

    /// <summary>The largest of a placed part's extents along its own axes: how big it is across.</summary>
    public static float Size(MeshPart part)
    {
        var (a, b) = part.Mesh.Bounds;
        var m = part.Placement;
        // Measured in the part's own frame, so a part turned diagonally is no bigger than one laid square.
        var e = new Vector3((b.X - a.X) * new Vector3(m.M11, m.M12, m.M13).Length(),
            (b.Y - a.Y) * new Vector3(m.M21, m.M22, m.M23).Length(), (b.Z - a.Z) * new Vector3(m.M31, m.M32, m.M33).Length());
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }
}
