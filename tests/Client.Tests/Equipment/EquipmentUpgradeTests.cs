/*
 * Follows a piece through synthesis, which uses up two copies and yields the next item, and
 * awakening, which uses up one copy and adds a star. Growth opens the popup in one of the two
 * modes, Choose puts a listed copy into a material slot, and PressUpgrade either sends the
 * request, shows a toast or opens a warning. The replies then decide whether the popup closes or
 * the reveal plays. Slots, their count and the material list are read straight from the popup.
 */
using static Client.Tests.Equipment.EquipScreens;
using EquipUpType = Client.UIPopupEquipmentLevelUp.EquipUpType;

namespace Client.Tests.Equipment;

/// <summary>Synthesis and awakening in the growth popup, its warning and its reveal, clicked through the templates.</summary>
public sealed class EquipmentUpgradeTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    private const string Upgrade = "UIPopupEquipmentLevelUp/Window/UpgradePanel/";

    /// <summary>
    /// Finds the material's cell by inventory index and clicks it as a player would. Single throws
    /// if the copy is not listed exactly once, so a material that was wrongly left out fails here.
    /// </summary>
    private static void Choose(UIPopupEquipmentLevelUp popup, InvenData material, EquipScreens game) =>
        game.Ui.Click(popup._invenItem.Single(c => c._invenIdx == material.invenIdx)._equipButton!.gameObject);

    private void PressUpgrade()
    {
        game.Ui.Click(Upgrade + "CombineUpgradeButton");
        game.Ui.Step(2);
    }

    /// <summary>
    /// Each row has one spare copy. Synthesis has a second slot to fill, so it only shows the
    /// missing selection toast; awakening sends its request at once.
    /// </summary>
    [Theory]
    [InlineData(Weapon, EquipUpType.SYNTHESIS, false)]      // synthesis needs two copies
    [InlineData(TopWeapon, EquipUpType.AWAKENING, true)]    // awakening one
    public void One_spare_copy_is_enough_only_for_awakening(int item, EquipUpType mode, bool sent)
    {
        var piece = game.Give(item);
        var spare = game.Give(item);
        game.Give(NextWeapon);                                    // another item is no material
        var popup = game.Growth(mode, piece);
        // One cell proves two exclusions: neither the piece being upgraded nor the different item
        // is offered as material.
        Assert.Single(popup._invenItem);

        Choose(popup, spare, game);
        PressUpgrade();

        var awakenings = game.Sent(RestProtocolType.equipmentAwakening);
        Assert.Empty(game.Sent(RestProtocolType.equipmentSynthesis));
        Assert.Equal(sent ? 1 : 0, awakenings.Count);
        if (sent)
            Assert.Equal((piece.invenIdx, spare.invenIdx), ((long)awakenings[0]["invenIdx"]!, (long)awakenings[0]["usedInvenIdx"]!));
        else
            Assert.Contains(Loc("ERR_equipments_noSelection"), game.Toasts());
    }

    [Fact]
    public void Two_copies_combine_and_choosing_the_same_copy_twice_fills_one_slot()
    {
        var piece = game.Give(Weapon);
        var a = game.Give(Weapon);
        var b = game.Give(Weapon);
        var popup = game.Growth(EquipUpType.SYNTHESIS, piece);
        Choose(popup, a, game);
        // The second click on the same copy must not put it into the free slot, or one copy would
        // pay for both.
        Choose(popup, a, game);
        Assert.Equal(1, popup._upgradeCnt);
        Choose(popup, b, game);
        // The result preview turns on only when both slots are filled, and shows the item the
        // synthesis leads to.
        Assert.True(popup._resultGradeItem!.enable);
        Assert.Equal(NextWeapon, popup._resultGradeItem._itemIdx);

        PressUpgrade();
        var sent = Assert.Single(game.Sent(RestProtocolType.equipmentSynthesis));
        // The slots are sent in the order in which they were filled: a first, then b.
        Assert.Equal((piece.invenIdx, a.invenIdx, b.invenIdx), ((long)sent["invenIdx"]!, (long)sent["usedInvenIdx1"]!, (long)sent["usedInvenIdx2"]!));
        // The piece keeps its inventory index and changes its item, which is how the finished
        // synthesis comes back.
        game.Reply($$"""{"result":1,"updateItemList":[{"invenIdx":{{piece.invenIdx}},"itemIdx":{{NextWeapon}},"itemCount":1,"lev":1}],"rewardList":[]}""");
        Assert.False(game.IsOpen<UIPopupEquipmentLevelUp>());
        Assert.Contains(Loc("UI_TOAST_MESSAGE_EQUIPMENT_COMBINE_COMPLETE"), game.Toasts());
    }

    [Fact]
    public void Emptying_a_slot_frees_it_and_the_piece_still_in_the_other_slot_is_not_taken_twice()
    {
        var piece = game.Give(Weapon);
        var a = game.Give(Weapon);
        var b = game.Give(Weapon);
        var popup = game.Growth(EquipUpType.SYNTHESIS, piece);
        Choose(popup, a, game);
        Choose(popup, b, game);
        // Clicking a filled slot empties it. The other slot does not move up: slot 0 goes back to
        // index 0 while b stays in slot 1.
        game.Ui.Click(Upgrade + "EquipmentCombine/Material1/CombineGradeItemImg1");
        Assert.Equal((0L, b.invenIdx, 1), (popup._gradeItemList[0]._invenIdx, popup._gradeItemList[1]._invenIdx, popup._upgradeCnt));
        Assert.False(popup._resultGradeItem!.enable);

        // The first free slot is now slot 0, so a check of that slot alone would accept b again.
        // The slot must stay empty and the count at 1, which also keeps the press below from
        // sending.
        Choose(popup, b, game);                     // already in slot 1
        Assert.Equal((0L, 1), (popup._gradeItemList[0]._invenIdx, popup._upgradeCnt));
        PressUpgrade();
        Assert.Empty(game.Sent(RestProtocolType.equipmentSynthesis));
    }

    [Fact]
    public void A_worn_copy_shows_its_wearer_and_is_refused()
    {
        var hero = game.Give(EquipScreens.Hero);
        var piece = game.Give(Weapon);
        // A worn piece points to its hero by the hero's inventory index, not by the hero's item
        // index.
        var worn = game.Give(Weapon, mountedIdx: hero.invenIdx);
        var popup = game.Growth(EquipUpType.SYNTHESIS, piece);
        var cell = popup._invenItem.Single();

        Assert.True(cell._charImage!.gameObject.activeSelf);
        Assert.Equal(Loc("UI_EQUIPMENT_EQUIPPED"), cell._mountText!.text);
        // The worn copy is listed so that the player sees who wears it, but choosing it only
        // brings a toast and leaves the slots empty.
        Choose(popup, worn, game);
        Assert.Equal(0, popup._upgradeCnt);
        Assert.Contains(Loc("ERR_equipments_popup_blockEnchantEquiped"), game.Toasts());
    }

    [Fact]
    public void A_levelled_material_asks_first_and_its_go_to_page_replaces_the_popup_by_the_level_reset()
    {
        var piece = game.Give(TopWeapon);
        // Level 2 is the lowest level that brings the warning, as levels spent on a material would
        // be lost with it.
        var material = game.Give(TopWeapon, lev: 2);
        var popup = game.Growth(EquipUpType.AWAKENING, piece);
        Choose(popup, material, game);
        PressUpgrade();

        Assert.Empty(game.Sent(RestProtocolType.equipmentAwakening));
        Assert.True(game.IsOpen<UIPopupEquipComfirm>());
        Assert.Equal(Loc("UI_EQUIPMENT_LV_OVER_2_WARNING_TITLE"), game.Ui.ReadText("UIPopupEquipComfirm/Window/ConfirmTtile"));
        Assert.Equal(Loc("UI_BTN_GO_TO_PAGE"), game.Ui.ReadText("UIPopupEquipComfirm/Window/ConfirmButton/ConfirmBtnText"));
        // For a levelled material the confirm button does not send the awakening. It leads to the
        // level reset, already set to the material and not to the piece.
        game.Ui.Click("UIPopupEquipComfirm/Window/ConfirmButton");
        game.Ui.Step(2);

        Assert.False(game.IsOpen<UIPopupEquipmentLevelUp>());
        var reset = Assert.IsType<UIPopupLevelReset>(game.Screen.Manager.GetUI(nameof(UIPopupLevelReset)));
        Assert.Equal(material.invenIdx, reset._selInvenIdx);
        Assert.Equal(Loc("UI_TEXT_LV") + 2, game.Ui.ReadText("UIPopupLevelReset/Window/Target/ItemLev"));
    }

    [Fact]
    public void An_awakened_material_is_confirmed_then_sent()
    {
        var piece = game.Give(TopWeapon);
        // The level stays at 1 so that the level warning does not come up and the one for an
        // awakened material is shown. Here the confirm button does go on to send the request.
        var material = game.Give(TopWeapon, lev: 1, ratingLev: 1);
        var popup = game.Growth(EquipUpType.AWAKENING, piece);
        Choose(popup, material, game);
        PressUpgrade();
        Assert.Equal(Loc("UI_EQUIPMENT_AWAKEND_WARNING_TITLE"), game.Ui.ReadText("UIPopupEquipComfirm/Window/ConfirmTtile"));
        game.Ui.Click("UIPopupEquipComfirm/Window/ConfirmButton");
        game.Ui.Step(2);
        Assert.Equal(material.invenIdx, (long)Assert.Single(game.Sent(RestProtocolType.equipmentAwakening))["usedInvenIdx"]!);
    }

    [Fact]
    public void The_fifth_star_plays_the_reveal_and_a_touch_after_its_end_closes_it_and_the_popup()
    {
        // Four stars and one awakening make five, the number that the reveal has to light.
        var piece = game.Give(TopWeapon, ratingLev: 4);
        var material = game.Give(TopWeapon);
        var popup = game.Growth(EquipUpType.AWAKENING, piece);
        Choose(popup, material, game);
        PressUpgrade();
        // The second entry reports the material with a count of 0, which takes it out of the
        // inventory. Without it the copy would still be listed as material below.
        game.Reply($$"""{"result":1,"updateItemList":[{"invenIdx":{{piece.invenIdx}},"itemIdx":{{TopWeapon}},"itemCount":1,"lev":1,"ratingLev":5},{"invenIdx":{{material.invenIdx}},"itemIdx":{{TopWeapon}},"itemCount":0}]}""");

        var reveal = Assert.IsType<UpgradeAnimPanel>(game.Screen.Manager.GetUI("UpgradeAnim"));
        Assert.Equal(5, reveal.StarList.Count(s => s.activeSelf));
        Assert.Equal(0, popup._upgradeCnt);
        Assert.Empty(popup._invenItem);                           // the material is used up
        // A touch while the animation runs must not close it. After 1.5 seconds it has ended, and
        // the same touch closes both the reveal and the growth popup beneath.
        game.Ui.Click("UpgradeAnim/Dim");
        Assert.NotNull(game.Screen.Manager.GetUI("UpgradeAnim"));  // still playing
        game.Ui.StepSeconds(1.5f);
        game.Ui.Click("UpgradeAnim/Dim");
        game.Ui.Step(2);
        Assert.Null(game.Screen.Manager.GetUI("UpgradeAnim"));
        Assert.False(game.IsOpen<UIPopupEquipmentLevelUp>());
    }
}
