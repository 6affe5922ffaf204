using System.Globalization;

namespace Client;

/// <summary>
/// The rewards of a chapter: either each reward's chance at the chosen heroes' score, or the items a sent party
/// has accrued so far, summed per item.
/// </summary>
public class UIPopupExpeditionRewardList : UIPopup
{
    /// <summary>The word before an accrued count; the table has no key for it.</summary>
    // The word before an accrued count, in the player's language ("누적" in Korean).
    public const string AccruedWordKey = "popup_expedition_reward_accrued_text";

    public GameObject? rowTemplate;
    public Transform? rewardListParent;
    public GameObject? EmptyObj;
    public Text? titleText;
    public Text? infoText;
    public List<ExpeditionRewardListSlot> rewardSlotsList = new();
    public Dictionary<int, long> invenDict = new();

    private void PrepareRows(int count)
    {
        rewardSlotsList.Clear();
        if (rewardListParent is null)
            return;
        foreach (Transform child in rewardListParent)
            if (child.GetComponent<ExpeditionRewardListSlot>() is { } slot)
            {
                rewardSlotsList.Add(slot);
                slot.gameObject.SetActive(false);
            }
        while (rewardSlotsList.Count < count && rowTemplate is not null)
        {
            var made = Object.Instantiate(rowTemplate, rewardListParent);
            made.name = "RewardRow" + rewardSlotsList.Count;
            made.SetActive(false);
            rewardSlotsList.Add(made.GetComponent<ExpeditionRewardListSlot>()!);
        }
    }

    /// <summary>The chances of a reward group for the given heroes.</summary>
    public void SetUI(int rewardGroupId, List<CharInfoData> heroes)
    {
        var rows = MetaExpeditionFactory.Instance.GetMetaExpeditionRewards(rewardGroupId) ?? new List<MetaExpeditionReward>();
        PrepareRows(rows.Count);
        UIFill.Show(EmptyObj, false);
        long score = 0;
        foreach (var hero in heroes)
            score += UIPopupExpeditionCharacterSlot.GetScore(hero);
        for (var i = 0; i < rows.Count && i < rewardSlotsList.Count; i++)
        {
            var row = rows[i];
            var chance = row.rewardRateValue <= 0 ? 100.0 : Math.Min((double)score / row.rewardRateValue * 100, 100);
            rewardSlotsList[i].SetUI(row.rewardItemId, string.Format(CultureInfo.InvariantCulture, "{0:F2}%", chance), true);
        }
        UIFill.SetText(titleText, UIFill.Loc("popup_expedition_rewardinfo_title_text"));
        UIFill.SetText(infoText, UIFill.Loc("popup_expedition_rewardinfo_tip_text"));
    }

    /// <summary>The items accrued so far, one row per item; none given shows the empty notice.</summary>
    public void SetUI(List<InvenData>? items)
    {
        UIFill.SetText(titleText, UIFill.Loc("popup_expedition_reward_now_tip_text"));
        UIFill.SetText(infoText, UIFill.Loc("popup_expedition_reward_now_tip_desc_text"));
        invenDict.Clear();
        foreach (var item in items ?? [])
            invenDict[item.itemIdx] = invenDict.GetValueOrDefault(item.itemIdx) + item.itemCount;
        PrepareRows(invenDict.Count);
        UIFill.Show(EmptyObj, items is null);
        if (items is null)
            return;
        var i = 0;
        foreach (var (itemIdx, count) in invenDict)
        {
            if (i >= rewardSlotsList.Count)
                break;
            rewardSlotsList[i++].SetUI(itemIdx, string.Format(CultureInfo.InvariantCulture, "{0} : {1}", UIFill.Loc(AccruedWordKey), count), false);
        }
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
