/*
 * Checks that the lobby's buttons open the right screen, with the right set-up call, on top of the
 * three lobby layers. Most buttons open at once and are covered by one table-driven test. The
 * tower, the collection and the arena depend on server data, so their tests control the replies or
 * the held ranks. Answer drives the scripted server: it waits for a request, replies to it and
 * steps until the reply has taken effect. The last test reaches the same openers through the guide
 * quest's shortcut hook.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Lobby;

public sealed class LobbyOpenerTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Button path under the layer, edition, the screen on top, its name, and the set-up calls it got.
    public static TheoryData<string, PROJECT_TYPE, Type, string, string[]> Openers => new()
    {
        { "QuestButton", PROJECT_TYPE.KX, typeof(LobbyChallenges), "ChallengesPopup", [] },
        { "MailButton", PROJECT_TYPE.KX, typeof(UIPopupMail), "UIPopupMail", [] },
        { "StorageButton", PROJECT_TYPE.KX, typeof(StoragePopUp), "StoragePopUp", [] },
        { "StorageButton", PROJECT_TYPE.NOVA, typeof(UIPopupSimpleInventory), "UIPopupSimpleInventory", [] },
        { "RecruitButton", PROJECT_TYPE.KX, typeof(UIPopupRecruit), "UIPopupRecruit", [] },
        { "MercenaryButton", PROJECT_TYPE.KX, typeof(UIPopupMercenaryUp), "UIPopupMercenaryUp", [] },
        { "PartyButton", PROJECT_TYPE.KX, typeof(PartyPresetPopUp), "PartyPresetPopUp", ["SetUI(1, 0)"] },
        { "PartyButton", PROJECT_TYPE.NOVA, typeof(PartyPresetPopUp), "PartyPresetPopUp", ["SetUI(7, 0)"] },
        { "BagButton", PROJECT_TYPE.KX, typeof(UIPopupBag), "UIPopupBag", [] },
        { "ShoppingButton", PROJECT_TYPE.KX, typeof(UIPopupShopping), "UIPopupShopping", [] },
        { "AttendanceButton", PROJECT_TYPE.KX, typeof(UIPopupAttendance), "UIPopupAttendance", [] },
        { "CharacterButton", PROJECT_TYPE.KX, typeof(UIPopupCharList), "UIPopupCharList", [] },
        { "BattleButton", PROJECT_TYPE.KX, typeof(UIPopupBattlePassBase), "UIPopupBattlePassBase", ["UpdateOpenPopupParam(0, )"] },
        { "BattleButton1", PROJECT_TYPE.KX, typeof(UIPopupBattlePassBase), "UIPopupBattlePassBase", ["UpdateOpenPopupParam(1, )"] },
        { "BattleButton2", PROJECT_TYPE.KX, typeof(UIPopupBattlePassBase), "UIPopupBattlePassBase", ["UpdateOpenPopupParam(2, )"] },
        { "BattleButton3", PROJECT_TYPE.KX, typeof(UIPopupBattlePassBase), "UIPopupBattlePassBase", ["UpdateOpenPopupParam(3, )"] },
        { "BattleButton4", PROJECT_TYPE.KX, typeof(UIPopupBattlePassBase), "UIPopupBattlePassBase", ["UpdateOpenPopupParam(4, )"] },
        { "BattleButton5", PROJECT_TYPE.KX, typeof(UIPopupBattlePassBase), "UIPopupBattlePassBase", ["UpdateOpenPopupParam(5, )"] },
        { "EventButton", PROJECT_TYPE.KX, typeof(UIPopupEvent), "UIPopupEvent", ["InitEventPopupSetting()"] },
        { "DailyDungeonButton", PROJECT_TYPE.KX, typeof(UIPopupDungeonRemake), "UIPopupDungeonRemake", [] },
        { "AdventureButton", PROJECT_TYPE.KX, typeof(UIPopupExplore), "UIPopupExplore", [] },
        { "Roulette", PROJECT_TYPE.KX, typeof(UIPopupRoulette), "UIPopupRoulette", [] },
        { "PowerRankingButton", PROJECT_TYPE.KX, typeof(UIPopupRankList), "UIPopupRankList", [] },
        { "AdButton", PROJECT_TYPE.KX, typeof(AdShopPanel), "AdShopPanel", [] },
        { "ScenarioReplay", PROJECT_TYPE.KX, typeof(UIPopupReplay), "UIPopupReplay", [] },
        { "ExpeditionButton", PROJECT_TYPE.KX, typeof(UIPopupExpedition), "UIPopupExpedition", [] },
        { "StageNum", PROJECT_TYPE.KX, typeof(UIViewSelectStageNew), "UIViewSelectStageNew", [] },
        { "VillageButton", PROJECT_TYPE.KX, typeof(TreasureBase), "TreasureBase", [] },
        { "PlayerProfileButton", PROJECT_TYPE.KX, typeof(UIPopupProfileNew), "UIPopupProfileNew", ["Navigation(False)"] },
    };

    /// <summary>
    /// Two buttons depend on the edition: StorageButton opens a different screen in NOVA, and
    /// PartyButton opens the same editor on preset 7 instead of preset 1. The fixture fills both
    /// presets.
    /// </summary>
    [Theory, MemberData(nameof(Openers))]
    public void Each_lobby_button_opens_its_screen_with_its_set_up_call(string button, PROJECT_TYPE edition, Type screen, string name, string[] calls)
    {
        // The edition is set before Open, so the layers are already built for it.
        UIManager.ProjectType = () => edition;
        fx.Open();
        // The battle pass buttons wait for their passes.
        fx.Child(fx.Buttons, button).SetActive(true);

        fx.Click(button);

        var top = fx.Top;
        Assert.IsType(screen, top);
        // The name is checked as well as the type, because the UI manager's stack is also read by
        // name.
        Assert.Equal(name, top.UIName);
        // Built screens have no set-up record; stand-ins keep theirs.
        if (top is UIPopupStandIn standIn) Assert.Equal(calls, standIn.SetUpCalls);
        // The treasure hub brings its camp view behind it.
        Assert.Equal(top is TreasureBase ? 5 : 4, fx.Manager.GetListCount());
    }

    [Fact]
    public void The_tower_and_the_collection_open_only_on_a_successful_reply()
    {
        // The scripted server replaces the fixture's recorder before Open, so the lobby's own
        // start-up requests reach it too and can be answered.
        var server = new ScriptedExchange();
        ZNetworkManager.Instance.GameExchange = server;
        // The tower needs a season of its rank type. Setting the list also sends a rank request of
        // its own, which is answered below.
        RankManager.Instance.SetRankSeasonData([new RankSeasonData { rankType = (int)RANK_TYPE.INFINITITOWER, seasonIdx = 4 }]);
        fx.Open();
        // The start-up requests are answered before the first click. The tower uses rankMyInfo as
        // well, and Answer finds a request by its protocol alone, so an open one from the start
        // could be confused with the tower's.
        Answer(server, RestProtocolType.rankMyInfo, 1);   // the season list's own rank request
        Answer(server, RestProtocolType.mailCheck, 1);    // then the lobby's first polls
        Answer(server, RestProtocolType.loadServerMessage, 1);
        fx.Ui.Step(2);

        fx.Click("InfinityTowerButton");
        // A result of 9 counts as a failure and 1 as a success. After both failed replies the
        // stack still holds just the three lobby layers.
        Answer(server, RestProtocolType.rankMyInfo, 9);
        fx.Click("CollectButton");
        Answer(server, RestProtocolType.collectionLoad, 9);
        Assert.Equal(3, fx.Manager.GetListCount());

        fx.Click("InfinityTowerButton");
        Answer(server, RestProtocolType.rankMyInfo, 1);
        Assert.IsType<UIPopupInfinityTowerNew>(fx.Top);
        Answer(server, RestProtocolType.rankInfoLoad, 1);   // the tower's own top list
        // Steps back to the lobby, so the collection is opened from there and not over the tower.
        fx.Manager.GoBackUI(true);
        fx.Ui.Step(2);
        fx.Click("CollectButton");
        Answer(server, RestProtocolType.collectionLoad, 1);
        Assert.IsType<CollectSelectPopup>(fx.Top);
        Assert.Equal("CollectSelectPopup", fx.Top.UIName);
    }

    [Fact]
    public void The_arena_opens_at_once_when_ranks_are_held_and_otherwise_when_the_rank_reply_arrives()
    {
        var ranks = RankManager.Instance;
        // A season alone is not enough to open the arena; the first click below finds no ranks for
        // it and asks the server.
        ranks.SetRankSeasonData([new RankSeasonData { rankType = (int)RANK_TYPE.PVP_SCORE, seasonIdx = 2 }]);
        fx.Open();

        fx.Click("ArenaButton");
        // The request went out but no screen was added: three layers before the click, three after
        // it.
        Assert.Equal(3, fx.Manager.GetListCount());
        Assert.Contains(fx.Server.Requests, r => r.Call == RestProtocolType.rankInfoLoad && (int)r.Request["pageCount"]! == 50);

        // Two ranks for season 2 are stored directly, so the next click finds them held and opens
        // the arena without waiting.
        ranks.SetRankDataList((int)RANK_TYPE.PVP_SCORE, 2, [new RankData { rank = 1 }, new RankData { rank = 2 }], 0);
        fx.Click("ArenaButton");
        var arena = Assert.IsType<PvpMainPopup>(fx.Top);
        // The arena must receive the season and its ranks from the opener: season 2 with 2
        // entries.
        Assert.Equal((2, 2), (arena.rankSeasonData!.seasonIdx, arena.RankDataList.Count));
    }

    [Fact]
    public void The_guide_quest_shortcuts_reach_the_same_openers()
    {
        fx.Open();
        // The hook is called without a null check, so the lobby is opened first. Preset 1 and
        // stage 0 match the set-up call that PartyButton makes in the KX edition.
        GuideQuest.OpenShortcut!(ShortcutType.PARTY_EDIT_POPUP);
        fx.Ui.Step(2);
        var editor = Assert.IsType<PartyPresetPopUp>(fx.Top);
        Assert.Equal((1, 0), (editor._partyIdx, editor.nowStageIndex));
        // The party editor stays open; the roulette must come out on top of it.
        GuideQuest.OpenShortcut!(ShortcutType.ROULETTE_POPUP);
        fx.Ui.Step(2);
        Assert.IsType<UIPopupRoulette>(fx.Top);
    }

    // Waits for the call to be handed over, then answers it with a bare result.
    void Answer(ScriptedExchange server, RestProtocolType call, int result)
    {
        // The request leaves through a queue, so it needs frames before it appears among the
        // attempts. Last throws if no request of that protocol was handed over.
        fx.Ui.Step(2);
        var attempt = server.Attempts.Last(a => a.Call.Protocol == call);
        attempt.Reply(new JObject { ["result"] = result }.ToString());
        // The reply is also handled over frames; callers look at the stack straight after this.
        fx.Ui.Step(3);
    }
}
