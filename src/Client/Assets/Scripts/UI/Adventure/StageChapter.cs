/*
 * Fills a page's spots with a chapter's stages, pairing them by position in the two lists.
 * ChapterPanel calls SetChapter, which may run again on the same page, and a tap hands the stage
 * to UIPopupAdventureDetail through StageManager.
 */
namespace Client;

/// <summary>A chapter page of the older chapter screen: one spot per stage, each opening the stage's detail popup.</summary>
public class StageChapter : Behaviour
{
    public List<TempStageSpot> spotList = new();

    public void SetChapter(int chapterIdx)
    {
        gameObject.SetActive(true);
        var stages = StageManager.Instance.GetStageList(chapterIdx);
        for (int i = 0; i < spotList.Count; i++)
        {
            var spot = spotList[i];
            // Spots beyond the chapter's stages hide.
            spot.gameObject.SetActive(i < stages.Count);
            if (i >= stages.Count)
                continue;
            var stage = stages[i];
            spot.Init(stage, i + 1);
            if (spot.GetComponent<Button>() is not { } button)
                continue;
            // Without this, a page filled twice would run the tap handler once for each filling.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => OnTapSpot(stage));
        }
    }

    static void OnTapSpot(StageInfo stage)
    {
        var ui = UIManager.Instance;
        if ((int)stage.clear == -1)
        {
            ui.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(StagePoint.NotReachedKey), 1f, true);
            return;
        }
        var stages = StageManager.Instance;
        // Set before ShowUI, since the popup reads the stage and the party type from StageManager
        // to fill itself.
        stages.UIStageInfo = stage;
        stages.PartyType = PartySetType.STORY_DUNGEON;
        ui.ShowUI<UIPopupAdventureDetail>(ResourcePath.Prefab_Popup_Adventure);
        ui.GetUI<UIViewSelectStage>()?.SettingAdventureInfo();
    }
}
