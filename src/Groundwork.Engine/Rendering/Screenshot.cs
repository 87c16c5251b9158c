using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.UI;

/// <summary>Pixel read-back and PNG export of the screen and of off-screen targets.</summary>
public static class Screenshot
{
    /// <summary>Writes what is on screen now (call after drawing, before the next clear) as a PNG; true on success.</summary>
    public static bool Capture(string path)
    {
        if (Runtime.CurrentOrNull is { HasGraphics: false } || !RL.Raylib.IsWindowReady())
        {
            Log.Error($"No window to capture for '{path}'");
            return false;
        }
        var img = RL.Raylib.LoadImageFromScreen();
        try { return Export(img, path); }
        finally { RL.Raylib.UnloadImage(img); }
    }

    /// <summary>Writes an off-screen target as a PNG (upright); false when nothing has been drawn into it yet.</summary>
    public static bool Capture(RenderTexture target, string path)
    {
        if (!Renderer3D.TryGetTexture(target, out var tex))
        {
            Log.Error($"Render texture '{target.Name}' has not been drawn yet; nothing written to '{path}'");
            return false;
        }
        RL.Rlgl.DrawRenderBatchActive();
        var img = RL.Raylib.LoadImageFromTexture(tex);
        try
        {
            // OpenGL keeps texture rows bottom-up.
            RL.Raylib.ImageFlipVertical(ref img);
            return Export(img, path);
        }
        finally { RL.Raylib.UnloadImage(img); }
    }

    /// <summary>Reads the pixels of an off-screen target into a texture (top row first); null if it was never drawn.</summary>
    public static Texture2D? ReadPixels(RenderTexture target)
    {
        var bytes = ReadRgba(target);
        if (bytes == null) return null;
        var result = new Texture2D(target.Width, target.Height) { Name = target.Name };
        for (int i = 0; i < result.Pixels.Length && i * 4 + 3 < bytes.Length; i++)
            result.Pixels[i] = new Color(bytes[i * 4] / 255f, bytes[i * 4 + 1] / 255f, bytes[i * 4 + 2] / 255f, bytes[i * 4 + 3] / 255f);
        result.Apply();
        return result;
    }

    /// <summary>Reads an off-screen target as RGBA bytes, top row first; null if nothing was drawn into it.</summary>
    public static unsafe byte[]? ReadRgba(RenderTexture target)
    {
        if (!Renderer3D.TryGetTexture(target, out var tex)) return null;
        RL.Rlgl.DrawRenderBatchActive();
        var img = RL.Raylib.LoadImageFromTexture(tex);
        try
        {
            RL.Raylib.ImageFlipVertical(ref img);
            RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally { RL.Raylib.UnloadImage(img); }
    }

    /// <summary>Writes RGBA bytes (top row first) as a PNG; true on success.</summary>
    public static unsafe bool SavePng(byte[] rgba, int width, int height, string path)
    {
        if (width < 1 || height < 1 || rgba.Length < width * height * 4)
        {
            Log.Error($"Not a {width}x{height} picture; nothing written to '{path}'");
            return false;
        }
        fixed (byte* p = rgba)
        {
            var img = new RL.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            return Export(img, path);
        }
    }

    static readonly List<(string Path, int SuperSize)> Pending = new();

    /// <summary>
    /// Captures the whole finished frame (world and UI) when this frame has been drawn; with a
    /// super size above 1 the picture is scaled up that many times. Call from anywhere in a frame.
    /// </summary>
    public static void CaptureAtEndOfFrame(string path, int superSize = 1)
    {
        if (Runtime.CurrentOrNull is not { HasGraphics: true })
        {
            Log.Error($"No window to capture for '{path}'");
            return;
        }
        lock (Pending) Pending.Add((path, Math.Clamp(superSize, 1, 8)));
    }

    /// <summary>Runs the queued end-of-frame captures; the window host calls it before presenting.</summary>
    internal static void RunPending()
    {
        (string Path, int SuperSize)[] due;
        lock (Pending) { if (Pending.Count == 0) return; due = Pending.ToArray(); Pending.Clear(); }
        RL.Rlgl.DrawRenderBatchActive();
        foreach (var (path, super) in due)
        {
            var img = RL.Raylib.LoadImageFromScreen();
            try
            {
                if (super > 1) RL.Raylib.ImageResize(ref img, img.Width * super, img.Height * super);
                Export(img, path);
            }
            finally { RL.Raylib.UnloadImage(img); }
        }
    }

    /// <summary>Writes a picture made or read back on the CPU as a PNG; true on success.</summary>
    public static unsafe bool SavePng(Texture2D picture, string path)
    {
        var bytes = new byte[picture.Width * picture.Height * 4];
        for (int i = 0; i < picture.Pixels.Length; i++)
        {
            var c = picture.Pixels[i].ToRaylib();
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        fixed (byte* p = bytes)
        {
            var img = new RL.Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            return Export(img, path);
        }
    }

    static bool Export(RL.Image img, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                Log.Error($"Screenshots are PNG files; '{path}' does not end in .png");
                return false;
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RL.Raylib.ExportImage(img, full))
            {
                Log.Error($"Could not write screenshot '{full}'");
                return false;
            }
            Log.Info($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not write screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
