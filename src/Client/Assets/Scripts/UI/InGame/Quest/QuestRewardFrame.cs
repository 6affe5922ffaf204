/*
 * Shows the stage's clear conditions with their rewards and offers replay or exit. Init stores the
 * reached tier count and the action, rewires the buttons and calls SetUI to fill texts and rows.
 * Both buttons run the same action, but only the exit button hides the frame and loads the lobby.
 */
namespace Client;

/// <summary>The quest reward frame: one reward row per tier with the reached ones lit, a replay and an exit button.</summary>
public class QuestRewardFrame : Behaviour
{
    public const string ButtonSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public Text? resultTitleText;
    public Text? replayText;
    public Text? endText;
    public List<UIQuestRewardSlot> slotList = new();
    public Button? replayBtn;
    public Button? endBtn;
    public int _clear;
    public Action? _action;

    public void Init(int clear, Action? action)
    {
        _clear = clear;
        gameObject.SetActive(true);
        // Init may run again on the same frame, and a listener left over would run the action
        // twice for one press.
        replayBtn?.onClick.RemoveAllListeners();
        replayBtn?.onClick.AddListener(RePlay);
        endBtn?.onClick.RemoveAllListeners();
        endBtn?.onClick.AddListener(End);
        _action = action;
        SetUI();
    }

    public void SetUI()
    {
        UIFill.SetText(resultTitleText, UIFill.Loc("Ui_inGame_rewardStep_header"));
        UIFill.SetText(replayText, UIFill.Loc("Ui_inGame_rewardStep_button_replay"));
        UIFill.SetText(endText, UIFill.Loc("Ui_inGame_rewardStep_button_exit"));
        var mode = GameModeManager.IsValidInstance() ? GameModeManager.Instance.GameModeType : GameModeType.None;
        // In other modes, or without a stage, only the texts are written and the rows stay as they
        // are.
        if (mode is not (GameModeType.ADVENTURE or GameModeType.DUNGEON_DAILY) || StageManager.Instance.Stage is not { } stage)
            return;
        var stages = MetaStageFactory.Instance;
        var conditions = stages.GetClearConditionList(stage);
        var rewards = stages.GetConstantRewards(stage.stageIdx);
        for (int i = 0; i < slotList.Count; i++)
        {
            if (slotList[i] is not { } slot)
                continue;
            // Rows beyond the conditions are hidden. With three conditions and _clear at 2, rows 0
            // and 1 are lit and row 2 is not; a condition without a reward passes null.
            bool shown = i < conditions.Count;
            slot.gameObject.SetActive(shown);
            if (shown)
                slot.InitByNormal(i < _clear, conditions[i], i < rewards.Count ? rewards[i] : null);
        }
    }

    public void RePlay()
    {
        SoundManager.Instance.PlayUIFxSoundName(ButtonSound);
        _action?.Invoke();
    }

    public void End()
    {
        SoundManager.Instance.PlayUIFxSoundName(ButtonSound);
        // Runs before the scene change, while this frame is still active.
        _action?.Invoke();
        gameObject.SetActive(false);
        GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, false);
    }
}
