/*
 * Checks how RewardManager turns inventory entries into reward items and shows the granted lists
 * as popups, one at a time. The constructor puts in small item and language tables, reloads both
 * factories and enters a lobby scene; Dispose clears the tables and reloads again. A test grants
 * lists through DisplayReward, reads the popup on display through Shown, and calls
 * OnEndRewardCheck to end it, which brings up the next waiting list.
 */
using static Client.RewardManager;

namespace Client.Tests.Widgets;

/// <summary>The reward queue over the shipped reward popup, with a small item table and its texts.</summary>
public sealed class RewardQueueTests : IDisposable
{
    readonly WidgetFixture fx = new();

    public RewardQueueTests()
    {
        var tables = TableManager.Instance;
        // Grade and group drive the expected looks: the ring's grade 4 gives a purple frame and
        // its group 22 the accessory skin, the sword's group 21 the weapon skin, and gold's group
        // 1 the default skin.
        tables.SetTmpTableData(MetaTableType.Item, """
            [{"itemIdx": 10002, "itemGroup": 1, "itemGrade": 5, "resourceCd": "icon_gold", "recordCd": "ITEM_GOLD", "descCd": "ITEM_GOLD_DESC"},
             {"itemIdx": 30001, "itemGroup": 22, "itemGrade": 4, "resourceCd": "icon_ring", "recordCd": "ITEM_RING", "descCd": "ITEM_RING_DESC"},
             {"itemIdx": 30002, "itemGroup": 21, "itemGrade": 2, "resourceCd": "icon_sword", "recordCd": "ITEM_SWORD", "descCd": "ITEM_SWORD_DESC"}]
            """);
        // The sword has no texts here, so tests may check its skin or count but not its name.
        tables.SetTmpTableData(MetaTableType.Language, """
            [{"recordCd": "ITEM_GOLD", "en": "Gold"}, {"recordCd": "ITEM_GOLD_DESC", "en": "Coins of the realm"},
             {"recordCd": "ITEM_RING", "en": "Ring"}, {"recordCd": "ITEM_RING_DESC", "en": "A plain ring"}]
            """);
        MetaItemFactory.Instance.Load();
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        // Both scenes are registered, with nothing to build, before LoadScene names one. The step
        // lets the scene change finish before a test grants anything.
        SceneManager.Register("SceneLobby", _ => { });
        SceneManager.Register("SceneStage", _ => { });
        SceneManager.LoadScene("SceneLobby");
        fx.Ui.Step();
    }

    public void Dispose()
    {
        // Cleared before the two reloads, or the factories would load the test rows again.
        TableManager.Instance.ClearTmpTableData();
        MetaItemFactory.Instance.Load();
        MetaLanguageFactory.Instance.Load();
        fx.Dispose();
    }

    static List<InvenData> Inven(params (int item, long count)[] entries) =>
        entries.Select(e => new InvenData { itemIdx = e.item, itemCount = e.count }).ToList();

    /// <summary>
    /// Looked up anew at each read: after a popup ends, the same expression gives the next one, or
    /// null when no list is waiting. Keep a local variable to hold on to a particular popup.
    /// </summary>
    static UIPopupGlobalReward? Shown => UIManager.Instance.IsNowDisplay<UIPopupGlobalReward>();

    [Fact]
    public void Lists_granted_in_one_frame_show_one_popup_at_a_time_in_arrival_order()
    {
        var rewards = RewardManager.Instance;
        rewards.DisplayReward(Inven((10002, 100)), RewardPopupType.Normal, false, "");
        rewards.DisplayReward(Inven((30001, 1)), RewardPopupType.LevelUp, false, "7");
        rewards.DisplayReward(Inven((30002, 2)), RewardPopupType.Monthly, false, "");

        var seen = new List<(int Item, string SubTitle)>();
        for (int popups = 0; popups < 3; popups++)
        {
            var popup = Shown!;
            // Three lists are granted, yet only one popup may exist; the others wait as data and
            // not as hidden popups.
            Assert.Single(UIManager.Instance.baseList.OfType<UIPopupGlobalReward>());
            // Read before the popup is ended. Single holds even for the two swords, because
            // without the per-unit flag a count stays on one icon.
            seen.Add((popup.rewardItemList!.Single().ItemIndex, popup.subTitleTextField!.text));
            popup.OnEndRewardCheck();                  // the player has taken them
            fx.Ui.Step();
        }
        Assert.Equal([(10002, ""), (30001, "7"), (30002, "")], seen);
        Assert.Null(Shown);
        Assert.Empty(rewards.rewardStacklist!);
    }

    [Fact]
    public void The_popup_takes_the_title_of_its_list_type()
    {
        var rewards = RewardManager.Instance;
        rewards.DisplayReward(Inven((10002, 5)), RewardPopupType.Normal, false, "");
        rewards.DisplayReward(Inven((10002, 5)), RewardPopupType.LevelUp, false, "12");
        Assert.Equal(TitleKey(RewardPopupType.Normal), Shown!.titleTextField!.localize.localizeKey);
        Shown!.OnEndRewardCheck();
        // No frame is stepped after the end call, so the next popup must be on display, with its
        // own title, by the time that call returns.
        Assert.Equal("UI_POP_UP_USER_LV_UP_TITLE", Shown!.titleTextField!.localize.localizeKey);
        Assert.Equal("12", Shown!.subTitleTextField!.text);
    }

    /// <summary>
    /// Each row holds the granted counts, the per-unit flag and the text expected on each icon. The
    /// flag changes what zero means: as a count it is shown as "0", per unit it yields no icon.
    /// </summary>
    public static TheoryData<long[], bool, string[]> Counts => new()
    {
        { [1500], false, ["1500"] },                  // plain digits, no grouping
        { [3], true, ["", "", ""] },                  // one icon per unit, without a count
        { [0, 2], true, ["", ""] },                   // a count of 0 shows none
        { [0], false, ["0"] },
    };

    [Theory, MemberData(nameof(Counts))]
    public void Counts_become_icon_texts_or_one_icon_per_unit(long[] counts, bool isDisplayCountOne, string[] texts)
    {
        // The entries share one item id, so the lists differ in their counts alone.
        RewardManager.Instance.DisplayReward(Inven(counts.Select(c => (10002, c)).ToArray()), RewardPopupType.Normal, isDisplayCountOne, "");
        Assert.Equal(texts, Shown!.rewardItemList!.Select(i => i.ValueString));
    }

    [Fact]
    public void Items_take_their_frame_skin_icon_and_texts_from_the_item_table()
    {
        var rewards = RewardManager.Instance;
        var ring = rewards.MakeRewardItem(30001, 1);
        Assert.Equal((RewardBgType.Purple, RewardSkinType.Accessory, "icon_ring", "Ring", "A plain ring"), (ring.BgType, ring.SkinType, ring.IconPath, ring.Name, ring.Desc));
        Assert.Equal(RewardSkinType.Weapon, rewards.MakeRewardItem(30002, 1).SkinType);
        Assert.Equal(RewardSkinType.Default, rewards.MakeRewardItem(10002, 1).SkinType);
        // An id without a table row is no error: the item keeps its id and count, and takes the
        // default looks and "none" for its texts.
        var missing = rewards.MakeRewardItem(99999, 4);
        Assert.Equal((RewardBgType.Default, RewardSkinType.Default, "none", "none", "4", 99999),
            (missing.BgType, missing.SkinType, missing.Name, missing.Desc, missing.ValueString, missing.ItemIndex));
    }

    [Fact]
    public void Missing_or_empty_lists_show_nothing_and_the_developer_form_drops_its_sub_title()
    {
        var rewards = RewardManager.Instance;
        rewards.DisplayReward((List<InvenData>?)null, RewardPopupType.Normal, false, "x");
        rewards.DisplayReward(new List<InvenData>(), RewardPopupType.Normal, false, "x");
        rewards.DisplayReward(Inven((10002, 0)), RewardPopupType.Normal, true, "x");   // no icon left
        // One check covers the three calls, since a list accepted by any of them would be on
        // display now.
        Assert.Null(Shown);

        // This overload takes ready-made items and a string in place of the flag; that string must
        // not reach the popup.
        rewards.DisplayReward([rewards.MakeSimpleReward(30001, 2)], RewardPopupType.Normal, "ignored");
        Assert.Equal("", Shown!.subTitleTextField!.text);
        Assert.Equal("2", Shown!.rewardItemList!.Single().ValueString);
    }

    [Fact]
    public void A_scene_change_drops_the_waiting_lists()
    {
        RewardManager.Instance.DisplayReward(Inven((10002, 1)), RewardPopupType.Normal, false, "");
        // The first list is on display, so this one waits, and it is the one that must be lost
        // with the scene.
        RewardManager.Instance.DisplayReward(Inven((30001, 1)), RewardPopupType.Normal, false, "");
        var first = Shown!;

        SceneManager.LoadScene("SceneStage");
        fx.Ui.Step();
        Assert.False(RewardManager.IsValidInstance());
        // The scene change may already have destroyed the popup, so it is ended only if it is
        // still alive. Even then the waiting list must not come up.
        if (first) first.OnEndRewardCheck();
        fx.Ui.Step();
        Assert.Null(Shown);
    }
}
