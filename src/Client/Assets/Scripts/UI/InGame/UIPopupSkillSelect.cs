namespace Client;

/// <summary>
/// The default skill system's level-up choice: three offers of the HUD coordinator per pick, with the hero and
/// weapon information a tap away. Opened and fed like the card choice.
/// </summary>
public class UIPopupSkillSelect : UIPopup
{
    public Button? DimPanelButton;
    public Button? CharacterInfoButton;
    public Button? WeaponInfoButton;
    public GameObject? DimPanel;
    public GameObject? UiLayoutCharacterInfo;
    public GameObject? UiLayoutWeaponInfo;
    public GameObject? remainCountPanel;
    public Text? remainCountField;
    public Text? remainResetCountField;
    public BasePrefabList? cardList;
    public ObjectSwitcher? refreshSwitcher;
    public Image? blockImage;
    public int blockTimeMilliSecond = 300;
    public int selectCount;
    public int onceSuffleCount;

    protected override void Awake()
    {
        onceSuffleCount = 3;
        DimPanelButton?.onClick.AddListener(OnClickDimPanel);
        CharacterInfoButton?.onClick.AddListener(OnClickCharacterInfoButton);
        WeaponInfoButton?.onClick.AddListener(OnClickWeaponInfoButton);
        // This popup has no hint panel; the flag still marks the hint as seen.
        if (TutorialManager.GetTutorialNumber() == 0 && TutorialManager.Instance is { isSKillInfoText: false } tutorial)
            tutorial.isSKillInfoText = true;
        UIFill.Show(UiLayoutWeaponInfo, true);
        UIFill.Show(UiLayoutCharacterInfo, false);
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

    public override void UpdateOpenPopupParam(int param, string strParam) => AddCount(param);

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

    public void DisplayShuffle()
    {
        SoundManager.Instance.PlayUIFxSoundName(UIPopupSkillSelectNew.DrawSound);
        var hud = HUDManager.Instance;
        if (remainResetCountField)
            remainResetCountField!.text = string.Format("{0} / {1}", hud.remainSkillSelectRefreshCount, hud.maxSkillSelectRefreshCount);
        if (cardList is null || !cardList)
        {
            ClosePopup();
            return;
        }
        cardList.DisableChildObject();
        var offers = hud.GetRandomSkillSelection(onceSuffleCount);
        if (offers is null)
            return;
        for (int i = 0; i < offers.Count; i++)
            cardList.GetBasePrefab<SkillSelectionPanel>(i)?.SetSelection(offers[i]);
    }

    public void InitCard(int index, BaseIndexPrefab slot)
    {
        var panel = slot.GetBasePrefab<SkillSelectionPanel>();
        if (panel is null)
            return;
        panel.selectEvent.RemoveListener(OnSelectCard);
        panel.selectEvent.AddListener(OnSelectCard);
        _ = BlockImage();
    }

    public async Task BlockImage()
    {
        await EngineTask.Delay(blockTimeMilliSecond, ignoreTimeScale: true);
        if (this && blockImage)
            blockImage!.gameObject.SetActive(false);
    }

    public void OnSelectCard(HUDManager.SkillSelection selection)
    {
        SoundManager.Instance.PlayUIFxSoundName(UIPopupSkillSelectNew.PickSound);
        HUDManager.Instance.SelectSkillSelection(selection);
        SetCount(selectCount - 1);
        if (selectCount > 0)
            DisplayShuffle();
        else
        {
            ClosePopup();
            var modes = GameModeManager.Instance;
            if (modes.GameModeType == GameModeType.PVP && modes.gameMode is GameModePVP pvp)
                pvp.CopySelectedSkill();
        }
        UiLayoutWeaponInfo?.GetComponent<UILayoutWeaponInfo>()?.SetMyInfo();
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

    public System.Collections.IEnumerator GCProcess()
    {
        GC.Collect();
        yield return null;
    }

    public void OnClickDimPanel()
    {
        UIFill.Show(DimPanel, false);
        UIFill.Show(UiLayoutCharacterInfo, false);
        UIFill.Show(UiLayoutWeaponInfo, false);
    }

    public void OnClickCharacterInfoButton() => ToggleInfo(UiLayoutCharacterInfo, UiLayoutWeaponInfo, DimPanel);

    public void OnClickWeaponInfoButton() => ToggleInfo(UiLayoutWeaponInfo, UiLayoutCharacterInfo, DimPanel);

    /// <summary>Shows or hides one layout with the dim; from the other layout it swaps and the dim stays.</summary>
    public static void ToggleInfo(GameObject? layout, GameObject? other, GameObject? dim)
    {
        bool on = layout is not null && !layout.activeSelf;
        UIFill.Show(layout, on);
        UIFill.Show(dim, on);
        if (other is null || !other.activeSelf)
            return;
        other.SetActive(false);
        UIFill.Show(dim, true);
    }

    public override void ClosePopup()
    {
        if (_bInit && HUDManager.IsValidInstance())
            HUDManager.Instance.ErasePausePopup(HUDManager.PausePopupKind.SkillSelectPopup);
        ClosePlayBGM();
        ClosePausePopup();
        _bInit = false;
        base.ClosePopup();
    }
}
