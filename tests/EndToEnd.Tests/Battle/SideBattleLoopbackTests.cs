/*
 * Runs the client's treasure and hard stage calls against the test server and compares the
 * client's managers with the rows in the server's database. BattleLoopbackHarness loads the tables
 * into the client, signs a guest in, sends sealed end records and reads the database; the test
 * classes add the scenario. A test calls SignIn first, since the database helpers need the account
 * id that the login supplies. Rows the client should see at its first loads are written in the
 * prepare callback. The client's managers are singletons, so DisposeAsync puts back what
 * InitializeAsync replaced in the tables and the lobby jump.
 */
using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>The client's battle calls against the stand-in server, with the client's tables read from the server's folder.</summary>
public abstract class BattleLoopbackHarness : ExchangeHarness
{
    protected int lobbyVisits;

    protected string ClientTablesDir => TablesDir ?? Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // A stopped server clock: the attempt and reset counts must not cross a game day on their own.
        server.Host.Clock.Set(server.Host.Clock.UtcNow);
        var tables = TableManager.Instance;
        // A file whose name is not a MetaTableType member is skipped. The factories are built from
        // the loaded text, so InitFactory has to come after the loop.
        foreach (var file in Directory.GetFiles(ClientTablesDir, "*.json"))
        {
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, File.ReadAllText(file));
        }
        tables.InitFactory();
        // Counts the jump to the lobby instead of changing the scene, so a test can wait for a
        // reload on lobbyVisits. The delegate is static, which is why DisposeAsync assigns the
        // scene change again.
        ServerManager.GoToLobby = () => lobbyVisits++;
        // Returning the key itself lets tests compare alarms with fixed keys, such as
        // STEMINA_VALUES_DO_NOT_MATCH, whatever the language.
        RestAlarm.GetLocText = static key => key;
    }

    public override async Task DisposeAsync()
    {
        ServerManager.GoToLobby = static () => GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby);
        // Clearing comes before InitFactory, otherwise the factories would be rebuilt from this
        // test's rows and carry them into the next one.
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        await base.DisposeAsync();
    }

    /// <summary>A new guest signed in through the client; <paramref name="prepare"/> edits its server state before the loads.</summary>
    protected async Task SignIn(Action? prepare = null)
    {
        // The sign-up is posted straight to the server; its localId and idToken then feed the
        // login, which goes through the client.
        var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        var login = Finish(Network.SendAsyncRestObject<RestPacket.RES_AuthLogin>(RestProtocolType.authLogin, new RestPacket.REQ_AuthLogin
        {
            platformType = (int)PlatformType.FIREBASE,
            platformId = (string?)signUp["localId"],
            platformToken = (string?)signUp["idToken"],
            provideId = "",
            osType = (int)PlatformType.GUEST,
            countryCd = "KR",
            deviceOsType = 1,
            clientVersion = "1.0.0",
        }));
        Assert.Equal(1, login.result);
        // Runs between login and loads: ServerValue needs the account id from the login, and rows
        // written after the loads would not reach the client's managers.
        prepare?.Invoke();
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserInven)).result);
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserStage)).result);
        // Touched so that the UI manager exists before the popups are replaced. From here on,
        // alarms and message boxes go to the harness objects that the tests read.
        _ = UIManager.Instance;
        RestAlarm.Popup = alarms;
        RestMessageBox.Popup = boxes;
    }

    protected string AccountId => GameDataManager.Instance.userInfoData.getAccountId() ?? throw new InvalidOperationException("not signed in");

    /// <summary>
    /// Runs any SQL text with $a bound to the signed-in account, so it serves for inserts as well
    /// as queries. The result is the first column of the first row, or null when there is no row.
    /// </summary>
    protected object? ServerValue(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", AccountId);
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// The sum is null for an item without rows, and COALESCE turns that into 0, so a missing item
    /// and an empty one read the same.
    /// </summary>
    protected long ServerItem(int itemIdx) =>
        Convert.ToInt64(ServerValue($"SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = {itemIdx}"));

    /// <summary>Sends an end through the server manager and waits until its exchange (and what it queues) is over.</summary>
    protected void EndBattle(object request, GameModeType mode, string call)
    {
        // The count is taken before sending because a test may end several battles: after two
        // earlier ends, the wait below is for the third post. It also waits for the lock and the
        // queue, so calls triggered by the reply are over too.
        var sent = recorder.PostsTo(call).Count;
        Assert.True(ServerManager.Instance.SendSimpleGameEnd((RestPacket.RESTRequestBase)request, mode));
        StepUntil(() => recorder.PostsTo(call).Count == sent + 1 && !Network.IsRequestLock && Network.QueuedCount == 0);
        engine.StepFrames(5);
    }

    /// <summary>
    /// Packs the record with the client's own MsgDataMake, so an accepted end also shows that the
    /// server can read what the client writes.
    /// </summary>
    protected static string Seal(object record) => ZNetworkManager.Instance.MsgDataMake(JsonConvert.SerializeObject(record));
}

/// <summary>A treasure stage played on the second step and the run given up, through the client's call classes.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class TreasureLoopbackTests : BattleLoopbackHarness
{
    [Fact]
    public async Task A_treasure_stage_is_keyed_by_its_step_cleared_into_the_bag_and_the_abandoned_run_pays_it()
    {
        await SignIn(() =>
        {
            // A run that has reached the second step, and three tickets.
            ServerValue("""
                INSERT INTO user_treasure (accountId, currentTreasureIdx, mutipleStageIdx, lastMutipleStageIdx) VALUES ($a, 1, 1, 1);
                INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, 16, 3);
                """);
        });
        var stages = StageManager.Instance;
        // SignIn loads only the inventory and the stage list, so the seeded run has to be fetched
        // separately.
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserTreasureStage)).result);
        Assert.Equal((1, 1, 1), (stages.currentTreasureIdx, stages.TreasureMutipleStageIdx, stages.TreasureLastMutipleStageIdx));

        TreasureStart.treasureIdx = 1;
        var start = Finish(Network.SendAsyncRestObject<RestPacket.RestRES_TreasureStart>(RestProtocolType.treasureStart,
            new RestPacket.RestREQ_TreasureStart { treasureIdx = 1, buffIdx = 9001, mutipleStageIdx = 1 }));
        Assert.Equal((1, 60001), (start.result, start.stageIdx));
        // The server answers with stage 60001, while the client's key also holds the step: 1 × 1
        // 000 000 + 60 001 = 1 060 001. The end record below carries this key, not the bare index.
        Assert.Equal(1_060_001, stages.currentStageIdx);
        Assert.Equal((GameModeType.TREASURE, 1_060_001), (stages.StartedBattles[^1].Mode, stages.StartedBattles[^1].StageIdx));
        Assert.Equal(1_060_001, stages.UIStageInfo!.Meta.stageIdx);
        // Three tickets were seeded and the start took one.
        Assert.Equal(2, ServerItem(16));

        stages.IsWin = true;
        EndBattle(new RestPacket.RestREQ_TreasureEnd
        {
            msg = Seal(new RestPacket.Packet_TreasureEnd { stageIdx = stages.currentStageIdx, isCleared = true, clearTimeSec = 50, saveData = "" }),
        }, GameModeType.TREASURE, "treasureEnd");
        Assert.Equal([1], stages.clearedTreasureIdxList);
        // The second step's reward group pays 1 000 gold into the bag, not yet into the inventory.
        Assert.Equal(1000, stages.updateBackupBagItemList.Where(i => i.itemIdx == 10002).Sum(i => i.itemCount));
        Assert.Equal("[1]", ServerValue("SELECT clearedTreasureIdxList FROM user_treasure WHERE accountId = $a"));
        // Read after the clear and before giving up, so the 1000 added below can only come from
        // the abandoned run's bag.
        var gold = ServerItem(10002);

        var abandon = Finish(Network.SendAsyncRestObject<RestPacket.RestRES_AbandonTreasureMode>(RestProtocolType.abandonTreasureMode,
            new RestPacket.RestREQ_AbandonTreasureMode()));
        Assert.Equal((1, 2, 1), (abandon.result, abandon.resetCountLeft, abandon.currentTreasureIdx));
        Assert.Equal(gold + 1000, ServerItem(10002));
        // The client's inventory has to follow the server's payout without another loadUserInven.
        Assert.Equal(gold + 1000, GameDataManager.Instance.Inven.GetItemCount(10002));
        Assert.Empty(stages.clearedTreasureIdxList);
        Assert.Equal("[]", ServerValue("SELECT clearedTreasureIdxList FROM user_treasure WHERE accountId = $a"));
    }
}

/// <summary>
/// Hard stages over a table folder with two hard chapters (2: stages 201-203, then 3: 301-303), the first hard
/// stage opened on the server.
/// </summary>
[Collection(ClientEngineCollection.Name)]
public sealed class HardStageLoopbackTests : BattleLoopbackHarness
{
    /// <summary>
    /// Field initialisers run before the constructors, so the folder is already there when the
    /// harness first asks for TablesDir.
    /// </summary>
    private readonly string tablesDir = MakeTables();

    protected override string? TablesDir => tablesDir;

    public override async Task DisposeAsync()
    {
        // The base shuts down first, so the folder is deleted only after the harness has finished
        // with it.
        await base.DisposeAsync();
        Server.TestServer.DeleteFolder(tablesDir);
    }

    private static string MakeTables()
    {
        var dir = Server.TestServer.NewDataDir();
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables")))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var chapters = JArray.Parse(File.ReadAllText(Path.Combine(dir, "ChapterInfo.json")));
        var stages = JArray.Parse(File.ReadAllText(Path.Combine(dir, "Stage.json")));
        // Stage 101 serves as the pattern for the hard stages, so they keep valid values in the
        // columns not set below.
        var template = stages.OfType<JObject>().First(s => (int)s["stageIdx"]! == 101);
        foreach (var (chapter, sort) in new[] { (2, 1), (3, 2) })
        {
            // Cloned because writing to chapters[0] itself would turn the existing chapter into a
            // hard one.
            var row = (JObject)chapters[0].DeepClone();
            (row["chapterIdx"], row["chapterType"], row["chapterSort"]) = (chapter, 5, sort);
            chapters.Add(row);
            for (var n = 1; n <= 3; n++)
            {
                // The index is chapter * 100 + n, so chapter 2 with n = 3 gives 203, and Start and
                // Play get the chapter back with 203 / 100 = 2. The stamina cost of 1 must equal
                // the stamina that Start sends, or the server refuses the start.
                var stage = (JObject)template.DeepClone();
                (stage["stageIdx"], stage["chapterIdx"], stage["stageNum"], stage["stageType"], stage["staminaCost"]) = (chapter * 100 + n, chapter, n, 5, 1);
                stages.Add(stage);
            }
        }
        File.WriteAllText(Path.Combine(dir, "ChapterInfo.json"), chapters.ToString());
        File.WriteAllText(Path.Combine(dir, "Stage.json"), stages.ToString());
        return dir;
    }

    private RestPacket.RestRES_StageGameStart Start(int stageIdx) =>
        Finish(Network.SendAsyncRestObject<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart, new RestPacket.RestREQ_StageGameStart
        {
            chapterIdx = stageIdx / 100,
            stageIdx = stageIdx,
            stamina = 1,
            stageType = 5,
        }));

    /// <summary>
    /// Plays one whole battle: a start that must succeed, then an end that is waited for. A lost
    /// battle is sent as isCleared 3 and still uses up an attempt.
    /// </summary>
    private void Play(int stageIdx, bool won)
    {
        Assert.Equal(1, Start(stageIdx).result);
        StageManager.Instance.IsWin = won;
        EndBattle(new RestPacket.RestREQ_StageGameEnd
        {
            msg = Seal(new RestPacket.Packet_StageGameEnd
            {
                chapterIdx = stageIdx / 100, stageIdx = stageIdx, stageType = 5, clearTime = 30, isCleared = won ? 1 : 3,
                conditionsMetList = [1, 0, 0],
            }),
        }, GameModeType.ADVENTURE, "stageEnd");
    }

    private RestPacket.RestRES_LoadUserStage LoadStages() =>
        (RestPacket.RestRES_LoadUserStage)Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserStage));

    /// <summary>
    /// Single makes the test fail if the chapter is missing from the reply or listed twice.
    /// </summary>
    private static List<int> Attempts(RestPacket.RestRES_LoadUserStage reply, int chapterIdx) =>
        reply.hardStageList.Single(c => c.chapterIdx == chapterIdx).attemptsList!;

    [Fact]
    public async Task Hard_stages_allow_five_ends_a_day_and_clearing_a_chapter_gives_the_next_one_its_attempts()
    {
        await SignIn(() => ServerValue("INSERT INTO user_stages (accountId, stageIdx, chapterIdx) VALUES ($a, 201, 2)"));
        var stages = StageManager.Instance;
        Assert.Equal([5, 5, 5], stages.GetHardStageCount(2));

        for (var i = 0; i < 5; i++)
            Play(201, won: false);
        // Five lost battles bring stage 201 from 5 to 0, and 202 and 203 keep theirs. The server
        // column counts the other way, attempts used, so it reads 5.
        Assert.Equal([0, 5, 5], stages.GetHardStageCount(2));
        Assert.Equal(5L, ServerValue("SELECT attempts FROM user_stages WHERE accountId = $a AND stageIdx = 201"));

        // No attempt left: refused with the daily-usage code, no stamina taken.
        var stamina = ServerItem(1);
        Assert.Equal(3532, Start(201).result);
        // The call's own alarm comes first, followed by the common failure text.
        Assert.Equal(["DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE,3532", RestAlarm.FailureText(-2)], alarms.Shown.TakeLast(2).Select(a => a.Text));
        Assert.Equal(stamina, ServerItem(1));

        // The daily reset gives the attempts back; clearing the chapter's last stage opens chapter 3 with all of its own.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        // The harness has stopped the server clock, so this one-day step is what crosses the
        // reset.
        Assert.Equal([5, 5, 5], Attempts(LoadStages(), 2));
        // Only 201 was seeded as open, so the order matters: each win opens the next stage.
        foreach (var stageIdx in new[] { 201, 202, 203 })
            Play(stageIdx, won: true);
        var reply = LoadStages();
        // One win on each stage of chapter 2 leaves 5 - 1 = 4, and chapter 3, just opened, has its
        // full 5.
        Assert.Equal([4, 4, 4], Attempts(reply, 2));
        Assert.Equal([5, 5, 5], Attempts(reply, 3));
        Assert.Equal([5, 5, 5], stages.GetHardStageCount(3));
        Assert.Equal(203, reply.lastClearHardStageIndex);
    }
}
