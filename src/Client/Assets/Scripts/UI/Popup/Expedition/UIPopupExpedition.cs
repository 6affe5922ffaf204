/*
 * Draws the expedition window from the chapter table and the player's expedition state. Init
 * gathers the cards that the layout already holds and then calls ResetUI, which reuses those
 * cards, adds missing ones and refreshes the ship panel and the silver count. The hero selection,
 * craft and upgrade popups look this window up through UIManager and call ResetUI after their own
 * change. The craft and upgrade buttons test a limit first and open either their popup or a
 * notice.
 */
namespace Client;

/// <summary>
/// The expedition window: one card per chapter of the expedition table, the current ship, the held silver coins,
/// and the ship craft and upgrade buttons. Every popup of the expedition rebuilds it after a change.
/// </summary>
public class UIPopupExpedition : UIPopup
{
    public const int SilverCoin = 21200001;

    public GameObject? chapterTemplate;
    public Transform? expeditionInfoParent;
    public ExpeditionInfo? shipInfo;
    public ExploreRewardPanel? exploreRewardPanel;
    public List<ExpeditionChapter> expeditionChapterList = new();
    public int expeditionTutorialGroupIndex = 100031;
    public PopupTutorialDim? tutorialDim;

    [NonSerialized] private bool _tutorialChecked;

    private static ExpeditionPartyController expeditionController => GameDataManager.Instance.GetExpeditionPartyController;

    public override void Init()
    {
        base.Init();
        // Cards are matched to table rows by position, so collecting the same children a second
        // time would put duplicates in the list and shift the rows.
        if (FirstInit() && expeditionInfoParent is not null)
            foreach (Transform child in expeditionInfoParent)
                if (child.GetComponent<ExpeditionChapter>() is { } card)
                    expeditionChapterList.Add(card);
        ResetUI();
        if (!_tutorialChecked)
        {
            _tutorialChecked = true;
            tutorialDim = ScreenTutorial.Begin(this, expeditionTutorialGroupIndex);
        }
    }

    public void ResetUI()
    {
        // Hiding every card first keeps leftovers off the screen: with 6 cards and 4 rows, the
        // loop below does not reach the last two and they stay hidden.
        foreach (var card in expeditionChapterList)
            card.gameObject.SetActive(false);
        var rows = MetaExpeditionFactory.Instance.MetaExpeditionModeMap.Values.ToList();
        // Adds only the missing cards. Without a template or parent nothing is made, and the fill
        // loop stops at the cards there are.
        while (expeditionChapterList.Count < rows.Count && chapterTemplate is not null && expeditionInfoParent is not null)
        {
            var made = Object.Instantiate(chapterTemplate, expeditionInfoParent);
            made.name = "ExpeditionChapter" + expeditionChapterList.Count;
            expeditionChapterList.Add(made.GetComponent<ExpeditionChapter>()!);
        }
        var openChapter = StageManager.Instance.LastClearChapterIdx;
        for (var i = 0; i < rows.Count && i < expeditionChapterList.Count; i++)
            expeditionChapterList[i].SetUI(rows[i], openChapter);
        shipInfo?.SetMyShipInfo();
        exploreRewardPanel?.SetRewardValue(SilverCoin, GameDataManager.Instance.Inven.GetItemCount(SilverCoin));
    }

    public void OnClickCraftButton()
    {
        // The count must be below the limit: with a limit of 5, four parties open the craft popup
        // and five give the notice.
        if (expeditionController.GetAllExpedtionPartyList().Count < MetaBaseFactory.Instance.GetMetaBaseOptValue1(UIPopupExpeditionShipCraft.ShipLimitBase))
            UIManager.Instance.ShowUI<UIPopupExpeditionShipCraft>(ResourcePath.Prefab_Expedition);
        else
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("popup_expeditionship_craft_max_text"), 1, true);
    }

    public void OnClickEnhanceButton()
    {
        var ship = MetaExpeditionFactory.Instance.GetMetaExpeditionShip(expeditionController.ExpeditionShipIdx);
        // A nextShipId of 0 marks the last ship of the chain; a current ship without a table row
        // takes the same notice branch.
        if (ship is { nextShipId: not 0 })
            UIManager.Instance.ShowUI<UIPopupExpeditionShipEnhance>(ResourcePath.Prefab_Expedition);
        else
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("popup_expeditionship_upgrade_max_text"), 1, true);
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
