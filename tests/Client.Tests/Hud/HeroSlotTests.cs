/*
 * Checks the hero slots of the battle screen: skill cool-downs, the leader ring, the heal mark and
 * the look of a dead hero. The constructor loads one active and one passive skill that are
 * otherwise alike. Each test makes heroes with Hero, binds a prefab copy to each with Slot, and
 * turns the skill on with SetSkillActive where a cool-down matters. Step moves the simulated
 * clock, and the tests then read the slot's fills, panels and events.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Hud;

/// <summary>The battle screen's hero slots from their prefab: cool-downs, leader marking and the heal mark.</summary>
public sealed class HeroSlotTests : IDisposable
{
    /// <summary>
    /// Both rows have a 5 s cool-down and differ only in skillCheckType, so any difference between
    /// the two slots comes from that flag.
    /// </summary>
    private const int Active = 55200001, Passive = 55200002;

    private readonly UnitGame game = new();

    public HeroSlotTests()
    {
        game.LoadSkills(
        [
            new { SkillIdx = Active, SkillPrefab = "TestShot", SkillType = 1, SkillMaxLevel = 5, Cooldown = 5f, skillCheckType = false },
            new { SkillIdx = Passive, SkillPrefab = "TestShot", SkillType = 1, SkillMaxLevel = 5, Cooldown = 5f, skillCheckType = true },
        ]);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The item index also serves as the x position, so heroes with different indices stand apart.
    /// A skill of 0 matches no loaded row and sends the slot to the custom skill.
    /// </summary>
    private Hero Hero(int itemIdx, int skill)
    {
        var hero = game.PartyHero(P(itemIdx, 0), name: "hero" + itemIdx);
        hero._itemidx = itemIdx;
        hero.PassiveSkillIndex = skill;
        return hero;
    }

    /// <summary>
    /// SetSlotUI reads the hero's skill rows, so hero and tables must be complete before this call.
    /// </summary>
    private static UIToggleUnitSlot Slot(Hero hero)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, "UIToggleUnitSlot")!;
        var slot = Object.Instantiate(template).GetComponent<UIToggleUnitSlot>()!;
        slot.SetSlotUI(hero);
        return slot;
    }

    private void Step(float seconds) => game.Engine.StepSeconds(seconds, 0.05f);

    [Fact]
    public void A_passive_skill_never_counts_down_or_fires_and_shows_a_full_fill()
    {
        var passive = Slot(Hero(1, Passive));
        passive.SetSkillActive(true);
        int fired = 0;
        passive.SkillEvent.AddListener(() => fired++);

        // An active skill would be down to 3 s after this step; the passive one still reads 5.
        Step(2f);
        passive.OnClickActiveSkill();

        Assert.Equal(5f, passive.SkillCurrentCoolTime);
        Assert.Equal(1f, passive._skillFillImg!.fillAmount);
        Assert.True(passive.passiveAnim!.activeSelf);
        Assert.Equal(0, fired);
    }

    // A hero without a default skill row reads its custom card's row the same way.
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 3f)]
    public void A_custom_skill_slot_takes_its_passive_flag_and_cool_down_from_the_custom_row(bool passive, float cooldown)
    {
        const int Card = 7001;
        game.LoadCustomSkills([CustomSkillTableRow(Card, cooldown: cooldown)]);
        // Set on the loaded row before the slot is made, because the slot takes the flag over when
        // it is bound.
        MetaCustomSkillFactory.Instance.CustomSkillDataList[Card].skillCheckType = passive;
        var hero = Hero(1, 0);
        hero.CustomPassiveSkillIndex = Card;

        var slot = Slot(hero);

        Assert.Equal((passive, cooldown), (slot.isPassive, slot.SkillMaxCoolTime));
    }

    [Fact]
    public void An_active_skill_counts_down_on_the_character_clock_and_fires_once_ready()
    {
        var slot = Slot(Hero(1, Active));
        slot.SetSkillActive(true);
        int fired = 0;
        slot.SkillEvent.AddListener(() => fired++);

        // 5 s less 2 s leaves 3 s, and the fill shows the share left: 3 / 5 = 0.6. A click at this
        // point is ignored.
        Step(2f);
        Assert.Equal(3f, slot.SkillCurrentCoolTime, 1);
        Assert.Equal(0.6f, slot._skillFillImg!.fillAmount, 1);
        slot.OnClickActiveSkill();
        Assert.Equal(0, fired);

        // 5.2 s in all, so the skill is ready. The click fires it once and puts the full 5 s back
        // on the clock.
        Step(3.2f);
        slot.OnClickActiveSkill();
        Assert.Equal(1, fired);
        Assert.Equal(5f, slot.SkillCurrentCoolTime);
    }

    [Fact]
    public void A_leader_change_moves_the_ring_and_restarts_the_new_leaders_skill_cool_down()
    {
        var first = Slot(Hero(1, Active));
        var second = Slot(Hero(2, Active));
        first.SetSkillActive(true);
        second.SetSkillActive(false);
        UIToggleUnitSlot? changed = null;
        second.changeSlotEvent.AddListener(s => changed = s);
        Assert.Equal((true, false), (first._leaderRingImage!.activeSelf, second._leaderRingImage!.activeSelf));

        // The second slot's skill is off, so these 3 s leave its cool-down at 5.
        Step(3f);
        Assert.Equal(5f, second.SkillCurrentCoolTime);
        // Moves the ring and raises the change event, but leaves the skill where it was. The two
        // SetSkillActive calls below do the battle view's part.
        second.ChangeSlotState();
        // The battle view answers the change event by moving the skill to the new leader's slot.
        first.SetSkillActive(false);
        second.SetSkillActive(true);

        Assert.Same(second, changed);
        Assert.Equal((false, true), (first._leaderRingImage.activeSelf, second._leaderRingImage.activeSelf));
        Assert.Equal(5f, second.SkillCurrentCoolTime);
        Assert.True(second.SkillPanel!.activeSelf);
        Assert.Equal(0f, first._skillFillImg!.fillAmount);
    }

    /// <summary>
    /// The mark needs a health share strictly between 0 and 1 and a hero who is not the leader:
    /// full, fallen and leading heroes show none.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, true)]
    [InlineData(false, 1f, false)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0.4f, false)]
    public void The_heal_mark_shows_on_a_wounded_hero_off_the_lead(bool leader, float health, bool shown)
    {
        // Both slots are made in every case, since the first hero leads and the second needs
        // someone else in the lead.
        var slots = new[] { Slot(Hero(1, Active)), Slot(Hero(2, Active)) };
        var slot = slots[leader ? 0 : 1];

        slot.SetHealthPercent(health);

        Assert.Equal(shown, slot.HealPanel!.activeSelf);
        Assert.Equal(health, slot.imageRangeSetter!.mainImage!.fillAmount);
    }

    [Fact]
    public void A_dead_hero_shows_the_off_mark_over_a_full_cool_down_fill()
    {
        var hero = Hero(1, Active);
        var slot = Slot(hero);
        // The slot is not told of the death. It sees the flag while frames run, hence the short
        // step before the checks.
        hero.IsAlive = false;

        Step(0.1f);

        Assert.True(slot._charOffImg!.gameObject.activeSelf);
        Assert.Equal(1f, slot._charCoolFillImg!.fillAmount);
    }
}
