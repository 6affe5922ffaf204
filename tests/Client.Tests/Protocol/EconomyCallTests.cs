/*
 * Sends literal JSON replies to the call objects registered in RestController and checks their
 * effect on player state, alarms, reward popups and published messages. HeroGame supplies the hub,
 * user and inventory, while the constructor points the static hooks at lists owned by the test.
 * Most tests seed some state, push a reply through Reply, optionally inside Published to collect
 * messages, and then read the state back. Because those hooks and the storage folder are static
 * settings, they are set again for each test instance, and Dispose releases the game, the folder
 * setting and the files.
 */
using Client.Tests.Heroes;
using R3;

namespace Client.Tests.Protocol;

/// <summary>The shop, equipment, hero, party and ranking call classes on a hub with small hero and item tables.</summary>
public sealed class EconomyCallTests : IDisposable
{
    private readonly HeroGame game = new();
    private readonly LoggedAlarmPopup alarms = new();
    /// <summary>
    /// Keeps the gold held at the moment a reward was shown, which reveals whether the popup came
    /// before or after the inventory update.
    /// </summary>
    private readonly List<(int Count, long GoldWhenShown)> rewards = new();
    /// <summary>
    /// A new GUID for each test instance keeps saved files, including the analytics log, from
    /// mixing between tests.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "client-tests", "economy-" + Guid.NewGuid().ToString("N"));

    public EconomyCallTests()
    {
        PersistentData.Configure(folder);
        RestAlarm.Popup = alarms;
        RestAlarm.GetLocText = static key => key;
        // Gold is read when the hook fires, not when the test ends; reading it later would hide
        // the order being tested.
        EconomyHooks.DisplayReward = (list, _) => rewards.Add((list.Count, game.User.GetGold()));
    }

    public void Dispose()
    {
        game.Dispose();
        PersistentData.Configure(null);
        // DirectoryNotFoundException is an IOException, so a test that never created the folder
        // still cleans up quietly.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Looks the call up by type and returns the value ProcessReply settles on, which is 1 for
    /// success. The cast throws if the registered entry is not a GameRestProtocol.
    /// </summary>
    private static int Reply(RestProtocolType type, string json) => ((GameRestProtocol)RestController.Instance.SProtocol[type]).ProcessReply(json);

    /// <summary>
    /// Collects messages of type T while act runs. The subscription ends before the list is
    /// returned, so a publish made after act finishes is not counted.
    /// </summary>
    private List<T> Published<T>(Action act) where T : RestPacket.RestResponseBase
    {
        var seen = new List<T>();
        using (MessageBroker.Default.Receive<T>().Subscribe(seen.Add))
            act();
        return seen;
    }

    /// <summary>
    /// The count is the new total, not an amount to add: applied to a stack of 100 gold under the
    /// same invenIdx, it leaves 500.
    /// </summary>
    private const string GoldEntry = """{"invenIdx":9,"itemIdx":10002,"itemCount":500}""";

    [Fact]
    public void A_failed_purchase_shows_its_own_alarm_with_a_comma_then_the_common_one_and_leaves_the_inventory()
    {
        game.Give(HeroGame.Entry(9, HeroGame.Gold, 100));
        var published = Published<RestPacket.RestRES_BuyShopItem>(() =>
            Assert.Equal(1527, Reply(RestProtocolType.buyShopItem, $$"""{"result":1527,"updateItemList":[{{GoldEntry}}]}""")));

        Assert.Equal(["EXCEEDED_YOUR_PURCHASE_LIMIT,1527", "EXCEEDED_YOUR_PURCHASE_LIMIT -1527"], alarms.Shown.Select(a => a.Text));
        Assert.Equal([true, false], alarms.Shown.Select(a => a.IsSuccess));
        // The refused reply carried an entry of 500 gold, so a balance still at 100 proves that
        // the entry was not applied.
        Assert.Equal(100, game.User.GetGold());
        Assert.Equal(1527, Assert.Single(published).result);    // the screens decide for themselves
    }

    /// <summary>
    /// Each key string starts with a comma because it is spliced in right after updateItemList. The
    /// seeds are 2 purchases and a pity value of 5, so a row shows 3 or 6 just where its reply
    /// carries that counter.
    /// </summary>
    public static TheoryData<string, int?, int?> PurchaseCounters => new()
    {
        // reply's counter keys, purchase count of 7101 after, pity value of 7001 after
        { "", 2, 5 },                                                                         // both keys absent
        { ""","itemLimitData":null,"pitySystemData":null""", 2, 5 },
        { ""","itemLimitData":{"shopCostIdx":7101,"purchaseCount":3,"purchaseDate":"2026-01-01T00:00:00"}""", 3, 5 },
        { ""","pitySystemData":{"subIdx":7001,"pityItemValue1":6,"pityItemValue2":0}""", 2, 6 },
    };

    [Theory, MemberData(nameof(PurchaseCounters))]
    public void A_purchase_replaces_only_the_counters_its_reply_carries(string keys, int? count, int? pity)
    {
        var inven = game.Inven;
        inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = 7101, purchaseCount = 2 }]);
        inven.UpdatePityData(new PitySystemData { subIdx = 7001, pityItemValue1 = 5 });

        Assert.Equal(1, Reply(RestProtocolType.buyShopItem, $$"""{"result":1,"updateItemList":[{{GoldEntry}}]{{keys}}}"""));

        Assert.Equal(500, game.User.GetGold());
        Assert.Equal(count, Assert.Single(inven.GetItemLimitList()).purchaseCount);
        Assert.Equal(pity, Assert.Single(inven.PityMap.Values).pityItemValue1);
    }

    /// <summary>
    /// The first reply sends roulette tiesLeft 0 with null exploration, and the stored 1 survives
    /// although the ad count still becomes 4. The second includes exploration, so the same roulette
    /// value is taken. A null limit list means keep, while an empty one means clear.
    /// </summary>
    [Fact]
    public void An_item_limit_load_without_exploration_keeps_exploration_and_roulette_and_a_null_list_keeps_the_limits()
    {
        var user = game.User;
        user.SetQuickExploreCount(2);
        user.SetRouletteData(new RouletteData { tiesLeft = 1 });
        game.Inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = 7111, purchaseCount = 1 }]);

        Reply(RestProtocolType.loadUserItemLimit, """{"result":1,"itemLimitList":null,"exploreData":null,"rouletteData":{"tiesLeft":0},"stageAdRewardCount":4}""");
        Assert.Equal((2, 1, 4), (user.GetQuickExploreCount(), user.GetRouletteData()!.tiesLeft, user.GetStageAdCount()));
        Assert.Single(game.Inven.GetItemLimitList());

        Reply(RestProtocolType.loadUserItemLimit, """{"result":1,"itemLimitList":[],"exploreData":{"updateCount":3,"isAdd":true},"rouletteData":{"tiesLeft":0}}""");
        Assert.Equal((3, true, 0), (user.GetQuickExploreCount(), user.GetQuickExploreIsAdd(), user.GetRouletteData()!.tiesLeft));
        Assert.Empty(game.Inven.GetItemLimitList());
    }

    /// <summary>
    /// Codes 1525 and 1503 show the bare name first and then the common alarm with the code; 1504
    /// goes straight to the common alarm.
    /// </summary>
    public static TheoryData<int, string[]> SynthesisFailures => new()
    {
        { 1525, ["WEARING_ITEMS_CANNOT_BE_USED_AS_MATERIALS", "WEARING_ITEMS_CANNOT_BE_USED_AS_MATERIALS -1525"] },
        { 1503, ["ERR_NO_SUCH_ITEM", "ERR_NO_SUCH_ITEM -1503"] },
        { 1504, ["ERR_EXCESS_OF_COST -1504"] },
    };

    [Theory, MemberData(nameof(SynthesisFailures))]
    public void A_failed_synthesis_is_not_published_and_shows_the_short_alarm_only_for_material_codes(int code, string[] shown)
    {
        var published = Published<RestPacket.RestRES_EquipmentSynthesis>(() => Reply(RestProtocolType.equipmentSynthesis, $$"""{"result":{{code}}}"""));

        Assert.Empty(published);
        Assert.Equal(shown, alarms.Shown.Select(a => a.Text));
    }

    [Fact]
    public void Synthesis_and_hero_awakening_publish_successes_only_while_equipment_awakening_publishes_every_reply()
    {
        Assert.Single(Published<RestPacket.RestRES_EquipmentSynthesis>(() => Reply(RestProtocolType.equipmentSynthesis, """{"result":1}""")));
        Assert.Empty(Published<RestPacket.RestRES_CharAwakening>(() => Reply(RestProtocolType.characterAwakening, """{"result":1508}""")));
        Assert.Single(Published<RestPacket.RestRES_CharAwakening>(() => Reply(RestProtocolType.characterAwakening, """{"result":1}""")));
        // One subscription spans both replies, so the list also checks that the refused 1508 is
        // published after the success, in sending order.
        Assert.Equal([1, 1508], Published<RestPacket.RestRES_EquipmentAwakening>(() =>
        {
            Reply(RestProtocolType.equipmentAwakening, """{"result":1}""");
            Reply(RestProtocolType.equipmentAwakening, """{"result":1508}""");
        }).Select(r => r.result));
    }

    /// <summary>
    /// Code 1524 is a failure whose entries are still stored: the weapon starts without 77 as its
    /// mountedIdx and has it after the reply. The second reply offers 0 under code 1508, and 77
    /// stays.
    /// </summary>
    [Fact]
    public void A_reset_refused_for_a_worn_piece_still_applies_its_entries_and_shows_no_reward()
    {
        game.Give(HeroGame.Entry(500, HeroGame.Weapon, lev: 5));
        Reply(RestProtocolType.equipmentLevelReset, """{"result":1524,"updateItemList":[{"invenIdx":500,"itemIdx":3001,"itemCount":1,"lev":5,"mountedIdx":77}]}""");

        Assert.Equal(77, game.Inven.GetItem(ItemGroup.WEAPON_ITEM, 500)!.mountedIdx);
        Assert.Empty(rewards);

        // Any other code leaves the inventory alone.
        Reply(RestProtocolType.equipmentLevelReset, """{"result":1508,"updateItemList":[{"invenIdx":500,"itemIdx":3001,"itemCount":1,"lev":5,"mountedIdx":0}]}""");
        Assert.Equal(77, game.Inven.GetItem(ItemGroup.WEAPON_ITEM, 500)!.mountedIdx);
    }

    [Fact]
    public void A_consumable_queues_its_reward_before_the_inventory_changes_and_a_reset_after()
    {
        game.Give(HeroGame.Entry(9, HeroGame.Gold, 100));
        var reply = $$"""{"result":1,"updateItemList":[{{GoldEntry}}],"rewardList":[{"itemIdx":10002,"itemCount":400}]}""";

        Reply(RestProtocolType.useConsumableItem, reply);
        // The first reply has already raised gold to 500, so it is put back to 100; otherwise the
        // reset would record 500 whichever order it used.
        game.Give(HeroGame.Entry(9, HeroGame.Gold, 100));
        Reply(RestProtocolType.equipmentLevelReset, reply);

        Assert.Equal([(1, 100L), (1, 500L)], rewards);
    }

    [Fact]
    public void A_hero_level_up_logs_one_analytics_event_per_changed_entry_with_its_level()
    {
        Reply(RestProtocolType.CharacterLevelUp, """
            {"result":1,"updateItemList":[{"invenIdx":1,"itemIdx":1001,"itemCount":1,"lev":12},
              {"invenIdx":9,"itemIdx":10002,"itemCount":500,"lev":0},{"invenIdx":8,"itemIdx":10003,"itemCount":5,"lev":0}]}
            """);
        // Null lists must neither throw nor log, so the three events expected below all come from
        // the first reply.
        Reply(RestProtocolType.CharacterLevelUp, """{"result":1,"updateItemList":null,"eventQuestDataList":null}""");

        // The log holds one JSON object per line. Filtering by event name drops unrelated events,
        // and the recursive path finds the level wherever it is nested. The two entries that are
        // not heroes log their level too, as 0.
        var lines = File.ReadAllLines(PersistentData.Combine(Engine.Analytics.AnalyticsSink.DefaultFileName))
            .Select(Newtonsoft.Json.Linq.JObject.Parse).Where(e => e.ToString().Contains("Char_levelup")).ToList();
        Assert.Equal(["12", "0", "0"], lines.Select(l => (string?)l.SelectToken("..char_levelup")));
    }

    /// <summary>
    /// The third row does change preset 1, but preset 9 comes first in the reply, so nothing is
    /// redrawn. An empty list is also valid and leaves the presets alone.
    /// </summary>
    public static TheoryData<string, bool, int> PartyReplies => new()
    {
        // presets of the reply, lobby open, redraws
        { """[{"partyIdx":1,"partyCharArr":[5,0,0]}]""", true, 1 },
        { """[{"partyIdx":1,"partyCharArr":[5,0,0]}]""", false, 0 },
        { """[{"partyIdx":9,"partyCharArr":[5,6,7]},{"partyIdx":1,"partyCharArr":[5,0,0]}]""", true, 0 },
        { "[]", true, 0 },
    };

    [Theory, MemberData(nameof(PartyReplies))]
    public void Saved_presets_replace_theirs_and_the_lobby_redraws_only_for_a_leading_preset_one(string presets, bool lobbyOpen, int redraws)
    {
        var drawn = 0;
        EconomyHooks.IsLobbyOpen = () => lobbyOpen;
        EconomyHooks.SetLobbyHeroParty = () => drawn++;
        game.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = [1, 2, 3] }]);

        Reply(RestProtocolType.mountPartyChar, $$"""{"result":1,"partyCharDataList":{{presets}}}""");

        Assert.Equal(redraws, drawn);
        // The seeded first slot is 1 and each non-empty reply sets it to 5, so the presets are
        // stored even when the lobby is closed or not redrawn.
        Assert.Equal(presets == "[]" ? 1 : 5, game.Inven.partyCharInven[1].partyCharArr![0]);
    }

    /// <summary>
    /// Code 1508 runs first to show that an ordinary refusal leaves the reload count at 0; 3527
    /// then raises it to 1 and still shows its alarm.
    /// </summary>
    [Fact]
    public void A_combat_power_report_refused_with_3527_reloads_and_returns_to_the_lobby_and_other_codes_only_alarm()
    {
        var reloads = 0;
        EconomyHooks.ReloadByOnFailGameEnd = () => reloads++;

        Reply(RestProtocolType.saveCombatPower, """{"result":1508}""");
        Assert.Equal(0, reloads);
        Reply(RestProtocolType.saveCombatPower, """{"result":3527}""");
        Assert.Equal(1, reloads);
        Assert.EndsWith(" -3527", alarms.Shown[^1].Text);
    }

    /// <summary>
    /// The server's 1508 has to survive as both the return value and the alarm suffix, which fails
    /// if the failure callback substitutes a code of its own.
    /// </summary>
    [Fact]
    public void The_mercenary_load_failure_shows_the_servers_code_not_minus_two()
    {
        Assert.Equal(1508, Reply(RestProtocolType.loadUserMercUpgrade, """{"result":1508}"""));
        Assert.EndsWith(" -1508", Assert.Single(alarms.Shown).Text);
    }

    [Fact]
    public void The_rank_badge_follows_last_rank_and_a_claim_turns_it_off_before_the_reward_and_the_inventory()
    {
        var rank = game.Hub.rankController;
        Reply(RestProtocolType.loadCombatPowerRank, """{"result":1,"lastRank":3}""");
        Assert.True(rank.GetIsRedDot());
        Reply(RestProtocolType.loadCombatPowerRank, """{"result":1,"lastRank":0}""");
        Assert.False(rank.GetIsRedDot());

        // The load with lastRank 0 has just cleared the badge, so it is lit again to show that a
        // refused claim keeps it and a successful one clears it.
        rank.SetIsRedDot(true);
        Reply(RestProtocolType.combatPowerRankRcv, """{"result":1508}""");
        Assert.True(rank.GetIsRedDot());

        // Starts as null so that a hook that never ran fails the comparison with false instead of
        // passing unnoticed.
        bool? badgeWhenShown = null;
        EconomyHooks.DisplayReward = (_, _) => badgeWhenShown = rank.GetIsRedDot();
        Reply(RestProtocolType.combatPowerRankRcv, $$"""{"result":1,"rewardList":[{"itemIdx":10003,"itemCount":5}],"updateItemList":[{{GoldEntry}}]}""");
        Assert.Equal(false, badgeWhenShown);
        Assert.Equal(500, game.User.GetGold());
    }

    /// <summary>
    /// Bundles arrive as 2, 1 and are read back as 1, 2, so they come out ordered by bundleSort.
    /// Null here clears the stored data, unlike the item limit load, where a null list keeps it.
    /// </summary>
    [Fact]
    public void A_season_reply_without_bundles_or_season_clears_the_stored_ones()
    {
        var season = game.Hub.seasonController;
        Reply(RestProtocolType.seasonInfo, """{"result":1,"seasonData":{"seasonIdx":4},"towerRankBundleDataList":[{"bundleSort":2},{"bundleSort":1}]}""");
        Assert.Equal([1, 2], season.GetTowerRankBundleDataList().Select(b => b.bundleSort));
        Assert.Equal(4, season.GetSeasonData()!.seasonIdx);

        Reply(RestProtocolType.seasonInfo, """{"result":1,"seasonData":null,"towerRankBundleDataList":null}""");
        Assert.Empty(season.GetTowerRankBundleDataList());
        Assert.Null(season.GetSeasonData());
    }
}
