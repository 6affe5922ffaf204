/*
 * Checks what a unit shows for hits and buffs: body tint, queued buff texts and effects, and that
 * its stats follow even when nothing is drawn. xUnit builds a new instance per test, so the
 * constructor gives each one its own game, buff rows, stage camera and recording damage panel, and
 * Dispose tears the game down. Tests then give buffs or hits to spawned units, step the engine by
 * frames of 1/60 s, and read back the unit's state or what the panel recorded.
 */
using System.Numerics;
using Engine.Rendering;
using static Client.Tests.Units.UnitGame;
using Cal = Client.ECostomSkillEnhanceCalType;
using K = Client.ECustomBuffType;
using Status = Client.CustomBuffMachine.ECustomStatusType;

namespace Client.Tests.Units;

public sealed class StatusDisplayTests : IDisposable
{
    /// <summary>
    /// Indexes of the rows loaded in the constructor. BurnAtk and BurnFx both carry the Burn
    /// status, but only BurnFx names an effect prefab.
    /// </summary>
    private const int BurnAtk = 821, PlainAtk = 822, MaxHp = 823, Speed = 824, Immune = 825, Heal = 826, BurnFx = 827;

    /// <summary>Counts the clones of an effect template as the pool hands them out.</summary>
    private sealed class Counted : Behaviour
    {
        /// <summary>
        /// Static, so one count covers all clones; a test must zero it before counting.
        /// </summary>
        public static int Enabled;
        protected override void OnEnable() => Enabled++;
    }

    private readonly UnitGame game = new();
    private readonly RecordingPanel panel;

    public StatusDisplayTests()
    {
        game.LoadCustom(
        [
            CustomRow(BurnAtk, K.ATK_UP, Cal.Add, 15f, status: Status.Burn),
            CustomRow(PlainAtk, K.ATK_UP, Cal.Add, 5f),
            CustomRow(MaxHp, K.MAX_HP_UP, Cal.Add, 200f),
            CustomRow(Speed, K.FAST_MOVE_UP, Cal.Add, 1f),
            CustomRow(Immune, K.InGame_Immune, Cal.Add, 1f),
            CustomRow(Heal, K.HP_HEAL_UP, Cal.Add, 10f, duration: 3f, interval: 1f),
            CustomRow(BurnFx, K.ATK_UP, Cal.Add, 1f, status: Status.Burn, effect: "TestBurn"),
        ]);
        game.SetStageCamera();
        panel = new GameObject("panel").AddComponent<RecordingPanel>();
        // Texts the HUD shows now land in the recording panel with their message and time, which
        // the tests read through Shown.
        HUDManager.Instance.dmgPanel = panel;
    }

    public void Dispose()
    {
        // Undoes the Low setting one test makes, while the game is still up.
        GameDataManager.Instance.SetGraphicsSetting(GraphicsSetting.High);
        game.Dispose();
    }

    private static void Give(Unit unit, int idx) => CustomBuffMachine.AddCustomBuff(unit, MetaCustomSkillFactory.Instance.GetCustomBuff(idx), null);

    [Fact]
    public void A_hit_during_a_slow_flashes_then_the_slow_tint_returns_and_the_last_tint_switches_the_changer_off()
    {
        var unit = game.Spawn(P(5, 5));
        var changer = UnitColorChanger.MakeUnitColorChanger(unit, unit.skeletonAnimation)!;
        // A negative speed value files the slow tint, and setting the same buff type to 0 further
        // down takes it away again.
        unit.SetComputeMoveSpeed(EBuffType.EBT_Speed, -0.3f);
        Assert.Equal((ColoringBuffState.MoveSpeedDebuff, UnitColorChanger.ColorKey), (unit.nowBuffState, changer.materialKey));
        Assert.Equal(HUDManager.Instance.GetBuffColor(1), changer.goalColor);

        unit.OnTakeDamage();
        Assert.Equal((ColoringBuffState.TakeDamage, UnitColorChanger.BlackKey), (unit.nowBuffState, changer.materialKey));
        // Brackets the flash length: still on after 12 frames (0.2 s), gone after 20 (0.33 s).
        game.Engine.StepFrames(12);   // 0.2 s
        Assert.Equal(ColoringBuffState.TakeDamage, unit.nowBuffState);
        game.Engine.StepFrames(8);
        Assert.Equal((ColoringBuffState.MoveSpeedDebuff, UnitColorChanger.ColorKey), (unit.nowBuffState, changer.materialKey));

        unit.SetComputeMoveSpeed(EBuffType.EBT_Speed, 0f);
        Assert.Equal(ColoringBuffState.None, unit.nowBuffState);
        Assert.False(changer.isActivateChangeColor);
    }

    [Fact]
    public void The_last_tint_leaving_switches_off_the_changer_the_unit_carries_now()
    {
        var unit = game.Spawn(P(5, 5));
        var first = UnitColorChanger.MakeUnitColorChanger(unit, unit.skeletonAnimation)!;
        unit.OnTakeDamage();
        unit.RemoveColoringBuff(ColoringBuffState.TakeDamage);
        Assert.False(first.isActivateChangeColor);

        // Destroys the old changer at once, so the unit carries only the second. Code that held on
        // to the first one would leave the second switched on, and the last assertion would fail.
        Object.DestroyImmediate(first);
        var second = unit.gameObject.AddComponent<UnitColorChanger>();
        second.SetInitUnit(unit, unit.skeletonAnimation);
        unit.ColorChanger = second;
        unit.OnTakeDamage();
        Assert.True(second.isActivateChangeColor);
        unit.RemoveColoringBuff(ColoringBuffState.TakeDamage);
        Assert.False(second.isActivateChangeColor);
    }

    [Fact]
    public void The_hit_flash_runs_on_the_units_own_speed_factor_not_on_its_channel()
    {
        var unit = game.Spawn(P(5, 5));
        UnitColorChanger.MakeUnitColorChanger(unit, unit.skeletonAnimation);
        Assert.Equal(1f, unit.GetSpeed());
        // Stops the unit's channel while its own factor stays at 1. A flash timed by the channel
        // would never end here.
        TimeManager.Instance.SetSpeed(0f, unit.SpeedType);

        unit.OnTakeDamage();
        game.Engine.StepFrames(20);   // 0.33 s of frame time
        Assert.Equal(ColoringBuffState.None, unit.nowBuffState);
    }

    [Fact]
    public void A_status_line_met_again_on_another_unit_is_the_text_made_the_first_time_and_queues_without_garbage()
    {
        BuffStore.Current.Prepare(16);
        var units = new[] { game.Spawn(P(5, 5), attack: 100), game.Spawn(P(6, 6), attack: 100), game.Spawn(P(7, 7), attack: 100) };
        // Attaches the buff machines ahead of the measurement, so that adding a component is not
        // counted as garbage.
        foreach (var unit in units)
            unit.CustomBuff ??= unit.GetComponent<CustomBuffMachine>() ?? unit.gameObject.AddComponent<CustomBuffMachine>();
        // The first use builds the joined text; the two measured calls should find it ready.
        Give(units[0], BurnAtk);

        // Counts this thread's allocations only. Keep assertions, LINQ and anything else that
        // allocates out of the stretch between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Give(units[1], BurnAtk);
        Give(units[2], BurnAtk);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(units, u => Assert.Equal("BURN\nATK UP", Assert.Single(u.CustomBuffTextList).typeMsg));
        // Reference equality: equal text in a second string object would fail.
        Assert.Same(units[0].CustomBuffTextList[0].typeMsg, units[2].CustomBuffTextList[0].typeMsg);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_status_buff_without_text_queues_the_status_word_over_the_label_and_texts_leave_one_per_three_tenths()
    {
        var unit = game.Spawn(P(5, 5), attack: 100);
        Give(unit, BurnAtk);
        Give(unit, PlainAtk);
        Give(unit, MaxHp);
        // The part before the line break is the status word, left empty for a buff without a
        // status, so PlainAtk gives "\nATK UP".
        Assert.Equal(["BURN\nATK UP", "\nATK UP", "\nHP UP"], unit.CustomBuffTextList.Select(t => t.typeMsg));
        Assert.Equal([Status.Burn], unit.ColoringCustomBuffStateList);
        // The status table has no colour for it: white, so a positive value takes the positive colour.
        Assert.Equal(unit.positiveBuffColor, unit.CustomBuffTextList[0].InColor);

        float start = Time.time;
        game.Engine.StepFrames(60);
        Assert.Equal(["BURN\nATK UP", "\nATK UP", "\nHP UP"], panel.Shown.Select(s => s.Message));
        var gaps = panel.Shown.Select(s => s.Time - start).ToArray();
        // The tolerance of 0.02 s is a little over one frame (0.0167 s), since a text can only
        // leave on a frame. Zip stops at the shorter list, so the message check above is what
        // proves there are three.
        Assert.All(gaps.Zip(new[] { 0.3f, 0.6f, 0.9f }), p => Assert.InRange(p.First, p.Second - 0.02f, p.Second + 0.02f));
    }

    [Fact]
    public void At_low_graphics_nothing_shows_while_health_speed_and_immunity_still_follow()
    {
        // Set before the unit exists and before any buff is given, so the whole run is at Low.
        GameDataManager.Instance.SetGraphicsSetting(GraphicsSetting.Low);
        var unit = game.Spawn(P(5, 5), maxHealth: 1000, moveSpeed: 30000);
        unit.SetHp(500);
        Give(unit, MaxHp);
        Give(unit, Speed);
        Give(unit, Immune);
        Give(unit, Heal);
        Give(unit, BurnFx);
        // 150 frames are 2.5 s, enough for the heal ticks at 1 s and 2 s but short of the third at
        // 3 s.
        game.Engine.StepFrames(150);

        Assert.Empty(panel.Shown);
        // The effect named by BurnFx was not even loaded into the pool.
        Assert.Null(ObjectPoolManager.Instance.GetPrefab(EPoolCategory.EFFECT, "TestBurn"));
        Assert.Equal(1200f, unit.MaxHp);
        // The base speed of 3 plus 1 from the Speed row.
        Assert.Equal(4f, unit.GetComputeMoveSpeed(), 4);
        Assert.True(unit.IsImmune);
        Assert.Equal(720f, unit.CurrentHp);   // 500 + 200 from the raised maximum + two heal ticks
    }

    [Fact]
    public void A_refresh_that_replaces_a_buff_queues_no_text_but_still_moves_the_stats()
    {
        var unit = game.Spawn(P(5, 5), maxHealth: 1000);
        var op = new CustomBuffOperation();
        op.SetCustomBuffData(K.MAX_HP_UP, Cal.Add, 300f);
        unit.CustomBuff!.AddCustomBuff(MetaCustomSkillFactory.Instance.GetCustomBuff(MaxHp), null);
        // Drops the text queued by the first add, so the check below sees only what the refresh
        // queues.
        unit.CustomBuffTextList.Clear();
        unit.RefreshCustomBuff(K.MAX_HP_UP, op, true, Status.None, "", "");
        Assert.Empty(unit.CustomBuffTextList);
        Assert.Equal(1200f, unit.MaxHp);
    }

    [Fact]
    public void Damage_over_time_needs_the_player_leader_and_hits_draw_at_most_one_effect_per_interval()
    {
        var unit = game.Spawn(P(5, 5), maxHealth: 1000);
        // No hero has joined the player's party, so there is no leader and the damage neither
        // lowers health nor shows a text.
        unit.OnCustomBuffValue(K.HP_HEAL_DN, -40f);
        Assert.Equal((1000f, 0), (unit.CurrentHp, panel.Shown.Count));

        var template = new GameObject("TestHit");
        template.AddComponent<Counted>();
        template.SetActive(false);
        ObjectPoolManager.Instance.AddObjectPool(EPoolCategory.HIT, "TestHit", template, 20);
        // Adding the component to the active template already ran OnEnable, so the count restarts
        // once the pool is set up.
        Counted.Enabled = 0;
        string name = "TestHit";
        for (int i = 0; i < 10; i++)
        {
            unit.DrawHitEffect(ref name);
            // Steps 0, 1, 0, 1 and so on: two hits per frame, five frames (0.083 s) in all. The
            // six frames after the loop put the last hit 11 frames (0.18 s) after the first, late
            // enough for a second effect.
            game.Engine.StepFrames(i % 2);   // ten hits within 0.1 s
        }
        Assert.Equal(1, Counted.Enabled);
        game.Engine.StepFrames(6);
        unit.DrawHitEffect(ref name);
        Assert.Equal(2, Counted.Enabled);
    }
}
