/*
 * Turns table rows and player data into the texts, colours, icons, skeletons and index numbers
 * that screens show, mostly as one-line look-ups. Small steps feed larger ones: a hero's colour
 * adds grade-ups to the item grade before the palette is asked, and the overloads taking a hero or
 * item index resolve it and hand on to the simpler form. A missing row or player object mostly
 * ends as 0, null or empty text, not as an exception. The battle pass views and the lobby button
 * are held by the current client services, so a view must be registered there before the update
 * calls reach it.
 */
using Engine.Animation;
using Engine.UI;

namespace Client;

public static partial class ProjectUtilLibrary
{
    // ---- grades ----

    public static int ItemGradeToCharacterGrade(int itemGradeType) => itemGradeType == 0 ? 1 : itemGradeType;

    /// <summary>
    /// Grade 0 is read as 1 before the cast; a number the enum doesn't define comes out as its
    /// digits.
    /// </summary>
    public static string GetItemCharacterGrade(int grade) => ((CharacterGrade)ItemGradeToCharacterGrade(grade)).ToString();

    /// <summary>
    /// Unlike the character form above, 0 is cast as it stands.
    /// </summary>
    public static string GetItemGradeName(int grade) => ((ItemGradeType)grade).ToString();

    /// <summary>
    /// The match is by exact case, and each code is also the tail of a text key: "SR" is looked up
    /// as "UI_TEXT_SR".
    /// </summary>
    private static readonly string[] GradeCodes = ["N", "R", "SR", "SSR", "UR", "LR"];

    /// <summary>
    /// Text that is not one of the codes is handed back unchanged, so an already readable grade
    /// passes through.
    /// </summary>
    public static string GetGradeText(string tempPity) =>
        Array.IndexOf(GradeCodes, tempPity) >= 0 ? MetaLanguageFactory.Instance.getLocText("UI_TEXT_" + tempPity) : tempPity;

    public static string GetGradeByColor(int chatGradeCount) => chatGradeCount switch
    {
        1 => "#9D9D9D",
        2 => "#AFEE55",
        3 => "#2490FF",
        4 => "#C555FF",
        5 => "#FFD83A",
        _ => "#000000",
    };

    /// <summary>The colour of a hero's grade, raised by the owned hero's grade-ups; an unknown item counts as grade 0.</summary>
    public static string GetCharacterGradeColorByItemIdx(int itemIdx)
    {
        // A hero the player doesn't own has no inventory entry and so counts no grade-ups.
        int gradeUps = GameDataManager.Instance.Inven.GetCharInfoData(itemIdx)?.gradeUpCount ?? 0;
        // An item of grade 3 with one grade-up asks for 4 and gets "#C555FF"; a sum outside 1 to 5
        // falls to black.
        return GetGradeByColor(MetaItemFactory.Instance.getItemGrade(itemIdx) + gradeUps);
    }

    // ---- stats, gold and ranks ----

    public static string GetStatLocalizeKey(int statIndex) => "KX_STAT" + (statIndex + 1);

    public static string GetStatLocalizeKey(StatType statType) => GetStatLocalizeKey((int)statType);

    /// <summary>
    /// The "#,###" pattern prints nothing for zero, hence the separate "0", which negative amounts
    /// share. 1234567 becomes 1,234,567 with the group separator of the current culture.
    /// </summary>
    public static string GetGoldFormatString(long gold) => gold <= 0 ? "0" : string.Format("{0:#,###}", gold);

    public static string GetHaveGoldString() => GetGoldFormatString(GetHaveGold());

    public static long GetHaveGold() => GameDataManager.Instance.userInfoData?.GetGold() ?? 0;

    public static string GetRankTitleText(RANK_TYPE _type)
    {
        // A rank type without a title leaves the key empty, which skips the language look-up
        // below.
        string key = _type switch
        {
            RANK_TYPE.BATTLE_POWER => "NAME_OPEN_CONTENT_NOTICE_17",
            RANK_TYPE.INFINITITOWER => "NAME_OPEN_CONTENT_NOTICE_2",
            RANK_TYPE.PVP_SCORE or RANK_TYPE.PVP_DAILY => "NAME_OPEN_CONTENT_NOTICE_18",
            RANK_TYPE.DAILY_DUNGEON_GOLD => "kx_dailyDungeon_gold",
            RANK_TYPE.DAILY_DUNGEON_GEMSTONE_ENHANCE => "kx_dailyDungeon_stone",
            RANK_TYPE.DAILY_DUNGEON_ESSENCE_EQUIPMENT => "kx_dailyDungeon_equipment",
            _ => "",
        };
        return key.Length == 0 ? "" : MetaLanguageFactory.Instance.getLocText(key);
    }

    public static string GetRankScoreText(RankData? rankData, RANK_TYPE _type)
    {
        if (rankData is null)
            return "";
        var language = MetaLanguageFactory.Instance;
        // Word order differs by type: the tower puts the number before its word, the others after
        // it. Both PvP ranks print the combat power and not the score.
        return _type switch
        {
            RANK_TYPE.BATTLE_POWER => string.Format("{0} {1}", language.getLocText("UI_CPRANK_PROFILE_CP_VALUE"), rankData.score),
            RANK_TYPE.INFINITITOWER => string.Format("{0} {1}", rankData.score, language.getLocText("kx_towerDungeon_floor")),
            RANK_TYPE.PVP_SCORE or RANK_TYPE.PVP_DAILY =>
                string.Format("{0} {1}", language.getLocText("UI_CPRANK_PROFILE_CP_VALUE"), rankData.combatPower),
            RANK_TYPE.DAILY_DUNGEON_GOLD or RANK_TYPE.DAILY_DUNGEON_GEMSTONE_ENHANCE or RANK_TYPE.DAILY_DUNGEON_ESSENCE_EQUIPMENT =>
                string.Format("{0} {1}", language.getLocText("kx_dailyDungeon_difficulty"), rankData.score),
            _ => "",
        };
    }

    // ---- icons and skeletons ----

    public static Sprite? GetItemIcon(string iconName) => ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, iconName);

    /// <summary>
    /// The file name is built from the enum member's name, so renaming a member breaks its icon.
    /// Invariant lower-casing keeps the name the same under every system language.
    /// </summary>
    public static Sprite? GetJobIcon(JobType jobType) =>
        ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, "job_" + jobType.ToString().ToLowerInvariant() + "_icon");

    /// <summary>
    /// Here the enum's number picks the sprite, so renumbering the jobs would swap icons. The "jop"
    /// prefix is part of the asset name.
    /// </summary>
    public static Sprite? GetJobIcon_UIAsset(JobType jobType) =>
        ResourceManager.Instance.Load<Sprite>(ResourcePath.ICON, "jop" + (int)jobType);

    public static Sprite? GetMonsterIcon(string resourceCd) =>
        ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Monster_Icon, "InGame_" + resourceCd + "_icon");

    public static SkeletonDataAsset? GetCharacterSkeleton(string resourceCd) =>
        ResourceManager.Instance.Load<SkeletonDataAsset>(ResourcePath.UI_SPINE, resourceCd + "_SkeletonData");

    /// <summary>
    /// An unknown item and an item without a resource code both give null, with no load attempted.
    /// </summary>
    public static SkeletonDataAsset? GetCharacterSkeleton(int itemIndex) =>
        MetaItemFactory.Instance.GetMetaItem(itemIndex)?.resourceCd is { } resourceCd ? GetCharacterSkeleton(resourceCd) : null;

    public static bool ApplyChacterSkeletonToSpine(string resourceCd, SkeletonGraphic? skeletonGraphic) =>
        CodeUtilLibrary.ChangeSkeletonToSpine(skeletonGraphic, GetCharacterSkeleton(resourceCd));

    public static bool ApplyChacterSkeletonToSpine(int itemIndex, SkeletonGraphic? skeletonGraphic) =>
        CodeUtilLibrary.ChangeSkeletonToSpine(skeletonGraphic, GetCharacterSkeleton(itemIndex));

    // ---- constants ----

    public static int GetTowerJoinTicketItemIndex() => MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.TOWER_JOIN_TICKET_ITEM_INDEX);

    /// <summary>
    /// The count sits in the same constant row as the ticket's item index, in its option value.
    /// </summary>
    public static int GetNeedToTowerJoinTicketCount() => MetaBaseFactory.Instance.GetMetaBaseOptValue1((int)MetaBaseType.TOWER_JOIN_TICKET_ITEM_INDEX);

    public static int GetDefaultCharacterTotalSkillIndex() => MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.DEFAULT_CHARACTER_SKILL_TOTAL_INDEX);

    /// <summary>Starts the running mode's battle experience at a constant's value (139 the kill mission, 92 a tower floor).</summary>
    public static void SetInitExpInMode(int baseType)
    {
        // Without a running mode there is nothing to set, so the call only logs a warning.
        if (GameModes is { } modes)
            modes.SetExp(MetaBaseFactory.Instance.GetMetaBaseValue1(baseType));
        else
            Log.Warning("ProjectUtilLibrary :: SetInitExpInMode without a running game mode");
    }

    // ---- hero skill indexes ----

    public static int GetDefaultSkillIndex(int itemIndex, bool jobSkill = false)
    {
        // The flag has no effect: either value gives the hero row's default skill.
        _ = jobSkill;
        return MetaCharFactory.Instance.GetCharacter(itemIndex)?.defaultSkill ?? 0;
    }

    public static int GetDefaultSkillIndex(CharInfoData? info, bool jobSkill = false) => info is null ? 0 : GetDefaultSkillIndex(info.itemIdx, jobSkill);

    public static int GetPassiveSkillIndex(int itemIndex) => MetaCharFactory.Instance.GetCharacter(itemIndex)?.uniqueActiveSkill ?? 0;

    /// <summary>The custom skill of the hero's own skill group at a grade; 0 for an unknown hero or no such skill.</summary>
    public static int GetPassiveCustomSkillIndex(int itemIndex, int grade)
    {
        int group = MetaCharFactory.Instance.GetCharacter(itemIndex)?.customUniqueActiveSkill ?? 0;
        // A group of 0 or less means no skill group, so the grade is not looked up.
        if (group <= 0)
            return 0;
        return MetaCustomSkillFactory.Instance.GetCustomSkillData_GroupIdx(group, grade)?.customSkillIdx ?? 0;
    }

    /// <summary>
    /// Levels start at 1 for a rating of 0, which leaves 0 to mean that there is no hero.
    /// </summary>
    public static int GetPassiveSkillLevel(CharInfoData? charInfo) => charInfo is null ? 0 : charInfo.ratingLev + 1;

    public static int GetPassiveSkillLevel(int itemIndex) => GetPassiveSkillLevel(GameDataManager.Instance.Inven.GetCharInfoData(itemIndex));

    /// <summary>Combat power is the hero table's; these stay for their callers and give 0.</summary>
    public static long GetCharacterPower(int itemIndex) => 0;

    public static long GetCharacterPower(CharInfoData? info) => 0;

    public static long GetPartyPower(GameModeType mode) => 0;

    // ---- registries ----

    public static List<IBattlePassRewardView> BattlePassList => ClientServices.Current.Screens.BattlePassList;

    public static ILobbyButtonView? sUIViewLobbyButton { get => ClientServices.Current.Screens.LobbyButtonView; set => ClientServices.Current.Screens.LobbyButtonView = value; }

    public static void AddBattlePassRewardViewPanel(IBattlePassRewardView battlePass)
    {
        // A view registered twice would otherwise be refreshed twice on each update.
        if (!BattlePassList.Contains(battlePass))
            BattlePassList.Add(battlePass);
    }

    public static void RemoveBattlePassRewardViewPanel(IBattlePassRewardView battlePass) => BattlePassList.Remove(battlePass);

    public static void UpdateBattlePassRewardViewPanel()
    {
        // Looping over a copy lets a view add or remove itself while refreshing; changing the list
        // during its own loop would throw. A view removed midway is still called this once.
        foreach (var view in BattlePassList.ToArray())
            view.UpdateRewardView();
    }

    public static void SetOnTimeBattlePassRewardViewPanel(DateTime _StartTime, DateTime _EndTime)
    {
        foreach (var view in BattlePassList.ToArray())
            view.SetOnTime(_StartTime, _EndTime);
    }

    /// <summary>
    /// There is one slot, so a later view replaces the earlier one.
    /// </summary>
    public static void AddUIViewLobbyButton(ILobbyButtonView tempObj) => sUIViewLobbyButton = tempObj;

    /// <summary>
    /// Clears the slot whichever view holds it, so a late call from an old view would also drop its
    /// successor.
    /// </summary>
    public static void RemoveUIViewLobbyButton() => sUIViewLobbyButton = null;

    public static void UpdateLobbyPopupReward() => sUIViewLobbyButton?.UpdateUIViewLobbyButton(0, 0, "LobbyPopupReward");

    /// <summary>
    /// Differs from the update call above only in the second argument, 1 instead of 0; both do
    /// nothing while no view is registered.
    /// </summary>
    public static void CheckLobbyPopupReward() => sUIViewLobbyButton?.UpdateUIViewLobbyButton(0, 1, "LobbyPopupReward");

    // ---- battle pass ----

    /// <summary>The player's progress value that a pass step of this type is compared with.</summary>
    public static int GetBattlePassStepTypeCompareValue(int InStepType)
    {
        var hub = GameDataManager.Instance;
        // Types 2 and 4 share one look-up and differ only in the stage index given, normal or
        // hard. An unknown type counts as progress 0.
        return InStepType switch
        {
            1 => hub.userInfoData?.GetAccLev() ?? 0,
            2 => MetaStageFactory.Instance.GetLastClearStage(StageManager.Instance.LastStageTableIdx),
            3 => hub.attendenceController.TotalAttends,
            4 => MetaStageFactory.Instance.GetLastClearStage(StageManager.Instance.LastHardStageTableIdx),
            _ => 0,
        };
    }
}
