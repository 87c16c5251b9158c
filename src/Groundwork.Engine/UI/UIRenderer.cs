using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Groundwork.Engine.UI;

/// <summary>
/// Emits the UI's quads through raylib's batch (rlgl), so consecutive quads that share a texture
/// become one draw call. Uploads sprite pictures on first use and again when they change.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> _pictures = new(ReferenceEqualityComparer.Instance);
    uint _whiteId;
    uint _currentTexture = uint.MaxValue;
    bool _open;
    readonly Stack<Rect> _scissors = new();

    public int QuadsDrawn { get; private set; }
    public int TextureSwitches { get; private set; }

    public void BeginFrame()
    {
        _whiteId = Rlgl.GetTextureIdDefault();
        QuadsDrawn = 0;
        TextureSwitches = 0;
        _currentTexture = uint.MaxValue;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void EndFrame()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        while (_scissors.Count > 0) _scissors.Pop();
        Rl.EndScissorMode();
    }

    void Close()
    {
        if (_open) { Rlgl.End(); _open = false; }
    }

    (uint Id, float W, float H) Resolve(in UITexture t)
    {
        if (t.Glyphs != null) { var (id, w, h) = t.Glyphs.TextureInfo; return (id, w, h); }
        if (t.Target != null)
        {
            switch (t.Target.GpuHandle)
            {
                case RenderTexture2D rt: return (rt.Texture.Id, 1, 1);
                case Raylib_cs.Texture2D tx: return (tx.Id, 1, 1);
                default: return (_whiteId, 1, 1);
            }
        }
        if (t.Picture != null) return (Upload(t.Picture), 1, 1);
        return (_whiteId, 1, 1);
    }

    unsafe uint Upload(Texture2D pic)
    {
        if (_pictures.TryGetValue(pic, out var e) && e.Version == pic.Version) return e.Gpu.Id;
        var bytes = new byte[pic.Width * pic.Height * 4];
        for (int i = 0; i < pic.Pixels.Length; i++)
        {
            var c = pic.Pixels[i];
            bytes[i * 4] = (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f);
            bytes[i * 4 + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f);
            bytes[i * 4 + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f);
            bytes[i * 4 + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f);
        }
        Raylib_cs.Texture2D gpu;
        if (_pictures.TryGetValue(pic, out e) && e.Gpu.Width == pic.Width && e.Gpu.Height == pic.Height)
        {
            gpu = e.Gpu;
            fixed (byte* p = bytes) Rl.UpdateTexture(gpu, p);
        }
        else
        {
            if (_pictures.TryGetValue(pic, out e)) Rl.UnloadTexture(e.Gpu);
            fixed (byte* p = bytes)
            {
                var img = new Raylib_cs.Image { Data = p, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Rl.LoadTextureFromImage(img);
            }
            Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        _pictures[pic] = (gpu, pic.Version);
        return gpu.Id;
    }

    /// <summary>Draws a mesh: local → screen through the matrix, tint times alpha on every vertex.</summary>
    public void Draw(UIMesh mesh, in Matrix3x2 localToScreen, Color tint, float alpha)
    {
        var span = mesh.Span;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var q = ref span[i];
            var (id, tw, th) = Resolve(q.Texture);
            if (id != _currentTexture || !_open)
            {
                Close();
                if (id != _currentTexture) TextureSwitches++;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(id);
                Rlgl.Begin((int)DrawMode.Quads);
                _open = true;
                _currentTexture = id;
            }
            else Rlgl.CheckRenderBatchLimit(4);
            float iu = 1f / tw, iv = 1f / th;
            Emit(q.V0, localToScreen, tint, alpha, iu, iv);
            Emit(q.V3, localToScreen, tint, alpha, iu, iv);
            Emit(q.V2, localToScreen, tint, alpha, iu, iv);
            Emit(q.V1, localToScreen, tint, alpha, iu, iv);
            QuadsDrawn++;
        }
    }

    static void Emit(in UIVertex v, in Matrix3x2 m, Color tint, float alpha, float iu, float iv)
    {
        var p = Vector2.Transform(v.Position, m);
        var c = v.Color;
        Rlgl.Color4ub(B(c.R * tint.R), B(c.G * tint.G), B(c.B * tint.B), B(c.A * tint.A * alpha));
        Rlgl.TexCoord2f(v.UV.X * iu, v.UV.Y * iv);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static byte B(float f) => f <= 0 ? (byte)0 : f >= 1 ? (byte)255 : (byte)(f * 255f + 0.5f);

    /// <summary>Clips to a screen rectangle (pixels, top-left origin), intersected with any outer clip.</summary>
    public void PushScissor(Rect screen)
    {
        if (_scissors.Count > 0) screen = screen.Intersect(_scissors.Peek());
        _scissors.Push(screen);
        Apply();
    }

    public void PopScissor()
    {
        if (_scissors.Count > 0) _scissors.Pop();
        Apply();
    }

    void Apply()
    {
        Close();
        _currentTexture = uint.MaxValue;
        if (_scissors.Count == 0) { Rl.EndScissorMode(); return; }
        var r = _scissors.Peek();
        Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _pictures.Values) Rl.UnloadTexture(gpu);
        _pictures.Clear();
        Font.UnloadAll();
    }
}
