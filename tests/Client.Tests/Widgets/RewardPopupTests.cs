using Engine.UI;

namespace Client.Tests.Widgets;

public class RewardPopupTests : IDisposable
{
    readonly WidgetFixture fx = new();

    public void Dispose() => fx.Dispose();

    static List<RewardManager.RewardItem> Items(params int[] indexes) =>
        indexes.Select(i => new RewardManager.RewardItem { ItemIndex = i, ValueString = (i * 10).ToString(), BgType = RewardManager.RewardBgType.Blue, Name = "item" + i }).ToList();

    UIPopupGlobalReward Show(List<RewardManager.RewardItem> items, RewardManager.RewardPopupType type = RewardManager.RewardPopupType.Normal)
    {
        var popup = UIManager.Instance.ShowUI<UIPopupGlobalReward>(ResourcePath.Prefab_Popup_Common)!;
        popup.Display(items, type, RewardManager.TitleKey(type), "sub");
        return popup;
    }

    static RewardIcon[] Icons(UIPopupGlobalReward popup) =>
        Enumerable.Range(0, popup.rewardTab!.GetListCount())
            .Select(i => popup.rewardTab.GetIndexButton(i)!.GetComponent<RewardIcon>()!)
            .Where(icon => icon.gameObject.activeSelf).ToArray();

    [Fact]
    public void Debug_positions()
    {
        var popup = Show(Items(300, 100, 200));
        fx.Ui.StepSeconds(3);
        foreach (var icon in Icons(popup))
            Console.WriteLine(icon.GetIndex() + " " + ((RectTransform)icon.transform).anchoredPosition + " " + icon.transform.parent!.name + " " + popup.rewardTabGrid!.constraintCount + " " + ((RectTransform)icon.transform).sizeDelta + " " + popup.rewardTabGrid.isActiveAndEnabled + " " + ((RectTransform)popup.rewardTabGrid.transform).rect + " " + icon.transform.localScale);
        Assert.Equal(UIPopupGlobalReward.Progress.DisplayReceive, popup._directionProgress);
    }
}
