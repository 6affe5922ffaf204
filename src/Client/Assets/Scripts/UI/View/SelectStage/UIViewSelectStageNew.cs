/*
 * Shows one chapter at a time, held in nowChapter as a zero-based position while a row's
 * chapterSort starts at 1; the normal or hard choice lives in MetaStageFactory.isHard. Choosing a
 * difficulty or chapter ends in SetChapterIndex, which tests the position, loads row and stages
 * through InitChapterInfo and then lays the stages on the points. A chosen point calls
 * SettingAdventureInfo, which reads the stage from StageManager and fills the detail panel.
 * EnterTheAdventure only asks for the start; the battle begins when the matching reply comes over
 * the message broker.
 */
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The chapter map: normal or hard chapters, every stage's stars, the chapter's star rewards, the detail panel of
/// the chosen stage and its start.
/// </summary>
public class UIViewSelectStageNew : UIView
{
    /// <summary>
    /// Init binds the star switches with this enum, and the star loops read them back as
    /// Get&lt;UISwitch&gt;(0) to Get&lt;UISwitch&gt;(STAR_COUNT - 1), so the values must run from 0
    /// without a gap and agree with STAR_COUNT.
    /// </summary>
    public enum Stars { Star1 = 0, Star2 = 1, Star3 = 2 }

    public const int STAR_COUNT = 3;
    public const string LAST_CLEAR_CHAPTER_INDEX = ProjectUtilLibrary.LastClearChapterKey;
    public const string StartSound = "KX_UI_SFX_EVENT_ADVENTURE_START";
    public const int FirstChapterSound = 110004;

    /// <summary>
    /// Zero-based, so it is chapterSort - 1 of the chapter shown. Change it through
    /// SetChapterIndex, or the points, stars and background keep showing the former chapter.
    /// </summary>
    public int nowChapter;
    /// <summary>
    /// In hard mode this ends up as the hard twin's row, not the row found by position. It can be
    /// null.
    /// </summary>
    [NonSerialized] public MetaChapterInfo? chapterInfo;
    public int chapterDisplayIndex;
    /// <summary>
    /// A running sum: StarCheck and GetPointStateByClear add to it, and only InitRewardPanel sets
    /// it back to 0.
    /// </summary>
    public int ClearStarPoint;
    /// <summary>
    /// Written only when a chapter loads in normal mode, as hardChapterIdx is only in hard mode, so
    /// the index of the other mode may belong to an earlier chapter. ShownChapter picks the one
    /// that fits isHard.
    /// </summary>
    public int normalChapterIdx;
    public int hardChapterIdx;
    public int chapterListIndex;
    [NonSerialized] public IReadOnlyList<StageInfo> stageList = new List<StageInfo>();
    /// <summary>
    /// The points of the active chapterList entry, taken over anew at each chapter load. Its length
    /// need not match stageList.
    /// </summary>
    [NonSerialized] public List<StagePoint> stagePointList = new();
    public List<StarReward> StarRewardList = new();
    public List<RewardItemIconPanel> rewardPanelList = new();

    public ChapterInfo? chapterInfoPanel;
    public List<ChapterStageData> chapterList = new();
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
    public Image? modeStarImage;
    public Sprite? normalStar;
    public Sprite? hardStar;
    public Image? chapterBackgroundImage;
    public Color hardmModeColor = new(0.85f, 0.45f, 0.45f, 1f);
    public Text? staminaTxt;
    public Text? stageDetailTitleTxt;
    public LocalizeTextField? chapterNameField;
    public LocalizeTextField? chapterDescField;
    public Transform? RewardItemList;
    public GameObject? chapterDetailPanel;
    public Button? lastClearChapterButton;
    public Image? lastClearChapterButtonImage;
    public Text? lastClearChapterText;
    public GameObject? starRewardPanel;
    public GameObject? TutorialPanel;

    [NonSerialized] readonly StarRewardBoard _stars = new();

    public override void Init()
    {
        base.Init();
        Bind<UISwitch>(typeof(Stars));
        chapterDisplayIndex = 0;
        stageList = new List<StageInfo>();
        stagePointList = new List<StagePoint>();
        Localize();
        Subscribe();
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        // The null test comes first and the object's own bool conversion second, since a reference
        // that is not null can still convert to false.
        if (normalText is not null && normalText) normalText.text = language.getLocText("UI_adventure_difficulty_normal");
        if (hardText is not null && hardText) hardText.text = language.getLocText("UI_adventure_difficulty_hard");
        if (lastClearChapterText is not null && lastClearChapterText) lastClearChapterText.text = language.getLocText("KX_BT_GO_TO_LAST_CLEAR_CHAPTER");
    }

    void Subscribe()
    {
        // The broker carries replies for the whole client, so a start reply meant for another
        // screen also arrives here; StartBattleOnReply sorts it out by sender.
        var bus = MessageBroker.Default;
        disposables.Add(bus.Receive<RestPacket.RestRES_StageExtraRewardRcv>().Subscribe(OnStarRewardReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_StageGameStart>().Subscribe(OnStageGameStart));
    }

    protected override void Start()
    {
        base.Start();
        GameDataManager.Instance.Inven.SetMainPartyIdx(1);
        // isHard is kept outside the view, so the map opens in the difficulty last set. The click
        // handler is called directly because it also loads the chapter, the points and the music.
        if (MetaStageFactory.Instance.isHard) OnClickHardButton();
        else OnClickNormalButton();
        Rewire(normalButton, OnClickNormalButton);
        Rewire(hardButton, OnClickHardButton);
        Rewire(lastClearChapterButton, OnClickLastClearChapterButton);
        // 0 counts as no saved chapter, and a saved index must also have a row.
        // OnClickLastClearChapterButton makes the same two tests, so the button is live only when
        // a click gets past them.
        bool hasLast = Preferences.GetInt(LAST_CLEAR_CHAPTER_INDEX, 0) != 0
                       && MetaStageFactory.Instance.GetChapterinfo(Preferences.GetInt(LAST_CLEAR_CHAPTER_INDEX, 0)) is not null;
        ShowButtonSprite(lastClearChapterButtonImage, hasLast);
        if (lastClearChapterButton is not null && lastClearChapterButton) lastClearChapterButton.interactable = hasLast;
    }

    /// <summary>Leaves the button with this one handler, so showing the map again adds none twice.</summary>
    internal static void Rewire(Button? button, Action handler)
    {
        if (button is null || !button)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }

    void ShowButtonSprite(Image? image, bool active) =>
        ShowButtonSprite(image, active, activeImage, deActiveImage, activeColor, deActiveColor);

    /// <summary>A button in its on or off look; a look without a sprite keeps the current one.</summary>
    internal static void ShowButtonSprite(Image? image, bool active, Sprite? onSprite, Sprite? offSprite, Color onColor, Color offColor)
    {
        if (image is null || !image)
            return;
        if ((active ? onSprite : offSprite) is { } sprite) image.sprite = sprite;
        image.color = active ? onColor : offColor;
    }

    // ---- chapter indexes ----

    /// <summary>The hard twin's index: a leading 3 written as 4; any other number stays.</summary>
    public static int GetHardChapterIdx(int chapterIdx) => StageManager.SwapLeadingDigit(chapterIdx, '3', '4');

    /// <summary>The normal twin's index: a leading 4 written as 3; any other number stays.</summary>
    public static int GetNormalChapterIdx(int chapterIdx) => StageManager.SwapLeadingDigit(chapterIdx, '4', '3');

    /// <summary>A valid chapter position that, in hard mode, has a hard twin: a chapter without one is not shown there.</summary>
    public static bool IsShownChapter(int position)
    {
        var factory = MetaStageFactory.Instance;
        if (!factory.IsValidAdventureChapterCheck(position))
            return false;
        if (!factory.isHard)
            return true;
        // The position leads to the normal row and its index to the twin: 3002 becomes 4002. An
        // index without a leading 3 comes back unchanged and would find its own row, which is why
        // the found row must also be of the HARD type.
        var row = factory.GetChapterinfoByOrder(position);
        return row is not null && factory.GetChapterinfo(GetHardChapterIdx(row.chapterIdx)) is { chapterType: (int)StageType.HARD };
    }

    /// <summary>The position itself when it is shown, else the first shown position (the position when none is).</summary>
    public static int ShownPosition(int position)
    {
        if (IsShownChapter(position))
            return position;
        // Searches upward from 0, so the earliest shown chapter wins. When none is shown, the
        // position goes back as it came and SetChapterIndex then refuses it.
        int count = MetaStageFactory.Instance.GetChaterCount();
        for (int i = 0; i < count; i++)
            if (IsShownChapter(i))
                return i;
        return position;
    }

    // ---- difficulty and chapter ----

    public void OnClickNormalButton() => SelectDifficulty(false);

    public void OnClickHardButton() => SelectDifficulty(true);

    void SelectDifficulty(bool hard)
    {
        var factory = MetaStageFactory.Instance;
        // Must come before ShownPosition and SetChapterIndex, because both read isHard to decide
        // which chapters exist and which rows to load.
        factory.isHard = hard;
        var stages = StageManager.Instance;
        var current = factory.GetChapterinfo(hard ? stages.currentMainHardChapterIndex : stages.currentMainChapterIndex);
        // A chapterSort of 4 gives position 3; a missing row counts as chapterSort 1 and gives
        // position 0. If position 3 has no hard twin, hard mode falls back to the first chapter
        // that has one.
        nowChapter = ShownPosition((current?.chapterSort ?? 1) - 1);
        SetChapterIndex(nowChapter);
        ShowButtonSprite(normalButtonImage, !hard);
        ShowButtonSprite(hardButtonImage, hard);
        if (modeStarImage is not null && modeStarImage && (hard ? hardStar : normalStar) is { } star)
            modeStarImage.sprite = star;
        // The tint is set even when the mode has no star sprite, so the two difficulties still
        // look different.
        if (modeStarImage is not null && modeStarImage)
            modeStarImage.color = hard ? new Color(1f, 0.38f, 0.38f, 1f) : new Color(1f, 0.82f, 0.3f, 1f);
    }

    /// <summary>
    /// No range test is needed here: SetChapterIndex leaves the map as it is when the new position
    /// is not shown. The same holds for GoNextChapter.
    /// </summary>
    public void GoPrevChapter() => SetChapterIndex(nowChapter - 1);

    public void GoNextChapter() => SetChapterIndex(nowChapter + 1);

    /// <summary>
    /// Takes a chapter index, not a position, and turns it into one through chapterSort. It does
    /// not change the difficulty, so a caller that wants the other mode must switch first.
    /// </summary>
    public void GoRecentlyPlayChapter(int chapterIdx)
    {
        if (MetaStageFactory.Instance.GetChapterinfo(chapterIdx) is { } chapter)
            SetChapterIndex(chapter.chapterSort - 1);
    }

    public void SetChapterIndex(int position)
    {
        if (!IsShownChapter(position))
            return;
        nowChapter = position;
        // Replaces both stageList and stagePointList, so it has to run before the two loops that
        // pair them. With 10 stages and 12 points, points 0 to 9 are filled and 10 and 11 are
        // hidden.
        InitChapterInfo();
        for (int i = 0; i < stageList.Count; i++)
            DisplayPoint(i, stageList[i], StagePoint.StateOf((int)stageList[i].clear));
        // Points beyond the chapter's stages stay hidden.
        for (int i = stageList.Count; i < stagePointList.Count; i++)
            stagePointList[i].gameObject.SetActive(false);
    }

    void DisplayPoint(int i, StageInfo info, PointState state)
    {
        // A chapter with more stages than points shows only as many stages as there are points.
        if (i >= stagePointList.Count)
            return;
        var point = stagePointList[i];
        point.gameObject.SetActive(true);
        // Assigned rather than added, so showing the chapter again leaves a single callback.
        point.selectButtonCallback = SettingAdventureInfo;
        point.SetStageInfo(chapterDisplayIndex, info, state, false, MetaStageFactory.Instance.isHard);
    }

    void InitChapterInfo()
    {
        var factory = MetaStageFactory.Instance;
        // Looked up by position first, because the hard index is derived from this row's
        // chapterIdx. The field is then overwritten with the row of the current mode.
        chapterInfo = factory.GetChapterinfoByOrder(nowChapter);
        if (chapterInfo is not null)
        {
            chapterDisplayIndex = chapterInfo.chapterSort;
            SetBackGroundSound(chapterInfo.chapterSort);
            // Chapters share the entries of chapterList in turn: with 5 entries, position 7 uses
            // entry 7 % 5 = 2. The empty list is handled apart because % 0 would throw; the range
            // test below then yields an empty point list.
            chapterListIndex = chapterList.Count == 0 ? nowChapter : nowChapter % chapterList.Count;
            ActiveOnOffChapterList(chapterListIndex);
            stagePointList = chapterListIndex < chapterList.Count ? chapterList[chapterListIndex].GetStagePointList() : new List<StagePoint>();
            var stages = StageManager.Instance;
            if (factory.isHard)
            {
                hardChapterIdx = GetHardChapterIdx(chapterInfo.chapterIdx);
                chapterInfo = factory.GetChapterinfo(hardChapterIdx);
                stageList = stages.GetStageList(hardChapterIdx);
            }
            else
            {
                normalChapterIdx = chapterInfo.chapterIdx;
                chapterInfo = factory.GetChapterinfo(normalChapterIdx);
                stageList = stages.GetStageList(GetNormalChapterIdx(normalChapterIdx));
            }
            if (chapterBackgroundImage is not null && chapterBackgroundImage)
            {
                // A missing row asks for an empty name, and a failed load keeps the previous
                // picture. The tint below is applied in either case.
                if (ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Background, chapterInfo?.chapterBgResourceCd ?? "") is { } bg)
                    chapterBackgroundImage.sprite = bg;
                chapterBackgroundImage.color = factory.isHard ? hardmModeColor : new Color(1f, 1f, 1f, 1f);
            }
        }
        // Runs even when no row was found, and after stageList is replaced, since the star count
        // is taken from that list.
        InitRewardPanel(0);
    }

    void ActiveOnOffChapterList(int index)
    {
        for (int i = 0; i < chapterList.Count; i++)
            chapterList[i].gameObject.SetActive(i == index);
    }

    // ---- stars and star rewards ----

    int ShownChapter => MetaStageFactory.Instance.isHard ? hardChapterIdx : normalChapterIdx;

    public void InitRewardPanel(int point)
    {
        // The reset must precede StarCheck, which adds: for stages worth 5 stars, a second call
        // without it would give 10. Fill and the chapter panel need the finished count, so they
        // come last.
        ClearStarPoint = 0;
        StarCheck();
        _stars.Fill(StarRewardList, ShownChapter, point, ClearStarPoint);
        if (chapterInfoPanel is not null && chapterInfoPanel)
            chapterInfoPanel.SetChapterInfo(nowChapter, chapterInfo, ClearStarPoint);
    }

    public void StarCheck() => ClearStarPoint += StarRewardBoard.CountStars(stageList);

    /// <summary>
    /// Only passes the claim on. The panel is filled again when the reply reaches
    /// OnStarRewardReply.
    /// </summary>
    public void StarRewardClick(int point, int chapter) => _stars.Claim(StarRewardList, point, chapter);

    /// <summary>
    /// ShownChapter is read when the reply arrives, so it is the chapter on screen then, which may
    /// no longer be the one the claim was made for.
    /// </summary>
    void OnStarRewardReply(RestPacket.RestRES_StageExtraRewardRcv reply) => InitRewardPanel(_stars.Reply(reply, ShownChapter));

    // ---- detail panel and start ----

    public void SettingAdventureInfo()
    {
        // The callback carries no argument, so the chosen stage must already be in UIStageInfo
        // when it runs. Without one the panel stays as it was.
        var info = StageManager.Instance.UIStageInfo;
        if (info is null)
            return;
        var stage = info.data;
        ShowStageTitle(staminaTxt, stageDetailTitleTxt, nowChapter, stage);
        if (MetaStageFactory.Instance.GetChapterinfo(stage.chapterIdx) is { } chapter)
        {
            chapterNameField?.SetText(chapter.chapterNameRecordCd);
            chapterDescField?.SetText(chapter.chapterDescRecordCd);
        }
        // Sets each switch's on colour and sprite before ShowStars switches it, so a lit star is
        // switched with the look of the current mode.
        StarImageSettingByMode();
        FillRewards(info);
        ShowStars(i => Get<UISwitch>(i), (int)info.clear);
        // Opened last, once its texts, rewards and stars are filled.
        if (chapterDetailPanel is not null && chapterDetailPanel) chapterDetailPanel.SetActive(true);
    }

    /// <summary>The stamina cost and the "chapter-stage" title of the chosen stage.</summary>
    internal static void ShowStageTitle(Text? stamina, Text? title, int chapterPosition, MetaStage stage)
    {
        if (stamina is not null && stamina) stamina.text = string.Format("-{0}", stage.staminaCost);
        // The position is zero-based, so position 2 with stageNum 5 reads "3-5".
        if (title is not null && title) title.text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", chapterPosition + 1, stage.stageNum);
    }

    /// <summary>The three star switches of the chosen stage's tier.</summary>
    internal static void ShowStars(Func<int, UISwitch?> star, int clear)
    {
        // The switches come through a function, so the caller decides where they are found. A
        // switch that is missing is skipped and the others are still set.
        for (int i = 0; i < STAR_COUNT; i++)
            star(i)?.Switch(UIPopupAdventureDetail.IsStarLit(clear, i));
    }

    void StarImageSettingByMode()
    {
        bool hard = MetaStageFactory.Instance.isHard;
        for (int i = 0; i < STAR_COUNT; i++)
        {
            if (Get<UISwitch>(i) is not { } star)
                continue;
            // A star without art would hide the on colour.
            if ((hard ? hardStar : normalStar) is { hasArt: true } sprite) star.SetDifficultyModeStar(sprite);
            star.onColor = hard ? new Color(1f, 0.38f, 0.38f, 1f) : new Color(1f, 0.82f, 0.3f, 1f);
        }
    }

    void FillRewards(StageInfo info)
    {
        var wanted = UIPopupAdventureDetail.StoryRewards(info);
        // Everything is hidden first, or a stage with two rewards would still show the third panel
        // of the stage before it.
        foreach (var panel in rewardPanelList)
            panel.gameObject.SetActive(false);
        if (wanted.Count > rewardPanelList.Count && RewardItemList is not null && RewardItemList
            && ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, UIPopupAdventureDetail.RewardIconName) is { } template)
        {
            // Adds only what is short: with 3 panels and 5 rewards it makes 2, and they stay in
            // the list for later stages. An instance without the panel component ends the loop,
            // which could otherwise never reach its count.
            while (rewardPanelList.Count < wanted.Count && Instantiate(template, RewardItemList).GetComponent<RewardItemIconPanel>() is { } made)
                rewardPanelList.Add(made);
        }
        // Bounded by both lists, because the panels may still be too few when the template or its
        // parent is missing.
        for (int i = 0; i < wanted.Count && i < rewardPanelList.Count; i++)
            rewardPanelList[i].InitItemSet(wanted[i].Item, wanted[i].Count, wanted[i].First);
    }

    /// <summary>
    /// The view names itself as sender, and OnStageGameStart passes the same object to recognise
    /// the reply. The two must stay the same object.
    /// </summary>
    public void EnterTheAdventure() => EnterStage(this, saveLastChapter: true);

    /// <summary>Starts the chosen stage through the adventure start rule; the refusal is told as a toast.</summary>
    internal static void EnterStage(object sender, bool saveLastChapter)
    {
        if (StageManager.Instance.UIStageInfo?.data is not { } stage)
            return;
        // Written on every attempt, before any test.
        if (saveLastChapter)
            ProjectUtilLibrary.SaveLastClearChapter(stage);
        // Gives null when the start is allowed, otherwise the language key of the reason, which
        // the toast translates.
        var error = ProjectUtilLibrary.CheckAdventureStart(stage.staminaCost, (int)StageManager.Instance.PartyType, stage.chapterIdx, stage.stageIdx, stage.stageNum);
        if (error is not null)
        {
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(error), 1f, true);
            return;
        }
        ProjectUtilLibrary.StartAdventure(sender, stage);
    }

    void OnStageGameStart(RestPacket.RestRES_StageGameStart reply) => StartBattleOnReply(this, reply);

    /// <summary>Only the reply to the sender's own start begins a battle, once.</summary>
    internal static void StartBattleOnReply(object sender, RestPacket.RestRES_StageGameStart reply)
    {
        // The pending start is taken before the result is tested. With the order reversed, a
        // refused start would skip that call and could still be pending when a later reply comes.
        if (ProjectUtilLibrary.TakePendingStageStart(sender, out var stageIdx) && reply.result == 1 && stageIdx != 0)
            StageManager.Instance.StartBattle(new BattleInfo(GameModeType.ADVENTURE, stageIdx, 0));
    }

    public void OnClickLastClearChapterButton()
    {
        int index = Preferences.GetInt(LAST_CLEAR_CHAPTER_INDEX, 0);
        if (index == 0 || MetaStageFactory.Instance.GetChapterinfo(index) is not { } chapter)
            return;
        // The difficulty goes first, because SetChapterIndex tests the position against isHard.
        // Each handler also loads that mode's current chapter, which the call after them replaces
        // with the saved one. Other chapter types keep the present mode.
        if (chapter.chapterType == 1) OnClickNormalButton();
        else if (chapter.chapterType == 5) OnClickHardButton();
        GoRecentlyPlayChapter(index);
    }

    // ---- music ----

    public void SetBackGroundSound(int chapterSort) => PlayChapterMusic(chapterSort);

    /// <summary>The start sound, then the music of a chapter: rows 110004 to 110012 in turn from chapter 1.</summary>
    public static void PlayChapterMusic(int chapterSort)
    {
        var sound = SoundManager.Instance;
        sound.PlayUIFxSoundName(StartSound);
        // Nine rows repeat: chapterSort 1 gives 110004, 9 gives 110012 and 10 gives 110004 again.
        // A value of 0 also gives 110004, while a negative remainder keeps the music index last
        // set.
        int k = (chapterSort > 0 ? chapterSort - 1 : chapterSort) % 9;
        if (k >= 0)
            sound.AdventureSoundIdx = FirstChapterSound + k;
        sound.PlayBGMSound(sound.AdventureSoundIdx);
    }

    /// <summary>
    /// chapterDisplayIndex is the chapterSort of the last loaded chapter. It is 0 before the first
    /// load, which selects the first row.
    /// </summary>
    public void StartMapBgSound() => SetBackGroundSound(chapterDisplayIndex);

    public void OnClickStagePointTutorial() { }

    public int GetCurrentChapterIndex() => MetaStageFactory.Instance.GetChapterOrder(StageManager.Instance.currentMainChapterIndex);

    public int GetCurrentHardChapterOrder() => MetaStageFactory.Instance.GetChapterSort(StageManager.Instance.currentMainHardChapterIndex);

    /// <summary>
    /// More than a lookup: each call also adds the stage's stars to ClearStarPoint, so asking twice
    /// about one stage counts its stars twice until InitRewardPanel starts over.
    /// </summary>
    public PointState GetPointStateByClear(int clear)
    {
        ClearStarPoint += StagePoint.StarCount(clear);
        return StagePoint.StateOf(clear);
    }
}
