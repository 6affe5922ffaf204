namespace Client;

/// <summary>
/// What the two level-up choices share: the count of picks left, draws of cards into the list, the free and
/// ad-paid reshuffles, and the moment the cards ignore touches after they appear.
/// </summary>
public abstract class SkillPickPopup : UIPopup
{
    public GameObject? remainCountPanel;
    public Text? remainCountField;
    public Text? remainResetCountField;
    public BasePrefabList? cardList;
    public ObjectSwitcher? refreshSwitcher;
    public Image? blockImage;
    public int blockTimeMilliSecond = 300;
    public int selectCount;
    public int onceSuffleCount;

    private const int CardsPerDraw = 3;

    /// <summary>The set-up both choices end their wake with: the reshuffle buttons, the touch block, the card slots.</summary>
    protected void AwakePicks()
    {
        onceSuffleCount = CardsPerDraw;
        if (refreshSwitcher)
        {
            var hud = HUDManager.Instance;
            bool hasAd = hud.IsHaveRefreshAd();
            refreshSwitcher!.gameObject.SetActive(hasAd);
            if (hasAd)
                refreshSwitcher.SetActiveByChildIndex(hud.remainSkillSelectRefreshCount <= 0 ? 1 : 0);
        }
        if (blockImage)
            blockImage!.gameObject.SetActive(true);
        BindCards();
    }

    // Set once the card slots call InitCard; a copy made ahead binds and takes its slots in while the battle loads.
    [NonSerialized] private bool cardsBound;
    [NonSerialized] private bool blockStarted;

    private void BindCards()
    {
        if (cardsBound || cardList is null)
            return;
        cardsBound = true;
        cardList.mOnInit.AddListener(InitCard);
    }

    public override void Init()
    {
        _pausePopup = true;
        base.Init();
    }

    public override bool IsUseInGame() => true;

    public override void PrepareAhead()
    {
        if (cardList is null)
            return;
        cardList.MakeAhead(CardsPerDraw);
        BindCards();
        cardList.InitThis();
        if (HUDManager.IsValidInstance())
            ResetCountText(HUDManager.Instance.remainSkillSelectRefreshCount, HUDManager.Instance.maxSkillSelectRefreshCount);
    }

    // The reshuffles text changes only on a reshuffle: each draw shows the one already made.
    [NonSerialized] private string? resetCountText;
    [NonSerialized] private int resetCountRemain, resetCountMax;

    private string ResetCountText(int remain, int max)
    {
        if (resetCountText is null || remain != resetCountRemain || max != resetCountMax)
        {
            resetCountText = string.Format("{0} / {1}", remain, max);
            (resetCountRemain, resetCountMax) = (remain, max);
        }
        return resetCountText;
    }

    public override void Localize() { }

    /// <summary>Adds picks; a shown draw stays, the new picks wait behind it.</summary>
    public void AddCount(int addCount)
    {
        int old = selectCount;
        SetCount(old + addCount);
        if (old <= 0)
            DisplayShuffle();
    }

    public void SetCount(int count)
    {
        selectCount = count;
        if (remainCountPanel)
            remainCountPanel!.SetActive(count > 1);
        if (count > 1 && remainCountField)
            remainCountField!.text = NumberStrings.Get(count);
    }

    /// <summary>One draw of cards into the slots.</summary>
    public abstract void DisplayShuffle();

    /// <summary>A card slot taken in by the list: its click picks.</summary>
    public abstract void InitCard(int index, BaseIndexPrefab slot);

    /// <summary>Plays the draw sound and shows the free reshuffles left; false without a card list (the popup closes).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(cardList))]
    protected bool BeginDraw()
    {
        SoundManager.Instance.PlayUIFxSoundName(UIPopupSkillSelectNew.DrawSound);
        var hud = HUDManager.Instance;
        if (remainResetCountField)
            remainResetCountField!.text = ResetCountText(hud.remainSkillSelectRefreshCount, hud.maxSkillSelectRefreshCount);
        if (cardList is null || !cardList)
        {
            ClosePopup();
            return false;
        }
        cardList.DisableChildObject();
        // The touch block runs from the first draw on.
        if (!blockStarted)
        {
            blockStarted = true;
            blockUntil = Time.unscaledTime + blockTimeMilliSecond / 1000f;
            blockLifting = true;
        }
        return true;
    }

    // When the touch block lifts, on the clock a pause does not stop. Checked each frame rather than awaited, so
    // opening the choice in play makes no timer task.
    [NonSerialized] private float blockUntil;
    [NonSerialized] private bool blockLifting;

    /// <summary>Keeps the first touches off the cards for a moment, so a tap meant for the battle picks nothing.</summary>
    protected override void Update()
    {
        if (!blockLifting || Time.unscaledTime < blockUntil)
            return;
        blockLifting = false;
        if (blockImage)
            blockImage!.gameObject.SetActive(false);
    }

    public void OnClick_Reset()
    {
        if (HUDManager.Instance.UseRefreshSkillCount())
            DisplayShuffle();
        if (HUDManager.Instance.remainSkillSelectRefreshCount <= 0 && refreshSwitcher)
            refreshSwitcher!.SetActiveByChildIndex(1);
    }

    public void OnClick_RefreshByAd() => LevelPlayController.PayWithAd(AdShuffle, " Refresh skill selection Ad ::  {0}");

    public void AdShuffle()
    {
        if (refreshSwitcher)
            refreshSwitcher!.gameObject.SetActive(false);
        HUDManager.Instance.WatchRefreshAd();
        DisplayShuffle();
    }

    /// <summary>A full collection, then one frame; nothing starts it.</summary>
    public System.Collections.IEnumerator GCProcess()
    {
        GC.Collect();
        yield return null;
    }
}
