using System.Reflection;
using System.Reflection.Emit;

namespace IdleDuel.Tests.Core;

/// <summary>
/// What each type of an assembly refers to: its signatures and every type, method and field its
/// method bodies name (read from the IL). Nested and compiler-made types (closures, iterators)
/// count as the type that declares them. DependencyTests checks the layers with it, and
/// tools/CodeFigures (which links this file) reports the same namespace cycles.
/// </summary>
public static class TypeDependencies
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a type is charged only for members it declares
    /// itself; its base appears separately through BaseType.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys; BodyMembers
    /// must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost declaring type: the unit a dependency is counted for.</summary>
    public static Type Owner(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>For every top-level type of the assembly, the other top-level types it refers to.</summary>
    public static Dictionary<Type, HashSet<Type>> Of(Assembly assembly)
    {
        var result = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = Owner(type);
            // Only the referring side is skipped here; such a type can still appear among the
            // types another one uses.
            if (owner.Namespace == null) continue; // compiler-made helpers at the top level
            // A type and its nested types share one set, created by whichever of them comes first.
            if (!result.TryGetValue(owner, out var used)) result[owner] = used = new HashSet<Type>();
            foreach (var t in Referenced(type)) used.Add(Owner(t));
            // Nested types refer to their owner and back, which would otherwise show as a
            // dependency on itself.
            used.Remove(owner);
        }
        return result;
    }

    /// <summary>A namespace, with a layer's fakes counted as the layer they stand in for.</summary>
    public static string Unit(string ns) => ns.StartsWith("IdleDuel.Platform.", StringComparison.Ordinal) ? "IdleDuel.Platform" : ns;

    /// <summary>For every namespace of the assembly, the other IdleDuel namespaces its types refer to.</summary>
    public static Dictionary<string, HashSet<string>> NamespacesOf(Assembly assembly)
    {
        var byNamespace = new Dictionary<string, HashSet<string>>();
        foreach (var (type, used) in Of(assembly))
        {
            var from = Unit(type.Namespace!);
            if (!byNamespace.TryGetValue(from, out var set)) byNamespace[from] = set = new();
            foreach (var u in used)
                if (u.Namespace != null && u.Namespace.StartsWith("IdleDuel", StringComparison.Ordinal) && Unit(u.Namespace) != from)
                    set.Add(Unit(u.Namespace));
        }
        return byNamespace;
    }

    /// <summary>The pairs of namespaces that depend on each other both ways, as "A &lt;-&gt; B", in order.</summary>
    public static List<string> Cycles(Assembly assembly)
    {
        var deps = NamespacesOf(assembly);
        var cycles = new List<string>();
        foreach (var (a, used) in deps)
            foreach (var b in used)
                if (string.CompareOrdinal(a, b) < 0 && deps.TryGetValue(b, out var back) && back.Contains(a))
                    cycles.Add($"{a} <-> {b}");
        cycles.Sort(StringComparer.Ordinal);
        return cycles;
    }

    private static List<Type> Referenced(Type type)
    {
        var found = new List<Type>();
        void Add(Type? t)
        {
            if (t == null || t.IsGenericParameter) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericType)
            {
                foreach (var a in t.GetGenericArguments()) Add(a);
                t = t.GetGenericTypeDefinition();
            }
            found.Add(t);
        }
        void AddMethod(MethodBase m)
        {
            Add(m.DeclaringType);
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddMethod(m);
            foreach (var member in BodyMembers(m))
            {
                switch (member)
                {
                    case Type t: Add(t); break;
                    case FieldInfo f: Add(f.DeclaringType); Add(f.FieldType); break;
                    case MethodBase called: AddMethod(called); break;
                }
            }
        }
        return found;
    }

    /// <summary>The types, fields and methods that a method's IL names.</summary>
    private static IEnumerable<MemberInfo> BodyMembers(MethodBase method)
    {
        // Stays null for methods without IL, such as abstract or extern ones, and the iterator
        // then yields nothing.
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (BadImageFormatException) { il = null; }
        if (il == null) yield break;
        // Tokens inside generic code may mention the type's or method's own parameters, and
        // resolving those needs this context.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // 0xFE starts a two-byte opcode: the bytes FE 01 become 0xFE01, which is -511 as a
            // short, the key in OpCodesByValue.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var op = OpCodesByValue[value];
            at += op.Size;
            // Operand length in bytes; a wrong one would make the loop read operands as opcodes
            // from there on. A switch holds a 4-byte count and 4 bytes per target, so three
            // targets take 16.
            int operand = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType
                or OperandType.InlineTok)
            {
                MemberInfo? member;
                // A token that cannot be resolved is dropped, and the walk goes on with the next
                // instruction.
                try { member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs); }
                catch (ArgumentException) { member = null; }
                if (member != null) yield return member;
            }
            at += operand;
        }
    }
}
