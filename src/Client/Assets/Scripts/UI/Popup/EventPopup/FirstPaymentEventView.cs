/*
 * Shows the contents of the first-payment box and drives a single button from the event row's
 * questStateType: 0 opens the shop, 1 claims the reward and 2 leaves the button disabled.
 * InitFirstPaymentRewardListData fills the slots, binds the button to the row and registers a
 * callback through which UIManager can report a changed row. UpdateButtonImage then keeps text,
 * colour, interactivity and the owning toggle's red dot in step with the state. OnDestroy
 * withdraws the callback.
 */
namespace Client;

/// <summary>
/// The event window's view of the first-payment event: the bundle a box holds and one button that sends the player
/// to the shop while the event's row is in progress, claims the bundle once it is claimable, and rests once claimed.
/// </summary>
public class FirstPaymentEventView : Behaviour
{
    // MetaBase 67: the shop page of the plus buttons (value the main tab, option 1 the sub tab).
    public const int ShopPageBase = 67;
    public const int ReenableMilliseconds = 500;

    public RectTransform? _RewardListRectTransform;
    public List<FirstPaymentInfo> _RewardPrefabList = new();
    public Button? _GoShopButton;
    public Text? _FirstPaymentDescText;
    public Text? _FirstPaymentWarningText;
    public Text? _GoShopText;
    public Sprite? _ActiveButtonImage;
    public Sprite? _DeActiveButtonImage;
    public float _BaseResolutionWidth = 1920;
    public float _BaseResolutionHeight = 1080;
    public float _BaseRewardListWidth = 600;
    /// <summary>
    /// Indexed by questStateType, so the order of the entries must match states 0, 1 and 2.
    /// </summary>
    public string[] _ButtonTextArray = { "UI_BTN_GO_TO_SHOP", "UI_BTN_EVENT_REWARD_GET", "UI_BTN_EVENT_REWARD_RECEIVED" };
    public EventNameToggle? toggle;

    /// <summary>
    /// Kept in a field so that OnDestroy can tell whether the registered callback is still this
    /// view's.
    /// </summary>
    [NonSerialized] private Action<object>? _buttonChange;

    public void InitFirstPaymentRewardListData(EventDetailInfoData detail, EventNameToggle? nameToggle)
    {
        toggle = nameToggle;
        var rows = MetaEventFactory.Instance.GetEventRewardList(detail.eventDetailIdx);
        // An event without rows leaves the slots, the button and the callback as they were.
        if (rows.Count == 0)
        {
            Log.Warning($"FirstPaymentEventView :: page {detail.eventDetailIdx} has no row");
            return;
        }
        var row = rows[0];
        var contents = MetaBoxItemFactory.Instance.GetBoxItemList(row.rewardItemIdx1);
        // The prefab slots set the limit: with five slots and three items the last two are hidden,
        // and items beyond the number of slots are not shown.
        for (int i = 0; i < _RewardPrefabList.Count; i++)
        {
            var shown = i < contents.Count;
            _RewardPrefabList[i].gameObject.SetActive(shown);
            if (shown)
                _RewardPrefabList[i].SetDateRewardInfoView(contents[i].rewardItemIdx, contents[i].rewardCount);
        }
        if (_GoShopButton is not null)
        {
            // Clears earlier bindings so that a repeated setup does not run several claims on one
            // click. The listener holds the row object, so its state is read when the button is
            // clicked.
            _GoShopButton.onClick.RemoveAllListeners();
            _GoShopButton.onClick.AddListener(() => _ = OnClickGoShopButton(row));
        }
        _buttonChange = o =>
        {
            if (o is EventRewardInfoData changed)
                UpdateButtonImage(changed);
        };
        UIManager.Instance.SetFirstPaymentCallback(_buttonChange);
        UpdateButtonImage(row);
    }

    public void InitFirstPaymentEventViewImage(EventDetailInfoData detail) =>
        UIFill.SetText(_FirstPaymentDescText, detail.detailContents is null ? "" : UIFill.Loc(detail.detailContents));

    public void UpdateButtonImage(EventRewardInfoData row)
    {
        var state = row.questStateType;
        // A state without a button text changes nothing, neither the button nor the red dot.
        if (state < 0 || state >= _ButtonTextArray.Length)
            return;
        UIFill.SetText(_GoShopText, UIFill.Loc(_ButtonTextArray[state]));
        var active = state != 2;
        if (_GoShopButton is not null)
        {
            _GoShopButton.interactable = active;
            if (_GoShopButton.GetComponent<Image>() is { } image)
            {
                UIFill.Set(image, active ? _ActiveButtonImage : _DeActiveButtonImage);
                image.color = active ? new Color(0.96f, 0.72f, 0.24f, 1f) : new Color(0.45f, 0.49f, 0.58f, 1f);
            }
        }
        toggle?.IsOnRedDotImage(IsOnRedDot(row));
    }

    public bool IsOnRedDot(EventRewardInfoData row) => row.questStateType == 1;

    public async Task OnClickGoShopButton(EventRewardInfoData row)
    {
        if (_GoShopButton is null)
            return;
        // Disabled before any waiting starts, so a second click cannot begin another claim or shop
        // visit meanwhile. For state 2 no case applies and it stays disabled.
        _GoShopButton.interactable = false;
        switch (row.questStateType)
        {
            case 0:
                var constants = MetaBaseFactory.Instance;
                UIManager.Instance.NotCloseShowNavPopup(UINavType.Shop, constants.GetMetaBaseOptValue1(ShopPageBase),
                    (int)constants.GetMetaBaseValue(ShopPageBase));
                // Counts in unscaled time, so the button comes back even while the game's time
                // scale is zero.
                await EngineTask.Delay(ReenableMilliseconds, ignoreTimeScale: true);
                // The view may have been destroyed during the wait, so it is checked again before
                // the button is touched.
                if (this && _GoShopButton is not null)
                    _GoShopButton.interactable = true;
                break;
            case 1:
                bool claimed = await QuestRewardInfo.Claim(row);
                if (!this)
                    return;
                // Success redraws from the row's state, while failure re-enables the button so the
                // player can try again.
                if (claimed)
                    UpdateButtonImage(row);
                else
                    _GoShopButton.interactable = true;
                break;
        }
    }

    /// <summary>Fits the bundle's width to the screen's aspect against the 16:9 it was laid out for.</summary>
    public void UpdateRatio()
    {
        if (_RewardListRectTransform is null)
            return;
        var screen = UIManager.Instance.screenSize;
        // Skips a screen without height, which would otherwise be a division by zero.
        if (screen.Y <= 0)
            return;
        // At 1920 by 1080 the two aspects cancel out and the result is 600; at 2400 by 1080 the
        // screen is 1.25 times as wide for its height, giving 750. The value is then used as the
        // rectangle's left offset, with the lower offset fixed at -180.
        var width = _BaseRewardListWidth * (screen.X / screen.Y) / (_BaseResolutionWidth / _BaseResolutionHeight);
        _RewardListRectTransform.offsetMin = new System.Numerics.Vector2(width, -180);
    }

    // A later caller finds no callback of a view that is gone.
    protected override void OnDestroy()
    {
        // Looks up the manager only if it still exists, and clears the callback only while it is
        // this view's own, so one registered by a newer view survives.
        var ui = UIManager.Exists ? UIManager.Instance : null;
        if (ui is not null && _buttonChange is not null && ui._FirstPaymentButtonChangeCallback == _buttonChange)
            ui.SetFirstPaymentCallback(null);
    }
}
