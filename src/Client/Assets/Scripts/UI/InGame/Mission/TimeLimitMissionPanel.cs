namespace Client;

/// <summary>The mission of surviving a time limit.</summary>
public class TimeLimitMissionPanel : BaseMissionPanel
{
}
