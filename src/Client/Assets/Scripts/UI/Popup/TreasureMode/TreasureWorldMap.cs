/*
 * Draws the treasure run from StageManager's data and lets the player change level or give the run
 * up. InitWorldPopup is the entry: it takes over the cleared list, current treasure and levels,
 * then has UpdateStageState give the nodes their states and UpdateLevelLineButton draw the level.
 * The arrows change mutipleStageIdx and repeat those last two steps. A reset goes through
 * InitStage, which stores the server's reply in StageManager and enters InitWorldPopup again if
 * the map is still up.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The world map of a treasure run: its nodes as playable, locked or cleared, the stage panel of a tapped node,
/// the run's reset, the difficulty levels and the ticket quick sale. The map reads the stage state and writes
/// it only through the abandon exchange.
/// </summary>
public class TreasureWorldMap : UIPopup
{
    public const string ResetExhaustedKey = "초기화 회수를 모두 소진하였습니다.";
    public const string MapPicturePrefix = "worldmap";
    public const int MapPictureCount = 9;
    public const float DifficultyStep = 75f;
    public const int TreasureTicketBase = 608;
    public const int ResetAllowanceBase = 609;
    public const int LevelBase = 7012;
    public const int DefaultLevelCount = 9;

    public RectTransform? worldMapRectTransform;
    public Button? backButton;
    public List<TreasureStageController> stageList = new();
    public GameObject? ReturnList;
    public GameObject? RewardBag;
    public TreasureStageInfoPanel? stageInfo;
    public Button? ticketPurchaseButton;
    public Button? initStageButton;
    public Text? initCountText;
    public TicketQuickSale? quickSale;
    public Button? LevelLeftLineButton;
    public Button? LevelRightLineButton;
    public Text? LevelText;
    public Image? LevelMapImage;
    public PopupTutorialDim? tutorialDim;

    /// <summary>
    /// Guards against registering an index twice: the first node with a treasureIndex wins, and a
    /// later one with the same index is left out of _registered too.
    /// </summary>
    public readonly Dictionary<int, TreasureStageController> stageDict = new();
    public List<int> clearedTreasureIdxList = new();
    public int currentTreasuerIndex;
    public int currentDifficulty;
    public int mutipleStageIdx;
    public int LastMutipleStageIdx;
    public int worldMapTutorialGroupIndex = 100091;

    // The nodes in the order they were registered: the cleared list is matched in this order.
    private readonly List<TreasureStageController> _registered = new();

    protected override void Awake()
    {
        base.Awake();
        backButton?.onClick.RemoveAllListeners();
        ticketPurchaseButton?.onClick.RemoveAllListeners();
        initStageButton?.onClick.RemoveAllListeners();
        backButton?.onClick.AddListener(OnClickBackButton);
        ticketPurchaseButton?.onClick.AddListener(OnClickQuickPurchaseTicket);
        initStageButton?.onClick.AddListener(OnClickInitStageButton);
        LevelLeftLineButton?.onClick.AddListener(OnClickLevelLeftLineButton);
        LevelRightLineButton?.onClick.AddListener(OnClickLevelRightLineButton);
        // Awake runs before InitWorldPopup sets the level, so this shows level 1 until
        // UpdateLevelLineButton writes the real one.
        SetLevelText();
    }

    protected override void Start()
    {
        base.Start();
        tutorialDim = ScreenTutorial.Begin(this, worldMapTutorialGroupIndex);
    }

    public override bool IsUseUpBar() => false;

    private static StageManager Stages => StageManager.Instance;

    public void InitWorldPopup(int treasureIndex)
    {
        // Both collections are emptied together. If only one were, UpdateStageState would either
        // skip nodes it has to list or list them twice.
        stageDict.Clear();
        _registered.Clear();
        clearedTreasureIdxList = Stages.clearedTreasureIdxList;

        UIFill.Show(ReturnList, false);
        UIFill.Show(RewardBag, false);
        // The same flag decides how a reset is confirmed: with 1, OnClickInitStageButton opens
        // ReturnList in place of the two-button box.
        if (MetaBaseFactory.Instance.GetMetaBaseOptValue2(LevelBase) == 1)
            UIFill.Show(RewardBag, true);

        currentTreasuerIndex = treasureIndex;
        LastMutipleStageIdx = Stages.TreasureLastMutipleStageIdx;
        // A run that has cleared nothing starts on the highest level unlocked.
        mutipleStageIdx = clearedTreasureIdxList.Count == 0 ? LastMutipleStageIdx : Stages.TreasureMutipleStageIdx;

        currentDifficulty = Difficulty(treasureIndex);
        // Each difficulty step moves the map down by 75, so difficulty 3 puts it at y = -225.
        if (worldMapRectTransform is not null)
            worldMapRectTransform.anchoredPosition = new System.Numerics.Vector2(0, -DifficultyStep * currentDifficulty);

        UpdateStageState();
        UpdateResetCountText(Stages.resetCountLeft);
        UpdateLevelLineButton();
    }

    /// <summary>The fifth digit of a treasure index; 0 for 0 and for an index too short to have one.</summary>
    public static int Difficulty(int treasureIndex)
    {
        if (treasureIndex == 0)
            return 0;
        // The digit is counted from the left: 10023 gives 3, and so does 100234.
        var text = treasureIndex.ToString(CultureInfo.InvariantCulture);
        // Indexes are expected to have five digits; a shorter one would read past its end.
        return text.Length > 4 && char.IsAsciiDigit(text[4]) ? text[4] - '0' : 0;
    }

    /// <summary>
    /// Can be repeated without a new InitWorldPopup, as the arrows do: TryAdd refuses nodes already
    /// known, so _registered keeps its order and only the states are set again.
    /// </summary>
    public void UpdateStageState()
    {
        foreach (var node in stageList)
        {
            if (node is null || !node || !stageDict.TryAdd(node.treasureIndex, node))
                continue;
            _registered.Add(node);
        }

        // With nothing cleared, the current treasure alone is playable and the open list is not
        // consulted. The return also protects the matching below, which reads the cleared list at
        // index 0.
        if (clearedTreasureIdxList.Count == 0)
        {
            foreach (var node in _registered)
            {
                if (node.treasureIndex == currentTreasuerIndex)
                    MakePlayable(node);
                else
                    node.InitStageInfo(node.treasureIndex, TreasureStageController.StageState.Lock, mutipleStageIdx);
            }
            return;
        }

        var open = Stages.openTreasureIdxList;
        // The cursor moves on only at a match. With nodes 11, 12, 14 and cleared 11, 14, node 11
        // matches and moves it to 14, node 12 is passed over, and node 14 matches. With cleared
        // 14, 11 the cursor would still wait for 14 at node 11, and that node would not be marked.
        int cursor = 0;
        foreach (var node in _registered)
        {
            if (node.treasureIndex == clearedTreasureIdxList[cursor])
            {
                node.InitStageInfo(node.treasureIndex, TreasureStageController.StageState.Clear, mutipleStageIdx);
                node.SetStageInfo(stageInfo);
                // The cursor stops on the last entry, so nodes after the final match still compare
                // against a valid index.
                if (cursor < clearedTreasureIdxList.Count - 1)
                    cursor++;
            }
            // Tested after the cleared mark, so a node in both lists ends up playable. A node in
            // neither keeps the state it had, which is Lock unless something set it before.
            if (open.Contains(node.treasureIndex))
                MakePlayable(node);
        }
    }

    /// <summary>
    /// The buff is drawn anew on each call, so changing the level also changes the buff a playable
    /// node offers.
    /// </summary>
    private void MakePlayable(TreasureStageController node)
    {
        node.SetBuffIndex(DrawBuff(node.treasureIndex));
        node.InitStageInfo(node.treasureIndex, TreasureStageController.StageState.Select, mutipleStageIdx);
        node.SetStageInfo(stageInfo);
    }

    /// <summary>One of the node's buff rows, picked uniformly (the rows' rates are not used); 0 without rows.</summary>
    public static int DrawBuff(int treasureIndex)
    {
        var treasure = MetaTreasureFactory.Instance;
        if (treasure.GetTreasureMode(treasureIndex) is not { } mode || treasure.GetTreasureBuffList(mode.buffRandomGroupIdx) is not { Count: > 0 } rows)
            return 0;
        return rows[GameRandom.Range(0, rows.Count)].buffIdx;
    }

    public void UpdateResetCountText(int count) =>
        UIFill.SetText(initCountText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, MetaBaseFactory.Instance.GetMetaBaseValue1(ResetAllowanceBase)));

    private void SetLevelText() =>
        UIFill.SetText(LevelText, string.Format(CultureInfo.InvariantCulture, "{0} {1}", UIFill.Loc("kx_dailyDungeon_difficulty"), mutipleStageIdx + 1));

    /// <summary>
    /// Nine pictures repeat over the levels: index 0 gives worldmap1, 8 gives worldmap9 and 9 gives
    /// worldmap1 again.
    /// </summary>
    public static string MapPicture(int level) => MapPicturePrefix + (level % MapPictureCount + 1).ToString(CultureInfo.InvariantCulture);

    public void UpdateLevelLineButton()
    {
        SetLevelText();
        UIFill.Set(LevelMapImage, ResourcePath.UI_Background, MapPicture(mutipleStageIdx));
        // The arrows show only while nothing is cleared, which keeps the level fixed for the rest
        // of a run once a stage has been won.
        bool fresh = clearedTreasureIdxList.Count == 0;
        UIFill.Show(LevelLeftLineButton, fresh && mutipleStageIdx > 0);
        UIFill.Show(LevelRightLineButton, fresh && mutipleStageIdx < LastMutipleStageIdx);
    }

    private static int LevelCount() => (int)MetaBaseFactory.Instance.GetTryMetaBaseValue(LevelBase, DefaultLevelCount);

    public void OnClickLevelLeftLineButton()
    {
        if (mutipleStageIdx > 0)
            mutipleStageIdx--;
        UpdateStageState();
        UpdateLevelLineButton();
    }

    public void OnClickLevelRightLineButton()
    {
        // Two limits apply: the highest level unlocked and the number of levels in the table. With
        // a count of 9, index 8 is the last, because 9 > 8 + 1 fails.
        if (mutipleStageIdx < LastMutipleStageIdx && LevelCount() > mutipleStageIdx + 1)
            mutipleStageIdx++;
        UpdateStageState();
        UpdateLevelLineButton();
    }

    public void OnClickBackButton() => UIManager.Instance.CloseUI(this);

    public void OnClickQuickPurchaseTicket()
    {
        if (quickSale is null)
            return;
        quickSale.gameObject.SetActive(true);
        quickSale.InitQuickSale();
    }

    public void PartyEditButton() =>
        UIManager.Instance.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)?.SetUI(TreasureBase.TreasurePartyIdx, 0);

    public void OnClickInitStageButton()
    {
        // The spent allowance is reported before the test for an untouched run, so a player
        // without resets gets the toast even when there is nothing to reset. An untouched run with
        // resets left returns silently and costs none.
        if (Stages.resetCountLeft <= 0)
        {
            UIToast.Show(ResetExhaustedKey);
            return;
        }
        if (clearedTreasureIdxList.Count == 0)
            return;
        if (MetaBaseFactory.Instance.GetMetaBaseOptValue2(LevelBase) == 1)
        {
            UIFill.Show(ReturnList, true);
            return;
        }
        // The request goes out only from the confirm callback; cancelling has no callback and
        // changes nothing.
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox("ui_share_popup_notice_text", "treasure_world_reset_popup_text",
            () => _ = InitStage(), null, "UI_BTN_FILTER_INITIALIZATION", "UI_BTN_CANCEL");
    }

    public void OnClickReturn()
    {
        // The map closes without waiting for the reply. InitStage carries on and still stores the
        // new run, while its last check keeps it from redrawing a closed map.
        _ = InitStage();
        UIManager.Instance.CloseUI(this);
    }

    /// <summary>Gives up the run; the new run's state is kept even when the map was closed meanwhile.</summary>
    public async Task InitStage()
    {
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_AbandonTreasureMode>(
            RestProtocolType.abandonTreasureMode, new RestPacket.RestREQ_AbandonTreasureMode(), reSendCount: 5);
        // No reply, or a result other than 1, leaves the run and the map as they were.
        if (reply?.result != 1)
            return;
        var stages = Stages;
        // The reset comes first, so the treasure index and reset count from the reply are written
        // over whatever it leaves.
        stages.ResetTreasure();
        stages.SetCurrentTreasureIdx(reply.currentTreasureIdx);
        stages.resetCountLeft = reply.resetCountLeft;
        // The map may have been destroyed, hidden or replaced by another instance during the wait;
        // only the one still on screen is redrawn.
        if (this && gameObject.activeInHierarchy && UIManager.Instance.GetUI<TreasureWorldMap>() == this)
            InitWorldPopup(stages.currentTreasureIdx);
    }
}
