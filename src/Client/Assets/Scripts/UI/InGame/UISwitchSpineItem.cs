/*
 * Shows an item's icon and count while its box animates. Awake indexes the transitions by name,
 * and Init needs that index: it looks one up, queues its animations on track 0 and returns the
 * seconds to wait, or 0 when there is no entrance to wait for.
 */
using Engine.Animation;

namespace Client;

/// <summary>An item whose box plays a named transition: an entrance played once, then a loop.</summary>
public class UISwitchSpineItem : Behaviour
{
    public const string DefaultTransition = "item_default";

    public Image? itemImage;
    public Text? itemCount;
    public List<SpineTransition> transitions = new();
    public SkeletonGraphic? skeletonGraphic;
    public Dictionary<string, SpineTransition> transitionDic = new();

    protected override void Awake()
    {
        skeletonGraphic ??= GetComponent<SkeletonGraphic>();
        transitionDic = new Dictionary<string, SpineTransition>();
        // Empty entries are skipped, and of two with the same name the later one wins.
        foreach (var t in transitions)
            if (t is not null)
                transitionDic[t.animantionSetName] = t;
    }

    /// <summary>Plays the transition of <paramref name="aniName"/>; gives the moment the caller may go on.</summary>
    public float Init(string aniName, bool isChar, string resourceCd, long itemCount, bool skip)
    {
        UIFill.SetText(this.itemCount, itemCount.ToString());
        // An unknown name falls back to item_default; if that is missing too, only the count text
        // has been set.
        if (!transitionDic.TryGetValue(aniName, out var transition) && !transitionDic.TryGetValue(DefaultTransition, out transition))
            return 0f;
        var figure = skeletonGraphic?.Skeleton;
        figure?.SetSkin("default");
        UIFill.Set(itemImage, ResourcePath.UI_Icon, resourceCd);
        // Resets the slots after the skin change, so attachments left by an earlier animation do
        // not stay visible.
        figure?.SetSlotsToSetupPose();
        var state = skeletonGraphic?.AnimationState;
        var data = skeletonGraphic?.skeletonDataAsset?.GetSkeletonData(true);
        if (state is null || data is null)
            return 0f;
        if (skip)
        {
            if (data.FindAnimation(transition.nextAnimaion) is { } loop)
                state.SetAnimation(0, loop, true).TimeScale = 1f;
            return 0f;
        }
        // Without an entrance the loop is not started either.
        if (data.FindAnimation(transition.prevAnimaion) is not { } first)
            return 0f;
        state.SetAnimation(0, first, false);
        // The delay equals the entrance's length, so the loop begins as the entrance ends.
        if (data.FindAnimation(transition.nextAnimaion) is { } next)
            state.AddAnimation(0, next, true, first.Duration);
        // Half the entrance: 1.2 seconds gives 0.6, so the caller goes on while the box is still
        // playing.
        return first.Duration * 0.5f;
    }
}
