namespace Client;

/// <summary>One weapon combination: its two materials at their required levels and the combined weapon.</summary>
public class UISlotCombine : Behaviour
{
    public UISlotMyInfo? firstWeaponSlot;
    public UISlotMyInfo? secondWeaponSlot;
    public UISlotMyInfo? combineWeaponSlot;

    public void SetSkillCombineIndex(int tableIndex)
    {
        var row = MetaNewSkillFactory.Instance.GetCombineSkillByTableIndex(tableIndex);
        // A list item made for an unknown combination would stand empty.
        if (row is null)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        // An incomplete combination is no use to the player: hidden as a whole.
        if (!SetUI(ref firstWeaponSlot, row.syntheticSkillIdx1, row.requireSkillLv1, false)
            || !SetUI(ref secondWeaponSlot, row.syntheticSkillIdx2, row.requireSkillLv2, false)
            || !SetUI(ref combineWeaponSlot, row.combineSkillIdx, 1, true))
            gameObject.SetActive(false);
    }

    public bool SetUI(ref UISlotMyInfo? InSlot, int InSkillIdx, int level, bool IsOn)
    {
        if (InSlot is null || !InSlot)
            return false;
        var attack = MetaNewSkillFactory.Instance.GetCommonAttack(InSkillIdx);
        if (attack is null)
        {
            InSlot.gameObject.SetActive(false);
            return false;
        }
        if (level == 0)
            level = attack.MaxLevel;
        InSlot.SetSkillIndex(InSkillIdx, level, IsOn);
        return true;
    }
}
