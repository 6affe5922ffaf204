/*
 * Checks how sequence and selector nodes combine the answers of their children, and which children
 * they visit. Build turns a string of letters into a node with one leaf per letter, and the leaves
 * log their letter as they run. The two data-driven tests compare both the node's answer and that
 * log, so a child run needlessly fails the test even when the answer is right. The last test
 * covers empty nodes and conditions with side effects.
 */
using Client.BT;

namespace Client.Tests.Units;

public class BehaviourTreeTests
{
    // Leaves by letter: S succeeds, F fails, R runs; each records that it ran.
    private static (BTNode Node, List<char> Ran) Build<T>(string leaves) where T : BTNode, new()
    {
        var ran = new List<char>();
        var node = new T();
        foreach (char c in leaves)
        {
            var state = c switch { 'S' => BTNodeState.Success, 'F' => BTNodeState.Failure, _ => BTNodeState.Running };
            node.AddChild(new BTAction(() => { ran.Add(c); return state; }));
        }
        return (node, ran);
    }

    /// <summary>
    /// Columns are the leaves, the expected answer and the letters expected to have run. In "RS"
    /// the later success does not hide the earlier running, while in "RF" the failure overrides it.
    /// </summary>
    public static TheoryData<string, BTNodeState, string> Sequences => new()
    {
        { "", BTNodeState.Success, "" },
        { "RS", BTNodeState.Running, "RS" },      // running does not stop a sequence
        { "RF", BTNodeState.Failure, "RF" },
        { "SFR", BTNodeState.Failure, "SF" },     // nothing after a failure runs
        { "SS", BTNodeState.Success, "SS" },
    };

    /// <summary>
    /// An empty selector fails where an empty sequence succeeds. In "FRS" running ends the search
    /// just as success would, so S is not reached.
    /// </summary>
    public static TheoryData<string, BTNodeState, string> Selectors => new()
    {
        { "", BTNodeState.Failure, "" },
        { "FRS", BTNodeState.Running, "FR" },
        { "FF", BTNodeState.Failure, "FF" },
        { "FS", BTNodeState.Success, "FS" },
    };

    [Theory, MemberData(nameof(Sequences))]
    public void A_sequence_runs_its_children_until_one_fails(string leaves, BTNodeState expected, string ran)
    {
        var (node, log) = Build<BTSequence>(leaves);
        Assert.Equal(expected, node.Evaluate());
        Assert.Equal(ran, new string(log.ToArray()));
    }

    [Theory, MemberData(nameof(Selectors))]
    public void A_selector_stops_at_the_first_child_that_does_not_fail(string leaves, BTNodeState expected, string ran)
    {
        var (node, log) = Build<BTSelector>(leaves);
        Assert.Equal(expected, node.Evaluate());
        Assert.Equal(ran, new string(log.ToArray()));
    }

    [Fact]
    public void An_empty_sequence_first_in_a_selector_shadows_every_later_child_and_a_condition_acts_on_each_visit()
    {
        int searches = 0;
        var root = new BTSelector();
        var search = new BTSequence();
        // The counter rises before the test, so visit 1 gives false and visit 2 gives true. It
        // also shows that the condition runs once per evaluation and is not cached.
        search.AddChild(new BTCondition(() => ++searches % 2 == 0));
        root.AddChild(search);
        bool later = false;
        root.AddChild(new BTAction(() => { later = true; return BTNodeState.Success; }));

        Assert.Equal(BTNodeState.Success, root.Evaluate());   // the odd visit fails, the later child answers
        Assert.True(later);
        Assert.Equal(1, searches);
        later = false;
        Assert.Equal(BTNodeState.Success, root.Evaluate());   // the even visit succeeds: the later child is skipped
        Assert.False(later);
        Assert.Equal(2, searches);

        var shadowed = new BTSelector();
        shadowed.AddChild(new BTSequence());
        // The throwing leaf proves by itself that it is not visited: reaching it would end the
        // test with an exception.
        shadowed.AddChild(new BTAction(() => throw new InvalidOperationException("never evaluated")));
        Assert.Equal(BTNodeState.Success, shadowed.Evaluate());
        Assert.Equal(BTNodeState.Failure, new BTNode().Evaluate());
    }
}
