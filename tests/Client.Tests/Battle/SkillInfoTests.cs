/*
 * Checks the skill information popup, the damage row and the skill cut-in with a hero who owns
 * custom skills. Take gives the party a skill or an enhancement card, and Open asks the HUD
 * coordinator for the popup and steps a frame so that it exists. Pauses are counted through a
 * replaced UIPopup hook, which must be back at zero once the popup closes. The cut-in test uses
 * its own small battle view to count the end calls.
 */
using Client.Tests.Screens;
using Client.Tests.Units;
using Engine.Assets;
using Engine.UI;
using static Client.Tests.Units.UnitGame;
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>The skill information popup, the damage rows and the skill cut-in over the shipped layouts.</summary>
public sealed class SkillInfoTests : IDisposable
{
    private const int Slash = 6001, SlashType1 = 60011, SlashType2 = 60012, Arrow = 6002, Shield = 6071;

    private readonly UnitGame game = new();
    private readonly Hero hero;
    /// <summary>
    /// The balance of pause requests: opening adds one, closing takes one away.
    /// </summary>
    private int pauses;

    public SkillInfoTests()
    {
        game.LoadSamples();
        StageManager.Instance.SetStageIndex(101);
        game.UseCustomSkills();
        hero = game.PartyHero(P(0, 0));
        UIPopup.PauseCount = on => pauses += on ? 1 : -1;
        UIManager.Instance.isInGame = true;
        // The battle view makes the coordinator a frame before any popup.
        _ = HUDManager.Instance;
        Step();
    }

    public void Dispose() => game.Dispose();

    private static CustomSkillController Party => CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero);

    private void Step() => game.Engine.Step(1f / 60f);

    /// <summary>
    /// With a group, the skill is added again and the card of that group is applied on top, as when
    /// a player picks an enhancement. Without one, only the skill itself is taken.
    /// </summary>
    private void Take(int skill, int group = 0)
    {
        Party.AddCustomSkill(skill, hero, false, true);
        if (group != 0)
            Party.AddCustomSkillEnhance(skill, group, hero);
    }

    /// <summary>
    /// Goes through the coordinator instead of showing the popup directly, so that the popup is
    /// also entered in pausePopupList, which the closing test expects to find empty again.
    /// </summary>
    private UIPopupSkillInfoNew Open()
    {
        HUDManager.Instance.DisplayPausePopup(Kind.SkillInfoPopup, 1, "");
        Step();
        return UIManager.Instance.GetUI<UIPopupSkillInfoNew>() ?? throw new InvalidOperationException("the skill information is not open");
    }

    /// <summary>
    /// Inactive entries are passed over, since the list can hold unused ones. A skill that is
    /// missing or listed twice makes Single throw.
    /// </summary>
    private static BaseSkill Entry(UIPopupSkillInfoNew popup, int skill) =>
        popup.skillInfoList.Single(e => e.gameObject.activeSelf && e.selectionSkill?.customSkillIdx == skill);

    [Fact]
    public void The_list_shows_each_taken_skill_with_its_card_count_and_the_max_word_for_a_one_level_skill()
    {
        Take(Slash);
        Take(Slash, SlashType1);
        Take(Slash, SlashType2);
        Take(Shield);

        var popup = Open();

        Assert.Equal(1, pauses);
        // Slash was taken once and then with two cards, which counts as 3. The shield has a single
        // level and shows the word in place of a number.
        Assert.Equal("Lv.3", Entry(popup, Slash).levelField!.text);
        Assert.Equal("<color=#FF8C00>MAX</color>", Entry(popup, Shield).levelField!.text);
        Assert.False(popup.selectSkillIcon!.activeSelf);

        popup.OnClickClose();
        Step();
        Assert.Null(UIManager.Instance.GetUI<UIPopupSkillInfoNew>());
        Assert.Empty(HUDManager.Instance.pausePopupList);
        Assert.Equal(0, pauses);
    }

    [Fact]
    public void Selecting_a_skill_shows_its_texts_and_one_entry_per_enhancement_card()
    {
        Take(Slash);
        Take(Slash, SlashType1);
        Take(Slash, SlashType2);
        Take(Arrow);
        var popup = Open();

        Entry(popup, Slash).GetComponent<Toggle>()!.isOn = true;
        Assert.True(popup.selectSkillIcon!.activeSelf);
        Assert.Equal("Slash", popup.selectSkillName!.text);
        // Entry 0 stays hidden here and the two cards fill entries 1 and 2, which is why "Slash
        // Speed" is read at index 2.
        Assert.Equal([false, true, true], popup.enhanceInfoList.Select(e => e.gameObject.activeSelf).ToArray());
        Assert.Equal("Slash Speed", popup.enhanceInfoList[2].enhanceName!.text);

        Entry(popup, Arrow).GetComponent<Toggle>()!.isOn = true;
        Assert.Equal("Arrow", popup.selectSkillName.text);
        // Arrow has no cards, so the entries left from Slash must be switched off again.
        Assert.DoesNotContain(popup.enhanceInfoList, e => e.gameObject.activeSelf);
        Assert.False(Entry(popup, Slash).SelectLine!.gameObject.activeSelf);
    }

    /// <summary>
    /// The bar is value divided by total, held between 0 and 1: 900 of 300 gives 1, and a total of
    /// 0 gives 0 instead of a division. The percentage is rounded but the damage is cut, so 13.5 of
    /// 100 shows 14% beside 13.
    /// </summary>
    public static TheoryData<double, double, string, string, float> Fills => new()
    {
        { 0, 500, "0%", "0", 0f },
        { -3, 500, "0%", "0", 0f },
        { 40, 0, "0%", "40", 0f },
        { 12.5, 100, "12%", "12", 0.125f },   // halves go to the even neighbour
        { 13.5, 100, "14%", "13", 0.135f },
        { 900, 300, "100%", "900", 1f },
    };

    [Theory, MemberData(nameof(Fills))]
    public void A_damage_row_shows_its_share_as_a_bar_and_a_whole_percentage(double value, double total, string percent, string damage, float fill)
    {
        var box = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGameSkill, "SkillBox")!).GetComponent<SkillBox>()!;

        box.SetFillProgress(value, total);

        Assert.Equal(percent, box._damgePerTest!.text);
        Assert.Equal(damage, box.totalDamageText!.text);
        Assert.Equal(fill, box._hpBar!.fillAmount, 4);
    }

    private sealed class CutInView : UIViewStageGame
    {
        public int ends;

        public override void SkillAnimEnd() => ends++;
    }

    [Fact]
    public void The_cut_in_shows_portrait_and_line_and_tells_the_battle_view_when_its_clip_ends()
    {
        // A bare view is built from text and put in the resource cache under the test folder, so
        // ShowUI finds it there and creates a CutInView.
        var template = PrefabLoader.Build("name: UIViewStageGame\ntransform: { type: RectTransform }\n", "UIViewStageGame.prefab.yaml", "UIViewStageGame");
        ResourceManager.Instance.addCachedResource(ResourceManager.Instance.GetResourceKey(ScreenFixture.TestFolder, "UIViewStageGame"), template);
        // The battle view opens before the battle runs.
        UIManager.Instance.isInGame = false;
        var view = UIManager.Instance.ShowUI<CutInView>(ScreenFixture.TestFolder, "UIViewStageGame");
        UIManager.Instance.isInGame = true;
        var anim = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, "SkillAnim")!).GetComponent<SkillAnim>()!;
        Step();

        anim.PlaySkillAnim("icon_custom_skill_6001", "CUSTOM_SKILL_NAME_6001");
        Assert.Equal("Slash", anim.charDialogue!.text);
        // 120 frames of 1/60 make 2 seconds, enough for the clip to finish; exactly one end call
        // also rules out a repeat.
        for (int i = 0; i < 120; i++)
            Step();

        Assert.Equal(1, view!.ends);
    }
}
