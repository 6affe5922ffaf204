/*
 * Checks how the treasure mode sets up its party and how a run's state passes from one battle to
 * the next. Load() sets the sample tables with one of two layouts, Preset() fills the party slot
 * the mode reads, and StartTreasure() then creates the mode, so these belong in that order. At a
 * battle's end the stage manager writes experience, living heroes and card skills as JSON and
 * packs it with the account id; the next start unpacks it through SetBeforeTreasureData. The
 * managers are shared static instances, set up and released by way of UnitGame.
 */
using System.Text.RegularExpressions;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;
using TreasureCharacter = Client.StageManager.TreasureCharacter;
using TreasureSkillAndBuff = Client.StageManager.TreasureSkillAndBuff;

namespace Client.Tests.Battle;

/// <summary>The treasure mode's two party layouts and the run state carried between its battles.</summary>
public sealed class TreasureModeTests : IDisposable
{
    private const int Knight = 1001, Archer = 1002, Mage = 1003, Guard = 1004;
    /// <summary>
    /// The party slot the mode takes its heroes from; a preset stored under another index would not
    /// reach these battles.
    /// </summary>
    private const int TreasurePreset = 10;

    private readonly UnitGame game = new();
    private StageManager Stage => StageManager.Instance;
    /// <summary>
    /// Packing and unpacking a save need the same key, so the tests pass this one to both
    /// MsgDataMakeData and MsgDataStringData.
    /// </summary>
    private static string? Key => RestAccountKeys.AccountId;

    /// <summary>
    /// The three-party layout is the default here. A test of the carried layout calls Load again
    /// before it starts the mode.
    /// </summary>
    public TreasureModeTests() => Load(carriedLayout: false);

    public void Dispose() => game.Dispose();

    /// <summary>The sample tables, with the layout switch (row 7012, option 2) set as asked.</summary>
    private void Load(bool carriedLayout)
    {
        // Rewrites one number in the Base table's text and passes other tables through untouched.
        // The part [^}]* keeps the match inside row 7012. The braces in ${1} are needed because a
        // digit follows: $1 and then 1 would be read as group 11.
        game.Tables.Game.LoadSampleTables((type, text) => type != MetaTableType.Base ? text
            : Regex.Replace(text, @"(""baseIdx"": 7012,[^}]*""optValue2"": )\d+", "${1}" + (carriedLayout ? 1 : 0)));
        game.UseCustomSkills();
    }

    /// <summary>
    /// A null hero becomes index 0, an empty slot, so a party with gaps can be described.
    /// </summary>
    private static void Preset(params CharInfoData?[] heroes) =>
        GameDataManager.Instance.Inven.SetPartyCharPreSet(
            [new PartyCharData { partyIdx = TreasurePreset, partyCharArr = heroes.Select(h => h?.invenIdx ?? 0).ToArray() }]);

    private static GameModeTreasure StartTreasure()
    {
        GameModeManager.Instance.SettingGameMode(new BattleInfo(GameModeType.TREASURE, 60001, 0));
        return Assert.IsType<GameModeTreasure>(GameModeManager.Instance.GameMode);
    }

    private static void Run(System.Collections.IEnumerator routine)
    {
        // Runs the routine to its end without stepping the engine and ignores what it yields, so a
        // nested routine or a wait that it yields is not carried out. Loading that needs frames
        // goes through StartCoroutine instead.
        while (routine.MoveNext()) { }
    }

    private static double Percent(Hero hero) => hero.CurrentHp / hero.MaxHp * 100.0;

    [Fact]
    public void The_three_party_layout_spawns_the_first_three_heroes_as_three_parties_with_immune_allies()
    {
        // Four heroes are owned and set, one more than the layout takes, so that the last can be
        // shown to be left out.
        Preset(Own(11, Knight), Own(12, Archer), Own(13, Mage), Own(14, Guard));
        var mode = StartTreasure();

        Run(mode.SpawnAlly());

        var party = PlayerController.Instance;
        var leader = Assert.Single(party.minions);
        Assert.Equal((Knight, EPartyIndex.EPI_PartyZero), (leader._itemidx, leader.partyIndex));
        foreach (var (ally, item) in new[] { (EPartyIndex.EPI_PartyZero_1, Archer), (EPartyIndex.EPI_PartyZero_2, Mage) })
        {
            var ai = party.GetAIPlayerController(ally)!;
            var hero = Assert.Single(ai.minions);
            // An ally is the single hero of its own party but still names the player's party as
            // its main one.
            Assert.Equal((item, ally, EPartyIndex.EPI_PartyZero), (hero._itemidx, hero.partyIndex, hero.MainPartyIndex));
            Assert.True(hero.IsImmune);
        }
        // Player heroes and AI heroes are kept in separate lists, so both are searched for the
        // fourth hero.
        Assert.DoesNotContain(UnitManager.Instance.spawnHeroList.Concat(UnitManager.Instance.spawnAIHeroList), h => h._itemidx == Guard);
    }

    /// <summary>
    /// Expected values follow the order of the items, not of the carried list: in the last row
    /// Knight gets 20 and Archer 70, though Archer is carried first. With nothing carried, the run
    /// is new and the heroes start at 100.
    /// </summary>
    public static TheoryData<int[], (int Item, int Hp)[], int[]> Healths => new()
    {
        // one survivor carried: the first new hero takes the unspent match, the second starts at 0
        { [Knight, Archer, Mage], [(Knight, 40)], [40, 100, 0] },
        { [Knight, Archer, Mage], [], [100, 100, 100] },
        // a carried hero at 0 gets full health back while a match is left to spend
        { [Knight, Archer], [(Knight, 0)], [100, 0] },
        { [Knight, Archer], [(Archer, 70), (Knight, 20)], [20, 70] },
    };

    [Theory, MemberData(nameof(Healths))]
    public void Carried_health_is_matched_by_item_and_unmatched_heroes_take_the_matches_left(int[] items, (int Item, int Hp)[] carried, int[] expected)
    {
        var heroes = items.Select(i => new CharInfoData(new InvenData { itemIdx = i })).ToList();
        var list = carried.Select(c => new TreasureCharacter { charcterIDX = c.Item, characterHP = c.Hp }).ToList();
        Assert.Equal(expected, GameModeTreasure.StartHealth(heroes, list));
    }

    [Fact]
    public void The_carried_layout_starts_one_party_from_the_saved_health_skills_and_level()
    {
        Load(carriedLayout: true);
        Preset(Own(11, Knight), Own(12, Archer), Own(13, Mage));
        // The save is built as the mode itself would write it and must be handed over before the
        // mode starts. The enhancements are listed as 60062 then 60061, so sorting them on the way
        // would show.
        var saved = new StageManager.TreasureData { TreasureEXP = 150 };
        saved.TreasureCharacterList.Add(new TreasureCharacter { charcterIDX = Knight, characterHP = 40 });
        saved.TreasureSkillAndBuffList.Add(new TreasureSkillAndBuff { Type = 0, SkillAndBuffIDX = 6006, EnhanceIdxList = [60062, 60061] });
        saved.TreasureSkillAndBuffList.Add(new TreasureSkillAndBuff { Type = 1, SkillAndBuffIDX = 6051 });
        Assert.True(Stage.SetBeforeTreasureData(
            ZNetworkManager.Instance.MsgDataMakeData(Newtonsoft.Json.JsonConvert.SerializeObject(saved), Key, "")));
        var mode = StartTreasure();

        // Loading runs as a coroutine, so frames must pass before it is complete. The start buffs
        // come after it, since the saved cards are given to a party that must already have
        // spawned.
        mode.StartCoroutine(mode.LoadAssets());
        game.Engine.StepFrames(3);
        Assert.True(mode.loadingProgress.isComplete);
        mode.Init_GameMode_Start_Buff();

        var heroes = PlayerController.Instance.minions;
        Assert.Equal([Knight, Archer, Mage], heroes.Select(h => h._itemidx));
        // Hidden heroes regenerate a little in the frames the loading takes.
        foreach (var (hero, percent) in heroes.Zip([40, 100, 0]))
            Assert.Equal(percent, Percent(hero), 1.0);
        Assert.Null(PlayerController.Instance.GetAIPlayerController(EPartyIndex.EPI_PartyZero_1));
        var cards = CustomSkillManager.Instance;
        Assert.Contains(6006, cards.GetCustomSkillTotalIdx(EPartyIndex.EPI_PartyZero)!);
        Assert.DoesNotContain(6051, cards.GetCustomSkillTotalIdx(EPartyIndex.EPI_PartyZero)!);   // only type 0 is a card skill
        Assert.Equal([60062, 60061], cards.GetCustomSkillEnhanceTotalIdx(EPartyIndex.EPI_PartyZero, 6006));
        // 150 experience lies in level 4 (120 < 150 < 200): one level-up choice is owed at once
        Assert.Equal((4, 5, true), (mode.CurLevel.Value, mode.TargetLevel.Value, mode.CheckLevelUp()));
        Assert.Equal(150, mode.EXP.Value);
    }

    [Fact]
    public void The_end_saves_living_heroes_by_percent_and_the_cards_and_the_text_comes_back_in_the_next_start()
    {
        var mode = StartTreasure();
        mode.EXP.Value = 77;
        // One of 3 health points is 33.3 percent and is saved as the whole number 33. The save
        // holds percentages, so it still fits when a hero's maximum changes.
        var alive = game.AddHero<Hero>(P(1, 1), maxHealth: 3, itemIdx: Knight);
        alive.SetHp(1);
        // A fallen hero gets no entry at all, rather than an entry with 0.
        game.AddHero<Hero>(P(2, 1), itemIdx: Archer).IsAlive = false;

        Assert.True(Stage.SetNowTreasureData());

        Assert.Equal("""{"TreasureEXP":77,"TreasureCharacterList":[{"charcterIDX":1001,"characterHP":33}],"TreasureSkillAndBuffList":[]}""",
            Stage.NowTreasureJson);
        // The end record carries the packed form, not the JSON. Unpacking it with the same key
        // must give the same text, and feeding it to SetBeforeTreasureData closes the circle into
        // the next battle.
        var record = Assert.IsType<RestPacket.Packet_TreasureEnd>(mode.MakeEndRecord(1, 0));
        Assert.Equal(Stage.NowTreasurePacket, record.saveData);
        Assert.Equal(Stage.NowTreasureJson, ZNetworkManager.Instance.MsgDataStringData(record.saveData, Key, ""));

        Assert.True(Stage.SetBeforeTreasureData(record.saveData));
        Assert.Equal(Stage.NowTreasureJson, Stage.BeforeTreasureJson);
        Assert.Equal((77, 1001, 33), (Stage.BeforeTreasureData.TreasureEXP, Stage.BeforeTreasureData.TreasureCharacterList[0].charcterIDX,
            Stage.BeforeTreasureData.TreasureCharacterList[0].characterHP));
    }

    [Fact]
    public void Card_skills_and_their_enhancements_are_saved_in_order()
    {
        StartTreasure();
        var leader = game.AddHero<Hero>(P(1, 1), itemIdx: Knight);
        var cards = CustomSkillManager.Instance;
        cards.AddCustomSkill(EPartyIndex.EPI_PartyZero, 6001, leader, false, true);
        // Enhancements are added after their skill and out of numeric order, so the saved list
        // must keep the order in which they were gained.
        cards.AddCustomSkillEnhance(EPartyIndex.EPI_PartyZero, 6001, 60012);
        cards.AddCustomSkillEnhance(EPartyIndex.EPI_PartyZero, 6001, 60011);

        Stage.SetNowTreasureData();

        var saved = Assert.Single(Stage.NowTreasureData.TreasureSkillAndBuffList);
        Assert.Equal((0, 6001), (saved.Type, saved.SkillAndBuffIDX));
        Assert.Equal([60012, 60011], saved.EnhanceIdxList);
        Assert.Contains("""{"Type":0,"SkillAndBuffIDX":6001,"EnhanceIdxList":[60012,60011]}""", Stage.NowTreasureJson);
    }

    /// <summary>
    /// In the second column null means that no failure is reported and an empty string means that
    /// some failure is; the test compares whether there is a report, not its wording.
    /// </summary>
    public static TheoryData<string?, string?> Unreadable => new()
    {
        { "", null },
        { null, null },
        { "not base64 at all", "" },
        { Convert.ToBase64String(new byte[32]), "" },   // Base64, but no cipher text of this account
    };

    [Theory, MemberData(nameof(Unreadable))]
    public void An_empty_or_unreadable_save_leaves_an_empty_state_and_only_a_bad_one_reports(string? saveData, string? failure)
    {
        // A readable save is loaded first, so the empty state afterwards shows that old data was
        // cleared and not merely that nothing was there.
        Stage.SetBeforeTreasureData(ZNetworkManager.Instance.MsgDataMakeData("""{"TreasureEXP":5,"TreasureCharacterList":[{"charcterIDX":1,"characterHP":9}]}""", Key, ""));
        Assert.NotEmpty(Stage.BeforeTreasureData.TreasureCharacterList);

        Assert.False(Stage.SetBeforeTreasureData(saveData, out var reported));

        Assert.Equal(failure is null, reported is null);
        Assert.Equal((0, 0, 0), (Stage.BeforeTreasureData.TreasureEXP, Stage.BeforeTreasureData.TreasureCharacterList.Count,
            Stage.BeforeTreasureData.TreasureSkillAndBuffList.Count));
        // The packet is kept as it was given, even when it cannot be read; null alone is turned
        // into an empty string.
        Assert.Equal(saveData ?? "", Stage.BeforeTreasurePacket);
    }
}
