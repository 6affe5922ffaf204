/*
 * Plays one party of heroes frame by frame without input. Setup has an order: SetPartyIndex first,
 * because AddMinion hands the party indexes to each hero, then AddMinion per hero, then SetData to
 * show the first one. Update heals the hidden heroes, picks a target into MoveTo, lets Move walk
 * there, runs the skills, and then considers a leader change before firing the active skill.
 * SetLeader is where a change happens: it swaps the visible hero and reloads the cool-down and the
 * health threshold for the next change.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// One party that no player steers: the PvP opponent or a treasure ally. Each frame it regenerates its hidden
/// heroes, walks its leader towards (or away from) a target, runs the party's skills, changes its leader by a
/// timed random rule or on low health, and fires the leader's active skill when it is ready.
/// </summary>
public class AIPlayerController
{
    private const int ChangeKey = 6005;
    private const int TreasureKey = 7011;
    private const float TreasureSecondAllyFactor = 2.5f;

    public List<Hero> minions = new();
    public int _leaderNum;
    public EPartyIndex PartyIndex;
    public EPartyIndex MainPartyIndex;
    public float SkillCurrentCoolTime;
    public float SkillMaxCoolTime;
    public bool isPassive;
    public bool bFirst = true;
    public float changeTime = 5f;
    public float changeMaxTime = 5f;
    public int changeRandValue = 10000;
    public float ChangeHP;
    public float ChangeMinHP = 50f;
    public Vector3 MoveTo;
    public bool bLeaderMoveTo;
    public float NextMoveTime;
    public float DefaultNextMoveTime = 1.5f;
    public float treasureNextMoveTime = 0.1f;
    public float NextMoveTimeCheck;
    public float AttackDirectionTime;
    public float DefaultAttackDirectionTime = 1f;
    public float MoveRange = 3f;
    public float PositonValue;
    public float treasurePositonSize;

    /// <summary>
    /// An index outside the list gives null, so an empty party simply has no leader.
    /// </summary>
    public Hero? Leader => _leaderNum >= 0 && _leaderNum < minions.Count ? minions[_leaderNum] : null;

    public int LeaderNum => _leaderNum;

    public void SetLeaderNum(int n) => _leaderNum = n;

    public void SetPartyIndex(EPartyIndex InPartyIndex, EPartyIndex InMainPartyIndex)
    {
        PartyIndex = InPartyIndex;
        MainPartyIndex = InMainPartyIndex;
        var meta = MetaBaseFactory.Instance;
        changeMaxTime = meta.GetMetaBaseValue(ChangeKey);
        changeRandValue = meta.GetMetaBaseOptValue1(ChangeKey);
        changeTime = changeMaxTime;
        // A value above zero makes Update use the treasure movement. It is cleared first, so a
        // controller set up again for another mode falls back to the normal movement.
        PositonValue = 0f;
        if (GameModeManager.Instance.GameModeType != GameModeType.TREASURE)
            return;
        PositonValue = meta.GetMetaBaseFloatOptValue2(TreasureKey);
        treasurePositonSize = meta.GetTryMetaBaseValue(TreasureKey, 1f);
        // The size serves as the follow distance, so the second ally trails further behind: a size
        // of 2 becomes 5.
        if (InPartyIndex == EPartyIndex.EPI_PartyZero_2)
            treasurePositonSize *= TreasureSecondAllyFactor;
    }

    public void AddMinion(Hero minion, string resourceCd, Vector3 position)
    {
        // The count before adding equals the hero's coming position in the list, so Init has to
        // run before Add.
        minion.Init(minions.Count, resourceCd);
        minion.DoUnitWarp(position, Quaternion.Identity);
        minion.gameObject.SetActive(false);
        minion.SetAiPlayerController(this, PartyIndex, MainPartyIndex);
        minions.Add(minion);
    }

    public void SetData()
    {
        // Only shows the first hero; it does not pass through SetLeader, so ChangeHP and the
        // cool-down fields keep the values they had.
        _leaderNum = 0;
        Leader?.gameObject.SetActive(true);
    }

    public void Release()
    {
        minions.Clear();
        // Makes the first timed change of the next party certain again instead of random.
        bFirst = true;
    }

    // ---- the frame ----

    /// <summary>The hidden living heroes heal once per regeneration period; a fallen one's countdown stands still.</summary>
    public void HealthGen(float dt) => PlayerController.RegenerateHidden(minions, Leader, dt, skipFallen: true);

    public void Update(float InDeltaTime)
    {
        HealthGen(InDeltaTime);
        // The hidden heroes have already healed by now. With a fallen leader everything below is
        // skipped, the leader change included.
        if (Leader is not { IsAlive: true } leader)
            return;
        if (PositonValue > 0f)
            UpdateMoveToLine(InDeltaTime);
        else
            UpdateMoveTo(InDeltaTime);
        // Has to follow the target choice, since it walks to the MoveTo set there. The leader
        // change likewise comes before the active skill, so a new leader is the one that fires.
        Move(InDeltaTime);
        NewSkillManager.TrySkillUpdate(PartyIndex, leader);
        CustomSkillManager.TrySkillUpdate(PartyIndex, leader);
        OnChangeLiveHero(InDeltaTime);
        OnClickActiveSkill(InDeltaTime);
    }

    public void UpdateMoveTo(float dt) => ChooseTarget(dt, DefaultNextMoveTime, MetaBaseFactory.Instance.GetTryMetaBaseValue(TreasureKey, 1f), standAtMonster: false);

    public void UpdateMoveToLine(float dt) => ChooseTarget(dt, treasureNextMoveTime, treasurePositonSize, standAtMonster: true);

    // Follow the main party's leader when it is too far; otherwise head for (or, in the treasure layout, stand at) the nearest monster.
    private void ChooseTarget(float dt, float period, float followDistance, bool standAtMonster)
    {
        // Both timers count down before the early return, so they run on frames without a new
        // target too; Move reads and resets the attack direction one.
        AttackDirectionTime -= dt;
        NextMoveTime -= dt;
        if (NextMoveTime > 0f)
            return;
        NextMoveTime = period;
        var leader = Leader!;
        var position = leader.transform.position;
        // The main party itself skips this test. Another party breaks off for its main leader only
        // beyond the follow distance and while that leader is alive.
        if (PartyIndex != MainPartyIndex && PlayerController.Instance.GetLeader(MainPartyIndex) is { IsAlive: true } main
            && Vector3.Distance(main.transform.position, position) > followDistance)
        {
            MoveTo = main.transform.position;
            bLeaderMoveTo = true;
            return;
        }
        var nearest = GridManager.GetNearest(position, 1, EActorType.EAT_Monster | EActorType.EAT_Boss);
        // An empty list leaves the old MoveTo in place and is still handed back to GridManager
        // below; only a null result has nothing to return.
        if (nearest is null)
            return;
        if (nearest.Count > 0)
        {
            // Standing means taking the leader's own position as target, which leaves Move almost
            // no distance to cover.
            MoveTo = standAtMonster ? position : nearest[0].GetLocation();
            bLeaderMoveTo = false;
        }
        GridManager.ReturnList(nearest);
    }

    public void Move(float dt)
    {
        var leader = Leader!;
        NextMoveTimeCheck -= dt;
        var v = MoveTo - leader.LatestLocation;
        float b = v.Length();
        // Close to a monster the walk is reversed, to keep a distance. With MoveRange 3 and a
        // monster 2 units away along X, v turns from (2, 0, 0) into (-2, 0, 0); from 3 units on
        // the leader approaches again. Following the main leader is exempt, so an ally does not
        // back away from it.
        if (!bLeaderMoveTo && b < MoveRange)
        {
            if (PartyIndex == MainPartyIndex)
            {
                if (b < 1f)
                    MoveTo = leader.LatestLocation;
                // The main party also picks a random point at most once per period while in range.
                // The direction and distance of this frame are already computed, so a new MoveTo
                // takes effect on the next one.
                if (NextMoveTimeCheck < 0f)
                {
                    NextMoveTimeCheck = DefaultNextMoveTime;
                    MoveTo = WanderPoint();
                }
            }
            v = -v;
        }
        if (b > 1f)
        {
            var direction = MoveNavMeshBase.Normalize(v);
            leader.DoUnitMoveDirection(direction, direction, leader.GetMoveSpeed() * dt);
            // Limits turning the aim to once per AttackDirectionTime period, although the walking
            // direction can change every frame.
            if (AttackDirectionTime < 0f)
            {
                leader.SetAttackDirection(direction);
                AttackDirectionTime = DefaultAttackDirectionTime;
            }
            if (leader.runAnimationNameList.Count > 0)
                leader.SetCurrentAnimation(leader.runAnimationNameList, true, (int)leader._moveDirectionType, Unit.EUnitState.Move);
        }
        else if (leader.idleAnimationNameList.Count > 0)
            leader.SetCurrentAnimation(leader.idleAnimationNameList, true, (int)leader._moveDirectionType, Unit.EUnitState.Idle);
        leader.SetAnimLeaderAttackDirection();
    }

    private Vector3 WanderPoint()
    {
        // Without a player leader the endless map's centre serves; the map offers no centre yet, so the origin stands in.
        var centre = PlayerController.Instance.Leader is { } player ? player.transform.position : Vector3.Zero;
        var random = GameRandom.Source;
        // Each draw lies between 0 and twice MoveRange, and subtracting MoveRange centres it: with
        // range 3, a draw of 0.25 gives 1.5 and so an offset of -1.5.
        float r1 = (float)random.NextDouble() * 2f * MoveRange;
        float r2 = (float)random.NextDouble() * 2f * MoveRange;
        return new Vector3(centre.X + r1 - MoveRange, centre.Y, centre.Z + r2 - MoveRange);
    }

    public void OnChangeLiveHero(float dt)
    {
        // The frame time is already on the Character channel, so the countdown runs at the square of its speed.
        changeTime -= TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character) * dt;
        if (changeTime < 0f)
        {
            // Restarted before the roll, so a failed roll waits a whole period for the next one.
            changeTime = changeMaxTime;
            if (bFirst)
            {
                bFirst = false;
                ChangeLiveHero();
                return;
            }
            if (GameRandom.Range(0, 10001) < changeRandValue)
                ChangeLiveHero();
        }
        // Leader is read again because the timed roll above may just have replaced it. While no
        // other hero can take over, this is tried again every frame.
        if (Leader is { } leader && leader.CurrentHp < ChangeHP)
        {
            changeTime = changeMaxTime;
            ChangeLiveHero();
        }
    }

    /// <summary>
    /// Takes the first living hero in list order other than the leader; the change cool-down is not
    /// consulted. False means the leader stays.
    /// </summary>
    public bool ChangeLiveHero()
    {
        var leader = Leader;
        foreach (var hero in minions)
            if (hero != leader && SetLeader(hero, false))
                return true;
        return false;
    }

    /// <summary>
    /// Refuses a null or dead hero without touching the current leader. The hero must be in
    /// minions, or the index becomes -1 and Leader turns null.
    /// </summary>
    public bool SetLeader(Hero? hero, bool first)
    {
        if (hero is null || !hero.IsAlive)
            return false;
        var old = Leader;
        // Taken from the old leader before it is hidden, so the new one appears on the same spot
        // moving the same way.
        var moveDirection = old?.GetMovementDirection() ?? Vector3.Zero;
        var position = old is not null ? old.transform.position : hero.transform.position;
        old?.gameObject.SetActive(false);
        _leaderNum = minions.IndexOf(hero);
        hero.DoUnitWarp(position, hero.transform.rotation);
        if (old is not null)
        {
            old.InitChangeCoolTime();
            hero.OnSetLeader(false, false);
        }
        hero.gameObject.SetActive(true);
        hero.SetMovementDirection(moveDirection);
        hero.SetAnimationDirection();
        hero.OnSetLeader(true, false);
        TakeSkillCoolDown(hero.GetPassiveSkillIndex());
        // Half the health at takeover, capped by ChangeMinHP: a hero entering with 80 is replaced
        // below 40, one entering with 300 below 50. As the threshold follows the new leader, a
        // change does not at once trigger another.
        ChangeHP = MathF.Min(hero.CurrentHp * 0.5f, ChangeMinHP);
        return true;
    }

    // The unique active skill's cool-down and passive flag: from the default row, else from the custom row.
    private void TakeSkillCoolDown(int index)
    {
        // If neither table knows the index, the cool-down and the passive flag stay as they were.
        if (MetaNewSkillFactory.Instance.GetSkillData(index) is { } row)
        {
            SkillCurrentCoolTime = SkillMaxCoolTime = row.GetCooldown();
            isPassive = row.skillCheckType;
        }
        else if (MetaCustomSkillFactory.Instance.CustomSkillDataList.GetValueOrDefault(index) is { } custom)
        {
            SkillCurrentCoolTime = SkillMaxCoolTime = custom.Cooldown;
            isPassive = custom.skillCheckType;
        }
    }

    public void OnClickActiveSkill(float dt)
    {
        SkillCurrentCoolTime -= TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character) * dt;
        // A passive skill is not fired from here, however long its countdown has run out.
        if (SkillCurrentCoolTime > 0f || isPassive)
            return;
        if (Leader is not { IsAlive: true } leader)
            return;
        if (PlayerController.LaunchUniqueSkills(leader, PartyIndex) is { } row)
        {
            SkillMaxCoolTime = SkillCurrentCoolTime = row.GetCooldown();
            isPassive = row.skillCheckType;
        }
        // A custom row overrides what the launched row has just set.
        if (MetaCustomSkillFactory.Instance.CustomSkillDataList.GetValueOrDefault(leader.GetCustomPassiveSkillIndex()) is { } custom)
        {
            SkillMaxCoolTime = custom.Cooldown;
            isPassive = custom.skillCheckType;
        }
        // Restarts the wait even when nothing was launched and no custom row exists, using the
        // last known maximum.
        SkillCurrentCoolTime = SkillMaxCoolTime;
    }
}
