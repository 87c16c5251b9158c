using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

/// <summary>
/// A mesh triangle whose ray test counts its own edges and corners. Jitter's test leaves them
/// out, so a ray down a shared edge or onto a shared corner of a grid (any whole-cell point of
/// a terrain) fell through both neighbours. Back faces stay culled, as in Jitter.
/// </summary>
internal sealed class MeshTriangle(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    // Points this close outside an edge (metres) still count as on it.
    const float EdgeTolerance = 1e-5f;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero; lambda = float.MaxValue;
        ref readonly var t = ref Mesh.Indices[Index];
        var v = Mesh.Vertices;
        JVector a = v[t.IndexA], b = v[t.IndexB], c = v[t.IndexC];
        var n = JVector.Cross(b - a, c - a);
        float denom = JVector.Dot(direction, n);
        if (!(denom < 0f)) return false;
        float l = JVector.Dot(a - origin, n) / denom;
        if (!(l >= 0f)) return false;
        var p = origin + l * direction;
        float len = n.Length();
        if (!Inside(a, b, p, n, len) || !Inside(b, c, p, n, len) || !Inside(c, a, p, n, len)) return false;
        normal = n * (1f / len);
        lambda = l;
        return true;
    }

    // Signed distance of p from the edge from → to, times |n| · |edge|, against the tolerance.
    static bool Inside(in JVector from, in JVector to, in JVector p, in JVector n, float nLen)
    {
        var edge = to - from;
        float side = JVector.Dot(JVector.Cross(edge, p - from), n);
        return side >= -EdgeTolerance * edge.Length() * nLen;
    }
}
