/*
 * Builds and refreshes the track of a battle pass. InitViewPanel creates a header and the reward
 * cells for each lane, and UpdateViewList later runs the same BuildLane over the existing cells,
 * so both paths follow the same rules. StepState derives a cell's state from the player's progress
 * and the lane's pass record, and the cell draws itself once its fields are written. Cells of
 * successive lanes lie one after another under RewardPanel, with a running cellIndex counting
 * across them. BuildLane overwrites _BattlePassRewardDetailList and _IsLockPanel, so afterwards
 * they describe the lane handled last.
 */
namespace Client;

/// <summary>
/// The track of one pass kind: a header per lane and one grid of reward cells, lane after lane, scrolled
/// sideways. Each cell's state comes from the player's progress for the kind's step type and the lane's record.
/// </summary>
public class BattlePassMainRewardViewPanel : Behaviour
{
    public const string CategoryTemplate = "BattlePassCategoryPrefab";
    public const string RewardTemplate = "BattlePassRewardPrefab";

    public GameObject? CategoryCanvas;
    public GameObject? RewardPanel;
    public ScrollRect? rewardScrollRect;
    public List<MetaBattlePassCategory> _CategoryList = new();
    public List<MetaBattlepassDetailList> _BattlePassRewardDetailList = new();
    public List<UIPopupBattlePassCategory> categoryList = new();
    public GameObject? CategoryPassPrefab;
    public GameObject? RewardPrefab;
    public bool IsActiveRedDot;
    public bool _IsLockPanel = true;

    /// <summary>State of a cell: claimed.</summary>
    public const int Claimed = 0;
    /// <summary>
    /// Reached but unclaimed, with the next step reached too. BattlePassRewardPrefab switches on
    /// these states as plain numbers, so a changed value must be changed there as well.
    /// </summary>
    public const int Reached = 1;
    public const int Current = 2;
    public const int NotReached = 3;

    public void InitViewPanel(List<MetaBattlePassCategory> lanes)
    {
        _CategoryList = lanes;
        categoryList.Clear();
        IsActiveRedDot = false;
        CategoryPassPrefab = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_BattlePass, CategoryTemplate);
        RewardPrefab = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_BattlePass, RewardTemplate);
        if (lanes.Count == 0 || CategoryCanvas is null || RewardPanel is null || CategoryPassPrefab is null || RewardPrefab is null)
            return;
        // The first lane's step type supplies the progress for the whole track, so the lanes
        // passed in are expected to share it.
        var progress = ProjectUtilLibrary.GetBattlePassStepTypeCompareValue(lanes[0].StepType);
        var cellIndex = 0;
        for (int k = 0; k < lanes.Count; k++)
        {
            var header = Instantiate(CategoryPassPrefab, CategoryCanvas.transform).GetComponent<UIPopupBattlePassCategory>();
            if (header is null)
                continue;
            header.name = CategoryTemplate;
            categoryList.Add(header);
            BuildLane(header, lanes[k], k, k + 1 == lanes.Count, progress, ref cellIndex, create: true);
            // Must follow BuildLane for lane 0 directly: the index is looked up in
            // _BattlePassRewardDetailList, which the next lane's build replaces.
            if (k == 0)
                ScrollToLastObtainedReward(GetLastObtainedRewardIndex(Pass(lanes[0])));
        }
    }

    public void UpdateViewPanel() => UpdateViewList();

    /// <summary>Recomputes every cell's state and the track's dot on the cells already made.</summary>
    public void UpdateViewList()
    {
        IsActiveRedDot = false;
        if (_CategoryList.Count == 0)
            return;
        var progress = ProjectUtilLibrary.GetBattlePassStepTypeCompareValue(_CategoryList[0].StepType);
        var cellIndex = 0;
        // Bounded by the headers as well, so a refresh before any header exists touches no cell.
        for (int k = 0; k < _CategoryList.Count && k < categoryList.Count; k++)
            BuildLane(categoryList[k], _CategoryList[k], k, k + 1 == _CategoryList.Count, progress, ref cellIndex, create: false);
    }

    private static BattlePassData? Pass(MetaBattlePassCategory lane) =>
        GameDataManager.Instance.battlePassController.getBattlePassData(lane.costCategoryIdx);

    private void BuildLane(UIPopupBattlePassCategory header, MetaBattlePassCategory lane, int k, bool last, int progress,
        ref int cellIndex, bool create)
    {
        var data = Pass(lane);
        var locked = data is null || !data.isActive;
        _IsLockPanel = locked;
        header.InitCategory(lane, k, last, locked);
        var steps = MetaBattlepassFactory.Instance.GetMetaBattlepassDetailLists(lane.costCategoryIdx);
        _BattlePassRewardDetailList = steps;
        // One column per step, so a grid with a fixed column count puts each lane on its own row.
        if (RewardPanel!.GetComponent<GridLayoutGroup>() is { } grid)
            grid.constraintCount = steps.Count;
        if (create)
            header.rewardList.Clear();
        bool found = false, now = false;
        BattlePassRewardPrefab? previous = null;
        for (int i = 0; i < steps.Count; i++)
        {
            // A refresh takes the cell from the header's own list and falls back to the child at
            // the same overall position in the panel.
            var cell = create ? MakeCell(header) : At(header.rewardList, i) ?? At(RewardPanel, cellIndex);
            // Advances even when the cell is missing, so that later cells keep their position in
            // the panel.
            cellIndex++;
            if (cell is null)
                continue;
            var state = StepState(steps, i, progress, data, ref found, ref now, out var nowLevel);
            // Links back to the cell before it in this lane; the lane's first cell gets null,
            // which ends the chain a claim walks.
            cell._LinkScript = previous;
            previous = cell;
            if (state == Current && !locked)
                IsActiveRedDot = true;
            // Cells of a lane that costs nothing are shown unlocked even without an active pass
            // record; the header was already given the earlier value.
            if (lane.CostPay == 0)
                locked = false;
            // Refers to the last lane of the track, not to the last step of the lane.
            cell._IsLastIndex = last;
            cell._RewardDetailData = steps[i];
            cell._ListNumber = k;
            cell.CompareNum = progress;
            cell.GetStateInfo = state;
            cell._IsNowLevel = nowLevel;
            cell._IsLock = locked;
            cell.StepType = lane.StepType;
            cell.InitImagePanel();
        }
    }

    /// <summary>
    /// The state of step i at a progress: not reached, reached, or the current step (the last reached one before a
    /// step not reached, or a reached last step when none came before); claimed overrides all of them.
    /// </summary>
    public static int StepState(List<MetaBattlepassDetailList> steps, int i, int progress, BattlePassData? data,
        ref bool found, ref bool now, out bool nowLevel)
    {
        // With steps 10, 20, 30 and progress 25, step 10 is Reached, step 20 is Current because 25
        // falls short of 30, and step 30 is NotReached. At progress 35 no step has a higher
        // successor, so step 30 becomes Current through lastReached. The caller must go through
        // the steps in ascending order and start each lane with both flags false.
        int state;
        if (progress < steps[i].StepValue)
            state = NotReached;
        else
        {
            state = Reached;
            if (i + 1 < steps.Count && progress < steps[i + 1].StepValue)
            {
                state = Current;
                found = true;
                now = true;
            }
        }
        var lastReached = i + 1 == steps.Count && progress >= steps[i].StepValue && !found;
        if (lastReached)
            state = Current;
        // Comes last so that a claim wins over progress: a lastStepValue of 20 makes steps 10 and
        // 20 Claimed whatever was decided above.
        if (data is not null && data.lastStepValue >= steps[i].StepValue)
            state = Claimed;
        // Worked out apart from the state, so a current step that is already claimed still reports
        // true. Since now is not reset within a lane, the steps after the current one report true
        // as well.
        nowLevel = now || lastReached;
        return state;
    }

    private BattlePassRewardPrefab? MakeCell(UIPopupBattlePassCategory header)
    {
        var cell = Instantiate(RewardPrefab!, RewardPanel!.transform).GetComponent<BattlePassRewardPrefab>();
        if (cell is null)
            return null;
        cell.name = RewardTemplate;
        header.rewardList.Add(cell);
        return cell;
    }

    private static BattlePassRewardPrefab? At(List<BattlePassRewardPrefab> cells, int i) => i < cells.Count ? cells[i] : null;

    private static BattlePassRewardPrefab? At(GameObject panel, int i) =>
        i < panel.transform.childCount ? panel.transform.GetChild(i).GetComponent<BattlePassRewardPrefab>() : null;

    /// <summary>Where the first lane's claims end: the last claimed step before the first unclaimed one.</summary>
    public int GetLastObtainedRewardIndex(BattlePassData? data)
    {
        var steps = _BattlePassRewardDetailList;
        var n = steps.Count;
        if (data is null)
            return n - 1;
        // With steps 10, 20, 30 and lastStepValue 20, the first larger step is at index 2, so the
        // result is 1. Nothing claimed gives 0, everything claimed gives the last index, and an
        // empty list gives -1.
        for (int i = 0; i < n; i++)
            if (steps[i].StepValue > data.lastStepValue)
                return i == 0 ? 0 : i - 1;
        return n - 1;
    }

    public void ScrollToLastObtainedReward(int index)
    {
        // Index 0 or below needs no scrolling, which also covers the -1 of an empty lane.
        if (index <= 0 || RewardPanel is null || RewardPanel.transform.childCount == 0 || rewardScrollRect is null)
            return;
        var panel = (RectTransform)RewardPanel.transform;
        // Freshly instantiated cells have no final positions until the layout runs, and both the
        // cell's position and the panel's width are read below.
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        var cell = (RectTransform)panel.GetChild(Math.Min(index, panel.childCount - 1));
        var viewport = rewardScrollRect.viewport ?? rewardScrollRect.rectTransform;
        var span = panel.rect.width - viewport.rect.width;
        // The cell's offset is taken as a share of the scrollable width: a panel of 2000 in a
        // viewport of 800 leaves 1200, so a cell at 600 gives 0.5 and one at 1500 is clamped to 1.
        // A panel that fits entirely stays at 0.
        rewardScrollRect.horizontalNormalizedPosition = span <= 0 ? 0 : Math.Clamp(MathF.Abs(cell.anchoredPosition.X) / span, 0f, 1f);
    }
}
