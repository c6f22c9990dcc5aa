using System.Reflection;
using System.Reflection.Emit;

namespace Sandkeep.Game.Content;

/// <summary>
/// Finds, in a method's IL, the methods it calls on generic code closed over value types (a list of colours'
/// Add, a table of pitches' lookup, a float's formatting): the ahead-of-time images do not hold those, so each
/// is compiled the first time it runs. Exactly what is called, not every method of every such type.
/// </summary>
internal static class ValueTypeCallees
{
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static ValueTypeCallees()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            var value = (ushort)op.Value;
            if (op.Size == 1)
            {
                OneByte[value] = op;
            }
            else
            {
                TwoByte[value & 0xFF] = op;
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="found"/> the value-type instantiations <paramref name="method"/> calls, and to
    /// <paramref name="others"/> (when given) every other concrete method it calls.
    /// </summary>
    public static void Note(MethodBase method, HashSet<MethodBase> found, HashSet<MethodBase>? others = null)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            return;
        }

        if (il is null)
        {
            return;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            var op = il[i] == 0xFE && i + 1 < il.Length ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (op.OperandType == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                try
                {
                    var callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, i), typeArguments, methodArguments);
                    if (callee is not null && IsOverValues(callee))
                    {
                        found.Add(callee);
                    }
                    else if (others is not null && callee is not null && IsConcrete(callee))
                    {
                        others.Add(callee);
                    }
                }
                catch (Exception ex) when (ex is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException)
                {
                    // A call that cannot be resolved here is left to compile when met.
                }
            }

            i += OperandSize(op, il, i);
        }
    }

    private static bool IsOverValues(MethodBase callee)
    {
        if (callee.ContainsGenericParameters || callee.IsAbstract || callee.DeclaringType is not { } type || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }

        return (type.IsConstructedGenericType && type.GetGenericArguments().Any(IsPlainValue))
            || (callee.IsGenericMethod && callee.GetGenericArguments().Any(IsPlainValue));
    }

    private static bool IsConcrete(MethodBase callee) =>
        !callee.ContainsGenericParameters && !callee.IsAbstract && callee.DeclaringType is { } type && !typeof(Delegate).IsAssignableFrom(type);

    private static bool IsPlainValue(Type t) => t.IsValueType && !t.IsByRefLike && !t.IsPointer;

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + (4 * BitConverter.ToInt32(il, at)) : 4,
        _ => 4,
    };
}
