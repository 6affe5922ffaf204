using System.Globalization;

namespace Client;

/// <summary>The one way equipment screens write a stat value.</summary>
public static class EquipStatText
{
    /// <summary>Critical rate and power are hundredths of a percent, move speed ten-thousandths; the rest whole numbers.</summary>
    public static string Format(int statIdx, float value)
    {
        var n = (int)value;
        return (StatType)statIdx switch
        {
            StatType.CRITICAL_HIT_RATE or StatType.CRITICAL_POWER => (n * 0.01).ToString("F2", CultureInfo.InvariantCulture) + "%",
            StatType.MOVE_SPEED => (n * 0.0001).ToString("F2", CultureInfo.InvariantCulture),
            _ => n.ToString(CultureInfo.InvariantCulture),
        };
    }

    public static bool IsScaled(int statIdx) =>
        (StatType)statIdx is StatType.CRITICAL_HIT_RATE or StatType.CRITICAL_POWER or StatType.MOVE_SPEED;
}
