/*
 * Shows one stage as a figure that appears, idles and is erased, and tells its owner when the
 * appearing and the erasing end. SetStageInfo stores the stage and state, picks the skin and plays
 * "ing", then EndAppear loops "default" and raises mOnEndAppearAnim; PlayEraseAnim plays "end" and
 * leads to mOnEndEraseAnim. A missing animation counts as finished at once, so the owner's
 * sequence still moves on. Hard mode adds "_hard" to the animation names, so modeHard must be
 * stored before anything plays.
 */
using Engine.Animation;

namespace Client;

/// <summary>
/// One stage point of the older chapter map: an animated figure whose skin shows the point's state, the stage
/// name on its "text" bone for the next stage to play, and the hard plays left.
/// </summary>
public class SelectStagePoint : Behaviour
{
    [Serializable] public class PointAnimEvent : Signal<int, BaseIndexButton> { }

    public const string TextBone = "text";

    public SkeletonGraphic? pointSpine;
    public Text? stageNameField;
    public BaseIndexButton? indexButton;
    public Text? hardModeCountText;
    public PointAnimEvent mOnEndAppearAnim = new();
    public PointAnimEvent mOnEndEraseAnim = new();
    [NonSerialized] public StageInfo? stageInfo;
    public PointState pointState;
    public bool modeHard;
    public List<int>? hardCountList;

    [NonSerialized] bool _started;

    protected override void Awake() => FirstRun();

    // The name rides on the figure's "text" bone.
    void FirstRun()
    {
        // Both Awake and SetStageInfo come here, since a point may be given its stage before it is
        // activated; the flag keeps the later call from making the bones a second time.
        if (_started)
            return;
        _started = true;
        hardCountList = new List<int>();
        if (stageNameField is null || !stageNameField || pointSpine is null || !pointSpine)
            return;
        pointSpine.Initialize(false);
        var utility = CodeUtilLibrary.SpawnHierarchySpineBone(pointSpine);
        if (utility is not null)
            CodeUtilLibrary.AttachToSpineBone(UIPopupGlobalReward.BoneMap(utility), TextBone, stageNameField.gameObject);
    }

    public void SetStageInfo(int chapter, StageInfo info, PointState state, bool isSkip, bool isHard)
    {
        FirstRun();
        stageInfo = info;
        pointState = state;
        modeHard = isHard;
        var count = StagePoint.HardCountText(info, state, isHard, ref hardCountList);
        if (hardModeCountText is not null && hardModeCountText)
        {
            hardModeCountText.gameObject.SetActive(count is not null);
            if (count is not null) hardModeCountText.text = count;
        }
        if (stageNameField is not null && stageNameField)
        {
            stageNameField.gameObject.SetActive(IsDisplayStageTitle());
            stageNameField.text = GetStageStr(chapter);
        }
        SetSkin(SkinOf(state));
        gameObject.SetActive(true);
        if (isSkip)
        {
            // A skipped appearance raises mOnEndAppearAnim before SetStageInfo returns.
            EndAppear();
            return;
        }
        var appear = SkeletonPlay.Play(pointSpine, Anim("ing"), false);
        if (appear is null)
            EndAppear();
        else
            appear.Complete += _ => EndAppear();
    }

    /// <summary>The figure's skin for a point state.</summary>
    public static string SkinOf(PointState state)
    {
        // Done0 is 3, so taking 3 off leaves the stars: Done2 is 5 and gives "done_star_2".
        if (state is >= PointState.Done0 and <= PointState.Done3)
            return string.Format("done_star_{0}", (int)state - 3);
        if (state == PointState.MySpot)
        {
            int leader = GameDataManager.Instance.Inven.LeaderCharacterIndex;
            // The last four digits of the leader's index name the skin, without leading zeros: an
            // index ending in 0012 gives "myspot_kx_rc_char_12". A leader with no item data falls
            // back to the plain "myspot".
            return MetaItemFactory.Instance.GetMetaItem(leader) is not null ? "myspot_kx_rc_char_" + leader % 10000 : "myspot";
        }
        return state.ToString().ToLowerInvariant();
    }

    void SetSkin(string skin)
    {
        if (pointSpine is null || !pointSpine)
            return;
        pointSpine.Initialize(false);
        if (pointSpine.Skeleton is not { } skeleton)
            return;
        // A layout whose figure lacks the skin keeps the figure's own look.
        if (skeleton.Data.FindSkin(skin) is null)
        {
            Log.Warning($"[SelectStagePoint] no skin {skin}");
            return;
        }
        skeleton.SetSkin(skin);
        // Changing the skin alone can leave slots with attachments from before; resetting them to
        // the setup pose makes them take the new skin's.
        skeleton.SetSlotsToSetupPose();
    }

    string Anim(string name) => modeHard ? name + "_hard" : name;

    void EndAppear()
    {
        SkeletonPlay.Play(pointSpine, Anim("default"), true);
        mOnEndAppearAnim.Invoke(GetMyIndex(), indexButton!);
    }

    public void PlayEraseAnim()
    {
        if (stageNameField is not null && stageNameField)
            stageNameField.gameObject.SetActive(false);
        var erase = SkeletonPlay.Play(pointSpine, Anim("end"), false);
        // Only the first point ends the erase phase.
        if (GetMyIndex() != 0)
            return;
        if (erase is null)
            mOnEndEraseAnim.Invoke(0, indexButton!);
        else
            erase.Complete += _ => mOnEndEraseAnim.Invoke(0, indexButton!);
    }

    /// <summary>
    /// Relies on the order of PointState: Lock (0) and Unlock (1) lie below MySpot (2), and the
    /// cleared states above it.
    /// </summary>
    public bool IsLock() => pointState < PointState.MySpot;

    public bool IsDisplayStageTitle() => pointState == PointState.MySpot;

    public string GetStageStr(int chapter) =>
        stageInfo is null ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", chapter, stageInfo.data.stageNum);

    /// <summary>
    /// Without a button the index is -1, so such a point is never taken for the first one and
    /// raises no erase event.
    /// </summary>
    public int GetMyIndex() => indexButton is not null && indexButton ? indexButton.GetIndex() : -1;

    public StageInfo? GetStageInfo() => stageInfo;

    public PointState GetPointState() => pointState;
}
