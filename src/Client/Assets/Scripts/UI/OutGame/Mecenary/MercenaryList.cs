using System.Globalization;

namespace Client;

/// <summary>An older single-upgrade cell: name, amount and cost. No screen uses it.</summary>
public class MercenaryList : Behaviour
{
    public Text? _statInfo;
    public Text? _statValue;
    public Text? _costText;
    public GameObject? RedDot;

    public void SetStatList(MetaMercenaryUpgrade data)
    {
        UIFill.SetText(_statInfo, UIFill.Loc(data.nameCd ?? ""));
        UIFill.SetText(_statValue, string.Format(CultureInfo.InvariantCulture, "+{0}", data.upgradeStat1Value));
        UIFill.SetText(_costText, string.Format(CultureInfo.InvariantCulture, "{0}", data.costValue));
    }
}
