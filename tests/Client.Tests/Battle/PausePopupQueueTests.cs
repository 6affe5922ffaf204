using Engine.Rendering;
using Client.Tests.Screens;
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>The battle's pause popups over the shipped stand-in popups: one on screen, the rest waiting.</summary>
public sealed class PausePopupQueueTests : IDisposable
{
    readonly ScreenFixture fx = new(1280, 720);

    public PausePopupQueueTests()
    {
        // The card choice draws from the sample card skills of a stage that offers them.
        fx.Game.LoadSampleTables();
        StageManager.Instance.SetStageIndex(101);
        fx.Show<TestView>("UIViewStageGame");
        fx.Manager.isInGame = true;
        // The battle view makes the coordinator when it starts, a frame before any popup.
        _ = HUDManager.Instance;
        fx.Ui.Step();
    }

    public void Dispose() => fx.Dispose();

    static HUDManager Hud => HUDManager.Instance;

    (Kind Kind, int Param)[] Queue() => Hud.pausePopupList.Select(p => (p.PopupKind, p.Param)).ToArray();

    T Open<T>() where T : UIPopup => fx.Manager.GetUI<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open");

    void Close(UIPopup popup)
    {
        popup.ClosePopup();
        fx.Ui.Step();
    }

    [Fact]
    public void Level_ups_behind_the_pause_menu_sum_up_and_open_with_the_total_when_it_closes()
    {
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 2, "");
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 3, "");
        Assert.Equal([(Kind.DefaultPausePopup, 1), (Kind.SkillSelectPopup, 5)], Queue());
        Assert.Null(fx.Manager.GetUI<UIPopupSkillSelectNew>());

        Close(Open<UIPopupPauseRemake>());

        Assert.Equal([(Kind.SkillSelectPopup, 5)], Queue());
        Assert.Equal(5, Open<UIPopupSkillSelectNew>().selectCount);
        Assert.Null(fx.Manager.GetUI<UIPopupPauseRemake>());
    }

    [Fact]
    public void A_level_up_while_the_choice_is_open_reaches_the_open_choice()
    {
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 1, "");
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 2, "");

        Assert.Equal([(Kind.SkillSelectPopup, 1)], Queue());
        Assert.Equal(3, Open<UIPopupSkillSelectNew>().selectCount);
    }

    [Fact]
    public void The_pause_menu_never_waits_but_a_boss_box_waits_behind_it()
    {
        // Without a card choice to hand its picks to, the box stays open with its own sequence.
        ResourceManager.Instance.addCachedResource(ResourceManager.Instance.GetResourceKey(ResourcePath.Prefab_Popup_InGameSkill, nameof(UIPopupSkillSelectNew)), "no layout");
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        Assert.Equal([(Kind.TreasureDirectionPopup, 1)], Queue());
        Assert.Null(fx.Manager.GetUI<UIPopupPauseRemake>());

        Close(Open<UIPopupBossBox>());
        Assert.Empty(Queue());

        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 2, "");
        Assert.Equal([(Kind.DefaultPausePopup, 1), (Kind.TreasureDirectionPopup, 2)], Queue());
        Close(Open<UIPopupPauseRemake>());
        Assert.Equal(2, Open<UIPopupBossBox>().restartCount);
    }

    [Fact]
    public void The_end_closes_the_open_choice_empties_the_queue_and_refuses_later_requests()
    {
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 1, "");
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");

        Hud.SetGameState(HUDManager.InGameState.End);
        fx.Ui.Step();
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");

        Assert.Empty(Queue());
        Assert.Null(Hud.nowDisplaypausePopup);
        Assert.Null(fx.Manager.GetUI<UIPopupSkillSelectNew>());
        Assert.Null(fx.Manager.GetUI<UIPopupPauseRemake>());
        Assert.True(Hud.GetIsEndGame());
        Assert.False(fx.Manager.isInGame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_count_below_one_is_dropped(int count)
    {
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, count, "");
        Assert.Empty(Queue());
        Assert.Null(fx.Manager.GetUI<UIPopupSkillSelectNew>());
    }

    [Fact]
    public void The_back_key_on_the_battle_view_opens_the_pause_menu_once()
    {
        fx.Manager.GoBackUI(true);

        Assert.Equal([(Kind.DefaultPausePopup, 1)], Queue());
        Assert.Single(fx.Manager.baseList, ui => ui is UIPopupPauseRemake);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void Monster_buff_colours_come_from_the_client_table_and_black_outside_it()
    {
        Assert.Equal(CodeUtilLibrary.HexColor(ClientTableManager.Instance.GetBaseValue("BuffColor_MoveSpeedDebuff")), Hud.GetBuffColor(1));
        Assert.NotEqual(Color.White, Hud.GetBuffColor(1));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Hud.GetBuffColor(-1));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Hud.GetBuffColor(4));
    }
}
