namespace Client;

/// <summary>A season's time window.</summary>
public class SeasonData
{
    public int seasonIdx;
    public long seasonStartDt;
    public long seasonEndDt;
    public string? seasonDesc;
}
