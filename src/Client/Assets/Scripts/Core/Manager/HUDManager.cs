namespace Client;

/// <summary>The battle scene's coordinator between the battle logic and the widgets of the battle screen.</summary>
public class HUDManager : SimpleManagerBase<HUDManager>
{
    /// <summary>The monster tints by <see cref="ColoringBuffState"/> − 1.</summary>
    public List<Color> buffColorList = new()
    {
        new Color(1f, 1f, 1f, 1f),
        new Color(0.35f, 0.55f, 1f, 1f),
        new Color(0.85f, 0.65f, 0.2f, 1f),
        new Color(0.9f, 0.3f, 0.3f, 1f),
    };

    /// <summary>The battle screen's damage panel, or none.</summary>
    public DamagePanel? damagePanel;

    /// <summary>The tint list's entry; black outside the list.</summary>
    public Color GetBuffColor(int index) =>
        index >= 0 && index < buffColorList.Count ? buffColorList[index] : new Color(0f, 0f, 0f, 1f);

    /// <summary>A floating text at the position; none without a damage panel or outside the camera's view.</summary>
    public DamageText? DisplayDamage(DamagePanel.DamageType type, System.Numerics.Vector3 position)
    {
        if (damagePanel is null || !IsInSideViewport(position))
            return null;
        return damagePanel.PopText(type, position);
    }

    /// <summary>Whether the stage camera sees the position; false without a camera.</summary>
    public bool IsInSideViewport(System.Numerics.Vector3 position)
    {
        var camera = StageManager.Instance.StageBaseData?.StageCamera?.Camera;
        if (camera is null)
            return false;
        var v = camera.WorldToViewportPoint(position);
        return v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    /// <summary>The buff states the buff icons show.</summary>
    public List<BuffSimpleState> buffTypeList = new();

    /// <summary>Shows the given buff states as the buff icons.</summary>
    public virtual void SetBuffTypeList(List<BuffSimpleState> list) => buffTypeList = list;

    /// <summary>
    /// Each registered boss takes the value, or that percentage of its maximum health. No boss registers with
    /// the HUD before its boss bars exist, so nothing is hit yet.
    /// </summary>
    public virtual void ApplyDamageAllBoss(bool isApplyDamage, float value) { }

    /// <summary>Where the battle stands on its way to the end.</summary>
    public enum InGameState
    {
        Play = 0,
        WaitToEnd = 1,
        End = 2,
    }

    /// <summary>The slot rows of the battle HUD.</summary>
    public enum SkillSlotCategory
    {
        None = 0,
        Weapon = 1,
        Buff = 2,
        Max = 3,
    }

    /// <summary>The skill indexes gained in a slot category; the slots themselves come with the battle HUD.</summary>
    public List<int> GetSlotInSkillList(SkillSlotCategory category) => new();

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
