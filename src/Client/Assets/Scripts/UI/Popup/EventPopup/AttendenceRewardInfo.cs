/*
 * Draws one reward day and sends its claim to the server. The owning view sets the item index and
 * the callback, then calls InitRewardInfo, which stores the day and the event that Claim later
 * sends. A successful claim changes nothing here directly: it invokes the callback, and the view
 * draws the slot again with new state.
 */
using System.Globalization;

namespace Client;

/// <summary>One day of an attendance event: its reward, the day, and a button that claims it on its day.</summary>
public class AttendenceRewardInfo : Behaviour
{
    public GameObject? _RewardCompleteObject;
    public Image? _RewardBackgroundImage;
    public Image? _RewardIcon;
    public Image? _ButtonImage;
    public Button? _RewardReciveButton;
    public Text? _RewardButtonText;
    public Text? _RewardAttendenceDay;
    public Text? _RewardProvisionCount;
    public Sprite? _PossibleReciveRewardImage;
    public Sprite? _ImPossibleReciveRewardImage;
    public RewardItemIconPanel? _DescriptionPanel;
    public Action<EventDetailInfoData>? _Callback;
    public int _ThisEventDayIndex;
    public EventDetailInfoData? _EventDetailInfo;
    public string _ReciveFinishText = "";
    public string _ReciveText = "";
    public int _RewardIndex;

    [NonSerialized] private bool _hooked;

    protected override void Awake() => Hook();

    private void Hook()
    {
        // Awake and InitRewardInfo both come here, and the flag keeps the button at one listener.
        // A second one would send the claim twice for one click.
        if (_hooked)
            return;
        _hooked = true;
        _RewardReciveButton?.onClick.AddListener(OnClickRewardButton);
    }

    public void InitRewardInfo(bool received, bool claimable, EventDetailInfoData detail, string iconName, int day, int count, int grade)
    {
        Hook();
        _ThisEventDayIndex = day;
        _EventDetailInfo = detail;
        UIFill.SetGradeFrame(_RewardBackgroundImage, grade);
        UIFill.Set(_RewardIcon, ResourcePath.UI_Icon, iconName);
        UIFill.SetText(_RewardAttendenceDay, UIFill.LocFormat("UI_EVENT_DAY_COUNT", day));
        UIFill.SetText(_RewardProvisionCount, count.ToString(CultureInfo.InvariantCulture));
        // Both texts must be loaded before UpdateRewardReciveState, which picks one of them for
        // the button.
        _ReciveFinishText = UIFill.Loc("UI_BTN_EVENT_REWARD_RECEIVED");
        _ReciveText = UIFill.Loc("UI_BTN_EVENT_REWARD_GET");
        UpdateRewardReciveState(received, claimable);
        _DescriptionPanel?.InitItemSet(_RewardIndex, count, false);
    }

    public void UpdateRewardReciveState(bool received, bool claimable)
    {
        // Three states come out of the two flags. A claimable day has an active button, a received
        // day a dead button with the finish text and the complete mark, and a day not yet reached
        // a dead button that still carries the get text.
        UIFill.Set(_ButtonImage, claimable ? _PossibleReciveRewardImage : _ImPossibleReciveRewardImage);
        // Without art the two sprites draw alike: the claimable day's button is the bright one.
        if (_ButtonImage is not null)
            _ButtonImage.color = claimable ? new Color(0.96f, 0.72f, 0.24f, 1f) : new Color(0.45f, 0.49f, 0.58f, 1f);
        if (_RewardReciveButton is not null)
            _RewardReciveButton.interactable = claimable;
        UIFill.SetText(_RewardButtonText, received ? _ReciveFinishText : _ReciveText);
        UIFill.Show(_RewardCompleteObject, received);
    }

    /// <summary>
    /// The task is discarded, so the click handler returns as soon as Claim waits for the reply.
    /// </summary>
    public void OnClickRewardButton() => _ = Claim();

    public async Task Claim()
    {
        if (_RewardReciveButton is null || _EventDetailInfo is not { } detail)
            return;
        // Switched off before the request goes out, so further clicks cannot send the same claim
        // while the reply is pending.
        _RewardReciveButton.interactable = false;
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_EventAttendRewardRcv>(
            RestProtocolType.eventAttendRewardRcv,
            new RestPacket.RestREQ_EventAttendRewardRcv { eventDetailIdx = detail.eventDetailIdx, eventAttendanceValue = _ThisEventDayIndex },
            reSendCount: 5);
        // The window may have been destroyed during the wait; its objects must not be touched
        // then.
        if (!this)
            return;
        // Result 1 counts as success and leaves the button to the redraw that the callback starts.
        // Any other result switches it on again, so the player can retry.
        if (reply.result == 1)
            _Callback?.Invoke(detail);
        else
            _RewardReciveButton.interactable = true;
    }

    public void SetItemIndex(int itemIdx) => _RewardIndex = itemIdx;

    public void SetViewUpdateCallback(Action<EventDetailInfoData> callback) => _Callback = callback;
}
