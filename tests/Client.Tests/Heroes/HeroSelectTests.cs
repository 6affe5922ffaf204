/*
 * Checks the two hero select popups on a running screen stack. Party data goes into the inventory
 * first, then the preset editor opens for preset 1, and a test layout on top of it opens the popup
 * under test. Heroes therefore has to run before Layout. Ui.Step runs after opening, clicking or
 * publishing, so that the screen has caught up before it is read. A level change arrives as a
 * message that carries only record ids, while the level shown comes from the inventory.
 */
using Client.Tests.Equipment;
using Engine.UI;
using Samples.Client;

namespace Client.Tests.Heroes;

/// <summary>The two hero select popups, opened from their test layout over the preset editor of preset 1.</summary>
public sealed class HeroSelectTests : IDisposable
{
    readonly EquipScreens game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Stores heroes 11 (level 4) and 12 (level 9) and makes the given record ids the party of
    /// preset 1. An id of 0 stands for an empty member, and the array may be shorter than the
    /// popup's row of members.
    /// </summary>
    void Heroes(params long[] party)
    {
        game.Inven.UpdateItemList(
        [
            new InvenData { invenIdx = 11, itemIdx = 1001, itemCount = 1, lev = 4 },
            new InvenData { invenIdx = 12, itemIdx = 1002, itemCount = 1, lev = 9 },
        ], true);
        game.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = party }]);
    }

    /// <summary>
    /// The preset editor has to be open below the layout, since the preset popup closes itself
    /// without one.
    /// </summary>
    HeroSelectTestLayout Layout()
    {
        game.Open<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party, nameof(PartyPresetPopUp)).SetUI(1, 0);
        game.Ui.Step();
        var layout = game.Open<HeroSelectTestLayout>(ResourcePath.Prefab_Popup_Party, nameof(HeroSelectTestLayout));
        game.Ui.Step();
        return layout;
    }

    /// <summary>
    /// Searches inactive children too, so the label is found even when its object is hidden; First
    /// throws if the member has no such label.
    /// </summary>
    static string LevelOf(PartyMember member) =>
        member.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == HeroSelectPopUp.LevelTextName).text;

    /// <summary>
    /// Publishes a successful level-up reply whose entries hold only ids. A new level must
    /// therefore be put into the inventory before this call.
    /// </summary>
    void LevelUp(params long[] updated)
    {
        MessageBroker.Default.Publish(new RestPacket.RestRES_CharLevelUp { result = 1, updateItemList = updated.Select(i => new InvenData { invenIdx = i }).ToList() });
        game.Ui.Step();
    }

    /// <summary>
    /// Slot index 1 maps to the object named PartyMember2: the party is 11, 12, 0, so index 1 gives
    /// hero 12 and PartyMember1 stays hidden.
    /// </summary>
    [Fact]
    public void The_slot_2_popup_fills_its_own_second_member_and_follows_that_heros_level()
    {
        Heroes(11, 12, 0);
        Layout();
        game.Ui.Click("HeroSelectTestLayout/Bar/OpenHeroSelect");
        game.Ui.Step();
        var popup = game.Screen.Manager.GetUI<HeroSelectPopUp>()!;
        var second = popup.GetComponentsInChildren<PartyMember>(true).Single(m => m.gameObject.name == "PartyMember2");
        Assert.Equal(1, popup._slotInfo);
        Assert.True(second.gameObject.activeSelf);
        Assert.Equal(12L, second.charInvenIdx);
        Assert.False(popup.GetComponentsInChildren<PartyMember>(true).Single(m => m.gameObject.name == "PartyMember1").gameObject.activeSelf);

        // The inventory moves to level 10 before the message, and the message has two entries, 900
        // and 12, so the label is refreshed to 10.
        game.Inven.UpdateItemList([new InvenData { invenIdx = 12, itemIdx = 1002, itemCount = 1, lev = 10 }], true);
        LevelUp(900, 12);
        Assert.Equal(EquipScreens.Loc("UI_TEXT_LV") + "10", LevelOf(second));

        // The stored level is now 11, yet the label must keep 10. That gap proves the one-entry
        // message did not refresh the member.
        game.Inven.UpdateItemList([new InvenData { invenIdx = 12, itemIdx = 1002, itemCount = 1, lev = 11 }], true);
        SoundManager.Instance.InitDefaultSound();
        LevelUp(12);   // one entry: only the sound
        Assert.Equal(EquipScreens.Loc("UI_TEXT_LV") + "10", LevelOf(second));
        Assert.Contains(CharDetailPopup.UpgradeSound,
            SoundManager.Instance._audioSourceQueMap[SoundType.UI].Where(q => q.IsPlaying).Select(q => q.soundName));
    }

    /// <summary>
    /// Index 1 of the party 11, 0, 0 holds no hero, so the popup has nothing to show and is gone
    /// after one step.
    /// </summary>
    [Fact]
    public void The_slot_popup_for_an_empty_member_closes_at_once()
    {
        Heroes(11, 0, 0);
        var layout = Layout();
        layout.OpenHeroSelect(1);
        game.Ui.Step();
        Assert.False(game.IsOpen<HeroSelectPopUp>());
    }

    [Fact]
    public void The_preset_popup_fills_and_arrows_the_members_and_its_fourth_slot_does_nothing()
    {
        Heroes(11, 12);
        Layout();
        game.Ui.Click("HeroSelectTestLayout/Bar/OpenSelectChar");
        game.Ui.Step();
        var popup = game.Screen.Manager.GetUI<SelectCharPopup>()!;
        Assert.Equal(1, popup._partyIdx);
        // Four members are read against a party of two ids; the missing third and fourth must come
        // out as 0, with their arrows hidden.
        var members = Enumerable.Range(1, 4).Select(i => popup.GetComponentsInChildren<PartyMember>(true).Single(m => m.gameObject.name == "PartyMember" + i)).ToList();
        Assert.Equal([11L, 12L, 0L, 0L], members.Select(m => m.charInvenIdx));
        Assert.Equal([true, true, false, false], members.Select(m => m._imgSelectArrow!.gameObject.activeSelf));
        Assert.True(popup.GetComponentsInChildren<CharIconUI>(true).Single()._IconSelectFrame!.gameObject.activeSelf);

        // The click on the empty fourth member must leave the popup open; the same click on the
        // first one closes it, which shows that the buttons are wired.
        members[3].GetComponent<Button>()!.onClick.Invoke();
        game.Ui.Step();
        Assert.True(game.IsOpen<SelectCharPopup>());
        members[0].GetComponent<Button>()!.onClick.Invoke();
        game.Ui.Step();
        Assert.False(game.IsOpen<SelectCharPopup>());
    }

    [Fact]
    public void The_preset_popup_steps_through_its_heroes_in_the_detail_popup()
    {
        Heroes(11, 12);
        Layout().OpenSelectChar();
        game.Ui.Step();
        var popup = game.Screen.Manager.GetUI<SelectCharPopup>()!;
        // Card 1 is hero 12, the last of two. Moving by 1 runs past the end and wraps to hero 11.
        popup.OnSelectCard(1);
        popup.OnMoveCard(1);
        game.Ui.Step();
        var detail = game.Screen.Manager.GetUI<CharDetailPopup>()!;
        Assert.Equal(11L, detail._charInvenData!.invenIdx);   // past the end: the first
        // Left from the first hero wraps the other way, back to hero 12.
        detail.OnChangeCharInfo((int)CharDetailPopup.Buttons.LeftButton);
        Assert.Equal(12L, detail._charInvenData!.invenIdx);
    }

    [Fact]
    public void Without_an_open_preset_editor_the_preset_popup_closes()
    {
        Heroes(11, 12, 0);
        game.Open<SelectCharPopup>(ResourcePath.Prefab_Popup_Party, nameof(SelectCharPopup));
        game.Ui.Step();
        Assert.False(game.IsOpen<SelectCharPopup>());
    }
}
