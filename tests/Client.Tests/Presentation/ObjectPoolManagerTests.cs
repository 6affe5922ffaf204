/*
 * Exercises the object pool manager against a headless engine: pools filled from a template or
 * from a prefab file, clones taken and returned, and pools removed. Pools are found by category
 * and name, and the tests look into a pool's clone list, its stock of idle clones and its holder
 * object to see what a call did. The plain take grows a dry pool, while the fixed-size take gives
 * null instead. Some takes also set a time after which the clone returns by itself. Destroyed
 * objects are checked after a stepped frame, except where DestroyImmediate is used.
 */
using System.Numerics;

namespace Client.Tests.Presentation;

public class ObjectPoolManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the engine is up before the pool manager's
    /// instance is fetched.
    /// </summary>
    readonly PresentationFixture fx = new();
    readonly ObjectPoolManager pools = ObjectPoolManager.Instance;

    public void Dispose() => fx.Dispose();

    static GameObject Template(string name) => new(name);

    /// <summary>
    /// The indexer throws for an unknown name, so a pool that was never made fails the test here.
    /// </summary>
    ObjectPoolManager.ObjectPool Pool(EPoolCategory category, string name) => pools.FindObjectPoolByCategory(category)[name];

    [Fact]
    public void A_pool_grows_by_its_clone_count_when_it_runs_dry()
    {
        pools.AddObjectPool(EPoolCategory.HIT, "Spark", Template("Spark"), 10);
        var pool = Pool(EPoolCategory.HIT, "Spark");
        Assert.Equal(10, pool.GetReferenceCount());
        Assert.Equal("HIT", pool.parent.name);
        Assert.Same(pools.transform, pool.parent.transform.parent);
        Assert.False(pool.origin.activeSelf);

        // ToList takes the ten clones once. Left as a lazy query, each assertion below would take
        // ten more and grow the pool.
        var taken = Enumerable.Range(0, 10).Select(_ => pools.GetPrefab(EPoolCategory.HIT, "Spark", new Vector3(1, 2, 3), true)).ToList();
        Assert.All(taken, c => Assert.True(c!.activeSelf));
        Assert.Equal(new Vector3(1, 2, 3), taken[0]!.transform.position);
        Assert.Equal(10, taken.Distinct().Count());
        Assert.Equal(10, pool.GetReferenceCount());

        var eleventh = pools.GetPrefab(EPoolCategory.HIT, "Spark", false);
        Assert.NotNull(eleventh);
        Assert.False(eleventh!.activeSelf);
        // The stock was empty, so ten more clones were made: 10 + 10 = 20 in all, and handing one
        // out leaves 9 in stock.
        Assert.Equal(20, pool.GetReferenceCount());
        Assert.Equal(9, pool.cloneStock.Count);
        // Eleven clones are out, but the last was asked for inactive, so it is not among the
        // active ones counted.
        Assert.Equal(10, pools.GetPoolCategoryActiveCount(EPoolCategory.HIT));
    }

    [Fact]
    public void A_pool_made_ahead_hands_out_its_own_clones_and_says_once_when_it_runs_dry()
    {
        Assert.Equal(3, pools.PreparePool(EPoolCategory.HIT, "Spark", Template("Spark"), 3));
        // The result is the number of clones made by this call: 3 for the new pool, then 0 because
        // the 3 present already cover the 2 asked for.
        Assert.Equal(0, pools.PreparePool(EPoolCategory.HIT, "Spark", Template("Spark"), 2));   // enough already
        var pool = Pool(EPoolCategory.HIT, "Spark");
        // A copy, because the pool's own list grows later and would then contain the clones made
        // on a miss as well.
        var made = pool.cloneList.ToList();

        for (int i = 0; i < 3; i++)
            Assert.Contains(pools.GetPrefab(EPoolCategory.HIT, "Spark")!, made);
        Assert.DoesNotContain(fx.Warnings, w => w.Contains("HIT/Spark"));

        Assert.DoesNotContain(pools.GetPrefab(EPoolCategory.HIT, "Spark")!, made);   // a miss still hands one out
        pools.GetPrefab(EPoolCategory.HIT, "Spark");
        pools.GetPrefab(EPoolCategory.HIT, "Spark");
        pools.GetPrefab(EPoolCategory.HIT, "Spark");
        // The fourth take finds the stock dry and grows the pool from 3 to 6. The fifth and sixth
        // use up that batch, and the seventh grows it to 9.
        Assert.Equal(9, pool.GetReferenceCount());   // grown by its batch of three, twice
        // Two takes found the stock dry, yet one warning is expected, and it quotes the prepared
        // count of 3 rather than the size reached later.
        Assert.Single(fx.Warnings, w => w.Contains("HIT/Spark") && w.Contains("ran out of its 3 clones"));
    }

    [Fact]
    public void Effects_made_ahead_are_woken_once_while_loading_and_units_are_not()
    {
        var effect = Template("Puff");
        effect.AddComponent<Woken>();
        pools.PreparePool(EPoolCategory.EFFECT, "Puff", effect, 2, wake: true);
        var unit = Template("Slime");
        unit.AddComponent<Woken>();
        pools.PreparePool(EPoolCategory.MONSTER, "Slime", unit, 2);

        // Awoken and inactive together mean the clone was switched on long enough for Awake to
        // run, then put back to rest. The unit pool was prepared without the wake argument, so its
        // clones have not run Awake.
        Assert.All(Pool(EPoolCategory.EFFECT, "Puff").cloneList, c => Assert.True(c.GetComponent<Woken>()!.Awoken && !c.activeSelf));
        Assert.All(Pool(EPoolCategory.MONSTER, "Slime").cloneList, c => Assert.False(c.GetComponent<Woken>()!.Awoken));
    }

    sealed class Woken : Behaviour
    {
        /// <summary>
        /// Kept out of serialization, so that a clone's mark comes from its own Awake and not from
        /// the template's.
        /// </summary>
        [NonSerialized] public bool Awoken;
        protected override void Awake() => Awoken = true;
    }

    [Fact]
    public void Adding_a_pool_again_refills_it_with_its_own_count()
    {
        pools.AddObjectPool(EPoolCategory.SKILL, "Bolt", Template("Bolt"), 3);
        pools.AddObjectPool(EPoolCategory.SKILL, "Bolt", Template("Bolt"), 50);
        // The 50 of the second call is not used: the pool adds its first count again, 3 + 3 = 6.
        Assert.Equal(6, Pool(EPoolCategory.SKILL, "Bolt").GetReferenceCount());
    }

    [Fact]
    public void A_taken_clone_returned_twice_is_stocked_once_with_a_warning()
    {
        pools.AddObjectPool(EPoolCategory.MUZZLE, "Flash", Template("Flash"), 2);
        var clone = pools.GetPrefab(EPoolCategory.MUZZLE, "Flash", Quaternion.Identity)!;
        var holder = new GameObject("Battle");
        // Moved out from under the pool's holder, so the parent check below proves that the return
        // puts the clone back there.
        clone.transform.SetParent(holder.transform, true);

        pools.ReturnPrefab(clone);
        pools.ReturnPrefab(clone);

        var pool = Pool(EPoolCategory.MUZZLE, "Flash");
        // One clone stayed in stock and one came back, which makes 2. A second entry for the same
        // clone would make 3 and could hand it to two users.
        Assert.Equal(2, pool.cloneStock.Count);
        Assert.Equal(1, pool.cloneStock.Count(c => c == clone));
        Assert.False(clone.activeSelf);
        Assert.Same(pool.parent.transform, clone.transform.parent);
        Assert.Single(fx.Warnings, "Trying to return the same object to the pool multiple times: " + clone.name);
    }

    [Fact]
    public void Handing_back_objects_no_pool_made()
    {
        pools.AddObjectPool(EPoolCategory.SLOT, "Cell", Template("Cell"), 1);
        var stranger = new GameObject("Stranger");

        pools.ReturnPrefab(stranger);                        // ignored: stays where it is
        Assert.True(stranger.activeSelf);
        Assert.Null(stranger.transform.parent);

        pools.ReturnPrefab2(EPoolCategory.SLOT, "Cell", stranger);   // taken into the named pool
        Assert.Contains(stranger, Pool(EPoolCategory.SLOT, "Cell").cloneStock);
        pools.ReturnPrefab2(EPoolCategory.SLOT, "Cell", stranger);   // a repeat destroys it
        // Destruction takes effect with the frame, so IsDestroyed is read only after one has been
        // stepped.
        fx.Engine.StepFrames(1);
        Assert.True(stranger.IsDestroyed);
        Assert.Single(fx.Warnings, "Trying to return the same object to the pool multiple times(ReturnPrefab): Stranger");
    }

    [Fact]
    public void A_fixed_size_pool_gives_none_while_all_its_clones_are_out()
    {
        fx.WritePrefab("NewEffect/prefabs/", "Boom");
        // The first call finds no pool and makes one of five from the prefab file; the others draw
        // on it. A last argument of 0 asks for no timed return.
        var taken = Enumerable.Range(0, 5)
            .Select(_ => pools.GetAndAddPrefabMaxCount(EPoolCategory.EFFECT, "Boom", ResourcePath.NewEffect, 5, 0f)).ToList();
        Assert.All(taken, Assert.NotNull);
        Assert.Null(pools.GetAndAddPrefabMaxCount(EPoolCategory.EFFECT, "Boom", ResourcePath.NewEffect, 5, 0f));
        // The refused sixth take must not have grown the pool, unlike a plain GetPrefab on an
        // empty stock.
        Assert.Equal(5, Pool(EPoolCategory.EFFECT, "Boom").GetReferenceCount());

        pools.ReturnPrefab(taken[2]);
        // The clone just returned is the only one in stock, so the next take has to give that very
        // object.
        Assert.Same(taken[2], pools.GetAndAddPrefabMaxCount(EPoolCategory.EFFECT, "Boom", ResourcePath.NewEffect, 5, 0f));

        // A prefab that cannot be loaded gives null as well, but with an error naming folder and
        // file. A pool that is merely used up also returns null, so callers cannot tell the two
        // apart by the result.
        Assert.Null(pools.GetAndAddPrefabMaxCount(EPoolCategory.EFFECT, "Missing", ResourcePath.NewEffect, 5, 0f));
        Assert.Contains(fx.Errors, e => e.Contains("NewEffect/prefabs/ / Missing"));
    }

    [Fact]
    public void A_timed_clone_comes_back_on_real_time_while_the_game_clock_stands_still()
    {
        fx.WritePrefab("NewEffect/prefabs/", "Ring");
        Time.timeScale = 0f;   // the battle is paused
        var clone = pools.GetAndAddPrefabMaxCount(EPoolCategory.EFFECT, "Ring", ResourcePath.NewEffect, 1, 2f)!;
        var takenAt = Time.realtimeSinceStartup;

        // Just short of the two seconds asked for, so a clone returned early is caught here.
        fx.Engine.StepSeconds(1.95f);
        Assert.True(clone.activeSelf);
        Assert.True(fx.Engine.StepUntil(() => !clone.activeSelf, 30));
        var late = Time.realtimeSinceStartup - takenAt - 2f;
        // The clone may come back up to a tenth of a second plus one frame at 60 per second after
        // its time, but not before it.
        Assert.InRange(late, 0f, 0.1f + 1f / 60f);
        Assert.Same(clone, pools.GetAndAddPrefabMaxCount(EPoolCategory.EFFECT, "Ring", ResourcePath.NewEffect, 1, 0f));
        // The take above asked for 0 seconds and so adds no timer, and the finished one must be
        // gone: an entry left behind could return the clone while its next user holds it.
        Assert.Empty(pools._timePrefabMap);
    }

    [Fact]
    public void The_pool_made_on_demand_places_its_clone_under_the_parent()
    {
        fx.WritePrefab("Prefabs/Unit/Monster/", "Slime");
        var parent = new GameObject("Field");
        parent.transform.position = new Vector3(5, 0, 0);

        var clone = pools.GetAndAddPrefab(EPoolCategory.MONSTER, "Slime", ResourcePath.Prefab_Unit_Monster, parent.transform)!;
        Assert.Same(parent.transform, clone.transform.parent);
        // The parent stands at x = 5, so a world position of zero shows that the clone is placed
        // in world space and not at its parent's origin.
        Assert.Equal(Vector3.Zero, clone.transform.position);
        Assert.True(clone.activeSelf);
        Assert.Equal(1, Pool(EPoolCategory.MONSTER, "Slime").cloneCount);

        Assert.Null(pools.GetAndAddPrefab(EPoolCategory.MONSTER, "Ghost", ResourcePath.Prefab_Unit_Monster, parent.transform));
    }

    [Fact]
    public void Destroyed_clones_in_the_stock_are_skipped_or_give_none()
    {
        pools.AddObjectPool(EPoolCategory.ITEM, "Coin", Template("Coin"), 2);
        var pool = Pool(EPoolCategory.ITEM, "Coin");
        Object.DestroyImmediate(pool.cloneStock.Peek());

        // Index 1 is the clone behind the destroyed one that Peek showed, which makes it the next
        // that can be handed out.
        var second = pool.cloneStock.ToArray()[1];
        Assert.Same(second, pools.GetPrefab(EPoolCategory.ITEM, "Coin", true));

        pools.ReturnPrefab(second);
        Object.DestroyImmediate(second);
        // The clone that was put back died while in stock. The caller gets null rather than a
        // destroyed object, so the result of a take has to be checked.
        Assert.Null(pools.GetPrefab(EPoolCategory.ITEM, "Coin", pools.transform));
    }

    [Fact]
    public void Removing_a_category_destroys_clones_in_use_and_forgets_them()
    {
        pools.AddObjectPool(EPoolCategory.HERO, "Knight", Template("Knight"), 2);
        var inUse = pools.GetPrefab(EPoolCategory.HERO, "Knight", true)!;
        // Fetched before the removal, because Pool would throw once the category is gone.
        var holder = Pool(EPoolCategory.HERO, "Knight").parent;

        pools.RemovePoolCategory(EPoolCategory.HERO);
        fx.Engine.StepFrames(1);

        Assert.True(inUse.IsDestroyed);
        Assert.True(holder.IsDestroyed);
        Assert.Null(pools.FindObjectPoolByPrefab(inUse));
        // A clone can outlive its pool in some caller's hands, so a late return must pass without
        // an exception.
        pools.ReturnPrefab(inUse);   // nothing happens
        Assert.Null(pools.GetPrefab(EPoolCategory.HERO, "Knight", true));
        Assert.Equal(0, pools.GetPoolCategoryActiveCount(EPoolCategory.HERO));
        Assert.True(pools._dicObjectPool.ContainsKey(EPoolCategory.HERO));   // the count made an empty map
    }

    [Fact]
    public void Releasing_all_hands_back_timed_clones_then_drops_every_category()
    {
        fx.WritePrefab("NewEffect/prefabs/", "Mark");
        // Thirty seconds is far longer than the test runs, so the clone can only come back through
        // the call below, not by its timer.
        var timed = pools.GetAndAddPrefabMaxCount(EPoolCategory.WAVE, "Mark", ResourcePath.NewEffect, 2, 30f)!;
        pools.AddObjectPool(EPoolCategory.GACHA_SLOT, "Card", Template("Card"), 1);

        pools.RemoveTimePoolCategory();
        Assert.False(timed.activeSelf);
        // Both clones of the pool of two are in stock again: the one never taken and the timed
        // one.
        Assert.Equal(2, Pool(EPoolCategory.WAVE, "Mark").cloneStock.Count);

        pools.RemoveAllCategory();
        fx.Engine.StepFrames(1);
        Assert.Empty(pools._dicObjectPool);
        // The map from clones to pools has to be emptied along with the pools, or it would keep
        // pointing at destroyed objects.
        Assert.Empty(pools._dicPrefabMap);
        Assert.True(timed.IsDestroyed);
    }
}
