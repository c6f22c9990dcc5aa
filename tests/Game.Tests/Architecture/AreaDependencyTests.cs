/*
 * Builds a graph of which namespace areas of the game assembly use which others, then tests it for
 * forbidden edges and for circles. BuildGraph places each type in an area through AreaOf and
 * collects its references with TypesUsedBy, which reads the declarations and hands each body to
 * TypesInBody. That method walks the raw IL, using OperandSize to step from one instruction to the
 * next and Resolve to turn metadata tokens into members. The graph is built once, on first use,
 * and is only read after that.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Sandkeep.Game.Tests.Architecture;

/// <summary>
/// The areas of the game know each other one way only: no two areas import each other in a circle, the character
/// kit knows neither the interface nor level play, and only the authored scenes (and the game's entry) know them.
/// A reference counts wherever it stands: a signature, a base type, or any call, field or type inside a body.
/// </summary>
public sealed class AreaDependencyTests
{
    private const string Root = "Sandkeep.Game";

    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte opcodes have negative keys: ceq, 0xFE01, is
    /// found under -511. TypesInBody has to form its lookup value in the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static readonly Lazy<Dictionary<string, HashSet<string>>> Graph = new(BuildGraph);

    /// <summary>
    /// Each pair reads as "the first must not use the second". Names must match the namespace part
    /// exactly: an area absent from the graph counts as using nothing, so its case passes.
    /// </summary>
    [Theory]
    [InlineData("Kit", "UI")]
    [InlineData("Kit", "Level")]
    [InlineData("Kit", "Content")]
    [InlineData("UI", "Level")]
    [InlineData("Level", "Content")]
    [InlineData("UI", "Content")]
    [InlineData("Ads", "Core")]
    public void AnAreaDoesNotKnowTheOne(string from, string to) =>
        Assert.DoesNotContain(to, Graph.Value.GetValueOrDefault(from) ?? []);

    [Fact]
    public void NoAreasKnowEachOtherInACircle()
    {
        var graph = Graph.Value;
        var cycles = new List<string>();
        foreach (var start in graph.Keys)
        {
            // Any area that reaches back to where it started closes a circle.
            var seen = new HashSet<string>();
            // Each entry carries the route walked so far, so that a failure prints the whole
            // circle, such as "A -> B -> A".
            var stack = new Stack<(string Area, string Path)>([(start, start)]);
            while (stack.Count > 0)
            {
                var (area, path) = stack.Pop();
                foreach (var next in graph.GetValueOrDefault(area) ?? [])
                {
                    // Tested before the seen set, so each edge leading back to the start is
                    // reported. A circle of two areas is listed twice, once from each member.
                    if (next == start)
                    {
                        cycles.Add(path + " -> " + start);
                    }
                    else if (seen.Add(next))
                    {
                        // An area is pushed at most once per start, which ends the search even
                        // when it runs into a circle that does not pass through the start.
                        stack.Push((next, path + " -> " + next));
                    }
                }
            }
        }

        Assert.Empty(cycles);
    }

    private static Dictionary<string, HashSet<string>> BuildGraph()
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var type in typeof(SandkeepGame).Assembly.GetTypes())
        {
            // Types directly in the root namespace get no node, which is what leaves the game's
            // entry free to use every area. Nested types come up in GetTypes on their own and
            // share the namespace of the type around them.
            if (AreaOf(type) is not { } area)
            {
                continue;
            }

            // Enters the area even if it turns out to use no other, so that it still appears as a
            // key.
            var known = graph.TryGetValue(area, out var set) ? set : graph[area] = new HashSet<string>();
            foreach (var used in TypesUsedBy(type))
            {
                // Uses within the same area are left out; otherwise nearly every area would form a
                // circle with itself.
                if (AreaOf(used) is { } other && other != area)
                {
                    known.Add(other);
                }
            }
        }

        return graph;
    }

    /// <summary>The first namespace part under the game's root ("Kit", "UI", ...); null for the root and outside types.</summary>
    private static string? AreaOf(Type type)
    {
        var ns = type.Namespace ?? string.Empty;
        // The added dot keeps out both the root itself and names that merely begin alike, such as
        // "Sandkeep.GameX". For "Sandkeep.Game.Content.Audio" the rest is "Content.Audio" and the
        // area "Content".
        if (!ns.StartsWith(Root + ".", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = ns[(Root.Length + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        // DeclaredOnly leaves out inherited members; a base type from this assembly is examined in
        // its own turn.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }

        foreach (var f in type.GetFields(all))
        {
            Add(found, f.FieldType);
        }

        foreach (var p in type.GetProperties(all))
        {
            Add(found, p.PropertyType);
        }

        foreach (var e in type.GetEvents(all))
        {
            Add(found, e.EventHandlerType);
        }

        // The cast gives methods and constructors a common type to be joined under. Property and
        // event accessors are among the methods, so their bodies are read too.
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi)
            {
                Add(found, mi.ReturnType);
            }

            foreach (var p in m.GetParameters())
            {
                Add(found, p.ParameterType);
            }

            foreach (var used in TypesInBody(type, m))
            {
                Add(found, used);
            }
        }

        return found;
    }

    /// <summary>
    /// Walks the IL from instruction to instruction. Each step must skip exactly the opcode and its
    /// operand, or operand bytes would be read as opcodes from there on.
    /// </summary>
    private static IEnumerable<Type> TypesInBody(Type owner, MethodBase method)
    {
        // Abstract and external methods have no body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        // Tokens inside generic code can refer to type parameters, which resolve only with these
        // arguments. IsGenericMethod is false for constructors, which don't support
        // GetGenericArguments.
        var typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            // 0xFE marks a two-byte opcode: FE 01 becomes 0xFE01 and moves on by two, while a
            // single 0x28 (call) stays 40 and moves on by one.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            var size = OperandSize(op, il, i);
            // Only these operands are tokens for a member or type; others, such as strings,
            // numbers and branch targets, are skipped by size.
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = Resolve(method.Module, BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                // A field gives its owner and its own type, a method only its owner. An unresolved
                // token is null and matches no case.
                switch (member)
                {
                    case Type t:
                        yield return t;
                        break;
                    case FieldInfo f:
                        yield return f.DeclaringType!;
                        yield return f.FieldType;
                        break;
                    case MethodBase m:
                        yield return m.DeclaringType!;
                        break;
                }
            }

            i += size;
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        // A token that can't be resolved is passed over, so it adds no edge and does not stop the
        // walk.
        try
        {
            return module.ResolveMember(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The position is that of the operand's first byte. A switch holds a count and then that many
    /// four-byte targets, so three targets take 4 + 12 = 16 bytes. The four-byte default covers
    /// tokens, long branches, int and float.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null)
        {
            return;
        }

        // Arrays, by-refs and pointers are peeled down to the element, so Foo[][] is recorded as
        // Foo.
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        // Stopping at a type already found also keeps the recursion finite. List<A> and List<B>
        // are different types, so the arguments of both are still visited.
        if (!found.Add(type) || !type.IsGenericType)
        {
            return;
        }

        foreach (var arg in type.GetGenericArguments())
        {
            Add(found, arg);
        }
    }
}
