/*
 * Turns UI meshes into screen vertices and draws them in submission order. A frame runs
 * BeginFrame, then Draw calls between paired PushScissor and PopScissor, then EndFrame. Draw asks
 * Resolve for each quad's texture and UV mapping, transforms and tints its corners, and opens a
 * new batch when texture, clip or index chunk changes; EndFrame uploads the vertex array and
 * replays the batches. Pictures go into the shared atlas when they fit, otherwise into a texture
 * that this renderer owns and Dispose unloads.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;

/// <summary>
/// Draws the UI's quads: vertices are written into one managed array during the pass and sent
/// to the GPU in a single upload at the end, then drawn in order with one draw call per run of
/// quads that share a texture and clip. Small pictures and glyphs share the UI atlas, so a
/// whole canvas is usually one or two draw calls.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    /// <summary>
    /// 20 bytes without padding: position at 0, UV at 8, colour at 16. BindAttributes hard-codes
    /// these offsets, so the two must change together.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct Vertex { public float X, Y, U, V; public uint Rgba; }

    /// <summary>
    /// First and Count are in vertices, not quads or indices; a null Clip means no scissor.
    /// </summary>
    readonly struct Batch
    {
        public readonly uint Texture; public readonly int First; public readonly int Count; public readonly Rect? Clip;
        public Batch(uint texture, int first, int count, Rect? clip) { Texture = texture; First = first; Count = count; Clip = clip; }
    }

    const int MaxAtlasPicture = 512;
    /// <summary>
    /// 16384 quads of 4 vertices make 65536, exactly what a 16-bit index can address (0 to 65535).
    /// </summary>
    const int ChunkQuads = 16384, ChunkVertices = ChunkQuads * 4;
    uint _ebo;
    // The atlas outlives a window, so where each picture sits in it is kept for the process.
    static readonly Dictionary<Texture2D, (Rect Region, int Version)> InAtlas = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Textures for pictures outside the atlas, keyed by object identity; Version tells when the
    /// pixels must be sent again.
    /// </summary>
    readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> _own = new(ReferenceEqualityComparer.Instance);
    readonly List<Batch> _batches = new();
    /// <summary>
    /// Each entry is already intersected with those beneath it, so the top alone is the clip in
    /// force.
    /// </summary>
    readonly Stack<Rect> _clips = new();
    Vertex[] _vertices = new Vertex[4 * 4096];
    int _count;
    uint _vao, _vbo;
    int _vboCapacity;
    uint _atlasId;
    /// <summary>
    /// uint.MaxValue means no batch is open, which makes the first quad of a frame start one.
    /// </summary>
    uint _batchTexture = uint.MaxValue;
    int _batchFirst;
    Rect? _batchClip;

    public int QuadsDrawn { get; private set; }
    public int TextureSwitches { get; private set; }
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        _count = 0;
        _batches.Clear();
        _clips.Clear();
        _batchTexture = uint.MaxValue;
        _batchClip = null;
        _batchFirst = 0;
        QuadsDrawn = 0;
        TextureSwitches = 0;
        _atlasId = UIAtlas.Shared.TextureId();
    }

    (uint Id, Vector4 UvMap) Resolve(in UITexture t)
    {
        // UvMap: u' = u * z + x, v' = v * w + y (identity for textures of their own).
        if (t.Atlas) return (_atlasId, new Vector4(0, 0, 1, 1));
        if (t.Glyphs != null)
        {
            // Glyph UVs arrive in texels, so they are divided by the texture size to reach 0..1.
            var (id, w, h) = t.Glyphs.TextureInfo;
            return (id, new Vector4(0, 0, 1f / w, 1f / h));
        }
        if (t.Target != null)
        {
            // A camera's target sits behind the renderer's own handle (the raw image flips its rows).
            if (Renderer3D.TryGetTexture(t.Target, out var drawn)) return (drawn.Id, new Vector4(0, 0, 1, 1));
            return t.Target.GpuHandle switch
            {
                RenderTexture2D rt => (rt.Texture.Id, new Vector4(0, 0, 1, 1)),
                Raylib_cs.Texture2D tx => (tx.Id, new Vector4(0, 0, 1, 1)),
                _ => (_atlasId, White),
            };
        }
        if (t.Picture != null) return Picture(t.Picture);
        return (_atlasId, White);
    }

    /// <summary>
    /// A zero scale sends every UV to the single point WhiteUV, so untextured quads can share a
    /// batch with atlas pictures.
    /// </summary>
    static readonly Vector4 White = new(UIAtlas.WhiteUV.X, UIAtlas.WhiteUV.Y, 0, 0);

    (uint, Vector4) Picture(Texture2D pic)
    {
        if (InAtlas.TryGetValue(pic, out var a))
        {
            if (a.Version != pic.Version)
            {
                // Same picture, new pixels: rewrite its region in place.
                UIAtlas.Shared.WritePicture((int)a.Region.X, (int)a.Region.Y, pic, new Rect(0, 0, pic.Width, pic.Height));
                InAtlas[pic] = (a.Region, pic.Version);
                _atlasId = UIAtlas.Shared.TextureId();
            }
            return (_atlasId, Map(a.Region));
        }
        // A picture already in _own stays there. The reserved block is 2 pixels larger each way
        // and the region starts 1 pixel in, which leaves a border against the neighbours: a 30x20
        // picture reserves 32x22.
        if (pic.Width <= MaxAtlasPicture && pic.Height <= MaxAtlasPicture && !_own.ContainsKey(pic)
            && UIAtlas.Shared.TryReserve(pic.Width + 2, pic.Height + 2, out int x, out int y))
        {
            var region = new Rect(x + 1, y + 1, pic.Width, pic.Height);
            UIAtlas.Shared.WritePicture(x + 1, y + 1, pic, new Rect(0, 0, pic.Width, pic.Height));
            InAtlas[pic] = (region, pic.Version);
            _atlasId = UIAtlas.Shared.TextureId();
            return (_atlasId, Map(region));
        }
        return (Upload(pic), new Vector4(0, 0, 1, 1));
    }

    /// <summary>
    /// Offset goes in X and Y, scale in Z and W. In an atlas 1024 wide, a region at x 256 of width
    /// 512 would give offset 0.25 and scale 0.5.
    /// </summary>
    static Vector4 Map(Rect region)
    {
        float s = UIAtlas.Size;
        return new Vector4(region.X / s, region.Y / s, region.Width / s, region.Height / s);
    }

    unsafe uint Upload(Texture2D pic)
    {
        // The cached texture serves until Version changes; the stale one is then unloaded before
        // its replacement is made, or its GPU memory would leak.
        if (_own.TryGetValue(pic, out var e) && e.Version == pic.Version) return e.Gpu.Id;
        if (_own.TryGetValue(pic, out e)) Rl.UnloadTexture(e.Gpu);
        var bytes = new byte[pic.Width * pic.Height * 4];
        for (int i = 0; i < pic.Pixels.Length; i++)
        {
            var c = pic.Pixels[i];
            bytes[i * 4] = B(c.R); bytes[i * 4 + 1] = B(c.G); bytes[i * 4 + 2] = B(c.B); bytes[i * 4 + 3] = B(c.A);
        }
        Raylib_cs.Texture2D gpu;
        // The image only borrows the managed array, so the array stays pinned for the load and
        // there is no image to unload.
        fixed (byte* p = bytes)
        {
            var img = new Raylib_cs.Image { Data = p, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Rl.LoadTextureFromImage(img);
        }
        Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        _own[pic] = (gpu, pic.Version);
        return gpu.Id;
    }

    /// <summary>Adds a mesh: local → screen through the matrix, tint times alpha on every vertex.</summary>
    public void Draw(UIMesh mesh, in Matrix3x2 localToScreen, Color tint, float alpha)
    {
        var span = mesh.Span;
        // Room for the entire mesh is made up front, so the array isn't replaced while the loop
        // writes to it.
        EnsureRoom(span.Length * 4);
        var clip = _clips.Count > 0 ? _clips.Peek() : (Rect?)null;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var q = ref span[i];
            // The batch is opened before the visibility test, so a skipped quad with another
            // texture still ends the current run; CloseBatch drops a run that stayed empty.
            var (id, map) = Resolve(q.Texture);
            // Index chunks address 16384 quads each; a batch never crosses a chunk.
            if (id != _batchTexture || clip != _batchClip || _count % ChunkVertices == 0 && _count > _batchFirst) StartBatch(id, clip);
            var v0 = Make(q.V0, localToScreen, tint, alpha, map);
            var v1 = Make(q.V1, localToScreen, tint, alpha, map);
            var v2 = Make(q.V2, localToScreen, tint, alpha, map);
            var v3 = Make(q.V3, localToScreen, tint, alpha, map);
            // Nothing to see: skip (clear hit areas, faded-out parts).
            if ((v0.Rgba | v1.Rgba | v2.Rgba | v3.Rgba) >> 24 == 0) continue;
            var vs = _vertices;
            int n = _count;
            vs[n] = v0; vs[n + 1] = v1; vs[n + 2] = v2; vs[n + 3] = v3;
            _count = n + 4;
            QuadsDrawn++;
        }
    }

    void EnsureRoom(int more)
    {
        if (_count + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + more));
    }

    void StartBatch(uint texture, Rect? clip)
    {
        CloseBatch();
        // The first texture of a frame counts as a switch too, since it differs from the empty
        // marker.
        if (texture != _batchTexture) TextureSwitches++;
        _batchTexture = texture;
        _batchClip = clip;
        _batchFirst = _count;
    }

    void CloseBatch()
    {
        if (_count > _batchFirst && _batchTexture != uint.MaxValue) _batches.Add(new Batch(_batchTexture, _batchFirst, _count - _batchFirst, _batchClip));
        _batchFirst = _count;
    }

    static Vertex Make(in UIVertex v, in Matrix3x2 m, Color tint, float alpha, Vector4 map)
    {
        var p = Vector2.Transform(v.Position, m);
        var c = v.Color;
        // Red lands in the lowest byte, which on a little-endian machine gives the R, G, B, A byte
        // order the colour attribute reads. The alpha argument scales the alpha channel only; RGB
        // is not premultiplied.
        uint rgba = B(c.R * tint.R) | (uint)B(c.G * tint.G) << 8 | (uint)B(c.B * tint.B) << 16 | (uint)B(c.A * tint.A * alpha) << 24;
        return new Vertex { X = p.X, Y = p.Y, U = v.UV.X * map.Z + map.X, V = v.UV.Y * map.W + map.Y, Rgba = rgba };
    }

    /// <summary>
    /// Clamps, then rounds to the nearest step: 0.5 gives 128.
    /// </summary>
    static byte B(float f) => f <= 0 ? (byte)0 : f >= 1 ? (byte)255 : (byte)(f * 255f + 0.5f);

    /// <summary>Clips to a screen rectangle (pixels, top-left origin), intersected with any outer clip.</summary>
    public void PushScissor(Rect screen)
    {
        if (_clips.Count > 0) screen = screen.Intersect(_clips.Peek());
        _clips.Push(screen);
    }

    public void PopScissor() { if (_clips.Count > 0) _clips.Pop(); }

    /// <summary>Sends the frame's vertices and draws the batches in order.</summary>
    public unsafe void EndFrame()
    {
        CloseBatch();
        DrawCalls = 0;
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive(); // whatever raylib queued before the UI goes first
        UIAtlas.Shared.TextureId();   // glyphs added during the pass
        EnsureBuffers();
        fixed (Vertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, _count * sizeof(Vertex), 0);

        // The y flip or a negative scale can wind quads either way, so culling would drop some;
        // drawing order alone decides what is on top.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        // Colour is already in the vertices, so the shader's own tint is set to white, which
        // changes nothing.
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int zero = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &zero, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        int fbH = Rl.GetRenderHeight();
        // Clips are in window units from the top, while the scissor wants framebuffer pixels from
        // the bottom. A 2560x1440 framebuffer for a 1280-wide window gives dpi 2, and a clip from
        // y 100 to 300 then starts at 1440 - 600 = 840.
        float dpi = Rl.GetRenderWidth() / (float)Math.Max(1, Rl.GetScreenWidth());
        Rect? clip = null;
        // The vertex array may still point at the chunk bound last, so -1 forces a rebind for the
        // first batch.
        int boundChunk = -1;
        Rlgl.EnableVertexBufferElement(_ebo);
        foreach (var b in _batches)
        {
            if (b.Clip != clip)
            {
                clip = b.Clip;
                if (clip is Rect r)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)(r.X * dpi), (int)(fbH - r.YMax * dpi), (int)MathF.Ceiling(r.Width * dpi), (int)MathF.Ceiling(r.Height * dpi));
                }
                else Rlgl.DisableScissorTest();
            }
            Rlgl.EnableTexture(b.Texture);
            // For First = 70000 this is chunk 1, 4464 vertices in, so quad 1116 and index 6696. A
            // batch lies within one chunk, so one binding covers it.
            int chunk = b.First / ChunkVertices;
            if (chunk != boundChunk) { BindAttributes(chunk * ChunkVertices); boundChunk = chunk; }
            int firstQuad = (b.First - chunk * ChunkVertices) / 4;
            Rlgl.DrawVertexArrayElements(firstQuad * 6, b.Count / 4 * 6, null);
            DrawCalls++;
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    unsafe void EnsureBuffers()
    {
        int need = _count * sizeof(Vertex);
        if (_vao != 0 && need <= _vboCapacity) return;
        if (_vao == 0)
        {
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            // Two triangles per quad, the same pattern for every chunk.
            var idx = new ushort[ChunkQuads * 6];
            for (int q = 0; q < ChunkQuads; q++)
            {
                ushort v = (ushort)(q * 4);
                idx[q * 6] = v; idx[q * 6 + 1] = (ushort)(v + 1); idx[q * 6 + 2] = (ushort)(v + 2);
                idx[q * 6 + 3] = v; idx[q * 6 + 4] = (ushort)(v + 2); idx[q * 6 + 5] = (ushort)(v + 3);
            }
            fixed (ushort* p = idx) _ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), false);
        }
        else Rlgl.EnableVertexArray(_vao);
        // The buffer grows by replacement, sized to the whole managed array so that it happens
        // less often. The attribute pointers refer to the old buffer and must be set again.
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vboCapacity = Math.Max(need, _vertices.Length * sizeof(Vertex));
        _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity, true);
        BindAttributes(0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the vertex attributes at a chunk of the vertex buffer (indices are 16-bit).</summary>
    unsafe void BindAttributes(int firstVertex)
    {
        const int Float = 0x1406, UnsignedByte = 0x1401;
        int stride = sizeof(Vertex), b = firstVertex * stride;
        Rlgl.EnableVertexBuffer(_vbo);
        // 0, 1 and 3 are the position, UV and colour slots of raylib's default shader; the colour
        // bytes are normalised to 0..1.
        Rlgl.SetVertexAttribute(0, 2, Float, false, stride, b);
        Rlgl.SetVertexAttribute(1, 2, Float, false, stride, b + 8);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, stride, b + 16);
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _own.Values) Rl.UnloadTexture(gpu);
        _own.Clear();
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        // With _vao at zero, EnsureBuffers builds everything again if the renderer is used once
        // more.
        _vbo = _vao = _ebo = 0;
        UIAtlas.Shared.ReleaseGpu();
        Font.UnloadAll();
    }
}
