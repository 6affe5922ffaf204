/*
 * Checks what happens when a whole party dies: the battle ends with a result, a revive popup
 * opens, or the party is revived and analytics events are posted. Battle takes the place of the
 * running game mode through the static GameModes and records the calls it receives as text. The
 * tests set GameModes first, call one of the OnAllHeroDeath helpers and then read that record. The
 * revive test also reads the events back from a temporary file.
 */
using Engine.Analytics;
using static Client.ProjectUtilLibrary;

namespace Client.Tests.Rules;

public class WipeTests : IDisposable
{
    /// <summary>
    /// The mode is fixed at construction and PlayTime is set by the test. Calls keeps arguments in
    /// its text, so one comparison covers both which method ran and with what.
    /// </summary>
    private sealed class Battle(GameModeType mode) : IGameModeSeam
    {
        public readonly List<string> Calls = new();
        public GameModeType GameModeType => mode;
        public float PlayTime { get; set; }
        public void EndBattle(int result) => Calls.Add("end " + result);
        public void OpenRevivePopup() => Calls.Add("revive popup");
        public void SetExp(int exp) => Calls.Add("exp " + exp);
    }

    private readonly RulesGame game = new();
    /// <summary>
    /// The GUID gives each test instance its own file, so lines written by another run cannot mix
    /// in.
    /// </summary>
    private readonly string analytics = Path.Combine(Path.GetTempPath(), "client-tests", "analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public void Dispose()
    {
        // The sink is static; it is cleared before its file is deleted so that later tests do not
        // post to that path.
        Analytics.Sink = null!;
        File.Delete(analytics);
        game.Dispose();
    }

    /// <summary>
    /// Survival ends with 1 whichever way the party died, PVP ends with 1 only for PartyOne, and
    /// the other rows end with 3.
    /// </summary>
    public static TheoryData<GameModeType, EPartyIndex, int> Results => new()
    {
        { GameModeType.SURVIVAL, EPartyIndex.EPI_PartyZero, 1 },
        { GameModeType.PVP, EPartyIndex.EPI_PartyOne, 1 },   // the opponent was wiped
        { GameModeType.PVP, EPartyIndex.EPI_PartyZero, 3 },
        { GameModeType.ADVENTURE, EPartyIndex.EPI_PartyZero, 3 },
        { GameModeType.TREASURE, EPartyIndex.EPI_PartyZero_1, 3 },
    };

    [Theory, MemberData(nameof(Results))]
    public void Ending_after_a_wipe_wins_survival_and_an_opponents_wipe_and_loses_the_rest(GameModeType mode, EPartyIndex party, int result)
    {
        var battle = new Battle(mode);
        GameModes = battle;
        OnAllHeroDeathGameEnd(party);
        Assert.Equal(["end " + result], battle.Calls);
    }

    [Fact]
    public void Only_the_players_own_wipe_offers_a_revive()
    {
        var battle = new Battle(GameModeType.PVP);
        GameModes = battle;
        // The return value tells whether a revive was offered; for PartyOne it is false and the
        // battle receives no call.
        Assert.False(OnAllHeroDeath(EPartyIndex.EPI_PartyOne));
        Assert.Empty(battle.Calls);
        Assert.True(OnAllHeroDeath(EPartyIndex.EPI_PartyZero));
        Assert.Equal(["revive popup"], battle.Calls);
    }

    [Theory]
    [InlineData(1, new[] { "stage_nor_2_3_DeathRespawn", "stage_nor_2_3_4_DeathRespawn" })]
    [InlineData(5, new[] { "stage_hard_2_3_DeathRespawn" })]
    public void An_adventure_revive_posts_its_stage_events(int stageType, string[] events)
    {
        // Stage 203 is stage 3 of chapter 2, which gives the 2_3 in the event names. Type 1 posts
        // two "nor" events and type 5 a single "hard" one.
        game.LoadTables($$"""[{"stageIdx": 203, "chapterIdx": 2, "stageNum": 3, "stageType": {{stageType}}}]""",
            chapters: """[{"chapterIdx": 2, "chapterType": 1, "chapterSort": 2}]""");
        // The tables must be loaded before the stage is selected, and the sink set before the
        // revive, or the events would lack their stage or their file.
        StageManager.Instance.SetStageIndex(203);
        Analytics.Sink = new AnalyticsSink(analytics);
        var battle = new Battle(GameModeType.ADVENTURE) { PlayTime = 47.5f };
        GameModes = battle;

        OnAllHeroDeathRespawn(EPartyIndex.EPI_PartyZero);

        // A revive does not go through the game mode, so its record stays empty; the death count
        // shows that the party controller was reached.
        Assert.Empty(battle.Calls);
        Assert.Equal(1, PlayerController.Instance.AllHeroDeathCount);   // the party controller revived the party
        var lines = File.ReadAllLines(analytics);
        var posted = lines.Select(l => Newtonsoft.Json.Linq.JObject.Parse(l)).ToList();
        Assert.Equal(events, posted.Select(e => (string)e["event"]!));
        // The expected time is formatted in the current culture, so a machine with a decimal comma
        // expects "47,5".
        Assert.All(posted, e => Assert.Equal(("203", 47.5f.ToString()), ((string)e["params"]!["stage"]!, (string)e["params"]!["time"]!)));
    }
}
