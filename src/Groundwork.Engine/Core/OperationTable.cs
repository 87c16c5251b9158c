/*
 * Finds methods on an object by name through reflection and calls them with at most one argument.
 * TryCall and CallForResult both fetch the candidates from Lookup, which caches them per runtime
 * type and name, and hand them to Invoke. Invoke picks one candidate by how well the argument
 * fits, converting it if needed, and logs exceptions from the call instead of letting them reach
 * the caller.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Groundwork.Engine;

/// <summary>
/// Calls a component's operation by name — delayed calls, messages and bindable events all go
/// through here. Lookups are cached per type and name.
/// </summary>
public static class OperationTable
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    /// <summary>
    /// A name with no match is stored as an empty array, so repeated misses skip the reflection
    /// walk too.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    static MethodInfo[] Lookup(Type type, string name) => Cache.GetOrAdd((type, name), key =>
    {
        var found = new List<MethodInfo>();
        // Walks from the derived type down to its bases one level at a time, because reflection on
        // a derived type does not return private methods of its bases. An override and the method
        // it overrides share a base definition, so only the most derived one is kept.
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !found.Any(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    found.Add(m);
        return found.ToArray();
    });

    public static bool Has(object target, string operation) => Lookup(target.GetType(), operation).Length > 0;

    /// <summary>Calls the operation if the target has it; returns whether it did. Failures are logged.</summary>
    public static bool TryCall(object target, string operation, object? argument)
    {
        var methods = Lookup(target.GetType(), operation);
        if (methods.Length == 0) return false;
        Invoke(target, operation, methods, argument);
        return true;
    }

    /// <summary>
    /// Null can mean a missing operation, a void method, a real null result or a logged failure.
    /// </summary>
    public static object? CallForResult(object target, string operation, object? argument)
    {
        var methods = Lookup(target.GetType(), operation);
        if (methods.Length == 0) { Log.Error($"{Describe(target)} has no operation '{operation}'"); return null; }
        return Invoke(target, operation, methods, argument);
    }

    /// <summary>
    /// Needs a non-empty candidate list, which both callers check first.
    /// </summary>
    static object? Invoke(object target, string operation, MethodInfo[] methods, object? argument)
    {
        MethodInfo? pick = null;
        object?[]? args = null;
        foreach (var m in methods)
        {
            // Candidates are tried in table order, and a convertible argument ends the search just
            // as an exact match does.
            var ps = m.GetParameters();
            if (ps.Length == 1 && argument != null && ps[0].ParameterType.IsInstanceOfType(argument)) { pick = m; args = new[] { argument }; break; }
            if (ps.Length == 1 && argument != null && TryConvert(argument, ps[0].ParameterType, out var converted)) { pick = m; args = new[] { converted }; break; }
        }
        // With no argument, or none that fits, a parameterless method is preferred and the
        // argument is dropped.
        if (pick == null)
            foreach (var m in methods)
                if (m.GetParameters().Length == 0) { pick = m; args = Array.Empty<object>(); break; }
        // Here each candidate has one parameter, so index 0 exists. A null argument becomes the
        // default of a value type, such as 0 for int; an unsuitable one makes the call throw,
        // which is logged below.
        if (pick == null)
            foreach (var m in methods)
            {
                var p = m.GetParameters()[0];
                pick = m;
                args = new[] { argument ?? (p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null) };
                break;
            }
        try
        {
            return pick!.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what the operation threw; the inner exception is the useful one to
            // log.
            Log.Exception($"{Describe(target)}.{operation}", e.InnerException);
        }
        catch (Exception e)
        {
            Log.Exception($"{Describe(target)}.{operation}", e);
        }
        return null;
    }

    static bool TryConvert(object value, Type to, out object? result)
    {
        result = null;
        try
        {
            if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(to) && !to.IsEnum)
            {
                // Invariant culture makes "1.5" read as 1.5 on every machine. A value out of
                // range, such as 300 for a byte, throws and ends as false.
                result = Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
            // ChangeType cannot turn an int into an enum, so that case is handled separately.
            if (to.IsEnum && value is int i) { result = Enum.ToObject(to, i); return true; }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { }
        return false;
    }

    internal static string Describe(object target) => target is Component c ? c.ToString() : target.GetType().Name;
}
