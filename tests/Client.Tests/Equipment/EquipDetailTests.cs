/*
 * Exercises the popups that show one piece, from the owned piece's detail and the item information
 * to the tooltip with its caution and the small party popup. Each test class owns an EquipScreens,
 * gives it a hero and pieces, opens a popup and hands it the piece, then presses a button and
 * steps the UI. Putting on and taking off both end in a mountCharEquip request, where mode 1 puts
 * on and mode 2 takes off. Where two requests are needed, the second leaves the queue only after a
 * Reply to the first.
 */
using static Client.Tests.Equipment.EquipScreens;

namespace Client.Tests.Equipment;

/// <summary>The owned piece's detail popup and the item information popup on the sample tables.</summary>
public sealed class EquipDetailTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    private CharInfoData GiveHero(long invenIdx)
    {
        game.Inven.UpdateItemList(new List<InvenData> { new() { invenIdx = invenIdx, itemIdx = EquipScreens.Hero, itemCount = 1, lev = 1 } }, true);
        return game.Inven.GetCharInfoData(invenIdx)!;
    }

    /// <summary>
    /// Opening gives the popup no piece, so SetUIInfo has to follow; the step in between lets the
    /// opened popup settle before it is filled.
    /// </summary>
    private PopupEquipDetail Detail(InvenData piece, CharInfoData hero)
    {
        var popup = game.Open<PopupEquipDetail>(ResourcePath.Prefab_Popup_Bag, nameof(PopupEquipDetail));
        game.Ui.Step();
        popup.SetUIInfo(piece, hero);
        return popup;
    }

    [Fact]
    public void A_worn_piece_shows_its_wearer_and_take_off_and_an_unworn_one_the_equip_button()
    {
        var hero = GiveHero(900);
        var worn = game.Give(Weapon, mountedIdx: hero.invenIdx);
        var popup = Detail(worn, hero);
        Assert.True(popup.InfoCharImage!.gameObject.activeSelf);
        Assert.Equal(Loc(MetaItemFactory.Instance.getRecordCd(EquipScreens.Hero)), popup.SelectCharacterName);
        Assert.Equal((true, false), (popup.ItemRemoveButton!.gameObject.activeSelf, popup.ItemEquipButton!.gameObject.activeSelf));

        // Fills the same popup again with an unworn piece, so the portrait and the take-off button
        // left from the first piece must be switched off as well as the equip button on.
        popup.SetUIInfo(game.Give(Weapon), hero);
        Assert.False(popup.InfoCharImage.gameObject.activeSelf);
        Assert.Equal((false, true), (popup.ItemRemoveButton.gameObject.activeSelf, popup.ItemEquipButton.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(Weapon, 3, 0, true)]
    [InlineData(Weapon, 2, 0, false)]
    [InlineData(TopWeapon, 2, 0, true)]
    [InlineData(TopWeapon, 2, 5, false)]
    public void The_upgrade_dot_counts_copies_of_the_piece(int item, int copies, int rating, bool dot)
    {
        var hero = GiveHero(900);
        var piece = game.Give(item, ratingLev: rating);
        // The piece given above is the first copy, so copies - 1 more are added. Two copies light
        // the dot for the top weapon but not for the plain one, and a rating of 5 keeps it dark.
        for (int i = 1; i < copies; i++)
            game.Give(item);
        Assert.Equal(dot, Detail(piece, hero).IsDotShown(1));
    }

    [Fact]
    public void Refreshing_several_times_then_levelling_opens_one_growth_popup()
    {
        var hero = GiveHero(900);
        var piece = game.Give(Weapon);
        var popup = Detail(piece, hero);
        // With the fill inside Detail this makes three. If every fill added another click handler,
        // one click would open three growth popups.
        popup.SetUIInfo(piece, hero);
        popup.SetUIInfo(piece, hero);
        game.Ui.Click("PopupEquipDetail/Window/LevelUpButton");
        game.Ui.Step();
        // The search includes inactive objects, so a surplus popup that is hidden is counted too.
        Assert.Single(game.Screen.Manager.Root.GetComponentsInChildren<UIPopupEquipmentLevelUp>(true));
    }

    [Fact]
    public void Equipping_sends_a_put_on_for_the_hero_and_a_gone_piece_closes_the_popup()
    {
        var hero = GiveHero(900);
        var piece = game.Give(Weapon);
        var popup = Detail(piece, hero);
        game.Ui.Click("PopupEquipDetail/Window/EquipButton");
        game.Ui.Step(2);
        var sent = Assert.Single(game.Sent(RestProtocolType.mountCharEquip));
        Assert.Equal((900L, piece.invenIdx, 1), ((long)sent["charInvenIdx"]!, (long)sent["mountEquipInvenIdx"]!, (int)sent["mountingOrUnmounting"]!));

        // No piece with index 4242 was given to the inventory, which is how a piece looks that was
        // sold or used up while the popup was open.
        popup.SetUIInfo(new InvenData { invenIdx = 4242, itemIdx = Weapon }, hero);
        game.Ui.Step();
        Assert.False(game.IsOpen<PopupEquipDetail>());
    }

    [Fact]
    public void The_information_popup_shows_level_one_and_the_level_one_stats()
    {
        var owned = game.Give(Weapon, lev: 9);
        var popup = game.Open<UIPopupEquipmentDetail>(ResourcePath.Prefab_Popup_Recruit, nameof(UIPopupEquipmentDetail));
        // The popup receives only the table entry and not the owned piece, so the level 9 given
        // above cannot reach it and level 1 is shown.
        popup.SetEquipStat(MetaItemFactory.Instance.GetMetaItem(owned.itemIdx)!);
        Assert.Equal(Loc("UI_TEXT_LV") + "1", game.Ui.ReadText("UIPopupEquipmentDetail/Window/ItemLevelText"));
        var level1 = MetaEquipFactory.Instance.getEquipmentStat(Weapon, 1, 0);
        // Order returns positions in the stat array, so its first entry serves both as the stat's
        // number for Format and as the index of its value.
        var row = EquipStatRows.Order(EquipStatRows.Kinds(Weapon), level1.Length)[0];
        Assert.Equal(UIPopupEquipmentDetail.Format(row, level1[row]),
            game.Ui.ReadText("UIPopupEquipmentDetail/Window/Stats/StatRow1/ItemStatValueText1"));
        Assert.Equal(MetaEquipFactory.Instance.GetEquipAbilityInfoList(Weapon).Count, popup._abilitySlotList.Count);
        game.Ui.Click("UIPopupEquipmentDetail/Window/CloseButton");
        game.Ui.Step();
        Assert.False(game.IsOpen<UIPopupEquipmentDetail>());
    }

    /// <summary>
    /// Rates are divided by 100 and written as percent, so 1250 gives 12.50%, and move speed is
    /// divided by 10000, so 12500 gives 1.25. Whole stats take the next whole number up: 10.2
    /// becomes 11 and 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(StatType.CRITICAL_HIT_RATE, 1250f, "12.50%")]
    [InlineData(StatType.CRITICAL_POWER, 15000f, "150.00%")]
    [InlineData(StatType.MOVE_SPEED, 12500f, "1.25")]
    [InlineData(StatType.ATTACK_PHYSICAL, 10.2f, "11")]    // whole stats round up here
    [InlineData(StatType.ATTACK_PHYSICAL, 10f, "10")]
    public void The_information_popup_writes_stats_in_the_shared_format_rounding_whole_ones_up(StatType stat, float value, string text) =>
        Assert.Equal(text, UIPopupEquipmentDetail.Format((int)stat, value));
}

/// <summary>The equipment tooltip and the confirmation for a piece another hero wears.</summary>
public sealed class EquipTooltipTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The slot array holds the index of the piece worn in each place, with 0 for a free one;
    /// leaving it out gives a hero who wears nothing.
    /// </summary>
    private CharInfoData GiveHero(long invenIdx, long[]? slot = null)
    {
        game.Inven.UpdateItemList(new List<InvenData> { new() { invenIdx = invenIdx, itemIdx = EquipScreens.Hero, itemCount = 1, lev = 1, slot = slot } }, true);
        return game.Inven.GetCharInfoData(invenIdx)!;
    }

    private const string EmptyMountReply = """{"result":1,"updateItemList":[]}""";

    /// <summary>
    /// Lists the requests in the order they were sent, which matters because a piece has to come
    /// off before the next one goes on.
    /// </summary>
    private List<(long hero, long piece, int mode)> Mounts() =>
        game.Sent(RestProtocolType.mountCharEquip).Select(r => ((long)r["charInvenIdx"]!, (long)r["mountEquipInvenIdx"]!, (int)r["mountingOrUnmounting"]!)).ToList();

    /// <summary>
    /// One button serves all cases: the popup decides between putting on, taking off, swapping and
    /// asking from the piece's wearer and the hero's slot.
    /// </summary>
    private void PressEquip(InvenData piece, CharInfoData hero)
    {
        var popup = game.Open<UIPopupEquipItemDetail>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupEquipItemDetail));
        popup.SetStatDetail(piece, hero);
        game.Ui.Click("UIPopupEquipItemDetail/Window/Tooltip/EquipButton");
        game.Ui.Step(3);
    }

    [Fact]
    public void A_free_slot_takes_one_put_on()
    {
        var hero = GiveHero(900);
        var piece = game.Give(Weapon);
        CharInfoData? updated = null;
        // Catches the hero passed to the state callback. The test gives no Reply, so the callback
        // and the closing of the popup do not wait for the server's answer.
        GameDataManager.Instance._equipStateUpdateCallback = h => updated = h;
        PressEquip(piece, hero);
        Assert.Equal(new[] { (900L, piece.invenIdx, 1) }, Mounts());
        Assert.Same(hero, updated);
        Assert.False(game.IsOpen<UIPopupEquipItemDetail>());
    }

    [Fact]
    public void An_occupied_slot_takes_its_own_piece_off_before_the_new_one_goes_on()
    {
        // The old piece is given first because the hero's slot needs its index; its mountedIdx
        // already names hero 900, who is added on the next line.
        var old = game.Give(Weapon, mountedIdx: 900);
        var hero = GiveHero(900, [old.invenIdx, 0, 0]);
        var piece = game.Give(NextWeapon);
        PressEquip(piece, hero);
        game.Reply(EmptyMountReply);   // the queue sends the second once the first is answered
        Assert.Equal(new[] { (900L, old.invenIdx, 2), (900L, piece.invenIdx, 1) }, Mounts());
    }

    [Fact]
    public void The_worn_piece_of_this_hero_is_taken_off()
    {
        var piece = game.Give(Weapon, mountedIdx: 900);
        var hero = GiveHero(900, [piece.invenIdx, 0, 0]);
        PressEquip(piece, hero);
        Assert.Equal(new[] { (900L, piece.invenIdx, 2) }, Mounts());
        // The hero's slot is emptied on the client as well, again without a Reply in the test.
        Assert.Equal(0, hero._mountEquip[0]);
    }

    [Fact]
    public void A_piece_of_another_hero_asks_and_then_moves_it_off_that_hero_first()
    {
        // The wearer is 901 while the popup is opened for 900. Both heroes are the same character,
        // so only their inventory indices tell the two requests apart.
        var piece = game.Give(Weapon, mountedIdx: 901);
        GiveHero(901, [piece.invenIdx, 0, 0]);
        var hero = GiveHero(900);
        PressEquip(piece, hero);
        // Until the caution is confirmed, neither hero may be touched.
        Assert.Empty(Mounts());
        var caution = game.Screen.Manager.GetUI<UIPopupEquipCaution>()!;
        Assert.Contains(Loc(MetaItemFactory.Instance.getRecordCd(EquipScreens.Hero)), caution.CautionText!.text);
        caution.ComfirmBtn!.onClick.Invoke();
        game.Ui.Step(3);
        game.Reply(EmptyMountReply);
        Assert.Equal(new[] { (901L, piece.invenIdx, 2), (900L, piece.invenIdx, 1) }, Mounts());
        Assert.False(game.IsOpen<UIPopupEquipCaution>());
    }
}

/// <summary>The small popup of an owned piece.</summary>
public sealed class SelectItemPopUpTests : IDisposable
{
    private readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0L, 1)]     // unworn: put on
    [InlineData(900L, 2)]   // worn: take off
    public void The_mount_button_puts_on_or_takes_off_and_closes(long wearer, int mode)
    {
        game.Inven.UpdateItemList(new List<InvenData> { new() { invenIdx = 900, itemIdx = EquipScreens.Hero, itemCount = 1, lev = 1 } }, true);
        // A mountedIdx of 0 means nobody wears the piece. Its level 0 also covers the label, which
        // must read 1.
        var piece = game.Give(Weapon, lev: 0, mountedIdx: wearer);
        var popup = game.Open<SelectItemPopUp>(ResourcePath.Prefab_Popup_Party, nameof(SelectItemPopUp));
        popup.SetUI(900, piece.invenIdx, piece.itemIdx);
        Assert.Equal(Loc("UI_TEXT_LV") + "1", game.Ui.ReadText("SelectItemPopUp/Window/TxtItemLev"));
        Assert.Equal(Loc(wearer == 0 ? "Ui_chrManage_button_equip" : "Ui_chrManage_button_unEquip"),
            game.Ui.ReadText("SelectItemPopUp/Window/BtnMountEquip/TxtEquipItem"));
        game.Ui.Click("SelectItemPopUp/Window/BtnMountEquip");
        game.Ui.Step(2);
        var sent = Assert.Single(game.Sent(RestProtocolType.mountCharEquip));
        Assert.Equal((900L, piece.invenIdx, mode), ((long)sent["charInvenIdx"]!, (long)sent["mountEquipInvenIdx"]!, (int)sent["mountingOrUnmounting"]!));
        Assert.False(game.IsOpen<SelectItemPopUp>());
    }
    [Fact]
    public void A_level_up_reply_redraws_the_open_hero_detail_for_the_hero_it_shows()
    {
        var shown = game.Give(EquipScreens.Hero, lev: 3);
        var other = game.Give(1002);
        var piece = game.Give(Weapon);
        var detail = game.Open<CharDetailPopup>(ResourcePath.Prefab_Popup_Party, nameof(CharDetailPopup));
        detail.SetCharInfo(shown.invenIdx);
        var popup = game.Open<SelectItemPopUp>(ResourcePath.Prefab_Popup_Party, nameof(SelectItemPopUp));
        // This popup is set to another hero than the detail, so a redraw that took its hero from
        // here would show in the index checked at the end.
        popup.SetUI(other.invenIdx, piece.invenIdx, piece.itemIdx);
        var power = detail._charInfoLayout!._powerText!;
        // Overwrites the text, because the power may well be the same before and after; without
        // this the check would pass even if nothing was redrawn.
        power.text = "stale";

        // Publishes the reply directly, with no request behind it. The text is read without a
        // step, so the redraw has to happen while the message is delivered.
        MessageBroker.Default.Publish(new RestPacket.RestRES_EquipmentLevelUp { result = 1 });
        Assert.Equal(MetaCharFactory.Instance.GetCharacterPower(EquipScreens.Hero).ToString(System.Globalization.CultureInfo.InvariantCulture), power.text);
        Assert.Equal(shown.invenIdx, detail._charInvenData!.invenIdx);
    }
}
