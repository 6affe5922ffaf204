using System.Numerics;

namespace Client;

/// <summary>The name and description of a held reward icon, shown above it.</summary>
public class RewardTooltip : Behaviour
{
    public LocalizeTextField? tooltipName;
    public LocalizeTextField? tooltipDesc;

    public void SetItem(RewardManager.RewardItem item, float pos_x, float pos_y, float pos_z)
    {
        // The texts are localised already; a text that is no key shows as itself.
        tooltipName?.SetText(item.Name ?? "");
        tooltipDesc?.SetText(item.Desc ?? "");
        transform.position = new Vector3(pos_x, pos_y, pos_z);
        gameObject.SetActive(true);
    }

    public void SetErase() => gameObject.SetActive(false);
}
