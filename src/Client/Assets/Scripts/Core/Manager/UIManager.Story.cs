namespace Client;

// The story popup's openers: before a stage, after a won battle, at a wave, and from the replay list.
public partial class UIManager
{
    public UIPopupStory? OpenStroyPopup(ProjectUtilLibrary.GameStartPacketParam param, int storyGroupIndex, bool bSetPause, UIPopupStory.PopupEndEvent popupEndEvent)
    {
        var story = ShowUI<UIPopupStory>(ResourcePath.Prefab_Popup_Story);
        if (story is null)
            return null;
        story.InitStoryPopup(storyGroupIndex, popupEndEvent);
        story.GamePacketParam = param;
        if (bSetPause)
            story.SetPausePopup(true);
        return story;
    }

    /// <summary>The stage's unseen opening story takes over an adventure start; true when it opened.</summary>
    public bool CheckStartStroyPopup(GameModeType gameModeType, ProjectUtilLibrary.GameStartPacketParam param) =>
        ProjectUtilLibrary.DefaultCheckStartStoryPopup(gameModeType, param);

    /// <summary>The current stage's unseen closing story holds the battle's end; true when it opened.</summary>
    public bool CheckEndStroyPopup(GameModeType gameModeType, int iWin)
    {
        if (gameModeType != GameModeType.ADVENTURE || StageManager.Instance.Stage is not { } stage)
            return false;
        int group = stage.endScenarioGroupIdx;
        if (group <= 0 || GameDataManager.Instance.lastScenarioGroupIdx >= group)
            return false;
        var end = iWin switch
        {
            1 => UIPopupStory.PopupEndEvent.GameEndWin,
            2 => UIPopupStory.PopupEndEvent.GameEndDraw,
            _ => UIPopupStory.PopupEndEvent.GameEndLose,
        };
        OpenStroyPopup(default, group, true, end);
        return true;
    }

    /// <summary>A wave's unseen story on an adventure stage pauses the battle while it plays.</summary>
    public void CheckMonsterSpawnStroyPopup(int scenarioGroupIdx)
    {
        if (scenarioGroupIdx <= 0 || StageManager.Instance.Stage is not { stageType: (int)StageType.ADVENTURE })
            return;
        if (GameDataManager.Instance.lastScenarioGroupIdx >= scenarioGroupIdx)
            return;
        OpenStroyPopup(default, scenarioGroupIdx, true, UIPopupStory.PopupEndEvent.None);
    }

    /// <summary>The opening story of a start: the story's close starts the stage.</summary>
    internal static void ShowStartStory(int group, GameModeType mode, ProjectUtilLibrary.GameStartPacketParam param) =>
        Instance.OpenStroyPopup(param, group, false, mode == GameModeType.ADVENTURE ? UIPopupStory.PopupEndEvent.StartGame_ADVENTURE : UIPopupStory.PopupEndEvent.None);
}
