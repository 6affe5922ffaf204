/*
 * Exercises the party preset editor from opening to saving: stepping between presets, sorting,
 * placing and removing heroes, and the rule that the arena preset needs three. Open shows the
 * editor on a preset, and the helpers then click cards and buttons as a player would. Edits stay
 * in the editor until the preset is left, replaced or closed, so tests read changPartyList for the
 * current slots and the sent mountPartyChar requests for what was saved. The presets and inventory
 * are shared singleton data, set up again before each test.
 */
using Client.Tests.Lobby;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Parties;

/// <summary>
/// The preset editor over the sample heroes: Aria (11, grade 3, level 5), Bram (12, grade 3, level 3, two
/// awakenings) in preset 1 with its third slot empty, and outside it Cyra (13, grade 4, level 9, one
/// awakening), Dorn (14, grade 4, level 1) and Elda (15, grade 5, level 2, three awakenings).
/// </summary>
public sealed class PartyPresetTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public PartyPresetTests()
    {
        // The levels and awakenings are chosen so the sort orders differ from one another;
        // changing one means working out the expected orders again.
        static InvenData Hero(long inven, int item, int level, int awaken) =>
            new() { invenIdx = inven, itemIdx = item, itemCount = 1, lev = level, ratingLev = awaken };
        GameDataManager.Instance.Inven.UpdateItemList(
            [Hero(11, 1001, 5, 0), Hero(12, 1002, 3, 2), Hero(13, 1003, 9, 1), Hero(14, 1004, 1, 0), Hero(15, 1005, 2, 3)], true);
        LobbyFixture.Party(1, 11, 12, 0);
        LobbyFixture.Party(9, 11, 12, 0);
        // Empties the remaining presets so each starts from known slots. Preset 9, the arena one,
        // keeps the same two heroes as preset 1.
        for (int preset = 2; preset <= 10; preset++)
            if (preset != 9) LobbyFixture.Party(preset, 0, 0, 0);
    }

    public void Dispose() => fx.Dispose();

    PartyPresetPopUp Open(int preset, int stage = 0)
    {
        var editor = fx.Manager.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)!;
        editor.SetUI(preset, stage);
        fx.Ui.Step(2);
        return editor;
    }

    /// <summary>
    /// Finds the first path part through the fixture, then searches among the descendants for each
    /// further part. This tells the equally named RemoveButton of one party slot from another's.
    /// </summary>
    GameObject Child(PartyPresetPopUp editor, string path)
    {
        var parts = path.Split('/');
        var at = fx.Child(editor, parts[0]).transform;
        foreach (var name in parts.Skip(1))
            at = at.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name);
        return at.gameObject;
    }

    void Click(PartyPresetPopUp editor, string path)
    {
        fx.Ui.Click(Child(editor, path));
        fx.Ui.Step(2);
    }

    // Taps a hero's card, then the equip button.
    void Equip(PartyPresetPopUp editor, long invenIdx)
    {
        fx.Ui.Click(editor._charIconList.First(c => c._invenIdx == invenIdx).gameObject);
        fx.Ui.Step(1);
        Click(editor, "EquipButton");
    }

    /// <summary>
    /// The party saves sent so far in this test, so the count builds up and is not reset between
    /// steps.
    /// </summary>
    List<JObject> Saves() => fx.Sent().Where(r => r.Call == RestProtocolType.mountPartyChar).Select(r => r.Request).ToList();

    /// <summary>
    /// Positions matter here: an empty slot is saved as 0 and not dropped.
    /// </summary>
    static long[] Slots(JObject save) => save["mountInvenIdxList"]!.ToObject<long[]>()!;

    string[] Toasts() => fx.Manager.Root.GetComponentsInChildren<AlarmPopup>(true)
        .SelectMany(a => a.GetComponentsInChildren<Text>(true)).Select(t => t.text).Where(t => t.Length > 0).ToArray();

    /// <summary>
    /// Presets 2 and 5 are passed over: 1 steps on to 3 and 6 back to 4. Past either end it wraps,
    /// 10 to 1 and 1 to 10. Starting on the skipped preset 2 still leads to its neighbours.
    /// </summary>
    [Theory]
    [InlineData(1, "NextPartyButton", 3)]
    [InlineData(10, "NextPartyButton", 1)]
    [InlineData(1, "PrevPartyButton", 10)]
    [InlineData(6, "PrevPartyButton", 4)]
    [InlineData(3, "PrevPartyButton", 1)]
    [InlineData(2, "NextPartyButton", 3)]
    [InlineData(2, "PrevPartyButton", 1)]
    public void Stepping_passes_over_the_presets_without_a_mode_and_wraps(int from, string button, int expected)
    {
        var editor = Open(from);
        Click(editor, button);
        Assert.Equal(expected, editor._partyIdx);
    }

    [Fact]
    public void Leaving_an_unchanged_preset_sends_nothing_and_a_changed_one_sends_its_slots_by_position()
    {
        // Fills the third slot before the editor opens, so the later save shows a hero keeping
        // position 3 behind two empty slots.
        LobbyFixture.Party(1, 11, 12, 13);
        var editor = Open(1);
        Click(editor, "NextPartyButton");
        Click(editor, "PrevPartyButton");
        // Stepping away and back without an edit must not count as a change.
        Assert.Empty(Saves());

        Click(editor, "PartyMember1/RemoveButton");
        Click(editor, "PartyMember2/RemoveButton");
        // The removed heroes' cards lose their party frame.
        Assert.False(editor._charIconList.First(c => c._invenIdx == 11).IsPartyFrameShown);
        Click(editor, "NextPartyButton");

        var save = Assert.Single(Saves());
        Assert.Equal(1, (int)save["partyIdx"]!);
        Assert.Equal([0L, 0L, 13L], Slots(save));
    }

    [Fact]
    public void Opening_another_preset_over_an_edited_one_saves_the_edits_first()
    {
        var editor = Open(1);
        Click(editor, "PartyMember2/RemoveButton");
        // Reuses the open editor for preset 7; the save has to carry index 1, the preset being
        // left, and not the new one.
        editor.SetUI(7, 0);
        var save = Assert.Single(Saves());
        Assert.Equal(1, (int)save["partyIdx"]!);
        Assert.Equal([11L, 0L, 0L], Slots(save));
    }

    [Fact]
    public void The_arena_preset_closes_only_with_three_heroes()
    {
        var editor = Open(9);
        // Preset 9 has two heroes, so the close is refused: a toast appears, the editor stays open
        // and nothing is saved.
        editor.ClosePopup();
        fx.Ui.Step(2);
        Assert.Contains("The arena party needs all three heroes.", Toasts());
        Assert.Same(editor, fx.Manager.GetUI<PartyPresetPopUp>());
        Assert.Empty(Saves());

        // The third hero makes the party complete, and the same close call now saves and goes
        // through.
        Equip(editor, 13);
        editor.ClosePopup();
        fx.Ui.Step(2);
        Assert.Null(fx.Manager.GetUI<PartyPresetPopUp>());
        Assert.Equal([11L, 12L, 13L], Slots(Assert.Single(Saves())));
    }

    [Fact]
    public void A_hidden_and_shown_again_editor_still_saves_and_an_incomplete_arena_preset_going_away_is_not_saved()
    {
        var editor = Open(1);
        Click(editor, "PartyMember2/RemoveButton");
        // Hiding and showing must neither lose the edit nor save it twice; the single save after
        // the close proves both.
        editor.gameObject.SetActive(false);
        editor.gameObject.SetActive(true);
        editor.ClosePopup();
        Assert.Equal([11L, 0L, 0L], Slots(Assert.Single(Saves())));

        var arena = Open(9);
        Click(arena, "PartyMember1/RemoveButton");
        // Destroying the object bypasses the refusal in ClosePopup, so the incomplete arena party
        // must also be held back on this path.
        Object.Destroy(arena.gameObject);
        fx.Ui.Step(2);
        Assert.Null(fx.Manager.GetUI<PartyPresetPopUp>());
        // Still the one save from preset 1; the arena edit added none.
        Assert.Single(Saves());
    }

    // Descending orders of the six sorts; ascending is each reversed, as no two sample heroes tie on every key.
    [Theory]
    [InlineData(0, new long[] { 11, 12, 15, 13, 14 })]
    [InlineData(1, new long[] { 11, 12, 13, 15, 14 })]
    [InlineData(2, new long[] { 12, 11, 15, 13, 14 })]
    [InlineData(3, new long[] { 11, 12, 13, 14, 15 })]
    [InlineData(4, new long[] { 11, 12, 15, 14, 13 })]
    public void Each_sort_puts_the_preset_first_then_its_keys_and_the_direction_button_reverses_every_key(int sort, long[] descending)
    {
        // Preset heroes 11 and 12 lead in each descending order. Sort 0, for example, goes by
        // grade and then level: 15 has grade 5, while 13 and 14 share grade 4 and are split by
        // levels 9 and 1.
        var editor = Open(1);
        editor.ChangeDropdown(sort);
        Assert.Equal(descending, editor._sortCharList.Select(h => h.invenIdx));
        Click(editor, "SortButton");
        // The whole list is reversed, so in ascending order the preset heroes come last.
        Assert.Equal(descending.Reverse(), editor._sortCharList.Select(h => h.invenIdx));
    }

    [Fact]
    public void The_power_sort_orders_by_the_power_it_computes_within_the_preset_and_outside_it()
    {
        var editor = Open(1);
        editor.ChangeDropdown(5);
        var heroes = editor._sortCharList;
        // Put in index order before comparing, because this line checks only that the preset
        // heroes lead; their order by power is checked below.
        Assert.Equal([11L, 12L], heroes.Take(2).Select(h => h.invenIdx).Order());
        Assert.All(heroes, h => Assert.Equal(MetaCharFactory.Instance.GetCharacterPower(h.itemIdx), h.Power));
        // The second and third heroes are not compared, since the preset comes first even when an
        // outside hero is stronger.
        Assert.True(heroes[0].Power >= heroes[1].Power && heroes[2].Power >= heroes[3].Power && heroes[3].Power >= heroes[4].Power);
    }

    [Fact]
    public void Placing_takes_the_first_empty_slot_and_a_full_party_refuses_a_fourth_hero()
    {
        var editor = Open(1);
        Assert.All(editor._sortCharList, h => Assert.True(h.IsPossibleJoinToGame));
        // Slots 1 and 2 are taken, so hero 14 lands in the third.
        Equip(editor, 14);
        Assert.Equal([11L, 12L, 14L], editor.changPartyList());
        Assert.True(editor._charIconList.First(c => c._invenIdx == 14).IsPartyFrameShown);

        // With no slot free the hero is refused with a toast and the party stays as it was.
        Equip(editor, 15);
        Assert.Contains("The party is full.", Toasts());
        Assert.Equal([11L, 12L, 14L], editor.changPartyList());

        // The equip button of a preset member takes it out; the freed first slot takes the next hero.
        Equip(editor, 11);
        Equip(editor, 15);
        Assert.Equal([15L, 12L, 14L], editor.changPartyList());
    }

    [Fact]
    public void A_slots_remove_takes_its_hero_out_of_the_party_power()
    {
        var editor = Open(1);
        // Reads the label afresh on each call, so it can be compared before and after the removal.
        string Power() => Child(editor, "TxtBattlePower").GetComponent<Text>()!.text;
        var chars = MetaCharFactory.Instance;
        Assert.Equal((chars.GetCharacterPower(1001) + chars.GetCharacterPower(1002)).ToString(), Power());

        // Looks the slot up by its hero and builds the click path from the slot's own name, so the
        // test does not depend on which slot holds hero 11.
        var slot = editor._partyList.First(s => s.charInvenIdx == 11);
        Click(editor, slot.gameObject.name + "/RemoveButton");

        Assert.Equal([0L, 12L, 0L], editor.changPartyList());
        Assert.Equal(chars.GetCharacterPower(1002).ToString(), Power());
    }

    [Fact]
    public void After_a_sort_change_the_equip_button_does_nothing_until_a_card_is_tapped()
    {
        var editor = Open(1);
        fx.Ui.Click(editor._charIconList.First(c => c._invenIdx == 13).gameObject);
        fx.Ui.Step(1);
        editor.ChangeDropdown(3);
        fx.Ui.Step(1);
        Assert.False(editor.equipButton!.interactable);
        // Calls the handler directly, past the disabled button: the sort change must have dropped
        // the selection of hero 13, or it would join the party here.
        editor.SelectIconEquip();
        Assert.Equal([11L, 12L, 0L], editor.changPartyList());
    }

    [Theory]
    [InlineData(PROJECT_TYPE.KX, 1)]
    [InlineData(PROJECT_TYPE.NOVA, 7)]
    public void The_lobby_party_button_opens_its_edition_s_preset_for_no_stage(PROJECT_TYPE edition, int preset)
    {
        // The edition is set before the lobby opens and the button is clicked. KX leads to preset
        // 1 and NOVA to preset 7, both with stage index 0 for no stage.
        UIManager.ProjectType = () => edition;
        fx.Open();
        fx.Click("PartyButton");
        var editor = Assert.IsType<PartyPresetPopUp>(fx.Top);
        Assert.Equal((preset, 0), (editor._partyIdx, editor.nowStageIndex));
    }
}
