namespace Client;

/// <summary>One result of a draw.</summary>
public class RewardItemData
{
    public int itemIdx;
    // Reveal order.
    public int itemSort;
    public bool isNew;
}
