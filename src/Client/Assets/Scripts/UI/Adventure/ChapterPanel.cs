/*
 * Steps through the story chapters by position, keeping the title, arrows, page and music in line
 * with curChapterOrder. SetChapter is the way in: the arrow handlers Previous and Next call it
 * with a neighbouring position, and it refuses one without a chapter before anything changes.
 * CheckArrow derives the arrow state from the position, and that state in turn decides whether
 * Previous and Next do anything.
 */
namespace Client;

/// <summary>The chapter title of the older chapter screen with its arrows, the chapter's page and its music.</summary>
public class ChapterPanel : Behaviour
{
    public enum ArrowCheck { NONE = 0, FIRST = 1, MID = 2, END = 3 }

    public const string OutOfRangeLog = "Chapter out of range: needs checking";

    public Text? mainText;
    public Text? subText;
    public Image? leftOn;
    public Image? leftLock;
    public Image? rightOn;
    public Image? rightLock;
    public GameObject? leftArrow;
    public GameObject? rightArrow;
    public List<StageChapter> chapterList = new();
    public SpineUIStage? _background;
    public int curChapterOrder;
    public ArrowCheck arrowCheck;

    protected override void Awake() => CheckArrow();

    public void SetChapter(int order)
    {
        var factory = MetaStageFactory.Instance;
        if (order < 0 || order >= factory.GetChaterCount())
        {
            Log.Info(OutOfRangeLog);
            return;
        }
        if (factory.GetChapterinfoByOrder(order) is not { } chapter)
            return;
        // Stored only after the range and row checks, so a refused position leaves the panel as it
        // was; CheckArrow reads it next.
        curChapterOrder = order;
        CheckArrow();
        var language = MetaLanguageFactory.Instance;
        if (mainText is not null && mainText) mainText.text = language.getLocText(chapter.chapterNameRecordCd);
        if (subText is not null && subText) subText.text = language.getLocText(chapter.chapterDescRecordCd);
        ShowPage(order, chapter.chapterIdx);
        SetBackGroundSound(order);
    }

    // The pages take the chapters in turn; only the chapter's own page shows.
    void ShowPage(int order, int chapterIdx)
    {
        if (chapterList.Count == 0)
            return;
        // With 3 pages, position 4 lands on page 1. The page receives chapterIdx, not the
        // position, and activates its own object.
        int page = order % chapterList.Count;
        for (int i = 0; i < chapterList.Count; i++)
            if (i != page && chapterList[i] is not null && chapterList[i])
                chapterList[i].gameObject.SetActive(false);
        chapterList[page]?.SetChapter(chapterIdx);
    }

    public void Previous()
    {
        if (arrowCheck != ArrowCheck.FIRST)
            SetChapter(curChapterOrder - 1);
    }

    public void Next()
    {
        if (arrowCheck != ArrowCheck.END)
            SetChapter(curChapterOrder + 1);
    }

    public void CheckArrow()
    {
        int count = MetaStageFactory.Instance.GetChaterCount();
        SetActiveArrow(curChapterOrder + 1 == count ? ArrowCheck.END : curChapterOrder != 0 ? ArrowCheck.MID : ArrowCheck.FIRST);
    }

    public void SetActiveArrow(ArrowCheck check)
    {
        // An unchanged state skips the redraw; the field's default NONE differs from each state
        // CheckArrow passes, so the first check draws the images.
        if (check == arrowCheck)
            return;
        arrowCheck = check;
        if (check == ArrowCheck.NONE)
            return;
        Show(leftLock, check == ArrowCheck.FIRST);
        Show(leftOn, check != ArrowCheck.FIRST);
        Show(rightOn, check != ArrowCheck.END);
        Show(rightLock, check == ArrowCheck.END);
    }

    static void Show(Image? image, bool on)
    {
        if (image is not null && image) image.gameObject.SetActive(on);
    }

    /// <summary>The start sound, then the music of the chapter at this position: rows 110004 to 110012 in turn.</summary>
    public void SetBackGroundSound(int order)
    {
        var sound = SoundManager.Instance;
        sound.PlayUIFxSoundName(UIViewSelectStageNew.StartSound);
        // A negative position keeps the last index. Position 10 gives 10 % 9 = 1, the second row.
        // The index stays in SoundManager, where UIPopupAdventureDetail reads it to resume this
        // music on closing.
        if (order >= 0)
            sound.AdventureSoundIdx = UIViewSelectStageNew.FirstChapterSound + order % 9;
        sound.PlayBGMSound(sound.AdventureSoundIdx);
    }
}
