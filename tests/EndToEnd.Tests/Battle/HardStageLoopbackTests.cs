using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>
/// Hard stages over a table folder with two more hard chapters (6: stages 601-603, then 7: 701-703, sorted after the
/// shipped ones), the first of them opened on the server.
/// </summary>
[Collection(ClientEngineCollection.Name)]
public sealed class HardStageLoopbackTests : BattleLoopbackHarness
{
    private readonly string tablesDir = MakeTables();

    protected override string? TablesDir => tablesDir;

    public override async Task DisposeAsync()
    {
        // The base goes first because the harness works over this folder until its own teardown is
        // done.
        await base.DisposeAsync();
        Server.TestServer.DeleteFolder(tablesDir);
    }

    /// <summary>
    /// Adds the chapters to a fresh copy, so the shipped tables that other tests read stay
    /// unchanged.
    /// </summary>
    private static string MakeTables()
    {
        var dir = Server.TestServer.NewDataDir();
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables")))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var chapters = JArray.Parse(File.ReadAllText(Path.Combine(dir, "ChapterInfo.json")));
        var stages = JArray.Parse(File.ReadAllText(Path.Combine(dir, "Stage.json")));
        // Stage 101 serves as the pattern: whatever is not overwritten below, the new stages share
        // with it.
        var template = stages.OfType<JObject>().First(s => (int)s["stageIdx"]! == 101);
        foreach (var (chapter, sort) in new[] { (6, 11), (7, 12) })
        {
            var row = (JObject)chapters[0].DeepClone();
            (row["chapterIdx"], row["chapterType"], row["chapterSort"]) = (chapter, 5, sort);
            chapters.Add(row);
            for (var n = 1; n <= 3; n++)
            {
                // The index is chapter * 100 + n, so chapter 6 with n = 3 gives 603; the requests
                // below rely on this when they get the chapter back as 603 / 100 = 6. The cost of
                // 1 likewise matches the stamina that Start sends.
                var stage = (JObject)template.DeepClone();
                (stage["stageIdx"], stage["chapterIdx"], stage["stageNum"], stage["stageType"], stage["staminaCost"]) = (chapter * 100 + n, chapter, n, 5, 1);
                stages.Add(stage);
            }
        }
        File.WriteAllText(Path.Combine(dir, "ChapterInfo.json"), chapters.ToString());
        File.WriteAllText(Path.Combine(dir, "Stage.json"), stages.ToString());
        return dir;
    }

    /// <summary>
    /// Returns the reply unchecked, so a refused start can be examined as well as an accepted one.
    /// </summary>
    private RestPacket.RestRES_StageGameStart Start(int stageIdx) =>
        Finish(Network.SendAsyncRestObject<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart, new RestPacket.RestREQ_StageGameStart
        {
            chapterIdx = stageIdx / 100,
            stageIdx = stageIdx,
            stamina = 1,
            stageType = 5,
        }));

    /// <summary>
    /// No live mode runs here, so IsWin is set by hand and has to agree with isCleared, 1 for a win
    /// and 3 for a loss. The start must be accepted first, and EndBattle then waits for exactly one
    /// more stageEnd post.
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
    /// Single throws when the chapter is missing from the reply, so a chapter that was not opened
    /// fails the test here.
    /// </summary>
    private static List<int> Attempts(RestPacket.RestRES_LoadUserStage reply, int chapterIdx) =>
        reply.hardStageList.Single(c => c.chapterIdx == chapterIdx).attemptsList!;

    [Fact]
    public async Task Hard_stages_allow_five_ends_a_day_and_clearing_a_chapter_gives_the_next_one_its_attempts()
    {
        // The row goes in after the login, which supplies the account id, and before the stage
        // load, so the client's first counts already include chapter 6.
        await SignIn(() => ServerValue("INSERT INTO user_stages (accountId, stageIdx, chapterIdx) VALUES ($a, 601, 6)"));
        var stages = StageManager.Instance;
        Assert.Equal([5, 5, 5], stages.GetHardStageCount(6));

        // Lost ends use up attempts too: five losses take 601 from 5 to 0 and leave 602 and 603 at
        // 5.
        for (var i = 0; i < 5; i++)
            Play(601, won: false);
        Assert.Equal([0, 5, 5], stages.GetHardStageCount(6));
        // The server stores attempts used, 5, where the client shows attempts left, 0.
        Assert.Equal(5L, ServerValue("SELECT attempts FROM user_stages WHERE accountId = $a AND stageIdx = 601"));

        // No attempt left: refused with the daily-usage code, no stamina taken.
        var stamina = ServerItem(1);
        Assert.Equal(3532, Start(601).result);
        // The refusal raises two alarms in this order, the server's code text and then the general
        // failure text.
        Assert.Equal(["DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE,3532", RestAlarm.FailureText(-2)], alarms.Shown.TakeLast(2).Select(a => a.Text));
        Assert.Equal(stamina, ServerItem(1));

        // The daily reset gives the attempts back; clearing the chapter's last stage opens chapter 7 with all of its own.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal([5, 5, 5], Attempts(LoadStages(), 6));
        // Played in ascending order, as only 601 was opened by hand.
        foreach (var stageIdx in new[] { 601, 602, 603 })
            Play(stageIdx, won: true);
        var reply = LoadStages();
        // One win each since the reset leaves 5 - 1 = 4, so wins use an attempt just as losses do.
        Assert.Equal([4, 4, 4], Attempts(reply, 6));
        Assert.Equal([5, 5, 5], Attempts(reply, 7));
        Assert.Equal([5, 5, 5], stages.GetHardStageCount(7));
        Assert.Equal(603, reply.lastClearHardStageIndex);
    }
}
