namespace Client;

/// <summary>
/// The level-up card choice: three cards of the custom skill system per draw, one pick per pending level; each
/// pick goes to the party leader and the popup closes when no pick is left.
/// </summary>
public class UIPopupSkillSelectNew : UIPopup
{
    public const string DrawSound = "KX_UI_SFX_NOTICE_INGAME_LEVELUP_BTN1";
    public const string PickSound = "KX_UI_SFX_NOTICE_INGAME_LEVELUP_BTN2";
    public const string NoCardMessage = "UIPopupSkillSelectNew :: the draw gave no card, {0} picks dropped";

    public enum ECard
    {
        None = 0,
        CustomSkill = 1,
        CustomEvolution = 2,
        CustomBuff = 3,
    }

    public GameObject? remainCountPanel;
    public Text? remainCountField;
    public Text? remainResetCountField;
    public BasePrefabList? cardList;
    public ObjectSwitcher? refreshSwitcher;
    public Image? blockImage;
    public int blockTimeMilliSecond = 300;
    public GameObject? tutorialPanel;
    public int selectCount;
    public int onceSuffleCount;
    public ECard kindCard = ECard.CustomSkill;

    protected override void Awake()
    {
        onceSuffleCount = 3;
        if (tutorialPanel)
            tutorialPanel!.SetActive(false);
        if (TutorialManager.GetTutorialNumber() == 0 && TutorialManager.Instance is { isSKillInfoText: false } tutorial)
        {
            if (tutorialPanel)
                tutorialPanel!.SetActive(true);
            tutorial.isSKillInfoText = true;
        }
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
        cardList?.mOnInit.AddListener(InitCard);
    }

    public override void Init()
    {
        _pausePopup = true;
        base.Init();
    }

    public override bool IsUseInGame() => true;

    public override void Localize() { }

    public override void UpdateOpenPopupParam(int param, string strParam)
    {
        if (strParam == "Evolution")
            kindCard = ECard.CustomEvolution;
        else if (strParam == "Buff")
            kindCard = ECard.CustomBuff;
        AddCount(param);
    }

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
            remainCountField!.text = string.Format("{0}", count);
    }

    /// <summary>One draw of cards into the slots.</summary>
    public void DisplayShuffle()
    {
        SoundManager.Instance.PlayUIFxSoundName(DrawSound);
        var hud = HUDManager.Instance;
        if (remainResetCountField)
            remainResetCountField!.text = string.Format("{0} / {1}", hud.remainSkillSelectRefreshCount, hud.maxSkillSelectRefreshCount);
        if (cardList is null || !cardList)
        {
            ClosePopup();
            return;
        }
        cardList.DisableChildObject();
        var manager = CustomSkillManager.Instance;
        var cards = kindCard == ECard.CustomEvolution
            ? manager.GetRandomEvolutionSkillSelectCard(EPartyIndex.EPI_PartyZero, onceSuffleCount)
            : manager.GetRandomCustomSkillSelectCard(EPartyIndex.EPI_PartyZero, onceSuffleCount);
        if (cards is null || cards.Count == 0)
        {
            // Hidden slots leave nothing to press: holding the pause would stop the battle for good.
            Log.Warning(string.Format(NoCardMessage, selectCount));
            SetCount(0);
            ClosePopup();
            return;
        }
        for (int i = 0; i < cards.Count; i++)
            cardList.GetBasePrefab<SkillSelectionPanelNew>(i)?.SetSelection(cards[i]);
    }

    /// <summary>A card slot made by the list: its click picks.</summary>
    public void InitCard(int index, BaseIndexPrefab slot)
    {
        var panel = slot.GetBasePrefab<SkillSelectionPanelNew>();
        if (panel is null)
            return;
        panel.selectEvent.RemoveListener(OnSelectCard);
        panel.selectEvent.AddListener(OnSelectCard);
        _ = BlockImage();
    }

    /// <summary>Keeps the first touches off the cards for a moment, so a tap meant for the battle picks nothing.</summary>
    public async Task BlockImage()
    {
        await EngineTask.Delay(blockTimeMilliSecond, ignoreTimeScale: true);
        if (this && blockImage)
            blockImage!.gameObject.SetActive(false);
    }

    public void OnSelectCard(CustomSkillSelectCardData? card)
    {
        if (card is null)
            return;
        SoundManager.Instance.PlayUIFxSoundName(PickSound);
        var manager = CustomSkillManager.Instance;
        manager.AddCustomSkill(EPartyIndex.EPI_PartyZero, card.CustomSkillIdx, PlayerController.Instance.Leader, false, true);
        if (card.EnhanceGroupIdx > 0)
            manager.AddCustomSkillEnhance(EPartyIndex.EPI_PartyZero, card.CustomSkillIdx, card.EnhanceGroupIdx);
        SetCount(selectCount - 1);
        if (selectCount > 0)
        {
            DisplayShuffle();
            return;
        }
        ClosePopup();
        var modes = GameModeManager.Instance;
        if (modes.GameModeType == GameModeType.PVP && modes.gameMode is GameModePVP pvp)
            pvp.CopySelectedSkill();
    }

    public void OnClick_Reset()
    {
        if (HUDManager.Instance.UseRefreshSkillCount())
            DisplayShuffle();
        if (HUDManager.Instance.remainSkillSelectRefreshCount <= 0 && refreshSwitcher)
            refreshSwitcher!.SetActiveByChildIndex(1);
    }

    public void OnClick_RefreshByAd()
    {
        if (GameDataManager.Instance.monthlyRewardController.GetMonthlySkipAds())
        {
            AdShuffle();
            return;
        }
        LevelPlayController.Instance?.ShowReward((rewarded, _) =>
        {
            Log.Info(string.Format(" Refresh skill selection Ad ::  {0}", rewarded));
            if (!rewarded)
                return;
            GameDataManager.Instance.AppsFlyer_Ad_View();
            AdShuffle();
        });
    }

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

    public override void ClosePopup()
    {
        PausePopupClose.Release(this, HUDManager.PausePopupKind.SkillSelectPopup);
        base.ClosePopup();
    }
}
