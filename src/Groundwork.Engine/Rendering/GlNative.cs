using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.Hosting;

/// <summary>The two OpenGL calls raylib does not expose: the renderer's name and a depth-only clear.</summary>
internal static class GlNative
{
    const uint GlRenderer = 0x1F01, GlVersion = 0x1F02, GlDepthBufferBit = 0x100;
    static bool _failed, _finishFailed;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")] static extern IntPtr GetStringLinux(uint name);
    [DllImport("libGL.so.1", EntryPoint = "glClear")] static extern void ClearLinux(uint mask);
    [DllImport("libGL.so.1", EntryPoint = "glFinish")] static extern void FinishLinux();
    [DllImport("libGL.so.1", EntryPoint = "glFlush")] static extern void FlushLinux();
    [DllImport("opengl32.dll", EntryPoint = "glFlush")] static extern void FlushWindows();
    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFlush")] static extern void FlushMac();
    [DllImport("opengl32.dll", EntryPoint = "glFinish")] static extern void FinishWindows();
    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")] static extern void FinishMac();
    [DllImport("opengl32.dll", EntryPoint = "glGetString")] static extern IntPtr GetStringWindows(uint name);
    [DllImport("opengl32.dll", EntryPoint = "glClear")] static extern void ClearWindows(uint mask);
    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")] static extern IntPtr GetStringMac(uint name);
    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")] static extern void ClearMac(uint mask);

    static IntPtr GetString(uint name) =>
        OperatingSystem.IsWindows() ? GetStringWindows(name) : OperatingSystem.IsMacOS() ? GetStringMac(name) : GetStringLinux(name);

    public static string Describe()
    {
        try
        {
            return $"{Marshal.PtrToStringAnsi(GetString(GlRenderer)) ?? "?"} (OpenGL {Marshal.PtrToStringAnsi(GetString(GlVersion)) ?? "?"})";
        }
        catch (Exception e) { return $"unknown ({e.GetType().Name})"; }
    }

    /// <summary>Waits until the GPU has drawn everything asked of it (timing where the cost lands).</summary>
    public static void Finish() => AfterBatch(ref _finishFailed, "glFinish", FinishWindows, FinishMac, FinishLinux);

    static bool _flushFailed;

    /// <summary>
    /// Hands what was drawn so far to the GPU without waiting for it. On the software renderer its
    /// rasterising threads then start on it while this thread goes on submitting.
    /// </summary>
    public static void Flush() => AfterBatch(ref _flushFailed, "glFlush", FlushWindows, FlushMac, FlushLinux);

    /// <summary>Sends raylib's pending batch, then makes the platform's call; a call that is missing is logged once and skipped after.</summary>
    static void AfterBatch(ref bool failed, string name, Action windows, Action mac, Action linux)
    {
        if (failed) return;
        RL.Rlgl.DrawRenderBatchActive();
        try
        {
            if (OperatingSystem.IsWindows()) windows();
            else if (OperatingSystem.IsMacOS()) mac();
            else linux();
        }
        catch (Exception e) { failed = true; Log.Error($"{name} is not available here ({e.GetType().Name})"); }
    }

    /// <summary>Clears depth only; returns false where the call is not available.</summary>
    public static bool ClearDepth()
    {
        if (_failed) return false;
        try
        {
            if (OperatingSystem.IsWindows()) ClearWindows(GlDepthBufferBit);
            else if (OperatingSystem.IsMacOS()) ClearMac(GlDepthBufferBit);
            else ClearLinux(GlDepthBufferBit);
            return true;
        }
        catch (Exception e)
        {
            _failed = true;
            Log.Error($"Depth-only clear is not available here ({e.GetType().Name}); cameras clearing depth only will draw over");
            return false;
        }
    }
}
