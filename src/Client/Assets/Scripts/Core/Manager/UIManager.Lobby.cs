/*
 * Fills in the partial hooks that UIManager's navigation calls: DisplayLobby runs OpenLobbyLayers,
 * and OpenNavPage picks a page opener by type. The openers go through ShowUI, which reuses the
 * screen open under that name or builds one, then moves it to the end of baseList. ShowUI can
 * return null, so follow-up calls on its result are guarded.
 */
namespace Client;

// The lobby's layers and the pages the navigation opens from the lobby.
public partial class UIManager
{
    private partial void OpenLobbyLayers()
    {
        // IsNowTopPage expects three entries outside battle, and GoBackUI expects the bar last, so
        // the bar is shown third.
        var lobby = ShowUI<UIViewLobby>(ResourcePath.Prefab_UI_View);
        SetLobbyView(lobby);
        ShowUI<UIViewLobbyButton>(ResourcePath.Prefab_UI_View);
        var bar = ShowUI<UIViewUpBar>(ResourcePath.Prefab_UI_View);
        SetUpBar(bar);
        // On a first opening, ShowUI's own CheckLastLobby ran before SetUpBar; only now can the
        // bar take its form from the screen below.
        CheckLastLobby();
        SortAllUICanvas();
    }

    private partial void CheckLobbyPopupReward() => ProjectUtilLibrary.CheckLobbyPopupReward();

    private partial void OpenAdventure(int chaptIdx)
    {
        UIViewLobbyButton.ViewSelectStageSetupChapter();
        ShowUI<UIViewSelectStageNew>(ResourcePath.Prefab_UI_View_SelectStage);
    }

    private partial void OpenAdventureDetail(int chaptIdx, int stageIdx)
    {
        var stages = StageManager.Instance;
        // Stage info and party type are set before either screen's display hooks run.
        stages.UIStageInfo = stages.GetStageInfo(chaptIdx, stageIdx);
        stages.PartyType = PartySetType.STORY_DUNGEON;
        ShowUI<UIViewSelectStageNew>(ResourcePath.Prefab_UI_View_SelectStage);
        ShowUI<UIPopupAdventureDetail>(ResourcePath.Prefab_Popup_Adventure);
    }

    private partial void OpenShopRecruit(int mainIdx, int subIdx)
    {
        if (ShowUI<UIPopupRecruit>(ResourcePath.Prefab_Popup_Recruit) is not { } recruit)
            return;
        // Zero leaves that category unselected: (2, 0) selects main category 2 only.
        if (mainIdx != 0)
            recruit.SelectMainCategory(mainIdx);
        if (subIdx != 0)
            recruit.SelectSubCategory(subIdx);
    }

    private partial void OpenShop(int smTabIdx, int mainTabIdx) =>
        ShowUI<UIPopupShopping>(ResourcePath.Prefab_Popup_Shop)?.SetQuickSale(smTabIdx, mainTabIdx);

    // The chosen level (the highest open one) goes to the stage detail as the popup's own start does.
    private partial void OpenDailyDungeon() => ShowUI<UIPopupDungeonRemake>(ResourcePath.Prefab_Popup_DailyDungeon)?.OnClickEnter();

    private partial void OpenInfinitiTower() => ShowUI<UIPopupInfinityTowerNew>(ResourcePath.Prefab_Popup_InfinityTower)?.OpenFloorDetail();

    /// <summary>
    /// The explicit name replaces the class name as both template name and GetUI key.
    /// </summary>
    private partial void OpenMercenaryUp() => ShowUI<UIPopupMercenaryUp>(ResourcePath.Prefab_Popup_Mercenary, UIViewLobbyButton.MercenaryPopupName);

    private partial void OpenPartyPreset() => ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)?.SetUI((int)StageManager.Instance.PartyType, 0);

    private partial void OpenBag() => ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag);

    private partial void OpenTreasure(int optValue1)
    {
        ShowUI<TreasureBase>(ResourcePath.Prefab_Popup_Treasure, UIViewLobbyButton.TreasureBaseName);
        // Shown second, so the map ends above the base.
        ShowUI<TreasureWorldMap>(ResourcePath.Prefab_Popup_Treasure, TreasureBase.WorldMapName)?.InitWorldPopup(optValue1);
    }

    private partial void OpenAttendanceIfOpen()
    {
        if (GameDataManager.Instance.attendenceController.GetOpenAttend())
            ShowUI<UIPopupAttendance>(ResourcePath.Prefab_Popup_Attendence);
    }
}
