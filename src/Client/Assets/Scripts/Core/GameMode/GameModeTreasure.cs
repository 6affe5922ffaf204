using System.Collections;

namespace Client;

/// <summary>
/// The battles of a treasure run. A constant switch picks the layout: three heroes as three parties (the player's
/// leader and two immune allied AI parties), or one party that starts from the state the last battle carried over.
/// </summary>
public class GameModeTreasure : GameModeBase
{
    /// <summary>Its second option at 1 picks the carried-over layout.</summary>
    public const int LayoutRow = 7012;

    public const float AllyImmuneTime = 9000f;

    private static readonly EPartyIndex[] TreasureParties =
        [EPartyIndex.EPI_PartyZero, EPartyIndex.EPI_PartyZero_1, EPartyIndex.EPI_PartyZero_2];

    public static bool IsCarriedLayout => MetaBaseFactory.Instance.GetMetaBaseOptValue2(LayoutRow) == 1;

    public override void Initialize(BattleInfo info) => base.Initialize(info);

    public override void SetBattleInfo(BattleInfo? info) => base.SetBattleInfo(info);

    public override void ReleaseMode() => base.ReleaseMode();

    public override void ResetData() => base.ResetData();

    public override IEnumerator LoadAssets()
    {
        yield return StartCoroutine(StageManager.Instance.LoadStagePrefab(null));
        while (StageManager.Instance.StageCode == 0)
            yield return null;
        yield return IsCarriedLayout ? SpawnAlly_tag() : SpawnAlly();
        StageManager.Instance.StageBaseData?.LoopMapController?.SetInfinityMap();
        loadingProgress.Current = loadingProgress.Total;
        loadingProgress.isComplete = true;
        PreparePhase();
        LoadAssets_Sound();
    }

    /// <summary>The first three heroes of the preset, each leading a party of its own; the two allies are immune.</summary>
    public override IEnumerator SpawnAlly()
    {
        InitPartySystems();
        var heroes = PartyHeroes();
        var jobBuffs = ProjectUtilLibrary.GetJobBuff(heroes, out _, out _);
        var party = PlayerController.Instance;
        for (int i = 0; i < heroes.Count && i < TreasureParties.Length; i++)
        {
            if (i == 0)
            {
                SpawnPartyHero(heroes[i], true);
                continue;
            }
            var ally = TreasureParties[i];
            if (SpawnResource(heroes[i]) is not { } resourceCd
                || UnitManager.Instance.SpawnAIHero(ally, EPartyIndex.EPI_PartyZero, resourceCd) is not { } hero)
                continue;
            var main = EPartyIndex.EPI_PartyZero;
            hero.SetPartyIndex(ref ally, ref main);
            hero.InitCharUnitInfo(heroes[i], true);
            hero.SetHeroOnlyInfo();
            party.SetAIData(ally);
            hero.SetHeroImmune(true, AllyImmuneTime);
        }
        party.SetData();
        AddJobBuffs(jobBuffs);
        AddCollectionBuffs(TreasureParties);
        yield break;
    }

    /// <summary>One party starting from the carried health, card skills and enhancements.</summary>
    public virtual IEnumerator SpawnAlly_tag()
    {
        InitPartySystems();
        var heroes = PartyHeroes();
        var jobBuffs = ProjectUtilLibrary.GetJobBuff(heroes, out _, out _);
        var carried = StageManager.Instance.BeforeTreasureData;
        var health = StartHealth(heroes, carried.TreasureCharacterList);
        var party = PlayerController.Instance;
        for (int i = 0; i < heroes.Count; i++)
            if (SpawnPartyHero(heroes[i], i == 0) is { } hero && hero.IsAlive)
                hero.SetHealth(health[i] * 0.01f);
        party.SetData();
        AddJobBuffs(jobBuffs);
        AddCollectionBuffs(TreasureParties);

        var cards = CustomSkillManager.Instance;
        var leader = party.Leader;
        foreach (var skill in carried.TreasureSkillAndBuffList)
        {
            if (skill.Type != StageManager.TreasureSkillAndBuff.CustomSkillType)
                continue;
            cards.AddCustomSkill(EPartyIndex.EPI_PartyZero, skill.SkillAndBuffIDX, leader, false, true);
            foreach (int enhance in skill.EnhanceIdxList)
                cards.AddCustomSkillEnhance(EPartyIndex.EPI_PartyZero, skill.SkillAndBuffIDX, enhance);
        }
        yield break;
    }

    /// <summary>
    /// Each hero's starting health in percent: 100 without a carried list; else the carried value of its entry,
    /// 0 without one, and heroes at 0 get 100 in order while carried entries went unmatched.
    /// </summary>
    public static int[] StartHealth(IReadOnlyList<CharInfoData> heroes, IReadOnlyList<StageManager.TreasureCharacter> carried)
    {
        var health = new int[heroes.Count];
        Array.Fill(health, 100);
        if (carried.Count == 0)
            return health;
        int matches = 0;
        for (int i = 0; i < heroes.Count; i++)
        {
            health[i] = 0;
            foreach (var entry in carried)
            {
                if (entry.charcterIDX != heroes[i].itemIdx)
                    continue;
                health[i] = entry.characterHP;
                matches++;
                break;
            }
        }
        if (matches >= heroes.Count)
            return health;
        int remaining = matches;
        for (int i = 0; i < heroes.Count && remaining >= 1; i++)
        {
            if (health[i] > 0)
                continue;
            health[i] = 100;
            remaining--;
        }
        return health;
    }

    public override void Init_GameMode_Start_Buff()
    {
        base.Init_GameMode_Start_Buff();
        if (IsCarriedLayout)
            Init_TREASURE_Start_Buff();
    }

    /// <summary>The battle starts at the level of the carried experience, so one level-up choice is owed at once.</summary>
    public void Init_TREASURE_Start_Buff()
    {
        int exp = StageManager.Instance.BeforeTreasureData.TreasureEXP;
        int level = MetaStageFactory.Instance.GetLevelDataByExp(exp).level;
        TargetLevel.Value = level + 1;
        CurLevel.Value = level;
        EXP.Value += exp;
    }

    public override object? MakeEndRecord(int result, int scenarioGroupIdx)
    {
        var stages = StageManager.Instance;
        int seconds = GameSeconds();
        stages.SetNowTreasureData();
        return new RestPacket.Packet_TreasureEnd
        {
            stageIdx = stages.currentStageIdx,
            isCleared = isWin,
            clearTimeSec = seconds,
            mutipleStageIdx = 0,
            saveData = stages.NowTreasurePacket,
        };
    }
}
