/*
 * Tests how many copies of an experience material can be picked for a piece. The constructor swaps
 * in a short level table and one material value, so the limits can be worked out by hand. Open
 * takes the copies held and the experience already gathered, and the tests click the count buttons
 * and read the count and the toasts.
 */
using static Client.Tests.Equipment.EquipScreens;

namespace Client.Tests.Equipment;

/// <summary>The experience material popup on a small level table: rows of 100 experience, the cap at 300 (the second-to-last row's total).</summary>
public sealed class ExperienceMaterialTests : IDisposable
{
    private readonly EquipScreens game = new();
    private const int Material = 46;   // star stone, 50 experience a copy

    public ExperienceMaterialTests()
    {
        var tables = TableManager.Instance;
        // The field above has already loaded the sample tables by the time this body runs, so
        // these rows replace them. The Load call makes the equipment factory read the new rows;
        // without it the old limits would stay in force.
        tables.SetTmpTableData(MetaTableType.EquipLvInfo, """
            [{"equipLevel":1,"equipXp":100,"equipXpTotal":100},{"equipLevel":2,"equipXp":100,"equipXpTotal":200},
             {"equipLevel":3,"equipXp":100,"equipXpTotal":300},{"equipLevel":4,"equipXp":100,"equipXpTotal":400}]
            """);
        tables.SetTmpTableData(MetaTableType.ExpItemValue, """[{"itemIdx":46,"equipmentDefaultCost":50}]""");
        MetaEquipFactory.Instance.Load();
    }

    public void Dispose() => game.Dispose();

    private UIPopUpSelEquipConsum Open(long owned, int gathered)
    {
        var popup = game.Open<UIPopUpSelEquipConsum>(ResourcePath.Prefab_Popup_Party, nameof(UIPopUpSelEquipConsum));
        popup.SetUI(game.Give(Material, owned), 0, game.Give(Weapon), gathered, new List<InvenData>());
        game.Ui.Step();
        return popup;
    }

    private void Click(string button) => game.Ui.Click("UIPopUpSelEquipConsum/Window/CountRow/" + button);

    /// <summary>
    /// The count is held between one and the copies owned, here both 1. The copy adds only 50 of
    /// the 300 allowed, so the cap toast stays away.
    /// </summary>
    [Fact]
    public void With_one_copy_owned_minus_and_plus_leave_the_count_at_one()
    {
        var popup = Open(1, 0);
        Click("BtnOnceLeftCount");
        Click("BtnOnceRightCount");
        Click("BtnMinLeftCount");
        Assert.Equal(1, popup._currentConsumCount);
        Assert.Equal(("1", "0"), (game.Ui.ReadText("UIPopUpSelEquipConsum/Window/CountRow/CountPanel/TxtConsumCount"), game.Ui.ReadText("UIPopUpSelEquipConsum/Window/Held/TxtAfterItemCount")));
        Assert.Empty(game.Toasts());
    }

    [Fact]
    public void The_maximum_stops_at_the_copies_that_reach_the_cap()
    {
        // The cap leaves 300 - 100 = 200 experience and a copy gives 50, so the maximum is 200 /
        // 50 = 4, although 10 are held.
        var popup = Open(10, 100);                  // 100 gathered: four copies reach 300
        Click("BtnMaxRightCount");
        Assert.Equal(4, popup._currentConsumCount);
        Assert.Contains(UIFill.Loc("ERR_equipments_popup_fullSlot"), game.Toasts());
    }

    /// <summary>
    /// With nothing left to gain, each of the four arrows shows the toast once, the lowering ones
    /// included. The use button then adds a fifth, and the popup stays open.
    /// </summary>
    [Fact]
    public void At_the_cap_every_count_change_refuses()
    {
        Open(5, 300);
        foreach (var button in new[] { "BtnOnceRightCount", "BtnOnceLeftCount", "BtnMinLeftCount", "BtnMaxRightCount" })
            Click(button);
        Assert.Equal(4, game.Toasts().Count(t => t == UIFill.Loc("ERR_equipments_popup_fullSlot")));
        game.Ui.Click("UIPopUpSelEquipConsum/Window/ConsumButton");
        Assert.Equal(5, game.Toasts().Count(t => t == UIFill.Loc("ERR_equipments_popup_fullSlot")));
        Assert.True(game.IsOpen<UIPopUpSelEquipConsum>());
    }
}
