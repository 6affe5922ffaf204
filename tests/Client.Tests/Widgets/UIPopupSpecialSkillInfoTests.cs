/*
 * Checks how the special-skill popup fills its current and next level blocks. The constructor
 * loads a base table with a maximum level and one buff row, then has the skill factory read them;
 * each test builds a popup from bare objects and calls SetSkillInfo. The results are read from the
 * level labels and from which objects are active.
 */
using Engine.UI;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Widgets;

/// <summary>The special-skill popup's two level blocks.</summary>
public sealed class UIPopupSpecialSkillInfoTests : IDisposable
{
    private readonly Heroes.HeroGame game = new();

    public UIPopupSpecialSkillInfoTests()
    {
        // The maximum level is set to 5 and the only buff is 9001. The tables must be in place
        // before the factory's Load below, which builds its data from them.
        game.Load(
            (MetaTableType.Base, Constants.Append(Constant(MetaNewSkillFactory.BuffMaxLevelKey, 5)).ToArray()),
            (MetaTableType.NewBuffData, new object[] { new { BuffIdx = 9001, NameLocID = "BUFF_NAME", DescLocID = "BUFF_DESC", IconName = "buff" } }));
        MetaNewSkillFactory.Instance.Load();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The label sits on the block's own object, so one active flag covers both.
    /// </summary>
    private static SkillDetailInfo Block(Transform parent, string name)
    {
        var block = new GameObject(name, typeof(RectTransform)).AddComponent<SkillDetailInfo>();
        block.transform.SetParent(parent, false);
        block.skillLevel = block.gameObject.AddComponent<Text>();
        return block;
    }

    /// <summary>
    /// The two rows sit on either side of the limit of 5: level 4 has a next level, labelled 5,
    /// while level 5 has none, so the block and the arrow both go.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_next_level_and_its_arrow_show_only_below_the_skills_maximum(int level, bool next)
    {
        var popup = new GameObject("Popup", typeof(RectTransform)).AddComponent<UIPopupSpecialSkillInfo>();
        popup.nowLevelSkill = Block(popup.transform, "Now");
        popup.nextLevelSkill = Block(popup.transform, "Next");
        popup.toNextLevelArrow = new GameObject("Arrow");

        popup.SetSkillInfo(9001, level, 0, 0);

        var lv = MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV");
        Assert.Equal(lv + level, popup.nowLevelSkill.skillLevel!.text);
        Assert.Equal((next, next), (popup.nextLevelSkill.gameObject.activeSelf, popup.toNextLevelArrow.activeSelf));
        if (next)
            Assert.Equal(lv + (level + 1), popup.nextLevelSkill.skillLevel!.text);
    }

    [Fact]
    public void An_unknown_skill_leaves_the_blocks_and_hides_the_next_level()
    {
        var popup = new GameObject("Popup", typeof(RectTransform)).AddComponent<UIPopupSpecialSkillInfo>();
        popup.nowLevelSkill = Block(popup.transform, "Now");
        popup.nextLevelSkill = Block(popup.transform, "Next");
        popup.nowLevelSkill.skillLevel!.text = "before";
        // No loaded buff has this index. The text "before" must survive, and the next block,
        // active when created, must be switched off. The arrow is left unset, so this path has to
        // work without one.
        popup.SetSkillInfo(424242, 1, 0, 0);
        Assert.Equal("before", popup.nowLevelSkill.skillLevel.text);
        Assert.False(popup.nextLevelSkill.gameObject.activeSelf);
    }
}
