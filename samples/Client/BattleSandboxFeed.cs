namespace Samples.Client;

/// <summary>
/// Watches the sandbox battle the wave spawner runs on the stage's spawn rows: the stage is cleared once the spawner
/// has nothing left to spawn and the field is empty, lost when the party is wiped out.
/// </summary>
public class BattleSandboxFeed : Behaviour
{
    private bool started;
    private int rowCount;

    private static MonsterSpawnManager? Spawner => MonsterSpawnManager.IsValidInstance() ? MonsterSpawnManager.Instance : null;

    public bool IsCleared => started && Spawner is { } spawner && spawner.IsEndMonsterSpawn() && LiveMonsters() == 0;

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

    /// <summary>The stage's rows the spawner has started.</summary>
    public int RowsFed => rowCount - (Spawner?.spawnCycleList.Count ?? rowCount);

    /// <summary>Monsters and elites the spawner placed: those still counted plus those the party killed.</summary>
    public int Spawned => (Spawner?.totalSpawnCount ?? 0) + (HUDManager.IsValidInstance() ? HUDManager.Instance.deadMonsterReports : 0);

    public string Summary()
    {
        var text = new System.Text.StringBuilder($"{RowsFed} of {rowCount} spawn rows fed, {Spawned} monsters spawned, {LiveMonsters()} alive");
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

    /// <summary>Starts the wave spawner on the stage's spawn rows.</summary>
    public void SetStage(MetaStage stage)
    {
        StageManager.Instance.SetStageIndex(stage.stageIdx);
        var spawner = MonsterSpawnManager.Instance;
        spawner.InitMonsterSpawn();
        rowCount = spawner.spawnCycleList.Count;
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
}
