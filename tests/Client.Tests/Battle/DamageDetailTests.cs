/*
 * Checks how recorded skill damage and skill levels appear in the damage breakdown popup and in a
 * weapon slot. The constructor prepares stage 101 with one hero and a started HUD coordinator; the
 * breakdown tests then add skills and damage to the party's controller before OpenDetail shows the
 * popup and steps one frame. The slot tests need no popup and create the slot prefab directly
 * through Make.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Battle;

/// <summary>The damage breakdown and the skill slot over their shipped layouts and the sample skills.</summary>
public sealed class DamageDetailTests : IDisposable
{
    private const int Slash = 6001, Arrow = 6002, Fireball = 6003, Orbit = 6004;
    private const int Sword = 55100101, CombinedSword = 55100901;
    private const EPartyIndex Player = EPartyIndex.EPI_PartyZero;

    private readonly UnitGame game = new();
    private readonly Hero hero;

    public DamageDetailTests()
    {
        game.LoadSamples();
        StageManager.Instance.SetStageIndex(101);
        game.UseCustomSkills();
        hero = game.PartyHero(P(0, 0));
        UIManager.Instance.isInGame = true;
        // Makes sure the coordinator exists, and the step then runs its start before a test writes
        // to its level map.
        _ = HUDManager.Instance;
        Step();
    }

    public void Dispose() => game.Dispose();

    private void Step() => game.Engine.Step(1f / 60f);

    private static CustomSkillController Party => CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(Player);

    /// <summary>
    /// Creates a loose copy of a prefab, outside the UI manager. Its start has not run yet when it
    /// is returned, which the hidden-slot test relies on.
    /// </summary>
    private static T Make<T>(string name, ResourcePathData folder) where T : Component =>
        Object.Instantiate(ResourceManager.Instance.Load<GameObject>(folder, name)!).GetComponent<T>()!;

    private UIPopupDmgDetail OpenDetail()
    {
        var popup = UIManager.Instance.ShowUI<UIPopupDmgDetail>(ResourcePath.Prefab_Popup_InGame)!;
        Step();
        return popup;
    }

    /// <summary>
    /// Searches inactive objects as well and then filters by the bar's own flag, so a bar counts as
    /// shown even if a parent is hidden.
    /// </summary>
    private static List<SkillBox> Bars(UIPopupDmgDetail popup) =>
        popup.weaponList!.GetComponentsInChildren<SkillBox>(true).Where(b => b.gameObject.activeSelf).ToList();

    [Fact]
    public void Card_skills_of_types_4_and_5_get_no_bar_and_leave_no_gap()
    {
        foreach (int skill in new[] { Slash, Arrow, Fireball, Orbit })
            Party.AddCustomSkill(skill, hero, false, true);
        var rows = MetaCustomSkillFactory.Instance.CustomSkillDataList;
        // The types are changed after the skills were added, so the party owns all four and it is
        // the breakdown that leaves two out.
        rows[Arrow].SkillType = 4;
        rows[Orbit].SkillType = 5;
        // Shares are taken of the total 30 + 10 = 40, which gives 75% and 25%.
        Party.AccumulateDamage(Slash, 30);
        Party.AccumulateDamage(Fireball, 10);

        var popup = OpenDetail();

        var bars = Bars(popup);
        Assert.Equal([Slash, Fireball], bars.Select(b => b.skillIdx));
        Assert.Equal(["75%", "25%"], bars.Select(b => b._damgePerTest!.text));
        // Fireball was added third but sits at list index 1: skipped skills use up no place in the
        // list.
        Assert.Same(bars[1], popup.weaponList!.GetBasePrefab<SkillBox>(1));
    }

    [Fact]
    public void A_hero_row_shows_the_default_skill_when_it_has_one_and_its_card_skill_otherwise()
    {
        // Zero means the hero has no default active skill, so the row falls back to the card
        // skill. The passive side has both, and there the default one wins.
        hero.ActiveSkillIndex = 0;
        hero.CustomActiveSkillIndex = Slash;
        hero.PassiveSkillIndex = Sword;
        hero.CustomPassiveSkillIndex = Arrow;
        Party.AddCustomSkill(Slash, hero, false, true);
        // The job bar adds 60 + 40 = 100 of the party's 100. The special bar takes the 40 dealt by
        // Arrow, although the skill it shows is Sword.
        Party.AccumulateDamage(Slash, 60);
        Party.AccumulateDamage(Arrow, 40);

        var second = game.PartyHero(P(1, 0), name: "second");
        second.ActiveSkillIndex = Sword;

        var list = OpenDetail().characterList!;
        var row = list.GetBasePrefab<CharacterDmgPanel>(0)!;

        // Each hero has its own row, though every row holds list items of its own (the two bars).
        Assert.True(row.gameObject.activeSelf);
        Assert.True(list.GetBasePrefab<CharacterDmgPanel>(1)!.gameObject.activeSelf);
        Assert.Equal(Sword, list.GetBasePrefab<CharacterDmgPanel>(1)!.jobSkillBox!.skillIdx);
        Assert.Equal(Slash, row.jobSkillBox!.skillIdx);
        Assert.Equal(Sword, row.specialSkillBox!.skillIdx);
        // The job bar counts both skills of the hero, the special bar its passive ones.
        Assert.Equal(("100%", "100"), (row.jobSkillBox._damgePerTest!.text, row.jobSkillBox.totalDamageText!.text));
        Assert.Equal(("40%", "40"), (row.specialSkillBox._damgePerTest!.text, row.specialSkillBox.totalDamageText!.text));
    }

    public static TheoryData<int, int, string> Levels => new()
    {
        { Sword, 0, "Lv.3" },          // 0 reads the battle's level
        { Sword, 2, "Lv.2" },
        { Sword, 5, "Lv.MAX" },
        { CombinedSword, 1, "Lv.EX" },  // a combined skill whatever its level
        { CombinedSword, 5, "Lv.EX" },
    };

    [Theory, MemberData(nameof(Levels))]
    public void A_weapon_slot_shows_its_level_max_or_ex(int skill, int level, string shown)
    {
        // Used by the row with level 0 alone; the others pass their own level, so 2 shows "Lv.2"
        // despite the 3 stored here.
        HUDManager.Instance.jobSkillLevelMap[Sword] = 3;
        var slot = Make<UISlotMyInfo>("UISlotMyInfo", ResourcePath.Prefab_Popup_InGame);

        Assert.True(slot.SetSkillIndex(skill, level, true));

        Assert.Equal(shown, slot.weaponInfoText!.text);
        Assert.True(slot.weaponDetailIcon!.activeSelf);
    }

    [Fact]
    public void A_slot_made_without_a_skill_stays_hidden_until_it_is_set_and_an_unknown_skill_empties_it()
    {
        var slot = Make<UISlotMyInfo>("UISlotMyInfo", ResourcePath.Prefab_Popup_InGame);
        // The slot hides itself in its first frame when no skill was set before it.
        Step();
        Assert.False(slot.gameObject.activeSelf);

        // An unknown skill returns false yet still makes the slot visible, with its text and icons
        // cleared, so a caller cannot take visibility as a sign of success.
        Assert.False(slot.SetSkillIndex(12345, 1, true));

        Assert.True(slot.gameObject.activeSelf);
        Assert.Equal("", slot.weaponInfoText!.text);
        Assert.False(slot.weaponInfoIcon!.gameObject.activeSelf);
        Assert.False(slot.weaponDetailIcon!.activeSelf);
    }
}
