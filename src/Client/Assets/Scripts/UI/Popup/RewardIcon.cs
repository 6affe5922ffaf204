/*
 * Runs one reward icon through its appearance: SetItem starts a bright flash, PlayHighlightAnim
 * follows with a softer one, and OnEndPlayBgAnim settles the box into its looping animation and
 * raises mOnEndAppearAnim. directionProgress guards the steps, because animation ends, spine
 * events and a skip can each push the icon forward. The spine parts are optional: with no flash
 * track the icon goes straight to the highlight. Pressing the icon opens a detail popup or asks
 * the listener for a tooltip, depending on the item's group.
 */
using System.Numerics;
using Engine.Animation;

namespace Client;

/// <summary>
/// One reward of the reward popup's row: appears with a flash and a highlight, settles into its grade's box,
/// and tells the popup when it has settled so the next one can start.
/// </summary>
public class RewardIcon : Behaviour
{
    public enum Progress { None = 0, MoveToThis = 1, Highlight = 2, Ending = 3 }

    [Serializable] public class RewardIconEvent : Signal<int> { }
    public class DisplayTooltipEvent : WidgetEvent<RewardManager.RewardItem, RewardIcon, int> { }

    const string BoxAnim = "result_item_box_";
    const string FlashAnim = "result_item_box_light_";
    public const string ItemBone = "result_item";

    public BaseIndexButton? indexButton;
    public SkeletonGraphic? itemBoxSpineSkeleton;
    public string playSoundEvent = "sound";
    public string nextItemEvent = "next";
    public Image? image;
    public Text? text;
    /// <summary>The box drawn behind the item, tinted by grade (the layout's look of the box animation).</summary>
    public Image? boxImage;
    public RewardManager.RewardItem item;
    public Progress directionProgress;
    public RewardIconEvent mOnEndAppearAnim = new();
    [NonSerialized] public DisplayTooltipEvent mOnDisplayTooltip = new();
    public RewardIconEvent mOnEraseTooltip = new();

    /// <summary>
    /// Both flags make their setup run only once, though RouteEvents is called from Start and from
    /// each SetItem that is not turned away.
    /// </summary>
    [NonSerialized] bool _eventsRouted, _imageAttached;
    [NonSerialized] TrackEntryEventDelegate? _onEvent;
    /// <summary>
    /// The delegates are created once and kept, so replaying the icon allocates no new closures.
    /// </summary>
    [NonSerialized] TrackEntryDelegate? _onFlashDone, _onHighlightDone;

    static readonly Color[] GradeColors =
    {
        new(0.55f, 0.42f, 0.25f), new(0.55f, 0.57f, 0.6f), new(0.3f, 0.68f, 0.32f), new(0.25f, 0.5f, 0.9f),
        new(0.62f, 0.35f, 0.85f), new(0.95f, 0.75f, 0.2f), new(0.9f, 0.28f, 0.25f),
    };

    protected override void Awake()
    {
        if (indexButton is null || !indexButton) return;
        indexButton.mOnPress.AddListener(OnPress);
        indexButton.mOnRelease.AddListener(OnRelease);
    }

    protected override void Start()
    {
        RouteEvents();
        AttachImage();
    }

    // The item rides on the box's bone, so the box animation pops and settles it.
    void AttachImage()
    {
        // Each early return leaves _imageAttached false, so the image stays where the layout put
        // it and a later call could still attach it.
        if (_imageAttached || image is null || !image || itemBoxSpineSkeleton is null || !itemBoxSpineSkeleton) return;
        itemBoxSpineSkeleton.Initialize(false);
        if (itemBoxSpineSkeleton.Skeleton is null) return;
        var utility = CodeUtilLibrary.SpawnHierarchySpineBone(itemBoxSpineSkeleton);
        if (utility is null || !utility.IsBound) return;
        if (!CodeUtilLibrary.AttachToSpineBone(UIPopupGlobalReward.BoneMap(utility), ItemBone, image.gameObject)) return;
        var rt = image.rectTransform;
        // Anchors at both corners with zero size and offset make the image fill its new parent
        // exactly, whatever its layout values were.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        _imageAttached = true;
    }

    void RouteEvents()
    {
        // SetItem can run before Start on a freshly made icon, so it calls this too; without the
        // flag the handler would be added twice and each sound played twice.
        if (_eventsRouted || itemBoxSpineSkeleton is null || !itemBoxSpineSkeleton) return;
        itemBoxSpineSkeleton.Initialize(false);
        var state = itemBoxSpineSkeleton.AnimationState;
        if (state is null) return;
        _onEvent ??= OnSpineEvent;
        state.Event += _onEvent;
        _eventsRouted = true;
    }

    protected override void Update()
    {
        // Rewards are often shown over a paused battle: the box keeps moving on real time.
        if (Time.deltaTime == 0 && itemBoxSpineSkeleton is not null && itemBoxSpineSkeleton && itemBoxSpineSkeleton.isActiveAndEnabled)
            itemBoxSpineSkeleton.Update(Time.unscaledDeltaTime * itemBoxSpineSkeleton.timeScale);
    }

    /// <summary>
    /// Gives the grade part of the animation names in lower case, with None mapped to "default". A
    /// None reward therefore flashes with "result_item_box_light_default", is highlighted with
    /// "result_item_box_light_default2" and settles into "result_item_box_default".
    /// </summary>
    public static string GetBgName(RewardManager.RewardBgType bgType)
    {
        var name = bgType.ToString().ToLowerInvariant();
        return name == "none" ? "default" : name;
    }

    /// <summary>
    /// Returns -1 when there is no index button, and listeners of mOnEndAppearAnim then receive
    /// that value.
    /// </summary>
    public int GetIndex() => indexButton is not null && indexButton ? indexButton.GetIndex() : -1;

    public void SetItem(RewardManager.RewardItem newItem, bool isSkip)
    {
        // A second call during the first flash is ignored and its item dropped. In any other state
        // the call restarts the appearance with the new item.
        if (directionProgress == Progress.MoveToThis) return;
        gameObject.SetActive(true);
        RouteEvents();
        directionProgress = Progress.MoveToThis;
        item = newItem;
        // With no icon path, or a sprite that does not load, the image keeps its previous sprite.
        if (image is not null && image && !string.IsNullOrEmpty(item.IconPath)
            && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, item.IconPath) is { } sprite)
            image.sprite = sprite;
        if (text is not null && text)
        {
            text.text = item.ValueString ?? "";
            // Only the exact text "0" hides the amount; a null value leaves an empty but active
            // text.
            text.gameObject.SetActive(item.ValueString != "0");
        }
        // A skip goes straight to the settled state, and the end event fires before SetItem
        // returns.
        if (isSkip)
        {
            OnEndPlayBgAnim();
            return;
        }
        ShowBox(1.6f);
        var flash = SkeletonPlay.Play(itemBoxSpineSkeleton, FlashAnim + GetBgName(item.BgType), false);
        if (flash is null)
        {
            PlayHighlightAnim();
            return;
        }
        // The state is checked again because a spine event or a skip may settle the icon while the
        // flash still runs; without the check its completion would pull a settled icon back to the
        // highlight.
        _onFlashDone ??= _ => { if (directionProgress == Progress.MoveToThis) PlayHighlightAnim(); };
        flash.Complete += _onFlashDone;
    }

    public void PlayHighlightAnim()
    {
        directionProgress = Progress.Highlight;
        ShowBox(1.3f);
        var highlight = SkeletonPlay.Play(itemBoxSpineSkeleton, FlashAnim + GetBgName(item.BgType) + "2", false);
        if (highlight is null) return;   // stays highlighted until the popup settles it
        _onHighlightDone ??= _ => OnEndPlayBgAnim();
        highlight.Complete += _onHighlightDone;
    }

    public void OnEndPlayBgAnim()
    {
        // The highlight's completion, the "next" event and OnSkip can all arrive for the same
        // reward. The first one wins, so listeners hear the end once per SetItem and do not start
        // two following rewards.
        if (directionProgress == Progress.Ending) return;
        directionProgress = Progress.Ending;
        ShowBox(1f);
        SkeletonPlay.Play(itemBoxSpineSkeleton, BoxAnim + GetBgName(item.BgType), true);
        mOnEndAppearAnim.Invoke(GetIndex());
    }

    public void OnSkip() => OnEndPlayBgAnim();

    /// <summary>
    /// Tints the box by grade, with brightness falling from 1.6 to 1.3 to 1 as the icon settles.
    /// </summary>
    void ShowBox(float brightness)
    {
        if (boxImage is null || !boxImage) return;
        // The grade is clamped to the table, so a value of 9 takes the seventh and last colour
        // instead of failing.
        var c = GradeColors[Math.Clamp((int)item.BgType, 0, GradeColors.Length - 1)];
        // Channels are capped at 1: at brightness 1.6 a channel of 0.95 would be 1.52 and becomes
        // 1, while 0.25 becomes 0.4.
        boxImage.color = new Color(MathF.Min(1, c.R * brightness), MathF.Min(1, c.G * brightness), MathF.Min(1, c.B * brightness), 1);
    }

    /// <summary>
    /// The animation data drives two things by event name: a sound named in the event's string, and
    /// an early settle that need not wait for the track to complete.
    /// </summary>
    void OnSpineEvent(TrackEntry entry, SkeletonEvent e)
    {
        var name = e.Data.Name;
        if (name == playSoundEvent)
        {
            if (!string.IsNullOrEmpty(e.String)) SoundManager.Instance.PlayUIFxSoundName(e.String);
        }
        else if (name == nextItemEvent && directionProgress != Progress.Ending)
            OnEndPlayBgAnim();
    }

    public void OnPress(int index)
    {
        int group = MetaItemFactory.Instance.getItemGroup(item.ItemIndex);
        // Items of these groups open the equipment detail popup and never raise the tooltip event,
        // even when their meta record is missing.
        if (group is 21 or 22 or 23)
        {
            if (MetaItemFactory.Instance.GetMetaItem(item.ItemIndex) is { } meta)
                UIManager.Instance.ShowUI<UIPopupEquipmentDetail>(ResourcePath.Prefab_Popup_Recruit)?.SetEquipStat(meta);
            return;
        }
        mOnDisplayTooltip.Invoke(item, this, index);
    }

    public void OnRelease(int index) => mOnEraseTooltip.Invoke(index);
}
