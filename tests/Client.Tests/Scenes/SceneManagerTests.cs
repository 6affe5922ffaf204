/*
 * Checks how GameSceneManager moves between scene states: the change itself, the queue of
 * completion actions, the resource cache, reloading and the return to login. It also covers the
 * lobby's first-entry rules and the battle scene's load timeout. Most tests start a change with
 * ChangeScene and then step the engine until the named scene is active, because the load finishes
 * over later frames. What ChangeScene does at once, such as emptying the queue, is checked before
 * stepping.
 */
using System.Collections;

namespace Client.Tests.Scenes;

public class SceneManagerTests
{
    [Theory]
    [InlineData(SceneType.SceenSkillTest)]
    [InlineData(SceneType.SceneLoading)]
    [InlineData(SceneType.None)]
    public void A_key_without_a_state_fails_and_the_current_state_stays(SceneType key)
    {
        using var f = new StartupFixture();
        var scenes = f.Scenes;
        // Login is entered first so that there is a current state which the refused change must
        // leave in place.
        scenes.ChangeScene(SceneType.SceneLogin, false);
        f.Engine.StepFrames(3);
        bool ran = false;
        scenes.AddLoadCompleteAction(() => ran = true);

        var error = Assert.Throws<Exception>(() => scenes.ChangeScene(key, 7));

        Assert.Equal("invalid State : " + key, error.Message);
        Assert.Equal(SceneType.SceneLogin, scenes.stateMachine.CurrentStateType);
        Assert.Equal(SceneType.SceneLogin, scenes.currentScene);
        Assert.Equal("SceneLogin", f.ActiveScene);
        // The queue was emptied and the arguments replaced before the machine refused.
        scenes.StartCompleteAction();
        // The queued action was dropped by the failed change, so running the queue afterwards does
        // not reach it.
        Assert.False(ran);
        Assert.Equal(new object[] { 7 }, scenes.lastParams);
    }

    [Fact]
    public void Queued_actions_are_dropped_by_a_change_and_actions_added_while_running_run_in_the_same_call()
    {
        using var f = new StartupFixture();
        var scenes = f.Scenes;
        var order = new List<string>();
        scenes.AddLoadCompleteAction(() => order.Add("dropped"));
        scenes.ChangeScene(SceneType.SceneLogin);
        // This action adds another while the queue is running. The new one goes to the end, so
        // "second" still runs before it, and the same call goes on until the queue is empty.
        scenes.AddLoadCompleteAction(() =>
        {
            order.Add("first");
            scenes.AddLoadCompleteAction(() => order.Add("added while running"));
        });
        scenes.AddLoadCompleteAction(() => order.Add("second"));
        // Cleared by hand so that the later check proves StartCompleteAction sets it.
        scenes.isCompleteSceneLoad = false;

        scenes.StartCompleteAction();

        Assert.Equal(new[] { "first", "second", "added while running" }, order);
        Assert.True(scenes.isCompleteSceneLoad);
        Assert.Empty(scenes.loadCompleteActions);
    }

    [Fact]
    public void Login_then_loading_then_lobby_then_battle_loads_each_scene_and_keeps_the_cache_only_when_leaving_the_lobby()
    {
        using var f = new StartupFixture();
        var scenes = f.Scenes;
        var cache = ResourceManager.Instance.cachedResources;
        var kept = new List<(SceneType Left, bool CacheKept)>();

        void Enter(SceneType key, params object[] args)
        {
            var left = scenes.currentScene;
            // A fresh marker is put in the cache before each change. Whether it is still there
            // right after ChangeScene, before a frame is stepped, tells whether leaving the old
            // scene cleared the cache.
            cache["marker"] = new object();
            scenes.ChangeScene(key, args);
            // The first change leaves no scene, so four entries give three records.
            if (left != SceneType.None)
                kept.Add((left, cache.ContainsKey("marker")));
            // The scene to wait for is found by the enum member's name, so the two names must stay
            // equal.
            f.StepUntil(() => f.ActiveScene == key.ToString());
            Assert.Equal(key, scenes.currentScene);
        }

        Enter(SceneType.SceneLogin);
        Enter(SceneType.SceneNewLoading);
        Enter(SceneType.SceneLobby, true);
        var battle = new object();
        Enter(SceneType.SceneStage, battle);

        Assert.Equal(new[] { (SceneType.SceneLogin, false), (SceneType.SceneNewLoading, false), (SceneType.SceneLobby, true) }, kept);
        Assert.Same(battle, ((InGameScene)scenes.stateMachine.CurrentState!).param);   // the battle starts with the change's argument
    }

    [Fact]
    public void Reloading_the_lobby_leaves_and_enters_it_again_with_the_same_argument()
    {
        using var f = new StartupFixture();
        var scenes = f.Scenes;
        int loads = 0;
        SceneManager.sceneLoaded += (scene, _) => loads += scene.name == "SceneLobby" ? 1 : 0;
        int exits = 0;
        scenes.ChangeScene(SceneType.SceneLobby, false);
        f.StepUntil(() => loads == 1);
        // Hooked only after the first load, so the count covers just the exit that the reload
        // causes.
        scenes.stateMachine.CurrentState!.onExit = () => exits++;

        scenes.ReloadScene();
        f.StepUntil(() => loads == 2);

        Assert.Equal(1, exits);
        // The reload takes its argument from lastParams. The lobby was entered with false, so it
        // again counts as not being the first load.
        Assert.Equal(new object[] { false }, scenes.lastParams);
        Assert.False(((SCLobby)scenes.stateMachine.CurrentState!).IsFirstLoad);
    }

    [Fact]
    public void Session_endings_cancel_the_load_and_return_to_the_login_scene()
    {
        using var f = new StartupFixture();
        var scenes = f.Scenes;
        // The network manager reaches the scene manager through this reference, and without it a
        // session ending could not change the scene.
        Assert.Same(scenes, ZNetworkManager.Instance.SessionScenes);
        scenes.ChangeScene(SceneType.SceneLobby, true);
        f.StepUntil(() => f.ActiveScene == "SceneLobby");
        bool ran = false;
        scenes.AddLoadCompleteAction(() => ran = true);
        scenes.GetLoadingUI();

        // The load is cancelled, the view hidden and the login argument stored within this call;
        // only the login scene itself arrives in later frames.
        ZNetworkManager.Instance.ErrorLogoutProcess();
        Assert.True(scenes.isCancelLoading);
        Assert.False(scenes.uiSceneLoading!.gameObject.activeSelf);
        Assert.Equal(new object[] { false }, scenes.lastParams);
        f.StepUntil(() => f.ActiveScene == "SceneLogin");

        scenes.AddLoadCompleteAction(() => ran = true);
        scenes.CancelLoading(clearCompletionAction: false);
        // Just the newly added action is in the queue, so the one queued in the lobby was dropped
        // on the way to login without running.
        Assert.Single(scenes.loadCompleteActions);
        scenes.CancelLoading(clearCompletionAction: true);
        Assert.Empty(scenes.loadCompleteActions);
        Assert.False(ran);
    }

    /// <summary>
    /// The columns are the stored date, whether the tutorial has ended, the number of running
    /// events, the current UTC time and the expected popup.
    /// </summary>
    public static TheoryData<string?, bool, int, string, SCLobby.FirstEntryPopup> FirstEntries => new()
    {
        { null, true, 2, "2026-03-04", SCLobby.FirstEntryPopup.Event },         // nothing stored yet
        { "2026-03-04", true, 2, "2026-03-04T23:59:00", SCLobby.FirstEntryPopup.None },   // same UTC day
        { "2026-03-04", true, 2, "2026-03-05T00:00:00", SCLobby.FirstEntryPopup.Event },  // the next UTC day
        { "2026-02-04", true, 2, "2026-03-04", SCLobby.FirstEntryPopup.Event },  // same day of another month
        { null, true, 0, "2026-03-04", SCLobby.FirstEntryPopup.Attendance },    // no event runs
        { null, false, 2, "2026-03-04", SCLobby.FirstEntryPopup.None },         // tutorial still running
    };

    [Theory, MemberData(nameof(FirstEntries))]
    public void The_first_lobby_entry_of_a_utc_day_opens_the_event_window_or_the_attendance(
        string? stored, bool tutorialEnded, int events, string now, SCLobby.FirstEntryPopup expected)
    {
        using var f = new StartupFixture();
        const long user = 42;
        if (stored is not null)
        {
            var day = DateTime.Parse(stored);
            // Day and month are stored under separate keys that end in the user's index. Both must
            // match for the same day: 4 February and 4 March share the day but still count as
            // different.
            Preferences.SetInt("EventOpenTime_Day_42", day.Day);
            Preferences.SetInt("EventOpenTime_Month_42", day.Month);
        }
        // Parsing leaves the kind unspecified. SpecifyKind marks the value as UTC without shifting
        // the clock, so 23:59 stays on its day in any time zone.
        var utc = DateTime.SpecifyKind(DateTime.Parse(now), DateTimeKind.Utc);

        Assert.Equal(expected, new SCLobby().CheckFirstEntry(user, tutorialEnded, events, utc));
        // The date is stored only once the tutorial has ended; an entry during the tutorial does
        // not use up that day's popup.
        if (tutorialEnded)
            Assert.Equal((utc.Day, utc.Month), (Preferences.GetInt("EventOpenTime_Day_42"), Preferences.GetInt("EventOpenTime_Month_42")));
        else
            Assert.False(Preferences.HasKey("EventOpenTime_Day_42"));
        // A second entry the same day opens nothing.
        Assert.Equal(SCLobby.FirstEntryPopup.None, new SCLobby().CheckFirstEntry(user, tutorialEnded, events, utc));
    }

    /// <summary>
    /// Step 18 counts as the tutorial being over and step 17 does not. The daily check needs both
    /// that and a first load.
    /// </summary>
    [Theory]
    [InlineData(true, 18, true)]    // first entry after loading, tutorial over: the daily check runs
    [InlineData(true, 17, false)]   // tutorial still running
    [InlineData(false, 18, false)]  // back from a battle
    public void Entering_the_lobby_runs_the_daily_check_only_on_the_first_entry_after_the_tutorial(bool firstLoad, int tutorialStep, bool checkedToday)
    {
        using var f = new StartupFixture();
        var hub = GameDataManager.Instance;
        hub.userInfoData.SetUserIdx(7);
        // Stored before the lobby is entered, because the entry reads it. Low is applied only in
        // the case where the daily check runs; in the other two the option reads High.
        Preferences.SetInt(Define.GRAPHICS_KEY, (int)GraphicsSetting.Low);
        _ = TutorialManager.Instance;
        TutorialManager.SetNum(tutorialStep);

        f.Scenes.ChangeScene(SceneType.SceneLobby, firstLoad);
        f.StepUntil(() => f.ActiveScene == "SceneLobby");

        Assert.Equal(checkedToday, Preferences.HasKey("EventOpenTime_Day_7"));
        Assert.Equal(checkedToday, hub._isFirstViewAttendanceAndEvent);
        // With no event running the attendance is due instead of the event window.
        bool eventsRun = MetaEventFactory.Instance.GetEventInfoList().Count > 0;
        Assert.Equal(checkedToday && eventsRun, hub._isFirstViewEvent);
        Assert.Equal(checkedToday ? GraphicsSetting.Low : GraphicsSetting.High, hub.graphicsOption);
        // The server-event loop gets its cancellation source in all three cases, whether or not
        // the daily check ran.
        Assert.NotNull(ServerEventManager.Instance.cancellationTokenSource);
    }

    [Fact]
    public void A_battle_scene_still_loading_after_30_seconds_only_warns()
    {
        using var f = new StartupFixture();
        var held = SceneManager.LoadSceneAsync("SceneStage");
        // Activation is refused, so this load can never finish and the wait can only end by its
        // own time limit.
        held.allowSceneActivation = false;
        var runner = new GameObject("runner").AddComponent<Runner>();
        var routine = runner.StartCoroutine(InGameScene.WaitForLoad(held));

        // The time is stepped as game time: 29.5 seconds stay below the limit of 30, and a further
        // 1.5 make 31 and pass it.
        f.Engine.StepSeconds(29.5f, 0.25f);
        Assert.False(f.Logged("Scene load timeout."));
        f.Engine.StepSeconds(1.5f, 0.25f);

        Assert.Equal(1, f.Count("Scene load timeout."));
        // The wait ends although the load is still open: the timeout neither throws nor completes
        // the load.
        Assert.True(routine.isDone);
        Assert.False(held.isDone);
        // Thirty progress lines over the 30 seconds come to about one per second, not one per
        // frame.
        Assert.Equal(30, f.Logs.Count(l => l.Text.StartsWith("Loading... async.isDone: False")));
    }

    /// <summary>
    /// A coroutine needs a component to run on, and this one adds no behaviour of its own.
    /// </summary>
    sealed class Runner : Behaviour
    {
    }
}
