using System.Globalization;

namespace Client;

public static partial class ProjectUtilLibrary
{
    public const string DATE_KEY_PREFIX = "LastRewardDate_";
    public const string COUNT_KEY_PREFIX = "RewardCount";
    public const string NOR_DATE_KEY_PREFIX = "LastDate_";
    public const string NOR_COUNT_KEY_PREFIX = "Count";

    // Counters start again whenever the stored day is not today, also when the device date went back.
    private static string Today() => Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Today's count of a daily counter; a counter of another day starts again at 0.</summary>
    public static int GetSaveCount(string InStr, int Idx)
    {
        string dateKey = NOR_DATE_KEY_PREFIX + InStr + Idx;
        string countKey = NOR_COUNT_KEY_PREFIX + InStr + Idx;
        string today = Today();
        if (Preferences.GetString(dateKey, "") == today)
            return Preferences.GetInt(countKey, 0);
        Preferences.SetString(dateKey, today);
        Preferences.SetInt(countKey, 0);
        Preferences.Save();
        return 0;
    }

    /// <summary>Adds to today's count of a daily counter and returns the new count.</summary>
    public static int SetSaveAddCount(string InStr, int Idx, int InAddCount) =>
        AddDailyCount(NOR_DATE_KEY_PREFIX + InStr + Idx, NOR_COUNT_KEY_PREFIX + InStr + Idx, InAddCount);

    private static int AddDailyCount(string dateKey, string countKey, int add)
    {
        string today = Today();
        int count;
        if (Preferences.GetString(dateKey, "") != today)
        {
            Preferences.SetString(dateKey, today);
            count = add;
        }
        else
        {
            count = Preferences.GetInt(countKey, 0) + add;
        }
        Preferences.SetInt(countKey, count);
        Preferences.Save();
        return count;
    }

    // ---- gacha reward receipts ----

    public static bool IsCheckReceiveRewardGacha() => MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.MAX_CATEGORY_GACHA) != 0;

    /// <summary>The receipts allowed per day and gacha sub index.</summary>
    public static int GetMaxReceiveRewardGacha() => MetaBaseFactory.Instance.GetMetaBaseOptValue1((int)MetaBaseType.MAX_CATEGORY_GACHA);

    /// <summary>The receipts left today for a sub index (negative when more were stored), or -1 when receipts are off.</summary>
    public static int GetCanReceiveRewardGachaEnable(int subIdx)
    {
        int limit = GetMaxReceiveRewardGacha();
        if (!IsCheckReceiveRewardGacha() || limit <= 0)
            return -1;
        string dateKey = DATE_KEY_PREFIX + subIdx;
        string countKey = COUNT_KEY_PREFIX + subIdx;
        string today = Today();
        if (Preferences.GetString(dateKey, "") == today)
            return limit - Preferences.GetInt(countKey, 0);
        Preferences.SetString(dateKey, today);
        Preferences.SetInt(countKey, 0);
        Preferences.Save();
        return limit;
    }

    public static void SaveReceiveRewardGachaEnable(int subIdx, int InCount) =>
        AddDailyCount(DATE_KEY_PREFIX + subIdx, COUNT_KEY_PREFIX + subIdx, InCount);
}
