/*
 * Draws one quest row and handles its button. The quest view sets the two callbacks, then binds
 * data with InitQuestInfoData, and binds again after each sort, so one component shows different
 * quests over time. A click runs ClaimOrGo, which opens a shortcut or sends a claim; a granted
 * claim is written into the row object, redrawn here, and then passed on through the callbacks so
 * that the view updates its button and dots and reorders the list. Code after an await must
 * therefore not assume the component still holds the same row.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// One quest row of the quest event view: the quest text, progress, one or two rewards and a button that claims the
/// row when it is claimable or takes a shortcut to where it is done while it is in progress.
/// </summary>
public class QuestRewardInfo : Behaviour
{
    public GameObject? _QuestFinishObject;
    public Button? _QuestRewardSlot_1;
    public Button? _QuestRewardSlot_2;
    public Image? _QuestRewardSlot_1_Background;
    public Image? _QuestRewardSlot_2_Background;
    public GameObject? _RewardSlot1_BubbleText;
    public GameObject? _RewardSlot2_BubbleText;
    public Text? _ItemName_Slot1;
    public Text? _ItemDesc_Slot1;
    public Text? _ItemName_Slot2;
    public Text? _ItemDesc_Slot2;
    public Text? _QuestText;
    public Text? _RewardFinishText;
    public Text? _RewardButtonText;
    public Text? _CurrentValueText;
    public Text? _ClearValueText;
    public Image? _QusetIcon1;
    public Image? _QusetIcon2;
    public Button? _RewardButton;
    public Image? _RewardButtonImage;
    public Sprite? _ActiveButtonSprite;
    public Sprite? _DeActiveButtonSprite;
    public EventRewardInfoData? _RewardData;
    public Action<List<EventRewardInfoData>>? _ImageChangeCallback;
    public Action<List<EventRewardInfoData>>? _SortChangeCallback;
    public QuestEventView? _QuestView;

    [NonSerialized] private bool _hooked;

    protected override void Awake() => Hook();

    /// <summary>
    /// Called from Awake and from each bind, since a row can be bound before its Awake. The flag
    /// keeps it to one click listener; a second would run ClaimOrGo twice per click.
    /// </summary>
    private void Hook()
    {
        if (_hooked)
            return;
        _hooked = true;
        _RewardButton?.onClick.AddListener(OnClickRewardButton);
        UIFill.SetText(_RewardFinishText, UIFill.Loc("Ui_achievements_progress3"));
    }

    /// <summary>
    /// Draws the whole row from its data and can be repeated freely; the texts, button, slots and
    /// bubbles are all set again for the new quest.
    /// </summary>
    public void InitQuestInfoData(EventRewardInfoData row, QuestEventView? view, int order)
    {
        Hook();
        _RewardData = row;
        var text = row.eventRecordCd is null ? "" : UIFill.Loc(row.eventRecordCd);
        // Only a text holding the {0} placeholder is formatted with the condition value; any other
        // text is shown unchanged.
        UIFill.SetText(_QuestText, text.Contains("{0}", StringComparison.Ordinal) ? UIFill.FormatOrSelf(text, row.questConditionValue) : text);
        UIFill.SetText(_CurrentValueText, row.eventCurrentValue.ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(_ClearValueText, row.questConditionValue.ToString(CultureInfo.InvariantCulture));
        UpdateQuestInfoData(row);
        // With two rewards each takes its own slot. A single reward is written to slot 2, because
        // UpdateQuestInfoData hides slot 1 in that case; the two conditions must stay the same.
        if (row.rewardItemIdx2 != 0)
        {
            FillSlot(_QuestRewardSlot_1_Background, _ItemName_Slot1, _ItemDesc_Slot1, row.rewardItemIdx1, row.rewardItemValue1);
            FillSlot(_QuestRewardSlot_2_Background, _ItemName_Slot2, _ItemDesc_Slot2, row.rewardItemIdx2, row.rewardItemValue2);
        }
        else
            FillSlot(_QuestRewardSlot_2_Background, _ItemName_Slot2, _ItemDesc_Slot2, row.rewardItemIdx1, row.rewardItemValue1);
        foreach (var bubble in new[] { _RewardSlot1_BubbleText, _RewardSlot2_BubbleText })
        {
            if (bubble is null)
                continue;
            // One above the given order, so order 10 puts the bubble's canvas at 11.
            if (bubble.GetComponent<Canvas>() is { } canvas)
                canvas.sortingOrder = order + 1;
            // A bubble left open for the quest shown before must not stay open over the new one.
            bubble.SetActive(false);
        }
        _QuestView = view;
    }

    private static void FillSlot(Image? background, Text? name, Text? desc, int itemIdx, int count)
    {
        var items = MetaItemFactory.Instance;
        // An index the table rejects keeps the present frame and gets an empty description, while
        // the name and count are still written.
        if (items.IsValidItem(itemIdx))
            UIFill.SetGradeFrame(background, items.getEventItemGrade(itemIdx));
        UIFill.SetText(name, items.getItemNm(itemIdx) + "\t" + string.Format(CultureInfo.InvariantCulture, "X {0}", count));
        UIFill.SetText(desc, items.IsValidItem(itemIdx) ? items.getItemDesc(itemIdx) : "");
    }

    /// <summary>
    /// Sets the parts that depend on the quest state, then the icons. A state other than 0, 1 or 2
    /// leaves the button and the finish mark as they are.
    /// </summary>
    public void UpdateQuestInfoData(EventRewardInfoData row)
    {
        switch (row.questStateType)
        {
            case 2:
                // The last two arguments are separate on purpose: the first makes the button
                // clickable, the second makes it bright. A claimed row has neither, a claimable
                // one both, and a row in progress is clickable but dull.
                SetButton("Ui_mailbox_popup_receiveComplete", _DeActiveButtonSprite, false, false);
                UIFill.Show(_QuestFinishObject, true);
                break;
            case 1:
                SetButton("Ui_mailbox_popup_receive", _ActiveButtonSprite, true, true);
                UIFill.Show(_QuestFinishObject, false);
                break;
            case 0:
                // Stays clickable for the shortcut; ClaimOrGo does nothing for such a row when its
                // uiNavType is 0.
                SetButton("UI_QUEST_STATUS_GOING_TO", _DeActiveButtonSprite, true, false);
                UIFill.Show(_QuestFinishObject, false);
                break;
        }
        var items = MetaItemFactory.Instance;
        if (row.rewardItemIdx2 != 0)
        {
            UIFill.Show(_QuestRewardSlot_1, true);
            UIFill.Set(_QusetIcon1, ResourcePath.UI_Icon, items.getResourceCd(row.rewardItemIdx1));
            UIFill.Set(_QusetIcon2, ResourcePath.UI_Icon, items.getResourceCd(row.rewardItemIdx2));
        }
        else
        {
            // The single reward uses slot 2 and its icon, matching the texts written by
            // InitQuestInfoData.
            UIFill.Show(_QuestRewardSlot_1, false);
            UIFill.Show(_QusetIcon1, false);
            UIFill.Set(_QusetIcon2, ResourcePath.UI_Icon, items.getResourceCd(row.rewardItemIdx1));
        }
    }

    private void SetButton(string key, Sprite? sprite, bool interactable, bool active)
    {
        UIFill.SetText(_RewardButtonText, UIFill.Loc(key));
        UIFill.Set(_RewardButtonImage, sprite);
        // Without art both sprites draw alike: a claimable row's button is the bright one.
        if (_RewardButtonImage is not null)
            _RewardButtonImage.color = active ? new Color(0.96f, 0.72f, 0.24f, 1f) : new Color(0.45f, 0.49f, 0.58f, 1f);
        if (_RewardButton is not null)
            _RewardButton.interactable = interactable;
    }

    /// <summary>Claims a claimable row and takes the state the reply gives it; false when the server refused.</summary>
    internal static async Task<bool> Claim(EventRewardInfoData row)
    {
        // The row is named by its page id and sortNum. A refusal or an empty reply list returns
        // false with the row untouched.
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_EventQuestRewardRcv>(
            RestProtocolType.eventQuestRewardRcv,
            new RestPacket.RestREQ_EventQuestRewardRcv { eventDetailIdx = row.eventDetailIdx, eventQuestValue = row.sortNum },
            reSendCount: 5);
        if (reply.result != 1 || reply.eventRewardInfoList.Count == 0)
            return false;
        // If the reply lists several entries, the last one gives the state and progress. They are
        // written into the row object itself, so whoever holds the same object sees them.
        var last = reply.eventRewardInfoList[^1];
        row.questStateType = last.questState;
        row.eventCurrentValue = last.questCurrentValue;
        return true;
    }

    public void OnClickRewardButton() => _ = ClaimOrGo();

    public async Task ClaimOrGo()
    {
        // The row is held in a local because _RewardData can be replaced while the request is
        // under way or by the sort below.
        if (_RewardData is not { } row || _RewardButton is null)
            return;
        // Keeps a second click from sending the same claim again before the reply arrives.
        _RewardButton.interactable = false;
        try
        {
            if (row.questStateType == 0 && row.uiNavType != 0)
                UIManager.Instance.NotCloseShowNavPopup((UINavType)row.uiNavType, row.navOptValue1, row.navOptValue2);
            else if (row.questStateType == 1)
            {
                bool claimed = await Claim(row);
                // The row object can be destroyed during the await; the finally block repeats this
                // test because it still runs after the return.
                if (!this)
                    return;
                if (claimed)
                {
                    InitQuestInfoData(row, _QuestView, _QuestView?.canvasOrder ?? 0);
                    // The callbacks get the page's whole list. The first updates the claim-all
                    // button and dots, the second reorders and rebinds the rows, this one
                    // included.
                    var rows = MetaEventFactory.Instance.GetEventRewardList(row.eventDetailIdx);
                    _ImageChangeCallback?.Invoke(rows);
                    _SortChangeCallback?.Invoke(rows);
                }
            }
        }
        finally
        {
            // Looks at the row held now, not the one clicked. If the sort moved a claimable quest
            // into this position, its button comes on; if a claimed one is here, it stays off.
            // After a refusal or an exception the button is usable again.
            if (this && _RewardButton is not null && _RewardData?.questStateType != 2)
                _RewardButton.interactable = true;
        }
    }

    public void SetReciveUpdateButtonImageCallback(Action<List<EventRewardInfoData>> image, Action<List<EventRewardInfoData>> sort)
    {
        _ImageChangeCallback = image;
        _SortChangeCallback = sort;
    }

    /// <summary>Widens the row to at least 920 units and splits it between the quest text and the reward icons.</summary>
    public void InitRatio(RectTransform rect)
    {
        // A rect 800 wide becomes 920 and its text 506; one 1000 wide stays and its text becomes
        // 550. Heights are kept. sizeDelta equals the real width only while the left and right
        // anchors coincide.
        var width = MathF.Max(920f, rect.rect.width);
        rect.sizeDelta = new System.Numerics.Vector2(width, rect.sizeDelta.Y);
        if (_QuestText?.transform is RectTransform text)
            text.sizeDelta = new System.Numerics.Vector2(width * 0.55f, text.sizeDelta.Y);
    }
}
