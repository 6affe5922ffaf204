/*
 * Tries out the developer menu in a running test battle, partly by clicking its buttons and partly
 * by calling the popups' own methods. The constructor starts the battle from the lobby and waits
 * until it is in progress with nothing covering the screen. Open() then brings up the main menu
 * from the stage view, and the skill, monster and pick popups are opened from that menu, so it has
 * to be open first. The tests compare what a popup shows with the state of the unit, skill and HUD
 * managers behind it.
 */
using Engine.UI;

namespace Client.Tests.DebugAndTest;

/// <summary>The battle developer menu and its skill, monster and pick tests in a test battle with the developer tools on.</summary>
public sealed class BattleDeveloperMenuTests : IDisposable
{
    readonly TestGame game = TestGame.StartInLobby(inGameTest: true);
    readonly UIViewStageGame view;

    public BattleDeveloperMenuTests()
    {
        int stage = MetaStageFactory.Instance.GetAllStageList()[0].stageIdx;
        StageManager.Instance.StartBattle(new BattleInfo(GameModeType.TEST_EMPTY, stage, 0));
        // Two things must be ready: the game mode in its progress phase and the stage view, which
        // the tests open the menu from. The second wait lets the fade's cover go before a test
        // starts clicking.
        game.StepUntil(() => GameModeManager.Instance.GameMode?.Phase.Value == GameModePhase.Progress
            && UIManager.Instance.GetUI<UIViewStageGame>() is not null);
        game.StepUntil(() => !game.Shown("UIPopupFadeInout(Clone)/Cover"));
        view = UIManager.Instance.GetUI<UIViewStageGame>()!;
    }

    public void Dispose() => game.Dispose();

    static List<Hero> Party => PlayerController.Instance.minions;

    /// <summary>
    /// Runs the opening action, gives the popup two frames and finds it by type. A popup that did
    /// not open fails here under its own name rather than as a null later in the test.
    /// </summary>
    T Open<T>(Action open) where T : UIPopup
    {
        open();
        game.StepFrames(2);
        return UIManager.Instance.GetUI<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    [Fact]
    public void A_second_health_boost_only_changes_the_label_and_a_third_changes_nothing()
    {
        var menu = Open<UIPopupInGameTest>(view.DisplayTestDirection);
        Assert.NotEmpty(Party);
        // The first click raises health to 999999. The second changes just the label, so health
        // stays at the 1 set before the click, and the third looks the same as the second.
        var expected = new[] { ("흑우신", 999999f), ("파괴신", 1f), ("파괴신", 1f) };
        foreach (var (label, hp) in expected)
        {
            // Health goes back to 1 before a click; otherwise the first boost would still be there
            // and hide that later clicks give none.
            foreach (var hero in Party)
                hero.SetHp(1f);
            game.Ui.Click("UIPopupInGameTest/Panel/Buttons/DemiGod");
            game.StepFrames(1);
            Assert.Equal(label, game.Ui.ReadText("UIPopupInGameTest/Panel/Buttons/DemiGod/GodState"));
            Assert.All(Party, hero => Assert.Equal(hp, hero.CurrentHp));
        }
        // The counter goes on to 3 although the third click has no visible effect.
        Assert.Equal(3, menu._godMode);
    }

    [Fact]
    public void The_monster_test_lists_by_type_and_spawns_a_monster_a_boss_or_nothing()
    {
        Open<UIPopupInGameTest>(view.DisplayTestDirection);
        // Read after the main menu has opened, so the difference of one belongs to the monster
        // popup alone.
        int paused = GameModeManager.Instance.GetPauseCount();
        var test = Open<UIPopupInGameMonsterTest>(() => UIManager.Instance.GetUI<UIPopupInGameTest>()!.PopupMonsterTest());
        var bosses = test._bossScrollViewContent!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        var monsters = test._monsterScrollViewContent!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Single(bosses);
        // List entries end in a colon and the index; OnTextClicked depends on that form to find
        // the number.
        Assert.EndsWith(":5901", bosses[0]);
        Assert.Contains(monsters, t => t.EndsWith(":5001", StringComparison.Ordinal));
        Assert.Equal(paused + 1, GameModeManager.Instance.GetPauseCount());

        var units = UnitManager.Instance;
        var spawner = MonsterSpawnManager.Instance;
        int before = units.GetMonsterCount();
        // An index without a monster must change neither the monster count nor the boss list.
        test.monsterIdxField!.text = "9999";
        test.MosnterSpawnProcess();
        Assert.Equal(before, units.GetMonsterCount());
        Assert.Empty(spawner.bossList);

        test.OnTextClicked(monsters.First(t => t.EndsWith(":5001", StringComparison.Ordinal)));
        Assert.Equal("5001", test.monsterIdxField.text);
        test.MosnterSpawnProcess();
        Assert.Equal(before + 1, units.GetMonsterCount());

        test.OnTextClicked(bosses[0]);
        test.MosnterSpawnProcess();
        // Whether a spawn counts as a boss follows from the index: the same method that spawned
        // 5001 as a monster puts 5901 on the boss list.
        Assert.Equal([5901], spawner.bossList);

        test.OnTextClicked("no colon here");
        Assert.Contains(game.LogLines, l => l.Text == "Colon not found in text: no colon here");
    }

    [Fact]
    public void The_grant_button_offers_the_index_to_both_skill_systems_and_a_bad_index_is_refused()
    {
        Open<UIPopupInGameTest>(view.DisplayTestDirection);
        var test = Open<UIPopupInGameSkillTest>(() => UIManager.Instance.GetUI<UIPopupInGameTest>()!.PopupSkillTest());
        var party = EPartyIndex.EPI_PartyZero;
        const int custom = 6031;
        // Picks a skill the party does not hold yet, so a level above 0 afterwards can come from
        // nothing but the grant.
        int skill = MetaNewSkillFactory.Instance.SkillDataList.Keys.First(k => NewSkillManager.Instance.GetDirectSkillLevel(party, k, 0) == 0);
        Assert.Null(CustomSkillManager.Instance.GetCustomSkill(party, custom));
        Assert.Equal(0, NewSkillManager.Instance.GetDirectSkillLevel(party, skill, 0));

        // Both indices go through the same field and button, and the caller does not say which
        // skill system is meant; the index ends up in the one that knows it.
        foreach (var index in new[] { custom, skill })
        {
            test.skillIdxField!.text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            game.Ui.Click("UIPopupInGameSkillTest/Panel/GrantButton");
            game.StepFrames(2);
        }
        Assert.NotNull(CustomSkillManager.Instance.GetCustomSkill(party, custom));
        Assert.True(NewSkillManager.Instance.GetDirectSkillLevel(party, skill, 0) > 0);

        // Counted after the valid grants, so it must stay the same through zero, a negative number
        // and text that is no number.
        int owned = NewSkillManager.Instance.GetAllOwnedSkillList(party)!.Count;
        foreach (var bad in new[] { "0", "-3", "abc" })
        {
            test.skillIdxField!.text = bad;
            test.SkillGetProcess();
        }
        Assert.Equal(owned, NewSkillManager.Instance.GetAllOwnedSkillList(party)!.Count);
        Assert.Contains(game.LogLines, l => l.Text.Contains("not a skill index: \"abc\"", StringComparison.Ordinal));

        // A picked custom skill lists its enhancement groups; a picked group is granted with its skill.
        test.OnTextClicked("name: 6003");
        // The blank after the colon is dropped: "name: 6003" leaves "6003" in the field and 6003
        // as the selected index.
        Assert.Equal(("6003", 6003), (test.skillIdxField!.text, test.SelectItemIdx));
        var groups = test.groupSkillContentParent!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.NotEmpty(groups);
    }

    [Fact]
    public void A_direct_pick_applies_the_choice_and_rebuilds_the_list()
    {
        var hud = HUDManager.Instance;
        // The test mode offers no skills of its own; stage 1-1's pool stands in.
        hud.InitSkillSelection(101);
        Open<UIPopupInGameTest>(view.DisplayTestDirection);
        var pick = Open<UIPopupDirectSkillSelection>(() => UIManager.Instance.GetUI<UIPopupInGameTest>()!.DisplayDirectionSkillSelection());
        game.StepFrames(2);
        // Looks for a choice above the level already held, so that taking it makes a difference.
        // The position also serves as the button's index, so the buttons must stand in the same
        // order as the selection list.
        int at = hud.GetAllSkillSelection().FindIndex(c => c.SelectType != HUDManager.SkillSelectType.None && hud.GetSkillLevel(c.Index) < c.Level);
        Assert.True(at >= 0);
        var first = pick.prefabList!.GetBasePrefab<DebugSelectionButton>(at)!;
        // Taken before the click, because the list is rebuilt afterwards and this button may then
        // show another choice.
        var choice = first.skillSelection!.Value;
        Assert.StartsWith(choice.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), first.textField!.text);

        game.Ui.Click(first.gameObject);
        game.StepFrames(2);

        Assert.True(hud.GetSkillLevel(choice.Index) >= choice.Level);
        // Inactive buttons are skipped, since the list may keep more of them than it has choices;
        // those shown must match the new selection in content and order.
        var shown = Enumerable.Range(0, pick.prefabList.GetCount())
            .Select(i => pick.prefabList.GetBasePrefab<DebugSelectionButton>(i)!)
            .Where(b => b.gameObject.activeSelf).Select(b => b.skillSelection!.Value).ToList();
        Assert.Equal(hud.GetAllSkillSelection(), shown);
    }

    [Fact]
    public void The_stat_panel_lists_the_party_closed_items_show_their_title_and_an_opened_one_its_detail_from_the_next_frame()
    {
        var panel = TotalBuffAndStatDebugPanel.Instance;
        Assert.False(panel.gameObject.activeSelf);
        panel.ShowDisplayByCheat();
        panel.CloseAndOpenAll();
        Assert.True(panel.isOpenScroll);
        game.StepFrames(2);

        // Hidden entries are left out here too, so the hero count can be compared with the party's
        // size.
        var items = Enumerable.Range(0, panel.debugCategoryList!.GetCount())
            .Select(i => panel.debugCategoryList.GetBasePrefab<DebugCategory>(i)!).Where(c => c.gameObject.activeSelf).ToList();
        var heroes = items.Where(c => c.debugType == TotalDebugType.Hero).ToList();
        Assert.Equal(Party.Count, heroes.Count);
        Assert.Single(heroes, h => h.textField!.text.EndsWith(" (리더)", StringComparison.Ordinal));
        Assert.Contains(items, c => c.debugType == TotalDebugType.Skill);
        Assert.All(items, c => Assert.False(c.debugText!.gameObject.activeSelf));

        var first = heroes[0];
        // Opening takes effect in the next frame, while the closing click at the end hides the
        // text at once. Code that reads the detail right after opening it has to wait a frame.
        first.OnClickThis();
        Assert.False(first.debugText!.gameObject.activeSelf);
        game.StepFrames(1);
        Assert.True(first.debugText.gameObject.activeSelf);
        var lines = first.debugText.text.Split('\n');
        Assert.NotEmpty(lines);
        // A line has the form "name : [a] -> [b]", where the numbers may carry a sign, a decimal
        // point or an exponent.
        Assert.All(lines, l => Assert.Matches(@"^.+ : \[-?[\d.E+-]+\] -> \[-?[\d.E+-]+\]$", l));

        first.OnClickThis();
        Assert.False(first.debugText.gameObject.activeSelf);
    }

    [Fact]
    public void Field_drops_put_500_shards_and_a_boss_box_at_the_leader_and_nothing_without_the_stages_drop_data()
    {
        var menu = Open<UIPopupInGameTest>(view.DisplayTestDirection);
        var units = UnitManager.Instance;
        // Counts active items alone, as the unit manager's list can also hold inactive ones.
        int Count(FieldItemType type) => units.GetFieldItemList(type).Count(i => i.gameObject.activeSelf);
        int shards = Count(FieldItemType.YELLOW_SHARD), boxes = Count(FieldItemType.BOSS_BOX);
        // Without valid drop data the menu drops nothing, so this must hold before the first half
        // of the test can mean anything.
        Assert.True(FieldDropFactory.Instance.CheckDataValid());

        menu.WildCard();
        Assert.Equal((shards + 500, boxes + 1), (Count(FieldItemType.YELLOW_SHARD), Count(FieldItemType.BOSS_BOX)));
        var leader = PlayerController.Instance.Leader!.transform.position;
        Assert.Equal(leader, units.GetFieldItemList(FieldItemType.BOSS_BOX).Last().transform.position);

        // Moves to an index without drop data and discards what was loaded for the earlier stage;
        // the second call then has nothing to drop from, and both counts stay where they were.
        StageManager.Instance.SetStageIndex(999999);
        FieldDropFactory.Instance.ClearDropData();
        menu.WildCard();
        Assert.Equal((shards + 500, boxes + 1), (Count(FieldItemType.YELLOW_SHARD), Count(FieldItemType.BOSS_BOX)));
    }
}
