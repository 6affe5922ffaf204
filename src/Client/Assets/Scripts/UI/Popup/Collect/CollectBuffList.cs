using System.Globalization;

namespace Client;

/// <summary>One row of the buff list: the buff's text with its summed value, in percent.</summary>
public class CollectBuffList : Behaviour
{
    public Text? buffText;
    public float buffValue;

    public void InitBuff(string titleKey, float value)
    {
        if (value > 0)
            buffValue = MathF.Round(value * 100, 2);   // float sums read 15, not 15.000001
        else
            gameObject.SetActive(false);
        UIFill.SetText(buffText, UIFill.Loc(titleKey).Replace("{0}", buffValue.ToString("G", CultureInfo.InvariantCulture)));
    }
}
