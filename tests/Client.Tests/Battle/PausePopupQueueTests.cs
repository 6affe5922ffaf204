/*
 * Checks the queue of pausing popups that HUDManager keeps in a real battle started from the
 * lobby. A request goes through DisplayPausePopup: the first opens at once and stays at the head
 * of pausePopupList while it is on screen, and later ones wait, merge or are refused depending on
 * their kind. Closing the popup and stepping a frame takes the head off and opens the next. Tests
 * call PlayFreely before their first request, so that they start from an empty queue.
 */
using Engine.Rendering;
using Client.Tests.Screens;
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>The pause popups of stage 101 started from the lobby and played past its first hint: one on screen, the rest waiting.</summary>
public sealed class PausePopupQueueTests
{
    static HUDManager Hud => HUDManager.Instance;

    /// <summary>
    /// The head is the popup on screen, not the first one waiting.
    /// </summary>
    static (Kind Kind, int Param)[] Queue() => Hud.pausePopupList.Select(p => (p.PopupKind, p.Param)).ToArray();

    static T Open<T>() where T : UIPopup => UIManager.Instance.GetUI<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open");

    /// <summary>
    /// The next popup opens only after a frame has passed.
    /// </summary>
    static void Close(TestGame game, UIPopup popup)
    {
        popup.ClosePopup();
        game.StepFrames(1);
    }

    [Fact]
    public void A_count_below_one_is_dropped_and_level_ups_behind_the_pause_menu_sum_up_and_open_with_the_total_when_it_closes()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        foreach (int count in new[] { 0, -1 })
        {
            Hud.DisplayPausePopup(Kind.SkillSelectPopup, count, "");
            Assert.Empty(Queue());
            Assert.Null(UIManager.Instance.GetUI<UIPopupSkillSelectNew>());
        }

        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 2, "");
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 3, "");
        // The two waiting requests merge into one entry, 2 + 3 = 5, which saves a second popup
        // after the first.
        Assert.Equal([(Kind.DefaultPausePopup, 1), (Kind.SkillSelectPopup, 5)], Queue());
        Assert.Null(UIManager.Instance.GetUI<UIPopupSkillSelectNew>());

        Close(game, Open<UIPopupPauseRemake>());

        Assert.Equal([(Kind.SkillSelectPopup, 5)], Queue());
        Assert.Equal(5, Open<UIPopupSkillSelectNew>().selectCount);
        Assert.Null(UIManager.Instance.GetUI<UIPopupPauseRemake>());
    }

    /// <summary>
    /// With the choice already on screen, the new picks go straight to it: 1 + 2 = 3. The queue
    /// entry keeps its first count of 1, so the popup holds the true total and the list does not.
    /// </summary>
    [Fact]
    public void A_level_up_while_the_choice_is_open_reaches_the_open_choice()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 1, "");
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 2, "");

        Assert.Equal([(Kind.SkillSelectPopup, 1)], Queue());
        Assert.Equal(3, Open<UIPopupSkillSelectNew>().selectCount);
    }

    /// <summary>
    /// The order decides the outcome. A pause menu asked for while a box is open is dropped and
    /// never shown, while a box asked for during the pause menu is kept and opens with its own
    /// count of 2.
    /// </summary>
    [Fact]
    public void The_pause_menu_never_waits_but_a_boss_box_waits_behind_it()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        // Without a card choice to hand its picks to, the box stays open with its own sequence; the battle's loading
        // has read the choice's layout already, so it is taken back out.
        ResourceManager.Instance.cachedResources[ResourceManager.Instance.GetResourceKey(ResourcePath.Prefab_Popup_InGameSkill, nameof(UIPopupSkillSelectNew))] = "no layout";
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        Assert.Equal([(Kind.TreasureDirectionPopup, 1)], Queue());
        Assert.Null(UIManager.Instance.GetUI<UIPopupPauseRemake>());

        Close(game, Open<UIPopupBossBox>());
        Assert.Empty(Queue());

        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 2, "");
        Assert.Equal([(Kind.DefaultPausePopup, 1), (Kind.TreasureDirectionPopup, 2)], Queue());
        Close(game, Open<UIPopupPauseRemake>());
        Assert.Equal(2, Open<UIPopupBossBox>().restartCount);
    }

    /// <summary>
    /// One popup is open and one is waiting when the end comes, so both the closing and the
    /// emptying are covered. The request after the end must leave no trace.
    /// </summary>
    [Fact]
    public void The_end_closes_the_open_choice_empties_the_queue_and_refuses_later_requests()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 1, "");
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");

        Hud.SetGameState(HUDManager.InGameState.End);
        game.StepFrames(1);
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");

        Assert.Empty(Queue());
        Assert.Null(Hud.nowDisplaypausePopup);
        Assert.Null(UIManager.Instance.GetUI<UIPopupSkillSelectNew>());
        Assert.Null(UIManager.Instance.GetUI<UIPopupPauseRemake>());
        Assert.True(Hud.GetIsEndGame());
        Assert.False(UIManager.Instance.isInGame);
    }

    /// <summary>
    /// The back key takes the same route as a request for the pause menu, so it leaves one entry in
    /// the queue and one menu in the UI list.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_battle_view_opens_the_pause_menu_once()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        UIManager.Instance.GoBackUI(true);

        Assert.Equal([(Kind.DefaultPausePopup, 1)], Queue());
        Assert.Single(UIManager.Instance.baseList, ui => ui is UIPopupPauseRemake);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Index 1 is a valid entry, while -1 and 4 lie outside the list on either side and give opaque
    /// black instead of throwing.
    /// </summary>
    [Fact]
    public void Monster_buff_colours_come_from_the_client_table_and_black_outside_it()
    {
        using var fx = new ScreenFixture(1280, 720);
        // Has to come before the HUD is first touched below, or the colours would be read from
        // tables not yet loaded.
        fx.Game.LoadSampleTables();
        // The list is read from the table when the coordinator starts.
        _ = Hud;
        fx.Ui.Step();
        Assert.Equal(CodeUtilLibrary.HexColor(ClientTableManager.Instance.GetBaseValue("BuffColor_MoveSpeedDebuff")), Hud.GetBuffColor(1));
        // Rules out a plain white result, which could otherwise pass for a colour read from the
        // table.
        Assert.NotEqual(Color.White, Hud.GetBuffColor(1));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Hud.GetBuffColor(-1));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Hud.GetBuffColor(4));
    }
}
