/*
 * Picks which shop offers and battle passes the lobby advertises, and opens the offer popup.
 * SetPopupButton loads the offer rows into LobbyPopupRewardList, filters them with IsOfferShown
 * and has FillOfferButton write a row's index and lock state into a button. OnLobbyPopup reads
 * that state back from the buttons, so it finds nothing to open until SetPopupButton has run. The
 * battle pass methods stand apart: one sets which buttons are visible, the other computes the
 * badges from claimable steps.
 */
namespace Client;

// The four offer buttons, the once-a-day opening of an unseen offer, and the battle pass buttons with their badges.
public partial class UIViewLobbyButton
{
    /// <summary>
    /// Saved counts are looked up by this key together with an offer's index, so changing it loses
    /// sight of the offers already counted.
    /// </summary>
    public const string LobbyPopupRewardKey = "LobbyPopupReward";
    public const int AdventureStageOffset = 30000000;
    public const int HardStageOffset = 40000000;

    /// <summary>
    /// A type other than 0 is ignored. Index 1 opens an unseen offer, index 0 refreshes the popup
    /// and buttons, and other indices do nothing.
    /// </summary>
    public void UpdateUIViewLobbyButton(int InType, int InIndex, string InStr)
    {
        if (InType != 0)
            return;
        if (InIndex == 1)
        {
            OnLobbyPopup(InIndex, InStr);
        }
        else if (InIndex == 0)
        {
            // A popup still on screen gets the new parameter before the buttons are refilled.
            if (IsOfferPopupOpen())
                mUIPopupInAppStore!.UpdateOpenPopupParam(0, InStr);
            SetPopupButton();
        }
    }

    /// <summary>
    /// A held reference does not prove the popup is open, so it must also be in the UI manager's
    /// list. The second test catches an engine object that was destroyed while its C# reference is
    /// still non-null.
    /// </summary>
    private bool IsOfferPopupOpen() =>
        mUIPopupInAppStore is not null && mUIPopupInAppStore && UI.baseList.Contains(mUIPopupInAppStore);

    /// <summary>Whether an offer row is on show now: not hidden, inside its dates and not sold out.</summary>
    public static bool IsOfferShown(MetaLobbyPopupReward row, DateTime utcNow, List<ItemLimitData> records)
    {
        // Values above 1 hide the row. A row with 0 passes this test and is later drawn as locked.
        if (row.isAble > 1)
            return false;
        // Mode 1 checks both dates, 2 only the start and 3 only the end; other modes ignore dates.
        // Both bounds are inclusive, so an offer still shows at exactly its endDate.
        if (row.isDateAble is 1 or 2 && utcNow < row.startDate)
            return false;
        if (row.isDateAble is 1 or 3 && utcNow > row.endDate)
            return false;
        var record = records.FirstOrDefault(r => r.shopCostIdx == row.shopCostIdx);
        var cost = MetaShopFactory.Instance.GetMetaShopCost(row.shopCostIdx);
        // No purchase record, no cost row or a limit below 1 all count as not sold out. With a
        // limit of 3, two purchases leave 1 and the offer shows; three leave 0 and it is hidden.
        return record is null || cost is null || cost.purchaseLimit < 1 || cost.purchaseLimit - record.purchaseCount >= 1;
    }

    /// <summary>Fills the offer buttons in order with the rows on show; the rest stay hidden.</summary>
    public void SetPopupButton()
    {
        if (PopupButtonList.Count == 0)
            return;
        // The rows are kept in the field because OnLobbyPopup later finds the row of a button in
        // them.
        LobbyPopupRewardList = MetaLobbyPopupRewardFactory.Instance.getAllMetaLobbyPopupReward();
        var records = Inven.GetItemLimitList();
        // All buttons are hidden up front because the fill loop stops as soon as the rows run out
        // and would leave old offers on the rest.
        foreach (var button in PopupButtonList)
            if (button is not null && button)
                button.SetActive(false);
        // One timestamp serves all rows, so they are judged at the same instant.
        var now = Clock.UtcNow;
        int next = 0;
        foreach (var button in PopupButtonList)
        {
            // A missing button is passed over without using up a row.
            if (button is null || !button)
                continue;
            // The row position carries on from button to button. If only rows 1 and 3 are on show,
            // the first button takes row 1 and the second row 3.
            while (next < LobbyPopupRewardList.Count && !IsOfferShown(LobbyPopupRewardList[next], now, records))
                next++;
            if (next >= LobbyPopupRewardList.Count)
                break;
            FillOfferButton(button, LobbyPopupRewardList[next++]);
        }
    }

    private void FillOfferButton(GameObject button, MetaLobbyPopupReward row)
    {
        button.SetActive(true);
        if (button.GetComponent<SymbolButton>() is not { } symbol)
            return;
        // OnLobbyPopup uses this index both for the saved count and to find the row again.
        symbol.IDX = row.lobbyPopupRewardIdx;
        symbol.SetText(row.lobbyIconRecordCd ?? "");
        // Without the icon asset the template's plate stays.
        if (row.lobbyIconResourceCd is { Length: > 0 } icon && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_STAGE_ICON, icon) is { } sprite)
        {
            // The three states share the sprite, so pressing or disabling the button does not
            // bring back the template's picture.
            symbol.displayInfo.defaultDisplayInfo.image = sprite;
            symbol.displayInfo.pressDisplayInfo.image = sprite;
            symbol.displayInfo.disableDisplayInfo.image = sprite;
        }
        // Turns the row's condition into a required level or stage index. Check type 2 with value
        // 3 gives stage 30000300, type 4 with value 3 gives 40000300, and an unlisted type gives
        // no requirement (0, 0).
        var (level, stage) = row.checkType switch
        {
            1 => (row.checkValue, 0),
            2 => (0, AdventureStageOffset + 100 * row.checkValue),
            4 => (0, HardStageOffset + 100 * row.checkValue),
            _ => (0, 0),
        };
        symbol.SetCompare_LevelStage(level, stage);
        symbol.Level = User.GetAccLev();
        symbol.stage = StageManager.Instance.LastStageTableIdx;
        // A row with isAble 0 stays visible but locked, and OnLobbyPopup passes over locked
        // buttons.
        if (row.isAble == 0)
        {
            symbol.isLock = true;
            symbol.iLockType = 2;
        }
        else
        {
            symbol.iLockType = 1;
        }
        if (symbol.mainButton is { } press)
        {
            // Buttons are refilled on each refresh, so without this removal one press would also
            // open the popup for rows shown earlier.
            press.mOnClick.RemoveAllListeners();
            press.mOnClick.AddListener(() => DisplayPopupButtonNum(row));
        }
        symbol.InitThis();
    }

    /// <summary>Opens the offer popup of a row.</summary>
    public void DisplayPopupButtonNum(MetaLobbyPopupReward row)
    {
        // The popup is kept in the field so that IsOfferPopupOpen and the refresh in
        // UpdateUIViewLobbyButton can reach it.
        mUIPopupInAppStore = UI.ShowUI<UIPopupInAppStore>(ResourcePath.Prefab_Popup_Common);
        mUIPopupInAppStore?.InitLobbyPopupRewardIdx(row.lobbyPopupRewardIdx);
    }

    /// <summary>Opens today's first offer not yet opened; with the offer popup open it only counts it as seen.</summary>
    public void OnLobbyPopup(int InIndex, string InStr)
    {
        foreach (var button in PopupButtonList)
        {
            // Hidden buttons hold no current offer, since SetPopupButton hides them before
            // filling.
            if (button is null || !button || !button.activeSelf || button.GetComponent<SymbolButton>() is not { } symbol || symbol.isLock)
                continue;
            if (ProjectUtilLibrary.GetSaveCount(LobbyPopupRewardKey, symbol.IDX) != 0)
                continue;
            // The offer is counted before anything opens, so it also counts as seen when the popup
            // is already up or its row is not found.
            ProjectUtilLibrary.SetSaveAddCount(LobbyPopupRewardKey, symbol.IDX, 1);
            if (!IsOfferPopupOpen() && LobbyPopupRewardList.Find(r => r.lobbyPopupRewardIdx == symbol.IDX) is { } row)
                DisplayPopupButtonNum(row);
            // One call handles one offer. If the first button's offer is already counted and the
            // next two are not, the second is opened and the third waits for another call.
            return;
        }
    }

    /// <summary>Shows each battle pass button whose passes are on.</summary>
    public void SetBattlePassButton()
    {
        var passes = MetaBattlepassFactory.Instance.MetaBattlepassCategoryMap;
        var owned = Hub.battlePassController;
        var now = Clock.UtcNow;
        foreach (var button in BattleButtonList)
        {
            if (button is null || !button || button.GetComponent<SymbolButton>() is not { } symbol)
                continue;
            // The button starts hidden and the loop can only switch it on, so one fitting pass is
            // enough.
            button.SetActive(false);
            foreach (var list in passes.Values)
            {
                if (list.Count == 0)
                    continue;
                var first = list[0];
                // The first row stands for its whole group in type and dates. A button with index
                // 2 accepts only type 2, while index 5 accepts 5, 6 and higher.
                if (!ShowsPassType(symbol.PopupIDX, first.battlePassType))
                    continue;
                var record = owned.getBallteCategoryData(first.PassIdx);
                // Equal start and end dates mean the pass has no end.
                bool expired = first.StartDate != first.EndDate && first.EndDate < now;
                if ((record is not null && !record.showActive) || !expired)
                    button.SetActive(true);
            }
        }
    }

    /// <summary>Whether a button of that pass type (0 any, 1-4 exactly, 5 and up that and higher) stands for the pass.</summary>
    public static bool ShowsPassType(int popupIdx, int battlePassType) =>
        popupIdx == 0 || popupIdx == battlePassType || (popupIdx >= 5 && battlePassType > popupIdx);

    public void BattlePassRedDotCheck()
    {
        // Five slots let types 1 to 4 be used directly as indices.
        var marked = new bool[5];
        bool any = false;
        bool other = false;
        var factory = MetaBattlepassFactory.Instance;
        var owned = Hub.battlePassController;
        foreach (var list in factory.MetaBattlepassCategoryMap.Values)
        {
            if (list.Count == 0 || owned.getBallteCategoryData(list[0].PassIdx) is not { showActive: true })
                continue;
            // Progress is measured once per group, by the step type of its first row.
            int reached = ProjectUtilLibrary.GetBattlePassStepTypeCompareValue(list[0].StepType);
            foreach (var row in list)
            {
                if (owned.getBattlePassData(row.costCategoryIdx) is not { isActive: true } pass)
                    continue;
                foreach (var step in ClaimableSteps(factory.GetMetaBattlepassDetailLists(row.costCategoryIdx), reached, pass.lastStepValue))
                {
                    int type = factory.GetBattlePassCategorInfoList(step.CostCategoryIdx).battlePassType;
                    if (type is >= 1 and <= 4)
                        marked[type] = true;
                    else
                        other = true;
                    any = true;
                }
            }
        }
        // The flags are written out only after all groups were read, false ones included. Button
        // number and pass type differ: BattleButton2 shows type 3 and BattleButton3 type 2.
        Badge(SymbolButtons.BattleButton1, marked[1], true);
        Badge(SymbolButtons.BattleButton2, marked[3], true);
        Badge(SymbolButtons.BattleButton3, marked[2], true);
        Badge(SymbolButtons.BattleButton4, marked[4], true);
        Badge(SymbolButtons.BattleButton, any, true);
        Badge(SymbolButtons.BattleButton5, other, true);
    }

    /// <summary>The step the progress stands on (the last one when it is beyond them all), when not claimed yet.</summary>
    public static IEnumerable<MetaBattlepassDetailList> ClaimableSteps(List<MetaBattlepassDetailList> steps, int reached, int lastClaimed)
    {
        // With steps at 10, 20 and 30, progress 25 yields step 20, progress 35 yields step 30 and
        // progress 5 yields nothing. A step is held back once lastClaimed has reached its value.
        int n = steps.Count;
        bool earlier = false;
        for (int i = 0; i < n; i++)
        {
            int v = steps[i].StepValue;
            bool within = i < n - 1 && v <= reached && reached < steps[i + 1].StepValue;
            // Keeps the last step from being returned beside an earlier match when values are not
            // ascending. Steps 10, 30, 20 with progress 25 match at 10, so 20 is not returned as
            // well.
            bool last = i == n - 1 && v <= reached && !earlier;
            earlier |= within;
            if ((within || last) && lastClaimed < v)
                yield return steps[i];
        }
    }
}
