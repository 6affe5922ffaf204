/*
 * Opens the treasure world map, its stage panel and the hub from their layouts, clicks them
 * headless and checks texts, states and outgoing requests. The constructor loads the sample
 * tables, scripts the server replies and marks the tutorials as seen. Most tests then write a run
 * into the StageManager singleton with Run, open the map with OpenMap and click by object path.
 * Run comes before OpenMap, since the node states and the level are asserted right after opening.
 * Requests gather in exchange.Attempts and wait there until the test replies.
 */
using Client.Tests.Screens;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Treasure;

/// <summary>The treasure hub, world map and stage panel over their shipped layouts and the sample nodes, clicked headless.</summary>
public sealed class TreasureMapTests : IDisposable
{
    // The sample nodes in template order: 1 -> 2, 3; 2 -> 4; 3 -> 5; 4 -> 6; 5 -> 6, 7; 6, 7 -> 8.
    private const int N1 = 100011, N2 = 100012, N3 = 100013, N4 = 100024, N5 = 100025, N6 = 100026, N7 = 100037, N8 = 100038;
    /// <summary>
    /// Item indexes of the sample tables: row 608 of the Base table names item 16 as the cost of a
    /// start, and 1001 is the hero the start tests put into the party.
    /// </summary>
    private const int Ticket = 16, Knight = 1001;

    /// <summary>
    /// Built by its initializer, so it exists before the constructor body, which already needs
    /// screens.Game for the tables and the scripted replies.
    /// </summary>
    private readonly ScreenFixture screens = new(1280, 720);
    private readonly ScriptedExchange exchange;

    /// <summary>
    /// The tutorials are marked after the tables are loaded, and Reload keeps the same order when
    /// it loads them again.
    /// </summary>
    public TreasureMapTests()
    {
        screens.Game.LoadSampleTables();
        exchange = screens.Game.UseScriptedReplies();
        SeeTutorials();
    }

    // The first-visit overlays would cover the buttons.
    private static void SeeTutorials()
    {
        foreach (var group in new[] { 100071, 100081, 100091 })
        {
            // The preference key is the text of the enum value: the member's name, or the bare
            // number if PopupKey has no such member. It is written before the factory is told to
            // update the group.
            Preferences.SetInt(((PopupKey)group).ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(group);
        }
    }

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// A property rather than a field, so each access asks for the current singleton and no
    /// instance of an earlier fixture is held.
    /// </summary>
    private static StageManager Stages => StageManager.Instance;
    private static InvenController Inven => GameDataManager.Instance.Inven;

    /// <summary>
    /// Loads the sample tables again, passing each table's type and text through the edit. The
    /// tests edit with string.Replace, which returns the text unchanged when nothing matches, so
    /// the searched row must equal the sample text to the last space. Call it before the map opens.
    /// </summary>
    private void Reload(Func<MetaTableType, string, string> edit)
    {
        screens.Game.LoadSampleTables(edit);
        SeeTutorials();
    }

    /// <summary>
    /// Replaces the whole state of the run, so what an earlier call set does not linger: without
    /// cleared indexes the list ends up empty. Levels count from zero; last is the highest one
    /// unlocked and step the level of the run under way. The order of cleared is kept, and it
    /// matters for what the map recognises.
    /// </summary>
    private static void Run(int current, int last = 0, int step = 0, int resets = 3, params int[] cleared)
    {
        Stages.clearedTreasureIdxList.Clear();
        Stages.clearedTreasureIdxList.AddRange(cleared);
        Stages.SetCurrentTreasureIdx(current);
        Stages.TreasureLastMutipleStageIdx = last;
        Stages.TreasureMutipleStageIdx = step;
        Stages.resetCountLeft = resets;
    }

    /// <summary>
    /// Shows the map, hands it the treasure and lets one frame pass before anything is read. A map
    /// that cannot be shown fails here with a clear message instead of a null reference later.
    /// </summary>
    private TreasureWorldMap OpenMap(int treasureIdx)
    {
        var map = UIManager.Instance.ShowUI<TreasureWorldMap>(ResourcePath.Prefab_Popup_Treasure, TreasureBase.WorldMapName)
            ?? throw new InvalidOperationException("no map");
        map.InitWorldPopup(treasureIdx);
        screens.Ui.Step();
        return map;
    }

    /// <summary>
    /// The states come in stageList order, which the first test pins to N1 through N8, so position
    /// 5 in the result is node 6.
    /// </summary>
    private static TreasureStageController.StageState[] States(TreasureWorldMap map) => map.stageList.Select(n => n.currentState).ToArray();

    /// <summary>
    /// The inventory index derives from the item, 916 for the ticket, so a second call for the same
    /// item addresses the same stack with a new count.
    /// </summary>
    private static void Held(int itemIdx, long count) =>
        Inven.UpdateItemList([new InvenData { invenIdx = 900 + itemIdx, itemIdx = itemIdx, itemCount = count }], true);

    /// <summary>
    /// The slots hold inventory indexes, not item indexes, and 0 is an empty place. Party(11, 0, 0)
    /// therefore goes with UnitGameOwn(11, Knight).
    /// </summary>
    private static void Party(params long[] slots) =>
        Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = TreasureBase.TreasurePartyIdx, partyCharArr = slots }]);

    /// <summary>
    /// Last throws when no toast exists, so a message that never appeared fails the test too. With
    /// several toasts around, the last one found is read.
    /// </summary>
    private static string LastToast() => Object.FindObjectsOfType<AlarmPopup>().Last().GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Lists each request that has left, answered or not, by its protocol name.
    /// </summary>
    private string[] Sent() => exchange.Attempts.Select(a => a.Call.Protocol.ToString()).ToArray();

    /// <summary>Answers every request with success for a few frames, so the queue lets the next one leave.</summary>
    private void AnswerAll(int frames = 10)
    {
        for (int i = 0; i < frames; i++)
        {
            // The step comes first so that a request queued by the preceding click can leave
            // before the replies go out. The open attempts are copied with ToList because a reply
            // may bring a new attempt into the list being walked. treasureStart is answered with
            // result 9, the other calls with 1.
            screens.Ui.Step();
            foreach (var attempt in exchange.Attempts.Where(a => !a.Done.IsCompleted).ToList())
                attempt.Reply(attempt.Call.Protocol == RestProtocolType.treasureStart ? """{"result":9}""" : """{"result":1}""");
        }
    }

    private bool Shown(string path) => screens.Game.Shown("TreasureWorldMap/" + path);

    /// <summary>
    /// Select is a node that opens the stage panel, Lock one that answers with the not-open toast,
    /// and Clear one that answers that it is already cleared.
    /// </summary>
    private const TreasureStageController.StageState Select = TreasureStageController.StageState.Select,
        Lock = TreasureStageController.StageState.Lock, Clear = TreasureStageController.StageState.Clear;

    [Fact]
    public void The_map_layout_binds_eight_nodes_of_distinct_sample_treasures_and_every_panel()
    {
        // The order checked here carries the other tests, which pick nodes by position, such as
        // stageList[0] for N1 or stageList[5] for N6.
        Run(N1);
        var map = OpenMap(N1);
        Assert.Equal([N1, N2, N3, N4, N5, N6, N7, N8], map.stageList.Select(n => n.treasureIndex));
        Assert.All(map.stageList, n => Assert.NotNull(MetaTreasureFactory.Instance.GetTreasureMode(n.treasureIndex)));
        Assert.All(new object?[] { map.worldMapRectTransform, map.backButton, map.ReturnList, map.RewardBag, map.stageInfo, map.ticketPurchaseButton,
            map.initStageButton, map.initCountText, map.quickSale, map.LevelLeftLineButton, map.LevelRightLineButton, map.LevelText, map.LevelMapImage }, Assert.NotNull);
        Assert.Empty(screens.Errors);
    }

    [Fact]
    public void With_nothing_cleared_only_the_current_treasure_is_playable_and_the_levels_stay_within_the_unlocked_ones()
    {
        // With last at 1, levels 0 and 1 are unlocked. The map opens on level 1 and writes it one
        // higher, as Difficulty 2, with only the left button showing.
        Run(N1, last: 1);
        var map = OpenMap(N1);
        Assert.Equal([Select, Lock, Lock, Lock, Lock, Lock, Lock, Lock], States(map));
        Assert.Equal(1, map.mutipleStageIdx);   // a fresh run starts on the highest level unlocked
        Assert.Equal("Difficulty 2", screens.Ui.ReadText("TreasureWorldMap/TopBar/Level/LevelText"));
        Assert.True(Shown("TopBar/Level/LeftButton"));
        Assert.False(Shown("TopBar/Level/RightButton"));

        screens.Ui.Click("TreasureWorldMap/TopBar/Level/LeftButton");
        Assert.Equal(0, map.mutipleStageIdx);
        Assert.False(Shown("TopBar/Level/LeftButton"));
        Assert.True(Shown("TopBar/Level/RightButton"));
        // The button is hidden at level 0, so the handler is called directly to prove that it
        // stops there by itself and does not rely on being hidden.
        map.OnClickLevelLeftLineButton();
        Assert.Equal(0, map.mutipleStageIdx);
        // The node's rewards follow the level: group key + level x 100000.
        Assert.Equal([10002, 21], map.stageList[0].rewardList.Select(r => r.itemIdx));
        Assert.Equal(500, map.stageList[0].rewardList[0].itemCount);

        screens.Ui.Click("TreasureWorldMap/TopBar/Level/RightButton");
        map.OnClickLevelRightLineButton();
        Assert.Equal(1, map.mutipleStageIdx);
        // The first reward doubles from 500 on level 0 to 1000 on level 1, which shows that the
        // node's rewards were built again after the level changed.
        Assert.Equal(1000, map.stageList[0].rewardList[0].itemCount);
    }

    [Fact]
    public void The_right_button_never_passes_the_level_count_even_below_the_last_unlocked_level()
    {
        Run(N1, last: 5);   // the sample has two levels (constant 7012)
        var map = OpenMap(N1);
        // Four steps down from level 5 land on level 1. Had the map opened on the top level of the
        // sample's two, the same four calls would have ended at 0, so this also shows that opening
        // does not cut the level to the count.
        map.OnClickLevelLeftLineButton();
        map.OnClickLevelLeftLineButton();
        map.OnClickLevelLeftLineButton();
        map.OnClickLevelLeftLineButton();
        Assert.Equal(1, map.mutipleStageIdx);
        map.OnClickLevelRightLineButton();
        Assert.Equal(1, map.mutipleStageIdx);
        Assert.True(Shown("TopBar/Level/RightButton"));   // shown below the last unlocked level, but it stops at the count
    }

    [Fact]
    public void Cleared_treasures_in_template_order_show_cleared_the_opened_ones_playable_and_the_level_buttons_hide()
    {
        // The run went 1, 2, 4, so node 6, the only follower of 4, is playable. Node 3 stays
        // locked although it follows the cleared node 1, because the run took the other branch
        // there.
        Run(N4, last: 1, step: 1, cleared: [N1, N2, N4]);
        var map = OpenMap(N4);
        Assert.Equal([Clear, Clear, Lock, Clear, Lock, Select, Lock, Lock], States(map));
        Assert.Equal(1, map.mutipleStageIdx);
        Assert.False(Shown("TopBar/Level/LeftButton"));
        Assert.False(Shown("TopBar/Level/RightButton"));

        screens.Ui.Click("TreasureWorldMap/MapContent/Nodes/Node1");
        Assert.Equal("This stage is already cleared.", LastToast());
        screens.Ui.Click("TreasureWorldMap/MapContent/Nodes/Node8");
        Assert.Equal("This stage is not open yet.", LastToast());
        // Checked before node 6 is clicked: the cleared and the locked node only raise a toast and
        // leave the stage panel closed.
        Assert.False(Shown("StageInfo"));
        screens.Ui.Click("TreasureWorldMap/MapContent/Nodes/Node6");
        Assert.True(Shown("StageInfo"));
        Assert.Equal("Ruined Fort", screens.Ui.ReadText("TreasureWorldMap/StageInfo/StageName"));
        Assert.True(map.stageList[5].stageButton!.interactable);
    }

    [Fact]
    public void A_cleared_list_out_of_template_order_is_recognised_only_as_far_as_the_template_order_allows()
    {
        // Node 3 is recognised as cleared and opens node 5. Node 1 comes later in the list but
        // earlier in the template, so it is not recognised and shows as locked.
        Run(N3, cleared: [N3, N1]);   // node 3 stands after node 1 in the template
        var map = OpenMap(N3);
        Assert.Equal([Lock, Lock, Clear, Lock, Select, Lock, Lock, Lock], States(map));
    }

    /// <summary>
    /// The digit is counted from the left: 12345678 gives 5, and N7, which is 100037, gives 3. A
    /// number with fewer than five digits gives 0.
    /// </summary>
    public static TheoryData<int, int> Difficulties => new()
    {
        { 12345678, 5 },
        { N7, 3 },
        { 0, 0 },
        { 1234, 0 },   // too short to have a fifth digit
    };

    [Theory, MemberData(nameof(Difficulties))]
    public void The_fifth_digit_is_the_difficulty_and_moves_the_map_content(int treasureIdx, int difficulty)
    {
        Run(treasureIdx);
        var map = OpenMap(treasureIdx);
        Assert.Equal(difficulty, map.currentDifficulty);
        // The content moves 75 units down per difficulty, so N7 puts it at -225 and 12345678 at
        // -375.
        Assert.Equal(new System.Numerics.Vector2(0, -75 * difficulty), map.worldMapRectTransform!.anchoredPosition);
    }

    [Fact]
    public void The_tenth_level_shows_the_first_map_picture_again()
    {
        // Raises the level count from 2 to 12, so that level 9 lies within it and the highest
        // unlocked level can be shown.
        Reload((type, text) => type == MetaTableType.Base ? text.Replace("\"baseIdx\": 7012, \"dataUnit\": 0, \"value\": 2,", "\"baseIdx\": 7012, \"dataUnit\": 0, \"value\": 12,") : text);
        Run(N1, last: 9);
        var map = OpenMap(N1);
        Assert.Equal(9, map.mutipleStageIdx);
        Assert.Equal("Difficulty 10", screens.Ui.ReadText("TreasureWorldMap/TopBar/Level/LevelText"));
        // Nine pictures repeat: levels 0-8 show 1-9, level 9 the first again.
        Assert.Equal(["worldmap1", "worldmap9", "worldmap1"], new[] { 0, 8, 9 }.Select(TreasureWorldMap.MapPicture));
    }

    /// <summary>
    /// Starts the run afresh through Run, with level 0 and nothing cleared, so a state set earlier
    /// by the test is lost. It clicks Node1 whatever index is passed, so that node must be
    /// playable; the callers keep the default N1.
    /// </summary>
    private TreasureStageInfoPanel OpenStage(int treasureIdx = N1)
    {
        Run(treasureIdx);
        var map = OpenMap(treasureIdx);
        screens.Ui.Click("TreasureWorldMap/MapContent/Nodes/Node1");
        return map.stageInfo!;
    }

    // (slots of preset 10, start sent)
    public static TheoryData<long[], bool> Parties => new()
    {
        { [0, 11, 0], true },    // one hero is enough
        { [0, 0, 0], false },
        { [], false },
    };

    [Theory, MemberData(nameof(Parties))]
    public void The_start_needs_a_hero_in_the_treasure_party(long[] slots, bool sent)
    {
        // The hero and three tickets are given in each case, so the party is the only thing that
        // can stop the start. An empty slot array counts as no hero, just like three zeros.
        UnitGameOwn(11, Knight);
        Party(slots);
        Held(Ticket, 3);
        var panel = OpenStage();
        screens.Ui.Click("TreasureWorldMap/StageInfo/StartButton");
        AnswerAll();
        Assert.Equal(sent, Sent().Contains("treasureStart"));
        if (!sent)
            Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_ADVENTURE_NEED_MORE_THAN_ONE_CHARACTER"), LastToast());
        // Holds for the refused start as well: the treasure party is the main party whether or not
        // a request went out.
        Assert.Equal(TreasureBase.TreasurePartyIdx, Inven.mainPartyIdx);
        Assert.NotNull(panel);
    }

    /// <summary>
    /// Takes the inventory index from the caller, unlike Held, because the party slots refer to the
    /// hero by it.
    /// </summary>
    private static void UnitGameOwn(long invenIdx, int itemIdx) =>
        Inven.UpdateItemList([new InvenData { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = 1, slot = new long[3] }], true);

    [Fact]
    public void A_need_of_two_tickets_with_one_held_reads_one_of_two_in_red_and_refuses_the_start()
    {
        // Raises the ticket need in row 608 from 1 to 2; the item itself, 16, stays the same.
        Reload((type, text) => type == MetaTableType.Base ? text.Replace("\"baseIdx\": 608, \"dataUnit\": 0, \"value\": 16, \"optValue1\": 1,", "\"baseIdx\": 608, \"dataUnit\": 0, \"value\": 16, \"optValue1\": 2,") : text);
        UnitGameOwn(11, Knight);
        Party(11, 0, 0);
        Held(Ticket, 1);
        OpenStage();
        var cost = screens.Ui.Find<Text>("TreasureWorldMap/StageInfo/Cost/Value");
        Assert.Equal("1/2", cost.text);
        Assert.Equal(new Color(1, 0, 0, 1), cost.color);

        screens.Ui.Click("TreasureWorldMap/StageInfo/StartButton");
        AnswerAll();
        Assert.DoesNotContain("treasureStart", Sent());
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("THERE_ARE_NO_EXPEDITION_TICKETS"), LastToast());

        // The second OpenStage draws the cost again with two tickets held. The Text found before
        // it is read once more, so the check relies on the panel being the same object both times.
        Held(Ticket, 2);
        OpenStage();
        Assert.Equal(new Color(1, 1, 1, 1), cost.color);
    }

    [Fact]
    public void The_start_packs_the_buff_above_the_treasure_and_sends_them_with_the_level()
    {
        // The buff takes the upper 32 bits and the treasure the lower 32.
        Assert.Equal((9001L << 32) | 100011L, TreasureStageInfoPanel.PackStart(9001, N1));
        // A buff of -1 fills the upper half with ones and int.MinValue leaves 0x8000_0000 in the
        // lower. The literal lies above long.MaxValue, so its cast compiles only inside unchecked.
        Assert.Equal(unchecked((long)0xFFFF_FFFF_8000_0000), TreasureStageInfoPanel.PackStart(-1, int.MinValue));   // the treasure is unsigned
        // Unpacking turns the halves round: the treasure comes first, then the buff, then the
        // level, which travels beside the packed number and not inside it.
        var split = ProjectUtilLibrary.GameStartPacketParam.FromPacked(TreasureStageInfoPanel.PackStart(9002, N2), 1);
        Assert.Equal((N2, 9002, 1, 0), (split.Param1, split.Param2, split.Param3, split.Param4));

        UnitGameOwn(11, Knight);
        Party(11, 0, 0);
        Held(Ticket, 3);
        // The map is opened by hand because OpenStage would set the last level back to 0. With
        // last at 1 the map starts on level 1, which is the level expected in the request.
        Run(N1, last: 1);
        OpenMap(N1);
        screens.Ui.Click("TreasureWorldMap/MapContent/Nodes/Node1");
        var panel = UIManager.Instance.GetUI<TreasureWorldMap>()!.stageInfo!;
        screens.Ui.Click("TreasureWorldMap/StageInfo/StartButton");
        AnswerAll();
        // Single also fails if the one click sent the start twice. The buff may be either of two,
        // so the request is compared with the one the panel holds.
        var request = exchange.Attempts.Single(a => a.Call.Protocol == RestProtocolType.treasureStart).Request;
        Assert.Equal((N1, panel.buffData!.BuffIdx, 1), ((int)request["treasureIdx"]!, (int)request["buffIdx"]!, (int)request["mutipleStageIdx"]!));
        Assert.Contains(panel.buffData.BuffIdx, new[] { 9001, 9002 });
        Assert.Equal(N1, TreasureStart.treasureIdx);
    }

    public static TheoryData<float, string> Buffs => new()
    {
        { 0.25f, "Attack +25%" },
        { 0.999f, "Attack +99%" },
    };

    [Theory, MemberData(nameof(Buffs))]
    public void The_buff_shows_its_value_as_a_whole_percent_rounded_down(float value, string shown)
    {
        // Puts a {0} into the buff's description, so that the text shows the number the panel
        // formats.
        Reload((type, text) => type == MetaTableType.Language ? text.Replace("\"en\": \"Raises attack for a while.\"", "\"en\": \"Attack +{0}%\"") : text);
        // Set after Reload, since the value is written straight into the loaded table. 0.999
        // becomes 99.9 and is cut to 99, where rounding would show 100.
        MetaNewSkillFactory.Instance.BuffDataList[9001].BuffValue = value;
        var panel = OpenStage();
        // Drawn again with buff 9001 named outright, because opening the stage may have chosen
        // 9002, whose value was not changed.
        panel.InitStageInfo(panel.rewardList, 9001, N1, 0);
        Assert.Equal(shown, screens.Ui.ReadText("TreasureWorldMap/StageInfo/Buff/Value"));
    }

    [Fact]
    public void Reward_slots_are_made_as_needed_and_the_surplus_hides_and_a_tap_fills_the_tooltip()
    {
        // Level 0 of N1 has two rewards, so two slots are showing. The redraw with a single reward
        // keeps both objects and only hides the second.
        var panel = OpenStage();
        Assert.Equal(2, panel.slotList.Count(s => s.gameObject.activeSelf));
        Assert.Equal("+500", panel.slotList[0].txtItem!.text);
        panel.InitStageInfo([new MetaTreasureReward { itemIdx = 31, itemCount = 1 }], 9001, N1, 0);
        Assert.Equal(2, panel.slotList.Count);
        Assert.Equal([true, false], panel.slotList.Select(s => s.gameObject.activeSelf));

        // Slot 0 held item 10002 before the redraw, so the name of item 31 in the tooltip proves
        // that the reused slot was filled anew.
        screens.Ui.Click(panel.slotList[0].gameObject);
        Assert.True(Shown("ItemTooltip"));
        Assert.Equal(MetaLanguageFactory.Instance.getLocText(MetaItemFactory.Instance.GetMetaItem(31)!.recordCd), screens.Ui.ReadText("TreasureWorldMap/ItemTooltip/Name"));
    }

    [Fact]
    public void With_no_resets_left_the_reset_shows_the_exhausted_message_even_with_nothing_cleared()
    {
        // Both reasons to refuse hold here, no resets and nothing cleared. The expected toast
        // shows that the resets are checked first, and no request leaves.
        Run(N1, resets: 0);
        OpenMap(N1);
        Assert.Equal("0/3", screens.Ui.ReadText("TreasureWorldMap/SideButtons/ResetButton/Count"));
        screens.Ui.Click("TreasureWorldMap/SideButtons/ResetButton");
        Assert.Equal("No resets are left today.", LastToast());
        Assert.Empty(Sent());
    }

    [Fact]
    public void A_confirmed_reset_gives_up_the_run_and_redraws_the_map_from_the_reply()
    {
        Run(N2, resets: 2, cleared: [N1, N2]);
        var map = OpenMap(N2);
        screens.Ui.Click("TreasureWorldMap/SideButtons/ResetButton");
        var box = UIManager.Instance.GetUI<UIPopupTwoButtonMessagePopup>()!;
        // The confirm handler is invoked directly on the button instead of through a screen click.
        // The request follows some frames later, hence the StepUntil before the reply.
        box.okButton!.onClick.Invoke();
        screens.Game.StepUntil(() => exchange.Attempts.Count > 0);
        // The doubled dollar sign makes {{N1}} the inserted value and leaves single braces as
        // plain JSON. The reply moves the run back to N1 and lowers the resets from 2 to 1, and
        // the map must show both without being opened again.
        exchange.Attempts[0].Reply($$"""{"result":1,"currentTreasureIdx":{{N1}},"resetCountLeft":1,"rewardList":[],"updateItemList":[]}""");
        screens.Ui.Step(3);
        Assert.Empty(Stages.clearedTreasureIdxList);
        Assert.Equal((N1, 1), (Stages.currentTreasureIdx, Stages.resetCountLeft));
        Assert.Equal([Select, Lock, Lock, Lock, Lock, Lock, Lock, Lock], States(map));
        Assert.Equal("1/3", screens.Ui.ReadText("TreasureWorldMap/SideButtons/ResetButton/Count"));
    }

    [Fact]
    public void The_bag_variant_lists_the_runs_gathered_items()
    {
        // Turns optValue2 of row 7012 from 0 to 1, which makes the map show the bag. The gathered
        // items are set before the map opens.
        Reload((type, text) => type == MetaTableType.Base ? text.Replace("\"baseIdx\": 7012, \"dataUnit\": 0, \"value\": 2, \"optValue1\": 0, \"optValue2\": 0,", "\"baseIdx\": 7012, \"dataUnit\": 0, \"value\": 2, \"optValue1\": 0, \"optValue2\": 1,") : text);
        Stages.updateBackupBagItemList = [new InvenData { itemIdx = 10002, itemCount = 1500 }, new InvenData { itemIdx = 21, itemCount = 2 }];
        Run(N1);
        var map = OpenMap(N1);
        screens.Ui.Step(2);
        Assert.True(Shown("RewardBag"));
        var bag = map.RewardBag!.GetComponent<PopupBag>()!;
        // Only active slots are compared, so hidden ones in the list do not count. The amounts
        // appear in list order, unshortened: 1500 reads +1500.
        Assert.Equal(["+1500", "+2"], bag.itemList.Where(s => s.gameObject.activeSelf).Select(s => s.txtItem!.text));
    }

    [Fact]
    public void The_hub_sends_a_typed_line_into_the_room_once_joined_and_locked_contents_toast_their_condition()
    {
        var hub = UIManager.Instance.ShowUI<TreasureBase>(ResourcePath.Prefab_Popup_Treasure, "TreasureBase")!;
        screens.Ui.Step();
        Assert.NotNull(UIManager.Instance.GetUI<UIViewTreasure>());   // the camp stands behind the hub
        Assert.Equal(Frames.treauserBase, hub.currentFrame);
        Assert.Equal("Say something to the camp", screens.Ui.ReadText("TreasureBase/BottomBar/ChatInput/Placeholder"));
        screens.Game.StepUntil(() => exchange.Attempts.Count > 0);
        // The hub's first request joins a chat room. Its reply names room 3, and the message sent
        // later must carry that number.
        exchange.Attempts[0].Reply("""{"result":1,"roomIdx":3,"memberList":[],"currentTimestamp":5}""");
        screens.Ui.Step(2);

        // An empty line must send nothing: Single below would fail on a second message. After the
        // real line the input field is emptied.
        hub.OnInputEnd("");
        hub.inputField!.text = "hello camp";
        hub.OnInputEnd(hub.inputField.text);
        screens.Game.StepUntil(() => exchange.Attempts.Any(a => a.Call.Protocol == RestProtocolType.chatMessageSend));
        var sent = exchange.Attempts.Single(a => a.Call.Protocol == RestProtocolType.chatMessageSend).Request;
        Assert.Equal(("hello camp", 3), ((string)sent["msg"]!, (int)sent["roomIdx"]!));
        Assert.Equal("", hub.inputField.text);

        // The row is put into the table before the factory loads it. With no contents listed as
        // open, the button shows the condition with level 7 filled in and opens no map.
        TableManager.Instance.SetTmpTableData(MetaTableType.ContentOpenCondition, """[{"typeIdx": 22, "compareLevel": 7}]""");
        MetaContentsClearFactory.Instance.Load();
        UIManager.Instance.ContentsList = [];
        screens.Ui.Click("TreasureBase/BottomBar/WorldMapButton");
        Assert.Null(UIManager.Instance.GetUI<TreasureWorldMap>());
        Assert.Equal("Reach account level 7. Then it opens.", Object.FindObjectsOfType<AlarmPopup>().Single().GetComponentInChildren<Text>()!.text);
        UIManager.Instance.ContentsList = [(int)CONTENTS_TYPE.TREASURE, (int)CONTENTS_TYPE.EQUIPCRAFT];
        // Set before the click, because the hub opens the map on the run's current treasure.
        Run(N1);
        screens.Ui.Click("TreasureBase/BottomBar/WorldMapButton");
        Assert.Equal(N1, UIManager.Instance.GetUI<TreasureWorldMap>()!.currentTreasuerIndex);
    }

    [Fact]
    public void Another_players_line_is_drawn_with_its_tags_as_text_and_a_heros_own_line_with_markup()
    {
        UIManager.Instance.ShowUI<UIViewTreasure>(ResourcePath.Prefab_Popup_Treasure);
        screens.Ui.Step();
        var speech = screens.Ui.Find("UIViewTreasure/BtnFrame/BtnPos1/Speech").GetComponent<LobbyCharacterSpeech>()!;
        var line = screens.Ui.Find<Text>("UIViewTreasure/BtnFrame/BtnPos1/Speech/Line");
        // Rich text is off for a player's line, so tags in the nickname and the message appear as
        // typed. InitText then switches it on again on the same Text, so the setting does not
        // stick from one line to the next.
        speech.InitNoneLocallizeTextAndNick("<color=red>hi</color>", "<b>Ann</b>");
        Assert.Equal(("[<b>Ann</b>]<color=red>hi</color>", false), (line.text, line.supportRichText));
        speech.InitText("UI_BTN_CANCEL");
        Assert.True(line.supportRichText);
    }
}
