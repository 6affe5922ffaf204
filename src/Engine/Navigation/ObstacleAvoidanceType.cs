namespace Engine.Navigation;

/// <summary>How hard an agent works at keeping clear of other agents: more passes of the crowd separation.</summary>
public enum ObstacleAvoidanceType
{
    /// <summary>Never pushed aside; other agents still keep clear of it.</summary>
    NoObstacleAvoidance = 0,
    LowQualityObstacleAvoidance = 1,
    MedQualityObstacleAvoidance = 2,
    GoodQualityObstacleAvoidance = 3,
    HighQualityObstacleAvoidance = 4,
}
