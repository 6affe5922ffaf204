using System.Text;

namespace Client;

/// <summary>
/// The treasure mode's hub over the camp: a chat line into the room, and the ways to the crafting screen and to
/// the world map. It plays with the treasure party (preset 10).
/// </summary>
public class TreasureBase : UIPopup
{
    public const string WorldMapName = "TreasureWorldMap";
    public const string EquipCraftName = "EquipCraft";
    public const string ChatHintKey = "UI_WORLD_MAP_CHAT_HINT_TEXT";
    public const int TreasurePartyIdx = 10;

    public InputField? inputField;
    public Text? setterInputField;
    public readonly StringBuilder stringBuilder = new();
    public int treasureBaseTutorialGroupIndex = (int)PopupKey.TreasureBase;
    public Canvas? canvas;
    public Canvas? viewCanvas;
    public int originalSortOrderLayer;
    public int viewOriginalSortOrderLayer;
    public PopupTutorialDim? tutorialDim;

    [NonSerialized] private bool _openedView;

    protected override void Awake()
    {
        base.Awake();
        GameDataManager.Instance.Inven.SetMainPartyIdx(TreasurePartyIdx);
        currentFrame = Frames.treauserBase;
        inputField?.onEndEdit.AddListener(OnInputEnd);
        // The camp (and its chat room) stands behind the hub; the hub brings it when it is not up yet.
        if (UIManager.Instance.GetUI<UIViewTreasure>() is null)
            _openedView = UIManager.Instance.ShowUI<UIViewTreasure>(ResourcePath.Prefab_Popup_Treasure) is not null;
        Localize();
    }

    protected override void Start()
    {
        base.Start();
        canvas ??= GetComponent<Canvas>();
        if (canvas is null)
            return;
        viewCanvas ??= UIManager.Instance.GetUI<UIViewTreasure>()?.GetComponent<Canvas>();
        originalSortOrderLayer = canvas.sortingOrder;
        viewOriginalSortOrderLayer = viewCanvas?.sortingOrder ?? 0;
        if (MetaTutorialPopupFactory.Instance.ViewTutorialPopup(treasureBaseTutorialGroupIndex))
            return;
        canvas.sortingOrder = ScreenTutorial.RaisedTopOrder;
        if (viewCanvas is not null)
            viewCanvas.sortingOrder = ScreenTutorial.RaisedOrder;
        tutorialDim = ScreenTutorial.Begin(this, treasureBaseTutorialGroupIndex, 0, FinishTutorialResetCanvasOrder);
        if (tutorialDim is null)
            FinishTutorialResetCanvasOrder();
    }

    public void FinishTutorialResetCanvasOrder()
    {
        if (canvas is not null && canvas)
            canvas.sortingOrder = originalSortOrderLayer;
        if (viewCanvas is not null && viewCanvas)
            viewCanvas.sortingOrder = viewOriginalSortOrderLayer;
    }

    public override bool IsUseUpBar() => true;

    protected override void Update()
    {
        // The camp's own close leaves the hub with nothing behind it.
        if (_openedView && UIManager.Instance.GetUI<UIViewTreasure>() is null)
        {
            _openedView = false;
            ClosePopup();
        }
    }

    public override void Localize() => UIFill.SetText(setterInputField, UIFill.Loc(ChatHintKey));

    public void OnClickCraft()
    {
        if (IsOpen(CONTENTS_TYPE.EQUIPCRAFT))
            UIManager.Instance.ShowUI<EquipCraft>(ResourcePath.Prefab_Treasure, EquipCraftName);
        else
            ShowContentOpenConditionMessage(CONTENTS_TYPE.EQUIPCRAFT);
    }

    public void OnClickWorldMap()
    {
        if (IsOpen(CONTENTS_TYPE.TREASURE))
            UIManager.Instance.ShowUI<TreasureWorldMap>(ResourcePath.Prefab_Popup_Treasure, WorldMapName)?.InitWorldPopup(StageManager.Instance.currentTreasureIdx);
        else
            ShowContentOpenConditionMessage(CONTENTS_TYPE.TREASURE);
    }

    // A content without a level or stage condition has nothing to wait for, so it is open rather than locked
    // behind an empty notice.
    private static bool IsOpen(CONTENTS_TYPE type) => !UIManager.Instance.IsContentLocked(type);

    /// <summary>What opens a locked content, as a toast.</summary>
    public void ShowContentOpenConditionMessage(CONTENTS_TYPE type)
    {
        stringBuilder.Clear();
        var row = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo((int)type);
        if (row.compareLevel > 0)
            stringBuilder.Append(UIFill.LocFormat("UI_TOAST_MESSAGE_CONTENT_OPEN_LEVEL_CONDITION", row.compareLevel))
                .Append(UIFill.Loc("UI_TOAST_MESSAGE_CONTENT_OPEN_DONE_TEXT"));
        else if (row.compareStage > 0)
            stringBuilder.Append(UIFill.LocFormat("UI_TOAST_MESSAGE_CONTENT_OPEN_STAGE_CONDITION",
                    UIFill.Loc("NAME_STAGE_" + row.compareStage.ToString(System.Globalization.CultureInfo.InvariantCulture))))
                .Append(UIFill.Loc("UI_TOAST_MESSAGE_CONTENT_OPEN_DONE_TEXT"));
        UIManager.Instance.ShowAlarmPopup(stringBuilder.ToString(), 1f, true);
    }

    public void OnInputEnd(string text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        _ = ChatRoomManager.Instance.Send_ChatMessageSend(0, text);
        inputField?.SetTextWithoutNotify("");
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        if (_openedView && UIManager.Exists && UIManager.Instance.GetUI<UIViewTreasure>() is { } view && view)
        {
            _openedView = false;
            view.ClosePopup();
        }
    }
}
