using System.Numerics;

namespace Client;

/// <summary>
/// The sandbox battle's stand-in for the wave spawner: the spawn rows of the stage come in table order, each row's
/// loops one batch at a time, placed just outside the camera's view round the leader; the next batch comes once
/// the field is empty. The stage is cleared when the last batch is dead.
/// </summary>
public class BattleSandboxFeed : Behaviour
{
    /// <summary>Seconds of the game clock between an empty field and the next batch.</summary>
    public float BatchPause = 0.5f;
    /// <summary>How far beyond the edge of the view a monster appears.</summary>
    public float OutsideMargin = 1.5f;

    public readonly struct Batch
    {
        public readonly int SpawnIdx;
        public readonly int DropIdx;
        public readonly (int MonsterIdx, int Count)[] Monsters;

        public Batch(int spawnIdx, int dropIdx, (int, int)[] monsters)
        {
            SpawnIdx = spawnIdx;
            DropIdx = dropIdx;
            Monsters = monsters;
        }
    }

    public readonly List<Batch> Batches = new();
    public int NextBatch;
    public int Spawned;
    public int Killed;
    private float nextAt = -1f;
    private bool started;
    private readonly HashSet<int> rowsFed = new();

    public bool IsCleared => started && NextBatch >= Batches.Count && LiveMonsters() == 0;

    public bool IsWiped
    {
        get
        {
            var party = PlayerController.Instance.minions;
            if (!started || party.Count == 0)
                return false;
            foreach (var hero in party)
                if (hero && hero.IsAlive)
                    return false;
            return true;
        }
    }

    public int RowsFed => rowsFed.Count;

    public string Summary()
    {
        var text = new System.Text.StringBuilder($"{RowsFed} of {RowCount()} spawn rows fed, {Spawned} monsters spawned, {LiveMonsters()} alive");
        foreach (var monster in UnitManager.Instance.spawnMonsterList)
            if (monster && monster.IsAlive)
                text.Append($" {monster.name} at ({monster.transform.position.X:0.0}, {monster.transform.position.Z:0.0})");
        if (PlayerController.Instance.Leader is { } leader)
            text.Append($"; leader at ({leader.transform.position.X:0.0}, {leader.transform.position.Z:0.0})");
        if (NewSkillManager.IsValidInstance()
            && NewSkillManager.Instance.SkillControllerMap.TryGetValue(EPartyIndex.EPI_PartyZero, out var party))
        {
            text.Append($"; party skills dealt {party.TotalDamage:0}");
            foreach (var (skill, damage) in party.AccumulatedDamageMap)
                text.Append($" {skill}: {damage:0}");
        }
        return text.ToString();
    }

    private int RowCount()
    {
        var rows = new HashSet<int>();
        foreach (var batch in Batches)
            rows.Add(batch.SpawnIdx);
        return rows.Count;
    }

    /// <summary>The batches of a stage's spawn rows, in table order: one per loop of each row.</summary>
    public void SetStage(MetaStage stage)
    {
        Batches.Clear();
        NextBatch = 0;
        var spawnIds = MetaMonsterFactory.Instance.GetMonsterSpawnListByStageSpawnGroupIndex(stage.spawnGroupIdx);
        if (spawnIds is null)
            return;
        foreach (var id in spawnIds)
        {
            if (MetaMonsterFactory.Instance.GetMonsterSpawnInfo(id) is not { } row)
                continue;
            var monsters = new List<(int, int)>();
            foreach (var (index, count) in new[] { (row.monsterIdx1, row.spawnCount1), (row.monsterIdx2, row.spawnCount2), (row.monsterIdx3, row.spawnCount3) })
                if (index != 0 && count > 0)
                    monsters.Add((index, count));
            if (monsters.Count == 0)
                continue;
            for (int loop = 0; loop < Math.Max(1, row.loopCount); loop++)
                Batches.Add(new Batch(row.spawnIdx, row.dropIdx, monsters.ToArray()));
        }
        started = true;
    }

    private static int LiveMonsters()
    {
        int live = 0;
        foreach (var monster in UnitManager.Instance.spawnMonsterList)
            if (monster && monster.IsAlive)
                live++;
        return live;
    }

    protected override void Update()
    {
        if (!started || NextBatch >= Batches.Count || IsWiped)
            return;
        if (LiveMonsters() > 0)
        {
            nextAt = -1f;
            return;
        }
        float now = TimeManager.Instance.GetGameClock();
        if (nextAt < 0f)
        {
            nextAt = now + (NextBatch == 0 ? 0f : BatchPause);
            return;
        }
        if (now < nextAt)
            return;
        nextAt = -1f;
        SpawnBatch(Batches[NextBatch++]);
    }

    private void SpawnBatch(in Batch batch)
    {
        rowsFed.Add(batch.SpawnIdx);
        var leader = PlayerController.Instance.Leader;
        var centre = leader ? leader!.transform.position : Vector3.Zero;
        int total = 0;
        foreach (var (_, count) in batch.Monsters)
            total += count;
        int n = 0;
        foreach (var (index, count) in batch.Monsters)
        {
            if (MetaMonsterFactory.Instance.GetMonster(index) is not { } row)
                continue;
            for (int i = 0; i < count; i++, n++)
            {
                float angle = (n + 0.5f) / total * MathF.Tau;
                if (Spawn(row, batch.DropIdx, OutsideView(centre, angle), null))
                    Spawned++;
            }
        }
    }

    /// <summary>
    /// Where a monster of a batch appears: along its bearing from the leader, just past the edge of the camera's view,
    /// kept inside the field and on ground the leader can walk to; the next bearing is tried when one has none.
    /// </summary>
    public Vector3 OutsideView(Vector3 centre, float angle)
    {
        StageManager.Instance.GetLeaderTileRange(out var min, out var max);
        bool bounded = max.X > min.X && max.Z > min.Z;
        for (int attempt = 0; attempt < 12; attempt++, angle += 0.5f)
        {
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            Vector3? inside = null;
            for (float r = 2f; r < 40f; r += 0.5f)
            {
                var p = centre + direction * r;
                if (bounded && (p.X < min.X + 1f || p.X > max.X - 1f || p.Z < min.Z + 1f || p.Z > max.Z - 1f))
                    break;
                inside = p;
                if (!HUDManager.Instance.IsInSideViewport(p) && r > 4f)
                {
                    var beyond = p + direction * OutsideMargin;
                    if (!bounded || (beyond.X > min.X + 1f && beyond.X < max.X - 1f && beyond.Z > min.Z + 1f && beyond.Z < max.Z - 1f))
                        inside = beyond;
                    break;
                }
            }
            if (inside is { } wanted && Reachable(centre, wanted, out var ground))
                return ground;
        }
        return centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4f;
    }

    private readonly Engine.Navigation.NavMeshPath path = new();

    private bool Reachable(Vector3 from, Vector3 wanted, out Vector3 ground)
    {
        ground = wanted;
        if (!Engine.Navigation.NavMesh.SamplePosition(wanted, out var hit, 2f, Engine.Navigation.NavMesh.AllAreas))
            return false;
        ground = hit.position;
        return Engine.Navigation.NavMesh.CalculatePath(from, ground, Engine.Navigation.NavMesh.AllAreas, path)
            && path.status == Engine.Navigation.NavMeshPathStatus.PathComplete;
    }

    /// <summary>
    /// One monster or elite of a row from the pools, set up for a life at the place with the row's stats, changed
    /// first by <paramref name="adjust"/> when one is given.
    /// </summary>
    public static bool Spawn(MetaMonster row, int dropIdx, Vector3 at, Action<float[]>? adjust)
    {
        var units = UnitManager.Instance;
        var stats = new float[(int)StatType.MaxCharacterStatType];
        MetaMonsterFactory.Instance.GetMonsterStatArr(row.monsterIdx).CopyTo(stats, 0);
        adjust?.Invoke(stats);
        var none = EPartyIndex.EPI_None;
        if ((MonsterType)row.monsterType == MonsterType.ELITE)
        {
            if (units.SpawnEliteMonster(row.resourceCd) is not { } elite)
                return Missing(row);
            elite.SetPartyIndex(ref none, ref none);
            elite.gameObject.SetActive(true);
            elite.SetBossSpawnData(row, stats, 0);
            elite.SetDropIndex(dropIdx);
            elite.DoUnitWarp(at, Quaternion.Identity);
            return true;
        }
        if (units.SpawnMonster(row.resourceCd) is not { } monster)
            return Missing(row);
        monster.SetPartyIndex(ref none, ref none);
        monster.SetMyStat(new List<float>(stats));
        monster.DoUnitWarp(at, Quaternion.Identity);
        monster.gameObject.SetActive(true);
        monster.SetLoopSpawn(row);
        monster.SetDropIndex(dropIdx);
        monster.SetLifeTime(0f);
        return true;
    }

    private static bool Missing(MetaMonster row)
    {
        Log.Warning($"BattleSandboxFeed :: no monster template {row.resourceCd} for monster {row.monsterIdx}");
        return false;
    }
}
