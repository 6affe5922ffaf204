/*
 * Carries one ranking schedule as plain values, with clock times split into hour and minute
 * numbers beside an optional date range.
 */
namespace Client;

/// <summary>One ranking schedule; kept as loaded, read by no one in the client.</summary>
public class MetaRankManagerInfo
{
    public int rankType { get; set; }
    public int rankOrderNum { get; set; }
    public int rankRewardInfoIdx { get; set; }
    public int rankProgressType { get; set; }
    public int repeatPeriod { get; set; }
    public int rewardGetType { get; set; }
    public int startDay { get; set; }
    public int startHour { get; set; }
    public int startMinute { get; set; }
    public int endHour { get; set; }
    public int endMinute { get; set; }
    /// <summary>
    /// Nullable, so a row without a date stays null instead of turning into DateTime.MinValue.
    /// </summary>
    public DateTime? startDt { get; set; }
    public DateTime? endDt { get; set; }
    public int calMin { get; set; }
    public int rewardEndHour { get; set; }
}
