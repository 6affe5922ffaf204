namespace Client;

/// <summary>The tower's floor panel: its number, the mask of a floor above and the clear mark of one below.</summary>
public class InfinityTowerFloorSlot : Behaviour
{
    public Image? floorPanel;
    public Text? floorText;
    public GameObject? maskIcon;
    public GameObject? clearIcon;
    public MetaStage? _MapInfo;

    /// <summary>The panel art asked for (no art ships, so the template's look stays).</summary>
    [NonSerialized] public string panelSpriteName = "";

    public void InitUISetting(MetaStage? stage, int currentFloor)
    {
        if (stage is null)
            return;
        _MapInfo = stage;
        UIFill.SetText(floorText, stage.stageNum + UIFill.Loc("kx_towerDungeon_floor"));
        UIFill.Show(maskIcon, currentFloor < stage.stageNum);
        UIFill.Show(clearIcon, stage.stageNum < currentFloor);
        if (UIManager.ProjectType() == PROJECT_TYPE.NOVA && clearIcon is not null)
        {
            var scale = clearIcon.transform.localScale;
            scale.X = stage.stageNum % 2 == 1 ? 1 : -1;
            clearIcon.transform.localScale = scale;
        }
        var chapter = MetaStageFactory.Instance.GetChapterinfo(stage.chapterIdx);
        var art = chapter?.chapterBgResourceCd ?? "";
        panelSpriteName = stage.stageNum == currentFloor ? art.Replace("_ch", "_touch_ch", StringComparison.Ordinal) : art;
        UIFill.Set(floorPanel, ResourcePath.UI_DailyDungeon, panelSpriteName);
    }
}
