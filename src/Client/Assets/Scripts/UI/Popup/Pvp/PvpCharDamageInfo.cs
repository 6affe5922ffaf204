using System.Globalization;

namespace Client;

/// <summary>One hero of a PvP result: the hero cell, its name, its kills as a share of its side's and the death mark.</summary>
public class PvpCharDamageInfo : Behaviour
{
    public PvpCharInfo? charInfo;
    public Text? nameText;
    public Text? damageText;
    public Image? damageFillImage;
    public GameObject? deathImage;

    [NonSerialized] public float killCount;

    public void InitUI(CharInfoData hero, float totalKillCount, EPartyIndex side, bool isAlive)
    {
        charInfo?.InitUI(hero);
        UIFill.SetText(nameText, UIFill.Loc(MetaItemFactory.Instance.GetMetaItem(hero.itemIdx)?.recordCd ?? ""));
        killCount = PlayerController.Instance.GetHeroTotalKillCount(side, hero.itemIdx);
        UIFill.SetText(damageText, killCount.ToString("F0", CultureInfo.InvariantCulture));
        UIFill.Show(deathImage, !isAlive);
        if (damageFillImage is not null)
            damageFillImage.fillAmount = killCount <= 0 || totalKillCount <= 0 ? 0f : killCount / totalKillCount;
    }
}
