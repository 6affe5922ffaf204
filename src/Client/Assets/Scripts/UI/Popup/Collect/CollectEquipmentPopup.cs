/*
 * Makes a CollectEquipmentInfo row per book entry and keeps the rows for later dot updates.
 * InitEquipCollectPopup registers UpdateReddot on CollectManager, ConditionLevel.Claim invokes it
 * after a set level is claimed, and ClosePopup in the base class withdraws it.
 */
namespace Client;

/// <summary>The equipment set book: one row per set, each showing its passed levels and its pieces.</summary>
public class CollectEquipmentPopup : CollectPopupBase
{
    public GameObject? rowTemplate;
    public Transform? createEquipInfoTransform;
    public List<CollectEquipmentInfo> equipList = new();

    [NonSerialized] private Action? _updateReddot;

    public void InitEquipCollectPopup(List<MetaCollectBook> rows)
    {
        foreach (var row in rows)
            if (Create<CollectEquipmentInfo>(rowTemplate, createEquipInfoTransform) is { } info)
            {
                info.InitCollectEquipInfoData(row.collectListGroupId);
                equipList.Add(info);
            }
        _updateReddot = UpdateReddot;
        CollectManager.Instance.collectEquipmentInfoReddotCheck = _updateReddot;
    }

    protected override void WithdrawCallback()
    {
        var collect = CollectManager.Instance;
        // Delegates are equal when target and method match, so a callback registered since by
        // another popup stays in place.
        if (collect.collectEquipmentInfoReddotCheck == _updateReddot)
            collect.collectEquipmentInfoReddotCheck = null;
    }

    public void UpdateReddot()
    {
        foreach (var info in equipList)
            info.UpdateReddot();
    }
}
