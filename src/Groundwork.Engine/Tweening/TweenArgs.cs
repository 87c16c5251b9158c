using System.Globalization;
using System.Numerics;

namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;
using Groundwork.Engine.UI;

/// <summary>
/// A tween request: named keys, matched without regard to letter case, plus typed properties over
/// the same keys. Values of the wrong kind are logged and the key's default is used.
/// </summary>
public sealed class TweenArgs
{
    readonly Dictionary<string, object?> _values = new(StringComparer.OrdinalIgnoreCase);

    public TweenArgs() { }

    /// <summary>Builds a request from alternating keys and values: <c>TweenArgs.Of("time", 1f, "position", p)</c>.</summary>
    public static TweenArgs Of(params object?[] keysAndValues)
    {
        var args = new TweenArgs();
        if (keysAndValues.Length % 2 != 0) Log.Error("TweenArgs.Of needs key and value pairs; the last key has no value and is ignored");
        for (int i = 0; i + 1 < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i] is string key) args[key] = keysAndValues[i + 1];
            else Log.Error($"TweenArgs.Of: key {i / 2} is not a string; ignored");
        }
        return args;
    }

    public object? this[string key]
    {
        get => _values.TryGetValue(key, out var v) ? v : null;
        set => _values[key] = value;
    }

    public bool Contains(string key) => _values.ContainsKey(key);
    public bool Remove(string key) => _values.Remove(key);
    public IEnumerable<string> Keys => _values.Keys;
    public int Count => _values.Count;

    /// <summary>A copy, so a stored request can be started again without later edits leaking in.</summary>
    public TweenArgs Clone()
    {
        var c = new TweenArgs();
        foreach (var kv in _values) c._values[kv.Key] = kv.Value;
        return c;
    }

    // ---- typed faces of the keys ----
    public float? Time { get => Float("time"); set => Put("time", value); }
    /// <summary>Units per second; the duration becomes distance ÷ speed where a distance exists.</summary>
    public float? Speed { get => Float("speed"); set => Put("speed", value); }
    /// <summary>Seconds of game time before the first cycle ("delay", or its other name "startdelay").</summary>
    public float? Delay
    {
        get => Contains("startdelay") ? Float("startdelay") : Float("delay");
        set { Remove("startdelay"); Put("delay", value); }
    }
    public EaseType? EaseType { get => Ease("easetype"); set => Put("easetype", value); }
    public LoopType? LoopType { get => Loop("looptype"); set => Put("looptype", value); }
    public float? LoopDelay { get => Float("loopdelay"); set => Put("loopdelay", value); }
    /// <summary>Ping-pong only: also pause for the loop delay at the far end.</summary>
    public bool? EnableLoopEndDelay { get => Bool("enableloopenddelay"); set => Put("enableloopenddelay", value); }
    public bool? IgnoreTimeScale { get => Bool("ignoretimescale"); set => Put("ignoretimescale", value); }
    public bool? IsLocal { get => Bool("islocal"); set => Put("islocal", value); }

    public object? From { get => this["from"]; set => Put("from", value); }
    public object? To { get => this["to"]; set => Put("to", value); }
    public Vector3? Amount { get => Vector("amount"); set => Put("amount", value); }
    public Vector3? Scale { get => Vector("scale"); set => Put("scale", value); }
    public Vector3? Position { get => Vector("position"); set => Put("position", value); }
    public Vector3? Rotation { get => Vector("rotation"); set => Put("rotation", value); }
    public Vector3? LookTarget { get => Vector("looktarget"); set => Put("looktarget", value); }
    public float? Alpha { get => Float("alpha"); set => Put("alpha", value); }
    public Color? Color { get => ColorValue("color"); set => Put("color", value); }

    /// <summary>Operation name sent to <see cref="OnStartTarget"/> (default: the tweened object) as each cycle begins.</summary>
    public string? OnStart { get => Text("onstart"); set => Put("onstart", value); }
    public GameObject? OnStartTarget { get => Object("onstarttarget"); set => Put("onstarttarget", value); }
    public object? OnStartParams { get => this["onstartparams"]; set => Put("onstartparams", value); }
    /// <summary>Operation name sent each frame: with the current value on value tweens, else with <see cref="OnUpdateParams"/>.</summary>
    public string? OnUpdate { get => Text("onupdate"); set => Put("onupdate", value); }
    public GameObject? OnUpdateTarget { get => Object("onupdatetarget"); set => Put("onupdatetarget", value); }
    public object? OnUpdateParams { get => this["onupdateparams"]; set => Put("onupdateparams", value); }
    /// <summary>Operation name sent to <see cref="OnCompleteTarget"/> as each cycle finishes.</summary>
    public string? OnComplete { get => Text("oncomplete"); set => Put("oncomplete", value); }
    public GameObject? OnCompleteTarget { get => Object("oncompletetarget"); set => Put("oncompletetarget", value); }
    public object? OnCompleteParams { get => this["oncompleteparams"]; set => Put("oncompleteparams", value); }

    /// <summary>Called as each cycle begins.</summary>
    public Action? OnStartAction { get => this["onstartaction"] as Action; set => Put("onstartaction", value); }
    /// <summary>Called each frame with the current value (float, Vector2, Vector3 or Color).</summary>
    public Action<object>? OnUpdateAction { get => this["onupdateaction"] as Action<object>; set => Put("onupdateaction", value); }
    /// <summary>Called as each cycle finishes, after the complete message.</summary>
    public Action? OnCompleteAction { get => this["oncompleteaction"] as Action; set => Put("oncompleteaction", value); }

    void Put(string key, object? value)
    {
        if (value == null) _values.Remove(key);
        else _values[key] = value;
    }

    // ---- reading with conversion ----
    internal float? Float(string key)
    {
        var v = this[key];
        if (v == null) return null;
        if (TryNumber(v, out var f)) return f;
        Complain(key, v, "a number");
        return null;
    }

    internal bool? Bool(string key)
    {
        var v = this[key];
        switch (v)
        {
            case null: return null;
            case bool b: return b;
            case string s when bool.TryParse(s, out var p): return p;
            default:
                if (TryNumber(v, out var f)) return f != 0f;
                Complain(key, v, "true or false");
                return null;
        }
    }

    internal string? Text(string key)
    {
        var v = this[key];
        if (v is null or string) return (string?)v;
        // Delegates under a callback key are read by the action getters, not here.
        if (v is Delegate) return null;
        Complain(key, v, "an operation name");
        return null;
    }

    internal GameObject? Object(string key)
    {
        var v = this[key];
        switch (v)
        {
            case null: return null;
            case GameObject g: return g;
            case Component c: return c.GameObject;
            default: Complain(key, v, "a scene object"); return null;
        }
    }

    internal Vector3? Vector(string key)
    {
        var v = this[key];
        switch (v)
        {
            case null: return null;
            case Vector3 v3: return v3;
            case Vector2 v2: return new Vector3(v2, 0f);
            case Transform t: return FromTransform(key, t);
            case GameObject g: return FromTransform(key, g.Transform);
            default:
                if (TryNumber(v, out var f)) return new Vector3(f);
                Complain(key, v, "a vector");
                return null;
        }
    }

    // A transform stands for its matching value: scale for "scale", rotation for "rotation", else its position.
    static Vector3 FromTransform(string key, Transform t) =>
        key.Equals("scale", StringComparison.OrdinalIgnoreCase) ? t.LocalScale
        : key.Equals("rotation", StringComparison.OrdinalIgnoreCase) ? t.EulerAngles
        : t.Position;

    internal Color? ColorValue(string key)
    {
        var v = this[key];
        switch (v)
        {
            case null: return null;
            case Color c: return c;
            case Vector4 q: return new Color(q.X, q.Y, q.Z, q.W);
            case string s when Rendering.Color.TryParseHex(s) is { } parsed: return parsed;
            default: Complain(key, v, "a colour"); return null;
        }
    }

    internal EaseType? Ease(string key) => Enumerated<Tweening.EaseType>(key, "an ease type");
    internal LoopType? Loop(string key) => Enumerated<Tweening.LoopType>(key, "a loop type");

    // An enum value given as itself, by name (any letter case) or by its stored number.
    T? Enumerated<T>(string key, string wanted) where T : struct, Enum
    {
        var v = this[key];
        switch (v)
        {
            case null: return null;
            case T e when Enum.IsDefined(e): return e;
            case string s when !int.TryParse(s, out _) && Enum.TryParse<T>(s, true, out var parsed) && Enum.IsDefined(parsed): return parsed;
            default:
                if (TryNumber(v, out var f) && f == MathF.Floor(f))
                {
                    var n = (T)Enum.ToObject(typeof(T), (int)f);
                    if (Enum.IsDefined(n)) return n;
                }
                Complain(key, v, wanted);
                return null;
        }
    }

    static bool TryNumber(object v, out float f)
    {
        switch (v)
        {
            case float x: f = x; break;
            case double d: f = (float)d; break;
            case int i: f = i; break;
            case long l: f = l; break;
            case decimal m: f = (float)m; break;
            case Enum e: f = Convert.ToInt32(e, CultureInfo.InvariantCulture); break;
            case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p): f = p; break;
            default: f = 0f; return false;
        }
        return float.IsFinite(f);
    }

    static void Complain(string key, object value, string wanted) =>
        Log.Error($"Tween argument \"{key}\" is {value.GetType().Name} '{value}', not {wanted}; its default is used");
}
