using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Quests;

/// <summary>What the player did that quests count.</summary>
public enum QuestEvent
{
    /// <summary>The first quest load of a game day.</summary>
    LogIn,
    /// <summary>An adventure stage won; the target is the stage.</summary>
    StageClear,
    /// <summary>Stamina taken by a battle that ended.</summary>
    StaminaSpent,
    /// <summary>A daily dungeon won; the target is the dungeon stage.</summary>
    DungeonClear,
    /// <summary>A shop good bought; the target is the shop-cost row.</summary>
    ShopPurchase,
    /// <summary>Heroes drawn by a recruitment.</summary>
    HeroRecruit,
    /// <summary>A good paid with real money; the target is the shop-cost row.</summary>
    StorePurchase,
}

/// <summary>
/// The account's quest counters. Each quest group is one counter with a value per period (the game day, the
/// game week, the account's lifetime); a value of a past period reads 0. The battle and shop handlers report
/// what happened through the methods below, which move the group counters and the running guide quest.
/// </summary>
public static class QuestProgress
{
    public const int Daily = 1;
    public const int Week = 2;
    public const int Account = 3;

    // The server's quest groups, as the quest table's rows name them.
    public const int LogInGroup = 1;
    public const int StageClearGroup = 2;
    public const int HeroRecruitGroup = 3;
    public const int StaminaGroup = 4;
    public const int AccountLevelGroup = 5;
    public const int DungeonClearGroup = 6;
    // Read, not counted: the daily quests of the day reached or claimed (the special daily quest's goal).
    public const int DailyQuestsDoneGroup = 7;

    // Guide quest goals (`questType`): 201 and 209 name a stage, the others count.
    public const int GuideStageClear = 201;
    public const int GuideStagesCleared = 202;
    public const int GuideHardStageClear = 209;
    public const int GuideDungeonClear = 301;
    public const int GuideHeroRecruit = 401;
    public const int GuideShopPurchase = 402;

    public static void LoggedIn(CallContext call) => Record(call, QuestEvent.LogIn, 0, 1);

    /// <summary>A stage battle ended: the stamina it took counts either way, a win counts as a clear of the stage.</summary>
    public static void StageEnded(CallContext call, int stageIdx, bool won, long staminaSpent)
    {
        if (staminaSpent > 0)
            Record(call, QuestEvent.StaminaSpent, stageIdx, staminaSpent);
        if (won)
            Record(call, QuestEvent.StageClear, stageIdx, 1);
    }

    public static void DungeonEnded(CallContext call, int stageIdx, bool won)
    {
        if (won)
            Record(call, QuestEvent.DungeonClear, stageIdx, 1);
    }

    public static void ShopPurchased(CallContext call, int shopCostIdx, int heroesRecruited, bool realMoney = false)
    {
        Record(call, QuestEvent.ShopPurchase, shopCostIdx, 1);
        if (realMoney)
            Record(call, QuestEvent.StorePurchase, shopCostIdx, 1);
        if (heroesRecruited > 0)
            Record(call, QuestEvent.HeroRecruit, shopCostIdx, heroesRecruited);
    }

    /// <summary>Every event goes through here; other counters of the same events hook in at this one place.</summary>
    public static void Record(CallContext call, QuestEvent kind, int target, long amount)
    {
        switch (kind)
        {
            case QuestEvent.LogIn:
                CountLogIn(call);
                break;
            case QuestEvent.StageClear:
                AddToGroup(call, StageClearGroup, amount);
                break;
            case QuestEvent.StaminaSpent:
                AddToGroup(call, StaminaGroup, amount);
                break;
            case QuestEvent.DungeonClear:
                AddToGroup(call, DungeonClearGroup, amount);
                break;
            case QuestEvent.HeroRecruit:
                AddToGroup(call, HeroRecruitGroup, amount);
                break;
        }
        AdvanceGuide(call, kind, target, amount);
        Rewards.Events.Count(call, kind, amount);
    }

    /// <summary>The number of the period a category's quests count in.</summary>
    public static long Period(CallContext call, int category) => category switch
    {
        Daily => call.Clock.Today,
        // Game weeks start on Mondays (day 0 of the epoch was a Thursday).
        Week => (long)Math.Floor((call.Clock.Today + 3) / 7.0),
        _ => 0,
    };

    /// <summary>A group's counter of a category in the current period.</summary>
    public static long Value(CallContext call, int questGroup, int category)
    {
        if (questGroup == AccountLevelGroup)
            return Storage.UserData.Long(Storage.UserData.Profile(call), "accLev");
        if (questGroup == DailyQuestsDoneGroup)
            return category == Daily ? DailyQuestsDone(call) : 0;
        var (daily, week, account, _) = Read(call, questGroup);
        return category switch { Daily => daily, Week => week, Account => account, _ => 0 };
    }

    private static long DailyQuestsDone(CallContext call)
    {
        var claimed = QuestBook.Claimed(call, Daily);
        return QuestRows(call).Count(r => QuestBook.I(r, "questCategory") == Daily && QuestBook.I(r, "questGroup") is var group
            && group != DailyQuestsDoneGroup
            && (claimed.Contains(QuestBook.I(r, "questIdx")) || Value(call, group, Daily) >= ((long?)r["questValue"] ?? 0)));
    }

    /// <summary>The groups the quest table names, as `QuestGroupInfo` records.</summary>
    public static JArray GroupList(CallContext call)
    {
        var list = new JArray();
        foreach (var group in QuestRows(call).Select(r => (int?)r["questGroup"] ?? 0).Where(g => g > 0).Distinct().Order())
        {
            list.Add(new JObject
            {
                ["questGroup"] = group,
                ["dailyValue"] = Value(call, group, Daily),
                ["weekValue"] = Value(call, group, Week),
                ["accountValue"] = Value(call, group, Account),
            });
        }
        return list;
    }

    public static IEnumerable<JObject> QuestRows(CallContext call) =>
        call.Tables.Find("NewQuest") is null ? [] : call.Tables.Rows("NewQuest").OfType<JObject>();

    public static IEnumerable<JObject> GuideRows(CallContext call) =>
        call.Tables.Find("GuideQuest") is null ? [] : call.Tables.Rows("GuideQuest").OfType<JObject>();

    public static JObject? GuideRow(CallContext call, int guideIdx) =>
        GuideRows(call).FirstOrDefault(r => (int?)r["guideQuestIdx"] == guideIdx);

    /// <summary>The running guide quest: its index (0 when all are done), progress, and whether it is complete.</summary>
    public static (int GuideIdx, int Value, bool Complete) Guide(CallContext call)
    {
        var (idx, value) = GuideState(call);
        if (GuideRow(call, idx) is not { } row)
            return (0, 0, false);
        var goal = (int?)row["questSuccessValue"] ?? 0;
        // A stage goal already met before the step began counts at once.
        if ((int?)row["questType"] is GuideStageClear or GuideHardStageClear && value < goal
            && StageProgress.Clear(call, (int?)row["questTargetIdx"] ?? 0) > 0)
        {
            value = goal;
            SetGuide(call, idx, value);
        }
        return (idx, value, value >= goal);
    }

    /// <summary>Moves the guide quest on to the step after the running one, with its progress from zero.</summary>
    public static void NextGuide(CallContext call)
    {
        var (idx, _) = GuideState(call);
        var next = GuideRow(call, idx) is { } row ? (int?)row["nextQuestIdx"] ?? 0 : 0;
        SetGuide(call, GuideRow(call, next) is null ? 0 : next, 0);
    }

    private static (int Idx, int Value) GuideState(CallContext call)
    {
        using var cmd = call.Command("SELECT guideIdx, guideValue FROM user_guide_quest WHERE accountId = $a",
            ("$a", call.RequireAccount().AccountId));
        using (var r = cmd.ExecuteReader())
            if (r.Read())
                return (r.GetInt32(0), r.GetInt32(1));
        // A new account starts at the table's first step.
        var first = GuideRows(call).Select(g => (int?)g["guideQuestIdx"] ?? 0).Where(i => i > 0).DefaultIfEmpty(0).Min();
        SetGuide(call, first, 0);
        return (first, 0);
    }

    private static void SetGuide(CallContext call, int idx, int value) => call.Execute("""
        INSERT INTO user_guide_quest (accountId, guideIdx, guideValue) VALUES ($a, $i, $v)
        ON CONFLICT (accountId) DO UPDATE SET guideIdx = $i, guideValue = $v
        """, ("$a", call.RequireAccount().AccountId), ("$i", idx), ("$v", value));

    private static void AdvanceGuide(CallContext call, QuestEvent kind, int target, long amount)
    {
        var (idx, value) = GuideState(call);
        if (GuideRow(call, idx) is not { } row)
            return;
        var goal = (int?)row["questSuccessValue"] ?? 0;
        var type = (int?)row["questType"] ?? 0;
        var counts = (type, kind) switch
        {
            (GuideStageClear or GuideHardStageClear, QuestEvent.StageClear) => target == ((int?)row["questTargetIdx"] ?? 0) ? goal : 0,
            (GuideStagesCleared, QuestEvent.StageClear) => amount,
            (GuideDungeonClear, QuestEvent.DungeonClear) => amount,
            (GuideHeroRecruit, QuestEvent.HeroRecruit) => amount,
            (GuideShopPurchase, QuestEvent.ShopPurchase) => amount,
            _ => 0L,
        };
        if (counts > 0 && value < goal)
            SetGuide(call, idx, (int)Math.Min(goal, value + counts));
    }

    private static (long Daily, long Week, long Account, long LastDay) Read(CallContext call, int questGroup)
    {
        using var cmd = call.Command("""
            SELECT dailyValue, dailyPeriod, weekValue, weekPeriod, accountValue, lastDay FROM user_quest_groups
            WHERE accountId = $a AND questGroup = $g
            """, ("$a", call.RequireAccount().AccountId), ("$g", questGroup));
        using var r = cmd.ExecuteReader();
        if (!r.Read())
            return (0, 0, 0, -1);
        var daily = r.GetInt64(1) == Period(call, Daily) ? r.GetInt64(0) : 0;
        var week = r.GetInt64(3) == Period(call, Week) ? r.GetInt64(2) : 0;
        return (daily, week, r.GetInt64(4), r.GetInt64(5));
    }

    private static void Write(CallContext call, int questGroup, long daily, long week, long account, long lastDay) => call.Execute("""
        INSERT INTO user_quest_groups (accountId, questGroup, dailyValue, dailyPeriod, weekValue, weekPeriod, accountValue, lastDay)
        VALUES ($a, $g, $d, $dp, $w, $wp, $v, $l)
        ON CONFLICT (accountId, questGroup) DO UPDATE SET dailyValue = $d, dailyPeriod = $dp, weekValue = $w,
            weekPeriod = $wp, accountValue = $v, lastDay = $l
        """,
        ("$a", call.RequireAccount().AccountId), ("$g", questGroup), ("$d", daily), ("$dp", Period(call, Daily)),
        ("$w", week), ("$wp", Period(call, Week)), ("$v", account), ("$l", lastDay));

    private static void AddToGroup(CallContext call, int questGroup, long amount)
    {
        if (amount <= 0)
            return;
        var (daily, week, account, lastDay) = Read(call, questGroup);
        Write(call, questGroup, daily + amount, week + amount, account + amount, lastDay);
    }

    /// <summary>Log-ins count once a game day, in every period.</summary>
    private static void CountLogIn(CallContext call)
    {
        var (daily, week, account, lastDay) = Read(call, LogInGroup);
        var today = call.Clock.Today;
        if (lastDay == today)
            return;
        Write(call, LogInGroup, daily + 1, week + 1, account + 1, today);
    }
}
