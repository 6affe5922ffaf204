/*
 * Sends the game server JSON values that are too large, fractional or of the wrong kind, and
 * requires an HTTP 200 with an integer result, whatever that number is. The broad test asks the
 * running server for its registered auth and game calls and posts them a body in which the names
 * in Fields hold one bad value, both as plain fields and inside the enciphered msg. A second test
 * first loads the inventory and starts a stage, then sends otherwise fitting bodies with one bad
 * list, to get past a call's early checks. Both sign in a guest, whose account id and token
 * encipher the msg.
 */
using System.Net;
using LocalServer.Calls;
using LocalServer.Cipher;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

/// <summary>Every registered call, sent values that do not fit the field they land in, answers a result and never a 500.</summary>
public class BadValueTests
{
    /// <summary>The fields the calls and end records read, all filled with the same bad value.</summary>
    private static readonly string[] Fields =
    [
        "acquiredGold", "actType", "adType", "attendanceType", "attendanceValue", "battleResult", "buffIdx", "categoryIdx",
        "chapterIdx", "charInvenIdx", "charItemIdx", "clearCheck", "clearStageType", "clearTier", "clearTimeSec",
        "clientVersion", "collectListId", "combatPower", "completeList", "completeTutorial", "conditionsMetList",
        "countryCd", "couponCode", "currPage", "currentFloor", "currentStageIdx", "deviceOsType", "editNickName",
        "eventAttendanceValue", "eventDetailIdx", "eventQuestValue", "expeditionModeIdx", "expeditionShipIdx",
        "gameBaseToken", "gradeUpCount", "guideIdx", "guideQuestIdx", "invenIdx", "isAdReward", "isCleared",
        "isDirectComplete", "isLogin", "isNightPush", "isPush", "itemCount", "itemGroup", "itemIdx", "jewellInvenIdx",
        "languageType", "lastLevel", "lastTimestamp", "mailIdx", "mailList", "mailStateType", "mainIcon",
        "mercUpgradeIdx", "mountCharPartyList", "mountEquipInvenIdx", "mountInvenIdxList", "mountingOrUnmounting",
        "mutipleStageIdx", "nick", "num", "osType", "page", "pageCount", "pageNum", "partyIdx", "partyNum", "partyType",
        "platformId", "platformToken", "platformType", "provideId", "questGroup", "questIdx", "questStateType", "rankType",
        "redDotInfoDataList", "redDotList", "redDotType", "resetOrSale", "rewardBoxIdx", "rewardType", "roomIdx",
        "rouletteIdx", "saveData", "scenarioGroupIdx", "score", "searchUserIdx", "seasonIdx", "shopCostIdx", "slot",
        "stageIdx", "stageNum", "stageType", "stamina", "starCount", "stepValue", "ticketCount", "treasureIdx",
        "typeIdxList", "usedInvenIdx", "userIdx", "xferCount",
    ];

    /// <summary>Raw JSON of values that fit no 64-bit or 32-bit field, or are of the wrong kind.</summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "2^64", "18446744073709551616" },
        { "2^63", "9223372036854775808" },
        { "below -2^63", "-9223372036854775809" },
        { "past 32 bits", "4294967296" },
        { "fraction", "1.5" },
        { "huge float", "1e300" },
        { "text", "\"x\"" },
        { "boolean", "true" },
        { "object", "{}" },
        { "list of 2^64", "[18446744073709551616]" },
        { "list of text", "[\"x\", null, 1.5]" },
        { "list of past 32 bits", "[4294967296, -4294967296]" },
        { "list of objects", "[{FIELDS}]" },
    };

    [Theory, MemberData(nameof(BadValues))]
    public async Task Every_call_answers_a_result_for_values_that_do_not_fit(string _, string value)
    {
        await using var server = await TestServer.StartAsync();
        var session = await server.SignInGuestAsync();
        // Only the last row holds {FIELDS}. It becomes a list with one object, starting
        // [{"acquiredGold":18446744073709551616, so that code reading list entries as objects
        // meets bad values too; the other rows pass through unchanged.
        value = value.Replace("{FIELDS}", string.Join(",", Fields.Select(f => $"\"{f}\":18446744073709551616")));
        // Built as text and not through a JObject, so that literals such as 1e300 keep the exact
        // form given in the row.
        var record = "{" + string.Join(",", Fields.Select(f => $"\"{f}\":{value}")) + "}";
        // Enciphered correctly, so that calls which read msg get past decoding and meet the bad
        // values inside it.
        var msg = EndRecordCipher.Encrypt(record, session.AccountId, session.AuthToken);

        var refused = new List<string>();
        // The names come from the server, so a newly registered call is covered without a change
        // here, while a new field name has to be added to Fields.
        foreach (var (prefix, kind) in new[] { ("/auth/", CallServer.Auth), ("/game/", CallServer.Game) })
        {
            foreach (var name in server.Host.Calls.Names(kind))
            {
                // In a $$ raw string a single brace is literal and a double one inserts a value.
                // The session values are real and uniqueCode is new for each request, so no two
                // requests share one.
                var body = $$"""
                    {"accountId":"{{session.AccountId}}","authToken":"{{session.AuthToken}}","uniqueCode":"{{Guid.NewGuid()}}",
                     "msg":"{{msg}}",{{string.Join(",", Fields.Select(f => $"\"{f}\":{value}"))}}}
                    """;
                using var response = await server.PostRawAsync(prefix + name, body);
                var text = await response.Content.ReadAsStringAsync();
                // An error code as the result is accepted; a missing or non-integer result is not.
                // Failures are gathered so that one run names the calls concerned instead of
                // stopping at the first.
                if (response.StatusCode != HttpStatusCode.OK || JObject.Parse(text)["result"]?.Type != JTokenType.Integer)
                    refused.Add($"{name}: {(int)response.StatusCode}");
            }
        }
        Assert.Empty(refused);
    }

    /// <summary>Calls whose lists are read only past their first checks, each given what it needs to get there.</summary>
    public static TheoryData<string, string> DeepLists => new()
    {
        { "newQuestRewardRcv", """{"rewardType":1,"completeList":BAD}""" },
        { "mountPartyChar", """{"partyIdx":1,"mountInvenIdxList":BAD}""" },
        { "deleteUserRedDot", """{"redDotInfoDataList":[{"redDotType":1,"redDotList":BAD}]}""" },
        { "saveContents", """{"typeIdxList":BAD}""" },
        { "readMail", """{"mailStateType":2,"mailList":BAD}""" },
        { "stageEnd", """{"msg":{"chapterIdx":1,"stageIdx":101,"stageType":1,"isCleared":1,"monsterKill":3,"conditionsMetList":BAD}}""" },
    };

    [Theory, MemberData(nameof(DeepLists))]
    public async Task Lists_of_unfit_entries_past_a_call_s_first_checks_answer_a_result(string call, string fields)
    {
        await using var server = await TestServer.StartAsync();
        var session = await server.SignInGuestAsync();
        // The inventory load and the stage start must come before the call under test: the
        // stageEnd row reports chapter 1, stage 101, which is the stage opened here.
        await server.PostAsync("/game/loadUserInven", session.Envelope(Guid.NewGuid().ToString()));
        var start = await server.PostAsync("/game/stageStart", With(session, """{"chapterIdx":1,"stageIdx":101,"stamina":5,"stageType":1}"""));
        Assert.Equal(1, (int)start["result"]!);

        // The list mixes 2^64, a text and 2^32: too big for 64 bits, not a number, and too big for
        // 32 bits. Json.NET keeps the first as a big integer, so it is written out again with its
        // digits intact.
        var body = With(session, fields.Replace("BAD", """[18446744073709551616,"x",4294967296]"""));
        // Only the stageEnd row gives msg as an object, which is enciphered here as the server
        // expects it. This must follow the replacement of BAD, which could no longer be found in
        // the enciphered text.
        if (body["msg"] is JObject record)
            body["msg"] = EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken);
        using var response = await server.PostRawAsync("/game/" + call, body.ToString());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(JTokenType.Integer, JObject.Parse(await response.Content.ReadAsStringAsync())["result"]?.Type);
    }

    /// <summary>
    /// Lays the given JSON over a session envelope with its own uniqueCode. A plain value of the
    /// same name replaces the envelope's, and text that is not a JSON object throws before the
    /// request is sent.
    /// </summary>
    private static JObject With(Session session, string fields)
    {
        var body = session.Envelope(Guid.NewGuid().ToString());
        body.Merge(JObject.Parse(fields));
        return body;
    }
}
