using System.Numerics;
using System.Runtime.CompilerServices;

namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.Hosting;

/// <summary>Local bounds of meshes, recomputed only when a mesh changes, and their world-space forms.</summary>
internal sealed class BoundsCache
{
    sealed class Entry { public int Version = -1; public Vector3 Min, Max; }

    // Weak keys: meshes that are thrown away do not stay alive here.
    readonly ConditionalWeakTable<Mesh, Entry> _local = new();

    public (Vector3 Min, Vector3 Max) Local(Mesh mesh)
    {
        var e = _local.GetOrCreateValue(mesh);
        if (e.Version != mesh.Version) { (e.Min, e.Max) = mesh.Bounds; e.Version = mesh.Version; }
        return (e.Min, e.Max);
    }

    /// <summary>The axis-aligned world box of a mesh under a world matrix.</summary>
    public (Vector3 Min, Vector3 Max) World(Mesh mesh, in Matrix4x4 m)
    {
        var (min, max) = Local(mesh);
        var c = Vector3.Transform((min + max) * 0.5f, m);
        var h = (max - min) * 0.5f;
        // Transformed box: centre plus the absolute-valued axes times the half size.
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return (c - e, c + e);
    }
}
