/*
 * Shows the running battle's score, clear conditions and heroes, read afresh at each Init, while
 * binding and button listeners are set up only once. The two buttons decide how the battle goes
 * on: exit ends the phase, cancel resumes it, and both then close the popup. Values are snapshots
 * taken on opening; nothing here follows later changes.
 */
namespace Client;

/// <summary>The older pause popup: score, clear conditions and heroes; quitting ends the battle as a defeat.</summary>
public class UIPopupPause : UIPopup
{
    public enum Buttons
    {
        ExitButton = 0,
        CancelButton = 1,
    }

    public enum Texts
    {
        PauseTitleText = 0,
        TotalScoreText = 1,
        TotalScoreValueText = 2,
        TotalShardText = 3,
        TotalShardValueText = 4,
        WaveTitleText = 5,
        WaveCountText = 6,
        CancelText = 7,
        ExitText = 8,
    }

    public enum ClearConditions
    {
        ClearConditionSlot1 = 0,
        ClearConditionSlot2 = 1,
        ClearConditionSlot3 = 2,
    }

    /// <summary>
    /// The values are the slot positions used by the hero loop in Init, so a new slot needs the
    /// next number and a higher loop limit.
    /// </summary>
    public enum CharInfos
    {
        CharInfoSlot1 = 0,
        CharInfoSlot2 = 1,
        CharInfoSlot3 = 2,
        CharInfoSlot4 = 3,
    }

    public override void Init()
    {
        base.Init();
        // Init runs on each opening, but listeners must be added once; a second set would end or
        // resume the phase twice on one tap.
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            Bind<UISwitchClearCondition>(typeof(ClearConditions));
            Bind<UISlotPauseCharInfo>(typeof(CharInfos));
            GetButton((int)Buttons.ExitButton)?.onClick.AddListener(() =>
            {
                GameModeManager.Instance.GameMode?.EndPhase(3, 0);
                ClosePopup();
            });
            GetButton((int)Buttons.CancelButton)?.onClick.AddListener(() =>
            {
                GameModeManager.Instance.GameMode?.ProgressPhase();
                ClosePopup();
            });
        }
        Localize();
        if (StageManager.Instance.Stage is { } stage)
        {
            var conditions = MetaStageFactory.Instance.GetClearConditionList(stage);
            // Conditions past the third are dropped. Only a slot that has a condition is switched
            // on here, and a slot without one is left as it was.
            for (int i = 0; i < conditions.Count && i < 3; i++)
                if (Get<UISwitchClearCondition>(i) is { } slot)
                {
                    slot.gameObject.SetActive(true);
                    slot.SetUIByPause(conditions[i]);
                }
        }
        var heroes = UnitManager.Instance.spawnHeroList;
        for (int i = 0; i < heroes.Count && i < 4; i++)
            Get<UISlotPauseCharInfo>(i)?.SetUI(heroes[i]);
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        SetText(Texts.PauseTitleText, language.getLocText("Ui_ingame_pause_header"));
        SetText(Texts.TotalScoreText, language.getLocText("Ui_ingame_pause_gemShard1"));
        // The score sits among the localized texts, so it is refreshed when Init calls Localize;
        // without a game mode it reads 0.
        SetText(Texts.TotalScoreValueText, (GameModeManager.Instance.GameMode?.TotalScore.Value ?? 0).ToString());
        SetText(Texts.TotalShardText, language.getLocText("Ui_ingame_pause_gemShard2"));
        SetText(Texts.CancelText, language.getLocText("Ui_inGame_pause_Resume"));
        SetText(Texts.ExitText, language.getLocText("Ui_inGame_pause_Quit"));
    }

    private void SetText(Texts which, string text)
    {
        if (GetText((int)which) is { } field)
            field.text = text;
    }

    public override void ClosePopup()
    {
        // Both buttons close through here, so one line gives them the same sound.
        SoundManager.Instance.PlayUIFxSoundName(UIPopupPauseRemake.ExitSound);
        base.ClosePopup();
    }
}
