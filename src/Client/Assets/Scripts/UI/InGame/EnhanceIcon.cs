namespace Client;

/// <summary>An enhancement's icon with its grade frame and grade colour.</summary>
public class EnhanceIcon : Behaviour
{
    public Image? skillImage;
    public Image? skillImageBG;
    /// <summary>Index = grade - 1.</summary>
    public List<Color> gradeColorList = new();
    public Image? skillGradeImg;

    public void SetUI(CustomSkillSelectCardData card)
    {
        UIFill.Set(skillImage, ResourcePath.UI_Icon, card.iconName, false);
        UIFill.Set(skillGradeImg, ResourcePath.CHARACTER, GradeSprite((int)card.EnhanceGrade), false);
        int at = (int)card.EnhanceGrade - 1;
        if (skillImageBG && at >= 0 && at < gradeColorList.Count)
            skillImageBG!.color = gradeColorList[at];
    }

    // Every card face of an upgrade names its grade's sprite: the names are made once.
    private static readonly string?[] GradeSprites = new string?[8];

    private static string GradeSprite(int grade) => (uint)grade < (uint)GradeSprites.Length
        ? GradeSprites[grade] ??= "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade)
        : "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade);

    /// <summary>Looks up every grade's sprite once, for a battle's loading.</summary>
    public static void PrepareGradeSprites()
    {
        for (int grade = 0; grade < GradeSprites.Length; grade++)
            _ = ResourceManager.Instance.Load<Sprite>(ResourcePath.CHARACTER, GradeSprite(grade));
    }

    public void SetSkillCardUI(CustomSkillSelectCardData card) => UIFill.Set(skillImage, ResourcePath.UI_Icon, card.iconName, false);

    public void ReleaseSkillIcon()
    {
        if (skillImage)
            skillImage!.sprite = null;
    }
}
