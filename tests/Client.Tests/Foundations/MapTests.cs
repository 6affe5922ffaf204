/*
 * Checks Map, an ordered key-value collection that is stored as a list of pairs. OnBeforeSerialize
 * copies the entries into DataList, and OnAfterDeserialize rebuilds them from it. MapTests calls
 * these hooks by hand, while MapTemplateTests has the prefab loader supply the pairs and then
 * compares two instantiated copies. Missing keys, repeated stored keys and entry order are the
 * main cases.
 */
using Client;

namespace Client.Tests.Foundations;

public class MapTests
{
    /// <summary>
    /// The zero member matters: a repeated key is loaded under the enum's zero value, which the
    /// tests compare by this name.
    /// </summary>
    public enum Slot { None = 0, A = 1, B = 2, C = 3 }

    /// <summary>
    /// Fills DataList directly instead of calling Add, because Add rejects the repeated keys that a
    /// test needs.
    /// </summary>
    private static Map<Slot, string?> Loaded(params (Slot key, string value)[] pairs)
    {
        var map = new Map<Slot, string?>();
        foreach (var (key, value) in pairs)
            map.DataList.Add(new PairData<Slot, string?>(key, value));
        map.OnAfterDeserialize();
        return map;
    }

    [Fact]
    public void Lookups_never_fail_and_add_rejects_a_present_key()
    {
        var map = new Map<Slot, string?>();
        map.Add(Slot.A, "x");
        map[Slot.B] = "y";
        map[Slot.B] = "z";

        Assert.Null(map[Slot.C]);
        Assert.Equal("z", map[Slot.B]);
        Assert.True(map.Contains(Slot.A));
        Assert.True(map.Contains("x"));
        // Contains also accepts a value, and "y" is no longer found because the second write to
        // Slot.B replaced it with "z".
        Assert.False(map.Contains("y"));
        Assert.Throws<ArgumentException>(() => map.Add(Slot.A, "again"));
        map.Remove(Slot.A);
        // Removing an absent key must do no harm, and the earlier read of Slot.C must not have
        // added it, so only Slot.B is left to count.
        map.Remove(Slot.C);
        Assert.Equal(1, map.Num);
    }

    [Fact]
    public void A_repeated_stored_key_loads_as_the_zero_member_with_no_value()
    {
        var map = Loaded((Slot.A, "x"), (Slot.B, "y"), (Slot.A, "z"));

        Assert.Equal(new[] { Slot.A, Slot.B, Slot.None }, map.GetAllKey());
        Assert.Equal(new[] { "x", "y", null }, map.GetAllValue());
    }

    [Fact]
    public void A_second_repeat_fails_and_keeps_what_was_loaded()
    {
        var map = new Map<Slot, string?>();
        foreach (var (key, value) in new[] { (Slot.A, "x"), (Slot.A, "y"), (Slot.A, "z"), (Slot.B, "w") })
            map.DataList.Add(new PairData<Slot, string?>(key, value));

        // The first repeat of A is stored under None; the second needs None again, which is taken,
        // so the load throws. It stops there, so B is not reached and A and None remain.
        Assert.Throws<ArgumentException>(() => map.OnAfterDeserialize());
        Assert.Equal(new[] { Slot.A, Slot.None }, map.GetAllKey());
    }

    [Fact]
    public void Store_and_load_keeps_entries_in_order_with_member_names()
    {
        var map = new Map<Slot, string?>();
        map.Add(Slot.C, "c");
        map.Add(Slot.A, "a");
        map.OnBeforeSerialize();
        map.OnBeforeSerialize();   // refills, does not append

        Assert.Equal(new[] { "C", "A" }, map.DataList.Select(p => p.name));
        map.OnAfterDeserialize();
        Assert.Equal(new[] { Slot.C, Slot.A }, map.GetAllKey());
        Assert.Equal(new[] { "c", "a" }, map.GetAllValue());
    }
}

public class MapTemplateTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    public sealed class MapHolder : Behaviour
    {
        public Map<MapTests.Slot, string?> names = new();
    }

    [Fact]
    public void A_map_stored_in_a_template_loads_and_every_copy_gets_its_own()
    {
        // B occurs twice, so the loader meets the same repeated-key rule: the third pair arrives
        // under None.
        var template = Engine.Assets.PrefabLoader.Build("""
            name: Holder
            components:
              - MapHolder:
                  names:
                    dataList:
                      - { name: B, key: B, value: bee }
                      - { name: A, key: A, value: ay }
                      - { name: B, key: B, value: again }
            """, "Holder.prefab.yaml", "Holder");

        var first = Object.Instantiate(template).GetComponent<MapHolder>()!;
        var second = Object.Instantiate(template).GetComponent<MapHolder>()!;

        Assert.Equal(new[] { MapTests.Slot.B, MapTests.Slot.A, MapTests.Slot.None }, first.names.GetAllKey());
        Assert.Equal("ay", first.names[MapTests.Slot.A]);
        // A write to the first copy that the second does not see shows that the two hold separate
        // maps.
        first.names[MapTests.Slot.C] = "sea";
        Assert.False(second.names.Contains(MapTests.Slot.C));
        Assert.Equal("bee", second.names[MapTests.Slot.B]);
    }
}
