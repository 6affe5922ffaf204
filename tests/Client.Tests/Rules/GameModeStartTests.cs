/*
 * Checks what starting a game mode sends, shows and remembers. A start passes a 1.5 second tap
 * guard and the stage's entry condition, reports the combat power of the mode's party set, and
 * then either opens an unseen story or sends the mode's own start request. RulesGame supplies the
 * tables, the hand-moved time and the scripted replies; requests wait in a queue until Sent()
 * drains it, so a test must call Sent() before it can judge what a start did. Some outcomes are
 * read from the StageManager singleton instead.
 */
using Newtonsoft.Json.Linq;
using static Client.ProjectUtilLibrary;
using static Client.Tests.Rules.RulesGame;

namespace Client.Tests.Rules;

public class GameModeStartTests : IDisposable
{
    private readonly RulesGame game = new();

    public GameModeStartTests()
    {
        // Each row serves a different case: 101 starts plainly, 102 carries story group 7, 103
        // admits only job 2, and 401, of stage type 4, is the one survival finds. No text row
        // exists for hero names, so messages show keys such as HERO_KNIGHT.
        game.LoadTables("""
            [{"stageIdx": 101, "chapterIdx": 1, "stageNum": 1, "stageType": 1, "staminaCost": 5},
             {"stageIdx": 102, "chapterIdx": 1, "stageNum": 2, "stageType": 1, "startScenarioGroupIdx": 7},
             {"stageIdx": 103, "chapterIdx": 1, "stageNum": 3, "stageType": 1, "entryConditionType": 1, "entryParam1": 2},
             {"stageIdx": 401, "chapterIdx": 40, "stageNum": 1, "stageType": 4}]
            """, texts: """[{"recordCd": "ERR_CLIENT_ISIMPOSSIBLEJOIN", "en": "{0} may not enter"}]""");
        // Only party set 1 gets a hero; modes that use another set report from an empty one.
        game.Party(1, Knight);
    }

    public void Dispose() => game.Dispose();

    private static readonly GameStartPacketParam Stage101 = new(1, 101, 5, 1);

    private static RestProtocolType[] Calls(List<(RestProtocolType Call, JObject Request)> sent) => sent.Select(s => s.Call).ToArray();

    [Fact]
    public void Two_taps_within_the_guard_send_once_and_a_tap_after_it_sends_again()
    {
        StartGameMode(GameModeType.ADVENTURE, Stage101, true);
        // Time starts at 100, so the next tap falls at 101.4 and is dropped without a request. A
        // dropped tap does not restart the guard, otherwise the one at 101.5 would be refused too.
        game.Now += 1.4f;
        StartGameMode(GameModeType.ADVENTURE, Stage101, true);
        var first = game.Sent();
        Assert.Equal([RestProtocolType.saveCombatPower, RestProtocolType.stageStart], Calls(first));
        Assert.Equal(1, (int)first[0].Request["partyType"]!);
        Assert.True((long)first[0].Request["combatPower"]! > 0);
        var start = first[1].Request;
        Assert.Equal((1, 101, 5, 1, 0), ((int)start["chapterIdx"]!, (int)start["stageIdx"]!, (int)start["stamina"]!,
            (int)start["stageType"]!, (int)start["scenarioGroupIdx"]!));

        game.Now += 0.1f;   // 1.5 s after the accepted tap
        StartGameMode(GameModeType.ADVENTURE, Stage101, true);
        Assert.Equal([RestProtocolType.saveCombatPower, RestProtocolType.stageStart], Calls(game.Sent()));
    }

    [Fact]
    public void An_unseen_story_takes_over_and_its_close_starts_the_battle_even_within_the_guard()
    {
        var param = new GameStartPacketParam(1, 102, 5, 1);
        StartGameMode(GameModeType.ADVENTURE, param, true);
        // The report leaves before the story opens; only stageStart is held back until the story
        // closes.
        Assert.Equal([RestProtocolType.saveCombatPower], Calls(game.Sent()));
        var story = Assert.Single(game.Stories);
        Assert.Equal((7, GameModeType.ADVENTURE, 102), (story.Group, story.Mode, story.Param.Param2));

        game.Now += 0.5f;
        StartGameMode(GameModeType.ADVENTURE, param, false);   // a tower or repeat start passes the same flag: still guarded
        Assert.Empty(game.Sent());

        // Just 0.5 s have passed since the accepted tap, yet this call gets through and hands
        // group 7 on as scenarioGroupIdx. It sends the combat power report a second time.
        StartGameModeAfterStory(GameModeType.ADVENTURE, param, 7);
        var sent = game.Sent();
        Assert.Equal([RestProtocolType.saveCombatPower, RestProtocolType.stageStart], Calls(sent));
        Assert.Equal(7, (int)sent[1].Request["scenarioGroupIdx"]!);

        StartGameModeAfterStory(GameModeType.ADVENTURE, param, 7);   // the pass is for that one close only
        Assert.Empty(game.Sent());
    }

    [Fact]
    public void A_story_already_seen_starts_at_once()
    {
        // With the last seen group equal to the stage's group 7, no pop-up opens and the request
        // carries scenario group 0.
        game.Heroes.Hub.lastScenarioGroupIdx = 7;
        StartGameMode(GameModeType.ADVENTURE, new GameStartPacketParam(1, 102, 5, 1), true);
        var sent = game.Sent();
        Assert.Equal([RestProtocolType.saveCombatPower, RestProtocolType.stageStart], Calls(sent));
        Assert.Equal(0, (int)sent[1].Request["scenarioGroupIdx"]!);
        Assert.Empty(game.Stories);
    }

    /// <summary>
    /// Columns are mode, chapter and expected party set. The daily dungeon picks its set by chapter
    /// and falls back to 2 for one it does not list.
    /// </summary>
    public static TheoryData<GameModeType, int, int> PartySets => new()
    {
        { GameModeType.ADVENTURE, 0, 1 },
        { GameModeType.DUNGEON_DAILY, 30000200, 3 },
        { GameModeType.DUNGEON_DAILY, 30000300, 4 },
        { GameModeType.DUNGEON_DAILY, 30000400, 6 },   // not in chapter order
        { GameModeType.DUNGEON_DAILY, 30000500, 5 },
        { GameModeType.DUNGEON_DAILY, 30000900, 2 },   // any other chapter
        { GameModeType.INFINITY_TOWER, 0, 7 },
        { GameModeType.SURVIVAL, 0, 8 },
        { GameModeType.TREASURE, 0, 10 },
        { GameModeType.PVP, 0, 9 },
        { GameModeType.TEST_SKILL, 0, 0 },
    };

    [Theory, MemberData(nameof(PartySets))]
    public void The_combat_power_report_names_the_party_set_of_the_mode(GameModeType mode, int chapter, int partySet)
    {
        SendSaveCombtPower_GameModeType(mode, chapter);
        var report = Assert.Single(game.Sent());
        Assert.Equal(partySet, (int)report.Request["partyType"]!);
        // Sending the report also stores the set in StageManager, so the call changes shared state
        // besides queueing a request.
        Assert.Equal(partySet, (int)StageManager.Instance.PartyType);
    }

    /// <summary>
    /// The int array fills the start parameters in order and missing ones become 0. Their meaning
    /// depends on the mode: the first is a chapter for the daily dungeon but a floor for the tower.
    /// A null call means no start request follows.
    /// </summary>
    public static TheoryData<GameModeType, int[], RestProtocolType?, string> StartCalls => new()
    {
        { GameModeType.DUNGEON_DAILY, [30000400, 55, 3], RestProtocolType.dailyDungeonStart, """{"chapterIdx":30000400,"stageIdx":55,"mutipleStageIdx":3}""" },
        { GameModeType.INFINITY_TOWER, [12], RestProtocolType.towerDungeonStart, """{"currentFloor":12}""" },
        { GameModeType.SURVIVAL, [2], RestProtocolType.survivalGameStart, """{"difficultIdx":2}""" },
        { GameModeType.TREASURE, [4, 9002, 6], RestProtocolType.treasureStart, """{"treasureIdx":4,"buffIdx":9002,"mutipleStageIdx":6}""" },
        { GameModeType.PVP, [-5], RestProtocolType.pvpGameStart, """{"userIdx":-5}""" },   // sign-extended to 64 bits
        { GameModeType.TEST_EMPTY, [1], null, "{}" },                                     // only the report
    };

    [Theory, MemberData(nameof(StartCalls))]
    public void Each_mode_sends_its_own_start_request_after_the_report(GameModeType mode, int[] p, RestProtocolType? call, string fields)
    {
        StartGameMode(mode, new GameStartPacketParam(p[0], p.ElementAtOrDefault(1), p.ElementAtOrDefault(2)), true);
        var sent = game.Sent();
        Assert.Equal(RestProtocolType.saveCombatPower, sent[0].Call);
        if (call is null)
        {
            Assert.Single(sent);
            return;
        }
        Assert.Equal(call, sent[1].Call);
        // Only the fields named in the row are compared; others in the request are not looked at.
        foreach (var (key, value) in JObject.Parse(fields))
            Assert.Equal(value, sent[1].Request[key]);
    }

    [Fact]
    public void A_party_set_without_heroes_reports_zero_and_still_starts()
    {
        // The tower reads party set 7, which the constructor left empty, so the power is 0 and the
        // start is not blocked.
        StartGameMode(GameModeType.INFINITY_TOWER, new GameStartPacketParam(3));
        var sent = game.Sent();
        Assert.Equal([RestProtocolType.saveCombatPower, RestProtocolType.towerDungeonStart], Calls(sent));
        Assert.Equal(0L, (long)sent[0].Request["combatPower"]!);
    }

    [Fact]
    public void Survival_plays_the_tables_survival_stage_and_without_one_is_refused_with_a_message()
    {
        StartGameMode(GameModeType.SURVIVAL, new GameStartPacketParam(1));
        // Draining the queue here keeps the first start's requests out of the list checked after
        // the reload.
        game.Sent();
        Assert.Equal(401, StageManager.Instance.StageCode);

        game.LoadTables("""[{"stageIdx": 101, "chapterIdx": 1, "stageNum": 1, "stageType": 1}]""");
        // Moves past the guard; without it the second start would be dropped silently and no
        // message would appear.
        game.Now += 2f;
        StartGameMode(GameModeType.SURVIVAL, new GameStartPacketParam(1));
        // The report has already left when the missing survival stage is noticed, so only the
        // start request is absent. The message is the bare key because the reload brought no
        // texts.
        Assert.Equal([RestProtocolType.saveCombatPower], Calls(game.Sent()));
        Assert.Equal(["ERR_CLIENT_INVALIDSTAGEINFO"], game.Alarms);
    }

    [Fact]
    public void A_party_outside_the_stages_entry_condition_is_refused_without_a_request_or_losing_the_tap()
    {
        var param = new GameStartPacketParam(1, 103, 5, 1);   // mages only
        StartGameMode(GameModeType.ADVENTURE, param, true);
        // The entry condition is checked ahead of the report, so not even saveCombatPower goes
        // out.
        Assert.Empty(game.Sent());
        Assert.Equal(["HERO_KNIGHT may not enter"], game.Alarms);

        game.Party(1, Mage);
        StartGameMode(GameModeType.ADVENTURE, param, true);   // at once: the refusal did not move the guard
        Assert.Equal([RestProtocolType.saveCombatPower, RestProtocolType.stageStart], Calls(game.Sent()));
    }

    [Fact]
    public void Pvp_matching_marks_the_search_and_sends_it()
    {
        StartPvpMode(77);
        // The search goes out alone, without the combat power report that StartGameMode sends
        // first. The wanted user is kept in StageManager.
        Assert.Equal([RestProtocolType.searchPvpUser], Calls(game.Sent()));
        Assert.True(StageManager.Instance.bSearchPvpUserGameStart);
        Assert.Equal(77L, StageManager.Instance.WantedPvpUserIdx);
    }
}
