/*
 * Registers one scene per name and, when a scene is loaded, fills the shared game singletons with
 * a made-up account before opening the popup that name stands for. Build gives items and heroes,
 * stores three expedition parties, routes game calls to a SideModesSampleExchange and only then
 * shows a window, so the popups find their data in place. The name is sorted out in three stages:
 * an exact match for the tower and older dungeon screens, then the "daily-dungeon" prefix, and the
 * expedition window for whatever is left. State lives in singletons, so it carries over from one
 * scene to the next.
 */
namespace Samples.Client;

/// <summary>
/// The side-mode entry screens on the shipped sample tables with a made-up account, one scene per screen
/// ("expedition", "expedition-heroes", "expedition-finish", "expedition-chances", "expedition-accrued",
/// "expedition-craft", "expedition-upgrade", "daily-dungeon", "tower"), to look at each as the player sees it.
/// </summary>
public static class SideModesSampleScene
{
    /// <summary>
    /// A name added here without a case in Build still opens something: with the "daily-dungeon"
    /// prefix it reaches DailyDungeon, otherwise it shows the plain expedition window, as
    /// "expedition" itself does.
    /// </summary>
    public static readonly string[] Names =
    {
        "expedition", "expedition-heroes", "expedition-finish", "expedition-chances", "expedition-accrued",
        "expedition-craft", "expedition-upgrade", "daily-dungeon", "daily-dungeon-exp", "tower", "tower-old", "daily-dungeon-old", "daily-dungeon-detail",
        "daily-dungeon-renewal",
    };

    public static void Register()
    {
        // The loop variable is new on each pass, so each lambda keeps its own name.
        foreach (var name in Names)
            SceneManager.Register(name, _ => Build(name));
    }

    /// <summary>
    /// Runs on across scene builds and is not reset, so two calls of Give do not hand out the same
    /// inventory id; the first item gets 7000.
    /// </summary>
    private static long _next = 7000;

    /// <summary>
    /// Returns the entry it stored, so that callers can use the id it was given when they fill
    /// parties.
    /// </summary>
    private static InvenData Give(int itemIdx, long count = 1, int lev = 1, int ratingLev = 0)
    {
        var entry = new InvenData { invenIdx = _next++, itemIdx = itemIdx, itemCount = count, lev = lev, ratingLev = ratingLev };
        GameDataManager.Instance.Inven.UpdateItemList(new List<InvenData> { entry }, true);
        return entry;
    }

    /// <summary>
    /// The zero offset requires a UTC or unspecified time; a local time in another zone would make
    /// the constructor throw. DateTime.UnixEpoch gives 0.
    /// </summary>
    private static long Ms(DateTime at) => new DateTimeOffset(at, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private static void Build(string name)
    {
        SampleSceneTables.Load();
        EquipmentSampleScene.Backdrop(new Color(0.14f, 0.22f, 0.32f), new Color(0.05f, 0.08f, 0.13f));
        // An account that already exists is kept, together with what earlier scenes set on it.
        GameDataManager.Instance.userInfoData ??= new UserInfoData("sample", "sample");
        // The order matters below: heroes 0 and 1 go to party 2, hero 2 to party 3, hero 3 to
        // party 1, and hero 4 stays without a party.
        var heroes = new[] { Give(1001, lev: 12), Give(1002, lev: 8), Give(1003, lev: 20, ratingLev: 1), Give(1004, lev: 5), Give(1005, lev: 3) };
        Give(UIPopupExpedition.SilverCoin, 240);
        Give(21, 14);
        Give(22, 10);
        Give(23, 6);
        Give(46, 2);
        Give(10002, 62000);
        Give(10003, 3);
        StageManager.Instance.LastClearChapterIdx = 3;
        // The screens as a returning player sees them: their first-visit tutorials seen.
        foreach (var group in new[] { 100031, 100032, 100041, 100061 })
        {
            // The key is the enum member's name, or the plain number where the value has no name.
            // Both the stored preference and the factory's own record are updated.
            Preferences.SetInt(((PopupKey)group).ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(group);
        }

        // Four cards: waiting with heroes, out and counting down, back and waiting to be collected, and locked.
        var now = Clock.UtcNow;
        var parties = GameDataManager.Instance.GetExpeditionPartyController;
        parties.ExpeditionShipIdx = 1;
        // Stores a party with its crew keyed by inventory id, so the heroes must have come from
        // Give first.
        UserExpeditionPartyData Party(int num, int mode, int status, DateTime start, DateTime end, params InvenData[] crew)
        {
            var party = new UserExpeditionPartyData { partyNum = num, expeditionModeIdx = mode, statusType = status, startDt = Ms(start), endDt = Ms(end), shipIdx = 1 };
            foreach (var hero in crew)
                party.mountCharMap[hero.invenIdx] = hero;
            // Each party gets the same two steps, at 600 and 1800 seconds. Party 2 left 50
            // minutes, or 3000 seconds, ago, so it is past both.
            party.expeditionRewardDataList = new List<ExpeditionRewardData>
            {
                new() { rewardSec = 600, rewardList = new List<InvenData> { new() { itemIdx = 10002, itemCount = 5000 }, new() { itemIdx = UIPopupExpedition.SilverCoin, itemCount = 20 } } },
                new() { rewardSec = 1800, rewardList = new List<InvenData> { new() { itemIdx = 10002, itemCount = 5000 } } },
            };
            parties.AddOrUpdateExpeditionPartyData(party);
            return party;
        }
        // Only three parties are stored; the locked fourth card gets no record.
        Party(1, 1, 1, DateTime.UnixEpoch, DateTime.UnixEpoch, heroes[3]);
        // Parties 2 and 3 share status 2 and differ in their end time: 70 minutes ahead means
        // still out, one minute ago means back.
        var out2 = Party(2, 2, 2, now.AddMinutes(-50), now.AddMinutes(70), heroes[0], heroes[1]);
        var back = Party(3, 3, 2, now.AddHours(-3), now.AddMinutes(-1), heroes[2]);

        var ui = UIManager.Instance;
        // Set before the first window opens, so that a call made while opening is already answered
        // locally.
        ZNetworkManager.Instance.GameExchange = new SideModesSampleExchange();
        // These screens stand alone, so each case returns before the expedition window is shown.
        switch (name)
        {
            case "tower":
                Tower();
                return;
            case "tower-old":
                StageManager.Instance.ClearFloor = 6;
                ui.ShowUI<UIPopupInfinityTower>(ResourcePath.Prefab_Popup_InfinityTower);
                return;
            case "daily-dungeon-old":
                ui.ShowUI<UIPopupDungeon>(ResourcePath.Prefab_Popup_DailyDungeon);
                return;
            case "daily-dungeon-detail":
                ui.ShowUI<UIPopupDungeon>(ResourcePath.Prefab_Popup_DailyDungeon);
                // Opened second, so that the detail lies over the dungeon popup.
                ui.ShowUI<UIPopupDungeonDetail>(ResourcePath.Prefab_Popup_DailyDungeon);
                return;
            case "daily-dungeon-renewal":
                GameDataManager.Instance.userInfoData!.DailyTicket = 3;
                ui.ShowUI<UIPopupDungeonRenewal>(ResourcePath.Prefab_Popup_DailyDungeon);
                return;
        }
        // Only "daily-dungeon" and "daily-dungeon-exp" get this far, since the other names with
        // this prefix have returned above.
        if (name.StartsWith("daily-dungeon", StringComparison.Ordinal))
        {
            DailyDungeon(name);
            return;
        }
        // Shown first as the base for the popups below.
        var window = ui.ShowUI<UIPopupExpedition>(ResourcePath.Prefab_Expedition);
        switch (name)
        {
            case "expedition-heroes":
                ui.ShowUI<UIPopupExpeditionCharacterSlot>(ResourcePath.Prefab_Expedition)?.SetUI(MetaExpeditionFactory.Instance.MetaExpeditionModeMap[1]);
                break;
            case "expedition-finish":
                // The party still out is passed, with a callback that does nothing on finishing.
                ui.ShowUI<UIPopupExpeditionFastFinish>(ResourcePath.Prefab_Expedition)?.SetUI(out2, static () => { });
                break;
            case "expedition-chances":
                ui.ShowUI<UIPopupExpeditionRewardList>(ResourcePath.Prefab_Expedition)
                    ?.SetUI(1, new List<CharInfoData> { GameDataManager.Instance.Inven.GetCharInfoData(heroes[2].invenIdx)! });
                break;
            case "expedition-accrued":
                // Index 2 is the third card, counted from zero.
                window?.expeditionChapterList[2].OnClickCurrentRewardButton();
                _ = back;
                break;
            case "expedition-craft":
                ui.ShowUI<UIPopupExpeditionShipCraft>(ResourcePath.Prefab_Expedition);
                break;
            case "expedition-upgrade":
                ui.ShowUI<UIPopupExpeditionShipEnhance>(ResourcePath.Prefab_Expedition);
                break;
        }
    }

    /// <summary>Three kinds open at levels 1, 4 and 5, one at 2, the equipment kind closed; two tickets held.</summary>
    private static void DailyDungeon(string name)
    {
        Give(13, 2);
        StageManager.Instance.SetDailyDungeonList(new List<DungeonData>
        {
            new() { chapterIdx = 30000100, difficulty = 1, isActive = true },
            new() { chapterIdx = 30000200, difficulty = 4, isActive = true },
            new() { chapterIdx = 30000300, difficulty = 5, isActive = true },
            new() { chapterIdx = 30000400, difficulty = 2, isActive = true },
            new() { chapterIdx = 30000500, difficulty = 1, isActive = false },
        });
        var popup = UIManager.Instance.ShowUI<UIPopupDungeonRemake>(ResourcePath.Prefab_Popup_DailyDungeon);
        // "daily-dungeon" selects index 1 and "daily-dungeon-exp" index 0. The list is set first,
        // so the popup has it when it opens.
        popup?.SelectDungeonTypeByIndex(name == "daily-dungeon" ? 1 : 0);
    }

    /// <summary>Floor 4 next in a running season, six players on the top list.</summary>
    private static void Tower()
    {
        // The season runs from two days ago to five days ahead, so the current time falls inside
        // it whenever the scene is opened.
        var now = Clock.UtcNow;
        RankManager.Instance.SetRankSeasonData(new List<RankSeasonData>
        {
            new() { seasonIdx = 3, rankType = (int)RANK_TYPE.INFINITITOWER, seasonState = 1, startDt = Ms(now.AddDays(-2)), endDt = Ms(now.AddDays(5)) },
        });
        StageManager.Instance.ClearFloor = 3;
        UIManager.Instance.ShowUI<UIPopupInfinityTowerNew>(ResourcePath.Prefab_Popup_InfinityTower);
    }
}
