/*
 * Holds one frame's drawing totals, summed over the cameras drawn, as an immutable value with a
 * one-line text form.
 */
namespace Groundwork.Engine.Rendering;

/// <summary>What the renderer drew in one frame.</summary>
public readonly record struct RenderStats(int DrawCalls, int Triangles, int Instances, int Cameras, int Particles, int Shadows, int Culled = 0)
{
    public override string ToString() => $"{DrawCalls} draw calls, {Triangles} triangles, {Instances} instances, {Cameras} cameras, {Particles} particles, {Shadows} shadows, {Culled} culled";
}
