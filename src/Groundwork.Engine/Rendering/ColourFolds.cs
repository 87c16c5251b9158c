using System.Runtime.CompilerServices;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Draws a many-coloured model (a truck body in ten paints, a cow in four) in one call: its plain
/// sub-meshes folded into one, the colours moved into the vertices. The software renderer pays
/// about as much for a draw call as for a thousand vertices, so a scene of such models saves a
/// quarter of its calls. The fold is checked against its materials every frame and made again when
/// one changes; a model whose colours keep changing (a pulsing glow) is drawn unfolded.
/// </summary>
internal sealed class ColourFolds
{
    /// <summary>Folds made again beyond this many mean the colours are animated: folding would cost more than it saves.</summary>
    const int MaxRefolds = 4;

    sealed class Fold
    {
        public Mesh? Mesh;
        public Material[] Materials = Array.Empty<Material>();
        public (Color Color, Color Emission, bool Unlit, bool Flat, bool Transparent, Texture2D? Texture)[] Seen = Array.Empty<(Color, Color, bool, bool, bool, Texture2D?)>();
        public int Version = -1, Refolds;
        public bool Worthless;
    }

    // By mesh, weakly, so a scene's models and their folds go with the scene; then by the material list drawn with it.
    readonly ConditionalWeakTable<Mesh, Dictionary<Material[], Fold>> _folds = new();

    /// <summary>The mesh and materials to draw in place of these; the same ones where folding gains nothing.</summary>
    public (Mesh Mesh, Material[] Materials) For(Mesh mesh, Material[] materials)
    {
        if (mesh.SubMeshes.Count < 2 || materials.Length < 2) return (mesh, materials);
        var byList = _folds.GetOrCreateValue(mesh);
        if (!byList.TryGetValue(materials, out var fold)) byList[materials] = fold = new Fold();
        if (fold.Worthless) return (mesh, materials);
        if (fold.Mesh == null || fold.Version != mesh.Version || !Matches(fold, materials))
        {
            if (fold.Mesh != null && ++fold.Refolds > MaxRefolds) { Release(fold); return (mesh, materials); }
            Make(fold, mesh, materials);
            if (fold.Worthless) return (mesh, materials);
        }
        return (fold.Mesh!, fold.Materials);
    }

    static bool Matches(Fold fold, Material[] materials)
    {
        if (fold.Seen.Length != materials.Length) return false;
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (m == null) return false;
            var s = fold.Seen[i];
            if (s.Color != m.Color || s.Emission != m.Emission || s.Unlit != m.Unlit || s.Flat != m.Flat || s.Transparent != m.Transparent || !ReferenceEquals(s.Texture, m.MainTexture)) return false;
        }
        return true;
    }

    void Make(Fold fold, Mesh mesh, Material[] materials)
    {
        fold.Version = mesh.Version;
        fold.Seen = new (Color, Color, bool, bool, bool, Texture2D?)[materials.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (m == null) { fold.Worthless = true; fold.Mesh = null; return; }
            fold.Seen[i] = (m.Color, m.Emission, m.Unlit, m.Flat, m.Transparent, m.MainTexture);
        }
        var (folded, foldedMaterials) = MeshMerger.FoldColours(mesh, materials);
        // Nothing to gain where every sub-mesh kept a material of its own (glass, pictures, one glow each).
        if (foldedMaterials.Length >= Math.Min(mesh.SubMeshes.Count, materials.Length)) { Release(fold); return; }
        fold.Mesh = folded;
        fold.Materials = foldedMaterials;
    }

    static void Release(Fold fold)
    {
        fold.Worthless = true;
        fold.Mesh = null;
        fold.Materials = Array.Empty<Material>();
    }
}
