namespace Client;

/// <summary>One party that no player steers: the PvP opponent or a treasure ally.</summary>
public class AIPlayerController
{
}
