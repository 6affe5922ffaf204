/*
 * Tests two weighted pickers and the simple random helpers. The first picker carries its own seed
 * and can also be given a position on the weight line directly. The gacha machine and the helpers
 * draw from the static GameRandom.Source, which tests replace with a scripted generator that also
 * checks the requested range. Dispose puts the saved source back, so a script does not leak into
 * later tests.
 */
using Client;

namespace Client.Tests.Foundations;

public class WeightedPickerTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before a test body can replace the source.
    /// </summary>
    private readonly Random saved = GameRandom.Source;

    public void Dispose() => GameRandom.Source = saved;

    /// <summary>
    /// A owns the stretch from 0 up to 1 and B the one from 1 up to 4, so the total is 4.
    /// </summary>
    private static RandomWeightUtil<string> AB()
    {
        var picker = new RandomWeightUtil<string>(1);
        picker.Add("A", 1);
        picker.Add("B", 3);
        return picker;
    }

    public static TheoryData<double, string> Positions => new()
    {
        { 0, "A" },
        { 0.99, "A" },
        { 1, "B" },
        { 3.99, "B" },
        { -5, "A" },   // below the line counts as 0
        { 9, "B" },    // above the total becomes total - 1
    };

    [Theory, MemberData(nameof(Positions))]
    public void Weight_line_positions_pick_the_owner_of_their_stretch(double value, string expected) =>
        Assert.Equal(expected, AB().GetRandomItem(value));

    [Fact]
    public void A_position_equal_to_the_total_or_an_empty_picker_is_unreachable()
    {
        // A value above the total is pulled back to total - 1, but 4 is not above 4. It is left
        // alone, lies past the end of B's stretch and finds no owner.
        var atTotal = Assert.Throws<Exception>(() => AB().GetRandomItem(4));
        Assert.Equal("Unreachable - [Random Value : 4, Current Value : 4]", atTotal.Message);

        var empty = Assert.Throws<Exception>(() => new RandomWeightUtil<string>().GetRandomItem());
        Assert.Equal("Unreachable - [Random Value : 0, Current Value : 0]", empty.Message);
    }

    [Fact]
    public void Adding_ignores_present_items_and_weights_of_zero_or_less()
    {
        var picker = AB();
        // A is already present, so Add leaves its weight at 1.
        picker.Add("A", 10);
        picker.Add("C", 0);
        picker.Add("D", -2);
        picker.AddForce("E", 0);
        // F is absent, and PutWeight changes present items without adding new ones, so the count
        // stays at 2.
        picker.PutWeight("F", 5);
        Assert.Equal(2, picker.GetItemCount());
        Assert.Equal(1, picker.GetWeight("A"));

        picker.AddForce("A", 6);
        picker.PutWeight("B", 2);
        Assert.Equal(6, picker.GetWeight("A"));
        // A now weighs 6 and B weighs 2, which makes 8.
        Assert.Equal(8, picker.SumOfWeights);
        Assert.Throws<KeyNotFoundException>(() => picker.GetWeight("C"));
    }

    [Fact]
    public void Totals_and_normalized_weights()
    {
        var picker = AB();
        Assert.Equal(4, picker.SumOfWeights);
        // A share below the whole comes out as 0, for 1 of 4 as for 3 of 4. A lone item, 5 of 5,
        // gives 1.
        Assert.Equal(0, picker.GetNormalizedWeight("A"));
        Assert.Equal(0, picker.GetNormalizedWeight("B"));

        var single = new RandomWeightUtil<string>();
        single.Add("only", 5);
        Assert.Equal(1, single.GetNormalizedWeight("only"));
        Assert.Equal(1, single.GetNormalizedItemMapReadonly()["only"]);
    }

    [Fact]
    public void Changes_after_a_draw_are_seen_by_the_next_draw()
    {
        var picker = AB();
        // Draws once before the change, so that totals worked out for this draw would be out of
        // date if Add did not refresh them. C then owns the stretch from 4 up to 8, where 5 lies.
        picker.GetRandomItem(0);
        picker.Add("C", 4);
        Assert.Equal("C", picker.GetRandomItem(5));   // beyond the old total of 4

        picker.Remove("C");
        Assert.Equal(4, picker.SumOfWeights);
        Assert.Equal("B", picker.GetRandomItem(3.5));

        picker.RemoveAll();
        picker.Add("Z", 2);
        Assert.Equal(2, picker.SumOfWeights);
        Assert.Equal("Z", picker.GetRandomItem());
    }

    [Fact]
    public void Draws_follow_the_weights_and_a_seed_repeats_them()
    {
        var picker = new RandomWeightUtil<string>(7);
        picker.Add(("A", 1), ("B", 3), ("none", 0));
        // The item "none" is left out, so if it were ever drawn, the increment in the loop would
        // throw for a missing key.
        var counts = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0 };
        var first = new List<string>();
        for (var i = 0; i < 4000; i++)
        {
            var item = picker.GetRandomItem();
            counts[item]++;
            if (i < 20) first.Add(item);
        }
        // A has 1 of 4 parts, so 4000 / 4 = 1000. The seed is fixed, so the count does not vary
        // from run to run.
        Assert.InRange(counts["A"], 850, 1150);   // expected 1000

        // Giving the starting seed again restarts the sequence, so the next 20 draws must equal
        // the first 20 kept above.
        picker.ReSeed(7);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => picker.GetRandomItem()));
    }

    /// <summary>
    /// A key owns as many draws as its weight, in order. With weights 2 and 3, draws 0 and 1 go to
    /// key 1 and draws 2, 3 and 4 to key 2.
    /// </summary>
    public static TheoryData<int[], int[], int> GachaDraws => new()
    {
        // weights of keys 1, 2, 3... ; draw r ; expected key
        { new[] { 1, 1, 1 }, new[] { 0 }, 1 },
        { new[] { 1, 1, 1 }, new[] { 1 }, 2 },
        { new[] { 1, 1, 1 }, new[] { 2 }, 3 },   // the last key of weight 1 is drawn too
        { new[] { 2, 3 }, new[] { 0 }, 1 },
        { new[] { 2, 3 }, new[] { 1 }, 1 },
        { new[] { 2, 3 }, new[] { 2 }, 2 },
        { new[] { 2, 3 }, new[] { 4 }, 2 },
        { new[] { 5 }, new[] { 4 }, 1 },
    };

    [Theory, MemberData(nameof(GachaDraws))]
    public void Gacha_key_owns_exactly_its_weight_of_draws(int[] weights, int[] draw, int expected)
    {
        var machine = new GachaMachine<int>();
        for (var i = 0; i < weights.Length; i++)
            machine.AddWeight(i + 1, weights[i]);
        // The script also fails the test if its draw lies outside the range the machine asks for.
        GameRandom.Source = new ScriptedRandom(draw);

        Assert.Equal(expected, machine.PickupValue());
    }

    [Fact]
    public void Gacha_total_follows_changes_and_empty_machines_give_the_default()
    {
        var machine = new GachaMachine<int>();
        machine.SetDefaultValue(-1);
        Assert.Equal(-1, machine.PickupValue());
        Assert.False(machine.IsPossiblePickup());

        machine.AddWeight(1, 2);
        machine.AddWeight(2, 0);    // ignored
        machine.AddWeight(3, -4);   // ignored
        machine.AddWeight(1, 1);    // replaces: total 1
        machine.AddWeight(4, 1);
        machine.RemoveWeight(9);
        // Keys 1 and 4 are left. Removing the absent key 9 has no effect.
        Assert.Equal(2, machine.GetItemCount());

        // A total of 2 means draws 0 and 1 only; the scripted generator asserts the range.
        GameRandom.Source = new ScriptedRandom(0, 1);
        Assert.Equal(1, machine.PickupValue());
        Assert.Equal(4, machine.PickupValue());

        // The total drops to 1, so 0 is the single valid draw and it now belongs to key 4.
        machine.RemoveWeight(1);
        GameRandom.Source = new ScriptedRandom(0);
        Assert.Equal(4, machine.PickupValue());

        // The argument becomes the new default, which the emptied machine returns.
        machine.Clear(99);
        Assert.Equal(99, machine.PickupValue());
        Assert.Equal(0, machine.GetItemCount());
    }

    [Fact]
    public void Gacha_walks_keys_in_insertion_order()
    {
        // The keys are added out of alphabetical order, so a machine that sorted them would return
        // "a" first.
        var machine = new GachaMachine<string>();
        machine.AddWeight("z", 1);
        machine.AddWeight("a", 1);
        machine.AddWeight("m", 1);
        GameRandom.Source = new ScriptedRandom(0, 1, 2);

        Assert.Equal(new[] { "z", "a", "m" }, new[] { machine.PickupValue(), machine.PickupValue(), machine.PickupValue() });
    }

    /// <summary>
    /// The draw is compared with "at most", so a percentage of 50 passes the draws 0 to 50 and
    /// fails from 51.
    /// </summary>
    public static TheoryData<int, int, bool> SimpleRandom => new()
    {
        { 0, 0, true },     // 0 percent still passes one draw in 100
        { 0, 1, false },
        { 50, 50, true },
        { 50, 51, false },
        { 99, 99, true },
    };

    [Theory, MemberData(nameof(SimpleRandom))]
    public void Simple_random_passes_when_the_draw_is_at_most_the_percent(int percent, int draw, bool expected)
    {
        GameRandom.Source = new ScriptedRandom(draw);
        Assert.Equal(expected, Utils.GetSimpleRandomResult(percent));
    }

    [Fact]
    public void Find_random_can_pick_every_element_including_the_last()
    {
        var list = new List<string> { "a", "b", "c" };
        GameRandom.Source = new ScriptedRandom(0, 1, 2);   // asserts each draw lies in [0, 3)

        Assert.Equal(new[] { "a", "b", "c" }, new[] { Utils.FindRandom(list), Utils.FindRandom(list), Utils.FindRandom(list) });
        // An empty list must give null without drawing: the scripted generator would fail on the
        // empty range from 0 up to 0.
        Assert.Null(Utils.FindRandom(new List<string>()));
    }
}
