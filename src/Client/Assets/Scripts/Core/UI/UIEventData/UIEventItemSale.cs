namespace Client;

/// <summary>The cost row of a shop item chosen for purchase. A record of the message bus, filled by its publisher.</summary>
public class UIEventItemSale
{
    public int shopCostIdx;
}
