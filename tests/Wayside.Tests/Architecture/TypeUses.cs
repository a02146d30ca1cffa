using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Wayside.Tests.Architecture;

/// <summary>One type of ours using another type: in a signature, a field, a base, an attribute or a method body.</summary>
internal readonly record struct TypeUse(Type User, Type Used)
{
    public override string ToString() => $"{User.FullName} uses {Used.FullName}";
}

/// <summary>
/// Reads which types each type of an assembly uses: bases and interfaces, attributes, fields, properties,
/// events, method signatures and locals, and in method bodies every type, method and field the IL refers
/// to. Lambdas, iterators and other compiler-made types count for the type they were written in. Constants
/// are not seen: the compiler copies their values.
/// </summary>
internal static class TypeUses
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The type a reader would say wrote the code: nested and compiler-made types give way to
    /// the outermost type they sit in.</summary>
    public static Type WrittenIn(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>Types the compiler adds on its own (array helpers, data blobs), which belong to no one's code.</summary>
    public static bool IsCompilerMade(Type type)
    {
        var outer = WrittenIn(type);
        return outer.Name.StartsWith('<') || outer.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);
    }

    public static IEnumerable<TypeUse> Of(Assembly assembly)
    {
        var uses = new HashSet<TypeUse>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            var user = WrittenIn(type);
            void Add(Type? used) => AddUsed(uses, user, used);

            Add(type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(i);
            foreach (var a in type.GetCustomAttributesData()) Add(a.AttributeType);
            foreach (var f in type.GetFields(Declared))
            {
                Add(f.FieldType);
                foreach (var a in f.GetCustomAttributesData()) Add(a.AttributeType);
            }
            foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
            foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
            foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (m is MethodInfo mi) Add(mi.ReturnType);
                foreach (var p in m.GetParameters()) Add(p.ParameterType);
                ReadBody(m, Add);
            }
        }
        return uses;
    }

    private static void AddUsed(HashSet<TypeUse> uses, Type user, Type? used)
    {
        if (used == null || used.IsGenericParameter) return;
        if (used.HasElementType)
        {
            AddUsed(uses, user, used.GetElementType());
            return;
        }
        if (used.IsGenericType && !used.IsGenericTypeDefinition)
        {
            foreach (var arg in used.GetGenericArguments()) AddUsed(uses, user, arg);
            used = used.GetGenericTypeDefinition();
        }
        if (IsCompilerMade(used)) return;
        uses.Add(new TypeUse(user, WrittenIn(used)));
    }

    private static void ReadBody(MethodBase method, Action<Type?> add)
    {
        var body = method.GetMethodBody();
        if (body == null) return;
        foreach (var local in body.LocalVariables) add(local.LocalType);

        var il = body.GetILAsByteArray()!;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType
                or OperandType.InlineTok)
            {
                var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                switch (member)
                {
                    case Type t:
                        add(t);
                        break;
                    case FieldInfo f:
                        add(f.DeclaringType);
                        add(f.FieldType);
                        break;
                    case MethodBase m:
                        add(m.DeclaringType);
                        if (m is MethodInfo mi) add(mi.ReturnType);
                        if (m.IsGenericMethod)
                            foreach (var arg in m.GetGenericArguments()) add(arg);
                        break;
                }
            }
            at += OperandSize(op, il, at);
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
