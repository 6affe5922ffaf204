/*
 * Checks that HUDManager turns a stage's clear condition into one mission panel and passes battle
 * events on to it. The fixture builds a small panel tree by hand, a root with a switcher and three
 * panels under it, and gives it to the HUD. A test then sets the battle info on GameModeManager,
 * calls SetMissionIndex and reads the HUD's state, in that order, because the mode decides whether
 * the root is shown.
 */
using Kind = Client.HUDManager.MissionPanelKind;
using State = Client.BaseMissionPanel.MissionState;

namespace Client.Tests.Battle;

/// <summary>The HUD picks the stage's mission panel under the battle screen's mission switcher and feeds it.</summary>
public sealed class HudMissionTests : IDisposable
{
    /// <summary>
    /// Counts the deaths that reach a panel. The override never touches the monster, so null can be
    /// passed for it.
    /// </summary>
    private sealed class Panel : BaseMissionPanel
    {
        public int Deaths;
        public override void UpdateDeadMonster(MetaMonster? monster) => Deaths++;
    }

    private readonly ModeTables game = new(stages:
    [
        new { stageIdx = 1, clearConditionType = 0 },
        new { stageIdx = 2, clearConditionType = 1, clearParam1 = 60 },
        new { stageIdx = 3, clearConditionType = 4, clearParam1 = 90, clearParam2 = 30 },
        new { stageIdx = 4, clearConditionType = 5, clearParam2 = 20 },
    ]);
    private readonly GameObject root = new("MissionPanel");
    private readonly BaseMissionPanel[] panels;

    public HudMissionTests()
    {
        var switcher = new GameObject("Switcher").AddComponent<ObjectSwitcher>();
        switcher.transform.SetParent(root.transform);
        // The order must follow the values of MissionPanelKind, since the tests index this array
        // with the kind: 0 is kill, 1 time and 2 both.
        panels =
        [
            Child<Panel>(switcher, "Kill"),
            Child<TimeLimitMissionPanel>(switcher, "Time"),
            Child<Panel>(switcher, "TimeAndKill"),
        ];
        HUDManager.Instance.SetMissionPanel(root);
        game.Engine.StepFrames(1);
    }

    public void Dispose() => game.Dispose();

    private static T Child<T>(ObjectSwitcher switcher, string name) where T : BaseMissionPanel
    {
        var child = new GameObject(name).AddComponent<T>();
        child.transform.SetParent(switcher.transform);
        return child;
    }

    private static HUDManager Hud => HUDManager.Instance;

    /// <summary>
    /// Condition 0 gives no panel, 1 the time panel, 4 the time and kill panel and 5 the kill
    /// panel. In the adventure the mission stays valid and its panel is still selected; only the
    /// root is hidden.
    /// </summary>
    [Theory]
    [InlineData(1, GameModeType.DUNGEON_DAILY, Kind.NotUseMissionPanel, false)]
    [InlineData(2, GameModeType.DUNGEON_DAILY, Kind.TimeLimitMission, true)]
    [InlineData(2, GameModeType.ADVENTURE, Kind.TimeLimitMission, false)]
    [InlineData(3, GameModeType.INFINITY_TOWER, Kind.TimeLimitAndMonsterKillMission, true)]
    [InlineData(4, GameModeType.DUNGEON_DAILY, Kind.MonsterKillMission, true)]
    public void The_clear_condition_picks_the_panel_and_the_adventure_keeps_it_hidden(int stage, GameModeType modeType, Kind kind, bool shown)
    {
        // Sets the field directly, so the HUD can read the mode type without a mode component
        // being made.
        GameModeManager.Instance._battleInfo = new BattleInfo(modeType, stage, 0);

        Hud.SetMissionIndex(stage);

        Assert.Equal(kind, Hud.activeMissionPanelIndex);
        Assert.Equal(shown, root.activeSelf);
        Assert.Equal(kind != Kind.NotUseMissionPanel, Hud.IsValidMission());
        if (kind == Kind.NotUseMissionPanel)
        {
            Assert.Equal(State.NoneMission, Hud.GetMissionState());
            return;
        }
        var panel = panels[(int)kind];
        // activeSelf is the panel's own flag, so it is true even where the adventure hides the
        // root above it.
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(BaseMissionPanel.MakeMissionInfo(stage), panel.MissionInfo);
        Assert.Equal(State.NowProgress, Hud.GetMissionState());
    }

    /// <summary>
    /// The first death is counted while playing and the second is dropped after the state changes,
    /// so the total is 1. The later EndMission(false) must not overturn the success already set.
    /// </summary>
    [Fact]
    public void Deaths_reach_the_mission_only_in_play_and_a_mission_ends_once()
    {
        GameModeManager.Instance._battleInfo = new BattleInfo(GameModeType.DUNGEON_DAILY, 4, 0);
        Hud.SetMissionIndex(4);
        var kill = (Panel)panels[0];

        Hud.OnDeadMonster(null);
        Hud.SetGameState(HUDManager.InGameState.WaitToEnd);
        Hud.OnDeadMonster(null);
        Assert.Equal(1, kill.Deaths);

        Hud.EndMission(true);
        Hud.EndMission(false);
        Assert.Equal(State.Success, Hud.GetMissionState());
    }
}
