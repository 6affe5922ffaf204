namespace Engine;

/// <summary>Engine build identity, shown in logs at start-up.</summary>
public static class EngineInfo
{
    public const string Name = "Engine";
}
