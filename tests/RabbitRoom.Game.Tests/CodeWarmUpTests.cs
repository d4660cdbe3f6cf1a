/*
 * Checks that CodeWarmUp finds the generic calls in a method's code that involve value types and
 * leaves out those over reference types alone. Fixture is never run: the test fetches it by
 * reflection, passes it to the search and compares the calls found, written out as text, with an
 * expected list.
 */
using System.Numerics;
using System.Reflection;

namespace RabbitRoom.Game.Tests;

public class CodeWarmUpTests
{
    // Calls over value types around a switch and a loop, a query with a delegate, and calls over
    // reference types alone.
    private static float Fixture(int n, string[] names)
    {
        var points = new List<Vector3>();
        // The switch and the loop put calls behind branches, so the search must cover the whole
        // body and not just its straight path.
        switch (n)
        {
            case 0: points.Add(Vector3.One); break;
            case 1: points.Add(Vector3.UnitX); break;
            case 2: points.Add(Vector3.UnitY); break;
            case 3: points.Add(Vector3.UnitZ); break;
        }
        for (int i = 0; i < n; i++)
            if (names.Length > i) points.Add(new Vector3(i, names[i].Length, 0));
        // The counterpart of the Vector3 list: string is a reference type, so neither this
        // constructor nor Add may be reported.
        var words = new List<string>(names);
        words.Add("hay");
        var keys = points.Select(p => p.X).ToArray();
        var order = new int[keys.Length];
        Array.Sort(keys, order);
        return keys.Sum() + words.Count;
    }

    [Fact]
    public void The_generic_calls_over_value_types_are_found_in_a_method_s_code_and_those_over_reference_types_left_out()
    {
        // Fixture is private and static, so without both flags GetMethod would return null.
        var fixture = typeof(CodeWarmUpTests).GetMethod(nameof(Fixture), BindingFlags.NonPublic | BindingFlags.Static)!;
        var found = CodeWarmUp.GenericCallsOverValueTypes(fixture, Type.EmptyTypes, Type.EmptyTypes)
            .Select(m => $"{m.DeclaringType!.Name}<{string.Join(",", m.DeclaringType.GenericTypeArguments.Select(t => t.Name))}>.{m.Name}" +
                         (m.IsGenericMethod ? $"<{string.Join(",", m.GetGenericArguments().Select(t => t.Name))}>" : ""))
            .ToHashSet();

        foreach (var expected in new[]
                 {
                     "List`1<Vector3>..ctor", "List`1<Vector3>.Add", "Enumerable<>.Select<Vector3,Single>",
                     "Enumerable<>.ToArray<Single>", "Array<>.Sort<Single,Int32>",
                 })
            Assert.Contains(expected, found);
        Assert.DoesNotContain(found, m => m.Contains("String"));
    }
}
