using System.Globalization;

namespace Client;

/// <summary>One change an enhancement card makes to a custom skill; the rows of one group are one card.</summary>
public class CustomSkillEnhanceData
{
    public int enhanceIdx;
    public int skillEnhanceGroupIdx;
    public int skillEnhanceType;
    public int enhanceTargetType;
    public ECostomSkillEnhanceEnum skillEnhanceEnum;
    public ECostomSkillEnhanceCalType calType;
    public int dataType;
    public string enhanceValue = string.Empty;

    /// <summary>
    /// The value read by <see cref="dataType"/>: 1 integer, 2 float, 3 boolean, 4 text. The table is written with
    /// a point for decimals whatever the device's language, so numbers are read with the invariant culture; a
    /// text that does not read gives 0, false or empty.
    /// </summary>
    public (int IntValue, float FloatValue, bool BoolValue, string TextValue) ReadValue()
    {
        var text = enhanceValue ?? string.Empty;
        switch (dataType)
        {
            case 1:
                return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
                    ? (i, i, false, string.Empty)
                    : (0, 0f, false, string.Empty);
            case 2:
                if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                    return (0, 0f, false, string.Empty);
                return ((int)Math.Clamp(MathF.Truncate(f), int.MinValue, int.MaxValue), f, false, string.Empty);
            case 3:
                return (0, 0f, bool.TryParse(text.Trim(), out var b) && b, string.Empty);
            case 4:
                return (0, 0f, false, text);
            default:
                return (0, 0f, false, string.Empty);
        }
    }
}
