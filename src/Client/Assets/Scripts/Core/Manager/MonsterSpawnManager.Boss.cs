using System.Globalization;
using System.Numerics;

namespace Client;

// Elites at random points round the leader; bosses at fixed offsets with their entrance, walls and death.
public partial class MonsterSpawnManager
{
    private const float BossOffset = 5f;
    private const float BossWallRange = 10f;

    public void OnStartSpawnEliteMonster(ActivateSpawnInfo activation)
    {
        if (MetaMonsterFactory.Instance.GetMonster(activation.MonsterIndex) is not { } row)
            return;
        if (UnitManager.Instance.SpawnEliteMonster(row.resourceCd) is not { } elite)
            return;
        var stats = MonsterStats(row, activation, activation.SpawnLoopCount);
        var none = EPartyIndex.EPI_None;
        elite.SetPartyIndex(ref none, ref none);
        elite.gameObject.SetActive(true);
        elite.SetBossSpawnData(row, stats, activation.SpawnLoopCount);
        elite.SetDropIndex(activation.dropIdx);
        elite.spawnType = activation.SpawnType;
        elite.DoUnitWarp(RandomChasePoint(activation, LeaderPoint()), Quaternion.Identity);
        totalSpawnCount++;
    }

    public void OnStartSpawnBoss(int index, int spawnLoopCount, ActivateSpawnInfo? activation, int spawnCount)
    {
        for (int i = 0; i < spawnCount; i++)
            OnStartSpawnBoss(index, spawnLoopCount, activation);
    }

    public void OnStartSpawnBoss(int index, int spawnLoopCount, ActivateSpawnInfo? activation)
    {
        if (MetaMonsterFactory.Instance.GetMonster(index) is not { } row)
            return;
        if (UnitManager.Instance.SpawnBoss(row.resourceCd) is not { } boss)
        {
            // A boss the pool cannot give counts as dead at once.
            OnDeathBoss(0);
            return;
        }
        if (row.killAllMonster)
            UnitManager.Instance.ClearAllMonster();

        var stats = MonsterStats(row, activation, spawnLoopCount);
        var none = EPartyIndex.EPI_None;
        boss.SetPartyIndex(ref none, ref none);
        boss.gameObject.SetActive(true);
        boss.SetBossSpawnData(row, stats, spawnLoopCount);
        boss.SetDropIndex(activation?.dropIdx ?? 0);

        int alive = bossList.Count;
        if (row.timeLock)
            SpawnTimeLock = true;
        bossList.Add(index);
        isFightBoss = true;
        boss.DoUnitWarp(GetBaseBossPos(), Quaternion.Identity);

        // A boss joining a fight has no entrance and no walls.
        if (alive > 0)
            return;
        if (row.createWall)
            RaiseWalls(boss);

        HUDManager.Instance.EraseWavePanel();
        TimeManager.SetBossState(TimeManager.BossState.IsBossDirection);
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.PlayOnlyBoss);
        bossDirectionIndex = 1;
        AddEvent(bossDirection1 ??= BossDirection1, BossParameter(index), 0.5f, TimeSpeed.SpeedType.NoneStopSpeed, BossKeyword);
    }

    private int bossParameterIndex;
    private string? bossParameter;

    // The entrance steps carry the boss's index as text; a stage's boss comes back under the same index.
    private string BossParameter(int index)
    {
        if (bossParameter is null || bossParameterIndex != index)
        {
            bossParameter = index.ToString(CultureInfo.InvariantCulture);
            bossParameterIndex = index;
        }
        return bossParameter;
    }

    /// <summary>Spawns a boss for the developer tools; false when no spawner runs.</summary>
    public static bool StartSpawnBoss(int index)
    {
        if (!IsValidInstance())
            return false;
        Instance.OnStartSpawnBoss(index, 0, null);
        return true;
    }

    /// <summary>The leader's position plus the offset of the boss just added, five units out: up, right, down, left.</summary>
    public Vector3 GetBaseBossPos()
    {
        var leader = LeaderPoint();
        var offset = bossPosList[(bossList.Count - 1 + bossPosList.Length) % bossPosList.Length];
        return new Vector3(leader.X + offset.X * BossOffset, leader.Y, leader.Z + offset.Y * BossOffset);
    }

    // The ring stays on the leader for later bosses, with the settings of the first boss that raised it.
    private void RaiseWalls(Boss boss)
    {
        var leader = PlayerController.IsValidInstance() ? PlayerController.Instance.Leader : null;
        if (leader is null || !leader)
            return;
        if (barrier is null || !barrier)
        {
            barrier = leader.GetComponent<ArenaBarrier>() ?? leader.gameObject.AddComponent<ArenaBarrier>();
            barrier.CopyValue(boss.GetComponent<ArenaBarrier>());
            if (arenaQueuesAhead is var (raised, sunk, effects))
            {
                barrier.AdoptQueues(raised, sunk, effects);
                arenaQueuesAhead = null;
            }
        }
        barrier.range = BossWallRange;
        barrier.SpawnWalls(leader.transform.position);
    }

    // The queues of the ring's barrier, made while a stage whose boss raises walls loads; the barrier is added to
    // whoever leads when the boss comes, so only its queues can be made then.
    private (Queue<GameObject> Raised, Queue<GameObject> Sunk, Queue<GameObject> Effects)? arenaQueuesAhead;

    /// <summary>While the battle loads: the queues of a ring of <paramref name="walls"/> pieces and the barrier's timed calls.</summary>
    public void PrepareArena(int walls)
    {
        int room = ArenaBarrier.RingCapacity(walls);
        arenaQueuesAhead = (new Queue<GameObject>(room), new Queue<GameObject>(room), new Queue<GameObject>());
        Behaviour.PrepareInvoke(typeof(ArenaBarrier), nameof(ArenaBarrier.SpawnWalls));
        Behaviour.PrepareInvoke(typeof(ArenaBarrier), nameof(ArenaBarrier.DestroyEffect));
    }

    private static float BossSpeed() => TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Boss);

    private static StageCamera? Camera() => StageManager.Instance.StageBaseData is { } stage && stage ? stage.stageCamera : null;

    public void BossDirection1(string parameter)
    {
        float s = BossSpeed();
        if (Camera() is { } camera && camera)
            camera.ShakeCamera(s > 0f ? 2f / s : 0f, 1f, 10, 90f, false, true);
        bossDirectionIndex++;
        AddEvent(bossDirection2 ??= BossDirection2, parameter, 2f, TimeSpeed.SpeedType.NoneStopSpeed, BossKeyword);
    }

    public void BossDirection2(string parameter)
    {
        float s = BossSpeed();
        var leader = PlayerController.IsValidInstance() ? PlayerController.Instance.Leader : null;
        if (Camera() is { } camera && camera && leader is not null && leader)
            camera.SetTargetMoveAnimation(s > 0f ? 0.5f / s : 0f, leader.transform);
        bossDirectionIndex = 0;
        TimeManager.SetBossState(TimeManager.BossState.IsNowFightBoss);
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Play);
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
    }

    public static void DeathBoss(int index)
    {
        if (IsValidInstance())
            Instance.OnDeathBoss(index);
    }

    public void OnDeathBoss(int index)
    {
        bossList.Remove(index);
        if (bossList.Count > 0)
            return;
        isFightBoss = false;
        if (bossDirectionIndex > 0)
        {
            // Killed during its entrance: the entrance finishes at once.
            ClearEventByKeyword(BossKeyword);
            BossDirection2(BossParameter(index));
        }
        if (barrier is not null && barrier)
            barrier.DestroyWalls();
        BattleHudEventManager.Instance.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_TIME, null);

        TimeManager.SetBossState(TimeManager.BossState.IsNotExistBoss);
        if (!HUDManager.Instance.IsWaitToGameEnd() && GameModeManager.Instance.GetPauseCount() <= 0)
            TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);

        bool nothingLeft = IsEndMonsterSpawn();
        Log.Info(nothingLeft ? "OnDeathBoss - IsEndMonsterSpawn[True]" : "OnDeathBoss - IsEndMonsterSpawn[False]");
        if (nothingLeft)
            SetGameEndEvent(GameEndEventType.GameEndCheck);
    }
}
