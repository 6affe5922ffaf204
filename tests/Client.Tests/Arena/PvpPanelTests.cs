/*
 * Checks the battle panel with its clock and points, the rows of the result and the victory or
 * defeat display. The parts are placed from the prefab and fed through the game's singletons: the
 * spawn manager's timer action moves the clock, and the player controller's kill counts move the
 * points and bars. The constructor prepares that shared state, sounds, kill counts and rival,
 * before a panel is initialised, because the panel reads the rival at that moment.
 */
using Client.Tests.Lobby;

namespace Client.Tests.Arena;

public sealed class PvpPanelTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public PvpPanelTests()
    {
        SoundManager.Instance.InitDefaultSound();
        // Kill counts sit in a singleton that outlasts a test, so leftovers would raise the points
        // and bars checked here.
        PlayerController.Instance.PartyKillCount.Clear();
        StageManager.Instance.enemyCurrentData = new RankData { nick = "Rival", score = 1600, mainIcon = 1002 };
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Counts only sources that are still playing, so a sound that has ended drops out of the
    /// count.
    /// </summary>
    static int Played(string sound) =>
        SoundManager.Instance._audioSourceQueMap[SoundType.FX].Count(q => q.IsPlaying && q.soundName == sound);

    [Fact]
    public void The_clock_alarm_plays_once_below_the_threshold_and_the_clock_stops_at_zero()
    {
        // Pins the table's threshold at 10, because the elapsed times below are picked around it.
        Assert.Equal(10f, MetaBaseFactory.Instance.GetMetaBaseValue(PvpUiPanel.AlarmBaseIdx));
        var panel = fx.Place<PvpUiPanel>(ResourcePath.Prefab_Popup_Pvp, "PvpUiPanel");
        panel.Initialize();
        Assert.Equal(("Rival", UIFill.Loc("UI_PVP_TIER_GOLD")), (panel.enemy.name!.text, panel.enemy.tierName!.text));
        var spawner = MonsterSpawnManager.Instance;
        // Out of 120 seconds, 110 leaves exactly 10 and stays silent, while 111 leaves 9 and plays
        // the alarm. The later ticks must not start a second one.
        foreach (var (elapsed, plays) in new[] { (109, 0), (110, 0), (111, 1), (112, 1), (119, 1) })
        {
            spawner.ChangeTimerAction!(elapsed);
            Assert.Equal(plays, Played(PvpUiPanel.AlarmSound));
            Assert.Equal((120 - elapsed).ToString(), panel.timerText!.text);
        }
        // 130 would leave -10, so the text must stop at zero.
        spawner.ChangeTimerAction!(130);
        Assert.Equal("0", panel.timerText!.text);

        // A panel set up again past the end plays nothing.
        panel.Initialize();
        spawner.ChangeTimerAction!(125);
        Assert.False(panel.bPlayAlertSoundTime);
    }

    [Fact]
    public void Points_follow_the_kills_and_a_destroyed_panel_stops_listening()
    {
        var panel = fx.Place<PvpUiPanel>(ResourcePath.Prefab_Popup_Pvp, "PvpUiPanel");
        panel.Initialize();
        var player = PlayerController.Instance;
        player.IncreaseKillCount(EPartyIndex.EPI_PartyZero, 1001, MonsterType.NORMAL);
        player.IncreaseKillCount(EPartyIndex.EPI_PartyOne, 1002, MonsterType.BOSS);
        // The expected points come from the controller, not from fixed numbers, so a change in
        // what a kill is worth leaves the test valid. Party one is the enemy's side.
        Assert.Equal((player.GetTotalPoint(EPartyIndex.EPI_PartyZero).ToString(), player.GetTotalPoint(EPartyIndex.EPI_PartyOne).ToString()),
            (panel.playerScoreText!.text, panel.enemyScoreText!.text));
        Object.Destroy(panel.gameObject);
        // The destruction takes effect during this step. The action is null once its last handler
        // is removed, so null proves that the panel no longer listens.
        fx.Ui.Step();
        Assert.Null(MonsterSpawnManager.Instance.ChangeTimerAction);
    }

    [Theory]
    [InlineData(0, 3, true, 0f, false)]      // no kills: empty bar
    [InlineData(3, 3, true, 1f, false)]      // all the side's kills: full bar
    [InlineData(1, 4, false, 0.25f, true)]   // fallen, even on the winning side
    public void A_result_row_shows_its_share_of_the_sides_kills_and_the_death_mark(int kills, int sideKills, bool alive, float fill, bool death)
    {
        var row = fx.Place<PvpCharDamageInfo>(ResourcePath.Prefab_Popup_Pvp, "PvpCharDamageInfo");
        // The kills go through the controller because the row looks up its hero's count there; one
        // of the side's 4 kills fills 0.25 of the bar.
        for (var i = 0; i < kills; i++)
            PlayerController.Instance.IncreaseKillCount(EPartyIndex.EPI_PartyZero, 1001, MonsterType.NORMAL);
        row.InitUI(new CharInfoData(LobbyFixture.Hero(1, 1001)), sideKills, EPartyIndex.EPI_PartyZero, alive);
        Assert.Equal(fill, row.damageFillImage!.fillAmount, 3);
        Assert.Equal(death, row.deathImage!.activeSelf);
        Assert.Equal(kills.ToString(), row.damageText!.text);
    }

    [Fact]
    public void The_result_shows_victory_or_defeat()
    {
        var result = fx.Place<PvpResult>(ResourcePath.Prefab_Popup_Pvp, "PvpResult");
        result.Initialize(true);
        Assert.Equal((true, false, true), (result.victoryPanel!.activeSelf, result.defeatPanel!.activeSelf, result.gameObject.activeSelf));
        // The same object is set up again, so the victory panel from the first call must be
        // switched off.
        result.Initialize(false);
        Assert.Equal((false, true), (result.victoryPanel.activeSelf, result.defeatPanel.activeSelf));
    }
}
