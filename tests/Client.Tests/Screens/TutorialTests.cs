/*
 * Exercises tutorial guidance in several forms: step panels tied to a shared step number, paged
 * overlays on a popup, the lobby walkthrough, and the helper that raises a screen while it
 * teaches. xUnit builds a new instance for each test case, so a case has its own fixture, and the
 * constructor points the static analytics sink at its own file until Dispose detaches it. Copy
 * puts a tutorial prefab under a parent, and OpenPopupTutorial prepares a host popup and starts an
 * overlay on it. Results are read from visible objects, preferences, recorded requests and the
 * analytics file.
 */
using Engine.Analytics;
using Engine.UI;
using Engine.Rendering;
using Samples.Client;

namespace Client.Tests.Screens;

public class TutorialTests : IDisposable
{
    readonly NavFixture fx = new();
    /// <summary>
    /// The GUID keeps the log of one case apart from that of another, so a "tutorial_complete"
    /// found in it can come from the current case alone.
    /// </summary>
    readonly string analyticsFile = Path.Combine(Path.GetTempPath(), "client-tests", "analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public TutorialTests() => Analytics.Sink = new AnalyticsSink(analyticsFile);

    public void Dispose()
    {
        // The sink is static and would outlive this instance, so it is detached before the fixture
        // is torn down and before its file is deleted.
        Analytics.Sink = null!;
        fx.Dispose();
        File.Delete(analyticsFile);
    }

    /// <summary>
    /// A missing file reads as an empty log, so a case that records no event can still assert that
    /// the completion is absent.
    /// </summary>
    string AnalyticsLog() => File.Exists(analyticsFile) ? File.ReadAllText(analyticsFile) : "";

    /// <summary>
    /// The parent decides which screen the copy belongs to, and with it the path by which the tests
    /// later click it.
    /// </summary>
    static GameObject Copy(string name, Transform parent) =>
        Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Tutorial, name)!, parent);

    /// <summary>
    /// Columns are the step to set, the edition, the number read back and whether the tutorial
    /// counts as ended. The first two rows sit on both sides of the limit: 17 is still running, 18
    /// is over.
    /// </summary>
    public static TheoryData<int, PROJECT_TYPE, int, bool> Steps => new()
    {
        { 17, PROJECT_TYPE.KX, 17, false },
        { 18, PROJECT_TYPE.KX, 18, true },
        { -1, PROJECT_TYPE.KX, -1, false },
        { 5, PROJECT_TYPE.NOVA, -1, false },   // panels of the NOVA edition compare with -1 whatever is set
    };

    [Theory, MemberData(nameof(Steps))]
    public void The_step_number_ends_the_tutorial_above_17(int step, PROJECT_TYPE edition, int panelsSee, bool ended)
    {
        UIManager.ProjectType = () => edition;
        // Reading Instance creates the manager. Without it SetNum would only log, as the next test
        // shows, and the KX rows would read -1 instead of their step.
        _ = TutorialManager.Instance;
        TutorialManager.SetNum(step);
        Assert.Equal(panelsSee, TutorialManager.GetTutorialNumber());
        Assert.Equal(ended, TutorialManager.IsTutorialEnd());
    }

    [Fact]
    public void Without_a_manager_the_step_is_minus_one_and_setting_it_only_logs()
    {
        // Nothing before the last assertion may touch Instance, because that would create the
        // manager and end the situation under test. The static calls have to cope without one.
        TutorialManager.SetNum(18);
        TutorialManager.UpdateTutorialNum();
        Assert.Equal(-1, TutorialManager.GetTutorialNumber());
        Assert.False(TutorialManager.IsTutorialEnd());
        Assert.Contains(fx.Screens.Logs, l => l.Text == "Instance == null.");
        Assert.Equal(-1, TutorialManager.Instance.TutorialNum);   // made on first use, at -1
    }

    [Theory]
    [InlineData(17, false)]
    [InlineData(18, true)]
    public void Reporting_a_step_sends_tutorialEnd_and_the_last_one_logs_the_completion(int step, bool completes)
    {
        var panel = Copy("TutorialPanel", fx.Manager.Root.transform).GetComponent<TutorialPanel>()!;

        // Both rows send the step to the server as tutorialEnd. Step 18 also writes the completion
        // to analytics, which is why the log is checked separately from the request.
        panel.ServerUpdateTutorialEndNumber(step);

        var sent = Assert.Single(fx.Sent());
        Assert.Equal(RestProtocolType.tutorialEnd, sent.Call);
        Assert.Equal(step, (int)sent.Request["completeTutorial"]!);
        Assert.Equal(completes, AnalyticsLog().Contains("tutorial_complete"));
    }

    [Fact]
    public void A_step_panel_shows_only_at_its_step_draws_at_900_and_its_circle_moves_the_step_on()
    {
        var screen = fx.Screens.Show<TestView>("UIViewLobbyButton");
        // The step is 5 while the first copy is made, so that copy hides itself. Setting the
        // number to 0 afterwards does not bring it back, as the check on it further down shows.
        TutorialManager.Instance.TutorialNum = 5;
        var other = Copy("TutorialPanel", screen.transform);   // its step 0 is not the player's
        Assert.False(TutorialManager.IsActiveTutorial());
        TutorialManager.Instance.TutorialNum = 0;
        var go = Copy("TutorialPanel", screen.transform);
        // The two copies come from one prefab, so the visible one gets a name of its own to give
        // the click path below a single target.
        go.name = "StepPanel";
        fx.Ui.Step();

        Assert.False(other.activeSelf);
        Assert.True(go.activeSelf);
        Assert.True(TutorialManager.IsActiveTutorial());
        var canvas = go.GetComponent<Canvas>()!;
        Assert.Equal((900, true), (canvas.sortingOrder, canvas.overrideSorting));

        // The click finishes step 0: the panel hides and the number becomes 1. The request carries
        // that new number, 1, and not the step just completed.
        fx.Ui.Click("UIViewLobbyButton/StepPanel/CircleImage/CircleButton");

        Assert.False(go.activeSelf);
        Assert.Equal(1, TutorialManager.GetTutorialNumber());
        Assert.False(TutorialManager.IsActiveTutorial());
        Assert.Equal(1, (int)Assert.Single(fx.Sent()).Request["completeTutorial"]!);
    }

    [Fact]
    public void A_long_press_fires_the_circle_after_a_second_and_a_shorter_one_fires_nothing()
    {
        TutorialManager.Instance.TutorialNum = 0;
        var go = Copy("TutorialPanel", fx.Screens.Show<TestView>("UIViewUpBar").transform);
        var panel = go.GetComponent<TutorialPanel>()!;
        int fired = 0;
        // Counting the button's own click event shows that the long press goes through the same
        // route as a tap on the circle.
        panel.CircleButton!.onClick.AddListener(() => fired++);
        fx.Ui.Step();

        // First press: 0.8 s is short of the one second needed, and the reset must bring pressTime
        // back to 0 as well as stop the press.
        panel.PressClick();
        fx.Ui.StepSeconds(0.8f);
        panel.ResetPressState();
        Assert.Equal((0, 0f), (fired, panel.pressTime));

        // Second press: 0.8 s alone does nothing and 0.8 + 0.3 = 1.1 s fires once. Had the first
        // press been carried over, 1.6 s would have fired at the check in between.
        panel.PressClick();
        fx.Ui.StepSeconds(0.8f);
        Assert.Equal(0, fired);   // the earlier press does not count
        fx.Ui.StepSeconds(0.3f);
        Assert.Equal(1, fired);
        Assert.False(panel.isButtonPressed);
    }

    /// <summary>
    /// The rows of group 100001 are listed as 2, 1, 3 so that showing them in file order would
    /// fail. Page 2 has one readable colour and one unreadable, page 3 has no text, and the last
    /// row belongs to another group.
    /// </summary>
    const string Pages = """
        [{"tutorialIdx": 2, "tutorialGroupIdx": 100001, "tutorialOrder": 2, "isPoint": 2, "tutorialScript": "TUTO_B",
          "scriptLocX": 0.5, "scriptLocY": 0, "scriptPosX": 10, "scriptPosY": 120, "scriptWidth": 860, "defaultTextSize": 30,
          "isDim": false, "scriptBgColor": "336699", "scriptOutlineColor": "#zz"},
         {"tutorialIdx": 1, "tutorialGroupIdx": 100001, "tutorialOrder": 1, "isPoint": 1, "tutorialScript": "TUTO_A",
          "scriptLocX": 0, "scriptLocY": 1, "scriptPosX": 40, "scriptPosY": -60, "scriptWidth": 700, "defaultTextSize": 36,
          "isDim": true},
         {"tutorialIdx": 3, "tutorialGroupIdx": 100001, "tutorialOrder": 3, "isPoint": 0, "tutorialScript": ""},
         {"tutorialIdx": 9, "tutorialGroupIdx": 777, "tutorialOrder": 1}]
        """;

    (PopupTutorialDim Dim, TestPopup Host, List<string> Restored) OpenPopupTutorial(int group)
    {
        // Texts and pages are loaded before the overlay starts, because its first page is already
        // shown when this helper returns. The returned list gains one entry per run of the end
        // callback, so a test can tell one run from two.
        fx.Texts(("TUTO_A", "Tap a hero to recruit.", ""), ("TUTO_B", "Ten draws cost less.", ""),
            ("KX_TUTORIAL_SKIP_TITLE", "Skip?", ""), ("KX_TUTORIAL_SKIP_CONTENT", "You can read it later.", ""), ("UI_YES", "Yes", ""));
        fx.TutorialPages(Pages);
        var host = fx.Screens.Show<TestPopup>("UIPopupRecruit");
        var canvas = host.GetComponent<Canvas>()!;
        // The order is read before the next lines overwrite it with 5000; the callback below
        // closes over this value to put it back.
        int order = canvas.sortingOrder;
        var restored = new List<string>();
        canvas.sortingOrder = 5000;   // the host raises itself over the lobby while it teaches
        var dim = Copy("PopupTutorialDim", host.transform).GetComponent<PopupTutorialDim>()!;
        Assert.False(dim.gameObject.activeSelf);   // hidden until started
        // False means the group has not been seen yet. The same call returns true once the overlay
        // has been finished.
        Assert.False(MetaTutorialPopupFactory.Instance.ViewTutorialPopup(group));
        dim.InitTutorialData(group, () =>
        {
            canvas.sortingOrder = order;
            restored.Add("order");
        });
        fx.Ui.Step();
        return (dim, host, restored);
    }

    [Fact]
    public void Pages_come_in_their_order_with_their_dim_line_text_box_and_colours_and_the_last_next_ends_the_group()
    {
        var (dim, host, restored) = OpenPopupTutorial(100001);

        // Page 1 maps its row onto the box: scriptLoc becomes the pivot (0, 1), scriptPos the
        // position (40, -60), and isPoint 1 lights the first line. The text is 160 narrower than
        // the box, 700 - 160 = 540, and the box is 100 taller than the text.
        Assert.Equal("Tap a hero to recruit.", dim.tutorialText!.text);
        Assert.Equal(0.5f, dim.dimImage!.color.A);
        Assert.Equal([true, false], dim.tutorialLineList.Select(l => l.gameObject.activeSelf));
        var box = dim.textBgTransform!;
        Assert.Equal(new System.Numerics.Vector2(0, 1), box.pivot);
        Assert.Equal(new System.Numerics.Vector2(40, -60), box.anchoredPosition);
        Assert.Equal(700, box.sizeDelta.X);
        Assert.Equal(dim.tutorialText.preferredHeight + 100, box.sizeDelta.Y, 3);
        Assert.Equal(540, dim.tutorialText.rectTransform.sizeDelta.X);

        // Kept from page 1, because the outline code of page 2, "#zz", cannot be read and must
        // leave this colour as it was.
        var outline = dim.textBgLineImage!.color;
        dim.OnClickNextButton();
        Assert.Equal("Ten draws cost less.", dim.tutorialText.text);
        Assert.Equal(0, dim.dimImage.color.A);
        Assert.Equal([false, true], dim.tutorialLineList.Select(l => l.gameObject.activeSelf));
        Assert.Equal((0x33 / 255f, 0x66 / 255f, 0x99 / 255f), (dim.textBgImage!.color.R, dim.textBgImage.color.G, dim.textBgImage.color.B));
        Assert.Equal(outline, dim.textBgLineImage.color);   // an unreadable code changes nothing

        // Moves to the third page. The callback must not have run yet: with three pages, two
        // presses reach the last page and the third one ends the group.
        dim.OnClickNextButton();
        Assert.False(box.gameObject.activeSelf);   // a page without text hides the box
        Assert.Empty(restored);

        dim.OnClickNextButton();
        Assert.False(dim.gameObject.activeSelf);
        Assert.Equal(["order"], restored);
        // The host is back at 100 times its place in the manager's list, which shows that the
        // callback restored the order taken before the raise to 5000.
        Assert.Equal(fx.Manager.baseList.IndexOf(host) * 100, host.GetComponent<Canvas>()!.sortingOrder);
        // Group 100001 is stored under the name "Recruit" and not under its number; a group
        // without such a name uses the number, as the test with 424242 shows.
        Assert.Equal(1, Preferences.GetInt("Recruit"));
        Assert.True(MetaTutorialPopupFactory.Instance.ViewTutorialPopup(100001));
        Assert.Equal(3, MetaTutorialPopupFactory.Instance.GetTuTorialPopupData(100001)!.Count);   // the table keeps its pages
    }

    [Fact]
    public void Skipping_asks_first_blocks_next_while_asking_and_stores_the_seen_flag_as_finishing_does()
    {
        var (dim, _, restored) = OpenPopupTutorial(100001);
        var skip = dim.skipPanel!;
        Assert.False(skip.gameObject.activeSelf);

        dim.OnClickSkipButton();
        Assert.Equal(("Skip?", "You can read it later.", "Yes"), (skip.titleText!.text, skip.contentText!.text, skip.yesText!.text));
        // orderIndex stays at 1, the first page, so a press meant for the question cannot turn the
        // page behind it.
        dim.OnClickNextButton();
        Assert.Equal(1, dim.orderIndex);

        // No closes the question alone: the overlay stays and nothing is stored, so the tutorial
        // would still count as unseen.
        skip.noButton!.onClick.Invoke();
        Assert.False(skip.gameObject.activeSelf);
        Assert.True(dim.gameObject.activeSelf);
        Assert.Equal(0, Preferences.GetInt("Recruit"));

        // Asking again and answering yes ends in the same state as paging to the end: overlay
        // hidden, callback run once, flag stored as 1.
        dim.OnClickSkipButton();
        skip.yesButton!.onClick.Invoke();
        Assert.False(dim.gameObject.activeSelf);
        Assert.Equal(["order"], restored);
        Assert.Equal(1, Preferences.GetInt("Recruit"));
    }

    [Fact]
    public void A_group_without_pages_keeps_the_overlay_until_next_and_an_unknown_group_is_stored_by_its_number()
    {
        // No row in Pages has this group. The overlay must still wait for a press and then run the
        // callback, or the host popup would stay raised at 5000.
        var (dim, _, restored) = OpenPopupTutorial(424242);
        Assert.True(dim.gameObject.activeSelf);
        Assert.Empty(dim.tutorialList);
        // Nothing to read: no empty speech box and no highlight over the popup.
        Assert.False(dim.textBgTransform!.gameObject.activeSelf);
        Assert.All(dim.tutorialLineList, l => Assert.False(l.gameObject.activeSelf));

        dim.OnClickNextButton();
        Assert.False(dim.gameObject.activeSelf);
        Assert.Equal(["order"], restored);
        Assert.Equal(1, Preferences.GetInt("424242"));
    }

    /// <summary>
    /// Expected values are red and green after the call, starting from (0.2, 0.4, 0.6) with alpha
    /// 0.3. The leading # is optional, and an unreadable or null code leaves the starting colour.
    /// </summary>
    [Theory]
    [InlineData("ff0000", 1f, 0f)]
    [InlineData("#ff0000", 1f, 0f)]
    [InlineData("red-ish", 0.2f, 0.4f)]   // unreadable: unchanged
    [InlineData(null, 0.2f, 0.4f)]
    public void Hex_colours_set_red_green_blue_and_keep_the_alpha(string? code, float red, float green)
    {
        var image = new GameObject("I", typeof(RectTransform)).AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 0.3f);

        PopupTutorialDim.SetImageColorFromHex(image, code);

        Assert.Equal((red, green, 0.3f), (image.color.R, image.color.G, image.color.A));
    }

    [Fact]
    public void A_highlight_line_cycles_through_the_hues_in_8_seconds()
    {
        var (dim, _, _) = OpenPopupTutorial(100001);
        var line = dim.tutorialLineList[0];
        // Hue 0.25 at full strength is (0.5, 1, 0). Red is the channel that moves at this point of
        // the cycle, and the frame already run while opening adds a little time, so red is checked
        // as a range.
        fx.Ui.StepSeconds(2);   // a quarter of the cycle: hue 0.25, yellow-green
        var c = line.lineImage!.color;
        Assert.InRange(c.R, 0.4f, 0.6f);
        Assert.Equal(1, c.G, 2);
        Assert.Equal(0, c.B, 2);
        // The alpha stays at its own fixed value, about 0.19, while the hue turns.
        Assert.Equal(0x30 / 255f, c.A, 3);
    }

    [Fact]
    public void The_sample_scenes_show_step_0_and_a_popup_tutorial_page_over_the_sample_view()
    {
        TutorialSampleScene.Register();
        // The expected sentences below are the English ones, so the language is set before the
        // scene loads and reads its texts.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        SceneManager.LoadScene(TutorialSampleScene.Name);
        fx.Ui.Step(2);

        Assert.True(fx.Ui.IsVisible("ScreensSampleView/TutorialPanel/CircleImage/CircleButton"));
        Assert.Equal("Tap the glowing button to start your first adventure!", fx.Ui.ReadText("ScreensSampleView/TutorialPanel/LocalText/Text"));
        Assert.True(TutorialManager.IsActiveTutorial());
        Assert.Empty(fx.Screens.Errors);

        SceneManager.LoadScene(TutorialSampleScene.PopupName);
        fx.Ui.Step(2);
        Assert.Equal("Recruit heroes to grow your party. The glowing slot is today's pick.",
            fx.Ui.Find<Engine.UI.Text>("ScreensSampleView/PopupTutorialDim/TextBg/TutorialText").text);
        Assert.True(fx.Ui.IsVisible("ScreensSampleView/PopupTutorialDim/Line1"));
        Assert.False(fx.Ui.IsVisible("ScreensSampleView/PopupTutorialDim/Line2"));
        Assert.Empty(fx.Screens.Errors);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(12, 10)]
    public void The_lobby_walkthrough_shows_one_mark_per_lobby_row_within_1_to_10(int rows, int marks)
    {
        // With rows = 0 the range is empty and the appended row is the whole table, so the result
        // of one mark comes from the lower limit. With 12 rows the upper limit cuts the marks to
        // 10.
        var table = Enumerable.Range(1, rows).Select(n => $$"""{"tutIdx": {{n}}, "recordCd": "LOBBY_{{n}}", "tutPos": 1, "tutorialNum": {{n}}}""")
            .Append("""{"tutIdx": 99, "tutPos": 2, "tutorialNum": 1}""");   // another position does not count
        fx.LobbySteps("[" + string.Join(",", table) + "]");

        var popup = fx.Manager.ShowUI<LobbyTutorial>(ResourcePath.Prefab_Tutorial)!;

        // The popup's list and the marks on screen are counted separately, so a mark that is
        // listed but hidden, or shown but not listed, fails.
        Assert.Equal(marks, popup._tutoImgStepProgressList.Count);
        Assert.Equal(marks, Enumerable.Range(1, 10).Count(n => fx.Ui.IsVisible($"LobbyTutorial/Marks/Step{n}")));
    }

    [Fact]
    public void The_lobby_walkthrough_steps_through_eight_buttons_on_clicks_and_then_marks_the_lobby_done()
    {
        fx.Texts(("LOBBY_1", "Welcome to the lobby.", ""), ("LOBBY_2", "Adventures start here.", ""), ("LOBBY_8", "Your storage.", ""));
        var rows = Enumerable.Range(1, 8).Select(n => $$"""{"tutIdx": {{n}}, "recordCd": "LOBBY_{{n}}", "tutPos": 1, "tutorialNum": {{n}}}""");
        fx.LobbySteps("[" + string.Join(",", rows) + "]");
        var account = GameDataManager.Instance.userInfoData;
        // Equip is already complete before the run, so the final check can tell adding the Lobby
        // bit from overwriting the whole mask.
        account.CompleteTutorial = MetaTutorialFactory.GetBitMask(TutorialPos.Equip);
        var popup = fx.Manager.ShowUI<LobbyTutorial>(ResourcePath.Prefab_Tutorial)!;
        string[] buttons = Enum.GetNames<LobbyTutorial.Buttons>();
        // SingleOrDefault throws when two buttons are visible, so each call also checks that at
        // most one is shown; null stands for none.
        string? Shown() => buttons.SingleOrDefault(b => fx.Ui.IsVisible("LobbyTutorial/" + b));
        bool Lit(int n) => fx.Ui.IsVisible($"LobbyTutorial/Marks/Step{n}/On");

        Assert.Equal("Welcome to the lobby.", fx.Ui.ReadText("LobbyTutorial/InfoBox/TxtInfo"));
        Assert.Null(Shown());
        Assert.True(Lit(1));

        var seen = new List<string?>();
        // Step 1 shows text without a button, so the seven clicks that lead from step 2 to step 8
        // collect seven names. The mark of the step just left must go out as the new one lights.
        for (int step = 2; step <= 8; step++)
        {
            fx.Ui.Click("LobbyTutorial/InfoBox");
            seen.Add(Shown());
            Assert.True(Lit(step));
            Assert.False(Lit(step - 1));
        }
        Assert.Equal(["UISpineLobbyAdventure", "DailyDungeonButton", "BagButton", "PartyButton", "MercenaryButton", "ShopButton", "StorageButton"], seen);
        Assert.Equal("Your storage.", fx.Ui.ReadText("LobbyTutorial/InfoBox/TxtInfo"));
        // Reaching step 8 is not enough: the Lobby flag is set by one more click, which also
        // closes the popup.
        Assert.False(MetaTutorialFactory.IsFlagSet(account.CompleteTutorial, TutorialPos.Lobby));

        fx.Ui.Click("LobbyTutorial/InfoBox");
        fx.Ui.Step();
        Assert.False(popup);
        // Lobby comes first although Equip was completed earlier, so the list does not follow the
        // order of completion.
        Assert.Equal([TutorialPos.Lobby, TutorialPos.Equip], account.GetCompleteTutorialList());
    }

    [Fact]
    public void A_screen_tutorial_raises_its_screen_for_the_run_gives_the_order_back_at_the_end_and_is_not_shown_once_seen()
    {
        fx.Texts(("TUTO_A", "Tap a hero to recruit.", ""), ("TUTO_B", "Ten draws cost less.", ""), ("UI_YES", "Yes", ""));
        fx.TutorialPages(Pages);
        var host = fx.Screens.Show<TestPopup>("UIPopupRecruit");
        var canvas = host.GetComponent<Canvas>()!;
        var order = canvas.sortingOrder;
        var ended = 0;

        // Begin does the raising and restoring that OpenPopupTutorial does by hand. Its callback
        // is for the caller's own work, here counting how often the run ends.
        var dim = ScreenTutorial.Begin(host, 100001, ScreenTutorial.RaisedOrder, () => ended++);
        fx.Ui.Step();
        Assert.NotNull(dim);
        Assert.Equal(ScreenTutorial.RaisedOrder, canvas.sortingOrder);
        for (int page = 0; page < 3; page++)
            dim!.OnClickNextButton();
        Assert.Equal((order, 1), (canvas.sortingOrder, ended));

        // The finished run stored the seen flag, so the same group is refused with null. Group 777
        // does have a row in Pages, so its refusal does not come from missing data.
        Assert.Null(ScreenTutorial.Begin(host, 100001, ScreenTutorial.RaisedOrder));
        Assert.Null(ScreenTutorial.Begin(host, 777, ScreenTutorial.RaisedOrder));   // not a tutorial group
        // A refused call must leave the canvas alone, because no overlay exists that could later
        // lower it again.
        Assert.Equal(order, canvas.sortingOrder);
    }
}
