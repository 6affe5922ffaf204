namespace Client;

/// <summary>An exploration reward cell: the item's picture on its grade's plate and its count. No screen uses it.</summary>
public class UIPopupExplorerewardItemPrefab : Behaviour
{
    public Text? _CountText;
    public Image? _RewardImage;
    public Image? _ItemBackground;

    public void SetRewardItem(int itemIdx, long amount)
    {
        UIFill.SetText(_CountText, string.Format("x{0}", amount));
        var item = MetaItemFactory.Instance.GetMetaItem(itemIdx);
        UIFill.Set(_RewardImage, ResourcePath.UI_Icon, item?.resourceCd);
        UIFill.SetGradeFrame(_ItemBackground, item?.itemGrade ?? 0);
    }
}
