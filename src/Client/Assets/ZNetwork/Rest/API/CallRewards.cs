namespace Client;

/// <summary>
/// Where the call classes hand granted items for the reward popup queue. The queue of the game-mode subsystem
/// takes this place; until it exists the lists are kept here, and <see cref="Display"/> lets a screen show them.
/// </summary>
public static class CallRewards
{
    /// <summary>(list, popup type, one icon per unit, subtitle).</summary>
    public static Action<List<InvenData>, RewardManager.RewardPopupType, bool, string>? Display { get => ClientServices.Current.CallRewardsDisplay; set => ClientServices.Current.CallRewardsDisplay = value; }

    private const int MaxKept = 32;

    /// <summary>The lists handed over while no <see cref="Display"/> was set (the latest 32), oldest first.</summary>
    public static List<(List<InvenData> List, RewardManager.RewardPopupType Type, string SubTitle)> Shown => ClientServices.Current.CallRewardsShown;

    /// <summary>A null or empty list shows nothing.</summary>
    public static void Show(List<InvenData>? list, RewardManager.RewardPopupType type = RewardManager.RewardPopupType.Normal,
        bool isDisplayCountOne = false, string subTitle = "")
    {
        if (list is null || list.Count == 0)
            return;
        if (Display is { } display)
        {
            display(list, type, isDisplayCountOne, subTitle);
            return;
        }
        // Nothing shows them yet: keep the latest few for the screen that will.
        if (Shown.Count == MaxKept)
            Shown.RemoveAt(0);
        Shown.Add((list, type, subTitle));
    }

    /// <summary>A copy of a reply's list, so later changes to the published reply do not reach the popup.</summary>
    public static void ShowCopy(List<InvenData>? list) => Show(list is null ? null : new List<InvenData>(list));

    public static void Clear() => Shown.Clear();
}
