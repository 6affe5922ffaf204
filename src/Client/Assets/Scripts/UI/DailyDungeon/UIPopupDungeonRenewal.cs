using R3;

namespace Client;

/// <summary>
/// The older daily-dungeon entry, which no screen opens: one stage's picture, name, description and the account's
/// daily tickets; a successful daily-dungeon start reply closes it and starts the battle.
/// </summary>
public class UIPopupDungeonRenewal : UIPopup
{
    public const int ShownStage = 30000100;
    public const string SwapSound = "KX_UI_SFX_EVENT_ADVENTURE_CHAPTER_SWAP";

    public enum Texts { StageDetailTitle, StageDescText, StageEnterCountText, EnterText }

    public enum Images { StageDetailFrame }

    public enum Buttons { ExitBtn }

    /// <summary>The stage picture asked for (no art ships, so the template's look stays).</summary>
    [NonSerialized] public string frameName = "";

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            Bind<Button>(typeof(Buttons));
            GetButton((int)Buttons.ExitBtn)?.onClick.AddListener(() => ClosePopup());
        }
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RES_DungeonGameStart>().Subscribe(OnDungeonStart));
        SoundManager.Instance.PlayUIFxSoundName(SwapSound);
        var stage = MetaStageFactory.Instance.GetStage(ShownStage);
        frameName = stage?.fieldResourceCd ?? "";
        UIFill.Set(GetImage((int)Images.StageDetailFrame), ResourcePath.STAGE_BG, frameName);
        UIFill.SetText(GetText((int)Texts.StageDetailTitle), UIFill.Loc(stage?.stageNameRecordCd ?? ""));
        UIFill.SetText(GetText((int)Texts.StageDescText), UIFill.Loc(stage?.stageDescRecordCd ?? ""));
        UIFill.SetText(GetText((int)Texts.StageEnterCountText),
            string.Format("{0} {1}", UIFill.Loc("Ui_dailyDungeon_counter"), GameDataManager.Instance.userInfoData?.DailyTicket ?? 0));
        UIFill.SetText(GetText((int)Texts.EnterText), UIFill.Loc("Ui_adventure_popup_button_start"));
    }

    private void OnDungeonStart(RestPacket.RES_DungeonGameStart reply)
    {
        if (reply.result != 1)
            return;
        ClosePopup();
        var stages = StageManager.Instance;
        stages.StartBattle(new BattleInfo(GameModeType.DUNGEON_DAILY, ShownStage, stages.DailydungeonMutipleStageIdx));
    }
}
