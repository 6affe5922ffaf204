/*
 * Drives the UnitManager singleton against sample data, with a BattleRecorder noting the calls
 * that reach the game mode. Monsters are put straight into the manager's spawn list, while heroes
 * go through its spawn methods, which use templates and object pools. Each test starts from the
 * constructor, which loads the samples, sets up the recorder and then initialises the player
 * controller; Dispose tears the game down.
 */
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

/// <summary>Spawning from pools, the damage to every monster and the end-of-battle teardown.</summary>
public sealed class UnitManagerTests : IDisposable
{
    /// <summary>Writes down the hits it takes; monsters' own damage intake is not the manager's.</summary>
    private sealed class Struck : Monster
    {
        public readonly List<float> Hits = new();

        /// <summary>
        /// The base is not called, so health stays as set and the monster remains in the list for a
        /// second round of hits.
        /// </summary>
        public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
        {
            Hits.Add(damage);
            return true;
        }
    }

    private readonly UnitGame game = new();
    private readonly BattleRecorder rec;

    public UnitManagerTests()
    {
        game.LoadSamples();
        rec = new BattleRecorder(GameModeType.ADVENTURE);
        PlayerController.Instance.init();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Adds the monster to spawnMonsterList itself, since SendDMGAllMonster works from that list.
    /// The maximum health matters because percentage damage is computed from it.
    /// </summary>
    private static Struck Monster(MonsterType type, float maxHealth)
    {
        var monster = new GameObject(type.ToString()).AddComponent<Struck>();
        monster.SetMyStat(Stats(maxHealth: maxHealth));
        monster.IsAlive = true;
        monster.OnChangeMaxHelath();
        monster._monsterType = type;
        UnitManager.Instance.spawnMonsterList.Add(monster);
        return monster;
    }

    [Fact]
    public void Damage_to_all_kills_normal_monsters_deals_a_percentage_to_the_others_skips_destroyed_entries_and_clears_buff_boxes()
    {
        var normal = Monster(MonsterType.NORMAL, 400);
        var gone = Monster(MonsterType.NORMAL, 400);
        var elite = Monster(MonsterType.ELITE, 3000);
        // Leaves a destroyed entry in the list. The call must pass over it without failing and
        // also drop it, as the list check below shows.
        Object.DestroyImmediate(gone.gameObject);

        // With false the number is a percentage: 1000 means ten times the maximum, 3000 × 10 =
        // 30000 for the elite. A normal monster ignores it and takes 400 + 100.
        UnitManager.Instance.SendDMGAllMonster(false, 1000, null);

        Assert.Equal([500f], normal.Hits);     // its maximum and 100 more
        Assert.Equal([30000f], elite.Hits);    // ten times its maximum
        Assert.Equal([normal, elite], UnitManager.Instance.spawnMonsterList);
        Assert.Equal(["all bosses False 1000", "buff boxes destroyed"], rec.Calls.Where(c => c.StartsWith("all") || c.StartsWith("buff")));

        // With true the number is the damage itself, the same 25 for both types.
        UnitManager.Instance.SendDMGAllMonster(true, 25, null);
        Assert.Equal((25f, 25f), (normal.Hits[^1], elite.Hits[^1]));
    }

    [Theory]
    [InlineData(GameModeType.TREASURE, EPartyIndex.EPI_PartyZero_1, 2f, 1f)]
    [InlineData(GameModeType.TREASURE, EPartyIndex.EPI_PartyZero_2, -2f, -1f)]
    [InlineData(GameModeType.PVP, EPartyIndex.EPI_PartyOne, 1f, 0f)]
    public void Ai_heroes_start_beside_the_party_by_mode(GameModeType mode, EPartyIndex party, float x, float z)
    {
        // Set before the spawn, because the mode decides the starting place and whether the health
        // bar shows.
        rec.Mode.GameModeType = mode;
        var main = mode == GameModeType.PVP ? party : EPartyIndex.EPI_PartyZero;

        var hero = UnitManager.Instance.SpawnAIHero(party, main, "hero_1002")!;

        Assert.Equal(P(x, z), hero.transform.position);
        // The hero comes back inactive although it is already placed and listed, so activating it
        // is left to the caller.
        Assert.False(hero.gameObject.activeSelf);
        Assert.Same(hero, PlayerController.Instance.GetMinions(party)!.Single());
        Assert.Equal([hero], UnitManager.Instance.spawnAIHeroList);
        Assert.Equal(party, hero.aiPartyIndex);
        // The treasure allies hide their health bars.
        Assert.Equal(mode != GameModeType.TREASURE, hero.hpBar!.gameObject.activeSelf);
    }

    [Fact]
    public void A_party_of_three_takes_its_pick_up_areas_from_a_pool_made_for_the_party()
    {
        // ToList matters: Select is lazy, and without it each check below would spawn three more
        // heroes.
        var heroes = new[] { "hero_1001", "hero_1002", "hero_1003" }.Select(name => UnitManager.Instance.SpawnHero(name)!).ToList();

        Assert.Equal(3, heroes.Select(h => h._itemGainArea).Distinct().Count());
        Assert.All(heroes, h => Assert.Same(h.transform, h._itemGainArea!.transform.parent));
        // The pool logs when it runs dry, so an empty log means it held enough areas for all
        // three.
        Assert.Empty(game.Logged("ran out of its"));
    }

    [Fact]
    public void A_missing_template_spawns_nothing_and_release_empties_every_list_and_pool()
    {
        // An unknown name returns null and adds nothing to the hero list, so callers must check
        // the result.
        Assert.Null(UnitManager.Instance.SpawnHero("no_such_hero"));
        Assert.Null(UnitManager.Instance.SpawnBoss("no_such_boss"));
        Assert.Empty(UnitManager.Instance.spawnHeroList);

        var hero = UnitManager.Instance.SpawnHero("hero_1001")!;
        Assert.NotNull(hero._itemGainArea);
        Assert.Same(hero, hero.ItemGainAreaScript!.hero);
        Assert.Same(hero.transform, hero._itemGainArea!.transform.parent);

        UnitManager.Instance.Release();
        // Destroyed objects go at the end of a frame, so one step is needed before the hero counts
        // as gone.
        game.Engine.Step(1f / 60f);

        Assert.Empty(UnitManager.Instance.spawnHeroList);
        Assert.Empty(ObjectPoolManager.Instance._dicObjectPool);
        // The overloaded == reports a destroyed object as null; the variable still holds a
        // reference, so Assert.Null would not do here.
        Assert.True(hero == null);   // its clone went with its pool
    }
}
