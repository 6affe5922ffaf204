/*
 * Builds the older tower popup on each Init: the floor rows of the looping list, the reward cells
 * and the texts. The popup is the list's data source; it owns floorList and offers it to the
 * scroll view through the IScrollView methods at the end of the class. The reward cells are
 * rebuilt by each Init and destroyed again in UpdateDisable. Starting a floor is left to
 * UIPopupInfinityTowerNew.
 */
namespace Client;

/// <summary>
/// The older tower screen, which no screen opens: a list of 300 floors scrolled to the current one, the tower's
/// reward rows at the current floor, and an enter button that starts the floor as the newer screen does.
/// </summary>
public class UIPopupInfinityTower : UIPopup, IScrollView
{
    public const int FloorCount = 300;
    public const string RewardCell = "UISlotAdventureReward";

    public enum Texts { RankingTitleText, RewardTitleText, EnterText }

    public enum ScollViews { UIScrollViewFloor, UIScollViewRanking }

    public enum GameObjects { EnterBtn, MyInfinityRankSlot, RewardLayout }

    public readonly List<LoopListBankData> floorList = new();
    public readonly List<GameObject> rewardCells = new();

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<UIScrollViewController>(typeof(ScollViews));
            Bind<GameObject>(typeof(GameObjects));
            // Added behind FirstInit, because each further listener would open the floor detail
            // once more per tap.
            GetObject((int)GameObjects.EnterBtn)?.GetComponent<Button>()?.onClick.AddListener(OnClickEnter);
        }
        var floor = StageManager.Instance.CurTowerFloor;
        if (Get<UIScrollViewController>((int)ScollViews.UIScrollViewFloor) is { } view)
        {
            view.uiBase = this;
            // Init can run again, so the old rows go first; the new ones get new ids, which is why
            // the clicked id is set again below.
            floorList.Clear();
            for (var i = 0; i < FloorCount; i++)
                AddContent(i, false);
            // Relies on the loop above having filled the list, as row 0 is the initial selection.
            view.m_ClickUniqueID = floorList[0].UniqueID;
            view.m_ClickObject = floorList[0].Content;
            view.SetData();
            // Scrolls to the cell two below the floor number: floor 10 goes to cell 8, floor 4 to
            // cell 2, and floors up to 3 to cell 0.
            view.m_LoopScrollRect?.ScrollToCell(floor - 2 > 1 ? floor - 2 : 0);
        }
        DestroyRewardCells();
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Adventure, RewardCell);
        if (template is not null && GetObject((int)GameObjects.RewardLayout) is { } layout)
            foreach (var row in MetaStageFactory.Instance.GetTowerDataByType((int)TowerDataType.REWARD))
            {
                var cell = Object.Instantiate(template, layout.transform);
                cell.GetComponent<UISlotAdventureReward>()?.SetUI(row, floor);
                rewardCells.Add(cell);
            }
        UIFill.SetText(GetText((int)Texts.EnterText), UIFill.LocFormat("kx_towerDungeon_button_start", floor));
        UIFill.SetText(GetText((int)Texts.RankingTitleText), UIFill.Loc("kx_towerDungeon_rank_ui"));
        UIFill.SetText(GetText((int)Texts.RewardTitleText), UIFill.Loc("kx_towerDungeon_reward_ui"));
        InitPlayBGM(UIPopupInfinityTowerNew.LoopMusic);
    }

    /// <summary>The enter button: the current floor's stage detail with the tower party, as the newer screen's release.</summary>
    public void OnClickEnter() => UIPopupInfinityTowerNew.OpenFloorDetail(StageManager.Instance.CurTowerFloor);

    /// <summary>
    /// DestroyImmediate takes the cells out of the layout before the method returns, so Init does
    /// not place new cells beside old ones. The bool test skips cells that are already gone.
    /// </summary>
    private void DestroyRewardCells()
    {
        foreach (var cell in rewardCells)
            if (cell)
                Object.DestroyImmediate(cell);
        rewardCells.Clear();
    }

    public override void UpdateDisable()
    {
        DestroyRewardCells();
        base.UpdateDisable();
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        // If a stage track is already the current loop, it is left playing instead of being
        // replaced by the lobby music.
        if (!SoundManager.Instance.GetNowLoopBGMInfoName().Contains("KX_BGM_INGAME_STAGE"))
            SoundManager.Instance.PlayBGMSoundName("KX_BGM_OUTGAME_LOBBY_1", 0, true);
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);

    // ---- the floor list's data ----

    public LoopListBankData GetLoopListData(int index) => floorList.Count == 0 ? new LoopListBankData(null, "") : floorList[index % floorList.Count];

    /// <summary>
    /// Gives -1 when no row has the id.
    /// </summary>
    public int FindIndexByUniqueID(string uniqueID) => floorList.FindIndex(r => r.UniqueID == uniqueID);

    /// <summary>
    /// Each row gets a fresh GUID, so rows with equal content can still be told apart. Inserting at
    /// the front moves every existing row up by one index.
    /// </summary>
    public void AddContent(object content, bool reverse)
    {
        var row = new LoopListBankData(content, Guid.NewGuid().ToString());
        if (reverse)
            floorList.Insert(0, row);
        else
            floorList.Add(row);
    }

    /// <summary>
    /// An index outside the list is ignored.
    /// </summary>
    public void DeleteContentByIndex(int index)
    {
        if (index >= 0 && index < floorList.Count)
            floorList.RemoveAt(index);
    }

    /// <summary>
    /// The real number of rows, whereas GetLoopListData wraps around: with 300 rows, index 301
    /// gives row 1.
    /// </summary>
    public int GetLoopListDataLength() => floorList.Count;
}
