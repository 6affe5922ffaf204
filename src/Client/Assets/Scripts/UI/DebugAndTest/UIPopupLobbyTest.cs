/*
 * Feeds fixed sample data to the game's own popup, reward, stage and network managers, so that a
 * screen or a server call can be tried from a button. Reward previews go through ShowRewards, test
 * battles through StartTest and the expedition calls through Expedition, which adds the loading
 * overlay and the log line. The draw preview runs from DisplayCharacterGacha through MakeGachaList
 * to PickupCharacter, which reads chaMap, a table of heroes by grade that BuildChaMap fills once.
 * Buttons start the server calls without waiting for them, so a handler returns before its reply
 * has been dealt with.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The lobby's developer menu: previews of the reward, message and draw screens, test battles started without
/// the server's start call, jumps to the stage selection and the treasure hub, and server calls whose results
/// go to the log. Reachable only with the developer tools on.
/// </summary>
public class UIPopupLobbyTest : UIPopup
{
    public const string MaintenanceKey = "SERVER_MAINTENACNE";
    public const string SignInFailKey = "firebase_initalize_fail_text";

    public static readonly (int Item, long Count)[] TenRewards =
    {
        (20000001, 100), (20000002, 100), (21000001, 10), (25000001, 1), (25000003, 1),
        (25000008, 1), (25000004, 1), (50000001, 1), (50000010, 1), (25000024, 1),
    };
    /// <summary>
    /// Also shown by the battle's developer menu, UIPopupInGameTest.
    /// </summary>
    public static readonly (int Item, long Count)[] LevelUpRewards = { (20000001, 100), (20000002, 100), (21000001, 10) };

    public static readonly RestProtocolType[] BatchCalls =
    {
        RestProtocolType.loadUserGameData, RestProtocolType.loadUserInven, RestProtocolType.loadUserAttendance,
        RestProtocolType.loadUserQuest, RestProtocolType.loadUserItemLimit, RestProtocolType.loadUserMonthlyReward,
    };

    public Dropdown? gachaDropbox;
    [NonSerialized] public Dictionary<int, SimpleChaList>? chaMap;

    public override void Init()
    {
        base.Init();
        // Filled only while empty, so options set beforehand stay and a second Init adds no
        // duplicates. Enum.GetNames lists the names by value, and DisplayCharacterGacha turns the
        // chosen position into a grade, so the order matters.
        if (gachaDropbox is not null && gachaDropbox && gachaDropbox.options.Count == 0)
            gachaDropbox.options = Enum.GetNames<CharacterGrade>().Select(static n => new Dropdown.OptionData(n)).ToList();
    }

    /// <summary>
    /// Overridden as empty, so the base class's localization does not run for this menu.
    /// </summary>
    public override void Localize() { }

    public void EraseThis() => UIManager.Instance.GoBackUI(true);

    // ---- reward and message previews ----

    /// <summary>One reward popup of (item, count) pairs, queued behind any that is open.</summary>
    public static void ShowRewards(RewardManager.RewardPopupType type, params (int Item, long Count)[] rewards)
    {
        var manager = RewardManager.Instance;
        var list = new List<RewardManager.SimpleRewardItem>(rewards.Length);
        foreach (var (item, count) in rewards)
            list.Add(manager.MakeSimpleReward(item, count));
        manager.DisplayReward(list, type, "");
    }

    public void DisplayRewardPopup() => ShowRewards(RewardManager.RewardPopupType.Normal, TenRewards);

    public void DisplayPlayerLevelupPopup() => ShowRewards(RewardManager.RewardPopupType.LevelUp, LevelUpRewards);

    public void DisplayRewardPopupOne() => ShowRewards(RewardManager.RewardPopupType.Normal, (20000001, 100));

    public void DisplayRewardPopupTwo()
    {
        // Two popups in a row try out the queue: this pair comes first and the next pair waits
        // behind it.
        ShowRewards(RewardManager.RewardPopupType.Normal, (21000001, 10), (50000001, 1));
        ShowRewards(RewardManager.RewardPopupType.Normal, (20000001, 100), (20000002, 100));
    }

    public void OnePopupTest()
    {
        var popup = UIManager.Instance.ShowOnePopup();
        // When no popup comes back, the arguments are not evaluated either, so the callback only
        // ever captures a popup that exists.
        popup?.ShowOneButtonBox(MaintenanceKey, MaintenanceKey, () => popup.ClosePopup(), "UI_YES");
    }

    public void TowPopupTest()
    {
        var popup = UIManager.Instance.ShowTwoPopup();
        popup?.ShowTwoButtonBox(MaintenanceKey, MaintenanceKey, () => popup.ClosePopup(), () => popup.ClosePopup(), "UI_YES", "UI_NO");
    }

    /// <summary>
    /// Its button runs EditorQuit, so confirming this preview asks the application to quit.
    /// </summary>
    public void CustomerPopupTest() =>
        UIManager.Instance.ShowOneCustomerPopup()?.ShowOneButtonBox("UI_SETTING_TAB_NAME_NOTIFY", SignInFailKey, EditorQuit, "UI_YES");

    public void EditorQuit() => Application.Quit();

    // ---- jumps and test battles ----

    public void GotoSelectStage()
    {
        EraseThis();
        UIManager.Instance.ShowUI<UIViewSelectStageNew>(ResourcePath.Prefab_UI_View_SelectStage);
    }

    /// <summary>The treasure hub opens the way the lobby's navigation opens it.</summary>
    public void GoToTreasure()
    {
        EraseThis();
        UIManager.Instance.ShowNavPopup(UINavType.TreasureMode, 0, 0);
    }

    public void StartTestInGame() => StartTest(GameModeType.TEST_EMPTY);

    public void StartPVP() => StartTest(GameModeType.PVP);

    static void StartTest(GameModeType mode)
    {
        // The list's first stage lends its stageIdx to either test mode; with no stages, no battle
        // starts.
        var stages = MetaStageFactory.Instance.GetAllStageList();
        if (stages.Count == 0)
            return;
        StageManager.Instance.StartBattle(new BattleInfo(mode, stages[0].stageIdx, 0));
    }

    public void ResetPopupTutorial() { }

    public void WildCard() { }

    public void NotificationPopupTest() { }

    // ---- the hero-draw reveal preview ----

    public void DisplayGacha() => DisplayCharacterGacha(1);

    public void DisplayGachaTen() => DisplayCharacterGacha(10);

    public void DisplayCharacterGacha(int length)
    {
        BuildChaMap();
        // Grades start one above the dropdown's position: position 0 gives grade 1, position 2
        // gives grade 3. Without a dropdown the grade is 1.
        int grade = (gachaDropbox is not null && gachaDropbox ? gachaDropbox.value : 0) + 1;
        var list = MakeGachaList(grade, length);
        UIManager.Instance.ShowUI<UIPopupGachaAnimation>(ResourcePath.Prefab_Popup_Recruit, false)?.SetData(grade, list);
    }

    public void BuildChaMap()
    {
        // Built once and kept; later changes to the hero or item tables do not reach a map that
        // already exists.
        if (chaMap is not null)
            return;
        chaMap = new Dictionary<int, SimpleChaList>();
        var items = MetaItemFactory.Instance;
        foreach (int itemIndex in MetaCharFactory.Instance.GetCharacter().Keys)
        {
            // The hero table's keys double as item indexes, because the grade comes from the item
            // table. A hero without a valid item is left out and cannot be drawn.
            if (!items.IsValidItem(itemIndex))
                continue;
            int grade = ProjectUtilLibrary.ItemGradeToCharacterGrade(items.getItemGrade(itemIndex));
            if (!chaMap.TryGetValue(grade, out var heroes))
                chaMap[grade] = heroes = new SimpleChaList();
            heroes.IndexList.Add(itemIndex);
        }
    }

    /// <summary>One card of the chosen grade at a place that is never the last; the others drawn, the higher grades rarer.</summary>
    public List<UIPopupGachaAnimation.GachaCharacterInfo> MakeGachaList(int grade, int length)
    {
        var list = new List<UIPopupGachaAnimation.GachaCharacterInfo>();
        // Returning here for a length of 0 or less keeps the range below from being asked for a
        // place in an empty list.
        if (length < 1)
            return list;
        var picker = new RandomWeightUtil<int>();
        for (int g = grade; g >= 0; g--)
            picker.Add(g, 1 << g);
        // Ten cards put the chosen grade at one of places 0 to 8. A single card has only place 0,
        // hence its own case.
        int guaranteed = length == 1 ? 0 : GameRandom.Range(0, length - 1);
        for (int i = 0; i < length; i++)
        {
            // Drawn from the game's random source, so a seeded run repeats its preview.
            int g = i == guaranteed ? grade : picker.GetRandomItem(GameRandom.Source.NextDouble() * picker.SumOfWeights);
            // The second argument is a coin toss: the range yields 0 or 1, and 0 makes it true.
            list.Add(UIPopupGachaAnimation.MakeGachaCharacterInfo(PickupCharacter(g), GameRandom.Range(0, 2) == 0));
        }
        return list;
    }

    /// <summary>A hero of the grade; the last listed one only when it is the only one; 0 for a grade without heroes.</summary>
    public int PickupCharacter(int grade)
    {
        // Makes the method usable on its own, and is what lets the next line treat chaMap as
        // present.
        BuildChaMap();
        if (!chaMap!.TryGetValue(grade, out var heroes) || heroes.IndexList.Count == 0)
            return 0;
        var indexes = heroes.IndexList;
        // With five heroes the draw covers positions 0 to 3; a lone hero is taken directly, since
        // its range would be empty.
        return indexes[indexes.Count == 1 ? 0 : GameRandom.Range(0, indexes.Count - 1)];
    }

    // ---- server calls to watch in the log ----

    public void SendBatchTest() => _ = SendBatch();

    public static async Task SendBatch()
    {
        Log.Info("ServerEventManager BATCH Start");
        RestLoading.Overlay.ShowLoadingPopup(false);
        // Each call is awaited before the next is sent, so the order of BatchCalls is the order of
        // the requests, under one overlay for the whole run.
        foreach (var call in BatchCalls)
            await ZNetworkManager.Instance.SendAsyncRestObject(call, new RestPacket.RESTRequestBase(), 5);
        RestLoading.Overlay.CloseLoadingPopup();
        Log.Info("ServerEventManager BATCH Success");
    }

    /// <summary>
    /// A reply without a party list is logged as 0 parties rather than failing.
    /// </summary>
    public void TestLoaExpeditionData() => _ = Expedition<RestPacket.RestRES_LoadUserExpeditionData>(RestProtocolType.loadUserExpeditionData,
        new RestPacket.RestREQ_LoadUserExpeditionData(),
        reply => "원정 데이터 : 파티 " + Inv(reply.userExpeditionPartyDataList?.Count ?? 0) + "개");

    public void StartExpedtion() => _ = Expedition<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart,
        new RestPacket.RESTRequestBase(),
        reply => "원정 시작 : partyNum " + Inv(reply.userExpeditionPartyData?.partyNum ?? 0) + ", startDt " + reply.userExpeditionPartyData?.startDt
            + ", endDt " + reply.userExpeditionPartyData?.endDt);

    /// <summary>
    /// Asks to end party 1 with direct completion. The function passed as the description also
    /// opens the reward popup, so it has an effect beyond its text.
    /// </summary>
    public void EndExpedtion() => _ = Expedition<RestPacket.RestRES_ExpeditionEnd>(RestProtocolType.expeditionEnd,
        new RestPacket.RestREQ_ExpeditionEnd { partyNum = 1, isDirectComplete = true },
        reply =>
        {
            // One pattern catches both a missing and an empty reward list, so no empty reward
            // popup is opened.
            if (reply.rewardList is not { Count: > 0 } rewards)
                return "원정 종료 : 보상 없음";
            var list = new List<RewardManager.SimpleRewardItem>(rewards.Count);
            foreach (var reward in rewards)
                list.Add(RewardManager.Instance.MakeSimpleReward(reward.itemIdx, reward.itemCount));
            RewardManager.Instance.DisplayReward(list, RewardManager.RewardPopupType.Normal, "");
            return "원정 종료 : 보상 " + Inv(rewards.Count) + "개";
        });

    public void CreateExpedtionData() => _ = Expedition<RestPacket.RestRES_ExpeditionShipCraft>(RestProtocolType.expeditionShipCraft,
        new RestPacket.RestREQ_ExpeditionShipCraft(),
        reply => "원정선 제작 : 파티 " + Inv(reply.userExpeditionPartyDataList?.Count ?? 0) + "개, 아이템 " + Inv(reply.updateItemList?.Count ?? 0) + "개");

    public void UpgradeExpedtionData() => _ = Expedition<RestPacket.RestRES_ExpeditionShipUpgrade>(RestProtocolType.expeditionShipUpgrade,
        new RestPacket.RestREQ_ExpeditionShipUpgrade { expeditionShipIdx = 0 },
        reply => "원정선 강화 : upgradeExpeditionShipIdx " + Inv(reply.upgradeExpeditionShipIdx) + ", 아이템 " + Inv(reply.updateItemList?.Count ?? 0) + "개");

    /// <summary>
    /// Common path of the expedition buttons: overlay up, request, overlay down, then one log line.
    /// The describe function runs only for result 1, so it may rely on a successful reply; other
    /// results are logged as errors with their number.
    /// </summary>
    static async Task Expedition<T>(RestProtocolType call, object request, Func<T, string> describe) where T : RestPacket.RestResponseBase, new()
    {
        RestLoading.Overlay.ShowLoadingPopup(false);
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<T>(call, request, reSendCount: 5);
        // Closed before describe runs, so that the reward popup of an ended expedition does not
        // open while the overlay is still up.
        RestLoading.Overlay.CloseLoadingPopup();
        if (reply.result == 1)
            Log.Info(call + " :: " + describe(reply));
        else
            Log.Error(call + " :: failed, result " + Inv(reply.result));
    }

    /// <summary>
    /// Takes a long so that int values pass through as well, and formats without regard to the
    /// device's culture.
    /// </summary>
    static string Inv(long value) => value.ToString(CultureInfo.InvariantCulture);
}
