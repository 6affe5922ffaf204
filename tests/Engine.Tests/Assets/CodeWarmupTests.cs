using System.Runtime;
using Engine.Assets;

namespace Engine.Tests.Assets;

public class CodeWarmupTests
{
    public enum Slot { A, B }

    private abstract class Root
    {
        public Held held = new();
        public Dictionary<Slot, int> bySlot = new();
        public abstract int Abstract();
        public T Generic<T>(T value) => value;
        public IEnumerable<int> Counting() { yield return held.Twice(1); }
        public Func<int, int> Lambda() => x => x + held.Twice(x);
    }

    private sealed class Derived : Root
    {
        public override int Abstract() => 1;
    }

    private sealed class Held
    {
        public int Twice(int x) => x * 2;
    }

    [Fact]
    public void Prepares_a_type_with_its_bases_nested_code_and_field_types_once_skipping_what_has_no_code_of_its_own()
    {
        // Abstract and generic methods are skipped without a throw; the rest is compiled.
        int first = CodeWarmup.Prepare([typeof(Derived)]);
        Assert.True(first > 0);

        // Every type reached the first time (the base, its field's type, the iterator and lambda classes and the
        // collection over our own value type) is done for the process.
        Assert.Equal(0, CodeWarmup.Prepare([typeof(Derived)]));
        Assert.Equal(0, CodeWarmup.Prepare([typeof(Root), typeof(Held), typeof(Dictionary<Slot, int>)]));
        Assert.Equal(0, CodeWarmup.Prepare(typeof(Root).GetNestedTypes(System.Reflection.BindingFlags.NonPublic)));
    }

    public enum Mark { X, Y, Z }

    public struct Spot
    {
        public int X, Y;
    }

    private abstract class Step
    {
        public abstract int Run();
    }

    // Names no helper and no collection in a field: all of it is reached through the code of its one method, which
    // the frame calls through its base, as a loop calls its systems.
    private sealed class Caller : Step
    {
        public override int Run() => Tally.Count(3);
    }

    private static class Tally
    {
        public static int Count(int n)
        {
            var marks = new HashSet<Mark>();
            var spots = new Dictionary<int, Spot>();
            for (int i = 0; i < n; i++)
            {
                marks.Add((Mark)i);
                spots[i] = new Spot { X = i, Y = -i };
            }
            return marks.Count + (spots.TryGetValue(1, out var spot) ? spot.X : 0) + (marks.Contains(Mark.Y) ? 1 : 0);
        }
    }

    [Fact]
    public void Compiles_the_helpers_and_value_type_collections_the_code_calls_so_their_first_call_compiles_nothing()
    {
        CodeWarmup.Prepare([typeof(Caller)]);
        Step caller = new Caller();
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int result = caller.Run();
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(5, result);
        Assert.Equal(0, compiled);
    }
}
