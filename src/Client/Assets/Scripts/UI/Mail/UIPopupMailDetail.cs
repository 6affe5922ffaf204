/*
 * Shows a single mail handed over by SetMailDetailData, which the opener calls after the popup is
 * shown, and lets the player claim its rewards. That call fills the texts, rebuilds the reward
 * icons, wires the button and subscribes to the claim reply. RewardEvent sends the claim, and
 * OnMailRewardRcv then disarms or rearms the button from the result.
 */
using System.Globalization;
using R3;

namespace Client;

/// <summary>One mail opened: title, sender, date, contents, its rewards and its claim button.</summary>
public class UIPopupMailDetail : UIPopup
{
    /// <summary>
    /// A mail with this title takes its body from the content key below, with mailContents as the
    /// format argument.
    /// </summary>
    public const string TowerOfferTitle = "MAIL_INFINITY_TOWER_SEASON_REWARD_OFFER_TITLE";
    public const string TowerOfferContent = "MAIL_INFINITY_TOWER_SEASON_REWARD_OFFER_CONTENT";
    public const string RewardIconTemplate = "RewardItemIconPanel";

    public enum Buttons { ReceiveBtn }

    public enum Texts { MailBoxTitleText, MailBoxSendNameText, MailBoxSendDateText, MailBoxContentsText, ReceiveText, TimeText }

    public MailData? mail;
    /// <summary>
    /// Whether a tap may send a claim; RewardEvent needs isReward as well.
    /// </summary>
    public bool onClick;
    public bool isReward;
    public Transform? ListView;

    /// <summary>
    /// Kept so that the delegate is made once, however many mails are shown.
    /// </summary>
    [NonSerialized] private Action? _onReward;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<UISwitchMailRcv>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
    }

    private Text? T(Texts t) => GetText((int)t);

    private UISwitchMailRcv? ReceiveBtn => Get<UISwitchMailRcv>((int)Buttons.ReceiveBtn);

    public void SetMailDetailData(MailData data)
    {
        // Stored before Localize runs, which returns without writing the sender and date while
        // mail is null.
        mail = data;
        var language = MetaLanguageFactory.Instance;
        UIFill.SetText(T(Texts.MailBoxTitleText), language.getMailLocText(data.mailTitle));
        var contents = data.mailTitle == TowerOfferTitle
            ? UIFill.FormatOrSelf(language.getMailLocText(TowerOfferContent), data.mailContents)
            : language.getMailLocText(data.mailContents);
        UIFill.SetText(T(Texts.MailBoxContentsText), contents);
        Localize();
        FillRewards(data);
        if (ReceiveBtn?.GetComponent<Button>() is { } button)
        {
            // Old listeners go first; otherwise showing a second mail would send two claims per
            // tap.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(_onReward ??= RewardEvent);
        }
        isReward = data.rewardList is { Count: > 0 };
        // A read mail with two rewards is claimable; a mail without rewards, or one already
        // claimed, shows the button off.
        onClick = isReward && data.mailState < (int)MailStateType.RCV_REWARD;
        ReceiveBtn?.Switch(onClick);
        UIFill.SetText(T(Texts.TimeText), UISlotMailIndexCallback.DaysText(UISlotMailIndexCallback.DaysLeft(data)));
        // Clearing first leaves one claim subscription however often a mail is set.
        disposables.Clear();
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_MailRewardRcv>().Subscribe(OnMailRewardRcv));
    }


    private void FillRewards(MailData data)
    {
        // The second test catches a Unity object that was destroyed while the reference is still
        // held.
        if (ListView is null || !ListView)
            return;
        // Walks backwards because detaching a child shortens the list. Destroy only takes effect
        // at the end of the frame, so detaching keeps old icons from sitting beside the new ones
        // until then.
        for (int i = ListView.childCount - 1; i >= 0; i--)
        {
            var child = ListView.GetChild(i).gameObject;
            child.transform.SetParent(null, false);
            Destroy(child);
        }
        if (data.rewardList is not { Count: > 0 } rewards)
            return;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, RewardIconTemplate);
        if (template is null)
        {
            Log.Error("isNull : " + RewardIconTemplate);
            return;
        }
        foreach (var reward in rewards)
            Instantiate(template, ListView).GetComponent<RewardItemIconPanel>()?.InitItemSet(reward.itemIdx, (int)reward.itemCount, false);
    }

    private void OnMailRewardRcv(RestPacket.RestRES_MailRewardRcv reply)
    {
        // Only result 1 turns the button off; another result leaves its look alone and lets the
        // player try again.
        if (reply.result == 1)
        {
            onClick = false;
            ReceiveBtn?.Switch(false);
        }
        else
            onClick = true;
    }

    public override void Localize()
    {
        if (mail is null)
            return;
        UIFill.SetText(T(Texts.MailBoxSendNameText), string.Format(CultureInfo.InvariantCulture, "{0} : {1}", UIFill.Loc("Ui_mailbox_popup_sender"), mail.sender));
        UIFill.SetText(T(Texts.MailBoxSendDateText), string.Format(CultureInfo.InvariantCulture, "{0} : {1}", UIFill.Loc("Ui_mailbox_popup_sendDate"), ConvertFromLong(mail.regDt)));
    }

    /// <summary>The UTC calendar date of a Unix-millisecond time.</summary>
    public static string ConvertFromLong(long time) => Utils.LongToDateTime(time).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Claims the mail; the button stays armed until the reply.</summary>
    public void RewardEvent()
    {
        if (!isReward || !onClick || mail is null)
            return;
        SoundManager.Instance.PlayUIFxSoundName(UIPopupMail.ClickSound);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.mailRewardRcv, new RestPacket.RestREQ_MailRewardRcv { mailIdx = mail.mailIdx }, 5);
    }

    public void SetActiveButton(bool on) => ReceiveBtn?.Switch(on);

    /// <summary>The close button.</summary>
    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
