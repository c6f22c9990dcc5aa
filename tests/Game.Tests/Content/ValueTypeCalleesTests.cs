/*
 * Runs the callee finder on the method Sample and compares the calls it collects with a fixed list
 * of names. Nothing here calls Sample; only its body matters, so an edit to it can change the
 * expected list.
 */
using System.Numerics;
using System.Reflection;
using Sandkeep.Game.Content;

namespace Sandkeep.Game.Tests.Content;

public class ValueTypeCalleesTests
{
    [Fact]
    public void Finds_exactly_the_calls_on_generic_code_closed_over_value_types()
    {
        var found = new HashSet<MethodBase>();
        ValueTypeCallees.Note(typeof(ValueTypeCalleesTests).GetMethod(nameof(Sample), BindingFlags.NonPublic | BindingFlags.Static)!, found);

        // A hash set promises no order, so the names are sorted ordinally before they are
        // compared.
        var names = found.Select(m => $"{m.DeclaringType!.Name}<{string.Join(",", m.DeclaringType.GetGenericArguments().Select(a => a.Name))}>.{m.Name}").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            [
                "Dictionary`2<String,Single>.TryGetValue",
                "Dictionary`2<String,Single>.set_Item",
                "Enumerator<Vector3>.MoveNext",
                "Enumerator<Vector3>.get_Current",
                "List`1<Vector3>.Add",
                "List`1<Vector3>.GetEnumerator",
                "List`1<Vector3>.get_Item",
            ],
            names.Where(n => !n.StartsWith("Enumerator<Vector3>.Dispose", StringComparison.Ordinal)));
    }

    // Calls on lists of references and on strings are left out: their code is shared and ready ahead of time.
    private static float Sample(List<Vector3> points, Dictionary<string, float> table, List<string> names)
    {
        points.Add(Vector3.One);
        names.Add("a");
        // This line yields two entries, get_Item on the list and set_Item on the dictionary. The
        // dictionary counts because one of its two type arguments, Single, is a value type.
        table["a"] = points[0].X;
        var sum = table.TryGetValue("b", out var b) ? b : 0f;
        foreach (var p in points)
        {
            sum += p.Y;
        }

        return sum + string.Concat(names).Length;
    }
}
