/*
 * Fills one row in two steps: a SetSkillBox overload sets icon, name and index or switches to the
 * empty background, and SetFillProgress then writes the damage, bar and percentage. Most
 * references are tested before use, so a prefab may leave out parts.
 */
using System.Globalization;

namespace Client;

/// <summary>One row of a damage statistic: the skill, its share of the total as a bar and a percentage, its damage.</summary>
public class SkillBox : Behaviour
{
    public Image? _hpBar;
    public GameObject? dmgPanel;
    public Image? _skillImg;
    public Image? _backEmptyImg;
    public Image? _activeBackImg;
    public Text? _damgePerTest;
    public Text? skillNameText;
    public Text? totalDamageText;
    public int skillIdx;

    public void SetCustomSkillBox(int skillIndex) => SetSkillBox(MetaCustomSkillFactory.Instance.GetCustomSkillData(skillIndex));

    public void SetSkillBox(CustomSkillData? row)
    {
        gameObject.SetActive(true);
        SetBack(row is not null);
        if (row is null)
            return;
        Fill(row.IconName, row.NameLocID);
        skillIdx = row.customSkillIdx;
    }

    public void SetSkillBox(CommonAttackData? attack)
    {
        gameObject.SetActive(true);
        SetBack(attack is not null);
        if (attack is null)
        {
            // An empty row hides its damage panel; SetFillProgress shows it again only for damage
            // above zero.
            if (dmgPanel)
                dmgPanel!.SetActive(false);
            return;
        }
        Fill(attack.IconName, attack.NameLocID);
        skillIdx = attack.KeyIndex;
    }

    private void SetBack(bool active)
    {
        if (_backEmptyImg)
            _backEmptyImg!.gameObject.SetActive(!active);
        if (_activeBackImg)
            _activeBackImg!.gameObject.SetActive(active);
    }

    private void Fill(string iconName, string nameLocId)
    {
        UIFill.Set(_skillImg, ResourcePath.UI_Icon, iconName, false);
        if (skillNameText)
            skillNameText!.text = MetaLanguageFactory.Instance.getLocText(nameLocId);
    }

    public void SetFillProgress(double currVal, double maxVal)
    {
        // The fraction is cut off, not rounded: 1234.9 shows as 1234.
        if (totalDamageText)
            totalDamageText!.text = Math.Truncate(currVal).ToString("0", CultureInfo.InvariantCulture);
        if (currVal <= 0)
        {
            if (_damgePerTest)
            {
                _damgePerTest!.text = "0%";
                if (totalDamageText)
                    totalDamageText!.text = "0";
                if (_hpBar)
                    _hpBar!.fillAmount = 0f;
            }
            return;
        }
        if (dmgPanel)
            dmgPanel!.SetActive(true);
        // A total of zero or less gives an empty bar instead of a division by zero, and the clamp
        // keeps the share within the bar. 250 of 1000 gives 0.25.
        double fill = maxVal <= 0 ? 0 : Math.Clamp(currVal / maxVal, 0, 1);
        if (_hpBar)
            _hpBar!.fillAmount = (float)fill;
        // Halves go to the even number, so a share of 0.125 shows 12%. A share of 0.004 rounds to
        // 0% although the bar is slightly filled.
        double percent = Math.Round(fill * 100, MidpointRounding.ToEven);
        if (_damgePerTest)
            _damgePerTest!.text = percent <= 0 ? "0%" : string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }
}
