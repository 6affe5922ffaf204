/*
 * Shows the wheel and carries a spin from button to reward. TimeSet works out which kind of spin
 * is open and draws the buttons; SendPacket locks them and asks the server; OnRouletteRcv either
 * shows several ticket rewards at once or has SettingInfo turn the wheel to the drawn slot.
 * SpinTheWheel then releases the top bar, shows the rewards and calls TimeSet again. While a
 * countdown is on, Update redraws it about once a second.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using R3;

namespace Client;

/// <summary>
/// The wheel of eight rewards: the day's first spin free, later ones for an ad after a wait, or for tickets at any
/// time (one per spin, or several at once shown without turning). The server draws the slot; the wheel turns onto it.
/// </summary>
public class UIPopupRoulette : UIPopup
{
    public const int TicketItem = 22000084;
    public const int MaxCountBase = 131;
    public const int WaitTimeBase = 132;
    public const int TicketSpinBase = 145;
    public const string AdSprite = "kx_rc_shopAd";
    public const string TicketSprite = "kx_rc_dailyTicket4";

    public Transform? Roulette;
    public RouletteRewardIcon[] itemPositions = Array.Empty<RouletteRewardIcon>();
    public Button? SpinButton;
    public Button? CloseButton;
    public Button? TicketButton;
    public GameObject? TicketButtonPanel;
    public GameObject? TicketCountPanel;
    public LocalizationTextPrefab? SpinText;
    public Text? LimitText;
    public GameObject? RedDot;
    public Sprite[] RedDotImages = Array.Empty<Sprite>();
    public GameObject? RouletteAnimator;
    public GameObject? AdIcon;
    public Text? TicketValue;
    public Text? TicketText;
    public float TimeDuration = 3f;
    public int RouletteCount = 3;

    public RouletteData? rouletteData;
    public int TargetIdx;
    public float targetAngle;
    public List<InvenData> rewardList = new();
    public bool isRouletteSkip;
    public DateTime inputDateTime;
    public TimeSpan timeDifference;
    public int MaxCount;
    public int WaitTime;
    public bool isTimeCheck;
    public float timeAccumulator;
    public bool isFree;
    public long TicketCount;
    public int SendTicketCount;
    public bool isSpinning;

    [NonSerialized] private Coroutine? _spin;

    public override void Init()
    {
        base.Init();
        var constants = MetaBaseFactory.Instance;
        MaxCount = constants.GetMetaBaseValue1(MaxCountBase);
        WaitTime = constants.GetMetaBaseValue1(WaitTimeBase);
        // Needs MaxCount and WaitTime from the lines above. It stands before the FirstInit check
        // so that the state is worked out on each opening, not just the first.
        TimeSet();
        // Init can run again on the same popup, so the old subscription is dropped first;
        // otherwise one reply would be handled several times.
        disposables.Clear();
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_RouletteRcv>().Subscribe(OnRouletteRcv));
        if (!FirstInit())
            return;
        var slots = MetaRouletteRewardFactory.Instance._metaRouletteReward;
        // The reward table counts slots from 1 and the array from 0, so itemPositions[0] shows
        // reward 1. At most eight slots are filled.
        for (int i = 0; i < itemPositions.Length && i < 8; i++)
            if (slots.TryGetValue(i + 1, out var reward))
                itemPositions[i]?.SettingRewardIcon(reward);
    }

    static void Interactable(Button? button, bool on)
    {
        if (button is not null)
            button.interactable = on;
    }

    private void SetSpinText(string text)
    {
        if (SpinText is null)
            return;
        SpinText._LocalizationCode = "";
        UIFill.SetText(SpinText.Text, text);
    }

    private void ShowRedDot(int image)
    {
        UIFill.Show(RedDot, true);
        // An index past the end of RedDotImages still shows the dot, with the sprite it already
        // had.
        if (RedDot?.GetComponent<Image>() is { } dot && image < RedDotImages.Length)
            UIFill.Set(dot, RedDotImages[image]);
    }

    private void ShowAdIcon(string sprite)
    {
        UIFill.Show(AdIcon, true);
        if (AdIcon is null)
            return;
        UIFill.Set(AdIcon.GetComponent<Image>(), ResourcePath.UI_Icon, sprite);
        AdIcon.transform.localScale = Vector3.One;
    }


    /// <summary>The waiting time as the button shows it: minutes and seconds, or the seconds alone under a minute.</summary>
    public static string WaitText(TimeSpan remaining) =>
        remaining.TotalSeconds >= 60
            ? string.Format(CultureInfo.InvariantCulture, "{0:D1}:{1:D2}", remaining.Minutes, remaining.Seconds)
            : remaining.Seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>Works out the spin state (free, waiting, ad, exhausted, tickets) and draws it.</summary>
    public void TimeSet()
    {
        // These values are reset before the early return below, so missing roulette data leaves
        // neither a free spin nor sendable tickets from an earlier call.
        isFree = false;
        TicketCount = GameDataManager.Instance.Inven.GetItemCount(TicketItem);
        UIFill.SetText(TicketValue, TicketCount.ToString(CultureInfo.InvariantCulture));
        SendTicketCount = 0;
        rouletteData = GameDataManager.Instance.userInfoData.GetRouletteData();
        if (rouletteData is null)
            return;
        inputDateTime = Utils.LongToDateTime(rouletteData.lastRouletteDate);
        UIFill.SetText(LimitText, UIFill.LocFormat("UI_WHEEL_OF_FORTUNE_LEFT_COUNT", rouletteData.tiesLeft));
        // Time left until the next ad spin. With a wait of 300 seconds and the last spin 120
        // seconds ago, 180 seconds remain and the button reads "3:00".
        var remaining = inputDateTime.AddSeconds(WaitTime) - Clock.UtcNow;
        timeDifference = remaining;
        isTimeCheck = false;
        // The spin is free as long as none of the day's spins has been used, that is, while the
        // count left still equals the maximum.
        isFree = rouletteData.tiesLeft == MaxCount;
        // The countdown applies only without tickets, as they can be spent at any time. The upper
        // limit keeps a last spin dated ahead of the clock from counting as a wait longer than
        // WaitTime.
        if (remaining >= TimeSpan.Zero && remaining <= TimeSpan.FromSeconds(WaitTime) && rouletteData.tiesLeft > 0 && TicketCount == 0)
        {
            Interactable(SpinButton, false);
            isTimeCheck = true;
            SetSpinText(WaitText(remaining));
            UIFill.Show(RedDot, false);
            UIFill.Show(AdIcon, false);
        }
        else
        {
            // The blocks from here on are ordered by rising priority, each overwriting the button,
            // text and icon of the one before: ad spin, exhausted, tickets, free spin. Changing
            // their order changes which state the player sees.
            if (TicketCount <= 0)
            {
                SetSpinText(UIFill.LocFormat("UI_BT_WHEEL_OF_FORTUNE_ROLL", rouletteData.tiesLeft));
                ShowRedDot(0);
                Interactable(SpinButton, true);
                ShowAdIcon(AdSprite);
            }
            if (rouletteData.tiesLeft == 0)
            {
                Interactable(SpinButton, false);
                UIFill.Show(RedDot, false);
                SetSpinText(UIFill.Loc("UI_BT_WHEEL_OF_FORTUNE_EXHAUSTED"));
                UIFill.Show(AdIcon, false);
            }
        }
        UIFill.Show(TicketButtonPanel, TicketCount > 0);
        if (TicketCount > 0)
        {
            Interactable(SpinButton, true);
            Interactable(TicketButton, true);
            ShowAdIcon(TicketSprite);
            // The multi-spin uses what the player holds up to the configured limit: with a limit
            // of 10, 4 tickets send 4 and 25 send 10.
            SendTicketCount = (int)Math.Min(TicketCount, (long)MetaBaseFactory.Instance.GetMetaBaseValue(TicketSpinBase));
            UIFill.SetText(TicketText, "x" + SendTicketCount.ToString(CultureInfo.InvariantCulture));
            SetSpinText("x1");
            ShowRedDot(1);
        }
        // Comes last so that the free spin wins over tickets on the spin button; the ticket button
        // keeps its own state.
        if (isFree)
        {
            SpinText?.LocalCode("UI_BT_WHEEL_OF_FORTUNE_ROLL");
            Interactable(SpinButton, true);
            ShowRedDot(1);
            UIFill.Show(AdIcon, false);
        }
    }

    protected override void Update()
    {
        if (!isTimeCheck)
            return;
        // The delta time only paces the redraw. The time left is computed from the clock, so slow
        // frames cannot make the countdown drift.
        timeAccumulator += Time.deltaTime;
        if (timeAccumulator < 1f)
            return;
        timeAccumulator = 0f;
        timeDifference = inputDateTime.AddSeconds(WaitTime) - Clock.UtcNow;
        // When the wait is over, TimeSet redraws the whole state and clears isTimeCheck, which
        // ends this polling.
        if (timeDifference <= TimeSpan.Zero)
            TimeSet();
        else
            SetSpinText(WaitText(timeDifference));
    }

    public void SetTicketCount() => TimeSet();

    /// <summary>The spin button: the free spin, else one ticket, else an ad (skipped with the monthly benefit).</summary>
    public void SpinButtonClick()
    {
        // Follows the same priority as TimeSet. The free spin and the ad spin both send 0 tickets,
        // so the request itself does not tell them apart.
        if (isFree)
        {
            SendPacket(0);
            return;
        }
        if (SendTicketCount > 0)
        {
            SendPacket(1);
            return;
        }
        // The packet is sent from the callback, so the buttons are not locked until
        // LevelPlayController calls back.
        LevelPlayController.PayWithAd(() => SendPacket(0));
    }

    public void TicketButtonClick() => SendPacket(SendTicketCount);

    public void CloseButtonClick() => UIManager.Instance.GoBackUI(true);

    /// <summary>
    /// Locks all three buttons until the reply, so that one press sends one request and the popup
    /// cannot be closed by its button meanwhile.
    /// </summary>
    public void SendPacket(int ticketCount)
    {
        Interactable(TicketButton, false);
        Interactable(SpinButton, false);
        Interactable(CloseButton, false);
        // Only more than one ticket skips the turning; a single ticket spins the wheel like a free
        // or ad spin. OnRouletteRcv reads this flag when the reply comes.
        isRouletteSkip = ticketCount > 1;
        // The prize reaches the top bar when the wheel stops on it, not when the reply arrives.
        HoldBar(!isRouletteSkip);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.rouletteRcv, new RestPacket.RestREQ_RouletteRcv
        {
            rouletteIdx = MetaRouletteRewardFactory.Instance.GetRouletteIdx(),
            ticketCount = ticketCount,
        }, 5);
    }

    private void OnRouletteRcv(RestPacket.RestRES_RouletteRcv reply)
    {
        // On a refused spin the wheel never turns, so the bar is released here and the close
        // button is given back.
        if (reply.result != 1)
        {
            HoldBar(false);
            Interactable(CloseButton, true);
            return;
        }
        // The list is kept in a field because a turning wheel shows it only seconds later, when
        // the coroutine ends.
        rewardList = reply.rewardList ?? new List<InvenData>();
        if (isRouletteSkip)
        {
            Interactable(TicketButton, true);
            Interactable(SpinButton, true);
            Interactable(CloseButton, true);
            ShowRewards();
            TimeSet();
            return;
        }
        // The buttons stay locked on this path until SpinTheWheel finishes.
        SettingInfo(reply.rewardRoulette);
    }

    /// <summary>
    /// Hands over a new list, so the receiver's changes to it cannot touch rewardList. With no hook
    /// set, nothing is shown.
    /// </summary>
    private void ShowRewards() =>
        EconomyHooks.DisplayReward?.Invoke(new List<InvenData>(rewardList), RewardManager.RewardPopupType.Normal);

    /// <summary>Where the wheel comes to rest for a slot: three turns back, then within 20 degrees of the slot's middle.</summary>
    public float TargetAngleOf(int slot, int jitter) => slot * 45f - 360f * RouletteCount + jitter - 22.5f;

    public void SettingInfo(int slot)
    {
        TargetIdx = slot;
        // With three turns and no jitter, slot 1 gives 45 - 1080 - 22.5 = -1057.5 degrees and slot
        // 8 gives -742.5. Slots are 45 degrees wide, so a jitter of up to 20 stays inside the 22.5
        // on either side of the middle.
        targetAngle = TargetAngleOf(slot, GameRandom.Range(-20, 20));
        // Two running coroutines would both set the angle each frame, so an earlier one is stopped
        // first.
        if (_spin is not null)
            StopCoroutine(_spin);
        _spin = StartCoroutine(SpinTheWheel());
    }

    public IEnumerator SpinTheWheel()
    {
        // Starts from the wheel's present angle, so a later spin does not jump back to zero first.
        var a0 = Roulette?.localEulerAngles.Z ?? 0f;
        float elapsed = 0f;
        while (elapsed < TimeDuration)
        {
            var u = Math.Clamp(elapsed / TimeDuration, 0f, 1f);
            // Eases in and out: a quarter of the time covers about 0.16 of the way, half covers
            // 0.5, and the speed is zero at both ends.
            var s = 3 * u * u - 2 * u * u * u;
            SetAngle(a0 + s * (targetAngle - a0));
            elapsed += Time.deltaTime;
            yield return null;
        }
        // The loop ends before its eased value reaches 1, so the exact resting angle is set here.
        // A TimeDuration of zero skips the loop and lands at once.
        SetAngle(targetAngle);
        HoldBar(false);
        Interactable(TicketButton, true);
        Interactable(SpinButton, true);
        Interactable(CloseButton, true);
        ShowRewards();
        // Runs after the buttons are enabled, because it may disable the spin button again for a
        // wait or an exhausted day.
        TimeSet();
        _spin = null;
    }

    private static void HoldBar(bool hold)
    {
        // Leaving the popup also calls this, so the manager's existence is checked before its
        // Instance is used.
        if (UIManager.Exists)
            UIManager.Instance.GetUI<UIViewUpBar>()?.HoldMoney(hold);
    }

    // A wheel stopped by leaving must not keep the bar on the old amounts.
    public override void UpdateDisable()
    {
        base.UpdateDisable();
        HoldBar(false);
    }

    private void SetAngle(float z)
    {
        if (Roulette is not null)
            Roulette.localEulerAngles = new Vector3(0, 0, z);
    }
}
