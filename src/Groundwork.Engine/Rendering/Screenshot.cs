using RL = Raylib_cs;

namespace Groundwork.Engine;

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
    public static unsafe Texture2D? ReadPixels(RenderTexture target)
    {
        if (!Renderer3D.TryGetTexture(target, out var tex)) return null;
        RL.Rlgl.DrawRenderBatchActive();
        var img = RL.Raylib.LoadImageFromTexture(tex);
        try
        {
            RL.Raylib.ImageFlipVertical(ref img);
            RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
            var result = new Texture2D(img.Width, img.Height) { Name = target.Name };
            byte* p = (byte*)img.Data;
            for (int i = 0; i < img.Width * img.Height; i++)
                result.Pixels[i] = new Color(p[i * 4] / 255f, p[i * 4 + 1] / 255f, p[i * 4 + 2] / 255f, p[i * 4 + 3] / 255f);
            result.Apply();
            return result;
        }
        finally { RL.Raylib.UnloadImage(img); }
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
