namespace Client;

/// <summary>The battle scene's coordinator between the battle logic and the widgets of the battle screen.</summary>
public class HUDManager : SimpleManagerBase<HUDManager>
{
    /// <summary>Category of a skill or buff, as skill rows and offers carry it.</summary>
    public enum SkillType
    {
        None = 0,
        Weapon = 1,
        Buff = 2,
        CombineWeapon = 3,
        JobWeapon = 4,
        JobCombineWeapon = 5,
        EquipmentSkill = 6,
        CharacterSpecialSkill = 7,
        MonsterSkill = 8,
        Reward = 100,
    }
}
