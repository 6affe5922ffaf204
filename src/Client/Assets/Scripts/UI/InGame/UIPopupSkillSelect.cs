/*
 * Spends level-up picks on offers from HUDManager. BeginDraw gates each draw, DisplayShuffle fills
 * the slots of cardList, and a press on a panel returns through OnSelectCard, which applies the
 * offer, takes one pick off and either draws again or closes. Beside this loop, the character and
 * weapon layouts share one dim panel and swap through ToggleInfo. The pick count and the slots are
 * inherited.
 */
namespace Client;

/// <summary>
/// The default skill system's level-up choice: three offers of the HUD coordinator per pick, with the hero and
/// weapon information a tap away. Opened and fed like the card choice.
/// </summary>
public class UIPopupSkillSelect : SkillPickPopup
{
    public Button? DimPanelButton;
    public Button? CharacterInfoButton;
    public Button? WeaponInfoButton;
    public GameObject? DimPanel;
    public GameObject? UiLayoutCharacterInfo;
    public GameObject? UiLayoutWeaponInfo;

    protected override void Awake()
    {
        DimPanelButton?.onClick.AddListener(OnClickDimPanel);
        CharacterInfoButton?.onClick.AddListener(OnClickCharacterInfoButton);
        WeaponInfoButton?.onClick.AddListener(OnClickWeaponInfoButton);
        // This popup has no hint panel; the flag still marks the hint as seen.
        if (TutorialManager.GetTutorialNumber() == 0 && TutorialManager.Instance is { isSKillInfoText: false } tutorial)
            tutorial.isSKillInfoText = true;
        // The weapon layout starts open, so the first press on its button closes it, while the
        // first press on the character button swaps the two.
        UIFill.Show(UiLayoutWeaponInfo, true);
        UIFill.Show(UiLayoutCharacterInfo, false);
        AwakePicks();
    }

    public override void UpdateOpenPopupParam(int param, string strParam) => AddCount(param);

    public override void DisplayShuffle()
    {
        if (!BeginDraw())
            return;
        var offers = HUDManager.Instance.GetRandomSkillSelection(onceSuffleCount);
        if (offers is null)
            return;
        // Bounded by the offers received, not by the number requested: two offers fill slots 0 and
        // 1, and this loop leaves the others untouched.
        for (int i = 0; i < offers.Count; i++)
            cardList.GetBasePrefab<SkillSelectionPanel>(i)?.SetSelection(offers[i]);
    }

    public override void InitCard(int index, BaseIndexPrefab slot)
    {
        var panel = slot.GetBasePrefab<SkillSelectionPanel>();
        if (panel is null)
            return;
        // Removing first keeps a single registration when a slot is initialised again; a doubled
        // listener would spend two picks on one press.
        panel.selectEvent.RemoveListener(OnSelectCard);
        panel.selectEvent.AddListener(OnSelectCard);
    }

    public void OnSelectCard(HUDManager.SkillSelection selection)
    {
        SoundManager.Instance.PlayUIFxSoundName(UIPopupSkillSelectNew.PickSound);
        HUDManager.Instance.SelectSkillSelection(selection);
        // With two picks pending, the first press leaves 1 and draws again; the second leaves 0
        // and closes.
        SetCount(selectCount - 1);
        if (selectCount > 0)
            DisplayShuffle();
        else
        {
            ClosePopup();
            var modes = GameModeManager.Instance;
            // Copied only after the last pick, so a PVP match receives the finished selection.
            if (modes.GameModeType == GameModeType.PVP && modes.gameMode is GameModePVP pvp)
                pvp.CopySelectedSkill();
        }
        // Reached on both paths, after the skill was applied, so the weapon layout is refreshed
        // with each pick.
        UiLayoutWeaponInfo?.GetComponent<UILayoutWeaponInfo>()?.SetMyInfo();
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
        // Read before anything is changed. With the character layout hidden and the weapon layout
        // open, a character press gives true: the character layout and the dim are shown, then the
        // weapon layout is hidden.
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
        // Needs the flag as it was before it is cleared below, so closing an already closed popup
        // does not erase the pause entry twice.
        if (_bInit && HUDManager.IsValidInstance())
            HUDManager.Instance.ErasePausePopup(HUDManager.PausePopupKind.SkillSelectPopup);
        ClosePlayBGM();
        ClosePausePopup();
        _bInit = false;
        base.ClosePopup();
    }
}
