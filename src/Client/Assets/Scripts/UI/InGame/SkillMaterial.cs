namespace Client;

/// <summary>One material icon of a card's combination row, lit when the party owns the material.</summary>
public class SkillMaterial : Behaviour
{
    public Image? materialImage;
    public Image? bgImage;
    public Sprite? activateImage;
    public Sprite? deactivateImage;

    public void SetAttackInfo(CommonAttackData attack)
    {
        gameObject.SetActive(true);
        UIFill.Set(materialImage, ResourcePath.UI_Icon, attack.IconName);
        bool owned = HUDManager.Instance.GetSkillLevel(attack.KeyIndex) >= 1;
        UIFill.Set(bgImage, owned ? activateImage : deactivateImage);
        // Without art the two states still read apart.
        if (bgImage is not null)
            bgImage.color = owned ? new Color(0.91f, 0.72f, 0.29f, 1f) : new Color(0.27f, 0.30f, 0.38f, 1f);
    }
}
