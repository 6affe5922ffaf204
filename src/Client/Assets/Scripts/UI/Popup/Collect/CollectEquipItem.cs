namespace Client;

/// <summary>One piece of a set row.</summary>
public class CollectEquipItem : Behaviour
{
    public Image? itemIcon;
    public GameObject? dimObject;
}
