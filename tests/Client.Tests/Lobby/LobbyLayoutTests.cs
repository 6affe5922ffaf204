/*
 * Checks the geometry of the lobby's button layer and the level and stage gates on lobby content.
 * xUnit builds a new instance, and so a new LobbyFixture, for each test case. The layout tests
 * open the lobby and read the RectTransform that Frame finds. The gate tests leave the lobby
 * closed and put a ContentOpen on an inactive holder, so rules, player level and fields must be
 * set before SetActive(true) evaluates them.
 */
using Engine.UI;

namespace Client.Tests.Lobby;

public sealed class LobbyLayoutTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    RectTransform Frame(string name) => (RectTransform)fx.Child(fx.Buttons, name).transform;

    /// <summary>
    /// Where min equals max the width is pinned: "Al" must give exactly 440 in KX, and the long
    /// nickname exactly 520 in NOVA, while KX may stretch it up to 600.
    /// </summary>
    [Theory]
    [InlineData("Al", PROJECT_TYPE.KX, 440f, 440f)]
    [InlineData("A long nickname for the panel here", PROJECT_TYPE.KX, 440f, 600f)]
    [InlineData("A long nickname for the panel here", PROJECT_TYPE.NOVA, 520f, 520f)]
    public void The_player_panel_follows_the_nickname_within_440_to_600_in_the_KX_edition(string nick, PROJECT_TYPE edition, float min, float max)
    {
        UIManager.ProjectType = () => edition;
        GameDataManager.Instance.userInfoData.SetNick(nick);
        fx.Open();
        var width = Frame("LeftTop").sizeDelta.X;
        Assert.InRange(width, min, max);
        Assert.Equal(nick, fx.Ui.ReadText("LeftTop/PlayerName"));
    }

    [Fact]
    public void The_right_frame_slides_out_to_800_and_back_to_minus_20_ignoring_presses_while_it_moves()
    {
        fx.Open();
        var slide = Frame("RightSlide");
        var button = fx.Buttons.RTButton!;

        // Click steps two frames after the press, so the slide is under way and the button already
        // refuses input.
        fx.Click("RTButton");
        Assert.False(button.interactable);
        fx.Click("RTButton");   // not taken while the frame moves
        fx.Ui.StepSeconds(0.6f);
        // The last argument is a number of decimal places. Resting at 800 and not at -20 shows
        // that the second press did not turn the frame back.
        Assert.Equal(800f, slide.anchoredPosition.X, 1);
        Assert.False(fx.Child(fx.Buttons, "RightTop").activeSelf);
        Assert.True(button.interactable);
    }

    [Fact]
    public void The_right_frame_comes_back_on_the_second_press()
    {
        fx.Open();
        var slide = Frame("RightSlide");
        fx.Click("RTButton");
        fx.Ui.StepSeconds(0.6f);
        fx.Click("RTButton");
        Assert.True(fx.Child(fx.Buttons, "RightTop").activeSelf);
        fx.Ui.StepSeconds(0.6f);
        Assert.Equal(-20f, slide.anchoredPosition.X, 1);
        Assert.True(fx.Child(fx.Buttons, "RightTop").activeSelf);
    }

    // The content's level and stage against the player's level 10 and furthest stage 102; a content without a row never locks.
    [Theory]
    [InlineData(1, 10, 0, true)]
    [InlineData(1, 11, 0, false)]
    [InlineData(1, 0, 102, true)]
    [InlineData(1, 0, 103, false)]
    [InlineData(0, 99, 999, true)]
    public void Content_unlocks_show_their_object_once_the_level_and_the_furthest_stage_are_reached(int typeIdx, int level, int stage, bool shown)
    {
        // Type 0 is the test's own mark for an empty table, so that row's 99 and 999 reach no
        // rule.
        fx.ContentRows(typeIdx == 0 ? "[]" : $$"""[{"typeIdx":{{typeIdx}},"compareLevel":{{level}},"compareStage":{{stage}}}]""");
        GameDataManager.Instance.userInfoData.SetAccLev(10);
        var target = new GameObject("Target");
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var unlock = holder.AddComponent<ContentOpen>();
        unlock.ContentType = CONTENTS_TYPE.DAILYDUNGEON;
        unlock.targetObject = target;

        holder.SetActive(true);

        Assert.Equal(shown, target.activeSelf);
        Assert.Equal(!shown, unlock.isLock);
    }

    [Fact]
    public void A_level_gained_while_shown_changes_nothing_until_the_object_shows_again()
    {
        fx.ContentRows("""[{"typeIdx":1,"compareLevel":10,"compareStage":0}]""");
        GameDataManager.Instance.userInfoData.SetAccLev(9);
        var target = new GameObject("Target");
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.AddComponent<ContentOpen>().targetObject = target;
        holder.GetComponent<ContentOpen>()!.ContentType = CONTENTS_TYPE.DAILYDUNGEON;
        holder.SetActive(true);
        Assert.False(target.activeSelf);

        // ContentOpen compares when its object is activated. Going from 9 to 10 meets the rule of
        // 10, yet the target stays hidden until the holder is switched off and on.
        GameDataManager.Instance.userInfoData.SetAccLev(10);
        Assert.False(target.activeSelf);
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.True(target.activeSelf);
    }
}
