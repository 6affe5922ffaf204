/*
 * Checks which number or flag each skill template holds right after a launch, before any frame
 * runs. The Cases table pairs a template and a Param slot with the expected values, a reader for
 * the live skill and a setter for the custom field. Two theories walk the table by name: one loads
 * the row and its level table and launches at level 1 or 3, the other launches a custom record
 * whose text and field disagree. Both go through Fire, which picks the launch overload that fits
 * the skill.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;
using Op = Client.ProjectUtilLibrary.SkillOperateType;

namespace Client.Tests.Skills;

/// <summary>
/// Every behaviour's launch values: a default row's Param text at level 1, the level table's growth of it at level 3,
/// and a custom row's own field, which ignores the text.
/// </summary>
public sealed class SkillLaunchValueTests : IDisposable
{
    private const int Idx = 55100100;
    private readonly UnitGame game = new();
    private readonly Hero hero;

    public SkillLaunchValueTests()
    {
        // The returned queue is not kept, because the values are read straight after the launch
        // and no queued work has to run.
        game.UseSkills();
        hero = MakeHero(P(5, 10));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One launch value: at level 3 a Plus step grows the text read as a number (0 for none) by two steps.
    /// Flags read as 1 or 0. A custom launch has <see cref="CustomText"/> in the slot and <see cref="Custom"/> in its field.
    /// </summary>
    public sealed record Case(string Template, ESkillLvType Slot, string Text, float Step, float AtLevel1, float AtLevel3,
        Func<SkillBase, float> Read, Action<NewSkillData, float> SetCustom, float Custom = 7f, string CustomText = "12");

    /// <summary>
    /// Turns a flag into a number so that flags and distances can share one Read signature and one
    /// comparison.
    /// </summary>
    private static float Flag(bool on) => on ? 1f : 0f;

    /// <summary>
    /// Keyed by name because the theories pass on only strings and look the case up; a Case holds
    /// delegates, which test data cannot serialise. With text "9" and step 1, level 3 gives 9 + 2 =
    /// 11. Text that is no number, such as "far", leaves the template's 5 at level 1 but counts as
    /// 0 for growth, giving 2. A count drops its fraction: 3 + 2 * 0.6 = 4.2 becomes 4. A flag is
    /// on for any grown value but 0, so "false" plus two steps reads as 1.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["dash distance"] = new("Skill_Dash", ESkillLvType.EST_Param1, "9", 1f, 9f, 11f,
            s => ((SkillDash)s).DashDistance, (r, v) => r.dashMoveDistance = v),
        ["airborne height"] = new("Skill_Airborne", ESkillLvType.EST_Param2, "2", 1f, 2f, 4f,
            s => ((SkillAirborne)s).Height, (r, v) => r.dashAirborneHeight = v),
        ["airborne highest point"] = new("Skill_Airborne", ESkillLvType.EST_Param3, "0.5", 1f, 0.5f, 2.5f,
            s => ((SkillAirborne)s).HighestPoint, (r, v) => r.dashAirborneHighestPoint = v),
        // No text: the template's 1 stands, and the level grows from 0.
        ["airborne ascent, no text"] = new("Skill_Airborne", ESkillLvType.EST_Param4, "", 1f, 1f, 2f,
            s => ((SkillAirborne)s).AscentSpeed, (r, v) => r.dashAirborneAscentSpeed = v),
        ["airborne descent"] = new("Skill_Airborne", ESkillLvType.EST_Param5, "3", 1f, 3f, 5f,
            s => ((SkillAirborne)s).DescentSpeed, (r, v) => r.dashAirborneDescentSpeed = v),
        ["boomerang distance, unreadable"] = new("Skill_Boomerang", ESkillLvType.EST_Param1, "far", 1f, 5f, 2f,
            s => ((SkillBoomerang)s).Distance, (r, v) => r.projectileMoveDistance = v),
        ["homing turning speed"] = new("Skill_Homing", ESkillLvType.EST_Param1, "2", 1f, 2f, 4f,
            s => ((SkillHoming)s).TurningSpeed, (r, v) => r.projectileTurnSpeed = v),
        // A hunter never turns backwards, whatever the level gives.
        ["hunter turning speed, negative"] = new("Skill_Hunter", ESkillLvType.EST_Param1, "-3", -1f, 0f, 0f,
            s => ((RuneOfHunter)s).TurningSpeed, (r, v) => r.projectileTurnSpeed = v),
        ["hunter turning speed"] = new("Skill_Hunter", ESkillLvType.EST_Param1, "-3", 5f, 0f, 7f,
            s => ((RuneOfHunter)s).TurningSpeed, (r, v) => r.projectileTurnSpeed = v),
        ["chain bounces, truncated"] = new("Skill_ChainShot", ESkillLvType.EST_Param1, "3", 0.6f, 3f, 4f,
            s => ((SkillBouncingToEnemy)s).BouncingCount, (r, v) => r.bounceCount = (int)v),
        // Not a whole number: the count its reset left stands, while the level grows the number the text gives.
        ["chain bounces, not whole"] = new("Skill_ChainShot", ESkillLvType.EST_Param1, "2.5", 1f, 0f, 4f,
            s => ((SkillBouncingToEnemy)s).BouncingCount, (r, v) => r.bounceCount = (int)v),
        ["zigzag leg"] = new("Skill_Zigzag", ESkillLvType.EST_Param1, "4", 1f, 4f, 6f,
            s => ((SkillBouncingVertical)s).HalfDistance, (r, v) => r.zigzagDistance = v),
        ["zigzag horizontal"] = new("Skill_Zigzag", ESkillLvType.EST_Param2, "true", 1f, 1f, 1f,
            s => Flag(((SkillBouncingVertical)s).HorizontalMode), (r, v) => r.zigzagVertical = v != 0f, Custom: 1f, CustomText: "false"),
        ["growing minimum"] = new("Skill_GrowingOrb", ESkillLvType.EST_Param1, "1", 1f, 1f, 3f,
            s => ((SkillBouncingOnScreenAndScaled)s).MinimumSize, (r, v) => r.skillMinScale = v),
        ["growing maximum"] = new("Skill_GrowingOrb", ESkillLvType.EST_Param2, "3", 1f, 3f, 5f,
            s => ((SkillBouncingOnScreenAndScaled)s).MaximumSize, (r, v) => r.skillMaxScale = v),
        // A zero speed would never grow: it is raised to a tiny one.
        ["growing speed, zero"] = new("Skill_GrowingOrb", ESkillLvType.EST_Param3, "0", 1f, 0.00001f, 2f,
            s => ((SkillBouncingOnScreenAndScaled)s).ScaleSpeed, (r, v) => r.skillScaleTransitionSpeed = v),
        ["growing bounces"] = new("Skill_GrowingOrb", ESkillLvType.EST_Param4, "false", 1f, 0f, 1f,
            s => Flag(((SkillBouncingOnScreenAndScaled)s).WantBouncing), (r, v) => r.isBounceOnScreen = v != 0f, Custom: 0f, CustomText: "true"),
        ["orbit radius"] = new("Skill_Orbit", ESkillLvType.EST_Param1, "2", 1f, 2f, 4f,
            s => ((SkillOrbital)s).OrbitalRadius, (r, v) => r.orbitalRadius = v),
        ["orbit growth"] = new("Skill_Orbit", ESkillLvType.EST_Param2, "1", 1f, 1f, 3f,
            s => ((SkillOrbital)s).OrbitalAngle, (r, v) => r.skillAngle = v),
        ["orbit follows"] = new("Skill_Orbit", ESkillLvType.EST_Param3, "false", 1f, 0f, 1f,
            s => Flag(((SkillOrbital)s).WantFollowTrans), (r, v) => r.followActor = v != 0f, Custom: 0f, CustomText: "true"),
        ["area follows"] = new("Skill_Aura", ESkillLvType.EST_Param1, "true", 1f, 1f, 1f,
            s => Flag(((SkillFixedBase)s).WantFollowTrans), (r, v) => r.followActor = v != 0f, Custom: 1f, CustomText: "false"),
        ["servant offset x"] = new("Skill_Servant", ESkillLvType.EST_Param2, "1.5", 1f, 1.5f, 3.5f,
            s => ((SkillServant)s).Offset.X, (r, v) => r.servantPosX = v),
        ["servant offset z"] = new("Skill_Servant", ESkillLvType.EST_Param3, "-1", 1f, -1f, 1f,
            s => ((SkillServant)s).Offset.Z, (r, v) => r.servantPosZ = v),
        ["gravity force"] = new("Skill_GravityField", ESkillLvType.EST_Param2, "3", 1f, 3f, 5f,
            s => ((SkillGravityField)s).Force, (r, v) => r.gravityForce = v),
        ["blast delay"] = new("Skill_Blast", ESkillLvType.EST_Param2, "1.5", 1f, 1.5f, 3.5f,
            s => ((SkillBlast)s).InitialDelay, (r, v) => r.delayActivateTime = v),
        ["blast at once"] = new("Skill_Blast", ESkillLvType.EST_Param3, "false", 1f, 0f, 1f,
            s => Flag(((SkillBlast)s).NowBlast), (r, v) => r.nowActivate = v != 0f, Custom: 0f, CustomText: "true"),
        ["arc angle"] = new("Skill_ArcBlast", ESkillLvType.EST_Param4, "90", 1f, 90f, 92f,
            s => ((SkillArcBlast)s).SkillAngle, (r, v) => r.skillAngle = v),
    };

    /// <summary>
    /// Runs each case at level 1, where the text stands alone, and at level 3, where two growth
    /// steps are added. A new entry in Cases is picked up here without further change.
    /// </summary>
    public static TheoryData<string, int> DefaultLaunches()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Cases.Keys)
        {
            data.Add(name, 1);
            data.Add(name, 3);
        }
        return data;
    }

    /// <summary>
    /// Custom launches get one run per case, since their value comes from the record and no level
    /// enters the expectation.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    /// <summary>
    /// Builds the name from the distance to the first slot, so EST_Param4 gives 3 + 1 and "Param4".
    /// This needs the slots' enum values to be consecutive. The result serves both as a column name
    /// in the loaded row and as a field name on NewSkillData.
    /// </summary>
    private static string ParamKey(ESkillLvType slot) => "Param" + (slot - ESkillLvType.EST_Param1 + 1);

    /// <summary>
    /// Launches the case's template from the hero's place and returns it with its launch values
    /// untouched, as no frame is stepped. The caller decides by the system argument whether text or
    /// fields are read.
    /// </summary>
    private SkillBase Fire(Case c, NewSkillData row, ESkillSystemType system)
    {
        var skill = TakeSkill<SkillBase>(c.Template);
        var from = new FTransformData(hero.transform);
        skill.SetInitSync(hero, from, EPartyIndex.EPI_None);
        // A projectile has its own overload that also takes a direction and a target, with the
        // Guid and the flag in the other order. The choice is made on the runtime type because the
        // template is taken as a plain SkillBase.
        bool launched = skill is SkillProjectileBase shot
            ? shot.Launch(row, hero, from, Guid.NewGuid(), true, Vector3.UnitX, null, system)
            : skill.Launch(row, hero, from, true, Guid.NewGuid(), system);
        // Stops here if the launch was refused, so that a template's leftover value is not
        // compared as if it had been launched.
        Assert.True(launched);
        return skill;
    }

    [Theory, MemberData(nameof(DefaultLaunches))]
    public void A_default_launch_reads_its_Param_text_and_grows_it_by_the_owned_level(string name, int level)
    {
        var c = Cases[name];
        // Only the slot under test gets a column, so no other Param text can influence the value
        // read.
        var row = new Dictionary<string, object> { ["SkillIdx"] = Idx, ["SkillPrefab"] = c.Template, ["SkillMaxLevel"] = 5, [ParamKey(c.Slot)] = c.Text };
        // The level row carries the same index as the skill row; its first option names the slot,
        // the Plus operation and the step to add per level.
        game.LoadSkills([row], [new { SkillIdx = Idx, OptType1 = (int)c.Slot, OptUnitType1 = (int)Op.Plus, OptValue1 = c.Step }]);
        NewSkillManager.Instance.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller);
        // The level comes from the skill owned by the party, so the hero has to own it before the
        // shot is launched.
        controller.AddSkill(Idx, hero, level, false, false);

        var skill = Fire(c, MetaNewSkillFactory.Instance.GetSkillData(Idx)!, ESkillSystemType.DEFAULT);

        // Checked first, so that a wrong level is not mistaken for a wrong growth of the value.
        Assert.Equal(level, skill.GetLevel());
        Assert.Equal(level == 1 ? c.AtLevel1 : c.AtLevel3, c.Read(skill), 4);
    }

    [Theory, MemberData(nameof(Names))]
    public void A_custom_launch_takes_its_records_own_field_and_ignores_the_Param_text(string name)
    {
        var c = Cases[name];
        var row = SkillRow(lifeSpan: 5f);
        // The text is made to disagree with the field, 12 against 7 or the opposite flag, so
        // reading the wrong source shows up. The field is found by name through reflection, as the
        // slot differs per case.
        typeof(NewSkillData).GetField(ParamKey(c.Slot))!.SetValue(row, c.CustomText);
        c.SetCustom(row, c.Custom);

        Assert.Equal(c.Custom, c.Read(Fire(c, row, ESkillSystemType.CUSTOM)), 4);
    }
}
