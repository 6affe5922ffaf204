/*
 * Checks that drop positions scatter around a point, land at height 0 whatever the start height,
 * and are drawn from GameRandom.Source. That source is static, so the test swaps in a seeded one
 * and Dispose puts the saved one back.
 */
using System.Numerics;
using static Client.ProjectUtilLibrary;

namespace Client.Tests.Rules;

public class DropPositionTests : IDisposable
{
    private readonly Random saved = GameRandom.Source;

    public void Dispose() => GameRandom.Source = saved;

    [Fact]
    public void Drops_of_one_death_spread_on_the_ground_within_the_range_and_follow_the_shared_source()
    {
        GameRandom.Source = new Random(4);
        var start = new Vector3(10f, 3f, -2f);
        // ToList fixes the 20 draws; a lazy sequence would draw new positions on each pass.
        var drops = Enumerable.Range(0, 20).Select(_ => RandomPosition(start, 1.5f)).ToList();

        Assert.Equal(20, drops.Distinct().Count());
        Assert.All(drops, p =>
        {
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.X, 8.5f, 11.5f);
            Assert.InRange(p.Z, -3.5f, -0.5f);
        });

        GameRandom.Source = new Random(4);
        Assert.Equal(drops[0], RandomPosition(start, 1.5f));
    }
}
