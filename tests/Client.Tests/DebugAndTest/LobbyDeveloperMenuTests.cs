using Client.Tests.Lobby;
using Client.Tests.Protocol;

namespace Client.Tests.DebugAndTest;

/// <summary>The lobby developer menu's previews and test starts over the sample tables, with no server.</summary>
public sealed class LobbyDeveloperMenuTests : IDisposable
{
    readonly List<IDisposable> fixtures = new();

    public void Dispose()
    {
        foreach (var fx in fixtures)
            fx.Dispose();
    }

    UIPopupLobbyTest Open(Func<MetaTableType, string, string>? editTable = null)
    {
        var fx = new LobbyFixture(editTable);
        fixtures.Add(fx);
        var menu = fx.Manager.ShowUI<UIPopupLobbyTest>(ResourcePath.Prefab_Popup_InGameTest, false)!;
        fx.Ui.Step(2);
        return menu;
    }

    /// <summary>Every ranged draw at its top end, every fraction just under 1: the picker then gives its last grade, 0.</summary>
    sealed class HighRandom : Random
    {
        public override int Next(int minValue, int maxValue) => maxValue - 1;
        public override int Next() => 0;
        public override double NextDouble() => 0.999999;
    }

    public static TheoryData<int, int> GuaranteedPlaces => new()
    {
        { 10, 8 },   // the top of the range is one before the last card
        { 2, 0 },
        { 1, 0 },
    };

    [Theory, MemberData(nameof(GuaranteedPlaces))]
    public void The_guaranteed_card_is_never_the_last_and_its_hero_never_the_last_listed(int length, int place)
    {
        var menu = Open();
        menu.BuildChaMap();
        var (grade, heroes) = menu.chaMap!.First(g => g.Value.IndexList.Count > 1);
        GameRandom.Source = new HighRandom();

        var cards = menu.MakeGachaList(grade, length);

        Assert.Equal(length, cards.Count);
        for (int i = 0; i < length; i++)
        {
            // Grade 0 has no heroes: such a card carries no item and the reveal shows it as an empty first-grade card.
            var expected = i == place ? heroes.IndexList[^2] : 0;
            Assert.Equal(expected, cards[i].ItemIndex);
            Assert.Equal(i == place, cards[i].ItemInfo is not null);
        }
        Assert.Empty(menu.MakeGachaList(grade, 0));
    }

    [Fact]
    public void A_seeded_ten_card_preview_opens_the_reveal_with_the_chosen_grade_somewhere_before_the_last_card()
    {
        var menu = Open();
        menu.gachaDropbox!.value = 1;   // the second grade
        menu.DisplayGachaTen();
        var reveal = UIManager.Instance.GetUI<UIPopupGachaAnimation>()!;
        Assert.Equal(10, reveal.chaList.Count);
        Assert.Contains(reveal.chaList.Take(9), c => c.ItemInfo?.itemGrade == 2);
        Assert.All(reveal.chaList, c => Assert.True((c.ItemInfo?.itemGrade ?? 0) <= 2));
    }

    [Fact]
    public void With_an_empty_stage_table_the_test_starts_do_nothing()
    {
        var menu = Open((type, text) => type == MetaTableType.Stage ? "[]" : text);
        Assert.Empty(MetaStageFactory.Instance.GetAllStageList());
        menu.StartTestInGame();
        menu.StartPVP();
        Assert.Null(GameModeManager.Instance.GameMode);
        Assert.False(UIManager.Instance.isInGame);
    }

    [Fact]
    public void Two_reward_popups_are_queued_in_their_order()
    {
        var menu = Open();
        menu.DisplayRewardPopupTwo();
        var queued = QueuedRewards.All();
        Assert.Equal(2, queued.Count);
        Assert.Equal([21000001, 50000001], queued[0].Items.Select(r => r.ItemIndex));
        Assert.Equal([20000001, 20000002], queued[1].Items.Select(r => r.ItemIndex));
        Assert.Equal(["10", "1"], queued[0].Items.Select(r => r.ValueString));
    }
}
