/*
 * Maps the types of an assembly to the types they depend on, using reflection for declarations and
 * a small IL walker for method bodies. Of visits the types one by one, and Collect gathers from
 * signatures, then hands each method and constructor to Body. Body steps through the instructions
 * and resolves the metadata tokens it meets. Findings pass through Add, which reduces arrays and
 * constructed generics to plain types.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Groundwork.Testing;

/// <summary>
/// Which types each type of an assembly refers to: base type, interfaces, fields, signatures,
/// attributes and every type, field and method token in its method bodies (generic arguments
/// included). Nested and compiler-made types (lambdas, iterators) count for their outer type.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// Two-byte opcodes have negative keys here, because their values start at 0xFE00 and are
    /// stored in a short.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly keeps inherited members out; they count for the type that declares them.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Outer type → every type it refers to.</summary>
    public static Dictionary<Type, HashSet<Type>> Of(Assembly assembly)
    {
        var result = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in assembly.GetTypes())
        {
            var outer = Outermost(type);
            // Only keys are folded to the outer type. A set may hold nested types, and the outer
            // type itself.
            if (!result.TryGetValue(outer, out var refs)) result[outer] = refs = new HashSet<Type>();
            Collect(type, refs);
        }
        return result;
    }

    /// <summary>The namespace a type counts for: that of its outermost declaring type.</summary>
    public static string? NamespaceOf(Type t) => Outermost(t).Namespace;

    public static Type Outermost(Type t)
    {
        while (t.IsNested) t = t.DeclaringType!;
        return t;
    }

    static void Collect(Type type, HashSet<Type> refs)
    {
        Add(refs, type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(refs, i);
        foreach (var a in type.GetCustomAttributesData()) Add(refs, a.AttributeType);
        foreach (var f in type.GetFields(Declared)) Add(refs, f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(refs, p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(refs, e.EventHandlerType);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(refs, mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(refs, p.ParameterType);
            Body(m, refs);
        }
    }

    static void Body(MethodBase method, HashSet<Type> refs)
    {
        // Null for methods without IL, such as abstract ones.
        var body = method.GetMethodBody();
        if (body == null) return;
        foreach (var local in body.LocalVariables) Add(refs, local.LocalType);
        var il = body.GetILAsByteArray();
        if (il == null) return;
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, which resolve only with these
        // arguments at hand.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE announces a two-byte opcode: FE 01 becomes 0xFE01, matching the negative key in
            // the table.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            if (!OpCodesByValue.TryGetValue(value, out var op)) return; // unknown byte: stop reading this body
            // The operand size must be exact, or the next operand byte would be read as an opcode.
            // A switch holds a count and one 4-byte target each, so three targets take 16 bytes.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                // A token that cannot be resolved is passed over, and the walk continues after its
                // operand.
                try
                {
                    switch (module.ResolveMember(token, typeArgs, methodArgs))
                    {
                        case Type t: Add(refs, t); break;
                        case FieldInfo f: Add(refs, f.DeclaringType); Add(refs, f.FieldType); break;
                        case MethodBase m:
                            Add(refs, m.DeclaringType);
                            // Generic arguments appear only on the call:
                            // AddComponent<BoxCollider>() refers to BoxCollider through them.
                            if (m is MethodInfo mi) { Add(refs, mi.ReturnType); if (mi.IsGenericMethod) foreach (var g in mi.GetGenericArguments()) Add(refs, g); }
                            break;
                    }
                }
                catch (ArgumentException) { }
            }
            i += size;
        }
    }

    static void Add(HashSet<Type> refs, Type? t)
    {
        if (t == null) return;
        // Arrays, pointers and by-ref types count as their element type, so int[][] ends as int.
        if (t.HasElementType) { Add(refs, t.GetElementType()); return; }
        if (t.IsGenericParameter) return;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            // Dictionary<string, List<int>> adds string, int, List<> and Dictionary<,>, so
            // differently filled generics share one entry.
            foreach (var g in t.GetGenericArguments()) Add(refs, g);
            t = t.GetGenericTypeDefinition();
        }
        if (!refs.Add(t)) return;
    }
}
