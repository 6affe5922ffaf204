/*
 * Lets the player pick heroes for one chapter and stores the choice in a waiting party. SetUI is
 * the redraw: it reloads the ship, takes over the heroes of an existing party on its first call,
 * fills the candidate cells and passes the chosen heroes to the chosen row. The add, cancel and
 * auto-select handlers change addCharInfoList and call SetUI again, so both parts of the screen
 * follow that one list. OnClickCompleteButton writes the list into the party and redraws the
 * expedition window.
 */
namespace Client;

/// <summary>
/// The hero selection of a chapter: every owned hero not chosen and not out on a sent party, best expedition
/// score first; taps add a hero to the chosen row (up to the ship's seats), taps on the row take it off. The
/// choice is assigned to the first waiting party on the client; the card's main button sends it.
/// </summary>
public class UIPopupExpeditionCharacterSlot : UIPopup
{
    public const int GradeWeightBase = 30001, RatingWeightBase = 30002;

    public ExpeditionChapterCharList? chapterCharList;
    public GameObject? charTemplate;
    public Transform? contentsParent;
    public List<PvpCharInfo> pvpCharInfoList = new();
    public List<CharInfoData> addCharInfoList = new();
    public MetaExpeditionMode? chapterData;
    public UserExpeditionPartyData? userPartyData;
    public MetaExpeditionShip? shipData;
    /// <summary>
    /// True until the first SetUI; later redraws must not load the party's heroes again, or they
    /// would be added on top of the player's choice.
    /// </summary>
    public bool isFirstSetting = true;
    public int expeditionCharacterTutorialGroupIndex = 100032;
    public PopupTutorialDim? tutorialDim;

    [NonSerialized] private bool _tutorialChecked;

    private static ExpeditionPartyController expeditionController => GameDataManager.Instance.GetExpeditionPartyController;

    /// <summary>The score heroes are ranked by and reward chances are shown with.</summary>
    public static long GetScore(CharInfoData hero)
    {
        var constants = MetaBaseFactory.Instance;
        // Each weight is widened to long before it is multiplied, so the products are 64 bit. With
        // weights of 1000 and 100, a grade plus upgrades of 5, a rating of 3 and level 40 give
        // 5000 + 300 + 40 = 5340.
        return (long)constants.GetMetaBaseValue1(GradeWeightBase) * (hero.GetGrade() + hero.gradeUpCount)
               + (long)constants.GetMetaBaseValue1(RatingWeightBase) * hero.ratingLev
               + hero.Level;
    }

    public override void Init()
    {
        base.Init();
        if (FirstInit() && contentsParent is not null)
            foreach (Transform child in contentsParent)
                if (child.GetComponent<PvpCharInfo>() is { } cell)
                {
                    pvpCharInfoList.Add(cell);
                    cell.gameObject.SetActive(false);
                }
        if (!_tutorialChecked)
        {
            _tutorialChecked = true;
            tutorialDim = ScreenTutorial.Begin(this, expeditionCharacterTutorialGroupIndex);
        }
    }

    public void SetUI(MetaExpeditionMode chapter)
    {
        chapterData = chapter;
        // Cells that get no candidate below stay hidden, and auto-select relies on this to tell
        // current cells from leftovers.
        foreach (var cell in pvpCharInfoList)
            cell.gameObject.SetActive(false);
        shipData = MetaExpeditionFactory.Instance.GetMetaExpeditionShip(expeditionController.ExpeditionShipIdx);
        var inven = GameDataManager.Instance.Inven;
        if (isFirstSetting)
        {
            isFirstSetting = false;
            userPartyData = expeditionController.GetPartyDataByChapterIdx(chapter.expeditionModeIdx);
            // The map's keys are inventory indexes; a key whose hero is no longer in the inventory
            // is skipped.
            if (userPartyData is { mountCharMap.Count: > 0 })
                foreach (var invenIdx in userPartyData.mountCharMap.Keys)
                    if (inven.GetCharInfoData(invenIdx) is { } hero)
                        addCharInfoList.Add(hero);
        }

        // Chosen and busy heroes are matched by itemIdx, not by invenIdx, so an inventory entry
        // that shares a chosen hero's itemIdx is left out too. Equal scores keep their inventory
        // order because the sort is stable.
        var busy = expeditionController.GetPartyCharacterList();
        var candidates = inven.GetCharInven()
            .Where(h => !addCharInfoList.Any(c => c.itemIdx == h.itemIdx) && !busy.Contains(h.itemIdx))
            .OrderByDescending(GetScore)
            .ToList();
        while (pvpCharInfoList.Count < candidates.Count && charTemplate is not null && contentsParent is not null)
        {
            var made = Object.Instantiate(charTemplate, contentsParent);
            made.name = "CharCell" + pvpCharInfoList.Count;
            pvpCharInfoList.Add(made.GetComponent<PvpCharInfo>()!);
        }
        for (var i = 0; i < candidates.Count && i < pvpCharInfoList.Count; i++)
        {
            pvpCharInfoList[i].InitUI(candidates[i]);
            pvpCharInfoList[i].SetExpenditionSetting(OnClickAddButton);
        }
        chapterCharList?.InitUI(addCharInfoList, this);
    }

    /// <summary>
    /// The smaller of the row's capacity and the ship's seats: a row of 5 and a ship of 3 give 3.
    /// If either is missing the result is 0 and no hero can be added.
    /// </summary>
    private int Seats => Math.Min(chapterCharList?.GetExpeditionCharListCount() ?? 0, shipData?.slotCount ?? 0);

    public void OnClickAddButton(CharInfoData hero)
    {
        if (addCharInfoList.Count >= Seats || chapterData is null)
            return;
        addCharInfoList.Add(hero);
        SetUI(chapterData);
    }

    public void OnClickCancelButton(CharInfoData hero)
    {
        addCharInfoList.Remove(hero);
        if (chapterData is not null)
            SetUI(chapterData);
    }

    public void OnClickAutoSelectButton()
    {
        if (chapterData is null)
            return;
        // Emptying the choice and redrawing puts the chosen heroes back among the candidates, so
        // the cells then hold the whole ranking and the first active ones are the best.
        addCharInfoList.Clear();
        SetUI(chapterData);
        var seats = shipData?.slotCount ?? 0;
        foreach (var cell in pvpCharInfoList)
        {
            if (addCharInfoList.Count >= seats)
                break;
            // A hidden cell can still carry the hero of an earlier draw, hence the test for an
            // active cell.
            if (cell.gameObject.activeSelf && cell.GetCharInfoData() is { } hero)
                addCharInfoList.Add(hero);
        }
        SetUI(chapterData);
    }

    public void OnClickCompleteButton()
    {
        var waiting = expeditionController.GetInActiveUserExpeditionPartyData();
        // Without a waiting party nothing is stored, and the popup stays open with the choice
        // intact.
        if (waiting.Count == 0)
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("popup_expedition_placement_select_fail_text"), 1, true);
            return;
        }
        var party = waiting[0];
        if (chapterData is not null)
            party.expeditionModeIdx = chapterData.expeditionModeIdx;
        // Clearing first drops heroes that were deselected. The keys carry the choice, and SetUI
        // reads only them back, so an empty InvenData is enough as the value.
        party.mountCharMap.Clear();
        foreach (var hero in addCharInfoList)
            party.mountCharMap[hero.invenIdx] = new InvenData();
        UIManager.Instance.GetUI<UIPopupExpedition>()?.ResetUI();
        ClosePopup();
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
