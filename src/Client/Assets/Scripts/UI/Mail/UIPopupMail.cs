/*
 * Loads the player's mails over REST and shows them through a recycling scroll view that reads its
 * rows from this popup. Init subscribes to three replies and then sends the load request; the load
 * reply fills mailList and the rows, and the two claim replies change mail states in place.
 * mailList and the row list hold the same MailData objects, so a state set through one is seen
 * through the other when a row scrolls back in. redDotCount follows the mails with unclaimed
 * rewards and drives the lobby dot.
 */
using R3;

namespace Client;

/// <summary>
/// The mailbox: the mails of the last load in a recycling list (new mails first, the rest by sending time), one
/// mail's claim from its row, claim-all, and the lobby's mail dot kept in step with the mails still holding rewards.
/// </summary>
public class UIPopupMail : UIPopup, IScrollView
{
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public enum Buttons { ReceiveAllButton }

    public enum Texts { MailTitleText, EmptyText, MailGuidText, ReceiveAllText }

    public enum GameObjects { EmptyAnimation }

    public enum ScollViews { MailCustomView }

    public List<MailData> mailList = new();
    /// <summary>
    /// Rows in display order, each pairing a mail with an id that stays the same when the mail is
    /// loaded again.
    /// </summary>
    public List<LoopListBankData> _loopDataList = new();
    public CompositeDisposable _disposables = new();
    public Image? ImpossibleGainMailImage;
    public Button? PossibleGainMailButton;
    /// <summary>
    /// Whether claim-all may be sent: cleared when a request goes out, set again only if a reply
    /// leaves unread mails.
    /// </summary>
    public bool onClick;
    /// <summary>
    /// Mails with rewards still to claim; redDot() must follow a change here for the lobby to show
    /// it.
    /// </summary>
    public int redDotCount;

    [NonSerialized] private readonly List<LoopListBankData> _sorted = new();

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        base.Init();
        redDotCount = 0;
        // Controls are bound once, while the subscriptions and the request below are renewed at
        // each Init.
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            Bind<GameObject>(typeof(GameObjects));
            Bind<UIScrollViewController>(typeof(ScollViews));
            Localize();
        }
        SetUIBase();
        // Dropping the old subscriptions first keeps a second Init from handling one reply twice,
        // which would lower redDotCount twice.
        _disposables.Clear();
        var bus = MessageBroker.Default;
        _disposables.Add(bus.Receive<RestPacket.RestRES_LoadUserMail>().Subscribe(OnLoadUserMail));
        _disposables.Add(bus.Receive<RestPacket.RestRES_ReadMail>().Subscribe(OnReadMail));
        _disposables.Add(bus.Receive<RestPacket.RestRES_MailRewardRcv>().Subscribe(OnMailRewardRcv));
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail(), 5);
    }

    protected override void OnDestroy()
    {
        _disposables.Clear();
        base.OnDestroy();
    }

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.MailTitleText), UIFill.Loc("Ui_home_button_mailbox"));
        UIFill.SetText(GetText((int)Texts.EmptyText), UIFill.Loc("Ui_mailbox_desc2"));
        UIFill.SetText(GetText((int)Texts.MailGuidText), UIFill.Loc("Ui_mailbox_desc1"));
        UIFill.SetText(GetText((int)Texts.ReceiveAllText), UIFill.Loc("Ui_mailbox_button_receiveAll"));
    }

    private UIScrollViewController? ListView => Get<UIScrollViewController>((int)ScollViews.MailCustomView);

    private void OnLoadUserMail(RestPacket.RestRES_LoadUserMail reply)
    {
        if (reply.totalCnt <= 0)
            GameDataManager.Instance.mailController.setMailRedDot(false);
        else
        {
            // The rows are built before the claim-all state is read, and EnableClick looks at
            // mailList, so the assignment has to come first.
            mailList = reply.mailDataList ?? new List<MailData>();
            ResetContent(mailList);
            onClick = EnableClick();
            ShowClaimAll(onClick);
        }
        UIFill.Show(GetObject((int)GameObjects.EmptyAnimation), mailList.Count == 0);
    }

    private void ShowClaimAll(bool enabled)
    {
        UIFill.Show(PossibleGainMailButton, enabled);
        UIFill.Show(ImpossibleGainMailImage, !enabled);
    }

    static bool HasRewards(MailData mail) => mail.rewardList is { Count: > 0 };

    /// <summary>Merges the mails into the rows, counts the dot, orders the rows and refills the list.</summary>
    public void ResetContent(List<MailData> mails)
    {
        var mailController = GameDataManager.Instance.mailController;
        mailController.setMailRedDot(false);
        foreach (var mail in mails)
        {
            // Rows are matched by mailIdx. A known mail gets the fresh data under its old
            // UniqueID, so lookups by that id still find it; an unknown one is appended with a new
            // id.
            var at = _loopDataList.FindIndex(row => row.Content is MailData held && held.mailIdx == mail.mailIdx);
            if (at < 0 || _loopDataList[at].IsEmpty)
                AddContent(mail, false);
            else
                _loopDataList[at] = new LoopListBankData(mail, _loopDataList[at].UniqueID);
            // A read mail still counts while its rewards are unclaimed; a mail without rewards
            // never does.
            if (HasRewards(mail) && mail.mailState != (int)MailStateType.RCV_REWARD)
                redDotCount++;
        }
        redDot();
        // New mails first, then the rest by time alone; a stable order keeps equal times as they were.
        _sorted.Clear();
        // Both queries read _loopDataList lazily, so they are copied into _sorted before that list
        // is cleared. For example, state 0 sent at 100, state 1 at 300 and state 0 at 200 come out
        // as 200, 100, 300. A row whose content is not a mail matches neither query and is
        // dropped.
        _sorted.AddRange(_loopDataList.Where(r => r.Content is MailData { mailState: 0 }).OrderByDescending(r => ((MailData)r.Content!).regDt));
        _sorted.AddRange(_loopDataList.Where(r => r.Content is MailData { mailState: > 0 }).OrderByDescending(r => ((MailData)r.Content!).regDt));
        _loopDataList.Clear();
        _loopDataList.AddRange(_sorted);
        if (ListView is { } view)
        {
            // The view's clicked row is set to the first one before SetData refills it, or to an
            // empty id and null when there are no rows.
            view.m_ClickUniqueID = _loopDataList.Count > 0 ? _loopDataList[0].UniqueID : "";
            view.m_ClickObject = _loopDataList.Count > 0 ? _loopDataList[0].Content : null;
            view.SetData();
        }
    }

    /// <summary>Refills the shown row of one mail and the claim-all controls; nothing when the mail is not on screen.</summary>
    public void RefreshUI(MailData mail)
    {
        if (ListView?.GetScrollIndexCallbackByIndex(mail.mailIdx) is not UISlotMailIndexCallback cell)
            return;
        cell.SetMailSimpleInfoData(mail);
        ShowClaimAll(EnableClick());
    }

    /// <summary>Whether any mail is still unread (new or delivered).</summary>
    public bool EnableClick() => mailList.Any(m => m.mailState < (int)MailStateType.READ_MAIL);

    public void redDot() => GameDataManager.Instance.mailController.setMailRedDot(redDotCount > 0);

    private void OnMailRewardRcv(RestPacket.RestRES_MailRewardRcv reply)
    {
        // A refusal may name the mail too; only a claim the server made changes the row and the count.
        if (reply.result != 1)
            return;
        var mail = mailList.Find(m => m.mailIdx == reply.rcvMaiIdx);
        if (mail is null)
            return;
        // The state is set before RefreshUI, because both the row's button and EnableClick are
        // worked out from it.
        mail.mailState = (int)MailStateType.RCV_REWARD;
        RefreshUI(mail);
        redDotCount--;
        if (reply.rewardList is { Count: > 0 })
            EconomyHooks.DisplayReward?.Invoke(new List<InvenData>(reply.rewardList), RewardManager.RewardPopupType.Normal);
        redDot();
    }

    /// <summary>Claim-all, bound to the claim-all button.</summary>
    public void ReceiveAllReward()
    {
        if (!onClick)
            return;
        // Disarmed before sending, so a second tap cannot send the request again while the reply
        // is pending.
        onClick = false;
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        var request = new RestPacket.RestREQ_ReadMail { mailStateType = (int)MailStateType.RCV_REWARD };
        // The && binds tighter than the ||: an unread mail is sent with or without rewards, a read
        // one only if it has rewards.
        foreach (var mail in mailList)
            if (mail.mailState < (int)MailStateType.READ_MAIL || mail.mailState == (int)MailStateType.READ_MAIL && HasRewards(mail))
                request.mailList.Add(mail.mailIdx);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.readMail, request, 5);
    }

    private void OnReadMail(RestPacket.RestRES_ReadMail reply)
    {
        // Read ids are applied before rewarded ids, so a mail named in both lists ends as claimed.
        // Ids not found in mailList are skipped and leave the count alone.
        foreach (var id in reply.readMailList ?? new List<long>())
            if (mailList.Find(m => m.mailIdx == id) is { } read)
            {
                read.mailState = (int)MailStateType.READ_MAIL;
                RefreshUI(read);
            }
        foreach (var id in reply.rewardMailList ?? new List<long>())
            if (mailList.Find(m => m.mailIdx == id) is { } claimed)
            {
                claimed.mailState = (int)MailStateType.RCV_REWARD;
                RefreshUI(claimed);
                redDotCount--;
            }
        redDot();
        // The reward popup gets its own copy of the list, not the reply's.
        if (reply.rewardList is { Count: > 0 })
            EconomyHooks.DisplayReward?.Invoke(new List<InvenData>(reply.rewardList), RewardManager.RewardPopupType.Normal);
        if (EnableClick() && !onClick)
            onClick = true;
    }

    // ---- the list's data ----

    public void SetUIBase()
    {
        if (ListView is { } view)
            view.uiBase = this;
    }

    /// <summary>
    /// The index wraps around the rows: with 5 rows, index 7 gives row 2. It must not be negative,
    /// since % keeps the sign. With no rows an empty one is returned, which also avoids a division
    /// by zero.
    /// </summary>
    public LoopListBankData GetLoopListData(int index) =>
        _loopDataList.Count == 0 ? new LoopListBankData(null, "") : _loopDataList[index % _loopDataList.Count];

    /// <summary>
    /// Returns -1 for an empty or unknown id.
    /// </summary>
    public int FindIndexByUniqueID(string uniqueID) =>
        string.IsNullOrEmpty(uniqueID) ? -1 : _loopDataList.FindIndex(r => r.UniqueID == uniqueID);

    public void AddContent(object content, bool reverse)
    {
        var row = new LoopListBankData(content, Guid.NewGuid().ToString());
        if (reverse)
            _loopDataList.Insert(0, row);
        else
            _loopDataList.Add(row);
    }

    /// <summary>
    /// Removes only the row; mailList and the dot count stay as they are. An index out of range is
    /// ignored.
    /// </summary>
    public void DeleteContentByIndex(int index)
    {
        if (index >= 0 && index < _loopDataList.Count)
            _loopDataList.RemoveAt(index);
    }

    public int GetLoopListDataLength() => _loopDataList.Count;

    /// <summary>The close button.</summary>
    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
