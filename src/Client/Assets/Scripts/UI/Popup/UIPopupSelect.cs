/*
 * Offers up to three upgrades from slotList, which the opener supplies before Init. Init hands the
 * entries to the slots, then either starts AutoProcess or hides the mask and leaves the presses to
 * the player. Both AutoProcess and the confirm button finish by setting onClose and calling
 * ClosePopup, and CheckEndClosePopup lets a coroutine wait for that flag.
 */
namespace Client;

/// <summary>
/// The party level-up shop of an earlier design: three offers with their prices; in automatic battle mode it
/// presses them by itself. It never pauses the battle and is not shown during one.
/// </summary>
public class UIPopupSelect : UIPopup
{
    public enum LevelupSlot { PartyLevelUpSlot1 = 0, PartyLevelUpSlot2 = 1, PartyLevelUpSlot3 = 2 }
    public enum Buttons { PartyLevelUpConfirmButton = 0 }
    public enum Texts
    {
        ScoreText = 0, ConsumeText = 1, GradeText4 = 2, GradeText3 = 3, GradeText2 = 4, GradeText1 = 5,
        PartyLevelUpTitleText = 6, ButtonText = 7, PartyLevelUpSelectLockText1 = 8, PartyLevelUpSelectText1 = 9,
        PartyLevelUpSelectLockText2 = 10, PartyLevelUpSelectText2 = 11, PartyLevelUpSelectLockText3 = 12, PartyLevelUpSelectText3 = 13,
    }

    public Engine.World.Camera? _effectCamera;
    public GameObject? _autoMask;
    public List<SkillLevelInfo>? slotList;
    public bool onClose;

    public override void Init()
    {
        base.Init();
        SoundManager.Instance.PlayUIFxSoundName("KX_UI_SFX_NOTICE_INGAME_LEVELUP_BTN2");
        if (_effectCamera is not null && GetComponent<Canvas>() is { } canvas)
            canvas.worldCamera = _effectCamera;
        Bind<UISelectSlot>(typeof(LevelupSlot));
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        slotList ??= new List<SkillLevelInfo>();
        for (int i = 0; i < 3; i++)
        {
            var slot = Get<UISelectSlot>(i);
            if (slot is null)
                continue;
            // A short list still sets up all three slots: with two entries the third slot receives
            // null.
            slot.SetUI(i < slotList.Count ? slotList[i] : null);
            slot.SetEvent(ResetSlot);
        }
        if (GameModeManager.Instance.Auto)
            StartCoroutine(AutoProcess());
        else
            UIFill.Show(_autoMask, false);
        var confirm = GetButton((int)Buttons.PartyLevelUpConfirmButton);
        // Listeners are cleared first because Init has no first-run guard here; a second run would
        // otherwise make one press confirm twice.
        confirm?.onClick.RemoveAllListeners();
        confirm?.onClick.AddListener(LevelupConfirm);
        Localize();
    }

    public override void Localize()
    {
        SetLoc(Texts.PartyLevelUpTitleText, "Ui_inGame_upgradeShop_header");
        SetLoc(Texts.ButtonText, "Ui_inGame_upgradeShop_button_purchase");
        // The numbering runs in opposite directions: GradeText1 takes tooltip 4 and GradeText4
        // takes tooltip 1.
        SetLoc(Texts.GradeText1, "Ui_inGame_upgradeShop_TierTooltip4");
        SetLoc(Texts.GradeText2, "Ui_inGame_upgradeShop_TierTooltip3");
        SetLoc(Texts.GradeText3, "Ui_inGame_upgradeShop_TierTooltip2");
        SetLoc(Texts.GradeText4, "Ui_inGame_upgradeShop_TierTooltip1");
    }

    private void SetLoc(Texts which, string key) => UIFill.SetText(GetText((int)which), UIFill.Loc(key));

    /// <summary>A pressed slot is set up again from its entry, which its opener may have replaced.</summary>
    public void ResetSlot(int slotNum)
    {
        SoundManager.Instance.PlayUIFxSoundName("KX_SFX_EVENT_INGAME_LEVELUP_START2");
        // Slot numbers count from 1 while the list and the bound slots count from 0, so slot 3
        // reads entry 2. Numbers outside the list are ignored.
        if (slotList is not null && slotNum >= 1 && slotNum <= slotList.Count)
            Get<UISelectSlot>(slotNum - 1)?.SetUI(slotList[slotNum - 1]);
    }

    /// <summary>
    /// Presses the three slots in rounds, half a second apart, until a whole round takes nothing.
    /// Two successful rounds and a final empty one last 2 + 3 × 1.5 + 1 = 7.5 seconds, in real
    /// time, so the game's time scale does not stretch them.
    /// </summary>
    public System.Collections.IEnumerator AutoProcess()
    {
        UIFill.Show(_autoMask, true);
        yield return YieldInstructionCache.WaitForSecondsRealtime(2f);
        bool taken;
        do
        {
            taken = false;
            for (int i = 0; i < 3; i++)
            {
                yield return YieldInstructionCache.WaitForSecondsRealtime(0.5f);
                if (Get<UISelectSlot>(i) is { } slot && slot.OnPointerClick(true))
                    taken = true;
            }
        }
        while (taken);
        yield return YieldInstructionCache.WaitForSecondsRealtime(1f);
        UIFill.Show(_autoMask, false);
        onClose = true;
        ClosePopup();
    }

    public void LevelupConfirm()
    {
        onClose = true;
        ClosePopup();
    }

    /// <summary>
    /// Checks once a frame. It waits for onClose, which AutoProcess and LevelupConfirm set;
    /// ClosePopup does not set it itself.
    /// </summary>
    public System.Collections.IEnumerator CheckEndClosePopup()
    {
        while (!onClose)
            yield return null;
    }

    // Closing runs again when the object goes.
    private bool closed;

    public override void ClosePopup()
    {
        if (closed)
            return;
        closed = true;
        StopLocalizeListening();
        // Ends a running AutoProcess, which would otherwise go on pressing slots after the popup
        // has closed.
        StopAllCoroutines();
        SoundManager.Instance.PlayUIFxSoundName("KX_UI_SFX_BTN_INPUT_GLOBAL");
        UIManager.Instance.CloseUI(this);
    }
}
