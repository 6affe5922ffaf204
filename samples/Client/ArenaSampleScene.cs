/*
 * Registers one scene per name, and all of them run the same builder, which prepares a complete
 * set of ranking, season and match data before a switch on the name opens a single screen. The
 * managers are shared singletons, so the data has to be in them before the screen is shown. Most
 * screens come through the UI manager; the three battle screens are instantiated from their
 * prefabs onto a canvas of their own. Ranking calls made by an open screen go to an in-process
 * exchange, which feeds the same rows back through the call's normal reply handling.
 */
using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The arena and ranking screens on the shipped sample tables with made-up players, one scene per screen
/// ("arena", "arena-tutorial", "arena-rewards", "arena-shop", "arena-opponent", "arena-matching", "pvp-vs", "pvp-battle",
/// "pvp-result", "rankings", "ranking", "ranking-profile", "ranking-tower-profile", "ranking-player",
/// "season-rewards"), to look at each as the player sees it.
/// </summary>
public static class ArenaSampleScene
{
    /// <summary>
    /// Each name here needs a matching case in Build's switch: a name without one would register,
    /// load the data and show only the backdrop.
    /// </summary>
    public static readonly string[] Names =
    {
        "arena", "arena-tutorial", "arena-rewards", "arena-shop", "arena-opponent", "arena-matching", "pvp-vs", "pvp-battle", "pvp-result",
        "rankings", "ranking", "ranking-profile", "ranking-tower-profile", "ranking-player", "season-rewards",
    };

    static readonly string[] Nicks = { "Aurora", "Brand", "Cinder", "Dusk", "Ember", "Frost", "Gale" };

    public static void Register()
    {
        // The foreach variable is new on each pass, so each registered callback keeps its own
        // name.
        foreach (var name in Names)
            SceneManager.Register(name, _ => Build(name));
    }

    /// <summary>
    /// The zero offset reads the time as UTC. A DateTime of kind Local throws here wherever the
    /// machine's offset is not zero, so pass values derived from Clock.UtcNow.
    /// </summary>
    static long Ms(DateTime at) => new DateTimeOffset(at, TimeSpan.Zero).ToUnixTimeMilliseconds();

    static InvenData Hero(long invenIdx, int itemIdx, int lev, int rating = 0) =>
        new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = lev, ratingLev = rating };

    /// <summary>
    /// Derives a whole player from the rank, which must be 1 or more because rank - 1 indexes the
    /// arrays. Rank 7 gives the nick "Gale", account level 40 - 21 = 19 and combat power 52000 -
    /// 21700 = 30300. The party takes three neighbouring entries of the five heroes, wrapping
    /// round, so its members always differ: rank 7 gets 1002, 1003 and 1004. Inventory ids start at
    /// rank * 10 + 1, so rows of different rank do not share ids, nor do they meet the player's own
    /// 1 to 3.
    /// </summary>
    static RankData Player(int rank, int score)
    {
        var heroes = new[] { 1001, 1002, 1003, 1004, 1005 };
        return new RankData
        {
            rank = rank, userIdx = 500 + rank, nick = Nicks[(rank - 1) % Nicks.Length], accLev = 40 - rank * 3, score = score,
            combatPower = 52000 - rank * 3100, mainIcon = heroes[(rank - 1) % 5], mainGradeUpCount = rank == 1 ? 1 : 0, uuid = "KX" + (90210 + rank),
            partyMember = new List<InvenData>
            {
                Hero(rank * 10 + 1, heroes[(rank - 1) % 5], 30 - rank, 2),
                Hero(rank * 10 + 2, heroes[rank % 5], 28 - rank, 1),
                Hero(rank * 10 + 3, heroes[(rank + 1) % 5], 25 - rank),
            },
        };
    }

    static void Build(string name)
    {
        SampleSceneTables.Load();
        EquipmentSampleScene.Backdrop(new Color(0.16f, 0.18f, 0.34f), new Color(0.06f, 0.07f, 0.14f));
        var hub = GameDataManager.Instance;
        // An existing user record is kept and only its nick and icon are overwritten.
        hub.userInfoData ??= new UserInfoData("sample", "sample");
        hub.userInfoData.SetNick("Tester");
        hub.userInfoData.setMainIcon(1003);
        // The three heroes repeat the party given to "me" below, with the same ids, items and
        // levels; change both together or the inventory and the ranking row disagree.
        hub.Inven.UpdateItemList(new List<InvenData> { Hero(1, 1001, 12), Hero(2, 1002, 8), Hero(3, 1003, 20, 1), new() { invenIdx = 9, itemIdx = 3, itemCount = 320 }, new() { invenIdx = 8, itemIdx = 14, itemCount = 4 } }, true);
        // The arena's first-visit tutorial is its own sample: these scenes show the screens themselves.
        if (name != "arena-tutorial")
        {
            Preferences.SetInt(PopupKey.Arena.ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup((int)PopupKey.Arena);
        }
        // Read once, so that the season, purchase and profile times are all offsets from the same
        // moment.
        var now = Clock.UtcNow;
        var top = Player(1, 2750);
        var me = new RankData { rank = 12, score = 1280, combatPower = 18450, mainIcon = 1003, accLev = 17, partyMember = new() { Hero(1, 1001, 12), Hero(2, 1002, 8), Hero(3, 1003, 20, 1) } };
        // Scores fall by 210 a rank, from 2690 at rank 1 to 1430 at rank 7. That keeps the list in
        // descending order and above the player's own 1280 at rank 12.
        var list = Enumerable.Range(1, 7).Select(r => Player(r, 2900 - r * 210)).ToList();
        // No server runs here: the ranking calls are answered with the made-up rows.
        ZNetworkManager.Instance.GameExchange = new SampleRankExchange(me, list);
        var seasons = new List<RankSeasonData>();
        // Kinds 5 and 7 have no leader, which puts the empty top row on show too. The reward index
        // is the kind times 100 plus 1; the default arm is there for kind 7, so a kind added to
        // this list needs an arm of its own or it gets 701.
        foreach (var (kind, leader) in new (int, RankData?)[] { (1, top), (2, Player(2, 14)), (3, top), (5, null), (6, Player(3, 5)), (7, null) })
            seasons.Add(new RankSeasonData
            {
                rankType = kind, seasonIdx = 4, seasonState = 1, startDt = Ms(now.AddDays(-3)), endDt = Ms(now.AddDays(3).AddHours(5)),
                rankRewardInfoIdx = kind switch { 1 => 101, 2 => 201, 3 => 301, 5 => 501, 6 => 601, _ => 701 }, topRankData = leader,
            });
        // Kind 4 is added apart from the loop because it carries neither a start time nor a
        // leader, and it ends in nine hours instead of three days.
        seasons.Add(new RankSeasonData { rankType = 4, seasonIdx = 4, seasonState = 1, endDt = Ms(now.AddHours(9)), rankRewardInfoIdx = 401 });
        var ranks = RankManager.Instance;
        ranks.SetRankSeasonData(seasons);
        // The season index 4 passed here and to SetRankDataList is the one set on the seasons
        // above; the three places have to agree.
        foreach (var season in seasons)
            ranks.SetMyRankInfo(season.rankType, 4, me, 0, 0);
        ranks.SetRankDataList(3, 4, list, 0);

        var stage = StageManager.Instance;
        var rival = Player(3, 1720);
        stage.enemyCurrentData = rival;
        stage.PVP_My_charInfoList = me.partyMember!.Select(h => new CharInfoData(h)).ToList();
        // The enemy list is refilled in place, so it is cleared first; otherwise the heroes of an
        // earlier build would stay in it.
        stage.PVP_Enemy_charInfoList.Clear();
        stage.PVP_Enemy_charInfoList.AddRange(rival.partyMember!.Select(h => new CharInfoData(h)));

        var ui = UIManager.Instance;
        // Shared by the four profile screens. The entry of type 7 is a time in Unix milliseconds,
        // 20 hours back, while the others are small plain numbers.
        var detail = new RankDetailData
        {
            profileDataList = new() { new() { profileType = 3, profileData = 105 }, new() { profileType = 4, profileData = 14 }, new() { profileType = 5, profileData = 4 },
                new() { profileType = 6, profileData = 7 }, new() { profileType = 7, profileData = Ms(now.AddHours(-20)) } },
            skillList = new() { new() { skillIdx = 60011, skillLv = 3 }, new() { skillIdx = 60021, skillLv = 2 }, new() { skillIdx = 60031, skillLv = 5 } },
        };
        switch (name)
        {
            case "arena":
            // Opens the same screen as "arena"; the difference is that the tutorial preference
            // above is left untouched for this name.
            case "arena-tutorial":
                ui.ShowUI<PvpMainPopup>(ResourcePath.Prefab_Popup_Pvp)?.SetRankingData(ranks.GetRankSeasonData(3), me, list.Take(5).ToList());
                break;
            case "arena-rewards":
                ui.ShowUI<PvpRankReward>(ResourcePath.Prefab_Popup_Pvp)?.InitRankData();
                break;
            case "arena-shop":
                // The map key repeats the entry's shopCostIdx, and both entries are stored before
                // the shop opens so that it starts with purchases already made.
                hub.Inven.itemLimitMap[7801] = new ItemLimitData { shopCostIdx = 7801, purchaseCount = 3, purchaseDate = now.AddHours(-2) };
                hub.Inven.itemLimitMap[7806] = new ItemLimitData { shopCostIdx = 7806, purchaseCount = 1, purchaseDate = now.AddDays(-1) };
                ui.ShowUI<PvpShop>(ResourcePath.Prefab_Popup_Pvp);
                break;
            case "arena-opponent":
                ui.ShowUI<PvpPlayerInfo>(ResourcePath.Prefab_Popup_Pvp)?.Initialize(rival, detail);
                break;
            case "arena-matching":
                ui.ShowUI<PvpMainPopup>(ResourcePath.Prefab_Popup_Pvp)?.SetRankingData(ranks.GetRankSeasonData(3), me, list.Take(5).ToList());
                var matching = ui.ShowUI<PvpMatching>(ResourcePath.Prefab_Popup_Pvp);
                // The countdown factory is replaced by one given an hour and an empty callback, so
                // the matching screen stays up to be looked at and nothing follows when the
                // countdown ends.
                if (matching is not null)
                    matching.CreateCountdown = static () => new PvpMatchingCountdown(TimeSpan.FromHours(1), static () => { });
                break;
            case "pvp-vs":
                Place("PvpVs")?.GetComponent<PvpVs>()?.Initialize();
                break;
            case "pvp-battle":
                var panel = Place("PvpUiPanel")?.GetComponent<PvpUiPanel>();
                var player = PlayerController.Instance;
                // Seven kills against four, counted before the panel is initialized and told to
                // update.
                for (var i = 0; i < 7; i++)
                    player.IncreaseKillCount(EPartyIndex.EPI_PartyZero, 1001, MonsterType.NORMAL);
                for (var i = 0; i < 4; i++)
                    player.IncreaseKillCount(EPartyIndex.EPI_PartyOne, 1004, MonsterType.NORMAL);
                panel?.Initialize();
                panel?.OnKillUpdate();
                panel?.OnSpawnTimer(47);
                break;
            case "pvp-result":
                var killer = PlayerController.Instance;
                // Adds up to nine kills for party zero (6 + 3) and five for party one (4 + 1),
                // recorded before Initialize(true) runs on the result screen.
                foreach (var (side, item, n) in new[] { (EPartyIndex.EPI_PartyZero, 1001, 6), (EPartyIndex.EPI_PartyZero, 1002, 3), (EPartyIndex.EPI_PartyOne, 1003, 4), (EPartyIndex.EPI_PartyOne, 1004, 1) })
                    for (var i = 0; i < n; i++)
                        killer.IncreaseKillCount(side, item, MonsterType.NORMAL);
                var result = Place("PvpResult")?.GetComponent<PvpResult>();
                result?.Initialize(true);
                // Without a battle no hero list says who stands: the sample shows one fallen hero on each side.
                if (result is not null)
                    foreach (var (row, fallen) in result.playerPartyList.Zip(new[] { false, false, true }).Concat(result.enemyPartyList.Zip(new[] { false, true, false })))
                        row.deathImage?.SetActive(fallen);
                break;
            case "rankings":
                ui.ShowUI<UIPopupRankList>(ResourcePath.Prefab_Popup_Common);
                break;
            case "ranking":
                ui.ShowUI<UIPopupPowerRanking>(ResourcePath.Prefab_Popup_PowerRanking)?.UpdateOpenPopupParam(1, "");
                break;
            case "ranking-profile":
                ui.ShowUI<PowerRankingProfile>(ResourcePath.Prefab_Popup_PowerRanking)?.SetProfile(top, detail);
                break;
            case "ranking-tower-profile":
                // Builds the same row as the leader of season kind 2 above: rank 2 with a score of
                // 14.
                ui.ShowUI<UIPopupInfinityProfile>(ResourcePath.Prefab_Popup_InfinityTower)?.SetupInit(Player(2, 14), detail);
                break;
            case "ranking-player":
                ui.ShowUI<UIPopupPlayerInfo>(ResourcePath.Prefab_Popup_Profile)?.Initialize(6, Player(3, 5), detail);
                break;
            case "season-rewards":
                var rewards = ui.ShowUI<InfinityTowerSeasonReward>(ResourcePath.Prefab_Popup_InfinityTower);
                if (rewards is not null)
                {
                    rewards.isPowerRank = false;
                    // The null-forgiving mark relies on kind 2 being in the season list handed to
                    // the rank manager above.
                    rewards.SetSeasonData(ranks.GetRankSeasonData(2)!);
                }
                break;
        }
    }

    /// <summary>
    /// Returns null when the template cannot be loaded, which callers pass over with ?., leaving an
    /// empty canvas behind. The copy is parented without keeping its world position, so its layout
    /// follows the canvas, and it is switched on explicitly whatever active state it arrives with.
    /// </summary>
    static GameObject? Place(string template)
    {
        var canvas = new GameObject("PvpSampleCanvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        canvas.AddComponent<GraphicRaycaster>();
        if (ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Pvp, template) is not { } prefab)
            return null;
        var copy = Object.Instantiate(prefab, canvas.transform, false);
        copy.SetActive(true);
        return copy;
    }
}

/// <summary>Answers the ranking calls of the sample with its made-up rows; every other call ends unanswered.</summary>
public sealed class SampleRankExchange(RankData me, List<RankData> rows) : IRestExchange
{
    /// <summary>
    /// A missing rankType or seasonIdx in the request is echoed as 0. The two replies are different
    /// anonymous types, so the cast to object gives the switch a common type. The reply is
    /// serialized and handed to ProcessReply before the method returns, so the returned task is
    /// already complete.
    /// </summary>
    public Task RunAsync(AbstractRestProtocol call, Newtonsoft.Json.Linq.JObject request, int reSendCount)
    {
        var reply = call.Protocol switch
        {
            RestProtocolType.rankMyInfo => new { result = 1, rankType = (int?)request["rankType"] ?? 0, seasonIdx = (int?)request["seasonIdx"] ?? 0, myRankInfo = me, lastRank = 0, lastSeasonIdx = 0 } as object,
            RestProtocolType.rankInfoLoad => new { result = 1, rankType = (int?)request["rankType"] ?? 0, seasonIdx = (int?)request["seasonIdx"] ?? 0, pageNum = 0, rankDataList = rows },
            _ => null,
        };
        if (reply is not null && call is GameRestProtocol game)
            game.ProcessReply(Newtonsoft.Json.JsonConvert.SerializeObject(reply));
        return Task.CompletedTask;
    }
}
