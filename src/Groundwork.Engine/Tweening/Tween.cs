/*
 * Turns tween requests into running tweens, and finds, counts and stops them. Starters other than
 * ValueTo go through ToTween, FromTween or OffsetTween, which check the request with Ready, read
 * the wanted value, take a getter and setter from TweenTargets and join them to an end function in
 * a TweenChannel; ValueTo builds its channel itself. Start then hands a RunningTween to the
 * TweenSystem, which steps it. The class keeps no state, so lookups and stops ask that same
 * system. A request that can't be used is logged and gives null, so callers must expect a null
 * handle.
 */
using System.Numerics;

namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;

/// <summary>
/// Starts tweens on scene objects from a <see cref="TweenArgs"/> request, and finds and stops
/// them. Common keys: "time" (default 1 s) or "speed", "delay", "easetype" (default ease-out
/// expo), "looptype", "loopdelay", "enableloopenddelay", "ignoretimescale", "islocal" and the
/// start, update and complete callbacks. Tweens on one object run side by side, even of one
/// type; only <see cref="Stop(GameObject)"/> ends them early. "To" tweens start from wherever the object is
/// when their first cycle begins; "from" tweens put the object at the given value at once and
/// head back to where it was.
/// </summary>
public static class Tween
{
    // ---- value ----
    /// <summary>Runs "from" → "to" (floats, 2- or 3-vectors or colours) and hands each value to "onupdate".</summary>
    public static RunningTween? ValueTo(GameObject target, TweenArgs args)
    {
        // Comes before any use of the target: it makes sure the object is live and that a system
        // exists to take the tween.
        if (!Ready(target, args, "ValueTo")) return null;
        // Both ends are packed into the same four-float form, so the kinds are compared here; a
        // float "from" with a Vector3 "to" is refused.
        if (!TweenValues.TryPack(args.From, out var from, out var kind) || !TweenValues.TryPack(args.To, out var to, out var toKind) || kind != toKind)
        {
            Log.Error($"ValueTo on '{target.Name}' needs \"from\" and \"to\" of one kind (float, Vector2, Vector3 or Color)");
            return null;
        }
        // There is no getter or setter, so values leave only through the update callbacks. The
        // start is fixed now instead of being read when the first cycle begins, and the end
        // ignores it. For colours "speed" does not set the duration.
        return Start(target, TweenType.Value, args, new TweenChannel
        {
            Motion = TweenMotion.Lerp, Kind = kind, FixedStart = from, End = _ => to,
            SpeedApplies = kind != TweenValueKind.Color, UpdateCarriesValue = true,
        });
    }

    // ---- scale ----
    public static RunningTween? ScaleTo(GameObject target, TweenArgs args) => ToTween(target, args, TweenType.Scale, "scale");
    /// <summary>
    /// Shorthands like this one fill in only the value and the time, so other keys keep their
    /// defaults.
    /// </summary>
    public static RunningTween? ScaleTo(GameObject target, Vector3 scale, float time) => ScaleTo(target, TweenArgs.Of("scale", scale, "time", time));
    public static RunningTween? ScaleFrom(GameObject target, TweenArgs args) => FromTween(target, args, TweenType.Scale, "scale");
    /// <summary>
    /// "amount" is added to the scale, not multiplied into it: at scale 1 with amount 0.5, a curve
    /// value of 0.4 gives 1.2.
    /// </summary>
    public static RunningTween? PunchScale(GameObject target, TweenArgs args) => OffsetTween(target, args, TweenType.PunchScale, TweenMotion.Punch);
    public static RunningTween? PunchScale(GameObject target, Vector3 amount, float time) => PunchScale(target, TweenArgs.Of("amount", amount, "time", time));
    public static RunningTween? ShakeScale(GameObject target, TweenArgs args) => OffsetTween(target, args, TweenType.ShakeScale, TweenMotion.Shake);

    // ---- rotation ----
    /// <summary>Turns to face "looktarget" (a world point or a transform).</summary>
    public static RunningTween? LookTo(GameObject target, TweenArgs args) => ToTween(target, args, TweenType.Look, "looktarget");
    public static RunningTween? LookTo(GameObject target, Vector3 point, float time) => LookTo(target, TweenArgs.Of("looktarget", point, "time", time));
    public static RunningTween? LookFrom(GameObject target, TweenArgs args) => FromTween(target, args, TweenType.Look, "looktarget");
    /// <summary>Turns to the Euler angles "rotation" (local when "islocal"), the short way round.</summary>
    public static RunningTween? RotateTo(GameObject target, TweenArgs args) => ToTween(target, args, TweenType.Rotate, "rotation");
    public static RunningTween? RotateTo(GameObject target, Vector3 eulerDegrees, float time) => RotateTo(target, TweenArgs.Of("rotation", eulerDegrees, "time", time));
    public static RunningTween? RotateFrom(GameObject target, TweenArgs args) => FromTween(target, args, TweenType.Rotate, "rotation");
    /// <summary>Swings the local rotation by "amount" (Euler degrees) and settles back.</summary>
    public static RunningTween? PunchRotation(GameObject target, TweenArgs args) => OffsetTween(target, args, TweenType.PunchRotation, TweenMotion.Punch);
    public static RunningTween? PunchRotation(GameObject target, Vector3 amount, float time) => PunchRotation(target, TweenArgs.Of("amount", amount, "time", time));
    public static RunningTween? ShakeRotation(GameObject target, TweenArgs args) => OffsetTween(target, args, TweenType.ShakeRotation, TweenMotion.Shake);

    // ---- position ----
    /// <summary>Moves to "position": world space, or local with "islocal" (a layout rectangle's anchored position).</summary>
    public static RunningTween? MoveTo(GameObject target, TweenArgs args) => ToTween(target, args, TweenType.Move, "position");
    public static RunningTween? MoveTo(GameObject target, Vector3 position, float time) => MoveTo(target, TweenArgs.Of("position", position, "time", time));
    public static RunningTween? MoveFrom(GameObject target, TweenArgs args) => FromTween(target, args, TweenType.Move, "position");

    // ---- look ----
    /// <summary>Fades to "alpha": an opacity group, else a tinted widget, else the renderer's own material.</summary>
    public static RunningTween? FadeTo(GameObject target, TweenArgs args) => ToTween(target, args, TweenType.Fade, "alpha");
    public static RunningTween? FadeTo(GameObject target, float alpha, float time) => FadeTo(target, TweenArgs.Of("alpha", alpha, "time", time));
    public static RunningTween? FadeFrom(GameObject target, TweenArgs args) => FromTween(target, args, TweenType.Fade, "alpha");
    /// <summary>Recolours to "color": a tinted widget, else the renderer's own material.</summary>
    public static RunningTween? ColorTo(GameObject target, TweenArgs args) => ToTween(target, args, TweenType.Color, "color");
    public static RunningTween? ColorTo(GameObject target, Color color, float time) => ColorTo(target, TweenArgs.Of("color", color, "time", time));
    public static RunningTween? ColorFrom(GameObject target, TweenArgs args) => FromTween(target, args, TweenType.Color, "color");

    // ---- finding and stopping ----
    /// <summary>Stops every tween on the object at once, without callbacks.</summary>
    public static int Stop(GameObject target) => System(quiet: true)?.Stop(target) ?? 0;
    /// <summary>
    /// Returns 0 when no game is running, without logging, as do the other stops and counts.
    /// </summary>
    public static int Stop(GameObject target, TweenType type) => System(quiet: true)?.Stop(target, type) ?? 0;

    /// <summary>Stops the object's tweens of a type named like "move", "MoveTo", "scaleFrom" or "PunchScale".</summary>
    public static int Stop(GameObject target, string type)
    {
        var name = type.Trim();
        // Strips a suffix only while the name is not yet a type, so a type whose own name ended in
        // "To" would stay whole. "scaleFrom" becomes "scale", while "PunchScale" passes through
        // untouched.
        foreach (var suffix in new[] { "To", "From" })
            if (name.Length > suffix.Length && name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase) && !Enum.TryParse<TweenType>(name, true, out _))
                name = name[..^suffix.Length];
        // Enum parsing also accepts digits, so a text such as "3" is turned away first; otherwise
        // it would stop whichever type has that number.
        if (!int.TryParse(name, out _) && Enum.TryParse<TweenType>(name, true, out var t)) return Stop(target, t);
        Log.Error($"Tween.Stop: no tween type '{type}'");
        return 0;
    }

    public static void StopAll() => System(quiet: true)?.StopAll();
    public static int Count(GameObject target) => System(quiet: true)?.TweensOf(target).Count ?? 0;
    public static int Count(GameObject target, TweenType type) => Tweens(target).Count(t => t.Type == type);
    /// <summary>
    /// The system builds a new list for this call, so a caller may stop tweens while looping over
    /// it. Finished tweens are left out.
    /// </summary>
    public static IReadOnlyList<RunningTween> Tweens(GameObject target) => System(quiet: true)?.TweensOf(target) ?? Array.Empty<RunningTween>();

    // ---- building ----
    static RunningTween? ToTween(GameObject target, TweenArgs args, TweenType type, string key)
    {
        if (!Ready(target, args, type + "To")) return null;
        // The goal is read once, here. A transform given as the value is turned into its numbers
        // now, so the tween does not follow it if it moves later.
        if (!TryTargetValue(target, args, type, key, out var goal)) return null;
        var (get, set) = Accessor(target, args, type);
        // These functions run when the first cycle begins, with the start captured then. Turning
        // from 350 to 10 degrees ends at 370, a turn of 20 instead of 340 backwards. For a look,
        // the facing angles are also worked out at that moment, from where the object then stands.
        Func<Vector4, Vector4> end = type switch
        {
            TweenType.Rotate => start => TweenTargets.NearestAngles(start, goal),
            TweenType.Look => start => TweenTargets.NearestAngles(start, TweenTargets.FacingEuler(target, TweenValues.Xyz(goal))),
            _ => _ => goal,
        };
        return Start(target, type, args, Channel(type, TweenMotion.Lerp, get, set, end));
    }

    static RunningTween? FromTween(GameObject target, TweenArgs args, TweenType type, string key)
    {
        if (!Ready(target, args, type + "From")) return null;
        // Must pass before anything is written, so that a refused request leaves the object as it
        // was.
        if (!TryTargetValue(target, args, type, key, out var given)) return null;
        var (get, set) = Accessor(target, args, type);
        // Read before the setter runs; after it, the way back would be lost and the tween would
        // end on the given value.
        var original = get();
        // A look is given as a world point, so it becomes facing angles before it can be shown or
        // compared with the original angles.
        var shown = type == TweenType.Look ? TweenTargets.FacingEuler(target, TweenValues.Xyz(given)) : given;
        // Happens during this call, even when the request has a delay. The setter is null when
        // there is nothing to fade or colour.
        set?.Invoke(shown);
        // The start captured later is the shown value, and the original is the end. Angles take
        // the short way: shown at 350 with an original of 10, the tween ends at 370, which is the
        // same facing.
        Func<Vector4, Vector4> end = type is TweenType.Rotate or TweenType.Look
            ? start => TweenTargets.NearestAngles(start, original)
            : _ => original;
        return Start(target, type, args, Channel(type, TweenMotion.Lerp, get, set, end));
    }

    static RunningTween? OffsetTween(GameObject target, TweenArgs args, TweenType type, TweenMotion motion)
    {
        if (!Ready(target, args, type.ToString())) return null;
        // A single number counts for all three axes, so 0.5 is read as (0.5, 0.5, 0.5).
        if (args.Amount is not { } amount)
        {
            Log.Error($"{type} on '{target.Name}' needs \"amount\"");
            return null;
        }
        // Offsets of rotation work on the local angles whatever "islocal" says.
        var (get, set) = type is TweenType.PunchScale or TweenType.ShakeScale
            ? TweenTargets.Scale(target)
            : TweenTargets.Euler(target, isLocal: true);
        // For punch and shake the end function returns the size of the offset, not a value to
        // arrive at, so the captured start is ignored.
        return Start(target, type, args, Channel(type, motion, get, set, _ => TweenValues.Pack(amount)));
    }

    /// <summary>
    /// Shared by all but value tweens. The kind tells how many of the four floats carry meaning,
    /// and "speed" counts only for lerps over a distance or an angle, so fades, colours, punches
    /// and shakes do not use it.
    /// </summary>
    static TweenChannel Channel(TweenType type, TweenMotion motion, Func<Vector4> get, Action<Vector4>? set, Func<Vector4, Vector4> end) => new()
    {
        Motion = motion,
        Kind = type switch { TweenType.Fade => TweenValueKind.Float, TweenType.Color => TweenValueKind.Color, _ => TweenValueKind.Vector3 },
        Get = get,
        Set = set,
        End = end,
        SpeedApplies = motion == TweenMotion.Lerp && type is TweenType.Move or TweenType.Scale or TweenType.Rotate or TweenType.Look,
    };

    /// <summary>
    /// Look uses world angles even with "islocal", because FacingEuler returns world angles. Scale
    /// ignores "islocal" too. The last arm serves colour tweens, so a new type needs an arm of its
    /// own.
    /// </summary>
    static (Func<Vector4> Get, Action<Vector4>? Set) Accessor(GameObject target, TweenArgs args, TweenType type) => type switch
    {
        TweenType.Move => TweenTargets.Position(target, args.IsLocal ?? false),
        TweenType.Scale => TweenTargets.Scale(target),
        TweenType.Rotate => TweenTargets.Euler(target, args.IsLocal ?? false),
        TweenType.Look => TweenTargets.Euler(target, isLocal: false),
        TweenType.Fade => TweenTargets.Alpha(target),
        _ => TweenTargets.Colour(target),
    };

    /// <summary>
    /// Packs the value the way the matching accessor expects it: alpha in X, a colour in all four
    /// floats, a vector in the first three.
    /// </summary>
    static bool TryTargetValue(GameObject target, TweenArgs args, TweenType type, string key, out Vector4 value)
    {
        Vector4? v = type switch
        {
            TweenType.Fade => args.Alpha is { } a ? new Vector4(a, 0, 0, 0) : null,
            TweenType.Color => args.Color?.ToVector4(),
            _ => args.Vector(key) is { } v3 ? TweenValues.Pack(v3) : null,
        };
        value = v ?? default;
        // A value of the wrong kind also reads as null, so it is logged once by TweenArgs and once
        // more here.
        if (v == null) Log.Error($"{type} tween on '{target.Name}' needs \"{key}\"");
        return v != null;
    }

    /// <summary>
    /// The target is checked before the request because the second message uses its name. The
    /// operation name only serves the log.
    /// </summary>
    static bool Ready(GameObject? target, TweenArgs? args, string operation)
    {
        if (target == null || target.IsDestroyed)
        {
            Log.Error($"{operation} needs a live scene object");
            return false;
        }
        if (args == null)
        {
            Log.Error($"{operation} on '{target.Name}' needs a tween request");
            return false;
        }
        return System(quiet: false) != null;
    }

    /// <summary>
    /// The tween is only registered here, not stepped. One started while the system is stepping
    /// waits in a separate list until the current pass ends.
    /// </summary>
    static RunningTween? Start(GameObject target, TweenType type, TweenArgs args, TweenChannel channel)
    {
        var system = System(quiet: false);
        if (system == null) return null;
        var tween = new RunningTween(target, type, args, channel);
        system.Add(tween);
        return tween;
    }

    /// <summary>
    /// "quiet" mutes only the log, for lookups and stops where no game simply means no tweens.
    /// </summary>
    static TweenSystem? System(bool quiet)
    {
        var rt = Runtime.CurrentOrNull;
        if (rt == null)
        {
            if (!quiet) Log.Error("Tweens need a running game");
            return null;
        }
        // The first call adds the system to the runtime, even when it is only a count or a stop.
        return rt.GetOrAddSystem<TweenSystem>();
    }
}
