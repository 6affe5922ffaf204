namespace Client;

/// <summary>A player's place in the older tower ranking list.</summary>
public class TowerRankData
{
    public int rank;
    public int clearFloor;
}
