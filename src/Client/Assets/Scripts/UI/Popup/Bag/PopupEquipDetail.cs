namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class PopupEquipDetail : UIPopupStandIn
{
    public void SetUIInfo(InvenData invenData, CharInfoData? charInfo) => Record(nameof(SetUIInfo), invenData.invenIdx, charInfo?.invenIdx);
}
