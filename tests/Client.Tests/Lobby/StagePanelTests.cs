/*
 * Checks the lobby's stage panel: which stage it offers and what its start button verifies before
 * asking the server. Stage progress, stamina and party are set before the lobby opens, the button
 * is clicked, and the outcome is read from the messages shown, the requests sent and the saved
 * chapter. A battle begins only on a successful reply to the panel's own request, so tests publish
 * that reply themselves and count what the replaced battle starter recorded.
 */
namespace Client.Tests.Lobby;

public sealed class StagePanelTests : IDisposable
{
    readonly LobbyFixture fx = new();
    readonly List<BattleInfo> battles = new();

    public StagePanelTests() => StageManager.BattleStarter = (info, _, _) => battles.Add(info);

    public void Dispose() => fx.Dispose();

    // Last cleared normal and hard stage (the sample's last ones are 303 and 403) against the panel.
    public static TheoryData<int, int, string, string> Panels => new()
    {
        { 101, 0, "1 - 2", "Normal" },
        { 302, 0, "1 - 2", "Normal" },
        { 303, 401, "2 - 2", "Hard" },
        { 303, 403, "2 - 3", "Hard" },
    };

    /// <summary>
    /// After 101 the panel offers 102. Once the last normal stage 303 is cleared it turns to hard
    /// ones: 401 cleared gives the second hard stage, and with 403 cleared nothing follows, so the
    /// last one stays.
    /// </summary>
    [Theory, MemberData(nameof(Panels))]
    public void The_stage_panel_shows_the_furthest_normal_stage_then_the_furthest_hard_one_then_the_last_hard_one(
        int clearedNormal, int clearedHard, string stage, string mode)
    {
        var stages = StageManager.Instance;
        // Progress is set before the lobby opens, because the texts are read right after that with
        // no further refresh.
        stages.clearedLastStageIndex = clearedNormal;
        stages.clearedLastHardStageIndex = clearedHard;
        stages.LastHardStageTableIdx = 402;
        fx.Open();

        Assert.Equal(stage, fx.Ui.ReadText("StagePanel/StageNum"));
        Assert.Equal(mode, fx.Ui.ReadText("StagePanel/Mode"));
    }

    [Fact]
    public void Too_little_stamina_is_told_before_an_empty_party_and_nothing_is_sent_or_saved()
    {
        // Stage 102 costs 5, so 4 is one short. The party is empty too, and the stamina message
        // shows which check comes first.
        GameDataManager.Instance.userInfoData.SetStamina(4);
        LobbyFixture.Party(1, 0, 0, 0);
        fx.Open();

        fx.Click("StartButton");

        Assert.NotNull(fx.Ui.FindText("Not enough stamina."));
        Assert.DoesNotContain(fx.Sent(), r => r.Call == RestProtocolType.stageStart);
        Assert.False(Preferences.HasKey(ProjectUtilLibrary.LastClearChapterKey));
        Assert.Equal(0, fx.Buttons.startStageIndex);
    }

    [Fact]
    public void A_party_of_one_starts_the_furthest_stage_saves_its_chapter_and_battles_once_on_its_own_reply()
    {
        // One filled slot is enough, even when it is not the first. The leading 1 is the party's
        // number, found again below as mainPartyIdx.
        LobbyFixture.Party(1, 0, 12, 0);
        fx.Open();

        fx.Click("StartButton");

        var start = Assert.Single(fx.Sent(), r => r.Call == RestProtocolType.stageStart).Request;
        Assert.Equal((1, 102, 5), ((int)start["chapterIdx"]!, (int)start["stageIdx"]!, (int)start["stamina"]!));
        Assert.Equal(1, Preferences.GetInt(ProjectUtilLibrary.LastClearChapterKey));
        Assert.Equal(1, GameDataManager.Instance.Inven.mainPartyIdx);

        var reply = new RestPacket.RestRES_StageGameStart { result = 1 };
        MessageBroker.Default.Publish(reply);
        MessageBroker.Default.Publish(reply);   // a second reply, to another screen's start
        var battle = Assert.Single(battles);
        Assert.Equal((GameModeType.ADVENTURE, 102), (battle.Mode, battle.StageIdx));
    }

    [Fact]
    public void A_refused_reply_spends_the_start_so_a_later_success_of_another_screen_starts_nothing_here()
    {
        fx.Open();
        fx.Click("StartButton");
        // A refusal also ends the wait for a reply. If it did not, the success published next
        // would start a battle nobody asked for here.
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageGameStart { result = 9 });
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageGameStart { result = 1 });
        Assert.Empty(battles);
    }

    // Remaining hard plays of the stage (null: the chapter has no count list) and its normal twin's clear value.
    public static TheoryData<int[]?, int, string?> HardChecks => new()
    {
        { [0, 1, 1], 1, "You have used all of today's entries." },
        { [1, 1, 1], 0, "Clear the normal stage first." },
        { null, 0, "Clear the normal stage first." },
        { [], 1, null },
        { null, 1, null },
    };

    /// <summary>
    /// The button offers hard stage 401, so the first number of each list counts. A count of 0
    /// refuses; a missing or empty list means the count is unknown and is passed over, leaving the
    /// decision to the normal twin 301.
    /// </summary>
    [Theory, MemberData(nameof(HardChecks))]
    public void A_hard_quick_start_checks_the_daily_count_when_it_is_known_and_always_the_normal_twin(int[]? counts, int twinClear, string? refusal)
    {
        var stages = StageManager.Instance;
        stages.ConvertStageInfo([new UserChapterInfo { chapterIdx = 3, stageinfoList = [twinClear, 0, 0] }]);
        stages.ConvertHardStageInfo([new UserChapterInfo { chapterIdx = 4, stageinfoList = [0, -1, -1] }]);
        if (counts is not null)
            stages.SetHardStageCount(4, [.. counts]);
        // This index alone makes the panel offer a hard stage. It is separate from the clear
        // values above, which is why the twin can still be uncleared.
        stages.clearedLastStageIndex = 303;
        MetaStageFactory.Instance.isHard = true;
        fx.Open();

        fx.Click("StartButton");

        var sent = fx.Sent().Any(r => r.Call == RestProtocolType.stageStart);
        Assert.Equal(refusal is null, sent);
        if (refusal is not null)
            Assert.NotNull(fx.Ui.FindText(refusal));
    }

    [Fact]
    public void A_hard_stage_started_while_the_normal_difficulty_is_chosen_skips_the_hard_checks()
    {
        var stages = StageManager.Instance;
        stages.ConvertHardStageInfo([new UserChapterInfo { chapterIdx = 4, stageinfoList = [0] }]);
        // No plays are left and the normal twin has no clear value set here, so either hard check
        // would refuse. The start goes out because the checks follow the chosen difficulty, not
        // the stage.
        stages.SetHardStageCount(4, [0]);
        stages.clearedLastStageIndex = 303;
        fx.Open();

        fx.Click("StartButton");

        Assert.Contains(fx.Sent(), r => r.Call == RestProtocolType.stageStart && (int)r.Request["stageIdx"]! == 401);
    }
}
