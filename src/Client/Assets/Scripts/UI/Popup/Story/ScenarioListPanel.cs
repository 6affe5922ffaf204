/*
 * Shows one replayable story and opens it on a press. InitReplayPanel stores the row and wires the
 * button, and OnClickReplayPanel later reads the stored row to know which scenario group to open.
 */
namespace Client;

/// <summary>One story of the replay list: its picture, figure and title, locked until the story was seen.</summary>
public class ScenarioListPanel : Behaviour
{
    public Image? backGroundImage;
    public Image? ldCharacterImage;
    public Text? titleText;
    public GameObject? lockObject;
    public Button? playButton;
    [NonSerialized] public MetaScenarioReplayData? replayData;

    public void InitReplayPanel(MetaScenarioReplayData row, bool isLock)
    {
        replayData = row;
        var resources = ResourceManager.Instance;
        // Tests both for null and for the object's own truth value before use. If the sprite
        // cannot be loaded, the previous picture stays.
        if (backGroundImage is not null && backGroundImage && resources.Load<Sprite>(ResourcePath.UI_Background, row.bgImage) is { } bg)
            backGroundImage.sprite = bg;
        if (ldCharacterImage is not null && ldCharacterImage && resources.Load<Sprite>(ResourcePath.UI_Char_Icon, row.ldCharResource) is { } figure)
            ldCharacterImage.sprite = figure;
        if (titleText is not null && titleText) titleText.text = MetaLanguageFactory.Instance.getLocText(row.titleNameKey);
        if (lockObject is not null && lockObject) lockObject.SetActive(isLock);
        if (playButton is null || !playButton)
            return;
        // Old listeners go first, so a panel filled again opens its story once per press; a locked
        // panel is left with none.
        playButton.onClick.RemoveAllListeners();
        if (!isLock)
            playButton.onClick.AddListener(OnClickReplayPanel);
    }

    public void OnClickReplayPanel()
    {
        if (replayData is not null)
            UIManager.Instance.OpenStroyPopup(default, replayData.scenarioGroup, false, UIPopupStory.PopupEndEvent.None);
    }
}
