/*
 * Finds by reflection which of Component's lifecycle methods a component type overrides, as a set
 * of flags. Of scans a type when it is first asked for and caches the result, and Has tests a
 * component's runtime type against it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Groundwork.Engine;

/// <summary>
/// Each name except None must match a non-public Component method exactly, because Of looks it up
/// by name and dereferences the result.
/// </summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Awake = 1 << 0, OnEnable = 1 << 1, Start = 1 << 2, Update = 1 << 3, LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5, OnDisable = 1 << 6, OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8, OnTriggerStay = 1 << 9, OnTriggerExit = 1 << 10,
    OnCollisionEnter = 1 << 11, OnCollisionStay = 1 << 12, OnCollisionExit = 1 << 13,
    OnGUI = 1 << 14,
}

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
internal static class CallbackKinds
{
    static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var result = Callbacks.None;
        foreach (Callbacks flag in Enum.GetValues<Callbacks>())
        {
            if (flag == Callbacks.None) continue;
            var baseMethod = typeof(Component).GetMethod(flag.ToString(), BindingFlags.Instance | BindingFlags.NonPublic)!;
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name != baseMethod.Name || m.DeclaringType == typeof(Component)) continue;
                // Tracing back to the base definition leaves out methods that only hide or
                // overload a callback.
                if (m.GetBaseDefinition() == baseMethod) { result |= flag; break; }
            }
        }
        return result;
    });

    public static bool Has(Component c, Callbacks flag) => (Of(c.GetType()) & flag) != 0;
}
