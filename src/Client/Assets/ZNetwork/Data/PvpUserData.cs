namespace Client;

/// <summary>One row of the PvP ranking.</summary>
public class PvpUserData
{
    public string? nick;
    public long userIdx;
    public int rank;
    public long score;
    public List<InvenData>? pvpMember;
    public List<InvenData>? equipInven;
}
