namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class CharDetailPopup : UIPopupStandIn
{
    public void SetCharInfo(long invenIdx) => Record(nameof(SetCharInfo), invenIdx);

    /// <summary>Recomputes the popup's red dots (the equipment growth popup asks after each change).</summary>
    public void InitRedDot() => Record(nameof(InitRedDot));

    /// <summary>Chooses a menu (2 is equipment); an empty equipment slot opens it so.</summary>
    public void OnCLickMenuBtn(int menu) => Record(nameof(OnCLickMenuBtn), menu);

    /// <summary>Chooses the equipment group tab of a slot type.</summary>
    public void OnClickTabBtn(int slotType) => Record(nameof(OnClickTabBtn), slotType);

    /// <summary>Rebuilds the equipment list of the equipment menu.</summary>
    public void SetInvenItem() => Record(nameof(SetInvenItem));

    public void SetActivateSelectButton(bool isActive) => Record(nameof(SetActivateSelectButton), isActive);

    public void UpdatePartyPopup(CharInfoData hero) => Record(nameof(UpdatePartyPopup), hero.invenIdx);

    public void UpdateAdventureDetailPopup(CharInfoData hero) => Record(nameof(UpdateAdventureDetailPopup), hero.invenIdx);
}
