using System.Collections;

namespace Client;

/// <summary>
/// A PvP match: the player's party against another player's party that the client plays with its AI. Both sides
/// level up together at a fixed interval, the player's picks are copied to the opponent, and the match ends by
/// points when its time runs out.
/// </summary>
public class GameModePVP : GameModeBase
{
    public const int LevelUpTimeRow = 6006;
    public const int TimeOutRow = 6007;

    public bool bPvpGameStart;
    public int DefaultSkill_Levelup_Time = 10;
    public int DefaultSkill_Level = 1;
    public float fPvpLevelupTime;
    public int PvpGameTimeOut_Time = 120;
    public int PvpGameTimeOut_AddTime = 2;
    public float fPvpGameTime;

    public override void InitBattleSequence()
    {
        base.InitBattleSequence();
        var machine = NormalMachine();
        if (!machine.ContainsState(GameModeSequence.StartPVP))
            machine.AddState(GameModeSequence.StartPVP, new StartPVPSequence());
        Sequence = GameModeSequence.None;
    }

    public override IEnumerator LoadAssets()
    {
        var constants = MetaBaseFactory.Instance;
        int interval = constants.GetMetaBaseValue1(LevelUpTimeRow);
        DefaultSkill_Levelup_Time = interval <= 0 ? 10 : interval;
        int length = constants.GetMetaBaseValue1(TimeOutRow) + PvpGameTimeOut_AddTime;
        PvpGameTimeOut_Time = length <= 0 ? 120 : length;
        yield return StartCoroutine(StageManager.Instance.LoadStagePrefab(null));
        while (StageManager.Instance.StageCode == 0)
            yield return null;
        yield return SpawnAlly();
        yield return SpawnAIPlayer();
        StageManager.Instance.StageBaseData?.LoopMapController?.SetInfinityMap();
        loadingProgress.Current = loadingProgress.Total;
        loadingProgress.isComplete = true;
        PreparePhase();
        bPvpGameStart = true;
        fPvpGameTime = 0f;
        DefaultSkill_Level = 1;
        fPvpLevelupTime = 0f;
        LoadAssets_Sound();
    }

    /// <summary>The player's line-up from the PvP start; no collection buffs in the arena.</summary>
    public override IEnumerator SpawnAlly()
    {
        NewSkillManager.Instance.Initialize();
        GridManager.Instance.Initialize();
        var heroes = StageManager.Instance.PVP_My_charInfoList;
        var jobBuffs = ProjectUtilLibrary.GetJobBuff(heroes, out _, out _);
        for (int i = 0; i < heroes.Count; i++)
            SpawnPartyHero(heroes[i], i == 0);
        PlayerController.Instance.SetData();
        AddJobBuffs(jobBuffs);
        yield break;
    }

    /// <summary>The opponent's line-up as an AI party, without buffs.</summary>
    public virtual IEnumerator SpawnAIPlayer()
    {
        var heroes = StageManager.Instance.PVP_Enemy_charInfoList;
        for (int i = 0; i < heroes.Count; i++)
        {
            if (SpawnResource(heroes[i]) is not { } resourceCd
                || UnitManager.Instance.SpawnAIHero(EPartyIndex.EPI_PartyOne, EPartyIndex.EPI_PartyOne, resourceCd) is not { } hero)
                continue;
            var one = EPartyIndex.EPI_PartyOne;
            var main = one;
            hero.SetPartyIndex(ref one, ref main);
            hero.InitCharUnitInfo(heroes[i], i == 0);
            hero.SetHeroOnlyInfo();
        }
        PlayerController.Instance.SetAIData(EPartyIndex.EPI_PartyOne);
        yield break;
    }

    // The match clocks count the engine's frame time, not the battle clocks: a card choice's pause does not hold them.
    protected override void Update()
    {
        base.Update();
        float deltaTime = Time.deltaTime;
        if (!bPvpGameStart || deltaTime <= 0f)
            return;
        IntervalLevelUP(deltaTime);
        PvpGameTimeOut(deltaTime);
    }

    public void IntervalLevelUP(float deltaTime)
    {
        fPvpLevelupTime += deltaTime;
        if ((int)fPvpLevelupTime < DefaultSkill_Levelup_Time)
            return;
        fPvpLevelupTime -= DefaultSkill_Levelup_Time;
        HeroDefaultSkillLevelup();
    }

    /// <summary>Ends the match by points once its whole seconds exceed the match length; a tie is lost.</summary>
    public bool PvpGameTimeOut(float deltaTime)
    {
        fPvpGameTime += deltaTime;
        if ((int)fPvpGameTime <= PvpGameTimeOut_Time)
            return false;
        fPvpGameTime = 0f;
        bPvpGameStart = false;
        var party = PlayerController.Instance;
        EndGame(party.GetTotalPoint(EPartyIndex.EPI_PartyZero) > party.GetTotalPoint(EPartyIndex.EPI_PartyOne));
        return true;
    }

    /// <summary>Both parties' skills one level up (only the player's leader is held to its maximum), then both leaders' card level.</summary>
    public bool HeroDefaultSkillLevelup()
    {
        var party = PlayerController.Instance;
        var skills = NewSkillManager.Instance;
        var zero = EPartyIndex.EPI_PartyZero;
        var one = EPartyIndex.EPI_PartyOne;
        var leader = party.Leader;
        if (leader != null && MetaNewSkillFactory.Instance.GetCommonAttack(leader.ActiveSkillIndex) is { } row
            && skills.GetOwnedSkillLevel(zero, leader.ActiveSkillIndex) < row.MaxLevel)
        {
            foreach (var hero in party.minions)
                skills.SetOwnedSkillLevel(zero, hero.ActiveSkillIndex, skills.GetOwnedSkillLevel(zero, hero.ActiveSkillIndex) + 1);
            if (party.GetAIPlayerController(one) is { } opponent)
                foreach (var hero in opponent.minions)
                    skills.SetOwnedSkillLevel(one, hero.ActiveSkillIndex, skills.GetOwnedSkillLevel(one, hero.ActiveSkillIndex) + 1);
        }
        DefaultSkill_Level++;
        RaiseDefaultCard(zero, leader);
        RaiseDefaultCard(one, party.GetLeader(one));
        return true;
    }

    private void RaiseDefaultCard(EPartyIndex partyIndex, Hero? leader)
    {
        if (leader == null)
            return;
        var controller = CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(partyIndex);
        int kept = controller.SetDefaultCustomSkillLevel(DefaultSkill_Level + AddDefaultCustomSkillLevel);
        controller.AddDefaultCustomSkill(leader._itemidx, leader);
        if (kept == DefaultSkill_Level && leader.gameObject.activeInHierarchy)
            leader.SetDefaultSkillLevelUp();
    }

    /// <summary>The level-up card popups call this after each pick in a match.</summary>
    public virtual void CopySelectedSkill() =>
        NewSkillManager.Instance.CopySelectedSkill(EPartyIndex.EPI_PartyZero, EPartyIndex.EPI_PartyOne);

    public override object? MakeEndRecord(int result, int scenarioGroupIdx)
    {
        int seconds = GameSeconds();
        return new RestPacket.Packet_PvpGameEnd { battleResult = isWin ? 1 : 2, clearTimeSec = seconds };
    }
}
