/*
 * Draws the header of a chapter from what the caller passes in: a position decides the arrows, the
 * chapter its maximum, and the stars won the text and slider. It counts no stars itself, so the
 * caller must call again whenever the chapter or the total changes.
 */
namespace Client;

/// <summary>The chapter arrows and the chapter's star total against its maximum.</summary>
public class ChapterInfo : Behaviour
{
    public const int STAGE_STAR_COUNT = 3;

    public GameObject? arrowCanvas;
    public GameObject? prevArrow;
    public GameObject? nextArrow;
    public Text? TotalStarText;
    public Text? maxStarText;
    public Slider? StarSlider;

    public void SetChapterInfo(int position, MetaChapterInfo? chapter, int totalStarCount)
    {
        if (prevArrow is not null && prevArrow) prevArrow.SetActive(UIViewSelectStageNew.IsShownChapter(position - 1));
        if (nextArrow is not null && nextArrow) nextArrow.SetActive(UIViewSelectStageNew.IsShownChapter(position + 1));
        // The maximum is three stars for each stage listed, so 10 stages give 30; a null chapter
        // gives 0.
        int max = chapter is null ? 0 : StageManager.Instance.GetStageList(chapter.chapterIdx).Count * STAGE_STAR_COUNT;
        if (maxStarText is not null && maxStarText) maxStarText.text = max.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TotalStarText is not null && TotalStarText) TotalStarText.text = totalStarCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (StarSlider is not null && StarSlider)
        {
            // The maximum is set before the value, so a slider that clamps to its range does not
            // cut the total to the previous chapter's maximum.
            StarSlider.maxValue = max;
            StarSlider.value = totalStarCount;
        }
    }

    public void SetActivateArrow(bool on)
    {
        if (arrowCanvas is not null && arrowCanvas) arrowCanvas.SetActive(on);
    }

    public void StartDirection() { }

    public void EndDirection() { }
}
