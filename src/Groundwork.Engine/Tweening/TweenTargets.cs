/*
 * Builds the getter and setter pairs through which tweens read and write a scene object, as values
 * packed into a Vector4, plus the angle helpers for turns. Components are looked up once, when a
 * pair is built, and the returned functions hold on to them. Alpha and Colour may return a null
 * setter, which callers must allow for.
 */
using System.Numerics;

namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Rendering;

/// <summary>Finds what a tween drives on a scene object: position, rotation, scale, colour, alpha.</summary>
internal static class TweenTargets
{
    public static (Func<Vector4> Get, Action<Vector4> Set) Position(GameObject go, bool isLocal)
    {
        var t = go.Transform;
        // An anchored position has two axes: Z reads as 0 and is dropped on writing.
        if (isLocal && go.GetComponent<IAnchoredPosition>() is { } rect)
            return (() => new Vector4(rect.AnchoredPosition, 0f, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y));
        if (isLocal) return (() => TweenValues.Pack(t.LocalPosition), v => t.LocalPosition = TweenValues.Xyz(v));
        return (() => TweenValues.Pack(t.Position), v => t.Position = TweenValues.Xyz(v));
    }

    public static (Func<Vector4> Get, Action<Vector4> Set) Scale(GameObject go)
    {
        var t = go.Transform;
        return (() => TweenValues.Pack(t.LocalScale), v => t.LocalScale = TweenValues.Xyz(v));
    }

    /// <summary>
    /// Angles are passed on as they come, including ones past a full turn such as 370 from
    /// NearestAngles.
    /// </summary>
    public static (Func<Vector4> Get, Action<Vector4> Set) Euler(GameObject go, bool isLocal)
    {
        var t = go.Transform;
        if (isLocal) return (() => TweenValues.Pack(t.LocalEulerAngles), v => t.LocalEulerAngles = TweenValues.Xyz(v));
        return (() => TweenValues.Pack(t.EulerAngles), v => t.EulerAngles = TweenValues.Xyz(v));
    }

    /// <summary>An opacity group first, else a tinted widget, else the renderer's material.</summary>
    public static (Func<Vector4> Get, Action<Vector4>? Set) Alpha(GameObject go)
    {
        if (go.GetComponent<IFadable>() is { } fadable)
            return (() => new Vector4(fadable.Alpha, 0, 0, 0), v => fadable.Alpha = v.X);
        // The setter starts from the colour at that moment, so a colour change made meanwhile by
        // something else is kept.
        if (Tint(go) is { } tint)
            return (() => new Vector4(tint.Color.A, 0, 0, 0), v => tint.Color = tint.Color.WithAlpha(v.X));
        Log.Info($"Fade on '{go.Name}' finds nothing to fade; it only keeps time");
        // The fixed 1 gives the tween a start value to work from while nothing is written.
        return (() => new Vector4(1f, 0, 0, 0), null);
    }

    public static (Func<Vector4> Get, Action<Vector4>? Set) Colour(GameObject go)
    {
        // Writes alpha along with the colour, so a fade on the same tint is overwritten by
        // whichever of the two steps last.
        if (Tint(go) is { } tint)
            return (() => tint.Color.ToVector4(), v => tint.Color = new Color(v.X, v.Y, v.Z, v.W));
        Log.Info($"Colour tween on '{go.Name}' finds nothing to colour; it only keeps time");
        return (() => Color.White.ToVector4(), null);
    }

    /// <summary>
    /// The mesh renderer is wrapped only when no tintable component is found; with neither, the
    /// result is null.
    /// </summary>
    static ITintable? Tint(GameObject go) =>
        go.GetComponent<ITintable>() ?? (go.GetComponent<MeshRenderer>() is { } r ? new RendererTint(r) : null);

    /// <summary>Moves each target angle to the nearest turn of the start, so rotations take the short way.</summary>
    public static Vector4 NearestAngles(Vector4 start, Vector4 target) => new(
        start.X + Mathf.DeltaAngle(start.X, target.X),
        start.Y + Mathf.DeltaAngle(start.Y, target.Y),
        start.Z + Mathf.DeltaAngle(start.Z, target.Z), 0f);

    /// <summary>Euler angles (world) that face a world point from the object's position.</summary>
    public static Vector4 FacingEuler(GameObject go, Vector3 point)
    {
        var dir = point - go.Transform.Position;
        // Closer than about a millionth of a unit there is no usable direction, so the present
        // angles are kept and the object does not turn.
        if (dir.LengthSquared() < 1e-12f) return TweenValues.Pack(go.Transform.EulerAngles);
        return TweenValues.Pack(EulerMath.ToEuler(EulerMath.LookRotation(dir, Vector3.UnitY)));
    }
}
