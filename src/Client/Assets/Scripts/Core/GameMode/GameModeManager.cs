using System.Collections;

namespace Client;

/// <summary>
/// The persistent manager that starts battles: it creates the mode of a <see cref="BattleInfo"/>, changes to
/// the battle scene and hands the mode its info once the scene is in. Between battles it keeps the pause count of
/// the pausing popups.
/// </summary>
public class GameModeManager : SingletonTemplate<GameModeManager>
{
    public const string BattleInfoNullWarning = "Battle Info Is Null";

    /// <summary>The live mode, on the manager's own object; null between battles.</summary>
    public GameModeBase? gameMode;

    /// <summary>The summed maximum health of the heroes set up in this battle.</summary>
    public long HerosTotalValue;

    /// <summary>The summed damage the party's heroes took in this battle.</summary>
    public long HerosSumValue;

    /// <summary>The live mode's type until its end request is sent; kills no longer count after that.</summary>
    public GameModeType changeModeType;

    /// <summary>The last battle received by <see cref="InitEnterGame"/> or <see cref="RepeatGame"/>.</summary>
    public BattleInfo? _battleInfo;

    public MetaDifficultData? MetaDifficultData;
    public bool Auto;
    public Coroutine? repeatRoutine;
    public Coroutine? loadRoutine;
    private int _pauseCount;

    public GameModeBase? GameMode => gameMode;

    public T? GetGameMode<T>() where T : GameModeBase => gameMode as T;

    public BattleInfo? BattleInfo => gameMode?.BattleInfo ?? _battleInfo;

    /// <summary>
    /// The running battle's mode; <see cref="GameModeType.None"/> outside a battle. A battle run without the
    /// manager's info (a test's or the sandbox's) answers through the battle seam.
    /// </summary>
    public GameModeType GameModeType => BattleInfo?.Mode ?? ProjectUtilLibrary.GameModes?.GameModeType ?? GameModeType.None;

    /// <summary>Starts a battle with a scene change; the mode is created and initialised before it.</summary>
    public void StartGame(BattleInfo battleInfo, string? stagePrefabName, bool isRemainUI)
    {
        var type = battleInfo.Mode;
        bool changes = type >= GameModeType.ADVENTURE && type <= GameModeType.TEST_EMPTY;
        var scene = type == GameModeType.TEST_SKILL ? SceneType.SceenSkillTest : SceneType.SceneStage;
        var scenes = GameSceneManager.Instance;
        // A refused scene must leave the lobby as it was: no in-game flag, no mode.
        if (changes && !scenes.stateMachine.ContainsState(scene))
            throw new Exception("invalid State : " + scene);

        UIManager.Instance.isInGame = true;
        SettingGameMode(battleInfo);
        scenes.isRemainUI = isRemainUI;
        if (changes)
            scenes.ChangeScene(scene, new StartEventNormal { info = battleInfo, isIntroBattle = false, stagePrefabName = stagePrefabName });
        HerosTotalValue = 0;
        HerosSumValue = 0;
    }

    /// <summary>Replays in the current battle scene; ignored while a repeat is loading.</summary>
    public void RepeatGame(BattleInfo battleInfo)
    {
        if (repeatRoutine is not null)
            return;
        _battleInfo = battleInfo;
        SettingGameMode(battleInfo);
        repeatRoutine = StartCoroutine(RepeatRoutine());
    }

    private IEnumerator RepeatRoutine()
    {
        if (gameMode is { } mode)
            yield return mode.LoadAssets();
        ChangeSceneComplete();
        repeatRoutine = null;
    }

    /// <summary>The battle scene is loaded: the mode receives the battle.</summary>
    public void InitEnterGame(StartEventParam? param)
    {
        _battleInfo = param?.info;
        if (_battleInfo is null)
            Log.Warning(BattleInfoNullWarning);
        if (gameMode is null)
            return;
        gameMode.SetBattleInfo(_battleInfo);
        gameMode.UpdateData(param);
    }

    public void LoadAssets()
    {
        if (gameMode is null)
            return;
        if (loadRoutine is not null)
            gameMode.StopCoroutine(loadRoutine);
        loadRoutine = gameMode.StartCoroutine(gameMode.LoadAssets());
    }

    public void ChangeSceneComplete()
    {
        GameSceneManager.Instance.GetLoadingUI()?.Hide();
        Time.timeScale = 1f;
    }

    public LoadingProgressData? GetLoadingProgress() => gameMode?.loadingProgress;

    public void SettingGameMode(BattleInfo info)
    {
        ClearGameMode();
        changeModeType = info.Mode;
        gameMode = CreateGameMode(info.Mode);
        // The battle world reaches the live mode through the battle seam.
        ProjectUtilLibrary.GameModes = gameMode;
        gameMode.Initialize(info);
    }

    public GameModeBase CreateGameMode(GameModeType type) =>
        (GameModeBase)gameObject.AddComponent(GameModeTable.Find(type)?.ModeClass ?? typeof(GameModeBase));

    /// <summary>Adds a further mode component unless the type is the live one; the old component stays.</summary>
    public void ChangeGameMode(GameModeType type, BattleInfo info)
    {
        if (type == changeModeType)
            return;
        var mode = CreateGameMode(type);
        mode.Initialize(info);
        changeModeType = type;
    }

    public void ClearGameMode()
    {
        gameMode?.ReleaseMode();
        gameMode = null;
        // The loading ran on the mode's component, which goes now: kept, the routine would keep the mode.
        loadRoutine = null;
        var modes = GetComponents<GameModeBase>();
        for (int i = modes.Length - 1; i >= 0; i--)
            Destroy(modes[i]);
    }

    /// <summary>The mode's time checks, run first in the party's frame.</summary>
    public virtual void Update_PlayerController(float deltaTime) => gameMode?.Update_PlayerController(deltaTime);

    /// <summary>A pausing popup opened (true) or closed (false); the count never goes below 0.</summary>
    public int PauseCount(bool pause)
    {
        _pauseCount = Math.Max(0, _pauseCount + (pause ? 1 : -1));
        CheckPauseState();
        return _pauseCount;
    }

    public int GetPauseCount() => _pauseCount;

    public void PauseReset()
    {
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
        _pauseCount = 0;
    }

    public void CheckPauseState()
    {
        bool ended = PlayerController.IsValidInstance() && PlayerController.Instance.InGameState == HUDManager.InGameState.End;
        TimeManager.SetManageInGamePlayAndStop(ended || _pauseCount > 0 ? GlobalPauseState.PauseAll : GlobalPauseState.IsNowPlay);
    }

    /// <summary>Battle gold after the party-wide gold buff, rounded down.</summary>
    public void GetGold(float plusGold)
    {
        if (gameMode is null)
            return;
        int gold = (int)MathF.Floor(NewSkillManager.IsValidInstance()
            ? NewSkillManager.Instance.GetBuffValue(EBuffType.EBT_Gold, plusGold)
            : plusGold);
        gameMode.Gold.Value += gold;
        gameMode.AddServerValue1(0, gold);
    }

    public void GetGold(int plusGold) => GetGold((float)plusGold);

    public void SetDefaultData()
    {
        if (gameMode is not { } mode)
            return;
        mode.CurLevel.Value = 1;
        mode.TargetLevel.Value = 1;
        mode.EXP.Value = 0;
        mode.Gold.Value = 0;
        mode.RandomBoxDic.Clear();
        mode.ResetDeadMonsterCount();
        mode.SetServerValue1(0, 0);
    }

    public void StopRepeatRoutine()
    {
        if (repeatRoutine is not null)
            StopCoroutine(repeatRoutine);
        repeatRoutine = null;
    }

    public void ResetTimeSetting() => Time.timeScale = 1f;
}
