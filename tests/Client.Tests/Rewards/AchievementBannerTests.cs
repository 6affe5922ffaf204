/*
 * Follows the challenge banner from ShowAchievementsPopup until it destroys itself, stepping the
 * UI by set times and reading its height and texts. The constructor opens the lobby first, because
 * the banner is shown by the lobby's manager and ordered above its open screens. Y and Line look
 * up the moving part and the named texts in the banner's children.
 */
using Engine.UI;
using Client.Tests.Lobby;

namespace Client.Tests.Rewards;

/// <summary>The challenge banner over the open lobby, stepped frame by frame.</summary>
public sealed class AchievementBannerTests : IDisposable
{
    readonly LobbyFixture f = new();

    public AchievementBannerTests() => f.Open();

    public void Dispose() => f.Dispose();

    static float Y(UIPopupAchievements banner) => banner.GetComponentInChildren<PopupAchievements>()!.GetComponent<RectTransform>()!.anchoredPosition.Y;

    static Text Line(UIPopupAchievements banner, string name) => banner.transform.FindDeep(name)!.GetComponent<Text>()!;

    [Fact]
    public void The_banner_rises_from_below_stays_four_seconds_slides_back_and_is_destroyed()
    {
        var open = f.Manager.baseList.Count;
        var banner = f.Manager.ShowAchievementsPopup("Slime Hunter", 1f)!;
        // With n screens open the banner sorts at 100 * (n + 1), one layer above them, without
        // joining their list.
        Assert.Equal(100 * (open + 1), banner.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal(open, f.Manager.baseList.Count);   // not one of the open screens
        Assert.Equal(UIFill.Loc("Ui_achievements_notifyPopup1") + "!", Line(banner, "CompleteText").text);
        Assert.Equal("Slime Hunter " + UIFill.Loc("Ui_achievements_notifyPopup2"), Line(banner, "ChallengeNameText").text);
        Assert.Equal((25, 36), (Line(banner, "CompleteText").fontSize, Line(banner, "ChallengeNameText").fontSize));

        f.Ui.Step();
        Assert.Equal(-240f, Y(banner), 1);
        // About 0.35 s brings it half way up from -240; by 0.85 s it rests near 0, and by 5.25 s
        // it is sliding down.
        f.Ui.StepSeconds(0.35f);
        Assert.InRange(Y(banner), -140f, -100f);
        f.Ui.StepSeconds(0.5f);
        var top = Y(banner);
        Assert.InRange(top, -12f, 0f);   // the last frame inside the duration, no snap to 0
        f.Ui.StepSeconds(3.5f);
        Assert.Equal(top, Y(banner));
        f.Ui.StepSeconds(0.9f);
        Assert.InRange(Y(banner), -240f, -100f);   // on its way down
        f.Ui.StepSeconds(0.6f);
        // A destroyed object converts to false, so this checks that it is gone, not hidden.
        Assert.False(banner);
    }

    [Fact]
    public void A_language_change_rewrites_the_headline_only_and_two_banners_run_side_by_side()
    {
        var first = f.Manager.ShowAchievementsPopup("Slime Hunter", 0f)!;
        var second = f.Manager.ShowAchievementsPopup("Boss Breaker", 0f)!;
        f.Ui.StepSeconds(0.3f);
        Assert.Equal(Y(first), Y(second));
        var name = Line(first, "ChallengeNameText").text;

        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.KR;
        f.Ui.Step();
        Assert.Equal(UIFill.Loc("Ui_achievements_notifyPopup1") + "!", Line(first, "CompleteText").text);
        // Proves that the new language gives a different line, so the next check cannot pass by
        // coincidence.
        Assert.NotEqual(name, "Slime Hunter " + UIFill.Loc("Ui_achievements_notifyPopup2"));
        Assert.Equal(name, Line(first, "ChallengeNameText").text);
        Assert.Equal(25, Line(first, "CompleteText").fontSize);
        Assert.True(first && second);
    }
}
