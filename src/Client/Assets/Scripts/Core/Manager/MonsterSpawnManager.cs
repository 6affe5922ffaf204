namespace Client;

/// <summary>Turns a stage's spawn table into monsters over time.</summary>
public class MonsterSpawnManager : SimpleManagerBase<MonsterSpawnManager>
{
}
