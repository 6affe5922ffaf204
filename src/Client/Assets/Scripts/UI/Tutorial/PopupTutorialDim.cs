/*
 * Runs a popup tutorial from its first page to its exit. InitTutorialData wires the buttons,
 * prepares the skip box and loads the group's sorted pages; the next button advances orderIndex
 * and shows each page through ViewTutorialPage. Going past the last page, or confirming the skip
 * box, leads to ExitTutorial, which runs the caller's callback, records the group as seen and
 * hides the overlay. Update only blinks the text arrow.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// The page overlay of a popup tutorial: a group's pages one after another over the popup that opened it, with
/// a skip box. Finishing or skipping marks the group as seen on this device and gives the popup back its order.
/// </summary>
public class PopupTutorialDim : Behaviour
{
    public const float DimAlpha = 0.5f;
    public const float TextSideMargin = 160f;
    /// <summary>
    /// Added to the text's height to give the height of the box.
    /// </summary>
    public const float TextBoxPadding = 100f;
    public static readonly Vector2 TextOffset = new(40, 0);

    public float arrowActiveTime = 0.5f;
    public Button? nextButton;
    public Button? skipButton;
    public Image? dimImage;
    public Image? textBgLineImage;
    public Image? textBgImage;
    public Image? textArrowImage;
    public Text? tutorialText;
    public RectTransform? textBgTransform;
    public PopupTutorialSkip? skipPanel;
    public List<tutorialLine> tutorialLineList = new();
    public List<MetaTutorialPopupData> tutorialList = new();
    public int orderIndex;
    public int groupIndex;
    public Action? canvasOrderReset;
    public float arrowCheckTime;

    private Action? _onNext, _onSkip, _exit;

    /// <summary>
    /// The overlay stays hidden until InitTutorialData activates it.
    /// </summary>
    protected override void Awake() => gameObject.SetActive(false);

    public void InitTutorialData(int groupIdx, Action? callback)
    {
        gameObject.SetActive(true);
        if (nextButton is not null)
        {
            // Cleared first so that a second start does not make one click advance two pages.
            nextButton.onClick.RemoveAllListeners();
            nextButton.onClick.AddListener(_onNext ??= OnClickNextButton);
        }
        if (skipButton is not null)
        {
            skipButton.onClick.RemoveAllListeners();
            skipButton.onClick.AddListener(_onSkip ??= OnClickSkipButton);
        }

        canvasOrderReset = callback;
        // Page numbers start at 1; ViewTutorialPage subtracts 1 to index the list.
        orderIndex = 1;
        groupIndex = groupIdx;

        if (skipPanel is not null)
        {
            // Fills in the box's texts and handlers, which also shows it, then closes it at once.
            // The skip button later only has to activate it.
            skipPanel.ShowSkipBox("KX_TUTORIAL_SKIP_TITLE", "KX_TUTORIAL_SKIP_CONTENT", _exit ??= ExitTutorial, null, "UI_YES", "UI_NO", "");
            skipPanel.Close();
        }

        var pages = MetaTutorialPopupFactory.Instance.GetTuTorialPopupData(groupIdx);
        // A group without pages leaves the overlay open on an empty list, and the first click on
        // next ends it.
        if (pages is null || pages.Count == 0)
        {
            tutorialList = new List<MetaTutorialPopupData>();
            return;
        }
        // Sorts in place, so the table's own list changes order too; the pages' comparison decides
        // the sequence.
        pages.Sort();
        tutorialList = pages;
        ViewTutorialPage(orderIndex);
    }

    public void ViewTutorialPage(int order)
    {
        if (order < 1 || order > tutorialList.Count)
            return;
        var page = tutorialList[order - 1];
        BackgroundDim(page.isDim);
        LineActive(page.isPoint);
        SetTextBgTransformAndTextSetting(page);
        // A page without a colour code keeps the colour already on the image, which may come from
        // an earlier page.
        if (!string.IsNullOrEmpty(page.scriptBgColor))
            SetImageColorFromHex(textBgImage, page.scriptBgColor);
        if (!string.IsNullOrEmpty(page.scriptOutlineColor))
            SetImageColorFromHex(textBgLineImage, page.scriptOutlineColor);
    }

    public void BackgroundDim(bool isDim)
    {
        // The image stays active on an undimmed page; only its alpha drops to 0.
        if (dimImage is not null)
            dimImage.color = new Color(0, 0, 0, isDim ? DimAlpha : 0);
    }

    public void LineActive(int index)
    {
        // Goes through all lines, because each one hides itself when its index differs, which
        // removes the previous page's highlight.
        foreach (var line in tutorialLineList)
            if (line)
                line.EqualLineIndex(index);
    }

    public void SetTextBgTransformAndTextSetting(MetaTutorialPopupData page)
    {
        if (textBgTransform is null)
            return;
        if (string.IsNullOrEmpty(page.tutorialScript))
        {
            textBgTransform.gameObject.SetActive(false);
            return;
        }
        textBgTransform.gameObject.SetActive(true);
        float height = 0;
        if (tutorialText is not null)
        {
            var textRect = tutorialText.rectTransform;
            // The width must be set before the height is read, since wrapping decides how tall the
            // text is. A scriptWidth of 800 gives text 640 wide; if that needs 120 in height, the
            // box becomes 800 by 220.
            textRect.sizeDelta = new Vector2(page.scriptWidth - TextSideMargin, textRect.sizeDelta.Y);
            tutorialText.text = MetaLanguageFactory.Instance.getLocText(page.tutorialScript);
            tutorialText.resizeTextMaxSize = page.defaultTextSize;
            // A size of 0 or less keeps the font size the text already has.
            if (page.defaultTextSize > 0)
                tutorialText.fontSize = page.defaultTextSize;
            height = tutorialText.preferredHeight;
            textRect.sizeDelta = new Vector2(page.scriptWidth - TextSideMargin, height);
            textRect.anchoredPosition = TextOffset;
        }
        // One point serves as both anchors and the pivot, so (0, 0) ties the box's lower left
        // corner to the parent's, and (1, 1) the upper right ones. scriptPosX and scriptPosY then
        // shift it from there.
        var anchor = new Vector2(page.scriptLocX, page.scriptLocY);
        textBgTransform.anchorMin = anchor;
        textBgTransform.anchorMax = anchor;
        textBgTransform.pivot = anchor;
        textBgTransform.sizeDelta = new Vector2(page.scriptWidth, height + TextBoxPadding);
        textBgTransform.anchoredPosition = new Vector2(page.scriptPosX, page.scriptPosY);
        textBgLineImage?.gameObject.SetActive(true);
    }

    /// <summary>Colours the image from a hex code with or without "#", keeping its alpha; a bad code changes nothing.</summary>
    public static void SetImageColorFromHex(Image? image, string? hexCode)
    {
        if (image is null || string.IsNullOrEmpty(hexCode))
            return;
        if (!hexCode.StartsWith('#'))
            hexCode = "#" + hexCode;
        // Only red, green and blue are taken over, so alpha digits in the code have no effect.
        if (Color.TryParseHtml(hexCode, out var color))
            image.color = new Color(color.R, color.G, color.B, image.color.A);
    }

    public void ExitTutorial()
    {
        foreach (var line in tutorialLineList)
            if (line)
                line.gameObject.SetActive(false);
        // The pages are the table's own list: let go of it, never empty it.
        tutorialList = new List<MetaTutorialPopupData>();
        orderIndex = 1;
        canvasOrderReset?.Invoke();
        // A group with a PopupKey member is stored under that name, any other under its number.
        // Renaming a member would therefore lose the record of groups already seen.
        var key = Enum.IsDefined(typeof(PopupKey), groupIndex) ? ((PopupKey)groupIndex).ToString() : groupIndex.ToString();
        Preferences.SetInt(key, 1);
        Preferences.Save();
        // The saved preference is for later runs; this call tells the factory as well.
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(groupIndex);
        gameObject.SetActive(false);
    }

    public void OnClickSkipButton() => skipPanel?.gameObject.SetActive(true);

    public void OnClickNextButton()
    {
        // Pages must not advance behind an open skip box.
        if (skipPanel is not null && skipPanel.gameObject.activeSelf)
            return;
        orderIndex++;
        if (orderIndex > tutorialList.Count)
            ExitTutorial();
        else
            ViewTutorialPage(orderIndex);
    }

    protected override void Update()
    {
        // Adds up frame time and flips the arrow each time arrowActiveTime is reached: at 0.5 it
        // is shown for half a second, then hidden for as long.
        arrowCheckTime += Time.deltaTime;
        if (arrowCheckTime < arrowActiveTime)
            return;
        TextArrowActive();
        arrowCheckTime = 0;
    }

    public void TextArrowActive()
    {
        if (textArrowImage is not null)
            textArrowImage.gameObject.SetActive(!textArrowImage.gameObject.activeSelf);
    }
}
