namespace Client;

/// <summary>One row of the tower ranking.</summary>
public class RankerData
{
    public int rank;
    public long userIdx;
    public int mainIcon;
    public string? nick;
    public int accLev;
    public int floor;
}
