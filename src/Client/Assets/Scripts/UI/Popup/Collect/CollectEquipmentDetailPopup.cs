/*
 * Builds the popup in one call: InitEquipmentCollectDetailPopup sorts the levels, makes a
 * ConditionLevel row for each, and lets CollectLevelWalk.LevelRecord gather, through two ref
 * fields, the record the top cells will show. The pieces, name and description come from the level
 * with the lowest id, the flags and conditions from the gathered record.
 */
namespace Client;

/// <summary>A set's levels, each claimable on its own, under the set's pieces as its progress shows them.</summary>
public class CollectEquipmentDetailPopup : CollectPopupBase
{
    public Text? bondNameText;
    public Text? bondDescText;
    public GameObject? levelRowTemplate;
    public Transform? levelInfoCreateTransform;
    public List<CollectEquipItemDetail> equipItemList = new();
    public CollectedMo? collectOngoing;
    public int finishCollectIndex = CollectLevelWalk.NoFinish;
    public MetaCollectList? equipData;

    public void InitEquipmentCollectDetailPopup(List<MetaCollectList> levels)
    {
        if (levels.Count == 0)
            return;
        // Ascending order matters: LevelRecord takes an untouched level as the top record only
        // after a passed one with a lower id. With 101 claimed and 102 and 103 untouched, finish
        // becomes 101 and 102 becomes the record, unlit.
        var sorted = levels.OrderBy(l => l.collectListId).ToList();
        equipData = sorted[0];
        foreach (var level in sorted)
        {
            var record = CollectLevelWalk.LevelRecord(level, ref collectOngoing, ref finishCollectIndex);
            Create<ConditionLevel>(levelRowTemplate, levelInfoCreateTransform)?.InitLevelInfo(level, record);
        }
        // A level under way stays the top's record; otherwise the last level passed, lit, or the first, unlit.
        if (finishCollectIndex == CollectLevelWalk.NoFinish && collectOngoing is null)
        {
            finishCollectIndex = equipData.collectListId;
            collectOngoing = CollectView.Record(finishCollectIndex, false);
        }
        else if (collectOngoing is null)
            collectOngoing = CollectView.Record(finishCollectIndex, true);
        for (int k = 0; k < equipItemList.Count && k < 3; k++)
            equipItemList[k].SetItemData(CollectView.ItemAt(equipData, k + 1), collectOngoing, (EquipOrder)(k + 1));
        Localize();
    }

    public override void Localize()
    {
        if (equipData is null)
            return;
        UIFill.SetText(bondNameText, UIFill.Loc(equipData.collectName ?? ""));
        UIFill.SetText(bondDescText, UIFill.Loc(equipData.collectDesc ?? ""));
    }
}
