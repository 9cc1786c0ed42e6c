/*
 * Lists by reflection the types that one type depends on, each paired with the full name of the
 * member that brings it in. Of walks the declared members and hands every type to a local Add,
 * which breaks it up through Parts and collects the pieces. For a method with a body,
 * ReferencedMembers decodes the raw IL instruction by instruction and resolves the tokens it
 * meets, while OperandSize tells it how far to skip over other operands. That decoder has to
 * advance by the exact length of each instruction, or it would read operand bytes as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Skitter.Game.Tests;

/// <summary>
/// The types a type uses: its base type and interfaces, its fields, properties and events, its methods' signatures
/// and locals, and every type, field and method their IL refers to, with the generic arguments and element types
/// they are made of.
/// </summary>
public static class TypeUsage
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so they are not reported again under the derived
    /// type's name.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The key is a signed short, so one-byte opcodes are positive and two-byte ones negative: ceq,
    /// 0xFE01, is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Each use as the member that makes it and the type it uses.</summary>
    public static IEnumerable<(string Where, Type Used)> Of(Type type)
    {
        var uses = new List<(string, Type)>();
        void Add(string where, Type? used)
        {
            // An interface and System.Object have no base type, so null is an ordinary input here.
            if (used is null) return;
            foreach (var part in Parts(used)) uses.Add(($"{type.FullName}.{where}", part));
        }

        Add("(base)", type.BaseType);
        foreach (var face in type.GetInterfaces()) Add("(interface)", face);
        foreach (var field in type.GetFields(Declared)) Add(field.Name, field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(property.Name, property.PropertyType);
        foreach (var handler in type.GetEvents(Declared)) Add(handler.Name, handler.EventHandlerType);
        // Property and event accessors come through here too, so their types can be listed more
        // than once. Constructors are added separately because GetMethods leaves them out.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) Add(method.Name, info.ReturnType);
            foreach (var parameter in method.GetParameters()) Add(method.Name, parameter.ParameterType);
            var body = method.GetMethodBody();
            // Abstract and extern methods have no IL; their signatures have already been added
            // above.
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(method.Name, local.LocalType);
            foreach (var member in ReferencedMembers(method, body.GetILAsByteArray()!))
            {
                switch (member)
                {
                    case Type used:
                        Add(method.Name, used);
                        break;
                    case FieldInfo field:
                        Add(method.Name, field.DeclaringType);
                        Add(method.Name, field.FieldType);
                        break;
                    case MethodBase called:
                        Add(method.Name, called.DeclaringType);
                        if (called is MethodInfo calledInfo) Add(method.Name, calledInfo.ReturnType);
                        foreach (var parameter in called.GetParameters()) Add(method.Name, parameter.ParameterType);
                        break;
                }
            }
        }
        return uses;
    }

    /// <summary>The members named by the operands of <paramref name="il"/>, resolved in the method's generic context.</summary>
    private static IEnumerable<MemberInfo> ReferencedMembers(MethodBase method, byte[] il)
    {
        // Tokens inside generic code can refer to type parameters, which the module can resolve
        // only when given the arguments of the enclosing type and method.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte opcode: the bytes FE 01 become 0xFE01, which wraps to -511
            // and so matches the table's key.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets, so
                    // three targets take 4 + 4 * 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// The fallback of 4 covers 32-bit constants, long branch targets, and string and signature
    /// tokens.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>A type with the types it is built from: element types of arrays, pointers and references, and generic arguments.</summary>
    private static IEnumerable<Type> Parts(Type type)
    {
        // Only the innermost element type is reported: int[][] gives int, and neither array type.
        if (type.HasElementType)
        {
            foreach (var part in Parts(type.GetElementType()!)) yield return part;
            yield break;
        }
        yield return type;
        if (!type.IsGenericType) yield break;
        // Recursion opens nested arguments: List<Dictionary<string, int>> gives itself, the
        // dictionary, string and int.
        foreach (var argument in type.GetGenericArguments())
            foreach (var part in Parts(argument)) yield return part;
    }
}
