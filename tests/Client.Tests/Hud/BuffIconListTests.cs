/*
 * Checks how the buff strip sorts buff states into icons, splits them into pages of four and
 * cycles those pages through a show, fade-out and fade-in phase. The constructor loads the timing
 * rows, builds the strip from its prefab and runs one frame, after which the strip can be reached
 * through the HUD manager. Tests feed it states, mostly through that manager, move the simulated
 * clock with Step and read back page index, phase, visible icons and alpha. Nothing depends on
 * real time.
 */
using Client.Tests.Units;
using Engine.UI;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Hud;

/// <summary>The leader's buff strip from its prefab: four icons a page, pages rotating on the constant-table timings.</summary>
public sealed class BuffIconListTests : IDisposable
{
    /// <summary>
    /// Seconds that mirror the constructor's rows: 200, 50 and 25 hundredths. Change both places
    /// together, or the steps below land in the wrong phase.
    /// </summary>
    private const float Show = 2f, FadeOut = 0.5f, FadeIn = 0.25f;

    private readonly UnitGame game = new();
    private readonly BuffIconList strip;

    public BuffIconListTests()
    {
        // Rows 2001 (shown), 2002 (fade out) and 2003 (fade in), in hundredths of a second.
        game.Load([], Constant(2001, 200, dataUnit: 3), Constant(2002, 50, dataUnit: 3), Constant(2003, 25, dataUnit: 3));
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, "BuffIconList")!;
        // The rows are loaded before this point because the strip takes its timings from them; the
        // frame that follows lets it start and register.
        strip = Object.Instantiate(template).GetComponent<BuffIconList>()!;
        game.Engine.StepFrames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Key indices run from 1, so States(3) holds keys 1, 2 and 3 in the order of the types. A
    /// count above 5 runs past the type array and throws.
    /// </summary>
    private static List<BuffSimpleState> States(int count, float value = 0.1f)
    {
        EBuffType[] types = [EBuffType.EBT_Atk, EBuffType.EBT_Def, EBuffType.EBT_MaxHP, EBuffType.EBT_Speed, EBuffType.EBT_CriticalChance];
        return Enumerable.Range(0, count).Select(i => new BuffSimpleState(i + 1, types[i], value)).ToList();
    }

    private void Step(float seconds) => game.Engine.StepSeconds(seconds, 0.01f);

    private int Visible() => Enumerable.Range(0, strip.GetCount()).Count(i => strip.GetIndexPrefab(i)!.GetRootPrefab().activeSelf);

    private float Alpha() => strip.GetBasePrefab<Image>(0)!.color.A;

    [Fact]
    public void The_strip_registers_with_the_hud_and_fits_four_icons_in_its_width()
    {
        Assert.Same(strip, HUDManager.Instance.buffIconList);
        Assert.Equal(4, strip.maxWidthCount);
    }

    [Fact]
    public void A_strip_prepared_before_its_start_has_the_same_items_and_pages_as_one_that_was_not()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, "BuffIconList")!;
        var prepared = Object.Instantiate(template).GetComponent<BuffIconList>()!;
        prepared.Prepare();
        game.Engine.StepFrames(1);

        Assert.Same(prepared, HUDManager.Instance.buffIconList);
        HUDManager.Instance.SetBuffTypeList(States(5));
        // The HUD manager now points at the prepared strip, so the first one has to be given its
        // states directly.
        strip.SetBuffTypeList(States(5));
        int visible = Enumerable.Range(0, prepared.GetCount()).Count(i => prepared.GetIndexPrefab(i)!.GetRootPrefab().activeSelf);
        Assert.Equal((strip.GetCount(), Visible(), 4, BuffIconList.BuffUpdateType.Rotate, Show),
            (prepared.GetCount(), visible, prepared.count, prepared.nowUpdateType, prepared.GetInitTime(BuffIconList.BuffUpdateType.Rotate)));
    }

    [Fact]
    public void Five_icons_rotate_over_two_pages_on_the_table_timings()
    {
        HUDManager.Instance.SetBuffTypeList(States(5));
        Assert.Equal((4, 4, BuffIconList.BuffUpdateType.Rotate), (strip.count, Visible(), strip.nowUpdateType));

        // 1.95 s in, just short of the 2 s show time, so the first page is still fully opaque.
        Step(Show - 0.05f);
        Assert.Equal((0, 1f), (strip.rotateIndex, Alpha()));
        // Reaches 2.25 s, halfway through the fade-out. Alpha is near 0.5, and the wide range
        // absorbs the 0.01 s frame steps.
        Step(0.05f + FadeOut / 2);
        Assert.Equal(BuffIconList.BuffUpdateType.BlendOut, strip.nowUpdateType);
        Assert.InRange(Alpha(), 0.3f, 0.7f);

        // The extra 0.02 s carries the clock past the end of the fade-out at 2.5 s. The page
        // changes there, while the icons are faded out, leaving the fifth icon alone on page 1.
        Step(FadeOut / 2 + 0.02f);
        Assert.Equal((1, 1, 1, BuffIconList.BuffUpdateType.BlendIn), (strip.rotateIndex, strip.count, Visible(), strip.nowUpdateType));
        Step(FadeIn);
        Assert.Equal((BuffIconList.BuffUpdateType.Rotate, 1f), (strip.nowUpdateType, Alpha()));

        Step(Show + FadeOut);
        Assert.Equal((0, 4), (strip.rotateIndex, strip.count));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void One_page_or_none_does_not_rotate(int icons)
    {
        HUDManager.Instance.SetBuffTypeList(States(icons));

        // 3.25 s is longer than a whole cycle of 2.75 s, so a strip that did rotate would have
        // left page 0 or its idle state.
        Step(Show + FadeOut + FadeIn + 0.5f);

        Assert.Equal((BuffIconList.BuffUpdateType.None, 0, icons), (strip.nowUpdateType, strip.rotateIndex, Visible()));
    }

    [Fact]
    public void A_value_of_0_or_a_type_without_icon_shows_nothing_and_a_debuff_follows_the_buffs()
    {
        HUDManager.Instance.SetBuffTypeList(
        [
            new BuffSimpleState(1, EBuffType.EBT_Atk, 0f),
            new BuffSimpleState(2, EBuffType.EBT_Gold, 0.5f),
            new BuffSimpleState(3, EBuffType.EBT_Def, -0.2f),
            new BuffSimpleState(4, EBuffType.EBT_Speed, 0.3f),
        ]);

        // Key 1 drops out for its value of 0 and key 2 for its missing icon. The sign sorts the
        // rest: 0.3 is a buff, -0.2 a debuff.
        Assert.Equal([4], strip.buffList.Select(s => s.KeyIndex));
        Assert.Equal([3], strip.debuffList.Select(s => s.KeyIndex));
        Assert.Equal(2, Visible());
        // Index 0 belongs to the one buff, so the debuff's icon comes at index 1.
        Assert.Equal("buff_def_down_circle", strip.GetBasePrefab<Image>(1)!.sprite!.name);
    }

    [Fact]
    public void One_type_is_brought_in_line_with_its_states()
    {
        HUDManager.Instance.SetBuffTypeList(States(3));

        // Replaces the attack states only: key 1 leaves the buffs, key 9 joins the debuffs because
        // it is negative, and keys 2 and 3 stay as they were.
        HUDManager.SetBuffType((int)EBuffType.EBT_Atk, [new BuffSimpleState(9, EBuffType.EBT_Atk, -0.1f)]);
        Assert.Equal([2, 3], strip.buffList.Select(s => s.KeyIndex));
        Assert.Equal([9], strip.debuffList.Select(s => s.KeyIndex));

        // An empty list removes the type altogether, including its entry in the check map.
        HUDManager.SetBuffType((int)EBuffType.EBT_Atk, []);
        Assert.Empty(strip.debuffList);
        Assert.False(strip.buffCheckMap.ContainsKey(EBuffType.EBT_Atk));
        Assert.Equal(2, Visible());
    }
}
