/*
 * Runs the reward display as a small state machine kept in _directionProgress. Init wires the tab,
 * the receive button and the panel skeleton; Display then stores the list and plays the opening
 * animation. That animation's item event starts the row, and each icon's end-of-appearance event
 * brings on the next until none is left, when the popup waits for the receive tap. The tap plays
 * the closing animation, whose end leads to OnEndRewardCheck. A tap before that point sets isSkip,
 * which hurries the row along.
 */
using System.Numerics;
using Engine.Animation;

namespace Client;

/// <summary>
/// The reward popup: opens with an animation, shows one reward list as a growing row of icons, lets the player
/// hold an icon to read it, and on the receive tap closes and hands itself back to whoever queued the list.
/// </summary>
public class UIPopupGlobalReward : UIPopup
{
    public enum Progress { None = 0, Start = 1, LoopingInStart = 2, DisplayItem = 3, DisplayReceive = 4, End = 5 }

    public enum FlashFXProgress { None = 0, Plus = 1, Minus = 2 }

    public const string OpenSound = "KX_UI_SFX_NOTICE_GLOBAL_ITEMPOPUP";
    public const string RowBone = "bone4", TitleBone = "lvup", SubTitleBone = "lv_number", ReceiveBone = "btn";

    public BaseIndexTab? rewardTab;
    public RectTransform? rewardScrollRect;
    public GridLayoutGroup? rewardTabGrid;
    public SkeletonGraphic? totalSpineSkeleton;
    public SkeletonGraphic? crowdSpineSkeleton;
    public string changeAlphaColorEvent = "alpha";
    public string playSoundEvent = "sound";
    public string displayLevelUpEvent = "levelup";
    public string displayItemIconEvent = "item";
    public Text? subTitleTextField;
    public Text? receiveRewardTextField;
    public LocalizeTextField? titleTextField;
    public GameObject? receiveRewardButton;
    public RewardTooltip? tooltip;
    public float flashChangeAlphaSpeed = 300;
    public float scrollHeight = 250;
    public float widthOffsetRate = 0.1f;
    /// <summary>
    /// A sorted copy made by Display; a position in it is also the index of the tab button that
    /// shows the item.
    /// </summary>
    [NonSerialized] public List<RewardManager.RewardItem>? rewardItemList;
    public Progress _directionProgress;
    public FlashFXProgress _flashFXProgress;
    public float _flashAlphaValue;
    public bool isSkip;
    public int nowDisplayItemIndex;
    public bool isDisplayItem;
    public Vector3 tabMultiplySizeValue;

    /// <summary>
    /// Who takes the popup back after the receive tap (the reward queue, which closes it and shows the next
    /// waiting list); without one the popup closes itself.
    /// </summary>
    [NonSerialized] public Action<UIPopupGlobalReward>? onEndRewardCheck;

    /// <summary>
    /// Each is set only after its wiring has succeeded, so a call that came too early can be
    /// repeated and a later one does nothing.
    /// </summary>
    [NonSerialized] bool _routed, _attached;
    [NonSerialized] TrackEntryEventDelegate? _onSpineEvent;
    [NonSerialized] Action<int, BaseIndexButton>? _onInitTab;
    [NonSerialized] Action<int>? _onEndAppear, _onEraseTooltip;
    [NonSerialized] Action? _onReceive;
    [NonSerialized] Action<RewardManager.RewardItem, RewardIcon, int>? _onDisplayTooltip;
    [NonSerialized] readonly Vector3[] _corners = new Vector3[4];

    public Progress DirectionProgress => _directionProgress;

    public override void Init()
    {
        base.Init();
        // The cached delegate doubles as the mark that the listener is in place, so a repeated
        // Init does not add it again. The receive button below follows the same rule.
        if (rewardTab is not null && rewardTab && _onInitTab is null)
        {
            // The tab raises its init event with two values, which a layout binding cannot pass on.
            _onInitTab = OnInitTab;
            rewardTab.mOnInit.AddListener(_onInitTab);
        }
        if (_onReceive is null && receiveRewardButton is not null && receiveRewardButton
            && receiveRewardButton.GetComponent<BaseButton>() is { } receive)
        {
            _onReceive = OnClickReceiveReward;
            receive.mOnClick.AddListener(_onReceive);
        }
        RouteSpineEvents();
        AttachToPanelBones();
    }

    // The panel's animation moves the row, the title, the subtitle and the receive prompt through its bones.
    void AttachToPanelBones()
    {
        if (_attached || totalSpineSkeleton is null || !totalSpineSkeleton) return;
        // Passing false builds the skeleton if it is missing and leaves an existing one as it is.
        totalSpineSkeleton.Initialize(false);
        if (totalSpineSkeleton.Skeleton is null) return;
        var utility = CodeUtilLibrary.SpawnHierarchySpineBone(totalSpineSkeleton);
        if (utility is null || !utility.IsBound) return;
        var bones = BoneMap(utility);
        AttachToBone(bones, RowBone, rewardScrollRect);
        AttachToBone(bones, TitleBone, titleTextField);
        AttachToBone(bones, SubTitleBone, subTitleTextField);
        AttachToBone(bones, ReceiveBone, receiveRewardTextField);
        _attached = true;
    }

    // By bone, not by the objects active now: the popup starts before its children are shown.
    internal static Dictionary<string, Transform> BoneMap(SkeletonUtility utility)
    {
        var map = new Dictionary<string, Transform>();
        // Where two bones share a name, TryAdd keeps the first.
        foreach (var bone in utility.boneComponents)
            map.TryAdd(bone.boneName, bone.transform);
        return map;
    }

    // Centred on the bone at the size the layout gave it.
    static void AttachToBone(Dictionary<string, Transform> bones, string bone, Component? part)
    {
        if (part is null || !part || part.transform is not RectTransform rt) return;
        // The size is read before the part is attached and its anchors change, because a stretched
        // rect takes its size from its parent.
        var size = rt.rect.size;
        if (!CodeUtilLibrary.AttachToSpineBone(bones, bone, part.gameObject)) return;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        // With both anchors on one point, sizeDelta is the size itself, so this restores the
        // measured size.
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
    }

    // The panel skeleton may wake after the popup: events are routed once its state exists.
    void RouteSpineEvents()
    {
        // Both Init and Display call this; the flag keeps the handler from being added twice,
        // which would play each sound event double.
        if (_routed || totalSpineSkeleton is null || !totalSpineSkeleton) return;
        totalSpineSkeleton.Initialize(false);
        if (totalSpineSkeleton.AnimationState is not { } state) return;
        _onSpineEvent = OnSpineEvent;
        state.Event += _onSpineEvent;
        _routed = true;
    }

    protected override void Start() => SoundManager.Instance.PlayUIFxSoundName(OpenSound);

    public override void OnDisplayThis()
    {
        // The factor multiplies the scale already present, so two calls at 1.2 would give 1.44.
        var s = GetMyScale();
        foreach (var part in new Component?[] { titleTextField, subTitleTextField, receiveRewardTextField })
            if (part is not null && part)
                part.transform.localScale = part.transform.localScale * s;
    }

    public void Display(List<RewardManager.RewardItem> rewardList, RewardManager.RewardPopupType rewardType, string titleLocalizeCode, string subTitleStr)
    {
        // Sorting a copy leaves the caller's list in its own order. Items with equal ItemIndex may
        // come out in either order, since List.Sort is not stable.
        rewardItemList = new List<RewardManager.RewardItem>(rewardList);
        rewardItemList.Sort(static (a, b) => a.ItemIndex.CompareTo(b.ItemIndex));

        isSkip = false;
        isDisplayItem = false;
        SetColumns(0);
        SetShown(titleTextField, false);
        SetShown(receiveRewardTextField, false);
        rewardTab?.DisableChildObject();
        tooltip?.SetErase();

        if (crowdSpineSkeleton is not null && crowdSpineSkeleton)
        {
            bool levelUp = rewardType == RewardManager.RewardPopupType.LevelUp;
            crowdSpineSkeleton.gameObject.SetActive(levelUp);
            if (levelUp) SkeletonPlay.Play(crowdSpineSkeleton, "result_crowd", true);
        }

        // Routing comes before Play so that the opening's events are heard even if the skeleton
        // had no state during Init.
        RouteSpineEvents();
        var open = SkeletonPlay.Play(totalSpineSkeleton, "result_panel_open", false);
        // Without an animation the state does not advance; a fresh popup then stays at None, and
        // the first receive tap shows the row instead.
        if (open is not null)
        {
            _directionProgress = Progress.Start;
            open.Complete += _ => SkeletonPlay.Play(totalSpineSkeleton, "result_panel_ing", false);
        }

        titleTextField?.SetText(titleLocalizeCode ?? "");
        if (subTitleTextField is not null && subTitleTextField) subTitleTextField.text = subTitleStr ?? "";
    }

    public override void Localize() => titleTextField?.RefreshLocalize();

    static void SetShown(Component? part, bool shown)
    {
        if (part is not null && part) part.gameObject.SetActive(shown);
    }

    // The grid takes at least one column; with no icon shown one column draws nothing.
    void SetColumns(int count)
    {
        if (rewardTabGrid is null || !rewardTabGrid) return;
        rewardTabGrid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        rewardTabGrid.constraintCount = Math.Max(1, count);
    }

    /// <summary>
    /// The names compared are public fields, so they must match the events in the skeleton data. A
    /// sound event carries the sound's name in its string, and the level-up event reveals the title
    /// that Display hid.
    /// </summary>
    void OnSpineEvent(TrackEntry entry, SkeletonEvent e)
    {
        var name = e.Data.Name;
        if (name == playSoundEvent)
        {
            if (!string.IsNullOrEmpty(e.String)) SoundManager.Instance.PlayUIFxSoundName(e.String);
        }
        else if (name == displayItemIconEvent)
            DisplayItemIcon();
        else if (name == displayLevelUpEvent)
            SetShown(titleTextField, true);
    }

    public void DisplayItemIcon()
    {
        // A repeated item event, or a tap that already started the row, must not start it over;
        // Display clears the flag for the next list.
        if (isDisplayItem) return;
        isDisplayItem = true;
        _directionProgress = Progress.DisplayItem;
        DisplayItem(0);
    }

    /// <summary>
    /// Looks on the button's root prefab, or on its own object if it has none, and then up through
    /// the parents, inactive ones included.
    /// </summary>
    RewardIcon? IconAt(int index) =>
        rewardTab is not null && rewardTab && rewardTab.GetIndexButton(index) is { } button
            ? (button.GetRootPrefab() ?? button.gameObject).GetComponent<RewardIcon>() ?? button.GetComponentInParent<RewardIcon>(true)
            : null;

    public void DisplayItem(int index)
    {
        if (rewardItemList is null) return;
        // An index past the end and a missing icon are treated alike: the row is finished. An
        // empty list therefore goes straight to the receive step.
        var icon = index >= 0 && index < rewardItemList.Count ? IconAt(index) : null;
        if (icon is null)
        {
            DisplayReceiveReward();
            return;
        }
        nowDisplayItemIndex = index;
        // Normally the grid grows with the row, so index 2 gives three columns; when skipping, it
        // takes its full width at once. Index and columns are set before SetItem so they already
        // hold if the icon reports its end from inside that call.
        SetColumns(isSkip ? rewardItemList.Count : index + 1);
        icon.SetItem(rewardItemList[index], isSkip);
    }

    public void OnEndPlayAppearAnim(int index)
    {
        // An icon that reports its end after the row has finished is ignored, so the row cannot
        // resume behind the receive prompt.
        if (_directionProgress != Progress.DisplayItem) return;
        DisplayItem(index + 1);
    }

    public void DisplayReceiveReward()
    {
        if (_directionProgress != Progress.DisplayItem) return;
        int n = rewardItemList?.Count ?? 0;
        SetColumns(n);
        if (MetaLanguageFactory.ProjectType() == PROJECT_TYPE.KX && rewardTabGrid is not null && rewardTabGrid
            && rewardTabGrid.transform is RectTransform grid)
        {
            float s = rewardTab?.GetIndexButton(0)?.transform.localScale.X ?? 1f;
            var cell = rewardTabGrid.cellSize;
            var spacing = rewardTabGrid.spacing;
            // With scale 1, cell width 100, spacing 10 and three items the width is 10 + 90 * 7 =
            // 640; a cell height of 100 gives 150.
            grid.sizeDelta = new Vector2(s * (spacing.X + (cell.X - spacing.X) * (n + 4)), cell.Y + 50);
        }
        if (rewardScrollRect is not null && rewardScrollRect && rewardTab is not null && rewardTab)
        {
            if (MetaLanguageFactory.ProjectType() == PROJECT_TYPE.NOVA)
                rewardScrollRect.localScale = Vector3.One;
            else
            {
                var row = rewardTab.transform as RectTransform;
                float width = ((RectTransform)transform).rect.width;
                float part = row is null ? 1f : row.anchorMax.X - row.anchorMin.X;
                // The row's share of its parent's width, less the offset rate, is applied to the
                // popup's width: 1000 wide with anchors 0.1 to 0.9 and a rate of 0.1 gives 700.
                rewardScrollRect.sizeDelta = new Vector2(width * (part - widthOffsetRate), scrollHeight);
                rewardScrollRect.localScale = tabMultiplySizeValue;
            }
        }
        // No icon is appearing any more; the tap handler checks for a negative index before
        // looking one up.
        nowDisplayItemIndex = -1;
        _directionProgress = Progress.DisplayReceive;
    }

    public void OnClickReceiveReward()
    {
        // Set before the switch because the calls below lead into DisplayItem, which reads it. In
        // the Start state no case matches, so the tap only leaves this mark and the row later
        // comes up in skip mode.
        isSkip = true;
        switch (_directionProgress)
        {
            case Progress.None:
                // Without an opening animation nothing would start the row: show it at once, so the next tap closes.
                DisplayItemIcon();
                break;
            case Progress.End:
                OnEndRewardCheck();
                break;
            case Progress.DisplayReceive:
                // The state moves to End before the closing animation plays, so a second tap ends
                // the popup without waiting; that is also the way out when no animation could be
                // played.
                _directionProgress = Progress.End;
                var closing = SkeletonPlay.Play(totalSpineSkeleton, "result_panel_closed", false);
                if (closing is not null) closing.Complete += _ => OnEndRewardCheck();
                break;
            case Progress.DisplayItem:
                var icon = nowDisplayItemIndex >= 0 ? IconAt(nowDisplayItemIndex) : null;
                // Ends the current icon's background animation early; the icons after it are then
                // set up with isSkip on.
                if (icon is not null) icon.OnEndPlayBgAnim();
                else DisplayReceiveReward();
                break;
        }
    }

    /// <summary>
    /// Connects one icon to the popup when the tab initialises its button. All icons share the same
    /// cached delegates, and the index they pass tells them apart.
    /// </summary>
    public void OnInitTab(int index, BaseIndexButton indexButton)
    {
        var icon = indexButton.GetComponent<RewardIcon>() ?? indexButton.GetComponentInParent<RewardIcon>(true);
        if (icon is null) return;
        _onEndAppear ??= OnEndPlayAppearAnim;
        _onDisplayTooltip ??= (item, from, _) => OnDisplayTooltip(item, from);
        _onEraseTooltip ??= OnEraseTooltip;
        icon.mOnEndAppearAnim.AddListener(_onEndAppear);
        icon.mOnDisplayTooltip.AddListener(_onDisplayTooltip);
        icon.mOnEraseTooltip.AddListener(_onEraseTooltip);
        var scale = icon.transform.localScale;
        // The icon's stretch relative to its height moves to the scroll area and the icon goes
        // back to scale one. A scale of (1.5, 0.75, 1.5) gives (2, 1, 2); a ratio of about one
        // leaves the stored value alone.
        if (!ApproximatelyOne(scale.X / scale.Y))
            tabMultiplySizeValue = new Vector3(scale.X / scale.Y, 1, scale.Z / scale.Y);
        icon.transform.localScale = Vector3.One;
        if (rewardScrollRect is not null && rewardScrollRect)
            rewardScrollRect.localScale = MetaLanguageFactory.ProjectType() == PROJECT_TYPE.NOVA ? Vector3.One : tabMultiplySizeValue;
    }

    /// <summary>
    /// The tolerance is relative but never below one millionth, so 1.0000005 counts as one and
    /// 1.001 does not.
    /// </summary>
    static bool ApproximatelyOne(float v) =>
        MathF.Abs(v - 1f) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(v), 1f), float.Epsilon * 8);

    public void OnDisplayTooltip(RewardManager.RewardItem item, RewardIcon icon)
    {
        if (tooltip is null || !tooltip || icon.transform is not RectTransform rt) return;
        rt.GetWorldCorners(_corners);
        // Corners run bottom-left, top-left, top-right, bottom-right.
        tooltip.SetItem(item, (_corners[1].X + _corners[2].X) / 2, _corners[1].Y, 0);
    }

    public void OnEraseTooltip(int index) => tooltip?.SetErase();

    public void OnEndRewardCheck()
    {
        if (onEndRewardCheck is { } handBack)
        {
            // Cleared before the call, so each hand-over is used once and the receiver may set a
            // new one from inside it, for example to show the next list.
            onEndRewardCheck = null;
            handBack(this);
        }
        else
            ClosePopup();
    }

    public override void ClosePopup()
    {
        // Language changes stop reaching this popup before UIManager takes it down.
        StopLocalizeListening();
        UIManager.Instance.CloseUI(this);
    }
}
