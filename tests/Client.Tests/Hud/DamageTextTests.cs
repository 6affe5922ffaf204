/*
 * Checks the floating battle texts: what they say, how they scale, rise and fade, and how they
 * return to their pool. The constructor loads the label texts, sets the camera, builds the damage
 * panel and spawns a target, then runs a frame so that the panel registers with the HUD manager.
 * Each number takes two calls: DisplayDamage hands out a text for a world point, and an Init
 * method fills it and starts its life. Step then moves the simulated clock through the pop, the
 * rise and the return.
 */
using System.Numerics;
using Client.Tests.Units;
using Engine.Rendering;
using Newtonsoft.Json;

namespace Client.Tests.Hud;

/// <summary>The battle screen's floating texts, from the damage panel's prefab, through the HUD coordinator.</summary>
public sealed class DamageTextTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly DamagePanel panel;
    private readonly Unit target;

    public DamageTextTests()
    {
        // Only the miss and critical labels are needed. They go in before the factory loads, since
        // the factory reads the table at that moment.
        game.Tables.Tables.SetTmpTableData(MetaTableType.Language, JsonConvert.SerializeObject(new[]
        {
            Row(DamageText.MissKey, "MISS"), Row(DamageText.CriticalKey, "CRITICAL"),
        }));
        MetaLanguageFactory.Instance.Load();
        game.SetStageCamera();
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, "DamagePanel")!;
        panel = Object.Instantiate(template).GetComponent<DamagePanel>()!;
        target = game.Spawn(UnitGame.P(10, 10));
        game.Engine.StepFrames(1);
    }

    public void Dispose() => game.Dispose();

    private static MetaLanguage Row(string key, string en) => new()
    {
        recordCd = key, kr = en, en = en, jp = en, zhCn = en, zhTw = en, id = en, th = en, vn = en, characterVoice = "",
    };

    /// <summary>
    /// The target's own position, which the stage camera sees; the point (10, 60) used below lies
    /// outside its view.
    /// </summary>
    private static readonly Vector3 InView = UnitGame.P(10, 10);

    /// <summary>
    /// DisplayDamage gives null for a point out of view or a kind at its cap. The null-forgiving
    /// mark only quiets the compiler, so a test that hits either case fails at its next use of the
    /// text.
    /// </summary>
    private DamageText Show(DamagePanel.DamageType kind = DamagePanel.DamageType.Physical) =>
        HUDManager.Instance.DisplayDamage(kind, InView)!;

    private void Step(float seconds) => game.Engine.StepSeconds(seconds, 0.02f);

    [Fact]
    public void The_panel_registers_itself_and_a_point_outside_the_camera_shows_no_number()
    {
        Assert.Same(panel, HUDManager.Instance.dmgPanel);
        Assert.Null(HUDManager.Instance.DisplayDamage(DamagePanel.DamageType.Physical, UnitGame.P(10, 60)));
        Assert.NotNull(Show(DamagePanel.DamageType.Magical));
    }

    [Fact]
    public void A_miss_shows_its_label_for_the_pop_phase_only()
    {
        var text = Show();
        // A count of -1 selects the miss label, and the 120 is not shown at all.
        text.InitDmgText(120f, target, -1);
        Assert.Equal("MISS", text.text!.text);
        Assert.True(text.missImage!.gameObject.activeSelf);
        // 0.28 s lies inside the 0.3 s pop and the next step reaches 0.34 s, just past it. The
        // label is then cleared, but the object stays active until its longer life time ends.
        Step(0.28f);
        Assert.Equal("MISS", text.text.text);
        Step(0.06f);
        Assert.Equal("", text.text.text);
        Assert.True(text.gameObject.activeSelf);
    }

    [Fact]
    public void A_critical_count_of_3_shows_the_red_label_over_the_number_and_pops_from_6_to_2()
    {
        var text = Show();
        text.InitDmgText(1234.9f, target, 3);
        Assert.Equal("CRITICAL x3", text.BuffText!.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.BuffText.color);
        // The leading line break keeps the number below the critical label, and 1234.9 is floored.
        Assert.Equal("\n1234", text.text!.text);
        Assert.Equal(text.criticalTextColor.WithAlpha(1f), text.text.color);
        Assert.True(text.criticalImage!.gameObject.activeSelf);
        Assert.Equal(6f, text.transform.localScale.X, 3);
        Step(0.3f);
        Assert.Equal(2f, text.transform.localScale.X, 3);
        // Now 0.5 s in: the scale holds at 2 after the pop while alpha has begun to drop.
        Step(0.2f);
        Assert.Equal(2f, text.transform.localScale.X, 3);
        Assert.True(text.text.color.A < 1f);   // rising and fading now
    }

    /// <summary>
    /// Value, critical count and expected text. -3.2 becomes -4, which tells a floor from a cut
    /// towards zero.
    /// </summary>
    public static TheoryData<float, int, string> Floors => new()
    {
        { 12.7f, 0, "12" },
        { -3.2f, 0, "-4" },
        { 0f, -2, "0" },    // a heal number
        { 55.5f, 6, "" },   // past five criticals both lines stay empty
    };

    [Theory, MemberData(nameof(Floors))]
    public void A_number_shows_its_floor_and_six_criticals_show_nothing(float value, int count, string shown)
    {
        var text = Show();
        text.InitDmgText(value, target, count);
        Assert.Equal(shown, text.text!.text);
        if (count == 6)
        {
            Assert.Equal("", text.BuffText!.text);
            // A second later, still inside the life time, both lines must be empty: the animation
            // may not write the text back in.
            Step(1f);
            Assert.Equal(("", ""), (text.text.text, text.BuffText.text));
        }
    }

    [Fact]
    public void A_buff_of_0_shows_its_message_alone_while_a_heal_or_deal_of_0_shows_the_0()
    {
        // The three cases differ in how they treat the value: a buff of 0 drops the number line, a
        // heal of 0 keeps it, and 7.9 is floored to 7.
        var buff = Show();
        buff.InitBuffText(0f, target, "ATK UP", Color.Green);
        var heal = Show();
        heal.InitHealDealText(0f, target, "HoT", Color.Blue);
        var valued = Show();
        valued.InitBuffText(7.9f, target, "DEF DOWN", Color.Red);

        Assert.Equal(("ATK UP", "HoT\n0", "DEF DOWN\n7"), (buff.BuffText!.text, heal.BuffText!.text, valued.BuffText!.text));
        Assert.Equal(Color.Blue, heal.BuffText.color);
        Assert.Equal(DamageText.DamageType.Buff, heal.damageType);
    }

    [Fact]
    public void A_text_goes_back_to_its_pool_after_its_life_time_and_a_restart_gives_a_fresh_one()
    {
        var text = Show();
        text.InitDmgText(10f, target, 0);
        Step(1.0f);
        // A second Init on the same live text restarts its clock. Without that, the text would be
        // gone at the check 2 s after the first start.
        text.InitDmgText(20f, target, 0);
        Step(1.0f);
        Assert.True(text.gameObject.activeSelf);   // 2 s after the first start, 1 s after the restart
        Assert.Equal("20", text.text!.text);
        // 1.25 s after the restart, so the life time lies between 1 s and 1.25 s.
        Step(0.25f);
        Assert.False(text.gameObject.activeSelf);
        Assert.Equal(("", Vector3.Zero), (text.text.text, text.transform.localScale));
        Assert.Null(text._target);

        // The returned object is free again: handing out the free ones, made while loading, reaches it without a copy.
        var texts = text.transform.parent!;
        int made = texts.childCount;
        // Contains stops at the first match, so texts are drawn only until the returned one comes
        // up. The unchanged child count then proves that no new object was made on the way.
        Assert.Contains(Enumerable.Range(0, DamagePanel.ActiveCapPerKind), _ => ReferenceEquals(Show(), text));
        Assert.Equal(made, texts.childCount);
    }

    [Fact]
    public void A_text_follows_its_world_point_on_screen_and_rises_after_the_pop()
    {
        var text = Show();
        text.InitDmgText(10f, target, 0);
        // Still in the pop, where the text has not begun to rise, so it can be compared with the
        // fixed point.
        Step(0.1f);
        var camera = HUDManager.Instance.GetCamera()!.Camera!;
        var screen = camera.WorldToScreenPoint(InView);
        Assert.Equal(screen.X, text.transform.position.X, 2);
        // 0.6 s in all, 0.3 s of it after the pop. At 2 units a second that is a rise of about
        // 0.6, well over the limit checked.
        Step(0.5f);
        Assert.True(text.worldPosition.Y > 0.3f);   // 2 units a second after the 0.3 s pop
        Assert.Equal(camera.WorldToScreenPoint(text.worldPosition).Y, text.transform.position.Y, 1);
    }

    [Fact]
    public void A_text_without_a_pool_item_is_destroyed_on_return()
    {
        // Made by hand and not handed out by the panel, so it has no pool to go back to. 1.3 s is
        // past its life time.
        var loose = new GameObject("loose").AddComponent<DamageText>();
        loose.InitDmgText(5f, target, 0);
        Step(1.3f);
        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void At_the_cap_of_a_kind_a_hit_shows_no_number()
    {
        // The clock stands still in this loop, so no text expires and frees a place. The cap
        // counts each kind by itself, which is why a magical hit still gets a number afterwards.
        for (int i = 0; i < DamagePanel.ActiveCapPerKind; i++)
            Show().InitDmgText(i, target, 0);
        Assert.Null(HUDManager.Instance.DisplayDamage(DamagePanel.DamageType.Physical, InView));
        Assert.NotNull(Show(DamagePanel.DamageType.Magical));
    }
}
