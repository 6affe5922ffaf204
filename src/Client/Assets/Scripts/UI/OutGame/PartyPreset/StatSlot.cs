/*
 * Shows one stat as a pair of texts, looking the name up by stat index and formatting the number
 * independently of the device's culture.
 */
using System.Globalization;

namespace Client;

/// <summary>A stat name and its value.</summary>
public class StatSlot : Behaviour
{
    public Text? _statTitle;
    public Text? _statValue;

    public void SetStatSlot(int statIdx, int stat)
    {
        UIFill.SetText(_statTitle, MetaCharFactory.Instance.GetStatNm(statIdx));
        UIFill.SetText(_statValue, stat.ToString(CultureInfo.InvariantCulture));
    }
}
