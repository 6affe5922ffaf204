namespace Client;

/// <summary>
/// The defeat panel of the battle view: kills, play time and, after an adventure, the gold and items the
/// reply refunds. It holds one pause of the battle for as long as it exists.
/// </summary>
public class UILayoutDefeatResult : Behaviour
{
    public Text? txtTitle;
    public Text? txtRefund;
    public Text? txtPlayTime;
    public Text? txtPlayTimeValue;
    public Button? btnExit;
    public Text? txtExit;
    public Transform? content;
    public Text? txtGold;
    public Text? txtKill;
    public GameObject? RewardBackhround;
    public GameObject? TutorialPanel;
    public bool _pauseStart;

    public Button? GetButton() => btnExit;

    protected override void Awake()
    {
        if (!_pauseStart)
            UIPopup.PauseCount(true);
        _pauseStart = true;
        TutorialPanel?.SetActive(true);
        RewardBackhround?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_pauseStart)
            UIPopup.PauseCount(false);
        _pauseStart = false;
    }

    /// <summary>Fills the panel; only an adventure defeat has a reply, the other modes pass none.</summary>
    public void SetUI(RestPacket.RestRES_StageGameEnd? r = null)
    {
        UILayoutWinResult.DetachChildren(content);
        UIFill.SetText(txtTitle, UIFill.Loc("UI_TITLE_STAGE_FAILED"));
        UIFill.SetText(txtRefund, UIFill.Loc("UI_DESC_STAGE_CONSUME_REFUND"));
        UIFill.SetText(txtPlayTime, UIFill.Loc("UI_STAGE_PLAY_TIME"));
        UIFill.SetText(txtExit, UIFill.Loc("UI_BTN_EXIT_STAGE_FAILED"));
        int kills = GameModeManager.IsValidInstance() ? GameModeManager.Instance.GameMode?.GetTotalKill() ?? 0 : 0;
        UIFill.SetText(txtKill, UILayoutWinResult.ThousandsOrZero(kills));
        UIFill.SetText(txtPlayTimeValue, UILayoutWinResult.PlayTimeText());
        if (r is null)
        {
            UIFill.SetText(txtGold, "0");
            return;
        }
        UIFill.SetText(txtGold, UILayoutWinResult.ThousandsOrZero(r.rewardGold));
        var items = UILayoutWinResult.Merge(r.constantRewardList);
        RewardBackhround?.SetActive(items.Count > 0);
        if (items.Count == 0)
        {
            Log.Info(UILayoutWinResult.NoItemsLog);
            return;
        }
        foreach (var entry in items)
            UILayoutWinResult.NewItem(content)?.SetUI(entry, null);
    }
}
