using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles (each with its own three vertices and face normal), the
/// low-poly look. Faces are turned to point away from an inside point when one is given, so
/// shapes can be described without caring about winding.
/// </summary>
public sealed class FacetMeshBuilder
{
    readonly List<Vector3> _verts = new();
    readonly List<Vector3> _norms = new();
    readonly List<int> _tris = new();

    public Vector3? Inside;

    public void Tri(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Inside is { } inside && Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        int i = _verts.Count;
        _verts.Add(a); _verts.Add(b); _verts.Add(c);
        _norms.Add(n); _norms.Add(n); _norms.Add(n);
        _tris.Add(i); _tris.Add(i + 1); _tris.Add(i + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { Tri(a, b, c); Tri(a, c, d); }

    public Mesh Build(string name)
    {
        var m = new Mesh { Name = name, Vertices = _verts.ToArray(), Normals = _norms.ToArray() };
        m.Triangles = _tris.ToArray();
        return m;
    }
}
