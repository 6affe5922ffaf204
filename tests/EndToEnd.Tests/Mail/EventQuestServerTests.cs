/*
 * Calls the local server directly, without the game client, to follow one event quest row from no
 * progress to its claimed reward. InitializeAsync gives the session's account enough stamina, End
 * plays one battle as a start and end pair, and StagesRow reads the row's state and count back
 * from the event list. The test checks the change reported by each battle and the stored row, so
 * the two must agree.
 */
using EndToEnd.Tests.Server;
using LocalServer.Cipher;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Mail;

/// <summary>The sample event's quest page counting stage battles, call by call.</summary>
public sealed class EventQuestServerTests : GuestServerTests
{
    /// <summary>
    /// The base call comes first because it provides the server and session used below.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Enough stamina for the dozen battles below, whatever a new account starts with.
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "UPDATE user_items SET itemCount = 500 WHERE accountId = $a AND itemIdx = 1";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        // Exactly one changed row proves that the account already owned the item; otherwise the
        // battles would fail later with a less clear cause.
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }

    /// <summary>
    /// Starts and ends one battle, asserting that the server accepts both. The test plays twelve at
    /// 5 stamina, 60 in all, well within the 500 set above.
    /// </summary>
    private async Task<JObject> End(bool won)
    {
        Assert.Equal(1, (int)(await Call("stageStart", new JObject { ["chapterIdx"] = 1, ["stageIdx"] = 101, ["stamina"] = 5, ["stageType"] = 1 }))["result"]!);
        var record = new JObject { ["chapterIdx"] = 1, ["stageIdx"] = 101, ["stageType"] = 1, ["isCleared"] = won ? 1 : 0, ["conditionsMetList"] = new JArray(1, 1, 1) };
        // The result travels encrypted with the session's account id and token, so it has to be
        // built for the account that started the battle.
        var reply = await Call("stageEnd", new JObject
        {
            ["msg"] = EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken),
        });
        Assert.Equal(1, (int)reply["result"]!);
        return reply;
    }

    /// <summary>
    /// Single throws unless exactly one row has this event and sort number.
    /// </summary>
    private async Task<(int State, long Value)> StagesRow()
    {
        var row = (await Call("loadEventList"))["eventRewardInfoList"]!.Single(r => (long)r["eventDetailIdx"]! == 1110 && (int)r["sortNum"]! == 2);
        return ((int)row["questStateType"]!, (long)row["eventCurrentValue"]!);
    }

    [Fact]
    public async Task Stage_wins_count_toward_the_stages_row_which_opens_at_its_goal_and_pays_once()
    {
        Assert.Empty((await End(won: false))["eventQuestDataList"]!);   // a lost battle clears no stage
        Assert.Equal((0, 0L), await StagesRow());

        // Nine wins stay one short of the goal: each moves the count by one and leaves the state
        // at 0.
        for (var win = 1; win <= 9; win++)
        {
            var moved = (JObject)Assert.Single((await End(won: true))["eventQuestDataList"]!);
            Assert.Equal((1110, 2, 0, (long)win), ((int)moved["questIdx"]!, (int)moved["sortNum"]!, (int)moved["questState"]!, (long)moved["questCurrentValue"]!));
        }
        Assert.Equal((0, 9L), await StagesRow());
        var claim = new JObject { ["eventDetailIdx"] = 1110, ["eventQuestValue"] = 2 };
        // Refused at nine wins, and again with the same code once the reward is claimed.
        Assert.Equal(6503, (int)(await Call("eventQuestRewardRcv", claim))["result"]!);

        // The tenth win turns the state to 1, claimable; the claim then makes it 2 and leaves the
        // count at 10.
        Assert.Equal(1, (int)((JObject)Assert.Single((await End(won: true))["eventQuestDataList"]!))["questState"]!);
        Assert.Equal((1, 10L), await StagesRow());
        Assert.Equal(1, (int)(await Call("eventQuestRewardRcv", claim))["result"]!);
        Assert.Equal((2, 10L), await StagesRow());
        Assert.Empty((await End(won: true))["eventQuestDataList"]!);   // claimed: no more counting today
        Assert.Equal(6503, (int)(await Call("eventQuestRewardRcv", claim))["result"]!);
    }
}
