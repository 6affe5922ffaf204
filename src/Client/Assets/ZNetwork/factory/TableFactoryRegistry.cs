/*
 * Turns a hand-written list of steps into numbered entries, each tying a factory type to a class
 * name, a delegate that fetches the factory, and its meta tables. Step packs one line into a
 * tuple, Of supplies the delegate, and Build numbers the tuples by position and wraps them in
 * Entry records. This runs once, when the class's static state is initialised, and fetches no
 * factory, because a delegate reads its singleton only when invoked. Find and outside readers then
 * share the one Order list, so moving a line changes both its place and its Step number.
 */
using F = Client.MetaFactoryType;
using T = Client.MetaTableType;

namespace Client;

/// <summary>
/// The factories in the order the table manager loads and reloads them, each with the tables it reads.
/// A factory that is not written yet stands as <see cref="NotBuilt"/> and is skipped with a note; plugging one in
/// is replacing that with <c>Of&lt;TheFactory&gt;()</c> on its line.
/// </summary>
public static class TableFactoryRegistry
{
    /// <summary>
    /// Step counts from 1, so it is one more than the entry's index in Order. FactoryClass is plain
    /// text that the compiler does not compare with the type given to Of, so renaming a factory
    /// means changing both on its line. Record equality compares Tables by reference, so two
    /// entries with equal table names in different arrays are not equal.
    /// </summary>
    public sealed record Entry(int Step, MetaFactoryType FactoryType, string FactoryClass,
        Func<ITableFactory>? Instance, IReadOnlyList<MetaTableType> Tables)
    {
        /// <summary>
        /// Looks at the delegate alone: true means there is a way to get the factory, not that it
        /// has been created or its tables loaded.
        /// </summary>
        public bool IsBuilt => Instance is not null;
    }

    /// <summary>Stands for a factory whose class is not written yet.</summary>
    public const Func<ITableFactory>? NotBuilt = null;

    /// <summary>
    /// The sequence of the lines is itself data: BASE becomes step 1, ITEM step 2, LANGUAGE step 3.
    /// A table can belong to more than one entry, as QuestExtraReward does under both QUEST and
    /// NEW_QUEST, so a search from table to factory must allow for several matches.
    /// </summary>
    public static IReadOnlyList<Entry> Order { get; } = Build(
        Step(F.BASE, "MetaBaseFactory", Of<MetaBaseFactory>(), T.Base),
        Step(F.ITEM, "MetaItemFactory", Of<MetaItemFactory>(), T.Item),
        Step(F.LANGUAGE, "MetaLanguageFactory", Of<MetaLanguageFactory>(), T.Language),
        Step(F.BOX, "MetaBoxItemFactory", Of<MetaBoxItemFactory>(), T.BoxItem, T.RandBoxItem),
        Step(F.SHOP, "MetaShopFactory", Of<MetaShopFactory>(), T.ShopCategory, T.ShopCost),
        Step(F.MONSTER, "MetaMonsterFactory", Of<MetaMonsterFactory>(), T.Monster, T.MonsterGroup, T.BossTask, T.MonsterSpawnInfo, T.MonsterDrop),
        Step(F.STAGE, "MetaStageFactory", Of<MetaStageFactory>(), T.ChapterInfo, T.Stage, T.InGameLevel, T.Wave, T.WaveEvent, T.LoopSpawn, T.LoopSpawnGroup, T.EventSpawn, T.EventSpawnInfo, T.ConstantRewards, T.SingleRewards, T.ClearCondition, T.DailyDungeonInfo, T.DailyDungeonRewards, T.DailyDungeonEntryCondition, T.TowerDungeonData),
        Step(F.CHAR_ITEM, "MetaCharFactory", Of<MetaCharFactory>(), T.CharStat, T.Character, T.CharStoryInfo),
        Step(F.EQUIPMENT, "MetaEquipFactory", Of<MetaEquipFactory>(), T.Equipment, T.EquipmentStat, T.EquipLvInfo, T.ExpItemValue, T.EquipmentAbilityInfo, T.EquipCraft, T.EquipmentLvEnhance),
        Step(F.SOUND, "MetaSoundFactory", Of<MetaSoundFactory>(), T.SoundInfo),
        Step(F.ACHIEVEMENTS, "MetaAchievementsFactory", Of<MetaAchievementsFactory>(), T.Achievements),
        Step(F.UserLevelInfo, "MetaUserLevelInfoFactory", Of<MetaUserLevelInfoFactory>(), T.UserLevelInfo),
        Step(F.MERCENARY, "MetaMercenaryFactory", Of<MetaMercenaryFactory>(), T.MercUpgrade),
        Step(F.BUFF, "MetaBuffFactory", Of<MetaBuffFactory>(), T.BuffData, T.IngameAdBuff),
        Step(F.TUTORIAL, "MetaTutorialFactory", Of<MetaTutorialFactory>(), T.TutorialData),
        Step(F.CHARLEVEL, "MetaCharLevelFactory", Of<MetaCharLevelFactory>(), T.CharLevel),
        Step(F.ATTENDANCE, "MetaAttendanceFactory", Of<MetaAttendanceFactory>(), T.Attendance),
        Step(F.QUEST, "MetaQuestFactory", Of<MetaQuestFactory>(), T.Quest, T.QuestExtraReward),
        Step(F.NEW_QUEST, "MetaNewQuestFactory", Of<MetaNewQuestFactory>(), T.NewQuest, T.QuestExtraReward),
        Step(F.EXPLORE, "MetaExploreRewardFactory", Of<MetaExploreRewardFactory>(), T.ExploreReward),
        Step(F.FieldDrop, "FieldDropFactory", Of<FieldDropFactory>(), T.FieldDrop),
        Step(F.BattlePass, "MetaBattlepassFactory", Of<MetaBattlepassFactory>(), T.BattlePassCategory, T.BattlePassDetailList),
        Step(F.MonthlyReward, "MetaMonthlyRewardListFactory", Of<MetaMonthlyRewardListFactory>(), T.MonthlyRewardList),
        Step(F.ContentsClear, "MetaContentsClearFactory", Of<MetaContentsClearFactory>(), T.ContentOpenCondition),
        Step(F.STAGE_STAR_REWARD, "MetaStageStarCollectRewardFactory", Of<MetaStageStarCollectRewardFactory>(), T.StageStarCollectReward),
        Step(F.NewSkill, "MetaNewSkillFactory", Of<MetaNewSkillFactory>(), T.NewSkill, T.NewSkillCondition, T.NewSkillLvInfo, T.SkillCombine, T.SkillSelectWeight, T.NewBuffData),
        Step(F.Help, "MetaHelpFactory", Of<MetaHelpFactory>(), T.HelpMainCategory, T.HelpSubCategory, T.HelpDetail),
        Step(F.Roulette, "MetaRouletteRewardFactory", Of<MetaRouletteRewardFactory>(), T.RouletteReward),
        Step(F.CpRankData, "MetaCpRankDataFactory", Of<MetaCpRankDataFactory>(), T.CpRankData),
        Step(F.CharGradeUp, "MetaCharGradeUpFactory", Of<MetaCharGradeUpFactory>(), T.CharGradeUp),
        Step(F.DailyDungeonBuff, "MetaDailyDungeonBuffConditionFactory", Of<MetaDailyDungeonBuffConditionFactory>(), T.DailyDungeonBuffCondition),
        Step(F.DifficultData, "MetaDifficultFactory", Of<MetaDifficultFactory>(), T.Difficult),
        Step(F.Treasure, "MetaTreasureFactory", Of<MetaTreasureFactory>(), T.TreasureBuff, T.TreasureMode, T.TreasureReward),
        Step(F.Scenario, "MetaScenarioFactory", Of<MetaScenarioFactory>(), T.ScenarioControl, T.ScenarioReplay),
        Step(F.Rank, "MetaRankFactory", Of<MetaRankFactory>(), T.RankManagerInfo, T.RankRewardInfo, T.RankBundleReward),
        Step(F.PVPTierInfo, "MetaPVPTierInfoFactory", Of<MetaPVPTierInfoFactory>(), T.PVPTierInfo),
        Step(F.CustomSkill, "MetaCustomSkillFactory", Of<MetaCustomSkillFactory>(), T.CustomSkill, T.CustomSkillCondition, T.CustomSkillEnhance, T.CustomBuffData, T.CustomSkillSelectGroup, T.CustomSkillSelectWeight, T.CustomSkillCombine, T.CustomSkillEvolution),
        Step(F.Collect, "MetaCollectFactory", Of<MetaCollectFactory>(), T.CollectBook, T.CollectList),
        Step(F.Expedtion, "MetaExpeditionFactory", Of<MetaExpeditionFactory>(), T.ExpeditionMode, T.ExpeditionReward, T.ExpeditionShip),
        Step(F.CharAwakening, "MetaCharAwakeningFactory", Of<MetaCharAwakeningFactory>(), T.CharAwakening),
        Step(F.GuideQuest, "MetaGuideQuestFactory", Of<MetaGuideQuestFactory>(), T.GuideQuest),
        Step(F.TutorialPopup, "MetaTutorialPopupFactory", Of<MetaTutorialPopupFactory>(), T.TutorialPopupData),
        Step(F.LobbyPopupReward, "MetaLobbyPopupRewardFactory", Of<MetaLobbyPopupRewardFactory>(), T.LobbyPopupReward)
    );

    /// <summary>The entry of a factory type, or null for the types that are never registered.</summary>
    public static Entry? Find(MetaFactoryType type)
    {
        // Scans from the top and stops at the first match, so a second line with the same factory
        // type would stay in Order but could not be reached through here.
        foreach (var entry in Order)
            if (entry.FactoryType == type)
                return entry;
        // Null means the type has no line at all. A type listed with NotBuilt still returns an
        // entry, one whose IsBuilt is false, so callers have two cases to tell apart.
        return null;
    }

    /// <summary>
    /// The constraint makes TFactory derive from TableFactory of itself, so the Instance read here
    /// is the one belonging to that closed generic type. Wrapping the read in a lambda delays it
    /// until the delegate is called, which lets Order be built without touching the factories.
    /// </summary>
    public static Func<ITableFactory> Of<TFactory>() where TFactory : TableFactory<TFactory>, new() =>
        static () => TableFactory<TFactory>.Instance;

    /// <summary>
    /// Gives each line of Order a checked shape while leaving the number out, since a single line
    /// cannot know its position. Because of params, a line without tables yields an empty array,
    /// not null.
    /// </summary>
    private static (MetaFactoryType, string, Func<ITableFactory>?, MetaTableType[]) Step(MetaFactoryType type,
        string factoryClass, Func<ITableFactory>? instance, params MetaTableType[] tables) =>
        (type, factoryClass, instance, tables);

    /// <summary>
    /// Works only from the position of each tuple and does not check for repeated types or missing
    /// delegates; a null Instance passes through and shows up later as IsBuilt being false.
    /// </summary>
    private static IReadOnlyList<Entry> Build(params (MetaFactoryType Type, string Class, Func<ITableFactory>? Instance, MetaTableType[] Tables)[] steps)
    {
        var list = new List<Entry>(steps.Length);
        // The number is the zero-based index plus one: BOX is the fourth line, index 3, and gets
        // Step 4. The tables array is stored as it is, without a copy.
        for (int i = 0; i < steps.Length; i++)
            list.Add(new Entry(i + 1, steps[i].Type, steps[i].Class, steps[i].Instance, steps[i].Tables));
        return list;
    }
}
