namespace Client;

/// <summary>
/// The small offer on the stage battle view: a buff the player takes for watching an ad. Idle (hidden), offering
/// for the row's offer time, or running for its buff time once tapped; both count on the character channel, so
/// a paused battle holds them.
/// </summary>
public class AdBuffBox : Behaviour
{
    public Image? IconImage;
    public Text? TitleText;
    public Button? RunButton;
    public Image? LineAnimImage;
    public MetaIngameAdBuff? adbuff;
    public float buffLifeTime;

    protected override void Update()
    {
        buffLifeTime -= Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
        if (buffLifeTime >= 0f)
            return;
        buffLifeTime = 0f;
        gameObject.SetActive(false);
    }

    /// <summary>Shows an offer; refused while one is shown or running, and for an unknown or empty row.</summary>
    public bool AddAdBuff(int adBuffIdx)
    {
        if (buffLifeTime > 0f)
            return false;
        adbuff = MetaBuffFactory.Instance.GetIngameAdBuffData(adBuffIdx);
        if (adbuff is null || adbuff.adBuffIdx == 0)
            return false;
        UIFill.Set(IconImage, ResourcePath.UI_Icon, adbuff.adBuffIcon);
        UIFill.SetText(TitleText, UIFill.Loc(adbuff.adBuffName));
        buffLifeTime = adbuff.adBuffDelayTime;
        gameObject.SetActive(true);
        UIFill.Show(LineAnimImage, false);
        return true;
    }

    /// <summary>The box was tapped: it stays for the buff time whatever the player answers, and asks.</summary>
    public bool RunAdBuff()
    {
        if (adbuff is null)
            return false;
        buffLifeTime = adbuff.buffDelayTime;
        UIFill.Show(LineAnimImage, true);
        OnAdbuff();
        return true;
    }

    public void OnAdbuff()
    {
        if (adbuff is null)
            return;
        UIManager.Instance.ShowUI<UIPopupAdBuff>(ResourcePath.Prefab_UI_View)?.SetInGameAdBuff(adbuff.adBuffIdx);
    }
}
