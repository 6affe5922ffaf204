/*
 * Turns the server's end and start replies into result screens and restarts. SubscribePacket
 * connects the reply types to handlers; the end handlers, except PvP's, pass through BeginResult,
 * which rejects failed replies, plays the music and shows the matching frame. They then fill the
 * win or defeat layout and wire its buttons, usually reserving the screen the lobby should open
 * next. A start reply goes to OnRepeatStart, which restarts the battle in the running scene.
 */
using R3;

namespace Client;

/// <summary>The end and start replies of each mode: the result layouts with their buttons, and the retry in place.</summary>
public partial class UIViewStageGame
{
    public const string EndReplyBug = "End reply fault: {0}";
    public const string VictoryBgm = "KX_BGM_INGAME_VICTORY";
    public const string LoseBgm = "KX_BGM_INGAME_LOSE";
    public const int TutorialEndProtocolStep = 2;
    public const int TutorialEndReSendCount = 5;

    /// <summary>
    /// The subscriptions live until disposables is disposed. Calling this twice before then would
    /// handle each reply twice, and a tower win would move on two floors.
    /// </summary>
    public void SubscribePacket()
    {
        var bus = MessageBroker.Default;
        disposables.Add(bus.Receive<RestPacket.RestRES_StageGameEnd>().Subscribe(OnStageGameEnd));
        // The four start replies share one handler, and the lambda adds the mode, which the
        // handler needs to build the battle. The name is used for the error log.
        disposables.Add(bus.Receive<RestPacket.RestRES_StageGameStart>().Subscribe(r =>
            OnRepeatStart(r, GameModeType.ADVENTURE, "RestRES_StageGameStart")));
        disposables.Add(bus.Receive<RestPacket.RES_DungeonGameEnd>().Subscribe(OnDungeonGameEnd));
        disposables.Add(bus.Receive<RestPacket.RES_DungeonGameStart>().Subscribe(r =>
            OnRepeatStart(r, GameModeType.DUNGEON_DAILY, "RES_DungeonGameStart")));
        disposables.Add(bus.Receive<RestPacket.RestRES_TowerDungeonEnd>().Subscribe(OnTowerDungeonEnd));
        disposables.Add(bus.Receive<RestPacket.RestRES_TowerDungeonStart>().Subscribe(r =>
            OnRepeatStart(r, GameModeType.INFINITY_TOWER, "RestRES_TowerDungeonStart")));
        disposables.Add(bus.Receive<RestPacket.RestRES_SurvivalGameEnd>().Subscribe(OnSurvivalGameEnd));
        disposables.Add(bus.Receive<RestPacket.RestRES_TreasureEnd>().Subscribe(OnTreasureEnd));
        disposables.Add(bus.Receive<RestPacket.RestRES_TreasureStart>().Subscribe(r =>
            OnRepeatStart(r, GameModeType.TREASURE, "RestRES_TreasureStart")));
        disposables.Add(bus.Receive<RestPacket.RestRES_PvpGameEnd>().Subscribe(OnPvpGameEnd));
    }

    /// <summary>
    /// Without a current game mode the result counts as a loss.
    /// </summary>
    private static bool IsWin => GameModeManager.Instance.GameMode?.isWin ?? false;

    /// <summary>
    /// Looked up at each access and null when the frame or its component is missing, which is why
    /// callers test it before use.
    /// </summary>
    private UILayoutWinResult? WinLayout => GetFrame(Frame.UILayoutWinResult)?.GetComponent<UILayoutWinResult>();

    private UILayoutDefeatResult? DefeatLayout => GetFrame(Frame.UILayoutDefeatResult)?.GetComponent<UILayoutDefeatResult>();

    /// <summary>Steps 1 to 3 of every end reply but PvP: false when the reply failed; else the verdict's music and frame.</summary>
    private bool BeginResult(RestPacket.RestResponseBase reply, out bool isWin)
    {
        isWin = false;
        // A failed reply is written to the log and stops before music or frames change, with isWin
        // left false.
        if (reply.result != 1)
        {
            Log.Info(string.Format(EndReplyBug, Newtonsoft.Json.JsonConvert.SerializeObject(reply)));
            return false;
        }
        // The verdict comes from the local game mode; the reply only says whether the server
        // accepted the end.
        isWin = IsWin;
        var sound = SoundManager.Instance;
        // The running track has to be noted before the result music replaces it.
        _NowLoopBGM = sound.GetNowLoopBGMInfoName();
        sound.PlayBGMSoundName(isWin ? VictoryBgm : LoseBgm);
        GetFrame(isWin ? Frame.UILayoutWinResult : Frame.UILayoutDefeatResult)?.SetActive(true);
        return true;
    }

    /// <summary>A wired button loses every listener first and keeps the one handler.</summary>
    private static void Wire(Button? button, Action handler)
    {
        // Covers layouts without the button as well as buttons already destroyed.
        if (button is null || !button)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => handler());
    }

    /// <summary>The defeat panel of a side mode: no reply of its own, one button that leaves the way given.</summary>
    private void ShowDefeat(Action leave)
    {
        DefeatLayout?.SetUI(null);
        Wire(DefeatLayout?.GetButton(), leave);
    }

    private void ExitAdventure() => GoToLobby(() => UIManager.Instance.CloseOtherUI(0, "UIPopupAdventureDetail"));

    private void OnStageGameEnd(RestPacket.RestRES_StageGameEnd reply)
    {
        // Stands before the result check, so the first tutorial battle is reported even when it
        // was lost or its reply failed. The number is moved to 1 before the request goes out.
        if (TutorialManager.GetTutorialNumber() == 0)
        {
            TutorialManager.SetNum(1);
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.tutorialEnd,
                new RestPacket.RestREQ_TutorialEnd { completeTutorial = TutorialEndProtocolStep }, TutorialEndReSendCount);
        }
        if (!BeginResult(reply, out bool isWin))
            return;
        // Items are taken over before the verdict is looked at, so a lost stage updates the
        // inventory too.
        GameDataManager.Instance.Inven.UpdateItemList(reply.updateItemList, false);
        if (!isWin)
        {
            // Unlike the side modes, an adventure defeat passes its reply to the panel and leads
            // to the plain lobby without a reserved screen.
            DefeatLayout?.SetUI(reply);
            Wire(DefeatLayout?.GetButton(), () => GoToLobby());
            return;
        }
        if (WinLayout is not { } win)
            return;
        win.SetUI(reply);
        Wire(win.GetExit(), ExitAdventure);
        Wire(win.GetRepeat(), RepeatFunction);
        win.GetNextStage()?.gameObject.SetActive(false);
        if (StageManager.Instance.IsNextStage())
            Wire(win.GetNextStage(), () => GoToLobby(() =>
            {
                // The next stage is looked up when the callback runs, not when the button is
                // wired, and is reserved so that the lobby leads to its detail screen.
                var next = MetaStageFactory.Instance.NextStageInfo(StageManager.Instance.StageCode);
                Reserve(UINavType.AdventureDetail, next.chapterIdx, next.stageIdx);
            }));
    }

    private void OnDungeonGameEnd(RestPacket.RES_DungeonGameEnd reply)
    {
        if (!BeginResult(reply, out bool isWin))
            return;
        if (!isWin)
        {
            // A lost daily dungeon leads back to the dungeon screen.
            ShowDefeat(() => GoToLobby(() => Reserve(UINavType.DailyDungeon)));
            return;
        }
        if (WinLayout is not { } win)
            return;
        win.SetUI(reply);
        Wire(win.GetExit(), ExitAdventure);
        Wire(win.GetRepeat(), RepeatFunction);
        var stages = StageManager.Instance;
        var current = stages.CurDungeonInfo;
        // The multiple-stage index comes from the reply, and the same three values are used again
        // when the button is pressed, so the check and the move agree.
        bool hasNext = stages.IsNextDailyDungeon(current.chapterIdx, current.stageIdx, reply.mutipleStageIdx);
        // The NOVA project hides the button even when another dungeon follows.
        win.GetNextStage()?.gameObject.SetActive(hasNext && UIManager.ProjectType() != PROJECT_TYPE.NOVA);
        if (hasNext)
            Wire(win.GetNextStage(), () =>
            {
                // The order matters: the next dungeon and the target screen are set before the
                // scene changes, so they are in place when the lobby loads. If no next dungeon is
                // found, the current one stays selected.
                Release();
                if (stages.GetNextDailydungeonInfo(current.chapterIdx, current.stageIdx, reply.mutipleStageIdx) is { } next)
                    stages.SetCurDailyDungeon(next);
                Reserve(UINavType.DailyDungeon);
                SoundManager.Instance.PlayUIFxSoundName(LobbySound);
                GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, false);
            });
    }

    /// <summary>A tower win clears the floor below the current one and moves on while floors remain.</summary>
    public static void AdvanceTowerFloor()
    {
        var stages = StageManager.Instance;
        // On floor 5 of 10, ClearFloor becomes 4 and the current floor 6. On floor 10 the current
        // floor becomes 11, and from there it stays at 11 with ClearFloor 10.
        stages.ClearFloor = stages.CurTowerFloor - 1;
        if (stages.CurTowerFloor <= MetaStageFactory.Instance.GetTowerCount())
            stages.CurTowerFloor += 1;
    }

    private void OnTowerDungeonEnd(RestPacket.RestRES_TowerDungeonEnd reply)
    {
        // The floor moves before the layout is filled, so the code below sees the new one.
        // BeginResult has not run yet, so the reply and the verdict are tested separately.
        if (reply.result == 1 && IsWin)
            AdvanceTowerFloor();
        if (!BeginResult(reply, out bool isWin))
            return;
        if (!isWin)
        {
            ShowDefeat(() => GoToLobby(() => Reserve(UINavType.InfinitiTower)));
            return;
        }
        if (WinLayout is not { } win)
            return;
        win.SetUI(reply);
        var stages = StageManager.Instance;
        Wire(win.GetExit(), () => GoToLobby(() =>
        {
            // The tower screen is reserved only if floors remain when the player leaves; after the
            // last one the exit leads to the plain lobby.
            if (stages.IsNextStage())
                Reserve(UINavType.InfinitiTower);
        }));
        bool hasNext = stages.IsNextStage();
        win.GetNextStage()?.gameObject.SetActive(hasNext && UIManager.ProjectType() != PROJECT_TYPE.NOVA);
        if (hasNext)
            Wire(win.GetNextStage(), () => GoToLobby(() => Reserve(UINavType.InfinitiTower)));
    }

    private void OnSurvivalGameEnd(RestPacket.RestRES_SurvivalGameEnd reply)
    {
        if (!BeginResult(reply, out bool isWin))
            return;
        if (!isWin)
        {
            // Survival has no target of its own and returns to the tower screen, after a defeat as
            // after a win.
            ShowDefeat(() => GoToLobby(() => Reserve(UINavType.InfinitiTower)));
            return;
        }
        if (WinLayout is not { } win)
            return;
        win.SetUI(reply);
        Wire(win.GetExit(), () => GoToLobby(() =>
        {
            if (StageManager.Instance.IsNextStage())
                Reserve(UINavType.InfinitiTower);
        }));
    }

    private void OnTreasureEnd(RestPacket.RestRES_TreasureEnd reply)
    {
        if (!BeginResult(reply, out bool isWin))
            return;
        // Win and defeat leave the same way. The treasure index is read when the button is
        // pressed, not when the reply arrives.
        void Exit() => GoToLobby(() => Reserve(UINavType.TreasureMode, StageManager.Instance.currentTreasureIdx, 0));
        if (!isWin)
        {
            ShowDefeat(Exit);
            return;
        }
        if (WinLayout is not { } win)
            return;
        win.SetUI(reply);
        Wire(win.GetExit(), Exit);
    }

    private void OnPvpGameEnd(RestPacket.RestRES_PvpGameEnd reply)
    {
        // PvP repeats the failure check and the music instead of calling BeginResult, because that
        // would also show the win or defeat frame. Its result goes to pvpResult.
        if (reply.result != 1)
        {
            Log.Info(string.Format(EndReplyBug, Newtonsoft.Json.JsonConvert.SerializeObject(reply)));
            return;
        }
        var sound = SoundManager.Instance;
        _NowLoopBGM = sound.GetNowLoopBGMInfoName();
        sound.PlayBGMSoundName(IsWin ? VictoryBgm : LoseBgm);
        pvpResult?.Initialize(IsWin);
    }

    /// <summary>The start reply a retry asked for: the battle starts again in place, without a scene change.</summary>
    private void OnRepeatStart(RestPacket.RestResponseBase reply, GameModeType mode, string replyName)
    {
        // A refused restart is logged and returns before Release, so the result screen stays
        // usable.
        if (reply.result != 1)
        {
            Log.Error("GameModeBase :: Subscribe :: " + replyName + " error");
            return;
        }
        Release();
        var stages = StageManager.Instance;
        // Must come before the battle info is built, which reads its stage values from the same
        // manager.
        stages.SetRepeatStageInfo();
        // The modes keep their multiple-stage index in separate fields. Treasure also takes its
        // stage from currentStageIdx instead of StageCode, and adventure has no multiple index and
        // passes 0.
        var info = mode switch
        {
            GameModeType.DUNGEON_DAILY => new BattleInfo(mode, stages.StageCode, stages.DailydungeonMutipleStageIdx),
            GameModeType.INFINITY_TOWER => new BattleInfo(mode, stages.StageCode, stages.TowerMutipleStageIdx),
            GameModeType.TREASURE => new BattleInfo(mode, stages.currentStageIdx, stages.TreasureMutipleStageIdx),
            _ => new BattleInfo(mode, stages.StageCode, 0),
        };
        GameModeManager.Instance.RepeatGame(info);
    }
}
