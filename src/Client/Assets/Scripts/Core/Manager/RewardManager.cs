namespace Client;

/// <summary>
/// The one way granted items reach the player: one reward popup at a time, later lists waiting in arrival order
/// until the popup on screen ends. Lives with the scene, so lists still waiting at a scene change are dropped.
/// </summary>
public partial class RewardManager : SimpleManagerBase<RewardManager>
{
    // The popup may outlive the manager that opened it: its end goes to the manager of the scene it ends in.
    static readonly Action<UIPopupGlobalReward> EndOfPopup = static popup => Instance.CheckNextReward(popup);

    public List<RewardStackInfo>? rewardStacklist;
    /// <summary>The account level and experience when <see cref="SaveRewardInfo"/> last ran.</summary>
    public int level;
    public long exp;

    protected override void OnDestroyProcess() => rewardStacklist = null;

    /// <summary>Reply handlers' form; with <paramref name="isDisplayCountOne"/> each unit is an icon of its own, without a count.</summary>
    public void DisplayReward(List<InvenData>? rewardList, RewardPopupType rewardType, bool isDisplayCountOne = false, string subTitle = "")
    {
        if (rewardList is null)
            return;
        var items = new List<RewardItem>(rewardList.Count);
        foreach (var entry in rewardList)
        {
            var item = InvenDataToRewardItem(entry);
            if (!isDisplayCountOne)
            {
                items.Add(item);
                continue;
            }
            item.ValueString = "";
            for (long n = 0; n < entry.itemCount; n++)
                items.Add(item);
        }
        DisplayReward(items, rewardType, subTitle);
    }

    public void DisplayReward(List<RewardItem>? list, RewardPopupType rewardType, string subTitle)
    {
        if (list is null || list.Count == 0)
            return;
        if (UIManager.Instance.IsNowDisplay<UIPopupGlobalReward>() is null)
        {
            // A popup that cannot open here (a screen refused in battle) loses its list.
            OpenPopup()?.Display(list, rewardType, GetRewardTitle(rewardType), subTitle);
            return;
        }
        (rewardStacklist ??= new()).Add(new RewardStackInfo { List = list, RewardType = rewardType, SubTitle = subTitle });
    }

    /// <summary>The developer screens' form; they give no sub-title.</summary>
    public void DisplayReward(List<SimpleRewardItem>? rewardList, RewardPopupType rewardType, string subTitle)
    {
        if (rewardList is null)
            return;
        DisplayReward(rewardList.ConvertAll(r => MakeRewardItem(r.Index, r.Count)), rewardType, "");
    }

    public SimpleRewardItem MakeSimpleReward(int itemIndex, long count) => new() { Index = itemIndex, Count = count };

    /// <summary>One icon from the item table; an item missing from it shows the neutral frame and "none".</summary>
    public RewardItem MakeRewardItem(int itemIndex, long count)
    {
        var items = MetaItemFactory.Instance;
        return new RewardItem
        {
            ValueString = count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            IconPath = items.getResourceCd(itemIndex),
            BgType = (RewardBgType)items.getItemGrade(itemIndex),
            SkinType = items.getItemGroup(itemIndex) switch
            {
                21 => RewardSkinType.Weapon,
                22 => RewardSkinType.Accessory,
                23 => RewardSkinType.Shield,
                _ => RewardSkinType.Default,
            },
            ItemIndex = itemIndex,
            Name = items.getItemNm(itemIndex),
            Desc = items.getItemDesc(itemIndex),
        };
    }

    public RewardItem InvenDataToRewardItem(InvenData data) => MakeRewardItem(data.itemIdx, data.itemCount);

    /// <summary>The popup's end: it closes, and the oldest waiting list, if any, takes a new one.</summary>
    public void CheckNextReward(UIPopupGlobalReward globalReward)
    {
        globalReward.ClosePopup();
        if (rewardStacklist is not { Count: > 0 })
            return;
        // When none opens the list stays first in line.
        if (OpenPopup() is not { } popup)
            return;
        var next = rewardStacklist[0];
        rewardStacklist.RemoveAt(0);
        popup.Display(next.List, next.RewardType, GetRewardTitle(next.RewardType), next.SubTitle);
    }

    public string GetRewardTitle(RewardPopupType rewardType) => TitleKey(rewardType);

    public void SaveRewardInfo()
    {
        level = GetLevel();
        exp = GetExp();
    }

    static int GetLevel()
    {
        int accLev = GameDataManager.Instance.userInfoData.GetAccLev();
        return accLev > 1 ? accLev - 1 : 0;
    }

    static long GetExp()
    {
        int lv = GetLevel();
        return lv == 0 ? 0 : MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(lv)?.userLevelExpCumulative ?? 0;
    }

    static UIPopupGlobalReward? OpenPopup()
    {
        var popup = UIManager.Instance.ShowUI<UIPopupGlobalReward>(ResourcePath.Prefab_Popup_Common, false);
        if (popup is not null)
            popup.onEndRewardCheck = EndOfPopup;
        return popup;
    }
}
