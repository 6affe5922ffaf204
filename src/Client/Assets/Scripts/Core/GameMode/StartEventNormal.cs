namespace Client;

/// <summary>A battle start from a screen; a stage template name, when given, replaces the stage row's.</summary>
public class StartEventNormal : StartEventParam
{
    public bool isIntroBattle;
    public string? stagePrefabName;
}
