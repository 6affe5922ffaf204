/*
 * Turns one HUDManager.SkillSelection into a visible card and hands that same selection back
 * through selectEvent when clicked. SetSelection drives the work: it looks up the attack, picks
 * header and artwork by skill type, then lets FillFace write the texts and icon and FillMaterials
 * list the partner materials. The artwork map is built from imageList on first need, so a
 * selection can be set before Start has run. The gold offer takes the same path without needing
 * attack data.
 */
namespace Client;

/// <summary>
/// A default-system skill card: a new skill, a level of an owned one, a combination, or the gold paid once
/// everything is at its maximum; with the other materials of the combinations the skill takes part in.
/// </summary>
public class SkillSelectionPanel : Behaviour
{
    public const string LevelKey = "UI_TEXT_LV";
    public const string MaxLevelKey = "UI_CHECKBOX_EQUIPMENT_MAXLEVEL";
    public const string GoldHeaderKey = "INGAME_LV_UP_CHOICE_MAXLV_GOLD_HEADER";
    public const string GoldDescKey = "INGAME_LV_UP_CHOICE_MAXLV_GOLD_DESC";
    public const string KindHeaderKey = "UI_SKILL_SELECT_TYPE_HEADER{0}";

    /// <summary>A card was clicked, with the offer it shows.</summary>
    [Serializable]
    public class SkillSelectionEvent : Signal<HUDManager.SkillSelection> { }

    public List<SlotSerialGroup> imageList = new();
    public Image? slotBgImage;
    public Image? slotImage;
    public Image? skillIconImage;
    public LocalizeTextField? skillNameField;
    public LocalizeTextField? skillDescField;
    public Text? levelField;
    public Image? pressImage;
    public GameObject? newPanel;
    public GameObject? combinePanel;
    public BasePrefabList? combineMaterialImageList;
    public LocalizeTextField? skillKindField;
    public TextMaterialManager? skillKindMaterialManager;
    public HUDManager.SkillSelection mySelection;
    public Dictionary<HUDManager.SkillType, SlotImage> slotBgImageMap = new();
    public SkillSelectionEvent selectEvent = new();

    private readonly List<CommonAttackData> materials = new();

    protected override void Start() => InitImageMap();

    /// <summary>
    /// A filled map marks the work as done, so Start and each SetSelection can both call this. If
    /// imageList holds two entries of one skill type, TryAdd keeps the first.
    /// </summary>
    public void InitImageMap()
    {
        if (slotBgImageMap.Count > 0)
            return;
        foreach (var entry in imageList)
            slotBgImageMap.TryAdd(entry.skillType, entry);
    }

    public void SetSelection(HUDManager.SkillSelection selection)
    {
        InitImageMap();
        mySelection = selection;
        UIFill.Show(skillKindField, false);
        var attack = MetaNewSkillFactory.Instance.GetCommonAttack(selection.Index);
        // Only the gold offer may continue without attack data. This guard is what lets FillFace
        // dereference the attack in its other cases, so a new select type without an attack must
        // be let through here and handled there.
        if (attack is null && selection.SelectType != HUDManager.SkillSelectType.EndSkillSelect)
            return;
        UIFill.Show(pressImage, false);
        gameObject.SetActive(true);
        // A missing attack falls back to Reward, which selects the gold card's artwork if
        // imageList has an entry for it and gives no kind header.
        var key = attack?.AttackType ?? HUDManager.SkillType.Reward;
        SetKindHeader(key);
        if (slotBgImageMap.TryGetValue(key, out var images))
        {
            if (slotImage is not null)
            {
                slotImage.enabled = images.slotImage is not null;
                UIFill.Set(slotImage, images.slotImage);
            }
            UIFill.Set(slotBgImage, images.bgImage);
        }
        // Hidden for each card first, because FillFace only ever turns it on, for a new skill.
        UIFill.Show(newPanel, false);
        FillFace(selection, attack);
        FillMaterials(selection.Index);
    }

    private void SetKindHeader(HUDManager.SkillType key)
    {
        if (skillKindField is null)
            return;
        int header = key switch
        {
            HUDManager.SkillType.Weapon or HUDManager.SkillType.JobWeapon => 1,
            HUDManager.SkillType.Buff => 2,
            HUDManager.SkillType.CombineWeapon or HUDManager.SkillType.JobCombineWeapon => 3,
            _ => 0,
        };
        // Types outside the three groups, Reward among them, get no header; SetSelection has
        // already hidden the field, so leaving early keeps it hidden.
        if (header == 0)
            return;
        // Headers count from 1 but materials from 0: a Buff has header 2, so it takes material 1
        // and the text key UI_SKILL_SELECT_TYPE_HEADER2.
        skillKindMaterialManager?.SetMaterialListIndex(header - 1);
        skillKindField.gameObject.SetActive(true);
        skillKindField.SetText(string.Format(KindHeaderKey, header), null);
    }

    private void FillFace(HUDManager.SkillSelection selection, CommonAttackData? attack)
    {
        string level = "", name = "", desc = "", icon = "";
        List<string>? args = null;
        bool showLevel = true;
        switch (selection.SelectType)
        {
            case HUDManager.SkillSelectType.AddNew:
                level = string.Format("{0}{1}", UIFill.Loc(LevelKey), 1);
                showLevel = UIManager.ProjectType() != PROJECT_TYPE.NOVA;
                UIFill.Show(newPanel, true);
                (name, desc, icon) = (attack!.NameLocID, attack.DescLocID, attack.IconName);
                break;
            case HUDManager.SkillSelectType.LevelUp:
                // The level word is followed by the offered level, or by the maximum-level text
                // once that level equals MaxLevel. With a MaxLevel of 5, an offer of 4 shows the
                // number and an offer of 5 shows the text.
                level = string.Format("{0}{1}", UIFill.Loc(LevelKey),
                    selection.Level == attack!.MaxLevel ? UIFill.Loc(MaxLevelKey) : selection.Level.ToString());
                (name, desc, icon) = (attack.NameLocID, attack.LvUpLocID, attack.IconName);
                args = ProjectUtilLibrary.GetSkillLvParamValue(selection.Index);
                break;
            case HUDManager.SkillSelectType.Combine:
                level = "Lv.EX";
                (name, desc, icon) = (attack!.NameLocID, attack.DescLocID, attack.IconName);
                break;
            case HUDManager.SkillSelectType.EndSkillSelect:
                (name, desc, icon) = (GoldHeaderKey, GoldDescKey, "gold_icon");
                // The amount goes in as the description's argument; without a gold drop entry it
                // reads 0.
                args = new List<string> { (FieldDropFactory.Instance.GetSkillMaxPlusGold()?.FieldDropValue ?? 0).ToString() };
                break;
        }
        if (levelField is not null)
        {
            levelField.text = level;
            levelField.gameObject.SetActive(showLevel);
        }
        skillNameField?.SetText(name, null);
        skillDescField?.SetText(desc, args);
        if (!string.IsNullOrEmpty(icon))
            UIFill.Set(skillIconImage, ResourcePath.UI_Icon, icon);
    }

    private void FillMaterials(int skillIndex)
    {
        if (combineMaterialImageList is null)
            return;
        combineMaterialImageList.DisableChildObject();
        materials.Clear();
        var factory = MetaNewSkillFactory.Instance;
        // A null result counts as no combinations: the loop adds nothing and combinePanel is
        // hidden below.
        foreach (var tableIndex in factory.GetCombineSkillTableIndexByMaterial(skillIndex, true) ?? [])
        {
            if (factory.GetCombineSkillByTableIndex(tableIndex) is not { } combine)
                continue;
            AddMaterial(factory, combine.syntheticSkillIdx1, skillIndex);
            AddMaterial(factory, combine.syntheticSkillIdx2, skillIndex);
        }
        UIFill.Show(combinePanel, materials.Count > 0);
        for (int i = 0; i < materials.Count; i++)
            combineMaterialImageList.GetBasePrefab<SkillMaterial>(i)?.SetAttackInfo(materials[i]);
    }

    /// <summary>
    /// Adds one half of a combination unless it is the card's own skill, has no attack data or is
    /// listed already. For skill 10 in the pairs 10+20 and 30+10, the four calls leave 20 and 30;
    /// another pair with 20 would add nothing.
    /// </summary>
    private void AddMaterial(MetaNewSkillFactory factory, int material, int skillIndex)
    {
        if (material == skillIndex || factory.GetCommonAttack(material) is not { } attack)
            return;
        foreach (var listed in materials)
            if (listed.KeyIndex == material)
                return;
        materials.Add(attack);
    }

    public void OnPress() => UIFill.Show(pressImage, true);

    public void OnRelease(bool isOver) => UIFill.Show(pressImage, false);

    public void OnClick() => selectEvent.Invoke(mySelection);
}
