/*
 * Presents three skill slots over a paused battle, where a click on any of them closes the popup.
 * Awake binds the widgets and wires the clicks, while Init requests the pause and starts the sound
 * and the background animation. The game mode owns the reset count; RefreshReset copies it into
 * resetValue, whose subscription rewrites the counter text. ClosePopup returns the mode to its
 * Progress phase and ends the pause.
 */
using R3;

namespace Client;

/// <summary>
/// The older three-slot skill choice with a reset counter kept by the game mode; clicking a slot closes it.
/// It pauses the battle while open and puts the mode back into play when it closes; not shown during a battle.
/// </summary>
public class UIPopupSelectRemake : UIPopup
{
    public enum Texts { txtCharInfo = 0, txtWeaponInfo = 1, txtReset = 2, txtResetValue = 3, SkillLevelUpText = 4 }
    public enum Slots { UISlotLevelUpRemake1 = 0, UISlotLevelUpRemake2 = 1, UISlotLevelUpRemake3 = 2 }

    /// <summary>
    /// A display copy of the mode's remaining resets. Spending one goes through the mode first and
    /// is then copied here.
    /// </summary>
    public readonly ReactiveProperty<int> resetValue = new(0);
    public int MaxReset = 3;
    public Engine.Animation.SkeletonGraphic? backgroundSpine;
    public Transform? PosibleSelectCount;
    public Text? CountText;
    public Button? DimPanelButton;
    public Button? CharacterInfoButton;
    public Button? WeaponInfoButton;
    public GameObject? DimPanel;
    public GameObject? UiLayoutCharacterInfo;
    public GameObject? UiLayoutWeaponInfo;
    public GameObject? TutorialText;

    protected override void Awake()
    {
        Bind<Text>(typeof(Texts));
        Bind<UISlotLevelUpRemake>(typeof(Slots));
        // Runs before the subscription below, which fires at once with the current value, so the
        // first text already shows the mode's own numbers.
        RefreshReset();
        DimPanelButton?.onClick.AddListener(OnClickDimPanel);
        CharacterInfoButton?.onClick.AddListener(OnClickCharacterInfoButton);
        WeaponInfoButton?.onClick.AddListener(OnClickWeaponInfoButton);
        resetValue.Subscribe(value => UIFill.SetText(GetText((int)Texts.txtResetValue), string.Format("{0}/{1}", value, MaxReset)));
        // The slot variable is new in each pass, so each click handler keeps its own slot.
        for (int i = 0; i < 3; i++)
            if (Get<UISlotLevelUpRemake>(i) is { } slot)
                UIBase.AddUIEvent(slot.gameObject, _ => SelectLevelUp(slot));
        // The hint appears once during tutorial number 0. The flag is kept on the tutorial
        // manager, so a later popup does not show it again.
        if (TutorialManager.GetTutorialNumber() == 0 && TutorialManager.Instance is { isSKillInfoText: false } tutorial)
        {
            tutorial.isSKillInfoText = true;
            UIFill.Show(TutorialText, true);
        }
    }

    protected override void Update()
    {
        // Moves the background animation on by hand while game time stands still, as it would
        // otherwise freeze under the pause.
        if (Time.deltaTime <= 0f)
            CodeUtilLibrary.UpdateSpine(backgroundSpine);
    }

    public override void Init()
    {
        // Set before base.Init so that the pause request is already in place when the base runs.
        _pausePopup = true;
        base.Init();
        Localize();
        SetLevelupSlot();
        CodeUtilLibrary.PlaySpineAnim(backgroundSpine, "choose_panel", true, true);
    }

    public override void Localize()
    {
        SetLoc(Texts.txtCharInfo, "UI_BTN_CHOICE_CHAR_INFO");
        SetLoc(Texts.txtWeaponInfo, "UI_BTN_CHOICE_WEAPON_INFO");
        SetLoc(Texts.txtReset, "UI_BTN_RENEW_CHOICE_LIST");
        SetLoc(Texts.SkillLevelUpText, "UI_INGAME_LV_UP_BY_SHARD_OF_MAGIC_STONE_TITLE");
    }

    private void SetLoc(Texts which, string key) => UIFill.SetText(GetText((int)which), UIFill.Loc(key));

    /// <summary>The slots' contents are the opener's; this only sounds.</summary>
    public void SetLevelupSlot() => SoundManager.Instance.PlayUIFxSoundName("KX_UI_SFX_NOTICE_INGAME_LEVELUP_BTN2");

    public void SelectLevelUp(UISlotLevelUpRemake slot) => ClosePopup();

    /// <summary>Uses one of the mode's resets, when one is left, and sets the slots up again.</summary>
    public void ResetUI()
    {
        // The pattern also fails when there is no game mode, so nothing is spent then or when the
        // count is 0. With 2 of 3 left, a reset shows "1/3".
        if (GameModeManager.Instance.GameMode is not { SelectedResetValue: > 0 } mode)
            return;
        mode.SelectedResetValue--;
        RefreshReset();
        SetLevelupSlot();
    }

    /// <summary>
    /// Refreshes the counter and replays the sound without spending a reset.
    /// </summary>
    public void LvUpResetUI()
    {
        RefreshReset();
        SetLevelupSlot();
    }

    private void RefreshReset()
    {
        if (GameModeManager.Instance.GameMode is not { } mode)
            return;
        // The maximum goes first, because assigning resetValue runs the subscriber, which reads
        // MaxReset for its text.
        MaxReset = mode.MaxSelectedResetValue;
        resetValue.Value = mode.SelectedResetValue;
    }

    public void OnClickDimPanel()
    {
        UIFill.Show(DimPanel, false);
        UIFill.Show(UiLayoutCharacterInfo, false);
        UIFill.Show(UiLayoutWeaponInfo, false);
    }

    public void OnClickCharacterInfoButton() => UIPopupSkillSelect.ToggleInfo(UiLayoutCharacterInfo, UiLayoutWeaponInfo, DimPanel);

    public void OnClickWeaponInfoButton() => UIPopupSkillSelect.ToggleInfo(UiLayoutWeaponInfo, UiLayoutCharacterInfo, DimPanel);

    public System.Collections.IEnumerator GCProcess()
    {
        GC.Collect();
        yield return null;
    }

    public override void ClosePopup()
    {
        // _bInit limits the sound and the phase change to a popup that was initialised. It is
        // cleared only after both tests, so a repeated close skips them and does not push the mode
        // back into Progress.
        if (_bInit)
            SoundManager.Instance.PlayUIFxSoundName("KX_UI_SFX_BTN_INPUT_GLOBAL");
        ClosePlayBGM();
        if (_bInit && GameModeManager.Instance.GameMode is { } mode)
            mode.Phase.Value = GameModePhase.Progress;
        ClosePausePopup();
        _bInit = false;
        base.ClosePopup();
    }
}
