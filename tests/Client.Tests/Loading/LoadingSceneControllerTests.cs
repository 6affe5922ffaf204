/*
 * Runs the post-login loading scene against a scripted version check, table host and game server,
 * all held by LoadingSceneFixture. A test first scripts the versions and, where needed, Reply,
 * then calls Enter, which opens the scene, and steps frames until a state line, a sent call or a
 * scene change appears. Tables are loaded before the user-data calls, and both count as network
 * steps. The failure tests follow the way back to the login scene, or the repeated game-data call
 * after a failed nickname.
 */
using Client;
using static Client.Tests.Loading.LoadingSceneFixture;
using static Client.Tests.Tables.ScriptedVersionCheck;

namespace Client.Tests.Loading;

public class LoadingSceneControllerTests : IDisposable
{
    private readonly LoadingSceneFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Taken from the controller's own routine table, so the order test follows that table, while
    /// the step totals of 20, 21 and 22 below are fixed numbers that change with its length.
    /// </summary>
    private static readonly RestProtocolType[] Twenty = LoadingSceneController.UserDataRoutines.Select(r => r.Call).ToArray();

    [Fact]
    public void A_new_account_creates_its_nickname_asks_the_game_data_again_and_enters_the_lobby_after_the_last_reply()
    {
        // An empty version list means no table has to be downloaded, so the step totals below come
        // from the calls alone.
        f.Tables.Versions.Then();
        var gameData = 0;
        // The first game-data reply reports a new account and later ones do not; a reply that kept
        // saying so would ask for the nickname again.
        f.Reply = (call, _) => call == RestProtocolType.loadUserGameData ? GameData(newAccount: gameData++ == 0) : Result(1);
        f.Enter();
        var controller = f.Controller!;

        f.StepUntil(() => controller.StateLine == "Loading Complete");
        Assert.Equal("<" + LoadingSceneController.DoneKey + ">", controller.loadingStateText!.text);

        var expected = new List<RestProtocolType> { RestProtocolType.loadUserGameData, RestProtocolType.createNick };
        expected.AddRange(Twenty);
        Assert.Equal(expected, f.Calls);
        // Twenty routines plus the nickname make 21 steps, although 22 calls went out: the game
        // data was sent twice and counts once.
        Assert.Equal((21, 21), (controller.currentNetworkStep, controller.targetNetworkStep));
        Assert.Equal("100%", controller.txtPercent!.text);
        Assert.Equal(1f, controller.progressBar!.fillAmount);
        Assert.True(UIManager.Instance.isLoginState);
        // The queue's own resends: 5 for the nickname, the new quests and the push settings, none for the rest.
        Assert.Equal([RestProtocolType.createNick, RestProtocolType.newLoadUserQuest, RestProtocolType.editPush],
            f.Sent.Where(s => s.ReSend == 5).Select(s => s.Call));
        Assert.All(f.Sent.Where(s => s.ReSend != 5), s => Assert.Equal(0, s.ReSend));
        Assert.True(((RestPacket.RestREQ_CollectionLoad)f.Sent.Single(s => s.Call == RestProtocolType.collectionLoad).Request).isLogin);
        // The fixture points the preferences at a store in its own folder, so no push choice has
        // been saved and both flags are sent as false.
        var push = (RestPacket.RestREQ_EditPush)f.Sent.Single(s => s.Call == RestProtocolType.editPush).Request;
        Assert.False(push.isPush || push.isNightPush);   // never written: off

        // The finished screen stays up for a while: after 1.9 s the loading scene must still be
        // the active one.
        f.StepFor(1.9f, 1f / 30f);
        Assert.Equal("SceneNewLoading", f.ActiveScene);
        f.StepUntil(() => f.ActiveScene == "SceneLobby");
        Assert.True(((SCLobby)f.Scenes.stateMachine.CurrentState!).IsFirstLoad);
    }

    [Fact]
    public void The_player_reads_the_loading_s_phase_in_their_words_never_a_table_or_call_name()
    {
        f.Tables.Host.Serve("Item", 1, "[{\"itemIdx\": 1}]");
        f.Tables.Versions.Then(Entry(MetaTableType.Item, 1, 16));
        // The second argument counts earlier sends of the same call, so the stage call fails once
        // and then succeeds, which brings up the retry text.
        f.Reply = (call, before) => Result(call == RestProtocolType.loadUserStage && before < 1 ? 5001 : 1);
        f.Enter();
        var controller = f.Controller!;
        var shown = new HashSet<string>();
        // The condition also records the text on each frame, so short-lived lines are caught as
        // long as they last a frame of 0.05 s.
        f.StepUntil(() =>
        {
            shown.Add(controller.loadingStateText!.text);
            return controller.StateLine == "Loading Complete";
        }, dt: 0.05f);
        shown.Add(controller.loadingStateText!.text);
        // The calls answer within a frame, so their own line may never be drawn; whatever is drawn is a player's line.
        var words = new[] { LoadingSceneController.GameDataKey, LoadingSceneController.AccountKey, LoadingSceneController.RetryKey, LoadingSceneController.DoneKey }
            .Select(k => "<" + k + ">").ToHashSet();
        // The first argument is the allowed set: whatever was shown, apart from empty text, must
        // be one of the four player lines.
        Assert.Subset(words, shown.Where(t => t.Length > 0).ToHashSet());
        // Here the first argument is the required set. The account line is left out because it may
        // come and go within a frame.
        Assert.Superset(new[] { "<" + LoadingSceneController.GameDataKey + ">", "<" + LoadingSceneController.RetryKey + ">" }.ToHashSet(), shown);
    }

    [Fact]
    public void A_call_failing_four_times_is_retried_a_second_apart_and_counts_once_on_its_fifth_reply()
    {
        f.Tables.Versions.Then();
        var lines = new List<string>();
        // Sends with 0 to 3 earlier ones fail and the fifth succeeds, the last try before the
        // loading would give up.
        f.Reply = (call, before) => Result(call == RestProtocolType.loadUserStage && before < 4 ? 5001 : 1);
        f.Enter();
        var controller = f.Controller!;
        f.StepUntil(() => f.Sent.Count(s => s.Call == RestProtocolType.loadUserStage) == 1);
        // Collects the state lines without consecutive repeats until the monthly reward call shows
        // that the loading has moved on.
        f.StepUntil(() =>
        {
            if (lines.Count == 0 || lines[^1] != controller.StateLine)
                lines.Add(controller.StateLine);
            return f.Sent.Count(s => s.Call == RestProtocolType.loadUserMonthlyReward) == 1;
        }, dt: 0.05f);

        Assert.Equal(5, f.Sent.Count(s => s.Call == RestProtocolType.loadUserStage));
        Assert.Equal(Enumerable.Range(1, 4).Select(i => $"UserStageData Load RetryCount..({i})"),
            lines.Where(l => l.Contains("RetryCount")));
        Assert.Empty(f.Toasts);
        f.StepUntil(() => f.ActiveScene == "SceneLobby");
        // Four retries add nothing to the total: it stays at the twenty routines, with no nickname
        // and no tables.
        Assert.Equal(20, controller.targetNetworkStep);
    }

    /// <summary>The reply of every try of the push settings; the toast text or null for the data-error popup.</summary>
    [Theory]
    [InlineData(5001, "<SERVER_MAINTENACNE>-43")]
    [InlineData(0, null)]
    public void The_fifth_failed_reply_returns_to_login_and_no_later_call_goes_out(int result, string? toastText)
    {
        f.Tables.Versions.Then();
        // The treasure stage call gets the given result on every try, while the other calls
        // succeed, so the loading stops exactly there.
        f.Reply = (call, _) => Result(call == RestProtocolType.loadUserTreasureStage ? result : 1);
        f.Enter();
        var controller = f.Controller!;

        f.StepUntil(() => controller.StateLine == "LoadUserTreasureStage Load Faild!!", dt: 0.25f);
        Assert.Equal("<" + LoadingSceneController.FailedKey + ">", controller.loadingStateText!.text);
        Assert.Equal(5, f.Sent.Count(s => s.Call == RestProtocolType.loadUserTreasureStage));
        // The failing result decides the message: 5001 gives a toast with the code -43, and 0
        // gives a popup whose button opens the customer page.
        if (toastText is not null)
        {
            var toast = Assert.Single(f.Toasts);
            Assert.Equal((toastText, 3f, true), (toast.Text, toast.Delay, toast.IsSuccess));
            f.Tables.Tables.Alarm.Close(toast);
        }
        else
        {
            Assert.Empty(f.Toasts);
            var popup = UIManager.Instance.GetUI<UIPopupOneButtonMessagePopup>()!;
            f.Ui.Click(popup.okButton!.gameObject);
            Assert.Equal(["<CUSTOMER_PAGE_URL>"], f.Tables.Engine.Headless!.OpenedUrls);
        }
        // Taken before the scene changes, so a call sent during the switch to login would be
        // noticed too.
        var sentBefore = f.Sent.Count;
        f.StepUntil(() => f.ActiveScene == "SceneLogin");

        // The 61 s the failed routine would still wait pass without another call.
        f.StepFor(70);
        Assert.Equal(sentBefore, f.Sent.Count);
        Assert.Equal(RestProtocolType.loadUserTreasureStage, f.Calls[^1]);
        Assert.Equal(SceneType.SceneLogin, f.Scenes.currentScene);
    }

    [Fact]
    public void Nickname_creation_failing_five_times_shows_the_popup_its_own_reply_chooses()
    {
        f.Tables.Versions.Then();
        // Every game-data reply reports a new account, so the loading cannot get past the
        // nickname.
        f.Reply = (call, _) => call switch
        {
            RestProtocolType.loadUserGameData => GameData(newAccount: true),
            RestProtocolType.createNick => Result(0),
            _ => Result(1),
        };
        f.Enter();
        var controller = f.Controller!;

        f.StepUntil(() => controller.StateLine == "CreateAccount Load Faild!!");

        Assert.Equal([RestProtocolType.loadUserGameData, .. Enumerable.Repeat(RestProtocolType.createNick, 5)], f.Calls);
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupOneButtonMessagePopup>());
        // Twenty routines plus the nickname; the five tries count as one step.
        Assert.Equal(21, controller.targetNetworkStep);
        // After its 60 s the game data is asked again at once.
        f.StepFor(59);
        // One game-data call and five nickname tries make six, and the wait must not have ended
        // after 59 s.
        Assert.Equal(6, f.Calls.Count);
        f.StepUntil(() => f.Calls.Count > 6, dt: 0.25f);
        Assert.Equal(RestProtocolType.loadUserGameData, f.Calls[6]);
    }

    [Fact]
    public void Downloaded_tables_count_their_steps_and_a_table_failing_three_times_returns_to_login()
    {
        f.Tables.Host.Serve("Item", 1, "[{\"itemIdx\": 1}]");
        // Three failures use up the tries a table gets, so Base never arrives although the host
        // would serve a fourth request.
        f.Tables.Host.Serve("Base", 3, "[]").FailTimes = 3;
        f.Tables.Versions.Then(Entry(MetaTableType.Item, 1, 16), Entry(MetaTableType.Base, 3, 2));
        f.Enter();
        var controller = f.Controller!;

        f.StepUntil(() => f.Toasts.Count == 1, dt: 0.25f);

        // Two tables and twenty calls make 22 steps, of which Item alone was completed.
        Assert.Equal((1, 22), (controller.currentNetworkStep, controller.targetNetworkStep));
        Assert.Equal("Base Load Failed!", controller.StateLine);
        Assert.Equal("<" + LoadingSceneController.FailedKey + ">", controller.loadingStateText!.text);
        Assert.Equal("<ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1>", f.Toasts[0].Text);
        // User data is not requested until the tables are in, so a failed table leaves the server
        // without a call.
        Assert.Empty(f.Sent);
        f.Tables.Tables.Alarm.Close(f.Toasts[0]);
        f.StepUntil(() => f.ActiveScene == "SceneLogin");
    }

    [Fact]
    public void Fetching_the_versions_failing_three_times_gives_the_toast_and_login_without_any_call()
    {
        // Each Then queues the answer to one check, and null stands for a failed one; the count of
        // three below shows that no fourth is made.
        f.Tables.Versions.Then(() => null).Then(() => null).Then(() => null);
        f.Enter();

        f.StepUntil(() => f.Toasts.Count == 1, dt: 0.25f);
        Assert.Equal(3, f.Tables.Versions.Calls);
        f.Tables.Tables.Alarm.Close(f.Toasts[0]);
        f.StepUntil(() => f.ActiveScene == "SceneLogin");
        Assert.Empty(f.Sent);
    }
}
