/*
 * Checks what the opened lobby shows and how it reacts: its layers, the preset's hero figures, the
 * monthly reward claim, the back key, the talking heroes and the mana stone panel. Most tests open
 * the lobby through the fixture, change a manager's state or press something, then step frames
 * before reading the result. The speech tests depend on simulated time, so the lengths of their
 * steps matter. The mana stone test builds its panel by hand and does not open the lobby.
 */
using Engine.Platform;
using Engine.UI;

namespace Client.Tests.Lobby;

public sealed class LobbyViewTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_lobby_opens_its_three_layers_in_order_with_preset_1_idling_on_the_background()
    {
        fx.Open();

        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar"], fx.Names());
        Assert.Same(fx.Bar, fx.Manager.GetUpBar());
        Assert.Same(fx.Lobby, fx.Manager.GetLobbyView());
        var figures = fx.Lobby.lobbyBg!.heroList;
        Assert.Equal(["hero_1001", "hero_1002", "hero_1003"], figures.Select(f => f.skeletonDataAsset!.name));
        Assert.All(figures, f =>
        {
            Assert.True(f.gameObject.activeSelf);
            Assert.Equal(LobbyBg.IdleAnimation, f.AnimationState!.GetCurrent(0)!.Animation.Name);
        });
        Assert.All(fx.Lobby.talkingHeroes, h => Assert.True(h.gameObject.activeSelf));
    }

    [Fact]
    public void An_empty_slot_or_a_hero_without_an_item_row_hides_its_figure_and_a_preset_1_reply_places_them_again()
    {
        fx.Open();
        // A hero the item table does not know.
        GameDataManager.Instance.Inven.UpdateItemByItemGroup((int)ItemGroup.CHAR_ITEM, LobbyFixture.Hero(14, 1099));
        // The three slots cover three cases: 12 is hero 1002 and is shown, 0 is an empty slot, and
        // 14 is owned but its item 1099 has no table row.
        LobbyFixture.Party(1, 12, 0, 14);

        // The hook is called by hand in place of a preset reply. The talking heroes must follow
        // the same pattern as the figures, or a tap area would remain over an empty place.
        EconomyHooks.SetLobbyHeroParty!();

        var figures = fx.Lobby.lobbyBg!.heroList;
        Assert.Equal([true, false, false], figures.Select(f => f.gameObject.activeSelf));
        Assert.Equal("hero_1002", figures[0].skeletonDataAsset!.name);
        Assert.Equal([true, false, false], fx.Lobby.talkingHeroes.Select(h => h.gameObject.activeSelf));
    }

    [Fact]
    public void The_monthly_reward_is_claimed_once_per_sign_in_however_often_the_lobby_opens()
    {
        var monthly = GameDataManager.Instance.monthlyRewardController;
        fx.Open();
        // Nothing has been set for the monthly reward yet, so opening the lobby sends no claim.
        Assert.DoesNotContain(fx.Sent(), r => r.Call == RestProtocolType.monthlyRewardRcv);

        monthly.setMonthlyRewardDataList([new MonthlyRewardData { shopCostIdx = 7301, remainSubCnt = 20 }]);
        // This arms the check once. Two openings follow, with the layers closed in between so that
        // they are built anew, and just the first may claim.
        monthly.setUserMonthlyCheck();
        fx.Manager.CloseSceneUI();
        fx.Open();
        fx.Manager.CloseSceneUI();
        fx.Open();
        fx.Sent();

        var claim = Assert.Single(fx.Server.Requests, r => r.Call == RestProtocolType.monthlyRewardRcv);
        // The claim carries 0 and not the 7301 of the reward row.
        Assert.Equal(0, (int)claim.Request["shopCostIdx"]!);
    }

    [Fact]
    public void The_back_key_steps_back_from_the_lobby_except_while_a_tutorial_runs()
    {
        fx.Open();
        fx.Manager.ShowUI<UIPopupMail>(ResourcePath.Prefab_Popup_Mail);
        // The running tutorial must swallow the key, so the mail popup stays on top; with the flag
        // cleared the same key closes it.
        TutorialManager.Instance.isActiveTutorial = true;
        fx.Ui.PressKey(Key.Escape);
        fx.Ui.Step(2);
        Assert.IsType<UIPopupMail>(fx.Top);

        TutorialManager.Instance.isActiveTutorial = false;
        fx.Ui.PressKey(Key.Escape);
        fx.Ui.Step(2);
        Assert.IsType<UIViewUpBar>(fx.Top);
    }

    [Fact]
    public void Two_taps_on_a_talking_hero_within_its_five_seconds_give_one_line()
    {
        fx.Open();
        var hero = fx.Lobby.talkingHeroes[0];
        fx.Ui.StepSeconds(5.2f);   // a new button takes its first tap once its first five seconds have run out

        fx.Ui.Click("UIViewLobby/BtnFrame/Hero1");
        fx.Ui.Step(2);
        // The speech text may be broken over lines, so breaks become spaces before it is compared
        // with the three possible lines.
        var line = fx.Ui.ReadText("UIViewLobby/BtnFrame/Hero1/Speech/Line").Replace("\n", " ");
        Assert.True(new[] { "Shall we head out on an adventure today?", "I am ready when you are!", "I want to grow stronger." }.Contains(line), "line: " + line);
        // The second tap falls about 2 seconds into the line. At about 4.5 seconds nothing is
        // queued and the speech is still up; at about 5.5 it is gone, so the second tap neither
        // queued a line nor extended the first.
        fx.Ui.StepSeconds(2f);
        fx.Ui.Click("UIViewLobby/BtnFrame/Hero1");
        fx.Ui.StepSeconds(2.5f);
        Assert.Empty(hero.TalkDataList);
        Assert.True(hero.SpeechObject!.activeSelf);

        fx.Ui.StepSeconds(1f);
        Assert.False(hero.SpeechObject.activeSelf);
    }

    [Fact]
    public void Two_chat_lines_queued_at_once_show_five_seconds_apart_each_as_written_after_the_nickname()
    {
        fx.Open();
        var hero = fx.Lobby.talkingHeroes[1];
        fx.Ui.StepSeconds(5.2f);
        // A chat line is shown as written, so the braces must survive and not be treated as a
        // format.
        hero.AddTalkDataList(false, "hello {0}");
        hero.AddTalkDataList(false, "second");
        fx.Ui.Step(2);
        Assert.Equal("[]hello {0}", fx.Ui.ReadText("UIViewLobby/BtnFrame/Hero2/Speech/Line"));

        fx.Ui.StepSeconds(4.5f);
        Assert.Equal("[]hello {0}", fx.Ui.ReadText("UIViewLobby/BtnFrame/Hero2/Speech/Line"));
        // The nickname changes while the first line is up. The second line was queued earlier but
        // still gets [Ann], so the prefix is taken when a line is shown and not when it is queued.
        hero.SetNickName("Ann");
        fx.Ui.StepSeconds(1f);
        Assert.Equal("[Ann]second", fx.Ui.ReadText("UIViewLobby/BtnFrame/Hero2/Speech/Line"));
        // A change of language must leave a chat line alone, as it is not a table text.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.KR;
        Assert.Equal("[Ann]second", fx.Ui.ReadText("UIViewLobby/BtnFrame/Hero2/Speech/Line"));
    }

    [Fact]
    public void The_mana_stone_panel_shows_0_for_none_and_groups_thousands()
    {
        var go = new GameObject("ManaStones", typeof(RectTransform));
        // The object stays inactive until both labels and amounts are set, because the panel fills
        // its labels on activation.
        go.SetActive(false);
        var panel = go.AddComponent<ManaStonePanel>();
        panel.PayCount = new GameObject("Pay", typeof(RectTransform)).AddComponent<Text>();
        panel.FreePayCount = new GameObject("Free", typeof(RectTransform)).AddComponent<Text>();
        var user = GameDataManager.Instance.userInfoData;
        user.UpdateCashManaStone(0);
        user.UpdateFreeManaStone(1234567);

        go.SetActive(true);

        Assert.Equal("0", panel.PayCount.text);
        Assert.Equal("1,234,567", panel.FreePayCount.text);
    }
}
