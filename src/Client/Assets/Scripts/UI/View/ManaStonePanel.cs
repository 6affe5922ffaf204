namespace Client;

/// <summary>The paid and the free mana stones, read each time the panel shows.</summary>
public class ManaStonePanel : Behaviour
{
    public Text? PayCount;
    public Text? FreePayCount;

    protected override void OnEnable()
    {
        var user = GameDataManager.Instance.userInfoData;
        // An empty text for none reads as a missing value; the panel shows "0" instead.
        if (PayCount is not null && PayCount)
            PayCount.text = UpBarPanel.GetMoneyStr(user.CashManaStone.Value);
        if (FreePayCount is not null && FreePayCount)
            FreePayCount.text = UpBarPanel.GetMoneyStr(user.FreeManaStone.Value);
    }
}
