namespace Client;

/// <summary>The custom (card) skill system. Here: the manual launch a unit's "Fire" animation event asks for and the parties' controllers.</summary>
public partial class CustomSkillManager : SingletonTemplate<CustomSkillManager>
{
    /// <summary>
    /// Launches a monster's own card-skill record, or else the party controller's. Neither exists before the
    /// card skill system does, so nothing launches yet.
    /// </summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex) { }

    /// <summary>One controller per party, made on first demand.</summary>
    public readonly Dictionary<EPartyIndex, CustomSkillController> CustomSkillControllerMap = new();

    public CustomSkillController CustomSkillControllerGetOrAdd(EPartyIndex partyIndex)
    {
        if (!CustomSkillControllerMap.TryGetValue(partyIndex, out var controller))
            CustomSkillControllerMap[partyIndex] = controller = new CustomSkillController(partyIndex);
        return controller;
    }

    // ---- the party skills the heroes and party controllers call; the card skill system fills them ----

    /// <summary>Runs the party's card skills for this frame; the first call creates the manager.</summary>
    public static bool TrySkillUpdate(EPartyIndex party, Hero? leader)
    {
        Instance.SkillUpdate(party, leader);
        return true;
    }

    /// <summary>The party controller's frame; no card skill runs before the controllers do.</summary>
    public virtual void SkillUpdate(EPartyIndex party, Hero? leader) { }

    public virtual void SetDefaultCustomSkillMaxLevel(EPartyIndex party, int level) =>
        CustomSkillControllerGetOrAdd(party).DefaultCustomSkillMaxLevel = level;

    /// <summary>Names a hero's default card skill of a level. The controllers keep no default skills yet.</summary>
    public virtual void SetDefaultCustomSkill(EPartyIndex party, int skillIndex, int charIndex, int level) =>
        CustomSkillControllerGetOrAdd(party).SetDefaultCustomSkill(skillIndex, charIndex, level);

    // ---- what the skill objects call; the card skill system fills these ----

    public readonly Dictionary<int, int> DisabledCustomSkillCountMap = new();

    public void DecreaseLaunchedAmmoCount(EPartyIndex partyIndex, int skillIndex) { }

    public void IncreaseDisableCustomSkillCount(int skillIndex, int count) =>
        DisabledCustomSkillCountMap[skillIndex] = DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex) + count;

    public int GetDisableSkillCount(int skillIndex) => DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex);

    public void DecreaseDisableCustomSkillCount(int skillIndex) =>
        DisabledCustomSkillCountMap[skillIndex] = DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex) - 1;

    /// <summary>
    /// The nearest enemy of a custom skill: for heroes wanted, the player's leader; otherwise the nearest listed
    /// actor of the kinds within range, the first on equal distances.
    /// </summary>
    public static IGridManagedActor? GetEnemyTarget(EActorType mask, System.Numerics.Vector3 centre, float range)
    {
        if (mask == EActorType.EAT_Player)
            return PlayerController.IsValidInstance() ? PlayerController.Instance.Leader : null;
        var list = GridManager.GetListInRange(centre, range, false, mask);
        if (list is null)
            return null;
        IGridManagedActor? best = null;
        float bestSq = float.MaxValue;
        foreach (var actor in list)
        {
            var p = actor.GetLocation();
            float dx = p.X - centre.X, dz = p.Z - centre.Z;
            float sq = dx * dx + dz * dz;
            if (sq < bestSq)
            {
                bestSq = sq;
                best = actor;
            }
        }
        GridManager.ReturnList(list);
        return best;
    }
}
