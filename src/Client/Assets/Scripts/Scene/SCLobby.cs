using System.Collections;

namespace Client;

/// <summary>
/// The lobby. Its first entry after the post-login loading may open the event window (once per UTC day) or the
/// attendance popup; its exit keeps the resource cache, since the lobby's assets are used again right after a battle.
/// </summary>
public class SCLobby : SceneState
{
    public const string LobbyMusic = SoundManager.LobbyBGMName;
    public const string EventDayKey = "EventOpenTime_Day_{0}";
    public const string EventMonthKey = "EventOpenTime_Month_{0}";

    public bool IsFirstLoad;
    public int _PreviousDay;
    public int _CurrentDay;
    public int _PreviousMonth;
    public int _CurrentMonth;

    /// <summary>What the first entry of a day opens.</summary>
    public enum FirstEntryPopup
    {
        None,
        Event,
        Attendance,
    }

    public override IEnumerator LoadScene(SceneType key, object[] args)
    {
        // The scene changes into the lobby always pass exactly one bool.
        IsFirstLoad = (bool)args[0];
        var operation = LoadEngineScene(key);
        SceneManagerInstance.isCancelLoading = false;
        operation.allowSceneActivation = true;
        OnComplete(operation);
        UIOverlayManager.Instance.ShowFadeIn();
        yield return YieldInstructionCache.WaitForSeconds(1f);
        // The collection on leaving a battle runs while its objects still stand; by now the scene change and the
        // battle's release have destroyed them, and the fade still covers the pause.
        Engine.Scenes.HeapRelease.Collect();
        UIOverlayManager.Instance.ShowFadeOut();
    }

    public override void OnComplete(AsyncOperation operation)
    {
        ResourceManager.Instance._isLoading = false;
        LogComplete();
        var ui = UIManager.Instance;
        ui.ResetUICamera();
        ui.DisplayLobby();
        if (IsFirstLoad && TutorialManager.IsTutorialEnd())
            FirstEntryOfTheDay();
        else if (!IsFirstLoad)
            ui.CheckLobbyNavReservation();
        ServerEventManager.Instance.Initialize();
        GameModeManager.Instance.ChangeSceneComplete();
        if (ui.GetListCount() <= 1)
            SoundManager.Instance.PlayBGMSoundName(LobbyMusic);
    }

    private void FirstEntryOfTheDay()
    {
        var hub = GameDataManager.Instance;
        UIViewUpBar.OpenDailyWindow();
        hub.graphicsOption = (GraphicsSetting)Preferences.GetInt(Define.GRAPHICS_KEY, 0);
    }

    public override void OnStateExit(SceneType prevState, SceneType nextState, object[] args)
    {
        StopGameModeRoutines();
        UIManager.Instance.CloseLobbyScene();
        ReleaseUnused();
        onExit?.Invoke();
    }

    /// <summary>
    /// The daily part of the first entry for account <paramref name="userIdx"/>: before the tutorial has ended
    /// nothing; otherwise, when the day or month stored for the account differs from today in UTC (or none is
    /// stored), today is stored and the event window is due, or the attendance popup when no event runs.
    /// </summary>
    public FirstEntryPopup CheckFirstEntry(long userIdx, bool tutorialEnded, int runningEvents, DateTime utcNow)
    {
        if (!tutorialEnded)
            return FirstEntryPopup.None;
        var dayKey = string.Format(EventDayKey, userIdx);
        var monthKey = string.Format(EventMonthKey, userIdx);
        _CurrentDay = utcNow.Day;
        _CurrentMonth = utcNow.Month;
        bool due = !Preferences.HasKey(dayKey) || !Preferences.HasKey(monthKey);
        if (!due)
        {
            _PreviousDay = Preferences.GetInt(dayKey);
            _PreviousMonth = Preferences.GetInt(monthKey);
            due = _PreviousDay != _CurrentDay || _PreviousMonth != _CurrentMonth;
        }
        if (!due)
            return FirstEntryPopup.None;
        Preferences.SetInt(dayKey, _CurrentDay);
        Preferences.SetInt(monthKey, _CurrentMonth);
        Preferences.Save();
        return runningEvents > 0 ? FirstEntryPopup.Event : FirstEntryPopup.Attendance;
    }
}
