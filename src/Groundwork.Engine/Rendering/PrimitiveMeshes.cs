using System.Numerics;

namespace Groundwork.Engine;

/// <summary>Builds the unit primitive meshes.</summary>
internal static class PrimitiveMeshes
{
    public static Mesh Build(PrimitiveType type) => type switch
    {
        _ => Cube(),
    };

    static Mesh Cube()
    {
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = verts.Count;
            var c = n * 0.5f;
            verts.Add(c - u * 0.5f - v * 0.5f); verts.Add(c + u * 0.5f - v * 0.5f);
            verts.Add(c + u * 0.5f + v * 0.5f); verts.Add(c - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) norms.Add(n);
            tris.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var m = new Mesh { Name = "Cube", Vertices = verts.ToArray(), Normals = norms.ToArray() };
        m.Triangles = tris.ToArray();
        return m;
    }
}
