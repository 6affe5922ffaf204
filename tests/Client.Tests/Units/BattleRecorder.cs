using System.Numerics;

namespace Client.Tests.Units;

/// <summary>
/// Stands in for the skill systems, the mode manager, the HUD, the stage manager and the running battle, and
/// writes down in one list what the battle world asks of them.
/// </summary>
public sealed class BattleRecorder
{
    public readonly List<string> Calls = new();
    public readonly Battle Mode;
    public readonly Hud HudManager;

    public BattleRecorder(GameModeType mode)
    {
        Make<Skills>().Calls = Calls;
        Make<Cards>().Calls = Calls;
        Make<Modes>().Calls = Calls;
        HudManager = Make<Hud>();
        HudManager.Calls = Calls;
        Make<Stage>().Calls = Calls;
        Mode = new Battle(mode, Calls);
        ProjectUtilLibrary.GameModes = Mode;
    }

    private static T Make<T>() where T : Behaviour => new GameObject(typeof(T).Name, typeof(T)).GetComponent<T>()!;

    /// <summary>The calls that start with the prefix, in order.</summary>
    public List<string> Only(string prefix) => Calls.Where(c => c.StartsWith(prefix)).ToList();

    public sealed class Battle(GameModeType mode, List<string> calls) : IGameModeSeam
    {
        public GameModeType GameModeType { get; set; } = mode;
        public float PlayTime { get; set; }
        public void EndBattle(int result) => calls.Add("end " + result);
        public void OpenRevivePopup() => calls.Add("revive popup");
        public void SetExp(int exp) { }
    }

    private sealed class Skills : NewSkillManager
    {
        public List<string>? Calls;
        public override void SkillUpdate(EPartyIndex party, Hero? leader) => Calls!.Add($"skills {party}");
        public override void AddSkill(EPartyIndex party, int skillIndex, Unit? instigator, int level, bool isInstigatorOnly, bool isAutoLaunch) =>
            Calls!.Add($"add skill {party} {skillIndex} level {level} instigator-only {isInstigatorOnly} auto {isAutoLaunch}");
        public override void AddConditionalSkill(int heroIndex, int skillIndex, int level) => Calls!.Add($"conditional {heroIndex} {skillIndex} level {level}");
        public override void AddBuff(EPartyIndex party, int buffIndex, Unit? instigator, Unit? target) => Calls!.Add($"party buff {party} {buffIndex}");
        public override void LaunchConditionalSkill(int skillIndex, Unit? instigator, int level, Transform? follow, SkillBase? parent) =>
            Calls!.Add($"launch {skillIndex}");
        public override void ConditionSkillCheckAndAdd(ConditionalSkillCondition condition) =>
            Calls!.Add($"condition {condition.TriggerIndex} change leader {condition.ChangeLeader}");
    }

    private sealed class Cards : CustomSkillManager
    {
        public List<string>? Calls;
        public override void SkillUpdate(EPartyIndex party, Hero? leader) => Calls!.Add($"cards {party}");
        public override void SetDefaultCustomSkillMaxLevel(EPartyIndex party, int level) => Calls!.Add($"card max level {level}");
        public override void SetDefaultCustomSkill(EPartyIndex party, int skillIndex, int charIndex, int level) =>
            Calls!.Add($"card {skillIndex} level {level}");
        public override void AddConditionalCustomSkill(int unitIndex, int skillIndex, int level) => Calls!.Add($"conditional card {unitIndex} {skillIndex}");
        public override void LaunchConditionalCustomSkill(int skillIndex, Unit? instigator, int triggerIndex, Transform? follow, SkillBase? parent) =>
            Calls!.Add($"launch card {skillIndex}");
    }

    private sealed class Modes : GameModeManager
    {
        public List<string>? Calls;
        public override void Update_PlayerController(float deltaTime) => Calls!.Add("mode checks");
    }

    public sealed class Hud : HUDManager
    {
        public List<string>? Calls;
        public List<BuffSimpleState> Icons = new();
        public override void SetBuffTypeList(List<BuffSimpleState> list) => Icons = list;
        public override void ApplyDamageAllBoss(bool isApplyDamage, float value) => Calls!.Add($"all bosses {isApplyDamage} {value}");
    }

    private sealed class Stage : StageManager
    {
        public List<string>? Calls;
        public override void DestroyAllBuffBox() => Calls!.Add("buff boxes destroyed");
    }
}
