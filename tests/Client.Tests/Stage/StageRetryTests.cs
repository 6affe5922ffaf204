/*
 * Checks that repeating a battle passes its mode's checks and sends the same start request, or
 * sends nothing when refused. Retry sets the mode and stamina in shared state, calls
 * RepeatStagePacket and returns the requests recorded by the game harness. SetRepeatStageInfo is
 * the second half, which makes the repeated stage current again after the request.
 */
using Newtonsoft.Json.Linq;
using static Client.Tests.Rules.RulesGame;

namespace Client.Tests.Stage;

/// <summary>The retry of the battle just played: the mode's checks, then the same start request again.</summary>
public class StageRetryTests : IDisposable
{
    /// <summary>
    /// Only the mode matters to these checks, so the battle reports that and its actions do
    /// nothing.
    /// </summary>
    private sealed class Battle(GameModeType mode) : IGameModeSeam
    {
        public GameModeType GameModeType => mode;
        public float PlayTime => 0f;
        public void EndBattle(int result) { }
        public void OpenRevivePopup() { }
        public void SetExp(int exp) { }
    }

    private readonly Rules.RulesGame game = new();
    private StageManager Stages => StageManager.Instance;

    public StageRetryTests()
    {
        game.LoadTables("""
            [{"stageIdx": 101, "chapterIdx": 1, "stageNum": 1, "stageType": 1, "staminaCost": 5},
             {"stageIdx": 102, "chapterIdx": 1, "stageNum": 2, "stageType": 1, "staminaCost": 5}]
            """);
        game.Party(1, Knight);
        Stages.SetStageInfo(102);
    }

    public void Dispose()
    {
        // These two are static state that outlives a test, so they are put back before the game is
        // disposed.
        ProjectUtilLibrary.GameModes = null;
        MetaStageFactory.Instance.isHard = false;
        game.Dispose();
    }

    private List<(RestProtocolType Call, JObject Request)> Retry(GameModeType mode, int stamina)
    {
        ProjectUtilLibrary.GameModes = new Battle(mode);
        GameDataManager.Instance.userInfoData.Stamina.Value = stamina;
        Stages.RepeatStagePacket();
        // Combat power saves are left out, so the result holds only calls that bear on the retry.
        return game.Sent().Where(s => s.Call != RestProtocolType.saveCombatPower).ToList();
    }

    [Fact]
    public void An_adventure_retry_sends_the_same_start_and_its_reply_makes_the_stage_current_again()
    {
        // Stamina equal to the cost of 5 is enough; the refusal below uses 4.
        var start = Assert.Single(Retry(GameModeType.ADVENTURE, stamina: 5));
        Assert.Equal(RestProtocolType.stageStart, start.Call);
        Assert.Equal((1, 102, 5, 1), ((int)start.Request["chapterIdx"]!, (int)start.Request["stageIdx"]!, (int)start.Request["stamina"]!, (int)start.Request["stageType"]!));
        Assert.Equal(102, Stages.NextStageCode);

        // Moves the current stage away to 101, so that the return to 102 must come from the
        // repeat.
        Stages.SetStageIndex(101);
        Stages.SetRepeatStageInfo();
        Assert.Equal((102, 102), (Stages.StageCode, Stages.Stage!.stageIdx));
        Assert.Same(Stages.GetStageInfo(1, 102), Stages.UIStageInfo);
    }

    [Theory]
    [InlineData(GameModeType.ADVENTURE, 4)]   // not enough stamina
    [InlineData(GameModeType.PVP, 99)]
    [InlineData(GameModeType.None, 99)]
    public void A_refused_or_unknown_mode_sends_nothing(GameModeType mode, int stamina)
    {
        Assert.Empty(Retry(mode, stamina));
        // NextStageCode is 102 even when nothing is sent, so it does not show that a retry went
        // out.
        Assert.Equal(102, Stages.NextStageCode);
    }

    [Fact]
    public void A_hard_stage_without_plays_left_is_refused()
    {
        MetaStageFactory.Instance.isHard = true;
        // The middle count belongs to the chapter's second stage, 102, and has run out. Stamina of
        // 99 rules out the other reason for a refusal.
        Stages.SetHardStageCount(1, [3, 0, 3]);
        Assert.Empty(Retry(GameModeType.ADVENTURE, stamina: 99));
    }
}
