/*
 * Covers the popups that give up a piece or its levels. Both are opened from the bag folder,
 * filled from one inventory entry, and end in the same equipmentLevelReset request, told apart by
 * resetOrSale: 1 for a reset and 2 for a sale. The tests read the amounts shown, confirm through
 * the template's button, then check the request and that the popup has closed without waiting for
 * a reply.
 */
using static Client.Tests.Equipment.EquipScreens;

namespace Client.Tests.Equipment;

/// <summary>The sale and level reset popups on the sample tables.</summary>
public sealed class EquipmentSaleAndResetTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The price is the item's upgradeDefaultCost times the level, whatever was really spent on
    /// levelling: 200 x 7 = 1400 and 300 x 7 = 2100.
    /// </summary>
    [Theory]
    [InlineData(Weapon, 7, "1400")]     // upgradeDefaultCost 200
    [InlineData(NextWeapon, 7, "2100")] // 300
    [InlineData(Weapon, 0, "0")]        // a level-0 piece sells for nothing
    public void The_sale_shows_the_default_cost_times_the_level_and_sends_a_sale(int item, int lev, string price)
    {
        var piece = game.Give(item, lev: lev);
        var popup = game.Open<UIPopupEquipSaleNew>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupEquipSaleNew));
        popup.InitSalePopup(piece.invenIdx, piece.itemIdx);
        Assert.Equal(price, game.Ui.ReadText("UIPopupEquipSaleNew/Window/CostRow/Cost"));
        Assert.Equal(Loc(MetaItemFactory.Instance.getRecordCd(item)), game.Ui.ReadText("UIPopupEquipSaleNew/Window/ItemName"));

        game.Ui.Click("UIPopupEquipSaleNew/Window/SaleButton");
        game.Ui.Step(2);
        var sent = Assert.Single(game.Sent(RestProtocolType.equipmentLevelReset));
        // The value 2 marks the sale. The reset popup sends the same call with 1, so a mix-up here
        // would keep the piece instead of selling it.
        Assert.Equal((2, piece.invenIdx), ((int)sent["resetOrSale"]!, (long)sent["invenIdx"]!));
        Assert.False(game.IsOpen<UIPopupEquipSaleNew>());
    }

    [Fact]
    public void A_level_seven_piece_with_a_default_cost_of_thirty_sells_for_210()
    {
        // Changes the loaded row itself, which SalePrice then looks up through the item index, so
        // 30 x 7 = 210 proves that the cost comes from the table.
        var row = MetaEquipFactory.Instance.GetEquipItemInfo(Weapon)!;
        row.upgradeDefaultCost = 30;
        Assert.Equal(210, UIPopupEquipSaleNew.SalePrice(new InvenData { itemIdx = Weapon, lev = 7 }));
    }

    /// <summary>
    /// A level's cost is what the step up from it took, so the current level is not counted. Armor
    /// at 4 returns three steps: 3 stones and 200 + 400 + 600 = 1200 gold. The weapon at 7 returns
    /// six: 4 x 1 + 2 x 2 = 8 stones and 200 x (1 + 2 + 3 + 4 + 5 + 6) = 4200 gold. At level 1
    /// nothing has been spent.
    /// </summary>
    public static TheoryData<int, int, int, string, string> Resets => new()
    {
        // item, level, stone the constant row names, stones and gold of levels 1 to level - 1
        { Armor, 1, 22, "0", "0" },
        { Armor, 4, 22, "3", "1200" },
        { Weapon, 7, 21, "8", "4200" },   // levels 1-4 one stone, 5-6 two
    };

    [Theory, MemberData(nameof(Resets))]
    public void The_reset_shows_the_stone_of_the_pieces_kind_and_what_its_levels_cost(int item, int lev, int stone, string count, string gold)
    {
        var piece = game.Give(item, lev: lev);
        var popup = game.Open<UIPopupLevelReset>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupLevelReset));
        popup.SetUI(piece);
        // The stone index depends on the kind of equipment: 21 for the weapon and 22 for the
        // armor.
        Assert.Equal(stone, popup.ResetStoneIdx);
        Assert.Equal((count, gold), (game.Ui.ReadText("UIPopupLevelReset/Window/Returned/ItemCount"), game.Ui.ReadText("UIPopupLevelReset/Window/Returned/GoldCost")));
        Assert.Equal(Loc("UI_EQUIPMENT_LV_INITIALIZE_TITLE"), game.Ui.ReadText("UIPopupLevelReset/Window/Title"));
    }

    [Fact]
    public void The_reset_sends_the_reset_kind_and_closes()
    {
        var piece = game.Give(Armor, lev: 4);
        game.Open<UIPopupLevelReset>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupLevelReset)).SetUI(piece);
        game.Ui.Click("UIPopupLevelReset/Window/YesButton");
        game.Ui.Step(2);
        var sent = Assert.Single(game.Sent(RestProtocolType.equipmentLevelReset));
        // Here 1 stands for the reset, and the piece is named by its inventory index, not its item
        // index.
        Assert.Equal((1, piece.invenIdx), ((int)sent["resetOrSale"]!, (long)sent["invenIdx"]!));
        Assert.False(game.IsOpen<UIPopupLevelReset>());
    }

    [Theory]
    [InlineData(4, 0, false)]
    [InlineData(6, 2, true)]
    public void Star_groups_show_only_above_grade_four_with_the_awakening_on(int grade, int rating, bool shown)
    {
        var item = grade == 6 ? TopWeapon : 3003;
        // Guards the test data: should the sample table give these items other grades, the test
        // stops here and not at a puzzling star count.
        Assert.Equal(grade, MetaItemFactory.Instance.getItemGrade(item));
        var popup = game.Open<UIPopupLevelReset>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupLevelReset));
        popup.SetUI(game.Give(item, ratingLev: rating));
        Assert.Equal(shown, game.Ui.Find("UIPopupLevelReset/Window/Target/TargetItemGradeGroup").activeSelf);
        Assert.Equal(shown, game.Ui.Find("UIPopupLevelReset/Window/Reset/ResetItemGradeGroup").activeSelf);
        // Both star rows light as many stars as the piece's ratingLev, since a level reset leaves
        // the awakening as it is.
        Assert.Equal(rating, popup._tagetItemStar.Count(s => s.IsOn));
        Assert.Equal(rating, popup._resetItemStar.Count(s => s.IsOn));
    }
}
