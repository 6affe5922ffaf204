namespace Client.Tests.Skills;

public class SkillHitTimesTests
{
    [Fact]
    public void A_launch_reserved_for_the_crowd_records_every_target_without_allocating_and_forgets_them_on_the_next()
    {
        var table = new SkillHitTimes();
        table.Clear(targets: 1000);
        int first = table.Capacity, reserved = table.Reserved;
        Assert.True(first < reserved);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Keys that share their low bits, as object hash codes often do; all within one interval, so the use widens.
        for (int i = 0; i < 1000; i++)
            table.Set(i << 12, i, now: 0f, staleAfter: 0.5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(reserved, table.Reserved);
        Assert.Equal(1000, table.Count);
        Assert.All(Enumerable.Range(0, 1000), i => Assert.True(table.TryGetValue(i << 12, out float t) && t == i));

        table.Clear(targets: 1000);
        Assert.Equal(0, table.Count);
        Assert.False(table.ContainsKey(5 << 12));
        Assert.Equal((first, reserved), (table.Capacity, table.Reserved));
    }

    [Theory]
    [InlineData(0.4f, 64)]    // every entry still blocks a re-hit: the table has to double
    [InlineData(0.6f, 32)]    // the oldest have run past the interval: they make room instead
    public void A_full_table_drops_entries_past_the_interval_before_it_grows(float now, int capacity)
    {
        var table = new SkillHitTimes();
        table.Clear(targets: 16);
        for (int i = 0; i < 24; i++)
            table.Set(i, i < 20 ? 0f : now, now, staleAfter: 0.5f);
        table.Set(100, now, now, staleAfter: 0.5f);

        Assert.Equal(capacity, table.Capacity);
        Assert.True(table.ContainsKey(100));
        Assert.True(table.ContainsKey(23));
    }
}
