namespace Client.Tests.Protocol;

/// <summary>
/// What the reward queue holds, read as the player meets it: the list of the popup on screen first, then the
/// waiting ones, each with its title key and sub-title.
/// </summary>
public static class QueuedRewards
{
    public readonly record struct Entry(List<RewardManager.RewardItem> Items, string TitleKey, string SubTitle);

    public static List<Entry> All()
    {
        var all = new List<Entry>();
        if (!UIManager.Exists || UIManager.Instance.IsNowDisplay<UIPopupGlobalReward>() is not { } popup)
            return all;
        all.Add(new(popup.rewardItemList!, popup.titleTextField!.localize.localizeKey, popup.subTitleTextField!.text));
        if (RewardManager.IsValidInstance())
            foreach (var waiting in RewardManager.Instance.rewardStacklist ?? [])
                all.Add(new(waiting.List, RewardManager.TitleKey(waiting.RewardType), waiting.SubTitle));
        return all;
    }
}
