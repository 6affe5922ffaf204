/*
 * Checks one party slot on its own, placed from the party prefab: the hero it draws, its power
 * colour, worn equipment, growth bubble and remove button. Tests put items in the shared inventory
 * with Give, read heroes back with Own, and fill the slot with Fill or by calling
 * SetPartyMemberInfo directly. The slot also sends a request when worn equipment is missing, and
 * listens for equipment changes through one callback on GameDataManager, so the order in which
 * slots are filled matters.
 */
using Client.Tests.Lobby;

namespace Client.Tests.Parties;

/// <summary>The party slot template over the sample heroes and equipment (weapon 3001, armour 3101, accessory 3201).</summary>
public sealed class PartyMemberTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    PartyMember Slot() => fx.Place<PartyMember>(ResourcePath.Prefab_Popup_Party_Prefab, "PartyMember");

    /// <summary>
    /// Adds one inventory entry, hero, equipment or material alike. For a hero, slot lists the
    /// inventory indexes of its worn pieces by position, with 0 for an empty one.
    /// </summary>
    static InvenData Give(long invenIdx, int itemIdx, long count = 1, int lev = 1, int ratingLev = 0, int gradeUp = 0, long[]? slot = null)
    {
        var entry = new InvenData { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = count, lev = lev, ratingLev = ratingLev, gradeUpCount = gradeUp, slot = slot };
        GameDataManager.Instance.Inven.UpdateItemList([entry], true);
        return entry;
    }

    /// <summary>
    /// Reads the hero back from the inventory and assumes it is there; an unknown index gives null
    /// despite the return type.
    /// </summary>
    static CharInfoData Own(long invenIdx) => GameDataManager.Instance.Inven.GetCharInfoData(invenIdx)!;

    /// <summary>
    /// Fills position 1 with both flags on, so tests vary only the hero and the reference power.
    /// </summary>
    void Fill(PartyMember slot, CharInfoData? hero, long battlePower = 0) =>
        slot.SetPartyMemberInfo(1, hero, null, null, "Idle_F", true, battlePower, true);

    [Fact]
    public void An_empty_slot_shows_level_0_the_plain_grade_frame_and_the_empty_figure_without_badge_remove_or_bubble()
    {
        var slot = Slot();
        Fill(slot, null);
        Assert.Equal("Lv. 0", slot._charLev!.text);
        Assert.Equal("outgame_partymanage_char_N", slot._gradeImgName);
        Assert.Equal("kx_rc_char0", slot._charSpine!.skeletonDataAsset!.name);
        Assert.Equal("Idle_F", slot._charSpine.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.False(slot.GradeIconPanel!.activeSelf || slot.RemoveButton!.activeSelf || slot.IsTalkBoxShown);
        Assert.Equal("", slot._charName!.Text!.text);
        Assert.Null(slot.GetCharInfoData());
    }

    [Fact]
    public void A_hero_shows_its_figure_tinted_when_it_may_not_join_and_level_1_for_level_0()
    {
        // Level 0 on a real hero is shown as 1; the label shows 0 only for an empty slot.
        Give(31, 1003, lev: 0);
        var slot = Slot();
        slot.SetPartyMemberInfo(2, Own(31), null, null, "Run_S", false, 0, false);
        Assert.Equal("Lv. 1", slot._charLev!.text);
        Assert.Equal(MetaItemFactory.Instance.getItemNm(1003), slot._charName!.Text!.text);
        Assert.Equal("hero_1003", slot._charSpine!.skeletonDataAsset!.name);
        Assert.Equal("Run_S", slot._charSpine.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal(slot.joinImpossibleColor, slot._charSpine.color);
        Assert.Equal("outgame_partymanage_char_SSR", slot._gradeImgName);
        Assert.Equal("outgame_char_SSR", slot._gradeIconName);
        Assert.True(slot.GradeIconPanel!.activeSelf && slot.RemoveButton!.activeSelf);
        Assert.False(slot.AttackPanel!.activeSelf);   // isPower false
        Assert.Equal(2, slot.GetPos());
    }

    [Fact]
    public void The_power_is_below_colour_only_under_the_reference_power()
    {
        var slot = Slot();
        var hero = Own(11);
        long power = MetaCharFactory.Instance.GetCharacterPower(hero.itemIdx);
        Assert.True(power > 0);
        // Taken before the first fill, because a reference power of 0 must leave the text colour
        // as it was.
        var before = slot.AttackText!.color;
        Fill(slot, hero, 0);
        Assert.Equal(before, slot.AttackText.color);
        Assert.Equal(power.ToString(), slot.AttackText.text);
        Assert.True(slot.AttackPanel!.activeSelf);
        // One above the hero's power is the smallest reference that counts as too weak; an equal
        // one, tested next, already gets the other colour.
        Fill(slot, hero, power + 1);
        Assert.Equal(slot.LowColor, slot.AttackText.color);
        Fill(slot, hero, power);
        Assert.Equal(slot.HightColor, slot.AttackText.color);
    }

    [Fact]
    public void A_worn_piece_missing_from_the_inventory_shows_empty_and_is_cleared_on_the_server()
    {
        Give(501, 3001);
        // Piece 501 is owned, 999 is not in the inventory, and 0 means nothing is worn.
        Give(41, 1001, slot: [501, 999, 0]);
        var slot = Slot();
        Fill(slot, Own(41));
        Assert.True(slot._mountEquipBtnList[0]!.IsShowingPiece);
        Assert.False(slot._mountEquipBtnList[1]!.IsShowingPiece);
        Assert.False(slot._mountEquipBtnList[2]!.IsShowingPiece);
        // Exactly one clearing request is expected, for 999; the position holding 0 must not send
        // one.
        var clear = Assert.Single(fx.Sent(), r => r.Call == RestProtocolType.mountCharEquip).Request;
        Assert.Equal((41L, 999L, 3), ((long)clear["charInvenIdx"]!, (long)clear["mountEquipInvenIdx"]!, (int)clear["mountingOrUnmounting"]!));

        // A worn piece's tap opens its detail for the hero; the empty slot's opens the hero's equipment menu on that slot.
        fx.Ui.Click(slot._mountEquipBtnList[0]!.gameObject);
        fx.Ui.Step();
        var detail = fx.Manager.GetUI<PopupEquipDetail>()!;
        Assert.Equal((501L, 41L), (detail._selEquipData!.invenIdx, detail._charData!.invenIdx));
        detail.ClosePopup();
        fx.Ui.Step();
        fx.Ui.Click(slot._mountEquipBtnList[1]!.gameObject);
        fx.Ui.Step();
        var hero = fx.Manager.GetUI<CharDetailPopup>()!;
        // The tab index 1 matches the second slot, the one that was tapped.
        Assert.Equal((41L, 2, 1), (hero._charInvenData!.invenIdx, hero._menuIdx, hero._tabIdx));
    }

    [Fact]
    public void The_equipment_callback_redraws_only_the_slot_of_the_hero_whose_equipment_changed()
    {
        Give(501, 3001);
        Give(502, 3101);
        Give(41, 1001, slot: [501, 0, 0]);
        Give(42, 1002, slot: [0, 502, 0]);
        var first = Slot();
        var second = Slot();
        Fill(first, Own(41));
        Fill(second, Own(42));   // the slot filled last holds the callback
        // One field serves all slots, so filling the second slot has replaced the first one's
        // callback.
        var callback = GameDataManager.Instance._equipStateUpdateCallback!;

        callback(Own(41));       // another slot's hero: the holder keeps its own hero's pieces
        Assert.Equal([false, true, false], second._mountEquipBtnList.Select(b => b!.IsShowingPiece));
        var changed = Own(42);
        // Moves the hero from the armour at position 1 to the weapon at position 0, so a redraw is
        // visible in the first two buttons.
        changed._mountEquip = [501, 0, 0];
        callback(changed);
        Assert.Equal([true, false, false], second._mountEquipBtnList.Select(b => b!.IsShowingPiece));
    }

    [Fact]
    public void Another_players_hero_counts_only_the_pieces_its_own_slots_name_at_position_mod_3()
    {
        // These pieces are never put in the own inventory; the slot has to find them in the list
        // passed with the hero.
        var weapon = new InvenData { invenIdx = 701, itemIdx = 3003, lev = 5 };
        var armour = new InvenData { invenIdx = 702, itemIdx = 3103, lev = 5 };
        var otherHeroes = new InvenData { invenIdx = 703, itemIdx = 3203, lev = 9 };
        // The hero's slots name pieces at positions 3 and 4. Modulo 3 these are buttons 0 and 1,
        // so weapon and armour show and the third button stays empty.
        var hero = new InvenData { invenIdx = 90, itemIdx = 1002, lev = 7, ratingLev = 2, slot = [0, 0, 0, 701, 702, 0] };
        var slot = Slot();
        slot.SetPartyMemberInfo(hero, [otherHeroes, weapon, armour], []);

        Assert.Equal([true, true, false], slot._mountEquipBtnList.Select(b => b!.IsShowingPiece));
        long expected = MetaCharFactory.Instance.GetCharacterPower(hero, [weapon, armour], []);
        // Guards the check that follows: piece 703 would change the power if counted, so a
        // matching text proves it was left out.
        Assert.NotEqual(expected, MetaCharFactory.Instance.GetCharacterPower(hero, [otherHeroes, weapon, armour], []));
        Assert.Equal(expected.ToString(), slot.AttackText!.text);
        Assert.False(slot.RemoveButton!.activeSelf);
        Assert.Equal("Lv. 7", slot._charLev!.text);
    }

    // Hero 1001 levels for gold (group 1, level L costs L x 100, cap 30); 1006 is grade 1 (awakening 1500 gold and 5
    // jewels 47); 1007 levels past 30 for 2 star stones 46 and 3 jewels 48 (cap 40 after one limit break); 1008 is at
    // the top grade 6.
    public static TheoryData<string, int, int, int, int, long, int, int, int, bool> Growth => new()
    {
        { "gold level-up affordable", 1001, 5, 0, 0, 600, 0, 0, 0, true },
        { "gold short, awakening affordable: still no", 1006, 29, 0, 0, 2000, 0, 0, 10, false },
        { "star-stone level-up affordable", 1007, 32, 1, 0, 0, 2, 3, 0, true },
        { "star stones short, awakening affordable", 1007, 32, 1, 0, 5000, 0, 10, 0, true },
        { "star stones short, nothing else", 1007, 32, 1, 0, 100, 0, 10, 0, false },
        { "at the cap and fully awakened: limit break", 1001, 30, 0, 5, 10000, 5, 0, 0, true },
        { "at the cap, fully awakened, top grade", 1008, 30, 0, 5, 100000, 50, 0, 0, false },
    };

    /// <summary>
    /// Hero 1001 at level 5 needs 5 x 100 = 500 gold and has 600, so the bubble shows. A hero short
    /// of gold for its level gets no bubble even when awakening is affordable, whereas one short of
    /// star stones does. At the level cap with five awakenings only the limit break is left, and
    /// the top grade has none.
    /// </summary>
    [Theory, MemberData(nameof(Growth))]
    public void The_growth_bubble_shows_for_an_affordable_next_step(string why, int item, int level, int gradeUp, int awaken,
        long gold, int starStones, int jewels48, int jewels47, bool shown)
    {
        // Gold and materials are set before the slot is filled, since filling is what decides the
        // bubble.
        GameDataManager.Instance.userInfoData.Gold.Value = gold;
        Give(601, 46, starStones);
        Give(602, 48, jewels48);
        Give(603, 47, jewels47);
        Give(51, item, lev: level, ratingLev: awaken, gradeUp: gradeUp);
        var slot = Slot();
        Fill(slot, Own(51));
        // The row's text serves as the failure message, naming the case that broke.
        Assert.True(shown == slot.IsTalkBoxShown, why);
    }

    [Fact]
    public void The_remove_button_empties_the_slot_without_sending()
    {
        var slot = Slot();
        Fill(slot, Own(12));
        fx.Ui.Click(slot.RemoveButton!);
        fx.Ui.Step();
        Assert.Equal(0, slot.charInvenIdx);
        Assert.Equal("Lv. 0", slot._charLev!.text);
        // Removing only changes the slot on screen; no request may come from the slot itself.
        Assert.Empty(fx.Sent());
    }
}
