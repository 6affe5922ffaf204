/*
 * Spends level-up picks on cards drawn from CustomSkillManager for EPI_PartyZero.
 * UpdateOpenPopupParam sets the card kind and adds picks, DisplayShuffle fills the panels, and
 * their selectEvent leads to OnSelectCard, which grants the card and draws again while picks
 * remain. DisplayShuffle closes the popup itself when a draw is empty, so a caller cannot count on
 * it being open afterwards.
 */
namespace Client;

/// <summary>
/// The level-up card choice: three cards of the custom skill system per draw, one pick per pending level; each
/// pick goes to the party leader and the popup closes when no pick is left.
/// </summary>
public class UIPopupSkillSelectNew : SkillPickPopup
{
    public const string DrawSound = "KX_UI_SFX_NOTICE_INGAME_LEVELUP_BTN1";
    /// <summary>
    /// UIPopupSkillSelect plays this sound too, so a change reaches both popups.
    /// </summary>
    public const string PickSound = "KX_UI_SFX_NOTICE_INGAME_LEVELUP_BTN2";
    public const string NoCardMessage = "UIPopupSkillSelectNew :: the draw gave no card, {0} picks dropped";

    public enum ECard
    {
        None = 0,
        CustomSkill = 1,
        CustomEvolution = 2,
        CustomBuff = 3,
    }

    public GameObject? tutorialPanel;
    public ECard kindCard = ECard.CustomSkill;

    protected override void Awake()
    {
        // Hidden first, then shown only while the tutorial number is 0 and the hint is unseen;
        // setting the flag keeps it hidden on a later Awake.
        if (tutorialPanel)
            tutorialPanel!.SetActive(false);
        if (TutorialManager.GetTutorialNumber() == 0 && TutorialManager.Instance is { isSKillInfoText: false } tutorial)
        {
            if (tutorialPanel)
                tutorialPanel!.SetActive(true);
            tutorial.isSKillInfoText = true;
        }
        AwakePicks();
    }

    public override void UpdateOpenPopupParam(int param, string strParam)
    {
        // Any other string leaves kindCard as it was.
        if (strParam == "Evolution")
            kindCard = ECard.CustomEvolution;
        else if (strParam == "Buff")
            kindCard = ECard.CustomBuff;
        AddCount(param);
    }

    public override void DisplayShuffle()
    {
        if (!BeginDraw())
            return;
        var manager = CustomSkillManager.Instance;
        // Only evolution has a draw of its own; CustomBuff takes the same draw as CustomSkill.
        var cards = kindCard == ECard.CustomEvolution
            ? manager.GetRandomEvolutionSkillSelectCard(EPartyIndex.EPI_PartyZero, onceSuffleCount)
            : manager.GetRandomCustomSkillSelectCard(EPartyIndex.EPI_PartyZero, onceSuffleCount);
        if (cards is null || cards.Count == 0)
        {
            // Hidden slots leave nothing to press: holding the pause would stop the battle for good.
            Log.Warning(string.Format(NoCardMessage, selectCount));
            // Cleared after the warning, which reports the count: with three picks pending it logs
            // 3, and then all three are gone.
            SetCount(0);
            ClosePopup();
            return;
        }
        for (int i = 0; i < cards.Count; i++)
            cardList.GetBasePrefab<SkillSelectionPanelNew>(i)?.SetSelection(cards[i]);
    }

    public override void InitCard(int index, BaseIndexPrefab slot)
    {
        var panel = slot.GetBasePrefab<SkillSelectionPanelNew>();
        if (panel is null)
            return;
        // Removed before it is added, so initialising a slot again does not make one press grant
        // the card twice.
        panel.selectEvent.RemoveListener(OnSelectCard);
        panel.selectEvent.AddListener(OnSelectCard);
    }

    public void OnSelectCard(CustomSkillSelectCardData? card)
    {
        // A panel without a card costs no pick and leaves the popup open.
        if (card is null)
            return;
        SoundManager.Instance.PlayUIFxSoundName(PickSound);
        var manager = CustomSkillManager.Instance;
        manager.AddCustomSkill(EPartyIndex.EPI_PartyZero, card.CustomSkillIdx, PlayerController.Instance.Leader, false, true);
        // The enhancement follows the skill it belongs to; a group index of 0 or less means the
        // card carries none.
        if (card.EnhanceGroupIdx > 0)
            manager.AddCustomSkillEnhance(EPartyIndex.EPI_PartyZero, card.CustomSkillIdx, card.EnhanceGroupIdx);
        SetCount(selectCount - 1);
        if (selectCount > 0)
        {
            DisplayShuffle();
            return;
        }
        // Only the last pick gets here, so the PVP copy covers the selection made across the
        // draws.
        ClosePopup();
        var modes = GameModeManager.Instance;
        if (modes.GameModeType == GameModeType.PVP && modes.gameMode is GameModePVP pvp)
            pvp.CopySelectedSkill();
    }

    public override void ClosePopup()
    {
        PausePopupClose.Release(this, HUDManager.PausePopupKind.SkillSelectPopup);
        base.ClosePopup();
    }
}
