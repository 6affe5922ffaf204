namespace Client;

/// <summary>
/// The current guide quest as the server last told it; outlives scenes, and fills the lobby's widget, when one
/// is registered, whenever the state changes.
/// </summary>
public class GuideQuestController : SingletonTemplate<GuideQuestController>
{
    public GuideQuest? guideQuestPrefab;
    public int guideQuestInfoIdx;
    public int currentGuideValue;
    public bool isComplete;

    public void InitGuideQuest(int guideQuestInfoIdx, int currentGuideValue, bool isComplete)
    {
        this.guideQuestInfoIdx = guideQuestInfoIdx;
        this.currentGuideValue = currentGuideValue;
        this.isComplete = isComplete;
        if (guideQuestPrefab is { } widget && widget)
            widget.InitGuideQuest(guideQuestInfoIdx, currentGuideValue, isComplete);
    }

    public void UpdateGuidQuest(int currentGuideValue, bool isComplete)
    {
        this.currentGuideValue = currentGuideValue;
        this.isComplete = isComplete;
        if (guideQuestPrefab is { } widget && widget)
            widget.UpdateGuidQuest(currentGuideValue, isComplete);
    }
}
