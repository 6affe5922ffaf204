/*
 * Each override turns its arguments into a short text and hands it to Note, which appends it to
 * Calls and then raises Seen, so calls to different collaborators share one order. The overrides
 * do not call their base methods, so the real work behind them does not happen. The constructor
 * builds one game object per collaborator, gives each the recorder through its R field, and
 * installs Mode as the current game mode in ProjectUtilLibrary. A test creates the recorder first,
 * drives the battle, then compares Calls or a part of it picked by Only.
 */
using System.Numerics;

namespace Client.Tests.Units;

/// <summary>
/// Stands in for the skill systems, the mode manager, the HUD, the stage manager and the running battle, and
/// writes down in one list what the battle world asks of them.
/// </summary>
public sealed class BattleRecorder
{
    /// <summary>
    /// The texts are compared literally by tests, so rewording one in an override changes what
    /// those tests must expect.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly Battle Mode;
    public readonly Hud HudManager;

    /// <summary>
    /// R can only be set once the component exists, because the engine builds it without
    /// constructor arguments. An override called before that assignment would fail on the null R.
    /// </summary>
    public BattleRecorder(GameModeType mode)
    {
        Make<Skills>().R = this;
        Make<Cards>().R = this;
        Make<Modes>().R = this;
        HudManager = Make<Hud>();
        HudManager.R = this;
        Make<Stage>().R = this;
        Mode = new Battle(mode, this);
        // This is static state: a later recorder replaces the mode for all code that reads it
        // there.
        ProjectUtilLibrary.GameModes = Mode;
    }

    private static T Make<T>() where T : Behaviour => new GameObject(typeof(T).Name, typeof(T)).GetComponent<T>()!;

    /// <summary>Told of every call as it is written down, so a test can look at the battle at that moment.</summary>
    public Action<string>? Seen;

    /// <summary>
    /// The text is added before Seen runs, so a handler finds the current call as the last entry of
    /// Calls.
    /// </summary>
    public void Note(string call)
    {
        Calls.Add(call);
        Seen?.Invoke(call);
    }

    /// <summary>The calls that start with the prefix, in order.</summary>
    public List<string> Only(string prefix) => Calls.Where(c => c.StartsWith(prefix)).ToList();

    public sealed class Battle(GameModeType mode, BattleRecorder recorder) : IGameModeSeam
    {
        public GameModeType GameModeType { get; set; } = mode;
        public float PlayTime { get; set; }
        public void EndBattle(int result) => recorder.Note("end " + result);
        public void OpenRevivePopup() => recorder.Note("revive popup");
        /// <summary>
        /// Leaves no entry in Calls, so experience changes cannot be checked through the recorder.
        /// </summary>
        public void SetExp(int exp) { }
    }

    private sealed class Skills : NewSkillManager
    {
        public BattleRecorder? R;
        public override void SkillUpdate(EPartyIndex party, Hero? leader) => R!.Note($"skills {party}");
        public override void AddSkill(EPartyIndex party, int skillIndex, Unit? instigator, int level, bool isInstigatorOnly, bool isAutoLaunch) =>
            R!.Note($"add skill {party} {skillIndex} level {level} instigator-only {isInstigatorOnly} auto {isAutoLaunch}");
        public override void AddConditionalSkill(int heroIndex, int skillIndex, int level) => R!.Note($"conditional {heroIndex} {skillIndex} level {level}");
        public override void AddBuff(EPartyIndex party, int buffIndex, Unit? instigator, Unit? target) => R!.Note($"party buff {party} {buffIndex}");
        public override void LaunchConditionalSkill(int skillIndex, Unit? instigator, int level, Transform? follow, SkillBase? parent) =>
            R!.Note($"launch {skillIndex}");
        public override void ConditionSkillCheckAndAdd(ConditionalSkillCondition condition) =>
            R!.Note($"condition {condition.TriggerIndex} change leader {condition.ChangeLeader}");
    }

    private sealed class Cards : CustomSkillManager
    {
        public BattleRecorder? R;
        public override void SkillUpdate(EPartyIndex party, Hero? leader) => R!.Note($"cards {party}");
        public override void SetDefaultCustomSkillMaxLevel(EPartyIndex party, int level) => R!.Note($"card max level {level}");
        public override void SetDefaultCustomSkill(EPartyIndex party, int skillIndex, int charIndex, int level) =>
            R!.Note($"card {skillIndex} level {level}");
        public override void AddConditionalCustomSkill(int unitIndex, int skillIndex, int level) => R!.Note($"conditional card {unitIndex} {skillIndex}");
        public override void LaunchConditionalCustomSkill(int skillIndex, Unit? instigator, int triggerIndex, Transform? follow, SkillBase? parent) =>
            R!.Note($"launch card {skillIndex}");
    }

    private sealed class Modes : GameModeManager
    {
        public BattleRecorder? R;
        public override void Update_PlayerController(float deltaTime) => R!.Note("mode checks");
    }

    public sealed class Hud : HUDManager
    {
        public BattleRecorder? R;
        public List<BuffSimpleState> Icons = new();
        /// <summary>
        /// Keeps the caller's own list and notes nothing. Later changes to that list show up in
        /// Icons too.
        /// </summary>
        public override void SetBuffTypeList(List<BuffSimpleState> list) => Icons = list;
        public override void ApplyDamageAllBoss(bool isApplyDamage, float value) => R!.Note($"all bosses {isApplyDamage} {value}");
    }

    private sealed class Stage : StageManager
    {
        public BattleRecorder? R;
        public override void DestroyAllBuffBox() => R!.Note("buff boxes destroyed");
    }
}
