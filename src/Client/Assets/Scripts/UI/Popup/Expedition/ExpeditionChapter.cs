/*
 * Draws an expedition card from a chapter row and the player's party for it, and sends the start
 * and finish requests. SetUI must run first: it resets the card, looks up userPartyData, then
 * calls SetUserPartyData for the button and heroes and SetTime for the countdown and rewards.
 * Update repeats SetTime at each interval, and SetTime calls SetUserPartyData again once the time
 * is up. The main button branches on the party's status in CompleteProssess, and after a request
 * the expedition window is asked to reset rather than the card changing itself.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// One chapter card of the expedition window: its party's state and heroes, the countdown to its return (redrawn
/// every 10 s), the rewards accrued so far, and the main button that starts, finishes early or collects.
/// </summary>
public class ExpeditionChapter : Behaviour
{
    public GameObject? openPanel;
    public GameObject? LockPanel;
    public Text? chapterNameText;
    public Text? completeText;
    public Text? TimeLeftText;
    public Text? rewardCountText;
    public Slider? timeSlider;
    public Image? chapterImage;
    public Image? redDotImage;
    public ExpeditionChapterCharList? chapterCharList;
    public Image? shipIconImage;

    public MetaExpeditionMode? expeditionData;
    public UserExpeditionPartyData? userPartyData;
    public List<InvenData> rewardList = new();
    public float timer;
    public float interval = 10f;
    public bool isOpen;
    /// <summary>
    /// Set by SetTime while time remains on a running party; until then Update returns without
    /// counting.
    /// </summary>
    public bool isActiveTime;
    /// <summary>
    /// Blocks changing heroes. An ACTIVE status or a countdown past its end sets it, and SetUI
    /// clears it.
    /// </summary>
    public bool isExpeditionActive;

    /// <summary>The chapter's background, as asked for (no art ships, so the template's colour stays).</summary>
    [NonSerialized] public string chapterImageName = "";

    // What the countdown shows last: a refresh that changes nothing writes no new text.
    [NonSerialized] private int _shownMinutes = -1, _shownCount = -1;

    private static ExpeditionPartyController partyController => GameDataManager.Instance.GetExpeditionPartyController;

    public void SetUI(MetaExpeditionMode chapter, int openChapter)
    {
        expeditionData = chapter;
        // No real minute or count equals -1, so the next SetTime writes both texts again after
        // they are blanked here.
        _shownMinutes = _shownCount = -1;
        UIFill.SetText(rewardCountText, "");
        UIFill.SetText(TimeLeftText, "");
        if (timeSlider is not null)
            timeSlider.value = 0;
        chapterCharList?.InitList();
        isExpeditionActive = false;
        UIFill.SetText(completeText, UIFill.Loc("popup_expedition_start_btn_text"));
        UIFill.SetText(chapterNameText, UIFill.Loc(chapter.expeditionName ?? ""));
        chapterImageName = chapter.bgImage ?? "";
        UIFill.Set(chapterImage, ResourcePath.UI_Background, chapterImageName);
        gameObject.SetActive(true);

        userPartyData = partyController.GetPartyDataByChapterIdx(chapter.expeditionModeIdx);
        // A missing party, or one whose shipIdx is 0, falls back to the player's current
        // expedition ship.
        var shipIdx = userPartyData is { shipIdx: not 0 } ? userPartyData.shipIdx : partyController.ExpeditionShipIdx;
        if (MetaExpeditionFactory.Instance.GetMetaExpeditionShip(shipIdx) is { } ship)
            UIFill.Set(shipIconImage, ResourcePath.UI_Icon, ship.shipResourceImg);
        // Half a turn about the vertical axis mirrors the icon left to right. The rotation is
        // assigned, not added, so repeated calls do not turn it back.
        if (shipIconImage is not null)
            shipIconImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // The required chapter itself counts: a condition of 3 opens the card at openChapter 3 and
        // leaves it locked at 2.
        isOpen = openChapter >= chapter.openConditionCh;
        UIFill.Show(LockPanel, !isOpen);
        SetUserPartyData();
        SetTime();
    }

    /// <summary>
    /// Sets caption, red dot and hero row from userPartyData. It runs from SetUI and again from
    /// SetTime, so it must not call SetTime itself, or a finished party would recurse without end.
    /// </summary>
    public void SetUserPartyData()
    {
        UIFill.Show(redDotImage, false);
        if (userPartyData is not { } party)
            return;
        if (party.statusType == (int)EXPEDITION_STATUS_TYPE.ACTIVE)
        {
            UIFill.SetText(completeText, UIFill.Loc("popup_expedition_finishnow_btn_text"));
            isExpeditionActive = true;
        }
        else if (party.statusType == (int)EXPEDITION_STATUS_TYPE.INACTIVE && chapterCharList is { charInfoDataList.Count: > 0 })
            UIFill.SetText(completeText, UIFill.Loc("popup_expedition_start_btn_text"));
        // Checked after the status so that it has the last word: a party still ACTIVE but complete
        // shows the collect caption, not the finish-early one.
        if (partyController.IsCompletePartyData(party))
        {
            UIFill.SetText(completeText, UIFill.Loc("popup_expedition_reward_btn_text"));
            UIFill.Show(redDotImage, true);
        }
        if (chapterCharList is null)
            return;
        if (party.mountCharMap.Count == 0)
        {
            // ClearList drops the hero data without touching the cells, which InitList hides. With
            // the list empty, CompleteProssess sends no start.
            chapterCharList.ClearList();
            return;
        }
        var inven = GameDataManager.Instance.Inven;
        var heroes = new List<CharInfoData>();
        // The map's keys are inventory indexes; a hero no longer found in the inventory is left
        // out of the row.
        foreach (var invenIdx in party.mountCharMap.Keys)
            if (inven.GetCharInfoData(invenIdx) is { } hero)
                heroes.Add(hero);
        // The row keeps its own copy of the list, and SendPacket later reads the hero indexes from
        // it. The null owner means the cells take no cancel taps.
        chapterCharList.InitUI(heroes, null);
    }

    public void SetTime()
    {
        if (userPartyData is not { } party || party.statusType == (int)EXPEDITION_STATUS_TYPE.INACTIVE)
        {
            UIFill.SetText(TimeLeftText, "");
            _shownMinutes = _shownCount = -1;
            return;
        }
        var now = Clock.UtcNow;
        var end = Utils.LongToDateTime(party.endDt);
        var start = Utils.LongToDateTime(party.startDt);
        var remaining = end - now;
        var total = end - start;
        var elapsed = now - start;
        // Clamping to zero keeps negative times out of the text and slider, and lets the finished
        // branch below test for equality.
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
            isExpeditionActive = true;
        }
        else
            isActiveTime = true;

        // Rebuilt from nothing on each pass, so no reward is counted twice. An entry counts once
        // its rewardSec has passed: with entries at 600 and 1200 seconds, 900 elapsed seconds
        // yield only the first.
        rewardList.Clear();
        if (party.expeditionRewardDataList is { } entries)
            foreach (var entry in entries)
                if (entry.rewardSec <= elapsed.TotalSeconds && entry.rewardList is not null)
                    rewardList.AddRange(entry.rewardList);
        if (rewardList.Count != _shownCount)
        {
            _shownCount = rewardList.Count;
            UIFill.SetText(rewardCountText, _shownCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Time is up, so the button and red dot are worked out again here. Resetting _shownMinutes
        // makes any later countdown write its text.
        if (remaining == TimeSpan.Zero)
        {
            _shownMinutes = -1;
            UIFill.SetText(TimeLeftText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_End"));
            SetUserPartyData();
        }
        else if (remaining.Hours * 60 + remaining.Minutes != _shownMinutes)
        {
            // Seconds are ignored: 2:05:40 and 2:05:30 both give 125, so the second pass writes
            // nothing and the text stays 02H:05M.
            _shownMinutes = remaining.Hours * 60 + remaining.Minutes;
            UIFill.SetText(TimeLeftText, string.Format("{0} {1:D2}H:{2:D2}M", UIFill.Loc("UI_QUEST_DAILY_RENEWAL_TIME_LEFT"), remaining.Hours, remaining.Minutes));
        }
        // The slider shows the share of time used: 1 hour left of 4 gives 0.75. A zero or negative
        // total counts as full, which avoids the division, and a start still ahead clamps to 0.
        if (timeSlider is not null)
            timeSlider.value = total.TotalSeconds <= 0 ? 1f : (float)Math.Clamp(1 - remaining.TotalSeconds / total.TotalSeconds, 0, 1);
    }

    protected override void Update()
    {
        if (!isActiveTime)
            return;
        timer += Time.deltaTime;
        if (timer < interval)
            return;
        // Subtracting rather than zeroing carries the overshoot on, so 10.3 seconds leaves 0.3 and
        // the refreshes do not drift.
        timer -= interval;
        SetTime();
    }

    private static UIPopupExpedition? Window => UIManager.Instance.GetUI<UIPopupExpedition>();

    public void OnClickCompleteButton() => _ = CompleteProssess();

    public async Task CompleteProssess()
    {
        if (userPartyData is not { } party)
        {
            Log.Warning("OnClickCompleteButton : userPartyData is null");
            return;
        }
        if (party.statusType == (int)EXPEDITION_STATUS_TYPE.ACTIVE)
        {
            // A complete party is collected at once; otherwise the finish request goes out only if
            // the fast-finish window invokes the callback. Neither is awaited, so the reset below
            // comes without waiting for the reply, and SendFinishPacket resets the window again
            // after it.
            if (partyController.IsCompletePartyData(party))
                _ = SendFinishPacket();
            else
                UIManager.Instance.ShowUI<UIPopupExpeditionFastFinish>(ResourcePath.Prefab_Expedition)?.SetUI(party, () => _ = SendFinishPacket());
            Window?.ResetUI();
            return;
        }
        if (chapterCharList is null || chapterCharList.charInfoDataList.Count == 0)
            return;
        // Awaited, so the window is redrawn only after the start request has been answered.
        await SendPacket(party);
        Window?.ResetUI();
    }

    public Task<RestPacket.RestRES_ExpeditionStart> SendPacket(UserExpeditionPartyData party) =>
        ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart,
            new RestPacket.RestREQ_ExpeditionStart
            {
                partyNum = party.partyNum,
                expeditionModeIdx = party.expeditionModeIdx,
                mountCharPartyList = chapterCharList?.GetCharInvenIdxList() ?? new List<long>(),
            }, reSendCount: 5);

    public async Task SendFinishPacket()
    {
        if (userPartyData is not { } party)
            return;
        // Completeness is tested at sending time, not at the tap: if the party completes while the
        // fast-finish window is open, isDirectComplete goes out false.
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ExpeditionEnd>(RestProtocolType.expeditionEnd,
            new RestPacket.RestREQ_ExpeditionEnd { isDirectComplete = !partyController.IsCompletePartyData(party), partyNum = party.partyNum },
            reSendCount: 5);
        if (reply.result == 1 && reply.rewardList is { Count: > 0 } rewards)
            RewardManager.Instance.DisplayReward(rewards, RewardManager.RewardPopupType.Normal);
        Window?.ResetUI();
    }

    public void OnClickChangeCharacterButton()
    {
        // This test comes first, so with no inactive party even a running card shows the toast; a
        // running card is otherwise ignored silently.
        if (partyController.GetInActiveUserExpeditionPartyData().Count == 0)
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("popup_expedition_placement_select_fail_text"), 1, true);
            return;
        }
        if (isExpeditionActive || expeditionData is null)
            return;
        UIManager.Instance.ShowUI<UIPopupExpeditionCharacterSlot>(ResourcePath.Prefab_Expedition)?.SetUI(expeditionData);
    }

    public void OnClickRewardInfoButton()
    {
        if (expeditionData is not null)
            UIManager.Instance.ShowUI<UIPopupExpeditionRewardList>(ResourcePath.Prefab_Expedition)
                ?.SetUI(expeditionData.rewardGroupId, chapterCharList?.GetCharInfoDatas() ?? new List<CharInfoData>());
    }

    /// <summary>
    /// Hands over the very list that SetTime clears and refills, holding the rewards as of the last
    /// refresh, or null when the chapter has no party.
    /// </summary>
    public void OnClickCurrentRewardButton() =>
        UIManager.Instance.ShowUI<UIPopupExpeditionRewardList>(ResourcePath.Prefab_Expedition)?.SetUI(userPartyData is null ? null : rewardList);
}
