using System.Globalization;

namespace Client;

/// <summary>One row of a hero's main stats: name, value and the equipment and upgrade bonus.</summary>
public class MainStatList : Behaviour
{
    public Text? mainStatName;
    public Text? mainStatValue;
    public Text? equipStatValue;
    public string localizeKey = "";

    /// <summary>Percentages are hundredths, move speed ten-thousandths; other stats are raised to the next whole number.</summary>
    public static string FormatValue(int statIdx, float value, bool isPercent)
    {
        if (isPercent)
            return (value * 0.01).ToString("F2", CultureInfo.InvariantCulture) + "%";
        if (statIdx == (int)StatType.MOVE_SPEED + 1)
            return (value * 0.0001).ToString("F2", CultureInfo.InvariantCulture);
        // Float noise (100.00001) must not lift a whole value to the next number.
        return ((long)Math.Ceiling(Math.Round(value, 3))).ToString(CultureInfo.InvariantCulture);
    }

    public static string FormatIncrease(int statIdx, float value, bool isPercent) => "+" + FormatValue(statIdx, value, isPercent);

    public static string StatNameKey(int statIdx) => "KX_STAT" + statIdx.ToString(CultureInfo.InvariantCulture);

    public void SetStat(MetaCharFactory.CharStatInfo stat, float addValue) =>
        SetLocalizedStatUI(stat.pcStatIdx, stat.statData, stat.isPercent, addValue, true);

    public void SetLocalizedStatUI(int statIdx, float baseValue, bool isPercent, float addValue, bool showEquipStat)
    {
        if (mainStatName is not null)
        {
            localizeKey = StatNameKey(statIdx);
            mainStatName.text = UIFill.Loc(localizeKey);
        }
        if (mainStatValue is not null)
            mainStatValue.text = FormatValue(statIdx, baseValue, isPercent);
        if (equipStatValue is not null && showEquipStat)
        {
            equipStatValue.gameObject.SetActive(addValue > 0);
            if (addValue > 0)
                equipStatValue.text = FormatIncrease(statIdx, addValue, isPercent);
        }
    }

    /// <summary>An equipment stat row of the crafting screen: critical rate and power are percentages, no bonus.</summary>
    public void InitStatByCraft(MetaEquipmentStat selectItemStat) =>
        SetLocalizedStatUI(selectItemStat.statIdx, selectItemStat.equipmentDefaultStat,
            selectItemStat.statIdx is 5 or 7, 0, false);

    private void Relocalize()
    {
        if (mainStatName is not null && localizeKey.Length > 0)
            mainStatName.text = UIFill.Loc(localizeKey);
    }

    protected override void Awake() => LanguageChangeHook.Listen(this, Relocalize);
}
