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

    public string Summary() =>
        $"{RowsFed} of {RowCount()} spawn rows fed, {Spawned} monsters spawned, {LiveMonsters()} alive";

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
                if (SpawnMonster(row, batch.DropIdx, OutsideView(centre, angle)))
                    Spawned++;
            }
        }
    }

    /// <summary>The first walkable point along a bearing from the centre that the stage camera does not see.</summary>
    public Vector3 OutsideView(Vector3 centre, float angle)
    {
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var hud = HUDManager.Instance;
        float r = 2f;
        while (r < 40f && hud.IsInSideViewport(centre + direction * r))
            r += 0.5f;
        var wanted = centre + direction * (r + OutsideMargin);
        return Engine.Navigation.NavMesh.SamplePosition(wanted, out var hit, 4f, Engine.Navigation.NavMesh.AllAreas) ? hit.position : wanted;
    }

    /// <summary>One monster of a row, set up for a life at the place.</summary>
    protected virtual bool SpawnMonster(MetaMonster row, int dropIdx, Vector3 at) => false;
}
