/*
 * Loads the sample Base table into the shared constants factory and checks that the constants
 * listed here have rows, and that those naming items name ones in the sample Item table.
 */
namespace Client.Tests.Tables;

/// <summary>The constant rows the equipment, draw, shop, event, arena, side-mode and developer screens read are in the sample.</summary>
public sealed class SampleConstantsTests : IDisposable
{
    private readonly Heroes.HeroGame game = new();

    public SampleConstantsTests()
    {
        // The table text has to be set before Load reads it, and both must happen before a case
        // asks for a constant.
        game.Tables.Tables.SetTmpTableData(MetaTableType.Base, SampleTables.Text("Base"));
        MetaBaseFactory.Instance.Load();
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<int> Read => new()
    {
        21, 36, 64, 66, 67, 69, 70, 71, 72, 73, 74, 76, 77, 78, 79, 80, 81, 82, 83, 84, 85, 89, 101, 102, 108, 110, 123,
        131, 132, 135, 145, 146, 608, 609, 610, 7012, 9003, 9004, 9005, 10005, 30001, 30002, 30007, 30008, 30009,
    };

    /// <summary>
    /// The fallback -1 stands for a missing row, so a row whose first value is itself -1 would fail
    /// too.
    /// </summary>
    [Theory, MemberData(nameof(Read))]
    public void Each_constant_the_screens_read_has_a_row(int baseIdx) =>
        Assert.NotEqual(-1, MetaBaseFactory.Instance.GetTryMetaBaseValue1(baseIdx, -1));

    [Fact]
    public void The_stones_grade_and_items_the_equipment_screens_read_name_real_items()
    {
        var items = MetaItemFactory.Instance;
        game.Tables.Tables.SetTmpTableData(MetaTableType.Item, SampleTables.Text("Item"));
        items.Load();
        var constants = MetaBaseFactory.Instance;
        // Constant 64 holds three item indexes, in its value and its two optional values: the
        // weapon, armour and accessory stones in that order.
        Assert.Equal((ItemGroup.WEAPON_ENHANCEMENT_STONE, ItemGroup.ARMOR_ENHANCEMENT_STONE, ItemGroup.ACCESSORY_ENHANCEMENT_STONE),
            ((ItemGroup)items.getItemGroup(constants.GetMetaBaseValue1(64)), (ItemGroup)items.getItemGroup(constants.GetMetaBaseOptValue1(64)),
             (ItemGroup)items.getItemGroup(constants.GetMetaBaseOptValue2(64))));
        Assert.Equal(6, (int)constants.GetMetaBaseValue(66));
        Assert.True(items.IsValidItem(constants.GetMetaBaseValue1(610)));
        Assert.True(items.IsValidItem(constants.GetMetaBaseOptValue1(146)));
    }
}
