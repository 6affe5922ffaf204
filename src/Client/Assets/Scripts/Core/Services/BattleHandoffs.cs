namespace Client;

/// <summary>What the lobby and the battle hand each other: the start guard, the running mode and the battle view's hooks.</summary>
public sealed class BattleHandoffs
{
    /// <summary>Behind <see cref="UIPopup.PauseCount"/>.</summary>
    public Action<bool> PauseCount { get; set; } = static pause => GameModeManager.Instance.PauseCount(pause);
    /// <summary>Behind <see cref="TouchEffectController.IsNowPlay"/>: the battle's play clock, running when there is none.</summary>
    public Func<bool>? IsNowPlay { get; set; } = static () => !TimeManager.IsValidInstance() || TimeManager.Instance.IsNowPlay();
    /// <summary>Behind <see cref="ProjectUtilLibrary.CheckStartStoryPopup"/>.</summary>
    public Func<GameModeType, ProjectUtilLibrary.GameStartPacketParam, bool> CheckStartStoryPopup { get; set; } = ProjectUtilLibrary.DefaultCheckStartStoryPopup;
    /// <summary>Behind <see cref="ProjectUtilLibrary.ShowStoryPopup"/>.</summary>
    public Action<int, GameModeType, ProjectUtilLibrary.GameStartPacketParam>? ShowStoryPopup { get; set; } = UIManager.ShowStartStory;
    /// <summary>Behind <see cref="ProjectUtilLibrary.StartGameMode_CallTime"/>.</summary>
    public float StartGameModeCallTime { get; set; }
    /// <summary>Behind <see cref="ProjectUtilLibrary.StartGameMode_CallTimeDefault"/>.</summary>
    public float StartGameModeCallTimeDefault { get; set; } = 1.5f;
    /// <summary>Behind <see cref="ProjectUtilLibrary.s_storyStartPending"/>.</summary>
    public bool StoryStartPending { get; set; }
    /// <summary>The adventure start whose reply is awaited: who sent it and which stage (<see cref="ProjectUtilLibrary.StartAdventure"/>).</summary>
    public (object? Sender, int Stage) PendingStageStart { get; set; }
    /// <summary>Behind <see cref="ProjectUtilLibrary.Damage_Value"/>.</summary>
    public int DamageValue { get; set; }
    /// <summary>Behind <see cref="StageManager.BattleStarter"/>.</summary>
    public Action<BattleInfo, string?, bool>? BattleStarter { get; set; } = static (info, template, keep) => GameModeManager.Instance.StartGame(info, template, keep);
    /// <summary>Behind <see cref="GameModeBase.OpenStartCardChoice"/>: the card-choice popup of a start bonus.</summary>
    public Action<int, string>? OpenStartCardChoice { get; set; } = static (amount, kind) =>
        UIManager.Instance.ShowUI<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill)?.UpdateOpenPopupParam(amount, kind);
    /// <summary>Behind <see cref="ProjectUtilLibrary.GameModes"/>.</summary>
    public IGameModeSeam? GameModes { get; set; }
    /// <summary>Behind <see cref="PlayerController.OfferInGameAdBuff"/>: the battle view's ad-buff box; refused while no view offers one.</summary>
    public Func<int, bool> OfferInGameAdBuff { get; set; } = static _ => false;
    /// <summary>Behind <see cref="PlayerController.InitHeroSlot"/>: rebuilds the battle view's hero slots.</summary>
    public Action? InitHeroSlot { get; set; }
    /// <summary>Behind <see cref="PlayerController.RefreshHeroSlot"/>: re-selects the leader's hero slot.</summary>
    public Action? RefreshHeroSlot { get; set; }
    /// <summary>Behind <see cref="EconomyHooks.ReloadByOnFailGameEnd"/>.</summary>
    public Action ReloadByOnFailGameEnd { get; set; } = static () => _ = ServerManager.Instance.ReloadByOnFailGameEnd();
    /// <summary>Behind <see cref="UIManager.PauseMenuRequest"/>.</summary>
    public Action PauseMenuRequest { get; set; } = static () => HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.DefaultPausePopup, 1, string.Empty);
}
