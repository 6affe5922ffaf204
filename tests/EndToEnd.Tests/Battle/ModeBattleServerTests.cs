/*
 * Calls the server's battle endpoints directly, without the client, and checks result codes,
 * payouts and remaining tickets. Starts go out as plain JSON, while End encrypts a record with the
 * session's account id and token and posts it as msg. The steps inside a test build on each other,
 * because the open battle, the tickets and the tower floor are kept by the server between calls.
 */
using EndToEnd.Tests.Server;
using LocalServer.Cipher;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>The stand-in server's daily dungeon, tower, survival and PvP battles: entry cost at the start, one checked end.</summary>
public sealed class ModeBattleServerTests : GuestServerTests
{

    private Task<JObject> End(string name, JObject record) =>
        Call(name, new JObject { ["msg"] = EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken) });

    private static int Result(JObject reply) => (int)reply["result"]!;

    [Fact]
    public async Task A_daily_dungeon_takes_a_ticket_pays_its_box_once_and_opens_the_next_difficulty()
    {
        var start = new JObject { ["chapterIdx"] = 30000100, ["stageIdx"] = 20001, ["mutipleStageIdx"] = 0 };
        // Stage 20002 is closed until 20001 has been cleared: 3501 here, and 1 for the same
        // request after the clear below.
        Assert.Equal(3501, Result(await Call("dailyDungeonStart", new JObject { ["chapterIdx"] = 30000100, ["stageIdx"] = 20002 })));
        var started = await Call("dailyDungeonStart", start);
        Assert.Equal(2, (long)started["updateItemList"]![0]!["itemCount"]!);

        var record = new JObject { ["chapterIdx"] = 30000100, ["stageIdx"] = 20001, ["isCleared"] = true };
        var end = await End("dailyDungeonEnd", record);
        Assert.Equal(1, Result(end));
        Assert.Equal((500, 2), ((int)end["rewardGold"]!, (int)end["dungeonData"]!["difficulty"]!));
        // The same record again finds its battle already ended, so it gets 3530 and the box is not
        // paid twice.
        Assert.Equal(3530, Result(await End("dailyDungeonEnd", record)));
        Assert.Equal(1, Result(await Call("dailyDungeonStart", new JObject { ["chapterIdx"] = 30000100, ["stageIdx"] = 20002 })));
        Assert.Equal(2, (int)(await Call("loadUserStage"))["dungeonDataList"]![0]!["difficulty"]!);

        // Tickets left: 2 after the first start, 1 after stage 20002 and 0 after this one, so the
        // next start is refused with 3522 and reports 0.
        await Call("dailyDungeonStart", start);
        var refused = await Call("dailyDungeonStart", start);
        Assert.Equal((3522, 0L), (Result(refused), (long)refused["updateItemList"]![0]!["itemCount"]!));
    }

    [Fact]
    public async Task The_tower_plays_only_the_next_floor_and_a_clear_raises_it()
    {
        Assert.Equal(3525, Result(await Call("towerDungeonStart", new JObject { ["currentFloor"] = 2 })));
        Assert.Equal(1, Result(await Call("towerDungeonStart", new JObject { ["currentFloor"] = 1 })));
        // Floor 1 is the started one, so an end for floor 2 is refused. The refusal does not use
        // up the start, as the floor 1 end below is still paid.
        Assert.Equal(3527, Result(await End("towerDungeonEnd", new JObject { ["currentFloor"] = 2, ["clearCheck"] = true })));
        var end = await End("towerDungeonEnd", new JObject { ["currentFloor"] = 1, ["clearCheck"] = true, ["acquiredGold"] = 99 });
        Assert.Equal((99, 10), ((int)end["rewardGold"]!, (int)end["addExp"]!));
        Assert.Equal(1, (int)(await Call("loadUserInven"))["floor"]!);
        // A floor already cleared answers 3526, unlike the 3525 for a floor too far ahead.
        Assert.Equal(3526, Result(await Call("towerDungeonStart", new JObject { ["currentFloor"] = 1 })));
    }

    [Fact]
    public async Task Survival_and_pvp_ends_need_their_own_start_and_an_end_record_that_reads()
    {
        Assert.Equal(3527, Result(await End("survivalGameEnd", new JObject { ["acquiredGold"] = 10 })));
        Assert.Equal(1, Result(await Call("survivalGameStart", new JObject { ["difficultIdx"] = 1 })));
        // An unreadable record is refused with 3500 but leaves the battle open, so the next end
        // still counts.
        Assert.Equal(3500, Result(await Call("survivalGameEnd", new JObject { ["msg"] = "not a record" })));
        var survival = await End("survivalGameEnd", new JObject { ["acquiredGold"] = 900_000, ["clearTimeSec"] = 125 });
        Assert.Equal((5000, 12), ((int)survival["rewardGold"]!, (int)survival["addExp"]!));   // the client's gold is bounded

        // No arena ticket at the start of an account.
        Assert.Equal(3522, Result(await Call("pvpGameStart", new JObject { ["userIdx"] = 5 })));
        // The refused start opened no battle, so this end is treated like one without a start.
        Assert.Equal(3527, Result(await End("pvpGameEnd", new JObject { ["battleResult"] = 1 })));
    }
}
