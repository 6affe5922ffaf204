/*
 * Steps through the rows of a story group with pageIndex as its position. InitStoryPopup loads the
 * rows and shows the title or the first page; Update then types the speech letter by letter and,
 * in automatic mode or on a page without name and speech, turns the page through
 * OnClickNextButton, the method a tap also calls. Past the last page or after a confirmed skip,
 * ClosePopup closes the screen and runs the end event. The start events read GamePacketParam at
 * that moment, so SetGamePacketParam has to be called before the close.
 */
using System.Text;

namespace Client;

/// <summary>
/// Plays one story group page by page: figures, a name and a typed speech; tap, automatic mode or skip. Its
/// close runs the end event once: the story counts as seen, the waiting stage starts or the battle ends.
/// </summary>
public class UIPopupStory : UIPopup
{
    /// <summary>
    /// The order matters from StartGame_DUNGEON_DAILY on: RunEndEvent turns those values into a
    /// GameModeType by their distance from that member, so both enums must list these modes in the
    /// same order.
    /// </summary>
    public enum PopupEndEvent
    {
        None = 0,
        GameEndWin = 1,
        GameEndLose = 2,
        GameEndDraw = 3,
        StartGame_ADVENTURE = 4,
        StartGame_DUNGEON_DAILY = 5,
        StartGame_INFINITY_TOWER = 6,
        StartGame_SURVIVAL = 7,
        StartGame_TREASURE = 8,
        StartGame_PVP = 9,
    }

    public enum characterPosition { center = 0, left = 1, right = 2 }

    public Button? titleButton;
    public Button? skipButton;
    public Button? nextButton;
    public Button? autoNextButton;
    public Image? autoNextBG;
    public Image? autoNextArrow;
    public List<StoryLDController> storyLDCharList = new();
    public Text? characterNameText;
    public Text? characterSpeechText;
    public GameObject? titleObject;
    public Text? titleText;
    public Image? storyBg;
    public PopupEndEvent GameEndEvent;
    public ProjectUtilLibrary.GameStartPacketParam GamePacketParam;
    [NonSerialized] public List<MetaScenarioData> storyDataList = new();
    public int pageIndex;
    public bool isAuto;
    public float autoTime;
    /// <summary>
    /// This is 1/255, which turns a colour level of 0 to 255 into the 0 to 1 range: 128 becomes
    /// about 0.5.
    /// </summary>
    public float colorMultiple = 0.003921569f;
    public bool isSkipScene;
    public float skipTime;
    public int groupIdx;
    [NonSerialized] public StringBuilder typingText = new();
    public string speechText = "";
    public int speechIndex;
    public float speechTime;
    public float waitTime;
    public float intervalTime;
    public float updateTime;
    public bool isTypingEnd;

    // Set by each opening; the end event runs once per opening.
    [NonSerialized] bool _endEventPending;

    public override bool IsUseInGame() => true;

    protected override void Awake()
    {
        base.Awake();
        Wire(titleButton, OnClickNextButton);
        Wire(nextButton, OnClickNextButton);
        Wire(skipButton, OnClickSkipButton);
        Wire(autoNextButton, OnClickAutoNext);
        typingText = new StringBuilder();
        speechIndex = 0;
        isAuto = isTypingEnd = isSkipScene = false;
    }

    static void Wire(Button? button, Action action)
    {
        if (button is not null && button) button.onClick.AddListener(action);
    }

    /// <summary>
    /// Null when pageIndex lies outside the list, which is how the other methods stop on an empty
    /// group and after the last page.
    /// </summary>
    MetaScenarioData? Page => pageIndex >= 0 && pageIndex < storyDataList.Count ? storyDataList[pageIndex] : null;

    bool IsTitlePage => Page is { scenarioType: 1 };

    /// <summary>
    /// Set when the group has no rows; the next Update clears it and closes the popup, which still
    /// runs the end event.
    /// </summary>
    [NonSerialized] bool _closeEmpty;

    public void InitStoryPopup(int groupIndex, PopupEndEvent gameEndEvent)
    {
        _closeEmpty = false;
        pageIndex = 0;
        groupIdx = groupIndex;
        GameEndEvent = gameEndEvent;
        // Armed before the rows are looked up, so that an empty group also starts its stage or
        // ends its battle when it closes.
        _endEventPending = true;
        isAuto = false;
        ShowAutoLook();
        storyDataList = MetaScenarioFactory.Instance.GetScenarioDataList(groupIndex) ?? new List<MetaScenarioData>();
        if (storyDataList.Count == 0)
        {
            Log.Warning(string.Format("Story Data Is Null!! groupIdx = {0}", groupIndex));
            // Closed on the next frame, once the opener has set the start it carries.
            _closeEmpty = true;
            return;
        }
        // Needed for a title page too: it empties the speech left by an earlier opening and sets
        // the typing flags that OnClickNextButton and Update read.
        UpdateTypingTextData();
        if (IsTitlePage)
        {
            if (titleText is not null && titleText) titleText.text = MetaLanguageFactory.Instance.getLocText(Page!.ldSpeechKey);
            if (titleObject is not null && titleObject) titleObject.SetActive(true);
            HideFigures();
        }
        else
        {
            if (titleObject is not null && titleObject) titleObject.SetActive(false);
            UpdateStoryPageData();
        }
    }

    public void SetGamePacketParam(ProjectUtilLibrary.GameStartPacketParam param) => GamePacketParam = param;

    void UpdateStoryPageData()
    {
        if (Page is not { } page)
            return;
        ShowFigure(page.ldCharResource1, page.ldPosition1, page.effectValue1);
        ShowFigure(page.ldCharResource2, page.ldPosition2, page.effectValue2);
        ShowFigure(page.ldCharResource3, page.ldPosition3, page.effectValue3);
        if (storyBg is not null && storyBg)
        {
            bool hasBg = !string.IsNullOrEmpty(page.replayBgImage);
            storyBg.gameObject.SetActive(hasBg);
            if (hasBg && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Background, page.replayBgImage) is { } bg)
                storyBg.sprite = bg;
        }
        Localize();
    }

    /// <summary>
    /// An empty resource or a position outside the slot list is passed over, so a page may fill
    /// fewer than three figures. The position is the index into storyLDCharList.
    /// </summary>
    void ShowFigure(string resource, int position, string anim)
    {
        if (string.IsNullOrEmpty(resource) || position < 0 || position >= storyLDCharList.Count)
            return;
        var slot = storyLDCharList[position];
        slot.gameObject.SetActive(true);
        slot.InitData(resource, anim);
    }

    /// <summary>
    /// Has to run before a new page is shown: ShowFigure only switches slots on, so a figure of the
    /// last page would otherwise stay beside the new ones.
    /// </summary>
    void HideFigures()
    {
        foreach (var slot in storyLDCharList)
        {
            slot.ReleaseTransform();
            slot.gameObject.SetActive(false);
        }
    }

    public override void Localize()
    {
        if (Page is not { } page)
            return;
        if (characterNameText is not null && characterNameText) characterNameText.text = MetaLanguageFactory.Instance.getLocText(page.ldNameKey);
    }

    /// <summary>
    /// Resets the typing for the current page. A page without a speech key counts as typed at once;
    /// if it has no name key either, isSkipScene lets Update turn it after waitTime even outside
    /// automatic mode. A page with a name but no speech waits for a tap or for automatic mode.
    /// </summary>
    void UpdateTypingTextData()
    {
        if (Page is not { } page)
            return;
        speechIndex = 0;
        typingText.Clear();
        updateTime = 0f;
        speechText = string.IsNullOrEmpty(page.ldSpeechKey) ? "" : MetaLanguageFactory.Instance.getLocText(page.ldSpeechKey);
        if (string.IsNullOrEmpty(page.ldSpeechKey))
        {
            isTypingEnd = true;
            speechText = "";
            isSkipScene = string.IsNullOrEmpty(page.ldNameKey);
        }
        else
        {
            isTypingEnd = false;
            isSkipScene = false;
        }
        if (characterSpeechText is not null && characterSpeechText) characterSpeechText.text = "";
        // The row's typing time covers the whole text, so each letter gets an equal share: 2
        // seconds for 40 letters gives an interval of 0.05 seconds.
        speechTime = page.typingLifeTime;
        waitTime = page.delayLifeTime;
        // An empty text gives an endless interval: the speech waits for a tap.
        intervalTime = speechText.Length == 0 ? float.PositiveInfinity : speechTime / speechText.Length;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_closeEmpty)
        {
            _closeEmpty = false;
            ClosePopup();
            return;
        }
        if (Page is null)
            return;
        // A title page is not typed. With a speech key its isTypingEnd stays false, so automatic
        // mode does not turn it and it waits for a tap.
        if (!isTypingEnd && !IsTitlePage)
        {
            updateTime += dt;
            // At most one letter is added per frame and the timer restarts from zero, so the frame
            // rate caps the speed: at 30 frames a second no more than 30 letters appear in a
            // second, however short the interval.
            if (updateTime >= intervalTime && speechIndex < speechText.Length)
            {
                updateTime = 0f;
                typingText.Append(speechText[speechIndex]);
                if (characterSpeechText is not null && characterSpeechText) characterSpeechText.text = typingText.ToString();
                speechIndex++;
                if (speechIndex >= speechText.Length)
                    isTypingEnd = true;
            }
        }
        // The wait starts counting only once the speech is fully shown. Automatic mode goes first
        // and the other branch is an else, so a single frame cannot turn two pages.
        if (isAuto && isTypingEnd)
        {
            autoTime += dt;
            if (autoTime >= waitTime)
            {
                autoTime = 0f;
                OnClickNextButton();
            }
        }
        else if (isSkipScene && isTypingEnd)
        {
            skipTime += dt;
            if (skipTime >= waitTime)
            {
                skipTime = 0f;
                OnClickNextButton();
            }
        }
    }

    /// <summary>
    /// While the speech is still being typed, a tap only shows the whole text, and the next tap
    /// turns the page. A title page turns at the first tap.
    /// </summary>
    public void OnClickNextButton()
    {
        if (Page is null)
            return;
        bool title = IsTitlePage;
        if (title && titleObject is not null && titleObject) titleObject.SetActive(false);
        if (isTypingEnd || title)
        {
            HideFigures();
            pageIndex++;
            if (pageIndex >= storyDataList.Count)
            {
                // pageIndex now equals the row count, so Page is null and later taps or updates do
                // nothing until the next opening.
                ClosePopup();
                return;
            }
            UpdateStoryPageData();
            UpdateTypingTextData();
            return;
        }
        // Stops the typing in Update before the buffer is emptied; otherwise the next letter would
        // replace the full text with a fresh start.
        isTypingEnd = true;
        speechIndex = 0;
        typingText.Clear();
        if (characterSpeechText is not null && characterSpeechText) characterSpeechText.text = speechText;
        speechTime = 0f;
        intervalTime = 0f;
    }

    public void OnClickAutoNext()
    {
        isAuto = !isAuto;
        ShowAutoLook();
    }

    void ShowAutoLook()
    {
        var white = new Color(1f, 1f, 1f, 1f);
        if (autoNextBG is not null && autoNextBG) autoNextBG.color = isAuto ? new Color(128 * colorMultiple, 128 * colorMultiple, 128 * colorMultiple, 1f) : white;
        if (autoNextArrow is not null && autoNextArrow) autoNextArrow.color = isAuto ? new Color(150 * colorMultiple, 1f, 15 * colorMultiple, 1f) : white;
    }

    /// <summary>
    /// Yes leads to SendStoryEndPacket and so to the same end event as reading to the last page; no
    /// has no action of its own, and the story stays where it was.
    /// </summary>
    public void OnClickSkipButton() =>
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox("SCENARIO_SKIP_TITLE", "SCENARIO_SKIP_CONTENT", SendStoryEndPacket, null, "UI_YES", "UI_NO");

    public void SendStoryEndPacket() => ClosePopup();

    /// <summary>
    /// Page end, skip and empty group all come through here. The flag is cleared before the event
    /// runs, so a second close, even one made from within the event, does not start a stage or end
    /// a battle twice.
    /// </summary>
    public override void ClosePopup()
    {
        base.ClosePopup();
        if (!_endEventPending)
            return;
        _endEventPending = false;
        RunEndEvent();
    }

    /// <summary>
    /// Raises lastScenarioGroupIdx but does not lower it, so watching an older story again keeps
    /// the progress. The win and adventure cases pass the group on only when it is new: with 12 as
    /// the last seen, group 10 passes 0, while group 13 passes 13 and becomes the last seen.
    /// </summary>
    void RunEndEvent()
    {
        var hub = GameDataManager.Instance;
        switch (GameEndEvent)
        {
            case PopupEndEvent.None:
                if (hub.lastScenarioGroupIdx < groupIdx)
                    hub.lastScenarioGroupIdx = groupIdx;
                break;
            case PopupEndEvent.GameEndWin:
                if (hub.lastScenarioGroupIdx >= groupIdx)
                    EndPhase(1, 0);
                else
                {
                    hub.lastScenarioGroupIdx = groupIdx;
                    EndPhase(1, groupIdx);
                }
                break;
            // The result codes do not follow the enum: a win sends 1, a draw 2 and a loss 3, so
            // GameEndLose, itself 2, sends 3.
            case PopupEndEvent.GameEndLose:
                EndPhase(3, 0);
                break;
            case PopupEndEvent.GameEndDraw:
                EndPhase(2, 0);
                break;
            case PopupEndEvent.StartGame_ADVENTURE:
                if (hub.lastScenarioGroupIdx >= groupIdx)
                    ProjectUtilLibrary.StartGameModeAfterStory(GameModeType.ADVENTURE, GamePacketParam, 0);
                else
                {
                    ProjectUtilLibrary.StartGameModeAfterStory(GameModeType.ADVENTURE, GamePacketParam, groupIdx);
                    hub.lastScenarioGroupIdx = groupIdx;
                }
                break;
            default:
                // Maps by distance from the first of these modes: StartGame_SURVIVAL (7) lies 2
                // after StartGame_DUNGEON_DAILY (5) and gives the mode 2 after
                // GameModeType.DUNGEON_DAILY.
                var mode = (GameModeType)((int)GameEndEvent - (int)PopupEndEvent.StartGame_DUNGEON_DAILY + (int)GameModeType.DUNGEON_DAILY);
                ProjectUtilLibrary.StartGameMode(mode, GamePacketParam, false, 0);
                break;
        }
    }

    // The battle waited behind its closing story: its end goes out now, with the group the server then records as seen.
    static void EndPhase(int result, int scenarioGroupIdx)
    {
        if (GameModeManager.Instance.GameMode is { } mode)
            mode.EndPhase(result, scenarioGroupIdx);
        else
            Log.Warning(string.Format("UIPopupStory :: EndPhase({0}, {1}) without a running game mode", result, scenarioGroupIdx));
    }
}
