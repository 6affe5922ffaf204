namespace Client;

/// <summary>One timed event of the spawner, counting down on a speed channel.</summary>
public class SimpleSpawnEvent
{
    public MonsterSpawnManager.SpawnEvent? EventFunction;
    public string Parameter = "";
    public float CoolTime;
    public TimeSpeed.SpeedType SpeedType;
    /// <summary>The event's family: "GameEnd" for the end, "boss" for entrance steps.</summary>
    public string Keyword = "";

    /// <summary>Lowers the time left; true when it has run out.</summary>
    public bool Update(float deltaTime, out MonsterSpawnManager.SpawnEvent? eventFunction, out string eventParam, out float checkCoolTime)
    {
        CoolTime -= deltaTime;
        eventFunction = EventFunction;
        eventParam = Parameter;
        checkCoolTime = CoolTime;
        return CoolTime <= 0f;
    }
}
