/*
 * Checks how PlayerController plays by itself: where it walks, when it asks for a skill or a
 * change of hero, and when it sends a pending game end again. The constructor builds a field with
 * a leader at (10, 10), a mode in its progress phase and the automatic setting turned on. Step
 * then runs frames with the given keys, and some tests call an AutoMoveDirection method directly
 * to see a single choice. Those calls come before the 2 s delay is over, so the leader has not yet
 * walked off. Timers, the target and the requested action are read back from the controller's own
 * fields.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Stage;

public class AutoPlayTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly PlayerController pc;
    private readonly Mode mode;
    private readonly Hero leader;

    /// <summary>
    /// Counts the resends in place of doing them, so the last test can read how often the
    /// controller asked.
    /// </summary>
    private sealed class Mode : GameModeBase
    {
        public int Resends;

        public override void ResendGameEnd() => Resends++;
    }

    /// <summary>
    /// Tells the controller which game mode is on; the other members do nothing or return 0.
    /// </summary>
    private sealed class Battle(GameModeType type) : IGameModeSeam
    {
        public GameModeType GameModeType => type;
        public void EndBattle(int result) { }
        public void OpenRevivePopup() { }
        public float PlayTime => 0f;
        public void SetExp(int exp) { }
    }

    public AutoPlayTests()
    {
        // Automatic play waits 2 s, in PvP 0.5 s.
        game.Load([], Constant(1019, 200, dataUnit: 3), Constant(1020, 50, dataUnit: 3));
        game.BuildField();
        leader = game.PartyHero(P(10, 10));
        pc = PlayerController.Instance;
        mode = new GameObject("mode").AddComponent<Mode>();
        mode.Phase.Value = GameModePhase.Progress;
        GameModeManager.Instance.gameMode = mode;
        pc._joyPad = new GameObject("pad").AddComponent<Engine.UI.Joystick>();
        pc.init();
        pc.SetData();
        Preferences.SetInt(PlayerController.TargetAutoKey, 1);
    }

    public void Dispose()
    {
        // GameModes is static and one of the tests replaces it, so it is cleared here or the next
        // test would run in that mode.
        ProjectUtilLibrary.GameModes = null;
        game.Dispose();
    }

    /// <summary>
    /// Runs whole frames of 1/60 s until the engine's clock has moved on by the given seconds, so
    /// it can overshoot by part of a frame. The axes are set before each frame, and a call without
    /// keys therefore also releases those of the call before.
    /// </summary>
    private void Step(float seconds, Vector2 keys = default)
    {
        var end = Time.realtimeSinceStartup + seconds;
        while (Time.realtimeSinceStartup < end)
        {
            game.Engine.Headless!.SetAxes(keys);
            game.Engine.Loop.Step(1f / 60f);
        }
    }

    private Vector3 At => leader.transform.position;

    [Fact]
    public void Steering_takes_over_at_once_and_automatic_play_waits_its_delay_again_after_the_keys_are_let_go()
    {
        Step(1.5f);
        Assert.Equal(P(10, 10), At);
        Assert.Equal(0.5f, pc.AutoMoveTime, 1);

        Step(0.2f, new Vector2(1, 0));
        Assert.True(At.X > 10.2f);
        // Steering puts both timers back to their full delay, 2 s for walking and 3 s for skills,
        // so the 1.5 s already waited count for nothing. After release, 1.9 s is still too short
        // and 0.3 s more passes the 2 s.
        Assert.Equal(2f, pc.AutoMoveTime);
        Assert.Equal(3f, pc.AutoSkillTime);

        var released = At;
        Step(1.9f);
        Assert.Equal(released, At);
        Step(0.3f);
        // Without monsters it walks to the world origin.
        Assert.True(At.X < released.X && At.Z < released.Z);
    }

    [Theory]
    [InlineData(GameModeType.PVP, 0, true)]
    [InlineData(GameModeType.ADVENTURE, 0, false)]
    [InlineData(GameModeType.ADVENTURE, 1, true)]
    public void Player_versus_player_always_plays_itself_and_other_modes_only_with_the_setting_on(GameModeType type, int setting, bool walks)
    {
        ProjectUtilLibrary.GameModes = new Battle(type);
        Preferences.SetInt(PlayerController.TargetAutoKey, setting);
        // The controller is initialised again, now that the mode and the setting differ from those
        // the constructor used.
        pc.init();

        Step(2.5f);

        Assert.Equal(walks, At != P(10, 10));
        // In PvP 2 of the 2.5 s are left for walking. At 30000 × 0.0001 = 3 units a second that is
        // 6, and nine tenths of it, 5.4, is the bound. With the usual 2 s delay the leader would
        // walk about 1.5 and fail.
        if (type == GameModeType.PVP)
            Assert.True(Vector3.Distance(At, P(10, 10)) > 2f * 30000 * 0.0001f * 0.9f, "walks after its 0.5 s");
    }

    [Fact]
    public void With_a_boss_the_leader_heads_for_a_point_beside_it_turned_forty_five_degrees_and_ignores_items()
    {
        var boss = new GameObject("boss").AddComponent<Boss>();
        boss.transform.position = P(15, 10);
        UnitManager.Instance.spawnBossMonsterList.Add(boss);
        Item(FieldItemType.BOSS_BOX, P(10, 11));
        Step(0.05f);

        pc.AutoMoveDirectionBoss(false);

        // The target lies 5 from the boss, turned 45 degrees from the line to the leader: 5 × √0.5
        // is about 3.54, which gives (11.46, 6.46). The box one unit from the leader has no say in
        // it.
        Assert.Equal(15 - 5 * MathF.Sqrt(0.5f), pc.MoveTo.X, 4);
        Assert.Equal(10 - 5 * MathF.Sqrt(0.5f), pc.MoveTo.Z, 4);
        Assert.Equal(5f, Vector3.Distance(pc.MoveTo, boss.transform.position), 4);

        // Each new choice turns the target further round, so the leader circles the boss at about the range.
        var start = At;
        Step(4f);
        Assert.InRange(Vector3.Distance(At, boss.transform.position), 3f, 6f);
        Assert.True(Vector3.Distance(At, start) > 3f);
    }

    [Fact]
    public void In_a_boss_fight_the_arena_centre_steers_the_leader_back_only_while_walls_stand()
    {
        var stage = game.LoadStage(MapType.INFINITY);
        stage.LoopMapController!.SetInfinityMap();
        var boss = new GameObject("boss").AddComponent<Boss>();
        boss.transform.position = P(25, 10);
        UnitManager.Instance.spawnBossMonsterList.Add(boss);
        // The spawner keeps the leader's barrier for later bosses, walls or not.
        var barrier = leader.gameObject.AddComponent<ArenaBarrier>();
        barrier.wallMesh = ResourceManager.Instance.Load<GameObject>(ResourcePath.BossWall, "BossWall");
        MonsterSpawnManager.Instance.barrier = barrier;
        var beside = 25 - 5 * MathF.Sqrt(0.5f);

        Step(0.05f);
        pc.AutoMoveDirectionBoss(false);
        Assert.Equal(beside, pc.MoveTo.X, 3);           // no walls yet: the boss, not the world origin

        // The ring's left side stands at 16 − 10 = 6, so the leader at 10 is 4 away, less than the
        // 5 that make it turn back. The second of stepping lets the ring finish and still ends
        // before the leader starts to walk.
        barrier.SpawnWalls(P(16, 10));                   // the leader at 10 stands within half the range of the left side
        game.Engine.StepSeconds(1f);
        pc.AutoMoveDirectionBoss(false);
        Assert.Equal(5f, pc.NextMoveTime);
        Assert.Equal(16 - 5 * MathF.Sqrt(0.5f), pc.MoveTo.X, 3);   // beside the ring's centre

        // Sunk walls leave the last ring's box behind: it no longer steers.
        barrier.DestroyWalls();
        // The choice is made straight after the call, with no frame in between: the walls stop
        // steering as soon as they are told to sink, not when they are down.
        pc.AutoMoveDirectionBoss(false);
        Assert.Equal(beside, pc.MoveTo.X, 3);
    }

    [Fact]
    public void Once_there_the_leader_pauses_half_a_second_before_choosing_again()
    {
        var boss = new GameObject("boss").AddComponent<Boss>();
        boss.transform.position = P(11, 10);
        UnitManager.Instance.spawnBossMonsterList.Add(boss);
        pc.MoveRange = 1f;   // the point beside the boss lies 0.77 from the leader
        Step(0.05f);

        // A distance of 0.77 counts as arrived, so there is no direction to walk in. The time for
        // this target is dropped and the walk timer holds the leader for the half second.
        Assert.Equal(Vector3.Zero, pc.AutoMoveDirectionBoss(false));
        Assert.Equal((0f, 0.5f), (pc.NextMoveTime, pc.AutoMoveTime));
    }

    [Fact]
    public void Without_a_boss_or_an_item_the_leader_heads_for_the_nearest_monster_and_back_from_a_closed_maps_edge()
    {
        // The grid files units once a stage camera exists.
        var stage = game.LoadStage(MapType.INFINITY);
        GridManager.Instance.Initialize();
        // The far monster is about 4.5 from the leader and the near one about 2.2. The far one is
        // spawned first, so taking the first in the list would fail.
        game.Spawn(P(14, 12), name: "far");
        var near = game.Spawn(P(12, 9), name: "near");
        Step(0.05f);

        var towards = pc.AutoMoveDirectionMon(false);

        Assert.True(Vector3.Distance(Vector3.Normalize(P(2, -1)), towards) < 1e-4f, $"{towards}");
        Assert.Equal(near.transform.position, pc.MoveTo);

        stage.mapType = MapType.RESTICT;
        stage.LoopMapController!.UpdateMap(MapType.RESTICT);   // leader range −12..12: the leader at 10 is within 5 of it
        // The near monster is still there, but the edge comes first: the target becomes the map's
        // centre and is kept for 5 s.
        pc.AutoMoveDirectionMon(false);

        Assert.Equal(stage.LoopMapController.GetCenterLocation(), pc.MoveTo);
        Assert.Equal(5f, pc.NextMoveTime);
    }

    /// <summary>
    /// The item is put into the list for its type by hand, since the search works from those lists.
    /// </summary>
    private static FieldItem Item(FieldItemType type, Vector3 at)
    {
        var item = new GameObject(type.ToString()).AddComponent<FieldItem>();
        item.transform.position = at;
        UnitManager.Instance.GetFieldItemList(type).Add(item);
        return item;
    }

    [Fact]
    public void A_boss_box_fourteen_away_beats_a_shard_at_one_and_nothing_past_fifteen_counts()
    {
        Item(FieldItemType.BLUE_SHARD, P(11, 10));
        var box = Item(FieldItemType.BOSS_BOX, P(10, -4));
        var far = Item(FieldItemType.BOSS_BOX, P(26, 10));
        Step(0.05f);

        Assert.True(pc.AutoMoveDirectionItem(false, out var towards));
        Assert.Equal(box.transform.position, pc.MoveTo);
        Assert.Equal(-Vector3.UnitZ, towards);

        box.gameObject.SetActive(false);
        UnitManager.Instance.GetFieldItemList(FieldItemType.BOSS_BOX).Remove(box);
        UnitManager.Instance.GetFieldItemList(FieldItemType.BLUE_SHARD).Clear();
        // The box at 16 is the one item left, and being past the limit it gives no target and a
        // zero direction.
        Assert.False(pc.AutoMoveDirectionItem(false, out towards));
        Assert.Equal(Vector3.Zero, towards);
        Assert.NotNull(far);
    }

    [Fact]
    public void An_item_walk_ends_on_arrival_and_searches_again_at_once()
    {
        Item(FieldItemType.RED_SHARD, P(10.3f, 10));
        Step(0.05f);

        // An item 0.3 away is already reached. The target falls back to the leader's own position
        // and both timers are 0, so the next choice need not wait.
        Assert.False(pc.AutoMoveDirectionItem(false, out _));

        Assert.Equal((0f, 0f), (pc.NextItemMoveTime, pc.AutoMoveTime));
        Assert.Equal(At, pc.MoveTo);
    }

    [Fact]
    public void A_skill_request_waits_for_the_hero_slot_and_never_replaces_a_pending_change()
    {
        Step(3.1f);
        Assert.Equal(1, pc.AutoAction);
        Step(2f);
        Assert.Equal(1, pc.AutoAction);   // only the slot clears it, once the skill is ready

        // Action 1 is the skill request and 2 the change of hero. The change is set by hand, to
        // show that the skill timer does not write 1 over it.
        pc.AutoAction = 2;
        Step(2f);
        Assert.Equal(2, pc.AutoAction);
    }

    [Fact]
    public void A_leader_that_lost_half_its_lead_health_asks_for_the_next_ready_hero_and_then_waits_longer()
    {
        var tired = game.Spawn<Hero>(P(10, 10), name: "tired");
        var ready = game.Spawn<Hero>(P(10, 10), name: "ready");
        tired._itemidx = 1002;
        ready._itemidx = 1003;
        tired.changeCoolTime = 5f;
        pc.minions.Add(tired);
        pc.minions.Add(ready);
        // ChangeHp holds the health at which the leader took the lead. Half of 1000 is 500, so 499
        // is just low enough. The first hero in line still has 5 s of its change delay to go and
        // is passed over, which leaves 1003.
        leader.ChangeHp = 1000;
        leader.SetHp(499);

        Step(3.05f);

        Assert.Equal((2, 1003), (pc.AutoAction, pc.AutoChangeCharitemidx));
        Assert.Equal(5f, pc.AutoChangeCharTime, 1);
    }

    /// <summary>
    /// The first row would pass the half test, as 100 is below 125, and is refused for the weak
    /// start alone. The second sits exactly on the half, which does not count as below it.
    /// </summary>
    [Theory]
    [InlineData(250f, 100f)]    // it took the lead with a quarter of its health or less
    [InlineData(1000f, 500f)]   // not below half of that yet
    public void No_change_is_asked_while_the_leader_holds_half_its_lead_health_or_was_weak_already(float leadHealth, float healthNow)
    {
        // A hero free to take over stands by, so the health values alone decide. With nothing
        // asked the timer is set to 1 s, against 5 s after a request.
        pc.minions.Add(game.Spawn<Hero>(P(10, 10), name: "other"));
        leader.ChangeHp = leadHealth;
        leader.SetHp(healthNow);

        Step(3.05f);

        Assert.NotEqual(2, pc.AutoAction);
        Assert.Equal(1f, pc.AutoChangeCharTime, 1);
    }

    [Fact]
    public void A_pending_end_is_sent_again_every_ten_seconds_after_the_end_phase_too_until_the_server_answers_it()
    {
        // Automatic play is turned off to show that resending does not depend on it. The first
        // 10.5 s pass without a pending end and must send nothing.
        Preferences.SetInt(PlayerController.TargetAutoKey, 0);
        Step(10.5f);
        Assert.Equal(0, mode.Resends);

        pc.SetInGameState(HUDManager.InGameState.WaitToEnd);
        Step(10.5f);
        Assert.Equal(1, mode.Resends);
        Step(10f);
        Assert.Equal(2, mode.Resends);

        // The end phase stops the battle; the wait goes on all the same.
        mode.Phase.Value = GameModePhase.End;
        Step(10.5f);
        Assert.Equal(3, mode.Resends);

        // The answer alone stops the resending; the controller's waiting state is left as it was.
        mode.isEndAnswered = true;
        Step(10.5f);
        Assert.Equal(3, mode.Resends);
    }
}
