namespace Client;

/// <summary>A bond's levels, each claimable on its own, under the bond's heroes as its progress shows them.</summary>
public class CollectBondDetailPopup : CollectPopupBase
{
    public Text? bondNameText;
    public Text? bondDescText;
    public GameObject? levelRowTemplate;
    public Transform? levelInfoCreateTransform;
    public List<BondDetailCharacter> characterList = new();
    public CollectedMo? collectOngoing;
    public int finishCollectIndex = CollectLevelWalk.NoFinish;
    public MetaCollectList? charData;

    public void InitCharacterBondDetailPopup(List<MetaCollectList> levels)
    {
        if (levels.Count == 0)
            return;
        var sorted = levels.OrderBy(l => l.collectListId).ToList();
        charData = sorted[0];
        foreach (var level in sorted)
        {
            var record = CollectLevelWalk.LevelRecord(level, ref collectOngoing, ref finishCollectIndex);
            Create<ConditionLevel>(levelRowTemplate, levelInfoCreateTransform)?.InitLevelInfo(level, record);
        }
        // The top shows the last level passed with every hero lit, in place of any level under way.
        if (finishCollectIndex != CollectLevelWalk.NoFinish)
            collectOngoing = CollectView.Record(finishCollectIndex, true);
        else
        {
            finishCollectIndex = charData.collectListId;
            collectOngoing ??= CollectView.Record(finishCollectIndex, false);
        }
        for (int k = 0; k < characterList.Count && k < 3; k++)
            characterList[k].InitCharacterData(CollectView.ItemAt(charData, k + 1), collectOngoing, (CharacterOrder)(k + 1));
        Localize();
    }

    public override void Localize()
    {
        if (charData is null)
            return;
        UIFill.SetText(bondNameText, UIFill.Loc(charData.collectName ?? ""));
        UIFill.SetText(bondDescText, UIFill.Loc(charData.collectDesc ?? ""));
    }
}
