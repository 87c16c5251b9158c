/*
 * Collects the quads of one graphic in a list that callers fill through the Add methods, then read
 * or edit in place through a span. Nothing here touches the GPU: the renderer walks the span and
 * turns each quad into four vertices. Corners run anticlockwise from the lower left with y up, and
 * both the renderer's index pattern and Subdivide rely on that order.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;

/// <summary>The quads a graphic draws, in its own space; effects edit it before it is cached.</summary>
internal sealed class UIMesh
{
    public readonly List<UIQuad> Quads = new();
    public int Count => Quads.Count;
    /// <summary>
    /// A view straight onto the list's storage, so edits land in the mesh; don't add or remove
    /// quads while holding it.
    /// </summary>
    public Span<UIQuad> Span => CollectionsMarshal.AsSpan(Quads);

    public void Clear() => Quads.Clear();

    /// <summary>An axis-aligned quad; uv rectangle in 0..1 texture space, v down.</summary>
    public void AddRect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color c, UITexture tex)
    {
        // Empty or inverted rectangles add nothing. v runs down while y runs up, so the lower
        // corners take v1.
        if (x1 <= x0 || y1 <= y0) return;
        Quads.Add(new UIQuad
        {
            V0 = new UIVertex(new Vector2(x0, y0), new Vector2(u0, v1), c),
            V1 = new UIVertex(new Vector2(x1, y0), new Vector2(u1, v1), c),
            V2 = new UIVertex(new Vector2(x1, y1), new Vector2(u1, v0), c),
            V3 = new UIVertex(new Vector2(x0, y1), new Vector2(u0, v0), c),
            Texture = tex,
        });
    }

    public void AddQuad(in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d, UITexture tex, bool overlay = false) =>
        Quads.Add(new UIQuad { V0 = a, V1 = b, V2 = c, V3 = d, Texture = tex, Overlay = overlay });

    /// <summary>
    /// The last corner is stored twice: the renderer draws 0-1-2 and 0-2-3, and the second triangle
    /// then has no area.
    /// </summary>
    public void AddTriangle(in UIVertex a, in UIVertex b, in UIVertex c, UITexture tex) =>
        Quads.Add(new UIQuad { V0 = a, V1 = b, V2 = c, V3 = c, Texture = tex });

    /// <summary>Splits a quad into a grid (bilinear), so per-vertex effects look smooth on big quads.</summary>
    public static void Subdivide(in UIQuad q, int cols, int rows, List<UIQuad> output, bool overlay)
    {
        cols = Math.Max(1, cols); rows = Math.Max(1, rows);
        for (int j = 0; j < rows; j++)
        {
            // Two rows give bands 0 to 0.5 and 0.5 to 1; neighbours compute their shared edge from
            // the same fraction, so no gap opens.
            float t0 = j / (float)rows, t1 = (j + 1) / (float)rows;
            var l0 = UIVertex.Lerp(q.V0, q.V3, t0); var l1 = UIVertex.Lerp(q.V0, q.V3, t1);
            var r0 = UIVertex.Lerp(q.V1, q.V2, t0); var r1 = UIVertex.Lerp(q.V1, q.V2, t1);
            for (int i = 0; i < cols; i++)
            {
                float s0 = i / (float)cols, s1 = (i + 1) / (float)cols;
                output.Add(new UIQuad
                {
                    V0 = UIVertex.Lerp(l0, r0, s0),
                    V1 = UIVertex.Lerp(l0, r0, s1),
                    V2 = UIVertex.Lerp(l1, r1, s1),
                    V3 = UIVertex.Lerp(l1, r1, s0),
                    Texture = q.Texture,
                    Overlay = overlay,
                });
            }
        }
    }
}
