using static Client.SimpleClock;
using Newtonsoft.Json;

namespace Client;

// Deciding the end of a battle and reporting it: kill counting, the stage's end check, the end phase and the end
// records of each mode.
public partial class GameModeBase
{
    public StageEndCheckType EndCheckType;
    public int EndCheckIdx;
    public int EndCheckParam;
    public int EndCheckParam2;
    /// <summary>The battle's end has been decided; no further end check runs.</summary>
    public bool bEndPacket;
    /// <summary>The server has decided this battle's end (paid or refused); nothing sends it again.</summary>
    public bool isEndAnswered;
    // Every end request of this battle carries it, so however often the end goes the server pays it once.
    private readonly string _endUniqueCode = Guid.NewGuid().ToString();
    private bool _stageEndProcessed;

    /// <summary>The end check of a stage row; a missing row keeps the previous check.</summary>
    public void LoadEndCheck(MetaStage? stage)
    {
        if (stage is null)
            return;
        EndCheckType = (StageEndCheckType)stage.clearConditionType;
        (EndCheckParam, EndCheckParam2, EndCheckIdx) = EndCheckType switch
        {
            StageEndCheckType.LimitTime => (stage.clearParam1, 0, 0),
            StageEndCheckType.SpecialMonsterKill => (stage.clearParam2, 0, stage.clearParam1),
            StageEndCheckType.LimitTimeAndMonsterKill => (stage.clearParam2, stage.clearParam1, 0),
            _ => (stage.clearParam2, 0, 0),
        };
    }

    public int GetTotalKill() => normalKill.Value + eliteKill.Value + bossKill.Value;

    private static int CharacterSeconds() => TimeManager.IsValidInstance() ? (int)TimeManager.Instance.gameCharacterClock : 0;

    protected static int GameSeconds() => TimeManager.IsValidInstance() ? (int)TimeManager.Instance.gameClock : 0;

    /// <summary>Counts a kill by the monster's kind and runs the kill end checks; kills after the end count nothing.</summary>
    public virtual void OnDeadMonster(MetaMonster? monster)
    {
        if (Phase.Value == GameModePhase.End || GameModeManager.Instance.changeModeType == GameModeType.None)
            return;
        switch (monster?.monsterType)
        {
            case (int)MonsterType.NORMAL:
                normalKill.Value++;
                break;
            case (int)MonsterType.ELITE:
                eliteKill.Value++;
                break;
            case (int)MonsterType.BOSS:
                bossKill.Value++;
                break;
        }

        switch (EndCheckType)
        {
            case StageEndCheckType.SpecialMonsterKill when EndCheckIdx == 0:
                EndCheck(StageEndCheckType.SpecialMonsterKill, StageEndParamCheckKind.More, GetTotalKill());
                break;
            case StageEndCheckType.SpecialMonsterKill:
                if (monster is not null && monster.monsterIdx != EndCheckIdx)
                    return;
                targetKill.Value++;
                EndCheck(StageEndCheckType.SpecialMonsterKill, StageEndParamCheckKind.More, targetKill.Value);
                break;
            case StageEndCheckType.KillBossCount:
                if (monster is not null && monster.monsterType != (int)MonsterType.BOSS)
                    return;
                EndCheck(StageEndCheckType.KillBossCount, StageEndParamCheckKind.More, bossKill.Value);
                break;
            case StageEndCheckType.LimitTimeAndMonsterKill:
                EndCheck(StageEndCheckType.LimitTimeAndMonsterKill, StageEndParamCheckKind.More, GetTotalKill(), CharacterSeconds());
                break;
            case StageEndCheckType.KillTotalMonsterCount:
                EndCheck(StageEndCheckType.KillTotalMonsterCount, StageEndParamCheckKind.More, GetTotalKill());
                break;
            case StageEndCheckType.KillMonsterCount:
                if (monster is not null && monster.monsterType != (int)MonsterType.NORMAL)
                    return;
                EndCheck(StageEndCheckType.KillMonsterCount, StageEndParamCheckKind.More, normalKill.Value);
                break;
            case StageEndCheckType.KillEliteCount:
                if (monster is null || monster.monsterType == (int)MonsterType.ELITE)
                    EndCheck(StageEndCheckType.KillEliteCount, StageEndParamCheckKind.More, eliteKill.Value);
                break;
        }
    }

    private static bool IsMet(StageEndParamCheckKind kind, int value, int threshold) => kind switch
    {
        StageEndParamCheckKind.None => true,
        StageEndParamCheckKind.More => value >= threshold,
        StageEndParamCheckKind.Less => value <= threshold,
        _ => false,
    };

    /// <summary>Decides the end when the stage's check is met; true when it decided it now.</summary>
    public bool EndCheck(StageEndCheckType type, StageEndParamCheckKind kind, int value, int value2 = 0)
    {
        if (type != EndCheckType || bEndPacket)
            return false;
        bool win = IsMet(kind, value, EndCheckParam);
        // The timed kill check is lost when the time runs out before the kills.
        if (!win && (type != StageEndCheckType.LimitTimeAndMonsterKill || !IsMet(kind, value2, EndCheckParam2)))
            return false;
        bEndPacket = true;

        if (modeType == GameModeType.PVP)
        {
            EndGame(PvpWon());
            return true;
        }
        MonsterSpawnManager.Instance.SetGameEndEvent(win
            ? MonsterSpawnManager.GameEndEventType.GameEndSuccess
            : MonsterSpawnManager.GameEndEventType.GameEndFail);
        if (win)
        {
            if (UnitManager.IsValidInstance())
                UnitManager.Instance.SendDMGAllMonster(false, 1000, null);
            if (PlayerController.IsValidInstance() && PlayerController.Instance.Leader is { } leader)
                leader.SetHeroImmune(true, 9000);
        }
        return true;
    }

    private static bool PvpWon()
    {
        var party = PlayerController.Instance;
        return party.GetTotalPoint(EPartyIndex.EPI_PartyZero) > party.GetTotalPoint(EPartyIndex.EPI_PartyOne);
    }

    /// <summary>The time checks, run first in the party's frame.</summary>
    public virtual void Update_PlayerController(float deltaTime)
    {
        switch (EndCheckType)
        {
            case StageEndCheckType.LimitTimeAndMonsterKill:
                EndCheck(StageEndCheckType.LimitTimeAndMonsterKill, StageEndParamCheckKind.More, GetTotalKill(), CharacterSeconds());
                break;
            case StageEndCheckType.LimitTime:
                EndCheck(StageEndCheckType.LimitTime, StageEndParamCheckKind.More, CharacterSeconds());
                break;
        }
    }

    public virtual void InitPlayClock(ClockTimeCheckType type)
    {
        if (type != ClockTimeCheckType.Reverse || !TimeManager.IsValidInstance())
            return;
        // The win waits for the count-down to end, not for its every tick.
        var time = TimeManager.Instance;
        time.GetClockEvent();   // makes the play clock when there is none yet
        time.GetClock(ClockType.PlayTime)?.OnEndClockTime.AddListener(OnWinGameByTimeOver);
    }

    public void OnWinGameByTimeOver(float _) => EndGame(true);

    public void OnLoseGameByTimeOver(float _) => EndGame(false);

    /// <summary>Ends the battle with its result; a won adventure may first show its closing story.</summary>
    public void EndGame(bool isNowWin)
    {
        bEndPacket = true;
        if (!isNowWin)
        {
            EndPhase(3, 0);
            return;
        }
        if (!UIManager.Instance.CheckEndStroyPopup(modeType, 1))
            EndPhase(1, GameDataManager.Instance.lastScenarioGroupIdx);
    }

    /// <summary>
    /// Freezes the battle, builds the mode's end record and sends it enciphered. There is no guard here: a second
    /// end repeats the steps and the server manager drops its send.
    /// </summary>
    public virtual void EndPhase(int result, int scenarioGroupIdx)
    {
        Phase.Value = GameModePhase.End;
        isWin = result == 1;
        StageManager.Instance.IsWin = isWin;
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.PauseAll);
        // The HUD's end state also tells the screen manager the battle no longer runs, so the lobby's screens open.
        if (HUDManager.IsValidInstance())
            HUDManager.Instance.SetGameState(HUDManager.InGameState.End);
        else if (PlayerController.IsValidInstance())
            PlayerController.Instance.SetInGameState(HUDManager.InGameState.End);
        MonsterSpawnManager.EndMonsterSpawn();
        GetAllRemainRandomBox();

        if (MakeEndRequest(result, scenarioGroupIdx) is not { } request)
            return;
        request.uniqueCode = _endUniqueCode;
        ServerManager.Instance.SendSimpleGameEnd(request, modeType);
        GameModeManager.Instance.changeModeType = GameModeType.None;
    }

    /// <summary>The mode's end request with its record enciphered in `msg`; null for the test modes.</summary>
    public RestPacket.RESTRequestBase? MakeEndRequest(int result, int scenarioGroupIdx)
    {
        // An end sent again must not move the stage progress a second time.
        if (modeType == GameModeType.ADVENTURE && result == 1 && !_stageEndProcessed)
        {
            _stageEndProcessed = true;
            StageEndProcess();
        }
        object? record = MakeEndRecord(result, scenarioGroupIdx);
        if (record is null)
            return null;
        string msg = ZNetworkManager.Instance.MsgDataMake(JsonConvert.SerializeObject(record));
        return GameModeTable.Find(modeType)?.EndRequest?.Invoke(msg);
    }

    /// <summary>The end record of the mode, field by field; null for modes that report nothing.</summary>
    public virtual object? MakeEndRecord(int result, int scenarioGroupIdx) => null;

    protected List<ItemValueData> Boxes()
    {
        var list = new List<ItemValueData>(RandomBoxDic.Count);
        foreach (var (itemIdx, count) in RandomBoxDic)
            list.Add(new ItemValueData { itemIdx = itemIdx, count = count });
        return list;
    }

    protected static List<SelectSkillData> OwnedCards()
    {
        var list = new List<SelectSkillData>();
        if (CustomSkillManager.IsValidInstance() && CustomSkillManager.Instance.GetAllOwnedCustomSkillList(EPartyIndex.EPI_PartyZero) is { } owned)
            foreach (var card in owned)
                list.Add(new SelectSkillData { skillIdx = card.customSkillIdx, skillLv = card.GetLevel() });
        return list;
    }

    protected static List<int> PartyMembers()
    {
        var list = new List<int>();
        if (PlayerController.IsValidInstance())
            foreach (var hero in PlayerController.Instance.minions)
                list.Add(hero.infoData?.itemIdx ?? 0);
        return list;
    }

    /// <summary>The three clear-condition flags of the stage; a stage naming fewer than three reports 0 for the rest.</summary>
    public int[] GetTier(bool _)
    {
        var flags = new int[3];
        if (BattleInfo?.Stage is not { } stage)
            return flags;
        var conditions = MetaStageFactory.Instance.GetClearConditionList(stage);
        for (int i = 0; i < conditions.Count && i < flags.Length; i++)
            flags[i] = IsAchieve(conditions[i]) ? 1 : 0;
        return flags;
    }

    public bool IsAchieve(MetaClearCondition condition) => (StageClearType)condition.clearType switch
    {
        StageClearType.ALIVE_TIME => NoHeroDied(),
        StageClearType.TOTAL_KILL => GetTotalKill() >= condition.clearValue,
        StageClearType.BOSS_KILL => bossKill.Value >= condition.clearValue,
        _ => true,
    };

    private static bool NoHeroDied()
    {
        if (!PlayerController.IsValidInstance())
            return true;
        // A revived hero has still died: its death time stays.
        foreach (var hero in PlayerController.Instance.minions)
            if (hero.DeadTime > 0f)
                return false;
        return true;
    }

    /// <summary>The stage progress after a won adventure: the next stage, or the next one opened after the last open stage.</summary>
    public virtual void StageEndProcess()
    {
        var stages = StageManager.Instance;
        if (BattleInfo?.Stage is not { } stage)
            return;
        int lastOpen = stage.stageType switch
        {
            (int)StageType.ADVENTURE => stages.LastStageTableIdx,
            (int)StageType.HARD => stages.LastHardStageTableIdx,
            _ => -1,
        };
        if (lastOpen < 0)
            return;
        if (stage.stageIdx != lastOpen)
        {
            stages.NextStageMove();
            return;
        }
        if (MetaStageFactory.Instance.GetNextStage(stage) is not { } next)
            return;
        bool sameChapter = stages.StageInfo?.data is { } current && current.chapterIdx == next.chapterIdx;
        stages.OpenNextStage(sameChapter ? 0 : next.stageIdx);
    }

    private bool AllHeroesDead()
    {
        if (!PlayerController.IsValidInstance())
            return true;
        foreach (var hero in PlayerController.Instance.minions)
            if (hero != null && hero.IsAlive)
                return false;
        return true;
    }

    /// <summary>Ends the battle again while an end is pending, by the mode's rule.</summary>
    public virtual void ResendGameEnd()
    {
        if (isEndAnswered || modeType < GameModeType.ADVENTURE || modeType > GameModeType.PVP)
            return;
        bool allDead = AllHeroesDead();
        switch (modeType)
        {
            case GameModeType.ADVENTURE:
                if (allDead)
                    EndPhase(3, 0);
                else
                    EndPhase(1, GameDataManager.Instance.lastScenarioGroupIdx);
                break;
            case GameModeType.PVP:
                EndGame(PvpWon());
                break;
            default:
                EndGame(!allDead);
                break;
        }
    }
}
