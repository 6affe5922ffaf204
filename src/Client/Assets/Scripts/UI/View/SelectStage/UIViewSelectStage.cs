/*
 * Runs the chapter map as a cycle of phases held in actionState. StartMapOpenDirection loads the
 * chapter and plays the map; the map's toNext event starts the coroutine that shows the points,
 * and its end lets the player choose. On a chapter change the points erase, the first one's event
 * closes the map, and opening starts again from nowChapter. The chosen stage is kept in
 * StageManager.UIStageInfo and the difficulty in MetaStageFactory.isHard, both shared with other
 * code, so each must be set before the methods that draw from it run.
 */
using System.Collections;
using Engine.Animation;
using R3;

namespace Client;

/// <summary>
/// The older chapter map: one animated map on which the chapter's stage points appear one after another, with
/// the difficulty buttons, the star count and star rewards, the chosen stage's texts and its start. Changing the
/// chapter erases the points, closes the map and opens it again on the new chapter.
/// </summary>
public class UIViewSelectStage : UIView
{
    public enum Stars { Star1 = 0, Star2 = 1, Star3 = 2 }

    /// <summary>
    /// The usual round is OpenMap, AppearStagePoint, WaitSelectStage, CloseMap and OpenMap again.
    /// None means no map is up, so SetChapterIndex opens without closing first.
    /// </summary>
    public enum ActionState { None = 0, OpenMap = 1, AppearStagePoint = 2, WaitSelectStage = 3, CloseMap = 4 }

    /// <summary>
    /// Seconds between two points: ten stages take 2.5 seconds to come out.
    /// </summary>
    public const float PointInterval = 0.25f;
    public const int TutorialStep = 16;

    /// <summary>
    /// A position in the chapter order, not a chapter id; InitChapterInfo looks the chapter up by
    /// it. The number shown to the player and used in bone names is chapterDisplayIndex.
    /// </summary>
    public int nowChapter;
    [NonSerialized] public MetaChapterInfo? chapterInfo;
    public int chapterDisplayIndex;
    /// <summary>
    /// StarCheck adds to this total, so it has to be 0 before each count; InitRewardPanel sees to
    /// that.
    /// </summary>
    public int ClearStarPoint;
    /// <summary>
    /// InitChapterInfo refreshes just the id of the current difficulty, and ShownChapter picks
    /// between the two by the same isHard flag.
    /// </summary>
    public int normalChapterIdx;
    public int hardChapterIdx;
    [NonSerialized] public IReadOnlyList<StageInfo> stageList = new List<StageInfo>();
    public List<StarReward> StarRewardList = new();

    public ChapterInfo? chapterInfoPanel;
    public Button? normalButton;
    public Button? hardButton;
    public Image? normalButtonImage;
    public Image? hardButtonImage;
    public Sprite? activeImage;
    public Sprite? deActiveImage;
    // The button sprites have no art here: each carries its own tint.
    public Color activeColor = new(0.95f, 0.74f, 0.29f, 1f);
    public Color deActiveColor = new(0.25f, 0.29f, 0.38f, 1f);
    public Text? normalText;
    public Text? hardText;
    public Text? staminaTxt;
    public Text? stageDetailTitleTxt;
    public Transform? RewardItemList;
    public GameObject? starRewardPanel;
    public GameObject? TutorialPanel;

    public BaseIndexTab? pointTab;
    public SkeletonGraphic? mapSpine;
    /// <summary>Name of the map animation's event that starts the points.</summary>
    public string toNextEvent = "toNext";
    public Transform? chapterPointBackupPanel;
    public GameObject? lockChapterNoticePanel;
    public GameObject? chapterSimpleInfoPanel;
    public int skinIndex = 1;
    [NonSerialized] public Dictionary<string, Transform> boneTransformMap = new();
    public ActionState actionState;
    [NonSerialized] public SelectStagePoint? TutorialPoint;

    [NonSerialized] readonly StarRewardBoard _stars = new();
    [NonSerialized] bool _bound;

    public override void Init()
    {
        base.Init();
        Bind<UISwitch>(typeof(Stars));
        if (!_bound)
        {
            // Bones and listeners are made once per object; Init runs at every enable.
            _bound = true;
            if (mapSpine is not null && mapSpine)
            {
                mapSpine.Initialize(false);
                var utility = CodeUtilLibrary.SpawnHierarchySpineBone(mapSpine);
                boneTransformMap = utility is null ? new Dictionary<string, Transform>() : UIPopupGlobalReward.BoneMap(utility);
                if (mapSpine.AnimationState is { } state)
                    state.Event += OnMapEvent;
            }
            if (pointTab is not null && pointTab)
            {
                pointTab.mOnInit.AddListener(OnInitPoint);
                pointTab.mOnSelect.AddListener(OnClickStagePoint);
            }
        }
        // Unlike the listeners above, the shown chapter's data starts afresh at every Init, until
        // opening the map fills it again.
        chapterDisplayIndex = 0;
        stageList = new List<StageInfo>();
        skinIndex = 1;
        Localize();
        Subscribe();
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        if (normalText is not null && normalText) normalText.text = language.getLocText("UI_adventure_difficulty_normal");
        if (hardText is not null && hardText) hardText.text = language.getLocText("UI_adventure_difficulty_hard");
    }

    void Subscribe()
    {
        var bus = MessageBroker.Default;
        // The board gives the reply's value when the claim was for the shown chapter, and 0
        // otherwise, which redraws the boxes without storing a claim.
        disposables.Add(bus.Receive<RestPacket.RestRES_StageExtraRewardRcv>().Subscribe(reply => InitRewardPanel(_stars.Reply(reply, ShownChapter))));
        disposables.Add(bus.Receive<RestPacket.RestRES_StageGameStart>().Subscribe(reply => UIViewSelectStageNew.StartBattleOnReply(this, reply)));
        UIViewSelectStageNew.Rewire(normalButton, OnClickNormalButton);
        UIViewSelectStageNew.Rewire(hardButton, OnClickHardButton);
    }

    public override void OnDisplayThis()
    {
        base.OnDisplayThis();
        GameDataManager.Instance.Inven.SetMainPartyIdx(1);
        // With None set first, the SetChapterIndex call below takes its opening branch and does
        // not try to erase points from an earlier showing.
        actionState = ActionState.None;
        // The hard order comes from GetChapterSort, so 1 is taken off to make it a position; the
        // normal order is used as it is.
        SetChapterIndex(UIViewSelectStageNew.ShownPosition(MetaStageFactory.Instance.isHard ? GetCurrentHardChapterOrder() - 1 : GetCurrentChapterIndex()));
    }

    public override void OnEraseThis()
    {
        base.OnEraseThis();
        StopRoutines();
        if (pointTab is not null && pointTab) pointTab.DisableChildObject();
        // Leaving OpenMap also makes OnMapEvent ignore a toNext event that arrives after the view
        // is gone.
        actionState = ActionState.None;
        SoundManager.Instance.PlayBGMSoundName(SoundManager.LobbyBGMName);
    }

    public int GetCurrentChapterIndex() => MetaStageFactory.Instance.GetChapterOrder(StageManager.Instance.currentMainChapterIndex);

    public int GetCurrentHardChapterOrder() => MetaStageFactory.Instance.GetChapterSort(StageManager.Instance.currentMainHardChapterIndex);

    // ---- difficulty and chapter ----

    public void OnClickNormalButton() => SelectDifficulty(false);

    public void OnClickHardButton() => SelectDifficulty(true);

    // Opens the map on the current main chapter of the difficulty, whatever is under way.
    void SelectDifficulty(bool hard)
    {
        var factory = MetaStageFactory.Instance;
        // Set before the map opens, because the stage list, the button sprites and the animation
        // names all follow this flag.
        factory.isHard = hard;
        var stages = StageManager.Instance;
        // A sort number is one above its position: sort 3 becomes position 2. A chapter that is
        // not found counts as sort 1, so position 0.
        nowChapter = UIViewSelectStageNew.ShownPosition((factory.GetChapterinfo(hard ? stages.currentMainHardChapterIndex : stages.currentMainChapterIndex)?.chapterSort ?? 1) - 1);
        StartMapOpenDirection();
    }

    public void GoPrevChapter() => SetChapterIndex(nowChapter - 1);

    public void GoNextChapter() => SetChapterIndex(nowChapter + 1);

    public void SetChapterIndex(int position)
    {
        // The arrows pass the position plus or minus 1 without a check, so this is what stops them
        // at either end; a refused position changes nothing.
        if (!UIViewSelectStageNew.IsShownChapter(position))
            return;
        // Stored before any animation starts, since the opening that follows the close reads it
        // later to know which chapter to load.
        nowChapter = position;
        if (lockChapterNoticePanel is not null && lockChapterNoticePanel) lockChapterNoticePanel.SetActive(false);
        if (chapterInfoPanel is not null && chapterInfoPanel) chapterInfoPanel.StartDirection();
        switch (actionState)
        {
            case ActionState.WaitSelectStage:
                StartMapCloseDirection();
                break;
            case ActionState.None:
                StartMapOpenDirection();
                break;
            default:
                // Mid-animation: the new chapter is drawn at once, then closed and opened like any change.
                StopRoutines();
                InitChapterInfo();
                ShowMap("chapter", true);
                // Points beyond the new chapter's stages hide.
                if (pointTab is not null && pointTab) pointTab.DisableChildObject();
                bool isOpenChapter = false;
                for (int i = 0; i < stageList.Count; i++)
                    DisplayPoint(i, stageList[i], StateOf(stageList[i], ref isOpenChapter), true);
                StartMapCloseDirection();
                break;
        }
    }

    void StartMapOpenDirection()
    {
        // Set before the map plays, because OnMapEvent accepts the toNext event in this state
        // alone.
        actionState = ActionState.OpenMap;
        bool hard = MetaStageFactory.Instance.isHard;
        ShowButtonSprite(normalButtonImage, !hard);
        ShowButtonSprite(hardButtonImage, hard);
        if (pointTab is not null && pointTab) pointTab.DisableChildObject();
        // Must come before the music and ShowMap: it sets the chapterDisplayIndex and skinIndex
        // they use.
        InitChapterInfo();
        SetBackGroundSound(chapterDisplayIndex);
        var opening = ShowMap("chapter_ing", false);
        if (opening is not null)
            opening.Complete += _ => ShowMap("chapter", true, keepSkin: true);
    }

    void ShowButtonSprite(Image? image, bool active) =>
        UIViewSelectStageNew.ShowButtonSprite(image, active, activeImage, deActiveImage, activeColor, deActiveColor);

    // Stops the map, puts on the chapter's skin and plays the animation (its hard form in hard mode).
    TrackEntry? ShowMap(string animation, bool loop, bool keepSkin = false)
    {
        if (mapSpine is null || !mapSpine)
            return null;
        mapSpine.Initialize(false);
        if (!keepSkin)
        {
            // Old tracks are cleared before the skin changes. Skin number 3 looks for "chapter3",
            // and a map without that skin keeps the one it has.
            mapSpine.AnimationState?.ClearTracks();
            var skin = "chapter" + skinIndex;
            if (mapSpine.Skeleton is { } skeleton && skeleton.Data.FindSkin(skin) is not null)
                skeleton.SetSkin(skin);
        }
        // Returns null when there is no animation to wait for, so callers must not count on a
        // Complete event; "chapter_ing" becomes "chapter_ing_hard" in hard mode.
        return SkeletonPlay.Play(mapSpine, MetaStageFactory.Instance.isHard ? animation + "_hard" : animation, loop);
    }

    void OnMapEvent(TrackEntry entry, SkeletonEvent e)
    {
        // The coroutine changes the state as its first step, so a second toNext event in the same
        // opening does not start the points over.
        if (e.Data.Name == toNextEvent && actionState == ActionState.OpenMap)
            ToNextDirection();
    }

    /// <summary>Starts the points' appearance; a running one stops first.</summary>
    public void ToNextDirection()
    {
        StopRoutines();
        StartCoroutine(DisplayStagePoint());
    }

    void StopRoutines() => StopAllCoroutines();

    void InitChapterInfo()
    {
        var factory = MetaStageFactory.Instance;
        // When no chapter has this position, the earlier chapter's ids and stages stay in place,
        // and only the reward panel and header are redrawn.
        chapterInfo = factory.GetChapterinfoByOrder(nowChapter);
        if (chapterInfo is not null)
        {
            chapterDisplayIndex = chapterInfo.chapterSort;
            skinIndex = chapterInfo.chapterSkinNum;
            var stages = StageManager.Instance;
            if (factory.isHard)
            {
                // Hard mode uses the mapped id for both the stages and the rewards. Normal mode
                // keeps the chapter's own id for the rewards and maps it just for the stage list.
                hardChapterIdx = UIViewSelectStageNew.GetHardChapterIdx(chapterInfo.chapterIdx);
                stageList = stages.GetStageList(hardChapterIdx);
            }
            else
            {
                normalChapterIdx = chapterInfo.chapterIdx;
                stageList = stages.GetStageList(UIViewSelectStageNew.GetNormalChapterIdx(chapterInfo.chapterIdx));
            }
            // Choosing comes first, because SettingAdventureInfo draws whatever stage UIStageInfo
            // holds.
            InitAdventureInfo();
            SettingAdventureInfo();
        }
        InitRewardPanel(0);
    }

    /// <summary>Chooses the last stage not locked, or the first when all are; a chapter without stages keeps the choice.</summary>
    public void InitAdventureInfo()
    {
        if (stageList.Count == 0)
            return;
        StageInfo chosen = stageList[0];
        // The loop keeps overwriting the choice: with clear tiers 7, 4, 0 and -1 it ends on the
        // third stage.
        foreach (var stage in stageList)
            if ((int)stage.clear != -1)
                chosen = stage;
        StageManager.Instance.UIStageInfo = chosen;
    }

    // ---- points ----

    // A locked stage after an open one shows as reachable soon ("unlock"); before any, as locked.
    static PointState StateOf(StageInfo stage, ref bool isOpenChapter)
    {
        // The flag travels from stage to stage through the ref, so callers must go through them in
        // order. Tiers 7, 0, -1 give Done3, MySpot, Unlock; a chapter of only -1 gives Lock
        // throughout.
        if ((int)stage.clear == -1)
            return isOpenChapter ? PointState.Unlock : PointState.Lock;
        isOpenChapter = true;
        return StagePoint.StateOf((int)stage.clear);
    }

    IEnumerator DisplayStagePoint()
    {
        actionState = ActionState.AppearStagePoint;
        bool isOpenChapter = false;
        // Held for the whole run, because stageList can be replaced while the coroutine waits
        // between points.
        var stages = stageList;
        for (int i = 0; i < stages.Count; i++)
        {
            DisplayPoint(i, stages[i], StateOf(stages[i], ref isOpenChapter), false);
            yield return new WaitForSeconds(PointInterval);
        }
        // The flag is still false here when no stage was open, an empty chapter included, and that
        // brings up the lock notice. The wait after the last point has passed by now.
        OnEndMapOpenDirection(!isOpenChapter);
    }

    void OnEndMapOpenDirection(bool isLock)
    {
        // A chapter or difficulty change may have moved the state on while the points came out; a
        // run that is out of date must not declare the map ready.
        if (actionState != ActionState.AppearStagePoint)
            return;
        actionState = ActionState.WaitSelectStage;
        if (chapterInfoPanel is not null && chapterInfoPanel) chapterInfoPanel.EndDirection();
        if (lockChapterNoticePanel is not null && lockChapterNoticePanel) lockChapterNoticePanel.SetActive(isLock);
    }

    /// <summary>The point of a stage: on its map bone, or on the backup panel when the map has no such bone.</summary>
    void DisplayPoint(int i, StageInfo info, PointState state, bool isSkip)
    {
        if (PointAt(i) is not { } point)
            return;
        // Bones count from 1 and points from 0: the first point of chapter 3 goes on "chap3_1".
        var bone = string.Format(System.Globalization.CultureInfo.InvariantCulture, "chap{0}_{1}", chapterDisplayIndex, i + 1);
        Place(point.gameObject, bone);
        if (state == PointState.MySpot && TutorialManager.GetTutorialNumber() == TutorialStep && TutorialPanel is not null && TutorialPanel)
        {
            TutorialPanel.SetActive(true);
            Place(TutorialPanel, bone);
            // Scaled after Place, which sets the scale back to 1 when the panel lands on the
            // backup panel.
            TutorialPanel.transform.localScale = new System.Numerics.Vector3(2f, 2f, 1f);
            TutorialPoint = point;
        }
        point.SetStageInfo(chapterDisplayIndex, info, state, isSkip, MetaStageFactory.Instance.isHard);
    }

    void Place(GameObject target, string bone)
    {
        if (CodeUtilLibrary.AttachToSpineBone(boneTransformMap, bone, target) || chapterPointBackupPanel is null || !chapterPointBackupPanel)
            return;
        var t = target.transform;
        // The target does not keep its world position, and its offset and scale are then reset, so
        // nothing from an earlier parent shifts it.
        t.SetParent(chapterPointBackupPanel, false);
        t.localPosition = System.Numerics.Vector3.Zero;
        t.localScale = System.Numerics.Vector3.One;
    }

    SelectStagePoint? PointAt(int i)
    {
        if (pointTab is null || !pointTab || pointTab.GetIndexButton(i) is not { } button)
            return null;
        return button.GetComponent<SelectStagePoint>();
    }

    void StartMapCloseDirection()
    {
        actionState = ActionState.CloseMap;
        if (pointTab is null || !pointTab)
            return;
        // Without stages no point would raise the erase event that closes the map, so the close
        // starts here directly.
        if (stageList.Count == 0)
        {
            PlayMapCloseAnim();
            return;
        }
        // After a finished opening stageList still holds the old chapter, because the new one is
        // loaded when the map opens again. All its points erase, but only index 0 reports the end,
        // so the map closes once.
        for (int i = 0; i < stageList.Count; i++)
            PointAt(i)?.PlayEraseAnim();
    }

    void PlayMapCloseAnim()
    {
        var closing = ShowMap("chapter_up", false, keepSkin: true);
        // Without the map's animation the next chapter opens at once.
        if (closing is null)
            StartMapOpenDirection();
        else
            closing.Complete += _ => StartMapOpenDirection();
    }

    void OnInitPoint(int index, BaseIndexButton button)
    {
        if (button.GetComponent<SelectStagePoint>() is not { } point)
            return;
        // The point gets its index from this button. Without it GetMyIndex gives -1, and the first
        // point could not report the end of its erasing.
        point.indexButton ??= button;
        point.mOnEndAppearAnim.AddListener(OnEndPointAppearAnim);
        point.mOnEndEraseAnim.AddListener(OnEndPointEraseAnim);
    }

    void OnEndPointAppearAnim(int index, BaseIndexButton button) { }

    void OnEndPointEraseAnim(int index, BaseIndexButton button) => PlayMapCloseAnim();

    void OnClickStagePoint(int index, BaseIndexButton button, bool selected)
    {
        // The event also comes for a button that loses the selection, which must not change the
        // chosen stage.
        if (!selected || button.GetComponent<SelectStagePoint>() is not { } point)
            return;
        if (point.pointState is PointState.Lock or PointState.Unlock)
        {
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(StagePoint.NotReachedKey), 1f, true);
            return;
        }
        ChooseStage(point);
        SettingAdventureInfo();
    }

    public void OnClickStagePointTutorial()
    {
        // No lock check is needed as in OnClickStagePoint, since DisplayPoint stores a
        // TutorialPoint only for the next stage to play.
        if (TutorialPoint is null)
            return;
        ChooseStage(TutorialPoint);
        UIManager.Instance.ShowUI<UIPopupAdventureDetail>(ResourcePath.Prefab_Popup_Adventure);
        SettingAdventureInfo();
    }

    static void ChooseStage(SelectStagePoint point)
    {
        var stages = StageManager.Instance;
        stages.UIStageInfo = point.stageInfo;
        stages.PartyType = PartySetType.STORY_DUNGEON;
    }

    // ---- stars and star rewards ----

    int ShownChapter => MetaStageFactory.Instance.isHard ? hardChapterIdx : normalChapterIdx;

    public void InitRewardPanel(int point)
    {
        // The total is cleared and counted anew before the boxes are filled, because Fill compares
        // it with each row's stars to decide which can be claimed.
        ClearStarPoint = 0;
        StarCheck();
        _stars.Fill(StarRewardList, ShownChapter, point, ClearStarPoint);
        if (chapterInfoPanel is not null && chapterInfoPanel)
            chapterInfoPanel.SetChapterInfo(nowChapter, chapterInfo, ClearStarPoint);
    }

    public void StarCheck() => ClearStarPoint += StarRewardBoard.CountStars(stageList);

    public void StarRewardClick(int point, int chapter) => _stars.Claim(StarRewardList, point, chapter);

    // ---- chosen stage and start ----

    /// <summary>The chosen stage's stamina, title, stars and rewards; the reward icons are made anew each time.</summary>
    public void SettingAdventureInfo()
    {
        if (StageManager.Instance.UIStageInfo is not { } info)
            return;
        UIViewSelectStageNew.ShowStageTitle(staminaTxt, stageDetailTitleTxt, nowChapter, info.data);
        UIViewSelectStageNew.ShowStars(i => Get<UISwitch>(i), (int)info.clear);
        if (RewardItemList is null || !RewardItemList)
            return;
        // Goes from the last child to the first, because taking a child out of the list shifts the
        // ones after it.
        for (int i = RewardItemList.childCount - 1; i >= 0; i--)
        {
            var child = RewardItemList.GetChild(i).gameObject;
            // Gone from the list at once, destroyed at the end of the frame.
            child.SetActive(false);
            child.transform.SetParent(null, false);
            Destroy(child);
        }
        // The old icons are already gone at this point, so a missing template leaves the reward
        // list empty.
        if (ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, UIPopupAdventureDetail.RewardIconName) is not { } template)
            return;
        foreach (var (item, count, first) in UIPopupAdventureDetail.StoryRewards(info))
            Instantiate(template, RewardItemList).GetComponent<RewardItemIconPanel>()?.InitItemSet(item, count, first);
    }

    public void EnterTheAdventure() => UIViewSelectStageNew.EnterStage(this, saveLastChapter: false);

    public void SetBackGroundSound(int chapterSort) => UIViewSelectStageNew.PlayChapterMusic(chapterSort);
}
