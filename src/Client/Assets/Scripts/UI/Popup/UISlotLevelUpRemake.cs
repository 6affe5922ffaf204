using Engine.Tween;

namespace Client;

/// <summary>A skill slot of the older three-slot choice; of its faces only the gold payment is drawn.</summary>
public class UISlotLevelUpRemake : Behaviour
{
    public Image? imgLevelUpSlot;
    public Image? imgSkill;
    public Image? imgLevelArea;
    public List<Image> imgMaterialSkillList = new();
    public Image? imgMaxDeco;
    public Image? imgWhite;
    public Text? txtLevel;
    public Text? txtSkillName;
    public Text? txtSkillDesc;
    public Text? txtCombine;
    public Text? txtNew;
    public NewSkillData? SkillData;

    public void SetUI(NewSkillData? data) { }

    public void SetUIByBossBox(NewSkillData? data) { }

    public NewSkillData? GetSkillInfo() => SkillData;

    /// <summary>Shows the gold payment and pays it, with the gold buff.</summary>
    public void SetGold()
    {
        int gold = ShowGold();
        UIFill.Show(txtLevel, false);
        UIFill.Show(txtCombine, false);
        foreach (var image in imgMaterialSkillList)
            if (image is not null)
                image.enabled = false;
        GameModeManager.Instance.GetGold(gold);
    }

    public void SetGoldByBossBox()
    {
        imgWhite?.DOFade(0f, 0.5f).SetUpdate(true).SetLink(this);
        int gold = ShowGold();
        UIFill.SetText(txtLevel, "");
        GameModeManager.Instance.GetGold(gold);
    }

    private int ShowGold()
    {
        int gold = FieldDropFactory.Instance.GetSkillMaxPlusGold()?.FieldDropValue ?? 0;
        UIFill.SetText(txtSkillDesc, UIFill.LocFormat(SkillSelectionPanel.GoldDescKey, gold));
        UIFill.SetText(txtSkillName, UIFill.Loc(SkillSelectionPanel.GoldHeaderKey));
        UIFill.Set(imgSkill, ResourcePath.UI_Icon, "gold_icon");
        return gold;
    }

    /// <summary>The job skill icon of a skill index, or the fallback sprite when that icon is missing.</summary>
    public Sprite? GetJobSkillIcon(ref int id, string fallback)
    {
        var resources = ResourceManager.Instance;
        return resources.Load<Sprite>(ResourcePath.UI_Icon, id % 100 == 0 ? "kx_jobSkillIcon" : "kx_jobSkillIcon2")
            ?? resources.Load<Sprite>(ResourcePath.UI_Icon, fallback);
    }
}
