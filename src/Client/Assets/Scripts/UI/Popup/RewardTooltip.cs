using System.Numerics;

namespace Client;

/// <summary>The name and description of a held reward icon, shown above it.</summary>
public class RewardTooltip : Behaviour
{
    public Text? tooltipName;
    public Text? tooltipDesc;

    public void SetItem(RewardManager.RewardItem item, float pos_x, float pos_y, float pos_z)
    {
        if (tooltipName is not null && tooltipName) tooltipName.text = item.Name ?? "";
        if (tooltipDesc is not null && tooltipDesc) tooltipDesc.text = item.Desc ?? "";
        transform.position = new Vector3(pos_x, pos_y, pos_z);
        gameObject.SetActive(true);
    }

    public void SetErase() => gameObject.SetActive(false);
}
