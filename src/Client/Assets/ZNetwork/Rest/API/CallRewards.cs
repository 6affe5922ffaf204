namespace Client;

/// <summary>Where the call classes hand granted items: the reward popup queue, unless a test swapped the display.</summary>
public static class CallRewards
{
    /// <summary>(list, popup type, one icon per unit, subtitle).</summary>
    public static Action<List<InvenData>, RewardManager.RewardPopupType, bool, string>? Display { get => ClientServices.Current.Popups.CallRewardsDisplay; set => ClientServices.Current.Popups.CallRewardsDisplay = value; }

    /// <summary>A null or empty list shows nothing.</summary>
    public static void Show(List<InvenData>? list, RewardManager.RewardPopupType type = RewardManager.RewardPopupType.Normal,
        bool isDisplayCountOne = false, string subTitle = "")
    {
        if (list is null || list.Count == 0)
            return;
        Display?.Invoke(list, type, isDisplayCountOne, subTitle);
    }

    /// <summary>A copy of a reply's list, so later changes to the published reply do not reach the popup.</summary>
    public static void ShowCopy(List<InvenData>? list) => Show(list is null ? null : new List<InvenData>(list));
}
