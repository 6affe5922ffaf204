/*
 * Checks two talking figures: a keeper that speaks a line of its hero on each button press, and a
 * story figure that plays named animation states. Keeper builds the first with its text and button
 * wired, and tests press the button through its click event. The figure is driven by InitData
 * followed by an engine step, since the animator's state is read only after a frame has run.
 */
using Client.Tests.Lobby;
using Engine.Animation;
using Engine.UI;

namespace Client.Tests.Widgets;

/// <summary>The shop-keeper's lines (constants 9003-9005 name its heroes) and the story figure's poses.</summary>
public sealed class TalkingFigureTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    LDCharacterTalk Keeper()
    {
        var go = new GameObject("Keeper", typeof(RectTransform));
        var text = new GameObject("Talk", typeof(RectTransform)).AddComponent<Text>();
        text.transform.SetParent(go.transform, false);
        // The object is inactive while its fields are wired, so start-up code that runs on
        // activation finds the text and the button already set.
        go.SetActive(false);
        var keeper = go.AddComponent<LDCharacterTalk>();
        keeper.talkText = text;
        keeper.characterButton = go.AddComponent<Button>();
        go.SetActive(true);
        return keeper;
    }

    [Fact]
    public void A_keeper_without_a_hero_row_says_data_is_null_at_creation_and_every_tap()
    {
        var keeper = Keeper();
        keeper.InitCharacterData(null);
        Assert.Equal("data is null", keeper.talkText!.text);
        keeper.characterButton!.onClick.Invoke();
        Assert.Equal("data is null", keeper.talkText.text);
    }

    [Theory]
    [InlineData(9003)]
    [InlineData(9004)]
    [InlineData(9005)]
    public void Each_tap_says_one_of_the_shop_heroes_three_lobby_lines(int constant)
    {
        // The constant's first value in the base table is the hero's index, so the expected lines
        // follow the table data.
        var hero = MetaCharFactory.Instance.GetCharacter(MetaBaseFactory.Instance.GetMetaBaseValue1(constant))!;
        string[] lines = [UIFill.Loc(hero.lobbyDialogue1!), UIFill.Loc(hero.lobbyDialogue2!), UIFill.Loc(hero.lobbyDialogue3!)];
        var keeper = Keeper();
        keeper.InitCharacterData(hero);
        var said = new HashSet<int>();
        // The line is chosen at random, hence many taps. If the three are equally likely, the
        // chance that 40 taps miss one is about 3 × (2/3)^40, well below one in a million.
        for (int tap = 0; tap < 40; tap++)
        {
            keeper.characterButton!.onClick.Invoke();
            // talkIndex must name the line on display, or the set collected below would prove
            // nothing about the text.
            Assert.Equal(lines[keeper.talkIndex], keeper.talkText!.text);
            said.Add(keeper.talkIndex);
        }
        Assert.Equal([0, 1, 2], said.Order());
    }

    [Fact]
    public void A_step_without_an_animation_holds_the_last_pose_and_release_returns_the_figure_to_rest()
    {
        var go = new GameObject("Figure", typeof(RectTransform));
        var animator = go.AddComponent<Animator>();
        // The state lasts one second, so after a single step its normalized time is still under
        // 0.5.
        animator.states.Add(new AnimatorStateData { name = "Enter", length = 1f });
        var figure = go.AddComponent<StoryLDController>();
        figure.animator = animator;
        figure.animationRectTransform = (RectTransform)go.transform;
        figure.animationImage = go.AddComponent<Image>();
        fx.Ui.Step();

        figure.InitData("hero_1001", "Enter");
        fx.Ui.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 0.5f);
        // An empty name keeps the current state but jumps to its end. One more step could not
        // finish a one-second state, so a time of 1 or more shows the jump.
        figure.InitData("hero_1001", "");
        fx.Ui.Step();
        var state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(("Enter", true), (state.Name, state.normalizedTime >= 1f));

        // Position, scale and colour are all moved off their rest values first, so each assertion
        // below can fail on its own.
        figure.animationRectTransform.anchoredPosition = new System.Numerics.Vector2(40, -20);
        figure.animationRectTransform.localScale = new System.Numerics.Vector3(1.3f);
        figure.animationImage.color = new Engine.Rendering.Color(1, 0.5f, 0.5f, 0.4f);
        figure.ReleaseTransform();
        Assert.Equal(System.Numerics.Vector2.Zero, figure.animationRectTransform.anchoredPosition);
        Assert.Equal(System.Numerics.Vector3.One, figure.animationRectTransform.localScale);
        Assert.Equal(Engine.Rendering.Color.White, figure.animationImage.color);
    }
}
