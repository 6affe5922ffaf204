/*
 * Refills the weapon, passive and combination lists from the HUD each time the panel is enabled,
 * after setting the three titles. SetMyInfo sends the first two lists through
 * ApplyToSkillSlotInfo, and SetCombine does the third. Both clear the list first and then fetch
 * entries by index, so the HUD's order is the order shown.
 */
namespace Client;

/// <summary>The weapons and passive skills picked in this battle and the combinations they can make.</summary>
public class UILayoutWeaponInfo : Behaviour
{
    public Text? weaponTitle;
    public Text? passiveTitle;
    public Text? combineTitle;
    public BasePrefabList? weaponList;
    public BasePrefabList? buffList;
    public BasePrefabList? skillCombineList;
    public bool isSetDefaultSelect;

    protected override void OnEnable()
    {
        var language = MetaLanguageFactory.Instance;
        if (weaponTitle)
            weaponTitle!.text = language.getLocText("UI_TITLE_PUBLIC_WEAPON");
        if (passiveTitle)
            passiveTitle!.text = language.getLocText("UI_TITLE_PASSIVE_SKILL");
        if (combineTitle)
            combineTitle!.text = language.getLocText("UI_TITLE_COMBINATION_WEAPON");
        SetMyInfo();
        SetCombine();
    }

    public void SetMyInfo()
    {
        ApplyToSkillSlotInfo(HUDManager.SkillSlotCategory.Weapon, weaponList);
        ApplyToSkillSlotInfo(HUDManager.SkillSlotCategory.Buff, buffList);
    }

    public void SetCombine()
    {
        if (skillCombineList is null || !skillCombineList)
            return;
        skillCombineList.DisableChildObject();
        var combines = HUDManager.Instance.GetCombineSkillList();
        for (int i = 0; i < combines.Count; i++)
            skillCombineList.GetBasePrefab<UISlotCombine>(i)?.SetSkillCombineIndex(combines[i]);
    }

    public void ApplyToSkillSlotInfo(HUDManager.SkillSlotCategory category, BasePrefabList? prefabList)
    {
        if (prefabList is null || !prefabList)
            return;
        prefabList.DisableChildObject();
        var hud = HUDManager.Instance;
        int max = hud.GetSlotMaxCount(category);
        var picked = hud.GetSlotInSkillList(category);
        // Checked after the children are disabled, so a category without slots ends as an empty
        // list.
        if (max <= 0)
            return;
        UISlotMyInfo? first = null;
        // With a maximum of 6 and 2 picks, slots 0 and 1 get their skill and slots 2 to 5 get 0.
        for (int i = 0; i < max; i++)
        {
            var slot = prefabList.GetBasePrefab<UISlotMyInfo>(i);
            if (slot is null)
                continue;
            // Past the picks an empty slot shows how many are still free.
            if (slot.SetSkillIndex(i < picked.Count ? picked[i] : 0, 0, false))
                first ??= slot;
        }
        // Runs once per category, weapons before buffs, so when both have a slot to select, the
        // buff's detail opens last.
        if (first is not null && isSetDefaultSelect)
            first.OpenItemDetail();
    }
}
