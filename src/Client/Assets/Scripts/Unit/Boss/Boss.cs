/*
 * Runs one pooled boss from spawn to return, with two loops sharing the current task's indices.
 * SetBossSpawnData must come first: it loads the stats and the task table, then builds the tree,
 * the HUD entry and the skill lists from them. From then on UnitUpdate evaluates the behaviour
 * tree, advances a running jump and steps BossActPattern, in that order. The pattern is a timed
 * state machine that writes bossTaskIdx, bossCustomTaskIdx and bCustomTask; the tree's conditions
 * read them to choose between moving, wandering, standing and striking. Hits lower the health
 * through TakeDamage, and Release clears the life's state before the pool takes the boss back.
 */
using System.Numerics;
using Client.BT;
using Engine.Animation;

namespace Client;

/// <summary>
/// A boss: a behaviour tree walks, wanders, stands or strikes by the current task, while the task pattern draws
/// the next task from the boss's table, shows its warning area, plays its animation and fires its skill.
/// </summary>
public class Boss : MonsterBase
{
    /// <summary>
    /// Key of the base-table value that CapDamage multiplies by the maximum health to limit one
    /// hit.
    /// </summary>
    public const int BossDamageCapKey = 1022;
    /// <summary>
    /// Multiplies the attack range into the distance from which the draw switches to move tasks: a
    /// range of 4 gives 14.
    /// </summary>
    public const float FarDrawRangeFactor = 3.5f;
    public const float WanderHalfSize = 100f;
    /// <summary>
    /// Passed as the cool time where a clip should keep its own pace, since only clips longer than
    /// this are sped up.
    /// </summary>
    public const float AnimationCoolTime = 100f;
    /// <summary>
    /// Bounds the redraws for one scatter point, so a crowded square cannot loop forever.
    /// </summary>
    public const int ScatterDrawsPerPoint = 30;

    public string attackAnimationName = string.Empty;
    public string dieAnimationName = string.Empty;
    public string idleAnimationName = string.Empty;
    public string runAnimationName = string.Empty;
    public string warningAnimationName = string.Empty;
    public string warningIdleAnimationName = string.Empty;
    public string attackSkillAnimationName = string.Empty;
    public EnemyChaseType _chaseType = EnemyChaseType.ChaseRandom;

    public Dictionary<int, MetaBossTask> _bossTaskMap = new();
    /// <summary>
    /// Sum of the rates of all tasks but number 0; it is the upper bound of the weighted draw, so
    /// it must cover the same tasks as the loop in BossRandomPattern.
    /// </summary>
    public int bossTaskMapMaxRateValue;
    /// <summary>
    /// Key into _bossTaskMap of the task to start next. A draw only changes this number;
    /// InitializeTask then copies the row's values into the fields the tree reads.
    /// </summary>
    public int _currentTaskNum;
    public int _maxTaskNum;
    public MetaBossTask? currentTask;
    public int bossTaskIdx;
    public int bossCustomTaskIdx;
    public bool bCustomTask;
    public BossState currentState;
    public float stateTimer;

    public BTSelector? root;
    public bool arrive;
    /// <summary>
    /// Goal of the wander task. Zero means not drawn yet: InitializeTask resets it and RandomMove
    /// fills it on its first step.
    /// </summary>
    public Vector3 RandomLocation;

    public float attackCoolTimeInfo = Define.BOSS_ATTACK_COOLTIME_INFO;
    public float attackCoolTimer;
    public float searchCoolTimer;
    public float SearchMaxCoolTime = 5f;

    public int bossHealthBarIndex = -1;
    public float bossSpawnTime;
    public bool isReturn;

    public Vector3 targetPos;
    public Vector3 parabolaStartPos;
    public Vector3 parabolaTargetPos;
    public Vector3 parabolaMidPos;
    public float parabolaMaxHeight;
    public float parabolaDuration;
    public float parabolaElapsedTime;
    public bool isParabolicMovementActive;
    /// <summary>
    /// Centres of the scattered warning circles, kept from the warning until the skill has been
    /// launched.
    /// </summary>
    public readonly List<Vector3> targetPositions = new();

    private readonly List<int> _moveCandidates = new();
    // Made with the boss, not on its first attack in play.
    private readonly TrackEntryDelegate _onceComplete;

    public Boss() => _onceComplete = OnOnceComplete;

    public override EActorType GetActorType() => EActorType.EAT_Boss;

    public override float GetSpeed() => TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Boss) * GetComputeMoveSpeed();

    public override float GetAttackRange()
    {
        // A range of zero or less from the base falls back to the default, because this range also
        // scales the far-draw distance and decides when walking gives way to striking.
        float range = base.GetAttackRange();
        return range <= 0f ? Define.BOSS_ATTACK_RANGE : range;
    }

    /// <summary>The task index the pattern reads: the custom one for a custom task.</summary>
    public int CurrentTaskIndex => bCustomTask ? bossCustomTaskIdx : bossTaskIdx;

    // ---- set-up ----

    /// <summary>Set-up of a pooled boss or elite for one life; the spawner then places it.</summary>
    public void SetBossSpawnData(MetaMonster row, float[] stat, int spawnLoopCount)
    {
        // Reopens the pool return for this life; Release sets the flag and would otherwise skip
        // both the return and the kill count.
        isReturn = false;
        _monster = row;
        monsterDefPierce = row.monsterDefPierce;
        _appearEffect = row.appearEffect ?? string.Empty;
        _appearEffectSound = row.appearEffectSound ?? string.Empty;
        _statValues.Clear();
        _statValues.AddRange(stat);
        SetMyStat(_statValues);
        // A pooled boss starts its pattern afresh: an old state would skip the entrance or fire the last life's skill.
        currentState = BossState.None;
        stateTimer = 0f;

        // The boss enters immune. The end of the entrance lifts this in BossActPattern, and a boss
        // without tasks loses it on its first pattern step.
        _isImmune = true;
        _isBoss = true;
        transform.position = Vector3.Zero;
        _itemidx = row.monsterIdx;
        _monsterType = (MonsterType)row.monsterType;
        _maxHp = GetMaxHealth();
        _curHp = _maxHp;

        // The table has to be in place before InitSkills runs below, since that method registers
        // the skills found in it.
        _bossTaskMap = MetaMonsterFactory.Instance.GetBossTask(row.bossTaskIdx);
        bossTaskMapMaxRateValue = 0;
        _maxTaskNum = 0;
        int lowest = int.MaxValue;
        foreach (var (num, task) in _bossTaskMap)
        {
            // Task 0 is the entrance and takes no part in the draw, so its rate must stay out of
            // the sum. With rates 30, 50 and 20 for tasks 1 to 3 the sum is 100.
            if (num != 0)
                bossTaskMapMaxRateValue += task.rateValue;
            _maxTaskNum = Math.Max(_maxTaskNum, num);
            lowest = Math.Min(lowest, num);
        }
        // Starts with the entrance if the table has one, otherwise with the lowest number: keys 2,
        // 3 and 5 start at 2. An empty table gives 0, which BossActPattern handles before it looks
        // up any task.
        _currentTaskNum = _bossTaskMap.Count == 0 || _bossTaskMap.ContainsKey(0) ? 0 : lowest;

        ShowBody(true);
        SetLowAvoidance();
        OnInitialize();
        AddBoss();
        InitSkills(null);
        bossSpawnTime = TimeManager.Instance.gameClock;
        ResetSpawnTimers();
        SetKnockbackFriction(row);
    }

    public override void OnInitialize()
    {
        base.OnInitialize();
        SpeedType = TimeSpeed.SpeedType.Boss;
        _unitType = UnitType.ENEMY;
        _unitCharacterType = EUnitCharacterType.MONSTER_BOSS;
        root = SpawnBoss();
        _unitShadow?.Reset(SpeedType);
        if (root is null)
        {
            Log.Error(TreeNullError);
            return;
        }
        IsAlive = true;
        SubscribeSpeed();
        if (UnitColorChanger.MakeUnitColorChanger(this, skeletonAnimation) is { } changer)
            changer.SetOnceTime(0.15f);
    }

    public virtual void AddBoss() => HUDManager.Instance.AddBoss(this);

    public BTSelector SpawnBoss()
    {
        // A jump switches the agent off and only its landing switches it on again, while Release
        // ends a jump without landing, so a reused boss may arrive here with the agent disabled.
        if (moveAgent is not null && !moveAgent.enabled)
            moveAgent.enabled = true;
        // The value is used as the seconds between two strikes. With the timer at 0, the first
        // strike waits one full interval.
        attackCoolTimeInfo = GetAttackSpeed();
        attackCoolTimer = 0f;
        searchCoolTimer = 0f;
        var tree = Tree();
        SearchTarget(_chaseType);
        // The random search may find no hero; the party leader then serves as the first target.
        _target ??= PlayerController.Instance.Leader;
        return tree;
    }

    // The row's stats as the stat layer takes them, which copies them in: one list for every spawn.
    private readonly List<float> _statValues = new();

    // A pooled boss spawns again and its tree keeps no state, so it is built once.
    private BTSelector? _tree;

    private BTSelector Tree()
    {
        if (_tree is not null)
            return _tree;
        var tree = new BTSelector();
        // The children are tried in this order and the first that does not fail ends the
        // evaluation. Both walking branches step aside as soon as IsBossAttack holds, which lets
        // the strike branch further down have its turn.
        tree.AddChild(Pair(() => (bossTaskIdx == 1 || bossCustomTaskIdx == 1) && !IsBossAttack(), Move));
        tree.AddChild(Pair(() => (bossTaskIdx == 2 || bossCustomTaskIdx == 2) && !IsBossAttack(), RandomMove));
        tree.AddChild(Pair(() => NewSkillManager.IsSkillIndex(bossTaskIdx) || bossCustomTaskIdx > 3, Skill));
        tree.AddChild(Pair(IsBossAttack, Attack));
        // Also catches a strike still cooling down: Attack fails then, and a boss whose two
        // indices are 0 falls through to standing idle.
        tree.AddChild(Pair(() => bossTaskIdx == 0 && bossCustomTaskIdx == 0, Idle));
        return _tree = tree;
    }

    /// <summary>Makes what a first spawn makes (its tree, its tint and its push), for the battle's loading.</summary>
    public override void PrepareSpawn(MetaMonster row)
    {
        Tree();
        base.PrepareSpawn(row);
        PrepareSkills(MetaMonsterFactory.Instance.GetBossTask(row.bossTaskIdx));
        PrepareInvoke(GetType(), nameof(ResetMove));
    }

    // The records the first spawn's InitSkills would make, with the same tasks, and room in its lists of them.
    private void PrepareSkills(Dictionary<int, MetaBossTask> tasks)
    {
        // The capacity and the two index limits below mirror InitSkills; change them together, or
        // the first spawn will create records that loading did not prepare.
        DefaultSkillList.EnsureCapacity(tasks.Count);
        CustomDefaultSkillList.EnsureCapacity(tasks.Count);
        bool skills = NewSkillManager.IsValidInstance(), cards = CustomSkillManager.IsValidInstance();
        foreach (var task in tasks.Values)
        {
            if (task.taskIdx > 1 && skills)
                NewSkillManager.Instance.PrepareMonsterSkill(this, task.taskIdx, tasks.Count);
            if (task.customTaskIdx >= 2 && cards)
                CustomSkillManager.Instance.PrepareMonsterCustomSkill(this, task.customTaskIdx, tasks.Count);
        }
    }

    /// <summary>
    /// Guards an action with a condition: when the condition is false the sequence fails before the
    /// action runs, and the selector goes on to its next child.
    /// </summary>
    private static BTSequence Pair(Func<bool> condition, Func<BTNodeState> action)
    {
        var sequence = new BTSequence();
        sequence.AddChild(new BTCondition(condition));
        sequence.AddChild(new BTAction(action));
        return sequence;
    }

    // ---- frame update ----

    public override void UnitUpdate(ref float dt)
    {
        base.UnitUpdate(ref dt);
        // After the first interval the tree runs on every frame: bosses are few.
        if (BTUpdateElapsed < BTUpdateInterval)
            BTUpdateElapsed += dt;
        else if (root is not null && _isAlive)
        {
            SetAnimationDirection();
            root.Evaluate();
        }
        // Checked again after the base update and the tree, so a boss that is no longer alive
        // neither jumps on nor starts another task.
        if (!_isAlive)
            return;
        attackCoolTimer += dt;
        // The jump moves before the pattern. Its duration equals the warning time, so the boss is
        // put on the landing point before the pattern launches the skill due at about the same
        // moment.
        if (isParabolicMovementActive)
            ParabolicStep(dt);
        BossActPattern(dt);
    }

    public void BossActPattern(float dt)
    {
        // Without tasks the boss simply chases and strikes: index 1 selects the walking branch,
        // and IsBossAttack replaces it with the strike once a hero is in range.
        if (_bossTaskMap.Count == 0)
        {
            _isImmune = false;
            bossTaskIdx = bossCustomTaskIdx = 1;
            currentState = BossState.Waiting;
            stateTimer = Define.BOSS_PATTERN_DEFAULT_READY_TIME;
            return;
        }
        // The timer is tested before it is reduced, so each call makes at most one transition.
        // After Waiting, one frame draws the next number and sets None, and the following frame
        // starts that task.
        if (stateTimer <= 0f)
        {
            switch (currentState)
            {
                case BossState.None:
                    InitializeTask();
                    break;
                case BossState.Animation:
                    _isImmune = false;
                    BossRandomPattern();
                    currentState = BossState.None;
                    break;
                case BossState.Waiting:
                    BossRandomPattern();
                    currentState = BossState.None;
                    break;
                case BossState.PostAnimation:
                    ActivateSkill();
                    break;
            }
        }
        stateTimer -= dt;
    }

    /// <summary>Draws the next task: weighted near the target, a move task when it is far.</summary>
    public void BossRandomPattern()
    {
        // Near means closer than 3.5 attack ranges. With no target, or at exactly that distance,
        // the move draw below is used.
        if (_target is not null && Vector3.Distance(_target.LatestLocation, LatestLocation) < FarDrawRangeFactor * GetAttackRange())
        {
            // Each task owns a stretch as long as its rate. With rates 30, 50 and 20 a draw of 45
            // becomes 15 after the first task and -35 after the second, so the second is chosen.
            // If no task brings the value below zero, the current number stays.
            int r = GameRandom.Range(0, Math.Max(bossTaskMapMaxRateValue, 0));
            foreach (var (num, task) in _bossTaskMap)
            {
                if (num == 0)
                    continue;
                r -= task.rateValue;
                if (r < 0)
                {
                    _currentTaskNum = num;
                    return;
                }
            }
            return;
        }
        _moveCandidates.Clear();
        foreach (var (num, task) in _bossTaskMap)
        {
            if (num == 0)
                continue;
            // Reads the index that matters for this kind of row; InitializeTask writes the flag
            // back to the row when it starts the task.
            int action = task.bCustomTask ? task.customTaskIdx : task.taskIdx;
            if (task.isMoveSkill == 1 || action == 1)
                _moveCandidates.Add(num);
        }
        // Each candidate has the same chance here, whatever its rate. With no candidate the
        // current number stays, so the same task starts again.
        if (_moveCandidates.Count > 0)
            _currentTaskNum = _moveCandidates[GameRandom.Range(0, _moveCandidates.Count)];
    }

    public void InitializeTask()
    {
        if (!_bossTaskMap.TryGetValue(_currentTaskNum, out var task))
            return;
        currentTask = task;
        bossTaskIdx = task.taskIdx;
        bossCustomTaskIdx = task.customTaskIdx;
        // Read from each row: a custom task run earlier must not make a later default task read its custom index.
        bCustomTask = task.taskIdx == 0 && task.customTaskIdx != 0;
        task.bCustomTask = bCustomTask;

        // The entrance: a looping warning clip and immunity for taskValue, after which the
        // Animation state lifts the immunity and draws the first regular task.
        if (task.taskNum == 0)
        {
            SetCurrentBossAnimation(warningAnimationName, true, AnimationCoolTime);
            _isImmune = true;
            currentState = BossState.Animation;
            stateTimer = task.taskValue;
            return;
        }
        if (bCustomTask && bossCustomTaskIdx > 3)
        {
            // A skill the manager does not hold for this boss is skipped, so the pattern goes on
            // with another draw instead of warning of a strike that cannot come.
            if (CustomSkillManager.Instance.ContainMonsterCustomSkill(this, bossCustomTaskIdx))
            {
                InMovementUnitStop();
                HandleCustomSkillExecution();
            }
            else
                SkipTask();
            return;
        }
        if (!bCustomTask && NewSkillManager.IsSkillIndex(bossTaskIdx))
        {
            if (NewSkillManager.Instance.ContainMonsterSkill(this, bossTaskIdx))
            {
                InMovementUnitStop();
                HandleSkillExecution();
            }
            else
                SkipTask();
            return;
        }
        // Marks the wander goal as undrawn, so each new wander task picks its own point rather
        // than returning to the last one.
        RandomLocation = Vector3.Zero;
        // Walking, wandering and standing need no launch: the task just lasts taskValue while the
        // tree carries it out. A custom task with a low index also comes here, because its taskIdx
        // is 0.
        if (bossTaskIdx is 0 or 1 or 2)
        {
            currentState = BossState.Waiting;
            stateTimer = task.taskValue;
        }
    }

    /// <summary>
    /// Leaves the timer untouched. It has already run out here, so the newly drawn task starts on
    /// the next frame.
    /// </summary>
    private void SkipTask()
    {
        BossRandomPattern();
        currentState = BossState.None;
    }

    public void HandleSkillExecution()
    {
        var row = MetaNewSkillFactory.Instance.GetSkillData(bossTaskIdx);
        RunSkillTask(row?.SkillRange ?? 0f);
    }

    public void HandleCustomSkillExecution()
    {
        var row = MetaCustomSkillFactory.Instance.GetCustomSkillData(bossCustomTaskIdx);
        RunSkillTask(row?.skillRangeX ?? 0f);
    }

    /// <summary>
    /// Shared by both kinds of skill. It fixes the aim at the leader's place of this moment, shows
    /// the warning and starts the clip; the skill itself is launched by ActivateSkill when the
    /// timer set at the end runs out. Without a leader the boss's own position is the aim.
    /// </summary>
    private void RunSkillTask(float range)
    {
        var task = currentTask!;
        targetPos = Vector3.Zero;
        var self = transform.position;
        var leader = PlayerController.Instance.Leader;
        var leaderPos = leader is not null ? leader.transform.position : self;
        var areas = SkillAreaManager.Instance;
        // An area type without a case shows no warning area, yet the clip and the delayed launch
        // still take place.
        switch (task.taskAreaType)
        {
            case 1:
                areas.CreateBossCircleArea(self, task.taskValue, range);
                break;
            case 2:
                targetPos = leaderPos;
                areas.CreateBossCircleArea(targetPos, task.taskValue, range);
                // The jump gets the warning time as its duration, so landing, the end of the
                // circle and the launch fall together. Here taskAreaValue is the height of the
                // jump.
                StartParabolicMotion(targetPos, task.taskAreaValue, task.taskValue);
                break;
            case 3:
                targetPos = leaderPos;
                // The aim is kept even when taskAreaValue is 0; only the arrow is left out.
                if (task.taskAreaValue != 0f)
                    areas.CreateBossArrowArea(this, leader, self, targetPos, task.taskValue, range, task.taskAreaValue);
                break;
            case 5:
                areas.CreateBossCircleArea(leaderPos, task.taskValue, range);
                break;
            case 6:
                ScatterCircles(self, task, range);
                break;
        }
        SetCurrentBossAnimation(GetBossAni(task.taskAnim), false, AnimationCoolTime);
        currentState = BossState.PostAnimation;
        stateTimer = task.taskValue;
    }

    // Each point keeps 1 from the earlier ones; a square too small for that keeps its last draw.
    private void ScatterCircles(Vector3 centre, MetaBossTask task, float range)
    {
        targetPositions.Clear();
        float half = task.taskAreaValue;
        for (int i = 0; i < task.taskCount; i++)
        {
            var point = centre;
            for (int draw = 0; draw < ScatterDrawsPerPoint; draw++)
            {
                point = new Vector3(centre.X + RandomSigned(half), centre.Y, centre.Z + RandomSigned(half));
                if (FarFromAll(point))
                    break;
            }
            targetPositions.Add(point);
            SkillAreaManager.Instance.CreateBossCircleArea(point, task.taskValue, range);
        }
        // Gives the first circle as the single target position; with a taskCount of 0 it stays
        // zero.
        if (targetPositions.Count > 0)
            targetPos = targetPositions[0];
    }

    private bool FarFromAll(Vector3 point)
    {
        foreach (var p in targetPositions)
            if (Vector3.DistanceSquared(p, point) < 1f)
                return false;
        return true;
    }

    /// <summary>
    /// Maps a draw from 0 up to but not including 1 onto -half up to half: with half 100, a draw of
    /// 0.75 gives 50.
    /// </summary>
    private static float RandomSigned(float half) => (GameRandom.Source.NextSingle() * 2f - 1f) * half;

    public void ActivateSkill()
    {
        var task = currentTask;
        if (task is not null)
        {
            // Both managers are called with the row's own index, whichever kind of task it is. The
            // scatter points are cleared only after both calls, so they are still there while the
            // launch runs.
            NewSkillManager.Instance.LaunchManualMode(partyIndex, this, task.taskIdx);
            CustomSkillManager.Instance.LaunchManualMode(partyIndex, this, task.customTaskIdx);
        }
        targetPositions.Clear();
        // A pause follows the launch; when it ends, the Waiting state draws the next task.
        currentState = BossState.Waiting;
        stateTimer = Define.BOSS_PATTERN_DEFAULT_READY_TIME;
    }

    /// <summary>
    /// Maps the table's clip number to a name. A number without an entry, such as 3, gives the idle
    /// clip, and 2 falls back to the common death clip when the boss has none of its own.
    /// </summary>
    public string GetBossAni(int taskAnim) => taskAnim switch
    {
        1 => attackAnimationName,
        2 => string.IsNullOrEmpty(dieAnimationName) ? deathAnimationName : dieAnimationName,
        4 => runAnimationName,
        5 => warningAnimationName,
        6 => warningIdleAnimationName,
        7 => attackSkillAnimationName,
        _ => idleAnimationName,
    };

    // ---- jump ----

    public void StartParabolicMotion(Vector3 target, float height, float duration)
    {
        parabolaStartPos = transform.position;
        parabolaTargetPos = target;
        parabolaMaxHeight = height;
        parabolaDuration = duration;
        parabolaElapsedTime = 0f;
        parabolaMidPos = (parabolaStartPos + target) * 0.5f + new Vector3(0f, height, 0f);
        isParabolicMovementActive = true;
        // The agent is off during the flight because ParabolicStep writes the position itself.
        if (moveAgent is not null)
            moveAgent.enabled = false;
        _isImmune = true;
    }

    private void ParabolicStep(float dt)
    {
        parabolaElapsedTime += dt;
        // A duration of 0 never enters this branch, so it lands on the first step and the division
        // below is not reached.
        if (parabolaElapsedTime < parabolaDuration)
        {
            float t = Math.Clamp(parabolaElapsedTime / parabolaDuration, 0f, 1f);
            transform.position = parabolaStartPos + (parabolaTargetPos - parabolaStartPos) * t;
            // Only the drawn body rises; the boss's own position slides straight along the ground
            // line. The curve 4t(1 - t) is 0 at both ends: for a height of 8 it gives 6 at a
            // quarter of the time and 8 at half.
            if (SpineRoot is not null)
                SpineRoot.localPosition = new Vector3(0f, parabolaMaxHeight * 4f * t * (1f - t), 0f);
            return;
        }
        transform.position = parabolaTargetPos;
        if (SpineRoot is not null)
            SpineRoot.localPosition = Vector3.Zero;
        if (moveAgent is not null)
        {
            // Enabled before the warp, which moves the unit to the landing point, and given its
            // low avoidance settings again.
            moveAgent.enabled = true;
            moveAgent.obstacleAvoidanceType = Engine.Navigation.ObstacleAvoidanceType.LowQualityObstacleAvoidance;
            moveAgent.avoidancePriority = 49;
            MovementWarp(parabolaTargetPos);
        }
        _isImmune = false;
        isParabolicMovementActive = false;
    }

    // ---- leaves ----

    private static bool IsUsable(Unit? unit) => unit != null && unit.gameObject.activeInHierarchy;

    private bool IsSkillTask() => bCustomTask ? bossCustomTaskIdx > 2 : NewSkillManager.IsSkillIndex(bossTaskIdx);

    /// <summary>
    /// True when the running task is not a skill and a hero stands within attack range. It takes
    /// the first hero the grid finds, or else the leader, and measures again from the boss's
    /// position, since the leader may be far away.
    /// </summary>
    public bool IsBossAttack()
    {
        Vector3? point = null;
        var found = GridManager.GetListInRange(LatestLocation, GetAttackRange(), false, EActorType.EAT_Player);
        if (found is not null)
        {
            if (found.Count > 0)
                point = found[0].GetLocation();
            // The borrowed list goes back even when empty, and only after its first entry has been
            // read.
            GridManager.ReturnList(found);
        }
        if (point is null)
        {
            if (PlayerController.Instance.Leader is not { } leader)
                return false;
            point = leader.LatestLocation;
        }
        return !IsSkillTask() && Vector3.Distance(transform.position, point.Value) <= GetAttackRange();
    }

    private float StepLength() => GetMoveSpeed() * Time.deltaTime * GetUnitSpeed();

    public BTNodeState Move()
    {
        SearchTarget(_chaseType);
        EnsureMoveSpeed();
        // An unusable target is replaced by the leader without a step in this call, so arrive
        // keeps its last value.
        if (!IsUsable(_target))
            _target = PlayerController.Instance.Leader;
        else
            arrive = DoUnitMoveApproach(_target!.LatestLocation, StepLength());
        SetCurrentBossAnimation(arrive ? idleAnimationName : runAnimationName, true, AnimationCoolTime);
        return CurrentTaskIndex == 1 ? BTNodeState.Running : BTNodeState.Success;
    }

    public BTNodeState RandomMove()
    {
        // Draws a goal inside a square reaching 100 to each side of the boss, at its own height.
        // The goal then holds for the whole task, and a boss that reaches it early stands idle.
        if (RandomLocation.LengthSquared() < 1e-10f)
            RandomLocation = LatestLocation + new Vector3(RandomSigned(WanderHalfSize), 0f, RandomSigned(WanderHalfSize));
        EnsureMoveSpeed();
        arrive = DoUnitMoveApproach(RandomLocation, StepLength());
        SetCurrentBossAnimation(arrive ? idleAnimationName : runAnimationName, true, AnimationCoolTime);
        return CurrentTaskIndex == 2 ? BTNodeState.Running : BTNodeState.Success;
    }

    private void EnsureMoveSpeed()
    {
        // A zero speed would make every step zero long, so it is replaced by the computed factor,
        // but by no less than 1.
        if (GetMoveSpeed() != 0f)
            return;
        float factor = GetComputeMoveSpeed();
        SetMoveSpeed(factor > 1f ? factor : 1f);
    }

    /// <summary>
    /// Only holds the idle stance, as the pattern's timer launches the skill. Its success ends the
    /// evaluation, so no later branch runs.
    /// </summary>
    public BTNodeState Skill()
    {
        SetCurrentBossAnimation(idleAnimationName, true, AnimationCoolTime);
        return BTNodeState.Success;
    }

    public BTNodeState Idle()
    {
        SetCurrentBossAnimation(idleAnimationName, true, AnimationCoolTime);
        return BTNodeState.Success;
    }

    public BTNodeState Attack()
    {
        // Failure, not Running, lets the selector try the idle branch while the strike cools down.
        if (attackCoolTimer < attackCoolTimeInfo)
            return BTNodeState.Failure;
        attackCoolTimer = 0f;
        IsAttack = true;
        // The interval is the cool time, so a swing longer than it is sped up to be over before
        // the next strike is due.
        SetCurrentBossAnimation(attackAnimationName, false, attackCoolTimeInfo);
        if (_attackType == UnitAttackType.MELEE)
            MeleeAttack();
        else if (_attackType == UnitAttackType.RANGE)
            RangeAttack();
        // Clears IsAttack after one interval; Release cancels a pending call so that it cannot
        // reach the boss's next life.
        Invoke(nameof(ResetMove), attackCoolTimeInfo);
        return BTNodeState.Success;
    }

    public void ResetMove()
    {
        IsAttack = false;
        SetCurrentBossAnimation(idleAnimationName, true, AnimationCoolTime);
    }

    /// <summary>A random hero of the grid; in PvP a living target is kept for a while.</summary>
    public void SearchTarget(EnemyChaseType chaseType)
    {
        if (GameModeManager.Instance.GameModeType == GameModeType.PVP && _target is not null && _target.IsAlive)
        {
            float speed = TimeManager.IsValidInstance() ? TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Play) : 1f;
            // The wait grows with the play speed: at double speed the 5 seconds pass in 2.5. It
            // counts only while this method is being called.
            searchCoolTimer += Time.deltaTime * speed;
            if (searchCoolTimer < SearchMaxCoolTime)
                return;
            searchCoolTimer = 0f;
        }
        _target = GridManager.GetRandomActor(EActorType.EAT_Player) as Unit;
    }

    /// <summary>One melee hit on the target, raised to a share of a hero's health by its job.</summary>
    public override void MeleeAttack()
    {
        var target = _target;
        if (target is null || !target.IsValid())
            return;
        float damage = GetMonsterHeroAttackDmg(target, out int crit, out bool miss);
        // The share is a floor, not an addition. For a MAGIC hero with 10000 health it is 500, so
        // a hit of 320 becomes 500 and one of 800 stays. A miss, or a target without character
        // data, keeps the computed damage.
        if (target.GetCharInfoData() is { } info && !miss)
        {
            float share = (JobType)info.GetJobType() switch
            {
                JobType.ARROW => 0.04f,
                JobType.MAGIC => 0.05f,
                JobType.PROTECT => 0.02f,
                _ => 0.03f,
            };
            damage = MathF.Max(damage, target.MaxHp * share);
        }
        StrikeHero(target, damage, crit);
    }

    // ---- damage and death ----

    /// <summary>Whether the battle runs and the boss lives; a paused battle takes no damage.</summary>
    protected bool CanTakeDamage() => TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill) > 0f && _isAlive;

    /// <summary>The damage capped at a share of the maximum health; no cap at 0 or below.</summary>
    protected float CapDamage(float damage, int capKey)
    {
        // With a table value of 0.1 and 50000 maximum health, a hit of 8000 is cut to 5000.
        float cap = MetaBaseFactory.Instance.GetMetaBaseValue(capKey);
        return cap > 0f ? MathF.Min(damage, cap * _maxHp) : damage;
    }

    /// <summary>The common intake of a boss or elite hit: the flash, the cap, the health and the hitter's credit; the damage taken.</summary>
    protected float LandCappedHit(Unit? instigator, float damage, int capKey)
    {
        if (damage > 0f)
            OnTakeDamage();
        damage = CapDamage(damage, capKey);
        _curHp -= damage;
        if (instigator is not null)
        {
            LastAttackHero = instigator._itemidx;
            LastAttackParty = instigator.partyIndex;
            instigator.AddTotalDamageValue(damage);
        }
        return damage;
    }

    public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        if (!CanTakeDamage())
            return false;
        damage = LandCappedHit(Instigator, damage, BossDamageCapKey);
        InitMagicText(GetDamageType(dmgType), MathF.Abs(damage), iCriticalCount);
        // Less than one point counts as dead, so a remainder of 0.4 becomes 0 rather than leaving
        // a boss that looks empty but lives. This is settled before the base method sees the hit.
        if (_curHp < 1f)
        {
            _curHp = 0f;
            // The same class also serves other monster types, and only the BOSS type reports its
            // death to the HUD's bar.
            if (_monsterType == MonsterType.BOSS)
                HUDManager.Instance.DeadBoss(bossHealthBarIndex);
        }
        base.TakeDamage(ref Instigator, ref DamageCauser, iCriticalCount, dmgType, damage);
        return true;
    }

    public override void Dead()
    {
        disposables.Clear();
        OnDead(true);
        OnEndPlayDeathAnim();
    }

    // ---- skills ----

    public override void InitSkills(CharInfoData? charInfoData)
    {
        // The lists are rebuilt from the current task table, because a pooled boss may return with
        // another row.
        DefaultSkillList.Clear();
        CustomDefaultSkillList.Clear();
        ActiveSkillIndex = PassiveSkillIndex = CustomActiveSkillIndex = CustomPassiveSkillIndex = 0;
        foreach (var task in _bossTaskMap.Values)
        {
            if (task.taskIdx > 1)
            {
                NewSkillManager.Instance.AddMonsterSkill(this, task.taskIdx, false);
                DefaultSkillList.Add(task.taskIdx);
            }
            if (task.customTaskIdx >= 2)
            {
                CustomSkillManager.Instance.AddMonsterCustomSkill(this, task.customTaskIdx, false);
                CustomDefaultSkillList.Add(task.customTaskIdx);
            }
        }
    }

    // ---- release ----

    public override void Release()
    {
        // Stops the tree for this life; the built tree stays in _tree and SpawnBoss hands it out
        // again.
        root = null;
        IsAlive = false;
        IsAttack = false;
        bCustomTask = false;
        _currentTaskNum = _maxTaskNum = bossTaskIdx = bossCustomTaskIdx = 0;
        isParabolicMovementActive = false;
        BuffMachine.ClearBuff(gameObject);
        disposables.Clear();
        // Coroutines and delayed calls are stopped before the object goes back, or they could act
        // on its next life.
        StopAllCoroutines();
        CancelInvoke();
        ReleaseSpineAnimation(idleAnimationName);
        UnitManager.Instance.ReturnBossMonster(this);
        // Deactivating runs the disable step, which releases again: the flag read after it makes the pool
        // return and the count happen once.
        gameObject.SetActive(false);
        monsterDeathEffectObject = null;
        if (isReturn)
            return;
        isReturn = true;
        ReturnToPool();
        if (GameModeManager.Instance.gameMode is { } mode)
            mode.monsterKill.Value++;
    }

    protected override void OnDisableRelease() => Release();

    // ---- animation ----

    public override void SetCurrentAnimation(string name, bool loop, bool force, float coolTime) =>
        SetCurrentBossAnimation(name, loop, coolTime);

    /// <summary>Plays through the animation lock; a single play longer than the cool time is sped up to end with it.</summary>
    public void SetCurrentBossAnimation(string name, bool loop, float coolTime)
    {
        if (string.IsNullOrEmpty(name) || name == _curAnimation)
            return;
        // Recorded even if the lock then keeps the clip from playing, so repeated requests for it
        // return early. OnOnceComplete clears the name for that reason.
        _curAnimation = name;
        if (isAniLock || PlayUnderLock(name, loop, setupPose: false) is not { } entry)
            return;
        float duration = entry.Animation.Duration;
        // A clip of 2 seconds with a cool time of 1.5 plays at about 1.33 times its pace. A cool
        // time of 0 leaves the pace alone.
        if (duration > coolTime)
            entry.TimeScale = coolTime == 0f ? 1f : duration / MathF.Abs(coolTime);
        entry.Complete += _onceComplete;
    }

    private void OnOnceComplete(TrackEntry entry)
    {
        // Detached at the first end, so one play is answered once.
        entry.Complete -= _onceComplete;
        // The lock has to open and the name has to be cleared before the next request, which would
        // otherwise be refused by one check or the other.
        isAniLock = false;
        var next = CurrentTaskIndex == 1 ? runAnimationName : idleAnimationName;
        _curAnimation = string.Empty;
        SetCurrentBossAnimation(next, true, AnimationCoolTime);
    }

    /// <summary>
    /// Types other than 1 and 2 use the plain physical text, even for a critical hit.
    /// </summary>
    public string HitTxtNm(bool isCritical, int dmgType) => dmgType switch
    {
        2 => isCritical ? "HpHit_MagicalCrit" : "HpHit_Magical",
        1 => isCritical ? "HpHit_PhysicalCrit" : "HpHit_Physical",
        _ => "HpHit_Physical",
    };

    public void UpdateAnimation(float deltaTime) => skeletonAnimation?.Update(deltaTime);

    /// <summary>
    /// Ends the entrance from outside, with the same steps as the Animation state. It leaves
    /// stateTimer alone, so the drawn task starts only once the remaining time has run out.
    /// </summary>
    public void CompleteAnimation()
    {
        _isImmune = false;
        BossRandomPattern();
        currentState = BossState.None;
    }

    public float GetBossTime() => TimeManager.Instance.gameClock - bossSpawnTime;

    public void ResetBossTime() => bossSpawnTime = TimeManager.Instance.gameClock;
}
