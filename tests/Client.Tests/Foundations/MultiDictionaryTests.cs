/*
 * Checks MultiDictionary, a map of maps addressed by two keys. The tests cover replacement of a
 * repeated key pair, missing keys, iteration order and summing over a second key across the first
 * keys. Each test builds its own dictionaries and shares nothing with the others.
 */
using Client;

namespace Client.Tests.Foundations;

public class MultiDictionaryTests
{
    [Fact]
    public void Add_inserts_or_replaces_and_lookups_follow_both_keys()
    {
        var dict = new MultiDictionary<int, int, int>();
        dict.Add(1, 2, 10);
        dict.Add(1, 2, 20);
        dict[1, 4] = 30;

        // Enumeration counts first keys: (1, 2) and (1, 4) share the outer entry 1, so there is a
        // single item.
        Assert.Single(dict);
        Assert.Equal(20, dict[1, 2]);
        Assert.True(dict.ContainsKey(1, 2));
        Assert.False(dict.ContainsKey(1, 3));
        Assert.False(dict.ContainsKey(5, 2));
        // A missing pair throws this exception rather than a plain Dictionary's
        // KeyNotFoundException, whichever of the two keys is absent.
        Assert.Throws<ArgumentOutOfRangeException>(() => dict[1, 3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => dict[5, 2]);
        Assert.Equal(new[] { 20, 30 }, dict.GetValuesByFirstKey(1));
    }

    [Fact]
    public void Adding_a_first_key_alone_gives_an_empty_inner_map()
    {
        var dict = new MultiDictionary<int, int, string>();
        dict.Add(7);
        dict.Add(7, 1, "kept");
        dict.Add(7);   // does not replace the inner map

        Assert.Equal(new[] { "kept" }, dict.GetValuesByFirstKey(7));
        Assert.Empty(dict.GetValuesByFirstKey(8));
    }

    [Fact]
    public void Values_walk_outer_then_inner_order()
    {
        var dict = new MultiDictionary<string, int, int>();
        dict.Add("b", 2, 1);
        dict.Add("a", 9, 2);
        dict.Add("b", 1, 3);

        // Neither level is sorted: "b" came first, so its values 1 and 3 precede the 2 under "a",
        // although 3 was added last.
        Assert.Equal(new[] { 1, 3, 2 }, dict.Values);
    }

    [Fact]
    public void Sums_by_second_key_for_int_and_double_and_reject_other_types()
    {
        var ints = new MultiDictionary<int, int, int>();
        ints.Add(1, 2, 10);
        ints.Add(3, 2, 5);
        ints.Add(3, 4, 100);
        Assert.Equal(15, ints.SumValuesByKey2(2));
        Assert.Equal(0, ints.SumValuesByKey2(9));

        var doubles = new MultiDictionary<int, int, double>();
        doubles.Add(1, 2, 0.5);
        doubles.Add(2, 2, 0.25);
        Assert.Equal(0.75, doubles.SumValuesByKey2(2));

        var floats = new MultiDictionary<int, int, float>();
        floats.Add(1, 2, 1f);
        var error = Assert.Throws<InvalidOperationException>(() => floats.SumValuesByKey2(2));
        Assert.Equal("Unsupported type of TValue", error.Message);
        // No entry has second key 3, so the sum stays 0 and the unsupported type raises no error.
        Assert.Equal(0f, floats.SumValuesByKey2(3));
    }
}
