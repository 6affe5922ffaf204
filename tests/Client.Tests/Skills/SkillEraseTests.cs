/*
 * Sets an erasing shot beside a hero's shot and checks whether the hero's shot is taken out and
 * its bookkeeping undone. One shot finds another in queued work, and the erase is applied on a
 * later engine step, so the tests choose between SkillFrames, which runs both, and separate Step
 * and RunPending calls, which stop in between. The manager's counts and the party's skill record
 * are read alongside the shot itself.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>Shots that erase the other side's shots in their range.</summary>
public sealed class SkillEraseTests : IDisposable
{
    private const int HeroSkill = 55100100;
    private const int EraserSkill = 55005001;

    private readonly UnitGame game = new();
    private readonly NewSkillManager manager;
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillEraseTests()
    {
        queue = game.UseSkills();
        manager = NewSkillManager.Instance;
        hero = MakeHero(P(5, 5));
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<bool, bool, bool> Cases => new()
    {
        // eraser is a monster's shot, the hero's shot cannot be erased, erased
        { true, false, true },
        { false, false, false },   // same side
        { true, true, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Only_an_erasable_shot_of_the_other_side_is_erased_and_it_is_booked_back_in_its_own_party(
        bool monsterEraser, bool canNotErase, bool erased)
    {
        // A life span of 0 makes the shot permanent, so within these few frames only the eraser
        // can end it.
        var permanent = SkillRow(HeroSkill, lifeSpan: 0f, dmgPer: 0f);
        permanent.CanNotErase = canNotErase;
        manager.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller);
        // The count starts at 1 as if this shot had been booked out, so an erase has to bring it
        // to 0.
        var record = new CurrentSkillData(permanent, hero, EPartyIndex.EPI_PartyZero, false, hero.transform, true) { LaunchedAmmoCount = 1 };
        controller.OwnedSkillMap[HeroSkill] = record;
        var heroShot = Launch<SkillFixedBase>("Skill_Aura", permanent, hero);

        Unit caster = monsterEraser ? Make<SkillTarget>(P(6, 5), name: "monster") : Make<Hero>(P(6, 5), name: "ally");
        var eraserRow = SkillRow(EraserSkill, range: 3f, lifeSpan: 5f, dmgPer: 0f);
        eraserRow.EraseOtherSkill = true;
        Launch<SkillFixedBase>("Skill_BossSlam", eraserRow, caster);

        game.SkillFrames(queue, 4);

        Assert.Equal(!erased, heroShot.gameObject.activeSelf);
        Assert.Equal(erased ? 0 : 1, record.LaunchedAmmoCount);
        // The launch takes one from the count and a returned shot adds it back: -1 while it is
        // out, 0 once erased.
        Assert.Equal(erased ? 0 : -1, manager.GetDisableSkillCount(HeroSkill));
        Assert.Equal(erased ? 1 : 0, game.Logged($"Eraese Other Skill : Skill Index {{{EraserSkill}}}, TargetSkill {{{HeroSkill}}}").Count);
        Assert.Equal(!erased, heroShot.Initialized);   // the erased shot ran its own reset
    }

    [Fact]
    public void An_erased_shot_launched_again_is_not_erased_by_a_find_made_before()
    {
        var row = SkillRow(HeroSkill, lifeSpan: 0f, dmgPer: 0f);
        var heroShot = Launch<SkillFixedBase>("Skill_Aura", row, hero);
        var monster = Make<SkillTarget>(P(6, 5), name: "monster");
        var eraserRow = SkillRow(EraserSkill, range: 3f, dmgPer: 0f);
        eraserRow.EraseOtherSkill = true;
        game.SkillFrames(queue);   // the hero's shot is filed
        Launch<SkillFixedBase>("Skill_BossSlam", eraserRow, monster);
        game.Engine.Step(1f / 60f);
        queue.RunPending();   // the erase of the first launch is posted

        var from = new FTransformData(hero.transform);
        // The same object is launched directly with a new Guid while the erase posted for its
        // former launch is still waiting.
        heroShot.Launch(row, hero, from, true, Guid.NewGuid(), ESkillSystemType.DEFAULT);
        // Only the engine steps here: the old erase is drained, but no new sweep runs that could
        // erase the shot rightly.
        game.Engine.Step(1f / 60f);

        Assert.True(heroShot.IsValid());
    }
}
