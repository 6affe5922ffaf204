namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>A developer check of the revival: the whole party comes back a second later.</summary>
    public static async Task TestAllHeroDeath()
    {
        await EngineTask.Delay(1000);
        OnAllHeroDeathRespawn(EPartyIndex.EPI_PartyZero);
    }
}
