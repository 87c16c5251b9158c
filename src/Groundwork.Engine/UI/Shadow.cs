/*
 * Adds offset, recoloured copies of a graphic's quads to its mesh. Changing a setting, enabling or
 * disabling marks the graphic's vertices dirty, and ModifyMesh then works on the mesh it is
 * handed, making one set of copies for each entry from Offsets.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>A hard drop shadow: the graphic drawn once more behind itself, offset and in the effect colour.</summary>
public class Shadow : UIBehaviour, IMeshModifier
{
    Color _color = new(0, 0, 0, 0.5f);
    Vector2 _distance = new(1, -1);
    bool _useAlpha = true;

    public Color EffectColor { get => _color; set { _color = value; Dirty(); } }
    /// <summary>Offset in canvas units (y-up: negative y is below).</summary>
    public Vector2 EffectDistance { get => _distance; set { _distance = value; Dirty(); } }
    /// <summary>Multiply the shadow by the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get => _useAlpha; set { _useAlpha = value; Dirty(); } }

    protected void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnEnable() { base.OnEnable(); Dirty(); }
    protected override void OnDisable() { base.OnDisable(); Dirty(); }

    int IMeshModifier.Pass => 2;

    void IMeshModifier.ModifyMesh(UIMesh mesh, Rect rect, Graphic graphic)
    {
        var offsets = Offsets();
        // Taken before anything is added, so each offset copies only the quads that were there at
        // the start.
        int baseCount = mesh.Count;
        var copies = new List<UIQuad>(baseCount * offsets.Length);
        foreach (var off in offsets)
            for (int i = 0; i < baseCount; i++)
            {
                var q = mesh.Quads[i];
                if (q.Overlay) continue;
                for (int v = 0; v < 4; v++)
                {
                    var vx = q[v];
                    vx.Position += off;
                    // The effect colour replaces the vertex colour and only alpha is combined:
                    // effect alpha 0.5 on a vertex at 0.5 gives 0.25.
                    vx.Color = new Color(_color.R, _color.G, _color.B, _color.A * (_useAlpha ? vx.Color.A : 1f));
                    q[v] = vx;
                }
                copies.Add(q);
            }
        // Quads at the front of the list are drawn first, which puts the copies behind the
        // graphic.
        mesh.Quads.InsertRange(0, copies);
    }

    /// <summary>
    /// A subclass can return several offsets; each adds another full set of copies.
    /// </summary>
    protected virtual Vector2[] Offsets() => new[] { _distance };
}
