/*
 * Feeds literal JSON replies to the call objects registered in RestController and checks what each
 * one leaves in the account, the inventory, the hub controllers, the preferences and the alarm
 * list. A test first seeds a value that differs from the expected one, then sends a reply through
 * ServerResponsePacketProcess or ProcessReply, and last reads the shared objects back. xUnit
 * constructs the class anew for each test, so the game, the alarm recorder and the folder are
 * fresh, while the constructor points process-wide statics at them. Dispose detaches the two
 * stores before it deletes their folder.
 */
using Client.Tests.Heroes;
using R3;

namespace Client.Tests.Protocol;

/// <summary>The sign-in, user-data and settings call classes on a hub with small hero and item tables.</summary>
public sealed class UserDataCallTests : IDisposable
{
    private readonly HeroGame game = new();
    private readonly LoggedAlarmPopup alarms = new();
    /// <summary>
    /// The random part of the name keeps one test's stored preferences from being read by another
    /// test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "client-tests", "userdata-" + Guid.NewGuid().ToString("N"));

    public UserDataCallTests()
    {
        // Field initialisers run before this body, so the game already exists when the stores are
        // switched to this test's folder.
        Preferences.Use(new PreferenceStore(folder));
        ProtectedStore.Default = new ProtectedStore(folder);
        RestAlarm.Popup = alarms;
        // Returning the key itself lets the tests compare alarms with localisation keys, with no
        // text table loaded.
        RestAlarm.GetLocText = static key => key;
    }

    public void Dispose()
    {
        Preferences.Use(null);
        ProtectedStore.Default = null!;
        game.Dispose();
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so a test that stored nothing still ends cleanly.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The cast throws for a call whose class doesn't derive from GameRestProtocol. Tests that need
    /// ProcessReply come through here, the others use Call.
    /// </summary>
    private static GameRestProtocol Game(RestProtocolType type) => (GameRestProtocol)RestController.Instance.SProtocol[type];

    private static AbstractRestProtocol Call(RestProtocolType type) => RestController.Instance.SProtocol[type];

    /// <summary>
    /// The query runs again on each read, so a later assertion also sees alarms raised since the
    /// earlier one. Nothing clears the list within a test, so expected lists name the alarms from
    /// the start of the test.
    /// </summary>
    private IEnumerable<string> Shown => alarms.Shown.Select(a => a.Text);

    [Fact]
    public void A_successful_sign_in_makes_the_account_record_the_envelopes_use()
    {
        // A known time is stored first, so that a reply with serverTime 0 can be seen to leave it
        // alone.
        game.Hub.SetServerDataTime(1_700_000_000_000);
        var value = Call(RestProtocolType.authLogin).ServerResponsePacketProcess(
            """{"result":1,"accountState":1,"accountId":"100001","authToken":"secret-token","nick":"ignored","serverTime":0,"age":19}""");

        Assert.Equal(1, value);
        Assert.Equal("100001", game.User.getAccountId());
        Assert.Null(game.User.GetNick());                         // state 1: the nickname comes with the game data
        Assert.Equal(Utils.LongToDateTime(1_700_000_000_000), game.Hub.GetServerDataTime());   // 0 keeps the stored time
        Assert.Equal(19, ZNetworkManager.Instance.Age);
        // The envelope is built after the sign-in and given no values here, so its id and token
        // can only come from the current account record.
        var envelope = new RestPacket.RESTRequestBase();
        Assert.Equal(("100001", "secret-token"), (envelope.accountId, envelope.authToken));

        // The second reply reverses both choices: accountState 0 takes the nickname from the
        // reply, and a serverTime other than 0 replaces the stored time.
        Call(RestProtocolType.authLogin).ServerResponsePacketProcess(
            """{"result":1,"accountState":0,"accountId":"100002","authToken":"t2","nick":"Hero","serverTime":1800000000000}""");
        Assert.Equal("Hero", game.User.GetNick());
        Assert.Equal(("Hero", "Hero"), (GameNotice.GetNick(), GameRestProtocol.GetNick!()));   // the ticker and the error report name the player
        Assert.Equal(Utils.LongToDateTime(1_800_000_000_000), game.Hub.GetServerDataTime());
    }

    /// <summary>
    /// Alarm and quitting are separate outcomes: 1011 alarms without quitting, 1006 does both, and
    /// 13 and 0 do neither. A null alarm means that nothing is shown.
    /// </summary>
    public static TheoryData<int, string?, bool> SignInFailures => new()
    {
        // code, alarm, quits
        { 2, "ERR_INCORRECT_PASSWORD", false },
        { 21, "NOT_SUPPORT_COUNTY", true },
        { 23, "UI_CHINA_LOGIN_ID_FAIL_TIP", false },
        { 1006, "BLOCK_ACCOUNT", true },
        { 1007, "ACCOUNT_SCEDULED_DELETED", true },
        { 1008, "THIS_ACCOUNT_IS_DEACTIVATED", true },
        { 1011, "SERVER_MAINTENACNE", false },
        { 13, null, false },
        { 0, null, false },
    };

    [Theory, MemberData(nameof(SignInFailures))]
    public void A_failed_sign_in_shows_its_alarm_quits_when_the_account_may_not_play_and_keeps_the_old_record(int code, string? alarm, bool quits)
    {
        // Kept for a comparison by reference, which also fails if the record is replaced by one
        // with equal contents.
        var before = game.User;
        // The failed reply still carries an id and a token, so a handler that applied them before
        // checking the result would be caught below.
        var value = Call(RestProtocolType.authLogin).ServerResponsePacketProcess($$"""{"result":{{code}},"accountId":"x","authToken":"y"}""");

        Assert.Equal(-2, value);
        Assert.Equal(alarm is null ? [] : [alarm], Shown);
        // For the rows without an alarm this passes on an empty list; the line above has already
        // checked the count.
        Assert.All(alarms.Shown, a => Assert.Equal((1f, true), (a.Delay, a.IsSuccess)));
        Assert.Equal(quits, Engine.Platform.Application.isQuitting);
        Assert.Same(before, game.User);
    }

    /// <summary>
    /// The codes that quit differ from those of the sign-in: 1007 quits there but neither alarms
    /// nor quits here, and 2 alarms there but is silent here.
    /// </summary>
    [Theory]
    [InlineData(21, true)]
    [InlineData(1006, true)]
    [InlineData(1008, true)]
    [InlineData(1007, false)]
    [InlineData(2, false)]
    public void A_failed_account_link_alarms_and_quits_only_for_the_codes_that_bar_the_account(int code, bool bars)
    {
        Assert.Equal(-2, Call(RestProtocolType.accountLink).ServerResponsePacketProcess($$"""{"result":{{code}}}"""));
        // The expected text comes from ErrorTypeName, so these rows check whether the alarm
        // appears, while the key texts are pinned by the sign-in table.
        Assert.Equal(bars ? [RestAlarm.ErrorTypeName(code)] : [], Shown);
        Assert.Equal(bars, Engine.Platform.Application.isQuitting);
    }

    [Fact]
    public void The_inventory_load_fills_items_presets_and_account_values_in_order()
    {
        // The character rows go in before the reply, because the party stat checked below is
        // computed from the loaded heroes.
        game.Load((MetaTableType.Character, new[]
        {
            new { pcIdx = HeroGame.Hero, jobType = 4, recordCd = "A" }, new { pcIdx = HeroGame.OtherHero, jobType = 1, recordCd = "B" },
        }));
        // The badge is raised first, so that finding it down afterwards proves the load cleared
        // it.
        game.Hub.rankController.SetIsRedDot(true);
        game.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 3, partyCharArr = [9, 0, 0] }]);

        // The entries refer to each other by invenIdx: item 11 is mounted on 21, whose first slot
        // holds 11, and party 1 consists of 21 and 22. Changing one of these numbers means
        // changing its partners.
        var value = Game(RestProtocolType.loadUserInven).ProcessReply("""
            {"result":1,"accLev":4,"stamina":55,"gold":1200,"accExp":30,"dailyTk":2,"freeManaStone":300,"manaStone":20,
             "mainPartyIdx":1,"floor":0,"lastFloor":12,"mainIcon":1002,"userCode":"ABCD2345","lastNickChange":5,
             "lastExploreTime":6,"equipmentStatus":7,"contentList":[1,4],"lastPowerRank":0,"pvpCoin":9,"lastScenarioGroupIdx":3,
             "equipInvenList":[{"invenIdx":11,"itemIdx":3001,"itemCount":1,"lev":1,"mountedIdx":21}],
             "consumeList":[{"invenIdx":12,"itemIdx":10002,"itemCount":1200}],
             "charInvenList":[{"invenIdx":21,"itemIdx":1001,"itemCount":1,"lev":1,"slot":[11,0,0]},
                              {"invenIdx":22,"itemIdx":1002,"itemCount":1,"lev":1,"slot":[0,0,0]}],
             "partyCharDataList":[{"partyIdx":1,"partyCharArr":[21,22,0]}],"mecUpPurchaseList":[5,6]}
            """);

        Assert.Equal(1, value);
        Assert.Empty(alarms.Shown);
        Assert.Equal(2, game.Inven.getCharCount());
        Assert.Equal(1, game.Inven.Weapon.Count);
        Assert.Equal((1, 2), (game.Inven.mainPartyIdx, game.Inven.partyCharInven.Count));   // preset 3 not in the reply stays
        Assert.Equal([9, 0, 0], game.Inven.partyCharInven[3].partyCharArr!);
        // The mana stone balance is the sum of both kinds in the reply, 300 free and 20 others,
        // giving 320.
        Assert.Equal((1200L, 320L, 55L, 4), (game.User.GetGold(), game.User.ManaStone.Value, game.User.GetStamina(), game.User.GetAccLev()));
        Assert.Equal(("ABCD2345", 1002, 9L), (game.User.GetUserCode(), game.User.getMainIcon(), game.User.GetPVPCoin()));
        Assert.NotNull(game.Hub.partyStat);
        Assert.NotEqual(0f, game.Hub.partyStat!.GetPartyTotalStat(StatType.ATTACK_PHYSICAL));   // built from the heroes loaded above
        Assert.Equal(7, game.Inven.equipmentStatus);
        Assert.Equal(12, game.Hub.seasonController.lastFloor);
        Assert.Equal(1, StageManager.Instance.CurTowerFloor);       // floor 0: the first floor is next
        Assert.Equal([5, 6], game.Hub.mercenary.purchaseList);
        Assert.False(game.Hub.rankController.GetIsRedDot());        // rank 0 clears the badge
        Assert.Equal([1, 4], UIManager.Instance.ContentsList!);
        Assert.Equal(3, game.Hub.lastScenarioGroupIdx);
        Assert.False(game.Hub.redDotController.ContainsKeyUserRedDot((int)ItemGroup.CHAR_ITEM));   // a load raises no badge
    }

    [Fact]
    public void A_failed_inventory_load_shows_its_own_alarm_then_the_common_one_and_changes_nothing()
    {
        var published = new List<RestPacket.RestRES_LoadUserInven>();
        using var screen = MessageBroker.Default.Receive<RestPacket.RestRES_LoadUserInven>().Subscribe(published.Add);

        // Gold and a hero accompany the failing code, so the zeros checked below show that the
        // result is tested before anything is applied. The reply is still published once, so a
        // waiting screen is told of the failure.
        Game(RestProtocolType.loadUserInven).ProcessReply("""{"result":1505,"gold":99,"charInvenList":[{"invenIdx":21,"itemIdx":1001,"itemCount":1}]}""");

        Assert.Equal(["ERR_MAX_LEVEL,1505", "ERR_MAX_LEVEL -1505"], Shown);
        Assert.Equal((0L, 0), (game.User.GetGold(), game.Inven.getCharCount()));
        Assert.Single(published);
    }

    [Fact]
    public void The_load_error_hooks_publish_an_empty_record_so_the_loading_resumes()
    {
        // The list holds the base type, so that the four subscriptions, each for its own reply
        // type, can fill it together.
        var published = new List<RestPacket.RestResponseBase>();
        using var a = MessageBroker.Default.Receive<RestPacket.RestRES_LoadUserInven>().Subscribe(published.Add);
        using var b = MessageBroker.Default.Receive<RestPacket.RestRES_LoadUserGameData>().Subscribe(published.Add);
        using var c = MessageBroker.Default.Receive<RestPacket.RestRES_LoadRedDot>().Subscribe(published.Add);
        using var d = MessageBroker.Default.Receive<RestPacket.RestRES_LoadServerMessage>().Subscribe(published.Add);

        foreach (var type in new[] { RestProtocolType.loadUserInven, RestProtocolType.loadUserGameData, RestProtocolType.loadUserRedDot, RestProtocolType.loadServerMessage })
            Call(type).ErrorCallback();

        Assert.Equal(4, published.Count);
        Assert.All(published, r => Assert.Equal(0, r.result));
        Assert.Throws<NotImplementedException>(Call(RestProtocolType.popupLoad).ErrorCallback);
    }

    [Fact]
    public void Game_data_badges_and_notices_land_where_the_lobby_reads_them()
    {
        // Kind 44 is set before the load and is missing from the reply, which separates merging
        // from replacing the whole set.
        game.Hub.redDotController.setUserRedDotInfo([new RedDotInfoData { redDotType = 44, redDotList = [1] }]);

        Game(RestProtocolType.loadUserGameData).ProcessReply("""{"result":1,"newAccount":false,"nick":"Hero","completeTutorial":6}""");
        Game(RestProtocolType.loadUserRedDot).ProcessReply("""{"result":1,"redDotInfoDataList":[{"redDotType":11,"redDotList":[1001]}]}""");
        Game(RestProtocolType.loadServerMessage).ProcessReply("""{"result":1,"alarmDataList":[]}""");

        Assert.Equal(("Hero", 6), (game.User.GetNick(), game.User.CompleteTutorial));
        Assert.True(game.Hub.redDotController.ContainsUserRedDot(11, 1001));
        Assert.True(game.Hub.redDotController.ContainsUserRedDot(44, 1));   // a kind absent from the reply keeps its badges
        Assert.Empty(GameNotice.Instance.dataQueue);

        Game(RestProtocolType.loadServerMessage).ProcessReply("""{"result":1,"alarmDataList":[{"alarmType":9,"alarmMessage":"hello","lifeTime":5}]}""");
        Assert.True(GameNotice.Instance.IsInvoking(nameof(GameNotice.NextNotice)));   // the ticker shows it
    }

    [Fact]
    public void Creating_the_nickname_puts_both_volumes_at_full_even_when_lowered()
    {
        // Neither value is full and one is zero, so the two 1s read back can only have been
        // written by the handler.
        Preferences.SetFloat("bgmVolume", 0.2f);
        Preferences.SetFloat("effectVolume", 0f);

        Assert.Equal(1, Game(RestProtocolType.createNick).ProcessReply("""{"result":1,"nick":"Guest100001"}"""));

        Assert.Equal((1f, 1f), (Preferences.GetFloat("bgmVolume"), Preferences.GetFloat("effectVolume")));
        Assert.Equal("Guest100001", game.User.GetNick());
    }

    [Fact]
    public void A_failed_nickname_change_keeps_the_old_name_and_time()
    {
        game.User.SetNick("Old");
        game.User.SetLastNickChangeTime(5);

        // The same name and time are sent twice and only the result differs, so the result alone
        // decides whether they are applied.
        Game(RestProtocolType.editUserNickName).ProcessReply("""{"result":1001,"UpdatedNickName":"New","lastNickChange":9}""");
        Assert.Equal(("Old", 5L), (game.User.GetNick(), game.User.GetLastNickChangeTime()));
        Assert.Equal(["ERR_DUPLICATE_NICK -1001"], Shown);

        Game(RestProtocolType.editUserNickName).ProcessReply("""{"result":1,"UpdatedNickName":"New","lastNickChange":9}""");
        Assert.Equal(("New", 9L), (game.User.GetNick(), game.User.GetLastNickChangeTime()));
    }

    [Fact]
    public void A_failed_stamina_recharge_shows_the_servers_code_and_a_success_applies_the_delta()
    {
        Game(RestProtocolType.staminaRecharge).ProcessReply("""{"result":1505}""");
        Assert.Equal(["ERR_MAX_LEVEL -1505"], Shown);

        // Item 10002 is read back through GetGold: its count of 77 becomes the balance of an
        // account that had received no gold.
        Game(RestProtocolType.staminaRecharge).ProcessReply("""{"result":1,"updateItemList":[{"invenIdx":5,"itemIdx":10002,"itemCount":77}]}""");
        Assert.Equal(77, game.User.GetGold());
    }

    [Fact]
    public void A_coupon_success_says_so_and_the_version_check_keeps_the_web_pages()
    {
        Game(RestProtocolType.useCoupon).ProcessReply("""{"result":1}""");
        Assert.Equal(["UI_SETTING_ACCOUNT_USE_COUPON_SUCCESS"], Shown);

        Call(RestProtocolType.versionCheck).ServerResponsePacketProcess("""{"result":1,"webloginUrl":"l","webRegisterUrl":"r","webFindPasswordUrl":"f"}""");
        var network = ZNetworkManager.Instance;
        Assert.Equal(("l", "r", "f"), (network.WebLoginUrl, network.WebRegisterUrl, network.WebFindPasswordUrl));
    }

    [Fact]
    public void Account_deletion_quits_before_its_reply_is_published_and_its_failure_alarm_comes_first()
    {
        // The flag is sampled inside the subscriber, at the moment of publishing. Reading it after
        // ProcessReply returned would give true whichever of quitting and publishing came first.
        var quitWhenPublished = new List<bool>();
        using var screen = MessageBroker.Default.Receive<RestPacket.RestRES_AccountDeletion>().Subscribe(_ => quitWhenPublished.Add(Engine.Platform.Application.isQuitting));

        Game(RestProtocolType.accountDeletion).ProcessReply("""{"result":16}""");
        Assert.Equal(["ERR_ACCOUNTS_THAT_DO_NOT_EXIST_NOT", "ERR_ACCOUNTS_THAT_DO_NOT_EXIST_NOT -16"], Shown);
        Assert.False(Engine.Platform.Application.isQuitting);

        Game(RestProtocolType.accountDeletion).ProcessReply("""{"result":1}""");
        Assert.Equal([false, true], quitWhenPublished);
    }

    [Fact]
    public void The_push_request_reads_unwritten_preferences_as_off()
    {
        // Request is called anew for each value, so the same expression after the write shows that
        // it reads the current preferences. Writing PushState alone leaves the night setting off.
        Assert.Equal((false, false), (EditPush.Request().isPush, EditPush.Request().isNightPush));
        Preferences.SetInt("PushState", 1);
        Assert.Equal((true, false), (EditPush.Request().isPush, EditPush.Request().isNightPush));
    }
}
