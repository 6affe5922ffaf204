namespace Client.Tests.Lobby;

/// <summary>Screens closed by their own X: the screen goes and the top bar serves what stands on top again.</summary>
public sealed class LobbyCloseTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    bool BackShown => fx.Child(fx.Bar, "Back").activeSelf;

    [Fact]
    public void The_bags_x_closes_the_bag_and_the_bar_returns_to_the_lobby()
    {
        fx.Open();
        fx.Click("BagButton");
        var bag = fx.Manager.GetUI<UIPopupBag>()!;
        Assert.True(BackShown);

        fx.Ui.Click(fx.Child(bag, "CloseButton"));
        fx.Ui.Step(2);

        Assert.Null(fx.Manager.GetUI<UIPopupBag>());
        Assert.Equal(3, fx.Manager.GetListCount());
        Assert.False(BackShown);
    }

    string[] Panels() => fx.Bar.moneyPanelList.Where(p => p.gameObject.activeSelf).Select(p => p.gameObject.name).ToArray();

    [Fact]
    public void Leaving_the_treasure_base_gives_the_lobby_bar_its_stamina_back()
    {
        fx.Open();
        fx.Click("VillageButton");
        Assert.NotNull(fx.Manager.GetUI<TreasureBase>());
        Assert.DoesNotContain("Stamina", Panels());

        // The back step closes the hub; the camp behind it goes with the hub's destruction, a frame later.
        fx.Manager.GoBackUI(true);
        fx.Ui.Step(3);

        Assert.Equal(3, fx.Manager.GetListCount());
        Assert.Equal(["Gold", "ManaStone", "Stamina"], Panels());
    }

    [Fact]
    public void Closing_the_hero_detail_and_then_the_hero_list_with_their_x_leaves_the_bar_in_its_lobby_form()
    {
        fx.Open();
        fx.Click("CharacterButton");
        var list = fx.Manager.GetUI<UIPopupCharList>()!;
        var detail = fx.Manager.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)!;
        detail.SetCharInfo(11);
        fx.Ui.Step(2);

        fx.Ui.Click(fx.Child(detail, "CloseButton"));
        fx.Ui.Step(2);
        Assert.Equal(4, fx.Manager.GetListCount());
        Assert.True(BackShown);   // the hero list still stands over the lobby

        fx.Ui.Click(fx.Child(list, "CloseButton"));
        fx.Ui.Step(2);
        Assert.Equal(3, fx.Manager.GetListCount());
        Assert.False(BackShown);
        Assert.False(fx.Child(fx.Bar, "Home").activeSelf);
    }
}
