/*
 * Builds one CollectBondInfo row per book row and keeps them in bondInfoList. While open, it
 * registers UpdateReddot with CollectManager, so a change elsewhere can refresh the dots of all
 * its rows.
 */
namespace Client;

/// <summary>The bond book: one row per bond, each showing its passed levels and its heroes.</summary>
public class CollectCharacterBondPopup : CollectPopupBase
{
    public GameObject? rowTemplate;
    public Transform? createTransform;
    public List<CollectBondInfo> bondInfoList = new();

    [NonSerialized] private Action? _updateReddot;

    public void InitBondPopup(List<MetaCollectBook> rows)
    {
        foreach (var row in rows)
            if (Create<CollectBondInfo>(rowTemplate, createTransform) is { } info)
            {
                info.InitBondInfoData(row.collectListGroupId);
                bondInfoList.Add(info);
            }
        _updateReddot = UpdateReddot;
        CollectManager.Instance.collectCharBondInfoReddotCheck = _updateReddot;
    }

    protected override void WithdrawCallback()
    {
        var collect = CollectManager.Instance;
        // Clears the callback only if it is still this popup's own, so one registered later by
        // another instance survives.
        if (collect.collectCharBondInfoReddotCheck == _updateReddot)
            collect.collectCharBondInfoReddotCheck = null;
    }

    public void UpdateReddot()
    {
        foreach (var info in bondInfoList)
            info.UpdateReddot();
    }
}
