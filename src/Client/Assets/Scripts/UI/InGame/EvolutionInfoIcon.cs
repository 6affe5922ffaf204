/*
 * Shows how far a skill's evolution has come. SetInfoSkillIcon stores the evolution, the offered
 * card and the owned ones and sets the line colour; SetEvolutionSkillUpUI then replays the
 * matching owned cards through SettingSelectedSkillLevelUp and marks the offered card last. The
 * number of filled points is kept only in the active flags of the two point objects, so
 * ReleaseEvolutionSetting must run before the icon is filled again, or old points count as picks.
 */
namespace Client;

/// <summary>
/// One evolution a card's skill can reach, with two points for the picks it needs: a white, still point is owned,
/// a running one is what the offered card would add.
/// </summary>
public class EvolutionInfoIcon : Behaviour
{
    public Image? skillIcon;
    public Image? lineImage;
    public GameObject? pointOnObject1;
    public Engine.Animation.Animator? pointOnAnim1;
    public Image? pointOnImage1;
    public GameObject? pointOnObject2;
    public Engine.Animation.Animator? pointOnAnim2;
    public Image? pointOnImage2;
    public GameObject? plusIcon;
    public Color defaultSkillLineColor = new(0.45f, 0.48f, 0.55f);
    public Color skillLineColor = new(1f, 0.75f, 0.25f);
    public GameObject? GetPoint1;
    public GameObject? GetPoint2;
    public MetaCustomSkillFactory.MetaCustomSkillEvolution? evolutionData;
    public CustomSkillSelectCardData? currentEnhanceCradData;
    public List<CustomSkillSelectCardData>? selectEnhanceList;

    public void SetInfoSkillIcon(string iconName, MetaCustomSkillFactory.MetaCustomSkillEvolution evolution, CustomSkillSelectCardData card, List<CustomSkillSelectCardData>? owned)
    {
        UIFill.Set(skillIcon, ResourcePath.UI_Icon, iconName, false);
        evolutionData = evolution;
        currentEnhanceCradData = card;
        // A null or empty list leaves the earlier one in place; ReleaseEvolutionSetting is what
        // clears it.
        if (owned is { Count: > 0 })
            selectEnhanceList = owned;
        if (evolution.wantAddTypeNum1 != 0)
            SettingEvolutionSkill();
        else
            SettingDefaultEvolutionSkill();
        SetEvolutionSkillUpUI();
    }

    public void SettingDefaultEvolutionSkill()
    {
        if (lineImage)
            lineImage!.color = defaultSkillLineColor;
        Show(GetPoint1, false);
        Show(GetPoint2, false);
        Show(plusIcon, false);
    }

    public void SettingEvolutionSkill()
    {
        if (lineImage)
            lineImage!.color = skillLineColor;
        Show(GetPoint1, true);
        Show(GetPoint2, true);
    }

    public void SetEvolutionSkillUpUI()
    {
        // Without an owned list nothing is marked, not even the offered card.
        if (evolutionData is null || currentEnhanceCradData is null || currentEnhanceCradData.isEvolution || selectEnhanceList is null)
            return;
        // Example: the list holds the skill and one card of the wanted type, and the offer is of
        // that type too: point 1 stands still, point 2 runs and the plus shows.
        int want = evolutionData.wantAddTypeNum1;
        // The first owned card is the skill itself.
        for (int k = 1; k < selectEnhanceList.Count; k++)
            if (selectEnhanceList[k].addTypeNum == want)
                SettingSelectedSkillLevelUp();
        if (currentEnhanceCradData.addTypeNum == want)
            SettingEvolutionLevelUp();
    }

    /// <summary>Fills the next point with an owned pick.</summary>
    public void SettingSelectedSkillLevelUp()
    {
        if (evolutionData is null || evolutionData.wantAddTypeNum1 == 0)
            return;
        // Takes the first hidden point; with both shown, a third match fills nothing more.
        if (!IsShown(pointOnObject1))
            Owned(pointOnObject1, pointOnAnim1, pointOnImage1);
        else if (!IsShown(pointOnObject2))
            Owned(pointOnObject2, pointOnAnim2, pointOnImage2);
        Show(plusIcon, false);
    }

    /// <summary>Marks the point the offered card would add.</summary>
    public void SettingEvolutionLevelUp()
    {
        if (evolutionData is null || evolutionData.wantAddTypeNum1 == 0)
            return;
        // With no owned pick point 1 runs, with one point 2 runs; with two both stand still and
        // the plus goes, as the offer fills no further point.
        if (!IsShown(pointOnObject1))
        {
            Running(pointOnObject1, pointOnAnim1);
            Show(plusIcon, true);
        }
        else if (!IsShown(pointOnObject2))
        {
            Owned(pointOnObject1, pointOnAnim1, pointOnImage1);
            Running(pointOnObject2, pointOnAnim2);
            Show(plusIcon, true);
        }
        else
        {
            Owned(pointOnObject2, pointOnAnim2, pointOnImage2);
            Show(plusIcon, false);
        }
    }

    public void ReleaseEvolutionSetting()
    {
        selectEnhanceList = null;
        Reset(pointOnObject1, pointOnAnim1, pointOnImage1);
        Reset(pointOnObject2, pointOnAnim2, pointOnImage2);
        Show(plusIcon, false);
    }

    /// <summary>
    /// Turns the animator back on, undoing Owned, so the next use starts from the same state.
    /// </summary>
    private static void Reset(GameObject? point, Engine.Animation.Animator? anim, Image? image)
    {
        Show(point, false);
        if (anim)
            anim!.enabled = true;
        if (image)
            image!.color = Color.White;
    }

    /// <summary>
    /// The animator is stopped as well as the colour set, so its clip cannot go on painting over
    /// the white.
    /// </summary>
    private static void Owned(GameObject? point, Engine.Animation.Animator? anim, Image? image)
    {
        Show(point, true);
        if (anim)
            anim!.enabled = false;
        if (image)
            image!.color = Color.White;
    }

    private static void Running(GameObject? point, Engine.Animation.Animator? anim)
    {
        Show(point, true);
        if (anim)
            anim!.enabled = true;
    }

    /// <summary>
    /// Reads the object's own flag, not its parents', so the points count correctly while the card
    /// is hidden; a missing point counts as not shown.
    /// </summary>
    private static bool IsShown(GameObject? o) => o && o!.activeSelf;

    private static void Show(GameObject? o, bool on)
    {
        if (o)
            o!.SetActive(on);
    }
}
